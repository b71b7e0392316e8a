/*
 * Builds one line of key=value pairs from the given frame statistics and from the static scene,
 * time and game state as it stands at the call.
 */
using System.Globalization;
using Vantorel.Game;

namespace Vantorel.Desktop;

/// <summary>The one-line summary that --report prints on exit.</summary>
internal static class RunReport
{
    public static string Line(FrameStats stats)
    {
        // Keeps the decimal separator a dot under any system locale, so 16.5 is not printed as
        // 16,5.
        var inv = CultureInfo.InvariantCulture;
        string scene = SceneManager.ActiveSceneName;
        return string.Create(inv,
            $"report: scene={(scene.Length == 0 ? "none" : scene)} frames={stats.Count} gameSeconds={Time.timeAsDouble:0.###} " +
            $"result={GameReport.Result} kills={GameReport.Kills} headShots={GameReport.HeadShots} health={GameReport.Health} " +
            $"coins={GameReport.Coins} msPerFrameP50={stats.Percentile(0.5):0.###} msPerFrameP99={stats.Percentile(0.99):0.###} " +
            $"allocBytesPerFrame={stats.AllocBytesPerFrame:0.00} gen0={stats.Gen0} loadMs={SceneManager.LastLoadMilliseconds:0.#}");
    }
}
