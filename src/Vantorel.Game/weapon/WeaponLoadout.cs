namespace Vantorel.Game.weapon;

/// <summary>
/// The scene values of each weapon in the rack. Magazine sizes and fire gates of the table guns are replaced at
/// start by <see cref="GunTables"/> and the damage of a hit is the receivers' table, so what is ours is the pace,
/// the rounds per pull, the kick and the ammunition. They are set so that, along the shop's order (0, 1, 2, 3, 4,
/// 6, 7, 8), damage per second rises, the time to kill a soldier falls and the held view climbs less; the test
/// that measures it prints the figures. Every gun fires one round per pull (a pull is one line through the
/// crosshair, never several rounds on one spot), so no gun kills with one body pull; every gun has unending
/// spare ammunition, so none leaves the player without fire; a semi-automatic held down is paced by its action,
/// no faster than the fastest automatic rifle (the table's gate alone let it fire two to three times as fast).
/// </summary>
public sealed record WeaponLoadout(
    string Name,
    bool SemiAuto,
    float CooldownTime,
    float BoltTime,
    float KickPower,
    int BulletNum,
    int AmmoIn,
    int AmmoPack,
    bool InfinityAmmo,
    float FireRate,
    int Clip,
    bool EjectsShells,
    float MuzzleSize,
    string FireSound,
    float SemiAutoInterval = 0f)
{
    public static readonly WeaponLoadout[] All =
    {
        // name, semi, cooldown, bolt, kick, rounds/pull, first magazine, spare, unending, gate, clip, shells, flash, sound, semi pace
        // Rifles change magazines with a 3 s reload of the player; the semi-automatics change clips quicker.
        // 0: the free carbine: slow, and it climbs.                                   about 3.6 damage/s, a body kill in 1.5 s
        new("Carbine", false, 0.14f, 0.05f, 6f, 1, 30, 90, true, 0.2f, 30, true, 0.05f, "rifle"),
        // 1: a marksman rifle: twice the damage a hit, paced at five shots a second.  about 7/s, 0.8 s
        new("Marksman", true, 0.8f, 0.35f, 6f, 1, 1, 120, true, 0.2f, 40, true, 0.055f, "rifle", 0.19f),
        // 2: the first assault rifle: three a hit at the carbine's pace.               about 13/s, 0.5 s
        new("Assault", false, 0.14f, 0.05f, 5f, 1, 55, 110, true, 0.2f, 55, true, 0.05f, "rifle"),
        // 3: a faster assault rifle with a longer magazine.                            about 17/s, 0.4 s
        new("Breacher", false, 0.11f, 0.05f, 3.8f, 1, 70, 140, true, 0.2f, 70, true, 0.075f, "heavyGun"),
        // 4: a battle rifle at the pace of gun 3, with the longest magazine and the least climb. about 17.5/s, 0.4 s
        new("Battle rifle", true, 0.8f, 0.35f, 3.4f, 1, 1, 850, true, 0.2f, 85, true, 0.06f, "rifle", 0.125f),
        // Launcher: three grenades, then it locks. Its gate is longer than the cooldown plus the
        // one second the rack takes to switch back, so nothing leaves it once it is dry.
        new("Grenade launcher", false, 1.2f, 0.05f, 30f, 1, 3, 0, true, 2.5f, 1, false, 0.1f, "grenadeLaunch"),
        // Heavy guns: five a hit, belts that need no pause; each faster and steadier than the last.
        // 6: about 30/s, a body kill in 0.17 s; 7: about 33/s, 0.15 s; 8: about 44/s, 0.12 s.
        new("Chain gun", false, 0.14f, 0.05f, 3.5f, 1, 90, 180, true, 0.2f, 90, true, 0.07f, "heavyGun"),
        new("Twin chain gun", false, 0.12f, 0.05f, 3f, 1, 110, 220, true, 0.2f, 110, true, 0.085f, "heavyGun"),
        new("Rotary cannon", false, 0.05f, 0.05f, 2f, 1, 130, 260, true, 0.2f, 130, true, 0.1f, "heavyGun"),
    };

    public void ApplyTo(Gun gun)
    {
        gun.SemiAuto = SemiAuto;
        gun.SemiAutoInterval = SemiAutoInterval;
        gun.CooldownTime = CooldownTime;
        gun.BoltTime = BoltTime;
        gun.KickPower = KickPower;
        gun.BulletNum = BulletNum;
        gun.AmmoIn = AmmoIn;
        gun.AmmoPack = AmmoPack;
        gun.InfinityAmmo = InfinityAmmo;
        gun.FireRate = FireRate;
        gun.Clip = Clip;
        gun.ClipSize = Clip;
    }
}
