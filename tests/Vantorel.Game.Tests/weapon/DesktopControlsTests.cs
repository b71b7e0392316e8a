/*
 * Drives the weapon rig from scripted keys, mouse drags and gamepad triggers, and checks what
 * reaches the rack, the zoom and the aim. Make builds a settled fixture on gun 0, binds three
 * buttons to the rig and installs a ScriptedInput as the global input backend. Each test changes
 * that scripted input, steps frames so the rig can read it, and then inspects the result.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.weapon;

[Collection(GameCollection.Name)]
public class DesktopControlsTests
{
    private sealed class Setup
    {
        public WeaponFixture F = null!;
        public ScriptedInput Input = null!;
        public Button Fire = null!, Zoom = null!, Change = null!;
    }

    /// <summary>
    /// The scripted backend goes in only after the fixture has settled, so none of the settling
    /// frames read it. It is stored in a static property, so each test that calls Make replaces the
    /// backend set before it.
    /// </summary>
    private static Setup Make()
    {
        var s = new Setup();
        s.F = new WeaponFixture(storedGun: 0, sensitivity: 3f, extra: () => { });
        var hud = s.F.Hud;
        s.Fire = hud.shootButton!.gameObject.AddComponent<Button>();
        s.Zoom = hud.zoomBtn!.gameObject.AddComponent<Button>();
        s.Change = new GameObject("Change").AddComponent<Button>();
        s.F.Rig.BindButtons(s.Fire, s.Zoom, s.Change);
        s.F.Settle();
        s.Input = new ScriptedInput();
        Vantorel.Runtime.Input.Input.Backend = s.Input;
        return s;
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.LeftControl)]
    public void A_held_fire_key_holds_the_trigger_while_the_mouse_aims(KeyCode key)
    {
        var s = Make();
        s.Input.KeyDown(key);
        s.Input.MoveTo(new Vector2(600, 400));
        s.Input.FingerDown(3, new Vector2(600, 400));
        s.F.Frames(1);
        Assert.True(s.F.Rack.shooting);
        // Finger 3 is already down at x 600, so this is a 50 pixel drag. At 0.05 per pixel and
        // gain 1.2 it turns the aim by 50 * 0.05 * 1.2 = 3, the value asserted below.
        s.Input.FingerMove(3, new Vector2(650, 400));
        s.F.Frames(20);
        Assert.True(s.F.Rack.shooting);
        Assert.Equal(3f, s.F.Rig.aim.rotationXtemp, 3);
        Assert.True(s.F.ShotTimes.Count >= 2);
        s.Input.KeyUp(key);
        s.F.Frames(1);
        Assert.False(s.F.Rack.shooting);
    }

    [Fact]
    public void The_right_trigger_fires_and_the_left_trigger_toggles_the_scope()
    {
        var s = Make();
        s.Input.gamepad = new GamepadState { connected = true, rightTrigger = 1f };
        s.F.Frames(1);
        Assert.True(s.F.Rack.shooting);
        // A whole new state is assigned, so rightTrigger is no longer set: the same step releases
        // the fire trigger and pulls the scope trigger.
        s.Input.gamepad = new GamepadState { connected = true, leftTrigger = 1f };
        s.F.Frames(3);
        Assert.False(s.F.Rack.shooting);
        Assert.True(s.F.Rig.zoom.zooming);
    }

    [Theory]
    [InlineData(KeyCode.Z)]
    public void The_scope_key_clicks_the_zoom_button_only_while_it_takes_touches(KeyCode key)
    {
        var s = Make();
        s.Input.PressKey(key);
        s.F.Frames(2);
        Assert.True(s.F.Rig.zoom.zooming);
        // The scope is on at this point, so a second press that got through would toggle it off.
        // Still zooming afterwards means that the press was ignored.
        s.Zoom.touchable = false;
        s.Input.PressKey(key);
        s.F.Frames(2);
        Assert.True(s.F.Rig.zoom.zooming);
    }

    [Theory]
    [InlineData(KeyCode.Q)]
    [InlineData(KeyCode.Tab)]
    public void The_change_keys_switch_to_the_launcher(KeyCode key)
    {
        var s = Make();
        s.Input.PressKey(key);
        s.F.Frames(2);
        Assert.Equal(GunTables.LauncherIndex, s.F.Rack.selectedGun);
    }

    [Fact]
    public void A_hidden_fire_button_ignores_the_fire_key()
    {
        var s = Make();
        s.F.Hud.shootButton!.enabled = false;
        s.Input.KeyDown(KeyCode.Space);
        s.F.Frames(3);
        Assert.False(s.F.Rack.shooting);
    }

    [Fact]
    public void Arrow_keys_turn_the_aim_target_at_a_steady_speed()
    {
        var s = Make();
        s.Input.KeyDown(KeyCode.RightArrow);
        s.F.Frames(60);
        // 500 drag pixels a second, at 0.05 per pixel and gain 1.2.
        Assert.Equal(30f, s.F.Rig.aim.rotationXtemp, 1);
        s.Input.KeyUp(KeyCode.RightArrow);
        s.Input.KeyDown(KeyCode.UpArrow);
        s.F.Frames(10);
        Assert.True(s.F.Rig.aim.rotationYtemp > 0f);
    }
}
