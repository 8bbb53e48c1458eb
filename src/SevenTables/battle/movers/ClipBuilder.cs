using SevenTables.Engine;

namespace SevenTables.Battle;

/// <summary>
/// Builds an animation clip whose curves can be given more than once: a later curve for the same object
/// and property replaces the earlier one, so a clip can start from a shared pose and change parts of it.
/// </summary>
internal sealed class ClipBuilder(string name, float length, bool loop = false)
{
    private readonly List<(string Path, AnimatedProperty Property, Keyframe[] Keys)> _curves = [];
    private readonly List<(float Time, string Function, float Value)> _events = [];

    public ClipBuilder Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        var i = _curves.FindIndex(c => c.Path == path && c.Property == property);
        if (i >= 0)
            _curves[i] = (path, property, keys);
        else
            _curves.Add((path, property, keys));
        return this;
    }

    public ClipBuilder Event(float time, string function, float value = 0f)
    {
        _events.Add((time, function, value));
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var (path, property, keys) in _curves)
            clip.AddCurve(path, property, keys);
        foreach (var (time, function, value) in _events)
            clip.AddEvent(time, function, floatParameter: value);
        return clip;
    }

    public static implicit operator AnimationClip(ClipBuilder builder) => builder.Build();
}
