/*
 * Covers the parts around the gun: the reload picture, weapon kick, zoom, touch aiming, countdown
 * label, launcher lesson and the objects that follow the camera. Most tests start from a settled
 * WeaponFixture, while those that need no gun call GameFixture.Fresh and build bare objects. They
 * then act, step the engine and read the state. Screen size, selected level and input backend are
 * static, and the tests that change the first two put them back in a finally block.
 */
using Vantorel.Game.scenes;
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.kit;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.weapon;

[Collection(GameCollection.Name)]
public class KitTests
{
    [Fact]
    public void The_reload_picture_fills_once_over_its_wait_and_switches_off()
    {
        var f = new WeaponFixture().Settle();
        var reload = f.Hud.reloadImage!.GetComponent<GunReloadImage>()!;
        var image = reload.loadingImage!;
        reload.enabled = true;
        // Half of the fill is due at about 1.7 s. The second advance brings the total to 3.5 s,
        // past the end, where the picture must be empty rather than start a second round.
        Engine.Advance(1.7f, WeaponFixture.Frame);
        Assert.InRange(image.fillAmount, 0.45f, 0.55f);
        Engine.Advance(1.8f, WeaponFixture.Frame);
        Assert.Equal(0f, image.fillAmount);
        Assert.False(reload.enabled);
    }

    [Fact]
    public void A_kick_jumps_the_weapon_back_and_settles_leaving_the_view_where_it_was()
    {
        var f = new WeaponFixture().Settle();
        var rack = f.Rig.rack.transform;
        // The rest pose and the view are read before the kick, because the weapon must return
        // exactly to the one and the view to within 0.01 degrees of the other.
        var rest = rack.localPosition;
        var view = f.Rig.mainCamera.transform.localRotation;
        f.Rig.playerRig.Kick(10f);
        f.Frames(1);
        Assert.True(rack.localPosition.Z < rest.Z);
        Assert.NotEqual(view, f.Rig.mainCamera.transform.localRotation);
        f.Frames(120);
        Assert.Equal(rest, rack.localPosition);
        Assert.True(Quat.Angle(view, f.Rig.mainCamera.transform.localRotation) < 0.01f);
    }

    [Fact]
    public void Zooming_the_gun_hides_the_weapon_model_while_the_normal_view_is_on()
    {
        var f = new WeaponFixture().Settle();
        var renderer = f.Current.GetComponentInChildren<MeshRenderer>()!;
        // Zoom sets the static flag at once, but the renderer only follows when frames run, hence
        // the steps before each check.
        f.Current.Zoom();
        Assert.True(FPSInputController.hideZoomer);
        f.Frames(2);
        Assert.False(renderer.enabled);
        f.Current.Zoom();
        f.Frames(2);
        Assert.True(renderer.enabled);
    }

    /// <summary>
    /// With four steps the index runs from 0 to 3: four presses up stop at 3, two down stay at 0,
    /// and up, down, up ends at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, 3)]
    [InlineData(new[] { -1, -1 }, 0)]
    [InlineData(new[] { 1, -1, 1 }, 1)]
    public void Zoom_steps_stay_within_the_list(int[] presses, int index)
    {
        var f = new WeaponFixture().Settle();
        var gun = f.Current;
        gun.ZoomFOVLists = new[] { 40f, 30f, 20f, 10f };
        foreach (int p in presses) gun.ZoomDelta(p);
        Assert.Equal(index, gun.IndexZoom);
    }

    [Fact]
    public void A_finger_that_lands_on_a_button_does_not_aim()
    {
        var f = new WeaponFixture().Settle();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var img = UIFactory.Image(canvas.transform, "Btn", new Rect(0, 0, 200, 200), Color.white);
        f.Frames(1);
        var input = new ScriptedInput { pointerPresent = false };
        Input.Backend = input;
        input.FingerDown(2, new Vector2(100, 100));
        f.Frames(1);
        // The finger slides off the image, yet the aim must not move: where a touch lands decides
        // whether it aims, not where it goes afterwards.
        input.FingerMove(2, new Vector2(300, 100));
        f.Frames(1);
        Assert.Equal(0f, f.Rig.aim.rotationXtemp);
        Assert.False(f.Rig.aimArea.IsPressed);
        Assert.NotNull(img);
    }

    [Fact]
    public void Either_touch_controller_sets_the_frame_rate_target_to_60()
    {
        GameFixture.Fresh();
        // Starting from 30 shows that the 60 comes from the controller and was not left over.
        Application.targetFrameRate = 30;
        new GameObject("Touch").AddComponent<FPSInputController>();
        Engine.Step(WeaponFixture.Frame);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.False(FPSInputController.hideZoomer);
    }

    /// <summary>
    /// For 1280 by 800, y is 800 / 15 = 53.33, and the size is 1280 / 3 and 800 / 3 cut down to 426
    /// and 266. The left edge is the width divided by 2.22, which gives 576.58.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 576.5766f, 53.33333f, 426f, 266f)]
    [InlineData(1000, 700, 450.4504f, 46.66667f, 333f, 233f)]
    public void The_countdown_label_sits_at_a_fifteenth_of_the_height_in_whole_thirds(int w, int h,
        float x, float y, float width, float height)
    {
        GameFixture.Fresh();
        Screen.width = w;
        Screen.height = h;
        try
        {
            new GameObject("Touch").Add<FPSInputController>(c => c.timstring = "90");
            Engine.Step(WeaponFixture.Frame);
            // Single also fails when the label is drawn twice in the step.
            var label = GUI.DrawList.Single(c => c.kind == GuiCommandKind.Label && c.text == "90");
            Assert.Equal(x, label.rect.x, 2);
            Assert.Equal(y, label.rect.y, 3);
            Assert.Equal(width, label.rect.width);
            Assert.Equal(height, label.rect.height);
        }
        finally
        {
            // The size is shared by later tests, so it is restored even when an assertion fails.
            Screen.width = Screen.DesignWidth;
            Screen.height = Screen.DesignHeight;
        }
    }

    [Fact]
    public void In_level_3_the_first_change_ends_the_launcher_lesson_once()
    {
        GameManager? gm = null;
        // The extra callback selects level 3 and creates the manager while the fixture is being
        // built, and gm carries the manager out to the assertions.
        var f = new WeaponFixture(scene: "Level3", extra: () =>
        {
            LevelSelection.selectedLevel = 3;
            var help = new GameObject("Help");
            gm = new GameObject("GameManager").Add<GameManager>(g => g.level3HelpObjects = help);
        }).Settle();
        try
        {
            // Switched off beforehand so that the check below proves the gun change turned it on
            // again.
            f.Hud.shootButton!.raycastTarget = false;
            f.Rack.ChangeGun();
            Assert.True(gm!.launcherHelp);
            Assert.False(gm.level3HelpObjects!.activeSelf);
            Assert.Equal(1, PrefStore.GetInt(PrefKeys.OnTimeLauncer));
            Assert.True(f.Hud.shootButton.raycastTarget);
            // Showing the help again makes a repeat visible: if the second change ended the lesson
            // once more, the object would be hidden.
            gm.level3HelpObjects.SetActive(true);
            f.Frames(2);
            f.Rack.ChangeGun();
            Assert.True(gm.level3HelpObjects.activeSelf);
        }
        finally
        {
            LevelSelection.selectedLevel = 0;
        }
    }

    [Fact]
    public void Followers_copy_the_camera_holder_angles_after_the_updates_and_the_crosshair_loses_its_roll()
    {
        GameFixture.Fresh();
        var holder = new GameObject("Holder");
        new GameObject("Camera", holder.transform).AddComponent<Camera>();
        var body = new GameObject("Body");
        var cursor = new GameObject("Cursor");
        body.Add<BodyRotateSegment>(b => b.rotateSegment = body.transform);
        cursor.Add<CursorRotationSegment>(c => c.rotateSegment = cursor.transform);
        var cross = new GameObject("Cross");
        cross.AddComponent<CrossHairRotation>();
        cross.transform.eulerAngles = new Vector3(10f, 20f, 30f);
        // The first step runs the new components once before the holder turns. A single further
        // step must then be enough for both followers to catch up.
        Engine.Step(WeaponFixture.Frame);
        holder.transform.localEulerAngles = new Vector3(5f, 40f, 0f);
        Engine.Step(WeaponFixture.Frame);
        foreach (var t in new[] { body.transform, cursor.transform })
            Assert.True(Quat.Angle(holder.transform.localRotation, t.localRotation) < 0.01f);
        // DeltaAngle treats 359.99 and 0 as neighbours, so a roll just below a full turn still
        // passes. The roll of 30 goes while the yaw of 20 stays.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, cross.transform.eulerAngles.Z), 2);
        Assert.Equal(20f, cross.transform.eulerAngles.Y, 2);
    }
}
