using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>
/// The first-run opening of a save slot: the tap-to-start screen in front of the restaurant, the first
/// opening talk, the sign lighting up, the second talk, then the camera moving in to the first table
/// where the first story order begins. Each step is the callback of the one before. A skip during either
/// talk seats that order and starts its battle at once; after a skip (or once the order has taken over)
/// no step of the opening runs again.
/// </summary>
public class OpeningEventCR : CommonBase
{
    /// <summary>Where the opening stands.</summary>
    public enum StageType
    {
        /// <summary>Not begun (a slot whose opening has played never begins it).</summary>
        NotStarted = 0,
        TapToStart = 1,
        Talk01 = 2,
        SignOn = 3,
        Talk02 = 4,
        CameraMove = 5,

        /// <summary>The first order has taken over (camera arrival or skip).</summary>
        Finished = 6,
    }

    /// <summary>The backdrop's template.</summary>
    public Template? Prefab { get; set; }

    /// <summary>The view outside the restaurant, hidden during the opening.</summary>
    public GameObject? Outside { get; set; }

    /// <summary>The backdrop made from <see cref="Prefab"/>.</summary>
    public OpeningBGCR? OpeningBGCR { get; private set; }

    /// <summary>Camera speed of the move to the first table.</summary>
    public float TableChaseSpeed { get; set; } = 5f;

    public StageType Stage { get; private set; }

    /// <summary>True once the opening was skipped.</summary>
    public bool Skipped { get; private set; }

    private Action? _startTalk;
    private Action? _signOn;
    private Action? _startCameraMove;
    private Action? _onCameraMovemeneFinished;
    private Action? _reportToTalk;

    // ------------------------------------------------------------------ the steps

    /// <summary>The opening's start, on a slot whose opening never played: the backdrop and the tap-to-start screen.</summary>
    public void ReadyForOpening()
    {
        if (Stage != StageType.NotStarted)
        {
            Log.Warning("ReadyForOpening: the opening has begun already; ignored");
            return;
        }
        Stage = StageType.TapToStart;
        if (Outside.Alive())
            Outside!.SetActive(false);
        if (Prefab is not null)
        {
            var go = Prefab.Instantiate(MainScene.Transform);
            OpeningBGCR = go.GetComponent<OpeningBGCR>() ?? go.GetComponentInChildren<OpeningBGCR>(includeInactive: true);
            if (OpeningBGCR is null)
                Log.Error($"OpeningEventCR: the backdrop template {Prefab.Name} has no OpeningBGCR");
        }
        else
        {
            Log.Error("OpeningEventCR: no backdrop template; the opening plays without its backdrop");
        }
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Opening;
        var backdrop = OpeningBGCR.Alive() ? OpeningBGCR : null;
        if (backdrop is not null)
            MainCamera.CameraSetNow(backdrop.CameraPosition);

        var waitress = Param.Waitress;
        waitress.Show = false;
        if (backdrop is not null && backdrop.WaitressParent.Alive())
            waitress.Transform.SetParent(backdrop.WaitressParent!.Transform, worldPositionStays: false);
        waitress.Position = WaitressCR.PositionType.Opening;

        var panel = UIManager.ShowUI(UIType.TapToStart);
        if (panel is PanelTapToStartCR tap)
        {
            tap.FinishedAction = _startTalk ??= StartTalk;
        }
        else
        {
            Log.Error("OpeningEventCR: the tap-to-start screen cannot be shown; the opening goes on at once");
            StartTalk();
        }
    }

    /// <summary>The tap-to-start screen has gone: the first opening talk, whose end lights the sign.</summary>
    public void StartTalk()
    {
        if (!Advance(StageType.TapToStart, StageType.Talk01, nameof(StartTalk)))
            return;
        PlayThen(TalkIDs.TALK_ID_OPENING01, _signOn ??= SignOn);
    }

    /// <summary>The sign lights up; the end of its clip starts the second talk.</summary>
    public void SignOn()
    {
        if (!Advance(StageType.Talk01, StageType.SignOn, nameof(SignOn)))
            return;
        SE(SoundCR.SoundType.UmamiHit);
        if (OpeningBGCR.Alive() && OpeningBGCR!.Animator.Alive() && OpeningBGCR.GameObject.ActiveInHierarchy)
        {
            OpeningBGCR.SignOn = true;
            return;
        }
        // Without a backdrop no sign clip will ever end: the opening goes on at once.
        Log.Warning("OpeningEventCR: no sign to light; the second talk follows at once");
        StartTalk02();
    }

    /// <summary>The sign is lit: the second opening talk, whose end moves the camera in.</summary>
    public void StartTalk02()
    {
        if (!Advance(StageType.SignOn, StageType.Talk02, nameof(StartTalk02)))
            return;
        PlayThen(TalkIDs.TALK_ID_OPENING02, _startCameraMove ??= StartCameraMove);
    }

    /// <summary>
    /// Into the restaurant: the normal music and the shadow, the waitress back at her spot, the first story
    /// order seated at the first table, the title, the front taken away, and the camera's move to the table.
    /// </summary>
    public void StartCameraMove()
    {
        if (!Advance(StageType.Talk02, StageType.CameraMove, nameof(StartCameraMove)))
            return;
        Param.SoundCR.PlayBGM(SoundCR.SoundType.BGM_Normal);
        Param.BGShadow.Show = true;

        WaitressHome();

        var table = SeatFirstOrder();

        UIManager.ShowUI(UIType.Title);
        if (OpeningBGCR.Alive())
            OpeningBGCR!.Hide();

        var camera = MainCamera;
        camera.LookAt = true;
        camera.LookAtTransform = null;
        camera.LookTarget = MainCameraCR.LookTargetType.RestrantMode;
        if (table is null)
        {
            OnCameraMovemeneFinished();
            return;
        }
        var p = table.Transform.Position;
        var offset = camera.CameraHelper.Camera_TableOffset;
        camera.SetTarget(new CameraTargetParam
        {
            TargetPos = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z + table.GetCameraDistance),
            ChaseSpeed = TableChaseSpeed,
            OnPositionAction = _onCameraMovemeneFinished ??= OnCameraMovemeneFinished,
        });
    }

    /// <summary>The camera is at the first table: the first story order goes on as any story order does.</summary>
    public void OnCameraMovemeneFinished()
    {
        if (!Advance(StageType.CameraMove, StageType.Finished, nameof(OnCameraMovemeneFinished)))
            return;
        Param.BattleStartEventCR.StartStoryCheck();
    }

    /// <summary>Code 29: the camera back to the opening position; its arrival shows the waiting bubble.</summary>
    public void ZoomToOpeningPos()
    {
        var report = _reportToTalk ??= () => Param.FukidashiManager.OnCameraMovemeneFinished();
        if (!OpeningBGCR.Alive() || !OpeningBGCR!.CameraPosition.Alive())
        {
            Log.Warning("ZoomToOpeningPos: no opening position; the talk goes on where it is");
            report();
            return;
        }
        var camera = MainCamera;
        camera.LookAt = true;
        camera.LookAtTransform = null;
        camera.LookTarget = MainCameraCR.LookTargetType.RestrantMode;
        camera.SetTarget(new CameraTargetParam
        {
            TargetPos = OpeningBGCR.CameraPosition!.Transform.Position,
            ChaseSpeed = camera.CameraHelper.CharactorChaseSpeed,
            OnPositionAction = report,
        });
    }

    /// <summary>
    /// A skip during an opening talk: the first story order is seated and its battle starts at once,
    /// without the title, the stock check or the pre-talk. Only once, and only while the opening plays.
    /// </summary>
    public void SkipOpening()
    {
        if (Stage is StageType.NotStarted or StageType.Finished)
        {
            Log.Warning($"SkipOpening: no opening is playing ({Stage}); ignored");
            return;
        }
        Log.Info("SkipOpening: the opening is skipped at " + Stage);
        Stage = StageType.Finished;
        Skipped = true;
        Param.FukidashiManager.HideAllFukidashi();

        var table = SeatFirstOrder();
        // The waitress leaves the front for her spot, as the camera move would have taken her.
        WaitressHome();
        if (OpeningBGCR.Alive())
            OpeningBGCR!.Hide();
        if (table?.TableEventInfo is not { } info)
        {
            Log.Error("SkipOpening: the first story order could not be seated; no battle starts");
            return;
        }
        var battle = Param.BattleStartEventCR;
        if (!battle.CanStart(info))
            return;
        battle.TableEventInfo = info;
        Param.CookingProcessManager.ReadyForCooking(info);
        battle.BattleStart();
    }

    // ------------------------------------------------------------------ helpers

    private bool Advance(StageType from, StageType to, string step)
    {
        if (Stage != from)
        {
            Log.Warning($"OpeningEventCR.{step}: the opening is at {Stage}, not {from}; ignored");
            return false;
        }
        Stage = to;
        return true;
    }

    /// <summary>Plays an opening talk with its next step as the finish callback; a missing talk runs the step at once.</summary>
    private void PlayThen(string id, Action next)
    {
        var talk = Param.TalkDataManager.GetTalkData(id);
        if (talk is null || talk.ListPages.Count == 0)
        {
            Log.Error($"Talk '{id}' cannot be played; the opening goes on without it");
            next();
            return;
        }
        talk.AddTalkFinishEvent(next);
        MainScene.Talk(talk);
    }

    private void WaitressHome()
    {
        var waitress = Param.Waitress;
        waitress.Transform.SetParent(Param.Floor.Transform, worldPositionStays: false);
        waitress.Position = WaitressCR.PositionType.Default;
        waitress.Emotion = EmotionType.Normal;
    }

    /// <summary>
    /// The first event of the first story line at the first table, the focus on it, empty chairs on every
    /// other table and the sorting layers; returns the table (null when there is none or no such event).
    /// </summary>
    private TableCR? SeatFirstOrder()
    {
        var scene = MainScene;
        var tables = Param.Tables;
        if (tables.Count == 0)
        {
            Log.Error("OpeningEventCR: the scene has no tables");
            return null;
        }
        var table = tables[0];
        var first = Param.StoryEventManager.GetEventDataSet(StoryType.C2960Peoples)?.EventDatas;
        if (first is { Count: > 0 })
            Param.CharactorManager.CreateCharactor(new TableEventInfo_Story(first[0]), table);
        else
            Log.Error("OpeningEventCR: the story line C2960Peoples has no first event");
        scene.TargetNow = table;
        foreach (var t in tables)
            Param.CharactorManager.FillEmptyChair(t);
        scene.SetAllSortingLayer();
        return table;
    }
}
