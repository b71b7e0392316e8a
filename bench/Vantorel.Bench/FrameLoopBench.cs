namespace Vantorel.Bench;

/// <summary>The frame loop alone, and under a typical level's load of objects, delayed calls and routines.</summary>
internal static class FrameLoopBench
{
    public static void Empty()
    {
        Engine.Reset();
        FrameMeasure.Run("frame-empty");
    }

    public static void Loaded()
    {
        Engine.Reset();
        GameRandom.SetSeed(7);
        var movers = new List<BenchMover>();
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("mover" + i);
            go.transform.position = new Vector3(i % 50, 0f, i / 50);
            movers.Add(go.Add<BenchMover>(m => m.speed = 0.5f + i % 7));
        }
        Engine.Step(1f / 60f);
        for (int i = 0; i < 500; i++)
        {
            var m = movers[i * 4];
            // Repeating calls stay pending for ever and fire now and then, like a level's timers.
            m.InvokeRepeating(nameof(BenchMover.Ping), GameRandom.Range(0.1f, 2f), GameRandom.Range(0.2f, 1.5f));
            movers[i * 4 + 1].StartCoroutine(nameof(BenchMover.Patrol));
        }
        FrameMeasure.Run("frame-loaded");
        if (Engine.Scheduler.Count != 500 || Engine.Routines.Count != 500)
            Console.WriteLine($"warning: expected 500 delayed calls and 500 routines, found {Engine.Scheduler.Count} and {Engine.Routines.Count}");
    }
}
