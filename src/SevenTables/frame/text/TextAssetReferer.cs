using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The string tables (asset names) and fonts of each language. Sits on the main scene's object named
/// "MainScene"; without one, <see cref="TextLoader"/> uses the default names below.
/// </summary>
public sealed class TextAssetReferer : Behaviour
{
    public const string SceneObjectName = "MainScene";

    public const string DefaultTextAsset_JP = "strings/ja.json";
    public const string DefaultTextAsset_EN = "strings/en.json";
    public const string DefaultTextAsset_CN_Simplified = "strings/zh-Hans.json";
    public const string DefaultTextAsset_CN_Traditional = "strings/zh-Hant.json";

    public string TextAsset_JP { get; set; } = DefaultTextAsset_JP;
    public string TextAsset_EN { get; set; } = DefaultTextAsset_EN;
    public string TextAsset_CN_Simplified { get; set; } = DefaultTextAsset_CN_Simplified;
    public string TextAsset_CN_Traditional { get; set; } = DefaultTextAsset_CN_Traditional;

    public FontAsset? Font_Default { get; set; }
    public FontAsset? Font_CN_Simplified { get; set; }
    public FontAsset? Font_CN_Traditional { get; set; }

    /// <summary>The referer on the "MainScene" object, or null.</summary>
    public static TextAssetReferer? Find() => GameObject.Find(SceneObjectName)?.GetComponent<TextAssetReferer>();
}
