using System.Diagnostics;
using System.Globalization;
using SevenTables.Engine;

namespace SevenTables.Bench;

/// <summary>
/// Measures one game scene headless: a fresh host with its own data directory, the scene's setup, then
/// warm-up frames and measured frames, each driven by the scene. The warm-up lasts at least
/// <see cref="WarmupSeconds"/> of real time as well, paced by a short sleep after each frame, so the JIT
/// has replaced the first quick code of the frame's methods by optimised code (it waits for a quiet
/// spell of about 100 ms first) without the game living through hours of its own time: the figures are
/// those of a game that has been running for a while. Update is the game's frame
/// (<see cref="Runtime.RunFrame"/>); step adds the drawing pipeline into the null renderer and the end of
/// the frame; allocation counts this thread's bytes over the whole step. A scene with an allowance is held
/// to the bytes beyond it; a scene of figures only is held to nothing.
/// </summary>
internal static class GameBench
{
    public const double UpdateP99TargetMs = 1.0;

    public const double WarmupSeconds = 2.0;

    public sealed record Result(GameScene Scene, int Frames, int TotalFrames, double UpdateMean, double UpdateP99, double StepMean, double StepP99, long Bytes, long MaxFrameBytes, int FramesAllocating, long BytesBetween, int WarmupFrames,
        long BytesBeyond, long BytesAllowed, int FramesAllowed)
    {
        public double BytesPerFrame => Frames == 0 ? 0 : Bytes / (double)Frames;

        public bool MeetsTargets => Scene.Targets == SceneTargets.Figures || (Frames > 0 && BytesBeyond == 0 && UpdateP99 < UpdateP99TargetMs);
    }

    public static Result Run(GameScene scene, int frames, int warmup)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "seventables-bench", scene.Name);
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = 7 });
            var driver = scene.Setup(host);
            var update = new List<double>(frames);
            var step = new List<double>(frames);
            var frameBytes = new long[frames];
            var tick = Stopwatch.StartNew();
            // A scene measures only some frames (a focus measures while it lasts), so the loop is bounded.
            var limit = frames * 20;
            using var trace = Environment.GetEnvironmentVariable("BENCH_TRACE") == "1" ? new AllocationTrace() : null;
            var total = 0;
            var counted = 0;
            long between = 0;
            long beyond = 0;
            long allowed = 0;
            var framesAllowed = 0;
            var warmupFrames = -1;
            for (var i = 0; counted < frames; i++, total++)
            {
                if (warmupFrames < 0 && i >= warmup && tick.Elapsed.TotalSeconds >= WarmupSeconds)
                {
                    warmupFrames = i;
                    trace?.Start();
                }
                var warm = warmupFrames >= 0;
                if (warm && i - warmupFrames >= limit)
                    throw new InvalidOperationException($"only {counted} of {frames} frames were in the measured state after {i - warmupFrames} frames");
                var measure = driver(i) && warm;
                var allowance = scene.Allowance;
                host.ManualClock.Advance(host.FrameDuration);
                host.Runtime.MakeCurrent();
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = tick.Elapsed.TotalMilliseconds;
                host.Runtime.RunFrame(host.Clock.Now);
                var t1 = tick.Elapsed.TotalMilliseconds;
                host.Pipeline.Render(host.Runtime, host.Renderer);
                host.Runtime.EndOfFrame();
                var t2 = tick.Elapsed.TotalMilliseconds;
                var a1 = GC.GetAllocatedBytesForCurrentThread();
                if (host.Runtime.Errors.Count > 0)
                    throw new AggregateException($"{scene.Name}: game code failed in frame {i}", host.Runtime.TakeErrors());
                if (!measure)
                {
                    if (warm)
                        between += a1 - a0;
                    else
                        Thread.Sleep(2);
                    continue;
                }
                update.Add(t1 - t0);
                step.Add(t2 - t0);
                frameBytes[counted++] = a1 - a0;
                // Asked after the frame's bytes were counted, so its own work is not.
                var allow = allowance?.Invoke() ?? 0;
                if (allow > 0)
                {
                    allowed += allow;
                    framesAllowed++;
                }
                beyond += Math.Max(0, a1 - a0 - allow);
            }
            if (trace is not null)
            {
                foreach (var (type, count) in trace.Stop())
                    Console.WriteLine($"    sampled {count}x {type}");
            }
            var u = Stats.MeanP99(update);
            var s = Stats.MeanP99(step);
            return new Result(scene, counted, total, u.Mean, u.P99, s.Mean, s.P99, frameBytes.Sum(), frameBytes.Max(), frameBytes.Count(b => b > 0), between, warmupFrames,
                beyond, allowed, framesAllowed);
        }
        finally
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    public static void Print(Result r)
    {
        var ic = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(ic, $"{r.Scene.Name}: {r.Scene.Description}; {r.Frames} frames measured of {r.TotalFrames - r.WarmupFrames} after {r.WarmupFrames} warm-up"));
        Console.WriteLine(string.Create(ic, $"  update           mean {r.UpdateMean,7:F3} ms   p99 {r.UpdateP99,7:F3} ms"));
        Console.WriteLine(string.Create(ic, $"  step (null draw) mean {r.StepMean,7:F3} ms   p99 {r.StepP99,7:F3} ms"));
        Console.WriteLine(string.Create(ic, $"  allocated        {r.BytesPerFrame,7:F1} B/frame   max {r.MaxFrameBytes} B in one frame, {r.FramesAllocating} frames allocating"));
        if (r.TotalFrames > r.Frames + r.WarmupFrames)
            Console.WriteLine(string.Create(ic, $"  the {r.TotalFrames - r.Frames - r.WarmupFrames} frames between measured ones (bringing the state back) allocated {r.BytesBetween} B"));
        if (r.Scene.Allowance is not null)
            Console.WriteLine(string.Create(ic, $"  allowed          {r.BytesAllowed} B in {r.FramesAllowed} frames (the text they had to make); beyond it {r.BytesBeyond} B"));
        if (r.Scene.Targets == SceneTargets.Figures)
            Console.WriteLine("  figures only (no target)");
        else if (r.MeetsTargets)
            Console.WriteLine(r.Scene.Allowance is null ? "  targets met (0 B/frame, update p99 under 1 ms)" : "  targets met (0 B/frame beyond the allowance, update p99 under 1 ms)");
        else
            Console.WriteLine(string.Create(ic, $"  TARGETS MISSED: {(r.BytesBeyond == 0 ? "" : "allocates in steady state; ")}{(r.UpdateP99 < UpdateP99TargetMs ? "" : "update p99 not under 1 ms")}"));
    }
}
