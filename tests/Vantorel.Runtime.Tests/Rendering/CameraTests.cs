/*
 * Checks the camera's conversions between world, viewport and screen space, and how Camera.main is
 * chosen. Viewport coordinates run from 0 to 1 across the camera's rect, screen coordinates are
 * pixels, and in both Z is the distance ahead of the camera. The tests place a camera with
 * MakeCamera and compare points with Near, after the constructor has reset the engine's static
 * state.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Runtime.Tests.Rendering;

[Collection(RuntimeCollection.Name)]
public class CameraTests
{
    public CameraTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    private static Camera MakeCamera(Vector3 pos, Vector3 euler, float fov = 60f, string tag = "MainCamera")
    {
        var go = new GameObject("cam") { tag = tag };
        go.transform.position = pos;
        go.transform.eulerAngles = euler;
        var c = go.AddComponent<Camera>();
        c.fieldOfView = fov;
        return c;
    }

    /// <summary>
    /// Compares by distance, because projecting and unprojecting in floats does not give exact
    /// values back.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void LeftHandedLayoutPutsRightUpAndAheadWhereExpected()
    {
        // An unrotated camera at the origin looks along +Z, so a point on that axis lands in the
        // middle of the view with its distance kept in Z.
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Near(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(0, 0, 10)));
        Assert.True(cam.WorldToViewportPoint(new Vector3(1, 0, 10)).X > 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 1, 10)).Y > 0.5f);
        // A point behind the camera still gets coordinates, so callers have to check the sign of
        // Z.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, -10)).Z < 0f);
        // The top edge of a 60° view at distance d is d·tan 30° above the axis.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, 10 * MathF.Tan(MathF.PI / 6), 10)).Y, 4);
        // The middle of the view is pixel (640, 400), which means a full-screen camera on a 1280
        // by 800 screen after a reset.
        Near(new Vector3(640, 400, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
    }

    /// <summary>
    /// Camera position, camera angles and world point. Each point has to lie ahead of its camera,
    /// since the test asserts a positive Z before converting back.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Points => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(3, -2, 25) },
        { new Vector3(5, 12, -40), new Vector3(15, 30, 0), new Vector3(-4, 8, 3) },
        { new Vector3(0, 2, 0), new Vector3(-10, 200, 5), new Vector3(30, 0, -60) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ConversionsRoundTrip(Vector3 camPos, Vector3 camEuler, Vector3 world)
    {
        var cam = MakeCamera(camPos, camEuler, fov: 45f);
        var vp = cam.WorldToViewportPoint(world);
        Assert.True(vp.Z > 0f, "the point should be in front");
        Near(world, cam.ViewportToWorldPoint(vp));
        var screen = cam.WorldToScreenPoint(world);
        Near(world, cam.ScreenToWorldPoint(screen));

        // The ray through the point's screen position passes through the point.
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = world - ray.origin;
        // The dot product is the distance along the ray only while ray.direction has unit length.
        float along = Vector3.Dot(toPoint, ray.direction);
        Near(world, ray.GetPoint(along), 1e-2f);
        Assert.True(along > 0f);
    }

    [Fact]
    public void CameraRectMapsViewportToItsPartOfTheScreen()
    {
        Screen.width = 1000;
        Screen.height = 500;
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The right half of a 1000 by 500 screen is 500 by 500 pixels: the aspect is 1 and the
        // centre lies at x = 500 + 250 = 750.
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(1f, cam.aspect, 4);
        Near(new Vector3(750, 250, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        var ray = cam.ScreenPointToRay(new Vector2(750, 250));
        Near(Vec.Forward, ray.direction);
        // Rays start on the near plane, not at the camera's position.
        Assert.Equal(cam.nearClipPlane, ray.origin.Z, 4);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMain()
    {
        var other = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "HealthCamera");
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        // A higher depth must not push this camera behind the second one when main is chosen.
        first.depth = 5;
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        // One tagged camera is disabled and the other sits on an inactive object, and either is
        // enough to rule it out. The remaining camera has another tag.
        Assert.Null(Camera.main);
        first.enabled = true;
        Assert.Equal(new[] { other, first }, Camera.allCameras);
        GameObject.Destroy(first.gameObject);
        // The result is read after a stepped frame, so the test relies on Destroy having taken
        // effect by then, not on the call itself.
        Engine.Step(1 / 60f);
        Assert.Null(Camera.main);
    }
}
