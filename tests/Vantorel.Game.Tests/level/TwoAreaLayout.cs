/*
 * Builds a small level in memory, so that page and flow tests need no level file. For returns a
 * LevelSetup whose two areas each have a route, a hover pose and a quota of 2, with no enemies
 * added. The scenery is created later, when the setup's BuildWorld delegate calls BuildGround,
 * which places its shapes through Block.
 */
using System.Numerics;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.level;

/// <summary>Two empty areas over open ground: a level for the tests of pages and flow of levels that have no file yet.</summary>
internal static class TwoAreaLayout
{
    /// <summary>
    /// The number is stored in the setup and changes nothing else: the layout is the same for any
    /// level.
    /// </summary>
    public static LevelSetup For(int level)
    {
        var setup = new LevelSetup
        {
            Level = level,
            StartPosition = new Vector3(0f, 20f, -60f),
            BuildWorld = BuildGround,
        };
        var a1 = new AreaSetup { HoverPosition = new Vector3(0f, 15f, -8f), HoverEuler = new Vector3(0f, -5f, 0f), Quota = 2 };
        // The route ends a few units short of the hover position, at z -12 against -8.
        a1.Route.AddRange([new Vector3(0f, 18f, -35f), new Vector3(0f, 16f, -12f)]);
        var a2 = new AreaSetup { HoverPosition = new Vector3(22f, 14f, 34f), HoverEuler = new Vector3(0f, 30f, 0f), Quota = 2 };
        a2.Route.AddRange([new Vector3(8f, 16f, 8f), new Vector3(20f, 15f, 30f)]);
        setup.Areas.Add(a1);
        setup.Areas.Add(a2);
        return setup;
    }

    /// <summary>Plain ground with a few blocks, so the view has something to read.</summary>
    static void BuildGround()
    {
        var world = new GameObject("World");
        Block(world.transform, "Ground", PrimitiveType.Plane, new Vector3(0f, 0f, 40f), new Vector3(40f, 1f, 40f), new Color(0.42f, 0.45f, 0.36f));
        // Each cube's centre is at half its height, so it stands on the ground at 0: 10 high at 5,
        // 16 at 8, 8 at 4.
        Block(world.transform, "BlockA", PrimitiveType.Cube, new Vector3(-14f, 5f, 40f), new Vector3(10f, 10f, 10f), new Color(0.62f, 0.58f, 0.5f));
        Block(world.transform, "BlockB", PrimitiveType.Cube, new Vector3(12f, 8f, 55f), new Vector3(8f, 16f, 8f), new Color(0.55f, 0.52f, 0.48f));
        Block(world.transform, "BlockC", PrimitiveType.Cube, new Vector3(40f, 4f, 60f), new Vector3(12f, 8f, 9f), new Color(0.6f, 0.5f, 0.42f));
    }

    static void Block(Transform parent, string name, PrimitiveType shape, Vector3 pos, Vector3 scale, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.position = pos;
        go.transform.localScale = scale;
        go.Add<MeshRenderer>(r => { r.primitive = shape; r.material = new Material(color, name); });
    }
}
