using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

/// <summary>Shared pieces of the UI tests: a font with fixed advances, a canvas, a recording back-end.</summary>
internal static class UITestKit
{
    /// <summary>
    /// 100 units per em: ASCII advances half an em, everything else a full em; line height one em.
    /// At size 20 a Latin letter is 10 px wide, a CJK character 20 px, a line 20 px high.
    /// </summary>
    public static FontAsset FixedFont()
    {
        var advances = new Dictionary<int, int>();
        for (var c = 32; c < 127; c++)
            advances[c] = 50;
        return new FontAsset("fixed", "fixed.ttf", unitsPerEm: 100, ascender: 80, descender: -20, lineGap: 0, defaultAdvance: 100, advances);
    }

    public static void Near(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        var ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    public static Canvas Canvas(string name = "canvas", int order = 0)
    {
        var c = new GameObject(name, rect: true).AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    /// <summary>A rect child placed by its bottom-left corner in the parent's rectangle (anchors and pivot bottom-left).</summary>
    public static GameObject Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return go;
    }

    public static Image ImageBox(Transform parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).AddComponent<Image>();

    public static Text TextBox(Transform parent, float w, float h, string value, int size = 20)
    {
        var t = Box(parent, "text", 0, 0, w, h).AddComponent<Text>();
        t.Font = FixedFont();
        t.FontSize = size;
        t.Value = value;
        return t;
    }
}

/// <summary>Keeps what was drawn, in order.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    public readonly List<(Texture2D? Texture, Quad Quad, Color Tint)> Quads = [];
    public readonly List<(Vector2 P0, Vector2 P1, Vector2 P2, Color Tint)> Triangles = [];
    public readonly List<(int Codepoint, Vector2 TopLeft, float Size, Color Color)> Glyphs = [];
    public readonly List<Rect?> Clips = [];

    /// <summary>Every draw in order: "Q" quad, "T" triangle, "G" glyph, tagged with the tint's red channel.</summary>
    public readonly List<(char Kind, Color Color)> Sequence = [];

    public void BeginFrame(Color clear)
    {
        Quads.Clear();
        Triangles.Clear();
        Glyphs.Clear();
        Clips.Clear();
        Sequence.Clear();
    }

    public void Clear(Rect targetRect, Color color) { }

    public void SetClip(Rect? targetRect) => Clips.Add(targetRect);

    public void DrawQuad(Texture2D? texture, in Quad quad, Color tint)
    {
        Quads.Add((texture, quad, tint));
        Sequence.Add(('Q', tint));
    }

    public void DrawTriangle(Texture2D? texture, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Color tint)
    {
        Triangles.Add((p0, p1, p2, tint));
        Sequence.Add(('T', tint));
    }

    public void DrawGlyph(FontAsset font, int codepoint, Vector2 topLeft, float size, Color color)
    {
        Glyphs.Add((codepoint, topLeft, size, color));
        Sequence.Add(('G', color));
    }

    public void EndFrame() { }

    /// <summary>Draws a frame of the host's runtime into this back-end.</summary>
    public void Render(HeadlessHost host) => new RenderPipeline().Render(host.Runtime, this);

    public float TriangleArea()
    {
        var sum = 0f;
        foreach (var (a, b, c, _) in Triangles)
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        return sum;
    }
}
