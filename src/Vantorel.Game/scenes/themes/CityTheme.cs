using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>A sunny city: pavement and grass underfoot, a skyline on the horizon, light haze.</summary>
public sealed class CityTheme : LevelTheme
{
    public override string Name => "city";

    public override void BuildBackdrop(Transform root)
    {
        Atmosphere(Hex("#4f86c6"), Hex("#d7e3ec"), new Color(0.5f, 0.5f, 0.55f), Hex("#cfd9e2"), 90f, 420f);
        Sun(new Vector3(50f, -30f, 0f), Hex("#fff4e0"), 1.1f);

        // Solid ground: shots that miss end on it rather than flying on for ever.
        Block(root, "ground", new Vector3(30f, -0.5f, 60f), new Vector3(700f, 1f, 700f), Hex("#7d8b6a"));
        // Pavements and the square: plain stone with a scatter of odd slabs.
        Block(root, "pavement", new Vector3(0f, 0.01f, 60f), new Vector3(46f, 0.02f, 260f), Hex("#b3ada0"), solid: false);
        Paving.Lay(root, "slabs", new Vector3(0f, 0.02f, 60f), 46f, 260f, 3f, Hex("#b3ada0"), 0.1f, 0.1f, 11u, 0.22f);
        Block(root, "square", new Vector3(70f, 0.01f, 64f), new Vector3(44f, 0.02f, 40f), Hex("#c2b8a3"), solid: false);
        Paving.Lay(root, "slabs", new Vector3(70f, 0.02f, 64f), 44f, 40f, 2.5f, Hex("#c2b8a3"), 0.1f, 0.1f, 23u, 0.3f);
        Skyline(root, new Vector3(30f, 0f, 70f), 230f, 36, 18f, 60f, Hex("#8795a3"));
        Clouds(root, new Vector3(30f, 0f, 70f), 10, Hex("#fbfcfd"));
    }
}
