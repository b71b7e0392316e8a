using Vantorel.Runtime.Tweens;

namespace Vantorel.Bench;

/// <summary>1,000 tweens running at once (moves, turns, scales and values), endless so none ends mid-run.</summary>
internal static class TweenBench
{
    public static void Running()
    {
        Engine.Reset();
        float sink = 0f;
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("t" + i);
            var ease = (Ease)(i % 4);
            float secs = 0.5f + i % 5 * 0.3f;
            switch (i % 4)
            {
                case 0: Tween.Move(go).ToLocal(i % 10, 2, 3).Over(secs).Ease(ease).Loop(LoopType.PingPong); break;
                case 1: Tween.Rotate(go).ToLocal(0, 180, 10).Over(secs).Ease(ease).Loop(LoopType.Loop); break;
                case 2: Tween.Scale(go).To(new Vector3(2, 2, 2)).Over(secs).Ease(ease).Loop(LoopType.PingPong); break;
                default: Tween.Value(go, 0f, 1f, secs, v => sink += v).Ease(ease).Loop(LoopType.PingPong); break;
            }
        }
        // A longer warm-up lets the JIT finish optimising the tween loop before measuring.
        FrameMeasure.Run("tweens-1000", warmUpFrames: 12000);
        if (TweenSystem.Instance.Count != 1000)
            Console.WriteLine($"warning: expected 1000 running tweens, found {TweenSystem.Instance.Count}");
        if (float.IsNaN(sink)) Console.WriteLine("warning: value tweens produced NaN");
    }
}
