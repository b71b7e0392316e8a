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
