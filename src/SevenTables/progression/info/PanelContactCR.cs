using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The contact panel: the restaurant's social page and blog, each behind its confirmation talk (or at
/// once when asked to skip it). Their addresses are the outside links the talk codes open (the links
/// settings); a page whose address is off has its button disabled.
/// </summary>
public class PanelContactCR : UIBase
{
    public ScrollRect? ScrollRect { get; set; }

    public bool OpenTwitterWithNoConfirm { get; set; }

    public bool OpenBlogWithNoConfirm { get; set; }

    public Button? ButtonTwitter { get; set; }

    public Button? ButtonBlog { get; set; }

    private OutsideLinks Links => Param.FukidashiEventManager.Links;

    protected override void OnEnable() => RefreshButtons();

    /// <summary>A button works only while its page has an address.</summary>
    public void RefreshButtons()
    {
        if (ButtonTwitter.Alive())
            ButtonTwitter!.Interactable = Links.Get(OutsideLinks.LinkType.Twitter) is not null;
        if (ButtonBlog.Alive())
            ButtonBlog!.Interactable = Links.Get(OutsideLinks.LinkType.Blog) is not null;
    }

    public void ButtonOpenTwitter_Pushed() => Push(OutsideLinks.LinkType.Twitter, OpenTwitterWithNoConfirm);

    public void ButtonOpenBlog_Pushed() => Push(OutsideLinks.LinkType.Blog, OpenBlogWithNoConfirm);

    private void Push(OutsideLinks.LinkType link, bool noConfirm)
    {
        if (Links.Get(link) is null)
        {
            Log.Warning($"Contact: the {link} page is off; its button does nothing");
            return;
        }
        if (noConfirm)
        {
            Links.Open(link);
            return;
        }
        if (link == OutsideLinks.LinkType.Twitter)
            Param.MainMenuEventManager.ConfirmOpenTwitter();
        else
            Param.MainMenuEventManager.ConfirmOpenBlog();
    }

    public void ButtonBack_Pushed()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(this);
        UIManager.ShowUI(UIType.MainMenu_Info);
    }

    /// <summary>Animation event: the panel's text from the top.</summary>
    public void OnScrollRectReset()
    {
        if (ScrollRect.Alive())
            ProgressionPanelArt.ScrollToTop(ScrollRect!);
    }
}
