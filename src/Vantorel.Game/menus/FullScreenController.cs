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
    /// <summary>The stored choice was put on the window once this run; later screens only remember changes.</summary>
    public static bool applied;

    protected override void Awake()
    {
        if (applied) return;
        applied = true;
        bool wanted = PrefStore.GetInt(PrefKeys.EnableFullScreen) == 1;
        if (Screen.fullScreen != wanted) Screen.fullScreen = wanted;
    }

    protected override void Update()
    {
        // The keys change it in the window host, in a level as well; the choice is remembered for the next start.
        int now = Screen.fullScreen ? 1 : 0;
        if (PrefStore.GetInt(PrefKeys.EnableFullScreen) != now) PrefStore.SetInt(PrefKeys.EnableFullScreen, now);
    }
}
