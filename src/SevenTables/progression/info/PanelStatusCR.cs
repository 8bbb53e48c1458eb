/*
 * Shows a snapshot of the player's progress on one scrolling screen. The information menu shows
 * the panel and then calls Init, which hands the same DataCR to one component per section; each
 * reads its own numbers, turns them into text, sprites or gauge values and writes them to the UI
 * parts that InfoPanelTemplates.BuildStatus stored in it. Nothing here writes to DataCR or follows
 * later changes, so fresh numbers need another Init. Missing sections and missing UI parts are
 * skipped.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The status screen: points, the equipped tools, the soup-stock tastes, the dishes cooked, the story
/// groups' progress, the decoration items owned and the ingredients bought.
/// </summary>
public class PanelStatusCR : UIBase
{
    public Status_UpgradeCR? Upgrade { get; set; }

    public Text? TextPoint { get; set; }

    public Status_SoupstockCR? Soupstock { get; set; }

    public Status_RecoadsCR? Recoads { get; set; }

    public Status_StoryCR? Story { get; set; }

    public Status_DecoItemCR? DecoItem { get; set; }

    public Status_ShiireCR? Shiire { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    /// <summary>
    /// The sections don't depend on each other, so their order is free. A new section needs a
    /// property, a call here and its rows in BuildStatus.
    /// </summary>
    public void Init(DataCR dataCR)
    {
        Upgrade?.Init(dataCR);
        if (TextPoint.Alive())
            TextPoint!.Value = BattleTextCache.Whole(dataCR.Point);
        Soupstock?.Init(dataCR);
        Recoads?.Init(dataCR);
        Story?.Init(dataCR);
        DecoItem?.Init(dataCR);
        Shiire?.Init(dataCR);
    }

    /// <summary>Back to the information menu, where it was scrolled (the mode word stays <see cref="MainSceneCR.StatusType.MainMenuSub"/>).</summary>
    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(this);
        // The menu keeps its scroll position because this path leaves
        // MainMenu_InfoCR.ResetScrollRectVerticalPos alone, and that panel scrolls to the top only
        // when the flag is set.
        UIManager.ShowUI(UIType.MainMenu_Info);
    }

    /// <summary>Animation event at the start of the appear clip: the sections from the top.</summary>
    public void OnResetScrollRect()
    {
        // Runs on every appearance without a flag, unlike the menu's own reset. BuildStatus
        // registers it by name as the start event of the appear animation.
        if (ScrollRect.Alive())
            ProgressionPanelArt.ScrollToTop(ScrollRect!);
    }
}

/// <summary>The equipped tool of each process: its picture and "Lv." with its level counted from 1 and its name.</summary>
public class Status_UpgradeCR : CommonBase
{
    public Image? ImageHocho { get; set; }
    public Image? ImageHammer { get; set; }
    public Image? ImageStew { get; set; }
    public Image? ImageFrypan { get; set; }
    public Image? ImageSalt { get; set; }
    public Text? TextHocho { get; set; }
    public Text? TextHammer { get; set; }
    public Text? TextStew { get; set; }
    public Text? TextFrypan { get; set; }
    public Text? TextSalt { get; set; }

    /// <summary>
    /// Both maps are built on first use and then kept, so they hold the images and texts assigned
    /// at that moment. Set all the properties before the first Init or the first read of DicImages
    /// or DicTexts; a later assignment is not picked up.
    /// </summary>
    private Dictionary<CookingProcessType, Image?>? _dicImages;
    private Dictionary<CookingProcessType, Text?>? _dicTexts;

    public Dictionary<CookingProcessType, Image?> DicImages => _dicImages ??= new()
    {
        [CookingProcessType.Cut] = ImageHocho,
        [CookingProcessType.Salt] = ImageSalt,
        [CookingProcessType.Hammer] = ImageHammer,
        [CookingProcessType.PanFry] = ImageFrypan,
        [CookingProcessType.Stew] = ImageStew,
    };

    public Dictionary<CookingProcessType, Text?> DicTexts => _dicTexts ??= new()
    {
        [CookingProcessType.Cut] = TextHocho,
        [CookingProcessType.Salt] = TextSalt,
        [CookingProcessType.Hammer] = TextHammer,
        [CookingProcessType.PanFry] = TextFrypan,
        [CookingProcessType.Stew] = TextStew,
    };

    /// <summary>A tool whose equipped level has no record keeps what it showed.</summary>
    public void Init(DataCR dataCR)
    {
        foreach (var process in Enum.GetValues<CookingProcessType>())
        {
            // The level counts from 0 and is used as it is for the record; only the label adds 1,
            // so level 2 reads "Lv.3".
            var level = dataCR.GetLevelOfUpgradeEquiped(process);
            var tool = Param.UpgradeDataManager.GetUpgradeData(process, level);
            if (tool is null)
                continue;
            if (DicImages.TryGetValue(process, out var image) && image.Alive())
            {
                image!.Sprite = tool.SpriteItem;
                // A picture slot shows nothing until it has a picture.
                image.Enabled = tool.SpriteItem is not null;
            }
            // Picture and text are looked up separately, so a tool with only one of them still
            // gets that one updated.
            if (DicTexts.TryGetValue(process, out var text) && text.Alive())
                text!.Value = ToolText(level, tool.UpgradeName);
        }
    }

    /// <summary>"Lv." with the level counted from 1, a blank and the tool's name.</summary>
    public static string ToolText(int level, string name) => "Lv." + BattleTextCache.Whole(level + 1) + " " + name;
}

/// <summary>A gauge per taste with its experience and level.</summary>
public class Status_SoupstockCR : CommonBase
{
    /// <summary>
    /// Filled by the builder and has to be complete before DicGuages is first read, because the map
    /// is never rebuilt.
    /// </summary>
    public List<PanelKirehashiGuageCR> Guages { get; } = [];

    private Dictionary<TasteType, PanelKirehashiGuageCR>? _dicGuages;

    public Dictionary<TasteType, PanelKirehashiGuageCR> DicGuages
    {
        get
        {
            if (_dicGuages is null)
            {
                _dicGuages = [];
                // TryAdd keeps the first gauge of a taste; a second one for the same taste raises
                // no error but stays out of the map and is not updated.
                foreach (var gauge in Guages)
                    _dicGuages.TryAdd(gauge.TasteType, gauge);
            }
            return _dicGuages;
        }
    }

    public void Init(DataCR dataCR)
    {
        foreach (var taste in Enum.GetValues<TasteType>())
        {
            if (!DicGuages.TryGetValue(taste, out var gauge))
                continue;
            // The level is worked out from the experience on the spot, so gauge and level come
            // from one number and cannot disagree.
            var exp = dataCR.GetTasteEXP(taste);
            gauge.Exp = exp;
            gauge.SetLevel(Constants.GetTasteLevel(exp));
        }
    }
}

/// <summary>The dishes cooked in all.</summary>
public class Status_RecoadsCR : Behaviour
{
    public const string ID_COOKING_COUNT_TOTAL = "CookingCountTotal";

    public Text? TextCookingCount { get; set; }

    public void Init(DataCR dataCR)
    {
        if (TextCookingCount.Alive())
            TextCookingCount!.Value = TextLoader.Instance.ReplaceString(ID_COOKING_COUNT_TOTAL, BattleTextCache.Whole(TotalCookingCount(dataCR)));
    }

    /// <summary>The sum over every food and every way of cooking it.</summary>
    public static int TotalCookingCount(DataCR dataCR)
    {
        // Asks for every pair of food and cooking type, so a new member of either enum is counted
        // without a change here. The sum is made anew on each call and is not stored.
        var sum = 0;
        foreach (var food in Enum.GetValues<FoodType>())
        {
            foreach (var cooking in Enum.GetValues<CookingType>())
                sum += dataCR.GetCookingCount(food, cooking);
        }
        return sum;
    }
}

/// <summary>The progress of each story group.</summary>
public class Status_StoryCR : CommonBase
{
    public StoryProgressCell? Cell_01 { get; set; }
    public StoryProgressCell? Cell_Omake01 { get; set; }
    public StoryProgressCell? Cell_Donchika01 { get; set; }
    public StoryProgressCell? Cell_PiyokichiHonnou { get; set; }
    public StoryProgressCell? Cell_SangoSecond { get; set; }

    public void Init(DataCR dataCR)
    {
        // These pairs must match the cells made in BuildStatus. A new story group needs a
        // property, a line here and a cell there.
        Fill(Cell_01, StoryGroupType.First, dataCR);
        Fill(Cell_Omake01, StoryGroupType.Omake01, dataCR);
        Fill(Cell_Donchika01, StoryGroupType.Donchika01, dataCR);
        Fill(Cell_PiyokichiHonnou, StoryGroupType.PiyokichiHonnou, dataCR);
        Fill(Cell_SangoSecond, StoryGroupType.SangoSecond, dataCR);
    }

    private void Fill(StoryProgressCell? cell, StoryGroupType group, DataCR dataCR)
    {
        // A cell that is missing or destroyed is passed over, and the other groups are still
        // filled.
        if (!cell.Alive())
            return;
        var stories = Param.StoryEventManager;
        cell!.TitleString = stories.GetStoryGroupName(group);
        cell.Progress = stories.GetStoryGroupProgress(group, dataCR);
    }
}

/// <summary>The glasses, shelves and posters owned, each as owned / of the list.</summary>
public class Status_DecoItemCR : CommonBase
{
    public const string ID_STATUS_GLASS = "StatusGlass";
    public const string ID_STATUS_TANA = "StatusTana";
    public const string ID_STATUS_POSTER = "StatusPoster";

    public Text? TextGlass { get; set; }
    public Text? TextTana { get; set; }
    public Text? TextPoster { get; set; }

    public void Init(DataCR dataCR)
    {
        // Count and total come from the same shop list, so the first number cannot exceed the
        // second; an item outside the lists appears in neither.
        var shop = Param.DecoItemEventManager;
        SetText(TextGlass, ID_STATUS_GLASS, GetGlassUnlocked(dataCR), shop.GlassTypes.Count);
        SetText(TextTana, ID_STATUS_TANA, GetTanaUnlocked(dataCR), shop.TanaTypes.Count);
        SetText(TextPoster, ID_STATUS_POSTER, GetPosterUnlocked(dataCR), shop.PosterTypes.Count);
    }

    public int GetGlassUnlocked(DataCR dataCR) => GetUnlockCountCommon(dataCR, Param.DecoItemEventManager.GlassTypes);

    public int GetTanaUnlocked(DataCR dataCR) => GetUnlockCountCommon(dataCR, Param.DecoItemEventManager.TanaTypes);

    public int GetPosterUnlocked(DataCR dataCR) => GetUnlockCountCommon(dataCR, Param.DecoItemEventManager.PosterTypes);

    /// <summary>Items of the list bought or in use.</summary>
    public static int GetUnlockCountCommon(DataCR dataCR, List<DecoItemType> list)
    {
        var count = 0;
        foreach (var type in list)
        {
            // An item has a single status, and one in use reads Equiped instead of Purchased. Both
            // must count, or putting up a poster would lower the number owned.
            if (dataCR.GetDecoItemStatus(type) is ItemStatusType.Purchased or ItemStatusType.Equiped)
                count++;
        }
        return count;
    }

    private static void SetText(Text? text, string id, int unlocked, int total)
    {
        // The pair is put into the text of the given id: 2 owned of a list of 5 passes "2/5" to
        // ReplaceString.
        if (text.Alive())
            text!.Value = TextLoader.Instance.ReplaceString(id, BattleTextCache.Whole(unlocked) + "/" + BattleTextCache.Whole(total));
    }
}

/// <summary>The ingredients bought, as bought / every food.</summary>
public class Status_ShiireCR : CommonBase
{
    public Text? TextShiire { get; set; }

    public void Init(DataCR dataCR)
    {
        // The total is the whole FoodType enum and not the stock vendor's order that the
        // encyclopedia lists, so the two can differ in length.
        var foods = Enum.GetValues<FoodType>();
        var purchased = 0;
        foreach (var food in foods)
        {
            // Only Purchased counts: an ingredient that is known but not bought adds to the total
            // alone.
            if (dataCR.GetShiireStatus(food) == ItemStatusType.Purchased)
                purchased++;
        }
        // Written as bare numbers, such as "3/40" for 3 bought of 40, without a text id; the
        // heading above the row says what they are.
        if (TextShiire.Alive())
            TextShiire!.Value = BattleTextCache.Whole(purchased) + "/" + BattleTextCache.Whole(foods.Length);
    }
}
