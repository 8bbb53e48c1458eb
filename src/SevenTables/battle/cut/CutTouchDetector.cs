using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Finds what the finger touches on the current line: the point under it at the line's depth, against the icons' colliders.</summary>
public class CutTouchDetector : CommonBase
{
    private static readonly List<Collider2D> Found = [];

    /// <summary>For a touch that began or moved, hands the line every collider under the finger.</summary>
    public void CutDetect(Food_CutCR? food)
    {
        if (!EngineObject.IsAlive(food) || food!.CutLineNow is not { } line || !EngineObject.IsAlive(line) || !line.GameObject.ActiveInHierarchy)
            return;
        var touch = AppUtil.GetTouch();
        if (touch is not (AppUtil.TouchInfo.Began or AppUtil.TouchInfo.Moved))
            return;
        if (Camera.Main is not { } camera)
            return;
        var p = AppUtil.GetTouchWorldPosition(camera, line.Transform.Position.Z);
        TouchDetect(line, new Vector2(p.X, p.Y));
    }

    /// <summary>The 2-D point query at a world point; each object found reaches the line's <see cref="CutLineCR.Hit"/>.</summary>
    public void TouchDetect(CutLineCR cutLine, Vector2 point)
    {
        Physics2D.OverlapPointAll(point, Found);
        for (var i = 0; i < Found.Count; i++)
        {
            var collider = Found[i];
            if (EngineObject.IsAlive(collider))
                cutLine.Hit(collider.GameObject);
        }
        Found.Clear();
    }

    /// <summary>Whether the finger, at the icon's depth, is on the icon.</summary>
    public static bool TouchesIcon(CutLineIconCR icon)
    {
        if (Camera.Main is not { } camera)
            return false;
        var p = AppUtil.GetTouchWorldPosition(camera, icon.Transform.Position.Z);
        Physics2D.OverlapPointAll(new Vector2(p.X, p.Y), Found);
        var on = false;
        for (var i = 0; i < Found.Count; i++)
        {
            if (EngineObject.IsAlive(Found[i]) && Found[i].GameObject == icon.GameObject)
            {
                on = true;
                break;
            }
        }
        Found.Clear();
        return on;
    }
}
