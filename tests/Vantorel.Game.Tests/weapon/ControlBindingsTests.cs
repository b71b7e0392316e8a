/*
 * Tests the key and pad bindings at three levels: ControlBindings with its text in PrefStore, the
 * help page that rebinds a key by capturing the next press, and the running level that obeys the
 * result. ControlBindings keeps a cache over the store, so a test that reopens the store has to
 * reset it before reading. Input.Backend and Time.timeScale are static, so the level tests put
 * back a null backend when they finish. The final test covers the stored choice between eased and
 * raw mouse aim.
 */
using System.Numerics;
using Vantorel.Game.level;
using Vantorel.Game.progress;
using Vantorel.Game.Tests.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;

namespace Vantorel.Game.Tests.weapon;

[Collection(GameCollection.Name)]
public sealed class ControlBindingsTests
{
    /// <summary>
    /// Loads level 5 in a small set-up, continues past its opening pause and runs 0.2 seconds, so
    /// callers start with play under way.
    /// </summary>
    static Vantorel.Game.scenes.LevelScene Playing()
    {
        LevelFixture.Fresh();
        var scene = LevelFixture.Load(5, LevelFixture.QuickSetup(5, 2, 2));
        scene.Manager.ContinueGame();
        LevelFixture.Run(0.2f);
        return scene;
    }

    [Theory]
    [InlineData(ControlAction.Fire, KeyCode.Space, KeyCode.LeftControl, PadControl.RightTrigger)]
    [InlineData(ControlAction.Scope, KeyCode.Z, KeyCode.Mouse1, PadControl.LeftTrigger)]
    [InlineData(ControlAction.Change, KeyCode.Q, KeyCode.Tab, PadControl.Y)]
    [InlineData(ControlAction.Pause, KeyCode.P, KeyCode.None, PadControl.Start)]
    [InlineData(ControlAction.Help, KeyCode.F1, KeyCode.None, PadControl.Back)]
    [InlineData(ControlAction.AimLeft, KeyCode.LeftArrow, KeyCode.None, PadControl.None)]
    [InlineData(ControlAction.AimRight, KeyCode.RightArrow, KeyCode.None, PadControl.None)]
    [InlineData(ControlAction.AimUp, KeyCode.UpArrow, KeyCode.None, PadControl.None)]
    [InlineData(ControlAction.AimDown, KeyCode.DownArrow, KeyCode.None, PadControl.None)]
    public void With_nothing_stored_every_action_has_the_house_plans_keys(ControlAction action, KeyCode k1, KeyCode k2, PadControl pad)
    {
        GameFixture.Fresh();
        Assert.Equal(new ControlBinding(k1, k2, pad), ControlBindings.Get(action));
    }

    [Fact]
    public void A_rebound_key_survives_the_store_being_closed_and_opened_and_a_reset_brings_the_defaults_back()
    {
        GameFixture.Fresh();
        // A new GUID in the name gives each run an empty folder, so bindings left by an earlier
        // run cannot be read back.
        var folder = Path.Combine(Path.GetTempPath(), "vantorel-bind-" + Guid.NewGuid().ToString("N"));
        try
        {
            PrefStore.OpenFile(folder);
            // The number is the key slot: 0 replaces the first key and 1 the second. The other
            // slot and the pad control stay as they were.
            Assert.True(ControlBindings.SetKey(ControlAction.Fire, 0, KeyCode.F));
            // Q moves from weapon change to the scope: one key, one action.
            Assert.True(ControlBindings.SetKey(ControlAction.Scope, 1, KeyCode.Q));
            // Y belonged to the weapon change by default, so this takes it away there. Together
            // with the loss of Q, the change action is left with just Tab.
            ControlBindings.SetPad(ControlAction.Pause, PadControl.Y);
            PrefStore.Flush();
            PrefStore.Close();

            PrefStore.OpenFile(folder);
            // Without this the following reads could be answered from memory and would prove
            // nothing about the file.
            ControlBindings.ResetCache();
            // Pins the stored form as well: both key names split by a comma, then a bar and the
            // pad control.
            Assert.Equal("F,LeftControl|RightTrigger", PrefStore.GetString("bindingFire"));
            Assert.Equal(new ControlBinding(KeyCode.F, KeyCode.LeftControl, PadControl.RightTrigger), ControlBindings.Get(ControlAction.Fire));
            Assert.Equal(new ControlBinding(KeyCode.Z, KeyCode.Q, PadControl.LeftTrigger), ControlBindings.Get(ControlAction.Scope));
            Assert.Equal(new ControlBinding(KeyCode.None, KeyCode.Tab, PadControl.None), ControlBindings.Get(ControlAction.Change));
            Assert.Equal(PadControl.Y, ControlBindings.Get(ControlAction.Pause).Pad);

            ControlBindings.ResetToDefaults();
            foreach (var a in ControlBindings.Actions) Assert.Equal(ControlBindings.Default(a), ControlBindings.Get(a));
        }
        finally
        {
            // The store is closed before its folder is deleted, since an open file can block the
            // deletion. A folder that still cannot be removed is left behind rather than failing
            // the test.
            PrefStore.Close();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.None)]
    public void The_back_key_the_left_click_and_full_screen_cannot_be_taken(KeyCode key)
    {
        GameFixture.Fresh();
        // A refused key returns false and must leave the old binding whole, not an emptied slot.
        Assert.False(ControlBindings.SetKey(ControlAction.Fire, 0, key));
        Assert.Equal(ControlBindings.Default(ControlAction.Fire), ControlBindings.Get(ControlAction.Fire));
    }

    /// <summary>
    /// Each row spoils one thing: the pad part is missing, a key name is unknown, the key is one
    /// that may not be bound, the pad name is unknown, or a number stands where a name belongs. The
    /// number matters because Enum.TryParse accepts digits even when no member has that value.
    /// </summary>
    [Theory]
    [InlineData("Space,LeftControl")]
    [InlineData("Spaceship,LeftControl|RightTrigger")]
    [InlineData("Escape,LeftControl|RightTrigger")]
    [InlineData("Space,LeftControl|Wheel")]
    [InlineData("999,LeftControl|RightTrigger")]
    public void Stored_text_that_does_not_read_back_gives_the_default(string text)
    {
        GameFixture.Fresh();
        PrefStore.SetString(PrefKeys.Binding("Fire"), text);
        Assert.Equal(ControlBindings.Default(ControlAction.Fire), ControlBindings.Get(ControlAction.Fire));
    }

    [Fact]
    public void On_the_controls_page_a_click_on_a_key_and_the_next_key_rebind_it_and_the_level_obeys()
    {
        var scene = Playing();
        var input = new ScriptedInput();
        Input.Backend = input;
        try
        {
            input.PressKey(KeyCode.F1);
            // Two frames are stepped after a press throughout this test, so the page has handled
            // it before anything is checked.
            LevelFixture.Run(2 * LevelFixture.Frame);
            var help = scene.Help;
            Assert.True(help.IsOpen);
            Assert.Equal(0f, Time.timeScale);

            var fireRow = help.rows.Single(r => r.action == ControlAction.Fire);
            fireRow.slots[0].Click();
            // The caption doubles as the sign that the slot is waiting for a key.
            Assert.Equal(ControlsHelp.CaptureText, fireRow.captions[0].text);
            // Escape while waiting cancels the wait and leaves the page open.
            input.PressBack();
            Engine.Step(LevelFixture.Frame);
            Engine.Step(LevelFixture.Frame);
            Assert.True(help.IsOpen);
            // The old caption for Space is back, which shows that the cancelled wait changed no
            // binding.
            Assert.Equal("空格", fireRow.captions[0].text);

            fireRow.slots[0].Click();
            input.PressKey(KeyCode.F);
            Engine.Step(LevelFixture.Frame);
            Engine.Step(LevelFixture.Frame);
            Assert.Equal("F", fireRow.captions[0].text);
            Assert.Equal(KeyCode.F, ControlBindings.Get(ControlAction.Fire).Key1);

            input.PressKey(KeyCode.F1);
            Engine.Step(LevelFixture.Frame);
            Engine.Step(LevelFixture.Frame);
            Assert.False(help.IsOpen);
            // Closing the page must also restart time and bring the HUD back; otherwise the held
            // key below would be tested in a frozen level.
            Assert.Equal(1f, Time.timeScale);
            Assert.True(scene.Hud.gameObject.activeSelf);

            // KeyDown holds the key until KeyUp, which the fire button's IsHeld needs.
            input.KeyDown(KeyCode.F);
            Engine.Step(LevelFixture.Frame);
            Assert.True(scene.FireButton.IsHeld);
            input.KeyUp(KeyCode.F);
            // Space goes down as F comes up, so a fire button still held after these frames would
            // mean that the old key was still bound.
            input.KeyDown(KeyCode.Space);
            Engine.Step(LevelFixture.Frame);
            Engine.Step(LevelFixture.Frame);
            Assert.False(scene.FireButton.IsHeld);
        }
        finally
        {
            Input.Backend = new NullInputBackend();
        }
    }

    [Fact]
    public void Help_over_the_pause_page_closes_back_onto_it_and_escape_on_help_does_not_open_the_quit_page()
    {
        var scene = Playing();
        var input = new ScriptedInput();
        Input.Backend = input;
        try
        {
            // Pausing first means that time is already stopped when help opens. Closing help must
            // then return to the pause page with the time scale still 0, unlike the test above,
            // where it returns to play.
            scene.PauseButton.Click();
            input.PressKey(KeyCode.F1);
            Engine.Step(LevelFixture.Frame);
            Engine.Step(LevelFixture.Frame);
            Assert.True(scene.Help.IsOpen);
            input.PressBack();
            Engine.Step(LevelFixture.Frame);
            Engine.Step(LevelFixture.Frame);
            Assert.False(scene.Help.IsOpen);
            Assert.True(scene.Pause.IsPaused);
            // One press of Escape may close a single layer: if the quit page heard it too, it
            // would open here.
            Assert.False(scene.Quit.quitIsShowing);
            Assert.Equal(0f, Time.timeScale);
        }
        finally
        {
            Input.Backend = new NullInputBackend();
        }
    }

    /// <summary>
    /// The stored 0 or 1 selects the easing divisor, 3 or 1. With a target of 1.2, one frame brings
    /// the eased view to 0.4 and the raw view to the full 1.2.
    /// </summary>
    [Theory]
    [InlineData(0, 3f)]
    [InlineData(1, 1f)]
    public void Raw_mouse_aim_turns_the_view_at_once_without_easing(int raw, float delay)
    {
        var f = new WeaponFixture(storedGun: 0, extra: () => PrefStore.SetInt(PrefKeys.RawMouseAim, raw)).Settle();
        Assert.Equal(delay, f.Rig.aim.delayMouse);
        f.Rig.aim.Aim(new Vector2(1f, 0f));
        f.Frames(1);
        f.Rig.aim.Aim(Vector2.Zero);
        // Eased, the view has gone a third of the way; raw, all of it.
        Assert.Equal(f.Rig.aim.rotationXtemp / delay, f.Rig.aim.rotationX, 3);
    }
}
