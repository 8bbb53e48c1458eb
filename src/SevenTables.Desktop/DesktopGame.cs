/*
 * Starts the desktop program and drives its frame loop. Run checks the options and the data
 * directory before a window exists, starts the file log and turns each outcome into an exit code:
 * 0 for a normal end or help, 1 for an exception, 2 for bad options and 3 for an unusable data
 * directory. Play then owns the window, signals and host, sets up services and the first scene,
 * loops until a quit, and shuts down in a fixed order. The log file passes from Run to Play's
 * shutdown on a normal end.
 */
using System.Diagnostics;
using com.tarvex.qvaddiction;
using SevenTables.Desktop.Staging;
using SevenTables.Engine;
using SevenTables.Engine.RaylibBackend;
using SevenTables.Frame;

namespace SevenTables.Desktop;

/// <summary>
/// Opens the window, boots the game and runs it until it quits: the game's own quit, the window's close
/// button, SIGTERM or SIGINT all end the same way (quit callbacks, the screenshot when asked for, the
/// preferences saved, the log closed, exit code 0).
/// </summary>
internal static class DesktopGame
{
    public static int Run(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // The kit's options are checked before the window opens, like every other option.
        var assets = new AssetStore(options.AssetsRoot is null ? AssetStore.LocateDefaultRoot() : Path.GetFullPath(options.AssetsRoot));
        var kitSettings = PlayGuardSettings.Load(assets, options.KitOptions, out var kitError);
        if (kitSettings is null)
        {
            Console.Error.WriteLine(kitError);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        // Declared outside the try so that the finally block can close it after a failure.
        FileLogSink? logFile = null;
        try
        {
            var dataDir = DataDirectory.Resolve(options.DataDirectory, Environment.GetEnvironmentVariables());
            // Before the window opens: without its data directory the game cannot keep anything.
            if (!DataDirectory.TryCreate(dataDir, out var why))
            {
                Console.Error.WriteLine($"SevenTables: cannot use the data directory {dataDir}: {why}");
                return 3;
            }
            logFile = PlatformServices.StartFileLog(dataDir);
            Play(options, dataDir, logFile, kitSettings);
            // Play has already passed the file to PlatformServices.Shutdown, so clearing the
            // variable keeps the finally block from disposing it.
            logFile = null;
            return 0;
        }
        catch (Exception e)
        {
            // Runs before the finally block, while the file is still attached, so the fatal error
            // reaches the log.
            Log.Exception(e, "fatal");
            return 1;
        }
        finally
        {
            if (logFile is not null)
            {
                Log.RemoveSink(logFile);
                logFile.Dispose();
            }
        }
    }

    private static void Play(LaunchOptions options, string dataDir, FileLogSink logFile, PlayGuardSettings kitSettings)
    {
        // These using declarations are disposed in reverse order, so the host, which uses the
        // platform's renderer, goes before the window, also when an exception is thrown.
        using var platform = RaylibPlatform.Open("SevenTables");
        using var signals = new QuitSignals(platform);
        var hostOptions = new HostOptions
        {
            DataDirectory = dataDir,
            AssetsRoot = options.AssetsRoot is null ? null : Path.GetFullPath(options.AssetsRoot),
            Seed = options.Seed,
        };
        // A fixed step makes a windowed test replay frame for frame; players get the real clock.
        IClock clock = options.FixedStep ? new ManualClock() : new SystemClock();
        using var host = new GameHost(hostOptions, clock, platform.Renderer);
        platform.Attach(host.Runtime);
        host.Runtime.App.Platform = "Desktop";
        PlatformServices.Install(host.Runtime);
        PlatformServices.InstallAudio(host.Runtime, RaylibAudioBackend.TryCreate());
        GameEntry.Configure(host, com.tarvex.quillmore.PublisherOverrides.FromLaunchOptions(options));
        if (UIFonts.Default is { } font)
            platform.Renderer.PrepareFont(font);
        Log.Info($"data in {dataDir}, assets in {host.Runtime.Assets.Root}");
        // Set before the first scene loads, so code in that scene finds the settings in place.
        PlayGuardSettings.Current = kitSettings;
        if (options.Showcase is { } showcase)
            Showcases.Attach(host, showcase);
        host.Scenes.LoadScene(GameEntry.FirstScene);

        // Counts frames actually run; time spent minimised does not bring ExitAfterFrames closer.
        var frames = 0;
        while (true)
        {
            platform.SyncWindowState();
            // Tested before the frame, so a quit requested during the last pass ends the loop
            // without running another one.
            if (host.QuitRequested)
                break;
            if (!platform.IsMinimized)
            {
                // The manual clock moves only here, by one frame's length, so a minimised window
                // also halts game time under a fixed step.
                if (clock is ManualClock manual)
                    manual.Advance(1.0 / StartingEvent.FrameRate);
                host.RunFrame();
                platform.Present();
                if (KitShowcase.TakeShotRequest() is { } kitShot)
                    platform.SaveScreenshot(kitShot);
                if (++frames == 1)
                    Log.Info($"first frame shown {SinceProcessStart():F0} ms after start");
                // The count has just been raised, so a value of 1 quits after the first frame and
                // 0 does not match.
                if (frames == options.ExitAfterFrames)
                {
                    host.Runtime.App.Quit();
                    break;
                }
            }
            platform.WaitForNextFrame();
        }

        if (options.ScreenshotPath is { } shot)
        {
            // The window is still open here, as platform is disposed on return. Exceptions other
            // than the two kinds caught below leave Play and end in exit code 1.
            try
            {
                platform.SaveScreenshot(shot);
                Log.Info($"screenshot of frame {frames} saved to {Path.GetFullPath(shot)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The quit goes on: the preferences matter more than the picture.
                Log.Error($"screenshot of frame {frames} not saved: {e.Message}");
            }
        }
        // Logged ahead of Shutdown, which receives the log file.
        Log.Info($"quit after {frames} frames");
        PlatformServices.Shutdown(host.Runtime, logFile);
        host.Runtime.Audio.Dispose();
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        // Process.StartTime is local time, so it is compared with DateTime.Now and not with UTC.
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
