using Vantorel.Game.kit;
using Vantorel.Game.progress;
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.weapon;

/// <summary>
/// A weapon the player can hold: the fire gate, the projectiles, the counters on the HUD and the
/// bolt/reload machine advanced once per frame. The rack calls <see cref="Shoot"/> every held frame.
/// </summary>
public partial class Gun : Behaviour
{
    public bool Active = true;
    public Prefab? Bullets;
    public GameObject? bulletPoint;
    public float LifeTimeBullet = 5f;
    public Prefab? Shell;
    public Transform? ShellSpawn;
    public GameObject? NormalCamera;
    public float FireRate = 0.2f;
    public float KickPower = 10f;
    public float[]? ZoomFOVLists;
    public int IndexZoom;
    public float CooldownTime = 0.8f;
    public float BoltTime = 0.35f;
    public bool HideGunWhileZooming = true;
    public AudioClip? SoundGunFire;
    public AudioClip? SoundBoltEnd;
    public AudioClip? SoundBoltStart;
    public AudioClip? SoundReloadStart;
    public AudioClip? SoundReloadEnd;
    public bool Zooming;
    public bool SemiAuto;
    /// <summary>
    /// Shortest time between two semi-automatic shots while the trigger is held: the pace of the action,
    /// so a held semi-automatic fires no faster than it could be pulled. 0 leaves the fire gate alone.
    /// </summary>
    public float SemiAutoInterval;
    public bool InfinityAmmo = true;
    public int BulletNum = 1;
    public int Clip = 30;
    public int ClipSize = 30;
    public int AmmoIn = 50;
    public int AmmoPack = 90;
    public bool boltout;
    public float timefire;
    public int gunState;
    public AudioSource? audiosource;
    public float cooldowntime;
    public string IdlePose = "Idle";
    public string ShootPose = "Shoot";
    public string ReloadPose = "Reload";
    public PlayerRig? FPSmotor;
    public GameObject? GunMuzzle;
    public float playTime;

    /// <summary>Seconds a spent case lies around.</summary>
    public const float ShellLifetime = 5f;
    /// <summary>Wait of the routine that brings back the counter and the crosshair after a magazine change.</summary>
    public const float ShootActiveWait = 3.4f;

    private CurrentGunHandling? _rack;

    /// <summary>The gun's own clip player ("Idle", "Shoot", "Reload").</summary>
    public Animation? Clips => GetComponent<Animation>();

    protected override void Start()
    {
        var clips = Clips;
        if (clips != null) clips.animateWhenNotVisible = true;
        FPSmotor = transform.parent?.gameObject.GetComponent<PlayerRig>();
        Zooming = false;
        audiosource = GetComponent<AudioSource>();
        Invoke(nameof(LoadCurrentGunValues), 0.01f);
    }

    internal CurrentGunHandling? Rack
    {
        get
        {
            if (_rack == null || _rack.IsDestroyed)
                _rack = GetComponentInParent<CurrentGunHandling>()
                        ?? HudLink.Manager?.allPlayerGuns?.GetComponent<CurrentGunHandling>();
            return _rack;
        }
    }

    /// <summary>The rack's gun index; -1 with no rack, which no table row matches.</summary>
    internal int SelectedGun => Rack?.selectedGun ?? -1;

    /// <summary>Fires one shot when the fire gate allows.</summary>
    public void Shoot()
    {
        float gate = SemiAuto ? MathF.Max(FireRate, SemiAutoInterval) : FireRate;
        if (!Active || !(Time.time > timefire + gate) || gunState != 0 || AmmoIn <= 0) return;
        var shake = MainCameraShake();
        if (shake != null)
        {
            shake.shakeDuration = 0.2f;
            shake.shakeAmount = 0.01f;
        }
        FPSmotor?.Kick(KickPower);
        if (SoundGunFire != null && audiosource != null && SoundOn) audiosource.PlayOneShot(SoundGunFire);
        if (Bullets != null)
            for (int i = 0; i < BulletNum; i++) SpawnBullet();
        boltout = false;
        var clips = Clips;
        if (clips != null)
        {
            clips.Stop();
            clips.Play(ShootPose);
        }
        timefire = cooldowntime = Time.time;
        if (SemiAuto)
        {
            if (Shell != null && ShellSpawn != null) EjectShell();
            if (Clip <= 0)
            {
                // The last round is already on its way; the magazine change follows.
                gunState = 3;
                return;
            }
            UpdateCounterText();
            AmmoIn = 1;
            Clip--;
        }
        else
        {
            gunState = 1;
            AmmoIn--;
            UpdateCounterText();
        }
    }

    private void SpawnBullet()
    {
        var (from, rotation) = ShotLine();
        var go = Bullets!.Spawn(from, rotation);
        Despawn(go, LifeTimeBullet);
    }

    /// <summary>
    /// Where a round leaves and which way: along the view's axis, which is the line through the crosshair,
    /// as far ahead of the eye as the shot point is. Recoil and shake turn and move the view, not the rack,
    /// so the rounds follow the crosshair through a held burst. Without a view, the shot point's own line.
    /// </summary>
    public (Vector3 from, Quaternion rotation) ShotLine()
    {
        var point = bulletPoint != null ? bulletPoint.transform : transform;
        var view = NormalCamera != null && !NormalCamera.IsDestroyed ? NormalCamera.transform : null;
        if (view == null) return (point.position, point.rotation);
        var axis = view.forward;
        float ahead = MathF.Max(0f, Vector3.Dot(point.position - view.position, axis));
        return (view.position + axis * ahead, view.rotation);
    }

    /// <summary>Asks for a magazine change when the gun is ready.</summary>
    public void Reload()
    {
        if (gunState == 0) gunState = 3;
    }

    public void Zoom()
    {
        Zooming = !Zooming;
        if (Zooming) FPSInputController.hideZoomer = true;
    }

    public void ZoomDelta(int plus)
    {
        if (!Active) return;
        int last = (ZoomFOVLists?.Length ?? 0) - 1;
        if (plus > 0) IndexZoom = Math.Min(IndexZoom + 1, Math.Max(last, 0));
        else IndexZoom = Math.Max(IndexZoom - 1, 0);
    }

    public void AssignClip() => Clip = ClipSize;

    public void ShootInactive()
    {
        AmmoIn = 0;
        HudLink.SetCounter(0, ClipSize);
        HudLink.ShowCursor(1, false);
    }

    /// <summary>Brings back the counter and the rifle crosshair once the magazine change has been shown.</summary>
    public IEnumerator ShootActive()
    {
        yield return Wait.Seconds(ShootActiveWait);
        HudLink.SetCounter(Clip, ClipSize);
        // Only a rifle shows the first crosshair; a heavy gun keeps its own alone.
        if (!GunTables.IsHeavy(SelectedGun)) HudLink.ShowCursor(1, true);
    }

    public void LoadCurrentGunValues()
    {
        int gun = SelectedGun;
        if (GunTables.TryMagazine(gun, out int size))
        {
            Clip = size;
            ClipSize = size;
        }
        if (GunTables.TryFireRate(gun, out float rate)) FireRate = rate;
    }

    internal void UpdateCounterText()
    {
        var rack = Rack;
        if (SelectedGun == GunTables.LauncherIndex)
            HudLink.SetCounter(AmmoIn, rack?.totalLauncerBullets ?? 0);
        else
            HudLink.SetCounter(Clip, ClipSize);
    }

    private void EjectShell()
    {
        var go = Shell!.Spawn(ShellSpawn!.position, ShellSpawn.rotation);
        var body = go.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(ShellSpawn.right * 2f);
            var spin = Quat.ToEuler(RandomRotation());
            body.AddTorque(spin * 10f);
        }
        Despawn(go, ShellLifetime);
    }

    private static Quaternion RandomRotation() =>
        Quat.Euler(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f));

    internal static bool SoundOn => PrefStore.GetInt(PrefKeys.SoundKey) == 0;

    internal static CameraShakeNew? MainCameraShake() =>
        GameObject.FindWithTag("MainCamera")?.GetComponent<CameraShakeNew>();
}
