/*
 * Places a sprite's rectangle in the world around its pivot and hands it to the back-end as one
 * textured, tinted quad. Bounds and Render each derive the corners from the sprite's world size
 * and pivot and pass them through the transform's matrix, so a change to that placement must be
 * made in both. Nothing is cached: each call reads the current sprite and transform.
 */
using System.Numerics;

namespace SevenTables.Engine;

/// <summary>Draws a sprite as a quad in the world, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer, IAnimatableColor
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>World-space bounds of the drawn quad (centre and size, axis-aligned); zero without a sprite.</summary>
    public (Vector3 Center, Vector3 Size) Bounds
    {
        get
        {
            var sprite = Sprite;
            if (sprite is null)
                return (Transform.Position, Vector3.Zero);
            var size = sprite.WorldSize;
            // The pivot becomes the local origin: a sprite 2 units wide with pivot X 0.5 spans -1
            // to 1.
            var left = -sprite.Pivot.X * size.X;
            var bottom = -sprite.Pivot.Y * size.Y;
            var m = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            // Bit 0 of i picks left or right and bit 1 bottom or top, so i = 2 is the top-left
            // corner. Under rotation any corner can be the extreme, hence all four.
            for (var i = 0; i < 4; i++)
            {
                var local = new Vector3(left + (i & 1) * size.X, bottom + (i >> 1) * size.Y, 0);
                var w = Vector3.Transform(local, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return ((min + max) / 2f, max - min);
        }
    }

    public override void Render(RenderContext ctx)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
            return;
        var size = sprite.WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var right = left + size.X;
        var top = bottom + size.Y;
        var m = Transform.LocalToWorldMatrix;
        // One corner that fails to project drops the whole quad.
        if (!ctx.Project(Vector3.Transform(new Vector3(left, top, 0), m), out var p0)
            || !ctx.Project(Vector3.Transform(new Vector3(right, top, 0), m), out var p1)
            || !ctx.Project(Vector3.Transform(new Vector3(right, bottom, 0), m), out var p2)
            || !ctx.Project(Vector3.Transform(new Vector3(left, bottom, 0), m), out var p3))
            return;

        var tex = sprite.Texture;
        var r = sprite.Rect;
        var u0 = r.X / tex.Width;
        var u1 = (r.X + r.Width) / tex.Width;
        var v0 = r.Y / tex.Height;
        var v1 = (r.Y + r.Height) / tex.Height;
        // Flipping swaps texture coordinates, not corners, so the quad and its Bounds stay put
        // even with an off-centre pivot.
        if (FlipX)
            (u0, u1) = (u1, u0);
        if (FlipY)
            (v0, v1) = (v1, v0);
        var q = new Quad
        {
            P0 = p0,
            P1 = p1,
            P2 = p2,
            P3 = p3,
            Uv0 = new Vector2(u0, v0),
            Uv1 = new Vector2(u1, v0),
            Uv2 = new Vector2(u1, v1),
            Uv3 = new Vector2(u0, v1),
        };
        ctx.Backend.DrawQuad(tex, q, Color);
    }
}
