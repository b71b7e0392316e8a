/*
 * Lays out the settings page as five rows on one panel, with feedback, controls and store buttons
 * below it. Build creates the controls and hands their parts to small components (Settings,
 * SensitivitySlider, MusicMute, SoundMute, FullScreenSwitch, GraphicsQualitySwitch), which hold
 * the behaviour; the code here does placement and wiring. Row makes the caption at the left, and
 * Switch makes a button carrying both an on and an off label. A row's caption and its control are
 * tied together just by being given the same y.
 */
using Vantorel.Game.menus;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes.menus;

/// <summary>Builds the settings page "Settings": aim sensitivity, music, sound, full screen, graphics quality, feedback and back.</summary>
public static class SettingsScene
{
    /// <summary>Knob places on the track for slider index 0..7 (0 is the unset step, shown as the middle one).</summary>
    public static readonly float[] DotPositions = [0f, -210f, -140f, -70f, 0f, 70f, 140f, 210f];

    public static void Build()
    {
        var stage = MenuStage.Build(SceneNames.Settings, city: false, music: true);
        var root = stage.Root;
        var ev = stage.Events;
        PageKit.Label(root, "Title", UIAnchor.Top, 0f, -30f, 600f, 80f, "设置", 56, TextAnchor.MiddleCenter, PageKit.TitleColor);
        PageKit.Button(root, "BackBtn", UIAnchor.TopLeft, 30f, -30f, 180f, 76f, "返回", ev.LoadBack, PageKit.QuietButton);
        // A node one unit wide at the right edge, serving as the reference that CoinTotal is given
        // for its placement.
        var anchorBox = PageKit.Node(root, "CoinsPlace", UIAnchor.TopRight, -30f, -30f, 1f, 76f);
        var coins = LevelMapScene.CoinTotal(root, anchorBox);

        var panel = PageKit.Panel(root, "Panel", UIAnchor.Center, 0f, -10f, 980f, 530f, UiKit.PanelColor).transform;
        var settingsObj = new GameObject("Settings", panel);
        settingsObj.AddComponent<RectTransform>().Stretch();
        // Created ahead of the sensitivity row because the minus and plus buttons bind to its
        // methods.
        var settings = settingsObj.AddComponent<Settings>();
        settings.totalMoneyTxt = coins;
        settings.dotPos = DotPositions;

        Row(panel, "Sensitivity", 200f, "瞄准灵敏度");
        var minus = PageKit.Button(panel, "MinusBtn", UIAnchor.Center, -180f, 200f, 76f, 76f, "-", settings.SensisitivityMinus, PageKit.QuietButton, 44);
        // Almost fully transparent: the button provides the area for the pointer, while the line,
        // step marks and knob on top of it are what the player sees.
        var track = PageKit.Button(panel, "Track", UIAnchor.Center, 0f, 200f, 500f, 76f, "", null, new Color(0f, 0f, 0f, 0.001f));
        // Keeps keyboard and pad navigation off the track; the minus and plus buttons remain for
        // that.
        track.navigable = false;
        // Replaces the position given above. The minus button is 76 wide around -180, so it ends
        // at -142; with the gap of 20 the track runs from -122 to 378, and the plus button follows
        // at 398, inside the panel's half width of 490.
        track.GetComponent<RectTransform>()!.Beside(minus.GetComponent<RectTransform>()!, Side.RightOf, 20f, new Vector2(500f, 76f));
        var line = PageKit.Panel(track.transform, "Line", UIAnchor.Center, 0f, 0f, 440f, 8f, new Color(0.35f, 0.4f, 0.46f, 1f));
        line.raycastTarget = false;
        // Starts at 1 because index 0 is the unset step and has the same place as index 4;
        // starting at 0 would draw the middle mark twice.
        for (int i = 1; i < DotPositions.Length; i++)
            PageKit.Panel(track.transform, "Step" + i, UIAnchor.Center, DotPositions[i], 0f, 14f, 24f, new Color(0.55f, 0.6f, 0.66f, 1f)).raycastTarget = false;
        var knob = PageKit.Panel(track.transform, "Dot", UIAnchor.Center, 0f, 0f, 40f, 56f, UiKit.AccentColor);
        knob.raycastTarget = false;
        settings.dot = knob.gameObject;
        PageKit.ButtonBeside(track, Side.RightOf, 20f, "PlusBtn", "+", settings.SensisitivityPlus, PageKit.QuietButton, 76f, 76f, 44);
        track.gameObject.Add<SensitivitySlider>(s => { s.settings = settings; s.track = track; });

        Row(panel, "Music", 100f, "音乐");
        var music = Switch(panel, "MusicBtn", 100f, out var musicOn, out var musicOff);
        var musicMute = music.gameObject.Add<MusicMute>(m => { m.musicOnTxt = musicOn; m.musicOffTxt = musicOff; });
        music.onClick.AddListener(ev.Click);
        music.onClick.AddListener(musicMute.MusicCheck);

        Row(panel, "Sound", 0f, "音效");
        var sound = Switch(panel, "SoundBtn", 0f, out var soundOn, out var soundOff);
        var soundMute = sound.gameObject.Add<SoundMute>(m => { m.soundOnTxt = soundOn; m.SoundOffTxt = soundOff; });
        // Listeners run in the order they are added, so SoundCheck is done before Click runs. The
        // music button has them the other way round.
        sound.onClick.AddListener(soundMute.SoundCheck);
        sound.onClick.AddListener(ev.Click);

        Row(panel, "FullScreen", -100f, "全屏");
        var full = Switch(panel, "FullScreenBtn", -100f, out var fullOn, out var fullOff);
        full.gameObject.Add<FullScreenSwitch>(f => { f.onTxt = fullOn; f.offTxt = fullOff; });

        // Auto keeps the frame rate by lowering the resolution; a chosen medium or high adds the sun's shadow map.
        Row(panel, "Quality", -200f, "画质");
        var quality = PageKit.Button(panel, "QualityBtn", UIAnchor.Center, 60f, -200f, 220f, 76f, "", null, PageKit.QuietButton);
        // The first label is a starting text; the component on the button is given this label to
        // change.
        var qualityTxt = PageKit.Label(quality.transform, "QualityTxt", UIAnchor.Center, 0f, 0f, 220f, 76f, GraphicsQualitySwitch.Labels[0], 36, TextAnchor.MiddleCenter);
        quality.gameObject.Add<GraphicsQualitySwitch>(q => q.label = qualityTxt);
        quality.onClick.AddListener(ev.Click);

        var feedback = PageKit.Button(root, "FeedbackBtn", UIAnchor.Bottom, 0f, 30f, 260f, 70f, "意见反馈", ev.FeedBack, PageKit.QuietButton, 30);
        // The keys, the pad buttons and raw mouse aim: the same page F1 opens in a level, made last so it
        // draws over everything on the screen.
        Vantorel.Game.level.ControlsHelp? controls = null;
        // The lambda captures the variable, not its present null, so a click finds the page
        // assigned further down. A click before that would do nothing.
        PageKit.ButtonBeside(feedback, Side.LeftOf, 30f, "ControlsBtn", ControlsPageBuilder.SettingsCaption, () => controls?.Open(), PageKit.QuietButton, size: 30);
        // The store button appears just when a store scene is registered, so it can't lead to a
        // missing scene.
        if (SceneManager.Exists(SceneNames.Store))
            PageKit.ButtonBeside(feedback, Side.RightOf, 30f, "StoreBtn", "商店", ev.LoadStore, UiKit.AccentColor, size: 30);
        controls = ControlsPageBuilder.Build(stage.Canvas, openedByKey: false);
    }

    static void Row(Transform panel, string name, float y, string label) =>
        PageKit.Label(panel, name + "Label", UIAnchor.Left, 50f, y, 220f, 70f, label, 36, TextAnchor.MiddleLeft);

    /// <summary>An on/off button with both state labels; the switch's component shows one of them.</summary>
    static Button Switch(Transform panel, string name, float y, out Text on, out Text off)
    {
        // The button has no caption or handler of its own; callers attach a component and, where
        // needed, listeners.
        var b = PageKit.Button(panel, name, UIAnchor.Center, 60f, y, 220f, 76f, "", null, PageKit.QuietButton);
        on = PageKit.Label(b.transform, "OnTxt", UIAnchor.Center, 0f, 0f, 220f, 76f, "开", 36, TextAnchor.MiddleCenter, new Color(0.5f, 1f, 0.55f, 1f));
        off = PageKit.Label(b.transform, "OffTxt", UIAnchor.Center, 0f, 0f, 220f, 76f, "关", 36, TextAnchor.MiddleCenter, new Color(1f, 0.5f, 0.45f, 1f));
        // Both labels occupy the same spot, so one has to be hidden. The button therefore shows
        // "on" until its component sets the real state.
        off.gameObject.SetActive(false);
        return b;
    }
}
