using Vantorel.Game.progress;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.menus;

/// <summary>
/// Keeps the window as the player left it: full screen (the borderless window of F11 and Alt+Enter) when they
/// chose it, a window otherwise. A first run stays windowed; nothing is forced.
/// </summary>
public class FullScreenController : Behaviour
{
    bool _last;

    protected override void Awake()
    {
        bool wanted = PrefStore.GetInt(PrefKeys.EnableFullScreen) == 1;
        if (Screen.fullScreen != wanted) Screen.fullScreen = wanted;
        _last = Screen.fullScreen;
    }

    protected override void Update()
    {
        // The keys change it in the window host; the choice is remembered for the next start.
        if (Screen.fullScreen == _last) return;
        _last = Screen.fullScreen;
        PrefStore.SetInt(PrefKeys.EnableFullScreen, _last ? 1 : 0);
    }
}
