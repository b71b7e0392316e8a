using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes;

/// <summary>HUD pictures drawn in code: round button faces and weapon silhouettes.</summary>
public static class HudPictures
{
    /// <summary>The light ink of the weapon pictures.</summary>
    public static readonly Color Ink = new(0.95f, 0.95f, 0.9f, 0.9f);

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

    /// <summary>
    /// The gun in hand seen from the side, each its own: the rifles by barrel, scope, stock and magazine,
    /// the rotary gun by its bundle of barrels, the machine guns by jacket, ammunition box, brake and handle.
    /// An index without a gun of its own gets the plain rifle.
    /// </summary>
    public static Texture2D Gun(int gun, Color c)
    {
        if (gun == 5) return Launcher(c);
        if (gun is < 1 or > 8) return Rifle(c);
        var t = new Texture2D(96, 32, "gunPicture" + gun);
        t.Fill(Color.clear);
        switch (gun)
        {
            case 1: // marksman rifle: wooden stock, short scope
                t.FillRect(2, 11, 18, 10, c); t.FillRect(20, 14, 34, 9, c); t.FillRect(34, 5, 7, 9, c);
                t.FillRect(24, 7, 5, 7, c); t.FillRect(54, 16, 34, 4, c);
                t.FillRect(30, 25, 18, 5, c); t.FillRect(37, 23, 4, 2, c);
                break;
            case 2: // sniper rifle: long thin barrel, big scope, bipod
                t.FillRect(1, 12, 18, 9, c); t.FillRect(19, 14, 30, 8, c); t.FillRect(32, 7, 6, 7, c);
                t.FillRect(22, 8, 5, 6, c); t.FillRect(49, 16, 45, 3, c);
                t.FillRect(24, 24, 26, 6, c); t.FillRect(34, 22, 4, 2, c);
                t.FillRect(62, 6, 2, 10, c); t.FillRect(66, 6, 2, 10, c);
                break;
            case 3: // carbine: short barrel, folding stock, long curved magazine
                t.FillRect(6, 16, 14, 3, c); t.FillRect(6, 12, 3, 7, c); t.FillRect(20, 13, 34, 10, c);
                t.FillRect(34, 4, 7, 9, c); t.FillRect(38, 1, 6, 5, c);
                t.FillRect(24, 6, 5, 7, c); t.FillRect(54, 16, 22, 4, c); t.FillRect(44, 23, 8, 3, c);
                break;
            case 4: // rifle with foregrip, drum magazine and muzzle device
                t.FillRect(2, 12, 20, 10, c); t.FillRect(22, 14, 36, 10, c);
                t.FillRect(33, 3, 14, 11, c); t.FillRect(26, 6, 6, 8, c); t.FillRect(52, 8, 4, 6, c);
                t.FillRect(58, 17, 28, 4, c); t.FillRect(86, 15, 7, 8, c); t.FillRect(44, 24, 10, 3, c);
                break;
            case 6: // rotary gun: a bundle of barrels from a drum housing, carry handle
                t.FillRect(4, 9, 30, 16, c); t.FillRect(8, 4, 6, 6, c);
                t.FillRect(34, 10, 56, 3, c); t.FillRect(34, 15, 56, 3, c); t.FillRect(34, 20, 56, 3, c);
                t.FillRect(58, 8, 4, 17, c); t.FillRect(86, 8, 4, 17, c); t.FillRect(10, 26, 20, 3, c);
                break;
            case 7: // machine gun: cooling jacket, ammunition box under the receiver
                t.FillRect(2, 13, 38, 11, c); t.FillRect(40, 14, 28, 8, c); t.FillRect(68, 16, 24, 4, c);
                t.FillRect(14, 2, 14, 11, c); t.FillRect(32, 6, 5, 7, c); t.FillRect(20, 24, 6, 3, c);
                break;
            case 8: // heavy machine gun: muzzle brake and carry handle
                t.FillRect(2, 13, 38, 11, c); t.FillRect(40, 14, 26, 8, c); t.FillRect(66, 16, 20, 4, c);
                t.FillRect(86, 13, 8, 10, c); t.FillRect(14, 2, 14, 11, c); t.FillRect(32, 6, 5, 7, c);
                t.FillRect(12, 27, 20, 3, c); t.FillRect(12, 24, 3, 3, c); t.FillRect(29, 24, 3, 3, c);
                break;
        }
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
