/*
 * Sits between the render pipeline and the real back-end. Each call goes on to the wrapped
 * back-end with its arguments unchanged, and while Capturing is set the drawing calls are first
 * added to Ops in the order they came. StressBench switches capturing on for its last pass, then
 * counts the records and hands them to BareLoop. BeginFrame and EndFrame leave no record.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Bench;

/// <summary>Passes drawing on to the real back-end and, when asked, keeps one frame's calls for the bare loop.</summary>
internal sealed class Recorder(IRenderBackend inner) : IRenderBackend
{
    public enum OpKind { Clear, Clip, Quad, Triangle, Glyph }

    /// <summary>
    /// One struct serves all kinds, so a field counts only for the kinds that set it: T0 is a
    /// triangle's first corner but a glyph's top left, and a Clip whose Rect is null stands for
    /// SetClip(null).
    /// </summary>
    public struct Op
    {
        public OpKind Kind;
        public Texture2D? Texture;
        public Quad Quad;
        public Vector2 T0, T1, T2, Uv0, Uv1, Uv2;
        public SevenTables.Engine.Color Color;
        public Rect? Rect;
        public FontAsset? Font;
        public int Codepoint;
        public float Size;
    }

    public readonly List<Op> Ops = [];
    public bool Capturing;

    public void BeginFrame(SevenTables.Engine.Color clear)
    {
        // Emptying here, and only while capturing, keeps the list to one frame and leaves the last
        // captured frame readable afterwards.
        if (Capturing)
            Ops.Clear();
        inner.BeginFrame(clear);
    }

    public void Clear(Rect targetRect, SevenTables.Engine.Color color)
    {
        if (Capturing)
            Ops.Add(new Op { Kind = OpKind.Clear, Rect = targetRect, Color = color });
        inner.Clear(targetRect, color);
    }

    public void SetClip(Rect? targetRect)
    {
        if (Capturing)
            Ops.Add(new Op { Kind = OpKind.Clip, Rect = targetRect });
        inner.SetClip(targetRect);
    }

    public void DrawQuad(Texture2D? texture, in Quad quad, SevenTables.Engine.Color tint)
    {
        if (Capturing)
            Ops.Add(new Op { Kind = OpKind.Quad, Texture = texture, Quad = quad, Color = tint });
        inner.DrawQuad(texture, quad, tint);
    }

    public void DrawTriangle(Texture2D? texture, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, SevenTables.Engine.Color tint)
    {
        if (Capturing)
            Ops.Add(new Op { Kind = OpKind.Triangle, Texture = texture, T0 = p0, T1 = p1, T2 = p2, Uv0 = uv0, Uv1 = uv1, Uv2 = uv2, Color = tint });
        inner.DrawTriangle(texture, p0, uv0, p1, uv1, p2, uv2, tint);
    }

    public void DrawGlyph(FontAsset font, int codepoint, Vector2 topLeft, float size, SevenTables.Engine.Color color)
    {
        if (Capturing)
            Ops.Add(new Op { Kind = OpKind.Glyph, Font = font, Codepoint = codepoint, T0 = topLeft, Size = size, Color = color });
        inner.DrawGlyph(font, codepoint, topLeft, size, color);
    }

    public void EndFrame() => inner.EndFrame();
}
