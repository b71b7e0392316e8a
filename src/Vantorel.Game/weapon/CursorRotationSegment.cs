using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.weapon;

/// <summary>Keeps the on-screen cursor holder turned like the camera holder, after all updates.</summary>
public class CursorRotationSegment : Behaviour
{
    public Transform? rotateSegment;
    public Camera? cam;

    protected override void Start() => cam = ViewFollow.FindCamera();

    protected override void LateUpdate() => ViewFollow.Copy(cam, rotateSegment);
}
