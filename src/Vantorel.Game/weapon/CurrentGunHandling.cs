/*
 * Keeps the player's weapon objects, of which one is meant to be active, and drives firing,
 * switching, the HUD counters and the player's animator from the gun index in hand. Awake chooses
 * the gun, Start shows it on the HUD and schedules the cursor and counter set-up, and from then on
 * the buttons steer it. Shoot and StopShoot only set or clear a held flag; Update does the firing
 * while it is set. ChangeGun moves selectedGun between defaultGun and the launcher, and the
 * animator's current state decides whether it may.
 */
using Vantorel.Game.scenes;
using Vantorel.Game.combat;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.weapon;

/// <summary>
/// The player's weapon rack: one weapon object per gun index, the held trigger that fires the gun
/// in hand every frame, and the switch between the chosen gun and the grenade launcher.
/// </summary>
public class CurrentGunHandling : Behaviour
{
    public int selectedGun;
    public int defaultGun;
    public GameObject?[] guns = new GameObject?[GunTables.GunCount];
    public int totalGunBullets;
    public int totalLauncerBullets;
    public bool shooting;
    public bool canChange;

    protected override void Awake()
    {
        foreach (var g in guns) g?.SetActive(false);
        // The two tutorial scenes use gun 0 whatever the store holds.
        int index = HudLink.InScene(SceneNames.TutorialHelp1) || HudLink.InScene(SceneNames.TutorialHelp2)
            ? 0
            : StoredProgress.GunInHand;
        if (GunAt(index) == null)
        {
            // A stored number without a weapon (the shop's pending-tutorial 10, a damaged store) would
            // leave the player unarmed for the whole level; the first rifle is the safe choice.
            Log.Warn($"no weapon for stored gun {index}; using gun 0");
            index = 0;
        }
        // defaultGun keeps the chosen gun while selectedGun may move to the launcher, so there is
        // something to return to. Both must be set before the magazine look-up below, which reads
        // selectedGun.
        selectedGun = defaultGun = index;
        GunAt(index)?.SetActive(true);
        SwitchCurrentGunFeautures();
    }

    protected override void Start()
    {
        // The HUD is known from its enable call on, after every creation call.
        HudLink.SetGunPicture(defaultGun);
        shooting = false;
        // Both delayed calls read selectedGun when they run, not its value now.
        Invoke(nameof(checkCurrentGun), 0.1f);
        Invoke(nameof(AssignTotalBullets), 0.2f);
        canChange = true;
    }

    public GameObject? GunAt(int index) => index >= 0 && index < guns.Length ? guns[index] : null;

    /// <summary>The <see cref="Gun"/> of the weapon in hand.</summary>
    public Gun? CurrentGun => GunAt(selectedGun)?.GetComponent<Gun>();

    public void SwitchCurrentGunFeautures()
    {
        // A gun without a magazine entry leaves both totals as they were.
        if (!GunTables.TryMagazine(selectedGun, out int size)) return;
        totalGunBullets = size;
        totalLauncerBullets = GunTables.LauncherCapacity;
    }

    public void checkCurrentGun()
    {
        if (selectedGun > 4)
        {
            HudLink.ShowCursor(1, false);
            HudLink.ShowCursor(2, selectedGun == GunTables.LauncherIndex);
            HudLink.ShowCursor(3, GunTables.IsHeavy(selectedGun));
            SetPlayerCount(selectedGun == GunTables.LauncherIndex ? PlayerCounts.LauncherIdle : PlayerCounts.HeavyIdle);
        }
        else
        {
            SetPlayerCount(PlayerCounts.RifleIdle);
            HudLink.ShowOnlyCursorFor(0);
        }
    }

    public void AssignTotalBullets()
    {
        // The clip comes from the weapon's own component, the total from this rack; without a Gun
        // component the counter stays untouched.
        var gun = CurrentGun;
        if (gun != null) HudLink.SetCounter(gun.Clip, totalGunBullets);
    }

    /// <summary>The fire button went down: the trigger is held from now on.</summary>
    public void Shoot()
    {
        var gm = HudLink.Manager;
        if (gm != null && HudLink.InScene(SceneNames.TutorialHelp1) && !gm.firstShotCheck)
        {
            gm.firstShotCheck = true;
            EndShootHint(gm);
        }
        // In this tutorial the flag also ends the hint handling in CamZoom.CheckZoom, which
        // returns early once it is set. The first shot therefore gives the zoom button back for
        // good.
        if (gm != null && HudLink.InScene(SceneNames.TutorialHelp2) && !gm.firstZoomCheck)
        {
            gm.firstZoomCheck = true;
            EndShootHint(gm);
        }
        // Guns 0 to 4 get no firing value here; only higher indexes change the animator at the
        // press.
        if (selectedGun > 4) SetPlayerCount(GunTables.FiringCount(selectedGun));
        shooting = true;
    }

    private static void EndShootHint(GameManager gm)
    {
        gm.mainPlayer?.GetComponentInChildren<BulletPointRayCast>(true)?.shootHelp?.SetActive(false);
        HudLink.SetTouchable(HudLink.Hud?.zoomBtn, true);
    }

    protected override void Update()
    {
        if (!shooting) return;
        // The held flag survives a reload, so firing resumes by itself when the animator leaves
        // that state.
        if (PlayerStateIs(PlayerCounts.ReloadState)) return;
        var gunObject = GunAt(selectedGun);
        var gun = gunObject?.GetComponent<Gun>();
        gun?.Shoot();
        if (gun?.GunMuzzle != null && !gun.GunMuzzle.activeSelf) gun.GunMuzzle.SetActive(true);
        // Shots fired before the helicopter reaches its area raise no alert.
        if (!ReachedFirstArea()) return;
        if (Gun.SoundOn && !GameManager.sendAlert)
            GameObject.Find(WeaponRig.AlertSoundObject)?.GetComponent<AudioSource>()?.Play();
        // Set even with sound off, so the alert sound gets one chance only. The flag is static and
        // outlives this rack.
        GameManager.sendAlert = true;
    }

    private static bool ReachedFirstArea()
    {
        // The manager's helicopter comes first, then the shared instance; with neither, the area
        // counts as not reached.
        var route = HudLink.Manager?.mainHelicopter?.GetComponent<HelicopterManager>() ?? HelicopterManager._instance;
        return route != null && route.reachedInArea;
    }

    /// <summary>The fire button came up, or a page stopped the firing.</summary>
    public void StopShoot()
    {
        SetPlayerCount(GunTables.IdleCount(selectedGun));
        shooting = false;
        var muzzle = CurrentGun?.GunMuzzle;
        if (muzzle != null && muzzle.activeSelf) muzzle.SetActive(false);
    }

    /// <summary>The weapon-change button: to the launcher from an idle gun, back from an idle launcher.</summary>
    public void ChangeGun()
    {
        var gm = HudLink.Manager;
        // The launcher lesson ends at the first press on level 3, even if the switch below is then
        // refused. The stored 1 keeps it from running again in later plays.
        if (LevelSelection.selectedLevel == 3 && gm != null && !gm.launcherHelp
            && PrefStore.GetInt(PrefKeys.OnTimeLauncer) != 1)
        {
            gm.launcherHelp = true;
            HudLink.SetTouchable(HudLink.Hud?.shootButton, true);
            HudLink.SetTouchable(HudLink.Hud?.zoomBtn, true);
            gm.level3HelpObjects?.SetActive(false);
            PrefStore.SetInt(PrefKeys.OnTimeLauncer, 1);
        }
        // Leaving the gun needs an idle animator state, so a press during a shot or reload does
        // nothing. The way back likewise waits for the launcher's idle state, so a quick second
        // press is ignored until the animator gets there.
        if (selectedGun != GunTables.LauncherIndex
            && (PlayerStateIs(PlayerCounts.IdleState) || PlayerStateIs(PlayerCounts.ChainIdleState)) && canChange)
        {
            // selectedGun must change first, because CurrentGun below is looked up through it.
            selectedGun = GunTables.LauncherIndex;
            ActivateOnly(selectedGun);
            SetPlayerCount(PlayerCounts.LauncherIdle);
            HudLink.ShowPictures(launcher: true);
            HudLink.ShowOnlyCursorFor(selectedGun);
            var launcher = CurrentGun;
            HudLink.SetCounter(launcher?.AmmoIn ?? 0, totalLauncerBullets);
        }
        else if (PlayerStateIs(PlayerCounts.RocketIdleState) && canChange)
        {
            selectedGun = defaultGun;
            ActivateOnly(selectedGun);
            HudLink.ShowOnlyCursorFor(selectedGun);
            SetPlayerCount(GunTables.IdleCount(selectedGun));
            HudLink.ShowPictures(launcher: false);
            var gun = CurrentGun;
            HudLink.SetCounter(gun?.Clip ?? 0, totalGunBullets);
        }
    }

    /// <summary>The launcher ran dry: back to the gun in a second, and no launcher for the rest of the level.</summary>
    public void DisableLauncher()
    {
        // The launcher stays selected until this call runs, but canChange goes false at once, so
        // ChangeGun cannot switch in between.
        Invoke(nameof(EnableGuns), 1f);
        HudLink.ShowPictures(launcher: false);
        var inHand = CurrentGun;
        if (inHand != null) inHand.Clip = totalGunBullets;
        canChange = false;
    }

    public void EnableGuns()
    {
        selectedGun = defaultGun;
        if (GunTables.IsRifle(selectedGun))
        {
            SetPlayerCount(PlayerCounts.RifleIdle);
            HudLink.ShowOnlyCursorFor(selectedGun);
        }
        else if (GunTables.IsHeavy(selectedGun))
        {
            SetPlayerCount(PlayerCounts.HeavyIdle);
            HudLink.ShowOnlyCursorFor(selectedGun);
        }
        var gun = CurrentGun;
        if (gun != null) HudLink.SetCounter(gun.Clip, gun.ClipSize);
        ActivateOnly(selectedGun);
    }

    private void ActivateOnly(int index)
    {
        // Empty slots are skipped, and an index outside the array would leave every weapon off.
        for (int i = 0; i < guns.Length; i++)
            if (i != index) guns[i]?.SetActive(false);
        GunAt(index)?.SetActive(true);
    }

    /// <summary>
    /// With no animator on the player or above this object, count changes are dropped and every
    /// state test is false, so ChangeGun switches nothing.
    /// </summary>
    internal Animator? PlayerAnimator() =>
        HudLink.Manager?.mainPlayer?.GetComponent<Animator>() ?? GetComponentInParent<Animator>();

    private void SetPlayerCount(int value) => PlayerAnimator()?.SetInteger(PlayerCounts.Parameter, value);

    private bool PlayerStateIs(string state) =>
        PlayerAnimator()?.GetCurrentAnimatorStateInfo(0).IsName(state) ?? false;
}
