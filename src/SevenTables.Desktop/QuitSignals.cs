using System.Runtime.InteropServices;
using SevenTables.Engine.RaylibBackend;

namespace SevenTables.Desktop;

/// <summary>
/// SIGTERM (a logout, <c>kill</c>) and SIGINT (Ctrl+C in the terminal) close the game the way its window's
/// close button does, so the preferences are saved and the log ends properly. A second signal, when the
/// game is stuck and the first went unheard, ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitSignals(RaylibPlatform platform)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => OnSignal(platform, context)),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, context => OnSignal(platform, context)),
        ];
    }

    private void OnSignal(RaylibPlatform platform, PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
            return; // the default action: the process ends
        context.Cancel = true;
        platform.RequestClose($"{context.Signal} received");
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }
}
