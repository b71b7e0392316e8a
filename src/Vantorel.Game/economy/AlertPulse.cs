using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.economy;

/// <summary>A sign that swells and shrinks for as long as it is shown.</summary>
public sealed class AlertPulse : Behaviour
{
    public float scale = 1.25f;
    public float seconds = 0.5f;

    protected override void OnEnable() => Restart();

    /// <summary>Plays from the start.</summary>
    public void Restart()
    {
        Tween.StopAll(gameObject);
        transform.localScale = Vector3.One;
        Tween.Scale(gameObject).To(scale, scale, 1f).Over(seconds).Ease(Ease.Linear).Loop(LoopType.PingPong).Unscaled();
    }
}
