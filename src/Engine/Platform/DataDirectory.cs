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
