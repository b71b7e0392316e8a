namespace Vantorel.Game.menus;

/// <summary>The level map. The chosen level number outlives the map and is read by the level scene and the result screens.</summary>
public class LevelSelection : Behaviour
{
    /// <summary>Level picked on the map: 1..20, or 0 while none was chosen (the tutorials).</summary>
    public static int selectedLevel;

    public static LevelSelection? _instance;
}
