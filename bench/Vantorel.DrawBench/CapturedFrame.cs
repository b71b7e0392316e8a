/*
 * Copies the camera's view and the drawable renderers out of the live scene into a list and a few
 * fields, so that BareLoop can draw the same frame again and again without asking the scene.
 */
using System.Numerics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.DrawBench;

/// <summary>What one frame of a scene draws: the main camera and every visible mesh renderer with its world matrix and colour.</summary>
internal sealed class CapturedFrame
{
    public readonly List<(PrimitiveType primitive, Mesh? mesh, Matrix4x4 world, Color color)> Items = new();
    public Vector3 CameraPosition, CameraForward, CameraUp;
    public float FieldOfView, Near, Far;

    public static CapturedFrame Take()
    {
        var f = new CapturedFrame();
        var cam = Camera.main ?? (Camera.allCameras.Count > 0 ? Camera.allCameras[0] : throw new InvalidOperationException("the scene has no camera"));
        f.CameraPosition = cam.transform.position;
        f.CameraForward = cam.transform.forward;
        f.CameraUp = cam.transform.up;
        f.FieldOfView = cam.fieldOfView;
        f.Near = cam.nearClipPlane;
        f.Far = cam.farClipPlane;
        foreach (var r in MeshRenderer.All)
        {
            // Each layer is one bit of the mask: layer 3 tests 1 << 3 = 8, and a zero result means
            // this camera leaves the renderer out.
            if (!r.isActiveAndEnabled || (cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            f.Items.Add((r.primitive, r.mesh, r.transform.localToWorldMatrix, r.material.color));
        }
        return f;
    }
}
