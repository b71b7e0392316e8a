/*
 * Carries the text settings that GUI reads when it records a command.
 */
using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.UI;

/// <summary>How an immediate-mode label looks.</summary>
public sealed class GUIStyle
{
    public int fontSize = 20;
    public Color textColor = Color.white;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wordWrap;

    public GUIStyle() { }

    /// <summary>
    /// Copies the values, so later changes to either style leave the other alone.
    /// </summary>
    public GUIStyle(GUIStyle other)
    {
        fontSize = other.fontSize;
        textColor = other.textColor;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
    }
}
