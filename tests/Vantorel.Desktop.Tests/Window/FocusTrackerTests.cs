/*
 * Feeds window states in order to one tracker, which reports focus until the window has really had
 * it: false, true, false comes out as true, true, false.
 */
using Vantorel.Desktop.Window;

namespace Vantorel.Desktop.Tests.Window;

public class FocusTrackerTests
{
    [Theory]
    [InlineData(new[] { false, false, false }, new[] { true, true, true })]
    [InlineData(new[] { true, false, true }, new[] { true, false, true })]
    [InlineData(new[] { false, true, false, false }, new[] { true, true, false, false })]
    public void OnlyALossAfterRealFocusIsReported(bool[] window, bool[] reported)
    {
        var t = new FocusTracker();
        Assert.Equal(reported, window.Select(t.Report).ToArray());
    }
}
