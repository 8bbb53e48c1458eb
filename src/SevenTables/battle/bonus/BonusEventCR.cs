using System.Globalization;
using com.tarvex.quillmore;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Publisher;

namespace SevenTables.Battle;

/// <summary>
/// What a cleared order reveals: new decoration items (a watched video can equip one at once), new
/// foods at the stock vendor and newly opened story groups. The bonus is granted first, then (the
/// battle finish saves its result in between) the panels show one at a time, items first, then foods,
/// then story groups, each announced group also unlocking its achievement; after the last one the
/// finish action runs.
/// </summary>
public class BonusEventCR : CommonBase
{
    /// <summary>The achievement of a story group: this prefix and the group's value + 1 in two digits.</summary>
    public const string AchievementPrefix = "story_clear_";

    public List<DecoItemType> DecoItemQueue { get; } = [];

    public List<FoodType> FoodQueue { get; } = [];

    public List<StoryGroupType> StoryGroupTypes { get; } = [];

    /// <summary>Runs after the last panel.</summary>
    public Action? FinishAction { get; set; }

    /// <summary>
    /// Where an item's template comes from: the decoration catalogue (<see cref="DecoItemManager.GetPrefab"/>)
    /// unless set.
    /// </summary>
    public Func<DecoItemType, Template?>? DecoItemTemplates { get; set; }

    /// <summary>The decoration panel whose reward video runs.</summary>
    public PanelBonus_DecoItemCR? panel { get; set; }

    // ------------------------------------------------------------------ whether there is a bonus

    /// <summary>
    /// Whether the story event has anything to reveal, tested in this order: a bonus flag still off, a
    /// bonus item or food still unknown, or a story group the event's clear opens and that was never announced.
    /// </summary>
    public bool IsExistBonusEvent(EventData eventData, DataCR dataCR)
    {
        foreach (var flag in eventData.BonusFlag)
        {
            if (!dataCR.IsFlagOn(flag))
                return true;
        }
        foreach (var item in eventData.BonusItem)
        {
            if (dataCR.GetDecoItemStatus(item) == ItemStatusType.Unknown)
                return true;
        }
        foreach (var food in eventData.BonusFood)
        {
            if (dataCR.GetShiireStatus(food) == ItemStatusType.Unknown)
                return true;
        }
        return Checker is { } checker && checker.IsExistNewStory_BonusShow(dataCR, eventData.Type);
    }

    /// <summary>Whether the regular order has anything to reveal: a bonus item still unknown, or a story group open and never announced.</summary>
    public bool IsExistBonusEvent(TableEventInfo_Random info, DataCR dataCR)
    {
        foreach (var item in info.BonusItem)
        {
            if (dataCR.GetDecoItemStatus(item) == ItemStatusType.Unknown)
                return true;
        }
        return Checker is { } checker && checker.IsExistNewStory_BonusShow(dataCR);
    }

    private StoryUnlockChecker? Checker => MainSceneCR.Instance is not null && Param.StoryUnlockChecker.Alive() ? Param.StoryUnlockChecker : null;

    // ------------------------------------------------------------------ starting

    /// <summary>
    /// Fills the queues with what is still unknown, grants it, runs <paramref name="afterGrant"/> (the
    /// battle finish saves its result there), then shows the first panel.
    /// </summary>
    public void StartBonusEvent(EventData eventData, Action? finishEvent, DataCR dataCR, Action? afterGrant = null)
    {
        Clear(finishEvent);
        foreach (var item in eventData.BonusItem)
        {
            if (dataCR.GetDecoItemStatus(item) == ItemStatusType.Unknown && !DecoItemQueue.Contains(item))
                DecoItemQueue.Add(item);
        }
        foreach (var food in eventData.BonusFood)
        {
            if (dataCR.GetShiireStatus(food) == ItemStatusType.Unknown && !FoodQueue.Contains(food))
                FoodQueue.Add(food);
        }
        if (Checker is { } checker)
            StoryGroupTypes.AddRange(checker.GetStoryGroups_BonusShow(dataCR, dataCR._GameInfo.StoryProgress, eventData.Type));
        ApplyBonus(dataCR);
        afterGrant?.Invoke();
        ShowPanel();
    }

    /// <summary>The regular order's version: items and story groups, no foods.</summary>
    public void StartBonusEvent(TableEventInfo_Random info, Action? finishEvent, DataCR dataCR, Action? afterGrant = null)
    {
        Clear(finishEvent);
        foreach (var item in info.BonusItem)
        {
            if (dataCR.GetDecoItemStatus(item) == ItemStatusType.Unknown && !DecoItemQueue.Contains(item))
                DecoItemQueue.Add(item);
        }
        if (Checker is { } checker)
            StoryGroupTypes.AddRange(checker.GetStoryGroups_BonusShow(dataCR));
        ApplyBonus(dataCR);
        afterGrant?.Invoke();
        ShowPanel();
    }

    private void Clear(Action? finishEvent)
    {
        DecoItemQueue.Clear();
        FoodQueue.Clear();
        StoryGroupTypes.Clear();
        FinishAction = finishEvent;
        panel = null;
    }

    /// <summary>The queued items and foods become known (not bought); each queued group is marked announced.</summary>
    private void ApplyBonus(DataCR dataCR)
    {
        foreach (var item in DecoItemQueue)
        {
            dataCR.SetDecoItemStatus(item, ItemStatusType.NotPurchased);
            Log.Info("Bonus: decoration item " + item + " revealed");
        }
        foreach (var food in FoodQueue)
        {
            dataCR.SetShiireStatus(food, ItemStatusType.NotPurchased);
            Log.Info("Bonus: food " + food + " offered");
        }
        foreach (var group in StoryGroupTypes)
        {
            if (Checker?.GetUnlockInfo(group) is { } info)
            {
                dataCR.AddFlag(info.Flag_BonusShowCheck);
                Log.Info("Bonus: story group " + group + " announced");
            }
        }
    }

    // ------------------------------------------------------------------ the panels

    /// <summary>Shows the next panel: items first, then foods, then story groups; with nothing left, the finish action.</summary>
    public void ShowPanel()
    {
        while (DecoItemQueue.Count > 0)
        {
            var item = DecoItemQueue[0];
            DecoItemQueue.RemoveAt(0);
            var data = DecoItemTemplates is { } templates ? templates(item)?.Prototype.GetComponentInChildren<DecoItemBase>(includeInactive: true)
                : Param.DecoItemManager.Alive() ? Param.DecoItemManager.GetPrefab(item) : null;
            if (data is null)
            {
                Log.Warning("Bonus: the decoration item " + item + " has no template; its panel is skipped (the item stays revealed)");
                continue;
            }
            if (UIManager.ShowUI(UIType.Bonus_DecoItem) is PanelBonus_DecoItemCR deco)
            {
                deco.Rewarded = false;
                deco.Init(data);
                deco.FinishedAction = GetNextAction();
                return;
            }
        }
        while (FoodQueue.Count > 0)
        {
            var food = FoodQueue[0];
            FoodQueue.RemoveAt(0);
            if (FoodManager.GetFoodData(food) is not { } data)
            {
                Log.Error("Bonus: the food " + food + " is not in the catalogue; its panel is skipped");
                continue;
            }
            if (UIManager.ShowUI(UIType.Bonus_Food) is PanelBonus_FoodCR foodPanel)
            {
                foodPanel.Init(data);
                foodPanel.FinishedAction = GetNextAction();
                return;
            }
        }
        while (StoryGroupTypes.Count > 0)
        {
            var group = StoryGroupTypes[0];
            StoryGroupTypes.RemoveAt(0);
            QVCoreUtils.UnlockAchievement(GetAchievementID(group));
            if (UIManager.ShowUI(UIType.Bonus_NewStory) is PanelBonus_NewStoryCR story)
            {
                story.Init(group);
                story.FinishedAction = GetNextAction();
                return;
            }
        }
        Finish();
    }

    /// <summary>"story_clear_" and the group's value + 1 in two digits (Omake01, value 1: "story_clear_02").</summary>
    public static string GetAchievementID(StoryGroupType group) =>
        AchievementPrefix + ((int)group + 1).ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>What a panel runs when it has gone: the next panel while a queue holds one, else the end of the chain.</summary>
    public Action GetNextAction() => DecoItemQueue.Count > 0 || FoodQueue.Count > 0 || StoryGroupTypes.Count > 0 ? ShowPanel : Finish;

    private void Finish()
    {
        var action = FinishAction;
        FinishAction = null;
        action?.Invoke();
    }

    // ------------------------------------------------------------------ equipping an item for a video

    /// <summary>The decoration panel's reward button: after a watched video the item is equipped and saved at once.</summary>
    public void OnButtonPushed_Reward_DecoItem(PanelBonus_DecoItemCR sender)
    {
        SE(SoundCR.SoundType.ButtonPushed);
        var ads = Param.GoogleAdMobController;
        if (!ads.IsReady_Rewarded())
        {
            MainScene.Talk(BattleTalks.TALK_ID_AD_NOT_READY);
            return;
        }
        panel = sender;
        if (sender.ButtonRewardCR.Alive())
            sender.ButtonRewardCR!.Interactable = false;
        ads.ShowRewardedAd(result => OnRewardResult(sender, result));
    }

    private void OnRewardResult(PanelBonus_DecoItemCR sender, GoogleAdMobController.ResultType result)
    {
        if (!ReferenceEquals(panel, sender) || !sender.Alive())
        {
            Log.Warning("A decoration video's answer came for a panel no longer waiting; ignored");
            return;
        }
        panel = null;
        if (result != GoogleAdMobController.ResultType.Completed)
        {
            if (sender.ButtonRewardCR.Alive())
                sender.ButtonRewardCR!.Interactable = true;
            return;
        }
        MainScene.Talk(Param.GoogleAdMobController.GetADThanksID());
        SE(SoundCR.SoundType.Kansei);
        if (Param.GeneralParticleManager.Alive())
            Param.GeneralParticleManager.Play(GeneralParticleManager.ParticleType.Kamifubuki);
        sender.Rewarded = true;
        var data = DataCR.Instance;
        data.SetDecoItemStatus(sender.DecoItemType, ItemStatusType.Equiped);
        Log.Info("Bonus: decoration item " + sender.DecoItemType + " equipped");
        data.SaveGameInfo(true);
        if (Param.DecoItemManager.Alive())
            Param.DecoItemManager.ReflashTableWear();
        if (Param.Wall_Side.Alive())
            Param.Wall_Side.RefleshWallItems();
    }
}
