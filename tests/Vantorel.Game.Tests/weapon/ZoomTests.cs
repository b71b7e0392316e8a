/*
 * Checks the scope zoom: how the field of view eases in, snaps out, and drives the overlay camera
 * and its picture. CheckZoom toggles the scope, and the easing then happens in the zoom
 * component's frame updates, so tests step frames before reading the cameras. The last test joins
 * zoom and touch input: it drags a finger with and without the scope and compares how far the
 * picture moves.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.weapon;

[Collection(GameCollection.Name)]
public class ZoomTests
{
    private static Camera MainCam(WeaponFixture f) => f.Rig.mainCamera.GetComponent<Camera>()!;

    [Fact]
    public void Scope_with_gun_0_eases_60_57_54_3_on_all_three_cameras()
    {
        var f = new WeaponFixture(storedGun: 0).Settle();
        Assert.Equal(60f, f.Rig.zoom.defaultFov);
        Assert.Equal(30f, f.Rig.zoom.zoomValue);
        f.Rig.zoom.CheckZoom();
        // Each frame closes a tenth of the gap to the zoom value of 30: 60 - 3 = 57, then 57 - 2.7
        // = 54.3.
        f.Frames(1);
        Assert.Equal(57f, MainCam(f).fieldOfView, 3);
        f.Frames(1);
        Assert.Equal(54.3f, MainCam(f).fieldOfView, 3);
        Assert.Equal(54.3f, f.Rig.zoom.childCam1!.GetComponent<Camera>()!.fieldOfView, 3);
        Assert.Equal(54.3f, f.Rig.zoom.childCam2!.GetComponent<Camera>()!.fieldOfView, 3);
        // Scoping also moves the second child camera to the overlay height; leaving the scope puts
        // it back at 0.
        Assert.Equal(CamZoom.OverlayDrop, f.Rig.zoom.childCam2.transform.localPosition.Y);
    }

    [Theory]
    [InlineData(1, 26f)]
    [InlineData(3, 22f)]
    [InlineData(8, 35f)]
    // A stored 5 (the launcher, never a gun of its own) puts gun 0 in hand.
    [InlineData(5, 30f)]
    public void Zoom_value_comes_from_the_gun_in_hand_at_start(int gun, float value)
    {
        var f = new WeaponFixture(storedGun: gun).Settle();
        Assert.Equal(value, f.Rig.zoom.zoomValue);
    }

    [Fact]
    public void Zoom_out_snaps_to_60_and_the_scope_eases_back_in()
    {
        var f = new WeaponFixture(storedGun: 0).Settle();
        f.Rig.zoom.CheckZoom();
        // After 40 frames the gap of 30 has shrunk to about 0.4, so the snap below is a clear
        // jump.
        f.Frames(40);
        f.Rig.zoom.ZoomOut();
        Assert.Equal(60f, MainCam(f).fieldOfView);
        // ZoomOut resets the view but leaves the scope on, which is why the next frame eases in
        // again from 60.
        Assert.True(f.Rig.zoom.zooming);
        f.Frames(1);
        Assert.Equal(57f, MainCam(f).fieldOfView, 3);
        // With the component disabled nothing eases any more, so the snap to 60 lasts.
        f.Rig.zoom.enabled = false;
        f.Rig.zoom.ZoomOut();
        f.Frames(3);
        Assert.Equal(60f, MainCam(f).fieldOfView);
    }

    [Fact]
    public void Two_presses_put_the_overlay_camera_back_at_height_0()
    {
        var f = new WeaponFixture().Settle();
        var overlay = f.Rig.zoom.childCam2!.transform;
        // An odd starting position shows that the second press sets the height to 0 and leaves X
        // and Z alone.
        overlay.localPosition = new Vector3(0.2f, 1.5f, 0.3f);
        f.Rig.zoom.CheckZoom();
        f.Rig.zoom.CheckZoom();
        Assert.Equal(new Vector3(0.2f, 0f, 0.3f), overlay.localPosition);
        Assert.False(f.Rig.zoom.zooming);
        Assert.False(overlay.gameObject.GetComponent<ScopeOverlay>()!.Showing);
    }

    [Fact]
    public void The_scope_picture_shows_while_scoped_and_goes_when_the_level_end_switches_the_zoom_off()
    {
        var f = new WeaponFixture().Settle();
        var overlay = f.Rig.zoom.childCam2!.GetComponent<ScopeOverlay>()!;
        var picture = new GameObject("Picture");
        overlay.picture = picture;
        f.Rig.zoom.CheckZoom();
        f.Frames(1);
        Assert.True(picture.activeSelf);
        // The scope is not toggled off here. Disabling the zoom component alone must hide the
        // picture by the next frame.
        f.Rig.zoom.enabled = false;
        f.Frames(1);
        Assert.False(picture.activeSelf);
    }

    // How far a point under the crosshair moves on screen for a 20-pixel drag to the right.
    private static float ScreenShiftOfDrag(WeaponFixture f)
    {
        var input = new Vantorel.Runtime.Input.ScriptedInput();
        Vantorel.Runtime.Input.Input.Backend = input;
        try
        {
            var cam = MainCam(f);
            // A fixed world point 40 units ahead, taken before the drag. As the camera turns, the
            // point's screen X shifts, and that shift is the result.
            var point = cam.transform.position + cam.transform.forward * 40f;
            float before = cam.WorldToScreenPoint(point).X;
            input.FingerDown(3, new Vector2(300, 400));
            f.Frames(1);
            input.FingerMove(3, new Vector2(320, 400));
            f.Frames(1);
            input.FingerUp(3);
            // Gives the turn time to come to rest before the second measurement.
            f.Frames(60);
            return cam.WorldToScreenPoint(point).X - before;
        }
        finally
        {
            // The input backend is static, so it is replaced even when a step throws; later tests
            // would otherwise read this finger.
            Vantorel.Runtime.Input.Input.Backend = new Vantorel.Runtime.Input.NullInputBackend();
        }
    }

    // In the scope the view turned about twice as far on screen per dragged pixel, so players overshot.
    [Theory]
    [InlineData(0, 30f, 0.4641f)]
    [InlineData(2, 22f, 0.3367f)]
    [InlineData(6, 35f, 0.5458f)]
    public void A_drag_moves_the_picture_as_far_in_the_scope_as_without_it(int gun, float zoomFov, float scale)
    {
        // The scale matches the ratio of the tangents of the half angles: for 30 against 60
        // degrees, tan 15 / tan 30 = 0.2679 / 0.5774 = 0.4641.
        Assert.Equal(scale, CamZoom.ScopeAimScale(zoomFov, 60f), 3);
        var plain = ScreenShiftOfDrag(new WeaponFixture(storedGun: gun).Settle());
        // A second fixture is built so that the scoped drag starts from the same view as the plain
        // one, not from where the first drag ended.
        var f = new WeaponFixture(storedGun: gun).Settle();
        f.Rig.zoom.CheckZoom();
        // After 120 frames the easing has practically ended, so the view and AimScale are at their
        // final values.
        f.Frames(120);
        Assert.Equal(zoomFov, MainCam(f).fieldOfView, 1);
        Assert.Equal(scale, f.Rig.touchInput.AimScale, 2);
        var scoped = ScreenShiftOfDrag(f);
        // Guards the division below: with hardly any movement the ratio would say nothing.
        Assert.True(MathF.Abs(plain) > 10f, $"the plain drag moved the picture {plain} px");
        Assert.InRange(scoped / plain, 0.95f, 1.05f);
    }
}
