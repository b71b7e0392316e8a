namespace Vantorel.Runtime.Timing;

/// <summary>Something a routine can yield to wait on. Instances may be reused across yields.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given game seconds; 0 resumes on the next frame.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; set; }
}

/// <summary>Waits the given unscaled seconds; runs while the time scale is 0.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
    public float Seconds { get; set; }
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>Resumes on the next frame, after its updates.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>Waits while the predicate is false.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> predicate) { Predicate = predicate; }
    public Func<bool> Predicate { get; }
}

/// <summary>Waits while the predicate is true.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> predicate) { Predicate = predicate; }
    public Func<bool> Predicate { get; }
}
