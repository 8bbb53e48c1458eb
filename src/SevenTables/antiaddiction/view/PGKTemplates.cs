/*
 * Builds the kit's interface in code and offers it as Template objects. PGKRoot.GetInstance
 * instantiates Canvas; BuildCanvas creates the layers in drawing order and stores the other four
 * templates on the new PGKRoot, from which notices, forms, alerts and toasts are made later. The
 * builders share small helpers: Node makes an object, Box places it by its centre, Label and
 * Button build on Box, and DialogRoot prepares a dialog's root. Builders fill the public widget
 * fields of the view classes but attach no click handlers.
 */
using System.Numerics;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.view;

/// <summary>
/// The kit's canvas and dialog templates, drawn in code: plain panels, labels and buttons in the game's
/// CJK font. Every dialog root fills its layer and carries the canvas group it fades with; the dialog
/// templates are built inactive and wake when shown.
/// </summary>
public static class PGKTemplates
{
    /// <summary>The kit's canvas draws above every game canvas.</summary>
    public const int CanvasSortingOrder = 30000;

    public const string ProgressText = "正在验证账户信息…";
    public const string AuthTipText = "根据国家相关规定，游戏用户需进行实名认证，未成年人的游戏时间和充值金额将受到限制。";
    public const string SwitchAccountText = "已有实名账号？切换账号";
    public const string NameLabel = "姓名";
    public const string IdLabel = "身份证号";
    public const string NamePlaceholder = "请输入真实姓名";
    public const string IdPlaceholder = "请输入18位身份证号";
    public const string SubmitLabel = "提交";
    public const string BackLabel = "返回";
    public const string CloseMark = "×";
    public const string WaitText = "正在提交实名信息…";
    public const string AlertCancelLabel = "取消";
    public const string BubbleText = "实名信息仅用于防沉迷验证";

    public static readonly Color PanelColor = new(0.98f, 0.97f, 0.95f);
    public static readonly Color TitleColor = new(0.16f, 0.14f, 0.12f);
    public static readonly Color TextColor = new(0.25f, 0.23f, 0.21f);
    public static readonly Color HintColor = new(0.5f, 0.47f, 0.44f);
    public static readonly Color ConfirmColor = new(0.93f, 0.45f, 0.16f);
    public static readonly Color QuitColor = new(0.55f, 0.55f, 0.58f);
    public static readonly Color LinkColor = new(0.12f, 0.42f, 0.85f);
    public static readonly Color InputColor = new(0.92f, 0.91f, 0.89f);
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ToastColor = new(0.1f, 0.1f, 0.1f, 0.85f);
    public static readonly Color PopColor = new(0.95f, 0.55f, 0.15f, 0.95f);

    public static readonly Template Canvas = new(PGKRoot.CanvasName, BuildCanvas);
    public static readonly Template LimitTip = new("LimitTipDialog", BuildLimitTip);
    public static readonly Template RealName = new("RealNameDialog", BuildRealName);
    public static readonly Template Alert = new("AlertDialog", BuildAlert);
    public static readonly Template Toast = new("ToastView", BuildToast);

    /// <summary>
    /// Positions inside the notice count from its centre, so the panel spans x -280 to 280 and y
    /// -340 to 340. BuildLimitTip and ArrangeNoticeButtons place their parts with fixed numbers,
    /// which must be moved by hand if this size changes.
    /// </summary>
    public static readonly Vector2 NoticeSize = new(560f, 680f);
    /// <summary>
    /// At x -130 and 130 two such buttons span -240 to -20 and 20 to 240, which leaves 40 between
    /// them and 40 to each panel edge.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(220f, 80f);

    // ---------------------------------------------------------------- helpers

    private static GameObject Node(Transform? parent, string name)
    {
        // The rect argument gives the node its RectTransform, which the other helpers use without
        // a null check.
        var go = new GameObject(name, rect: true, parent: parent);
        return go;
    }

    private static GameObject Stretch(Transform parent, string name)
    {
        var go = Node(parent, name);
        go.RectTransform!.Stretch();
        return go;
    }

    /// <summary>
    /// Anchors and pivot sit in the middle, so position is the offset from the parent's centre to
    /// the box's centre, with y upward. Without a color no Image is added, and the box is an
    /// undrawn container.
    /// </summary>
    private static GameObject Box(Transform parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = Node(parent, name);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        if (color is { } c)
            go.AddComponent<Image>().Color = c;
        return go;
    }

    private static Text Label(Transform parent, string name, string value, int size, Color color, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = Box(parent, name, position, box).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        // Labels let taps through, so the button or link that carries the caption gets them.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The UIMarker must sit on the same object as the Button, since LimitTipDialog.Buttons looks
    /// it up there to change the caption.
    /// </summary>
    private static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2 size, Color color, out UIMarker marker)
    {
        var go = Box(parent, name, position, size, color);
        var label = Label(go.Transform, "Label", caption, 28, Color.White, Vector2.Zero, size);
        marker = go.AddComponent<UIMarker>();
        marker.m_Labeltext = label;
        return go.AddComponent<Button>();
    }

    private static T DialogRoot<T>(Transform? parent, string name) where T : BaseDialog, new()
    {
        var go = Node(parent, name);
        go.RectTransform!.Stretch();
        // The group is added before the dialog and stored on it, so BaseDialog's CanvasGroup
        // property has no need to search for one or add a second.
        var group = go.AddComponent<CanvasGroup>();
        var dialog = go.AddComponent<T>();
        dialog.m_CanvasGroup = group;
        go.SetActive(false);
        return dialog;
    }

    // ----------------------------------------------------------------- canvas

    private static GameObject BuildCanvas(Transform? parent)
    {
        var go = Node(parent, PGKRoot.CanvasName);
        // In a type argument Canvas means the engine's component, not the template field of the
        // same name above.
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var root = go.AddComponent<PGKRoot>();

        // Later children are drawn over earlier ones: shadow, progress, dialogs, alerts, toasts,
        // reminder pop, countdown label. Moving a block changes what covers what; a shadow made
        // after the dialog layer would darken the dialogs themselves.
        var shadow = Stretch(go.Transform, "ShadowLayer");
        shadow.AddComponent<Image>().Color = ShadowColor;
        root.m_ShadowLayer = shadow;

        var progress = Stretch(go.Transform, "ProgressWaitLayer");
        progress.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        Label(progress.Transform, "Text", ProgressText, 30, Color.White, Vector2.Zero, new Vector2(560f, 80f));
        progress.SetActive(false);
        root.m_ProgressWaitLayer = progress;

        root.m_LayerDialogView = Stretch(go.Transform, "LayerDialogView").RectTransform;
        root.m_LayerAlertView = Stretch(go.Transform, "LayerAlertView").RectTransform;
        // Anchored to the bottom middle and raised by 120, so a toast centred in this 100 high
        // layer covers 120 to 220 units above the canvas's bottom edge.
        var toasts = Node(go.Transform, "LayerToastView").RectTransform!;
        toasts.AnchorMin = toasts.AnchorMax = toasts.Pivot = new Vector2(0.5f, 0f);
        toasts.AnchoredPosition = new Vector2(0f, 120f);
        toasts.SizeDelta = new Vector2(560f, 100f);
        root.m_LayerToastView = toasts;

        // The reminder pop: a strip at the top of the screen.
        var pop = Node(go.Transform, "PopCountTimeTipView");
        var prt = pop.RectTransform!;
        // With anchor and pivot at the top middle, the strip hangs from 70 to 190 units below the
        // top edge.
        prt.AnchorMin = prt.AnchorMax = prt.Pivot = new Vector2(0.5f, 1f);
        prt.AnchoredPosition = new Vector2(0f, -70f);
        prt.SizeDelta = new Vector2(600f, 120f);
        pop.AddComponent<Image>().Color = PopColor;
        var popGroup = pop.AddComponent<CanvasGroup>();
        var popView = pop.AddComponent<PopCountTimeTipView>();
        popView.m_CanvasGroup = popGroup;
        var popText = Label(pop.Transform, "Text", "", 22, Color.White, Vector2.Zero, new Vector2(570f, 110f));
        popView.m_title = popText;
        root.m_PopCountTimeTipView = popView;

        // The countdown label: top right, takes no taps.
        var label = Node(go.Transform, "LabelCountDown");
        var lrt = label.RectTransform!;
        // Anchor and pivot share the top right corner, so -12, -12 is the margin to both edges.
        lrt.AnchorMin = lrt.AnchorMax = lrt.Pivot = new Vector2(1f, 1f);
        lrt.AnchoredPosition = new Vector2(-12f, -12f);
        lrt.SizeDelta = new Vector2(330f, 44f);
        var back = label.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.6f);
        back.RaycastTarget = false;
        var labelText = Label(label.Transform, "Text", "", 22, Color.White, Vector2.Zero, new Vector2(320f, 40f));
        root.m_LabelCountDown = labelText;
        // The backing is what ShowCountDown switches; the text is its child, so hiding the frame
        // hides both.
        root.m_LabelCountDownFrame = label;
        label.SetActive(false);

        // The toast and alert methods and showLimitTipDialog return without showing anything when
        // their template is null, so leaving one out here would raise no error.
        root.m_LimitTipDialogPrefab = LimitTip;
        root.m_DialogRealNamePrefab = RealName;
        root.m_AlertDialogPrefab = Alert;
        root.m_ToastViewPrefab = Toast;
        return go;
    }

    // ----------------------------------------------------------------- notice

    private static GameObject BuildLimitTip(Transform? parent)
    {
        var d = DialogRoot<LimitTipDialog>(parent, "LimitTipDialog");
        var panel = Box(d.Transform, "Panel", Vector2.Zero, NoticeSize, PanelColor);
        var p = panel.Transform;
        d.tv_title = Label(p, "tv_title", LimitTipDialog.DefaultTitle, 34, TitleColor, new Vector2(0f, 290f), new Vector2(500f, 60f));
        var content = Label(p, "tv_content", "", 24, TextColor, new Vector2(0f, 60f), new Vector2(500f, 380f), TextAnchor.UpperLeft);
        content.LineSpacing = 1.15f;
        d.tv_content = content;
        d.tv_real_tip = Label(p, "tv_real_tip", "", 20, HintColor, new Vector2(0f, -150f), new Vector2(500f, 40f));

        // The tip and the account link share this spot below the text; setupByRestrictType shows
        // at most one of them.
        var tip = Box(p, "ll_auth_tip", new Vector2(0f, -170f), new Vector2(500f, 70f));
        Label(tip.Transform, "Text", AuthTipText, 20, HintColor, Vector2.Zero, new Vector2(500f, 70f), TextAnchor.MiddleLeft);
        tip.SetActive(false);
        d.ll_auth_tip = tip;

        var link = Box(p, "ll_auth_switch", new Vector2(0f, -170f), new Vector2(420f, 56f));
        // A fully transparent Image gives the link a tappable area, because its label takes no
        // taps.
        var linkHit = link.AddComponent<Image>();
        linkHit.Color = new Color(1f, 1f, 1f, 0f);
        Label(link.Transform, "Text", SwitchAccountText, 24, LinkColor, Vector2.Zero, new Vector2(420f, 56f));
        link.AddComponent<ViewClickListener>();
        link.SetActive(false);
        d.ll_auth_switch = link;

        var bubble = Box(p, "ll_bubble_popup", new Vector2(0f, 200f), new Vector2(400f, 50f), new Color(1f, 0.95f, 0.8f));
        Label(bubble.Transform, "Text", BubbleText, 20, TextColor, Vector2.Zero, new Vector2(400f, 50f));
        bubble.SetActive(false);
        d.ll_bubble_popup = bubble;

        // Captions and places are starting values: setupByRestrictType replaces the captions it
        // has a label for, and ArrangeNoticeButtons then sets the places.
        d.bt_tip_confirm = Button(p, "bt_tip_confirm", LimitTipDialog.ConfirmLabel, new Vector2(130f, -270f), ButtonSize, ConfirmColor, out _);
        d.bt_tip_quit = Button(p, "bt_tip_quit", LimitTipDialog.QuitGameLabel, new Vector2(-130f, -270f), ButtonSize, QuitColor, out _);
        return d.GameObject;
    }

    /// <summary>Two buttons side by side, one alone in the middle.</summary>
    internal static void ArrangeNoticeButtons(LimitTipDialog d)
    {
        // ActiveSelf is the button's own flag, so the result does not depend on whether the dialog
        // is shown yet. A missing or hidden button counts as null.
        var confirm = d.bt_tip_confirm.Alive() && d.bt_tip_confirm!.GameObject.ActiveSelf ? d.bt_tip_confirm.GameObject.RectTransform : null;
        var quit = d.bt_tip_quit.Alive() && d.bt_tip_quit!.GameObject.ActiveSelf ? d.bt_tip_quit.GameObject.RectTransform : null;
        // Both places are written again, because an earlier run may have centred one of the
        // buttons.
        if (confirm is not null && quit is not null)
        {
            confirm.AnchoredPosition = new Vector2(130f, -270f);
            quit.AnchoredPosition = new Vector2(-130f, -270f);
        }
        else
        {
            // With TIME_LIMIT and restrictType 1 only quit is active, so it moves from x -130 to
            // 0. With neither active nothing moves.
            var alone = confirm ?? quit;
            if (alone is not null)
                alone.AnchoredPosition = new Vector2(0f, -270f);
        }
    }

    // -------------------------------------------------------------- real name

    private static GameObject BuildRealName(Transform? parent)
    {
        var d = DialogRoot<RealNameDialog>(parent, "RealNameDialog");
        var panel = Box(d.Transform, "Panel", Vector2.Zero, new Vector2(580f, 760f), PanelColor);
        var p = panel.Transform;
        d.tv_title = Label(p, "tv_title", RealNameDialog.Title, 34, TitleColor, new Vector2(0f, 320f), new Vector2(360f, 60f));
        d.bt_close = Button(p, "bt_close", CloseMark, new Vector2(240f, 320f), new Vector2(70f, 70f), QuitColor, out _);
        d.bt_back = Button(p, "bt_back", BackLabel, new Vector2(-220f, 320f), new Vector2(110f, 64f), QuitColor, out _);
        d.tv_tip = Label(p, "tv_tip", RealNameDialog.TipText, 20, HintColor, new Vector2(0f, 200f), new Vector2(520f, 140f), TextAnchor.UpperLeft);

        // A row pairs a caption spanning x -255 to -125 with an input from -120 to 260. The rows
        // lie 110 apart, at y 70 and -40, which leaves 40 between the 70 high fields.
        Label(p, "NameLabel", NameLabel, 26, TitleColor, new Vector2(-190f, 70f), new Vector2(130f, 70f), TextAnchor.MiddleLeft);
        d.et_name = Input(p, "et_name", NamePlaceholder, new Vector2(70f, 70f));
        Label(p, "IdLabel", IdLabel, 26, TitleColor, new Vector2(-190f, -40f), new Vector2(130f, 70f), TextAnchor.MiddleLeft);
        d.et_identify = Input(p, "et_identify", IdPlaceholder, new Vector2(70f, -40f));

        d.bt_sumbit = Button(p, "bt_sumbit", SubmitLabel, new Vector2(0f, -250f), new Vector2(300f, 84f), ConfirmColor, out _);

        // Made last inside the panel, so once switched on it covers the fields and buttons. It
        // stretches over the panel, not the whole screen.
        var wait = Stretch(p, "WaitLayer");
        wait.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        Label(wait.Transform, "Text", WaitText, 28, Color.White, Vector2.Zero, new Vector2(520f, 80f));
        wait.SetActive(false);
        d.m_waitLayer = wait;
        return d.GameObject;
    }

    /// <summary>
    /// The typed text and the hint share one 350 wide box, which leaves 15 free at either side of
    /// the 380 wide input.
    /// </summary>
    private static InputField Input(Transform parent, string name, string placeholder, Vector2 position)
    {
        var go = Box(parent, name, position, new Vector2(380f, 70f), InputColor);
        var field = go.AddComponent<InputField>();
        var text = Label(go.Transform, "Text", "", 26, TitleColor, Vector2.Zero, new Vector2(350f, 60f), TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var hint = Label(go.Transform, "Placeholder", placeholder, 24, HintColor, Vector2.Zero, new Vector2(350f, 60f), TextAnchor.MiddleLeft);
        field.TextComponent = text;
        field.Placeholder = hint;
        // One limit serves name and ID alike; an 18-character ID fits within 32.
        field.CharacterLimit = 32;
        return field;
    }

    // ------------------------------------------------------- alert and toast

    private static GameObject BuildAlert(Transform? parent)
    {
        var d = DialogRoot<AlertDialog>(parent, "AlertDialog");
        // An alert dims what lies behind it by itself: PGKRoot.UpdateLayers looks only at the
        // dialog layer, so an alert alone does not switch the shadow on.
        var cover = d.GameObject.AddComponent<Image>();
        cover.Color = new Color(0f, 0f, 0f, 0.35f);
        var panel = Box(d.Transform, "Panel", Vector2.Zero, new Vector2(500f, 320f), PanelColor);
        var p = panel.Transform;
        d.tv_title = Label(p, "tv_title", "", 30, TitleColor, new Vector2(0f, 110f), new Vector2(460f, 50f));
        d.tv_message = Label(p, "tv_message", "", 26, TextColor, new Vector2(0f, 20f), new Vector2(460f, 110f));
        d.bt_confirm = Button(p, "bt_confirm", LimitTipDialog.ConfirmLabel, new Vector2(110f, -100f), new Vector2(190f, 76f), ConfirmColor, out _);
        d.bt_cancel = Button(p, "bt_cancel", AlertCancelLabel, new Vector2(-110f, -100f), new Vector2(190f, 76f), QuitColor, out _);
        return d.GameObject;
    }

    /// <summary>
    /// DialogRoot is not used, as a toast has a fixed size instead of filling its layer. The size
    /// equals the toast layer's 560 by 100, and showToastView centres it there.
    /// </summary>
    private static GameObject BuildToast(Transform? parent)
    {
        var go = Node(parent, "ToastView");
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(560f, 100f);
        var back = go.AddComponent<Image>();
        back.Color = ToastColor;
        back.RaycastTarget = false;
        var group = go.AddComponent<CanvasGroup>();
        // The backing, the label and the group all decline raycasts, so taps reach whatever is
        // under the toast.
        group.BlocksRaycasts = false;
        var toast = go.AddComponent<ToastView>();
        toast.m_CanvasGroup = group;
        toast.tv_title = Label(go.Transform, "tv_title", "", 26, Color.White, Vector2.Zero, new Vector2(530f, 92f));
        go.SetActive(false);
        return go;
    }
}
