using System.Numerics;
using Vantorel.Game.content;
using Vantorel.Game.scenes;

namespace Vantorel.Game.Tests.kit;

/// <summary>
/// Level 1 with its market's four soldiers turned into the four kinds that move or need no alert: the roof rifleman
/// a patrol along the roof, the door rifleman a hiding soldier with two covers, the machine gunner a sniper, the
/// hide-and-shoot soldier a shotgunner walking up to the crates. Built from its data through the loader, as a file is.
/// </summary>
internal static class MovingSoldiersLevel
{
    public static LevelData Data()
    {
        var level = LevelFile.Load(1);
        var market = level.Areas[0];
        SpotData Spot(float x, float y, float z, float heading) => new() { Position = new Vector3(x, y, z), Heading = heading };
        var roof = market.Soldiers[0];
        roof.Kind = LevelKinds.Patrol;
        roof.Ends = [Spot(-15.5f, 12f, 31f, 120f), Spot(-11f, 12f, 28f, 300f)];
        roof.Heading = 165f;
        roof.Post = null;
        roof.Speed = 2;
        roof.RotationSpeed = 4f;

        var door = market.Soldiers[1];
        door.Kind = LevelKinds.Hiding;
        door.Ends = [Spot(12.5f, 0f, 41f, 0f), Spot(12.5f, 0f, 38f, 180f)];
        door.Speed = 1;
        door.RotationSpeed = 4f;
        door.Cover =
        [
            new CoverData { Route = [new Vector3(7f, 0f, 35f), new Vector3(5f, 0f, 35.5f)], At = Spot(5f, 0f, 35.8f, 182f) },
            new CoverData { Route = [new Vector3(3f, 0f, 37f)], At = Spot(2.5f, 0f, 36.8f, 178f) },
        ];

        var gunner = market.Soldiers[2];
        gunner.Kind = LevelKinds.Sniper;
        gunner.Range = 90f;
        // Further off than the others, so only its warning makes it the first to take.
        gunner.Position = new Vector3(-4f, 0f, 62f);

        var hider = market.Soldiers[3];
        hider.Kind = LevelKinds.Shotgun;
        hider.Post = null;
        hider.WalkTo = Spot(1.5f, 0f, 38f, 178f);
        hider.Speed = 1;
        return level;
    }

    /// <summary>Registers the level's scene under level 1's name; returns the scene name.</summary>
    public static string Register()
    {
        var data = Data();
        LevelSceneBuilder.RegisterLevel(SceneNames.Level(1), () => LevelLoader.ToSetup(data));
        return SceneNames.Level(1);
    }
}
