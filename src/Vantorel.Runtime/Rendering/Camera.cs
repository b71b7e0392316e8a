using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;

namespace Vantorel.Runtime.Rendering;

/// <summary>
/// A perspective camera looking along its object's +z with +y up. Viewport points run 0..1 over the
/// camera's rect with z the distance in front; screen points are pixels, origin bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    public int cullingMask = -1;

    /// <summary>Part of the screen drawn into, 0..1 (a full-screen camera is (0, 0, 1, 1)).</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            var list = RenderRegistry.Cameras.Live();
            for (int i = 0; i < list.Count; i++)
                if (list[i].isActiveAndEnabled && list[i].CompareTag("MainCamera")) return list[i];
            return null;
        }
    }

    private static readonly List<Camera> Ordered = new();

    /// <summary>Enabled cameras on active objects, lowest depth first (the drawing order). Refilled on each read.</summary>
    public static LiveList<Camera> allCameras
    {
        get
        {
            GetAllCameras(Ordered);
            return new LiveList<Camera>(Ordered);
        }
    }

    /// <summary>Every camera alive in creation order, enabled or not (no allocation).</summary>
    public static LiveList<Camera> All => new(RenderRegistry.Cameras.Live());

    /// <summary>Like <see cref="allCameras"/> into a list the caller keeps (no allocation per frame).</summary>
    public static void GetAllCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in RenderRegistry.Cameras.Live())
            if (c.isActiveAndEnabled) into.Add(c);
        // Insertion sort: stable, and lists of cameras are tiny.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].depth > c.depth)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    public static int allCamerasCount
    {
        get
        {
            int n = 0;
            foreach (var c in RenderRegistry.Cameras.Live()) if (c.isActiveAndEnabled) n++;
            return n;
        }
    }

    /// <summary>The camera's part of the screen in pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            var r = ClampedRect;
            return new Rect(r.x * Screen.width, r.y * Screen.height, r.width * Screen.width, r.height * Screen.height);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height of the camera's part of the screen.</summary>
    public float aspect
    {
        get
        {
            var p = pixelRect;
            return p.height > 0f ? p.width / p.height : 1f;
        }
    }

    private Rect ClampedRect
    {
        get
        {
            float x0 = Math.Clamp(rect.xMin, 0f, 1f), y0 = Math.Clamp(rect.yMin, 0f, 1f);
            float x1 = Math.Clamp(rect.xMax, 0f, 1f), y1 = Math.Clamp(rect.yMax, 0f, 1f);
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    private float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);

    /// <summary>A world point in viewport space; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vec.Rotate(world - transform.position, Quaternion.Inverse(transform.rotation));
        float z = local.Z;
        // A point in the camera's own plane has no projection; push it just in front so results stay finite.
        float zs = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float t = TanHalfFov;
        return new Vector3(0.5f + local.X / (zs * t * aspect) * 0.5f, 0.5f + local.Y / (zs * t) * 0.5f, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A viewport point (z = distance in front) back in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = TanHalfFov, z = viewport.Z;
        var local = new Vector3((viewport.X - 0.5f) * 2f * t * aspect * z, (viewport.Y - 0.5f) * 2f * t * z, z);
        return transform.position + Vec.Rotate(local, transform.rotation);
    }

    /// <summary>A screen point in pixels with z the distance in front, back in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = pixelRect;
        return new Vector3(p.x + viewport.X * p.width, p.y + viewport.Y * p.height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = pixelRect;
        float w = p.width > 0f ? p.width : 1f, h = p.height > 0f ? p.height : 1f;
        return new Vector3((screen.X - p.x) / w, (screen.Y - p.y) / h, screen.Z);
    }

    /// <summary>The ray from the near plane through a viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(new Vector3(viewport, 0f));

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>World to camera space (left-handed, +z forward), ignoring the object's scale.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    internal override void InternalAttached() => RenderRegistry.Cameras.Add(this);

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        RenderRegistry.Cameras.MarkDead();
    }
}
