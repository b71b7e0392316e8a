/*
 * Carries an int, a float or a string together with the tag that says which one counts. The Of
 * overloads set the tag and leave the other slots at 0 or null, so equality can compare every slot
 * without looking at the kind first.
 */
namespace Vantorel.Runtime.Storage;

/// <summary>One stored value with its kind; a key is read back with the accessor of that kind.</summary>
public readonly struct PrefValue : IEquatable<PrefValue>
{
    private PrefValue(PrefKind kind, int i, float f, string? s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
    }

    public PrefKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0f, v);

    /// <summary>
    /// Float.Equals treats NaN as equal to itself, where == would not, so a backend that skips
    /// unchanged values also skips a repeated NaN. Strings compare ordinally, so case matters.
    /// </summary>
    public bool Equals(PrefValue other) =>
        Kind == other.Kind && Int == other.Int && Float.Equals(other.Float) && string.Equals(String, other.String, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, String);
    public static bool operator ==(PrefValue a, PrefValue b) => a.Equals(b);
    public static bool operator !=(PrefValue a, PrefValue b) => !a.Equals(b);

    public override string ToString() => Kind switch
    {
        PrefKind.Int => $"int {Int}",
        PrefKind.Float => $"float {Float}",
        _ => $"string \"{String}\"",
    };
}
