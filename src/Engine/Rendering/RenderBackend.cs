using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// Four corners of a textured quad in target pixels (origin top-left, y down): top-left, top-right,
/// bottom-right, bottom-left, with texture coordinates 0..1 (v down).
/// </summary>
public struct Quad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
}

/// <summary>
/// What the engine needs from a renderer. The headless host plugs in <see cref="NullRenderBackend"/>;
/// the window back-end draws with raylib. Coordinates are pixels of the 640x1136 design target, origin
/// top-left; the back-end scales the target into the window.
/// </summary>
public interface IRenderBackend
{
    void BeginFrame(Color clear);

    /// <summary>Fills a rectangle of the target (a camera's viewport clear).</summary>
    void Clear(Rect targetRect, Color color);

    /// <summary>Restricts drawing to a rectangle of the target (scroll views' masks); null lifts it.</summary>
    void SetClip(Rect? targetRect);

    /// <summary>Draws a textured quad tinted by <paramref name="tint"/>; a null texture draws a solid colour.</summary>
    void DrawQuad(Texture2D? texture, in Quad quad, Color tint);

    /// <summary>Draws a triangle (filled images, particles' shapes).</summary>
    void DrawTriangle(Texture2D? texture, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Color tint);

    /// <summary>Draws one character with its top-left at <paramref name="topLeft"/>, <paramref name="size"/> pixels high.</summary>
    void DrawGlyph(FontAsset font, int codepoint, Vector2 topLeft, float size, Color color);

    void EndFrame();
}

/// <summary>Draws nothing; counts what it was asked, which tests can read.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int Frames { get; private set; }
    public int Quads { get; private set; }
    public int Triangles { get; private set; }
    public int Glyphs { get; private set; }

    public void BeginFrame(Color clear)
    {
        Frames++;
        Quads = Triangles = Glyphs = 0;
    }

    public void Clear(Rect targetRect, Color color) { }

    public void SetClip(Rect? targetRect) { }

    public void DrawQuad(Texture2D? texture, in Quad quad, Color tint) => Quads++;

    public void DrawTriangle(Texture2D? texture, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Color tint) => Triangles++;

    public void DrawGlyph(FontAsset font, int codepoint, Vector2 topLeft, float size, Color color) => Glyphs++;

    public void EndFrame() { }
}
