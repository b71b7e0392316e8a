/*
 * Checks the scenery list entry by entry, looking up the theme's pieces once before the loop. Each
 * entry's piece, position, size and colour are judged independently, so one bad piece can give
 * several problems.
 */
using Vantorel.Game.scenes.themes;

namespace Vantorel.Game.content.rules;

/// <summary>Scenery: pieces of the level's theme, with real sizes and colours "#rrggbb".</summary>
public sealed class SceneryRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        var scenery = check.Level.Scenery;
        if (scenery == null) { check.Add("scenery", "must be a list (it may be empty)"); return; }
        // An unknown theme is the theme rule's problem; its pieces are then not judged.
        var pieces = LevelThemes.Find(check.Level.Theme)?.Pieces;
        for (int i = 0; i < scenery.Count; i++)
        {
            var s = scenery[i];
            string place = $"scenery[{i}]";
            if (s == null) { check.Add(place, "is empty"); continue; }
            if (pieces != null && !pieces.Contains(s.Piece))
                check.Add(place + ".piece", $"\"{s.Piece}\" is not a piece of theme \"{check.Level.Theme}\"");
            check.CheckPoint(s.Position, place + ".position");
            // The negated test also catches NaN, and IsFinite catches infinity, which is above 0.
            if (!(s.Size.X > 0 && s.Size.Y > 0 && s.Size.Z > 0) || !LevelCheck.IsFinite(s.Size))
                check.Add(place + ".size", "every side must be above 0");
            // The colour is optional: null passes, but an empty string is reported.
            if (s.Color != null && !IsHexColour(s.Color))
                check.Add(place + ".color", $"\"{s.Color}\" is not a colour \"#rrggbb\"");
        }
    }

    /// <summary>
    /// The length test comes first so that s[0] is not read from an empty string. "#1a2B3c" passes
    /// in either case of letter; "#fff" has length 4 and fails.
    /// </summary>
    private static bool IsHexColour(string s) => s.Length == 7 && s[0] == '#' && s.Skip(1).All(Uri.IsHexDigit);
}
