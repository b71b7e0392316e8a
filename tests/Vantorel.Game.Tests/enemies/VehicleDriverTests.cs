using Vantorel.Runtime.Timing;
using System.Numerics;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.progress;
using Vantorel.Game.Tests.combat;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.enemies;

/// <summary>The tank's, the ship's and the enemy helicopter's firing cycles on a manual clock.</summary>
[Collection(GameCollection.Name)]
public class VehicleDriverTests
{
    static void Alert() => GameManager.sendAlert = true;

    /// <summary>Health lost at each whole tenth of a second up to <paramref name="seconds"/>, as (time, health) changes.</summary>
    static List<(float t, float health)> Timeline(VehicleFixture f, float seconds, Action? eachFrame = null)
    {
        var changes = new List<(float, float)>();
        float last = f.Health, start = Time.time;
        while (Time.time - start < seconds)
        {
            CombatFixture.Step();
            eachFrame?.Invoke();
            if (f.Health != last) changes.Add((MathF.Round(Time.time - start, 1), last = f.Health));
        }
        return changes;
    }

    // With sound on or off, and in range or not, a tank's cycle is 1 s plus three 4..7 s pauses and deals 4 hits of 8.
    [Theory]
    [InlineData(0, 200f)]
    [InlineData(1, 200f)]
    [InlineData(0, 1f)]
    public void ATanksCycleHitsThePlayerFourTimesOfEight(int soundKey, float range)
    {
        var f = new VehicleFixture();
        PrefStore.SetInt(PrefKeys.SoundKey, soundKey);
        var go = f.Build(VehicleFixture.Tank(range: range));
        var tank = go.GetComponent<EnemyTank>()!;
        CombatFixture.Advance(3f);
        Assert.Equal(100f, f.Health);
        Alert();
        CombatFixture.Step();
        var draws = new List<int>();
        var hits = new List<(float t, float health)>();
        float start = Time.time, last = f.Health;
        // Follow the draws as they are made, so the expected times come from the same random source.
        while (Time.time - start < 23f && hits.Count < 3)
        {
            int before = tank.randomShootTime;
            CombatFixture.Step();
            if (tank.randomShootTime != before || draws.Count == 0 && Time.time - start >= 1f) draws.Add(tank.randomShootTime);
            if (f.Health != last) hits.Add((Time.time - start, last = f.Health));
        }
        // The second shot lands twice on the same frame, 0.5 s after it: 4 hits of 8 in all.
        Assert.Equal(new[] { 92f, 76f, 68f }, hits.Select(h => h.health));
        Assert.InRange(hits[0].t, 1.5f, 1.55f);
        Assert.InRange(hits[1].t - hits[0].t, 4f, 7.05f);
        Assert.All(draws, d => Assert.InRange(d, 4, 7));
    }

    [Fact]
    public void EachTankHitShakesTheMainCamera()
    {
        var f = new VehicleFixture();
        var tank = f.Build(VehicleFixture.Tank()).GetComponent<EnemyTank>()!;
        tank.ShakeScreen();
        Assert.Equal((1f, 0.05f, 2f), (f.Shake.shakeDuration, f.Shake.shakeAmount, f.Shake.decreaseFactor));
        Assert.Equal(92f, f.Health);
    }

    [Fact]
    public void AHitOnItsWayStillLandsAfterTheTankIsDestroyed()
    {
        var f = new VehicleFixture(gun: 5);
        var go = f.Build(VehicleFixture.Tank(health: 10));
        Alert();
        // The first shot comes 1 s after the alert; destroy the tank just after it.
        CombatFixture.Advance(1.1f);
        go.GetComponent<Hit_Tank>()!.DamageTank(30);
        CombatFixture.Advance(0.5f);
        Assert.Equal(92f, f.Health);
        CombatFixture.Advance(20f);
        Assert.Equal(92f, f.Health);
    }

    [Fact]
    public void ATankInactiveWhenItsCycleRestartsEndsAtOnce()
    {
        var f = new VehicleFixture();
        var tank = f.Build(VehicleFixture.Tank()).GetComponent<EnemyTank>()!;
        tank.isActive = false;
        Alert();
        CombatFixture.Advance(25f);
        Assert.Equal(100f, f.Health);
    }

    [Fact]
    public void AShipsCycleCostsThePlayerOneHealth()
    {
        var f = new VehicleFixture();
        var ship = f.Build(new Vantorel.Game.content.VehicleData
        {
            Kind = Vantorel.Game.content.LevelKinds.Ship, Position = new Vector3(0f, 0f, 40f), Guns = new() { new Vantorel.Game.content.GunData { Range = 200f } },
        }).GetComponent<ShipTank>()!;
        Alert();
        var hits = Timeline(f, 23f);
        // One hit in the first cycle, after the second shot (1 s, then a 4..7 s pause).
        Assert.Equal(99f, hits[0].health);
        Assert.InRange(hits[0].t, 5f, 8.1f);
        Assert.True(ship.isAlert);
        Assert.True(hits.Count <= 2);
    }

    // A cycle lasts smoothPosition + 5 s and holds six volleys, each costing 4 health half a second later.
    [Theory]
    [InlineData(6f, 2f)]
    [InlineData(3f, 0f)]
    public void AHelicoptersCycleIsSixVolleysOfFour(float smoothPosition, float firstVolleyAfter)
    {
        var f = new VehicleFixture();
        var go = f.Build(VehicleFixture.Helicopter(start: new Vector3(0f, 20f, 61f), smoothPosition: smoothPosition), settle: false);
        var ai = go.GetComponent<HelicopterAi>()!;
        // Within 3 units of its goal: no fly-in, straight to attack pose A.
        Assert.False(ai.isRunning);
        float nearestB = float.MaxValue, roll = 0f;
        var hits = Timeline(f, smoothPosition + 5f + 0.55f, () =>
        {
            nearestB = MathF.Min(nearestB, Vector3.Distance(new Vector3(10f, 20f, 40f), go.transform.position));
            roll = MathF.Max(roll, MathF.Abs(Vantorel.Runtime.Core.Mathf.DeltaAngle(0f, go.transform.eulerAngles.Z)));
        });
        Assert.Equal(new[] { 96f, 92f, 88f, 84f, 80f, 76f }, hits.Select(h => h.health));
        Assert.InRange(hits[0].t, firstVolleyAfter + 0.5f, firstVolleyAfter + 0.55f);
        // It swung to B between the third and the fourth: 2 s, the swing, 3 s.
        Assert.Equal(5f, hits[3].t - hits[2].t, 1);
        Assert.True(nearestB < 0.5f, $"came no nearer than {nearestB} to pose B");
        // The swing banks by up to 20 degrees and levels out again.
        Assert.InRange(roll, 15f, 20.5f);
    }

    [Fact]
    public void AHelicopterFliesInAtItsSpeedThenGlidesToItsFirstPose()
    {
        var f = new VehicleFixture();
        var go = f.Build(VehicleFixture.Helicopter());
        var ai = go.GetComponent<HelicopterAi>()!;
        Assert.True(ai.isRunning);
        // 60 units at 20 a second; it stops flying in 3 units short.
        CombatFixture.Advance(2f);
        Assert.True(ai.isRunning);
        CombatFixture.Advance(1.2f);
        Assert.False(ai.isRunning);
        // Pose A within the 5 s before its swing to B.
        CombatFixture.Advance(4f);
        Assert.True(Vector3.Distance(new Vector3(-10f, 18f, 40f), go.transform.position) < 0.5f);
    }

    [Fact]
    public void ADestroyedHelicopterFiresNoMoreVolleys()
    {
        var f = new VehicleFixture(gun: 5);
        var go = f.Build(VehicleFixture.Helicopter(health: 10, start: new Vector3(0f, 20f, 61f)), settle: false);
        CombatFixture.Advance(2.7f);
        Assert.Equal(96f, f.Health);
        go.GetComponent<Hit_Helicopter>()!.DamageHeli(300);
        // The volley fired at 2.5 s still lands at 3 s; none follows.
        CombatFixture.Advance(15f);
        Assert.Equal(92f, f.Health);
    }
}
