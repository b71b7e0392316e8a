/*
 * Checks the bar shown over an enemy: its size is scaled to the screen once, and its place follows
 * a target as seen by a tagged camera. Bar builds one and runs a frame, so the component has
 * started before a test reads it. The screen size is static, so Dispose puts the design size back
 * for whatever test runs next.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Game.enemies;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.combat;

[Collection(GameCollection.Name)]
public class EnemyHealthTests : IDisposable
{
    public EnemyHealthTests() => CombatFixture.Fresh();

    public void Dispose()
    {
        Screen.width = Screen.DesignWidth;
        Screen.height = Screen.DesignHeight;
    }

    static (ScreenTexture bar, EnemyHealth health) Bar(Rect design, GameObject? target = null)
    {
        var go = new GameObject("Bar");
        var bar = go.Add<ScreenTexture>(t => t.pixelInset = design);
        var health = go.Add<EnemyHealth>(h => h.target = target);
        CombatFixture.Step();
        return (bar, health);
    }

    /// <summary>
    /// The factor is the screen width over 1280: 640 gives 0.5, turning -30 into -15 and 7 into
    /// 3.5. The rows share one aspect ratio, so the same factor fits both axes.
    /// </summary>
    [Theory]
    [InlineData(2560, 1600, 10f, 20f, 100f, 8f, 20f, 40f, 200f, 16f)]
    [InlineData(1280, 800, 10f, 20f, 100f, 8f, 10f, 20f, 100f, 8f)]
    [InlineData(640, 400, -30f, 28f, 60f, 7f, -15f, 14f, 30f, 3.5f)]
    [InlineData(1920, 1200, 0f, 0f, 60f, 0f, 0f, 0f, 90f, 0f)]
    public void The_bar_is_scaled_once_from_the_design_screen(int w, int h, float x, float y, float bw, float bh,
        float ex, float ey, float ew, float eh)
    {
        Screen.width = w;
        Screen.height = h;
        var (bar, _) = Bar(new Rect(x, y, bw, bh));
        var r = bar.pixelInset;
        Assert.Equal(new[] { ex, ey, ew, eh }, new[] { r.x, r.y, r.width, r.height });
        // Scaling on every frame would show here: on the 2560 screen an x of 20 would grow to 40.
        CombatFixture.Step(3);
        Assert.Equal(r, bar.pixelInset);
    }

    [Fact]
    public void The_bar_sits_where_the_health_camera_sees_its_target_and_stays_when_the_target_is_gone()
    {
        var camObj = new GameObject("HealthCam") { tag = EnemyHealth.CameraTag };
        var cam = camObj.AddComponent<Camera>();
        var target = new GameObject("Soldier");
        // Straight ahead of the camera, so it projects to the middle of the viewport, with its
        // distance of 10 as Z.
        target.transform.position = new Vector3(0f, 0f, 10f);
        var (bar, health) = Bar(new Rect(-30f, 28f, 60f, 7f), target);
        CombatFixture.Step();
        var centre = bar.transform.position;
        Assert.Equal(0.5f, centre.X, 3);
        Assert.Equal(0.5f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 2);
        Assert.Equal(health.wantedPos, centre);

        target.transform.position = new Vector3(3f, 2f, 10f);
        CombatFixture.Step();
        var moved = bar.transform.position;
        Assert.True(moved.X > 0.5f && moved.Y > 0.5f);
        Assert.Equal(cam.WorldToViewportPoint(target.transform.position), moved);

        // Placed again when only the camera turns, zooms, or something else moves the bar.
        camObj.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
        CombatFixture.Step();
        Assert.Equal(cam.WorldToViewportPoint(target.transform.position), bar.transform.position);
        cam.fieldOfView = 30f;
        CombatFixture.Step();
        Assert.Equal(cam.WorldToViewportPoint(target.transform.position), bar.transform.position);
        var placed = bar.transform.position;
        // Camera and target both stand still here, so the bar may not skip placing itself just
        // because neither has changed.
        bar.transform.position = Vector3.Zero;
        CombatFixture.Step();
        Assert.Equal(placed, bar.transform.position);
        moved = placed;

        // With no target left to project, the bar must keep its last place rather than jump or
        // fail.
        GameObject.Destroy(target);
        CombatFixture.Step(2);
        Assert.Equal(moved, bar.transform.position);
    }
}
