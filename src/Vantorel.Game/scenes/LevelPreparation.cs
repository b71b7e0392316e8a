using Vantorel.Game.content;

namespace Vantorel.Game.scenes;

/// <summary>
/// The work of a level scene that can be done before its objects are made: reading and checking its file,
/// then turning it into the setup the pipeline builds from. An asynchronous load runs it a step a frame
/// while the loading screen shows; the build that follows takes the setup made.
/// </summary>
internal static class LevelPreparation
{
    static readonly Dictionary<string, LevelSetup> Ready = new(StringComparer.OrdinalIgnoreCase);

    public static IEnumerable<float> Prepare(string scene, int level)
    {
        Ready.Remove(scene);
        var data = LevelFile.Load(level);
        yield return 0.5f;
        Ready[scene] = LevelLoader.ToSetup(data);
        yield return 1f;
    }

    /// <summary>The setup prepared for the scene, once; null when none was (a direct load).</summary>
    public static LevelSetup? Take(string scene) => Ready.Remove(scene, out var setup) ? setup : null;

    public static void Reset() => Ready.Clear();
}
