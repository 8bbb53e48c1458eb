using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The battle's HUD and end-of-battle panels, drawn in code. For now each is a framed stand-in titled
/// with its kind, carrying its panel behaviour, the buttons the flow needs and the animation events the
/// flow hangs on. Filled by the battle HUD.
/// </summary>
public static class BattlePanelTemplates
{
    public static bool Builds(UIType uiType) => uiType is UIType.DP or UIType.Cooking_Cut or UIType.CountDown
        or UIType.ProcessFinished or UIType.ProcessTransition or UIType.BossAppear or UIType.SpeedUp or UIType.TimeUp
        or UIType.OrderCompleted or UIType.Result_Total or UIType.StoryClear or UIType.RandomClear or UIType.GameOver || PendingPanelTemplates.Builds(uiType);

    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        UIType.DP => Panel<PanelDPCR>(uiType, parent, new UIPanelAnimationSettings()).GameObject,
        UIType.Cooking_Cut => Panel<PanelCooking_Cut>(uiType, parent, new UIPanelAnimationSettings()).GameObject,
        UIType.CountDown => Panel<PanelCountDownCR>(uiType, parent, new UIPanelAnimationSettings
        {
            AppearSeconds = 0.2f,
            AppearHoldSeconds = 3f,
            AppearTimedEvents = [(0.2f, "OnCountDown"), (1.2f, "OnCountDown"), (2.2f, "OnCountDown")],
            AppearEndEvents = ["OnAnimationFinished"],
        }).GameObject,
        UIType.ProcessFinished => Panel<PanelProcessFinishedCR>(uiType, parent, Banner()).GameObject,
        UIType.TimeUp => Panel<PanelTimeUpCR>(uiType, parent, Banner()).GameObject,
        UIType.ProcessTransition => Panel<PanelProcessTransitionCR>(uiType, parent, new UIPanelAnimationSettings
        {
            AppearHoldSeconds = 1.2f,
            AppearStartEvents = ["OnAppearStart"],
            AppearEndEvents = ["OnAppearEnd"],
        }).GameObject,
        UIType.BossAppear => Panel<PanelBossAppearCR>(uiType, parent, new UIPanelAnimationSettings
        {
            AppearHoldSeconds = 1f,
            AppearStartEvents = ["OnFlash"],
            AppearEndEvents = ["OnAppearEnd"],
        }).GameObject,
        UIType.SpeedUp => Panel<PanelSpeedUpCR>(uiType, parent, new UIPanelAnimationSettings()).GameObject,
        UIType.OrderCompleted => Panel<PanelOrderCompletedCR>(uiType, parent, new UIPanelAnimationSettings
        {
            AppearHoldSeconds = 1.2f,
            AppearStartEvents = ["OnAppearStart"],
            AppearTimedEvents = [(0.6f, "OnWhiteOut"), (0.8f, "OnCameraShake_Food")],
            AppearEndEvents = ["OnAnimationFinished"],
            DisappearStartEvents = ["OnDisappearStart"],
        }).GameObject,
        UIType.Result_Total => WithButtons(Panel<PanelCookingResult_TotalCR>(uiType, parent, new UIPanelAnimationSettings()), p => (("Next", "次へ", p.OnButtonPushed_Next), null)),
        UIType.StoryClear => Clear(Panel<PanelStoryClearCR>(uiType, parent, ClearSettings())),
        UIType.RandomClear => Clear(Panel<PanelRandomClearCR>(uiType, parent, ClearSettings())),
        UIType.GameOver => GameOver(Panel<PanelGameOverCR>(uiType, parent, new UIPanelAnimationSettings
        {
            AppearStartEvents = ["OnAppearStart"],
            AppearEndEvents = ["OnAppearEnd"],
            DisappearStartEvents = ["OnDisappearStart"],
        })),
        _ when PendingPanelTemplates.Builds(uiType) => PendingPanelTemplates.Build(uiType, parent),
        _ => throw new ArgumentOutOfRangeException(nameof(uiType), uiType, "not a battle panel"),
    };

    private static UIPanelAnimationSettings Banner() => new() { AppearHoldSeconds = 1f, AppearEndEvents = ["OnAnimationFinished"] };

    private static UIPanelAnimationSettings ClearSettings() => new()
    {
        AppearStartEvents = ["OnAppearStart"],
        AppearEndEvents = ["OnAppearEnd"],
        DisappearStartEvents = ["OnDisappearStart"],
    };

    private static T Panel<T>(UIType uiType, Transform? parent, UIPanelAnimationSettings settings) where T : UIBase, new()
    {
        var go = UITemplates.Root<T>("Panel" + uiType, parent, uiType, out var panel, new Color(0f, 0f, 0f, 0f));
        go.GetComponent<Image>()!.RaycastTarget = false;
        var frame = UITemplates.Box(go.Transform, "Frame", UITemplates.FrameColor, Vector2.Zero, new Vector2(540, 380));
        UITemplates.Label(frame.Transform, "Title", uiType.ToString(), 36, UITemplates.TitleColor, new Vector2(0, 120), new Vector2(500, 70));
        UITemplates.Animate(panel, "Panel" + uiType, settings);
        return panel;
    }

    private static Transform Frame(UIBase panel) => panel.Transform.Find("Frame")!;

    private static GameObject WithButtons<T>(T panel, Func<T, ((string Name, string Caption, Action Press) First, (string Name, string Caption, Action Press)? Second)> buttons) where T : UIBase
    {
        var (first, second) = buttons(panel);
        UITemplates.Button(Frame(panel), "Button" + first.Name, first.Caption, new Vector2(second is null ? 0 : -130, -120), new Vector2(220, 70)).OnClick.AddListener(first.Press);
        if (second is { } s)
            UITemplates.Button(Frame(panel), "Button" + s.Name, s.Caption, new Vector2(130, -120), new Vector2(220, 70)).OnClick.AddListener(s.Press);
        return panel.GameObject;
    }

    private static ButtonRewardCR Reward(Transform frame, Vector2 position, string caption, Action press)
    {
        var button = UITemplates.Button(frame, "ButtonReward", caption, position, new Vector2(220, 70));
        button.OnClick.AddListener(press);
        var reward = button.GameObject.AddComponent<ButtonRewardCR>();
        reward.Button = button;
        return reward;
    }

    private static GameObject Clear<T>(T panel) where T : PanelClearBase
    {
        UITemplates.Button(Frame(panel), "ButtonNext", "次へ", new Vector2(130, -120), new Vector2(220, 70)).OnClick.AddListener(panel.OnButtonPushed_Next);
        panel.ButtonRewardCR = Reward(Frame(panel), new Vector2(-130, -120), "報酬2倍", panel.OnButtonPushed_Reward);
        return panel.GameObject;
    }

    private static GameObject GameOver(PanelGameOverCR panel)
    {
        var frame = Frame(panel);
        panel.HintIDs.AddRange(BattleTexts.GameOverHintIDs);
        UITemplates.Button(frame, "ButtonRetry", "リトライ", new Vector2(-130, -40), new Vector2(220, 60)).OnClick.AddListener(panel.OnButtonPushed_Retry);
        panel.ButtonRewardCR = Reward(frame, new Vector2(130, -40), "スキップ", panel.OnButtonPushed_Skip);
        UITemplates.Button(frame, "ButtonUpgrade", "強化", new Vector2(-130, -120), new Vector2(220, 60)).OnClick.AddListener(panel.OnButtonPushed_Upgrade);
        UITemplates.Button(frame, "ButtonBack", "もどる", new Vector2(130, -120), new Vector2(220, 60)).OnClick.AddListener(panel.OnButtonPushed_Back);
        return panel.GameObject;
    }
}
