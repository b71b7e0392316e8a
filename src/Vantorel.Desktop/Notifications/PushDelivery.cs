using Vantorel.Runtime.Platform;

namespace Vantorel.Desktop.Notifications;

/// <summary>Kept across scenes: every few seconds of wall-clock time, shows the reminders that fell due.</summary>
internal sealed class PushDelivery : Behaviour
{
    public const float CheckEvery = 5f;

    public DesktopPushClient? client;
    float _next;

    protected override void Update()
    {
        if (client == null || Time.unscaledTime < _next) return;
        _next = Time.unscaledTime + CheckEvery;
        client.CheckDue(DeviceClock.UtcNow);
    }
}
