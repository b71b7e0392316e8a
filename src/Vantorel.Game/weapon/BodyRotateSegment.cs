using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.weapon;

/// <summary>Keeps a body segment turned like the camera holder, after all updates of the frame.</summary>
public class BodyRotateSegment : Behaviour
{
    public Transform? rotateSegment;
    public Camera? cam;

    protected override void Start() => cam = ViewFollow.FindCamera();

    protected override void LateUpdate() => ViewFollow.Copy(cam, rotateSegment);
}
