using Vantorel.Runtime.Storage;

namespace Vantorel.Game.economy;

/// <summary>
/// The sign on the button that opens the bonus page: lit while a bonus waits to be claimed, whether its
/// page has been opened since or not (a countdown only runs while its page is open).
/// </summary>
public sealed class BonusBadge : Behaviour
{
    public GameObject? sign;
    /// <summary>The countdown keys and the alert keys of the bonuses, pairwise.</summary>
    public string[] deadlineKeys = Array.Empty<string>();
    public string[] alertKeys = Array.Empty<string>();
    public float checkEvery = 1f;

    float _next = -1f;

    protected override void Update()
    {
        if (Time.unscaledTime < _next) return;
        _next = Time.unscaledTime + checkEvery;
        sign?.SetActive(AnyWaiting());
    }

    public bool AnyWaiting()
    {
        foreach (var k in alertKeys) if (PrefStore.GetInt(k) > 0) return true;
        var now = Vantorel.Runtime.Platform.DeviceClock.Now;
        foreach (var k in deadlineKeys) if (PrefStore.TryGetDateTime(k, out var d) && d <= now) return true;
        return false;
    }
}
