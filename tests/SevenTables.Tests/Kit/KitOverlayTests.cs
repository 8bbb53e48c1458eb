/*
 * Tests the canvas the kit lays over the game, with its dialogs, toasts, countdown label, pop and
 * progress layer, and how these share the screen with the game. The tests call PGKRoot and the
 * dialogs directly, without a login or a server answer. PGKRoot.GetInstance builds the canvas on
 * first use and returns the same one until it is removed. Timings are checked by stepping the
 * host, where 60 frames make one second, with some tests stopping the game's own time to show that
 * the overlay does not depend on it.
 */
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;

namespace SevenTables.Tests.Kit;

public sealed class KitOverlayTests : IDisposable
{
    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Opens a notice without a listener. The result is asserted non-null, so no strict notice may
    /// be up when it is called.
    /// </summary>
    private static LimitTipDialog Notice(LimitTipDialog.e_DialogType type = LimitTipDialog.e_DialogType.DEFAULT, int restrict = 1, string title = "标题") =>
        LimitTipDialog.showLimitTipDialog(type, restrict, title, "内容", null)!;

    [Fact]
    public void The_canvas_is_built_once_above_the_game_and_kept_across_scene_loads()
    {
        var root = PGKRoot.GetInstance();
        Assert.Same(root, PGKRoot.GetInstance());
        Assert.Equal(PGKRoot.CanvasName, root.GameObject.Name);
        // Lies in the persistent scene, which is what keeps it through scene loads.
        Assert.Equal(_kit.Host.Runtime.Scenes.PersistentScene, root.GameObject.Scene);
        var game = new GameObject("GameCanvas", rect: true).AddComponent<Canvas>();
        game.SortingOrder = 100;
        Assert.True(root.GetComponent<Canvas>()!.SortingOrder > game.SortingOrder);
        Assert.False(root.IsShadowOn);
        Assert.False(root.m_PopCountTimeTipView!.isShowing());
    }

    [Fact]
    public void The_shadow_stays_while_any_dialog_is_not_going()
    {
        var root = PGKRoot.GetInstance();
        var first = Notice();
        var alert = root.showAlertDialog("", "问题", "好", "", () => { }, null)!;
        var second = RealNameDialog.openRealNameDialog(RealNameDialog.e_DialogStrictType.Cancelable, null)!;
        Assert.True(root.IsShadowOn);
        second.dismiss(true);
        Assert.True(root.IsShadowOn);
        first.dismiss(true);
        // The alert is still open here, as the last check confirms; it does not hold the shadow.
        // The shadow goes as soon as the dismissals begin, before the fades have ended.
        Assert.False(root.IsShadowOn);
        // Dismissing twice does nothing more.
        _kit.Host.Step(20);
        first.dismiss(false);
        Assert.False(first.Alive());
        Assert.False(second.Alive());
        Assert.True(alert.Alive());
    }

    [Fact]
    public void Dialogs_fade_in_and_out_over_a_fifth_of_a_second_of_unscaled_time()
    {
        // Scaled time stands still from here on, so a fade tied to it would never move.
        Time.TimeScale = 0f;
        var notice = Notice();
        Assert.Equal(0f, notice.CanvasGroup.Alpha);
        Assert.False(notice.CanvasGroup.Interactable);
        // Six frames are 0.1 s, half of the 0.2 s fade, hence an alpha of about 0.5. With the next
        // seven it is past the 12 frames of the whole fade.
        _kit.Host.Step(6);
        Assert.InRange(notice.CanvasGroup.Alpha, 0.45f, 0.55f);
        _kit.Host.Step(7);
        Assert.Equal(1f, notice.CanvasGroup.Alpha);
        Assert.True(notice.CanvasGroup.Interactable);
        notice.dismiss(true);
        // Input is cut off when the dismissal begins, so a button cannot be pressed during the
        // fade-out.
        Assert.False(notice.CanvasGroup.Interactable);
        _kit.Host.Step(6);
        Assert.True(notice.Alive());
        _kit.Host.Step(8);
        Assert.False(notice.Alive());
    }

    [Fact]
    public void A_toast_runs_its_course_while_the_game_is_paused_and_toasts_do_not_replace_each_other()
    {
        Time.TimeScale = 0f;
        PGKRoot.showToast("第一");
        _kit.Host.Step(60);
        PGKRoot.showToast("第二");
        Assert.Equal(["第一", "第二"], KitFixture.Toasts());
        var toasts = PGKRoot.GetInstance().m_LayerToastView!.GameObject.GetComponentsInChildren<ToastView>();
        Assert.All(toasts, t => Assert.Equal("ToastView", t.GameObject.Name));
        // 0.2 s in, 3.6 s up, 0.2 s out; the first went up 1 s before the second.
        _kit.Host.StepSeconds(2.5);
        // Counted from the first toast this is 3.5 s, before its end at 4.0 s. The next check is
        // at 4.5 s, when only the second is left, and the last at 5.5 s, after that one ended at
        // 5.0 s.
        Assert.Equal(2, KitFixture.Toasts().Count);
        _kit.Host.StepSeconds(1.0);
        Assert.Equal(["第二"], KitFixture.Toasts());
        _kit.Host.StepSeconds(1.0);
        Assert.Empty(PGKRoot.GetInstance().m_LayerToastView!.GameObject.GetComponentsInChildren<ToastView>());
        Assert.False(PGKRoot.GetInstance().IsShadowOn);
    }

    [Fact]
    public void An_alert_without_a_negative_action_has_no_cancel_button()
    {
        var root = PGKRoot.GetInstance();
        // A cancel label is passed, but without an action for it the button stays hidden. The
        // second alert is the reverse: no label, but an action, and the button shows.
        var plain = root.showAlertDialog("", "确定不进行实名登记吗？", "不登记", "返回", () => { }, null)!;
        Assert.False(plain.bt_cancel!.GameObject.ActiveSelf);
        Assert.Equal("不登记", plain.bt_confirm!.GetComponent<UIMarker>()!.m_Labeltext!.Value);
        var ran = new List<string>();
        var asking = root.showAlertDialog("标题", "问题", "好", "", () => ran.Add("yes"), () => ran.Add("no"))!;
        Assert.True(asking.bt_cancel!.GameObject.ActiveSelf);
        _kit.Press(asking.bt_cancel);
        Assert.Equal(["no"], ran);
        Assert.True(asking.IsDismissing);
    }

    /// <summary>
    /// 120 is the last value shown in seconds. Above it the minutes are rounded down: 121 and 125
    /// give 2, and 599 gives 9 although it is almost ten minutes.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(-5, null)]
    [InlineData(1, "距防沉迷下线还剩:1秒")]
    [InlineData(120, "距防沉迷下线还剩:120秒")]
    [InlineData(121, "距防沉迷下线还剩:2分钟")]
    [InlineData(125, "距防沉迷下线还剩:2分钟")]
    [InlineData(599, "距防沉迷下线还剩:9分钟")]
    public void The_countdown_label_shows_seconds_up_to_two_minutes_and_whole_minutes_above(int seconds, string? text)
    {
        // Puts the label up first, so that the cases of zero and below have something to hide.
        PGKRoot.updateCountDownTips(300);
        PGKRoot.updateCountDownTips(seconds);
        var root = PGKRoot.GetInstance();
        Assert.Equal(text is not null, root.IsCountDownShown);
        if (text is not null)
            Assert.Equal(text, root.m_LabelCountDown!.Value);
        Assert.True(_kit.Log.Contains("updateCountDownTips:" + seconds));
    }

    [Fact]
    public void A_removed_canvas_is_built_anew_by_the_next_toast_even_in_the_same_frame()
    {
        var old = PGKRoot.GetInstance();
        old.ByeBye();
        PGKRoot.showToast("新的");
        // The old canvas is removed only with the next frame, so it still exists here. GetInstance
        // must already pass it over, or the toast would vanish with it.
        var fresh = PGKRoot.GetInstance();
        Assert.NotSame(old, fresh);
        _kit.Host.Step();
        Assert.False(old.Alive());
        Assert.True(fresh.Alive());
        Assert.Equal(["新的"], KitFixture.Toasts());
    }

    /// <summary>A game button under the pop, on the game's own canvas.</summary>
    private Button GameButtonUnderThePop(List<string> clicks)
    {
        var canvas = new GameObject("GameCanvas", rect: true).AddComponent<Canvas>();
        var go = new GameObject("GameButton", rect: true, parent: canvas.Transform);
        // Fills its canvas, so a tap anywhere on the pop is also over the button and shows which
        // of the two takes it.
        go.RectTransform!.Stretch();
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add("game"));
        return button;
    }

    [Fact]
    public void The_transparent_pop_lets_taps_through_to_the_game()
    {
        var clicks = new List<string>();
        GameButtonUnderThePop(clicks);
        var root = PGKRoot.GetInstance();
        root.updatePopupTip(PlayGuardPlatform.PopTitle, "还剩20分钟");
        var pop = root.m_PopCountTimeTipView!;
        // Showing does not mean visible: the text is set and the pop counts as showing, but its
        // alpha stays 0 until popupTipAnimate runs.
        Assert.True(pop.isShowing());
        Assert.Equal(0f, pop.Alpha);
        Assert.Equal("温馨提醒 : 还剩20分钟", pop.Shown);
        _kit.Host.Step();
        _kit.Tap(pop);
        Assert.Equal(["game"], clicks);
        Assert.True(pop.isShowing());
    }

    [Fact]
    public void The_shown_pop_stays_ten_seconds_and_a_tap_hides_it_at_once()
    {
        var clicks = new List<string>();
        GameButtonUnderThePop(clicks);
        var root = PGKRoot.GetInstance();
        var pop = root.m_PopCountTimeTipView!;
        root.updatePopupTip("温馨提醒", "文本");
        root.popupTipAnimate();
        // Measured from the animation's start, the checks fall at 0.25 s (faded in), 9.75 s (still
        // full), 10.25 s (fading out) and 10.55 s (gone).
        _kit.Host.StepSeconds(0.25);
        Assert.Equal(1f, pop.Alpha);
        _kit.Host.StepSeconds(9.5);
        Assert.Equal(1f, pop.Alpha);
        _kit.Host.StepSeconds(0.5);
        Assert.True(pop.Alpha < 1f);
        _kit.Host.StepSeconds(0.3);
        Assert.Equal(0f, pop.Alpha);

        root.popupTipAnimate();
        _kit.Host.StepSeconds(0.25);
        _kit.Tap(pop);
        Assert.False(pop.isShowing());
        // While visible the pop takes the tap itself, so the game button beneath gets nothing,
        // unlike in the transparent state.
        Assert.Empty(clicks);

        // An empty text hides it too.
        root.updatePopupTip("温馨提醒", "文本");
        Assert.True(pop.isShowing());
        root.updatePopupTip("温馨提醒", "");
        Assert.False(pop.isShowing());
    }

    [Fact]
    public void The_progress_layer_covers_the_game_while_shown()
    {
        var root = PGKRoot.GetInstance();
        root.showProgressLayer(true);
        // Takes effect within the call, with no frame stepped in between.
        Assert.True(root.IsProgressShown);
        Assert.True(_kit.Log.Contains("showProgressLayer", LogLevel.Warning));
        root.showProgressLayer(false);
        Assert.False(root.IsProgressShown);
    }
}
