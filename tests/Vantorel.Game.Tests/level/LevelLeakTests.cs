/*
 * Loads levels 1 and 2 over and over and compares the live heap early and late, to catch objects
 * that outlive their scene.
 */
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Xunit.Abstractions;

namespace Vantorel.Game.Tests.level;

[Collection(GameCollection.Name)]
public class LevelLeakTests
{
    private readonly ITestOutputHelper _out;

    public LevelLeakTests(ITestOutputHelper output)
    {
        _out = output;
        LevelFixture.Fresh();
    }

    /// <summary>
    /// Repeats the collection because objects with finalizers are freed only by a collection that
    /// comes after their finalizer has run.
    /// </summary>
    private static long LiveHeap()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static void LoadAndPlay(int level)
    {
        GameLaunch.ChooseLevel(level);
        SceneManager.LoadScene(SceneNames.Level(level));
        Engine.StepFrames(20, LevelFixture.Frame);
    }

    // An evening of play is level after level: what a level leaves behind after it is gone must not pile up.
    [Fact]
    public void LoadingLevelsOneAndTwoAHundredTimesKeepsTheLiveHeapFlat()
    {
        // Ten loads first, so that caches and other one-time allocations are already in the
        // baseline. The 190 loads after it may add at most 10%, for example 2000 KB on 20000 KB.
        for (int i = 0; i < 5; i++) { LoadAndPlay(1); LoadAndPlay(2); }
        long early = LiveHeap();
        for (int i = 0; i < 95; i++) { LoadAndPlay(1); LoadAndPlay(2); }
        long late = LiveHeap();
        _out.WriteLine($"live heap after 10 loads: {early / 1024} KB, after 200: {late / 1024} KB");
        Assert.True(late <= early * 1.10, $"live heap grew from {early / 1024} KB to {late / 1024} KB over 190 loads");
    }
}
