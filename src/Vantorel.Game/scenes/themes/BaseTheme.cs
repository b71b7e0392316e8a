/*
 * Sets the sky and sun, then hangs clouds, ground and a ring of hills under the given root in a
 * single pass.
 */
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>An army training ground: dry sand, a parade square, a perimeter of hills, a hard bright sun.</summary>
public sealed class BaseTheme : LevelTheme
{
    public override string Name => "base";

    public override void BuildBackdrop(Transform root)
    {
        Atmosphere(Hex("#3f7fc4"), Hex("#efe3c6"), new Color(0.52f, 0.5f, 0.46f), Hex("#e9ddc2"), 110f, 520f);
        Sun(new Vector3(60f, -45f, 0f), Hex("#fff6e0"), 1.2f);
        Clouds(root, new Vector3(0f, 0f, 80f), 12, Hex("#fbfaf6"));

        Block(root, "ground", new Vector3(20f, -0.5f, 60f), new Vector3(700f, 1f, 700f), Hex("#c2a878"));
        Block(root, "parade", new Vector3(0f, 0.01f, 60f), new Vector3(50f, 0.02f, 60f), Hex("#a7a39a"), solid: false);
        // Spans y 0.01 to 0.03, just above the parade square's top at 0.02, so the two don't
        // flicker where they overlap between z 70 and 90.
        Block(root, "track", new Vector3(0f, 0.02f, 130f), new Vector3(8f, 0.02f, 120f), Hex("#8f7a5c"), solid: false);
        var hills = new GameObject("Hills", root);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            var at = new Vector3(MathF.Sin(a) * 300f, 0f, 80f + MathF.Cos(a) * 300f);
            float h = 30f + 20f * MathF.Abs(MathF.Sin(i * 1.3f));
            // The sphere's centre is at ground level, so half of it is buried and doubling h
            // leaves a hill h high, between 30 and 50.
            Block(hills.transform, "hill", at, new Vector3(160f, h * 2f, 100f), Shade(Hex("#a58a5f"), 0.85f + 0.1f * (i % 3)),
                solid: false, PrimitiveType.Sphere);
        }
    }
}
