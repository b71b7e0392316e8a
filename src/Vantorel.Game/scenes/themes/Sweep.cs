namespace Vantorel.Game.scenes.themes;

/// <summary>Turns a searchlight's head slowly to and fro across its arc, tipped a little above the sea.</summary>
public sealed class Sweep : Behaviour
{
    public float phase;
    public float arc = 50f, speed = 0.32f, pitch = -16f;
    private float _clock;

    protected override void Update()
    {
        _clock += Time.deltaTime;
        float yaw = arc * MathF.Sin(_clock * speed + phase);
        transform.localRotation = Quat.Euler(pitch + 3f * MathF.Sin(_clock * speed * 2.3f + phase), yaw, 0f);
    }
}
