using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// A ribbon behind a moving object: after LateUpdate each frame the object's world position is recorded
/// when it is at least <see cref="MinVertexDistance"/> from the last recorded point, and points older
/// than <see cref="Time"/> seconds (scaled time) drop off. The ribbon runs from the object (start width
/// and colour) to the oldest point (end width and colour). Points live in a fixed ring of
/// <see cref="MaxPoints"/>; when it is full the oldest point goes.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private TrailPoint[] _points = [];
    private int _start;
    private int _count;
    private float _clock;
    private Vector2[] _projected = [];
    private float[] _halfWidths = [];
    private Color[] _colors = [];
    private Vector2[] _normals = [];

    /// <summary>Seconds a point lasts.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>World distance the object must move before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>When set, replaces the start/end colours: 0 at the object, 1 at the oldest point.</summary>
    public Gradient? ColorGradient { get; set; }

    /// <summary>Null draws solid colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>When false no points are added; the existing ones still age out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Capacity of the point ring; changing it clears the trail.</summary>
    public int MaxPoints { get; set; } = 128;

    /// <summary>Recorded points (the live end at the object is not one of them).</summary>
    public int PositionCount => _count;

    /// <summary>A recorded point, 0 being the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_start + index) % _points.Length].Position;
    }

    /// <summary>Drops every recorded point (after teleporting the object, say).</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    /// <summary>Records a point now, whatever its distance from the last.</summary>
    public void AddPosition(Vector3 position)
    {
        EnsureCapacity();
        if (_count == _points.Length)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        _points[(_start + _count) % _points.Length] = new TrailPoint(position, _clock);
        _count++;
    }

    internal protected override void OnEngineEnable()
    {
        base.OnEngineEnable();
        Clear();
        Runtime.Current.GetSystem<ParticleSystemSystem>().Add(this);
    }

    internal protected override void OnEngineDisable()
    {
        base.OnEngineDisable();
        Runtime.Current.GetSystem<ParticleSystemSystem>().Remove(this);
    }

    private void EnsureCapacity()
    {
        var cap = Math.Max(2, MaxPoints);
        if (_points.Length == cap)
            return;
        _points = new TrailPoint[cap];
        _projected = new Vector2[cap + 1];
        _halfWidths = new float[cap + 1];
        _colors = new Color[cap + 1];
        _normals = new Vector2[cap + 1];
        Clear();
    }

    internal void Record(float dt)
    {
        EnsureCapacity();
        _clock += dt;
        while (_count > 0 && _clock - _points[_start].Time > Time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!Emitting)
            return;
        var pos = Transform.Position;
        if (_count == 0 || Vector3.Distance(Newest.Position, pos) >= MinVertexDistance)
            AddPosition(pos);
    }

    private ref TrailPoint Newest => ref _points[(_start + _count - 1) % _points.Length];

    public override void Render(RenderContext ctx)
    {
        if (_count == 0 || ctx.Camera is null)
            return;
        var head = Transform.Position;
        var withHead = Emitting && Vector3.DistanceSquared(Newest.Position, head) > 1e-10f;
        var n = _count + (withHead ? 1 : 0);
        if (n < 2)
            return;
        var right = ctx.Camera.Transform.Right;
        var life = MathF.Max(Time, 1e-4f);
        for (var k = 0; k < n; k++)
        {
            Vector3 world;
            float age;
            if (k < _count)
            {
                ref readonly var p = ref _points[(_start + k) % _points.Length];
                world = p.Position;
                age = _clock - p.Time;
            }
            else
            {
                world = head;
                age = 0f;
            }
            if (!ctx.Project(world, out var projected))
                return;
            var u = Math.Clamp(age / life, 0f, 1f);
            _projected[k] = projected;
            _halfWidths[k] = StripDrawing.HalfWidthPixels(ctx, world, projected, right, MathUtil.Lerp(StartWidth, EndWidth, u));
            _colors[k] = ColorGradient?.Evaluate(u) ?? Color.Lerp(StartColor, EndColor, u);
        }
        StripDrawing.Draw(ctx.Backend, Texture, _projected.AsSpan(0, n), _halfWidths.AsSpan(0, n), _colors.AsSpan(0, n), loop: false, _normals);
    }

    private readonly record struct TrailPoint(Vector3 Position, float Time);
}
