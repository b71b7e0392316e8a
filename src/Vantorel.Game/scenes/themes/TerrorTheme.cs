/*
 * Builds the terror backdrop in a single call: atmosphere, sun and clouds first, then ground, dust
 * strip and skyline under the given root.
 */
using Vantorel.Runtime.Rendering;
using static Vantorel.Game.scenes.themes.ThemeKit;

namespace Vantorel.Game.scenes.themes;

/// <summary>The town of terror: dusty streets between shelled buildings, a grey-brown haze, a low orange sun.</summary>
public sealed class TerrorTheme : LevelTheme
{
    public override string Name => "terror";

    public override void BuildBackdrop(Transform root)
    {
        Atmosphere(Hex("#6d7f8f"), Hex("#d9c3a0"), new Color(0.5f, 0.46f, 0.42f), Hex("#c8b79d"), 70f, 360f);
        Sun(new Vector3(30f, 70f, 0f), Hex("#ffd39a"), 1.05f);
        Clouds(root, new Vector3(30f, 0f, 70f), 10, Hex("#e8e2da"));

        // Centred at -0.5 and 1 thick, so its top lies at y = 0; solid by default.
        Block(root, "ground", new Vector3(30f, -0.5f, 60f), new Vector3(700f, 1f, 700f), Hex("#9a8a6e"));
        // Spans y = 0 to 0.02, just above the ground's top so the two surfaces don't flicker; it
        // adds no collider.
        Block(root, "dust", new Vector3(0f, 0.01f, 70f), new Vector3(50f, 0.02f, 260f), Hex("#b29c7a"), solid: false);
        Skyline(root, new Vector3(30f, 0f, 70f), 220f, 30, 8f, 28f, Hex("#8a7d6c"), 10f, 26f);
    }
}
