using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// An illustrated tutorial: pages with next, back and close. Showing starts at the first page; the last
/// page's next (which reads "finish") or close hides the panel, and once it has gone its finish action runs
/// (a mini-game's first play goes on from there).
/// </summary>
public class PanelTutrialCR : UIBase
{
    public List<TutPageCR> Pages { get; set; } = [];

    /// <summary>The page shown.</summary>
    public int IndexNow { get; set; }

    public Text? TextButtonNext { get; set; }

    /// <summary>String IDs of the next button on the other pages and on the last page.</summary>
    public string ID_Next { get; set; } = TutrialTexts.ID_TUT_NEXT;

    public string ID_Finish { get; set; } = TutrialTexts.ID_TUT_FINISH;

    public Text? TextPageNo { get; set; }

    /// <summary>The waitress's glasses on the pages, or none.</summary>
    public Image? Megane { get; set; }

    public override bool Show
    {
        get => base.Show;
        set
        {
            if (Megane.Alive())
            {
                // The waitress on the pages wears her glasses as the player set them.
                var data = DataCR.Instance;
                Megane!.GameObject.SetActive(data.MeganeOn);
                Megane.Color = data.MeganeRGB;
            }
            base.Show = value;
            if (value)
            {
                IndexNow = 0;
                RefleshPage(IndexNow);
            }
            else
            {
                foreach (var page in Pages)
                {
                    if (page.Alive())
                        page.GameObject.SetActive(false);
                }
            }
        }
    }

    /// <summary>Animation event at the start of the appear clip: the backdrop behind it and the page.</summary>
    public void OnAppearStart()
    {
        if (MainSceneCR.Instance is not null && UIManager.Alive())
            UIManager.ShowUI(UIType.UIBG);
        RefleshPage(IndexNow);
    }

    /// <summary>Animation event at the start of the disappear clip.</summary>
    public void OnDisappearStart()
    {
        if (MainSceneCR.Instance is not null && UIManager.Alive())
            UIManager.HideUI(UIType.UIBG);
    }

    /// <summary>Shows page <paramref name="index"/> alone, the next button's text and the page number.</summary>
    public void RefleshPage(int index)
    {
        for (var i = 0; i < Pages.Count; i++)
        {
            if (Pages[i].Alive())
                Pages[i].GameObject.SetActive(i == index);
        }
        if (TextButtonNext.Alive())
            TextButtonNext!.Value = TextLoader.Instance.GetString(IndexNow + 1 == Pages.Count ? ID_Finish : ID_Next);
        if (TextPageNo.Alive())
            TextPageNo!.Value = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{index + 1}/{Pages.Count}");
    }

    public void OnButtonPushed_Next()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        IndexNow++;
        if (IndexNow < Pages.Count)
        {
            RefleshPage(IndexNow);
            return;
        }
        IndexNow = Math.Max(0, Pages.Count - 1);
        Close();
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        IndexNow = Math.Max(0, IndexNow - 1);
        RefleshPage(IndexNow);
    }

    public void OnButtonPushed_Close()
    {
        SE(SoundCR.SoundType.Cancel);
        Close();
    }

    private void Close()
    {
        if (MainSceneCR.Instance is not null && UIManager.Alive())
            UIManager.HideUI(this);
        else
            Show = false;
    }

    /// <summary>The panel has gone: its finish action runs, then it deactivates.</summary>
    public override void OnInacrive()
    {
        RunFinishedAction();
        base.OnInacrive();
    }
}

/// <summary>One page of a tutorial.</summary>
public class TutPageCR : UIBase
{
}

/// <summary>String IDs of the tutorials' buttons.</summary>
public static class TutrialTexts
{
    public const string ID_TUT_NEXT = "TutNext";
    public const string ID_TUT_FINISH = "TutFinish";
}
