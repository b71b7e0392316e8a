using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.weapon;

/// <summary>What the two followers share: the "Camera" object and the copy of its holder's angles.</summary>
internal static class ViewFollow
{
    public const string CameraObjectName = "Camera";

    public static Camera? FindCamera() => GameObject.Find(CameraObjectName)?.GetComponent<Camera>();

    public static void Copy(Camera? cam, Transform? segment)
    {
        var holder = cam != null && !cam.IsDestroyed ? cam.transform.parent : null;
        if (holder == null || segment == null) return;
        segment.localEulerAngles = holder.localEulerAngles;
    }
}
