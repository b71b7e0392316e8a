using Vantorel.Runtime.UI;

namespace Vantorel.Runtime.Tests.UI;

public class ButtonEventTests
{
    // The event walks a kept copy of its listeners: every change must reach the next press, and none the press under way.
    [Fact]
    public void Listener_changes_take_effect_from_the_next_press()
    {
        var e = new ButtonEvent();
        var calls = new List<string>();
        void Late() => calls.Add("late");
        void Gone() => calls.Add("gone");
        e.AddListener(() => calls.Add("a"));
        e.AddListener(Gone);
        e.Invoke();
        Assert.Equal(["a", "gone"], calls);

        calls.Clear();
        e.AddListener(() =>
        {
            calls.Add("rewire");
            e.RemoveListener(Gone);
            e.AddListener(Late);
        });
        e.Invoke();
        Assert.Equal(["a", "gone", "rewire"], calls);

        calls.Clear();
        e.Invoke();
        Assert.Equal(["a", "rewire", "late"], calls);

        calls.Clear();
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Empty(calls);
        e.AddListener(Late);
        e.Invoke();
        Assert.Equal(["late"], calls);
    }
}
