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
        var camera = Camera.Main;
        foreach (var rect in TouchIgnores)
        {
            if (rect.Alive() && RectTransformUtility.RectangleContainsScreenPoint(rect, touchPos, camera))
                return true;
        }
        return false;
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
