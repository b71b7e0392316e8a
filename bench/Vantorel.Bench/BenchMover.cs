namespace Vantorel.Bench;

/// <summary>A component with the usual per-frame work: it moves its object and turns it.</summary>
internal sealed class BenchMover : Behaviour
{
    public float speed = 1f;
    public int pings;
    public int steps;
    private readonly WaitForSeconds _pause = new(0.25f);

    protected override void Update()
    {
        var p = transform.localPosition;
        p.Y = MathF.Sin(Time.time * speed);
        transform.localPosition = p;
    }

    public void Ping() => pings++;

    public IEnumerator Patrol()
    {
        while (true)
        {
            steps++;
            yield return (steps & 1) == 0 ? null : _pause;
        }
    }
}
