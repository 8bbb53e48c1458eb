using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Publisher;

namespace SevenTables.Progression;

/// <summary>
/// The replay of a cleared story event from the archive, a chain of callbacks: the event's characters
/// are taken from wherever they sit and seated at the replay table, the pre-talk plays, the dish is put
/// on the table, the after-talk plays behind the omission card (the last one of Mayu's story through the
/// white "CutIn_Last" card that empties the floor), an interstitial may follow, and a white-out renews the
/// floor and brings the event list back. A replay changes no saved state: while it runs
/// <see cref="IsLookBackNow"/> is set, and the talk codes that would change the record are not run.
/// </summary>
public class StoryLookBackManager : CommonBase
{
    public enum TalkType
    {
        PreTalk = 0,
        AfterTalk = 1,
    }

    /// <summary>String-table ID of the white card's line before the floor empties.</summary>
    public const string ID_CUT_IN_LAST = "CutIn_Last";

    /// <summary>Index in the scene's tables of the table where replays are staged.</summary>
    public int TableIndex { get; set; }

    /// <summary>
    /// True while a replay runs. A replay changes no saved state, so while it is set the talk codes that
    /// would (the ending, the save-slot answers) are logged and not run.
    /// </summary>
    public bool IsLookBackNow { get; set; }

    /// <summary>The table the replay is staged at; null when the index names none.</summary>
    public TableCR? Table => TableIndex >= 0 && TableIndex < Param.Tables.Count ? Param.Tables[TableIndex] : null;

    /// <summary>Replays event <paramref name="index"/> of the line.</summary>
    public void StartLookBack(StoryType storyType, int index)
    {
        var set = Param.StoryEventManager.GetEventDataSet(storyType);
        var table = Table;
        if (set is null || index < 0 || index >= set.EventDatas.Count || table is null)
        {
            Log.Error($"StoryLookBack: there is no event {index} of {storyType} to replay (or no replay table {TableIndex}); the list stays");
            UIManager.ShowUI(UIType.StoryTypeDetail);
            return;
        }
        var eventData = set.EventDatas[index];
        IsLookBackNow = true;
        var scene = MainScene;
        foreach (var target in Param.Objects)
        {
            foreach (var charactor in eventData.Charactors)
            {
                if (scene.GetCharactor(target, charactor) is not null)
                    scene.RemoveCustomer(target, charactor);
            }
        }
        var info = new TableEventInfo_Story(eventData);
        table.TableEventInfo = info;
        table.RemoveCharactors(false);
        table.RemoveEmptyChairs();
        Param.CharactorManager.CreateCharactor(info, table);
        scene.SetAllSortingLayer();
        scene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        UIManager.ShowUI(UIType.LookBackNow);
        StartTalk(eventData.PreTalkID, TalkType.PreTalk);
    }

    /// <summary>Plays one of the event's talks at the replay table, served by the waitress who speaks in it.</summary>
    public void StartTalk(string id, TalkType talkType)
    {
        var scene = MainScene;
        var table = Table;
        if (table is null)
        {
            Log.Error("StoryLookBack: no replay table; the replay ends");
            FinishLookBack(GoogleAdMobController.ResultType.Failed);
            return;
        }
        scene.OneBeforeTableSetActive(table, false);
        var talk = Param.TalkDataManager.GetTalkData(id);
        Action finish;
        if (talkType == TalkType.AfterTalk)
        {
            if (talk is { ListPages.Count: > 0 } && talk.ListPages[0] is { } first)
                first.ListPreETypes.Add(FukidashiEventType.Omisstion);
            finish = id == TalkIDs.TALK_ID_MAYU15_B ? StartMayuCutIn : ADorFinishLookBack;
        }
        else
        {
            finish = StartAfterTalk;
        }

        scene.ForceTarget = table;
        scene.TargetNow = table;
        Param.CharactorMenuCR.FocusToTable();

        if (Param.Waitress_Mayu.Alive())
            Param.Waitress_Mayu.GameObject.SetActive(false);
        var waitress = Constants.IsContainSpeaker(talk, CharactorType.Mayu_Waitress) && Param.Waitress_Mayu.Alive() ? Param.Waitress_Mayu : Param.Waitress;
        waitress.GameObject.SetActive(true);
        waitress.Transform.SetParent(table.Transform, worldPositionStays: false);
        waitress.Show = false;
        waitress.Position = WaitressCR.PositionType.Table;
        waitress.FlipX = false;

        if (talk is null || talk.ListPages.Count == 0)
        {
            // A missing talk is a data fault: the replay goes on where it would have played.
            Log.Error($"StoryLookBack: the talk '{id}' cannot be played; the replay goes on without it");
            finish();
            return;
        }
        talk.AddTalkFinishEvent(finish);
        scene.Talk(talk);
    }

    /// <summary>The pre-talk has ended: the dish, then the after-talk.</summary>
    public void StartAfterTalk()
    {
        GenerateDish();
        StartTalk(Table?.TableEventInfo?.AfterTalkID ?? "", TalkType.AfterTalk);
    }

    /// <summary>Puts the replayed event's dish on the focused table (also the talk code 77).</summary>
    public virtual void GenerateDish()
    {
        var target = MainScene.TargetNow;
        if (target is null)
        {
            Log.Error("TargetNow is null!");
            return;
        }
        if (target is not TableCR table)
        {
            Log.Error("Table is null");
            return;
        }
        if (table.TableEventInfo?.RecipeData is not { } recipe)
        {
            Log.Error("StoryLookBack: the focused table's entry names no recipe; no dish");
            return;
        }
        MainScene.AddDish(recipe.FoodType, recipe.Type);
    }

    /// <summary>The last after-talk of Mayu's story: the white card, behind which the floor empties.</summary>
    public void StartMayuCutIn()
    {
        if (UIManager.ShowUI(UIType.CutIn_BGWhite) is PanelCutIn_BGWhiteCR cutIn)
        {
            cutIn.Init(ID_CUT_IN_LAST);
            cutIn.AppearedAction = OnMayuCutInWhiteOut;
            cutIn.FinishedAction = () =>
            {
                cutIn.AppearedAction = null;
                cutIn.FinishedAction = null;
                ADorFinishLookBack();
            };
            return;
        }
        Log.Error("StoryLookBack: the white card cannot be shown; the replay goes on without it");
        OnMayuCutInWhiteOut();
        ADorFinishLookBack();
    }

    /// <summary>Behind the white card: the waitress goes and the floor is emptied.</summary>
    public void OnMayuCutInWhiteOut()
    {
        Param.Waitress.Show = false;
        MainScene.RenewCustomers([]);
    }

    /// <summary>An interstitial when one is due (after its announcement), else the end at once.</summary>
    public void ADorFinishLookBack()
    {
        if (Param.GoogleAdMobController.IsHaveToInterStatialAdShow())
        {
            var talk = Param.TalkDataManager.GetTalkData(BattleTalks.TALK_ID_CM_TIME);
            if (talk is { ListPages.Count: > 0 })
            {
                talk.AddTalkFinishEvent(StartInterstatial);
                MainScene.Talk(talk);
                return;
            }
            Log.Error($"StoryLookBack: the talk '{BattleTalks.TALK_ID_CM_TIME}' cannot be played; the interstitial follows at once");
            StartInterstatial();
            return;
        }
        FinishLookBack(GoogleAdMobController.ResultType.Completed);
    }

    public void StartInterstatial() => Param.GoogleAdMobController.ShowInterstitialAd(FinishLookBack);

    private bool _finishing;

    /// <summary>The end (the advertisement's answer does not matter): the normal music and a white-out back to the list.</summary>
    public void FinishLookBack(GoogleAdMobController.ResultType result)
    {
        if (_finishing)
        {
            Log.Warning("StoryLookBack: the replay is already ending; ignored");
            return;
        }
        _finishing = true;
        Param.SoundCR.PlayBGM(SoundCR.SoundType.BGM_Normal, 0);
        if (Table is { } table)
            table.TableEventInfo = null;
        UIManager.HideAllUI();
        MainScene.StatusTypeNow = MainSceneCR.StatusType.MainMenuSub;
        if (TransitionManager.Show(TransitionType.FG02, OnTransitionWhiteOut) is null)
            OnTransitionWhiteOut();
        MainCamera.LookTarget = MainCameraCR.LookTargetType.RestrantMode;
    }

    /// <summary>Behind the white-out: the waitresses back at their spot, the floor renewed, the event list again.</summary>
    public void OnTransitionWhiteOut()
    {
        _finishing = false;
        var scene = MainScene;
        if (Param.Waitress_Mayu.Alive())
            Param.Waitress_Mayu.GameObject.SetActive(false);
        var waitress = Param.Waitress;
        waitress.Transform.SetParent(Param.Floor.Transform, worldPositionStays: false);
        waitress.Position = WaitressCR.PositionType.Default;
        TransitionManager.HideAll();
        scene.AllTableSetActiveTrue();
        scene.RenewCustomers();
        Param.DecoItemManager.ReflashTableWear();
        IsLookBackNow = false;
        UIManager.ShowUI(UIType.StoryTypeDetail);
    }

    /// <summary>
    /// The event's pre-talk as one talk with its after-talk: the pre-talk's last page leaves through the
    /// omission card and the dish, then the after-talk's pages follow. (The replay plays the two apart.)
    /// </summary>
    public TalkData? CreateTalkData(TableEventInfo tableEventInfo)
    {
        var talks = Param.TalkDataManager;
        var pre = talks.GetTalkData(tableEventInfo.PreTalkID);
        if (pre is null || pre.ListPages.Count == 0)
            return pre;
        var last = pre.ListPages[^1];
        last.ListAfterETypes.Add(FukidashiEventType.Omisstion);
        last.ListAfterETypes.Add(FukidashiEventType.GenerateDishForLookback);
        if (talks.GetTalkData(tableEventInfo.AfterTalkID) is { } after)
            pre.ListPages.AddRange(after.ListPages);
        return pre;
    }
}
