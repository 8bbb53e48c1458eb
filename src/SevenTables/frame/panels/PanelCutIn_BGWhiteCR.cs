using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>A white cut-in with one line of text; it closes by itself once it has appeared.</summary>
public class PanelCutIn_BGWhiteCR : PanelCutInCR
{
    /// <summary>The line of text.</summary>
    public Text? TextMain { get; set; }

    /// <summary>Shows the string of the ID ("CutIn_Last" for the ending and the story replay).</summary>
    public void Init(string textID)
    {
        if (TextMain.Alive())
            TextMain!.Value = TextLoader.Instance.GetString(textID);
    }

    public override void OnAppearAnimationFinished()
    {
        AppearedAction?.Invoke();
        if (MainSceneCR.Instance is not null && UIManager.Alive())
            UIManager.HideUI(UIType);
        else
            Show = false;
    }
}
