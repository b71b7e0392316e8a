namespace Vantorel.Game.weapon;

/// <summary>
/// The scene values of each weapon in the rack, chosen so each one handles differently. Magazine
/// sizes and fire intervals of the table guns are replaced at start by <see cref="GunTables"/>.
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
    string FireSound)
{
    public static readonly WeaponLoadout[] All =
    {
        // Rifles: the carbine paces itself through its cooldown, the marksman rifles fire as fast
        // as the gate allows and spend the clip shot by shot.
        new("Carbine", false, 0.14f, 0.05f, 6f, 1, 30, 90, true, 0.2f, 30, true, 0.05f, "rifle"),
        new("Marksman", true, 0.8f, 0.35f, 9f, 1, 1, 120, true, 0.2f, 40, true, 0.055f, "rifle"),
        new("Assault", false, 0.09f, 0.05f, 7f, 1, 55, 110, true, 0.2f, 55, true, 0.05f, "rifle"),
        new("Breacher", false, 0.22f, 0.05f, 13f, 3, 70, 140, true, 0.2f, 70, true, 0.075f, "heavyGun"),
        new("Battle rifle", true, 0.8f, 0.35f, 15f, 1, 1, 850, false, 0.2f, 85, true, 0.06f, "rifle"),
        // Launcher: three grenades, then it locks. Its gate is longer than the cooldown plus the
        // one second the rack takes to switch back, so nothing leaves it once it is dry.
        new("Grenade launcher", false, 1.2f, 0.05f, 30f, 1, 3, 0, true, 2.5f, 1, false, 0.1f, "grenadeLaunch"),
        // Heavy guns: long belts, bigger kick, more rounds per trigger pull as they grow.
        new("Chain gun", false, 0.05f, 0.05f, 8f, 1, 90, 180, true, 0.2f, 90, true, 0.07f, "heavyGun"),
        new("Twin chain gun", false, 0.12f, 0.05f, 11f, 2, 110, 220, true, 0.2f, 110, true, 0.085f, "heavyGun"),
        new("Rotary cannon", false, 0.16f, 0.05f, 16f, 3, 130, 260, true, 0.2f, 130, true, 0.1f, "heavyGun"),
    };

    public void ApplyTo(Gun gun)
    {
        gun.SemiAuto = SemiAuto;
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
