using System.Numerics;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using InputState = Vantorel.Runtime.Input.Input;

namespace Vantorel.Runtime.UI;

/// <summary>
/// The immediate-mode pass: calls made during OnGUI are recorded into <see cref="DrawList"/>, which
/// the host draws after the frame. Rects are screen pixels with origin top-left.
/// </summary>
public static class GUI
{
    private static readonly List<GuiCommand> Commands = new();
    private static readonly GUIStyle DefaultLabel = new();
    private static readonly GUIStyle DefaultBox = new() { alignment = TextAnchor.UpperCenter };

    /// <summary>Multiplies every colour drawn after it is set.</summary>
    public static Color color = Color.white;

    /// <summary>This frame's calls in order; valid from the end of the frame until the next frame's draw.</summary>
    public static IReadOnlyList<GuiCommand> DrawList => Commands;

    public static void Label(Rect rect, string text, GUIStyle? style = null)
    {
        var s = style ?? DefaultLabel;
        Commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text ?? "", null, s.textColor * color, s.fontSize, s.alignment, s.wordWrap));
    }

    public static void DrawTexture(Rect rect, Texture2D texture, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, null, texture, (tint ?? Color.white) * color, 0, TextAnchor.UpperLeft, false));
    }

    public static void Box(Rect rect, string text, GUIStyle? style = null)
    {
        var s = style ?? DefaultBox;
        Commands.Add(new GuiCommand(GuiCommandKind.Box, rect, text ?? "", null, s.textColor * color, s.fontSize, s.alignment, s.wordWrap));
    }

    /// <summary>Draws a box with a caption; true on the frame the pointer's button went up inside it.</summary>
    public static bool Button(Rect rect, string text, GUIStyle? style = null)
    {
        Box(rect, text, style);
        if (!InputState.GetMouseButtonUp(0)) return false;
        var p = InputState.mousePosition;
        // Screen space is y-up; GUI rects are y-down.
        return rect.Contains(new Vector2(p.X, Screen.height - p.Y));
    }

    internal static void BeginFrame() => Commands.Clear();

    internal static void Reset()
    {
        Commands.Clear();
        color = Color.white;
    }
}
