using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.UI;

/// <summary>What one immediate-mode call asked to draw.</summary>
public enum GuiCommandKind
{
    Label,
    Texture,
    Box,
}

/// <summary>One recorded immediate-mode draw; the rect is screen pixels with origin top-left.</summary>
public readonly record struct GuiCommand(GuiCommandKind kind, Rect rect, string? text, Texture2D? texture, Color color, int fontSize, TextAnchor alignment, bool wordWrap);
