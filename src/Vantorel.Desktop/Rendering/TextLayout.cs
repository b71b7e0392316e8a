using Vantorel.Runtime.Rendering;

namespace Vantorel.Desktop.Rendering;

/// <summary>Placing lines of text by anchor and alignment (pixel space running down, as the 2D drawing does).</summary>
internal static class TextLayout
{
    public static int Column(TextAnchor a) => (int)a % 3;
    public static int Row(TextAnchor a) => (int)a / 3;

    /// <summary>From an anchor point to the top-left corner of a block of this size.</summary>
    public static Vector2 AnchorOffset(TextAnchor a, Vector2 block) => new(block.X * Column(a) * 0.5f, block.Y * Row(a) * 0.5f);

    /// <summary>How far a line of width <paramref name="line"/> moves right inside a box of width <paramref name="box"/>.</summary>
    public static float LineShift(TextAnchor a, float box, float line) => (box - line) * Column(a) * 0.5f;

    /// <summary>How far a block of height <paramref name="block"/> moves down inside a box of height <paramref name="box"/>.</summary>
    public static float BlockShift(TextAnchor a, float box, float block) => (box - block) * Row(a) * 0.5f;
}
