/*
 * Advances the gun once per frame through ready, cooldown, bolt, reload requested and reloading.
 * Shoot starts a cooldown or asks for a magazine change, Reload asks for one, and Update carries
 * it out. When AmmoIn is empty, Ready goes to Bolt while Clip has rounds, otherwise through
 * ReloadRequested to Reloading. Bolt and Reloading end by playTime, which Update reads from the
 * player's animator before it runs the state.
 */
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.weapon;

// The per-frame part of the gun: the five-state bolt and reload machine.
public partial class Gun
{
    /// <summary>
    /// Shoot and Reload test and assign these states as plain numbers (0, 1 and 3), so renumbering
    /// here must be matched there.
    /// </summary>
    public const int StateReady = 0;
    public const int StateCooldown = 1;
    public const int StateBolt = 2;
    public const int StateReloadRequested = 3;
    public const int StateReloading = 4;

    protected override void Update()
    {
        var player = PlayerAnimator();
        if (player != null) playTime = player.GetCurrentAnimatorStateInfo(0).normalizedTime;
        // Comes before the Active test, so visibility follows Zooming on an inactive gun too.
        if (HideGunWhileZooming && FPSmotor != null && NormalViewEnabled())
        {
            if (Zooming) FPSmotor.HideWeapon();
            else FPSmotor.ShowWeapon();
        }
        var clips = Clips;
        if (clips == null || !Active) return;
        switch (gunState)
        {
            case StateReady: Ready(); break;
            case StateCooldown:
                // Shoot stamps cooldowntime: with a CooldownTime of 0.8, a shot at 10.0 s allows
                // the next from 10.8 s.
                if (Time.time >= cooldowntime + CooldownTime) gunState = StateReady;
                break;
            case StateBolt: Bolt(); break;
            case StateReloadRequested: ReloadRequested(clips); break;
            case StateReloading: Reloading(clips); break;
        }
        if (audiosource != null) audiosource.pitch = MathF.Max(Time.timeScale, 0.5f);
    }

    private void Ready()
    {
        if (AmmoIn > 0) return;
        AmmoIn = 0;
        int gun = SelectedGun;
        if (gun == GunTables.LauncherIndex)
        {
            Rack?.DisableLauncher();
        }
        else
        {
            if (gun < 5) SetPlayerCount(PlayerCounts.RifleReload);
            ShootInactive();
            if (GunMuzzle != null) GunMuzzle.SetActive(false);
            HudLink.SetCounter(0, ClipSize);
            StartCoroutine(nameof(ShootActive));
        }
        if (Clip >= 1)
        {
            gunState = StateBolt;
            PlaySound(SoundBoltStart);
            Clip--;
        }
        else
        {
            gunState = StateReloadRequested;
        }
    }

    private void Bolt()
    {
        // Only Shoot clears boltout, so this step throws at most one shell per shot, however many
        // frames it lasts.
        if (playTime > BoltTime && Shell != null && ShellSpawn != null && !boltout)
        {
            EjectShell();
            boltout = true;
        }
        if (!(playTime > 0.1f)) return;
        gunState = StateReady;
        AmmoIn = Rack?.totalGunBullets ?? 0;
        Invoke(nameof(ShootActive), ShootActiveWait);
        int gun = SelectedGun;
        if (gun < 5)
        {
            var image = HudLink.Hud?.reloadImage?.GetComponent<GunReloadImage>();
            if (image != null) image.enabled = true;
            SetPlayerCount(PlayerCounts.RifleIdle);
        }
        if (gun > 5) SetPlayerCount(PlayerCounts.HeavyIdle);
        PlaySound(SoundBoltEnd);
    }

    private void ReloadRequested(Animation clips)
    {
        ShootInactive();
        // Rounds still in the clip are dropped, not returned to AmmoPack.
        Clip = 0;
        HudLink.SetCounter(0, ClipSize);
        // Without the pose or spare ammunition the gun stays in this state, where Shoot refuses to
        // fire, and tries again next frame. InfinityAmmo does not bypass the AmmoPack test.
        if (!clips.HasClip(ReloadPose) || AmmoPack <= 0) return;
        clips.clip = ReloadPose;
        clips.CrossFade(ReloadPose, 0.5f);
        Zooming = false;
        gunState = StateReloading;
        PlaySound(SoundReloadStart);
    }

    private void Reloading(Animation clips)
    {
        if (!clips.HasClip(ReloadPose) || !(playTime > 0.15f)) return;
        gunState = StateReady;
        if (InfinityAmmo)
        {
            // The clip is refilled half a second later; until then it reads 0.
            Invoke(nameof(AssignClip), 0.5f);
        }
        else
        {
            // Clip must be filled before AmmoPack shrinks: with a ClipSize of 30, a pack of 20
            // gives Clip 20 and leaves 0, while 90 gives 30 and leaves 60.
            Clip = Math.Min(AmmoPack, ClipSize);
            AmmoPack = Math.Max(AmmoPack - ClipSize, 0);
        }
        if (Clip > 0)
        {
            clips.CrossFade(IdlePose);
            PlaySound(SoundReloadEnd);
        }
    }

    /// <summary>Every gun sound, bolt and reload included, stays quiet while sound is off.</summary>
    private void PlaySound(AudioClip? clip)
    {
        if (clip == null || audiosource == null) return;
        // The stored setting is read for each sound, so a change applies from the next one.
        if (!SoundOn) return;
        audiosource.PlayOneShot(clip);
    }

    private bool NormalViewEnabled()
    {
        var cam = NormalCamera?.GetComponent<Camera>();
        return cam != null && cam.enabled;
    }

    /// <summary>The player's state machine: on the level's player object, else above the rack.</summary>
    internal Animator? PlayerAnimator() =>
        HudLink.Manager?.mainPlayer?.GetComponent<Animator>() ?? GetComponentInParent<Animator>();

    internal void SetPlayerCount(int value) => PlayerAnimator()?.SetInteger(PlayerCounts.Parameter, value);
}
