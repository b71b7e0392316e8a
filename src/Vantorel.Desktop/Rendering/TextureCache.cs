using Raylib_cs;
using RtTexture = Vantorel.Runtime.Rendering.Texture2D;

namespace Vantorel.Desktop.Rendering;

/// <summary>GPU copies of the game's procedural pictures, uploaded again when a picture changes and dropped when unused for a while.</summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }

    private const int DropAfterFrames = 600;
    // Sized for a few screens of pictures, and the copy buffer for a 256-pixel square: a picture first shown in
    // play (a HUD marker) grew them in the middle of a fight.
    private readonly Dictionary<RtTexture, Entry> _entries = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<RtTexture> _drop = new(256);
    private byte[] _scratch = new byte[256 * 256 * 4];
    private int _frame;

    public int Count => _entries.Count;

    public Texture2D Get(RtTexture t)
    {
        if (!_entries.TryGetValue(t, out var e))
        {
            e = new Entry { Texture = Upload(t), Version = t.Version };
            _entries[t] = e;
        }
        else if (e.Version != t.Version)
        {
            Raylib.UpdateTexture(e.Texture, Pixels(t));
            e.Version = t.Version;
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    /// <summary>Once per frame: unloads pictures no one drew for ten seconds.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _drop.Clear();
        foreach (var (t, e) in _entries)
            if (_frame - e.LastUsed > DropAfterFrames) _drop.Add(t);
        foreach (var t in _drop)
        {
            Raylib.UnloadTexture(_entries[t].Texture);
            _entries.Remove(t);
        }
    }

    private Texture2D Upload(RtTexture t)
    {
        var px = Pixels(t);
        Image img;
        unsafe
        {
            fixed (byte* p = px)
            {
                img = new Image { Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8, Data = p };
                var tex = Raylib.LoadTextureFromImage(img);
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
                return tex;
            }
        }
    }

    /// <summary>RGBA bytes, top row first (the picture's rows run from the bottom).</summary>
    private byte[] Pixels(RtTexture t)
    {
        int n = t.width * t.height * 4;
        if (_scratch.Length < n) _scratch = new byte[n];
        var src = t.pixels;
        for (int y = 0; y < t.height; y++)
        {
            int row = (t.height - 1 - y) * t.width;
            int o = y * t.width * 4;
            for (int x = 0; x < t.width; x++, o += 4)
            {
                var c = src[row + x];
                _scratch[o] = ToByte(c.r);
                _scratch[o + 1] = ToByte(c.g);
                _scratch[o + 2] = ToByte(c.b);
                _scratch[o + 3] = ToByte(c.a);
            }
        }
        return _scratch;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
