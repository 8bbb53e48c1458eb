/*
 * Builds the dialogue's panels as object trees, each public builder returning a root object whose
 * panel component is already wired and animated. BuildQA leaves its answer list empty and hands
 * the panel the AnswerButton template, through which BuildAnswerButton makes the buttons later.
 * Those buttons share one animator controller, created on first use and kept in a static field.
 * Control returns to the components in two ways: animation clips call methods by the names in
 * their events, and the buttons of the skip panels call listeners added here.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The dialogue's panels drawn in code: the question panel (frame, title, answer buttons in a scroll
/// view), the skip button and the skip confirmation. They follow the panels' "Show" convention; the
/// question panel's clips carry its own events and each answer button has a "Status" animator whose
/// selection clip ends in <see cref="ButtonQACR.OnSelectedAnimationFinished"/>.
/// </summary>
public static class DialoguePanelTemplates
{
    /// <summary>
    /// BuildButtonSkip appends a double arrow to this text, so the label on screen is longer than
    /// the constant.
    /// </summary>
    public const string SkipText = "スキップ";
    public const string ConfirmSkipText = "会話をスキップしますか？";
    public const string ConfirmSkipButtonText = "スキップする";
    public const string ConfirmBackText = "もどる";

    /// <summary>The frame of the dialogue's panels, opaque so the floor's sign never shows through.</summary>
    public static readonly Color FrameColor = new(UITemplates.FrameColor.R, UITemplates.FrameColor.G, UITemplates.FrameColor.B, 1f);

    /// <summary>
    /// Used for the button's image and again for the tints of the Disable and Enable states, so the
    /// animator keeps the colour the button was built with.
    /// </summary>
    public static readonly Color AnswerColor = new(0.98f, 0.95f, 0.88f);
    public static readonly Color AnswerTextColor = new(0.27f, 0.16f, 0.09f);

    /// <summary>Seconds of the answer's selection pulse, at whose end the answer's talk follows.</summary>
    public const float SelectedSeconds = 0.35f;

    public static GameObject BuildQA(Transform? parent)
    {
        // The half-transparent black goes to the root, behind the opaque frame.
        var go = UITemplates.Root<PanelQACR>("PanelQA", parent, UIType.QA, out var panel, new Color(0f, 0f, 0f, 0.45f));
        var frame = UITemplates.Box(go.Transform, "Frame", FrameColor, new Vector2(0, 40), new Vector2(580, 660));
        var title = UITemplates.Label(frame.Transform, "TextMain", "", 32, UITemplates.TitleColor, new Vector2(0, 250), new Vector2(540, 130));
        panel.TextMain = title;

        // Measured from the box centres, the list spans -310 to 170 and the title 185 to 315, both
        // within the frame's -330 to 330; a taller title would run into the list.
        var view = UITemplates.Box(frame.Transform, "ScrollView", new Color(0f, 0f, 0f, 0.25f), new Vector2(0, -70), new Vector2(540, 480));
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", rect: true, parent: view.Transform);
        var crt = content.RectTransform!;
        // Anchored to the top edge at full width with a top pivot, the content grows downward when
        // it gets height. It starts at height zero because no answers exist yet.
        crt.AnchorMin = new Vector2(0f, 1f);
        crt.AnchorMax = new Vector2(1f, 1f);
        crt.Pivot = new Vector2(0.5f, 1f);
        crt.SizeDelta = new Vector2(0f, 0f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = crt;
        // The masked box is itself the viewport, so answers scrolled past its edges are clipped.
        scroll.Viewport = view.RectTransform;
        panel.Content = crt;
        panel.ScrollRect = scroll;
        panel.PrefabButton = AnswerButton;

        // The events are bound by method name, so these methods must stay on PanelQACR under names
        // that nameof can resolve.
        UITemplates.Animate(panel, "PanelQA", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.3f,
            DisappearSeconds = 0.25f,
            AppearStartEvents = [nameof(PanelQACR.OnResetScrollRect)],
            AppearEndEvents = [nameof(PanelQACR.OnAppeareAnimationFinished)],
            DisappearStartEvents = [nameof(PanelQACR.OnDissapearAnimationStarted)],
        });
        return go;
    }

    /// <summary>The answer button of the question panel.</summary>
    public static readonly Template AnswerButton = new("ButtonQA", BuildAnswerButton);

    private static GameObject BuildAnswerButton(Transform? parent)
    {
        var go = new GameObject("ButtonQA", rect: true, parent: parent);
        var rt = go.RectTransform!;
        // Top-centre anchors and pivot match the content's top edge, so a button's vertical offset
        // is measured from the top of the list.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(500f, PanelQACR.ButtonHeight);
        go.AddComponent<Image>().Color = AnswerColor;
        // No press listener is added here. ButtonQACR.Status switches Interactable through the
        // reference set below.
        var button = go.AddComponent<Button>();
        var qa = go.AddComponent<ButtonQACR>();
        qa.Button = button;
        var text = UITemplates.Label(go.Transform, "TextMain", "", 28, AnswerTextColor, Vector2.Zero, new Vector2(470f, PanelQACR.ButtonHeight));
        qa.TextMain = text;
        var animator = go.AddComponent<Animator>();
        // The same controller instance goes to each answer button, so a change to it would reach
        // them all.
        animator.Controller = AnswerController;
        qa.Animator = animator;
        return go;
    }

    private static AnimatorController AnswerController => _answerController ??= BuildAnswerController();
    private static AnimatorController? _answerController;

    private static AnimatorController BuildAnswerController()
    {
        // State names come from the StatusType members, and the transitions below look them up by
        // the same names; a new member needs a state here too.
        var c = new AnimatorController("ButtonQA").AddInt(ButtonQACR.StatusParameter);
        c.AddState(nameof(ButtonQACR.StatusType.Disable), Tint("ButtonQA_Disable", AnswerColor));
        c.AddState(nameof(ButtonQACR.StatusType.Enable), Tint("ButtonQA_Enable", AnswerColor));
        // The scale rises to 1.08 at 0.14 s (0.35 * 0.4) and is back to 1 at 0.35 s, when the
        // event fires; the highlight colour is there from the first frame.
        var selected = new AnimationClip("ButtonQA_Selected", SelectedSeconds)
            .AddCurve("", "scale.x", Keyframe.Smooth(0f, 1f), Keyframe.Smooth(SelectedSeconds * 0.4f, 1.08f), Keyframe.Smooth(SelectedSeconds, 1f))
            .AddCurve("", "scale.y", Keyframe.Smooth(0f, 1f), Keyframe.Smooth(SelectedSeconds * 0.4f, 1.08f), Keyframe.Smooth(SelectedSeconds, 1f))
            .AddCurve("", "color.r", Keyframe.Step(0f, 1f))
            .AddCurve("", "color.g", Keyframe.Step(0f, 0.85f))
            .AddCurve("", "color.b", Keyframe.Step(0f, 0.45f))
            .AddEvent(SelectedSeconds, nameof(ButtonQACR.OnSelectedAnimationFinished));
        c.AddState(nameof(ButtonQACR.StatusType.Selected), selected);
        // Same colour as the end of the Selected clip, so the chosen answer stays highlighted once
        // the pulse is over.
        c.AddState(nameof(ButtonQACR.StatusType.Disable_Selected), Tint("ButtonQA_Disable_Selected", new Color(1f, 0.85f, 0.45f)));
        c.DefaultState = nameof(ButtonQACR.StatusType.Disable);
        // Setting Status to 2, for example, leads from any state to Selected. ToSelf(false) keeps
        // a state from being re-entered while Status holds its value; otherwise the pulse would
        // restart before reaching its end event.
        foreach (var status in Enum.GetValues<ButtonQACR.StatusType>())
            c.AddAnyStateTransition(status.ToString()).WhenEquals(ButtonQACR.StatusParameter, (int)status).ToSelf(false);
        return c;
    }

    /// <summary>
    /// A zero-length pose. It sets the scale back to 1 as well as the colour, so a button that
    /// leaves Selected in mid-pulse doesn't stay enlarged.
    /// </summary>
    private static AnimationClip Tint(string name, Color color) =>
        new AnimationClip(name, 0f)
            .AddCurve("", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f))
            .AddCurve("", "color.r", Keyframe.Step(0f, color.R))
            .AddCurve("", "color.g", Keyframe.Step(0f, color.G))
            .AddCurve("", "color.b", Keyframe.Step(0f, color.B));

    /// <summary>A small button at the bottom right of the safe area (the panel is the button itself).</summary>
    public static GameObject BuildButtonSkip(Transform? parent)
    {
        var go = new GameObject("ButtonSkip", rect: true, parent: parent);
        var rt = go.RectTransform!;
        // With the pivot in the same corner as the anchors, the offset below leaves 20 units free
        // at the right and 30 at the bottom.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1f, 0f);
        rt.AnchoredPosition = new Vector2(-20f, 30f);
        rt.SizeDelta = new Vector2(170f, 64f);
        go.AddComponent<CanvasGroup>();
        go.AddComponent<Image>().Color = FrameColor;
        var panel = go.AddComponent<ButtonSkipCR>();
        // Set by hand because this panel is not made by UITemplates.Root, which takes the type as
        // an argument.
        panel.UIType = UIType.ButtonSkip;
        UITemplates.Label(go.Transform, "Text", SkipText + " >>", 26, UITemplates.TitleColor, Vector2.Zero, new Vector2(170f, 64f));
        go.AddComponent<Button>().OnClick.AddListener(panel.OnButtonPushed);
        UITemplates.Animate(panel, "ButtonSkip", new UIPanelAnimationSettings { AppearSeconds = 0.15f, DisappearSeconds = 0.15f });
        return go;
    }

    /// <summary>
    /// Both choices are handled by PanelConfirmSkipCR; this method only connects them. The buttons,
    /// 200 wide and centred at -120 and 120, leave a gap of 40 between them.
    /// </summary>
    public static GameObject BuildConfirmSkip(Transform? parent)
    {
        var go = UITemplates.Root<PanelConfirmSkipCR>("PanelConfirmSkip", parent, UIType.ConfirmSkip, out var panel, new Color(0f, 0f, 0f, 0.5f));
        var frame = UITemplates.Box(go.Transform, "Frame", FrameColor, Vector2.Zero, new Vector2(540, 320));
        UITemplates.Label(frame.Transform, "Text", ConfirmSkipText, 32, UITemplates.TitleColor, new Vector2(0, 70), new Vector2(500, 80));
        UITemplates.Button(frame.Transform, "ButtonSkip", ConfirmSkipButtonText, new Vector2(-120, -70), new Vector2(200, 76)).OnClick.AddListener(panel.OnButtonPushed_Skip);
        UITemplates.Button(frame.Transform, "ButtonBack", ConfirmBackText, new Vector2(120, -70), new Vector2(200, 76)).OnClick.AddListener(panel.OnButtonSkip_Back);
        UITemplates.Animate(panel, "PanelConfirmSkip", new UIPanelAnimationSettings { AppearSeconds = 0.2f, DisappearSeconds = 0.15f });
        return go;
    }
}
