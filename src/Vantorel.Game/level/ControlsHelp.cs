using Vantorel.Game.progress;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.level;

/// <summary>
/// The controls page: what each key and pad button does, for the devices present, where a click on a key
/// rebinds it (the next key pressed takes its place; Escape cancels). F1 (the help action) opens it at any
/// time in a level and freezes the level like the pause page; F1 again or the back key closes it and puts
/// back what was there before (the pause page, the intro, or play). The same page serves the settings.
/// </summary>
public class ControlsHelp : Behaviour
{
    /// <summary>One action's line: its caption and its three slots (key 1, key 2, pad).</summary>
    public sealed class Row
    {
        public ControlAction action;
        public Button[] slots = new Button[3];
        public Text[] captions = new Text[3];
    }

    public GameObject? page;
    public Row[] rows = [];
    public Text? rawAimCaption;
    public Text? fixedLine;
    public Text? hint;
    /// <summary>The pad column (header and slots), shown only while a pad is connected.</summary>
    public GameObject[] padColumn = [];
    /// <summary>A level's page: F1 opens it and it freezes the level. Else the settings screen's, opened by its button.</summary>
    public bool openedByKey = true;

    public const string CaptureText = "请按键…";
    public const string HintText = "点击按键可以更改；Esc 取消";

    int _openedFrame = -1;
    int _closedFrame = -1;
    int _backTakenFrame = -1;
    Row? _capturing;
    int _captureSlot;
    bool _padShown;
    bool _hadHud, _hadAim;
    float _hadTimeScale = 1f;

    public bool IsOpen => page != null && page.activeSelf;
    public bool ClosedThisFrame => _closedFrame == Time.frameCount;

    /// <summary>The back key of this frame was spent here (it cancelled a rebinding or closed the page).</summary>
    public bool TookBackKey => _backTakenFrame == Time.frameCount || ClosedThisFrame;
    public bool Capturing => _capturing != null;

    protected override void Start()
    {
        page?.SetActive(false);
        Refresh();
    }

    protected override void Update()
    {
        if (_capturing != null)
        {
            Capture();
            return;
        }
        if (_padShown != ControlsText.PadPresent) Refresh();
        if (!openedByKey)
        {
            if (IsOpen && Input.backPressed && _openedFrame != Time.frameCount) Close();
            return;
        }
        bool key = ControlBindings.Pressed(ControlAction.Help);
        if (IsOpen)
        {
            if ((key || Input.backPressed) && _openedFrame != Time.frameCount) Close();
            return;
        }
        if (key && CanOpen()) Open();
    }

    static bool CanOpen()
    {
        if (GameManager.isLevelComplete || GameManager.isLevelFailed) return false;
        var quit = GameObject.FindObjectOfType<QuitIngame>();
        return quit == null || !quit.quitIsShowing;
    }

    public void Open()
    {
        if (IsOpen) return;
        if (!openedByKey)
        {
            page?.SetActive(true);
            _openedFrame = Time.frameCount;
            Refresh();
            return;
        }
        var gm = GameManager._instance;
        _hadHud = gm?._hud != null && gm._hud.activeSelf;
        var aim = gm?.mainHelicopter?.GetComponentInChildren<RotationController>(true);
        _hadAim = aim != null && aim.enabled;
        _hadTimeScale = Time.timeScale;
        LevelLinks.SetAim(gm?.mainHelicopter, false);
        gm?._hud?.SetActive(false);
        page?.SetActive(true);
        Time.timeScale = 0f;
        _openedFrame = Time.frameCount;
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        _capturing = null;
        page?.SetActive(false);
        _closedFrame = Time.frameCount;
        if (!openedByKey) return;
        var gm = GameManager._instance;
        Time.timeScale = _hadTimeScale;
        if (_hadHud) gm?._hud?.SetActive(true);
        if (_hadAim && !GameManager.isLevelComplete && !GameManager.isLevelFailed) LevelLinks.SetAim(gm?.mainHelicopter, true);
    }

    /// <summary>Waits for the next key (slots 0, 1) or pad control (slot 2) for the row's action.</summary>
    public void BeginCapture(Row row, int slot)
    {
        _capturing = row;
        _captureSlot = slot;
        row.captions[slot].text = CaptureText;
    }

    void Capture()
    {
        var row = _capturing!;
        if (_captureSlot < 2)
        {
            if (Input.GetKeyDown(KeyCode.Escape) || Input.backPressed) { CancelCapture(); return; }
            var key = ControlBindings.KeyPressedNow();
            if (key == KeyCode.None) return;
            if (ControlBindings.SetKey(row.action, _captureSlot, key)) EndCapture();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.B)) { CancelCapture(); return; }
        var pad = ControlBindings.PadPressedNow();
        if (pad == PadControl.None) return;
        ControlBindings.SetPad(row.action, pad);
        EndCapture();
    }

    void CancelCapture()
    {
        _backTakenFrame = Time.frameCount;
        EndCapture();
    }

    void EndCapture()
    {
        _capturing = null;
        // The key that ended the capture (Escape, F1) is spent: it must not close the page too.
        _openedFrame = Time.frameCount;
        Refresh();
    }

    public void ResetToDefaults()
    {
        _capturing = null;
        ControlBindings.ResetToDefaults();
        Refresh();
    }

    public void ToggleRawAim()
    {
        PrefStore.SetInt(PrefKeys.RawMouseAim, PrefStore.GetInt(PrefKeys.RawMouseAim) == 1 ? 0 : 1);
        GameManager._instance?.mainHelicopter?.GetComponentInChildren<RotationController>(true)?.CheckRawAim();
        Refresh();
    }

    public static string RawAimText() =>
        PrefStore.GetInt(PrefKeys.RawMouseAim) == 1 ? "鼠标直接瞄准：开" : "鼠标直接瞄准：关";

    /// <summary>Writes every caption from the bindings and shows the pad column only with a pad connected.</summary>
    public void Refresh()
    {
        _padShown = ControlsText.PadPresent;
        foreach (var go in padColumn) go.SetActive(_padShown);
        foreach (var row in rows)
        {
            var b = ControlBindings.Get(row.action);
            if (row.captions[0] != null) row.captions[0].text = ControlBindings.KeyName(b.Key1);
            if (row.captions[1] != null) row.captions[1].text = ControlBindings.KeyName(b.Key2);
            if (row.captions[2] != null) row.captions[2].text = ControlBindings.PadName(b.Pad);
        }
        if (rawAimCaption != null) rawAimCaption.text = RawAimText();
        if (fixedLine != null) fixedLine.text = ControlsText.Fixed(_padShown);
        if (hint != null) hint.text = HintText;
    }
}
