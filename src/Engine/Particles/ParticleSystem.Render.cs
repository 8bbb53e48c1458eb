/*
 * Draws the live particles as screen-space quads, using the pool and count that the simulation
 * step leaves behind. Render picks one picture for the whole system (sprite, else texture, else
 * the soft dot), then projects each particle and builds its four corners in target pixels. It
 * changes no particle, so a paused system keeps drawing the same state.
 */
using System.Numerics;

namespace SevenTables.Engine;

public sealed partial class ParticleSystem
{
    private static Texture2D? _softDot;

    /// <summary>The picture of particles without a sprite or texture: a white dot fading to its edge.</summary>
    public static Texture2D SoftDot => _softDot ??= MakeSoftDot(32);

    private static Texture2D MakeSoftDot(int size)
    {
        var px = new byte[size * size * 4];
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Offsets are scaled so the outermost pixel centres lie at -1 and 1, which needs a
                // size above 1. For size 32, c is 15.5 and pixel 31 gives 1.
                var dx = (x - c) / c;
                var dy = (y - c) / c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var a = MathUtil.SmoothStep(0f, 1f, 1f - r);
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);
            }
        }
        return new Texture2D("particle-soft-dot", size, size, px);
    }

    /// <summary>Each particle as a camera-facing quad of its size (height; width by the picture's aspect).</summary>
    public override void Render(RenderContext ctx)
    {
        if (_count == 0 || ctx.Camera is null)
            return;
        var right = ctx.Camera.Transform.Right;
        Texture2D tex;
        Vector2 uvMin, uvMax;
        if (Sprite is { } sprite)
        {
            tex = sprite.Texture;
            var r = sprite.Rect;
            uvMin = new Vector2(r.X / tex.Width, r.Y / tex.Height);
            uvMax = new Vector2((r.X + r.Width) / tex.Width, (r.Y + r.Height) / tex.Height);
        }
        else
        {
            tex = Texture ?? SoftDot;
            uvMin = Vector2.Zero;
            uvMax = Vector2.One;
        }
        // Aspect comes from the pixels the picture covers, not from the whole texture: a 64 by 32
        // sprite gives 2, so its quad is twice as wide as high.
        var texW = (uvMax.X - uvMin.X) * tex.Width;
        var texH = (uvMax.Y - uvMin.Y) * tex.Height;
        var aspect = texH > 0f ? texW / texH : 1f;
        var local = Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var m = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var backend = ctx.Backend;
        var q = new Quad
        {
            Uv0 = uvMin,
            Uv1 = new Vector2(uvMax.X, uvMin.Y),
            Uv2 = uvMax,
            Uv3 = new Vector2(uvMin.X, uvMax.Y),
        };
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            if (p.Size <= 0f || p.Color.A <= 0f)
                continue;
            var world = local ? Vector3.Transform(p.Position, m) : p.Position;
            // Half the size, taken along the camera's right in world units, is measured in pixels
            // after projection. The object's scale therefore spreads local particles apart without
            // enlarging them.
            if (!ctx.Project(world, out var center) || !ctx.Project(world + right * (p.Size * 0.5f), out var edge))
                continue;
            var hy = Vector2.Distance(center, edge);
            if (hy < 0.01f)
                continue;
            var hx = hy * aspect;
            var a = p.Rotation * MathUtil.Deg2Rad;
            var cos = MathF.Cos(a);
            var sin = MathF.Sin(a);
            // Corner offsets in screen orientation (y up), turned, then flipped into the y-down target.
            var ax = new Vector2(hx * cos, -hx * sin);
            var ay = new Vector2(-hy * sin, -hy * cos);
            // At rotation 0, P0 is the top left corner, matching uvMin, and the rest follow
            // clockwise. Positive angles turn the picture counterclockwise on screen.
            q.P0 = center - ax + ay;
            q.P1 = center + ax + ay;
            q.P2 = center + ax - ay;
            q.P3 = center - ax - ay;
            backend.DrawQuad(tex, q, p.Color);
        }
    }
}
