using Vantorel.Game.combat;
using Vantorel.Game.progress;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.tables;

/// <summary>The per-gun numbers and the aim sensitivity steps, every row written out as the design gives it.</summary>
[Collection(GameCollection.Name)]
public sealed class GunAndSettingsTablesTests
{
    public GunAndSettingsTablesTests() => GameFixture.Fresh();

    // gun, magazine (clip, clip size and the rack's total), fire interval, scope field of view,
    // "playerCount" idle and firing, soldier body hit (health, hits to empty the bar), tank hit, helicopter hit
    public static TheoryData<int, int, float, float, int, int, (int, float), (int, float), (int, float)> Guns => new()
    {
        { 0, 30, 0.1f, 30f, 0, 0, (1, 10f), (15, 33.33f), (1, 500f) },
        { 1, 40, 0.08f, 26f, 0, 0, (2, 5f), (20, 25f), (2, 350f) },
        { 2, 55, 0.06f, 22f, 0, 0, (3, 3.4f), (20, 25f), (4, 250f) },
        { 3, 70, 0.06f, 22f, 0, 0, (3, 3.4f), (20, 25f), (4, 250f) },
        { 4, 85, 0.06f, 22f, 0, 0, (3, 3.4f), (20, 25f), (4, 250f) },
        { 6, 90, 0.1f, 35f, 20, 21, (5, 2f), (25, 20f), (4, 250f) },
        { 7, 110, 0.1f, 35f, 20, 21, (5, 2f), (25, 20f), (4, 250f) },
        { 8, 130, 0.1f, 35f, 20, 21, (5, 2f), (25, 20f), (4, 250f) },
    };

    [Theory]
    [MemberData(nameof(Guns))]
    public void EveryGunHasItsMagazineRateScopePosesAndPower(
        int gun, int magazine, float rate, float fov, int idle, int firing, (int, float) body, (int, float) tank, (int, float) heli)
    {
        Assert.True(GunTables.TryMagazine(gun, out int size));
        Assert.Equal(magazine, size);
        Assert.True(GunTables.TryFireRate(gun, out float seconds));
        Assert.Equal(rate, seconds);
        Assert.True(GunTables.TryZoomFov(gun, out float zoom));
        Assert.Equal(fov, zoom);
        Assert.Equal(idle, GunTables.IdleCount(gun));
        Assert.Equal(firing, GunTables.FiringCount(gun));
        Assert.Equal(3, GunTables.LauncherCapacity);
        Assert.Equal(body, GunPowerTable.SoldierBody(gun));
        Assert.Equal(tank, GunPowerTable.Tank(gun));
        Assert.Equal(heli, GunPowerTable.Helicopter(gun));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(9)]
    public void TheLauncherAndNumbersOutsideTheRackKeepTheGunsValues(int gun)
    {
        Assert.False(GunTables.TryMagazine(gun, out _));
        Assert.False(GunTables.TryFireRate(gun, out _));
        Assert.False(GunTables.TryZoomFov(gun, out _));
        // Any other gun hits a soldier as the heaviest; the vehicles keep their values outside 0..8.
        Assert.Equal((5, 2f), GunPowerTable.SoldierBody(gun));
        if (gun == 5)
        {
            Assert.Equal((10, 11), (GunTables.IdleCount(gun), GunTables.FiringCount(gun)));
            Assert.Equal((25, 20f), GunPowerTable.Tank(gun));
            Assert.Equal((25, 20f), GunPowerTable.Helicopter(gun));
        }
        else
        {
            Assert.Null(GunPowerTable.Tank(gun));
            Assert.Null(GunPowerTable.Helicopter(gun));
        }
    }

    // stored "sensitivity", the drag gain it gives (null: the gain stays as it was)
    [Theory]
    [InlineData(0f, 1.2f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.7f)]
    [InlineData(3f, 1.2f)]
    [InlineData(4f, 2f)]
    [InlineData(5f, 3f)]
    [InlineData(6f, 4f)]
    [InlineData(7f, null)]
    [InlineData(2.5f, null)]
    [InlineData(-1f, null)]
    public void EverySensitivityStepGivesItsGain(float stored, float? gain)
    {
        PrefStore.SetFloat(PrefKeys.Sensitivity, stored);
        var aim = new GameObject("aim").AddComponent<RotationController>();
        aim.sensitivityX = aim.sensitivityY = 15f;
        aim.CheckSensitivity();
        Assert.Equal(gain ?? 15f, aim.sensitivityX);
        Assert.Equal(gain ?? 15f, aim.sensitivityY);
    }
}
