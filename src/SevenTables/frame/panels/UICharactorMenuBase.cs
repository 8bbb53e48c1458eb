using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>The floor's table menus and shop panels: areas where a touch must not start a floor drag.</summary>
public class UICharactorMenuBase : UIBase
{
    private static readonly int BossHash = Engine.Animator.StringToHash("Boss");

    /// <summary>Areas of the panel where a touch must not start a floor drag.</summary>
    public List<RectTransform> TouchIgnores { get; } = [];

    /// <summary>True when the screen point lies inside any of <see cref="TouchIgnores"/>.</summary>
    public bool ContainsTouchIgnore(Vector2 touchPos)
    {
        foreach (var rect in TouchIgnores)
        {
            if (rect.Alive() && RectTransformUtility.RectangleContainsScreenPoint(rect, touchPos, CameraOf(rect)))
                return true;
        }
        return false;
    }

    /// <summary>The main camera for a canvas drawn through a camera; none for a screen overlay.</summary>
    private static Camera? CameraOf(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        return canvas is null || canvas.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : Camera.Main;
    }

    /// <summary>The animator bool "Boss".</summary>
    public bool Boss
    {
        set
        {
            if (FindAnimator() is { } animator && animator.HasParameter("Boss"))
                animator.SetBool(BossHash, value);
        }
    }
}
