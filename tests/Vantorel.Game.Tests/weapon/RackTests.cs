/*
 * Checks how the gun rack picks, shows, swaps and fires weapons, and what it does to the HUD and
 * the player's pose. A test builds a WeaponFixture with a stored gun, lets Settle run the delayed
 * set-up, then drives the rack through ChangeGun, Shoot and StopShoot. Frames are stepped by hand
 * between calls, because pose and firing follow on later frames, while the chosen gun and its
 * active object change within the call. GameManager.sendAlert, PrefStore and the audio backend are
 * static, so the alert tests set them after the fixture is built.
 */
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.progress;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.weapon;

[Collection(GameCollection.Name)]
public class RackTests
{
    /// <summary>
    /// Both tutorial scenes give gun 0 whatever is stored. In Level3 a stored 7 is honoured, while
    /// 10, which has no gun, falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("TutorialHelp1", 7, 0)]
    [InlineData("TutorialHelp2", 3, 0)]
    [InlineData("Level3", 7, 7)]
    [InlineData("Level3", 10, 0)]
    public void The_rack_takes_the_shop_gun_except_in_the_tutorials(string scene, int stored, int expected)
    {
        var f = new WeaponFixture(stored, scene).Settle();
        Assert.Equal(expected, f.Rack.selectedGun);
        Assert.Equal(expected, f.Rack.defaultGun);
        // Walks the whole rack, so it also proves that no second gun object stays active beside
        // the chosen one.
        for (int i = 0; i < GunTables.GunCount; i++)
            Assert.Equal(i == expected, f.Rack.guns[i]!.activeSelf);
    }

    [Theory]
    [InlineData(0, 30, "30/30", 1)]
    [InlineData(2, 55, "55/55", 1)]
    [InlineData(7, 110, "110/110", 3)]
    public void Start_sets_magazine_counter_crosshair_and_pose(int gun, int total, string counter, int cursor)
    {
        var f = new WeaponFixture(gun).Settle();
        Assert.Equal(total, f.Rack.totalGunBullets);
        Assert.Equal(3, f.Rack.totalLauncerBullets);
        Assert.Equal(counter, f.Counter);
        Assert.Equal(cursor == 1, f.Hud.cursor1!.activeSelf);
        Assert.False(f.Hud.cursor2!.activeSelf);
        Assert.Equal(cursor == 3, f.Hud.cursor3!.activeSelf);
        // Guns above 5 are held in the chain pose, the others in the normal idle pose: 7 gives
        // ChainIdleState, 2 gives IdleState.
        Assert.Equal(gun > 5 ? PlayerCounts.ChainIdleState : PlayerCounts.IdleState, f.PlayerState);
    }

    [Fact]
    public void Every_gun_has_its_own_HUD_picture_and_the_rack_shows_the_one_in_hand()
    {
        // Index 5 is left out because it is the launcher slot, not a gun the player can store.
        int[] guns = { 0, 1, 2, 3, 4, 6, 7, 8 };
        // Each picture is reduced to a mask of which pixels are not fully transparent, so two guns
        // must differ in outline; a change of colour alone would not pass.
        var pictures = guns.Select(g => Vantorel.Game.scenes.HudPictures.Gun(g, Vantorel.Runtime.Rendering.Color.white).pixels.Select(p => p.a > 0f).ToArray()).ToArray();
        for (int a = 0; a < guns.Length; a++)
        for (int b = a + 1; b < guns.Length; b++)
            Assert.False(pictures[a].SequenceEqual(pictures[b]), $"guns {guns[a]} and {guns[b]} share one picture");

        var f = new WeaponFixture(storedGun: 7).Settle();
        var shown = f.Hud.weaponDisplay!.sprite!.pixels.Select(p => p.a > 0f);
        // IndexOf is needed because the list skips 5: gun 7 sits at position 6 of the pictures.
        Assert.True(shown.SequenceEqual(pictures[Array.IndexOf(guns, 7)]));
    }

    [Fact]
    public void The_launcher_fires_its_grenades_then_hands_back_the_gun_and_stays_locked()
    {
        var f = new WeaponFixture(storedGun: 0).Settle();
        f.Rack.ChangeGun();
        Assert.Equal(GunTables.LauncherIndex, f.Rack.selectedGun);
        Assert.True(f.Rack.guns[5]!.activeSelf);
        Assert.False(f.Rack.guns[0]!.activeSelf);
        Assert.Equal("3/3", f.Counter);
        Assert.True(f.Hud.cursor2!.activeSelf);
        Assert.False(f.Hud.cursor1!.activeSelf);
        f.Frames(2);
        Assert.Equal(PlayerCounts.RocketIdleState, f.PlayerState);

        f.Rack.Shoot();
        // The trigger stays held for the whole wait. The rack switches back to gun 0 by itself
        // after the third grenade, and 12 seconds of game time is the limit for that.
        Assert.True(f.StepUntil(() => f.Rack.selectedGun == 0, 12f));
        Assert.Equal(3, f.ShotTimes.Count);
        Assert.False(f.Rack.canChange);
        Assert.True(f.Rack.guns[0]!.activeSelf);
        Assert.False(f.Rack.guns[5]!.activeSelf);
        Assert.True(f.Hud.cursor1!.activeSelf);
        Assert.Equal("30/30", f.Counter);

        // A change is also ignored while the player is busy, so the trigger is let go and a few
        // frames pass first. The refusal below then rests on the launcher being used up.
        f.Rack.StopShoot();
        f.Frames(3);
        f.Rack.ChangeGun();
        Assert.Equal(0, f.Rack.selectedGun);
    }

    [Fact]
    public void The_change_button_goes_back_from_an_idle_launcher()
    {
        var f = new WeaponFixture(storedGun: 7).Settle();
        Assert.Equal(PlayerCounts.ChainIdleState, f.PlayerState);
        // With no grenade fired the launcher is not locked, so ChangeGun works as a toggle: 7 to
        // launcher, then back to 7 with its full magazine.
        f.Rack.ChangeGun();
        f.Frames(2);
        f.Rack.ChangeGun();
        Assert.Equal(7, f.Rack.selectedGun);
        Assert.True(f.Rack.guns[7]!.activeSelf);
        Assert.True(f.Hud.cursor3!.activeSelf);
        Assert.Equal("110/110", f.Counter);
    }

    [Theory]
    [InlineData(PlayerCounts.ReloadState)]
    [InlineData(PlayerAnimator.ChainFireState)]
    [InlineData(PlayerAnimator.RocketFireState)]
    public void A_change_while_the_player_is_busy_is_ignored(string busyState)
    {
        var f = new WeaponFixture(storedGun: 0).Settle();
        // Play switches the state at once, so ChangeGun meets the busy pose without a frame in
        // between.
        f.Player.Play(busyState);
        f.Rack.ChangeGun();
        Assert.Equal(0, f.Rack.selectedGun);
        Assert.True(f.Rack.guns[0]!.activeSelf);
    }

    [Fact]
    public void After_the_first_arrival_every_held_frame_sets_the_alert_even_when_the_gun_refuses()
    {
        // The route is created in the extra callback, inside the scene builder, so that it belongs
        // to the loaded scene; the captured variable lets the test flip reachedInArea later.
        HelicopterManager? route = null;
        var f = new WeaponFixture(extra: () => route = new GameObject("Heli").AddComponent<HelicopterManager>()).Settle();
        // An inactive gun refuses to fire, which separates the alert from real shots: ShotTimes
        // must still be empty at the end.
        f.Current.Active = false;
        f.Rack.Shoot();
        f.Frames(5);
        Assert.False(GameManager.sendAlert);
        route!.reachedInArea = true;
        for (int i = 0; i < 5; i++)
        {
            // Clearing the flag before each frame proves that the held trigger raises it anew, not
            // that an earlier value lingers.
            GameManager.sendAlert = false;
            f.Frames(1);
            Assert.True(GameManager.sendAlert);
        }
        Assert.Empty(f.ShotTimes);
        f.Rack.StopShoot();
        GameManager.sendAlert = false;
        f.Frames(2);
        Assert.False(GameManager.sendAlert);
    }

    /// <summary>
    /// The stored key is inverted: 0 means sound on and gives one play, 1 means sound off and gives
    /// none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_alert_sound_plays_once_when_the_alert_is_raised_and_only_with_sound_on(int soundKey, int plays)
    {
        HelicopterManager? route = null;
        var audio = new RecordingAudioBackend();
        var f = new WeaponFixture(extra: () =>
        {
            route = new GameObject("Heli").AddComponent<HelicopterManager>();
            WeaponRig.AddAlertSound().GetComponent<AudioSource>()!.clip = AudioClip.Silent("alert", 0.5f);
        }).Settle();
        // The recorder goes in after Settle, so it hears nothing from set-up. Plays are counted by
        // the clip name "alert".
        Audio.Backend = audio;
        PrefStore.SetInt(PrefKeys.SoundKey, soundKey);
        route!.reachedInArea = true;
        f.Rack.Shoot();
        // The trigger is held for ten frames, yet one play is expected: the sound belongs to the
        // raising of the alert, not to the frames that keep it up.
        f.Frames(10);
        Assert.True(GameManager.sendAlert);
        Assert.Equal(plays, audio.CountOf("alert"));
    }

    [Fact]
    public void Releasing_the_trigger_returns_the_pose_and_puts_out_the_muzzle()
    {
        var f = new WeaponFixture(storedGun: 6).Settle();
        f.Rack.Shoot();
        f.Frames(3);
        Assert.Equal(PlayerAnimator.ChainFireState, f.PlayerState);
        Assert.True(f.Current.GunMuzzle!.activeSelf);
        f.Rack.StopShoot();
        f.Frames(2);
        Assert.Equal(PlayerCounts.ChainIdleState, f.PlayerState);
        Assert.False(f.Current.GunMuzzle!.activeSelf);
    }
}
