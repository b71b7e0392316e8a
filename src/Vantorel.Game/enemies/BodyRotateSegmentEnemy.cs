using Vantorel.Game.scenes.models;

namespace Vantorel.Game.enemies;

/// <summary>Tilts a soldier's upper body once it stands at its post; does nothing while disabled.</summary>
public class BodyRotateSegmentEnemy : Behaviour
{
    public Transform? rotateSegment;
    public float segmentRotateDegree;

    SoldierPose? _pose;
    // What the last tilt was worked out from and what it wrote: the same inputs give the same tilt, so a soldier
    // standing at its post costs a comparison a frame.
    bool _known;
    Quaternion _holderSeen, _written;
    float _degreeSeen;

    // While tilting, the segment is this component's: the pose would only ease it for the tilt to overwrite.
    protected override void OnEnable()
    {
        _pose ??= GetComponent<SoldierPose>();
        if (_pose != null) _pose.heldBone = rotateSegment;
    }

    protected override void OnDisable()
    {
        if (_pose != null && _pose.heldBone == rotateSegment) _pose.heldBone = null;
    }

    protected override void LateUpdate()
    {
        if (rotateSegment == null) return;
        var holder = transform.parent != null ? transform.parent.localRotation : Quaternion.Identity;
        if (_known && holder == _holderSeen && segmentRotateDegree == _degreeSeen && rotateSegment.localRotation == _written) return;
        var p = transform.parent != null ? transform.parent.localEulerAngles : Vector3.Zero;
        // Kept as the soldiers were tuned: the holder's x feeds the segment's y.
        rotateSegment.localEulerAngles = new Vector3(segmentRotateDegree, p.X, p.Z);
        _known = true;
        _holderSeen = holder;
        _degreeSeen = segmentRotateDegree;
        _written = rotateSegment.localRotation;
    }
}
