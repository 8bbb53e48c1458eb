/*
 * Plays the ingredient shop through ShopFixture, which presses real buttons and exposes the save
 * data, the log and the record on disk. The callback given to the fixture edits the save data a
 * test starts from; points are set afterwards. A test enters either through the list and
 * OpenDetail or through ShiireCheckEventManager.ToShiireScene, which leads from a story order to a
 * food's detail. A successful purchase charges the points, marks the food, plays a thanks talk and
 * ends in the completion panel, which FinishPurchase clicks through to the vendor's menu.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The stock vendor's ingredient shop on the real floor: list, detail, purchase, completion and the way in from a story order.</summary>
public sealed class ShiireShopTests
{
    /// <summary>
    /// Returns the object the shop itself reads, so changing it, as the test with the missing
    /// thanks does, changes what the shop does.
    /// </summary>
    private static FoodData Food(ShopFixture f, FoodType type) => f.Param.FoodManager.GetFoodData(type)!;

    /// <summary>
    /// The press lands at the entry's position, so the entry is first scrolled into view; otherwise
    /// a food further down the list could not be hit.
    /// </summary>
    private static PanelShiireDetailCR OpenDetail(ShopFixture f, PanelShiireListCR list, FoodType type)
    {
        var entry = f.Entry(list, type);
        f.ScrollIntoView(list.ScrollRect!, entry.Transform);
        f.PressAt(entry.Transform);
        return f.WaitShown<PanelShiireDetailCR>(UIType.ShiireDetail);
    }

    /// <summary>
    /// Call it only after a successful purchase, while the thanks are due or playing; a refused
    /// purchase never brings the completion panel and the wait would fail.
    /// </summary>
    private static void FinishPurchase(ShopFixture f)
    {
        f.ClickThroughTalks(() => f.IsShown(UIType.ShiireComplete), what: "the completion panel");
        var complete = f.WaitShown<PanelShiireCompleteCR>(UIType.ShiireComplete);
        f.Press(complete, "ButtonOK");
        f.Host.RunUntil(() => f.IsShown(UIType.ShigeTop), 120, "back at the vendor's menu");
    }

    /// <summary>
    /// Each name selects both the setup and the expectations in the test; "stale bought entry" is
    /// the one handled by the default branch.
    /// </summary>
    public static TheoryData<string> PurchaseCases => new() { "exact points", "one short", "stale bought entry", "unknown" };

    [Theory]
    [MemberData(nameof(PurchaseCases))]
    public void A_purchase_charges_only_what_is_on_offer_and_affordable(string kind)
    {
        const FoodType food = FoodType.Snake;
        using var f = new ShopFixture(d =>
        {
            if (kind == "unknown")
                d.SetShiireStatus(food, ItemStatusType.Unknown);
        });
        var price = Food(f, food).Price;
        // Only "one short" lacks points. The stale and unknown cases hold the full price, so their
        // refusal cannot come from the points.
        f.Data.Point = kind == "one short" ? price - 1 : price;
        var list = f.OpenShiireList();
        // Refused purchases are compared with this amount, which must be unchanged.
        var before = f.Data.Point;

        if (kind == "unknown")
        {
            var entry = f.Entry(list, food);
            // An unknown food has no name text in the list, and pressing it only sounds the cancel
            // tone.
            Assert.Null(entry.TextName);
            f.PressAt(entry.Transform);
            // Gives a detail panel time to open before its absence is asserted.
            f.Host.Step(20);
            Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.Cancel), f.PressSound);
            Assert.False(f.IsShown(UIType.ShiireDetail));
            Assert.True(f.IsShown(list));
            return;
        }

        var detail = OpenDetail(f, list, food);
        Assert.Equal(Food(f, food).FoodName, detail.TextName!.Value);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), detail.TextPrice!.Value);
        // The status decides which button the detail shows, and here the food must still be on
        // offer before the press.
        Assert.True(((PanelShiireDetailCR)detail).StatusView!.Current!.Name == "ButtonPurchase");
        if (kind == "stale bought entry")
        {
            // Bought meanwhile by another way in; the button on screen still offers it.
            f.Data.SetShiireStatus(food, ItemStatusType.Purchased);
        }
        f.Press(detail, "ButtonPurchase");

        switch (kind)
        {
            case "exact points":
                // The points equalled the price, so exactly zero is left; the comparison with the
                // price must allow equality.
                Assert.Equal(0, f.Data.Point);
                Assert.Equal(ItemStatusType.Purchased, f.Data.GetShiireStatus(food));
                // Touch stays off while the thanks play and comes back only once the completion
                // panel has been closed.
                Assert.Equal(MainSceneCR.StatusType.TouchDisable, f.Scene.StatusTypeNow);
                Assert.Equal(Food(f, food).TalkDataID_Purchased, f.Talk?.ID);
                FinishPurchase(f);
                Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
                // The menu has to point at the vendor's panel again, or later input would go to a
                // panel that is gone.
                Assert.Same(f.Shown<UIBase>(UIType.ShigeTop), f.Param.CharactorMenuCR.UINow);
                Assert.Equal(0, f.DiskRecord().GetProperty("Point").GetInt32());
                break;
            case "one short":
                Assert.Equal(before, f.Data.Point);
                Assert.Equal(ItemStatusType.NotPurchased, f.Data.GetShiireStatus(food));
                Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.Cancel), f.PressSound);
                Assert.Contains(f.Talk!.ID, ShopTalks.ShiireNotEnoughMoney);
                // These lines are shown at a fixed height without following a character.
                Assert.All(f.Talk.ListPages, p => Assert.False(p.ChasePositon));
                Assert.All(f.Talk.ListPages, p => Assert.Equal(-9.2f, p.ChasePosition_Y));
                Assert.True(f.IsShown(detail));
                break;
            default:
                // The status is read again at the press, not taken from the button on screen. The
                // press costs nothing, logs a warning and switches the detail to its purchased
                // button.
                Assert.Equal(before, f.Data.Point);
                Assert.Equal(ShopTalks.TALK_ID_ALREADY_PURCHASED, f.Talk?.ID);
                Assert.Equal("ButtonAlreadyPurchased", detail.StatusView!.Current!.Name);
                Assert.Contains(f.Log.Entries, e => e.Message.StartsWith(ShiireEventCR.NotForSaleWarning, StringComparison.Ordinal));
                break;
        }
    }

    [Fact]
    public void A_second_press_while_the_detail_goes_charges_nothing_more()
    {
        using var f = new ShopFixture();
        var price = Food(f, FoodType.Egg).Price;
        // Enough for three purchases, so running out of points cannot be what stops the repeats.
        f.Data.Point = price * 3;
        var detail = OpenDetail(f, f.OpenShiireList(), FoodType.Egg);
        var button = ShopFixture.Find(detail.Transform, "ButtonPurchase")!;
        f.PressAt(button);
        // The detail is on its way out; the same spot is pressed again at once.
        f.PressAt(button);
        // Calls the panel's handler and then the event class directly, past any check made on the
        // button itself, so each must refuse a repeat by its own means.
        detail.OnButtonPushed_Purchase();
        Param(f).ShiireEventCR.OnButtonPushed_ShiireDetail_Purchase(Food(f, FoodType.Egg));
        // Of the four attempts one is charged: three prices minus one leaves two.
        Assert.Equal(price * 2, f.Data.Point);
    }

    private static MainSceneParam Param(ShopFixture f) => f.Param;

    /// <summary>
    /// Buys the carrot by a route that bypasses the open list, then returns to that list through
    /// another food's detail. A list that showed its old state would offer the carrot a second
    /// time.
    /// </summary>
    [Fact]
    public void The_list_kept_by_a_details_back_shows_what_was_bought_meanwhile_and_does_not_sell_it_again()
    {
        using var f = new ShopFixture();
        var carrot = Food(f, FoodType.Carrot);
        var snake = Food(f, FoodType.Snake);
        f.Data.Point = carrot.Price + snake.Price + 50;
        var list = f.OpenShiireList();
        // Fixes the state the list was built with, so the later change to Purchased is known to be
        // a change.
        Assert.Equal(ItemStatusType.NotPurchased, f.Entry(list, FoodType.Carrot).ShiireStatus);
        f.Press(list, "ButtonBack");
        f.Host.RunUntil(() => f.IsShown(UIType.ShigeTop), 60, "the vendor's menu");

        // A story order's stock button buys the carrot...
        f.Param.ShiireCheckEventManager.ToShiireScene(FoodType.Carrot);
        var detail = f.WaitShown<PanelShiireDetailCR>(UIType.ShiireDetail);
        f.Press(detail, "ButtonPurchase");
        FinishPurchase(f);
        // ...another goes to the snake's detail, whose back shows the list built before.
        f.Param.ShiireCheckEventManager.ToShiireScene(FoodType.Snake);
        detail = f.WaitShown<PanelShiireDetailCR>(UIType.ShiireDetail);
        f.Press(detail, "ButtonBack");
        var kept = f.WaitShown<PanelShiireListCR>(UIType.ShiireList);
        // The same panel returns rather than a new one, so its entries must have been brought up
        // to date.
        Assert.Same(list, kept);

        var entry = f.Entry(kept, FoodType.Carrot);
        Assert.Equal(ItemStatusType.Purchased, entry.ShiireStatus);
        Assert.NotNull(ShopFixture.Find(entry.Transform, "Stamp"));
        // Taken after the carrot was paid for; pressing the purchased button must leave it as it
        // is.
        var points = f.Data.Point;
        detail = OpenDetail(f, kept, FoodType.Carrot);
        Assert.Equal("ButtonAlreadyPurchased", detail.StatusView!.Current!.Name);
        f.Press(detail, "ButtonAlreadyPurchased");
        Assert.Equal(ShopTalks.TALK_ID_ALREADY_PURCHASED, f.Talk?.ID);
        Assert.All(f.Talk!.ListPages, p => Assert.Equal(-9.2f, p.ChasePosition_Y));
        Assert.Equal(points, f.Data.Point);
    }

    [Fact]
    public void The_record_on_disk_holds_the_purchase_while_the_thanks_play_and_the_completion_follows_with_the_jingle()
    {
        using var f = new ShopFixture();
        var egg = Food(f, FoodType.Egg);
        f.Data.Point = egg.Price + 30;
        // Makes the random choice predictable: the call for the range 0 to PatternCount yields 1,
        // and every other call yields its minimum.
        f.Host.Runtime.Random.ScriptedRange = (min, max) => min == 0 && max == PanelShiireCompleteCR.PatternCount ? 1 : min;
        var detail = OpenDetail(f, f.OpenShiireList(), FoodType.Egg);
        f.Press(detail, "ButtonPurchase");

        Assert.Equal(egg.TalkDataID_Purchased, f.Talk?.ID);
        // Read while the thanks are still playing, so the purchase is saved before the completion
        // panel and not by it. The start was the price plus 30, which leaves 30.
        var disk = f.DiskRecord();
        Assert.Equal(30, disk.GetProperty("Point").GetInt32());
        Assert.Equal((int)ItemStatusType.Purchased, ShopFixture.At(disk, "ShiireList", (int)FoodType.Egg));
        // The waitress has been placed under the vendor's table by this point.
        Assert.Same(f.ShigeTable.Transform, f.Param.Waitress.Transform.Parent);

        f.ClickThroughTalks(() => f.IsShown(UIType.ShiireComplete), what: "the completion panel");
        // Fast forward is allowed from the completion panel on and is withdrawn again once the
        // vendor's menu is back.
        Assert.True(f.Param.FFManager.AllowFF);
        var bgm = f.Param.SoundCR.Audio_BGM;
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.CookingResult), bgm.Clip?.Name);
        // The jingle plays once through the music channel, so its end can be noticed and the
        // looping floor music restored.
        Assert.False(bgm.Loop);
        var complete = f.WaitShown<PanelShiireCompleteCR>(UIType.ShiireComplete);
        Assert.Equal(1, complete.Pattern);
        Assert.Equal(egg.FoodName, complete.TextName!.Value);
        // Only the chosen pattern may be active; the scripted value 1 selects Pattern1.
        Assert.True(ShopFixture.Find(complete.Transform, "Pattern1")!.GameObject.ActiveSelf);
        Assert.False(ShopFixture.Find(complete.Transform, "Pattern0")!.GameObject.ActiveSelf);
        Assert.Contains(f.Param.FlashManager.Pool, flash => flash.Alive() && flash.Image.Color.R == 1f && flash.Image.Color.G == 1f);

        f.Press(complete, "ButtonOK");
        f.Host.RunUntil(() => f.IsShown(UIType.ShigeTop), 120, "back at the vendor's menu");
        Assert.False(f.Param.FFManager.AllowFF);
        // The food shown over the table is gone after the purchase, while the arrows for moving
        // between tables are back.
        Assert.Null(f.ShigeTable.Sample);
        Assert.True(f.IsShown(UIType.MoveLR));
        // The jingle took the floor's music; it comes back when the jingle has ended.
        f.Host.RunUntil(() => bgm.IsPlaying && bgm.Clip?.Name == ShopFixture.SoundName(SoundCR.SoundType.BGM_Normal), 1200, "the floor's music again");
        Assert.True(bgm.Loop);
    }

    /// <summary>
    /// Values on both sides of the valid range. The food gets all three; the deco item and the
    /// upgrade get 9 and 6 in place of 3, and share 7 and -2.
    /// </summary>
    public static TheoryData<int> StrayStatuses => new() { 3, 7, -2 };

    [Theory]
    [MemberData(nameof(StrayStatuses))]
    public void A_stored_status_no_list_knows_counts_as_unknown_everywhere(int stored)
    {
        using var f = new ShopFixture(d =>
        {
            // Writes the raw number into the stored list, because the setter accepts only the
            // enum. The two lists below first get a slot through FillListIntZero and
            // SetUpgradeStatus, which the indexed writes need.
            d._GameInfo.ShiireList[(int)FoodType.Egg] = stored;
            DataCR.FillListIntZero((int)DecoItemType.Poster05, d._GameInfo.DecoItems);
            d._GameInfo.DecoItems[(int)DecoItemType.Poster05] = stored == 3 ? 9 : stored;
            d.SetUpgradeStatus(CookingProcessType.Cut, 1, ItemStatusType.NotPurchased);
            d._GameInfo.Upgrade[(int)CookingProcessType.Cut][1] = stored == 3 ? 6 : stored;
        });
        Assert.Equal(ItemStatusType.Unknown, f.Data.GetShiireStatus(FoodType.Egg));
        Assert.Equal(ItemStatusType.Unknown, f.Data.GetDecoItemStatus(DecoItemType.Poster05));
        Assert.Equal(ItemStatusType.Unknown, f.Data.GetUpgradeStatus(CookingProcessType.Cut, 1));
        // Poster places on the wall can be empty, hence the null check.
        Assert.DoesNotContain(f.Param.Wall_Side.Posters, p => p?.Type == DecoItemType.Poster05);
        // Far more than the items should cost, so that a refusal must come from the status.
        f.Data.Point = 99999;

        var list = f.OpenShiireList();
        var entry = f.Entry(list, FoodType.Egg);
        Assert.Null(entry.TextName);
        // The handlers are called directly because an unknown item offers no button to press. None
        // may charge points, and the upgrade must not be equipped either.
        Param(f).ShiireEventCR.OnButtonPushed_ShiireDetail_Purchase(Food(f, FoodType.Egg));
        f.Param.UpgradeDetailEventCR.OnButtonPushed_Purchase(CookingProcessType.Cut, f.Param.UpgradeDataManager.GetUpgradeData(CookingProcessType.Cut, 1), 1);
        f.Param.UpgradeDetailEventCR.OnButtonPushed_Equip(CookingProcessType.Cut, 1);
        f.Param.DecoItemEventManager.PurchaseTableWear(DecoItemType.Poster05, f.Param.DecoItemManager.GetPrefab(DecoItemType.Poster05)!, detail: true);
        Assert.Equal(99999, f.Data.Point);
        Assert.Equal(0, f.Data.GetLevelOfUpgradeEquiped(CookingProcessType.Cut));
        Assert.DoesNotContain(DecoItemType.Poster05, f.Param.DecoItemEventManager.CreateListExcludeUnknown(f.Param.DecoItemEventManager.PosterTypes));
    }

    [Fact]
    public void Short_of_points_with_no_lines_says_nothing_and_a_missing_thanks_goes_straight_to_the_completion()
    {
        using var f = new ShopFixture();
        // With no lines to choose from, the refusal has to skip the talk instead of failing on the
        // empty list.
        f.Param.ShiireEventCR.TalkDataID_NotEnoughMoney.Clear();
        var snake = Food(f, FoodType.Snake);
        f.Data.Point = snake.Price - 1;
        var detail = OpenDetail(f, f.OpenShiireList(), FoodType.Snake);
        // Remembers the current talk, whatever it is, so that the check after the press can show
        // no new one began.
        var talking = f.Talk;
        f.Press(detail, "ButtonPurchase");
        Assert.Same(talking, f.Talk);
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.Cancel), f.PressSound);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Error);

        f.Data.Point = snake.Price;
        var talk = snake.TalkDataID_Purchased;
        // Points the food at a talk that does not exist. The purchase must still finish, so the
        // completion panel may not depend on a talk ending.
        snake.TalkDataID_Purchased = "NoSuchThanks";
        try
        {
            // No frames are spent settling, so the completion panel must already be up right after
            // the press.
            f.Press(detail, "ButtonPurchase", settleFrames: 0);
            Assert.Contains(f.Log.Entries, e => e.Message == "TalkData not found + NoSuchThanks");
            Assert.True(f.IsShown(UIType.ShiireComplete));
        }
        finally
        {
            // Restored even when an assertion fails, because the food object is the one the shop
            // reads.
            snake.TalkDataID_Purchased = talk;
        }
    }

    /// <summary>
    /// The two rows with false are controls: the plain Snake and Egg_Yellow are bought the same way
    /// but must unlock nothing.
    /// </summary>
    public static TheoryData<FoodType, bool> AchievementFoods => new()
    {
        { FoodType.Udemushi_Red, true }, { FoodType.Snake_Black, true }, { FoodType.Egg_Blue, true }, { FoodType.Danboru_Black, true },
        { FoodType.Carrot_Blue, true }, { FoodType.Rabbit_Black, true }, { FoodType.ScrewFish_Red, true }, { FoodType.MagicEnergy_White, true },
        { FoodType.Snake, false }, { FoodType.Egg_Yellow, false },
    };

    [Theory]
    [MemberData(nameof(AchievementFoods))]
    public void Eight_foods_unlock_their_achievement_when_bought(FoodType type, bool unlocks)
    {
        using var f = new ShopFixture(d =>
        {
            // Marks the vendor as visited; without this flag the first visit's talk would lead to
            // the list and not to the detail awaited below.
            d.AddFlag(FlagType.ShigeFirst);
            d.SetShiireStatus(type, ItemStatusType.NotPurchased);
        });
        var food = Food(f, type);
        f.Data.Point = food.Price;
        f.Param.ShiireCheckEventManager.ToShiireScene(type);
        var detail = f.WaitShown<PanelShiireDetailCR>(UIType.ShiireDetail);
        f.Press(detail, "ButtonPurchase");
        Assert.Equal(ItemStatusType.Purchased, f.Data.GetShiireStatus(type));
        // The achievement's key is the prefix followed by the food's NameID, so renaming a NameID
        // would break the unlock.
        Assert.Equal(unlocks, f.Unlocked(ShopAchievements.FoodPrefix + food.NameID));
        Assert.Equal(unlocks, f.Log.Contains(ShopAchievements.UnlockLog));
    }

    /// <summary>
    /// Two cases are turned away with a talk and two reach the vendor; they differ only in the
    /// vendor's presence, the food's status and the first-visit flag.
    /// </summary>
    public static TheoryData<string> WaysIn => new() { "no vendor", "unknown food", "visited", "first visit" };

    [Theory]
    [MemberData(nameof(WaysIn))]
    public void A_story_orders_stock_button_goes_to_the_vendor(string kind)
    {
        const FoodType food = FoodType.Danboru_Yellow;
        using var f = new ShopFixture(d =>
        {
            if (kind != "first visit")
                d.AddFlag(FlagType.ShigeFirst);
            if (kind != "unknown food")
                d.SetShiireStatus(food, ItemStatusType.NotPurchased);
        });
        // Gives the vendor's table an ordinary random event, so that no vendor is found on the
        // floor.
        if (kind == "no vendor")
            f.ShigeTable.TableEventInfo = new TableEventInfo_Random { Type = TableEventType.Ramdom };
        var story = f.Param.Tables[5];
        // The camera starts on the story's table. When the way in is refused this target must
        // stay, and otherwise it must become the vendor's table.
        f.Scene.TargetNow = story;

        f.Param.ShiireCheckEventManager.ToShiireScene(food);

        switch (kind)
        {
            case "no vendor":
                Assert.Equal(ShopTalks.TALK_ID_NO_SHIGE, f.Talk?.ID);
                Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
                Assert.Same(story, f.Scene.TargetNow);
                break;
            case "unknown food":
                Assert.Equal(ShopTalks.TALK_ID_ITEM_UNKNOWN, f.Talk?.ID);
                Assert.Same(story, f.Scene.TargetNow);
                Assert.False(f.IsShown(UIType.ShiireDetail));
                break;
            case "visited":
                Assert.Equal(MainSceneCR.StatusType.Shiire, f.Scene.StatusTypeNow);
                Assert.Same(f.ShigeTable, f.Scene.TargetNow);
                var detail = f.WaitShown<PanelShiireDetailCR>(UIType.ShiireDetail);
                Assert.Equal(food, detail.FoodData!.Type);
                Assert.Same(detail, f.Param.CharactorMenuCR.UINow);
                var sample = f.ShigeTable.Sample!;
                // The sample over the table shows the food's own sprite, taken from its prefab;
                // inactive children are searched too, since a prototype need not be active.
                Assert.Same(Food(f, food).Prefab!.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite, sample.SpriteRenderer!.Sprite);
                break;
            default:
                Assert.Same(f.ShigeTable, f.Scene.TargetNow);
                // The camera is still flying at this moment, so its destination is checked: 1.8
                // above the table and moved along Z by the table's camera distance.
                var flight = ((CameraChaseCR)f.Param.MainCamera).Param!;
                Assert.Equal(30f, flight.ChaseSpeed);
                var p = f.ShigeTable.Transform.Position;
                Assert.Equal(new System.Numerics.Vector3(p.X, p.Y + 1.8f, p.Z + f.ShigeTable.GetCameraDistance), flight.TargetPos);
                f.Host.RunUntil(() => f.Talk?.ID == ShopTalks.TALK_ID_SHIGE_FIRST, 600, "the first visit's talk");
                Assert.True(f.Data.IsFlagOn(FlagType.ShigeFirst));
                // The talk comes before any panel. Even after it, the player lands in the list and
                // the ordered food's detail is not opened.
                Assert.False(f.IsShown(UIType.ShiireDetail));
                f.ClickThroughTalks(() => f.IsShown(UIType.ShiireList), what: "the list");
                Assert.False(f.IsShown(UIType.ShiireDetail));
                Assert.Same(f.Shown<UIBase>(UIType.ShiireList), f.Param.CharactorMenuCR.UINow);
                break;
        }
    }

    /// <summary>
    /// Three hidden foods each meet a different condition: Rabbit_Black is in a cleared event of
    /// the current group, Denchu in an event not yet cleared, and MagicEnergy in a cleared event of
    /// another group.
    /// </summary>
    [Fact]
    public void The_correction_reveals_only_the_current_groups_cleared_bonus_foods_and_saves_nothing()
    {
        using var f = new ShopFixture(d =>
        {
            d.SetShiireStatus(FoodType.Rabbit_Black, ItemStatusType.Unknown);
            d.SetShiireStatus(FoodType.MagicEnergy, ItemStatusType.Unknown);
            d.SetShiireStatus(FoodType.Denchu, ItemStatusType.Unknown);
        });
        var stories = f.Param.StoryEventManager;
        var here = stories.GetStoryTypes(f.Data.StoryGroup)![0];
        // Skips groups without stories, since the first story of the group is needed.
        var other = stories.DicStoryGroup.First(g => g.Key != f.Data.StoryGroup && g.Value.Count > 0).Value[0];
        stories.DicEventDataSets[here] = new EventDataSet
        {
            Type = here,
            EventDatas = [new EventData { BonusFood = [FoodType.Rabbit_Black] }, new EventData { BonusFood = [FoodType.Denchu] }],
        };
        stories.DicEventDataSets[other] = new EventDataSet { Type = other, EventDatas = [new EventData { BonusFood = [FoodType.MagicEnergy] }] };
        // A progress of 1 means one event is cleared: the first event's Rabbit_Black counts, while
        // Denchu in the second does not.
        f.Data.SetStoryProgress(here, 1);
        f.Data.SetStoryProgress(other, 1);

        f.Param.ShiireEventCR.CorrectShiireStatus(f.Data);

        Assert.Equal(ItemStatusType.NotPurchased, f.Data.GetShiireStatus(FoodType.Rabbit_Black));
        Assert.Equal(ItemStatusType.Unknown, f.Data.GetShiireStatus(FoodType.Denchu));
        Assert.Equal(ItemStatusType.Unknown, f.Data.GetShiireStatus(FoodType.MagicEnergy));
        Assert.Contains(f.Log.Entries, e => e.Message == "Correst Status unknown -> NotPurchased = " + Food(f, FoodType.Rabbit_Black).FoodName);
        // The record on disk still has the old status, so the correction changes only the data in
        // memory and leaves saving to others.
        Assert.Equal((int)ItemStatusType.Unknown, ShopFixture.At(f.DiskRecord(), "ShiireList", (int)FoodType.Rabbit_Black));
    }

    [Fact]
    public void The_detail_pages_through_the_revealed_foods_in_the_shops_order_and_wraps()
    {
        using var f = new ShopFixture(d =>
        {
            // Hides every food first, so that paging covers exactly the three revealed next.
            foreach (var food in Enum.GetValues<FoodType>())
                d.SetShiireStatus(food, ItemStatusType.Unknown);
            d.SetShiireStatus(FoodType.Udemushi, ItemStatusType.Purchased);
            d.SetShiireStatus(FoodType.Egg, ItemStatusType.NotPurchased);
            d.SetShiireStatus(FoodType.Denchu, ItemStatusType.NotPurchased);
            // No cleared event to reveal more.
            d.SetStoryProgress(StoryType.C2960Peoples, 0);
        });
        var detail = OpenDetail(f, f.OpenShiireList(), FoodType.Egg);
        // Egg is the middle one of the three, so one step right reaches the end and the next has
        // to wrap.
        Assert.Equal([FoodType.Udemushi, FoodType.Egg, FoodType.Denchu], detail.FoodDatas.Select(d => d.Type));
        f.Press(detail, "ButtonR");
        Assert.Equal(FoodType.Denchu, detail.FoodData!.Type);

        f.Press(detail, "ButtonR");
        // From index 2 the step right goes to 0; the button and the sample over the table must
        // follow the new food, which is already bought.
        Assert.Equal(FoodType.Udemushi, detail.FoodData!.Type);
        Assert.Equal("ButtonAlreadyPurchased", detail.StatusView!.Current!.Name);
        Assert.Equal(ShopFixture.SoundName(SoundCR.SoundType.ButtonPushed), f.PressSound);
        Assert.Same(Food(f, FoodType.Udemushi).Prefab!.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite, f.ShigeTable.Sample!.SpriteRenderer!.Sprite);
        f.Press(detail, "ButtonL");
        // Wraps the other way, from index 0 back to 2, and the purchase button returns.
        Assert.Equal(FoodType.Denchu, detail.FoodData!.Type);
        Assert.Equal("ButtonPurchase", detail.StatusView!.Current!.Name);
    }
}
