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

    /// <summary>The train that carries the helicopter and drives the areas; null when the helicopter flies its routes.</summary>
    public TrainSetup? Train;
}

/// <summary>
/// A train drive: where the train stands and runs to, when it starts, how the helicopter moves between areas, and the
/// helicopter's pose for each later area, in the train's own frame (the train halts wherever the area's target is met).
/// </summary>
public sealed class TrainSetup
{
    public Vector3 Start;
    public float Heading;
    public Vector3 TrackEnd;
    public float ReachTime = 3f;
    public float SmoothPosition = 6f;
    public float SmoothRotation = 4f;
    public int Cars = 3;

    /// <summary>The helicopter's pose for area k + 2 at entry k, relative to the train's engine.</summary>
    public List<(Vector3 Position, Vector3 Euler)> Poses { get; } = new();

    /// <summary>Finds the jeep the train wakes in the second area among the built groups; none when null.</summary>
    public Func<GameObject?>? Jeep;

    /// <summary>The train once built (first in the scene, so the enemies riding it can board).</summary>
    public GameObject? Built;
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
