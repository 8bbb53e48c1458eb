using System.Diagnostics;
using SevenTables.Engine;
using SevenTables.Engine.RaylibBackend;

namespace SevenTables.Desktop;

/// <summary>Opens the window, boots the game and runs it until the player closes the window.</summary>
internal static class DesktopGame
{
    public static int Run(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        FileLogSink? logFile = null;
        try
        {
            var dataDir = options.ResolveDataDirectory();
            Directory.CreateDirectory(dataDir);
            logFile = new FileLogSink(Path.Combine(dataDir, "log.txt"));
            Log.AddSink(logFile);
            Play(options, dataDir);
            return 0;
        }
        catch (Exception e)
        {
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

    private static void Play(DesktopOptions options, string dataDir)
    {
        using var platform = RaylibPlatform.Open("SevenTables");
        var hostOptions = new HostOptions
        {
            DataDirectory = dataDir,
            AssetsRoot = options.AssetsDirectory is null ? null : Path.GetFullPath(options.AssetsDirectory),
            Seed = options.Seed,
        };
        using var host = new GameHost(hostOptions, new SystemClock(), platform.Renderer);
        platform.Attach(host.Runtime);
        GameEntry.Configure(host);
        if (GameEntry.DefaultFont is { } font)
            platform.Renderer.PrepareFont(font);
        Log.Info($"data in {dataDir}, assets in {host.Runtime.Assets.Root}");
        host.Scenes.LoadScene(GameEntry.FirstScene);

        var frames = 0;
        while (true)
        {
            platform.SyncWindowState();
            if (host.QuitRequested)
                break;
            if (!platform.IsMinimized)
            {
                host.RunFrame();
                platform.Present();
                if (++frames == 1)
                    Log.Info($"first frame shown {SinceProcessStart():F0} ms after start");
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
            platform.SaveScreenshot(shot);
            Log.Info($"screenshot of frame {frames} saved to {Path.GetFullPath(shot)}");
        }
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
