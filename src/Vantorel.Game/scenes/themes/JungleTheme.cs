using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>A bush camp in the jungle: red earth, a wall of forest all round, steamy haze, a brown river.</summary>
public sealed class JungleTheme : LevelTheme
{
    public override string Name => "jungle";

    public override void BuildBackdrop(Transform root)
    {
        Atmosphere(Hex("#5b8fa8"), Hex("#cfd8c4"), new Color(0.46f, 0.5f, 0.42f), Hex("#b9c4ad"), 70f, 330f);
        Sun(new Vector3(55f, 20f, 0f), Hex("#fff0c8"), 1.05f);
        Clouds(root, new Vector3(0f, 0f, 80f), 16, Hex("#f2f4f0"));

        Block(root, "ground", new Vector3(20f, -0.5f, 60f), new Vector3(700f, 1f, 700f), Hex("#5c6b3a"));
        Block(root, "clearing", new Vector3(0f, 0.01f, 70f), new Vector3(60f, 0.02f, 160f), Hex("#7d6547"), solid: false);
        Block(root, "river", new Vector3(-60f, 0.02f, 80f), new Vector3(26f, 0.02f, 500f), Hex("#6b5a3a"), solid: false);
        // The forest wall: a fixed ring of big crowns, so the clearing reads as cut out of the jungle.
        var forest = new GameObject("Forest", root);
        for (int i = 0; i < 48; i++)
        {
            float a = i * MathF.Tau / 48f;
            float r = 150f + 25f * MathF.Abs(MathF.Sin(i * 2.3f));
            var at = new Vector3(10f + MathF.Sin(a) * r, 0f, 70f + MathF.Cos(a) * r);
            float size = 18f + 10f * MathF.Abs(MathF.Cos(i * 1.7f));
            Standing(forest.transform, "trunk", at, new Vector3(1.2f, size * 0.6f, 1.2f), Hex("#4a3a26"), solid: false, PrimitiveType.Cylinder);
            Block(forest.transform, "crown", at + new Vector3(0f, size * 0.75f, 0f), new Vector3(size, size * 0.7f, size),
                Shade(Hex("#2f5d2b"), 0.85f + 0.2f * (i % 3) / 2f), solid: false, PrimitiveType.Sphere);
        }
        // Forested hills beyond the trees, rounded rather than the city's blocks.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            var at = new Vector3(10f + MathF.Sin(a) * 290f, 0f, 70f + MathF.Cos(a) * 290f);
            float h = 35f + 20f * MathF.Abs(MathF.Sin(i * 2.1f));
            Block(root, "hill", at, new Vector3(150f, h * 2f, 110f), Shade(Hex("#3f5f3a"), 0.85f + 0.1f * (i % 3)), solid: false, PrimitiveType.Sphere);
        }
    }
}
