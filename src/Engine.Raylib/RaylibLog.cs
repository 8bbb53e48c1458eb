using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>
/// Sends raylib's own messages through the engine's log instead of raylib printing them to the console:
/// warnings and errors reach the log file (and stderr) like ours, prefixed "raylib:". Raylib drops
/// anything below <see cref="Level"/> before it reaches us, so its info chatter (GL extensions, every
/// texture loaded) stays out of a player's console.
/// </summary>
internal static class RaylibLog
{
    public const TraceLogLevel Level = TraceLogLevel.Warning;

    private static bool _installed;

    /// <summary>Call before the first raylib call that may log (opening the window).</summary>
    public static unsafe void Install()
    {
        Raylib.SetTraceLogLevel(Level);
        if (_installed)
            return;
        _installed = true;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Our level for one of raylib's: its trace, debug and info are our info, its fatal our error.</summary>
    public static LogLevel ToLogLevel(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            Log.Write(ToLogLevel((TraceLogLevel)level), "raylib: " + message);
        }
        catch (Exception e)
        {
            try
            {
                Log.Error($"raylib: a message could not be read ({e.Message})");
            }
            catch
            {
                // The log itself is broken; raylib's message is lost.
            }
        }
    }
}
