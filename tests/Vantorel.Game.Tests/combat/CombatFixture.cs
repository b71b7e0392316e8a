using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.combat;

/// <summary>A fresh world for shots, hits and soldiers: the level's statics at zero, a manager and a HUD.</summary>
internal static class CombatFixture
{
    public const float Frame = 1f / 60f;

    public static void Fresh()
    {
        GameFixture.Fresh();
        GameRandom.SetSeed(7);
    }

    /// <summary>A level manager and HUD, as the level scene has them, with the given per-hit value.</summary>
    public static GameManager Level(float hurtValue = 5f)
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("HUD").AddComponent<HUD>();
        Engine.Step(Frame);
        GameManager.PlayerHurtValueForEnemies = hurtValue;
        gm.playerHealth = 100f;
        return gm;
    }

    /// <summary>The player's rack holding gun <paramref name="gun"/>.</summary>
    public static CurrentGunHandling Rack(int gun)
    {
        var rack = new GameObject("Guns").AddComponent<CurrentGunHandling>();
        // The rack picks the stored gun when it is created; the test's gun goes in after that.
        Engine.Step(Frame);
        rack.selectedGun = gun;
        return rack;
    }

    /// <summary>A bullet at <paramref name="from"/> flying along <paramref name="dir"/>, not yet started.</summary>
    public static Projectile Bullet(Vector3 from, Vector3 dir, Prefab? template = null)
    {
        var go = (template ?? ProjectileKit.Bullet).Instantiate(from, Quat.LookRotation(dir));
        return go.GetComponent<Projectile>()!;
    }

    /// <summary>A plain box collider with a tag, for rays to cross.</summary>
    public static GameObject Block(string name, Vector3 at, string tag = "Untagged", float size = 1f)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.Add<BoxCollider>(b => b.size = new Vector3(size, size, size));
        return go;
    }

    /// <summary>A rifleman standing at the origin facing +z, its post where it stands.</summary>
    public static GameObject Rifleman(Vector3? at = null, GameObject? player = null) =>
        SoldierKit.Rifleman(at ?? Vector3.Zero, 0f, at ?? Vector3.Zero, 0f, player: player);

    public static void Step(int frames = 1) => Engine.StepFrames(frames, Frame);

    public static void Advance(float seconds) => Engine.Advance(seconds, Frame);
}

/// <summary>A receiver that writes down every hit it gets, in order, into a shared log.</summary>
internal sealed class RecordingReceiver : HitReceiver
{
    public List<string>? log;

    public override void OnHit(RaycastHit hit, Projectile projectile)
    {
        base.OnHit(hit, projectile);
        log?.Add(name);
    }
}
