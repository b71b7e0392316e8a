using Vantorel.Game.level;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.weapon;

/// <summary>
/// The few HUD and level-manager pieces the weapons touch, reached through their single instances.
/// Each call does nothing when the piece is missing (a scene without a HUD, or a test).
/// </summary>
internal static class HudLink
{
    public static HUD? Hud => HUD._instance;

    public static string? BulletsText => Hud?.bulletsText?.text;

    // Counter texts are few ("29/30", "0/30", ...) and set on every shot: made once each.
    private static readonly Dictionary<long, string> CounterTexts = new(512);

    /// <summary>Makes the counter texts of every gun's magazine now (a HUD being built), so shots in play make none.</summary>
    public static void PrepareCounters()
    {
        for (int gun = 0; gun < GunTables.GunCount; gun++)
            if (GunTables.TryMagazine(gun, out int size))
                for (int left = 0; left <= Math.Min(size, 500); left++) CounterText(left, size);
    }

    private static string CounterText(int left, int right)
    {
        long key = ((long)left << 32) | (uint)right;
        if (!CounterTexts.TryGetValue(key, out var text))
        {
            text = left + "/" + right;
            if (CounterTexts.Count < 4096) CounterTexts[key] = text;
        }
        return text;
    }

    /// <summary>Shows "left/right" on the ammunition counter.</summary>
    public static void SetCounter(int left, int right)
    {
        var t = Hud?.bulletsText;
        if (t == null) return;
        var text = CounterText(left, right);
        if (!ReferenceEquals(t.text, text)) t.text = text;
    }

    public static void ShowCursor(int which, bool show)
    {
        var hud = Hud;
        var cursor = which switch { 1 => hud?.cursor1, 2 => hud?.cursor2, 3 => hud?.cursor3, _ => null };
        cursor?.SetActive(show);
    }

    /// <summary>Shows only the crosshair of the given gun class.</summary>
    public static void ShowOnlyCursorFor(int gun)
    {
        ShowCursor(1, GunTables.IsRifle(gun));
        ShowCursor(2, gun == GunTables.LauncherIndex);
        ShowCursor(3, GunTables.IsHeavy(gun));
    }

    /// <summary>Fire-button and weapon pictures for the launcher or for a gun.</summary>
    public static void ShowPictures(bool launcher)
    {
        var hud = Hud;
        if (hud == null) return;
        if (hud.shootButton != null) hud.shootButton.sprite = launcher ? hud.granadeShoot : hud.bulletShoot;
        if (hud.weaponDisplay != null) hud.weaponDisplay.sprite = launcher ? hud.launcherDisplay : hud.gunDisplay;
    }

    /// <summary>Gives the HUD the picture of the gun in hand (shown whenever the launcher is not).</summary>
    public static void SetGunPicture(int gun)
    {
        var hud = Hud;
        if (hud == null) return;
        bool showing = hud.weaponDisplay != null && hud.weaponDisplay.sprite == hud.gunDisplay;
        hud.gunDisplay = Vantorel.Game.scenes.HudPictures.Gun(gun, Vantorel.Game.scenes.HudPictures.Ink);
        if (showing) hud.weaponDisplay!.sprite = hud.gunDisplay;
    }

    /// <summary>Lets a HUD button take touches again, or makes it visible but untouchable.</summary>
    public static void SetTouchable(Image? image, bool on)
    {
        if (image == null) return;
        image.raycastTarget = on;
        var button = image.GetComponent<Button>();
        if (button != null) button.touchable = on;
    }

    public static GameManager? Manager => GameManager._instance;

    public static bool InScene(string name) =>
        string.Equals(SceneManager.ActiveSceneName, name, StringComparison.OrdinalIgnoreCase);
}
