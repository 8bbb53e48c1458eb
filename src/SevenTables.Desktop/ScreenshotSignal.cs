using System.Runtime.InteropServices;

namespace SevenTables.Desktop;

/// <summary>
/// SIGUSR1 asks for a picture of the frame then on screen, for the windowed tests that follow a whole
/// game: with <c>--screenshot PATH</c> the N-th request is saved beside it as PATH with "-N" before the
/// extension, once the next frame has been shown. Without the option the signal is ignored (never the
/// default action, which would end the game).
/// </summary>
internal sealed class ScreenshotSignal : IDisposable
{
    /// <summary>SIGUSR1 on Linux.</summary>
    public const int SIGUSR1 = 10;

    private readonly PosixSignalRegistration? _registration;
    private int _asked;
    private int _taken;

    public ScreenshotSignal()
    {
        if (!OperatingSystem.IsLinux())
            return;
        _registration = PosixSignalRegistration.Create((PosixSignal)SIGUSR1, context =>
        {
            context.Cancel = true;
            Interlocked.Increment(ref _asked);
        });
    }

    /// <summary>The number of the next picture to take, or 0 when none was asked for.</summary>
    public int TakeRequest()
    {
        if (Volatile.Read(ref _asked) == _taken)
            return 0;
        return ++_taken;
    }

    /// <summary>PATH with "-N" before its extension.</summary>
    public static string Numbered(string path, int n)
    {
        var ext = Path.GetExtension(path);
        return path[..^ext.Length] + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ext;
    }

    public void Dispose() => _registration?.Dispose();
}
