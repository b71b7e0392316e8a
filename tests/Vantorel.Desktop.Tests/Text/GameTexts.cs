/*
 * Collects characters in a sorted map from code point to the first place it was seen. Gather seeds
 * the map with ASCII, then passes each source file through Literals and each level file in whole,
 * and Add enters their runes. Literals is a small scanner, not a C# parser: it walks the text
 * once, and each branch consumes a whole comment or literal, so a comment mark inside a string is
 * not taken for a comment.
 */
using System.Text;

namespace Vantorel.Desktop.Tests.Text;

/// <summary>
/// Every character the game can show: string and char literals of the game's sources (comments skipped),
/// the level files, and printable ASCII. scripts/game-texts.py gathers the same set to cut the font.
/// </summary>
internal static class GameTexts
{
    public static SortedDictionary<int, string> Gather()
    {
        var found = new SortedDictionary<int, string>();
        for (int c = 0x20; c < 0x7F; c++) found[c] = "ASCII";
        foreach (var file in Directory.EnumerateFiles(RepoPaths.Of("src", "Vantorel.Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            foreach (var lit in Literals(File.ReadAllText(file))) Add(found, lit, file);
        }
        var levels = RepoPaths.Of("assets", "levels");
        // A missing level folder is passed over, while a missing source folder throws above.
        if (Directory.Exists(levels))
            foreach (var file in Directory.EnumerateFiles(levels, "*", SearchOption.AllDirectories))
                Add(found, File.ReadAllText(file), file);
        return found;
    }

    private static void Add(SortedDictionary<int, string> into, string text, string file)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            // && binds tighter than ||: control characters are dropped, and so is white space
            // other than the plain space, such as the ideographic space U+3000.
            if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune) && rune.Value != ' ') continue;
            into.TryAdd(rune.Value, Path.GetRelativePath(RepoPaths.Root, file));
        }
    }

    /// <summary>The contents of the literals of one C# source.</summary>
    public static List<string> Literals(string src)
    {
        var result = new List<string>();
        int i = 0, n = src.Length;
        while (i < n)
        {
            char c = src[i];
            if (At(src, i, "//")) { int j = src.IndexOf('\n', i); i = j < 0 ? n : j; }
            else if (At(src, i, "/*")) { int j = src.IndexOf("*/", i + 2, StringComparison.Ordinal); i = j < 0 ? n : j + 2; }
            else if (At(src, i, "\"\"\""))
            {
                // This branch must come before the plain quote, which would read the three quotes
                // as an empty string and the start of another.
                int j = src.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                if (j < 0) j = n;
                result.Add(src[(i + 3)..j]);
                i = j + 3;
            }
            else if (At(src, i, "@\"") || At(src, i, "$@\"") || At(src, i, "@$\""))
            {
                // Steps over the one or two prefix characters and the opening quote.
                int j = src.IndexOf('"', i) + 1;
                var sb = new StringBuilder();
                while (j < n)
                {
                    if (src[j] == '"')
                    {
                        // Two quotes in a row stand for one in the text; a single one ends the
                        // literal.
                        if (At(src, j, "\"\"")) { sb.Append('"'); j += 2; continue; }
                        break;
                    }
                    sb.Append(src[j++]);
                }
                result.Add(sb.ToString());
                i = j + 1;
            }
            else if (c == '"' || c == '\'')
            {
                int j = i + 1;
                var sb = new StringBuilder();
                // A line end also stops the scan, so an unclosed quote cannot swallow the lines
                // after it.
                while (j < n && src[j] != c && src[j] != '\n')
                {
                    if (src[j] == '\\' && j + 1 < n)
                    {
                        if (src[j + 1] == 'u' && j + 5 < n && int.TryParse(src.AsSpan(j + 2, 4), System.Globalization.NumberStyles.HexNumber, null, out int code))
                        {
                            sb.Append((char)code);
                            j += 6;
                            continue;
                        }
                        // Other escapes keep just the character after the backslash: an escaped
                        // quote cannot end the literal, and \n gives the letter n, which the ASCII
                        // seed already holds.
                        sb.Append(src[j + 1]);
                        j += 2;
                        continue;
                    }
                    sb.Append(src[j++]);
                }
                result.Add(sb.ToString());
                i = j + 1;
            }
            else i++;
        }
        return result;
    }

    /// <summary>
    /// Near the end of s the shorter remainder compares as unequal, so callers need no length
    /// check.
    /// </summary>
    private static bool At(string s, int i, string what) => string.CompareOrdinal(s, i, what, 0, what.Length) == 0;
}
