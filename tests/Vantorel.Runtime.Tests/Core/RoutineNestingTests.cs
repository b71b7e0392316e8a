/*
 * Runs iterator bodies nested inside one another on a Nester behaviour and compares a log of names
 * and game times. Outer yields Middle, which yields Inner, and each caller must go on only when
 * the body it yielded has ended. The engine is advanced in fixed steps of 0.05, so the times can
 * be written out exactly.
 */
using System.Collections;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Tests.Core;

/// <summary>A routine that yields another body runs it to its end, waits included, and then goes on.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class RoutineNestingTests
{
    private sealed class Nester : Behaviour
    {
        /// <summary>
        /// Inside Nester this list hides the runtime's Log class, which the test's constructor
        /// uses.
        /// </summary>
        public readonly List<string> Log = new();

        private void Mark(string what) => Log.Add(what + "@" + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

        public IEnumerator Outer()
        {
            Mark("outer");
            yield return Middle();
            Mark("outer-back");
            yield return Inner("second");
            Mark("outer-end");
        }

        private IEnumerator Middle()
        {
            Mark("middle");
            yield return new WaitForSeconds(0.5f);
            yield return Inner("first");
            Mark("middle-end");
        }

        private IEnumerator Inner(string tag)
        {
            Mark(tag);
            yield return new WaitForSeconds(0.25f);
            Mark(tag + "-end");
        }
    }

    public RoutineNestingTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    [Fact]
    public void Nested_bodies_run_in_order_with_their_waits_and_hand_back_to_their_callers()
    {
        var n = new GameObject("n").AddComponent<Nester>();
        Engine.Step(0.05f);
        var r = n.StartCoroutine(n.Outer());
        // The start is at 0.05; waits of 0.5, 0.25 and 0.25 give 0.55, 0.80 and 1.05. Handing back
        // to a caller costs no extra frame, hence four marks at 0.80.
        Engine.Advance(2f, 0.05f);
        Assert.Equal(
            ["outer@0.05", "middle@0.05", "first@0.55", "first-end@0.80", "middle-end@0.80", "outer-back@0.80",
             "second@0.80", "second-end@1.05", "outer-end@1.05"],
            n.Log);
        Assert.True(r.IsDone);
    }
}
