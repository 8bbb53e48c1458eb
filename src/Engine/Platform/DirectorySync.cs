using System.Runtime.InteropServices;

namespace SevenTables.Engine;

/// <summary>
/// Flushes a directory's own entries (the names in it) to disk, so a file renamed into it survives a power
/// cut. On Linux and macOS the directory is opened and fsync'd; Windows offers no such call for a folder and
/// NTFS journals renames, so there it is skipped quietly.
/// </summary>
public static partial class DirectorySync
{
    /// <summary>True when the directory was flushed (or the platform needs nothing); false, with a logged reason, when it failed.</summary>
    public static bool Flush(string directory)
    {
        if (OperatingSystem.IsWindows() || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
            return true;
        int fd;
        try
        {
            fd = Open(directory, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"could not flush the folder {directory}: the C library is not reachable ({e.Message})");
            return false;
        }
        if (fd < 0)
        {
            Log.Warning($"could not open the folder {directory} to flush it: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            return false;
        }
        var ok = FSync(fd) == 0;
        var error = ok ? 0 : Marshal.GetLastPInvokeError();
        Close(fd);
        if (!ok)
            Log.Warning($"could not flush the folder {directory}: {Marshal.GetPInvokeErrorMessage(error)}");
        return ok;
    }

    // O_RDONLY is 0 everywhere; a directory opens read-only without O_DIRECTORY, whose value differs by platform.
    private const int ReadOnly = 0;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
