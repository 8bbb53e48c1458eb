using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>
/// Draws the engine's frame with raylib into the 640x1136 render texture of the window: textured quads
/// and triangles through rlgl's batch, clears and clips through the scissor, text through glyph atlases.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly RenderTexture2D _target;
    private readonly TextureCache _textures = new();
    private readonly FontAtlasCache _fonts = new();
    private Rect? _clip;
    private bool _inFrame;

    internal RaylibRenderBackend(RenderTexture2D target)
    {
        _target = target;
    }

    /// <summary>Checks that raylib can draw the font (a collection fails here, loudly) before the first frame.</summary>
    public void PrepareFont(FontAsset font) => _fonts.Prepare(font);

    public void BeginFrame(Engine.Color clear)
    {
        Raylib.BeginTextureMode(_target);
        // Alpha accumulates as "over" so the target stays opaque under translucent sprites.
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(ToRl(clear));
        _clip = null;
        _inFrame = true;
    }

    public void Clear(Rect targetRect, Engine.Color color)
    {
        var r = ToPixels(targetRect);
        if (r.Width <= 0 || r.Height <= 0)
            return;
        // The scissor flushes the batch first, so what was drawn before stays under the clear.
        Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        Raylib.ClearBackground(ToRl(color));
        ApplyClip();
    }

    public void SetClip(Rect? targetRect)
    {
        if (_clip == targetRect)
            return;
        _clip = targetRect;
        ApplyClip();
    }

    public void DrawQuad(Engine.Texture2D? texture, in Quad quad, Engine.Color tint)
    {
        var (r, g, b, a) = tint.ToBytes();
        if (a == 0)
            return;
        var tex = _textures.Resolve(texture ?? Engine.Texture2D.White);
        if (IsAxisAligned(quad))
        {
            DrawAxisAligned(tex, quad, new RlColor(r, g, b, a));
            return;
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(quad.P0, quad.Uv0);
        Vertex(quad.P3, quad.Uv3);
        Vertex(quad.P2, quad.Uv2);
        Vertex(quad.P1, quad.Uv1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangle(Engine.Texture2D? texture, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Engine.Color tint)
    {
        var (r, g, b, a) = tint.ToBytes();
        if (a == 0)
            return;
        var tex = _textures.Resolve(texture ?? Engine.Texture2D.White);
        // A quad with its last corner repeated, as raylib's own shapes do: the batch stays in quad mode,
        // so switching primitive kinds never drops the texture of the draw.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(p0, uv0);
        Vertex(p1, uv1);
        Vertex(p2, uv2);
        Vertex(p2, uv2);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawGlyph(FontAsset font, int codepoint, Vector2 topLeft, float size, Engine.Color color)
    {
        if (size <= 0.5f || codepoint is ' ' or 0x3000 or '\t')
            return;
        var (r, g, b, a) = color.ToBytes();
        if (a == 0)
            return;
        var set = _fonts.Prepare(font);
        var rasterSize = set.Info.RasterHeight(size);
        var exact = (int)MathF.Round(rasterSize);
        var raster = FontAtlasCache.AtlasHeight(rasterSize);
        var atlas = _fonts.Get(font, set, raster);
        if (!atlas.Codepoints.Contains(codepoint))
        {
            // Drawn from the next frame on if the font has it; characters the font lacks stay blank.
            _fonts.Request(atlas, codepoint);
            return;
        }
        FontAtlasCache.ApplyFilter(atlas);
        var baseline = topLeft.Y + font.Baseline(size);
        Vector2 position;
        float drawSize;
        if (atlas.AppliedFilter == FilterMode.Point && raster == exact)
        {
            // Crisp glyphs: the atlas at scale 1 on whole pixels.
            drawSize = raster;
            position = new Vector2(MathF.Round(topLeft.X), MathF.Round(baseline) - atlas.Baseline);
        }
        else
        {
            drawSize = rasterSize;
            position = new Vector2(topLeft.X, baseline - atlas.Baseline * (rasterSize / raster));
        }
        Raylib.DrawTextCodepoint(atlas.Font, codepoint, position, drawSize, new RlColor(r, g, b, a));
    }

    public void EndFrame()
    {
        if (!_inFrame)
            return;
        if (_clip is not null)
            Raylib.EndScissorMode();
        _clip = null;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _inFrame = false;
        // The batch is flushed now: atlases and textures can be replaced safely.
        _fonts.RebuildDirty();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }

    private void ApplyClip()
    {
        if (_clip is { } clip)
        {
            var r = ToPixels(clip);
            Raylib.BeginScissorMode(r.X, r.Y, Math.Max(0, r.Width), Math.Max(0, r.Height));
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static bool IsAxisAligned(in Quad q) =>
        q.P0.Y == q.P1.Y && q.P3.Y == q.P2.Y && q.P0.X == q.P3.X && q.P1.X == q.P2.X
        && q.Uv0.Y == q.Uv1.Y && q.Uv3.Y == q.Uv2.Y && q.Uv0.X == q.Uv3.X && q.Uv1.X == q.Uv2.X;

    /// <summary>
    /// An upright rectangle through DrawTexturePro: one call instead of ten. Mirrored quads (negative
    /// scale) and flipped texture coordinates become a flipped source rectangle.
    /// </summary>
    private static void DrawAxisAligned(RlTexture tex, in Quad q, RlColor tint)
    {
        var mirrorX = q.P1.X < q.P0.X;
        var mirrorY = q.P3.Y < q.P0.Y;
        var uLeft = mirrorX ? q.Uv1.X : q.Uv0.X;
        var uRight = mirrorX ? q.Uv0.X : q.Uv1.X;
        var vTop = mirrorY ? q.Uv3.Y : q.Uv0.Y;
        var vBottom = mirrorY ? q.Uv0.Y : q.Uv3.Y;
        var source = new Rectangle(
            MathF.Min(uLeft, uRight) * tex.Width,
            MathF.Min(vTop, vBottom) * tex.Height,
            (uRight >= uLeft ? 1 : -1) * MathF.Abs(uRight - uLeft) * tex.Width,
            (vBottom >= vTop ? 1 : -1) * MathF.Abs(vBottom - vTop) * tex.Height);
        var dest = new Rectangle(
            MathF.Min(q.P0.X, q.P1.X),
            MathF.Min(q.P0.Y, q.P3.Y),
            MathF.Abs(q.P1.X - q.P0.X),
            MathF.Abs(q.P3.Y - q.P0.Y));
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static RlColor ToRl(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>A target rectangle as whole pixels inside the target.</summary>
    private static (int X, int Y, int Width, int Height) ToPixels(Rect r)
    {
        var x0 = Math.Clamp((int)MathF.Floor(r.XMin), 0, ScreenState.DesignWidth);
        var y0 = Math.Clamp((int)MathF.Floor(r.YMin), 0, ScreenState.DesignHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.XMax), 0, ScreenState.DesignWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.YMax), 0, ScreenState.DesignHeight);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
