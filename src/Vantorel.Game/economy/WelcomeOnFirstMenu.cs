using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.economy;

/// <summary>Opens the welcome page on the main menu for a player who has not yet been to the level map, once a run.</summary>
public sealed class WelcomeOnFirstMenu : Behaviour
{
    /// <summary>The page was opened in this run already.</summary>
    public static bool shownThisRun;

    public WelcomeGiftPage? page;
    public float delay = 0.6f;

    protected override void Start()
    {
        if (shownThisRun || PrefStore.GetInt(PrefKeys.UnlockLevels) > 0 || PrefStore.GetInt(PrefKeys.PlayedTutorial) > 0) return;
        shownThisRun = true;
        InvokeUnscaled(nameof(Open), delay);
    }

    public void Open() => page?.Open();
}
