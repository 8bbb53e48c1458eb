namespace SevenTables.Engine;

/// <summary>A number that is either a constant or drawn between two constants (both included) per use.</summary>
public readonly record struct MinMaxCurve(float Min, float Max)
{
    public MinMaxCurve(float constant)
        : this(constant, constant)
    {
    }

    public bool IsConstant => Min == Max;

    /// <summary>The constant, or the midpoint of the two bounds.</summary>
    public float Constant => IsConstant ? Min : (Min + Max) * 0.5f;

    public float Evaluate(GameRandom random) => IsConstant ? Min : random.Range(Min, Max);

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}

/// <summary>A colour that is either constant or drawn between two colours per use.</summary>
public readonly record struct MinMaxGradient(Color Min, Color Max)
{
    public MinMaxGradient(Color constant)
        : this(constant, constant)
    {
    }

    public bool IsConstant => Min == Max;

    public Color Evaluate(GameRandom random) => IsConstant ? Min : Color.Lerp(Min, Max, random.Value);

    public static implicit operator MinMaxGradient(Color constant) => new(constant);
}

public readonly record struct GradientColorKey(Color Color, float Time);

public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// Colour over a 0..1 position: colour keys and alpha keys, each blended linearly between neighbours and
/// held beyond the first and last key. White and opaque when a list is empty.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    public ReadOnlySpan<GradientColorKey> ColorKeys => _colorKeys;
    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>Copies and sorts the keys by time.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = (GradientColorKey[])colorKeys.Clone();
        _alphaKeys = (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient Between(Color start, Color end) => new(
        [new(start with { A = 1f }, 0f), new(end with { A = 1f }, 1f)],
        [new(start.A, 0f), new(end.A, 1f)]);

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        c.A = EvaluateAlpha(t);
        return c;
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (keys.Length == 0)
            return Color.White;
        if (t <= keys[0].Time)
            return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return Color.Lerp(a.Color, b.Color, span <= 0f ? 1f : (t - a.Time) / span);
            }
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0)
            return 1f;
        if (t <= keys[0].Time)
            return keys[0].Alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return MathUtil.Lerp(a.Alpha, b.Alpha, span <= 0f ? 1f : (t - a.Time) / span);
            }
        }
        return keys[^1].Alpha;
    }
}

public readonly record struct CurveKey(float Time, float Value);

/// <summary>A value over a 0..1 position from a short key list, linear between keys and held beyond the ends.</summary>
public sealed class LifetimeCurve
{
    private readonly CurveKey[] _keys;

    public LifetimeCurve(params CurveKey[] keys)
    {
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<CurveKey> Keys => _keys;

    public static LifetimeCurve Constant(float value) => new(new CurveKey(0f, value));

    public static LifetimeCurve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    public float Evaluate(float t)
    {
        var keys = _keys;
        if (keys.Length == 0)
            return 1f;
        if (t <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return MathUtil.LerpUnclamped(a.Value, b.Value, span <= 0f ? 1f : (t - a.Time) / span);
            }
        }
        return keys[^1].Value;
    }
}
