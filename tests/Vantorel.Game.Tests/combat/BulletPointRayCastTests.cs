/*
 * Checks how the tutorial's aim ray drives the HUD buttons and the help hints, and how the help
 * pop-ups stop and restart time. Build makes a named scene with a manager, HUD, camera, view rig
 * and one tagged target, and returns them in a Rig that the tests change and read. Which rules
 * apply depends on the active scene's name, so that is the first thing Build sets up. Most tests
 * then change one input, step a few frames and compare button and hint states.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.combat;

[Collection(GameCollection.Name)]
public class BulletPointRayCastTests
{
    public BulletPointRayCastTests()
    {
        // xUnit makes a new instance for each case, so every theory row starts from a fresh world
        // and an empty scene catalogue.
        CombatFixture.Fresh();
        SceneManager.ClearCatalog();
    }

    sealed class Rig
    {
        public GameManager gm = null!;
        public HUD hud = null!;
        public BulletPointRayCast ray = null!;
        public GameObject shootHelp = null!, zoomHelp = null!, swipeHelp = null!;
        public CamZoom zoom = null!;
        public RotationController aim = null!;
        public GameObject target = null!;
    }

    static Rig Build(string scene, string targetTag)
    {
        // The constructor emptied the catalogue, so the name has to be registered before it can be
        // loaded. The empty builder leaves the scene bare for the objects added below.
        SceneManager.Register(scene, () => { });
        SceneManager.LoadScene(scene);
        CombatFixture.Step();
        var r = new Rig { gm = CombatFixture.Level() };
        // Valid only after CombatFixture.Level, which adds the HUD and steps a frame.
        r.hud = HUD._instance!;
        r.hud.shootButton = new GameObject("Shoot").AddComponent<Image>();
        r.hud.zoomBtn = new GameObject("Zoom").AddComponent<Image>();
        r.hud.shootButton.enabled = false;
        r.hud.zoomBtn.enabled = false;
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        r.zoom = cam.AddComponent<CamZoom>();
        var heli = new GameObject("ViewRig");
        r.aim = heli.AddComponent<RotationController>();
        r.shootHelp = Hidden("ShootHelp");
        r.zoomHelp = Hidden("ZoomHelp");
        r.swipeHelp = Hidden("SwipeHelp");
        // Straight ahead of the bullet point, which stays at the origin, so the ray along +z meets
        // it and only the tag decides the outcome.
        r.target = CombatFixture.Block("Target", new Vector3(0f, 0f, 30f), targetTag);
        var point = new GameObject("BulletPoint");
        r.ray = point.Add<BulletPointRayCast>(b =>
        {
            b.Helicopter = heli;
            b.shootHelp = r.shootHelp;
            b.zoomHelp = r.zoomHelp;
            b.swipeHelp = r.swipeHelp;
        });
        // This frame already runs the ray's logic, so a rig with an enemy in its sights may come
        // back with buttons and hints on. Tests that need a known start call Reset.
        CombatFixture.Step();
        return r;
    }

    /// <summary>Buttons off and hints hidden, so the next frame shows only what it changes.</summary>
    static void Reset(Rig r)
    {
        r.hud.shootButton!.enabled = false;
        r.hud.zoomBtn!.enabled = false;
        r.shootHelp.SetActive(false);
        r.zoomHelp.SetActive(false);
    }

    static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Theory]
    [InlineData("Enemy", false, true)]
    [InlineData("Head", false, true)]
    [InlineData("Untagged", false, false)]
    [InlineData("Head", true, false)]
    public void In_the_first_tutorial_the_shoot_button_follows_the_aim_until_the_first_shot(string tag, bool firstShotDone, bool expectOn)
    {
        var r = Build("TutorialHelp1", tag);
        // Build's last frame ran before this was set. In the row with "Head" and true, the button
        // may already be on, and without Reset that leftover would look like a wrong result.
        r.gm.firstShotCheck = firstShotDone;
        Reset(r);
        CombatFixture.Step();
        Assert.Equal(expectOn, r.hud.shootButton!.enabled);
        Assert.Equal(expectOn, r.shootHelp.activeSelf);
    }

    [Fact]
    public void Aiming_away_from_the_enemy_turns_the_first_tutorial_button_off_again()
    {
        var r = Build("TutorialHelp1", "Head");
        CombatFixture.Step();
        Assert.True(r.hud.shootButton!.enabled);
        // Only the tag changes and the target stays in the ray's path, so the ray still hits
        // something; the button must go off because of what it hits.
        r.target.tag = "Untagged";
        CombatFixture.Step();
        Assert.False(r.hud.shootButton.enabled);
        Assert.False(r.shootHelp.activeSelf);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void In_the_second_tutorial_zoom_comes_first_and_shoot_once_zoomed(bool zoomed, bool zoomOn, bool shootOn)
    {
        var r = Build("TutorialHelp2", "Enemy");
        // Zoom state selects which of the two buttons is offered: unzoomed gives zoom on and shoot
        // off, zoomed gives the reverse.
        r.zoom.zooming = zoomed;
        Reset(r);
        CombatFixture.Step();
        Assert.Equal(zoomOn, r.hud.zoomBtn!.enabled);
        Assert.Equal(zoomOn, r.zoomHelp.activeSelf);
        Assert.Equal(shootOn, r.hud.shootButton!.enabled);
        Assert.Equal(shootOn, r.shootHelp.activeSelf);
    }

    [Fact]
    public void Outside_the_tutorials_the_buttons_are_left_alone()
    {
        var r = Build("Level1", "Enemy");
        CombatFixture.Step(2);
        Assert.False(r.hud.shootButton!.enabled);
        Assert.False(r.shootHelp.activeSelf);
    }

    /// <summary>
    /// The rows at 640 and 641 pin the edge: x = 640 still counts as the left side, and 641 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(200f, true)]
    [InlineData(640f, true)]
    [InlineData(641f, false)]
    [InlineData(1100f, false)]
    public void Only_a_touch_on_the_left_half_ends_the_swipe_hint(float x, bool ends)
    {
        var r = Build("TutorialHelp1", "Untagged");
        var input = new ScriptedInput();
        Input.Backend = input;
        // Aim starts off so that its coming on can be credited to the tap.
        r.aim.enabled = false;
        r.ray.CheckControls();
        Assert.True(r.swipeHelp.activeSelf);
        input.Tap(new Vector2(x, 300f));
        CombatFixture.Step(3);
        Assert.Equal(!ends, r.swipeHelp.activeSelf);
        Assert.Equal(ends, r.aim.enabled);
    }

    [Fact]
    public void A_touch_before_the_hint_is_shown_does_nothing()
    {
        var r = Build("TutorialHelp1", "Untagged");
        var input = new ScriptedInput();
        Input.Backend = input;
        r.aim.enabled = false;
        input.Tap(new Vector2(100f, 300f));
        CombatFixture.Step(3);
        Assert.False(r.aim.enabled);
    }

    [Fact]
    public void The_bullets_and_health_pop_ups_stop_time_in_a_chain_and_give_aim_back_at_the_end()
    {
        var r = Build("TutorialHelp1", "Untagged");
        var bullets = Hidden("BulletsHelp");
        var health = Hidden("HealthHelp");
        r.ray.bulletsHelp = bullets;
        r.ray.healthHelp = health;
        r.ray.ShowAfterShootHelp();
        // The first pop-up is delayed by about 2 s: still hidden at 1.9 s and shown by 2.1 s.
        CombatFixture.Advance(1.9f);
        Assert.False(bullets.activeSelf);
        CombatFixture.Advance(0.2f);
        Assert.True(bullets.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(r.aim.enabled);

        // No frame is stepped between closing and asserting, so the hand-over to the health pop-up
        // must happen inside the call itself, with time still stopped.
        r.ray.CloseBulletHelp();
        Assert.False(bullets.activeSelf);
        Assert.True(health.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        r.ray.CloseHealthHelp();
        Assert.False(health.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(r.aim.enabled);
    }
}
