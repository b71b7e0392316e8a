using Raylib_cs;
using Vantorel.Desktop.Input;
using Vantorel.Runtime.Input;

namespace Vantorel.Desktop.Tests.Input;

public class RaylibInputTests
{
    // What the library reports for one frame: the keys still down when it polls, and its queue of presses.
    private static (bool[] Keys, bool Escape) Frame(KeyboardKey[] down, int[] queued)
    {
        var keys = new InputFrame().keys;
        var queue = new Queue<int>(queued);
        bool escape = RaylibInput.ReadKeys(keys, k => Array.IndexOf(down, k) >= 0, () => queue.Count > 0 ? queue.Dequeue() : 0);
        return (keys, escape);
    }

    // A tap shorter than a frame (a quick key press, a scripted one) used to vanish: the key was already up.
    [Fact]
    public void A_key_pressed_and_let_go_within_one_frame_is_down_for_that_frame_only()
    {
        var (tapped, _) = Frame([], [(int)KeyboardKey.Z]);
        Assert.True(tapped[(int)KeyCode.Z]);
        var (next, _) = Frame([], []);
        Assert.False(next[(int)KeyCode.Z]);
    }

    [Theory]
    [InlineData(new[] { KeyboardKey.Space }, new int[0], KeyCode.Space, true, false)]
    [InlineData(new KeyboardKey[0], new[] { (int)KeyboardKey.Escape }, KeyCode.Escape, true, true)]
    [InlineData(new[] { KeyboardKey.Escape }, new[] { (int)KeyboardKey.Escape }, KeyCode.Escape, true, true)]
    [InlineData(new KeyboardKey[0], new[] { 9999, (int)KeyboardKey.P }, KeyCode.P, true, false)]
    [InlineData(new KeyboardKey[0], new int[0], KeyCode.P, false, false)]
    public void Held_keys_and_queued_presses_both_count(KeyboardKey[] down, int[] queued, KeyCode key, bool expected, bool escape)
    {
        var (keys, back) = Frame(down, queued);
        Assert.Equal(expected, keys[(int)key]);
        Assert.Equal(escape, back);
    }
}
