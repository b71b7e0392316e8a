namespace Vantorel.Runtime.Storage;

/// <summary>The three kinds of stored value.</summary>
public enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
