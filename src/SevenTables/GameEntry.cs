using com.tarvex.quillmore;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables;

/// <summary>
/// Hooks the game into a host: its sorting layers, its default font (the UI's) and its scenes. The boot scene
/// "LoadScene" comes first; it loads "MainScene".
/// </summary>
public static class GameEntry
{
    public const string FirstScene = LoadSceneCR.SceneName;

    /// <summary>The game's font in the asset folder (subset of a CJK font covering Japanese and Chinese).</summary>
    public const string DefaultFontName = "NotoSansCJKjp-Subset";

    /// <summary>Sets the game up on the host; <paramref name="publisher"/> carries the launch options of the publisher layer.</summary>
    public static void Configure(GameHost host, PublisherOverrides? publisher = null)
    {
        PublisherSetup.Configure(host.Runtime, publisher);
        SortingLayers.Define("Default", "Building", "Inside", "Inside_Front", "UI");
        UIFonts.Default = FontAsset.Load(host.Runtime.Assets, DefaultFontName);
        host.Scenes.Register(LoadSceneCR.SceneName, BootScene.Build);
        host.Scenes.Register(MainScene.Name, MainScene.Build);
    }
}
