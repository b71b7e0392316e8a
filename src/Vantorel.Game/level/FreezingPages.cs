namespace Vantorel.Game.level;

/// <summary>What the level's key handlers ask of the pages that freeze the level (pause, controls help).</summary>
public static class FreezingPages
{
    /// <summary>
    /// A freezing page is open, or closed during this frame: a key that closed it (the back key, the pause
    /// key) must not also open another page in the same frame. Looked up only when such a key is pressed.
    /// </summary>
    public static bool OpenOrClosedThisFrame()
    {
        var pause = GameObject.FindObjectOfType<Pause>();
        if (pause != null && (pause.IsPaused || pause.ClosedThisFrame)) return true;
        return ClosedThisFrame();
    }

    /// <summary>A freezing page closed during this frame.</summary>
    public static bool ClosedThisFrame()
    {
        var pause = GameObject.FindObjectOfType<Pause>();
        if (pause != null && pause.ClosedThisFrame) return true;
        var help = GameObject.FindObjectOfType<ControlsHelp>();
        return help != null && help.ClosedThisFrame;
    }
}
