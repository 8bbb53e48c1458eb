using System.Text;

namespace SevenTables.Engine;

/// <summary>
/// Appends the log to <c>log.txt</c> in the data directory, UTF-8, one flushed line per message. When the
/// file grows past <see cref="MaxBytes"/> it becomes <c>log.txt.1</c> (replacing the previous one) and a
/// fresh file starts. A file that cannot be opened is reported once on stderr and the sink goes quiet.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "log.txt";

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private bool _failed;
    private bool _disposed;

    public FileLogSink(string dataDirectory, long maxBytes = 1024 * 1024)
    {
        FilePath = Path.GetFullPath(Path.Combine(dataDirectory, FileName));
        MaxBytes = maxBytes;
    }

    public string FilePath { get; }
    public long MaxBytes { get; }
    public string RotatedPath => FilePath + ".1";

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_disposed || _failed)
                return;
            try
            {
                if (_writer is null && !Open())
                    return;
                _writer!.WriteLine(Log.Format(level, message));
                if (_writer.BaseStream.Length > MaxBytes)
                {
                    CloseWriter();
                    File.Move(FilePath, RotatedPath, overwrite: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    private bool Open()
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            if (File.Exists(FilePath) && new FileInfo(FilePath).Length > MaxBytes)
                File.Move(FilePath, RotatedPath, overwrite: true);
            var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(fs, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        CloseWriter();
        _failed = true;
        try
        {
            Console.Error.WriteLine($"log file {FilePath} cannot be written, logging to it stops: {e.Message}");
        }
        catch (IOException)
        {
            // Nowhere left to tell.
        }
    }

    private void CloseWriter()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // Closing a broken file; nothing to save.
        }
        _writer = null;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseWriter();
        }
    }
}
