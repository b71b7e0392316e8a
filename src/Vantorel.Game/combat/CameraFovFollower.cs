using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>Keeps a camera's field of view equal to another's after every update (the scope changes it).</summary>
public class CameraFovFollower : Behaviour
{
    public Camera? source;

    protected override void LateUpdate()
    {
        var own = GetComponent<Camera>();
        if (own != null && source != null) own.fieldOfView = source.fieldOfView;
    }
}
