using System.Globalization;
using Vantorel.Game.combat;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Game.Tests.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.Timing;
using Xunit.Abstractions;

namespace Vantorel.Game.Tests.weapon;

/// <summary>
/// Every gun is worth its price: a held trigger in a real level, measured per gun in the shop's order.
/// Prints damage per second and time to kill so a change of the guns' values shows what it does.
/// </summary>
[Collection(GameCollection.Name)]
public class GunWorthTests(ITestOutputHelper output)
{
    /// <summary>The shop's strip, cheapest first.</summary>
    static readonly int[] ShopOrder = [0, 1, 2, 3, 4, 6, 7, 8];

    // Longer than any gun's spare ammunition lasted before it was made unending.
    const float HeldSeconds = 150f;


    sealed record Measure(int Gun, int Rounds, int RoundsPerPull, float Dps, float BodyKillSeconds, float LastRound, float SteadyKick, float Pace);

    static Measure HoldTrigger(int gun)
    {
        LevelFixture.Fresh();
        PrefStore.SetInt(PrefKeys.CurrentGunSelected, gun);
        LevelScene scene = LevelFixture.Load(5, LevelFixture.QuickSetup(5, 3, 3));
        LevelFixture.Run(0.5f);
        scene.Manager.ContinueGame();
        LevelFixture.Run(0.5f);
        var rig = scene.RackPlace.GetComponent<Vantorel.Game.kit.PlayerRig>()!;
        var times = new List<float>();
        float lastShot = -1f;
        var kicks = new List<float>();
        scene.FireButton.Press();
        float start = Time.time;
        int maxPerFrame = 0;
        while (Time.time - start < HeldSeconds)
        {
            LevelFixture.Run(LevelFixture.Frame);
            // Pooled rounds are reused within a frame, so shots are counted at the gun: each one stamps its time.
            var rack = scene.RackPlace.GetComponent<CurrentGunHandling>()!;
            var held = rack.guns[rack.selectedGun]!.GetComponent<Gun>()!;
            int now = 0;
            if (held.timefire != lastShot)
            {
                lastShot = held.timefire;
                for (int r = 0; r < held.BulletNum; r++) times.Add(Time.time - start);
                now = held.BulletNum;
            }
            maxPerFrame = Math.Max(maxPerFrame, now);
            if (Time.time - start is > 2f and < 4f) kicks.Add(rig.CurrentKick * rig.viewKickPerPower);
        }
        scene.FireButton.Release();
        int damage = GunPowerTable.SoldierBody(gun).factor;
        int toKill = (DamageManager.StartHp + damage - 1) / damage;
        float kill = times.Count >= toKill ? times[toKill - 1] - times[0] : float.PositiveInfinity;
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Where(g => g > 0f && g < 0.5f).OrderBy(g => g).ToList();
        return new Measure(gun, times.Count, maxPerFrame, times.Count * damage / HeldSeconds, kill,
            times.Count > 0 ? times[^1] : 0f, kicks.Count > 0 ? kicks.Average() : 0f, gaps.Count > 0 ? gaps[gaps.Count / 2] : 0f);
    }

    static bool SemiAuto(int gun) => WeaponLoadout.All[gun].SemiAuto;

    [Fact]
    public void Damage_per_second_rises_and_time_to_kill_falls_along_the_shop_and_no_gun_runs_dry()
    {
        var all = ShopOrder.Select(HoldTrigger).ToList();
        foreach (var m in all)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"gun {m.Gun}: {m.Rounds} rounds in {HeldSeconds} s held, {m.RoundsPerPull} per pull, {m.Dps:0.0} body damage/s, body kill in {m.BodyKillSeconds:0.000} s, {m.Pace:0.000} s a shot, held view kick {m.SteadyKick:0.000} deg"));
        // A held semi-automatic fires no faster than the fastest automatic rifle.
        float fastestAuto = all.Where(m => GunTables.IsRifle(m.Gun) && !SemiAuto(m.Gun)).Min(m => m.Pace);
        foreach (var semi in all.Where(m => SemiAuto(m.Gun)))
            Assert.True(semi.Pace >= fastestAuto - 1e-4f, $"gun {semi.Gun} fires every {semi.Pace:0.000} s held, the fastest automatic every {fastestAuto:0.000} s");
        for (int i = 0; i < all.Count; i++)
        {
            var m = all[i];
            // No gun leaves the player without fire: the last round comes in the last seconds of the hold.
            Assert.True(HeldSeconds - m.LastRound < 3f, $"gun {m.Gun} went dry at {m.LastRound:0.0} s");
            // One round per pull: a pull never lands two rounds on one spot.
            Assert.Equal(1, m.RoundsPerPull);
            // No body kill with a single pull.
            Assert.True(m.BodyKillSeconds > 0f, $"gun {m.Gun} kills with one pull");
            if (i == 0) continue;
            var cheaper = all[i - 1];
            Assert.True(m.Dps > cheaper.Dps, $"gun {m.Gun} ({m.Dps:0.0}/s) is not stronger than gun {cheaper.Gun} ({cheaper.Dps:0.0}/s)");
            Assert.True(m.BodyKillSeconds <= cheaper.BodyKillSeconds, $"gun {m.Gun} kills in {m.BodyKillSeconds:0.000} s, gun {cheaper.Gun} in {cheaper.BodyKillSeconds:0.000} s");
            Assert.True(m.SteadyKick <= cheaper.SteadyKick + 1e-3f, $"gun {m.Gun} kicks more ({m.SteadyKick:0.00}) than gun {cheaper.Gun} ({cheaper.SteadyKick:0.00})");
        }
    }
}
