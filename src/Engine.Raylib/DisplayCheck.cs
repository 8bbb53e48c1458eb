using System.Net.Sockets;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>
/// Raylib carries on after GLFW fails to reach a display and then crashes the process, so the window
/// checks first that there is a display to talk to.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can probably open, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (run under X, or with xvfb-run)";
        // A local display ":N" or ":N.S" listens on /tmp/.X11-unix/XN; remote ones are left to GLFW.
        if (display[0] != ':')
            return null;
        var number = display.AsSpan(1);
        var dot = number.IndexOf('.');
        if (dot >= 0)
            number = number[..dot];
        var socketPath = $"/tmp/.X11-unix/X{number}";
        // X servers on Linux also listen on the abstract name, which works without the /tmp folder.
        if (CanConnect(socketPath) || CanConnect("\0" + socketPath))
            return null;
        return $"no X server answers on DISPLAY={display} (nothing listens on {socketPath})";
    }

    private static bool CanConnect(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
