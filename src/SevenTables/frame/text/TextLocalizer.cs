using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>A static label: when it wakes it takes the font of the language and its text from the string table.</summary>
public sealed class TextLocalizer : CommonBase
{
    /// <summary>String-table ID of the label's text; empty leaves the text as it is.</summary>
    public string ID { get; set; } = "";

    /// <summary>The label it drives.</summary>
    public Text? Text { get; set; }

    protected override void Awake() => UpdateText();

    public void UpdateText()
    {
        if (!Text.Alive())
            return;
        var language = DataCR.Instance.Language;
        var referer = MainSceneCR.Instance?.Param.TextAssetReferer ?? TextAssetReferer.Find();
        if (referer is not null)
        {
            switch (language)
            {
                case SystemLanguage.ChineseSimplified:
                    if (referer.Font_CN_Simplified is not null)
                        Text!.Font = referer.Font_CN_Simplified;
                    break;
                case SystemLanguage.ChineseTraditional:
                    if (referer.Font_CN_Traditional is not null)
                        Text!.Font = referer.Font_CN_Traditional;
                    break;
                default:
                    Text!.Font = referer.Font_Default;
                    break;
            }
        }
        if (!string.IsNullOrEmpty(ID))
            Text!.Value = TextLoader.Instance.GetString(ID);
    }
}
