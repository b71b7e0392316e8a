using Vantorel.Game.scenes;

namespace Vantorel.Game.content.rules;

/// <summary>The format, the scene the file fills, and that the file is named after that scene.</summary>
public sealed class SceneRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        var level = check.Level;
        if (level.Format != LevelData.CurrentFormat)
            check.Add("format", $"{level.Format} is not read; this game reads level files of format {LevelData.CurrentFormat}");
        if (LevelFile.FileNameOf(level.Scene) is not { } expected)
        {
            check.Add("scene", $"\"{level.Scene}\" is not a level scene (Level1 … Level{SceneNames.LevelCount}, " +
                               $"{SceneNames.TutorialHelp1}, {SceneNames.TutorialHelp2})");
            return;
        }
        // A file is found by its scene's name, so a file named after another scene would never be read for its own.
        if (level.SourceName.EndsWith(".json", StringComparison.OrdinalIgnoreCase) &&
            !string.Equals(level.SourceName, expected, StringComparison.OrdinalIgnoreCase))
            check.Add("scene", $"\"{level.Scene}\" is read from {expected}, not from this file");
    }
}
