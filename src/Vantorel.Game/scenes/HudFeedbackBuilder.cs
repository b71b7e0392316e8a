/*
 * Attaches a HudFeedback component to an existing HUD and fills its fields with widgets that start
 * hidden, ready to be shown during play. LevelHudBuilder calls Build after its own controls are in
 * place, then hands the result to its layout step. That step reads the markers, banner and kill
 * lines to keep them out of the fade group, so those fields must be set before Build returns.
 * Corners draws both bracket markers from plain images.
 */
using Vantorel.Game.level;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>Builds the HUD's feedback: enemies left, area banner, hit markers, kill lines, damage marker.</summary>
public static class HudFeedbackBuilder
{
    static readonly Color PlateColor = new(0.04f, 0.06f, 0.08f, 0.45f);
    static readonly Color HitColor = new(1f, 1f, 1f, 0.95f);
    static readonly Color HeadColor = new(1f, 0.2f, 0.15f, 1f);

    public static HudFeedback Build(HUD hud)
    {
        var t = hud.transform;
        var fb = hud.gameObject.AddComponent<HudFeedback>();
        hud.feedback = fb;
        // More than any area's quota.
        HudFeedback.PrepareLeftTexts(99);

        fb.enemiesLeftPlate = UiKit.Image(t, "EnemiesLeftPlate", 640, 706, 220, 40, PlateColor);
        fb.enemiesLeftPlate.raycastTarget = false;
        fb.enemiesLeftPlate.enabled = false;
        fb.enemiesLeftText = UiKit.Label(t, "EnemiesLeft", 640, 706, 210, 36, "", 26);
        fb.enemiesLeftText.enabled = false;

        var banner = UiKit.Image(t, "AreaBanner", 640, 560, 620, 90, new Color(0.06f, 0.09f, 0.12f, 0.85f));
        banner.raycastTarget = false;
        UiKit.Image(banner.transform, "Stripe", 310, 4, 620, 6, UiKit.AccentColor).raycastTarget = false;
        fb.bannerText = UiKit.Label(banner.transform, "Text", 310, 48, 600, 80, HudFeedback.ClearedText, 48, TextAnchor.MiddleCenter, UiKit.AccentColor);
        fb.banner = banner.gameObject;
        // The stripe and text are children, so switching off the banner object hides them with it;
        // the plate and labels are hidden through their own enabled flags.
        banner.gameObject.SetActive(false);

        fb.hitMarker = Corners(t, "HitMarker", 22, 10, 4, HitColor);
        fb.headMarker = Corners(t, "HeadShotMarker", 34, 18, 6, HeadColor);

        var lines = new Text[3];
        for (int i = 0; i < lines.Length; i++)
        {
            // Rows run downwards: i = 0, 1, 2 gives y = 696, 662, 628. A 34 step with 32 high
            // labels leaves a gap of 2.
            lines[i] = UiKit.Label(t, "KillLine" + i, 160, 696 - i * 34, 280, 32, "", 26, TextAnchor.MiddleLeft);
            lines[i].enabled = false;
        }
        fb.killLines = lines;

        fb.damageMarker = UiKit.Image(t, "DamageMarker", 640, 400, 70, 70, new Color(1f, 1f, 1f, 0.85f));
        fb.damageMarker.sprite = HudPictures.Disk("damageMarker", new Color(0.9f, 0.05f, 0.05f, 0.55f), new Color(1f, 0.2f, 0.15f, 1f));
        fb.damageMarker.raycastTarget = false;
        fb.damageMarker.enabled = false;
        return fb;
    }

    /// <summary>Four corner brackets around the screen centre, <paramref name="offset"/> from it; touches pass through.</summary>
    static GameObject Corners(Transform parent, string name, float offset, float arm, float thickness, Color color)
    {
        // The root just encloses the brackets: offset 22 and arm 10 give size 64 and centre c =
        // 32.
        float size = 2 * (offset + arm);
        var root = UiKit.Node(parent, name, 640, 400, size, size);
        float c = size / 2f;
        foreach (var (sx, sy) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            // Centre of the arm on each axis. For the hit marker with sx = -1, x = 32 - 27 = 5, so
            // the 10 long arm spans 0 to 10 and starts at the root's edge.
            float x = c + sx * (offset + arm / 2f), y = c + sy * (offset + arm / 2f);
            // Each bracket: an arm along x and one along y meeting at the outer corner.
            UiKit.Image(root.transform, "H", x, c + sy * (offset + arm - thickness / 2f), arm, thickness, color).raycastTarget = false;
            UiKit.Image(root.transform, "V", c + sx * (offset + arm - thickness / 2f), y, thickness, arm, color).raycastTarget = false;
        }
        root.SetActive(false);
        return root;
    }
}
