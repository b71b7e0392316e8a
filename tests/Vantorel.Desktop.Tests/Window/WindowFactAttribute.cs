namespace Vantorel.Desktop.Tests.Window;

/// <summary>A test that needs a window: skipped, saying what to install, where neither a display nor xvfb-run exists (never in CI).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRun.SkipReason is string why) Skip = why;
    }
}
