/*
 * Drives the information menu and the status and contact panels behind it by tapping their buttons
 * on a headless floor. The fixture opens the main menu for the waitress, goes on to the
 * information menu, and offers helpers that find a button by name, scroll to it and tap its
 * centre, while it records the sounds started. The tests then compare the scene's mode word, the
 * panels shown, the sounds, the Android commands and the text on the panels. Game data, links and
 * channel are set before the menu is opened, and recorded sounds are cleared after opening, so
 * that what is checked comes from the press under test.
 */
using System.Numerics;
using com.tarvex.quillmore;
using com.tarvex.quillmore.plugin;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Publisher.Android;

namespace SevenTables.Tests.Game;

/// <summary>The floor with the information menu opened from the waitress's main menu, touched through its buttons.</summary>
internal sealed class InfoFixture : IDisposable
{
    public readonly MainFloorFixture F = new();

    /// <summary>Every one-shot sound started, by clip name, in order.</summary>
    public readonly List<string> Sounds = [];

    /// <summary>
    /// The cast throws if the host runs on another audio backend. Subscribing here means that
    /// sounds made while the menus open are recorded too, so tests clear the list before the press
    /// they examine.
    /// </summary>
    public InfoFixture() => ((NullAudioBackend)F.Host.Runtime.Audio).OneShotStarted += clip => Sounds.Add(clip.Name);

    public void Dispose() => F.Dispose();

    public HeadlessHost Host => F.Host;
    public MainSceneParam Param => F.Param;
    public DataCR Data => DataCR.Instance;
    public MainSceneCR.StatusType Mode => F.Scene.StatusTypeNow;
    public TableCR Table0 => Param.Tables[0];

    public static string Sound(SoundCR.SoundType kind) => MainFloorFixture.SoundName(kind);

    /// <summary>The main menu's information button; the menu once it has appeared.</summary>
    public MainMenu_InfoCR OpenInfo()
    {
        // The waitress is set as the current target and the menu event called directly, so no tap
        // on the floor is needed to get here.
        F.Scene.TargetNow = Param.Waitress;
        Param.MainMenuEventManager.MainMenu();
        Host.Step(20);
        Press(F.Shown<MainMenuCR>(UIType.MainMenu)!, "ButtonInfo");
        var info = Wait<MainMenu_InfoCR>(UIType.MainMenu_Info);
        // These 20 frames let the menu settle, which is why callers can press its buttons with
        // settleFrames 0.
        Host.Step(20);
        return info;
    }

    /// <summary>
    /// Steps the host until a panel of the kind is shown, for at most 120 frames; the kind's name
    /// labels the wait. The panel is then fetched again, so the result is not null.
    /// </summary>
    public T Wait<T>(UIType kind) where T : UIBase
    {
        Host.RunUntil(() => F.Shown<T>(kind) is not null, 120, kind + " shown");
        return F.Shown<T>(kind)!;
    }

    /// <summary>Lets a panel settle, brings the button into its scroll view when it lies in one, and taps it.</summary>
    public void Press(UIBase panel, string button, int settleFrames = 20)
    {
        Host.Step(settleFrames);
        // A misspelt or missing name stops the test here with the name in the message, instead of
        // a tap that lands nowhere.
        var target = Find(panel.Transform, button) ?? throw new InvalidOperationException(button + " not found");
        Press(target);
    }

    public void Press(Transform target)
    {
        if (target.GameObject.GetComponentInParent<ScrollRect>() is { } scroll && !Inside(scroll, target))
        {
            // Zero is the bottom end of the scroll range. The view jumps there rather than to the
            // target, so this serves only buttons that are visible at the very top or bottom, or
            // wherever the view already stands.
            scroll.VerticalNormalizedPosition = 0f;
            Host.Step();
        }
        // Measured after the scroll and its frame, since a position taken earlier would send the
        // tap to where the button used to be.
        var p = RectTransformUtility.GetScreenRect(target.GameObject.RectTransform!).Center;
        Host.Tap(p.X, p.Y);
        Host.Step();
    }

    /// <summary>
    /// Compares heights only, and a target flush with the view's edge counts as inside. A button
    /// cut off by even a little makes the caller scroll.
    /// </summary>
    private static bool Inside(ScrollRect scroll, Transform target)
    {
        var view = RectTransformUtility.GetScreenRect(scroll.GameObject.RectTransform!);
        var r = RectTransformUtility.GetScreenRect(target.GameObject.RectTransform!);
        return r.YMin >= view.YMin && r.YMax <= view.YMax;
    }

    /// <summary>
    /// Searches depth first, testing a node before its children, and returns the first match. With
    /// duplicate names, the one in the earlier branch wins, even if another lies nearer the root.
    /// </summary>
    public static Transform? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name)
            return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Expects the name to exist and carry a Text component; otherwise it fails with a null
    /// reference.
    /// </summary>
    public static string Text(UIBase panel, string name) => Find(panel.Transform, name)!.GameObject.GetComponent<Text>()!.Value;
}

/// <summary>A tracker that reports a fixed distribution channel.</summary>
internal sealed class ChannelTracker(string channel) : QuillmoreTrackerTemplate
{
    public override string GetChannelID() => channel;
}

public sealed class InfoMenuTests : IDisposable
{
    private readonly InfoFixture _i = new();

    public void Dispose() => _i.Dispose();

    /// <summary>
    /// A null panel means that none is checked, a null sound that none may start, and command 0
    /// that none may be sent. Only the achievement row names a command, and it is also the row that
    /// expects silence.
    /// </summary>
    public static TheoryData<string, MainSceneCR.StatusType, UIType?, string?, int> Buttons => new()
    {
        // button, mode word after, panel shown, sound, Android command
        { "ButtonStatus", MainSceneCR.StatusType.MainMenuSub, UIType.Status, "ButtonPushed", 0 },
        { "ButtonFood", MainSceneCR.StatusType.MainMenuSub, UIType.FoodList, "ButtonPushed", 0 },
        { "ButtonCharactor", MainSceneCR.StatusType.MainMenuSub, UIType.CharactorList, "ButtonPushed", 0 },
        { "ButtonStory", MainSceneCR.StatusType.MainMenuSub, UIType.StoryGroup, "ButtonPushed", 0 },
        { "ButtonTutrial", MainSceneCR.StatusType.MainMenuSub, UIType.TutrialList, "ButtonPushed", 0 },
        { "ButtonContact", MainSceneCR.StatusType.MainMenu, UIType.Contact, "ButtonPushed", 0 },
        { "ButtonAchievement", MainSceneCR.StatusType.MainMenuSub, null, null, GameConsts.ShowAchievement },
        { "ButtonOtherGame", MainSceneCR.StatusType.MainMenu, null, "ButtonPushed", 0 },
        { "ButtonBack", MainSceneCR.StatusType.TouchEnable, UIType.MainMenu, "Cancel", 0 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_sets_its_mode_word_and_leads_to_its_screen(string button, MainSceneCR.StatusType mode, UIType? shown, string? sound, int command)
    {
        var info = _i.OpenInfo();
        Assert.Equal(MainSceneCR.StatusType.MainMenuSub, _i.Mode);
        _i.Sounds.Clear();
        // The count is taken just before the press and skipped later, so commands sent earlier do
        // not disturb the check.
        var commands = AndroidStandIns.Device.Commands.Count;

        _i.Press(info, button, settleFrames: 0);
        _i.Host.Step(20);

        Assert.Equal(mode, _i.Mode);
        if (shown is { } kind)
            Assert.True(_i.F.IsShown(kind), kind + " shown");
        // Achievement is the one button in the table that leaves the information menu on screen.
        var leaves = button != "ButtonAchievement";
        Assert.Equal(!leaves, _i.F.IsShown(info));
        if (sound is null)
            Assert.Empty(_i.Sounds);
        else
            Assert.Equal(InfoFixture.Sound(Enum.Parse<SoundCR.SoundType>(sound)), _i.Sounds[0]);
        var sent = AndroidStandIns.Device.Commands.Skip(commands).ToList();
        if (command == 0)
        {
            Assert.Empty(sent);
        }
        else
        {
            // Exactly one command must have been sent, with an empty text beside its number.
            Assert.Equal((command, ""), Assert.Single(sent));
        }
        // This button shows no panel of its own in the table, so its result is checked through the
        // talk that asks for confirmation.
        if (button == "ButtonOtherGame")
            Assert.Equal(MainMenuEventManager.TALK_ID_CONFIRM_OTHERGAME_OPEN, _i.Param.FukidashiManager.TalkData!.ID);
    }

    [Fact]
    public void On_the_taptap_channel_the_contact_button_only_sends_the_store_command()
    {
        // Put at the front of the addon list, ahead of those already there, and before the menu
        // opens so that the channel is in place by then.
        QuillmoreTrackerMgr.Instance.GetPlugin().addons.Insert(0, new ChannelTracker(MainMenu_InfoCR.ChannelTapTap));
        var info = _i.OpenInfo();
        _i.Sounds.Clear();
        var commands = AndroidStandIns.Device.Commands.Count;

        _i.Press(info, "ButtonContact", settleFrames: 0);
        _i.Host.Step(20);

        Assert.Equal((GameConsts.OpenMoment, ""), Assert.Single(AndroidStandIns.Device.Commands.Skip(commands)));
        // Unlike the ordinary contact row of the table, the press is silent, keeps the mode at
        // MainMenuSub and leaves the menu open.
        Assert.Empty(_i.Sounds);
        Assert.Equal(MainSceneCR.StatusType.MainMenuSub, _i.Mode);
        Assert.True(_i.F.IsShown(info));
        Assert.False(_i.F.IsShown(UIType.Contact));
    }

    [Fact]
    public void The_menu_opens_at_the_top_from_the_main_menu_and_where_it_was_when_a_screen_goes_back()
    {
        var info = _i.OpenInfo();
        _i.Press(info, "ButtonStatus", settleFrames: 0);
        var status = _i.Wait<PanelStatusCR>(UIType.Status);
        _i.Sounds.Clear();
        _i.Press(status, "ButtonBack");
        // Index 0 is the Cancel sound because the list was cleared once the status panel was
        // already up.
        Assert.Equal(InfoFixture.Sound(SoundCR.SoundType.Cancel), _i.Sounds[0]);
        _i.Host.Step(20);
        Assert.True(_i.F.IsShown(info));
        Assert.False(_i.F.IsShown(UIType.Status));
        Assert.Equal(MainSceneCR.StatusType.MainMenuSub, _i.Mode);

        // Moved to the bottom, away from the 1 that a fresh opening gives, so that the check after
        // Back can tell a kept position from a reset one.
        info.ScrollRect!.VerticalNormalizedPosition = 0f;
        _i.Host.Step();
        _i.Press(info, "ButtonFood", settleFrames: 0);
        var foods = _i.Wait<PanelFoodListCR>(UIType.FoodList);
        _i.Press(foods, "ButtonBack");
        _i.Host.Step(20);
        Assert.True(_i.F.IsShown(info));
        Assert.Equal(0f, info.ScrollRect.VerticalNormalizedPosition, 3);

        _i.Press(info, "ButtonBack", settleFrames: 0);
        _i.Host.Step(20);
        // The same panel object comes back, so the position of 1 checked next was set on reopening
        // and is not just the starting value of a new panel.
        Assert.Same(info, _i.OpenInfo());
        Assert.Equal(1f, info.ScrollRect.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_new_games_status_shows_one_glass_no_shelf_or_poster_one_ingredient_and_no_story_begun()
    {
        var data = _i.Data;
        var info = _i.OpenInfo();
        _i.Press(info, "ButtonStatus", settleFrames: 0);
        var status = _i.Wait<PanelStatusCR>(UIType.Status);

        Assert.Equal(data.Point.ToString(System.Globalization.CultureInfo.InvariantCulture), status.TextPoint!.Value);
        var shop = _i.Param.DecoItemEventManager;
        // Glass01 must be among the counted types, or the "1/" expected below could not come from
        // it.
        Assert.Contains(DecoItemType.Glass01, shop.GlassTypes);
        Assert.Equal(TextLoader.Instance.ReplaceString("StatusGlass", "1/" + shop.GlassTypes.Count), status.DecoItem!.TextGlass!.Value);
        Assert.Equal(TextLoader.Instance.ReplaceString("StatusTana", "0/" + shop.TanaTypes.Count), status.DecoItem.TextTana!.Value);
        Assert.Equal(TextLoader.Instance.ReplaceString("StatusPoster", "0/" + shop.PosterTypes.Count), status.DecoItem.TextPoster!.Value);
        Assert.Equal("1/24", status.Shiire!.TextShiire!.Value);
        Assert.Equal(TextLoader.Instance.ReplaceString("CookingCountTotal", "0"), status.Recoads!.TextCookingCount!.Value);
        // One cell from each of five story groups stands for the status page; all must show the
        // locked title and 0%.
        var cells = new[] { status.Story!.Cell_01!, status.Story.Cell_Omake01!, status.Story.Cell_Donchika01!, status.Story.Cell_PiyokichiHonnou!, status.Story.Cell_SangoSecond! };
        Assert.All(cells, c => Assert.Equal(PanelStoryGroupCR.LockedTitle, c.TextTitle!.Value));
        Assert.All(cells, c => Assert.Equal("0%", c.TextProgress!.Value));
        Assert.All(status.Soupstock!.Guages, g => Assert.Equal("1", g.TextLevel!.Value));
        // Besides completeness this fixes the order: the gauges must follow the enum's values in
        // ascending order, with none missing or repeated.
        Assert.Equal(Enum.GetValues<TasteType>(), status.Soupstock.Guages.Select(g => g.TasteType));
        var upgrade = status.Upgrade!;
        foreach (var process in Enum.GetValues<CookingProcessType>())
        {
            // The tool is looked up by the level stored in the data, while the text is expected to
            // read Lv.1 for every process in a new game.
            var tool = _i.Param.UpgradeDataManager.GetUpgradeData(process, data.GetLevelOfUpgradeEquiped(process));
            Assert.Equal("Lv.1 " + tool.UpgradeName, upgrade.DicTexts[process]!.Value);
            Assert.Same(tool.SpriteItem, upgrade.DicImages[process]!.Sprite);
        }
    }

    [Fact]
    public void A_played_games_status_sums_every_dish_cooked_and_shows_points_tastes_and_story_progress()
    {
        var data = _i.Data;
        // All values are written before the menu opens, so the panel is built from them.
        data.Point = 12345;
        // The expected figures below fit ten points a level counted from 1: 243 gives 24 full
        // steps, hence level 25, and the 3 left over fill 0.3 of the gauge.
        data.SetTasteEXP(TasteType.Karami, 243);
        // Four dishes in all: the same one twice and two others once each. The total of 4 shows
        // that repeats count and that different foods and cooking types are added together.
        data.IncrementCookingCount(FoodType.Egg, CookingType.Sashimi);
        data.IncrementCookingCount(FoodType.Egg, CookingType.Sashimi);
        data.IncrementCookingCount(FoodType.Denchu, CookingType.StewEX);
        data.IncrementCookingCount(FoodType.Snake, CookingType.Ponkotsu);
        // Together these two calls raise the count from the new game's 1/24 to 2/24.
        data.SetShiireStatus(FoodType.Carrot, ItemStatusType.Purchased);
        data.SetShiireStatus(FoodType.Denchu, ItemStatusType.Equiped);
        data.SetDecoItemStatus(DecoItemType.Tana03, ItemStatusType.Purchased);
        // Storing NotPurchased must not count as owning: posters stay at 0 while the purchased
        // shelf gives 1.
        data.SetDecoItemStatus(DecoItemType.Poster05, ItemStatusType.NotPurchased);
        data.SetStoryProgress(StoryType.C2960Peoples, 3);
        var info = _i.OpenInfo();
        _i.Press(info, "ButtonStatus", settleFrames: 0);
        var status = _i.Wait<PanelStatusCR>(UIType.Status);

        Assert.Equal("12345", status.TextPoint!.Value);
        Assert.Equal(TextLoader.Instance.ReplaceString("CookingCountTotal", "4"), status.Recoads!.TextCookingCount!.Value);
        var karami = status.Soupstock!.DicGuages[TasteType.Karami];
        Assert.Equal("25", karami.TextLevel!.Value);
        Assert.Equal(0.3f, karami.ImageGuage!.FillAmount, 5);
        Assert.Equal("2/24", status.Shiire!.TextShiire!.Value);
        // Only the start up to the slash is compared, so the number of types stays open. This
        // relies on the template having no text after the replaced value.
        Assert.StartsWith(TextLoader.Instance.ReplaceString("StatusTana", "1/"), status.DecoItem!.TextTana!.Value, StringComparison.Ordinal);
        Assert.StartsWith(TextLoader.Instance.ReplaceString("StatusPoster", "0/"), status.DecoItem.TextPoster!.Value, StringComparison.Ordinal);
        var stories = _i.Param.StoryEventManager;
        var first = status.Story!.Cell_01!;
        var progress = stories.GetStoryGroupProgress(StoryGroupType.First, data);
        // Guards the comparisons that follow: with a progress of zero, an untouched cell could
        // pass them for the percentage and the gauge.
        Assert.True(progress > 0f);
        Assert.Equal(stories.GetStoryGroupName(StoryGroupType.First), first.TextTitle!.Value);
        Assert.Equal(PanelCustomerStoryCR.FormatPercent(progress), first.TextProgress!.Value);
        Assert.Equal(progress, first.GuageMain!.FillAmount, 5);
        // Progress in the first group must not unlock another one.
        Assert.Equal(PanelStoryGroupCR.LockedTitle, status.Story.Cell_Omake01!.TextTitle!.Value);
    }

    /// <summary>
    /// The level passed in counts from zero and is shown one higher, so 9 reads Lv.10. An empty
    /// name still leaves the blank after the number.
    /// </summary>
    [Fact]
    public void The_tool_line_reads_its_level_from_one_a_blank_and_the_tools_name()
    {
        Assert.Equal("Lv.1 包丁", Status_UpgradeCR.ToolText(0, "包丁"));
        Assert.Equal("Lv.10 ", Status_UpgradeCR.ToolText(9, ""));
    }

    /// <summary>
    /// Replaces the links before any menu opens, then goes through the information menu to the
    /// contact panel and lets it settle for 20 frames. The second argument to Parse is a label for
    /// where the text came from.
    /// </summary>
    private PanelContactCR OpenContact(string linksJson)
    {
        _i.Param.FukidashiEventManager.Links = OutsideLinks.Parse(linksJson, "the test's links");
        var info = _i.OpenInfo();
        _i.Press(info, "ButtonContact", settleFrames: 0);
        var contact = _i.Wait<PanelContactCR>(UIType.Contact);
        _i.Host.Step(20);
        return contact;
    }

    [Fact]
    public void The_shipped_links_settings_give_the_contact_panel_both_pages()
    {
        // Reads the settings from the host's own assets, so the test fails if either address there
        // is missing or refused.
        var contact = OpenContact(_i.Host.Runtime.Assets.ReadText(OutsideLinks.AssetName));
        Assert.True(contact.ButtonTwitter!.Interactable);
        Assert.True(contact.ButtonBlog!.Interactable);
    }

    /// <summary>
    /// The last column has two meanings: the ID of the confirming talk when the flag is false, and
    /// the address to be opened when it is true.
    /// </summary>
    public static TheoryData<string, bool, string> ContactButtons => new()
    {
        { "ButtonTwitter", false, TalkIDs.TALK_ID_CONFIRM_TWITTER_OPEN },
        { "ButtonBlog", false, TalkIDs.TALK_ID_CONFIRM_BLOG_OPEN },
        { "ButtonTwitter", true, "https://example.com/social" },
        { "ButtonBlog", true, "https://example.com/blog" },
    };

    [Theory]
    [MemberData(nameof(ContactButtons))]
    public void A_contact_link_asks_first_or_opens_at_once_when_told(string button, bool noConfirm, string expected)
    {
        var opened = new List<string>();
        // Stands in for the real opener: it records the address and answers true, so no browser is
        // started.
        _i.Host.Runtime.App.UrlOpener = url =>
        {
            opened.Add(url);
            return true;
        };
        var contact = OpenContact("""{"Twitter":"https://example.com/social","Blog":"https://example.com/blog"}""");
        Assert.True(contact.ButtonTwitter!.Interactable);
        Assert.True(contact.ButtonBlog!.Interactable);
        contact.OpenTwitterWithNoConfirm = noConfirm;
        contact.OpenBlogWithNoConfirm = noConfirm;

        _i.Press(contact, button, settleFrames: 0);

        // With confirmation switched off the address opens within the press itself and the panel
        // stays. Otherwise nothing opens yet, a talk asks first, and the panel is gone 20 frames
        // later.
        if (noConfirm)
        {
            Assert.Equal([expected], opened);
            Assert.True(_i.F.IsShown(contact));
            return;
        }
        Assert.Empty(opened);
        Assert.Equal(expected, _i.Param.FukidashiManager.TalkData!.ID);
        Assert.Equal(MainSceneCR.StatusType.MainMenu, _i.Mode);
        _i.Host.Step(20);
        Assert.False(_i.F.IsShown(UIType.Contact));
    }

    [Fact]
    public void The_contact_panels_back_returns_to_the_information_menu()
    {
        // An empty object supplies no address at all, and Back must work regardless.
        var contact = OpenContact("{}");
        _i.Sounds.Clear();
        _i.Press(contact, "ButtonBack", settleFrames: 0);
        Assert.Equal(InfoFixture.Sound(SoundCR.SoundType.Cancel), _i.Sounds[0]);
        _i.Host.Step(20);
        Assert.False(_i.F.IsShown(contact));
        Assert.True(_i.F.IsShown(UIType.MainMenu_Info));
    }

    /// <summary>
    /// The flags tell which button stays enabled. Only an https address enables one: http, ftp, an
    /// empty text, a number, null or a missing key disables that button alone, while text that is
    /// not JSON, or an array in place of an object, disables both.
    /// </summary>
    public static TheoryData<string, bool, bool> LinkFiles => new()
    {
        { """{"Twitter":"https://example.com/social"}""", true, false },
        { """{"Twitter":"http://example.com/social","Blog":"https://example.com/blog"}""", false, true },
        { """{"Twitter":"","Blog":"ftp://example.com/blog"}""", false, false },
        { """{"Twitter":3,"Blog":null}""", false, false },
        { "not json", false, false },
        { "[]", false, false },
    };

    [Theory]
    [MemberData(nameof(LinkFiles))]
    public void A_missing_or_bad_address_disables_its_button_and_a_press_there_does_nothing(string linksJson, bool twitter, bool blog)
    {
        var opened = new List<string>();
        _i.Host.Runtime.App.UrlOpener = url =>
        {
            opened.Add(url);
            return true;
        };
        var contact = OpenContact(linksJson);
        // With no question asked first, a press that gets through shows up at once in the opened
        // list; a disabled button that still answered would be caught by the count.
        contact.OpenTwitterWithNoConfirm = true;
        contact.OpenBlogWithNoConfirm = true;
        Assert.Equal(twitter, contact.ButtonTwitter!.Interactable);
        Assert.Equal(blog, contact.ButtonBlog!.Interactable);

        _i.Press(contact, "ButtonTwitter", settleFrames: 0);
        _i.Press(contact, "ButtonBlog", settleFrames: 0);
        // One opening is expected for each enabled button: the first row gives 1 + 0 = 1, and rows
        // with both disabled give 0.
        Assert.Equal((twitter ? 1 : 0) + (blog ? 1 : 0), opened.Count);
        Assert.All(opened, url => Assert.StartsWith("https://", url, StringComparison.Ordinal));
        Assert.True(_i.F.IsShown(contact));
    }
}
