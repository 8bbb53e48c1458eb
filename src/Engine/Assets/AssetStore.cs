using StbImageSharp;

namespace SevenTables.Engine;

/// <summary>
/// The asset folder. Assets are named by relative paths with '/' ("talk/ja.json"); a name that is
/// absolute, climbs out with "..", or otherwise resolves outside the folder is refused.
/// </summary>
public sealed class AssetStore
{
    private readonly string _root;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public AssetStore(string root)
    {
        _root = Path.GetFullPath(root);
    }

    public string Root => _root;

    /// <summary>The folder named by SEVENTABLES_ASSETS, else "assets" beside the executable or above it.</summary>
    public static string LocateDefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("SEVENTABLES_ASSETS");
        if (!string.IsNullOrEmpty(env))
            return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts")))
                return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Full path of an asset; throws <see cref="ArgumentException"/> for names that leave the folder.</summary>
    public string Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\0') || Path.IsPathRooted(name) || name.Contains('\\'))
            throw new ArgumentException($"bad asset name '{name}'", nameof(name));
        foreach (var part in name.Split('/'))
        {
            if (part is ".." or "." or "")
                throw new ArgumentException($"bad asset name '{name}'", nameof(name));
        }
        var full = Path.GetFullPath(Path.Combine(_root, name));
        var rootWithSep = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"bad asset name '{name}'", nameof(name));
        return full;
    }

    public bool Exists(string name)
    {
        try
        {
            return File.Exists(Resolve(name));
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public string ReadText(string name) => File.ReadAllText(Resolve(name));

    public byte[] ReadBytes(string name) => File.ReadAllBytes(Resolve(name));

    /// <summary>Names of the assets in a folder of the store (relative, '/'-separated), sorted.</summary>
    public IReadOnlyList<string> List(string folder, string pattern = "*")
    {
        var dir = folder.Length == 0 ? _root : Resolve(folder);
        if (!Directory.Exists(dir))
            return [];
        var list = new List<string>();
        foreach (var f in Directory.EnumerateFiles(dir, pattern, SearchOption.TopDirectoryOnly))
            list.Add(Path.GetRelativePath(_root, f).Replace(Path.DirectorySeparatorChar, '/'));
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>Decodes a PNG or JPEG asset once and keeps it.</summary>
    public Texture2D LoadTexture(string name)
    {
        if (_textures.TryGetValue(name, out var t))
            return t;
        t = DecodeImage(name, ReadBytes(name));
        _textures[name] = t;
        return t;
    }

    /// <summary>Decodes PNG or JPEG bytes (house-ad pictures come from the network the same way).</summary>
    public static Texture2D DecodeImage(string name, byte[] bytes)
    {
        ImageResult img;
        try
        {
            img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"picture {name} could not be decoded: {e.Message}", e);
        }
        return new Texture2D(name, img.Width, img.Height, img.Data);
    }
}
