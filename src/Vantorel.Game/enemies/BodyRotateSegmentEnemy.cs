namespace Vantorel.Game.enemies;

/// <summary>Tilts a soldier's upper body once it stands at its post; does nothing while disabled.</summary>
public class BodyRotateSegmentEnemy : Behaviour
{
    public Transform? rotateSegment;
    public float segmentRotateDegree;

    protected override void LateUpdate()
    {
        if (rotateSegment == null) return;
        var p = transform.parent != null ? transform.parent.localEulerAngles : Vector3.Zero;
        // Kept as the soldiers were tuned: the holder's x feeds the segment's y.
        rotateSegment.localEulerAngles = new Vector3(segmentRotateDegree, p.X, p.Z);
    }
}
