namespace SevenTables.Engine;

/// <summary>Frame timing of one runtime.</summary>
public sealed class TimeState
{
    private double _lastReal = double.NaN;
    private double _startReal = double.NaN;

    /// <summary>Longest step a single frame may take, so a stall does not fling everything forward.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }

    internal void BeginFrame(double nowReal)
    {
        if (double.IsNaN(_startReal))
        {
            _startReal = nowReal;
            _lastReal = nowReal;
        }
        var raw = (float)Math.Max(0, nowReal - _lastReal);
        _lastReal = nowReal;
        RealtimeSinceStartup = nowReal - _startReal;
        UnscaledDeltaTime = Math.Min(raw, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * Math.Max(0f, TimeScale);
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Static view of the current runtime's time.</summary>
public static class Time
{
    private static TimeState S => Runtime.Current.TimeState;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime => S.DeltaTime;

    /// <summary>Real seconds of the current frame (clamped like <see cref="DeltaTime"/>, not scaled).</summary>
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static double GameTime => S.GameTime;

    public static double UnscaledTime => S.UnscaledTime;

    /// <summary>Wall-clock seconds since start, unclamped: time in the background counts.</summary>
    public static double RealtimeSinceStartup => S.RealtimeSinceStartup;

    public static int FrameCount => S.FrameCount;
}
