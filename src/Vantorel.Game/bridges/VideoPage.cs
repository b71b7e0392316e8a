using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.bridges;

/// <summary>
/// The desktop's rewarded "video": the game's own levels and guns shown live with a countdown. It
/// reports SHOW when it opens, SUCC when the countdown ends and CLOSE when it is closed, to the
/// receiver the request handed over, by the receiver's method name as a native layer does.
/// </summary>
public class VideoPage : Behaviour
{
    public const float DefaultSeconds = 15f;

    public static VideoPage? Current;

    public NativeProxy? receiver;
    public float duration = DefaultSeconds;
    public float elapsed;
    public bool finished;
    public Text? countdownTxt;
    public Text? hintTxt;
    public Button? collectBtn;
    public GameObject? showcase;
    public GameObject? root;

    /// <summary>
    /// The screens hidden while the video plays (the interface is drawn over every camera). Only their
    /// canvases stop drawing: the screens' objects stay active, so their routines and requests go on.
    /// </summary>
    public readonly List<Canvas> hidden = new();

    bool _closed;
    bool _shown;

    /// <summary>Whole seconds left on the countdown, as the label shows them.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(duration - elapsed - 1e-4f));

    protected override void Start()
    {
        Current = this;
        if (!_shown)
        {
            _shown = true;
            Report(VX.AdState.SHOW);
        }
        Refresh();
    }

    protected override void Update()
    {
        if (_closed) return;
        // A video plays on the wall clock, also over a paused game.
        elapsed += Time.unscaledDeltaTime;
        if (!finished && elapsed >= duration)
        {
            finished = true;
            Report(VX.AdState.SUCC);
            collectBtn?.gameObject.SetActive(true);
            if (collectBtn != null) UIFocus.Focus(collectBtn);
        }
        Refresh();
        if (Input.backPressed) Close();
    }

    void Refresh()
    {
        if (countdownTxt != null) countdownTxt.text = finished ? "奖励已获得" : $"{SecondsLeft} 秒后获得奖励";
        if (hintTxt != null) hintTxt.text = finished ? "点击领取，关闭视频" : "现在关闭将不会获得奖励";
    }

    /// <summary>The close buttons and the back key; early or not, it reports CLOSE once.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Report(VX.AdState.CLOSE);
        if (Current == this) Current = null;
        BridgePages.NoteClosed();
        ShowHidden();
        Destroy(root ?? gameObject);
        if (showcase != null) Destroy(showcase);
    }

    /// <summary>Hides every other screen's canvas until the video closes.</summary>
    public void HideOtherScreens()
    {
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.gameObject == (root ?? gameObject) || !canvas.enabled) continue;
            canvas.enabled = false;
            hidden.Add(canvas);
        }
    }

    void ShowHidden()
    {
        foreach (var canvas in hidden)
            if (!canvas.IsDestroyed) canvas.enabled = true;
        hidden.Clear();
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        ShowHidden();
        // Gone with its scene: the request still hears that it ended.
        if (!_closed)
        {
            _closed = true;
            Report(VX.AdState.CLOSE);
        }
    }

    void Report(VX.AdState state)
    {
        Log.Info($"video page: {state}");
        receiver?.Invoke(nameof(VX.NativeCallback.onResult), (int)state);
    }
}
