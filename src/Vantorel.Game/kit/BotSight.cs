using Vantorel.Game.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.kit;

/// <summary>What the autoplayer can work out from where it looks: angles to a point, reach and line of sight.</summary>
public static class BotSight
{
    /// <summary>Whether the view can be turned onto a point at all, given the aim limits around the rig's rest direction.</summary>
    public static bool Reachable(RotationController rc, Vector3 point)
    {
        var rig = rc.transform;
        var parent = rig.parent;
        var rest = parent != null ? parent.rotation * rc.originalRotation : rc.originalRotation;
        var d = Vec.Rotate(point - rig.position, Quaternion.Inverse(rest));
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        const float margin = 0.5f;
        return yaw >= rc.clamXMin + margin && yaw <= rc.clamXMax - margin &&
               pitch >= rc.minimumY + margin && pitch <= rc.maximumY - margin;
    }

    /// <summary>World yaw and pitch (up positive) of a direction, in degrees.</summary>
    public static (float yaw, float pitch) Angles(Vector3 forward) =>
        (MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg,
         MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg);

    /// <summary>The first solid thing on the line from the eye to the object is the object itself.</summary>
    public static bool Clear(Vector3 eye, GameObject target)
    {
        var to = target.transform.position - eye;
        float d = to.Length();
        if (d < 0.01f) return true;
        if (!Physics.Raycast(eye, to / d, out var hit, d + 0.5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return true;
        return hit.transform != null && (hit.transform == target.transform || hit.transform.IsChildOf(target.transform));
    }

    /// <summary>Where shots leave from and the axes they fly along: the line of the gun in hand (the view's axis), else the camera.</summary>
    public static (Vector3 muzzle, Vector3 forward, Vector3 up, Vector3 right) AimFrame(Camera cam)
    {
        var t = cam.transform;
        if (HeldGun() is { } gun)
        {
            var (from, rotation) = gun.ShotLine();
            return (from, Vec.Rotate(Vec.Forward, rotation), Vec.Rotate(Vec.Up, rotation), Vec.Rotate(Vec.Right, rotation));
        }
        return (t.position, t.forward, t.up, t.right);
    }

    static Gun? HeldGun()
    {
        var rack = Rack();
        if (rack == null || rack.guns == null || (uint)rack.selectedGun >= (uint)rack.guns.Length) return null;
        return rack.guns[rack.selectedGun]?.GetComponent<Gun>();
    }

    /// <summary>Degrees across (right positive) and up from the aim axis to a point.</summary>
    public static (float x, float y) Errors(Vector3 from, Vector3 forward, Vector3 up, Vector3 right, Vector3 point)
    {
        var d = point - from;
        float z = Vector3.Dot(d, forward), x = Vector3.Dot(d, right), y = Vector3.Dot(d, up);
        float across = MathF.Atan2(x, z) * Mathf.Rad2Deg;
        float upward = MathF.Atan2(y, MathF.Sqrt(x * x + z * z)) * Mathf.Rad2Deg;
        return (across, upward);
    }

    /// <summary>The player's weapon rack in the level being played.</summary>
    public static CurrentGunHandling? Rack() =>
        GameManager._instance?.allPlayerGuns?.GetComponent<CurrentGunHandling>();
}
