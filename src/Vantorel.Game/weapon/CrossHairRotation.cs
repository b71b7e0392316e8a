namespace Vantorel.Game.weapon;

/// <summary>Takes any roll off the crosshair object.</summary>
public class CrossHairRotation : Behaviour
{
    protected override void Update()
    {
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, e.Y, 0f);
    }
}
