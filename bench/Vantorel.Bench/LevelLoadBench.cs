using System.Diagnostics;
using System.Globalization;
using Vantorel.Game;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;

namespace Vantorel.Bench;

/// <summary>
/// An evening of play in one process: levels 1 and 2 loaded in turn 100 times each, each played for a second.
/// Prints the first load of each level (a fresh process's), the median of the later loads, and the live heap
/// after a full collection early on and at the end (a leak makes the last grow with the loads).
/// </summary>
internal static class LevelLoadBench
{
    public static void Run()
    {
        Engine.Reset();
        SceneManager.ClearCatalog();
        PrefStore.UseMemory();
        GameRandom.SetSeed(7);
        SceneCatalog.RegisterAll();
        GameLaunch.ChooseGun(0);
        var first = new double[3];
        var later = new List<double>();
        long early = 0;
        for (int i = 0; i < 200; i++)
        {
            int level = 1 + i % 2;
            GameLaunch.ChooseLevel(level);
            SceneManager.LoadScene(SceneNames.Level(level));
            // The frame that builds the scene, timed whole.
            long t0 = Stopwatch.GetTimestamp();
            Engine.Step(1f / 60f);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i < 2) first[level] = ms;
            else later.Add(ms);
            Engine.StepFrames(60);
            if (i == 9) early = LiveHeap();
        }
        long late = LiveHeap();
        later.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench level-loads: loads=200 firstLoadMsLevel1={first[1]:0.0} firstLoadMsLevel2={first[2]:0.0} laterLoadMsP50={later[later.Count / 2]:0.0} " +
            $"liveHeapKbAfter10={early / 1024} liveHeapKbAfter200={late / 1024} growth={(late - early) * 100.0 / early:0.0}%"));
    }

    private static long LiveHeap()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
