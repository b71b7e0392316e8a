using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>A Caribbean harbour: open water, green hills across the bay, warm low sun.</summary>
public sealed class HarbourTheme : LevelTheme
{
    public override string Name => "harbour";

    public override void BuildBackdrop(Transform root)
    {
        Atmosphere(Hex("#2e86c1"), Hex("#f5e6c8"), new Color(0.52f, 0.5f, 0.48f), Hex("#e8e0cf"), 100f, 480f);
        Sun(new Vector3(35f, 60f, 0f), Hex("#ffe2b8"), 1.15f);

        // The water is solid to shots (they splash on it) and sits below the quays' tops; wide enough for the longest harbour route.
        Water(root, "water", new Vector3(20f, -0.6f, 60f), new Vector3(2000f, 1f, 2000f), Hex("#1f6f8b"), solid: true);
        Water(root, "shallows", new Vector3(25f, -0.05f, 80f), new Vector3(160f, 0.02f, 200f), Hex("#2a8ca0"), solid: false);
        var hills = new GameObject("Hills", root);
        for (int i = 0; i < 9; i++)
        {
            float x = -260f + i * 70f;
            float h = 30f + 25f * MathF.Abs(MathF.Sin(i * 1.7f));
            Block(hills.transform, "hill", new Vector3(x, 0f, 330f + 30f * MathF.Cos(i)), new Vector3(110f, h * 2f, 70f),
                Shade(Hex("#4f7942"), 0.85f + 0.1f * (i % 3)), solid: false, PrimitiveType.Sphere);
        }
        Skyline(root, new Vector3(-120f, 0f, 250f), 90f, 12, 6f, 16f, Hex("#e0cda9"), 8f, 16f);
        Clouds(root, new Vector3(20f, 0f, 60f), 12, Hex("#fff8ee"), 420f, 95f);
        // A lighthouse on the breakwater reads as "harbour" from any angle.
        Standing(root, "breakwater", new Vector3(-40f, -0.2f, 60f), new Vector3(6f, 1.6f, 120f), Hex("#8f8f86"));
        Standing(root, "lighthouse", new Vector3(-40f, 1.4f, 118f), new Vector3(3f, 14f, 3f), Hex("#f2f3f4"), shape: PrimitiveType.Cylinder);
        Standing(root, "lamp room", new Vector3(-40f, 15.4f, 118f), new Vector3(3.4f, 2f, 3.4f), Hex("#c0392b"), solid: false, PrimitiveType.Cylinder);
    }
}
