using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>The Indian Ocean: deep blue open water to the horizon, a hot white sky, a far island.</summary>
public sealed class OceanTheme : LevelTheme
{
    public override string Name => "ocean";

    public override void BuildBackdrop(Transform root)
    {
        Atmosphere(Hex("#1f6fb2"), Hex("#e6eef2"), new Color(0.5f, 0.52f, 0.56f), Hex("#dce6ec"), 120f, 560f);
        Sun(new Vector3(45f, 30f, 0f), Hex("#fffaf0"), 1.2f);
        Clouds(root, new Vector3(0f, 0f, 100f), 12, Hex("#ffffff"), 460f, 100f);

        // Solid, so shots that miss splash on the sea instead of flying on.
        Water(root, "sea", new Vector3(0f, -0.6f, 100f), new Vector3(1200f, 1f, 1200f), Hex("#155a8a"), solid: true);
        // A flat patch over the near water: the rippling shader is dear per pixel, and this is where most of the sea lies on screen.
        Block(root, "swell", new Vector3(0f, -0.08f, 100f), new Vector3(300f, 0.02f, 300f), Hex("#1b6c9e"), solid: false);
        Block(root, "island", new Vector3(-180f, -6f, 380f), new Vector3(160f, 30f, 70f), Hex("#6e8f4e"), solid: false, PrimitiveType.Sphere);
        Block(root, "beach", new Vector3(-180f, -0.3f, 380f), new Vector3(190f, 1f, 90f), Hex("#e8d8a8"), solid: false, PrimitiveType.Sphere);
    }
}
