using System.Collections;

namespace SevenTables.Engine;

/// <summary>Where the player's data (preferences, log, saves) lives on a desktop.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "SEVENTABLES_DATA_DIR";
    public const string FolderName = "seventables";

    /// <summary>
    /// The data directory, as a full path: <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>) wins, then
    /// <c>SEVENTABLES_DATA_DIR</c>, then <c>$XDG_DATA_HOME/seventables</c> when XDG_DATA_HOME is an absolute
    /// path, else <c>~/.local/share/seventables</c> (home from HOME, else the user profile folder).
    /// </summary>
    public static string Resolve(string[] args, IDictionary env) => Resolve(FindArgument(args), env);

    /// <summary>As <see cref="Resolve(string[], IDictionary)"/> with the command line's choice already parsed.</summary>
    public static string Resolve(string? fromCommandLine, IDictionary env)
    {
        if (!string.IsNullOrEmpty(fromCommandLine))
            return Path.GetFullPath(fromCommandLine);
        var own = Get(env, EnvironmentVariable);
        if (!string.IsNullOrEmpty(own))
            return Path.GetFullPath(own);
        var xdg = Get(env, "XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.GetFullPath(Path.Combine(xdg, FolderName));
        var home = Get(env, "HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.GetFullPath(Path.Combine(home, ".local", "share", FolderName));
    }

    /// <summary>
    /// Creates the data directory when it is missing. False with <paramref name="reason"/> (one line, for the
    /// player) when it cannot be made or is no directory: which part of the path is in the way, or what the
    /// system said.
    /// </summary>
    public static bool TryCreate(string directory, out string reason)
    {
        try
        {
            Directory.CreateDirectory(directory);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = Obstacle(directory) ?? e.Message;
            return false;
        }
    }

    // The nearest existing part of the path when it is a file rather than a folder.
    private static string? Obstacle(string directory)
    {
        try
        {
            for (var path = Path.GetFullPath(directory); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            {
                if (File.Exists(path))
                    return $"{path} is a file, not a folder";
                if (Directory.Exists(path))
                    return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Fall back to the system's own message.
        }
        return null;
    }

    private static string? FindArgument(string[] args)
    {
        string? found = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a == "--data-dir" && i + 1 < args.Length)
                found = args[++i];
            else if (a.StartsWith("--data-dir=", StringComparison.Ordinal))
                found = a["--data-dir=".Length..];
        }
        return found;
    }

    private static string? Get(IDictionary env, string name) => env.Contains(name) ? env[name] as string : null;
}
