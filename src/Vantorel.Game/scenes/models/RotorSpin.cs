namespace Vantorel.Game.scenes.models;

/// <summary>Turns its object about its own axes at a steady rate: rotors, propellers, wheels, rotary barrels.</summary>
public sealed class RotorSpin : Behaviour
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 degreesPerSecond = new(0, 720, 0);

    protected override void Update()
    {
        if (degreesPerSecond != Vector3.Zero) transform.Rotate(degreesPerSecond * Time.deltaTime);
    }
}
