namespace VX;

/// <summary>The phone maker's store a build was published through; NO when none (or no native side).</summary>
public enum Channel
{
    NO = 0,
    MI = 1,
    OPPO = 2,
}
