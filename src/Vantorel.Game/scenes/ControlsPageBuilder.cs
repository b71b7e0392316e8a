using Vantorel.Game.level;
using Vantorel.Game.progress;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>Builds the controls page (help and rebinding) and the controls strip of a first intro page.</summary>
public static class ControlsPageBuilder
{
    public const string Title = "操作说明";
    /// <summary>The settings screen's button to the page.</summary>
    public const string SettingsCaption = "操作设置";
    const float BoxW = 1040, BoxH = 700;
    const float RowH = 44;
    static readonly float[] SlotX = { 520, 700, 880 };
    const float SlotW = 168;

    /// <summary>
    /// The page under <paramref name="pages"/>, hidden until opened: a level's F1 page (freezing the level),
    /// or, with <paramref name="openedByKey"/> false, the settings screen's page opened by its button.
    /// Arrows or the d-pad move among its buttons and Enter or A presses, as on every page of the kit.
    /// </summary>
    public static ControlsHelp Build(GameObject pages, bool openedByKey = true)
    {
        var holder = new GameObject("ControlsHelp", pages.transform);
        holder.AddComponent<RectTransform>().Stretch();
        var help = holder.AddComponent<ControlsHelp>();
        help.openedByKey = openedByKey;
        var page = UiKit.Fill(holder.transform, "ControlsPage");
        help.page = page;
        UiKit.Cover(page.transform, "Dim", new Color(0f, 0f, 0f, 0.6f), blocksTouches: true);
        // Nearly opaque: the rows of the screen below must not read through the key names.
        var box = UiKit.Image(page.transform, "Box", 640, 400, BoxW, BoxH, new Color(0.06f, 0.09f, 0.12f, 0.98f)).transform;

        UiKit.Label(box, "Title", BoxW / 2, BoxH - 40, 600, 60, Title, 44, TextAnchor.MiddleCenter, UiKit.AccentColor);
        help.hint = UiKit.Label(box, "Hint", BoxW / 2, BoxH - 86, 900, 34, ControlsHelp.HintText, 22);

        float headerY = BoxH - 130;
        UiKit.Label(box, "ActionHeader", 230, headerY, 300, 36, "操作", 26, TextAnchor.MiddleLeft, UiKit.AccentColor);
        UiKit.Label(box, "KeyHeader", (SlotX[0] + SlotX[1]) / 2, headerY, 360, 36, ControlsText.MouseTitle, 26, TextAnchor.MiddleCenter, UiKit.AccentColor);
        var padHeader = UiKit.Label(box, "PadHeader", SlotX[2], headerY, SlotW, 36, ControlsText.PadTitle, 26, TextAnchor.MiddleCenter, UiKit.AccentColor);
        var padColumn = new List<GameObject> { padHeader.gameObject };

        var buttons = new List<Button>();
        var rows = new List<ControlsHelp.Row>();
        float y = headerY - 48;
        foreach (var action in ControlBindings.Actions)
        {
            var row = new ControlsHelp.Row { action = action };
            UiKit.Label(box, "Action" + action, 230, y, 300, RowH, ControlBindings.Label(action), 26, TextAnchor.MiddleLeft);
            for (int slot = 0; slot < 3; slot++)
            {
                int s = slot;
                var r = row;
                var b = UiKit.Button(box, action + "Slot" + slot, SlotX[slot], y, SlotW, RowH - 6, "—",
                    () => help.BeginCapture(r, s), new Color(0.16f, 0.22f, 0.28f, 0.95f), 22);
                row.slots[slot] = b;
                buttons.Add(b);
                row.captions[slot] = b.GetComponentInChildren<Text>()!;
                if (slot == 2) padColumn.Add(b.gameObject);
            }
            rows.Add(row);
            y -= RowH;
        }
        help.rows = rows.ToArray();
        help.padColumn = padColumn.ToArray();
        help.fixedLine = UiKit.Label(box, "FixedLine", BoxW / 2, y - 4, 960, 36, ControlsText.Fixed(false), 22);

        buttons.Add(UiKit.Button(box, "ResetBtn", 190, 50, 280, 66, "恢复默认按键", help.ResetToDefaults, size: 26));
        var raw = UiKit.Button(box, "RawAimBtn", 520, 50, 300, 66, ControlsHelp.RawAimText(), help.ToggleRawAim, size: 26);
        buttons.Add(raw);
        help.rawAimCaption = raw.GetComponentInChildren<Text>();
        var close = UiKit.Button(box, "CloseBtn", 850, 50, 280, 66, openedByKey ? "继续游戏" : "返回", help.Close, size: 26);
        buttons.Add(close);
        page.AddComponent<Page>().defaultButton = close;
        foreach (var b in buttons) PageKit.Focusable(b);
        return help;
    }

    /// <summary>
    /// The controls of the devices present, above the first intro page of a player's first level (until the
    /// player has seen it once); it keeps up with a pad connected meanwhile.
    /// </summary>
    public static GameObject? BuildIntroStrip(Transform intro)
    {
        if (PrefStore.GetInt(PrefKeys.ControlsHelpSeen) == 1) return null;
        var strip = UiKit.Image(intro, "ControlsStrip", 640, 710, 1200, 130, UiKit.PanelColor);
        strip.raycastTarget = false;
        var t = strip.transform;
        var title = UiKit.Label(t, "Title", 600, 105, 1160, 34, "", 24, TextAnchor.MiddleLeft, UiKit.AccentColor);
        var text = UiKit.Label(t, "Text", 600, 45, 1160, 84, "", 24, TextAnchor.MiddleLeft);
        strip.gameObject.Add<IntroControlsStrip>(s => { s.title = title; s.text = text; });
        return strip.gameObject;
    }
}
