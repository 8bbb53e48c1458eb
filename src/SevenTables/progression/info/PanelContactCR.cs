using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The contact panel: the restaurant's social page and blog, each behind its confirmation talk (or at
/// once when asked to skip it). A page whose address is off has its button disabled.
/// </summary>
public class PanelContactCR : UIBase
{
    public ScrollRect? ScrollRect { get; set; }

    public bool OpenTwitterWithNoConfirm { get; set; }

    public bool OpenBlogWithNoConfirm { get; set; }

    public Button? ButtonTwitter { get; set; }

    public Button? ButtonBlog { get; set; }

    private ContactLinks? _links;

    /// <summary>The pages' addresses, read from the links settings on first use.</summary>
    public ContactLinks Links
    {
        get => _links ??= ContactLinks.Load(Runtime.Current.Assets);
        set
        {
            _links = value;
            RefreshButtons();
        }
    }

    protected override void OnEnable() => RefreshButtons();

    /// <summary>A button works only while its page has an address.</summary>
    public void RefreshButtons()
    {
        if (ButtonTwitter.Alive())
            ButtonTwitter!.Interactable = Links.Address(ContactLinks.Link.Twitter) is not null;
        if (ButtonBlog.Alive())
            ButtonBlog!.Interactable = Links.Address(ContactLinks.Link.Blog) is not null;
    }

    public void ButtonOpenTwitter_Pushed() => Push(ContactLinks.Link.Twitter, OpenTwitterWithNoConfirm);

    public void ButtonOpenBlog_Pushed() => Push(ContactLinks.Link.Blog, OpenBlogWithNoConfirm);

    private void Push(ContactLinks.Link link, bool noConfirm)
    {
        if (Links.Address(link) is null)
        {
            Log.Warning($"Contact: the {link} page is off; its button does nothing");
            return;
        }
        if (noConfirm)
        {
            Links.Open(link);
            return;
        }
        if (link == ContactLinks.Link.Twitter)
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
