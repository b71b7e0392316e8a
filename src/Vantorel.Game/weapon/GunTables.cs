namespace Vantorel.Game.weapon;

/// <summary>
/// The per-gun numbers keyed by the rack's gun index. Every lookup leaves the caller's value alone
/// for the launcher (5) and for any index outside 0..8.
/// </summary>
public static class GunTables
{
    public const int LauncherIndex = 5;
    public const int GunCount = 9;

    /// <summary>Grenades shown after the slash of the launcher counter.</summary>
    public const int LauncherCapacity = 3;

    // Magazine size and fire interval by index; the launcher's row is unused.
    private static readonly int[] Magazines = { 30, 40, 55, 70, 85, 0, 90, 110, 130 };
    private static readonly float[] FireRates = { 0.1f, 0.08f, 0.06f, 0.06f, 0.06f, 0f, 0.1f, 0.1f, 0.1f };
    private static readonly float[] ZoomFovs = { 30f, 26f, 22f, 22f, 22f, 0f, 35f, 35f, 35f };

    public static bool IsRifle(int gun) => gun >= 0 && gun <= 4;
    public static bool IsHeavy(int gun) => gun >= 6 && gun <= 8;
    private static bool HasRow(int gun) => IsRifle(gun) || IsHeavy(gun);

    /// <summary>Magazine size (the gun's clip and the rack's total bullets), if the index has a row.</summary>
    public static bool TryMagazine(int gun, out int size)
    {
        size = HasRow(gun) ? Magazines[gun] : 0;
        return HasRow(gun);
    }

    public static bool TryFireRate(int gun, out float seconds)
    {
        seconds = HasRow(gun) ? FireRates[gun] : 0f;
        return HasRow(gun);
    }

    /// <summary>Field of view of the scope for this gun.</summary>
    public static bool TryZoomFov(int gun, out float fov)
    {
        fov = HasRow(gun) ? ZoomFovs[gun] : 0f;
        return HasRow(gun);
    }

    /// <summary>"playerCount" of the player's animator when the gun is held but not firing.</summary>
    public static int IdleCount(int gun) => gun == LauncherIndex ? PlayerCounts.LauncherIdle
        : gun > 4 ? PlayerCounts.HeavyIdle : PlayerCounts.RifleIdle;

    /// <summary>"playerCount" while the trigger is held.</summary>
    public static int FiringCount(int gun) => gun == LauncherIndex ? PlayerCounts.LauncherFire
        : gun > 4 ? PlayerCounts.HeavyFire : PlayerCounts.RifleIdle;
}
