/*
 * Ties each benchmark name to a description and the method that runs it. Program.Main prints this
 * table for a listing, looks names up in it, and runs it from top to bottom when no name is given.
 */
namespace Vantorel.Bench;

/// <summary>Every benchmark by name; each area adds its own here, one line each.</summary>
internal static class BenchCatalog
{
    /// <summary>
    /// Lookup ignores case and takes the first match, so a second entry with the same name would
    /// never run; the first would run in its place.
    /// </summary>
    public static readonly Benchmark[] All =
    {
        new("frame-empty", "the frame loop over an empty scene", FrameLoopBench.Empty),
        new("frame-loaded", "2,000 updating objects, 500 pending delayed calls, 500 running routines", FrameLoopBench.Loaded),
        new("raycast-first-1000", "first-hit ray casts against 1,000 colliders", RaycastBench.FirstHit),
        new("raycast-all-1000", "every-hit ray casts into a buffer against 1,000 colliders", RaycastBench.AllHits),
        new("physics-debris-100", "100 bodies blasted about every 2 s among 1,000 still colliders", DebrisBench.Run),
        new("tweens-1000", "frames with 1,000 running tweens", TweenBench.Running),
        new("level-loads", "levels 1 and 2 loaded in turn 100 times each: first and later load times, live heap early and late", LevelLoadBench.Run),
        new("soldiers", "a level with 16, 32, 64 and 128 riflemen in view, alerted and fighting", SoldierBench.Run),
        new("pool-rounds", "six pooled rounds a second, each with a ray per frame and a spark burst where it ends", PoolBench.Run),
    };
}
