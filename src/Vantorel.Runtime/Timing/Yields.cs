namespace Vantorel.Runtime.Timing;

/// <summary>Something a routine can yield to wait on. Instances may be reused across yields.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given game seconds; 0 resumes on the next frame.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private float _seconds;

    public WaitForSeconds(float seconds) { _seconds = seconds; }

    internal bool Shared;

    public float Seconds
    {
        get => _seconds;
        set
        {
            if (Shared) throw new InvalidOperationException("a shared wait (Wait.Seconds) cannot be changed; make your own");
            _seconds = value;
        }
    }
}

/// <summary>
/// Shared waits, one per length: the runner reads a wait's length when it is yielded and keeps nothing in it,
/// so one instance serves every routine and a routine's yields allocate nothing.
/// </summary>
public static class Wait
{
    private const int MaxLengths = 512;
    // Full size from the start, and the lengths the game mostly waits (tenths up to 20 s) made with it: a table
    // growing while a tank or a soldier first waits a new length was garbage in the middle of a fight.
    private static readonly Dictionary<float, WaitForSeconds> Lengths = MakeLengths();
    private static readonly WaitForEndOfFrame Frame = new();

    private static Dictionary<float, WaitForSeconds> MakeLengths()
    {
        var lengths = new Dictionary<float, WaitForSeconds>(MaxLengths);
        for (int tenths = 0; tenths <= 200; tenths++)
        {
            float s = tenths / 10f;
            lengths[s] = new WaitForSeconds(s) { Shared = true };
        }
        return lengths;
    }

    /// <summary>Makes the shared waits now (the engine starting), not with the first wait in play.</summary>
    internal static void Prepare() => _ = Lengths.Count;

    /// <summary>A shared wait of the given game seconds (a new one past a few hundred distinct lengths).</summary>
    public static WaitForSeconds Seconds(float seconds)
    {
        if (Lengths.TryGetValue(seconds, out var w)) return w;
        w = new WaitForSeconds(seconds);
        if (Lengths.Count >= MaxLengths) return w;
        w.Shared = true;
        Lengths[seconds] = w;
        return w;
    }

    /// <summary>The shared end-of-frame wait.</summary>
    public static WaitForEndOfFrame EndOfFrame => Frame;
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
