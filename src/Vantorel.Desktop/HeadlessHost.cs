namespace Vantorel.Desktop;

/// <summary>No window and no sound: frames of 1/60 s, run as fast as they can.</summary>
internal sealed class HeadlessHost : IHost
{
    public const float FrameSeconds = 1f / 60f;

    public int Run(RunSession session)
    {
        while (!session.ShouldStop) session.Frame(FrameSeconds);
        return 0;
    }
}
