namespace Vantorel.Game.scenes;

/// <summary>
/// What makes one level scene different from another: the helicopter's start, each area's route,
/// hover pose, quota and enemy group, and the world around them. Level files fill it in.
/// </summary>
public sealed class LevelSetup
{
    /// <summary>Level number 1..20; 0 for the tutorial scenes.</summary>
    public int Level;

    /// <summary>Name of the look of the world ("city", "harbour", ...); the world builder reads it.</summary>
    public string Theme = "city";

    public Vector3 StartPosition = new(0f, 12f, -40f);
    public Vector3 StartEuler;
    public float Speed = 4f;
    public float RotationSpeed = 10f;

    /// <summary>The areas in the order the helicopter visits them (at most five).</summary>
    public List<AreaSetup> Areas { get; } = new();

    /// <summary>Builds ground, buildings, props and vehicles; called before the helicopter and the areas' groups.</summary>
    public Action? BuildWorld;

    /// <summary>Base coins of the won level where the result screen's table has none (level 1).</summary>
    public int? RewardForLevel;

    /// <summary>Text of the second intro page of the levels that show one.</summary>
    public string? SecondPageText;

    /// <summary>How many area groups the helicopter may finish; more than the areas listed keeps later routes open.</summary>
    public int? TotalAreaGroups;
}

/// <summary>One area of a level: the route there, the hover pose, the kills that finish it and its enemies.</summary>
public sealed class AreaSetup
{
    public List<Vector3> Route { get; } = new();
    public Vector3 HoverPosition;
    public Vector3 HoverEuler;
    public int Quota = 1;

    /// <summary>Fills the area's enemy group (inactive until the helicopter arrives); the soldiers aim at the player given.</summary>
    public Action<GameObject, GameObject>? BuildEnemies;
}
