using Vantorel.Game.enemies;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Audio.Synth;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>
/// The combat part of every level scene: the report and blast sound objects the soldiers and boxes
/// play, and the camera the floating bars are placed through.
/// </summary>
public static class CombatLevelParts
{
    public const string AlertSoundObject = "enemyAlertSound";

    public static void AttachTo(LevelScene scene)
    {
        SoundObject(SoldierActions.RifleReport, ClipNames.EnemyRifle);
        SoundObject(SoldierActions.MachineGunReport, ClipNames.EnemyMachineGun);
        SoundObject(Hit_Rdx.BlastSoundObject, ClipNames.ExplosiveBox);
        SoundObject(VehicleActions.TankShootSound, ClipNames.TankShot);
        if (GameObject.Find(AlertSoundObject) == null) SoundObject(AlertSoundObject, ClipNames.Alert);
        HealthCamera(scene.MainCamera);
        PrewarmShots();
    }

    /// <summary>
    /// The rounds, cases, hits and effects a fight spends, built with the scene (a load is a load) so the first
    /// shots of the level take ready copies instead of building them mid-fight. Sized for a busy few seconds.
    /// </summary>
    static void PrewarmShots()
    {
        ProjectileKit.Bullet.Prewarm(24);
        ProjectileKit.Grenade.Prewarm(3);
        ProjectileKit.EnemyRound.Prewarm(48);
        weapon.WeaponParts.ShellPrefab.Prewarm(24);
        EffectKit.BulletImpact.Prewarm(16);
        EffectKit.Dust.Prewarm(8);
        EffectKit.Blood.Prewarm(12);
        EffectKit.HeadBlood.Prewarm(8);
        EffectKit.Explosion.Prewarm(6);
        EffectKit.Smoke.Prewarm(6);
        HitReceiver.PrewarmHolders(24);
    }

    static void SoundObject(string name, string clip)
    {
        var go = new GameObject(name);
        go.Add<AudioSource>(s =>
        {
            s.clip = AudioLibrary.Get(clip);
            s.playOnAwake = false;
        });
    }

    /// <summary>
    /// A camera that draws nothing and sees what the main camera sees, scope included, so each bar sits
    /// over its soldier.
    /// </summary>
    static void HealthCamera(GameObject mainCamera)
    {
        var go = new GameObject("HealthCamera", mainCamera.transform) { tag = EnemyHealth.CameraTag };
        go.Add<Camera>(c =>
        {
            c.cullingMask = 0;
            c.clearFlags = CameraClearFlags.Nothing;
            c.depth = -100f;
        });
        go.Add<CameraFovFollower>(f => f.source = mainCamera.GetComponent<Camera>());
    }
}
