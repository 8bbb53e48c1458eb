namespace SevenTables.Engine;

/// <summary>Wires the desktop's services into a runtime; the window host calls these around its loop.</summary>
public static class PlatformServices
{
    /// <summary>Links open through the desktop's browser (<see cref="UrlOpener"/>).</summary>
    public static void Install(Runtime rt, UrlOpener? opener = null)
    {
        var o = opener ?? new UrlOpener();
        rt.App.UrlOpener = o.Open;
    }

    /// <summary>Starts logging to <c>log.txt</c> in the data directory; dispose the sink (or call <see cref="Shutdown"/>) at exit.</summary>
    public static FileLogSink StartFileLog(string dataDirectory)
    {
        var sink = new FileLogSink(dataDirectory);
        Log.AddSink(sink);
        return sink;
    }

    /// <summary>
    /// Uses <paramref name="device"/> for sound when it has an output device, else the silent back-end
    /// (with one info line), and returns the back-end in use.
    /// </summary>
    public static IAudioBackend InstallAudio(Runtime rt, IAudioBackend? device)
    {
        if (device is { IsAvailable: true })
        {
            rt.Audio = device;
        }
        else
        {
            Log.Info("no audio device; sound is off");
            device?.Dispose();
            rt.Audio = new NullAudioBackend();
        }
        rt.GetSystem<AudioSystem>(); // the back-end is updated every frame from now on
        return rt.Audio;
    }

    /// <summary>At quit: saves the preferences and closes the log file.</summary>
    public static void Shutdown(Runtime rt, FileLogSink? logFile = null)
    {
        rt.SavePrefs();
        if (logFile is not null)
        {
            Log.RemoveSink(logFile);
            logFile.Dispose();
        }
    }
}
