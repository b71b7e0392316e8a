using Vantorel.Game.scenes.themes;

namespace Vantorel.Game.content.rules;

/// <summary>The theme must be one the theme registry builds.</summary>
public sealed class ThemeRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        var theme = check.Level.Theme;
        if (string.IsNullOrEmpty(theme))
            check.Add("theme", "is missing");
        else if (LevelThemes.Find(theme) == null)
            check.Add("theme", $"\"{theme}\" is not a theme (known: {string.Join(", ", Known())})");
        var time = check.Level.TimeOfDay;
        if (time != null && TimeOfDay.Find(time) == null)
            check.Add("timeOfDay", $"\"{time}\" is not a time of day (known: {string.Join(", ", TimeOfDay.All.Select(t => t.Name))})");
    }

    private static IEnumerable<string> Known() => LevelKinds.ThemePieces.Keys.Where(k => LevelThemes.Find(k) != null);
}
