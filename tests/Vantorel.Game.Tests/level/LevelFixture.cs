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
        Engine.Reset();
        SceneManager.ClearCatalog();
        PrefStore.UseMemory();
        Log.ToConsole = false;
        LogLines.Clear();
        Log.Written -= Record;
        Log.Written += Record;
        LevelSelection.selectedLevel = 0;
        Loading.nextlevel = "";
        GameManager.adType = 0;
        GameManager.PlayerHurtValueForEnemies = 0f;
        GameManager.isLevelComplete = GameManager.isLevelFailed = false;
        GameManager.lastLevelScene = "";
        LevelSceneBuilder.SetupProvider = null;
        SceneCatalog.RegisterAll();
        // Scenes of other areas stand in as empty ones, so a load of them can be seen.
        foreach (var name in new[] { "Loading", "Menu", "LevelSelection", "GunSelection", "TutorialLevelComplete" })
            if (!SceneManager.Exists(name)) SceneManager.Register(name, () => { });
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

    /// <summary>Loads level n's scene as chosen on the map and runs its first frame.</summary>
    public static LevelScene Load(int level, LevelSetup? setup = null)
    {
        LevelSelection.selectedLevel = level;
        if (setup != null) LevelSceneBuilder.SetupProvider = n => n == level ? setup : null;
        SceneManager.LoadScene(LevelSceneBuilder.SceneName(level));
        Engine.Step(Frame);
        return LevelSceneBuilder.Current!;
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
