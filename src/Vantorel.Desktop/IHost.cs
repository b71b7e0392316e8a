namespace Vantorel.Desktop;

/// <summary>Drives the frames of a run: the headless host, or the window host that also draws.</summary>
internal interface IHost
{
    /// <summary>Runs frames through the session until it says stop; the exit status.</summary>
    int Run(RunSession session);
}
