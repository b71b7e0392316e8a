using Vantorel.Desktop.Window;
using Schedule = Vantorel.Desktop.Window.FramePacer.Schedule;

namespace Vantorel.Desktop.Tests.Window;

public class FramePacerTests
{
    private const long Period = 1000;

    // previous tick, frame began, frame ended, expected next tick
    [Theory]
    [InlineData(0, 5000, 5600, 6000)]          // the first frame counts from its start
    [InlineData(5000, 5010, 5600, 6000)]       // on time: a period after the last tick, not after the late start
    [InlineData(5000, 5000, 6300, 6000)]       // a long frame keeps the tick, so the next wait is shorter
    [InlineData(6000, 6300, 6900, 7000)]       // ... and the frame after it is back on schedule
    [InlineData(5000, 5000, 7000, 7000)]       // a whole period behind: start over from now
    [InlineData(5000, 5000, 9500, 9500)]       // a stall is not made up with a burst of frames
    [InlineData(5000, 6000, 6200, 7000)]       // began a period late (no wait before it): counts from its start
    public void TicksKeepTheScheduleThroughASlowFrame(long previous, long began, long ended, long expected)
    {
        Assert.Equal(expected, Schedule.NextStart(previous, began, ended, Period));
    }

    [Fact]
    public void SixtyFramesASecondHoldWhenSomeFramesRunLong()
    {
        // Every fifth frame takes 20 ms of a 16.7 ms budget, the rest 10 ms: the schedule must still fit 60 in a second.
        long freq = 1_000_000, period = freq / 60, now = 0, next = 0;
        int frames = 0;
        while (now < freq)
        {
            long began = now;
            now += frames % 5 == 4 ? 20_000 : 10_000;
            next = Schedule.NextStart(next, began, now, period);
            if (now < next) now = next;
            frames++;
        }
        Assert.InRange(frames, 60, 61);
    }

    // ticks left (of a 1 MHz clock), whole milliseconds to sleep
    [Theory]
    [InlineData(100, 0)]        // under a millisecond: spun
    [InlineData(1300, 0)]       // the spin margin leaves under a millisecond of sleep
    [InlineData(1500, 1)]
    [InlineData(3900, 3)]
    [InlineData(16_000, 4)]     // long waits are cut up so the pad is sampled between them
    public void SleepsEndShortOfTheTick(long left, int expectedMs)
    {
        Assert.Equal(expectedMs, Schedule.SleepMs(left, 1_000_000));
    }
}
