/*
 * Holds a colour as four floats and converts it between bytes, hex text and blends. Neither the
 * constructor nor the arithmetic limits components, so sums and products may leave 0..1 until
 * ToBytes clamps them for drawing. FromHex parses its digit pairs into bytes and hands them to
 * FromBytes, which scales them to floats. Methods and operators return new values, but the fields
 * themselves stay writable.
 */
using System.Globalization;

namespace Vantorel.Runtime.Rendering;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Replaces alpha instead of scaling it; to fade relative to the current alpha, pass a * fade.
    /// </summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Interpolates every component; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// Outside 0..1 this extrapolates: from 0 to 1 with t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#rrggbb" or "#rrggbbaa" (the # is optional); a malformed text throws.</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        string s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"colour '{hex}' is not #rrggbb or #rrggbbaa");
        // Reads two hex digits at index i; a non-hex character makes byte.Parse throw
        // FormatException. "#ff8000" gives 255, 128, 0 and, lacking a fourth pair, alpha 255.
        byte Part(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes(Part(0), Part(2), Part(4), s.Length == 8 ? Part(6) : (byte)255);
    }

    /// <summary>Bytes 0..255 of each component, rounded and clamped, for the drawing layer.</summary>
    public readonly (byte r, byte g, byte b, byte a) ToBytes()
    {
        // Clamping comes before the cast, so 1.2 gives 255 rather than overflowing a byte; 0.5
        // becomes 127.5 and rounds to 128.
        static byte B(float v) => (byte)MathF.Round((v < 0f ? 0f : v > 1f ? 1f : v) * 255f);
        return (B(r), B(g), B(b), B(a));
    }

    /// <summary>
    /// Alpha takes part in all three operators, so scaling by 0.5 also halves opacity.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact comparison without tolerance: colours that print alike can still differ.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
