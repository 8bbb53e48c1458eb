using System.Numerics;

namespace SevenTables.Engine;

/// <summary>Shared drawing of lines and trails: a strip of quads through projected points, one quad per segment.</summary>
internal static class StripDrawing
{
    /// <summary>
    /// Draws the strip through <paramref name="points"/> (target pixels) with per-point half widths (pixels) and
    /// colours; joins are mitred (limited to twice the width) so segments meet without gaps.
    /// </summary>
    public static void Draw(IRenderBackend backend, Texture2D? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<float> halfWidths,
        ReadOnlySpan<Color> colors, bool loop, Span<Vector2> normals)
    {
        var n = points.Length;
        if (n < 2)
            return;
        for (var i = 0; i < n; i++)
        {
            var prev = i > 0 ? i - 1 : loop ? n - 1 : -1;
            var next = i < n - 1 ? i + 1 : loop ? 0 : -1;
            var dIn = prev >= 0 ? Direction(points[prev], points[i]) : Vector2.Zero;
            var dOut = next >= 0 ? Direction(points[i], points[next]) : Vector2.Zero;
            var tangent = dIn + dOut;
            if (tangent.LengthSquared() < 1e-8f)
                tangent = dOut != Vector2.Zero ? dOut : dIn;
            if (tangent.LengthSquared() < 1e-8f)
            {
                normals[i] = i > 0 ? normals[i - 1] : Vector2.UnitY;
                continue;
            }
            tangent = Vector2.Normalize(tangent);
            var normal = new Vector2(-tangent.Y, tangent.X);
            // Mitre: the offset grows as the corner sharpens, so the strip keeps its width.
            var reference = dOut != Vector2.Zero ? dOut : dIn;
            var cos = MathF.Abs(Vector2.Dot(normal, new Vector2(-reference.Y, reference.X)));
            normals[i] = normal * (1f / MathF.Max(cos, 0.5f));
        }

        var segments = loop ? n : n - 1;
        var q = new Quad();
        for (var s = 0; s < segments; s++)
        {
            var a = s;
            var b = s + 1 < n ? s + 1 : 0;
            if (Vector2.DistanceSquared(points[a], points[b]) < 1e-6f)
                continue;
            var offA = normals[a] * halfWidths[a];
            var offB = normals[b] * halfWidths[b];
            var u0 = s / (float)segments;
            var u1 = (s + 1) / (float)segments;
            q.P0 = points[a] + offA;
            q.P1 = points[b] + offB;
            q.P2 = points[b] - offB;
            q.P3 = points[a] - offA;
            q.Uv0 = new Vector2(u0, 0f);
            q.Uv1 = new Vector2(u1, 0f);
            q.Uv2 = new Vector2(u1, 1f);
            q.Uv3 = new Vector2(u0, 1f);
            DrawWound(backend, texture, ref q, Color.Lerp(colors[a], colors[b], 0.5f));
        }
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var len = d.Length();
        return len > 1e-4f ? d / len : Vector2.Zero;
    }

    /// <summary>Draws the quad with the corner order sprites use (clockwise on the y-down target), flipping it if needed.</summary>
    public static void DrawWound(IRenderBackend backend, Texture2D? texture, ref Quad q, Color tint)
    {
        var area = Cross(q.P0, q.P1) + Cross(q.P1, q.P2) + Cross(q.P2, q.P3) + Cross(q.P3, q.P0);
        if (area < 0f)
        {
            (q.P1, q.P3) = (q.P3, q.P1);
            (q.Uv1, q.Uv3) = (q.Uv3, q.Uv1);
        }
        backend.DrawQuad(texture, q, tint);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - b.X * a.Y;

    /// <summary>Half the projected size of <paramref name="width"/> world units at <paramref name="world"/>, in pixels.</summary>
    public static float HalfWidthPixels(RenderContext ctx, Vector3 world, Vector2 projected, Vector3 cameraRight, float width)
    {
        if (width <= 0f || !ctx.Project(world + cameraRight * (width * 0.5f), out var edge))
            return 0f;
        return Vector2.Distance(projected, edge);
    }
}
