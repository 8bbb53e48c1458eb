/*
 * Times the stress scene in a window, first through the engine and then as a bare replay of one of
 * its frames. Run opens the platform, and Measure drives the host by hand: update, render through
 * a Recorder, present, end of frame, with the clock and the allocation counter read between the
 * steps. One extra pass is captured, and BareLoop draws its calls to give the time the engine's
 * draw time is divided by.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SevenTables.Engine;
using SevenTables.Engine.RaylibBackend;

namespace SevenTables.Bench;

/// <summary>
/// The engine's stress scene in a real window: update and draw times and the bytes allocated per frame,
/// then the same frame drawn with raylib alone and the draw-time ratio.
/// </summary>
internal static class StressBench
{
    public const string Name = "stress";
    /// <summary>
    /// Both loops run these passes at negative indices, so first-use costs such as JIT compilation
    /// mostly fall before the first counted frame.
    /// </summary>
    private const int Warmup = 120;

    /// <summary>Runs and prints; false when no window could be opened (no display).</summary>
    public static bool Run(int frames)
    {
        RaylibPlatform platform;
        try
        {
            platform = RaylibPlatform.Open("SevenTables bench");
        }
        catch (InvalidOperationException e)
        {
            // Only an InvalidOperationException from opening is taken as a missing display; any
            // other exception leaves Run.
            Console.WriteLine($"{Name}: skipped, the windowed comparison needs a display ({e.Message})");
            return false;
        }
        using (platform)
            Measure(platform, frames);
        return true;
    }

    /// <summary>
    /// Needs frames of at least 1: MeanP99 accepts an empty array, but the Average and Max calls on
    /// the allocation figures throw on one.
    /// </summary>
    private static void Measure(RaylibPlatform platform, int frames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "seventables-bench", Name);
        var recorder = new Recorder(platform.Renderer);
        // Disposed when Measure returns, so the host goes before the window, which Run's using
        // block still holds open.
        using var host = new GameHost(new HostOptions { DataDirectory = dataDir, Seed = 7 }, new SystemClock(), recorder);
        platform.Attach(host.Runtime);
        var font = FontAsset.Load(host.Runtime.Assets, "NotoSansCJKjp-Subset");
        font.Filter = SevenTables.Engine.FilterMode.Point;
        platform.Renderer.PrepareFont(font);
        // Build takes its random numbers from Runtime.Current, so it has to come after the host is
        // made.
        StressScene.Build(font);

        var update = new double[frames];
        var render = new double[frames];
        var allocUpdate = new long[frames];
        var allocRender = new long[frames];
        var draw = new double[frames];
        var alloc = new long[frames];
        var tick = Stopwatch.StartNew();
        // The last pass (i == frames) records the frame for the bare loop and is not counted.
        for (var i = -Warmup; i <= frames; i++)
        {
            // With frames = 300 the loop makes 421 passes, -120 to 300, and counts 0 to 299.
            // Capturing only in pass 300 keeps the growth of the recorder's list out of the
            // allocation figures.
            recorder.Capturing = i == frames;
            // Counts this thread's allocations alone; those made on other threads do not show.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = tick.Elapsed.TotalMilliseconds;
            host.Runtime.RunFrame(host.Clock.Now);
            var t1 = tick.Elapsed.TotalMilliseconds;
            var a01 = GC.GetAllocatedBytesForCurrentThread();
            host.Pipeline.Render(host.Runtime, recorder);
            var tr = tick.Elapsed.TotalMilliseconds;
            var a02 = GC.GetAllocatedBytesForCurrentThread();
            platform.Present();
            host.Runtime.EndOfFrame();
            var t2 = tick.Elapsed.TotalMilliseconds;
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            if (i < 0 || i == frames)
                continue;
            update[i] = t1 - t0;
            // Draw runs on through Present and EndOfFrame, while render stops once the pipeline
            // has submitted: t1 = 2, tr = 3 and t2 = 5 ms give a draw of 3 and a render of 1.
            draw[i] = t2 - t1;
            render[i] = tr - t1;
            // Spans the whole frame, so it can exceed allocUpdate plus allocRender by what Present
            // and EndOfFrame allocate.
            alloc[i] = a1 - a0;
            allocUpdate[i] = a01 - a0;
            allocRender[i] = a02 - a01;
        }

        var quads = recorder.Ops.Count(o => o.Kind is Recorder.OpKind.Quad or Recorder.OpKind.Triangle);
        var glyphs = recorder.Ops.Count(o => o.Kind == Recorder.OpKind.Glyph);

        var bare = new double[frames];
        using (var loop = new BareLoop(recorder.Ops, font))
        {
            // The same warm-up as the engine's loop, but no extra pass, as nothing is recorded
            // here.
            for (var i = -Warmup; i < frames; i++)
            {
                var t0 = tick.Elapsed.TotalMilliseconds;
                loop.DrawFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var t1 = tick.Elapsed.TotalMilliseconds;
                if (i >= 0)
                    bare[i] = t1 - t0;
            }
        }

        var u = Stats.MeanP99(update);
        var d = Stats.MeanP99(draw);
        var b = Stats.MeanP99(bare);
        // The second half of the counted frames: of 300, frames 150 to 299. Its maximum is
        // printed, so a single allocating frame there is enough to show.
        var steady = alloc.Skip(frames / 2).ToArray();
        var ic = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(ic, $"{Name}: the engine's stress scene in a window, {StressScene.SpriteCount} sprites, {StressScene.ParticleCount} particles, {glyphs} glyphs; {quads} quads drawn; {frames} frames after {Warmup} warm-up"));
        Console.WriteLine(string.Create(ic, $"  update           mean {u.Mean,7:F3} ms   p99 {u.P99,7:F3} ms"));
        Console.WriteLine(string.Create(ic, $"  draw (engine)    mean {d.Mean,7:F3} ms   p99 {d.P99,7:F3} ms"));
        Console.WriteLine(string.Create(ic, $"  draw (raylib)    mean {b.Mean,7:F3} ms   p99 {b.P99,7:F3} ms"));
        // The ratio of the two means and of the two percentiles, not a percentile of per-frame
        // ratios: 3.0 ms over 1.5 ms prints 2.00x.
        Console.WriteLine(string.Create(ic, $"  engine / raylib  mean {d.Mean / b.Mean,7:F2}x    p99 {d.P99 / b.P99,7:F2}x"));
        Console.WriteLine(string.Create(ic, $"  allocated        mean {alloc.Average(),7:F1} B/frame   steady-state max {steady.Max()} B/frame"));
        if (Environment.GetEnvironmentVariable("BENCH_DETAIL") == "1")
        {
            var rs = Stats.MeanP99(render);
            Console.WriteLine(string.Create(ic, $"    of which submit mean {rs.Mean,7:F3} ms   p99 {rs.P99,7:F3} ms"));
            Console.WriteLine(string.Create(ic, $"    allocated in update {allocUpdate.Sum()} B, in submit {allocRender.Sum()} B, frames with allocation: {alloc.Count(a => a > 0)}"));
        }
    }
}
