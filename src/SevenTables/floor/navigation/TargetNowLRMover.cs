using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The move panel's left and right buttons: step the focus to the previous or next stop point, never wrapping.</summary>
public class TargetNowLRMover : CommonBase
{
    public void OnButtonPushed_L() => Move(GetPrevObject(MainScene.TargetNow));

    public void OnButtonPushed_R() => Move(GetNextObject(MainScene.TargetNow));

    private void Move(MainSceneObjectBase? target)
    {
        if (!IsAllowLRMove() || target is null)
        {
            SE(SoundCR.SoundType.Cancel);
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        ButtonPushedCommon();
        MainScene.ForceTarget = target;
        var floor = Param.CharactorMenuCR;
        floor.FocusToTable_HiSpeed();
        floor.OnShowUI(target);
    }

    /// <summary>The floor takes touches and a stop point is focused.</summary>
    public bool IsAllowLRMove() => MainScene.StatusTypeNow == MainSceneCR.StatusType.TouchEnable && MainScene.TargetNow is not null;

    /// <summary>The stop point before the target, the first staying first; null when the target is no stop point.</summary>
    public MainSceneObjectBase? GetPrevObject(MainSceneObjectBase? target)
    {
        var index = IndexOf(target);
        return index < 0 ? null : Param.Objects[Math.Max(index - 1, 0)];
    }

    /// <summary>The stop point after the target, the last staying last; null when the target is no stop point.</summary>
    public MainSceneObjectBase? GetNextObject(MainSceneObjectBase? target)
    {
        var index = IndexOf(target);
        return index < 0 ? null : Param.Objects[Math.Min(index + 1, Param.Objects.Count - 1)];
    }

    /// <summary>Index of the stop point whose scene object is the target's; -1 when none.</summary>
    public int IndexOf(MainSceneObjectBase? target)
    {
        if (target is null)
            return -1;
        var objects = Param.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].GameObject == target.GameObject)
                return i;
        }
        return -1;
    }

    /// <summary>The floor reset of a touch start, without the menu test and the drag flag.</summary>
    public void ButtonPushedCommon()
    {
        MainScene.AllTableSetActiveTrue();
        Param.NamePlateManager.Hide();
        var waitress = Param.Waitress;
        waitress.Transform.SetParent(Param.Floor.Transform, worldPositionStays: false);
        waitress.Show = false;
        waitress.Position = WaitressCR.PositionType.Default;
        Param.CharactorMenuCR.ResetFloor();
    }
}
