/*
 * Tests the three names that set a level's look by looking each up in its own registry, where a
 * null result means unknown and becomes a message listing the accepted names.
 */
using Vantorel.Game.scenes.themes;

namespace Vantorel.Game.content.rules;

/// <summary>The theme must be one the theme registry builds; a time of day and a weather, when given, ones it knows.</summary>
public sealed class ThemeRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        var theme = check.Level.Theme;
        if (string.IsNullOrEmpty(theme))
            check.Add("theme", "is missing");
        else if (LevelThemes.Find(theme) == null)
            check.Add("theme", $"\"{theme}\" is not a theme (known: {string.Join(", ", Known())})");
        // Null means the level leaves the field out, which is allowed; any other text has to be
        // found.
        var time = check.Level.TimeOfDay;
        if (time != null && TimeOfDay.Find(time) == null)
            check.Add("timeOfDay", $"\"{time}\" is not a time of day (known: {string.Join(", ", TimeOfDay.All.Select(t => t.Name))})");
        var weather = check.Level.Weather;
        if (weather != null && Weather.Find(weather) == null)
            check.Add("weather", $"\"{weather}\" is not a weather (known: {string.Join(", ", Weather.All.Select(w => w.Name))})");
    }

    /// <summary>
    /// Filtered through the same lookup Check uses, so the message never suggests a theme that
    /// would itself be refused.
    /// </summary>
    private static IEnumerable<string> Known() => LevelKinds.ThemePieces.Keys.Where(k => LevelThemes.Find(k) != null);
}
