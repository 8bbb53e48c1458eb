/*
 * Builds the web panel and its picture button as object trees and hands them out as named
 * templates that do the building when their delegate is called. Build lays out the cover, title,
 * close button and scroll area, then wires them and an animator into a SimpleWebview. That
 * component also receives the Item template as its sample, whose buttons share the content's width
 * and top-centre anchoring. Carrier stands apart from the templates and makes a root with its own
 * canvas.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace com.tarvex.quillmore.webview;

/// <summary>
/// The house-ad panel drawn in code (the package's "QVWebview/WebviewPanel_portrait" and "_landscape"):
/// a dark cover, a title, a close button and a scroll list whose 800-unit picture buttons are scaled to
/// the 640 screen. It fades in when its animator's "createDialog" turns on.
/// </summary>
public static class WebviewTemplates
{
    public const int SortingOrder = 31000;
    public const string Title = "精品推荐";
    public const string CloseText = "关闭";

    /// <summary>
    /// Both orientations get the same layout; landscape changes only the names of the template and
    /// of its root object.
    /// </summary>
    public static Template Panel(bool landscape) =>
        new(SimpleWebview.TemplateName + (landscape ? "_landscape" : "_portrait"), parent => Build(parent, landscape));

    public static Template Item() => new("QVWebview/WebBtn", BuildItem);

    /// <summary>The carrier of a shown panel: an overlay canvas of its own, above the game's panels.</summary>
    public static GameObject Carrier()
    {
        var carrier = new GameObject(SimpleWebview.CarrierName, rect: true);
        carrier.AddComponent<Canvas>().SortingOrder = SortingOrder;
        return carrier;
    }

    private static GameObject Build(Transform? parent, bool landscape)
    {
        var go = new GameObject(SimpleWebview.TemplateName.Replace('/', '_') + (landscape ? "_landscape" : "_portrait"), rect: true, parent: parent);
        Stretch(go.RectTransform!, 0, 0, 0, 0);
        var group = go.AddComponent<CanvasGroup>();
        go.AddComponent<Image>().Color = new Color(0.05f, 0.04f, 0.04f, 0.88f);

        UITemplates.Label(go.Transform, "Title", Title, 36, UITemplates.TitleColor, new Vector2(-120, 500), new Vector2(360, 70));
        var close = UITemplates.Button(go.Transform, "ButtonClose", CloseText, new Vector2(220, 500), new Vector2(150, 70));

        var viewport = new GameObject("Scroll", rect: true, parent: go.Transform);
        // Leaves 130 units free at the top, where the title and close button sit, and 30 at the
        // bottom.
        Stretch(viewport.RectTransform!, 0, 130, 0, 30);
        viewport.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.02f);
        viewport.AddComponent<RectMask2D>();
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var content = new GameObject("ItemContents", rect: true, parent: viewport.Transform);
        var crt = content.RectTransform!;
        // Anchors and pivot share the top centre, so a change of height extends the content
        // downward while its top edge stays put.
        crt.AnchorMin = crt.AnchorMax = new Vector2(0.5f, 1f);
        crt.Pivot = new Vector2(0.5f, 1f);
        crt.SizeDelta = new Vector2(GViewButton.BaseWidth, 0);
        scroll.Content = crt;
        scroll.Viewport = viewport.RectTransform;

        var panel = go.AddComponent<SimpleWebview>();
        panel.CloseButton = close;
        panel.WebviewCanvasGroup = group;
        panel.ItemSample = Item();
        panel.ItemContents = crt;
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        panel.WebviewAnimator = animator;
        return go;
    }

    private static GameObject BuildItem(Transform? parent)
    {
        var go = new GameObject("[WebBtn]", rect: true, parent: parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(GViewButton.BaseWidth, 0);
        var image = go.AddComponent<RawImage>();
        var button = go.AddComponent<GViewButton>();
        button.webTexture = image;
        return go;
    }

    /// <summary>
    /// The states run one way: the bool starts the 0.3 second fade, and the exit time of 1 lets
    /// that clip play to its end before Shown holds alpha at 1. No transition leads back, so
    /// turning the bool off does not fade the panel out.
    /// </summary>
    private static AnimatorController Controller()
    {
        var hidden = new AnimationClip("Webview_Hidden", 0f).AddCurve("", "alpha", Keyframe.Step(0f, 0f));
        var appear = new AnimationClip("Webview_Appear", 0.3f).AddCurve("", "alpha", Keyframe.Linear(0f, 0f), Keyframe.Linear(0.3f, 1f));
        var shown = new AnimationClip("Webview_Shown", 0f).AddCurve("", "alpha", Keyframe.Step(0f, 1f));
        var c = new AnimatorController("Webview").AddBool(SimpleWebview.CreateDialogParameter);
        c.AddState("Hidden", hidden);
        c.AddState("Appear", appear);
        c.AddState("Shown", shown);
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Appear").WhenTrue(SimpleWebview.CreateDialogParameter);
        c.AddTransition("Appear", "Shown").WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// Offsets are measured inward from the parent's corners, so right and top are negated: margins
    /// 0, 130, 0, 30 give OffsetMin (0, 30) and OffsetMax (0, -130).
    /// </summary>
    private static void Stretch(RectTransform rt, float left, float top, float right, float bottom)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    }
}
