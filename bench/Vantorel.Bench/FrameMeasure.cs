using System.Diagnostics;
using System.Globalization;

namespace Vantorel.Bench;

/// <summary>
/// Steps frames of 1/60 s after a warm-up and prints time and bytes allocated per frame, by the game thread and
/// by every thread of the process (the store's writer, the thread pool) together.
/// </summary>
internal static class FrameMeasure
{
    public static void Run(string name, int warmUpFrames = 1200, int frames = 6000)
    {
        const float dt = 1f / 60f;
        for (int i = 0; i < warmUpFrames; i++) Engine.Step(dt);
        var ticks = new long[frames];
        int gen0 = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long allBytes = GC.GetTotalAllocatedBytes(precise: true);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Engine.Step(dt);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        long total = Stopwatch.GetTimestamp() - start;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        long allThreads = GC.GetTotalAllocatedBytes(precise: true) - allBytes;
        gen0 = GC.CollectionCount(0) - gen0;
        Array.Sort(ticks);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench {name}: frames={frames} msPerFrame={Ms(total) / frames:0.0000} p50={Ms(ticks[frames / 2]):0.0000} " +
            $"p99={Ms(ticks[(int)(frames * 0.99)]):0.0000} allocBytesPerFrame={(double)allocated / frames:0.00} allThreadsBytesPerFrame={(double)allThreads / frames:0.00} gen0={gen0}"));
    }
}
