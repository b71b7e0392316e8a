namespace VX;

/// <summary>What the native side reports for an ad request.</summary>
public enum AdState
{
    ERROR = 0,
    SUCC = 1,
    SHOW = 2,
    CLOSE = 3,
    CLICK = 4,
}
