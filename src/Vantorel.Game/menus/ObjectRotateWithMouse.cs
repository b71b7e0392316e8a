using Vantorel.Runtime.Input;

namespace Vantorel.Game.menus;

/// <summary>Turns its object with the pointer's movement (a model shown in a menu).</summary>
public class ObjectRotateWithMouse : Behaviour
{
    public float RotationSpeed = 5f;

    protected override void Update()
    {
        float h = Input.GetAxis("Mouse X"), v = Input.GetAxis("Mouse Y");
        if (h == 0f && v == 0f) return;
        transform.Rotate(new Vector3(h * RotationSpeed * Time.deltaTime, v * RotationSpeed * Time.deltaTime, 0f), worldSpace: true);
    }
}
