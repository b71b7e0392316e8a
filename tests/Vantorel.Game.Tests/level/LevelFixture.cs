using System.Numerics;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.level;

/// <summary>A fresh world with a level scene loaded the way the game loads it.</summary>
internal static class LevelFixture
{
    public const float Frame = 1f / 60f;

    public static readonly List<string> LogLines = new();

    public static void Fresh()
    {
        GameFixture.Fresh();
        LogLines.Clear();
        Log.Written -= Record;
        Log.Written += Record;
    }

    static void Record(string line)
    {
        lock (LogLines) LogLines.Add(line);
    }

    /// <summary>Areas one unit apart, flown fast, with the given quotas.</summary>
    public static LevelSetup QuickSetup(int level, params int[] quotas)
    {
        var setup = new LevelSetup { Level = level, StartPosition = Vector3.Zero, Speed = 40f };
        for (int i = 0; i < quotas.Length; i++)
        {
            var a = new AreaSetup { Quota = quotas[i], HoverPosition = new Vector3(0f, 0f, 2f * i + 1.5f) };
            a.Route.Add(new Vector3(0f, 0f, 2f * i + 1f));
            setup.Areas.Add(a);
        }
        return setup;
    }

    /// <summary>
    /// Loads level n's scene as chosen on the map and runs its first frame: built by the same pipeline from
    /// the setup given, else from its file, else (no file yet) from the two-area test layout.
    /// </summary>
    public static LevelScene Load(int level, LevelSetup? setup = null)
    {
        LevelSelection.selectedLevel = level;
        if (setup != null) LevelSceneBuilder.RegisterLevel(SceneNames.Level(level), () => setup);
        else LayoutForLevelsWithoutFile(level);
        SceneManager.LoadScene(SceneNames.Level(level));
        Engine.Step(Frame);
        return LevelSceneBuilder.Current!;
    }

    /// <summary>Gives level n, when it has no file yet, the two-area test layout under its own name.</summary>
    public static void LayoutForLevelsWithoutFile(params int[] levels)
    {
        foreach (int n in levels)
            if (!LevelSceneBuilder.HasContent(n))
                LevelSceneBuilder.RegisterLevel(SceneNames.Level(n), () => TwoAreaLayout.For(n));
    }

    /// <summary>Steps frames until the manager reports the given area, at most the given seconds.</summary>
    public static void RunUntilArea(LevelScene scene, int area, float maxSeconds = 10f)
    {
        for (float t = 0; t < maxSeconds && scene.Manager.currentArea < area; t += Frame) Engine.Step(Frame);
        Assert.Equal(area, scene.Manager.currentArea);
    }

    /// <summary>Steps whole frames for the given seconds and returns the game time reached.</summary>
    public static void Run(float seconds) => Engine.Advance(seconds, Frame);

    public static bool Logged(string line)
    {
        lock (LogLines) return LogLines.Contains(line);
    }
}
