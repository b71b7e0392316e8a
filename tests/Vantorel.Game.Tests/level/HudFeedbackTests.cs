/*
 * Checks what the HUD tells the player during play: enemies left, area banner, hit and kill
 * markers, the direction of incoming hits, button layout and the controls help. Most tests begin
 * with Playing, which loads a level with quotas of 2 and 3 and closes the intro so that the HUD is
 * active. They then cause an event directly, such as a kill report or a hit on a soldier's
 * collider, step a little and read the widget. Tests that replace the static input backend put the
 * null one back in a finally block, since later tests share it.
 */
using System.Numerics;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.level;

[Collection(GameCollection.Name)]
public sealed class HudFeedbackTests
{
    static Vantorel.Game.scenes.LevelScene Playing()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(5, LevelFixture.QuickSetup(5, 2, 3));
        // The HUD stays inactive until the intro is closed, so its widgets would not respond
        // before this.
        scene.Manager.ContinueGame();
        LevelFixture.Run(0.2f);
        return scene;
    }

    static HudFeedback Feedback(Vantorel.Game.scenes.LevelScene scene) => scene.Hud.feedback!;

    [Fact]
    public void The_hud_counts_the_enemies_left_and_a_cleared_area_shows_its_banner()
    {
        var scene = Playing();
        var fb = Feedback(scene);
        LevelFixture.RunUntilArea(scene, 1);
        LevelFixture.Run(0.1f);
        Assert.True(fb.enemiesLeftText!.enabled);
        // The number is the area's quota less the kills so far: 2 - 0 here, 2 - 1 after the first
        // kill.
        Assert.Equal("剩余敌人：2", fb.enemiesLeftText.text);
        GameManager.ReportKill(100);
        LevelFixture.Run(0.1f);
        Assert.Equal("剩余敌人：1", fb.enemiesLeftText.text);
        Assert.False(fb.banner!.activeSelf);

        GameManager.ReportKill(100);
        LevelFixture.Run(0.1f);
        Assert.True(fb.banner.activeSelf);
        Assert.Equal(HudFeedback.ClearedText, fb.bannerText!.text);
        // While the helicopter flies on, the cleared area reads 0, not its quota again.
        Assert.Equal("剩余敌人：0", fb.enemiesLeftText.text);
        // With the 0.1 s already run, this ends just after the banner's time is up.
        LevelFixture.Run(HudFeedback.BannerSeconds);
        Assert.False(fb.banner.activeSelf);

        LevelFixture.RunUntilArea(scene, 2);
        LevelFixture.Run(0.1f);
        // The second area's quota of 3 replaces the 0 only on arrival.
        Assert.Equal("剩余敌人：3", fb.enemiesLeftText.text);
    }

    [Fact]
    public void Body_and_head_hits_show_different_markers_and_kills_write_a_line_head_shots_as_爆头()
    {
        var scene = Playing();
        var fb = Feedback(scene);
        var soldier = SoldierKit.Rifleman(new Vector3(0f, 0f, 20f), 0f, new Vector3(0f, 0f, 20f), 0f);
        LevelFixture.Run(0.6f);
        // The hit handlers are fetched from the soldier's bones and called directly, so neither
        // aim nor spread can affect which part is hit.
        var body = soldier.transform.FindDeep("Spine")!.gameObject.GetComponent<Hit_Body>()!;
        var head = soldier.transform.FindDeep("Head")!.gameObject.GetComponent<Hit_Head>()!;

        body.OnHit(default, null!);
        Assert.True(fb.hitMarker!.activeSelf);
        Assert.False(fb.headMarker!.activeSelf);
        LevelFixture.Run(HudFeedback.MarkerSeconds + 0.05f);
        Assert.False(fb.hitMarker.activeSelf);
        // The body hit did not kill him, so there is a marker but no kill line.
        Assert.False(fb.killLines[0].enabled);

        head.OnHit(default, null!);
        Assert.True(fb.headMarker.activeSelf);
        Assert.False(fb.hitMarker.activeSelf);
        // One head hit kills, so the marker and the line appear together.
        Assert.True(fb.killLines[0].enabled);
        Assert.Equal(HudFeedback.HeadShotText, fb.killLines[0].text);

        // A second soldier is needed because the first is already dead. He is killed through
        // Dead(0), without a head hit, to get the plain text.
        var second = SoldierKit.Rifleman(new Vector3(2f, 0f, 20f), 0f, new Vector3(2f, 0f, 20f), 0f);
        LevelFixture.Run(0.6f);
        second.GetComponent<DamageManager>()!.Dead(0);
        Assert.Equal(HudFeedback.KillText, fb.killLines[0].text);
        // New lines enter at index 0 and push the older one to index 1.
        Assert.Equal(HudFeedback.HeadShotText, fb.killLines[1].text);
        LevelFixture.Run(HudFeedback.KillLineSeconds + 0.1f);
        Assert.False(fb.killLines[0].enabled);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter; C# rejects a less accessible
    /// type there.
    /// </summary>
    public enum Where { InView, Left, Right, Behind }

    [Theory]
    [InlineData(Where.InView)]
    [InlineData(Where.Left)]
    [InlineData(Where.Right)]
    [InlineData(Where.Behind)]
    public void A_hit_on_the_player_marks_the_side_it_came_from(Where where)
    {
        var scene = Playing();
        var fb = Feedback(scene);
        var cam = scene.MainCamera.GetComponent<Camera>()!;
        var t = cam.transform;
        // All points are relative to the camera. 3 to the side at 20 ahead is about 9 degrees off
        // centre and in view; 20 to the side at 2 ahead is about 84 degrees, outside the view but
        // still in front.
        var from = where switch
        {
            Where.InView => t.position + t.forward * 20f + t.right * 3f,
            Where.Left => t.position - t.right * 20f + t.forward * 2f,
            Where.Right => t.position + t.right * 20f + t.forward * 2f,
            _ => t.position - t.forward * 20f,
        };
        SoldierActions.HitPlayer(from);
        LevelFixture.Run(0.05f);
        Assert.True(fb.damageMarker!.enabled);
        var p = fb.damageMarker.rectTransform!.anchoredPosition;
        switch (where)
        {
            case Where.InView:
                // A source in view is marked at its own screen position; the others are pinned to
                // a fixed margin from an edge, on X for left and right and on Y for behind.
                var s = cam.WorldToScreenPoint(from);
                Assert.Equal(s.X, p.X, 1);
                Assert.Equal(s.Y, p.Y, 1);
                break;
            case Where.Left: Assert.Equal(HudFeedback.DamageMargin, p.X, 1); break;
            case Where.Right: Assert.Equal(1280f - HudFeedback.DamageMargin, p.X, 1); break;
            case Where.Behind: Assert.Equal(HudFeedback.DamageMargin, p.Y, 1); break;
        }
        // 0.05 s have passed since the hit, so this runs just beyond the marker's lifetime.
        LevelFixture.Run(HudFeedback.DamageSeconds);
        Assert.False(fb.damageMarker.enabled);
    }

    [Fact]
    public void With_a_mouse_the_fire_and_scope_buttons_sit_small_and_see_through_at_the_edge_and_a_finger_brings_them_back()
    {
        LevelFixture.Fresh();
        var input = new ScriptedInput { pointerPresent = true };
        // Set before the level loads, so the HUD finds a mouse from its first frame.
        Input.Backend = input;
        try
        {
            var scene = LevelFixture.Load(5, LevelFixture.QuickSetup(5, 2, 2));
            scene.Manager.ContinueGame();
            LevelFixture.Run(0.2f);
            var layout = scene.Hud.GetComponent<HudLayout>()!;
            var fire = scene.Hud.shootButton!;
            Assert.True(layout.MouseMode);
            var small = fire.rectTransform!.GetScreenRect();
            // Small means at most 100 wide, against the 200 checked after a touch. The other two
            // bounds hold it near the right edge and within 20 of Y = 0.
            Assert.True(small.width <= 100f && small.xMax >= 1260f && small.y <= 20f, $"fire button at {small}");
            Assert.Equal(HudLayout.MouseButtonAlpha, fire.color.a, 2);

            input.FingerDown(7, new Vector2(300, 300));
            LevelFixture.Run(0.1f);
            Assert.False(layout.MouseMode);
            Assert.Equal(200f, fire.rectTransform.GetScreenRect().width, 1);
            Assert.Equal(1f, fire.color.a, 2);
            // The finger is lifted before the mouse moves, so the return to the small layout is
            // tested with no touch left on the screen.
            input.FingerUp(7);

            input.MoveTo(new Vector2(500, 500));
            LevelFixture.Run(0.1f);
            Assert.True(layout.MouseMode);
        }
        finally
        {
            Input.Backend = new NullInputBackend();
        }
    }

    [Fact]
    public void A_hud_picture_with_a_soldier_behind_it_fades_until_the_soldier_is_gone()
    {
        var scene = Playing();
        var layout = scene.Hud.GetComponent<HudLayout>()!;
        var plate = scene.Hud.weaponDisplay!;
        var cam = scene.MainCamera.GetComponent<Camera>()!;
        var r = plate.rectTransform!.GetScreenRect();
        // Puts the soldier's chest behind the middle of the picture, 25 units into the view. He is
        // placed by his feet, so 1.1 is taken off the height.
        var chest = cam.ScreenToWorldPoint(new Vector3(r.center.X, r.center.Y, 25f));
        var feet = chest - new Vector3(0f, 1.1f, 0f);
        var soldier = SoldierKit.Rifleman(feet, 0f, feet, 0f);
        LevelFixture.Run(1.5f);
        Assert.Equal(HudLayout.CoveredAlpha, layout.FadeOf(plate), 2);
        // The fade is kept for each picture separately: the health bar, with no soldier behind it,
        // stays fully visible.
        Assert.Equal(1f, layout.FadeOf(scene.Hud.healthBar!), 2);

        // Death alone must end the fade; neither the camera nor the picture moves.
        soldier.GetComponent<DamageManager>()!.Dead(0);
        LevelFixture.Run(0.5f);
        Assert.Equal(1f, layout.FadeOf(plate), 2);
    }

    // Nothing in the game said what the controls are.
    [Fact]
    public void A_first_intro_shows_the_controls_of_the_devices_present_once_and_never_again()
    {
        LevelFixture.Fresh();
        // Starts without a gamepad, so the first text names the keyboard controls.
        var input = new ScriptedInput();
        Input.Backend = input;
        try
        {
            var scene = LevelFixture.Load(1, LevelFixture.QuickSetup(1, 2, 2));
            var strip = scene.Manager.levelIntroObjects!.transform.Find("ControlsStrip")!.gameObject;
            var text = strip.GetComponent<IntroControlsStrip>()!.text!;
            LevelFixture.Run(0.1f);
            Assert.True(strip.activeInHierarchy);
            Assert.Contains("空格 / 左Ctrl：开火", text.text);
            Assert.Contains("F1：操作说明", text.text);

            // Connected while the intro is open: the strip must take up the new device without a
            // reload.
            input.gamepad = new GamepadState { connected = true };
            LevelFixture.Run(0.1f);
            Assert.Contains("RT：开火", text.text);
            Assert.Contains("Start：暂停", text.text);

            scene.Manager.ContinueGame();
            LevelFixture.Run(0.1f);
            // Closing the intro stores the flag that keeps the strip away from then on.
            Assert.Equal(1, Vantorel.Runtime.Storage.PrefStore.GetInt(Vantorel.Game.progress.PrefKeys.ControlsHelpSeen));

            SceneManager.LoadScene(Vantorel.Game.scenes.SceneNames.Level(1));
            LevelFixture.Run(0.1f);
            // Current is read again because the reload built a new scene, while the variable above
            // still holds the first one.
            Assert.Null(Vantorel.Game.scenes.LevelSceneBuilder.Current!.Manager.levelIntroObjects!.transform.Find("ControlsStrip"));
        }
        finally
        {
            Input.Backend = new NullInputBackend();
        }
    }
}
