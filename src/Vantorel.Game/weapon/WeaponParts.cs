using Vantorel.Game.combat;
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
        point.Add<BulletPointRayCast>(b =>
        {
            b.Helicopter = viewRig;
            b.hud = HudLink.Hud?.gameObject;
        });
    }

    /// <summary>The weapon model, muzzle along +z.</summary>
    public static GameObject Model(int gun, Transform parent)
    {
        var model = new GameObject("Model", parent);
        var body = GunTables.IsHeavy(gun) ? new Color(0.22f, 0.24f, 0.2f)
            : gun == GunTables.LauncherIndex ? new Color(0.3f, 0.33f, 0.22f) : new Color(0.16f, 0.16f, 0.18f);
        float length = GunTables.IsHeavy(gun) ? 0.7f : gun == GunTables.LauncherIndex ? 0.5f : 0.6f;
        float barrel = gun == GunTables.LauncherIndex ? 0.09f : GunTables.IsHeavy(gun) ? 0.06f : 0.03f;
        Part(model, "Body", PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.08f, 0.1f, length * 0.55f), body);
        Part(model, "Barrel", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, length * 0.5f),
            new Vector3(barrel, length * 0.25f, barrel), body * 0.8f, Quat.Euler(90f, 0f, 0f));
        Part(model, "Grip", PrimitiveType.Cube, new Vector3(0f, -0.08f, -0.05f), new Vector3(0.05f, 0.12f, 0.05f), body);
        return model;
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

    private static void Part(GameObject parent, string name, PrimitiveType shape, Vector3 pos, Vector3 scale, Color color,
        Quaternion? rot = null)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        if (rot != null) go.transform.localRotation = rot.Value;
        go.Add<MeshRenderer>(r =>
        {
            r.primitive = shape;
            r.material = new Material { color = color };
        });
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
    });
}
