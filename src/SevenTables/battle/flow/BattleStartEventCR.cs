using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// Turns an order taken at the focused table into a battle. A story order needs its ingredient bought
/// (else the waitress says so and the card returns in its stock state) and plays its pre-talk first; a
/// regular customer's order starts at once. Then the encounter: sound, background, the banner naming the
/// customers with the camera on the first of them, the battle music, a white-out to the first game's
/// camera and the order card, whose end starts the cooking. An order that cannot be cooked (no recipe,
/// no steps, a process without a game, a faulty step) does not start at all.
/// </summary>
public class BattleStartEventCR : CommonBase
{
    /// <summary>Camera chase speed of the move to the customer.</summary>
    public float ChaseSpeed { get; set; } = 0.2f;

    /// <summary>Camera zoom speed of the move to the customer.</summary>
    public float ZoomSpeed { get; set; } = 0.3f;

    /// <summary>How far in front of the customer's camera target the camera stops.</summary>
    public float CameraDistanceFromCustomer { get; set; } = 1.7f;

    /// <summary>The orthographic size of the framing of the customer.</summary>
    public const float CustomerOrthographicSize = 1.5f;

    /// <summary>The waitress who serves the order (the main one, or Mayu when she speaks in the pre-talk).</summary>
    public WaitressCR? Waitress { get; set; }

    /// <summary>The order.</summary>
    public TableEventInfo? TableEventInfo { get; set; }

    /// <summary>Start of a story order: the ingredient check, then the pre-talk.</summary>
    public void StartStoryCheck()
    {
        var target = MainScene.TargetNow;
        var info = target?.TableEventInfo;
        if (!CanStart(info))
            return;
        TableEventInfo = info;
        var recipe = info!.RecipeData!;
        if (DataCR.Instance.GetShiireStatus(recipe.FoodType) == ItemStatusType.Purchased)
        {
            if (target is TableCR table)
                MainScene.OneBeforeTableSetActive(table, false);
            UIManager.HideAllUI();
            StartPreTalk();
            return;
        }

        // The ingredient is missing: the waitress says so at the table and the card asks to buy it.
        var waitress = Param.Waitress;
        waitress.Transform.SetParent(target!.Transform, worldPositionStays: false);
        waitress.Position = WaitressCR.PositionType.Table;
        waitress.Show = false;
        var talk = Param.TalkDataManager.GetTalkData(BattleTalks.TALK_ID_SHIIRE_FAIL);
        if (talk is not null && talk.ListPages.Count > 0)
        {
            var foodName = FoodManager.GetFoodData(recipe.FoodType)?.FoodName ?? "";
            talk.ListPages[0].Text = talk.ListPages[0].Text.Replace("[val]", foodName, StringComparison.Ordinal);
            talk.AutoClose = true;
            MainScene.Talk(talk);
        }
        if (UIManager.ShowUI(UIType.Customer_Story) is PanelCustomerStoryCR card)
        {
            if (target is TableCR cardTable)
                card.Init(cardTable, DataCR.Instance);
            Param.CharactorMenuCR.UINow = card;
            card.ShiireMode = true;
            card.FoodImageAction();
        }
    }

    /// <summary>
    /// Whether the order can be cooked: it has a recipe whose every step has a game that accepts it.
    /// Otherwise the fault is logged, the cancel sound plays and nothing changes.
    /// </summary>
    public bool CanStart(TableEventInfo? info)
    {
        if (Param.CookingProcessManager.GetMissingGame(info) is not { } fault)
            return true;
        Log.Error("The order cannot start: " + fault);
        SE(SoundCR.SoundType.Cancel);
        return false;
    }

    /// <summary>The story order's pre-talk; its end starts the battle.</summary>
    public void StartPreTalk()
    {
        var target = MainScene.TargetNow;
        if (target is TableCR { Charactors.Count: > 2 } table)
            MainScene.OneBeforeTableSetActive(table, false);

        var id = TableEventInfo?.PreTalkID ?? "";
        var talk = Param.TalkDataManager.GetTalkData(id);
        var waitress = Constants.IsContainSpeaker(talk, CharactorType.Mayu_Waitress) ? Param.Waitress_Mayu : Param.Waitress;
        Waitress = waitress;
        waitress.GameObject.SetActive(true);
        if (target is not null)
            waitress.Transform.SetParent(target.Transform, worldPositionStays: false);
        waitress.Show = false;
        waitress.Position = WaitressCR.PositionType.Table;
        waitress.FlipX = false;

        MainScene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        Param.CookingProcessManager.ReadyForCooking(TableEventInfo);
        BattleTalks.PlayThen(MainScene, talk, id, BattleStart);
    }

    /// <summary>Start of a regular customer's order: no ingredient check, no talk.</summary>
    public void StartRandomBattle()
    {
        var target = MainScene.TargetNow;
        var info = target?.TableEventInfo;
        if (!CanStart(info))
            return;
        if (target is TableCR { Charactors.Count: > 2 } table)
            MainScene.OneBeforeTableSetActive(table, false);
        TableEventInfo = info;
        var waitress = Param.Waitress;
        Waitress = waitress;
        waitress.Transform.SetParent(target!.Transform, worldPositionStays: false);
        waitress.Show = false;
        waitress.Position = WaitressCR.PositionType.Table;

        MainScene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        Param.CookingProcessManager.ReadyForCooking(TableEventInfo);
        BattleStart();
    }

    /// <summary>The encounter: sound, background, the banner and the camera on the first customer.</summary>
    public void BattleStart()
    {
        Param.FFManager.AllowFF = true;
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        var target = MainScene.TargetNow;
        if (target is not null)
            MainCamera.CameraHelper.ZoomToMainSceneObject(target);
        if (Waitress.Alive())
            Waitress!.Show = false;

        Param.SoundCR.StopBGM();
        SE(SoundCR.SoundType.Encount);
        Param.FukidashiManager.HideAllFukidashi();
        TransitionManager.Show(TransitionType.BG01);
        UIManager.HideAllUI();

        var table = target as TableCR;
        if (UIManager.ShowUI(UIType.BattleStart) is PanelBattleStartCR panel)
        {
            if (table is not null)
                panel.Init(table.Charactors);
            panel.FinishedAction = () =>
            {
                panel.FinishedAction = null;
                OnPanelBattleStartAnimationFinished();
            };
        }
        else
        {
            OnPanelBattleStartAnimationFinished();
        }

        if (table is { Charactors.Count: > 0 } && table.Charactors[0].Alive())
            CameraZoomToCustomer(table.Charactors[0].CameraTarget);
    }

    /// <summary>Frames a customer: the camera stops <see cref="CameraDistanceFromCustomer"/> in front of the target.</summary>
    public void CameraZoomToCustomer(GameObject? target)
    {
        if (!target.Alive())
            return;
        MainCamera.SetTarget(new CameraTargetParam
        {
            TargetPos = target!.Transform.Position - new Vector3(0f, 0f, CameraDistanceFromCustomer),
            TargetOrthographicSize = CustomerOrthographicSize,
            ChaseSpeed = ChaseSpeed,
            ZoomSpeed = ZoomSpeed,
        });
    }

    /// <summary>
    /// After the banner (and on a retry): the battle music, then a white-out that puts the camera on the
    /// first game, then the order card, whose end starts the cooking.
    /// </summary>
    public void OnPanelBattleStartAnimationFinished()
    {
        var recipe = Param.CookingProcessManager.TableEventInfo?.RecipeData;
        Param.SoundCR.PlayBGM(recipe is { Boss: true } ? SoundCR.SoundType.BGM_Boss : SoundCR.SoundType.BGM_DG, true);
        if (TransitionManager.Show(TransitionType.FG01, OnFirstWhiteOut, ShowOrder) is null)
        {
            OnFirstWhiteOut();
            ShowOrder();
        }
    }

    private void OnFirstWhiteOut()
    {
        Param.BGShadow.Show = false;
        TransitionManager.HideAll();
        UIManager.HideAllUI();
        var camera = MainCamera;
        camera.LookAt = false;
        camera.CameraTransform.LocalRotation = Quaternion.Identity;
        var manager = Param.CookingProcessManager;
        if (manager.TableEventInfo?.RecipeData?.GetStep(0) is { } first && manager.GetCookingBase(first.ProcessType) is { } game)
            camera.CameraSetNow(game.CameraPos);
        if (Waitress.Alive() && Waitress!.GameObject.CompareTag(Constants.TAGNAME_WAITRESS_MAYU))
            Waitress.GameObject.SetActive(false);
    }

    private void ShowOrder()
    {
        var manager = Param.CookingProcessManager;
        if (UIManager.ShowUI(UIType.Order) is PanelOrderCR order)
        {
            order.Init(manager.TableEventInfo, DataCR.Instance);
            order.FinishedAction = () =>
            {
                order.FinishedAction = null;
                manager.StartCooking();
            };
            return;
        }
        manager.StartCooking();
    }
}
