using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.UI;

/// <summary>Interface text; "\n" starts a new line and "\t" moves to the next tab stop.</summary>
public sealed class Text : Graphic
{
    public const int TabSize = 4;

    public string text = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public float lineSpacing = 1f;
    /// <summary>Shrink the font until the text fits its rectangle.</summary>
    public bool bestFit;
    public int minFontSize = 10;
    /// <summary>
    /// How many characters of <see cref="text"/> show, from the start (a text being typed out); negative shows
    /// them all. The text itself stays whole, so its lines are laid out once and typing makes no new strings.
    /// </summary>
    public int visibleCharacters = -1;

    /// <summary>True while only part of the text shows.</summary>
    public bool IsPartlyShown => visibleCharacters >= 0 && visibleCharacters < (text?.Length ?? 0);

    /// <summary>What a reader sees now; while typing it makes a string of the part shown, so drawing never asks for it.</summary>
    public string ShownText => IsPartlyShown ? text[..visibleCharacters] : text ?? "";

    public Text()
    {
        raycastTarget = false;
    }

    /// <summary>The lines to draw, with tabs expanded to spaces up to the next stop of <see cref="TabSize"/> characters.</summary>
    public string[] GetLines()
    {
        var raw = (text ?? "").Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++) raw[i] = ExpandTabs(raw[i]);
        return raw;
    }

    /// <summary>
    /// How many characters of a drawn line show when the first <paramref name="shown"/> characters of its source
    /// (the line as written, before tabs were expanded) do. A pair of surrogates shows whole or not at all.
    /// </summary>
    public static int ShownLength(ReadOnlySpan<char> source, int shown)
    {
        shown = Math.Clamp(shown, 0, source.Length);
        if (shown > 0 && char.IsHighSurrogate(source[shown - 1])) shown--;
        int column = 0;
        for (int i = 0; i < shown; i++)
            column += source[i] == '\t' ? TabSize - column % TabSize : 1;
        return column;
    }

    public static string ExpandTabs(string line)
    {
        if (!line.Contains('\t')) return line;
        var sb = new System.Text.StringBuilder(line.Length + 8);
        foreach (char ch in line)
        {
            if (ch != '\t') { sb.Append(ch); continue; }
            int spaces = TabSize - sb.Length % TabSize;
            sb.Append(' ', spaces);
        }
        return sb.ToString();
    }
}
