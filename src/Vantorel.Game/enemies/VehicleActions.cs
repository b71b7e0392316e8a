using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Game.progress;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.enemies;

/// <summary>The steps the armed vehicles' cycles share: the cannon's report, the hit on the player with its shake, a flash at a muzzle.</summary>
public static class VehicleActions
{
    /// <summary>The scene object whose sound is the tank's and the helicopter's report.</summary>
    public const string TankShootSound = "tankShoot";

    /// <summary>Plays the cannon's report, unless sound is off.</summary>
    public static void CannonSound()
    {
        if (PrefStore.GetInt(PrefKeys.SoundKey) != 0) return;
        GameObject.Find(TankShootSound)?.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>A heavy hit: a second's shake of the main camera, then the player loses <paramref name="health"/>.</summary>
    public static void ShakeAndHurt(float health)
    {
        var shake = GameObject.FindWithTag("MainCamera")?.GetComponent<CameraShakeNew>();
        if (shake != null)
        {
            shake.shakeDuration = 1f;
            shake.shakeAmount = 0.05f;
            shake.decreaseFactor = 2f;
        }
        HUD._instance?.HurtPlayer(health);
    }

    /// <summary>Fires a muzzle and shows its flash when a round really left it.</summary>
    public static void Fire(EnemyShoot? muzzle)
    {
        if (muzzle == null) return;
        bool fires = muzzle.onRange && muzzle.projectile != null;
        muzzle.Shoot();
        if (!fires) return;
        var at = muzzle.transform.position + muzzle.transform.forward * 0.4f;
        Behaviour.Despawn(EffectKit.MuzzleFlash.Spawn(at, muzzle.transform.rotation), 0.4f);
        Behaviour.Despawn(EffectKit.MuzzleSmoke.Spawn(at, muzzle.transform.rotation), 1.3f);
    }
}
