namespace Vantorel.Game.scenes.themes;

/// <summary>Moves a cloud slowly along the wind (+x), wrapping back once it has gone a long way, so the sky is never still.</summary>
public sealed class CloudDrift : Behaviour
{
    public float speed = 2f;
    private float _travelled;

    protected override void Update()
    {
        float step = speed * Time.deltaTime;
        _travelled += step;
        var p = transform.localPosition;
        if (_travelled > 240f)
        {
            step -= _travelled;
            _travelled = 0f;
        }
        transform.localPosition = new Vector3(p.X + step, p.Y, p.Z);
    }
}
