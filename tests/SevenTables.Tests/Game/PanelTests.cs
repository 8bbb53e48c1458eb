/*
 * Boots the real main scene for each test and checks how UIManager pools, shows and hides panels,
 * and when the presentation panels call back. Both classes load the first scene in their
 * constructor and wait for MainSceneCR.Instance, through which the Manager property then reaches
 * the panels. Showing sets a panel's Show flag at once and hiding clears it, but the animations
 * need frames, so a hidden panel stays active until its disappear animation is over. That gap is
 * why the tests step the host between calls. PanelTests also collects the log, since some rules
 * show only there.
 */
using System.Numerics;
using com.tarvex.quillmore;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Publisher.Android;

namespace SevenTables.Tests.Game;

/// <summary>The panel manager and the presentation panels, in the real main scene.</summary>
public sealed class PanelTests : IDisposable
{
    /// <summary>
    /// The log is shared by the whole process, so Dispose has to take this sink out again or it
    /// would go on collecting from later tests.
    /// </summary>
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public PanelTests()
    {
        // Added before the scene loads, so that errors raised while booting are collected too.
        Log.AddSink(_log);
        // A played record: the opening would otherwise take the touches (its tap-to-start screen).
        FloorRecord.Save();
        GameEntry.Configure(_host);
        _host.Scenes.LoadScene(GameEntry.FirstScene);
        // The Manager property dereferences the instance, so nothing may use it before the
        // controller has woken.
        _host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        _host.Step();
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    private static UIManager Manager => MainSceneCR.Instance!.Param.UIManager;

    /// <summary>
    /// Watches the object and not the Show flag, because the flag falls at once while the object
    /// stays active until its animation ends.
    /// </summary>
    private void RunUntilInactive(UIBase ui) => _host.RunUntil(() => !ui.GameObject.ActiveSelf, 120, $"{ui.Name} went inactive");

    [Fact]
    public void Every_panel_kind_has_a_template_that_appears_and_disappears_through_show()
    {
        var kinds = Enum.GetValues<UIType>();
        // Pins the number of kinds. A new kind needs this figure raised as well as a template of
        // its own.
        Assert.Equal(94, kinds.Length);
        var shown = new List<UIBase>();
        foreach (var kind in kinds)
        {
            // Asked before showing, so that a missing template is reported by its kind and not
            // just as a null panel.
            Assert.True(Manager.DicPrefabs.ContainsKey(kind), $"no template for {kind}");
            var ui = Manager.ShowUI(kind);
            Assert.NotNull(ui);
            Assert.Equal(kind, ui.UIType);
            Assert.True(ui.Show);
            shown.Add(ui);
        }
        // Long enough for the appear animations to bring the scale from zero to one, and short
        // enough that the panels that close themselves are still active.
        _host.Step(40);
        foreach (var ui in shown)
        {
            Assert.True(ui.GameObject.ActiveSelf, $"{ui.UIType} stays while shown");
            Assert.Equal(Vector3.One, ui.Transform.LocalScale);
        }

        Manager.HideAllUI();
        // Hiding only starts the disappear animations, and these frames let the slowest of them
        // finish.
        _host.Step(70);
        foreach (var ui in shown)
            Assert.False(ui.GameObject.ActiveSelf, $"{ui.UIType} was taken away by its disappear animation");
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Show_reuses_the_shown_panel_else_the_last_inactive_one_and_never_a_disappearing_one()
    {
        var first = Manager.ShowUI(UIType.Setting)!;
        Assert.Same(Manager.SafeArea, first.Transform.Parent);
        // A fresh panel starts at scale zero and grows with its animation, so it is not visible
        // before the first frames have run.
        Assert.Equal(Vector3.Zero, first.Transform.LocalScale);
        _host.Step(30);
        Assert.Same(first, Manager.ShowUI(UIType.Setting));
        Assert.True(first.Show);

        // The only instance is still disappearing: a second one is made.
        Manager.HideUI(UIType.Setting);
        // Still active though hidden. This is the state in which the pool must not hand the panel
        // out again.
        Assert.True(first.GameObject.ActiveSelf);
        var second = Manager.ShowUI(UIType.Setting)!;
        Assert.NotSame(first, second);
        Manager.HideUI(UIType.Setting);
        // Now two instances are disappearing at once, so a third is made. The pool keeps them in
        // the order they were created.
        var third = Manager.ShowUI(UIType.Setting)!;
        Assert.Equal([first, second, third], Manager.GetPool(UIType.Setting));
        Manager.HideUI(UIType.Setting);
        // No frame has run between the hides, so the three disappear together and waiting for the
        // first is enough. The next line confirms it for the others.
        RunUntilInactive(first);
        Assert.DoesNotContain(Manager.GetPool(UIType.Setting), ui => ui.GameObject.ActiveSelf);

        // Three inactive instances: the last of them comes back.
        Assert.Same(third, Manager.ShowUI(UIType.Setting));
        Assert.Equal(3, Manager.GetPool(UIType.Setting).Count);
        Assert.Equal([third], Manager.GetUIShowingAll());
    }

    [Fact]
    public void Placeholder_panel_closes_from_its_close_button()
    {
        var ui = Manager.ShowUI(UIType.Setting)!;
        // The panel has to grow to full size first, or its close button would not yet be where the
        // tap goes.
        _host.Step(30);
        // The screen is 640 by 1136, so its centre is (320, 568) and the button sits 120 away from
        // it on the vertical axis.
        _host.Tap(320, 568 - 120);
        _host.RunUntil(() => !ui.GameObject.ActiveSelf, 60, "the placeholder closed");
    }

    [Fact]
    public void Disabled_showing_and_a_kind_without_template_answer_null_and_callers_go_on()
    {
        Manager.AllowShowUI = false;
        Assert.Null(Manager.ShowUI(UIType.Setting));
        // The caller gets no panel here and must carry on without an exception.
        MainSceneCR.Instance!.ShowPaelSetting();
        Manager.AllowShowUI = true;

        Manager.DicPrefabs.Remove(UIType.Setting);
        Assert.Null(Manager.ShowUI(UIType.Setting));
        MainSceneCR.Instance!.ShowPaelSetting();
        _host.Step();
        // Exactly one error may name the kind, although it was asked for more than once without a
        // template. The calls made while showing was disallowed must add none.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Setting", StringComparison.Ordinal));
        Assert.Empty(Manager.GetPool(UIType.Setting));
        // Hiding a kind whose pool is empty must do nothing and not throw.
        Manager.HideUI(UIType.Setting);
    }

    [Fact]
    public void A_panel_that_destroys_itself_leaves_its_pool()
    {
        var ui = Manager.ShowUI(UIType.Contact)!;
        ui.OnDestroySelf();
        _host.Step();
        // The C# reference outlives the destroyed object, so Alive is asked and not a plain null
        // check.
        Assert.False(ui.Alive());
        Assert.Empty(Manager.GetPool(UIType.Contact));
        Assert.Empty(Manager.GetUIShowingAll());
        var again = Manager.ShowUI(UIType.Contact)!;
        Assert.NotSame(ui, again);
        // A panel that goes this way takes itself out of the pool, so no dead entry is left to be
        // warned about.
        Assert.DoesNotContain(_log.Entries, e => e.Message.StartsWith("target is null", StringComparison.Ordinal));

        // Destroyed some other way, it is skipped with a warning and never touched.
        GameObject.Destroy(again.GameObject);
        _host.Step();
        Assert.Empty(Manager.GetUIShowingAll());
        // A plain Destroy leaves the entry in the pool. Whoever walks the pool then meets a dead
        // panel, and the warning names its kind.
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message == "target is null Contact");
        // Hiding and showing must both pass over the dead entry, and showing then makes a new
        // instance.
        Manager.HideUI(UIType.Contact);
        Assert.NotNull(Manager.ShowUI(UIType.Contact));
    }

    [Fact]
    public void Floor_menu_reports_touches_inside_its_ignore_areas()
    {
        var go = new GameObject("Menu", rect: true, parent: MainSceneCR.Instance!.Param.Canvas.Transform);
        // Anchors from zero to one with no size difference stretch the menu over its whole parent.
        go.RectTransform!.AnchorMin = Vector2.Zero;
        go.RectTransform.AnchorMax = Vector2.One;
        go.RectTransform.SizeDelta = Vector2.Zero;
        var menu = go.AddComponent<UICharactorMenuBase>();
        var area = new GameObject("Buttons", rect: true, parent: go.Transform).RectTransform!;
        // Anchors and pivot in the corner make the area cover 0 to 200 by 0 to 100. The point
        // (150, 50) is inside it and (250, 50) is 50 past its edge.
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.Pivot = Vector2.Zero;
        area.SizeDelta = new Vector2(200, 100);
        menu.TouchIgnores.Add(area);
        Assert.True(menu.ContainsTouchIgnore(new Vector2(150, 50)));
        Assert.False(menu.ContainsTouchIgnore(new Vector2(250, 50)));
    }

    [Fact]
    public void Auto_closing_panel_at_fast_speed_hides_only_itself_after_0_8_seconds()
    {
        // Replaces the shipped template with a bare one that holds just what closing by itself
        // needs, so the timing does not hang on a real panel's contents.
        Manager.DicPrefabs[UIType.SpeedUp] = new UIPanelTemplate(UIType.SpeedUp, new Template("AutoClose", parent =>
        {
            var go = new GameObject("AutoClose", rect: true, parent: parent);
            go.AddComponent<CanvasGroup>();
            go.AddComponent<UIAutoCloseBase>();
            go.AddComponent<Animator>().Controller = UIPanelAnimations.Build("AutoClose");
            return go;
        }));
        // Two shown panels of one kind: the first is shown again while it disappears.
        var stays = (UIAutoCloseBase)Manager.ShowUI(UIType.SpeedUp)!;
        stays.AutoClose = false;
        // Hidden first so that the next ShowUI has to make a second instance, as a disappearing
        // one is not reused.
        Manager.HideUI(UIType.SpeedUp);
        var closes = (UIAutoCloseBase)Manager.ShowUI(UIType.SpeedUp)!;
        stays.Show = true;
        closes.AnimatorSpeed = 2.5f;

        // Brackets the moment: at 0.78 s the panel must still be shown, and at 0.83 s it must be
        // hidden.
        _host.StepSeconds(0.78);
        Assert.True(closes.Show);
        _host.StepSeconds(0.05);
        Assert.False(closes.Show);
        // Both panels are of one kind, so closing by kind could have taken this one instead of the
        // panel whose time was up.
        Assert.True(stays.Show);
        RunUntilInactive(closes);
        Assert.True(stays.GameObject.ActiveSelf);
    }

    [Fact]
    public void Safe_area_rectangle_follows_the_screen_safe_area_from_the_first_frame_on()
    {
        var area = Manager.SafeArea!;
        Assert.Equal(Vector2.Zero, area.AnchorMin);
        Assert.Equal(Vector2.One, area.AnchorMax);

        _host.Runtime.ScreenState.SafeArea = new Rect(0, 68, 640, 1000);
        _host.Step();
        // Anchors are shares of the screen: the lower edge is 68 / 1136, about 0.06, and the upper
        // (68 + 1000) / 1136, about 0.94.
        Assert.Equal(new Vector2(0, 68f / 1136f), area.AnchorMin);
        Assert.Equal(new Vector2(1, 1068f / 1136f), area.AnchorMax);

        // A fresh watcher applies on its first frame even when nothing changed since.
        var go = new GameObject("Other", rect: true, parent: MainSceneCR.Instance!.Param.Canvas.Transform);
        var bounds = go.AddComponent<SetCanvasBounds>();
        // The target is set after the component is added but before the next frame, which is when
        // the bounds are first applied.
        bounds.panel = go.RectTransform;
        _host.Step();
        Assert.Equal(new Vector2(0, 68f / 1136f), go.RectTransform!.AnchorMin);
    }
}

/// <summary>The presentation panels' callbacks at the moments their animations reach.</summary>
public sealed class PresentationPanelTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    /// <summary>
    /// The callbacks write here in the order they run, and some note whether the panel was active
    /// at that moment, so one comparison checks both.
    /// </summary>
    private readonly List<string> _calls = [];

    public PresentationPanelTests()
    {
        GameEntry.Configure(_host);
        _host.Scenes.LoadScene(GameEntry.FirstScene);
        _host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static UIManager Manager => MainSceneCR.Instance!.Param.UIManager;

    [Theory]
    [InlineData(UIType.CutIn)]
    [InlineData(UIType.CutIn_NoBG)]
    public void Cut_in_resumes_when_it_has_appeared_and_finishes_when_it_has_gone(UIType kind)
    {
        // Shown first, so that the cut-in has a sibling to go behind. Alone it would have index 0
        // in any case.
        var other = Manager.ShowUI(UIType.Setting)!;
        var cutIn = (PanelCutInCR)Manager.ShowUI(kind)!;
        cutIn.Image = PanelCutInCR.ImageType.Makai;
        cutIn.AppearedAction = () => _calls.Add("appeared");
        cutIn.FinishedAction = () => _calls.Add("finished " + cutIn.GameObject.ActiveSelf);
        _host.Step();
        Assert.Equal(0, cutIn.Transform.GetSiblingIndex());
        Assert.True(cutIn.Transform.Parent == other.Transform.Parent);
        Assert.Equal((int)PanelCutInCR.ImageType.Makai, cutIn.GetComponent<Animator>()!.GetInteger(PanelCutInCR.ImageParameter));

        _host.RunUntil(() => _calls.Count == 1, 60, "the cut-in appeared");
        // This cut-in stays until its caller hides it, unlike the white one, which closes by
        // itself.
        Assert.True(cutIn.Show);
        Manager.HideUI(kind);
        _host.RunUntil(() => !cutIn.GameObject.ActiveSelf, 60, "the cut-in went");
        // The finish callback still sees the object active, so it runs just before the panel is
        // switched off.
        Assert.Equal(["appeared", "finished True"], _calls);
    }

    [Fact]
    public void Cut_in_without_callbacks_shows_and_hides_without_error()
    {
        // Neither action is set, so both moments of the animation meet null callbacks and must
        // pass over them.
        var cutIn = Manager.ShowUI(UIType.CutIn)!;
        _host.Step(40);
        Manager.HideUI(UIType.CutIn);
        _host.RunUntil(() => !cutIn.GameObject.ActiveSelf, 60, "the cut-in went");
    }

    [Fact]
    public void White_cut_in_shows_its_caption_and_closes_itself_once_it_has_appeared()
    {
        var white = (PanelCutIn_BGWhiteCR)Manager.ShowUI(UIType.CutIn_BGWhite)!;
        white.Init("CutIn_Last");
        Assert.Equal(TextLoader.Instance.GetString("CutIn_Last"), white.TextMain!.Value);
        // The comparison above would also hold if the caption were missing and both sides came out
        // empty.
        Assert.NotEqual("", white.TextMain.Value);
        white.AppearedAction = () => _calls.Add("appeared");
        white.FinishedAction = () => _calls.Add("finished");
        _host.RunUntil(() => _calls.Count == 1, 240, "the white cut-in appeared");
        // Already false in the frame in which the appeared callback ran, with nobody having called
        // HideUI.
        Assert.False(white.Show);
        _host.RunUntil(() => !white.GameObject.ActiveSelf, 120, "the white cut-in went");
        Assert.Equal(["appeared", "finished"], _calls);
    }

    [Fact]
    public void Omission_card_hides_itself_and_finishes_at_the_end_of_its_disappear_animation()
    {
        var card = Manager.ShowUI(UIType.Omisstion)!;
        card.FinishedAction = () => _calls.Add("finished " + card.GameObject.ActiveSelf);
        _host.RunUntil(() => !card.Show, 240, "the card hid itself");
        // Hiding and finishing are separate moments: the callback must wait until the disappear
        // animation has ended.
        Assert.Empty(_calls);
        _host.RunUntil(() => _calls.Count == 1, 60, "the card finished");
        Assert.Equal(["finished True"], _calls);
        // The callback saw the card active, yet by the end of that same frame it is inactive.
        Assert.False(card.GameObject.ActiveSelf);
    }

    [Fact]
    public void Staff_roll_is_inactive_when_its_finish_callback_runs()
    {
        var roll = Manager.ShowUI(UIType.StaffRoll)!;
        roll.FinishedAction = () => _calls.Add("finished " + roll.GameObject.ActiveSelf);
        _host.Step(120);
        Manager.HideUI(UIType.StaffRoll);
        _host.RunUntil(() => _calls.Count == 1, 120, "the staff roll finished");
        // The reverse of the cut-ins and the omission card: the roll is switched off first and
        // calls back afterwards.
        Assert.Equal(["finished False"], _calls);
    }

    [Fact]
    public void Tap_to_start_closes_on_a_touch_that_ends_while_it_still_appears_then_continues_and_tells_the_platform()
    {
        var tap = Manager.ShowUI(UIType.TapToStart)!;
        tap.FinishedAction = () => _calls.Add("finished " + tap.GameObject.ActiveSelf);
        _host.TouchDown(320, 600);
        _host.Step();
        // Pressing alone does not close the panel, the release does. Both come within its first
        // frames, while it is still growing.
        Assert.True(tap.Show);
        _host.TouchUp(320, 600);
        _host.Step(2);
        Assert.False(tap.Show);
        _host.RunUntil(() => !tap.GameObject.ActiveSelf, 60, "the tap-to-start panel went");
        Assert.Equal(["finished True"], _calls);
        // The device's command list is reached through a static, so it may hold earlier commands
        // and just the last one is looked at.
        Assert.Equal(GameConsts.OnLogin, AndroidStandIns.Device.Commands[^1].Code);

        var again = (PanelTapToStartCR)Manager.ShowUI(UIType.TapToStart)!;
        again.OnClickCadpa();
        Assert.Equal(GameConsts.OpenCadpa, AndroidStandIns.Device.Commands[^1].Code);
    }

    [Fact]
    public void Backdrop_goes_behind_the_panel_that_showed_it()
    {
        var detail = Manager.ShowUI(UIType.FoodDetail)!;
        var backdrop = Manager.ShowUI(UIType.UIBG)!;
        _host.Step();
        // Shown second, the backdrop would lie in front of the detail panel if it did not move
        // itself to the first place among its siblings.
        Assert.Equal(0, backdrop.Transform.GetSiblingIndex());
        Assert.True(backdrop.Transform.GetSiblingIndex() < detail.Transform.GetSiblingIndex());
    }
}
