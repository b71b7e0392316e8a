namespace Vantorel.Game.menus;

/// <summary>Spins its object about its own axes (rotors, menu props).</summary>
public class ObjectRotateTo : Behaviour
{
    public float xSpeed;
    public float ySpeed;
    public float zSpeed;

    protected override void Update()
    {
        transform.Rotate(new Vector3(xSpeed, ySpeed, zSpeed) * Time.deltaTime);
    }
}
