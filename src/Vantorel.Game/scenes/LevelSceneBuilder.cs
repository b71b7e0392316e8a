using Vantorel.Game.progress;
using Vantorel.Game.combat;
using Vantorel.Game.content;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes;

/// <summary>
/// Builds a level scene, every part in one visible order: light and world, the helicopter rig with
/// its areas and their enemies, the HUD, the level manager, the pages, then the weapons, the combat
/// parts and the level file's own values. The autoplayer is not part of the scene: it outlives scenes
/// and plays each level that loads.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>The latest scene built, for the result screens and tests; reset with the game's statics.</summary>
    public static LevelScene? Current { get; private set; }

    internal static void ResetCurrent() => Current = null;

    /// <summary>True when level n has content (a level file); only such levels have a scene and can be chosen.</summary>
    public static bool HasContent(int level) => level >= 1 && level <= SceneNames.LevelCount && LevelFile.Exists(level);

    /// <summary>Registers the scene of every level that has content, and the two result scenes.</summary>
    public static void RegisterScenes()
    {
        StarPicture.Preload();
        for (int n = 1; n <= SceneNames.LevelCount; n++)
        {
            if (!HasContent(n)) continue;
            int level = n;
            string name = SceneNames.Level(level);
            Func<LevelSetup> read = () => LevelLoader.SetupFor(level)
                ?? throw new LevelFormatException($"level {level}: its file {LevelFile.PathOf(level) ?? "(no folder)"} is gone");
            // Through the loading screen the file is read and checked ahead, a step a frame, while the bar moves.
            SceneManager.Register(name, () => Build(LevelPreparation.Take(name) ?? read(), name),
                () => LevelPreparation.Prepare(name, level));
        }
        // The two tutorials are level scenes too, built by the same pipeline from their files.
        foreach (string tutorial in new[] { SceneNames.TutorialHelp1, SceneNames.TutorialHelp2 })
        {
            if (!LevelFile.Exists(tutorial)) continue;
            string name = tutorial;
            RegisterLevel(name, () => LevelLoader.SetupFor(name)
                ?? throw new LevelFormatException($"{name}: its file {LevelFile.PathOf(name) ?? "(no folder)"} is gone"));
        }
        SceneManager.Register(SceneNames.LevelCompleted, LevelResultScenes.BuildLevelCompleted);
        SceneManager.Register(SceneNames.LevelFailed, LevelResultScenes.BuildLevelFailed);
        SceneManager.Register(SceneNames.TutorialLevelComplete, LevelResultScenes.BuildTutorialLevelComplete);
    }

    /// <summary>Registers a level scene built by this pipeline from the setup the function gives at each load.</summary>
    public static void RegisterLevel(string sceneName, Func<LevelSetup> setup) =>
        SceneManager.Register(sceneName, () => Build(setup(), sceneName));

    public static LevelScene Build(LevelSetup setup, string sceneName)
    {
        // The route to area 2 arrives at once when it is empty, so one area alone can never be judged.
        if (setup.Areas.Count < 2) Log.Warn($"level scene '{sceneName}' has {setup.Areas.Count} area(s); a level needs two to be won");

        // 1. world: the light, the train when it drives the areas (the enemies riding it board it), the level's
        //    world, and its music
        BuildLight();
        if (setup.Train != null) TrainKit.Build(setup.Train);
        setup.BuildWorld?.Invoke();
        EffectKit.Prewarm();
        LevelMusic.Build();
        // 2. rig: helicopter, view rig, routes, and the area groups with their enemies; the train takes the
        //    helicopter and the groups it drives
        var rig = LevelRigBuilder.Build(setup);
        if (setup.Train != null) TrainKit.Wire(setup.Train, setup, rig);
        // 3. HUD: clock, crosshairs, buttons bound by name to the rack and the scope
        var controls = LevelHudBuilder.Build(rig);
        // 4. the level manager
        var manager = BuildManager(setup, rig, controls);
        // 5. pages: victory banner, continue offer, intro pages, pause, quit, controls help, the tutorials' help and win pages
        var end = UiKit.Canvas("EndCanvas", 5);
        LevelPagesBuilder.BuildVictory(manager, end);
        var pagesCanvas = UiKit.Canvas("PagesCanvas", 10);
        var offer = LevelPagesBuilder.BuildContinueOffer(pagesCanvas);
        var (intro, second, level4) = LevelPagesBuilder.BuildIntro(setup, sceneName, manager, pagesCanvas);
        var pause = LevelPagesBuilder.BuildPause(pagesCanvas, controls.PauseButton);
        var quit = LevelPagesBuilder.BuildQuit(pagesCanvas);
        var help = LevelPagesBuilder.BuildControlsHelp(pagesCanvas, pause);
        var tutorial = TutorialPagesBuilder.Build(sceneName, manager, pagesCanvas);
        var pages = new LevelPages(pause, quit, offer, intro, second, level4, tutorial, help);
        // 6. weapons: the rack and the scope under the rig, bound to the HUD
        var weapons = WeaponRig.AttachTo(rig, controls);

        var scene = new LevelScene
        {
            Setup = setup,
            SceneName = sceneName,
            Rig = rig,
            Controls = controls,
            Manager = manager,
            Pages = pages,
            Weapons = weapons,
        };
        // 7. combat: the sounds soldiers and boxes play, the camera their bars are placed through
        CombatLevelParts.AttachTo(scene);
        // 8. content: what the level file says of the parts above (the aim limits)
        LevelLoader.ApplySceneValues(scene);
        // 9. the run's free-gift clock, which counts play in levels (made here too when a run starts in a level)
        economy.FreeGiftTimer.Ensure();
        Current = scene;
        return scene;
    }

    static GameManager BuildManager(LevelSetup setup, LevelRig rig, LevelControls controls)
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.allTargetsList = setup.Areas.Take(5).Select(a => a.Quota).ToArray();
        gm.mainHelicopter = rig.Helicopter;
        gm.fanTop = rig.FanTop;
        gm.fanBehind = rig.FanBehind;
        gm.interior = rig.Interior;
        gm.mainPlayer = rig.Player;
        gm._hud = controls.Hud.gameObject;
        gm.allPlayerGuns = rig.RackPlace;
        return gm;
    }

    static void BuildLight()
    {
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        sun.Add<Light>(l => { l.type = LightType.Directional; l.intensity = 1.1f; });
        RenderSettings.fog = true;
    }
}
