namespace SevenTables.Engine;

/// <summary>How a curve moves from a key to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line to the next key.</summary>
    Linear,

    /// <summary>Holds the key's value until the next key (a step).</summary>
    Constant,

    /// <summary>Hermite spline using this key's out tangent and the next key's in tangent; flat tangents ease in and out.</summary>
    Smooth,
}

/// <summary>A point of a curve: the value at a time, and how to go on to the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear, float InTangent = 0f, float OutTangent = 0f)
{
    public static Keyframe Linear(float time, float value) => new(time, value);

    public static Keyframe Step(float time, float value) => new(time, value, KeyInterpolation.Constant);

    /// <summary>A smooth key; with the default flat tangents the curve eases in and out of it.</summary>
    public static Keyframe Smooth(float time, float value, float inTangent = 0f, float outTangent = 0f) =>
        new(time, value, KeyInterpolation.Smooth, inTangent, outTangent);
}

/// <summary>What a curve animates on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    RotationX,
    RotationY,
    RotationZ,

    /// <summary>A channel of the first <see cref="IAnimatableColor"/> (sprite renderer, UI graphic).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>An <see cref="IAnimatableAlpha"/> (canvas group) if the object has one, else the alpha of its colour.</summary>
    Alpha,

    /// <summary>The object's own active flag; always a step curve (above 0.5 is active).</summary>
    Active,

    AnchoredPositionX,
    AnchoredPositionY,
    SizeDeltaX,
    SizeDeltaY,

    /// <summary>A float, int or bool field or property of a component, named by <see cref="AnimationCurve.Member"/>.</summary>
    Member,
}

/// <summary>
/// Keys for one property of one object below the animator. <see cref="Path"/> is relative to the
/// animator's object ("" for itself, "Child/Sub" further down).
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(string path, AnimatedProperty property, Keyframe[] keys, string? component = null, string? member = null)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("a curve needs at least one key", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || !float.IsFinite(keys[i].Value) || !float.IsFinite(keys[i].InTangent) || !float.IsFinite(keys[i].OutTangent))
                throw new ArgumentException($"key {i} has a number that is not finite", nameof(keys));
            if (i > 0 && keys[i].Time <= keys[i - 1].Time)
                throw new ArgumentException($"key times must increase (key {i} at {keys[i].Time} after {keys[i - 1].Time})", nameof(keys));
        }
        if (property == AnimatedProperty.Member && string.IsNullOrEmpty(member))
            throw new ArgumentException("a member curve needs the member's name", nameof(member));
        if (property == AnimatedProperty.Member && string.IsNullOrEmpty(component))
            throw new ArgumentException("a member curve needs the component's type name", nameof(component));
        Path = path ?? "";
        Property = property;
        Component = string.IsNullOrEmpty(component) ? null : component;
        Member = property == AnimatedProperty.Member ? member : null;
        _keys = (Keyframe[])keys.Clone();
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>Type name of the component to animate (required for members; picks among several colour sources).</summary>
    public string? Component { get; }

    /// <summary>Field or property name for <see cref="AnimatedProperty.Member"/>.</summary>
    public string? Member { get; }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public float StartTime => _keys[0].Time;
    public float EndTime => _keys[^1].Time;

    /// <summary>Properties that only take whole states (active flags); they never blend.</summary>
    public bool IsDiscrete => Property == AnimatedProperty.Active;

    /// <summary>The value at a time; before the first key the first value, after the last the last.</summary>
    public float Evaluate(float time) => Evaluate(time, step: false);

    /// <summary>The value at a time; with <paramref name="step"/> every key holds until the next (active flags, bools).</summary>
    public float Evaluate(float time, bool step)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time)
            return keys[last].Value;
        // Binary search for the segment [lo, lo + 1] holding the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        ref readonly var a = ref keys[lo];
        if (step)
            return a.Value;
        ref readonly var b = ref keys[lo + 1];
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return a.Value;
            case KeyInterpolation.Smooth:
                {
                    var t2 = t * t;
                    var t3 = t2 * t;
                    var h00 = 2f * t3 - 3f * t2 + 1f;
                    var h10 = t3 - 2f * t2 + t;
                    var h01 = -2f * t3 + 3f * t2;
                    var h11 = t3 - t2;
                    return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
                }
            default:
                return a.Value + (b.Value - a.Value) * t;
        }
    }

    /// <summary>Reads a property name as clip files write it ("scale.x", "color.a", "alpha", "active"...).</summary>
    public static bool TryParseProperty(string text, out AnimatedProperty property)
    {
        switch (text)
        {
            case "position.x" or "localPosition.x": property = AnimatedProperty.PositionX; return true;
            case "position.y" or "localPosition.y": property = AnimatedProperty.PositionY; return true;
            case "position.z" or "localPosition.z": property = AnimatedProperty.PositionZ; return true;
            case "scale.x" or "localScale.x": property = AnimatedProperty.ScaleX; return true;
            case "scale.y" or "localScale.y": property = AnimatedProperty.ScaleY; return true;
            case "scale.z" or "localScale.z": property = AnimatedProperty.ScaleZ; return true;
            case "rotation.x" or "euler.x" or "localEulerAngles.x": property = AnimatedProperty.RotationX; return true;
            case "rotation.y" or "euler.y" or "localEulerAngles.y": property = AnimatedProperty.RotationY; return true;
            case "rotation.z" or "euler.z" or "localEulerAngles.z": property = AnimatedProperty.RotationZ; return true;
            case "color.r": property = AnimatedProperty.ColorR; return true;
            case "color.g": property = AnimatedProperty.ColorG; return true;
            case "color.b": property = AnimatedProperty.ColorB; return true;
            case "color.a": property = AnimatedProperty.ColorA; return true;
            case "alpha": property = AnimatedProperty.Alpha; return true;
            case "active": property = AnimatedProperty.Active; return true;
            case "anchoredPosition.x": property = AnimatedProperty.AnchoredPositionX; return true;
            case "anchoredPosition.y": property = AnimatedProperty.AnchoredPositionY; return true;
            case "sizeDelta.x": property = AnimatedProperty.SizeDeltaX; return true;
            case "sizeDelta.y": property = AnimatedProperty.SizeDeltaY; return true;
            default: property = default; return false;
        }
    }

    public override string ToString() => Property == AnimatedProperty.Member ? $"{Path}:{Component}.{Member}" : $"{Path}:{Property}";
}
