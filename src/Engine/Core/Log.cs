using System.Globalization;

namespace SevenTables.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's console: stderr by default, plus any sinks the host adds (the log file, tests' capture).</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = [new StderrSink()];

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
            Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            Sinks.Remove(sink);
    }

    /// <summary>Removes every sink of type T (the stderr sink, for quiet benchmarks).</summary>
    public static void RemoveSinks<T>() where T : ILogSink
    {
        lock (Gate)
            Sinks.RemoveAll(s => s is T);
    }

    /// <summary>
    /// Whether a message of this level is written: per-frame code asks before it builds a message, so a
    /// log that is off costs nothing.
    /// </summary>
    public static bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, context is null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        lock (Gate)
        {
            foreach (var s in Sinks)
            {
                try
                {
                    s.Write(level, message);
                }
                catch (IOException)
                {
                    // A full disk or a closed stream must not take the game down with it.
                }
            }
        }
    }

    public static string Format(LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
}

public sealed class StderrSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(Log.Format(level, message));
}

/// <summary>Keeps messages in memory; tests read them to check what was reported.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _entries = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (_entries)
                return _entries.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_entries)
            _entries.Add((level, message));
    }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level));
}
