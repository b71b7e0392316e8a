/*
 * Sets the sky, fog, sun and clouds for the level, then lays a ground slab and sixteen hill
 * spheres down both sides of the line under the given root.
 */
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>The weapons-transport line: green hills cut by the railway, rock faces, a pale northern sky.</summary>
public sealed class TunnelTheme : LevelTheme
{
    public override string Name => "tunnel";

    public override void BuildBackdrop(Transform root)
    {
        Atmosphere(Hex("#6f95b8"), Hex("#dfe6e8"), new Color(0.48f, 0.5f, 0.52f), Hex("#cfd8dc"), 80f, 400f);
        Sun(new Vector3(40f, -60f, 0f), Hex("#f4f1e6"), 1.05f);
        Clouds(root, new Vector3(0f, 0f, 80f), 14, Hex("#f8f9fa"));

        Block(root, "ground", new Vector3(0f, -0.5f, 100f), new Vector3(700f, 1f, 900f), Hex("#6b8a4e"));
        var hills = new GameObject("Hills", root);
        for (int i = 0; i < 16; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Hills alternate left and right, 90 to 120 units out, with z running from -60 to 465
            // in steps of 35.
            var at = new Vector3(side * (90f + 30f * MathF.Abs(MathF.Sin(i))), 0f, -60f + i * 35f);
            float h = 25f + 18f * MathF.Abs(MathF.Cos(i * 1.9f));
            // The sphere's centre sits at ground height, so doubling h leaves h, 25 to 43 units,
            // showing.
            Block(hills.transform, "hill", at, new Vector3(110f, h * 2f, 80f), Shade(Hex("#587a40"), 0.85f + 0.1f * (i % 3)),
                solid: false, PrimitiveType.Sphere);
        }
    }
}
