using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>The main scene's panel wiring: the safe-area rectangle, the panel manager's templates and the curtain.</summary>
public static class UIPanelSetup
{
    public const string SafeAreaName = "SafeArea";

    /// <summary>Kinds made in advance when the panel manager wakes.</summary>
    public static readonly UIType[] Prewarm = [UIType.FF, UIType.UIBG, UIType.CutIn];

    /// <summary>Kinds whose area a bubble's paging tap ignores: a press of the skip button turns no page.</summary>
    public static readonly UIType[] IgnoreTouch = [UIType.ButtonSkip];

    /// <summary>Adds the safe-area rectangle to the canvas and gives the panel manager its templates.</summary>
    public static void Wire(UIManager manager, RectTransform canvas)
    {
        var area = new GameObject(SafeAreaName, rect: true, parent: canvas.Transform);
        var rt = area.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var bounds = area.AddComponent<SetCanvasBounds>();
        bounds.canvas = canvas;
        bounds.panel = rt;

        manager.Canvas = canvas;
        manager.SafeArea = rt;
        manager.Prefabs.AddRange(UITemplates.CreateAll());
        manager.PrewarmUITypes.AddRange(Prewarm);
        manager.ListIgnoreTouch.AddRange(IgnoreTouch);
    }

    /// <summary>Makes a full-screen cover the curtain: shown from the start, fading away when hidden.</summary>
    public static UIBase MakeCurtain(GameObject cover)
    {
        cover.AddComponent<CanvasGroup>();
        var curtain = cover.AddComponent<UIBase>();
        curtain.SafeArea = false;
        var animator = cover.AddComponent<Animator>();
        animator.Controller = UIPanelAnimations.Build("DropCurtain", new UIPanelAnimationSettings
        {
            StartShown = true,
            Scales = false,
            DisappearSeconds = 0.5f,
        });
        curtain.Animator = animator;
        return curtain;
    }
}
