/*
 * Builds a small world around the weapon rig so that tests can fire guns and step time by hand.
 * The constructor stores the preferences, registers a scene whose builder makes the HUD, the rig
 * and any extra objects, then loads it and runs one frame. Guns get a counting prefab as
 * ammunition, so ShotTimes grows by one entry per round. Call Settle before reading the rack or
 * the HUD, as part of the set-up runs with a delay.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.progress;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.Tests.weapon;

/// <summary>
/// A fresh world with the weapon rig under a view rig, a bare HUD for the counter and crosshairs, and
/// every projectile counted with the game time it left.
/// </summary>
internal sealed class WeaponFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Rig and Hud are filled by the scene builder, not by an initializer; both are set by the time
    /// the constructor returns.
    /// </summary>
    public WeaponRig Rig = null!;
    public HUD Hud = null!;
    public readonly List<float> ShotTimes = new();
    public Prefab CountingRound { get; }

    public WeaponFixture(int storedGun = 0, string scene = "Level1", Action? extra = null, float sensitivity = 3f)
    {
        GameFixture.Fresh();
        // Preferences must be written before LoadScene, because the rack chooses its gun from them
        // when it starts.
        PrefStore.SetInt(PrefKeys.CurrentGunSelected, storedGun);
        PrefStore.SetFloat(PrefKeys.Sensitivity, sensitivity);
        CountingRound = new Prefab("Round", () =>
        {
            ShotTimes.Add(Time.time);
            return new GameObject("Round");
        });
        SceneManager.Register(scene, () =>
        {
            Hud = BuildHud();
            var view = new GameObject("View");
            Rig = WeaponRig.Build(view.transform);
            // Covers the launcher slot too, so grenades are counted in ShotTimes like bullets.
            foreach (var g in Rig.handling.guns) g!.GetComponent<Gun>()!.Bullets = CountingRound;
            // Runs last, so a test's extra objects can rely on Hud and Rig being there.
            extra?.Invoke();
        });
        SceneManager.LoadScene(scene);
        Engine.Step(Frame);
    }

    private static HUD BuildHud()
    {
        var go = new GameObject("HUD");
        var hud = go.AddComponent<HUD>();
        hud.bulletsText = new GameObject("BulletsText", go.transform).AddComponent<Text>();
        hud.cursor1 = new GameObject("Cursor1", go.transform);
        hud.cursor2 = new GameObject("Cursor2", go.transform);
        hud.cursor3 = new GameObject("Cursor3", go.transform);
        hud.shootButton = new GameObject("Shoot", go.transform).AddComponent<Image>();
        hud.zoomBtn = new GameObject("Zoom", go.transform).AddComponent<Image>();
        hud.weaponDisplay = new GameObject("Weapon", go.transform).AddComponent<Image>();
        WeaponRig.AddReloadImage(hud);
        return hud;
    }

    public CurrentGunHandling Rack => Rig.handling;
    public Gun GunAt(int i) => Rack.guns[i]!.GetComponent<Gun>()!;
    /// <summary>
    /// Looked up on each read, so after ChangeGun it gives the new gun; don't keep the result
    /// across a swap.
    /// </summary>
    public Gun Current => Rack.CurrentGun!;
    public Animator Player => Rig.player.GetComponent<Animator>()!;
    public string PlayerState => Player.GetCurrentAnimatorStateInfo(0).name;
    public string? Counter => Hud.bulletsText!.text;

    /// <summary>Lets the delayed set-up calls (gun table, crosshairs, counter) run.</summary>
    public WeaponFixture Settle()
    {
        Engine.Advance(0.5f, Frame);
        return this;
    }

    public void Frames(int n) => Engine.StepFrames(n, Frame);

    /// <summary>Steps frames until the condition holds; false if it never does within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        // The cast drops any fraction, so 12 seconds gives at most 720 frames.
        int frames = (int)(maxSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            // Tested before stepping, so a condition that already holds costs no frame. The check
            // after the loop covers the last step.
            if (condition()) return true;
            Engine.Step(Frame);
        }
        return condition();
    }
}
