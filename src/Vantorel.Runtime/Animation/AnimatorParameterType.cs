namespace Vantorel.Runtime.Animation;

/// <summary>The kinds of parameter an animator controller can hold.</summary>
public enum AnimatorParameterType
{
    Int,
    Float,
    Bool,
    Trigger,
}
