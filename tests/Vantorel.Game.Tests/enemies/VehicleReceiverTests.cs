/*
 * Checks how Hit_Tank and Hit_Helicopter turn hits and blasts into lost health, a shrinking bar
 * and a single counted kill. Each test makes a VehicleFixture with a gun index, builds a vehicle,
 * and calls OnHit, DamageTank, DamageHeli or a grenade's BlastContact directly, then reads the
 * receiver and the static counters of GameManager. Because those counters are static, the tests
 * rely on the fixture starting from a fresh state. Time moves only when the fixture or a test
 * advances it.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.Tests.combat;
using Vantorel.Runtime.Physics;

namespace Vantorel.Game.Tests.enemies;

/// <summary>Tanks and enemy helicopters take hits and grenade blasts by the gun read at start, and blast once.</summary>
[Collection(GameCollection.Name)]
public class VehicleReceiverTests
{
    // Every row of the tank's and the helicopter's gun-power tables: (health per hit, hits that empty the bar).
    [Theory]
    [InlineData(0, 15, 33.33f, 1, 500f)]
    [InlineData(1, 20, 25f, 2, 350f)]
    [InlineData(2, 20, 25f, 4, 250f)]
    [InlineData(3, 20, 25f, 4, 250f)]
    [InlineData(4, 20, 25f, 4, 250f)]
    [InlineData(5, 25, 20f, 25, 20f)]
    [InlineData(6, 25, 20f, 4, 250f)]
    [InlineData(7, 25, 20f, 4, 250f)]
    [InlineData(8, 25, 20f, 4, 250f)]
    public void EachGunSetsTheVehiclesDamageAndBarStep(int gun, int tankFactor, float tankBarHits, int heliFactor, float heliBarHits)
    {
        // One rack serves both vehicles, so the two receivers read the same gun index and differ
        // only by their own tables.
        var f = new VehicleFixture(gun);
        var tank = f.Build(VehicleFixture.Tank()).GetComponent<Hit_Tank>()!;
        var heli = f.Build(VehicleFixture.Helicopter()).GetComponent<Hit_Helicopter>()!;
        Assert.Equal((tankFactor, tankBarHits), (tank.healthDecreaseFactor, tank.healthBarDecreaseValueWidth));
        Assert.Equal((heliFactor, heliBarHits), (heli.healthDecreaseFactor, heli.healthBarDecreaseValueWidth));
        // The bar step is the bar's width over the hits that empty it.
        Assert.Equal(tank.healthBar!.pixelInset.width / tankBarHits, tank.healthBarDecreaseValue, 4);
    }

    [Fact]
    public void AGunOutsideTheTablesLeavesTheValuesAsTheyAre()
    {
        // The tables run from 0 to 8, so 9 matches no row and both fields keep their zero
        // defaults.
        var f = new VehicleFixture(gun: 9);
        var tank = f.Build(VehicleFixture.Tank()).GetComponent<Hit_Tank>()!;
        Assert.Equal(0, tank.healthDecreaseFactor);
        Assert.Equal(0f, tank.healthBarDecreaseValue);
    }

    [Fact]
    public void ATankTakesOneMoreThanTheFactorPerHitAndItsBarEmptiesAfter34Hits()
    {
        var f = new VehicleFixture(gun: 0);
        var tank = f.Build(VehicleFixture.Tank(health: 5000)).GetComponent<Hit_Tank>()!;
        // Gun 0 has factor 15, and a hit takes one more than that, so 16 health goes each time.
        tank.OnHit(default, null!);
        Assert.Equal(5000 - 16, tank.objectHealth);
        for (int i = 2; i <= 33; i++) tank.OnHit(default, null!);
        // After 33 hits about 99.01 of the 100 is gone and a sliver stays; the 34th step would
        // pass zero, so the whole rect is cleared rather than left with a negative width.
        Assert.True(tank.healthBar!.pixelInset.width > 0f);
        tank.OnHit(default, null!);
        Assert.Equal(default, tank.healthBar.pixelInset);
        // Health is far from spent: the bar and the health are separate counts.
        Assert.Equal(5000 - 34 * 16, tank.objectHealth);
        Assert.False(tank.Blasted);
    }

    [Fact]
    public void ATankThatBlastsIsCountedOnceStopsFiringAndLeavesAWreck()
    {
        var f = new VehicleFixture(gun: 0);
        // Health 32 is exactly two hits of 16: the first leaves 16, the second leaves 0, and
        // reaching 0 is enough to blast.
        var go = f.Build(VehicleFixture.Tank(health: 32));
        var tank = go.GetComponent<Hit_Tank>()!;
        var driver = go.GetComponent<EnemyTank>()!;
        tank.OnHit(default, null!);
        Assert.False(tank.Blasted);
        tank.OnHit(default, null!);
        Assert.True(tank.Blasted);
        // A tank is worth one kill and a reward of 200; the helicopter test below expects 500.
        Assert.Equal((1, 1, 200), (GameManager.EnemyCount, GameManager.enemiesKilled, GameManager.levelReward));
        Assert.False(driver.isActive);
        Assert.False(driver.enabled);
        Assert.All(go.GetComponentsInChildren<EnemyShoot>(true), s => Assert.False(s.enabled));
        Assert.Equal(default, tank.healthBar!.pixelInset);
        // The body has to be non-kinematic after the blast, so that physics can move it.
        Assert.False(go.GetComponent<Rigidbody>()!.isKinematic);
        // Later hits blast nothing more.
        tank.OnHit(default, null!);
        tank.DamageTank(30);
        Assert.Equal(1, GameManager.enemiesKilled);
        // Just over five seconds later the tank itself is gone and a separate wreck object stands
        // for it. The search includes inactive objects, so it finds the wreck even if it is not
        // active.
        CombatFixture.Advance(5.1f);
        Assert.True(go.IsDestroyed);
        var wreck = GameObject.FindObjectOfType<VehicleWreck>(includeInactive: true);
        Assert.NotNull(wreck);
        Assert.True(wreck!.GetComponentInChildren<Vantorel.Runtime.Rendering.MeshRenderer>()!.enabled);
    }

    // The grenade's blast reaches a tank and a helicopter by their tags, with 30 and 300.
    [Theory]
    [InlineData(VehicleKit.TankTag, 0, 2000, 2000 - 30 * 15 - 1)]
    [InlineData(VehicleKit.TankTag, 5, 2000, 2000 - 30 * 25 - 1)]
    [InlineData(VehicleKit.HelicopterTag, 0, 2000, 2000 - 300 * 1 - 1)]
    [InlineData(VehicleKit.HelicopterTag, 5, 10000, 10000 - 300 * 25 - 1)]
    public void AGrenadesBlastDamagesVehiclesByTag(string tag, int gun, int health, int left)
    {
        // A blast costs its damage times the gun's factor, plus one. For a tank under gun 0 that
        // is 30 * 15 + 1 = 451, leaving 1549; for a helicopter under gun 5 it is 300 * 25 + 1 =
        // 7501, which is why that row starts from 10000.
        var f = new VehicleFixture(gun);
        var go = f.Build(tag == VehicleKit.TankTag ? VehicleFixture.Tank(health) : VehicleFixture.Helicopter(health));
        Assert.Equal(tag, go.tag);
        var grenade = CombatFixture.Bullet(go.transform.position, Vec.Forward, ProjectileKit.Grenade);
        // Contact is handed over directly with the vehicle's collider, so the result does not
        // depend on the grenade's flight.
        grenade.BlastContact(go.GetComponent<BoxCollider>()!);
        Assert.Equal(left, go.GetComponent<VehicleReceiver>()!.objectHealth);
    }

    [Fact]
    public void AHelicopterHitAfterItsBlastIsNotCountedAgainAndItsWreckFalls()
    {
        var f = new VehicleFixture(gun: 5);
        var go = f.Build(VehicleFixture.Helicopter(health: 300));
        var heli = go.GetComponent<Hit_Helicopter>()!;
        // Gun 5 has factor 25 for helicopters, so this one call takes far more than the 300
        // health.
        heli.DamageHeli(300);
        Assert.True(heli.Blasted);
        Assert.Equal((1, 1, 500), (GameManager.EnemyCount, GameManager.enemiesKilled, GameManager.levelReward));
        Assert.False(go.GetComponent<HelicopterAi>()!.isActive);
        // Both ways of doing damage are tried on the blasted helicopter, as either could count the
        // kill a second time.
        heli.OnHit(default, null!);
        heli.DamageHeli(300);
        Assert.Equal(1, GameManager.enemiesKilled);
        float y = go.transform.position.Y;
        CombatFixture.Advance(1f);
        // Unlike the tank's, this object is itself the falling wreck: a second after the blast it
        // still exists and has dropped by more than 1.
        Assert.True(go.transform.position.Y < y - 1f, "the wreck does not fall");
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void AKilledVehicleClosesItsAreaThroughTheLevelManager()
    {
        var f = new VehicleFixture(gun: 5);
        // Both entries ask for one kill, so this single tank fills the quota whichever entry the
        // current area picks.
        f.Manager.allTargetsList = [1, 1];
        f.Manager.currentArea = 1;
        f.Build(VehicleFixture.Tank(health: 10)).GetComponent<Hit_Tank>()!.DamageTank(30);
        // The count is back at 0 rather than 1 once the area is closed, and the next step is still
        // pending as a delayed call.
        Assert.Equal(0, GameManager.EnemyCount);
        Assert.True(f.Manager.IsInvoking(nameof(GameManager.ActivateHelicopterWayPoints)));
    }
}
