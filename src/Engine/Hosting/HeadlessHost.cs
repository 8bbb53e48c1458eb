using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// The real loop with an injected clock, injected touches and a renderer that draws nothing:
/// "touch down at (x, y), step 3 frames, touch up, run until the panel shows".
/// Touch positions are screen pixels of the 640x1136 design screen, origin bottom-left.
/// Errors raised by game code fail the step that raised them, unless <see cref="ThrowOnErrors"/> is off.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions options, NullRenderBackend? renderer = null)
        : base(options, new ManualClock(), renderer ?? new NullRenderBackend())
    {
    }

    public ManualClock ManualClock => (ManualClock)Clock;

    public NullRenderBackend NullRenderer => (NullRenderBackend)Renderer;

    /// <summary>Seconds each step advances the clock.</summary>
    public double FrameDuration { get; set; } = 1.0 / 60.0;

    public bool ThrowOnErrors { get; set; } = true;

    /// <summary>A host on a fresh temporary data directory.</summary>
    public static HeadlessHost CreateTemporary(int seed = 1, string? assetsRoot = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "seventables-tests", Guid.NewGuid().ToString("N"));
        return new HeadlessHost(new HostOptions { DataDirectory = dir, Seed = seed, AssetsRoot = assetsRoot });
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            ManualClock.Advance(FrameDuration);
            RunFrame();
            if (ThrowOnErrors && Runtime.Errors.Count > 0)
            {
                var errors = Runtime.TakeErrors();
                throw new AggregateException($"game code failed in frame {Runtime.TimeState.FrameCount}", errors);
            }
        }
    }

    /// <summary>Steps until the condition holds; returns the frames it took. Fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition())
                return i;
            Step();
        }
        throw new TimeoutException($"{what ?? "condition"} not reached within {maxFrames} frames");
    }

    /// <summary>Lets real seconds pass in frames of <see cref="FrameDuration"/>.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameDuration - 1e-9));

    public void TouchDown(float x, float y) => Runtime.InputState.Enqueue(new RawInputEvent(RawInputKind.PointerDown, new Vector2(x, y)));

    public void TouchMove(float x, float y) => Runtime.InputState.Enqueue(new RawInputEvent(RawInputKind.PointerMove, new Vector2(x, y)));

    public void TouchUp(float x, float y) => Runtime.InputState.Enqueue(new RawInputEvent(RawInputKind.PointerUp, new Vector2(x, y)));

    public void TouchCancel() => Runtime.InputState.Enqueue(new RawInputEvent(RawInputKind.PointerCancel, default));

    /// <summary>Press, hold for <paramref name="holdFrames"/> frames, release, and step once more so the release is seen.</summary>
    public void Tap(float x, float y, int holdFrames = 1)
    {
        TouchDown(x, y);
        Step(holdFrames);
        TouchUp(x, y);
        Step();
    }

    /// <summary>Drags from one point to another over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        TouchDown(from.X, from.Y);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            TouchMove(p.X, p.Y);
            Step();
        }
        TouchUp(to.X, to.Y);
        Step();
    }

    public void Type(string text)
    {
        foreach (var ch in text)
            Runtime.InputState.Enqueue(new RawInputEvent(RawInputKind.Character, default, ch));
    }

    public void PressKey(Key key) => Runtime.InputState.Enqueue(new RawInputEvent(RawInputKind.KeyDown, default, Key: key));

    public override void Dispose()
    {
        base.Dispose();
        try
        {
            if (Runtime.App.DataDirectory.Contains("seventables-tests", StringComparison.Ordinal) && Directory.Exists(Runtime.App.DataDirectory))
                Directory.Delete(Runtime.App.DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // Leftovers in the temp folder are harmless.
        }
    }
}
