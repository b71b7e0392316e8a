/*
 * Registers three small scenes by name, each built by its own method. A builder sets the stage,
 * places an aim target tagged as the player, adds scenery and soldiers, then fixes the camera and
 * caption. The soldiers come from SoldierKit and receive the target explicitly, so the target's
 * place, not the camera's, is what they are given to aim at.
 */
using Vantorel.Game.enemies;
using Vantorel.Game.level;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes.models;

/// <summary>
/// Look-at scenes of the soldiers that move, acting as in a level: a patrol walking its street, a hiding
/// soldier going from cover to cover behind walls, and a sniper giving its shot away. For screenshots and eyeballing.
/// </summary>
public static class SoldierShowcase
{
    public const string PatrolScene = "ShowcasePatrol";
    public const string HidingScene = "ShowcaseHiding";
    public const string SniperScene = "ShowcaseSniper";

    /// <summary>
    /// Lists the same names that RegisterAll binds to builders; a new scene has to be added in both
    /// places.
    /// </summary>
    public static IEnumerable<string> SceneNames => [PatrolScene, HidingScene, SniperScene];

    public static void RegisterAll()
    {
        SceneManager.Register(PatrolScene, BuildPatrol);
        SceneManager.Register(HidingScene, BuildHiding);
        SceneManager.Register(SniperScene, BuildSniper);
    }

    /// <summary>Where the player would be: what the muzzles aim at.</summary>
    static GameObject Eye(Vector3 at)
    {
        var eye = new GameObject("PlayerTarget") { tag = "Player" };
        eye.transform.position = at;
        return eye;
    }

    static void BuildPatrol()
    {
        ModelShowcase.Stage(new Color(0.5f, 0.5f, 0.48f), fogEnd: 300f);
        var eye = Eye(new Vector3(0f, 8f, -14f));
        // The two patrols walk parallel lines at z 4 and z 9 between x -6 and 6. Their first spots
        // lie at opposite ends, and each spot's heading faces outward along the street.
        SoldierKit.Patrol(new Vector3(-5f, 0f, 4f), 180f, new SoldierSpot(new Vector3(-6f, 0f, 4f), 270f),
            new SoldierSpot(new Vector3(6f, 0f, 4f), 90f), speed: 2, player: eye);
        SoldierKit.Patrol(new Vector3(5f, 0f, 9f), 180f, new SoldierSpot(new Vector3(6f, 0f, 9f), 90f),
            new SoldierSpot(new Vector3(-6f, 0f, 9f), 270f), speed: 2, player: eye);
        // Heights step through 8, 11 and 14 at x -9, 0 and 9, behind both patrol lines.
        for (int i = 0; i < 3; i++)
            ModelKit.Building(7f, 8f + 3f * i, 6f, i % 2 == 0 ? Color.FromHex("#b8a88a") : Color.FromHex("#9aa3ad")).transform.position = new Vector3(-9f + 9f * i, 0f, 18f);
        ModelShowcase.Camera(new Vector3(2f, 4.5f, -9f), new Vector3(0f, 1f, 6f));
        ModelShowcase.Caption("巡逻兵");
    }

    static void BuildHiding()
    {
        ModelShowcase.Stage(new Color(0.45f, 0.5f, 0.36f), fogEnd: 300f);
        var eye = Eye(new Vector3(0f, 8f, -14f));
        var covers = new[] { new Vector3(-3f, 0f, 6.6f), new Vector3(3f, 0f, 6.6f), new Vector3(0f, 0f, 10.6f) };
        // Each wall stands 0.6 nearer the player than its cover spot, so it comes between the two:
        // the spot at z 6.6 gets its wall at z 6.0.
        foreach (var c in covers) ModelKit.Wall(2.4f, 1.1f).transform.position = c - new Vector3(0f, 0f, 0.6f);
        // A leg is a path followed by the spot to hold. The path's last point is 0.4 behind the
        // cover, so the soldier comes in from the side away from the wall: z 8, then 7.0, then 6.6
        // for the first.
        var legs = new List<CoverLeg>
        {
            new([new Vector3(-2f, 0f, 8f), covers[0] + new Vector3(0f, 0f, 0.4f)], new SoldierSpot(covers[0], 180f)),
            new([new Vector3(0f, 0f, 8f), covers[1] + new Vector3(0f, 0f, 0.4f)], new SoldierSpot(covers[1], 180f)),
            new([new Vector3(1.5f, 0f, 12f), covers[2] + new Vector3(0f, 0f, 0.4f)], new SoldierSpot(covers[2], 180f)),
        };
        SoldierKit.Hiding(new Vector3(-1f, 0f, 12f), 90f, new SoldierSpot(new Vector3(-2f, 0f, 12f), 270f),
            new SoldierSpot(new Vector3(2f, 0f, 12f), 90f), new SoldierSpot(new Vector3(-3f, 0f, 9f), 180f), legs, speed: 1, player: eye);
        // Alerted at once, as if the helicopter had opened fire on arrival.
        GameManager.sendAlert = true;
        ModelShowcase.Camera(new Vector3(2.5f, 6.5f, -2.5f), new Vector3(-1.5f, 0.5f, 7.5f));
        ModelShowcase.Caption("躲避兵");
    }

    static void BuildSniper()
    {
        ModelShowcase.Stage(new Color(0.42f, 0.5f, 0.34f), fogEnd: 400f);
        var eye = Eye(new Vector3(4f, 6f, -6f));
        var tower = ModelKit.Building(6f, 9f, 6f, Color.FromHex("#9aa3ad"));
        tower.transform.position = new Vector3(-2f, 0f, 22f);
        // Height 9 matches the tower built just above, which puts the sniper on its roof, 2 nearer
        // the camera than the tower's middle.
        SoldierKit.Sniper(new Vector3(-2f, 9f, 20f), 180f, player: eye);
        ModelShowcase.Camera(new Vector3(1.5f, 9.5f, 9f), new Vector3(-2f, 9.8f, 20f));
        ModelShowcase.Caption("狙击手");
    }
}
