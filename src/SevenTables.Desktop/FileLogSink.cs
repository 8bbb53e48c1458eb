using SevenTables.Engine;

namespace SevenTables.Desktop;

/// <summary>Writes the log to a file in the data directory; the previous run's log is kept beside it.</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        if (File.Exists(path))
            File.Move(path, Path.ChangeExtension(path, ".previous.txt"), overwrite: true);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message) => _writer.WriteLine(Log.Format(level, message));

    public void Dispose() => _writer.Dispose();
}
