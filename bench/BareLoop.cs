/*
 * Replays a recorded list of draw operations through raylib and rlgl, without the engine's own
 * pipeline. The constructor does the loading: it uploads each texture the operations use and
 * rasterises the font at each glyph size they need. DrawFrame then only looks those resources up,
 * draws into the off-screen target and presents it scaled. Construction, drawing and Dispose all
 * need raylib's window open, because they create, use and free GPU resources.
 */
using System.Numerics;
using Raylib_cs;
using SevenTables.Engine;
using RlColor = Raylib_cs.Color;

namespace SevenTables.Bench;

/// <summary>
/// The same frame drawn with raylib alone: the recorded quads, triangles and glyphs replayed with plain
/// raylib calls into a 640x1136 render texture, then shown letterboxed like the game's window.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly List<Recorder.Op> _ops;
    private readonly RenderTexture2D _target;
    private readonly Dictionary<SevenTables.Engine.Texture2D, Raylib_cs.Texture2D> _textures = [];
    private readonly Dictionary<int, Font> _fonts = [];
    /// <summary>
    /// Factor from an em size to raylib's pixel height. With ascender 1160, descender -288 and 1000
    /// units per em it is 1.448, so size 24 becomes 34.75 and is rasterised at 35.
    /// </summary>
    private readonly float _emToRaster;

    public BareLoop(List<Recorder.Op> ops, FontAsset font)
    {
        _ops = ops;
        _target = Raylib.LoadRenderTexture(ScreenState.DesignWidth, ScreenState.DesignHeight);
        // raylib sizes a font by ascent minus descent, the engine by its em.
        _emToRaster = (font.Ascender - font.Descender) / (float)font.UnitsPerEm;
        // All codepoints are gathered before any font is loaded, since each raster size gets one
        // atlas holding the whole set, whichever size a character was recorded at.
        var codepoints = new HashSet<int>();
        foreach (var op in ops)
        {
            if (op.Texture is { } t && !_textures.ContainsKey(t))
                _textures[t] = Upload(t);
            if (op.Kind == Recorder.OpKind.Glyph)
                codepoints.Add(op.Codepoint);
        }
        var cps = codepoints.ToArray();
        foreach (var op in ops)
        {
            if (op.Kind != Recorder.OpKind.Glyph)
                continue;
            // DrawFrame repeats this rounding to find the font, so the two expressions must stay
            // identical or the lookup throws.
            var raster = (int)MathF.Round(op.Size * _emToRaster);
            if (!_fonts.ContainsKey(raster))
            {
                fixed (int* p = cps)
                {
                    using var path = font.FilePath.ToUtf8Buffer();
                    var f = Raylib.LoadFontEx(path.AsPointer(), raster, p, cps.Length);
                    // Glyphs are drawn at the height they were rasterised at, so texels map one to
                    // one and need no smoothing.
                    Raylib.SetTextureFilter(f.Texture, TextureFilter.Point);
                    _fonts[raster] = f;
                }
            }
        }
        _white = Upload(SevenTables.Engine.Texture2D.White);
    }

    /// <summary>
    /// Bound for operations without a texture, so that the vertex colour alone shows.
    /// </summary>
    private readonly Raylib_cs.Texture2D _white;

    private static Raylib_cs.Texture2D Upload(SevenTables.Engine.Texture2D t)
    {
        // The pixels need to stay pinned only until LoadTextureFromImage returns, as it copies
        // them to the GPU. The image is never unloaded because its memory belongs to the engine's
        // texture.
        fixed (byte* p = t.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    private static RlColor Rl(SevenTables.Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// Walks the operations in recorded order, which decides what covers what. The texture mode
    /// must end before the target can be sampled for the window.
    /// </summary>
    public void DrawFrame(int windowWidth, int windowHeight)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(RlColor.Black);
        foreach (var op in _ops)
        {
            switch (op.Kind)
            {
                case Recorder.OpKind.Clear:
                    Raylib.ClearBackground(Rl(op.Color));
                    break;
                case Recorder.OpKind.Quad:
                    DrawQuad(op);
                    break;
                case Recorder.OpKind.Triangle:
                    var tex = op.Texture is null ? _white : _textures[op.Texture];
                    Rlgl.SetTexture(tex.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    var c = Rl(op.Color);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.TexCoord2f(op.Uv0.X, op.Uv0.Y); Rlgl.Vertex2f(op.T0.X, op.T0.Y);
                    Rlgl.TexCoord2f(op.Uv1.X, op.Uv1.Y); Rlgl.Vertex2f(op.T1.X, op.T1.Y);
                    Rlgl.TexCoord2f(op.Uv2.X, op.Uv2.Y); Rlgl.Vertex2f(op.T2.X, op.T2.Y);
                    // The last corner is sent twice because quads mode takes four vertices; the
                    // second half of the quad, T0 T2 T2, has no area.
                    Rlgl.TexCoord2f(op.Uv2.X, op.Uv2.Y); Rlgl.Vertex2f(op.T2.X, op.T2.Y);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case Recorder.OpKind.Glyph:
                    var raster = (int)MathF.Round(op.Size * _emToRaster);
                    Raylib.DrawTextCodepoint(_fonts[raster], op.Codepoint, op.T0, raster, Rl(op.Color));
                    break;
            }
        }
        Raylib.EndTextureMode();

        // The smaller ratio keeps the whole design visible. A 1280x1136 window gives min(2, 1) =
        // 1, so the picture is 640 wide with bars of 320 at each side.
        var scale = MathF.Min(windowWidth / (float)ScreenState.DesignWidth, windowHeight / (float)ScreenState.DesignHeight);
        var w = ScreenState.DesignWidth * scale;
        var h = ScreenState.DesignHeight * scale;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        // The negative source height flips the picture, since OpenGL stores a render texture
        // bottom row first.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, ScreenState.DesignWidth, -ScreenState.DesignHeight),
            new Rectangle((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndDrawing();
    }

    private void DrawQuad(in Recorder.Op op)
    {
        var tex = op.Texture is null ? _white : _textures[op.Texture];
        var q = op.Quad;
        var c = Rl(op.Color);
        // An upright rectangle, with P0-P1 level and P0-P3 vertical, is fully described by corners
        // 0 and 2. P0 (10, 20) and P2 (110, 70) give a 100x50 destination; the UVs are scaled to
        // texels because DrawTexturePro expects them so.
        if (MathF.Abs(q.P0.Y - q.P1.Y) < 1e-3f && MathF.Abs(q.P0.X - q.P3.X) < 1e-3f)
        {
            var src = new Rectangle(q.Uv0.X * tex.Width, q.Uv0.Y * tex.Height, (q.Uv2.X - q.Uv0.X) * tex.Width, (q.Uv2.Y - q.Uv0.Y) * tex.Height);
            var dst = new Rectangle(q.P0.X, q.P0.Y, q.P2.X - q.P0.X, q.P2.Y - q.P0.Y);
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, c);
            return;
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Corners go out as 0, 3, 2, 1, the counter-clockwise order on a y-down screen that
        // raylib's back-face culling keeps.
        Rlgl.TexCoord2f(q.Uv0.X, q.Uv0.Y); Rlgl.Vertex2f(q.P0.X, q.P0.Y);
        Rlgl.TexCoord2f(q.Uv3.X, q.Uv3.Y); Rlgl.Vertex2f(q.P3.X, q.P3.Y);
        Rlgl.TexCoord2f(q.Uv2.X, q.Uv2.Y); Rlgl.Vertex2f(q.P2.X, q.P2.Y);
        Rlgl.TexCoord2f(q.Uv1.X, q.Uv1.Y); Rlgl.Vertex2f(q.P1.X, q.P1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(_white);
        foreach (var f in _fonts.Values)
            Raylib.UnloadFont(f);
        Raylib.UnloadRenderTexture(_target);
    }
}
