/*
 * Checks what a won battle reveals and how the panels for it are shown. StartBonusEvent grants the
 * items, foods and story groups first, then runs the save callback, then shows one panel after
 * another, and calls the finish callback once the last has been closed. The tests set up the
 * player's data, start the chain and tap through it with PressThrough, which reports the panels in
 * the order seen. A second class runs a whole story battle to show that the chain sits between the
 * clear panel and the return to the floor.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Publisher;
using SevenTables.Publisher.Android;

namespace SevenTables.Tests.Game.Bonus;

/// <summary>The bonus panels after a won battle, in the real scene: what is granted, when it is saved, the order of the panels.</summary>
public sealed class BonusEventTests : IDisposable
{
    private readonly BattlePanelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private BonusEventCR Bonus => _f.Param.BonusEventCR;

    private DataCR Data => DataCR.Instance;

    /// <summary>A decoration item's template as the catalogue will make it: the item with its picture.</summary>
    private static Template DecoItem(DecoItemType type, int price) => new("Deco" + type, parent =>
    {
        // The object is built when the template is instantiated, under the parent given then. The
        // sprite is a plain square made in memory, so the tests need no picture files.
        var go = new GameObject("Deco" + type, parent: parent);
        var item = go.AddComponent<DecoItemBase>();
        item.Type = type;
        item.Price = price;
        item.SpriteRenderer = go.AddComponent<SpriteRenderer>();
        item.SpriteRenderer.Sprite = Sprite.FromTexture(Texture2D.Solid("deco" + type, 4, 4, Color.White));
        return go;
    });

    /// <summary>
    /// Replaces the lookup of item templates. An item that is not named here yields null, which the
    /// bonus chain treats as having no template.
    /// </summary>
    private void UseDecoTemplates(params DecoItemType[] withTemplate)
    {
        var templates = withTemplate.ToDictionary(t => t, t => DecoItem(t, 300));
        Bonus.DecoItemTemplates = t => templates.GetValueOrDefault(t);
    }

    /// <summary>The shown bonus panel, if any.</summary>
    private UIBase? ShownBonus()
    {
        // Pools keep panels that have been closed, so finding one is not enough: it must be alive,
        // active and marked as shown.
        foreach (var kind in new[] { UIType.Bonus_DecoItem, UIType.Bonus_Food, UIType.Bonus_NewStory })
        {
            foreach (var ui in _f.UI.GetPool(kind))
            {
                if (ui.Alive() && ui.GameObject.ActiveSelf && ui.Show)
                    return ui;
            }
        }
        return null;
    }

    /// <summary>Presses OK on each panel in turn, noting what each showed, until the chain has finished.</summary>
    private List<string> PressThrough(Func<bool> finished)
    {
        // The limit of 20 rounds stops a chain that keeps opening panels without finishing. The
        // caller's check of the list then fails instead of the test hanging.
        var seen = new List<string>();
        for (var i = 0; i < 20 && !finished(); i++)
        {
            _f.Host.RunUntil(() => ShownBonus() is not null || finished(), 300, "a bonus panel or the end");
            // No panel after the wait means that the chain has finished, so there is nothing left
            // to tap.
            if (ShownBonus() is not { } panel)
                break;
            seen.Add(panel switch
            {
                PanelBonus_DecoItemCR d => "item:" + d.DecoItemType,
                PanelBonus_FoodCR f => "food:" + f.FoodType,
                _ => "group:" + ((PanelBonusBase)panel).TextName!.Value,
            });
            // Lets the panel's opening run its course before the tap, so that its button is in
            // place and takes touches.
            _f.Host.Step(40);
            var ok = panel.Transform.Find("Card/ButtonOK")!;
            // Taps the centre of the button on the screen instead of calling its handler, so the
            // test also notices a button that is covered or misplaced.
            var p = RectTransformUtility.GetScreenRect(ok.GameObject.RectTransform!).Center;
            _f.Host.Tap(p.X, p.Y);
            // Waits for the panel to go; otherwise the next round would find it again and list it
            // twice.
            _f.Host.RunUntil(() => !panel.GameObject.ActiveSelf, 120, "the panel went");
        }
        return seen;
    }

    /// <summary>
    /// Grants two items and opens a story group with one event, then checks the moment of saving,
    /// the order of the panels and the single finish call.
    /// </summary>
    [Fact]
    public void Two_items_and_a_group_show_item_item_group_then_finish_after_the_grant_was_saved()
    {
        // One below the threshold: the event just cleared counts as the missing step, so the group
        // opens with this bonus.
        Data.SetStoryProgress(StoryType.Epilogue, StoryUnlockChecker.Threshold_Omake01 - 1);
        Data.SetDecoItemStatus(DecoItemType.PaperStand02, ItemStatusType.Unknown);
        Data.SetDecoItemStatus(DecoItemType.PaperStand03, ItemStatusType.Unknown);
        Data.SaveGameInfo(true);
        UseDecoTemplates(DecoItemType.PaperStand02, DecoItemType.PaperStand03);
        var e = new EventData
        {
            Type = StoryType.Epilogue,
            BonusItem = [DecoItemType.PaperStand02, DecoItemType.PaperStand03],
        };
        Assert.True(Bonus.IsExistBonusEvent(e, Data));

        var finished = 0;
        var grantedWhenSaved = false;
        Bonus.StartBonusEvent(e, () => finished++, Data, () =>
        {
            // The battle finish saves here: the grant is in the record already and no panel shows yet.
            grantedWhenSaved = Data.GetDecoItemStatus(DecoItemType.PaperStand02) == ItemStatusType.NotPurchased
                && Data.IsFlagOn(FlagType.Omake01Checked_Bonus) && ShownBonus() is null;
        });
        // No frame has run since the call, so the grant and the save both happen inside
        // StartBonusEvent itself.
        Assert.True(grantedWhenSaved);
        Assert.Equal(ItemStatusType.NotPurchased, Data.GetDecoItemStatus(DecoItemType.PaperStand03));

        var seen = PressThrough(() => finished > 0);
        var group = _f.Param.StoryEventManager.GetStoryGroupName(StoryGroupType.Omake01);
        Assert.Equal(["item:PaperStand02", "item:PaperStand03", "group:" + group], seen);
        Assert.Equal(1, finished);
        Assert.Contains(AndroidStandIns.Device.Commands, c => c == (1003, "story_clear_02"));
        Assert.False(Bonus.IsExistBonusEvent(e, Data)); // all revealed, the group announced
    }

    /// <summary>
    /// Names of the single change made to a state in which nothing is left to reveal, each with the
    /// expected answer.
    /// </summary>
    public static TheoryData<string, bool> Conditions => new()
    {
        { "nothing left", false },
        { "flag off", true },
        { "item unknown", true },
        { "food unknown", true },
        { "group opens", true },
    };

    /// <summary>
    /// The event carries a flag, an item and a food. All are first set as already given, with
    /// progress far from a new group, and then one condition at a time is undone; each alone must
    /// be enough for a bonus.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_story_event_has_a_bonus_while_a_flag_is_off_or_an_item_food_or_group_is_still_to_reveal(string condition, bool expected)
    {
        var e = new EventData
        {
            Type = StoryType.Epilogue,
            BonusFlag = [FlagType.Tut_Stew02],
            BonusItem = [DecoItemType.PaperStand02],
            BonusFood = [FoodType.MagicEnergy],
        };
        Data.AddFlag(FlagType.Tut_Stew02);
        Data.SetDecoItemStatus(DecoItemType.PaperStand02, ItemStatusType.NotPurchased);
        Data.SetShiireStatus(FoodType.MagicEnergy, ItemStatusType.NotPurchased);
        Data.SetStoryProgress(StoryType.Epilogue, 0);
        // "nothing left" has no case of its own: it leaves the state as prepared and is the one
        // that expects false.
        switch (condition)
        {
            case "flag off":
                Data.DeleteFlag(FlagType.Tut_Stew02);
                break;
            case "item unknown":
                Data.SetDecoItemStatus(DecoItemType.PaperStand02, ItemStatusType.Unknown);
                break;
            case "food unknown":
                Data.SetShiireStatus(FoodType.MagicEnergy, ItemStatusType.Unknown);
                break;
            case "group opens":
                Data.SetStoryProgress(StoryType.Epilogue, StoryUnlockChecker.Threshold_Omake01 - 1);
                break;
        }
        Assert.Equal(expected, Bonus.IsExistBonusEvent(e, Data));
    }

    /// <summary>
    /// A missing template must not stop the chain or cost the player the item: the panel is left
    /// out with a warning, and the food's panel comes next.
    /// </summary>
    [Fact]
    public void An_item_without_a_template_is_logged_and_skipped_but_stays_revealed_and_the_food_follows()
    {
        Data.SetDecoItemStatus(DecoItemType.PaperStand04, ItemStatusType.Unknown);
        Data.SetShiireStatus(FoodType.MagicEnergy, ItemStatusType.Unknown);
        var e = new EventData { Type = StoryType.C2960Peoples, BonusItem = [DecoItemType.PaperStand04], BonusFood = [FoodType.MagicEnergy] };
        var finished = 0;
        // A catalogue without this item's template.
        Bonus.DecoItemTemplates = _ => null;
        Bonus.StartBonusEvent(e, () => finished++, Data);
        Assert.Equal(["food:MagicEnergy"], PressThrough(() => finished > 0));
        Assert.Equal(1, finished);
        // The status was changed before any panel was due, so the item counts as revealed although
        // it was not shown.
        Assert.Equal(ItemStatusType.NotPurchased, Data.GetDecoItemStatus(DecoItemType.PaperStand04));
        Assert.Equal(ItemStatusType.NotPurchased, Data.GetShiireStatus(FoodType.MagicEnergy));
        Assert.Contains(_f.Log.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("PaperStand04"));
    }

    /// <summary>
    /// The order is a regular one, so only its item and the group are expected in the list of
    /// panels.
    /// </summary>
    [Fact]
    public void A_regular_order_reveals_its_item_and_an_open_group_but_no_food()
    {
        // Set to the threshold itself and not one below it, since a regular order does not move
        // the story forward.
        Data.SetStoryProgress(StoryType.Epilogue, StoryUnlockChecker.Threshold_Omake01);
        Data.SetDecoItemStatus(DecoItemType.PaperStand05, ItemStatusType.Unknown);
        UseDecoTemplates(DecoItemType.PaperStand05);
        var info = new TableEventInfo_Random { BonusItem = [DecoItemType.PaperStand05] };
        Assert.True(Bonus.IsExistBonusEvent(info, Data));
        var finished = 0;
        var saved = 0;
        Bonus.StartBonusEvent(info, () => finished++, Data, () => saved++);
        Assert.Equal(1, saved);
        var seen = PressThrough(() => finished > 0);
        Assert.Equal(["item:PaperStand05", "group:" + _f.Param.StoryEventManager.GetStoryGroupName(StoryGroupType.Omake01)], seen);
        Assert.Equal(1, finished);
        Assert.False(Bonus.IsExistBonusEvent(info, Data));
    }

    /// <summary>
    /// Tries the reward video twice on the same panel, first failing and then completing, with a
    /// double that keeps each callback until the test answers it.
    /// </summary>
    [Fact]
    public void A_watched_video_equips_the_item_and_saves_at_once_a_failed_one_gives_the_button_back()
    {
        var ads = new GameObject("AdDouble").AddComponent<AdDouble>();
        _f.Param.GoogleAdMobController = ads;
        Data.SetDecoItemStatus(DecoItemType.PaperStand02, ItemStatusType.Unknown);
        UseDecoTemplates(DecoItemType.PaperStand02);
        var finished = 0;
        Bonus.StartBonusEvent(new EventData { Type = StoryType.C2960Peoples, BonusItem = [DecoItemType.PaperStand02] }, () => finished++, Data);
        var panel = _f.UI.GetPool(UIType.Bonus_DecoItem).OfType<PanelBonus_DecoItemCR>().Single(p => p.Show);
        _f.Host.Step(40);
        Assert.True(panel.ButtonRewardCR!.Interactable);

        panel.OnButtonPushed_Reward();
        // The button is locked while a video is pending, so a second press cannot ask for another.
        Assert.False(panel.ButtonRewardCR.Interactable);
        ads.RewardCallbacks[0](GoogleAdMobController.ResultType.Failed);
        Assert.True(panel.ButtonRewardCR.Interactable);
        // A failed video leaves the item as the bonus granted it: revealed, but neither bought nor
        // equipped.
        Assert.Equal(ItemStatusType.NotPurchased, Data.GetDecoItemStatus(DecoItemType.PaperStand02));

        panel.OnButtonPushed_Reward();
        // Counted just before the answer, so that the check sees the one cheer this reward adds.
        var kansei = _f.Played(SoundCR.SoundType.Kansei);
        ads.RewardCallbacks[1](GoogleAdMobController.ResultType.Completed);
        Assert.True(panel.Rewarded);
        Assert.Equal(kansei + 1, _f.Played(SoundCR.SoundType.Kansei));
        Assert.Equal(BattleTalks.TALK_ID_AD_THANKS01, _f.Param.FukidashiManager.TalkData?.ID);
        // Read from the stored record without saving in the test, which shows that the reward
        // saves by itself.
        var saved = Data.GetGameInfo(Data.NowSaveDataNo)!;
        Assert.Equal((int)ItemStatusType.Equiped, saved.DecoItems[(int)DecoItemType.PaperStand02]);
        Assert.Equal(0, finished); // the chain waits for OK
        // A second answer of the same video changes nothing.
        ads.RewardCallbacks[1](GoogleAdMobController.ResultType.Failed);
        Assert.True(panel.Rewarded);
        // The late answer is refused with a warning, so the reward already given stands.
        Assert.Contains(_f.Log.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("no longer waiting"));
    }
}

/// <summary>The bonus chain at the end of a whole story battle, through the mini-game double.</summary>
public sealed class BonusAfterBattleTests
{
    /// <summary>
    /// Joins the battle and the bonus chain: when the food panel appears, the story step and the
    /// revealed food must already be stored, so closing the game at that point loses nothing.
    /// </summary>
    [Fact]
    public void A_cleared_story_event_saves_its_result_and_the_revealed_food_before_the_food_panel_then_goes_back_to_the_floor()
    {
        using var f = new BattleFixture();
        var table = f.StoryTable();
        var info = (TableEventInfo_Story)table.TableEventInfo!;
        var e = info.EventData!;
        // The first story event must carry exactly one food; a change to its data would fail here
        // and not in a later wait.
        var food = Assert.Single(e.BonusFood);
        // Hides the food again and saves, so that the event has something to reveal and the stored
        // record starts from Unknown.
        f.Data.SetShiireStatus(food, ItemStatusType.Unknown);
        f.Data.SaveGameInfo(true);
        var progress = f.Data.GetStoryProgress(e.Type);

        f.StartAt(table);
        f.PlayUntilGame(info.RecipeData!.GetStep(0)!.ProcessType);
        f.PlayRecipe(info.RecipeData, info.RecipeData.GetTargetDP(RankType.S), RankType.S);
        var total = f.WaitShown<PanelCookingResult_TotalCR>(UIType.Result_Total, 1200);
        f.Press(total, "ButtonNext");
        PanelStoryClearCR? clear = null;
        f.ClickThroughTalks(() => (clear = f.Shown<PanelStoryClearCR>(UIType.StoryClear)) is not null, 3600, "the story clear panel");
        f.Press(clear!, "ButtonNext");
        var bonus = f.WaitShown<PanelBonus_FoodCR>(UIType.Bonus_Food);
        Assert.Equal(food, bonus.FoodType);
        var saved = DataCR.Instance.GetGameInfo(DataCR.Instance.NowSaveDataNo)!;
        Assert.Equal(progress + 1, saved.StoryProgress[(int)e.Type]);
        Assert.Equal((int)ItemStatusType.NotPurchased, saved.ShiireList[(int)food]);
        // The floor stays locked while the bonus panel is up; touches return after its OK.
        Assert.Equal(MainSceneCR.StatusType.TouchDisable, f.Scene.StatusTypeNow);

        f.Press(bonus, "ButtonOK");
        f.RunUntil(() => f.Scene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable, 600, "back on the floor");
        f.AssertInOrder("panel:StoryClear", "panel:Bonus_Food", "transition:FG02", "mode:TouchEnable");
        Assert.DoesNotContain(f.Log.Entries, l => l.Level == LogLevel.Error);
    }
}
