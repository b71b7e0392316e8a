/*
 * Tests a gun's firing cycle: shot spacing, ammunition counts, reload states, the gun table, sound
 * pitch, muzzle flash and camera shake. Each test builds a WeaponFixture, overrides the values it
 * needs on a gun, and fires either by holding the rack's trigger or by calling the gun's Shoot
 * directly. Time moves only when the test steps it, and the fixture's ShotTimes and Counter,
 * together with gunState, show what happened.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Animation;

namespace Vantorel.Game.Tests.weapon;

[Collection(GameCollection.Name)]
public class GunFiringTests
{
    // The normal path waits for the longer of the gate and the cooldown; the semi-automatic path only for the gate.
    [Theory]
    [InlineData(false, 0.1f, 0.3f, 0.3f)]
    [InlineData(false, 0.3f, 0.1f, 0.3f)]
    [InlineData(true, 0.1f, 0.8f, 0.1f)]
    public void Held_trigger_fires_at_the_effective_interval(bool semiAuto, float fireRate, float cooldown, float expected)
    {
        var f = new WeaponFixture().Settle();
        var gun = f.Current;
        gun.SemiAuto = semiAuto;
        gun.FireRate = fireRate;
        gun.CooldownTime = cooldown;
        // A clip far larger than the hold can use keeps a reload from stretching one of the gaps.
        // Even at 0.3 s a shot, 150 frames leave room for more than five shots.
        gun.AmmoIn = 1000;
        gun.Clip = 1000;
        f.Rack.Shoot();
        f.Frames(150);
        Assert.True(f.ShotTimes.Count > 5, $"only {f.ShotTimes.Count} shots");
        for (int i = 1; i < f.ShotTimes.Count; i++)
        {
            float gap = f.ShotTimes[i] - f.ShotTimes[i - 1];
            // Shots can only fall on frame steps, so a gap may overshoot the interval by up to two
            // frames. The 1e-4 absorbs float rounding on both sides.
            Assert.InRange(gap, expected - 1e-4f, expected + 2 * WeaponFixture.Frame + 1e-4f);
        }
    }

    [Fact]
    public void Semi_automatic_counter_shows_the_count_before_each_shot_and_the_31st_requests_the_reload()
    {
        var f = new WeaponFixture(storedGun: 0).Settle();
        var gun = f.Current;
        gun.SemiAuto = true;
        Assert.Equal(30, gun.ClipSize);
        for (int shot = 1; shot <= 30; shot++)
        {
            gun.Shoot();
            if (shot == 1) Assert.Equal("30/30", f.Counter);
            // The wait is longer than the 0.1 s fire rate that the table gives gun 0, so the gate
            // is open again for the next call.
            Engine.Advance(0.12f, WeaponFixture.Frame);
        }
        // The counter is written before the round is taken: shot 1 shows 30/30 and shot 30 shows
        // 1/30, although the clip is then empty. The next call is still recorded as a shot, and it
        // moves the gun to the reload request.
        Assert.Equal("1/30", f.Counter);
        Assert.Equal(30, f.ShotTimes.Count);
        gun.Shoot();
        Assert.Equal(31, f.ShotTimes.Count);
        Assert.Equal(Gun.StateReloadRequested, gun.gunState);
    }

    [Fact]
    public void Infinity_ammo_keeps_the_pack_and_the_ready_state_asks_again_until_the_clip_is_assigned()
    {
        var f = new WeaponFixture(storedGun: 0).Settle();
        var gun = f.Current;
        gun.SemiAuto = true;
        gun.Clip = 0;
        int pack = gun.AmmoPack;
        gun.Shoot();
        Assert.Equal(Gun.StateReloadRequested, gun.gunState);
        // Starting last at the present state leaves the first request out of the count. Only a
        // return to StateReloadRequested from another state adds to requests.
        int requests = 0, last = gun.gunState;
        bool assigned = f.StepUntil(() =>
        {
            if (gun.gunState == Gun.StateReloadRequested && last != Gun.StateReloadRequested) requests++;
            last = gun.gunState;
            // Checking inside the condition tests the pack on each evaluation, so a dip that was
            // later refilled would fail too.
            Assert.Equal(pack, gun.AmmoPack);
            return gun.Clip > 0;
        }, 3f);
        Assert.True(assigned);
        Assert.True(requests >= 1, "the ready state never asked for the reload again");
        Assert.Equal(pack, gun.AmmoPack);
    }

    [Fact]
    public void Without_infinity_ammo_a_reload_takes_the_clip_from_the_pack()
    {
        var f = new WeaponFixture(storedGun: 0).Settle();
        var gun = f.Current;
        gun.SemiAuto = true;
        gun.InfinityAmmo = false;
        gun.AmmoPack = 40;
        gun.Clip = 0;
        gun.Shoot();
        // The change of the pack marks the moment the reload moves rounds: 30 of the 40 go into
        // the clip and 10 stay.
        Assert.True(f.StepUntil(() => gun.AmmoPack != 40, 2f));
        Assert.Equal(30, gun.Clip);
        Assert.Equal(10, gun.AmmoPack);
    }

    [Fact]
    public void First_magazine_holds_the_scene_ammo_and_later_ones_the_rack_size()
    {
        var f = new WeaponFixture(storedGun: 2).Settle();
        var gun = f.Current;
        gun.AmmoIn = 5;
        gun.CooldownTime = 0.1f;
        f.Rack.Shoot();
        Assert.True(f.StepUntil(() => gun.gunState == Gun.StateBolt, 3f));
        Assert.Equal(5, f.ShotTimes.Count);
        // The ready state alone is not enough, because the magazine must also have been refilled
        // before its size is compared with the rack's total.
        Assert.True(f.StepUntil(() => gun.gunState == Gun.StateReady && gun.AmmoIn > 0, 3f));
        Assert.Equal(55, gun.AmmoIn);
        Assert.Equal(55, f.Rack.totalGunBullets);
    }

    [Theory]
    [InlineData(0, 30, 0.1f)]
    [InlineData(1, 40, 0.08f)]
    [InlineData(4, 85, 0.06f)]
    [InlineData(6, 90, 0.1f)]
    [InlineData(8, 130, 0.1f)]
    [InlineData(5, 7, 0.9f)]
    [InlineData(9, 7, 0.9f)]
    [InlineData(-1, 7, 0.9f)]
    public void Gun_table_sets_clip_and_rate_and_leaves_other_indices_alone(int index, int clip, float rate)
    {
        var f = new WeaponFixture().Settle();
        var gun = f.GunAt(0);
        // Marker values that no listed table row uses. Indices 5, 9 and -1 must leave 7 and 0.9 in
        // place, while the others overwrite them.
        gun.Clip = gun.ClipSize = 7;
        gun.FireRate = 0.9f;
        // Only the rack's index changes while the gun object stays the same, so the values loaded
        // must come from the row for selectedGun.
        f.Rack.selectedGun = index;
        gun.LoadCurrentGunValues();
        Assert.Equal(clip, gun.Clip);
        Assert.Equal(clip, gun.ClipSize);
        Assert.Equal(rate, gun.FireRate);
    }

    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(1f, 1f)]
    public void Gun_sounds_follow_the_time_scale_but_not_below_half(float scale, float pitch)
    {
        var f = new WeaponFixture().Settle();
        // The pitch is the larger of the time scale and 0.5: a scale of 0.2 gives 0.5, and 0.7
        // gives 0.7.
        Time.timeScale = scale;
        f.Frames(1);
        Assert.Equal(pitch, f.Current.audiosource!.pitch, 4);
    }

    [Fact]
    public void Nothing_fires_and_no_flash_while_the_player_reloads()
    {
        var f = new WeaponFixture().Settle();
        // Only the player's animation is put into reload; the gun's own state is left alone. That
        // animation by itself must hold back the shot and the flash.
        f.Player.Play(PlayerCounts.ReloadState);
        f.Rack.Shoot();
        f.Frames(20);
        Assert.Empty(f.ShotTimes);
        Assert.False(f.Current.GunMuzzle!.activeSelf);
        // Once the reload has played out the same held trigger fires.
        Assert.True(f.StepUntil(() => f.ShotTimes.Count > 0, PlayerAnimator.ReloadSeconds + 0.5f));
        Assert.True(f.Current.GunMuzzle!.activeSelf);
    }

    [Fact]
    public void A_rifle_magazine_change_plays_the_reload_and_brings_the_counter_back()
    {
        var f = new WeaponFixture(storedGun: 0).Settle();
        var gun = f.Current;
        // With one round left, the first shot empties the magazine and starts the change. The
        // trigger is never released, so firing resumes by itself later.
        gun.AmmoIn = 1;
        f.Rack.Shoot();
        Assert.True(f.StepUntil(() => f.PlayerState == PlayerCounts.ReloadState, 2f));
        Assert.Equal("0/30", f.Counter);
        Assert.False(f.Hud.cursor1!.activeSelf);
        // The gun is ready again before the player's reload animation ends, which is why the ready
        // state must not be enough to fire.
        Assert.True(f.StepUntil(() => gun.gunState == Gun.StateReady, 1f));
        Assert.Equal(30, gun.AmmoIn);
        // The reload plays on after the bolt: no shot until it has ended.
        int shots = f.ShotTimes.Count;
        f.Frames(30);
        Assert.Equal(shots, f.ShotTimes.Count);
        // 29/30 is the first shot out of the refilled 30. Unlike the semi-automatic path, the
        // count shown here already has the fired round taken off.
        Assert.True(f.StepUntil(() => f.Counter == "29/30", Gun.ShootActiveWait + 0.5f));
        Assert.True(f.Hud.cursor1!.activeSelf);
    }

    [Fact]
    public void A_shot_shakes_the_camera_without_touching_the_decrease_factor()
    {
        var f = new WeaponFixture().Settle();
        f.Rig.shake.decreaseFactor = 2f;
        f.Current.Shoot();
        Assert.Equal(0.2f, f.Rig.shake.shakeDuration);
        Assert.Equal(0.01f, f.Rig.shake.shakeAmount);
        f.Frames(1);
        Assert.Equal(2f, f.Rig.shake.decreaseFactor);
        // One frame takes the decrease factor times the frame time off the duration, so the factor
        // of 2 set above must survive the shot for this to hold.
        Assert.Equal(0.2f - 2f * WeaponFixture.Frame, f.Rig.shake.shakeDuration, 4);
    }
}
