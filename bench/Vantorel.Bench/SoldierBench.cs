using Vantorel.Game;
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Storage;

namespace Vantorel.Bench;

/// <summary>
/// A level whose one area holds N riflemen in the helicopter's view, alerted and fighting: what a frame costs
/// as the soldiers on screen grow (the cost should follow N, not N squared).
/// </summary>
internal static class SoldierBench
{
    // A numbered level scene of the game's own pipeline, given this benchmark's layout.
    private const int Level = 20;

    private static readonly int[] Sizes = { 16, 32, 64, 128 };

    public static void Run()
    {
        // Every size once unmeasured first: otherwise the first size measured pays for the compiler's later tiers.
        foreach (int n in Sizes) RunWith(n, measure: false);
        foreach (int n in Sizes) RunWith(n, measure: true);
    }

    private static void RunWith(int soldiers, bool measure)
    {
        Engine.Reset();
        SceneManager.ClearCatalog();
        PrefStore.UseMemory();
        GameRandom.SetSeed(7);
        SceneCatalog.RegisterAll();
        LevelSceneBuilder.RegisterLevel(SceneNames.Level(Level), () => Setup(soldiers));
        GameLaunch.ChooseGun(0);
        GameLaunch.ChooseLevel(Level);
        SceneManager.LoadScene(SceneNames.Level(Level));
        // The intro pages wait for a tap; the area's soldiers wake when the helicopter arrives.
        Engine.Step(1f / 60f);
        var scene = LevelSceneBuilder.Current!;
        scene.Manager.ContinueGame();
        GameManager.PlayerHurtValueForEnemies = 0f;
        // Once the helicopter holds the area, a first shot would alert the level: the soldiers run to their posts and fire.
        Engine.StepFrames(300);
        GameManager.sendAlert = true;
        if (!measure)
        {
            Engine.StepFrames(1200);
            return;
        }
        FrameMeasure.Run($"soldiers-{soldiers}", warmUpFrames: 600, frames: 3600);
        var states = GameObject.FindObjectsOfType<Vantorel.Game.scenes.models.SoldierPose>()
            .GroupBy(p => p.CurrentState).Select(g => $"{g.Key} {g.Count()}");
        Console.WriteLine($"  soldiers' poses at the end: {string.Join(", ", states)}");
        if (SceneManager.ActiveSceneName != SceneNames.Level(Level))
            Console.WriteLine($"warning: the level ended during the run ({SceneManager.ActiveSceneName})");
    }

    private static LevelSetup Setup(int soldiers)
    {
        var setup = new LevelSetup { Level = Level, StartPosition = new Vector3(0f, 15f, -12f), Speed = 20f };
        var area = new AreaSetup { HoverPosition = new Vector3(0f, 15f, -8f), Quota = soldiers };
        area.Route.Add(new Vector3(0f, 15f, -10f));
        area.BuildEnemies = (_, group) =>
        {
            int columns = (int)MathF.Ceiling(MathF.Sqrt(soldiers * 2f));
            for (int i = 0; i < soldiers; i++)
            {
                var at = new Vector3((i % columns - columns / 2f) * 2.5f, 0f, 25f + i / columns * 3f);
                SoldierKit.Rifleman(at, 180f, at + new Vector3(0f, 0f, -2f), 180f, parent: group.transform);
            }
        };
        setup.Areas.Add(area);
        // A second area the helicopter never reaches: a level is judged over two.
        var next = new AreaSetup { HoverPosition = new Vector3(0f, 15f, 60f), Quota = 1 };
        next.Route.Add(new Vector3(0f, 15f, 50f));
        setup.Areas.Add(next);
        setup.BuildWorld = Ground;
        return setup;
    }

    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, 0f, 40f);
        ground.transform.localScale = new Vector3(40f, 1f, 40f);
        ground.Add<Vantorel.Runtime.Rendering.MeshRenderer>(r =>
        {
            r.primitive = Vantorel.Runtime.Rendering.PrimitiveType.Plane;
            r.material = new Vantorel.Runtime.Rendering.Material(new Vantorel.Runtime.Rendering.Color(0.42f, 0.45f, 0.36f));
        });
        ground.AddComponent<Vantorel.Runtime.Physics.BoxCollider>();
    }
}
