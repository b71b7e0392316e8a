using System.Globalization;
using Vantorel.Game.level;
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes;

/// <summary>
/// Builds a level scene: world, helicopter and view rig, areas, HUD, pages and the level manager,
/// then lets the registered extensions add their parts (the weapon rack, soldiers, the autoplayer).
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>An extension runs after the skeleton, in ascending order.</summary>
    public readonly record struct Extension(int Order, string Name, Action<LevelScene> Build);

    static readonly List<Extension> Extensions = new();

    /// <summary>Supplies the setup of level n (from its file); null or no provider falls back to the built-in layout.</summary>
    public static Func<int, LevelSetup?>? SetupProvider { get; set; }

    /// <summary>Suggested orders for extensions.</summary>
    public const int OrderWeapons = 100, OrderCombat = 200, OrderContent = 300, OrderBot = 900;

    /// <summary>Adds or replaces (by name) an extension run on every level scene built afterwards.</summary>
    public static void AddExtension(int order, string name, Action<LevelScene> build)
    {
        lock (Extensions)
        {
            Extensions.RemoveAll(e => e.Name == name);
            Extensions.Add(new Extension(order, name, build));
            Extensions.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        }
    }

    public static void RemoveExtension(string name)
    {
        lock (Extensions) Extensions.RemoveAll(e => e.Name == name);
    }

    /// <summary>The latest scene built, for the autoplayer and tests.</summary>
    public static LevelScene? Current { get; private set; }

    public static string SceneName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The setup of a level: the provider's, else the built-in two-area layout.</summary>
    public static LevelSetup SetupFor(int level)
    {
        LevelSetup? setup = null;
        try
        {
            setup = SetupProvider?.Invoke(level);
        }
        catch (Exception e)
        {
            Log.Error($"level {level}: its setup could not be made, using the built-in layout: {e.Message}");
        }
        return setup ?? DefaultLevelSetup.For(level);
    }

    /// <summary>Registers "Level1" … "Level20" and the two result scenes.</summary>
    public static void RegisterScenes()
    {
        StarPicture.Preload();
        for (int n = 1; n <= PrefKeys.LevelCount; n++)
        {
            int level = n;
            string name = SceneName(level);
            SceneManager.Register(name, () => Build(SetupFor(level), name));
        }
        SceneManager.Register(LevelComplete.SceneName, LevelResultScenes.BuildLevelCompleted);
        SceneManager.Register(LevelFailed.SceneName, LevelResultScenes.BuildLevelFailed);
        GameLaunch.SelectLevel = level => LevelSelection.selectedLevel = level;
        GameReport.Source = LevelReport.Instance;
    }

    public static LevelScene Build(LevelSetup setup, string sceneName)
    {
        var scene = new LevelScene(setup, sceneName);
        Current = scene;
        // The route to area 2 arrives at once when it is empty, so one area alone can never be judged.
        if (setup.Areas.Count < 2) Log.Warn($"level scene '{sceneName}' has {setup.Areas.Count} area(s); a level needs two to be won");
        GraphicsSettings.Apply();
        BuildLight();
        if (setup.BuildWorld != null) setup.BuildWorld(scene);
        else DefaultLevelSetup.BuildGround(scene);

        LevelRigBuilder.Build(scene);

        var clock = new GameObject("LevelTimer");
        scene.Clock = clock.AddComponent<level.Timer>();

        scene.Canvas = UiKit.Canvas("LevelCanvas", 0);
        LevelHudBuilder.Build(scene);

        var managerObj = new GameObject("GameManager");
        var gm = managerObj.AddComponent<GameManager>();
        scene.Manager = gm;
        gm.allTargetsList = setup.Areas.Take(5).Select(a => a.Quota).ToArray();
        gm.mainHelicopter = scene.Helicopter;
        gm.fanTop = scene.FanTop;
        gm.fanBehind = scene.FanBehind;
        gm.interior = scene.Interior;
        gm.mainPlayer = scene.Player;
        gm._hud = scene.Hud.gameObject;
        gm.allPlayerGuns = scene.RackPlace;

        var end = UiKit.Canvas("EndCanvas", 5);
        LevelPagesBuilder.BuildVictory(scene, end);
        var pages = UiKit.Canvas("PagesCanvas", 10);
        LevelPagesBuilder.BuildContinueOffer(scene, pages);
        LevelPagesBuilder.BuildIntro(scene, pages);
        LevelPagesBuilder.BuildPause(scene, pages);
        LevelPagesBuilder.BuildQuit(scene, pages);

        Extension[] run;
        lock (Extensions) run = Extensions.ToArray();
        foreach (var ext in run)
        {
            try
            {
                ext.Build(scene);
            }
            catch (Exception e)
            {
                // One broken part must not take the whole level down.
                Log.Error($"level scene '{sceneName}': extension '{ext.Name}' failed: {e}");
            }
        }
        return scene;
    }

    static void BuildLight()
    {
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        sun.Add<Light>(l => { l.type = LightType.Directional; l.intensity = 1.1f; });
        RenderSettings.fog = true;
    }
}
