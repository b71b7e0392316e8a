namespace Vantorel.Game.scenes;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class SandboxSpinner : Behaviour
{
    public float degreesPerSecond = 45f;

    protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
}
