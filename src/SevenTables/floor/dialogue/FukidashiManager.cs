using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The dialogue player: plays a talk copy as speech bubbles. It cuts the talk into page groups (one
/// speaker, one shape; a page opening with a break code starts a group that is parked until the break
/// panel calls back), gives each group a pooled bubble of its shape under <see cref="SafeArea"/>, waits
/// for the camera to frame the first page, then shows it with the skip button. When the talk runs out
/// of pages it opens the question, goes on to the first answer's talk, or runs the finish callbacks.
/// Skipping replays the remaining event codes without text, one page every 0.01 s.
/// </summary>
public class FukidashiManager : CommonBase
{
    public const float SkipPageInterval = 0.01f;

    // One template per shape.
    public Template? PrefabFukidashi_Normal;
    public Template? PrefabFukidashi_Hard;
    public Template? PrefabFukidashi_Mokumoku;
    public Template? PrefabFukidashi_Normal_Madam;
    public Template? PrefabFukidashi_Hard_Madam;
    public Template? PrefabFukidashi_Mokumoku_Madam;
    public Template? PrefabFukidashi_Normal_Cooking;
    public Template? PrefabFukidashi_Hard_Cooking;
    public Template? PrefabFukidashi_Mokumoku_Cooking;
    public Template? PrefabFukidashi_Robo;

    /// <summary>Parent of every bubble and the canvas the bubbles are placed in.</summary>
    public RectTransform? SafeArea;

    /// <summary>Codes that park the talk until their panel calls back.</summary>
    public List<FukidashiEventType> EventTypes_Break =
    [
        FukidashiEventType.Omisstion, FukidashiEventType.CutIn_Hakase, FukidashiEventType.CutIn_TimeMachine,
        FukidashiEventType.CutIn_Chitei, FukidashiEventType.CutIn_Udemushi, FukidashiEventType.CutIn_UdemushiPoison,
        FukidashiEventType.CutIn_Makai, FukidashiEventType.CutIn_RabbitAttack, FukidashiEventType.CutIn_BlueKimegao,
        FukidashiEventType.CutIn_No8282Making, FukidashiEventType.CutIn_SanoThinking, FukidashiEventType.CutIn_FryDarkness,
        FukidashiEventType.CutIn_KunoMemmory, FukidashiEventType.CutIn_Mistery, FukidashiEventType.CutIn_Kuno01,
    ];

    /// <summary>The rectangle of the last panel whose touches the bubbles ignore.</summary>
    public RectTransform? IgnoreRect { get; private set; }

    /// <summary>The talk being played.</summary>
    public TalkData? TalkData { get; private set; }

    /// <summary>Index of the first page of the talk not yet handed to a bubble.</summary>
    public int CurrentPage;

    /// <summary>The bubble that waits for the camera.</summary>
    public FukidashiCR? FukidashiNow { get; private set; }

    /// <summary>The bubble pool, in creation order.</summary>
    public List<FukidashiCR> ListFukidashi = [];

    public int listSkipIndex;
    public List<Page> listSkipPages = [];

    /// <summary>Codes the skip replay never runs.</summary>
    public List<FukidashiEventType> NoExecuteInSkip =
    [
        FukidashiEventType.Omisstion, FukidashiEventType.CutIn_Hakase, FukidashiEventType.CutIn_TimeMachine,
        FukidashiEventType.CutIn_Chitei, FukidashiEventType.CutIn_Udemushi, FukidashiEventType.CutIn_UdemushiPoison,
        FukidashiEventType.CutIn_Makai, FukidashiEventType.CutIn_RabbitAttack, FukidashiEventType.CutIn_BlueKimegao,
        FukidashiEventType.CutIn_No8282Making, FukidashiEventType.CutIn_SanoThinking, FukidashiEventType.CutIn_FryDarkness,
        FukidashiEventType.CutIn_KunoMemmory, FukidashiEventType.CutIn_Mistery, FukidashiEventType.CutIn_Kuno01,
        FukidashiEventType.CutIn_MadamBlue, FukidashiEventType.CutIn_DeathzakiKata, FukidashiEventType.CutIn_DeathzakiKataTeleru,
        FukidashiEventType.CutIn_UdemushiDoukutu, FukidashiEventType.CutIn_MadamHappy, FukidashiEventType.CutIn_BabyRobot,
        FukidashiEventType.CutIn_MadamMemory, FukidashiEventType.CutIn_HoriyamaMadam, FukidashiEventType.CutIn_JaneMadam,
        FukidashiEventType.CutIn_Kaieda, FukidashiEventType.CutIn_Geberon, FukidashiEventType.CutIn_StudySangoChika,
        FukidashiEventType.CutIn_MayuExplosion, FukidashiEventType.ZoomToDish, FukidashiEventType.ZoomToFoodSample,
        FukidashiEventType.ZoomToOPPosition,
    ];

    /// <summary>The page group parked by a break code.</summary>
    public List<Page>? TaihiPages;

    /// <summary>True while the skip replay runs.</summary>
    public bool IsSkipping => _skipRoutine is { IsRunning: true };

    // The talk has ended (question opened, handed on or callbacks run): a late end does nothing.
    private bool _talkEnded = true;
    private Routine? _skipRoutine;
    private Action? _executeSkipPageEvent;

    // ------------------------------------------------------------------ starting

    /// <summary>Starts a talk; it takes the place of one that runs (its parked group and skip replay are dropped).</summary>
    public void Talk(TalkData? talkData)
    {
        if (talkData?.ListPages is null || talkData.ListPages.Count == 0)
        {
            Log.Info("Bad TalkData");
            return;
        }
        StopSkipReplay();
        TaihiPages = null;
        // A bubble still waiting for the camera never showed: it goes back to the pool.
        if (FukidashiNow.Alive())
            FukidashiNow!.GameObject.SetActive(false);
        FukidashiNow = null;

        TalkData = talkData;
        CurrentPage = 0;
        _talkEnded = false;
        HideAllFukidashi();
        SetNextPages();

        // An auto-close talk never reaches its end: whatever waits for it runs now.
        if (talkData.AutoClose && ReferenceEquals(TalkData, talkData) && talkData.HasCarriedCallbacks)
        {
            var carried = talkData.TakeCarriedCallbacks();
            if (carried.Count > 0)
            {
                Log.Warning($"Talk '{talkData.ID}' closes by itself and never ends; its {carried.Count} finish callback(s) run now");
                foreach (var callback in carried)
                    callback();
            }
        }
    }

    /// <summary>Plays <see cref="TalkData"/> when set.</summary>
    public void Talk()
    {
        if (TalkData is not null)
            Talk(TalkData);
    }

    /// <summary>Sets <see cref="TalkData"/> and plays it after <paramref name="delay"/> seconds.</summary>
    public void InvokeTalk(TalkData talkData, float delay)
    {
        TalkData = talkData;
        StartRoutine(DelayMethod(delay, Talk));
    }

    /// <summary>Every active, shown bubble leaves through its hide animation; the talk's state does not change.</summary>
    public void HideAllFukidashi()
    {
        foreach (var bubble in ListFukidashi)
        {
            if (bubble.Alive() && bubble.GameObject.ActiveSelf && bubble.Show)
                bubble.Show = false;
        }
    }

    // ------------------------------------------------------------------ grouping

    /// <summary>Shows the next page group, or ends the talk.</summary>
    public void SetNextPages()
    {
        if (TaihiPages is { } parked)
        {
            TaihiPages = null;
            Talk(parked);
            return;
        }
        if (TalkData is null || _talkEnded)
            return;

        var pages = GetNextListPages();
        if (pages.Count == 0)
        {
            EndTalk(TalkData);
            return;
        }
        var first = pages[0];
        if (IsContainBreakEvent(first.ListPreETypes))
        {
            TaihiPages = pages;
            // Emptied before they run, so a panel that calls back at once finds them gone.
            var codes = first.ListPreETypes;
            first.ListPreETypes = [];
            Param.FukidashiEventManager.ExecuteEvent(codes);
            return;
        }
        Talk(pages);
    }

    /// <summary>The end of the talk: its question, the first answer's talk, or its finish callbacks.</summary>
    private void EndTalk(TalkData talk)
    {
        _talkEnded = true;
        var qa = talk.QAInfo;
        if (qa is not null && !string.IsNullOrEmpty(qa.QATitle))
        {
            if (UIManager.ShowUI(UIType.QA) is PanelQACR panel)
            {
                panel.Init(qa);
                MainCamera.CameraHelper.ZoomToCharactor_QA(qa.Speaker);
                UIManager.HideUI(UIType.ButtonSkip);
                return;
            }
            Log.Error($"Talk '{talk.ID}': the question panel cannot be shown; the first answer is taken");
        }
        if (qa is not null)
        {
            // The answer's talk (or, when it is missing, the carried callbacks at once). The skip button
            // goes first: the answer's bubble may show (with its own skip button) inside the call, when
            // the camera has nothing to frame and reports at once.
            UIManager.HideUI(UIType.ButtonSkip);
            var next = Param.TalkDataManager.GetAnswerTalk(talk, null);
            if (next is not null)
                MainScene.Talk(next);
            return;
        }
        UIManager.HideUI(UIType.ButtonSkip);
        talk.RunTalkFinishEvents();
    }

    /// <summary>Cuts the next group from <see cref="CurrentPage"/>: one speaker, one shape, never across a break code.</summary>
    public List<Page> GetNextListPages()
    {
        var group = _groups.Count > 0 ? _groups.Pop() : new List<Page>();
        group.Clear();
        var pages = TalkData?.ListPages;
        if (pages is null || CurrentPage < 0 || CurrentPage >= pages.Count)
            return group;
        var speaker = GetLastSpeaker(CurrentPage);
        var shape = GetLastFukidashiShape(CurrentPage);
        while (CurrentPage < pages.Count)
        {
            var page = pages[CurrentPage];
            if (page.Speaker != CharactorType.Nothing && page.Speaker != speaker)
                break;
            if (page.FukidashiShape != FukidashiShapeType.NotSet && page.FukidashiShape != shape)
                break;
            group.Add(page);
            CurrentPage++;
            if (CurrentPage < pages.Count && IsContainBreakEvent(pages[CurrentPage].ListPreETypes))
                break;
        }
        if (group.Count > 0)
        {
            var first = group[0];
            if (speaker != CharactorType.Nothing && first.Speaker != speaker)
                first.Speaker = speaker;
            if (first.FukidashiShape != shape)
                first.FukidashiShape = shape;
        }
        return group;
    }

    /// <summary>Group lists given back by reused bubbles, handed out again by <see cref="GetNextListPages"/>.</summary>
    private readonly Stack<List<Page>> _groups = new();

    /// <summary>A bubble being reused gives back the group it played (nothing else holds it then).</summary>
    public void ReturnGroup(List<Page> group)
    {
        if (ReferenceEquals(group, TaihiPages) || _groups.Count >= 8)
            return;
        foreach (var held in _groups)
        {
            if (ReferenceEquals(held, group))
                return;
        }
        foreach (var bubble in ListFukidashi)
        {
            if (bubble.Alive() && bubble.GameObject.ActiveSelf && ReferenceEquals(bubble.ListPages, group))
                return;
        }
        group.Clear();
        _groups.Push(group);
    }

    /// <summary>The speaker of the nearest page at or before the index that names one; Nothing when none does.</summary>
    public CharactorType GetLastSpeaker(int currentPage)
    {
        var pages = TalkData?.ListPages;
        if (pages is null)
            return CharactorType.Nothing;
        for (var i = Math.Min(currentPage, pages.Count - 1); i >= 0; i--)
        {
            if (pages[i].Speaker != CharactorType.Nothing)
                return pages[i].Speaker;
        }
        return CharactorType.Nothing;
    }

    /// <summary>The shape of the nearest page at or before the index that names one; Normal when none does.</summary>
    public FukidashiShapeType GetLastFukidashiShape(int currentPage)
    {
        var pages = TalkData?.ListPages;
        if (pages is null)
            return FukidashiShapeType.Normal;
        for (var i = Math.Min(currentPage, pages.Count - 1); i >= 0; i--)
        {
            if (pages[i].FukidashiShape != FukidashiShapeType.NotSet)
                return pages[i].FukidashiShape;
        }
        return FukidashiShapeType.Normal;
    }

    /// <summary>True when any code of the list is a break code.</summary>
    public bool IsContainBreakEvent(List<FukidashiEventType>? eventTypes)
    {
        if (eventTypes is null)
            return false;
        foreach (var code in eventTypes)
        {
            if (EventTypes_Break.Contains(code))
                return true;
        }
        return false;
    }

    // ------------------------------------------------------------------ bubbles

    /// <summary>The template of a shape; any shape without its own gets the normal one.</summary>
    public Template? GetTemplate(FukidashiShapeType shape) => shape switch
    {
        FukidashiShapeType.Hard => PrefabFukidashi_Hard,
        FukidashiShapeType.MokuMoku => PrefabFukidashi_Mokumoku,
        FukidashiShapeType.Normal_Madam => PrefabFukidashi_Normal_Madam,
        FukidashiShapeType.Hard_Madam => PrefabFukidashi_Hard_Madam,
        FukidashiShapeType.MokuMoku_Madam => PrefabFukidashi_Mokumoku_Madam,
        FukidashiShapeType.Normal_Cooking => PrefabFukidashi_Normal_Cooking,
        FukidashiShapeType.Hard_Cooking => PrefabFukidashi_Hard_Cooking,
        FukidashiShapeType.MokuMoku_Cooking => PrefabFukidashi_Mokumoku_Cooking,
        FukidashiShapeType.Robo => PrefabFukidashi_Robo,
        _ => PrefabFukidashi_Normal,
    };

    /// <summary>The shape a group's first page is shown in: Madam has her own bubbles, the soup-stock machine the robot one.</summary>
    public static FukidashiShapeType WantedShape(Page page) => page.Speaker switch
    {
        CharactorType.Madam or CharactorType.Madam_SitDown => page.FukidashiShape switch
        {
            FukidashiShapeType.MokuMoku => FukidashiShapeType.MokuMoku_Madam,
            FukidashiShapeType.Hard => FukidashiShapeType.Hard_Madam,
            _ => FukidashiShapeType.Normal_Madam,
        },
        CharactorType.SoupstockMachine => FukidashiShapeType.Robo,
        _ => page.FukidashiShape,
    };

    /// <summary>The bubble for a group's first page: a free one of the wanted shape, else a new one.</summary>
    public FukidashiCR GetFukidashi(Page page)
    {
        var shape = WantedShape(page);
        foreach (var bubble in ListFukidashi)
        {
            if (bubble.Alive() && !bubble.GameObject.ActiveSelf && bubble.Shape == shape)
            {
                bubble.Reset();
                bubble.GameObject.SetActive(true);
                return bubble;
            }
        }
        var template = GetTemplate(shape) ?? PrefabFukidashi_Normal
            ?? throw new InvalidOperationException("FukidashiManager has no bubble templates");
        var go = template.Instantiate(SafeArea.Alive() ? SafeArea!.Transform : Transform);
        var made = go.GetComponent<FukidashiCR>()
            ?? throw new InvalidOperationException($"The bubble template {template.Name} has no FukidashiCR");
        made.Shape = shape;
        ListFukidashi.Add(made);
        return made;
    }

    /// <summary>Shows a group: its bubble waits, hidden, for the camera to frame the first page.</summary>
    public void Talk(List<Page> pages)
    {
        if (pages.Count == 0 || TalkData is null)
            return;
        var first = pages[0];
        var charactor = MainScene.GetCharactor(first.Speaker);
        var bubble = GetFukidashi(first);
        bubble.AutoClose = TalkData.AutoClose;
        bubble.Untouchable = TalkData.AutoClose || TalkData.Untouchable;
        if (SafeArea.Alive())
            bubble.Transform.SetParent(SafeArea!.Transform, worldPositionStays: false);
        bubble.Transform.SetAsLastSibling();

        GameObject? speaker = null;
        if (charactor.Alive())
        {
            speaker = charactor!.GameObject;
            bubble.AC_Kuchipaku = SoundCR.GetAudioClip(charactor.KuchipakuSoundType);
        }
        if (bubble.FukidashiChaseCR.Alive())
        {
            bubble.FukidashiChaseCR!.Speaker = speaker;
            bubble.FukidashiChaseCR.RectTransform_Canvas = SafeArea;
        }

        bubble.Transform.LocalScale = Vector3.Zero;
        FukidashiNow = bubble;
        bubble.Show = false;
        bubble.ListPages = pages;
    }

    /// <summary>The camera has framed the page: the waiting bubble shows (not while the skip confirmation is up).</summary>
    public void OnCameraMovemeneFinished()
    {
        var bubble = FukidashiNow;
        if (!bubble.Alive() || !bubble!.GameObject.ActiveSelf)
            return;
        if (IsConfirmSkipShown())
            return;
        if (bubble.ListPages is { Count: > 0 } pages && pages[0].ChasePositon && bubble.FukidashiChaseCR.Alive())
            bubble.FukidashiChaseCR!.FirstSetting();
        var autoClose = bubble.AutoClose;
        bubble.Show = true;
        if (!autoClose)
            UIManager.ShowUI(UIType.ButtonSkip);
        FukidashiNow = null;
    }

    private bool IsConfirmSkipShown()
    {
        foreach (var ui in UIManager.GetPool(UIType.ConfirmSkip))
        {
            if (ui.Alive() && ui.GameObject.ActiveSelf && ui.Show)
                return true;
        }
        return false;
    }

    /// <summary>A break panel's callback: shows the parked group; nothing when none is parked.</summary>
    public void OnWatingFinished()
    {
        if (TaihiPages is not null)
            SetNextPages();
    }

    // ------------------------------------------------------------------ skip

    /// <summary>
    /// Skips the rest of the talk: every page not yet left runs the codes it has not run yet (pre,
    /// targeting, after; never a cut-in, the omission or a camera move), one page every 0.01 s, and then
    /// the talk ends once. The bubble waiting for the camera and a parked group are part of the rest, and
    /// so are the pages a replay still running had left: a second skip goes on from where it was.
    /// </summary>
    public void SkipTalk()
    {
        var waiting = FukidashiNow.Alive() ? FukidashiNow : null;
        if (waiting is not null)
            waiting.GameObject.SetActive(false);
        FukidashiNow = null;

        if (MainScene.StatusTypeNow == MainSceneCR.StatusType.Opening)
        {
            Param.OpeningEventCR.SkipOpening();
            return;
        }
        List<Page> rest = [];
        if (IsSkipping)
        {
            for (var i = listSkipIndex; i < listSkipPages.Count; i++)
                rest.Add(listSkipPages[i]);
        }
        StopSkipReplay();

        listSkipPages = rest;
        var events = Param.FukidashiEventManager;
        for (var i = ListFukidashi.Count - 1; i >= 0; i--)
        {
            var bubble = ListFukidashi[i];
            if (!bubble.Alive())
                continue;
            var playing = ReferenceEquals(bubble, waiting) || (bubble.GameObject.ActiveSelf && bubble.Show);
            if (playing && bubble.ListPages is { } pages && bubble.CurrentPage > 0)
            {
                // Its page is set: the pre- and targeting codes ran, the after-codes are left.
                if (!bubble.AfterCodesRan)
                    events.ExecuteEvent(CreateNoExecuteInSkipPage(pages[bubble.CurrentPage - 1]).ListAfterETypes);
                for (var p = bubble.CurrentPage; p < pages.Count; p++)
                    listSkipPages.Add(pages[p]);
            }
            if (bubble.GameObject.ActiveSelf)
                bubble.GameObject.SetActive(false);
        }
        if (TaihiPages is { } parked)
        {
            listSkipPages.AddRange(parked);
            TaihiPages = null;
        }
        if (TalkData?.ListPages is { } talkPages)
        {
            for (var p = Math.Max(0, CurrentPage); p < talkPages.Count; p++)
                listSkipPages.Add(talkPages[p]);
            CurrentPage = talkPages.Count;
        }
        listSkipIndex = 0;
        ExecuteSkipPageEvent();
    }

    /// <summary>Runs the codes of the next skipped page and schedules the one after; at the end the talk ends.</summary>
    public void ExecuteSkipPageEvent()
    {
        _skipRoutine = null;
        if (listSkipIndex >= listSkipPages.Count)
        {
            CurrentPage = int.MaxValue;
            SetNextPages();
            return;
        }
        var page = listSkipPages[listSkipIndex];
        if (ContainsAny(page.ListPreETypes, NoExecuteInSkip) || ContainsAny(page.ListAfterETypes, NoExecuteInSkip))
            page = CreateNoExecuteInSkipPage(page);
        var events = Param.FukidashiEventManager;
        // In the order play runs them: set (pre, targeting), then left (after).
        events.ExecuteEvent(page.ListPreETypes);
        if (page.TargetCharactor != CharactorType.Nothing && page.TargetingETypes is { Count: > 0 })
            events.ExecuteTargetingEvent(page.TargetCharactor, page.TargetingETypes);
        events.ExecuteEvent(page.ListAfterETypes);
        listSkipIndex++;
        _skipRoutine = StartRoutine(DelayMethod(SkipPageInterval, _executeSkipPageEvent ??= ExecuteSkipPageEvent));
    }

    /// <summary>A copy of the page without the codes the skip replay never runs and without a camera framing.</summary>
    public Page CreateNoExecuteInSkipPage(Page orgPage)
    {
        var page = orgPage.Clone();
        page.ListPreETypes = Without(orgPage.ListPreETypes, NoExecuteInSkip);
        page.ListAfterETypes = Without(orgPage.ListAfterETypes, NoExecuteInSkip);
        page.ZoomCharactor = CharactorType.Nothing;
        return page;
    }

    private static List<FukidashiEventType> Without(List<FukidashiEventType>? codes, List<FukidashiEventType> left)
    {
        var list = new List<FukidashiEventType>(codes?.Count ?? 0);
        if (codes is null)
            return list;
        foreach (var code in codes)
        {
            if (!left.Contains(code))
                list.Add(code);
        }
        return list;
    }

    private static bool ContainsAny(List<FukidashiEventType>? codes, List<FukidashiEventType> set)
    {
        if (codes is null)
            return false;
        foreach (var code in codes)
        {
            if (set.Contains(code))
                return true;
        }
        return false;
    }

    private void StopSkipReplay()
    {
        if (_skipRoutine is { IsRunning: true })
            StopRoutine(_skipRoutine);
        _skipRoutine = null;
    }

    /// <summary>Waits <paramref name="waitTime"/> seconds of game time across frames, then runs <paramref name="action"/> once.</summary>
    public IEnumerator<object?> DelayMethod(float waitTime, Action action)
    {
        yield return new WaitForSeconds(waitTime);
        action();
    }

    // ------------------------------------------------------------------ ignore-touch rectangles

    public void AddIgnoreTouchUI(RectTransform rectTransform)
    {
        IgnoreRect = rectTransform;
        foreach (var bubble in ListFukidashi)
        {
            if (bubble.Alive() && bubble.GameObject.ActiveSelf)
                bubble.IgnoreTouch = rectTransform;
        }
        if (FukidashiNow.Alive())
            FukidashiNow!.IgnoreTouch = rectTransform;
    }

    public void RemvoeIgnoreTouchUI(RectTransform rectTransform)
    {
        foreach (var bubble in ListFukidashi)
        {
            if (bubble.Alive() && ReferenceEquals(bubble.IgnoreTouch, rectTransform))
                bubble.IgnoreTouch = null;
        }
        if (FukidashiNow.Alive())
            FukidashiNow!.IgnoreTouch = null;
        if (ReferenceEquals(IgnoreRect, rectTransform))
            IgnoreRect = null;
    }

    // ------------------------------------------------------------------ paging the game does not use

    public void PageBack(int backCount)
    {
        if (TalkData is null)
            return;
        var b = ListFukidashi.Count > 0 ? ListFukidashi[0] : null;
        var bPage = b?.CurrentPage ?? 0;
        var bCount = b?.ListPages?.Count ?? 0;
        HideAllFukidashi();
        CurrentPage = Math.Max(0, CurrentPage + bPage - bCount - backCount - 1);
        _talkEnded = false;
        SetNextPages();
    }

    public void PageMove(int pageNo)
    {
        if (TalkData is null)
            return;
        HideAllFukidashi();
        CurrentPage = Math.Clamp(pageNo, 0, Math.Max(0, TalkData.ListPages.Count - 1));
        _talkEnded = false;
        SetNextPages();
    }
}
