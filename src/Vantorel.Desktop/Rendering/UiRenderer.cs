using Raylib_cs;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;
using Image = Vantorel.Runtime.UI.Image;
using Rect = Vantorel.Runtime.Rendering.Rect;
using RlColor = Raylib_cs.Color;
using RtColor = Vantorel.Runtime.Rendering.Color;
using UiText = Vantorel.Runtime.UI.Text;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Draws the interface over the 3D picture: screen textures, canvas graphics in their drawing order
/// (images with fills, texts), then the immediate-mode draw list. UI rects run bottom-up; the drawing runs
/// top-down, so every rect is flipped here.
/// </summary>
internal sealed class UiRenderer
{
    private readonly TextureCache _textures;
    private readonly GameFont _font;
    private readonly List<Vector2> _fan = new();
    private readonly TextLines _lines;
    private readonly int _height;

    public UiRenderer(TextureCache textures, GameFont font, TextLines lines, int designHeight)
    {
        _textures = textures;
        _font = font;
        _lines = lines;
        _height = designHeight;
    }

    public void Draw()
    {
        // Screen textures (floating health bars) belong to the 3D view's overlay, under every page and button.
        var screens = ScreenTexture.All;
        for (int i = 0; i < screens.Count; i++)
        {
            var s = screens[i];
            if (!s.IsVisible) continue;
            DrawRect(FlipRect(s.GetScreenRect()), s.texture, s.color, null);
        }

        var order = UISystem.DrawOrder();
        Rect scissor = UISystem.NoClip;
        for (int i = 0; i < order.Count; i++)
        {
            var g = order[i];
            if (!g.IsDrawn) continue;
            var c = g.drawColor;
            if (c.a <= 0.002f) continue;
            // Scrolling strips clip what they hold.
            var clip = UISystem.DrawClip(i);
            if (!clip.Equals(scissor))
            {
                if (!scissor.Equals(UISystem.NoClip)) Raylib.EndScissorMode();
                scissor = clip;
                if (!clip.Equals(UISystem.NoClip))
                {
                    var f = FlipRect(clip);
                    Raylib.BeginScissorMode((int)f.x, (int)f.y, (int)MathF.Ceiling(f.width), (int)MathF.Ceiling(f.height));
                }
            }
            if (g is Image img) DrawImage(img, c);
            else if (g is UiText txt) DrawText(txt, c);
        }
        if (!scissor.Equals(UISystem.NoClip)) Raylib.EndScissorMode();

        var cmds = GUI.DrawList;
        for (int i = 0; i < cmds.Count; i++)
        {
            var cmd = cmds[i];
            switch (cmd.kind)
            {
                case GuiCommandKind.Texture:
                    if (cmd.texture != null) DrawRect(cmd.rect, cmd.texture, cmd.color, null);
                    break;
                case GuiCommandKind.Box:
                    DrawRect(cmd.rect, null, new RtColor(0f, 0f, 0f, 0.55f * cmd.color.a), null);
                    if (!string.IsNullOrEmpty(cmd.text)) DrawLines(cmd.text, cmd.rect, cmd.fontSize, TextAnchor.UpperCenter, 1f, cmd.color);
                    break;
                default:
                    if (!string.IsNullOrEmpty(cmd.text)) DrawLines(cmd.text, cmd.rect, cmd.fontSize, cmd.alignment, 1f, cmd.color, cmd.wordWrap);
                    break;
            }
        }
    }

    private void DrawImage(Image img, RtColor color)
    {
        var rt = img.rectTransform;
        if (rt == null) return;
        var full = rt.GetScreenRect();
        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360)
        {
            img.GetRadialFan(_fan);
            DrawFan(full, img.sprite, color);
            return;
        }
        var shown = img.GetFilledScreenRect();
        if (shown.width <= 0f || shown.height <= 0f) return;
        if (img.preserveAspect && img.sprite != null) shown = FitAspect(shown, img.sprite.width / (float)img.sprite.height);
        // The texture is cropped the same way the rectangle is, so a fill reveals the picture rather than squashing it.
        Rect? uv = null;
        if (img.type == ImageType.Filled && full.width > 0f && full.height > 0f)
            uv = new Rect((shown.x - full.x) / full.width, (shown.y - full.y) / full.height, shown.width / full.width, shown.height / full.height);
        DrawRect(FlipRect(shown), img.sprite, color, uv);
    }

    private void DrawText(UiText txt, RtColor color)
    {
        var rt = txt.rectTransform;
        if (rt == null || string.IsNullOrEmpty(txt.text)) return;
        var r = FlipRect(rt.GetScreenRect());
        // A page shrunk to nothing (hidden by scale) shows no text either.
        if (r.width < 0.5f || r.height < 0.5f) return;
        // Fonts are sized on the design canvas; the picture is the design canvas, so sizes map one to one.
        if (txt.IsPartlyShown) DrawTyped(txt, r, color);
        else DrawLines(txt.text, r, txt.fontSize, txt.alignment, txt.lineSpacing, color, false, txt.bestFit ? txt.minFontSize : 0);
    }

    /// <summary>
    /// The first characters of a text being typed out: the lines of the whole text (laid out once), each drawn as
    /// far as the typing has reached, placed as the typed part alone would be, so it looks as it always did.
    /// </summary>
    private void DrawTyped(UiText txt, Rect r, RtColor color)
    {
        string text = txt.text;
        int visible = txt.visibleCharacters;
        if (visible <= 0) return;
        float size = txt.fontSize > 0 ? txt.fontSize : 20;
        var lines = _lines.Get(text, float.MaxValue, size);
        if (txt.bestFit)
        {
            while (size > txt.minFontSize && !Fits(lines, r, size, txt.lineSpacing)) size -= 1f;
        }
        // The lines reached so far set the block's height, as the typed part alone did.
        int reached = 0;
        for (int i = 0, from = 0; i < lines.Length && from < visible; i++)
        {
            reached++;
            int end = text.IndexOf('\n', from);
            from = end < 0 ? text.Length : end + 1;
        }
        float lineH = size * MathF.Max(0.1f, txt.lineSpacing);
        float y = r.y + TextLayout.BlockShift(txt.alignment, r.height, lineH * (reached - 1) + size);
        var rl = SceneRenderer.ToRl(color);
        int start = 0;
        for (int i = 0; i < reached; i++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var line = lines[i];
            int shown = Math.Min(UiText.ShownLength(text.AsSpan(start, end - start), visible - start), line.Length);
            if (shown > 0)
            {
                var part = line.AsSpan(0, shown);
                float w = _font.Measure(part, size).X;
                _font.Draw(part, new Vector2(r.x + TextLayout.LineShift(txt.alignment, r.width, w), y), size, rl);
            }
            y += lineH;
            start = end + 1;
        }
    }

    /// <summary>Lines of text in a top-down rect by alignment; bestFit shrinks (down to minSize) until the block fits.</summary>
    private void DrawLines(string text, Rect r, float size, TextAnchor align, float spacing, RtColor color, bool wrap = false, int minSize = 0)
    {
        if (size <= 0) size = 20;
        var lines = _lines.Get(text, wrap ? r.width : float.MaxValue, size);
        if (minSize > 0)
        {
            while (size > minSize && !Fits(lines, r, size, spacing)) size -= 1f;
        }
        float lineH = size * MathF.Max(0.1f, spacing);
        float blockH = lineH * (lines.Length - 1) + size;
        float y = r.y + TextLayout.BlockShift(align, r.height, blockH);
        var rl = SceneRenderer.ToRl(color);
        foreach (var line in lines)
        {
            if (line.Length > 0)
            {
                float w = _font.Measure(line, size).X;
                _font.Draw(line, new Vector2(r.x + TextLayout.LineShift(align, r.width, w), y), size, rl);
            }
            y += lineH;
        }
    }

    private bool Fits(string[] lines, Rect r, float size, float spacing)
    {
        if (size * MathF.Max(0.1f, spacing) * (lines.Length - 1) + size > r.height) return false;
        foreach (var l in lines) if (_font.Measure(l, size).X > r.width) return false;
        return true;
    }

    /// <summary>A rect with top-down y, coloured or textured; uv picks part of the texture (bottom-up, like the picture).</summary>
    private void DrawRect(Rect r, Vantorel.Runtime.Rendering.Texture2D? tex, RtColor color, Rect? uv)
    {
        var rl = SceneRenderer.ToRl(color);
        if (tex == null)
        {
            Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), rl);
            return;
        }
        var t = _textures.Get(tex);
        var u = uv ?? new Rect(0, 0, 1, 1);
        var src = new Rectangle(u.x * t.Width, (1f - u.yMax) * t.Height, u.width * t.Width, u.height * t.Height);
        Raylib.DrawTexturePro(t, src, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0f, rl);
    }

    /// <summary>A radial fill: triangles from the centre of the fan, textured by position within the full rect.</summary>
    private void DrawFan(Rect full, Vantorel.Runtime.Rendering.Texture2D? tex, RtColor color)
    {
        if (_fan.Count < 3 || full.width <= 0 || full.height <= 0) return;
        var rl = SceneRenderer.ToRl(color);
        if (tex != null) Rlgl.SetTexture(_textures.Get(tex).Id);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
        var c = _fan[0];
        for (int i = 1; i + 1 < _fan.Count; i++)
        {
            // Wound so the triangle faces the viewer whichever way the fan sweeps.
            var a = _fan[i];
            var b = _fan[i + 1];
            float cross = (a.X - c.X) * (b.Y - c.Y) - (a.Y - c.Y) * (b.X - c.X);
            if (cross < 0) (a, b) = (b, a);
            FanVertex(c, full);
            FanVertex(b, full);
            FanVertex(a, full);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void FanVertex(Vector2 p, Rect full)
    {
        Rlgl.TexCoord2f((p.X - full.x) / full.width, 1f - (p.Y - full.y) / full.height);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }

    private Rect FlipRect(Rect r) => new(r.x, _height - r.y - r.height, r.width, r.height);

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0) return r;
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.x + (r.width - w) / 2, r.y + (r.height - h) / 2, w, h);
    }
}
