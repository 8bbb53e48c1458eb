using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// A polyline of <see cref="PositionCount"/> points drawn as one quad per segment, in world space or,
/// without <see cref="UseWorldSpace"/>, in the object's local space. Width and colour run from start to
/// end along the line's length.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = [];
    private int _count;
    private Vector2[] _projected = [];
    private float[] _halfWidths = [];
    private Color[] _colors = [];
    private Vector2[] _normals = [];
    private Vector3[] _world = [];

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Also joins the last point to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>When set, replaces the start/end colours (0 at the first point, 1 at the last).</summary>
    public Gradient? ColorGradient { get; set; }

    /// <summary>Null draws solid colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Number of points; growing it adds points at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            var n = Math.Max(0, value);
            Reserve(n);
            for (var i = _count; i < n; i++)
                _positions[i] = Vector3.Zero;
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), $"line {Name} has {_count} positions");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), $"line {Name} has {_count} positions");
        return _positions[index];
    }

    /// <summary>Replaces every point (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Reserve(positions.Length);
        positions.CopyTo(_positions);
        _count = positions.Length;
    }

    /// <summary>Copies up to <paramref name="into"/>'s length of points; returns how many.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        var n = Math.Min(into.Length, _count);
        _positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    private void Reserve(int n)
    {
        if (_positions.Length >= n)
            return;
        var cap = Math.Max(n, _positions.Length * 2);
        Array.Resize(ref _positions, cap);
        _projected = new Vector2[cap];
        _halfWidths = new float[cap];
        _colors = new Color[cap];
        _normals = new Vector2[cap];
        _world = new Vector3[cap];
    }

    public override void Render(RenderContext ctx)
    {
        var n = _count;
        if (n < 2 || ctx.Camera is null)
            return;
        var m = Transform.LocalToWorldMatrix;
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            _world[i] = UseWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], m);
            if (i > 0)
                total += Vector3.Distance(_world[i - 1], _world[i]);
        }
        var right = ctx.Camera.Transform.Right;
        var along = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i > 0)
                along += Vector3.Distance(_world[i - 1], _world[i]);
            if (!ctx.Project(_world[i], out var projected))
                return;
            var u = total > 0f ? along / total : i / (float)(n - 1);
            _projected[i] = projected;
            _halfWidths[i] = StripDrawing.HalfWidthPixels(ctx, _world[i], projected, right, MathUtil.Lerp(StartWidth, EndWidth, u));
            _colors[i] = ColorGradient?.Evaluate(u) ?? Color.Lerp(StartColor, EndColor, u);
        }
        StripDrawing.Draw(ctx.Backend, Texture, _projected.AsSpan(0, n), _halfWidths.AsSpan(0, n), _colors.AsSpan(0, n), Loop, _normals);
    }
}
