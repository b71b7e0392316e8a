using System.Diagnostics;

namespace Vantorel.Desktop.Rendering;

/// <summary>Where a window frame's time goes, printed on exit when VANTOREL_PROFILE is set (tuning aid).</summary>
internal static class Profile
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("VANTOREL_PROFILE") == "1";
    private static readonly string[] Names = { "scene", "ui", "build", "upload", "swap", "step", "wake late", "over budget", "long gap" };
    private static readonly long[] Ticks = new long[Names.Length];
    private static readonly int[] Counts = new int[Names.Length];

    public static void Add(int slot, long ticks)
    {
        Ticks[slot] += ticks;
        Counts[slot]++;
    }

    /// <summary>A start-up step's moment, in milliseconds since the process started (printed at once when enabled).</summary>
    public static void Mark(string step)
    {
        if (!Enabled) return;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Error.WriteLine($"start {step}: {since.TotalMilliseconds:0} ms (jit {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms)");
    }

    public static void Print()
    {
        if (!Enabled) return;
        for (int i = 0; i < Names.Length; i++)
            if (Counts[i] > 0) Console.Error.WriteLine($"profile {Names[i]}: {Ticks[i] * 1000.0 / Stopwatch.Frequency / Counts[i]:0.000} ms ({Counts[i]} times)");
    }
}
