using System.Globalization;

namespace SevenTables.Engine;

/// <summary>Where an animator is in a state; a snapshot, taken by value.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;
    private readonly string? _fullPath;

    internal AnimatorStateInfo(CompiledController.State state, double time, float speed)
    {
        _name = state.Name;
        _fullPath = state.FullPath;
        ShortNameHash = state.ShortNameHash;
        FullPathHash = state.FullPathHash;
        Length = state.Length;
        NormalizedTime = (float)(time / state.Length);
        Speed = speed;
        Loop = state.Loop;
        Tag = state.Source.Tag;
    }

    /// <summary>The state's name ("" when the animator plays nothing).</summary>
    public string Name => _name ?? "";

    /// <summary>"Base Layer.Name".</summary>
    public string FullPath => _fullPath ?? "";

    public int ShortNameHash { get; }
    public int FullPathHash { get; }

    /// <summary>
    /// Time in the state over its length, not wrapped: 0.5 halfway through the first pass, 2.25 a quarter
    /// into the third loop of a looping clip, and growing past 1 once a non-looping clip has ended.
    /// </summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the clip (1 for a state without a clip).</summary>
    public float Length { get; }

    /// <summary>Effective playback speed: the animator's, the state's and its speed parameter multiplied.</summary>
    public float Speed { get; }

    public bool Loop { get; }
    public string? Tag { get; }

    /// <summary>True for the state's name or its full path ("Base Layer.Name").</summary>
    public bool IsName(string name) => _name is not null && (name == _name || name == _fullPath);

    public bool IsTag(string tag) => Tag == tag;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} @{NormalizedTime:0.###}");
}
