using System.Runtime.CompilerServices;
using Vantorel.Game.kit;

namespace Vantorel.Desktop;

/// <summary>Plugs the autoplayer into the command line's --bot.</summary>
internal static class BotHook
{
    [ModuleInitializer]
    internal static void Register() => HostRegistry.StartBot = Start;

    private static void Start(LaunchOptions o)
    {
        if (!o.Bot) return;
        // In the window the bot is a demo to watch, so it turns at a pace the eye can follow.
        var options = o.Headless ? new BotOptions() : BotOptions.Demo();
        // A headless run with no stop of its own would never end; it ends once the result screen has shown.
        options.EndRunAtResult = o.Headless && o.Seconds == null && o.Frames == null && o.Until == null;
        // With no level asked for, the bot starts where a player does and goes the whole way.
        options.Journey = o.Level == null && o.Scene == null;
        Bot.Start(options);
    }
}
