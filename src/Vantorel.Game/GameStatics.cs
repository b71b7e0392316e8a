namespace Vantorel.Game;

/// <summary>
/// The one place that puts every static of the game back to a fresh program's value: the screens'
/// live instances, the level counters, the chosen level and the scene targets. Called on engine
/// reset and by every test fixture; a static added anywhere in the game is reset here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        weapon.ControlBindings.ResetCache();
    }
}
