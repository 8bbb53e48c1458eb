/*
 * Opens each menu screen on a prepared record, fills it through its Init where it has one to call,
 * and measures its texts, then hides it and requires that the fixture collected no warnings.
 * References are checked by reflection before filling, so they must come from the template. The
 * other tests read the shipped talk data without opening a screen: SlotCodes extracts the slot
 * codes of a talk, and the tests compare them with the answers of the slot questions and with all
 * remaining talks.
 */
using System.Reflection;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game.Menus;

/// <summary>
/// The content check of the story, tutorial, settings and save-slot screens: each kind has its own
/// template with its behaviour, an animator following the "Show" convention, every reference its
/// behaviour needs and readable texts (their rows included); the slot questions' answers carry the slot
/// codes, and no other shipped talk does.
/// </summary>
public sealed class MenuContentTests : IDisposable
{
    private readonly BattlePanelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// LookBackNow expects UIBase itself, having no behaviour class of its own; the reference loop
    /// then makes no pass. The five tutorial kinds share one class and differ in their template.
    /// </summary>
    public static TheoryData<UIType, Type> Kinds => new()
    {
        { UIType.StorySelect, typeof(PanelStorySelectCR) },
        { UIType.StoryGroup, typeof(PanelStoryGroupCR) },
        { UIType.StoryTypes, typeof(PanelStoryTypeCR) },
        { UIType.StoryTypeDetail, typeof(PanelStoryDetailCR) },
        { UIType.StoryProgress, typeof(PanelStoryProgressCR) },
        { UIType.LookBackNow, typeof(UIBase) },
        { UIType.TutrialList, typeof(PanelTutrialListCR) },
        { UIType.Tutrial_Kirehashi, typeof(PanelTutrialCR) },
        { UIType.Tutrial_Salt, typeof(PanelTutrialCR) },
        { UIType.Tutrial_SaltCharge, typeof(PanelTutrialCR) },
        { UIType.Tutrial_Stew, typeof(PanelTutrialCR) },
        { UIType.Tutrial_Stew02, typeof(PanelTutrialCR) },
        { UIType.Setting, typeof(PanelSettingCR) },
        { UIType.MeganeSetting, typeof(PanelMeganeSettingCR) },
        { UIType.ConfirmQuit, typeof(PanelConfirmQuitCR) },
        { UIType.SaveDataList, typeof(PanelSaveDataListCR) },
        { UIType.SaveDataDetail, typeof(PanelSaveDataDetailCR) },
    };

    /// <summary>References a kind leaves empty on purpose.</summary>
    private static readonly Dictionary<(Type, string), string> Unset = new()
    {
        [(typeof(PanelSettingCR), nameof(PanelSettingCR.ScrollRect))] = "the settings fit the screen without scrolling",
    };

    /// <summary>
    /// Lists are not covered, so rows and buttons are checked by count or order in the switch
    /// instead.
    /// </summary>
    private static bool IsReference(Type type) => typeof(Component).IsAssignableFrom(type) || type == typeof(GameObject) || type == typeof(Template);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_menu_screen_has_its_own_template_behaviour_animator_references_and_readable_texts(UIType kind, Type behaviour)
    {
        // The record is prepared before the panel opens, because the Init calls further down build
        // their rows from this same DataCR. Setting every flag and some story progress gives them
        // content to show.
        var data = DataCR.Instance;
        foreach (var flag in Enum.GetValues<FlagType>())
            data.AddFlag(flag);
        data.SetStoryProgress(StoryType.C2960Peoples, 3);
        data.Save(DataCR.CreateNewGameInfo(), true, 2);
        Assert.True(_f.UI.DicPrefabs.ContainsKey(kind), $"no template for {kind}");
        // Shown as UIBase so that a wrong class is reported by the exact type check below.
        var panel = _f.Show<UIBase>(kind);
        Assert.IsType(behaviour, panel);
        Assert.Null(panel.Transform.Find("Frame/Title")); // not the framed stand-in titled with its kind
        var animator = panel.GameObject.GetComponent<Animator>();
        Assert.NotNull(animator);
        Assert.True(animator.HasParameter(UIBase.ShowParameter), $"{kind}'s animator has no Show");

        // Both base classes end the walk and are not inspected themselves; the ScrollRect of
        // PanelStoryBase is therefore asserted separately after the loop.
        for (var t = behaviour; t != typeof(UIBase) && t != typeof(PanelStoryBase); t = t.BaseType!)
        {
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // Unset is looked up by the panel's class, not by the declaring type t, so an
                // exception for an inherited property must be entered under the concrete panel.
                if (!p.CanRead || !p.CanWrite || !IsReference(p.PropertyType) || p.GetIndexParameters().Length > 0 || Unset.ContainsKey((behaviour, p.Name)))
                    continue;
                Assert.True(p.GetValue(panel) is not null, $"{kind}: {t.Name}.{p.Name} is not set by its template");
            }
        }
        if (panel is PanelStoryBase list)
            Assert.NotNull(list.ScrollRect);

        // Filled as the game fills them, so the rows are checked too.
        switch (panel)
        {
            case PanelStorySelectCR select:
                // Checked before Init: the buttons must already be in the template, one per story
                // group in enum order.
                Assert.Equal(Enum.GetValues<StoryGroupType>(), select.Buttons.Select(b => b.StoryGroupType));
                select.Init(data);
                break;
            case PanelStoryGroupCR groups:
                groups.Init(data);
                break;
            case PanelStoryTypeCR types:
                types.Init(StoryGroupType.First, data);
                break;
            case PanelStoryDetailCR events:
                events.Init(StoryType.Mayu, data);
                break;
            case PanelStoryProgressCR progress:
                progress.Init(data);
                break;
            case PanelTutrialListCR tutorials:
                tutorials.Init(data);
                // Counted after Init, unlike the slot buttons below, which must exist before it.
                Assert.Equal(12, tutorials.Buttons.Count);
                break;
            case PanelSaveDataListCR slots:
                Assert.Equal(DataCR.SlotCount, slots.Buttons.Count);
                slots.Init(data);
                break;
            case PanelSaveDataDetailCR slot:
                slot.Init(data._GameInfo, 0);
                break;
            case PanelMeganeSettingCR megane:
                megane.Init(data);
                break;
        }
        // Lets the panel and its newly filled rows run for 40 frames before anything is measured.
        _f.Host.Step(40);
        AssertReadable(panel.GameObject, kind.ToString());
        if (panel is PanelTutrialCR tutorial)
        {
            // Every page, each shown in turn.
            for (var i = 0; i < tutorial.Pages.Count; i++)
            {
                // AssertReadable skips inactive texts, so a page has to be shown and stepped one
                // frame first; otherwise its texts would pass unmeasured. The index starts at 0,
                // the page number in the message at 1.
                tutorial.RefleshPage(i);
                _f.Host.Step();
                AssertReadable(tutorial.Pages[i].GameObject, $"{kind} page {i + 1}");
            }
        }
        _f.UI.HideAllUI();
        // Waiting for the hide to finish puts warnings raised while opening, filling and closing
        // all before the final check.
        _f.RunUntilInactive(panel);
        Assert.Empty(_f.Warnings);
    }

    /// <summary>Every text at least 17 px, one line high, and a text from the string table fits its box.</summary>
    private static void AssertReadable(GameObject root, string what)
    {
        var texts = new List<Text>();
        // Inactive texts are collected too and count for the NotEmpty check, but only those active
        // in the hierarchy are measured.
        root.GetComponentsInChildren(true, texts);
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            if (!text.GameObject.ActiveInHierarchy)
                continue;
            var font = text.EffectiveFont!;
            var where = $"{what}/{text.Name} \"{text.Value}\"";
            Assert.True(text.FontSize >= 17, $"{where}: {text.FontSize} px is too small");
            var rect = text.RectTransform.Rect;
            // Half a pixel is allowed for rounding: a font with a 24 px line needs a box at least
            // 23.5 px high.
            Assert.True(rect.Height >= font.LineHeight(text.FontSize) - 0.5f, $"{where}: a box {rect.Height} high hides its line");
            // A wrapping text may prefer more width than its box, since it breaks into lines; the
            // height check below then catches too many of them. Others get 1 px of tolerance, so a
            // 200 px box accepts 201.
            Assert.True(text.PreferredWidth <= rect.Width + 1f || text.HorizontalOverflow == HorizontalWrapMode.Wrap, $"{where}: {text.PreferredWidth} px wide in a box of {rect.Width}");
            Assert.True(text.PreferredHeight <= rect.Height + 1f, $"{where}: {text.PreferredHeight} px high in a box of {rect.Height}");
            // A localized text that still equals its ID shows the player a key instead of words.
            if (text.GameObject.GetComponent<TextLocalizer>() is { } localizer)
                Assert.NotEqual(localizer.ID, text.Value);
        }
    }

    /// <summary>Each slot question's answers, in order, and the one slot code each answer's talk carries.</summary>
    public static TheoryData<string, string, FukidashiEventType, string, FukidashiEventType> SlotQuestions => new()
    {
        { SaveDataEventManager.TALK_ID_CONFIRM_LOAD_DATA, "ConfirmLoadData_Yes", FukidashiEventType.LoadData, "ConfirmLoadData_No", FukidashiEventType.LoadDataCancel },
        { SaveDataEventManager.TALK_ID_CONFIRM_DELETE, "ConfirmDelete_Yes", FukidashiEventType.DeleteData, "ConfirmDelete_No", FukidashiEventType.DeleteDataCencel },
        { SaveDataEventManager.TALK_ID_CONFIRM_DELETE_PLAYING, "ConfirmDelete_Yes", FukidashiEventType.DeleteData, "ConfirmDelete_No", FukidashiEventType.DeleteDataCencel },
    };

    [Theory]
    [MemberData(nameof(SlotQuestions))]
    public void The_slot_questions_answer_with_the_slot_codes(string question, string yes, FukidashiEventType yesCode, string no, FukidashiEventType noCode)
    {
        var talks = _f.Param.TalkDataManager.DicTalkData;
        var qa = talks[question].QAInfo;
        Assert.NotNull(qa);
        // The order matters as well: the yes answer comes first.
        Assert.Equal([yes, no], qa!.ListAnswer.Select(a => a.TalkDataID));
        // Comparing with a one-element list rejects a missing code, a second code and the same
        // code given twice.
        Assert.Equal([yesCode], SlotCodes(talks[yes]));
        Assert.Equal([noCode], SlotCodes(talks[no]));
    }

    [Fact]
    public void No_other_shipped_talk_carries_a_slot_code_and_the_lines_said_over_a_menu_close_by_themselves()
    {
        // Four answers serve three questions, because both delete questions lead to the same pair.
        var answers = new HashSet<string> { "ConfirmLoadData_Yes", "ConfirmLoadData_No", "ConfirmDelete_Yes", "ConfirmDelete_No" };
        foreach (var (id, talk) in _f.Param.TalkDataManager.DicTalkData)
        {
            // SlotCodes runs again for the message so that a failure names the codes found.
            if (!answers.Contains(id))
                Assert.True(SlotCodes(talk).Count == 0, $"{id} carries {string.Join(", ", SlotCodes(talk))}");
        }
        string[] overMenus =
        [
            PanelStorySelectCR.TALK_ID_STORY_CHANGE_SELECTED, PanelStorySelectCR.TALK_ID_STORY_CHANGE_CHANGE, PanelStorySelectCR.TALK_ID_STORY_CHANGE_LOCK,
            SaveDataEventManager.TALK_ID_NOW_PLAYING, SaveDataEventManager.TALK_ID_EMPTY_DATA, SaveDataEventManager.TALK_ID_DAMAGED_DATA,
            SaveDataEventManager.TALK_ID_COPY_COMPLETED, SaveDataEventManager.TALK_ID_COPY_FAILED,
            PanelMeganeSettingCR.TALK_ID_MEGANE_MAYU_OSORO01, PanelMeganeSettingCR.TALK_ID_MEGANE_MAYU_OSORO02,
            PanelMeganeSettingCR.TALK_ID_MEGANE_OSORO_FAIL01, PanelMeganeSettingCR.TALK_ID_MEGANE_OSORO_FAIL02,
        ];
        // The indexer throws for an ID absent from the talk data, so this also proves that each of
        // these talks exists.
        foreach (var id in overMenus)
            Assert.True(_f.Param.TalkDataManager.DicTalkData[id].AutoClose, $"{id} waits for a tap under a menu");
    }

    /// <summary>
    /// Collects the codes page by page from the three event lists, keeping duplicates so that
    /// callers can insist on exactly one.
    /// </summary>
    private static List<FukidashiEventType> SlotCodes(TalkData talk)
    {
        var codes = new List<FukidashiEventType>();
        foreach (var page in talk.ListPages)
        {
            foreach (var code in page.ListPreETypes.Concat(page.ListAfterETypes).Concat(page.TargetingETypes))
            {
                // The range is inclusive and rests on the numeric order of the enum: all four slot
                // codes must lie between these two ends, and any value inserted between them would
                // count as a slot code.
                if (code is >= FukidashiEventType.LoadData and <= FukidashiEventType.DeleteDataCencel)
                    codes.Add(code);
            }
        }
        return codes;
    }
}
