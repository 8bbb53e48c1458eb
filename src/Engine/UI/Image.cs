using System.Numerics;

namespace SevenTables.Engine;

public enum ImageType
{
    Simple,

    /// <summary>Nine-slice: the sprite's <see cref="Sprite.Border"/> keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the image shows, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// Draws a sprite in its rectangle, or a solid colour without one. Simple stretches the sprite
/// (<see cref="PreserveAspect"/> fits it instead), Sliced keeps the borders, Filled shows part of it:
/// a horizontal or vertical bar, or a pie sweeping round the centre (<see cref="FillClockwise"/> from
/// <see cref="FillOrigin"/>). Sprite borders are in sprite pixels; at 100 pixels per unit one sprite pixel is one canvas pixel.
/// </summary>
public class Image : Graphic
{
    /// <summary>Fill origins of <see cref="FillMethod.Horizontal"/>.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Fill origins of <see cref="FillMethod.Vertical"/>.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>Fill origins of <see cref="FillMethod.Radial360"/>: where the pie starts.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value, by method.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas pixels per sprite pixel.</summary>
    private float SpriteScale => Sprite is { PixelsPerUnit: > 0f } s ? 100f / s.PixelsPerUnit : 1f;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
            return;
        RectTransform.SetSize(new Vector2(Sprite.Rect.Width, Sprite.Rect.Height) * SpriteScale);
    }

    /// <summary>The part of the rectangle the sprite covers (the whole rectangle unless the aspect is preserved).</summary>
    protected Rect GetDrawingRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Type == ImageType.Sliced || Sprite.Rect.Height <= 0f || r.Height <= 0f)
            return r;
        var spriteRatio = Sprite.Rect.Width / Sprite.Rect.Height;
        var rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            var h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        var w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    /// <summary>Texture coordinate (v down) of a point given as fractions of the sprite (y up).</summary>
    private Vector2 SpriteUv(float fx, float fy)
    {
        var s = Sprite;
        if (s is null)
            return new Vector2(fx, 1f - fy);
        var r = s.Rect;
        return new Vector2((r.X + fx * r.Width) / s.Texture.Width, (r.Y + (1f - fy) * r.Height) / s.Texture.Height);
    }

    protected internal override void OnDraw(CanvasDrawContext dc, Color color)
    {
        var m = Transform.LocalToWorldMatrix;
        var tex = Sprite?.Texture;
        var r = GetDrawingRect();
        if (r.Width <= 0f || r.Height <= 0f)
            return;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { } s && s.Border != Vector4.Zero:
                DrawSliced(dc, m, r, s, color);
                break;
            case ImageType.Filled:
                DrawFilled(dc, m, r, tex, color);
                break;
            default:
                DrawPart(dc, m, r, tex, 0f, 0f, 1f, 1f, color);
                break;
        }
    }

    /// <summary>Draws the part of the drawing rect between fractions (fx0, fy0) and (fx1, fy1), with matching sprite UVs.</summary>
    private void DrawPart(CanvasDrawContext dc, in Matrix4x4 m, Rect r, Texture2D? tex, float fx0, float fy0, float fx1, float fy1, Color color)
    {
        var min = new Vector2(r.X + fx0 * r.Width, r.Y + fy0 * r.Height);
        var max = new Vector2(r.X + fx1 * r.Width, r.Y + fy1 * r.Height);
        dc.DrawRect(m, min, max, tex, SpriteUv(fx0, fy1), SpriteUv(fx1, fy0), color);
    }

    private void DrawSliced(CanvasDrawContext dc, in Matrix4x4 m, Rect r, Sprite s, Color color)
    {
        var scale = SpriteScale;
        // Border: left, bottom, right, top in sprite pixels.
        var left = s.Border.X * scale;
        var bottom = s.Border.Y * scale;
        var right = s.Border.Z * scale;
        var top = s.Border.W * scale;
        if (left + right > r.Width && left + right > 0f)
        {
            var k = r.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.Height && bottom + top > 0f)
        {
            var k = r.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        var sw = s.Rect.Width;
        var sh = s.Rect.Height;
        Span<float> us = [0f, sw > 0 ? s.Border.X / sw : 0f, sw > 0 ? 1f - s.Border.Z / sw : 1f, 1f];
        Span<float> vs = [0f, sh > 0 ? s.Border.Y / sh : 0f, sh > 0 ? 1f - s.Border.W / sh : 1f, 1f];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter)
                    continue;
                dc.DrawRect(m, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), s.Texture,
                    SpriteUv(us[x], vs[y + 1]), SpriteUv(us[x + 1], vs[y]), color);
            }
        }
    }

    private void DrawFilled(CanvasDrawContext dc, in Matrix4x4 m, Rect r, Texture2D? tex, Color color)
    {
        var amount = _fillAmount;
        if (amount <= 0f)
            return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == (int)OriginHorizontal.Right)
                    DrawPart(dc, m, r, tex, 1f - amount, 0f, 1f, 1f, color);
                else
                    DrawPart(dc, m, r, tex, 0f, 0f, amount, 1f, color);
                break;
            case FillMethod.Vertical:
                if (FillOrigin == (int)OriginVertical.Top)
                    DrawPart(dc, m, r, tex, 0f, 1f - amount, 1f, 1f, color);
                else
                    DrawPart(dc, m, r, tex, 0f, 0f, 1f, amount, color);
                break;
            case FillMethod.Radial360:
                DrawRadial(dc, m, r, tex, amount, color);
                break;
        }
    }

    /// <summary>
    /// A pie from the centre: the outline runs from the start direction round the rectangle's edge,
    /// through every corner passed, to the end direction; one triangle per outline segment.
    /// Angles are measured on the unit square and mapped onto the rectangle.
    /// </summary>
    private void DrawRadial(CanvasDrawContext dc, in Matrix4x4 m, Rect r, Texture2D? tex, float amount, Color color)
    {
        var start = (Origin360)FillOrigin switch
        {
            Origin360.Right => 0f,
            Origin360.Top => MathF.PI / 2f,
            Origin360.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var dir = FillClockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;

        // Corners of the unit square and how far round from the start each lies.
        Span<float> offsets = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Atan2(i < 2 ? 1f : -1f, i is 0 or 3 ? 1f : -1f);
            var off = (a - start) * dir % MathF.Tau;
            if (off < 0f)
                off += MathF.Tau;
            offsets[i] = off;
            order[i] = i;
        }
        for (var i = 1; i < 4; i++)
        {
            for (var j = i; j > 0 && offsets[order[j]] < offsets[order[j - 1]]; j--)
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
        }

        var centre = new Vector2(0.5f, 0.5f);
        var prev = EdgePoint(start);
        for (var k = 0; k < 4; k++)
        {
            var c = order[k];
            if (offsets[c] >= sweep || offsets[c] <= 0f)
                continue;
            var corner = new Vector2(c is 0 or 3 ? 1f : 0f, c < 2 ? 1f : 0f);
            EmitWedge(dc, m, r, tex, centre, prev, corner, color);
            prev = corner;
        }
        EmitWedge(dc, m, r, tex, centre, prev, EdgePoint(start + dir * sweep), color);
    }

    /// <summary>Where a ray from the centre of the unit square at <paramref name="angle"/> leaves it.</summary>
    private static Vector2 EdgePoint(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    private void EmitWedge(CanvasDrawContext dc, in Matrix4x4 m, Rect r, Texture2D? tex, Vector2 f0, Vector2 f1, Vector2 f2, Color color)
    {
        if (f1 == f2)
            return;
        dc.DrawTriangle(m, tex,
            new Vector2(r.X + f0.X * r.Width, r.Y + f0.Y * r.Height), SpriteUv(f0.X, f0.Y),
            new Vector2(r.X + f1.X * r.Width, r.Y + f1.Y * r.Height), SpriteUv(f1.X, f1.Y),
            new Vector2(r.X + f2.X * r.Width, r.Y + f2.Y * r.Height), SpriteUv(f2.X, f2.Y),
            color);
    }
}

/// <summary>Draws a texture (or white without one) in its rectangle; <see cref="UvRect"/> picks the part shown, origin bottom-left, 0..1.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void OnDraw(CanvasDrawContext dc, Color color)
    {
        var r = RectTransform.Rect;
        var uv = UvRect;
        // Bottom-left-origin UVs to the back-end's v-down.
        dc.DrawRect(Transform.LocalToWorldMatrix, r.Min, r.Max, Texture, new Vector2(uv.XMin, 1f - uv.YMax), new Vector2(uv.XMax, 1f - uv.YMin), color);
    }

    public void SetNativeSize()
    {
        if (Texture is not null)
            RectTransform.SetSize(new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height));
    }
}
