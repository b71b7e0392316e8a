namespace Vantorel.Game.content;

/// <summary>Removes its object a set time after it is first enabled (for a group, when the group wakes).</summary>
public class DestroyObjectInTime : Behaviour
{
    /// <summary>Seconds of game time.</summary>
    public float time;

    bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        Destroy(gameObject, time);
    }
}
