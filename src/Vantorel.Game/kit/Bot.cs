using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;

namespace Vantorel.Game.kit;

/// <summary>
/// The autoplayer behind --bot: it plays through the same fingers a person uses (taps on the page
/// buttons, a drag in the aim area, the held fire button), never by moving the view itself.
/// </summary>
public static class Bot
{
    private static BotPlayer? _player;

    /// <summary>True once the bot has ended a run (after a result screen).</summary>
    public static bool RunOver { get; internal set; }

    public static BotInput? Input { get; private set; }

    public static BotPlayer? Player => _player;

    /// <summary>Puts the bot's fingers on the screen and starts it; it then plays every level scene that loads.</summary>
    public static BotPlayer Start(BotOptions options)
    {
        Stop();
        RunOver = false;
        Input = new BotInput(Vantorel.Runtime.Input.Input.Backend);
        Input.EnsureInstalled();
        var go = new GameObject("Bot");
        GameObject.DontDestroyOnLoad(go);
        _player = go.AddComponent<BotPlayer>();
        _player.Configure(options, Input);
        return _player;
    }

    /// <summary>Takes the bot off the screen and gives the devices back.</summary>
    public static void Stop()
    {
        if (Input != null && Vantorel.Runtime.Input.Input.Backend == Input)
            Vantorel.Runtime.Input.Input.Backend = Input.Devices;
        Input = null;
        if (_player != null && !_player.gameObject.IsDestroyed)
            GameObject.Destroy(_player.gameObject);
        _player = null;
    }

    /// <summary>A fresh program's bot: none playing (engine reset; the objects are already gone).</summary>
    internal static void Reset()
    {
        Stop();
        RunOver = false;
    }

    internal static void EndRun()
    {
        RunOver = true;
        Application.Quit();
    }
}
