using System.Globalization;

namespace Vantorel.Game.scenes;

/// <summary>Every scene the game loads, by name; loads go through these so a typo cannot reach the loader.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string LevelSelection = "LevelSelection";
    public const string GunSelection = "GunSelection";
    public const string Loading = "Loading";
    public const string TutorialHelp1 = "TutorialHelp1";
    public const string TutorialHelp2 = "TutorialHelp2";
    public const string TutorialLevelComplete = "TutorialLevelComplete";
    public const string LevelCompleted = "LevelCompleted";
    public const string LevelFailed = "LevelFailed";
    public const string Settings = "Settings";
    public const string Store = "Store";

    /// <summary>The numbered levels run from 1 to this.</summary>
    public const int LevelCount = 20;

    const string LevelPrefix = "Level";

    /// <summary>The scene of numbered level n: "Level" followed by n.</summary>
    public static string Level(int n) => LevelPrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether two scene names are the same scene (names match in any letter case).</summary>
    public static bool Is(string? scene, string name) => string.Equals(scene, name, StringComparison.OrdinalIgnoreCase);

    /// <summary>The level number of a scene name ("level7" -> 7), or 0 for any other scene.</summary>
    public static int LevelNumber(string? scene)
    {
        if (scene == null || !scene.StartsWith(LevelPrefix, StringComparison.OrdinalIgnoreCase)) return 0;
        return int.TryParse(scene.AsSpan(LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            && n >= 1 && n <= LevelCount ? n : 0;
    }
}
