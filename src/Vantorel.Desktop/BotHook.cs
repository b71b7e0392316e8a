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
        Bot.Start(new BotOptions
        {
            // A headless run with no stop of its own would never end; it ends once the result screen has shown.
            EndRunAtResult = o.Headless && o.Seconds == null && o.Frames == null && o.Until == null,
        });
    }
}
