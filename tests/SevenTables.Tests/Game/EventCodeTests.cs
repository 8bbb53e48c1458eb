/*
 * Runs the talk event codes on a live main scene and compares what changed with tables of expected
 * text, then checks how the shipped talks use those codes. CodeStage boots the scene, Reset brings
 * it to a known state, Read turns the visible state into strings and Diff lists the ones that
 * differ. EventCodeTests drives that cycle through Run, which resets, runs preparing codes, reads,
 * runs the code and reads again. EventCodeContentTests runs no code: it only walks the talk data
 * that the boot has loaded. The engine log is static, so each stage adds its own sink and has to
 * be disposed to take it out again.
 */
using System.Diagnostics;
using System.Globalization;
using com.tarvex.quillmore.plugin;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using E = SevenTables.Floor.FukidashiEventType;

namespace SevenTables.Tests.Game;

/// <summary>
/// The real main scene on a played record with a story table set as the talks find it: Sano and Choro
/// seated on a regular order of rabbit sashimi, a dish of arm-worm sashimi and the food sample on the
/// table, a talk bubble waiting for the camera. Each code is run on that state and what changed is read
/// back as "facet=value" entries.
/// </summary>
internal sealed class CodeStage : IDisposable
{
    public readonly HeadlessHost Host = HeadlessHost.CreateTemporary();
    public readonly MainSceneParam Param;
    public readonly MemoryLogSink Log = new();
    /// <summary>
    /// Filled by the recording opener the constructor installs; Reset empties it last, so it holds
    /// only what was opened since.
    /// </summary>
    public readonly List<string> Opened = [];

    /// <summary>
    /// The log sink goes in before the boot, so messages logged while booting are captured as well.
    /// </summary>
    public CodeStage()
    {
        SevenTables.Engine.Log.AddSink(Log);
        Param = FloorRecord.Boot(Host, 3);
        // The engine's own opener, with a recorder in place of the desktop's program.
        PlatformServices.Install(Host.Runtime, new UrlOpener(DesktopOS.Linux, psi =>
        {
            // The arguments are joined into one text for the "Opened" facet. Returning true stands
            // for a program that started, so the link counts as opened although no browser runs.
            Opened.Add(string.Join(' ', psi.ArgumentList));
            return true;
        }));
        Host.Step(10);
    }

    public void Dispose()
    {
        // The engine's log is static and outlives the stage. Left in, the sink would go on
        // collecting messages from whichever stage runs next.
        SevenTables.Engine.Log.RemoveSink(Log);
        Host.Dispose();
    }

    public MainSceneCR Scene => MainSceneCR.Instance!;
    /// <summary>
    /// The table that gets the focus in Reset. Tests that need a customer seated elsewhere use
    /// another index of Param.Tables.
    /// </summary>
    public TableCR Table => Param.Tables[0];
    public FukidashiEventManager Events => Param.FukidashiEventManager;
    /// <summary>
    /// The cast holds because the headless host runs on the null backend, whose count and last clip
    /// of one-shot sounds stand in for hearing them.
    /// </summary>
    public NullAudioBackend Audio => (NullAudioBackend)Host.Runtime.Audio;

    /// <summary>
    /// RecipeData is missing here because it comes from the booted scene's food data; Reset fills
    /// it in before the order is seated.
    /// </summary>
    public static readonly TableEventInfo_Random Order = new()
    {
        Type = TableEventType.Ramdom,
        Charactors = [CharactorType.Sano, CharactorType.Choro],
        BonusPoint = TableEventInfo_Random.DefaultBonusPoint,
    };

    /// <summary>Back to the stage's state with the focus on the table (or the waitress's stop point).</summary>
    public void Reset(bool tableFocus)
    {
        // The previous code's leftovers go first: panels, transitions, bubbles and the two modes.
        // One stage runs hundreds of codes in a row, so whatever stays behind here would turn up
        // in a later code's reading.
        var ui = Param.UIManager;
        ui.HideAllUI();
        Param.TransitionManager.HideAll();
        Param.FukidashiManager.HideAllFukidashi();
        Scene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        Scene.TargetNow = Table;
        Param.KansouModeCR.KansouMode_Stop();
        Param.KansouModeCR.DarknessMode_Stop();
        // Hiding and stopping take several frames. These steps let them finish before the table is
        // laid again.
        Host.Step(40);

        // The order is rabbit while the dish put on the table below is arm-worm, so a dish served
        // from the order can be told apart: Food_ReAppear gives "Udemushi/Sashimi,Rabbit/Sashimi".
        Order.RecipeData = Param.FoodManager.GetFoodData(FoodType.Rabbit)!.GetRecipeData(CookingType.Sashimi);
        Param.CharactorManager.CreateCharactor(Order, Table);
        Table.RemoveEmptyChairs();
        Table.RemoveDishes();
        Scene.AddDish(FoodType.Udemushi, CookingType.Sashimi);
        // The sample can outlast a reset, so it is made only when there is none. Showing it again
        // is needed either way, since the CutIn_Mistery code hides it.
        if (Table.Sample is null)
            Param.FoodSampleManager.CreateFoodSample(Table, Param.FoodManager.GetFoodData(FoodType.Udemushi)!);
        Table.Sample!.Show = true;
        Scene.SetAllSortingLayer();

        var w = Param.Waitress;
        w.Show = false;
        w.Emotion = EmotionType.Normal;
        var mayu = Param.Waitress_Mayu;
        // The object is made active and given a step before it is hidden and its emotion set, so
        // anything it does on becoming active cannot overwrite those values.
        mayu.GameObject.SetActive(true);
        Host.Step();
        mayu.Show = false;
        mayu.Emotion = EmotionType.Normal;
        Param.SoundCR.StopBGM();
        Param.BGShadow.AlphaLevel = BGShadowCR.AlphaLevelType.Normal;
        Host.Step(2);

        // Everything above was laid out with the table as target. Only now is the wanted focus
        // set, and the sorting layers are worked out a second time because they depend on it.
        Scene.TargetNow = tableFocus ? Table : Param.Waitress;
        Scene.SetAllSortingLayer();
        // Comes after the last step on purpose: a further step could bring the camera to its goal
        // and release the bubble, and the "Bubble" facet has to start as "waiting".
        WaitBubble();
        Opened.Clear();
    }

    /// <summary>A talk whose bubble waits for the talk camera (heading for the focus), as a code's page does.</summary>
    public void WaitBubble() =>
        Param.FukidashiManager.Talk(TalkData.Builder.Instance.SetID("CodeStage")
            .AddPage(Page.Builder.Instance.SetText("……").SetSpeaker(CharactorType.Sano).BuildPage()).BuildTalkData());

    /// <summary>
    /// Takes a snapshot made only of strings, so a reading kept as "before" does not change when
    /// the scene does. It advances no frame, and expected texts with several facets list them in
    /// the order they are added here.
    /// </summary>
    public Dictionary<string, string> Read()
    {
        var f = new Dictionary<string, string>();
        f["Waitress"] = $"{Param.Waitress.Show}/{Param.Waitress.Emotion}";
        f["Mayu"] = $"{Param.Waitress_Mayu.Show}/{Param.Waitress_Mayu.Emotion}";
        f["Customers"] = string.Join(",", Table.Charactors.Select(Customer));
        // Destroyed and inactive dishes are left out, so an emptied table reads as an empty text
        // and the diff shows "Dishes=".
        f["Dishes"] = string.Join(",", Table.Dishes.Where(d => d.Alive() && d.GameObject.ActiveSelf).Select(d => $"{d.FoodCR?.Type}/{d.Type}"));
        f["Panels"] = string.Join(",", ShownPanels());
        // "-" means silence; "?" means something plays without a clip to name.
        f["Music"] = Param.SoundCR.Audio_BGM.IsPlaying ? Param.SoundCR.Audio_BGM.Clip?.Name ?? "?" : "-";
        // A running total since the boot. Diff turns it into the number of sounds started between
        // two readings.
        f["SE"] = Audio.OneShotsStarted.ToString(CultureInfo.InvariantCulture);
        f["Confetti"] = Param.GeneralParticleManager.Pool.Count(p => p.Alive() && p.GameObject.ActiveSelf && p.Type == GeneralParticleManager.ParticleType.Kamifubuki).ToString(CultureInfo.InvariantCulture);
        // A transition that shows the food picture gets a suffix, as in "BG06+food".
        f["Transitions"] = string.Join(",", Param.TransitionManager.Pool.Where(t => t.Alive() && t.GameObject.ActiveSelf && t.Show)
            .Select(t => t.Type + (t.Animator.GetBool("FoodImageEnable") ? "+food" : "")));
        f["Shadow"] = Param.BGShadow.AlphaLevel.ToString();
        // The point the camera is heading for, not where it is, so a zoom shows at once. Rounding
        // to two decimals keeps tiny float differences from counting as a move.
        f["Camera"] = Param.MainCamera.Param is { } p ? $"{p.TargetPos.X:0.##},{p.TargetPos.Y:0.##},{p.TargetPos.Z:0.##}" : "-";
        f["Shake"] = Param.MainCamera.Animator!.GetBool(MainCameraCR.ShakeTrigger).ToString();
        // FukidashiNow holds the bubble that still waits for the camera and is null once it is
        // released. With no talk at all this therefore reads "shown" too.
        f["Bubble"] = Param.FukidashiManager.FukidashiNow is null ? "shown" : "waiting";
        // Read from the animator, so it tells what is displayed; "-" means the table has no
        // sample.
        f["Sample"] = Table.Sample is { } s ? s.Animator!.GetBool(SampleCR.ShowParameter).ToString() : "-";
        // The first sprite of the table and of its first customer stand for the rest. With nobody
        // seated the second part is "-", which gives "Inside_Front/-" after RemoveCustomer.
        f["Layers"] = Table.SpriteRenderers[0].SortingLayerName + "/" + (Table.Charactors.Count > 0 ? Table.Charactors[0].SpriteRenderers[0].SortingLayerName : "-");
        f["Mode"] = Scene.StatusTypeNow.ToString();
        f["Opened"] = string.Join(",", Opened);
        return f;
    }

    /// <summary>
    /// Builds "type:status" and appends a suffix for each effect in a fixed order, for example
    /// "Sano:Normal+stepL". The status is the animator's integer cast back to the enum, so it is
    /// the pose really set.
    /// </summary>
    private static string Customer(CustomerCR c)
    {
        var s = c.Type + ":" + (CustomerCR.StatusType)c.Animator!.GetInteger(CustomerCR.StatusParameter);
        if (c.Mophing)
            s += "+morph";
        if (c.Gero is { IsEmitting: true })
            s += "+gero";
        // The side follows from comparing the goal with the starting place: a smaller X is a step
        // to the left.
        if (c.CustomerLRMover is { Started: true } lr)
            s += lr.NewPosition.X < lr.OrgPosition.X ? "+stepL" : "+stepR";
        // Names the phase of the drifting, such as "+Moving" or "+GoingToStop"; a mover that has
        // come to rest adds nothing.
        if (c.CustomerRandomMover is { Status: not CustomerRandomMover.StatusType.Stop } drift)
            s += "+" + drift.Status;
        return s;
    }

    /// <summary>
    /// Goes through the panel kinds in the order of their enum values, which is why the menu reads
    /// "MainMenu,Tut_Scroll,MoveLR" however the panels were opened.
    /// </summary>
    private IEnumerable<string> ShownPanels()
    {
        foreach (var kind in Enum.GetValues<UIType>())
        {
            // These two kinds are left out, so a change in either does not appear in a diff.
            if (kind is UIType.FF or UIType.ButtonSkip)
                continue;
            foreach (var ui in Param.UIManager.GetPool(kind))
            {
                if (!ui.Alive() || !ui.GameObject.ActiveSelf || !ui.Show)
                    continue;
                // A cut-in also names its picture, as in "CutIn:Hakase", so that swapping the
                // picture in place counts as a change. The white background cut-in gives only its
                // kind.
                yield return ui is PanelCutInCR cut and not PanelCutIn_BGWhiteCR ? $"{kind}:{cut.ImageNow}" : kind.ToString();
                // One shown panel is enough: a kind is listed once even when its pool holds
                // several.
                break;
            }
        }
    }

    /// <summary>The facets that changed, "facet=new value", in a fixed order.</summary>
    public static string Diff(Dictionary<string, string> before, Dictionary<string, string> after)
    {
        // Both arguments have to come from Read, which fills in the same keys each time; a key
        // missing from the first would throw.
        var changed = new List<string>();
        foreach (var (k, v) in after)
        {
            if (k is "SE" or "Confetti")
            {
                // The two counters are given as a difference, since their totals depend on what
                // ran earlier: 12 then 13 sounds gives "SE+1". A falling count would read
                // "Confetti+-1".
                var d = int.Parse(v, CultureInfo.InvariantCulture) - int.Parse(before[k], CultureInfo.InvariantCulture);
                if (d != 0)
                    changed.Add(k + "+" + d.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            // The camera's coordinates are dropped, so the tables need no positions that depend on
            // the scene's layout.
            if (before[k] != v)
                changed.Add(k == "Camera" ? "Camera moved" : $"{k}={v}");
        }
        return string.Join("; ", changed);
    }
}

/// <summary>
/// xUnit makes a new instance for each test case, so each row of a theory boots a scene of its own.
/// Only the sweep over the codes shares one stage among many runs and leans on Reset between them.
/// </summary>
public sealed class EventCodeTests : IDisposable
{
    private readonly CodeStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Goes from the sound type to its clip name and on to the asset name, the form in which a
    /// playing clip reports itself. The type has to have a clip.
    /// </summary>
    private static string Clip(SoundCR.SoundType kind) => SoundCR.ClipAssetName(SoundCR.GetClipName(kind)!);

    /// <summary>Codes whose effect can only be seen from a state they undo: run first, before the state is read.</summary>
    private static readonly Dictionary<E, E[]> Prep = new()
    {
        [E.Waitress_Out] = [E.Waitress_In],
        [E.KansouMode_Stop] = [E.KansouMode_Start],
        [E.BGShadowNormal] = [E.BGShadowDarkness],
        [E.Status_Normal] = [E.Vibration_Start],
        [E.CutIn_Hide] = [E.CutIn_Hakase, E.CutIn_TimeMachine],
        [E.DarknessMode_Stop] = [E.DarknessMode_Start],
        [E.Mayu_Waitress_Out] = [E.Mayu_Waitress_In],
        [E.Mayu_Normal] = [E.Mayu_Teleru],
        [E.StopBGM] = [E.BGM_MusicBox],
    };

    /// <summary>The character a targeting code is aimed at: Choro has the sickness, Kana is not seated, Sano the rest.</summary>
    private static CharactorType TargetOf(E code) => code switch
    {
        E.Gero_Start or E.Gero_Stop or E.RemoveCustomer => CharactorType.Choro,
        E.AddCustomer => CharactorType.Kana,
        _ => CharactorType.Sano,
    };

    /// <summary>
    /// The same idea as Prep for the targeting role. These codes run as targeting codes on the same
    /// character, for example Gero_Start on Choro before Gero_Stop.
    /// </summary>
    private static readonly Dictionary<E, E[]> TargetPrep = new()
    {
        [E.Gero_Stop] = [E.Gero_Start],
        [E.Mophing_Off] = [E.Mophing_On],
        [E.Status_Normal] = [E.Vibration_Start],
    };

    /// <summary>
    /// The expected text of a cut-in, in the form ShownPanels writes it, such as
    /// "Panels=CutIn:Mistery".
    /// </summary>
    private static string Cut(string kind, string image) => $"Panels={kind}:{image}";

    /// <summary>What each code changes as a pre- or after-code with the table focused; absent codes change nothing.</summary>
    private static Dictionary<E, string> RunTable()
    {
        // Written by hand where a code has effects of its own. The plain cut-ins are added by the
        // loop at the end, so a new one needs an entry here only if it changes more than its
        // panel.
        var t = new Dictionary<E, string>
        {
            [E.Waitress_In] = "Waitress=True/Normal",
            [E.Waitress_Out] = "Waitress=False/Normal",
            [E.KansouMode_Start] = $"Customers=Sano:Normal+Moving,Choro:Normal+Moving; Music={Clip(SoundCR.SoundType.KansouMode)}; Transitions=BG06+food; Layers=Inside/Inside_Front",
            [E.KansouMode_Stop] = "Customers=Sano:Normal+GoingToStop,Choro:Normal+GoingToStop; Music=-; Transitions=; Layers=Inside_Front/Inside_Front",
            [E.RemoveDish_TargetNow] = "Dishes=",
            [E.RemoveCustomer] = "Customers=; Layers=Inside_Front/-",
            [E.ZoomToDish] = "Camera moved",
            [E.BGShadowDarkness] = "Shadow=Darkness",
            // Everything behind the shade (the focused table too), the waitress alone in front of it.
            [E.BGEffect_KunoOnlyDarkNess] = "Shadow=Darkness; Layers=Inside/Inside",
            [E.BGShadowNormal] = "Shadow=Normal",
            [E.Status_Normal] = "Customers=Sano:Normal,Choro:Normal",
            [E.Vibration_Start] = "Customers=Sano:Viberation,Choro:Viberation",
            [E.ZoomToFoodSample] = "Camera moved",
            [E.CameraDontMove] = "Bubble=shown",
            [E.OpenTwitter] = "Opened=https://example.com/seventables/social",
            [E.OpenBlog] = "Opened=https://example.com/seventables/blog",
            // Back on the floor: the waitress's stop point is focused, the menu opens with its scroll hint and arrows.
            [E.MainMenu] = "Panels=MainMenu,Tut_Scroll,MoveLR; SE+1; Camera moved; Layers=Inside/Inside; Mode=TouchEnable",
            [E.OpenOtherGame] = "Opened=https://example.com/publisher",
            [E.ZoomToOPPosition] = "Bubble=shown",
            [E.CameraShake] = "Shake=True",
            [E.Food_RabbitPonkotsu] = "Dishes=Udemushi/Sashimi,Rabbit/Ponkotsu",
            [E.Food_ScrewFishPonkotsu] = "Dishes=Udemushi/Sashimi,ScrewFish/Ponkotsu",
            [E.Omisstion] = "Panels=Omisstion",
            [E.Food_ReAppear] = "Dishes=Udemushi/Sashimi,Rabbit/Sashimi",
            // The replay's dish: the focused table's entry, as 35 serves it.
            [E.GenerateDishForLookback] = "Dishes=Udemushi/Sashimi,Rabbit/Sashimi",
            [E.CutIn_Hide] = "Panels=",
            [E.DarknessMode_Start] = "Customers=Sano:Normal+Moving,Choro:Normal+Moving; Shadow=Darkness; Layers=Inside/Inside_Front",
            [E.DarknessMode_Stop] = "Customers=Sano:Normal+GoingToStop,Choro:Normal+GoingToStop; Shadow=Normal; Layers=Inside_Front/Inside_Front",
            [E.Mayu_Waitress_In] = "Mayu=True/Normal",
            [E.Mayu_Waitress_Out] = "Mayu=False/Normal",
            [E.Mayu_Teleru] = "Mayu=False/Teleru",
            [E.Mayu_Laugh_NoMove] = "Mayu=False/Laugh_NoMove",
            [E.Mayu_Normal] = "Mayu=False/Normal",
            [E.CutIn_Mistery] = Cut("CutIn", "Mistery") + "; Sample=False",
            [E.BGM_MusicBox] = "Music=" + Clip(SoundCR.SoundType.BGM_MusicBox),
            [E.StopBGM] = "Music=-",
            [E.BGM_DG] = "Music=" + Clip(SoundCR.SoundType.BGM_DG),
            [E.Kamifubuki] = "SE+1; Confetti+1",
        };
        for (var code = E.Nothing; code <= FukidashiEventManager.LastCode; code++)
        {
            // CutIn_Mistery keeps its entry from above because it also hides the food sample; the
            // loop would overwrite that with the panel alone.
            if (code != E.CutIn_Mistery && FukidashiEventManager.CutInOf(code) is { } cut)
                t[code] = Cut(cut.Kind.ToString(), cut.Image.ToString());
        }
        return t;
    }

    /// <summary>What each code changes as a targeting code on <see cref="TargetOf"/> at the focused table.</summary>
    private static Dictionary<E, string> TargetTable() => new()
    {
        [E.RemoveCustomer] = "Customers=Sano:Normal",
        [E.Gero_Start] = "Customers=Sano:Normal,Choro:Normal+gero",
        [E.Gero_Stop] = "Customers=Sano:Normal,Choro:Normal",
        [E.Dying_Start] = "Customers=Sano:Dying,Choro:Normal",
        [E.Status_Normal] = "Customers=Sano:Normal,Choro:Viberation",
        [E.Mophing_On] = "Customers=Sano:Normal+morph,Choro:Normal",
        [E.Mophing_Off] = "Customers=Sano:Normal,Choro:Normal",
        [E.Move_L] = "Customers=Sano:Normal+stepL,Choro:Normal",
        [E.Move_R] = "Customers=Sano:Normal+stepR,Choro:Normal",
        // Sano sits leftmost (the higher seating priority): getting close steps right, taking distance left.
        [E.Move_GetClose] = "Customers=Sano:Normal+stepR,Choro:Normal",
        [E.Move_TakeDistance] = "Customers=Sano:Normal+stepL,Choro:Normal",
        [E.Vibration_Start] = "Customers=Sano:Viberation,Choro:Normal",
        [E.AddCustomer] = "Customers=Kana:Normal,Sano:Normal,Choro:Normal",
    };

    /// <summary>With the waitress focused the table codes do nothing; the camera codes find nothing to frame and report at once.</summary>
    private static string WithWaitressFocus(E code, string withTable) => code switch
    {
        E.KansouMode_Start or E.DarknessMode_Start or E.RemoveDish_TargetNow or E.RemoveCustomer or E.Status_Normal
            or E.Vibration_Start or E.Food_RabbitPonkotsu or E.Food_ScrewFishPonkotsu or E.Food_ReAppear or E.GenerateDishForLookback => "",
        // The stops restore the layers and transitions; the starts changed nothing here, so nothing shows.
        E.KansouMode_Stop or E.DarknessMode_Stop => "",
        // The tables are behind the waitress's focus already.
        E.BGEffect_KunoOnlyDarkNess => "Shadow=Darkness",
        E.ZoomToDish or E.ZoomToFoodSample => "Bubble=shown",
        E.CutIn_Mistery => Cut("CutIn", "Mistery"),
        E.MainMenu => "Panels=MainMenu,Tut_Scroll,MoveLR; SE+1; Mode=TouchEnable",
        _ => withTable,
    };

    /// <summary>
    /// Resets, prepares, reads, runs the code and returns the difference. No frame passes between
    /// the readings, so it shows only what the code does at once. For Waitress_Out the preparing
    /// Waitress_In makes the first reading "True/Normal", and the result is
    /// "Waitress=False/Normal".
    /// </summary>
    private string Run(bool tableFocus, E code, bool asTarget)
    {
        _s.Reset(tableFocus);
        var events = _s.Events;
        if (asTarget)
        {
            foreach (var prep in TargetPrep.GetValueOrDefault(code, []))
                events.ExecuteTargetingEvent(TargetOf(code), [prep]);
            // TargetPrep has made only Sano vibrate. Setting the whole table vibrating as well
            // leaves Choro as the control: after the code Sano is "Normal" and Choro still
            // "Viberation", which proves that only the target was calmed.
            if (code == E.Status_Normal)
                events.ExecuteEvent(E.Vibration_Start);
        }
        else
        {
            foreach (var prep in Prep.GetValueOrDefault(code, []))
                events.ExecuteEvent(prep);
        }
        // Read after the preparing codes, so their own changes do not appear in the result.
        var before = _s.Read();
        if (asTarget)
            events.ExecuteTargetingEvent(TargetOf(code), [code]);
        else
            events.ExecuteEvent(code);
        return CodeStage.Diff(before, _s.Read());
    }

    /// <summary>
    /// Tries each code up to LastCode four times: as a plain and as a targeting code, with either
    /// focus. Mismatches are collected rather than asserted one by one, so a single run reports
    /// them together.
    /// </summary>
    [Fact]
    public void Every_code_in_both_roles_with_a_table_and_with_the_waitress_focused()
    {
        var run = RunTable();
        var target = TargetTable();
        var wrong = new List<string>();
        for (var code = E.Nothing; code <= FukidashiEventManager.LastCode; code++)
        {
            // A code missing from the table is expected to change nothing, so a new effect fails
            // here until it gets an entry.
            var expected = run.GetValueOrDefault(code, "");
            Check(wrong, $"{(int)code} {code} run, table", expected, Run(true, code, false));
            Check(wrong, $"{(int)code} {code} run, waitress", WithWaitressFocus(code, expected), Run(false, code, false));
            Check(wrong, $"{(int)code} {code} target, table", target.GetValueOrDefault(code, ""), Run(true, code, true));
            // With the waitress focused there is no table to look for the target at, so the
            // expected change is empty for each code.
            Check(wrong, $"{(int)code} {code} target, waitress", "", Run(false, code, true));
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // ------------------------------------------------------------------ targeting edge cases

    [Fact]
    public void Targeting_codes_apply_in_order_to_the_seated_target_and_only_seating_acts_for_one_not_seated()
    {
        var events = _s.Events;
        _s.Reset(true);
        // Fetched after the reset, because Reset seats the order anew and a customer kept from
        // before may no longer be the one at the table.
        var sano = _s.Table.GetCustomer(CharactorType.Sano)!;
        events.ExecuteTargetingEvent(CharactorType.Sano, [E.Mophing_On, E.Move_L]);
        Assert.True(sano.Mophing);
        Assert.True(sano.CustomerLRMover!.Started);
        Assert.True(sano.CustomerLRMover.NewPosition.X < sano.CustomerLRMover.OrgPosition.X);

        // Not seated: the codes find nobody; seating comes first and the morph after it still finds nobody,
        // since the target was looked up once for the page.
        _s.Reset(true);
        events.ExecuteTargetingEvent(CharactorType.Kana, [E.Mophing_On, E.Vibration_Start, E.RemoveCustomer]);
        Assert.Null(_s.Table.GetCustomer(CharactorType.Kana));
        // AddCustomer itself works for somebody not seated, so Piyokichi is at the table
        // afterwards, yet without the morph that follows in the same list.
        events.ExecuteTargetingEvent(CharactorType.Piyokichi, [E.AddCustomer, E.Mophing_On]);
        var piyo = _s.Table.GetCustomer(CharactorType.Piyokichi);
        Assert.NotNull(piyo);
        Assert.False(piyo!.Mophing);

        // Seating one already seated does nothing; one seated elsewhere moves to the focused table.
        _s.Reset(true);
        var before = _s.Table.Charactors.Count;
        events.ExecuteTargetingEvent(CharactorType.Sano, [E.AddCustomer]);
        Assert.Equal(before, _s.Table.Charactors.Count);
        // Jane starts at a different table. Both checks below are needed: gone from there and
        // present here, so she was moved and not doubled.
        var other = _s.Param.Tables[3];
        _s.Param.CharactorManager.CreateCharactor(FloorFixture.Entry(CharactorType.Jane), other);
        events.ExecuteTargetingEvent(CharactorType.Jane, [E.AddCustomer]);
        Assert.Null(other.GetCustomer(CharactorType.Jane));
        Assert.NotNull(_s.Table.GetCustomer(CharactorType.Jane));

        // A page without a target, or an empty list, does nothing.
        _s.Reset(true);
        var state = _s.Read();
        events.ExecuteTargetingEvent(CharactorType.Nothing, [E.AddCustomer, E.Vibration_Start]);
        events.ExecuteTargetingEvent(CharactorType.Sano, []);
        Assert.Equal("", CodeStage.Diff(state, _s.Read()));
        // An unchanged table is not enough: the missing warning shows that the character manager
        // was not even asked to create somebody of type Nothing.
        Assert.False(_s.Log.Contains(CharactorManager.MissingTemplateWarning + CharactorType.Nothing));
    }

    [Fact]
    public void Confetti_plays_with_one_cheer_and_cut_in_hide_hides_both_kinds_shown_or_not()
    {
        _s.Reset(true);
        // The counter runs on from the boot, so the test compares it with its value just before
        // the code.
        var shots = _s.Audio.OneShotsStarted;
        _s.Events.ExecuteEvent(E.Kamifubuki);
        Assert.Equal(shots + 1, _s.Audio.OneShotsStarted);
        Assert.Equal(Clip(SoundCR.SoundType.Kansei), _s.Audio.LastOneShot!.Name);

        // Nothing shown: no error, nothing shown after.
        _s.Reset(true);
        _s.Events.ExecuteEvent(E.CutIn_Hide);
        // The frames give a late failure or a panel appearing with delay the chance to show up
        // before the checks.
        _s.Host.Step(30);
        Assert.Equal("", _s.Read()["Panels"]);
        Assert.Empty(_s.Host.Runtime.Errors);
    }

    // ------------------------------------------------------------------ the camera codes

    [Theory]
    [InlineData(E.ZoomToDish, true, false)]
    [InlineData(E.ZoomToDish, false, true)]
    [InlineData(E.ZoomToFoodSample, true, false)]
    [InlineData(E.ZoomToFoodSample, false, true)]
    [InlineData(E.CameraDontMove, true, true)]
    public void Camera_codes_report_their_arrival_to_the_waiting_bubble(E code, bool somethingToFrame, bool atOnce)
    {
        // With something to frame, the bubble has to wait until the camera arrives. With nothing
        // to frame, or with CameraDontMove, no arrival will follow, so the code has to release the
        // bubble itself.
        _s.Reset(true);
        if (!somethingToFrame)
        {
            _s.Table.RemoveDishes();
            GameObject.Destroy(_s.Table.Sample!.GameObject);
            // Destroying takes effect with the next step; the check after it makes sure the sample
            // is really gone before the code is tried.
            _s.Host.Step();
            Assert.Null(_s.Table.Sample);
            // The step just taken may have moved the earlier bubble on, so a new one is put up to
            // start from "waiting".
            _s.WaitBubble();
        }
        var camera = _s.Param.MainCamera;
        Assert.Equal("waiting", _s.Read()["Bubble"]);
        _s.Events.ExecuteEvent(code);
        Assert.Equal(atOnce ? "shown" : "waiting", _s.Read()["Bubble"]);
        if (atOnce)
            return;
        // Taken while the camera is still on its way, so that the place it reaches is compared
        // with the goal this code set.
        var target = camera.Param!;
        _s.Host.RunUntil(() => _s.Param.FukidashiManager.FukidashiNow is null, 600, "the framing reported its arrival");
        Assert.True(System.Numerics.Vector3.Distance(target.TargetPos, camera.Transform.Position) < 1e-3f);
        // Being in the right place is not enough for a dish: the camera also has to look at the
        // dish's own target point.
        if (code == E.ZoomToDish)
            Assert.Same(_s.Table.Dishes[0].CameraTarget!.Transform, camera.LookAtTransform);
    }

    // ------------------------------------------------------------------ cut-ins in a talk

    private static Page P(string text, params E[] pre) =>
        Page.Builder.Instance.SetText(text).SetSpeaker(CharactorType.Sano).SetListPreETypes([.. pre]).BuildPage();

    /// <summary>
    /// The bubble on screen, or null while none shows, as when a group of pages is parked.
    /// </summary>
    private FukidashiCR? ShownBubble() => _s.Param.FukidashiManager.ListFukidashi.FirstOrDefault(b => b.GameObject.ActiveSelf && b.Show);

    /// <summary>
    /// Taps twice without a check in between; the tests rely on the pair taking the talk off its
    /// current page.
    /// </summary>
    private void LeavePage()
    {
        _s.Host.Tap(320, 200);
        _s.Host.Tap(320, 200);
    }

    /// <summary>
    /// The cut-in of that kind on screen, or null. A panel still coming in already counts, so its
    /// callbacks can be examined before it has appeared.
    /// </summary>
    private PanelCutInCR? ShownCutIn(UIType kind) =>
        _s.Param.UIManager.GetPool(kind).OfType<PanelCutInCR>().FirstOrDefault(p => p.GameObject.ActiveSelf && p.Show);

    [Fact]
    public void A_break_cut_in_parks_the_talk_until_it_has_appeared_and_a_cut_in_that_breaks_nothing_leaves_the_talk_alone()
    {
        _s.Reset(true);
        var player = _s.Param.FukidashiManager;
        // Reset leaves its own bubble waiting; it has to go, or it would mix with the talk under
        // test.
        player.HideAllFukidashi();
        _s.Scene.TargetNow = null; // the talk camera has nothing to frame: bubbles show at once
        // A counter and not a flag, so that a talk finishing twice would be noticed.
        var finished = 0;
        var talk = TalkData.Builder.Instance.SetID("CutIns")
            .AddPage(P("まえ", E.CutIn_DonDeathzaki))
            .AddPage(P("かくす", E.CutIn_Hide))
            .AddPage(P("はくし", E.CutIn_Hakase))
            .AddPage(P("あと", E.CutIn_Hide))
            .BuildTalkData();
        talk.AddTalkFinishEvent(() => finished++);
        player.Talk(talk);
        _s.Host.Step();

        // Not a break: the bubble shows with its page while the picture comes in; when it has, nothing is parked.
        Assert.Equal("まえ", ShownBubble()!.ListPages![0].Text);
        var picture = ShownCutIn(UIType.CutIn)!;
        Assert.Equal(PanelCutInCR.ImageType.DonDeathzaki, picture.ImageNow);
        _s.Host.Step(40);
        // CurrentPage counts from one, so the page on screen is at CurrentPage - 1: the value 1
        // means index 0, still the first text.
        Assert.Equal("まえ", ShownBubble()!.ListPages![ShownBubble()!.CurrentPage - 1].Text);
        Assert.Null(player.TaihiPages);

        // The break: the group is parked while the second picture comes in, and shows once it has appeared.
        LeavePage();
        _s.Host.Step(40);
        Assert.Null(ShownCutIn(UIType.CutIn));
        LeavePage();
        // TaihiPages holds the parked group of pages and is null when nothing is parked, so it
        // tells a break from a cut-in that lets the talk run on.
        Assert.NotNull(player.TaihiPages);
        var hakase = ShownCutIn(UIType.CutIn)!;
        Assert.Equal(PanelCutInCR.ImageType.Hakase, hakase.ImageNow);
        Assert.NotNull(hakase.AppearedAction);
        // One callback serves both events, so the talk resumes on whichever comes first, the
        // picture having appeared or the panel having finished.
        Assert.Same(hakase.AppearedAction, hakase.FinishedAction);
        // Two frames are too few for the picture to have appeared, so the bubble must still be
        // missing.
        _s.Host.Step(2);
        Assert.Null(ShownBubble());
        _s.Host.RunUntil(() => ShownBubble() is not null, 60, "the parked group shows once the cut-in has appeared");
        Assert.Null(player.TaihiPages);
        // A parked group shows as a bubble of its own, so the third page of the talk is at index 0
        // here.
        Assert.Equal("はくし", ShownBubble()!.ListPages![0].Text);

        // Its hiding (code 37) finds nothing parked: the talk goes on to its end once.
        LeavePage();
        _s.Host.Step(40);
        LeavePage();
        _s.Host.Step(40);
        Assert.Null(ShownCutIn(UIType.CutIn));
        Assert.Equal(1, finished);

        // A picture that breaks nothing resumes a talk a break parked meanwhile: the first callback to come.
        player.Talk(TalkData.Builder.Instance.SetID("Meanwhile").AddPage(P("一", E.CutIn_MadamBlue)).AddPage(P("二", E.Omisstion)).BuildTalkData());
        // Only one step is taken, so the first picture is still coming in when the page is left
        // and Omisstion parks the next one.
        _s.Host.Step();
        LeavePage();
        Assert.NotNull(player.TaihiPages);
        _s.Host.RunUntil(() => player.TaihiPages is null, 60, "the first cut-in's callback resumed the parked group");
        Assert.Equal("二", ShownBubble()!.ListPages![0].Text);

        // A break over a picture of its kind already on screen: the picture changes in place, which will not
        // appear again, so the talk goes on at once instead of waiting for ever.
        player.Talk(TalkData.Builder.Instance.SetID("Over").AddPage(P("一", E.CutIn_MadamHappy)).AddPage(P("二", E.CutIn_Makai)).BuildTalkData());
        // Long enough for the first picture to have appeared fully, so the next cut-in meets a
        // panel already on screen.
        _s.Host.Step(40);
        LeavePage();
        Assert.Null(player.TaihiPages);
        Assert.Equal(PanelCutInCR.ImageType.Makai, ShownCutIn(UIType.CutIn)!.ImageNow);
        _s.Host.Step();
        Assert.Equal("二", ShownBubble()!.ListPages![0].Text);
        Assert.Empty(_s.Host.Runtime.Errors);
    }

    /// <summary>
    /// A parked talk is resumed by its panel's callbacks. A panel that is not shown sends none, so
    /// the break must be skipped or the talk would stop there.
    /// </summary>
    [Fact]
    public void A_break_whose_panel_cannot_be_shown_goes_on_at_once()
    {
        _s.Reset(true);
        var player = _s.Param.FukidashiManager;
        player.HideAllFukidashi();
        _s.Scene.TargetNow = null;
        var finished = 0;
        var talk = TalkData.Builder.Instance.SetID("NoPanels").AddPage(P("一")).AddPage(P("二", E.CutIn_Hakase)).AddPage(P("三", E.Omisstion)).BuildTalkData();
        talk.AddTalkFinishEvent(() => finished++);
        player.Talk(talk);
        _s.Host.Step();
        // Turned off only once the first page is up, so the refusal meets the cut-ins and not the
        // start of the talk.
        _s.Param.UIManager.AllowShowUI = false;
        LeavePage();
        Assert.Null(player.TaihiPages);
        Assert.True(_s.Log.Contains("cannot be shown; the talk goes on without it", LogLevel.Error));
        _s.Host.Step();
        Assert.Equal("二", ShownBubble()!.ListPages![0].Text);
        // The last page holds a break of another panel kind and has to be passed in the same way,
        // after which the talk ends exactly once.
        LeavePage();
        Assert.Null(player.TaihiPages);
        _s.Host.Step();
        LeavePage();
        _s.Host.Step(20);
        Assert.Equal(1, finished);
    }

    // ------------------------------------------------------------------ outside links

    private static string LinksFolder(string? text)
    {
        // Each call makes an asset root of its own under the temporary folder; the random part of
        // the name keeps parallel runs from sharing a file.
        var root = Path.Combine(Path.GetTempPath(), "seventables-links-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "settings"));
        // Null means that no file is written, which is how the case of a missing file is made.
        if (text is not null)
            File.WriteAllText(Path.Combine(root, OutsideLinks.AssetName), text);
        return root;
    }

    /// <summary>
    /// One entry per outcome: an accepted address, plain http, an empty text, an address with a
    /// space in it, a scheme that is not for the web, and a name that is no link type.
    /// </summary>
    private const string FixtureLinks = """
        {
          "Twitter": "https://example.com/social",
          "Blog": "http://example.com/blog",
          "Publisher": "",
          "TapTapDeveloper": "https://exa mple.com/taptap",
          "Channel3839Game": "javascript:alert(1)",
          "Shop": "https://example.com/shop"
        }
        """;

    [Fact]
    public void Links_open_only_fixed_https_addresses_of_the_settings_file_through_the_engines_opener()
    {
        var links = OutsideLinks.Load(new AssetStore(LinksFolder(FixtureLinks)));
        Assert.Equal("https://example.com/social", links.Get(OutsideLinks.LinkType.Twitter));
        foreach (var (type, why) in new[]
        {
            (OutsideLinks.LinkType.Blog, "not an https address"),
            (OutsideLinks.LinkType.Publisher, "empty"),
            (OutsideLinks.LinkType.TapTapDeveloper, "refused"),
            (OutsideLinks.LinkType.Channel3839Game, "refused"),
        })
        {
            // A rejected entry costs only its own link: it reads as null and leaves an error with
            // its name and the reason, while the Twitter entry of the same file still works.
            Assert.Null(links.Get(type));
            Assert.True(_s.Log.Contains($"\"{type}\" of {OutsideLinks.AssetName} is {why}", LogLevel.Error), $"{type}: {why}");
        }
        Assert.True(_s.Log.Contains("unknown link \"Shop\"", LogLevel.Warning));

        // A talk's codes open only these; the opener gets the address as one argument, no shell.
        _s.Events.Links = links;
        _s.Reset(true);
        var opened = new List<string>();
        // Replaces the stage's recorder, which keeps only the joined arguments; here the start
        // information itself is checked. Assert.Single fails if the address is split into several
        // arguments.
        PlatformServices.Install(_s.Host.Runtime, new UrlOpener(DesktopOS.Linux, psi =>
        {
            Assert.False(psi.UseShellExecute);
            Assert.Equal("xdg-open", psi.FileName);
            opened.Add(Assert.Single(psi.ArgumentList));
            return true;
        }));
        _s.Events.ExecuteEvent(E.OpenTwitter);
        _s.Events.ExecuteEvent(E.OpenBlog);
        _s.Events.ExecuteEvent(E.OpenOtherGame);
        // Three codes ran but one address arrived, since the entries behind the other two were
        // rejected on loading.
        Assert.Equal(["https://example.com/social"], opened);
        Assert.True(_s.Log.Contains("Outside link Blog is off; nothing opens", LogLevel.Warning));
        Assert.True(_s.Log.Contains("Outside link Publisher is off; nothing opens", LogLevel.Warning));

        // A failed open is logged and not taken as done.
        PlatformServices.Install(_s.Host.Runtime, new UrlOpener(DesktopOS.Linux, _ => false));
        // The opener reports that nothing started, and Open has to pass that on as false and not
        // treat the request itself as success.
        Assert.False(links.Open(OutsideLinks.LinkType.Twitter));
        Assert.True(_s.Log.Contains("Outside link Twitter could not be opened", LogLevel.Error));
    }

    /// <summary>
    /// The rows go from no file at all, through text that does not parse and a root that is not an
    /// object, to a value of the wrong type. Loading has to survive each of them and log its own
    /// message.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing; every outside link is off")]
    [InlineData("{ \"Twitter\": ", "is no JSON")]
    [InlineData("[\"https://example.com/social\"]", "holds no JSON object")]
    [InlineData("{ \"Twitter\": 42 }", "\"Twitter\" of settings/links.json is no text")]
    public void A_missing_or_malformed_links_file_turns_the_links_off_and_the_game_goes_on(string? text, string logged)
    {
        var links = OutsideLinks.Load(new AssetStore(LinksFolder(text)));
        Assert.True(_s.Log.Contains(logged, LogLevel.Error), logged);
        // Get gives null for a link the file does not mention as well, so the row with one bad
        // value also ends with each link off.
        foreach (var type in Enum.GetValues<OutsideLinks.LinkType>())
            Assert.Null(links.Get(type));
        _s.Events.Links = links;
        _s.Reset(true);
        _s.Events.ExecuteEvent(E.OpenTwitter);
        _s.Events.ExecuteEvent(E.OpenOtherGame);
        Assert.Empty(_s.Opened);
        Assert.Empty(_s.Host.Runtime.Errors);
    }

    /// <summary>
    /// The channel is compared exactly: another case or a trailing space counts as unknown and
    /// leads to the publisher's page. A channel that looks like an address is only a name that
    /// matches nothing, so it is not opened.
    /// </summary>
    [Theory]
    [InlineData("taptap", "https://example.com/channels/taptap/developer")]
    [InlineData("3839", "https://example.com/channels/3839/seventables")]
    [InlineData("TapTap", "https://example.com/publisher")]
    [InlineData("taptap ", "https://example.com/publisher")]
    [InlineData("https://evil.example.net/", "https://example.com/publisher")]
    [InlineData("", "https://example.com/publisher")]
    [InlineData(null, "https://example.com/publisher")]
    public void The_channel_only_chooses_between_the_shipped_pages(string? channel, string page)
    {
        _s.Reset(true);
        // ChannelID is a function, so replacing it is enough to play another channel without
        // touching the settings.
        _s.Events.ChannelID = () => channel;
        _s.Events.ExecuteEvent(E.OpenOtherGame);
        Assert.Equal([page], _s.Opened);
    }

    [Fact]
    public void The_shipped_links_are_https_pages_of_a_reserved_example_domain()
    {
        var links = OutsideLinks.Load(_s.Host.Runtime.Assets);
        // Goes over the enum and not the file, so a link type added without a shipped address
        // fails here.
        foreach (var type in Enum.GetValues<OutsideLinks.LinkType>())
        {
            var url = links.Get(type);
            Assert.NotNull(url);
            var uri = new Uri(url!);
            Assert.Equal("https", uri.Scheme);
            Assert.Equal("example.com", uri.Host);
        }
        // Nothing has replaced the function in this test, so this is the value the scene starts
        // with.
        Assert.Equal(AddonBroadcast.DefaultChannelID, _s.Events.ChannelID());
    }

    // ------------------------------------------------------------------ codes that would write the record

    [Fact]
    public void The_ending_code_outside_the_last_after_talk_is_logged_and_ignored()
    {
        _s.Reset(true);
        // Read before the code and compared right after it; the checks further down cover what
        // might begin only some frames later.
        var before = _s.Read();
        var data = DataCR.Instance;
        var day = data.Day;
        _s.Events.ExecuteEvent(E.StartEnding);
        Assert.Equal("", CodeStage.Diff(before, _s.Read()));
        Assert.True(_s.Log.Contains("StartEnding: no story battle is waiting for the ending; ignored", LogLevel.Warning));
        // An ending started by mistake could need some frames to show itself, in its running flag,
        // the scene's mode, the white cut-in or the day.
        _s.Host.Step(60);
        Assert.False(_s.Param.EndingEventCR.IsRunning);
        Assert.Equal(MainSceneCR.StatusType.TouchDisable, _s.Scene.StatusTypeNow);
        Assert.DoesNotContain(_s.Param.UIManager.GetPool(UIType.CutIn_BGWhite), p => p.GameObject.ActiveSelf);
        Assert.Equal(day, data.Day);
    }

    [Theory]
    [InlineData(E.StartEnding)]
    [InlineData(E.LoadData)]
    [InlineData(E.LoadDataCancel)]
    [InlineData(E.DeleteData)]
    [InlineData(E.DeleteDataCencel)]
    public void During_a_story_replay_the_codes_that_would_change_saved_state_are_logged_and_not_run(E code)
    {
        // Takes the place of the real save manager, so the answers are only noted and no save slot
        // is touched.
        var seams = new SeamRecorder();
        _s.Param.SaveDataEventManager = seams;
        _s.Reset(true);
        // Set directly and after the reset; no replay is played, the flag alone has to hold the
        // codes back.
        _s.Param.StoryLookBackManager.IsLookBackNow = true;
        _s.Events.ExecuteEvent(code);
        Assert.True(_s.Log.Contains($"Event code {code} is not run during a story replay", LogLevel.Warning));
        Assert.Empty(seams.Calls);
        // The replay check has to come first: StartEnding would otherwise log its own refusal,
        // whose message starts with the code's name.
        Assert.DoesNotContain(_s.Log.Entries, e => e.Message.StartsWith("StartEnding", StringComparison.Ordinal));

        // Outside a replay the save-slot answers reach their menus.
        _s.Param.StoryLookBackManager.IsLookBackNow = false;
        _s.Events.ExecuteEvent(code);
        // StartEnding is no save-slot answer and calls none of the recorded methods, so there is
        // no call to expect for it.
        if (code != E.StartEnding)
            Assert.Equal([code.ToString()], seams.Calls);
    }

    /// <summary>
    /// Notes the name of each answer it receives in place of acting on it. The names equal the enum
    /// members', which lets the test compare them with code.ToString().
    /// </summary>
    private sealed class SeamRecorder : SaveDataEventManager
    {
        public readonly List<string> Calls = [];

        public override void LoadData() => Calls.Add(nameof(E.LoadData));

        public override void LoadDataCancel() => Calls.Add(nameof(E.LoadDataCancel));

        public override void DeleteData() => Calls.Add(nameof(E.DeleteData));

        public override void DeleteDataCencel() => Calls.Add(nameof(E.DeleteDataCencel));
    }

    [Theory]
    [InlineData(84)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void A_code_outside_the_games_codes_is_logged_and_does_nothing(int value)
    {
        _s.Reset(true);
        var before = _s.Read();
        // C# casts any number to an enum without a check, so the event manager has to do the range
        // check itself.
        var code = (E)value;
        _s.Events.ExecuteEvent(code);
        // The bad code stands first in the list, so the vibration after it shows that the rest of
        // the page is still carried out.
        _s.Events.ExecuteTargetingEvent(CharactorType.Sano, [code, E.Vibration_Start]);
        Assert.True(_s.Log.Contains($"Event code {value.ToString(CultureInfo.InvariantCulture)} is no code of the game; it does nothing", LogLevel.Error));
        // The good code after it still runs.
        Assert.Equal("Customers=Sano:Viberation,Choro:Normal", CodeStage.Diff(before, _s.Read()));
        Assert.Empty(_s.Host.Runtime.Errors);
    }

    /// <summary>
    /// Notes a mismatch and goes on; the caller asserts at the end that the list is empty.
    /// </summary>
    private static void Check(List<string> wrong, string what, string expected, string actual)
    {
        if (expected != actual)
            wrong.Add($"{what}: expected [{expected}] got [{actual}]");
    }
}

/// <summary>How the shipped talks use the event codes.</summary>
public sealed class EventCodeContentTests : IDisposable
{
    private readonly CodeStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>Codes that act as pre- or after-codes.</summary>
    private static bool HasRunEffect(E code) => code is not (E.Nothing or E.Gero_Start or E.Gero_Stop or E.Dying_Start or E.Mophing_On or E.Mophing_Off
        or E.Move_L or E.Move_R or E.Move_GetClose or E.Move_TakeDistance or E.AddCustomer or E.CopyDataCompleted or E.CopyDataFailed);

    /// <summary>Codes that act as targeting codes.</summary>
    private static bool HasTargetEffect(E code) => code is E.RemoveCustomer or (>= E.Gero_Start and <= E.Vibration_Start) or E.AddCustomer;

    /// <summary>
    /// Yields a page's codes as pre, targeting and after, page by page from index 0. The test below
    /// follows what is opened and closed along this sequence, so changing the order would change
    /// its verdicts.
    /// </summary>
    private static IEnumerable<(int Page, string Role, E Code)> Codes(TalkData talk)
    {
        for (var i = 0; i < talk.ListPages.Count; i++)
        {
            var p = talk.ListPages[i];
            foreach (var c in p.ListPreETypes)
                yield return (i, "pre", c);
            foreach (var c in p.TargetingETypes)
                yield return (i, "targeting", c);
            foreach (var c in p.ListAfterETypes)
                yield return (i, "after", c);
        }
    }

    [Fact]
    public void The_shipped_talks_use_every_code_in_its_place_and_close_what_they_open()
    {
        var talks = _s.Param.TalkDataManager.DicTalkData;
        var used = new HashSet<E>();
        var wrong = new List<string>();
        // Maps both talks of a story event, the one before and the one after, to the characters
        // seated for it. Talks that belong to no event are not in here and skip the seating check.
        var story = new Dictionary<string, List<CharactorType>>();
        foreach (var set in _s.Param.StoryEventManager.EventDataSets)
        {
            foreach (var e in set.EventDatas)
            {
                story[e.PreTalkID] = e.Charactors;
                story[e.AfterTalkID] = e.Charactors;
            }
        }

        foreach (var (id, talk) in talks)
        {
            // These three start afresh for each talk, so a mode or picture has to be closed by the
            // talk that opened it and not by a later one.
            var tasting = false;
            var darkness = false;
            var pictures = new List<E>();
            foreach (var (page, role, code) in Codes(talk))
            {
                var where = $"{id} page {page} {role} {code}";
                used.Add(code);
                // The conditional picks the role's own rule, and the exception for Nothing belongs
                // to the plain roles only: Nothing is accepted as a pre- or after-code but
                // reported as a targeting code.
                if (role == "targeting" ? !HasTargetEffect(code) : !HasRunEffect(code) && code != E.Nothing)
                    wrong.Add(where + ": does nothing there");
                if (role != "pre" && _s.Param.FukidashiManager.EventTypes_Break.Contains(code))
                    wrong.Add(where + ": a break parks the talk only as a pre-code");
                if (code is E.StartEnding or E.GenerateDishForLookback)
                    wrong.Add(where + ": not for a shipped talk");
                // The slot codes belong to the slot questions' answers (checked with the slot menus).
                if (code is >= E.LoadData and <= E.DeleteDataCencel && !id.StartsWith("ConfirmLoadData_", StringComparison.Ordinal) && !id.StartsWith("ConfirmDelete_", StringComparison.Ordinal))
                    wrong.Add(where + ": a slot code outside the slot questions' answers");
                // Only the state at the end of the talk counts. KansouMode_Start on one page and
                // KansouMode_Stop on a later one leave the flag false, while a start after the
                // last stop leaves it true and is reported.
                switch (code)
                {
                    case E.KansouMode_Start:
                        tasting = true;
                        break;
                    case E.KansouMode_Stop:
                        tasting = false;
                        break;
                    case E.DarknessMode_Start:
                        darkness = true;
                        break;
                    case E.DarknessMode_Stop:
                        darkness = false;
                        break;
                    case E.CutIn_Hide:
                        // One CutIn_Hide takes down both kinds of cut-in, so it settles each
                        // picture opened so far.
                        pictures.Clear();
                        break;
                    default:
                        // Any other code that maps to a cut-in opens a picture, so new ones are
                        // covered without a case of their own.
                        if (FukidashiEventManager.CutInOf(code) is not null)
                            pictures.Add(code);
                        break;
                }
            }
            if (tasting)
                wrong.Add(id + ": the tasting is never stopped");
            if (darkness)
                wrong.Add(id + ": the darkness is never stopped");
            if (pictures.Count > 0)
                wrong.Add($"{id}: {string.Join(", ", pictures)} never hidden");

            // A story talk's targets sit at the table (or are brought there by the page itself).
            if (story.TryGetValue(id, out var seated))
            {
                foreach (var p in talk.ListPages)
                {
                    // AddCustomer may stand anywhere in the page's targeting list to excuse a
                    // target who is not seated.
                    if (p.TargetCharactor != CharactorType.Nothing && !seated.Contains(p.TargetCharactor) && !p.TargetingETypes.Contains(E.AddCustomer))
                        wrong.Add($"{id}: the target {p.TargetCharactor} is not at the table");
                }
            }
        }

        var unused = new List<E>();
        for (var code = E.Nothing; code <= FukidashiEventManager.LastCode; code++)
        {
            // These codes are not required to appear in a shipped talk; the rest up to LastCode
            // have to be used at least once.
            var reserved = code is E.StartEnding or (>= E.LoadData and <= E.CopyDataFailed) or E.GenerateDishForLookback;
            if (!reserved && !used.Contains(code))
                unused.Add(code);
        }
        Assert.True(unused.Count == 0, "codes no shipped talk uses: " + string.Join(", ", unused));
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // The first opening talk ends back at the opening position, and the first one brings the waitress in.
        var opening = talks[TalkIDs.TALK_ID_OPENING01];
        // Looks at the very last after-code of the last page, so a code added behind
        // ZoomToOPPosition fails here even though the zoom is still present.
        Assert.Equal(E.ZoomToOPPosition, opening.ListPages[^1].ListAfterETypes[^1]);
        Assert.Contains(E.Waitress_In, opening.ListPages[0].ListPreETypes);
        Assert.Contains(E.Mayu_Waitress_In, talks[TalkIDs.TALK_ID_MAYU_EPILOGE].ListPages[0].ListPreETypes);
    }
}
