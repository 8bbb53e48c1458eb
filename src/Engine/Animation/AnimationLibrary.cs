namespace SevenTables.Engine;

/// <summary>
/// Clips from assets/clips/NAME.json and controllers from assets/animators/NAME.json, read once and kept.
/// A missing or malformed file is logged as an error and gives null (once; later requests give null quietly).
/// Clips and controllers built in code can be added under a name and are found first.
/// </summary>
public sealed class AnimationLibrary
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, AnimationClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorController?> _controllers = new(StringComparer.Ordinal);

    internal AnimationLibrary(Runtime runtime)
    {
        _runtime = runtime;
    }

    public void Add(AnimationClip clip) => _clips[clip.Name] = clip;

    public void Add(AnimatorController controller) => _controllers[controller.Name] = controller;

    public AnimationClip? GetClip(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
            return clip;
        clip = Load($"clips/{name}.json", name, "clip", static (text, n, _) => AnimationClip.FromJson(text, n));
        _clips[name] = clip;
        return clip;
    }

    public AnimatorController? GetController(string name)
    {
        if (_controllers.TryGetValue(name, out var c))
            return c;
        c = Load($"animators/{name}.json", name, "controller", static (text, n, lib) => AnimatorController.FromJson(text, lib.GetClip, n));
        _controllers[name] = c;
        return c;
    }

    private T? Load<T>(string asset, string name, string what, Func<string, string, AnimationLibrary, T> parse) where T : class
    {
        string text;
        try
        {
            if (!_runtime.Assets.Exists(asset))
            {
                Log.Error($"{what} '{name}': {asset} is not in the asset folder");
                return null;
            }
            text = _runtime.Assets.ReadText(asset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"{what} '{name}': {asset} could not be read: {e.Message}");
            return null;
        }
        try
        {
            return parse(text, name, this);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"{asset}: {e.Message}");
            return null;
        }
    }
}
