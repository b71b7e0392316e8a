using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes;

/// <summary>HUD pictures drawn in code: round button faces and weapon silhouettes.</summary>
public static class HudPictures
{
    public static Texture2D Disk(string name, Color fill, Color rim, int size = 64)
    {
        var t = new Texture2D(size, size, name);
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                t.SetPixel(x, y, r > 1f ? Color.clear : r > 0.86f ? rim : fill);
            }
        t.Apply();
        return t;
    }

    /// <summary>A rifle seen from the side: stock, body, magazine, barrel.</summary>
    public static Texture2D Rifle(Color c)
    {
        var t = new Texture2D(96, 32, "gunPicture");
        t.Fill(Color.clear);
        t.FillRect(2, 12, 20, 10, c);
        t.FillRect(22, 14, 36, 10, c);
        t.FillRect(36, 4, 8, 10, c);
        t.FillRect(26, 6, 6, 8, c);
        t.FillRect(58, 17, 34, 4, c);
        t.FillRect(44, 24, 10, 3, c);
        t.Apply();
        return t;
    }

    /// <summary>A grenade launcher: a wide tube on a short grip.</summary>
    public static Texture2D Launcher(Color c)
    {
        var t = new Texture2D(96, 32, "launcherPicture");
        t.Fill(Color.clear);
        t.FillRect(4, 12, 16, 10, c);
        t.FillRect(20, 10, 64, 14, c);
        t.FillRect(84, 8, 8, 18, c);
        t.FillRect(34, 2, 8, 8, c);
        t.Apply();
        return t;
    }
}
