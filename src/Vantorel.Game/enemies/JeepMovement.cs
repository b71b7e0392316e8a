namespace Vantorel.Game.enemies;

/// <summary>A jeep that drives a straight line to its target without turning, and stays there.</summary>
public class JeepMovement : Behaviour
{
    public GameObject? target;
    public float speed = 5f;

    protected override void Update()
    {
        if (target != null)
            transform.position = Vec.MoveTowards(transform.position, target.transform.position, speed * Time.deltaTime);
    }
}
