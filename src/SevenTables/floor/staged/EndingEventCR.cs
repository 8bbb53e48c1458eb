using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>
/// The ending after the last story battle: a white cut-in, behind it an empty hall with both waitresses
/// at the first table and the camera at the last, the staff roll while the camera comes back, the
/// epilogue talk, then the battle's own finish (points, scraps, the clear panel). It starts only while
/// that battle's after-talk waits for it, once; each of its steps runs once per ending.
/// </summary>
public class EndingEventCR : CommonBase
{
    public const string CutInTextID = "CutIn_Last";

    /// <summary>Camera speed of the staff roll's move back to the first table.</summary>
    public float StaffRollChaseSpeed { get; set; } = 1.5f;

    private enum StepType
    {
        None = 0,
        Started = 1,
        Set = 2,
        StaffRoll = 3,
        Epilogue = 4,
        Finished = 5,
    }

    private StepType _step;
    private Action? _setting;
    private Action? _staffRoll;
    private Action? _cameraOnPosition;
    private Action? _epilogeFinished;

    /// <summary>True from the ending's start until the epilogue has handed over to the battle finish.</summary>
    public bool IsRunning => _step is not (StepType.None or StepType.Finished);

    /// <summary>
    /// Code 58 and the last after-talk's finish: the white cut-in, behind which the hall is set for the
    /// staff roll. Anywhere but the last story battle's after-talk (and a second time there) it is logged
    /// and ignored.
    /// </summary>
    public void StartEnding()
    {
        if (!Param.BattleFinishEventCR.TakeEnding())
        {
            Log.Warning("StartEnding: no story battle is waiting for the ending; ignored, since it would write a result no battle earned");
            return;
        }
        _step = StepType.Started;
        MainScene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        if (UIManager.ShowUI(UIType.CutIn_BGWhite) is PanelCutIn_BGWhiteCR panel)
        {
            panel.Init(CutInTextID);
            panel.AppearedAction = _setting ??= SettingForStaffRoll;
            panel.FinishedAction = _staffRoll ??= StartStaffRoll;
            return;
        }
        Log.Error("StartEnding: the white cut-in cannot be shown; the ending goes on without it");
        SettingForStaffRoll();
        StartStaffRoll();
    }

    /// <summary>Behind the white screen: the hall emptied, both waitresses at the first table, the camera at the last.</summary>
    public void SettingForStaffRoll()
    {
        if (!Advance(StepType.Started, StepType.Set, nameof(SettingForStaffRoll)))
            return;
        var scene = MainScene;
        var tables = Param.Tables;
        scene.AllTableSetActiveTrue();
        var first = tables.Count > 0 ? tables[0] : null;

        var waitress = Param.Waitress;
        waitress.Position = WaitressCR.PositionType.Table;
        waitress.Show = true;
        if (first is not null)
            waitress.Transform.SetParent(first.Transform, worldPositionStays: false);
        waitress.Emotion = EmotionType.Normal;
        waitress.SetSortingLayer(Constants.SortingLayerName_Inside_Front);

        var mayu = Param.Waitress_Mayu;
        if (first is not null)
            mayu.Transform.SetParent(first.Transform, worldPositionStays: false);
        mayu.GameObject.SetActive(true);
        mayu.Position = WaitressCR.PositionType.Table_L;
        mayu.Emotion = EmotionType.Teleru;
        mayu.FlipX = true;
        mayu.Show = false;

        scene.TargetNow = first;

        var camera = MainCamera;
        if (tables.Count > 0)
            camera.CameraSetNow(TablePosition(tables[^1]));
        camera.LookTarget = MainCameraCR.LookTargetType.RestrantMode;
        camera.LookAt = true;

        scene.RenewCustomers([]);
        Param.BGShadow.Show = true;
        Param.BGShadow.AlphaLevel = BGShadowCR.AlphaLevelType.Normal;
    }

    /// <summary>When the white cut-in has gone: the music, the staff roll and the camera's slow way back to the first table.</summary>
    public void StartStaffRoll()
    {
        if (!Advance(StepType.Set, StepType.StaffRoll, nameof(StartStaffRoll)))
            return;
        Param.SoundCR.PlayBGM(SoundCR.SoundType.BGM_Normal);
        UIManager.ShowUI(UIType.StaffRoll);
        var camera = MainCamera;
        var tables = Param.Tables;
        if (tables.Count == 0)
        {
            CameraOnPosition();
            return;
        }
        camera.SetTarget(new CameraTargetParam
        {
            TargetPos = TablePosition(tables[0]),
            ChaseSpeed = StaffRollChaseSpeed,
            OnPositionAction = _cameraOnPosition ??= CameraOnPosition,
        });
        camera.LookTarget = MainCameraCR.LookTargetType.RestrantMode;
        camera.LookAt = true;
    }

    /// <summary>The camera is back at the first table: the epilogue.</summary>
    public void CameraOnPosition()
    {
        if (!Advance(StepType.StaffRoll, StepType.Epilogue, nameof(CameraOnPosition)))
            return;
        MainScene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        var next = _epilogeFinished ??= EpilogeFinished;
        var talk = Param.TalkDataManager.GetTalkData(TalkIDs.TALK_ID_MAYU_EPILOGE);
        if (talk is null || talk.ListPages.Count == 0)
        {
            Log.Error($"Talk '{TalkIDs.TALK_ID_MAYU_EPILOGE}' cannot be played; the ending goes on without it");
            next();
            return;
        }
        talk.AddTalkFinishEvent(next);
        MainScene.Talk(talk);
    }

    /// <summary>The epilogue has ended: the staff roll goes and the last story battle finishes as any does.</summary>
    public void EpilogeFinished()
    {
        if (!Advance(StepType.Epilogue, StepType.Finished, nameof(EpilogeFinished)))
            return;
        UIManager.HideUI(UIType.StaffRoll);
        Param.BattleFinishEventCR.AfterTalkFinished();
    }

    private bool Advance(StepType from, StepType to, string step)
    {
        if (_step != from)
        {
            Log.Warning($"EndingEventCR.{step}: the ending is at {_step}, not {from}; ignored");
            return false;
        }
        _step = to;
        return true;
    }

    /// <summary>A table's framing: its position plus the table offset, and its camera distance in depth.</summary>
    private Vector3 TablePosition(TableCR table)
    {
        var p = table.Transform.Position;
        var o = MainCamera.CameraHelper.Camera_TableOffset;
        return new Vector3(p.X + o.X, p.Y + o.Y, p.Z + o.Z + table.GetCameraDistance);
    }
}
