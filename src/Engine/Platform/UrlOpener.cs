using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace SevenTables.Engine;

public enum DesktopOS
{
    Linux,
    MacOS,
    Windows,
}

/// <summary>
/// Opens http and https links in the player's browser. The link goes as one argument to the desktop's
/// opener (<c>xdg-open</c>, <c>open</c>, or <c>rundll32 url.dll,FileProtocolHandler</c>), started directly,
/// never through a shell. Anything that is not a plain absolute http(s) link is refused.
/// </summary>
public sealed class UrlOpener
{
    /// <summary>Longest link passed on; longer ones are refused.</summary>
    public const int MaxLength = 8192;

    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="os">The desktop to open links on; the running one by default.</param>
    /// <param name="start">Starts the process and says whether it started; tests pass a recorder.</param>
    public UrlOpener(DesktopOS? os = null, Func<ProcessStartInfo, bool>? start = null)
    {
        OS = os ?? CurrentOS;
        _start = start ?? StartProcess;
    }

    public DesktopOS OS { get; }

    public static DesktopOS CurrentOS =>
        OperatingSystem.IsWindows() ? DesktopOS.Windows : OperatingSystem.IsMacOS() ? DesktopOS.MacOS : DesktopOS.Linux;

    /// <summary>Opens the link; false (with a warning logged) when it is refused or the opener does not start.</summary>
    public bool Open(string url)
    {
        if (!TryValidate(url, out var uri, out var why))
        {
            Log.Warning($"refused to open link: {why}");
            return false;
        }
        var psi = BuildStartInfo(OS, uri.AbsoluteUri);
        try
        {
            if (_start(psi))
                return true;
            Log.Warning($"could not open link {uri.AbsoluteUri}: {psi.FileName} did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"could not open link {uri.AbsoluteUri} with {psi.FileName}: {e.Message}");
        }
        return false;
    }

    /// <summary>True for an absolute http or https link with a host and no whitespace, control or invisible format characters.</summary>
    public static bool TryValidate(string? url, out Uri uri, out string why)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url))
        {
            why = "empty link";
            return false;
        }
        if (url.Length > MaxLength)
        {
            why = "link too long";
            return false;
        }
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.SpaceSeparator)
            {
                why = $"link contains whitespace or a control character: {Printable(url)}";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            why = $"not an http or https link: {Printable(url)}";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            why = $"link has no host: {Printable(url)}";
            return false;
        }
        uri = parsed;
        why = "";
        return true;
    }

    /// <summary>How a link is handed to the desktop's opener: the program and its argument list.</summary>
    public static ProcessStartInfo BuildStartInfo(DesktopOS os, string url)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        switch (os)
        {
            case DesktopOS.Windows:
                psi.FileName = "rundll32";
                psi.ArgumentList.Add("url.dll,FileProtocolHandler");
                break;
            case DesktopOS.MacOS:
                psi.FileName = "open";
                break;
            default:
                psi.FileName = "xdg-open";
                break;
        }
        psi.ArgumentList.Add(url);
        return psi;
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p is not null;
    }

    private static string Printable(string s)
    {
        var shown = s.Length > 200 ? s[..200] + "..." : s;
        return string.Create(shown.Length, shown, static (span, src) =>
        {
            for (var i = 0; i < src.Length; i++)
                span[i] = char.IsControl(src[i]) ? '?' : src[i];
        });
    }
}
