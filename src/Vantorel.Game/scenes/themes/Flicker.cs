namespace Vantorel.Game.scenes.themes;

/// <summary>Makes a flame breathe: its height wavers on two beats, never in step with its neighbours.</summary>
public sealed class Flicker : Behaviour
{
    public float phase;
    private float _clock;

    protected override void Update()
    {
        _clock += Time.deltaTime;
        float k = 1f + 0.16f * MathF.Sin(_clock * 11f + phase) + 0.09f * MathF.Sin(_clock * 6.3f + phase * 2f);
        transform.localScale = new Vector3(1f, k, 1f);
    }
}
