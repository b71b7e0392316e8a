using Vantorel.Game.combat;
using Vantorel.Game.scenes.models;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.weapon;

/// <summary>
/// The pieces of a weapon that come from elsewhere: its model, its projectile, the aim check on its
/// muzzle point, and the spent case.
/// </summary>
internal static class WeaponParts
{
    /// <summary>The projectile each shot spawns; the launcher fires grenades.</summary>
    public static Prefab ProjectileFor(int gun) =>
        gun == GunTables.LauncherIndex ? ProjectileKit.Grenade : ProjectileKit.Bullet;

    /// <summary>Puts the tutorial aim check on the first gun's shot point (the tutorials always use gun 0).</summary>
    public static void AttachAimCheck(int gun, GameObject point, GameObject viewRig)
    {
        if (gun != 0) return;
        // No HUD is taken here: the weapons are built before the level's HUD, so the one found now would be
        // the previous scene's, kept alive by this reference. The aim check finds the live HUD when it needs it.
        point.Add<BulletPointRayCast>(b => b.Helicopter = viewRig);
    }

    /// <summary>The weapon model under a "Model" holder (the pose moves the holder), muzzle along +z.</summary>
    public static GameObject Model(int gun, Transform parent)
    {
        var holder = new GameObject("Model", parent);
        ModelKit.Gun(gun, holder.transform);
        return holder;
    }

    /// <summary>Where the flash sits, in the gun's space: the model's "Muzzle" point, else its barrel's end.</summary>
    public static Vector3 MuzzlePoint(GameObject model)
    {
        var muzzle = model.transform.FindDeep("Muzzle");
        if (muzzle != null) return model.transform.parent!.InverseTransformPoint(muzzle.position);
        var barrel = model.transform.FindDeep("Barrel");
        if (barrel == null) return new Vector3(0f, 0f, 0.4f);
        return model.transform.localPosition + barrel.localPosition + new Vector3(0f, 0f, barrel.localScale.Y + 0.02f);
    }

    /// <summary>A brass case that tumbles away and falls.</summary>
    public static readonly Prefab ShellPrefab = new("Shell", () =>
    {
        var go = new GameObject("Shell");
        go.transform.localScale = new Vector3(0.012f, 0.02f, 0.012f);
        go.Add<MeshRenderer>(r =>
        {
            r.primitive = PrimitiveType.Cylinder;
            r.material = new Material { color = new Color(0.8f, 0.62f, 0.25f) };
        });
        go.AddComponent<Rigidbody>();
        return go;
    }, pooled: true); // one per shot of a semi-automatic: spent cases are reused
}
