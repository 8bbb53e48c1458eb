/*
 * Checks the kit's notices and the real-name form behind them: which buttons, hints and links a
 * notice type shows, which notice gives way to another, and what each button leads to. Show opens
 * a notice whose listener writes "positive" or "negative" into a shared list, so a test can tell
 * an action of the listener from a request to quit, which the fixture's callback counts. Register
 * goes on from a registration notice through the form to the server's answer. At most one notice
 * is current, so a test that opens a second one depends on the first being displaceable, closed or
 * on its way out.
 */
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;
using static com.tarvex.qvaddiction.view.LimitTipDialog;

namespace SevenTables.Tests.Kit;

public sealed class KitNoticeTests : IDisposable
{
    /// <summary>
    /// A number the form lets through, so that submitting it sends a request.
    /// </summary>
    private const string ValidId = "110101201401011236";

    private readonly KitFixture _kit = new();
    /// <summary>
    /// Grows over the whole test, so a later check has to list the earlier actions as well.
    /// </summary>
    private readonly List<string> _actions = [];

    /// <summary>
    /// Initialised before any notice opens, because the quit buttons that end the game report to
    /// the callback registered here.
    /// </summary>
    public KitNoticeTests() => _kit.Init();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Returns null when a strict notice is up and the new one is dropped; callers that expect a
    /// notice therefore assert it with an exclamation mark.
    /// </summary>
    private LimitTipDialog? Show(e_DialogType type, int restrict, string title = "标题", string text = "内容") =>
        showLimitTipDialog(type, restrict, title, text, new OnLimitDialogListener(() => _actions.Add("positive"), () => _actions.Add("negative")));

    private static string Label(Button? b) => b!.GetComponent<UIMarker>()!.m_Labeltext!.Value;

    /// <summary>
    /// For the time limit the restriction picks the form: 1 denies play, with a quit that ends the
    /// game and a link to switch accounts, 2 adds the hint, and 0 has neither hint nor link.
    /// </summary>
    public static TheoryData<e_DialogType, int, string?, string?, bool, bool, bool> Forms => new()
    {
        // type, restrict type, confirm label (null: hidden), quit label (null: hidden), hint, switch link, quit ends the game
        { e_DialogType.DEFAULT, 2, "确定", null, false, false, false },
        { e_DialogType.REAL_NAME_REGISTER, 1, "开始实名认证", "退出游戏", true, false, true },
        { e_DialogType.TIME_LIMIT, 1, null, "退出游戏", false, true, true },
        { e_DialogType.TIME_LIMIT, 2, null, "我已了解", true, false, false },
        { e_DialogType.TIME_LIMIT, 0, null, "我已了解", false, false, false },
        { e_DialogType.PAYMENT_LIMIT, 1, "关闭", "退出游戏", false, false, false },
        { e_DialogType.LOGIN_RETRY, 1, "重试", "退出", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Buttons_hints_and_strictness_follow_the_type(e_DialogType type, int restrict, string? confirm, string? quit, bool hint, bool link, bool quitEnds)
    {
        var d = Show(type, restrict)!;
        Assert.Equal(confirm is not null, d.bt_tip_confirm!.GameObject.ActiveSelf);
        Assert.Equal(quit is not null, d.bt_tip_quit!.GameObject.ActiveSelf);
        if (confirm is not null)
            Assert.Equal(confirm, Label(d.bt_tip_confirm));
        if (quit is not null)
            Assert.Equal(quit, Label(d.bt_tip_quit));
        Assert.Equal((hint, link), (d.ll_auth_tip!.ActiveSelf, d.ll_auth_switch!.ActiveSelf));
        Assert.False(d.ll_bubble_popup!.ActiveSelf);
        // Strictness and quitting are separate. A time limit with restriction 2 is strict, so
        // nothing displaces it, yet its button only closes it; a retry notice is strict and does
        // not end the game by itself either.
        Assert.Equal(quitEnds, d.forceQuitOnDismiss);
        Assert.Equal(type is e_DialogType.REAL_NAME_REGISTER or e_DialogType.TIME_LIMIT or e_DialogType.LOGIN_RETRY, d.isForceShow());
        Assert.Equal("标题", d.tv_title!.Value);
        Assert.Equal("内容", d.tv_content!.Value);
        Assert.StartsWith("LimitTipDialog_", d.GameObject.Name, StringComparison.Ordinal);
        Assert.True(PGKRoot.GetInstance().IsShadowOn);
    }

    [Fact]
    public void A_notice_without_a_title_shows_the_healthy_play_title() =>
        Assert.Equal("健康游戏提示", Show(e_DialogType.DEFAULT, 2, title: "")!.tv_title!.Value);

    [Fact]
    public void A_displaceable_notice_gives_way_at_once_and_a_strict_one_drops_the_newcomer()
    {
        var payment = Show(e_DialogType.PAYMENT_LIMIT, 1)!;
        var retry = Show(e_DialogType.LOGIN_RETRY, 1)!;
        Assert.True(payment.IsDismissing);
        // One frame is enough for the displaced notice to be gone, whereas an ordinary dismissal
        // fades out over several.
        _kit.Host.Step();
        Assert.False(payment.Alive());
        Assert.Same(retry, Current);

        Assert.Null(Show(e_DialogType.DEFAULT, 2));
        Assert.Same(retry, Current);
        // Clears the current notice at once, even a strict one; otherwise the time limit below
        // would be dropped too.
        forceClose();
        Assert.Null(Current);
        var limit = Show(e_DialogType.TIME_LIMIT, 2)!;
        Assert.Null(Show(e_DialogType.DEFAULT, 2));
        Assert.Same(limit, Current);
        _kit.Host.Step();
        // Looks at the layer itself and not at Current, to make sure that no closed or dropped
        // notice is left in it.
        Assert.Single(PGKRoot.GetInstance().LayerDialogView!.GameObject.GetComponentsInChildren<LimitTipDialog>());
    }

    [Fact]
    public void The_deny_forms_quit_ends_the_game_and_leaves_the_notice_up()
    {
        var d = Show(e_DialogType.TIME_LIMIT, 1)!;
        _kit.Press(d.bt_tip_quit);
        Assert.Equal(1, _kit.Callback.Quits);
        // Thirty frames are longer than the fade-out, so a dismissal that had been started would
        // be over by now.
        _kit.Host.Step(30);
        Assert.True(d.Alive());
        Assert.False(d.IsDismissing);
        // This quit goes to the host's callback only; the listener hears nothing.
        Assert.Empty(_actions);
    }

    [Fact]
    public void The_minors_login_form_closes_on_i_understand()
    {
        var d = Show(e_DialogType.TIME_LIMIT, 2)!;
        _kit.Press(d.bt_tip_quit);
        Assert.Equal(["negative"], _actions);
        Assert.True(d.IsDismissing);
        Assert.Equal(0, _kit.Callback.Quits);
    }

    [Fact]
    public void The_retry_and_payment_forms_run_their_actions_and_close()
    {
        var retry = Show(e_DialogType.LOGIN_RETRY, 1)!;
        _kit.Press(retry.bt_tip_confirm);
        Assert.Equal(["positive"], _actions);
        Assert.True(retry.IsDismissing);
        // Can open although a strict notice was just up, because the retry notice is already being
        // dismissed.
        var pay = Show(e_DialogType.PAYMENT_LIMIT, 1)!;
        _kit.Press(pay.bt_tip_quit);
        Assert.Equal(["positive", "negative"], _actions);
        Assert.True(pay.IsDismissing);
        Assert.Equal(0, _kit.Callback.Quits);
    }

    /// <summary>The registration notice's confirm button, the form, a name and a number, submitted.</summary>
    private RealNameDialog Register(LimitTipDialog notice, string name = "张三", string id = ValidId)
    {
        _kit.Press(notice.bt_tip_confirm);
        var form = RealNameDialog.Current!;
        // A form opened from a notice has a way back to it.
        Assert.True(form.bt_back!.GameObject.ActiveSelf);
        _kit.Host.Step(15);
        _kit.Enter(form.et_name, name, paste: true);
        _kit.Enter(form.et_identify, id, paste: true);
        // Waits for one request more than were made so far, so the helper also works after earlier
        // requests: with 2 made, it settles at 3.
        var before = _kit.Server.Requests.Count;
        _kit.Press(form.bt_sumbit);
        _kit.Settle(before + 1, "the registration");
        return form;
    }

    /// <summary>
    /// Type 0 leaves the group to the age: 20 becomes 4 and 12 becomes 2. Any other type is kept as
    /// the server gave it. The toast follows the resulting group, so the first two cases read
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(4, 20, "实名认证成功，当前帐号为成年人用户", 4)]
    [InlineData(0, 20, "实名认证成功，当前帐号为成年人用户", 4)]
    [InlineData(0, 12, "实名认证成功，当前帐号为16岁以下未成年用户", 2)]
    [InlineData(1, 6, "实名认证成功，当前帐号为8岁以下未成年用户", 1)]
    [InlineData(3, 17, "实名认证成功，当前帐号为18岁以下未成年用户", 3)]
    public void A_registration_makes_the_answers_user_current_with_its_age_group(int accountType, int age, string toast, int stored)
    {
        _kit.Server.Enqueue(KitFixture.RegisterAnswer(KitFixture.Token, accountType, age, KitFixture.ChinaSeconds("20:30:00")));
        var notice = Show(e_DialogType.REAL_NAME_REGISTER, 1)!;
        Register(notice);
        Assert.Equal([toast], KitFixture.Toasts());
        Assert.Equal(["positive"], _actions);
        Assert.True(notice.IsDismissing);
        var user = PlayGuardKit.getCurrentUser()!;
        Assert.Equal((KitFixture.Token, stored, age), (user.token, user.accountType, user.age));
        Assert.Equal(stored, UserService.getUserData(KitFixture.Token)!.accountType);
        // The registration's answer sets the kit's server time as well, without a login.
        Assert.Equal(KitFixture.ChinaSeconds("20:30:00"), PlayGuardCore.getInstance().getServerTime());
    }

    [Theory]
    [InlineData("refused", "无法完成实名认证，请检查证件号。")]
    [InlineData("refused with a message", "证件号与姓名不符")]
    [InlineData("500", "无法完成实名认证，请确认网络情况并稍后重试。")]
    public void A_failed_registration_is_told_in_a_toast_and_the_notice_stays(string answer, string toast)
    {
        // A message from the server replaces the kit's own text for a refusal, and an error status
        // has a third text that speaks of the network.
        _kit.Server.Enqueue(answer switch
        {
            "refused" => KitFixture.RegisterAnswer("", 0, 0, 0, isok: false),
            "refused with a message" => KitFixture.RegisterAnswer("", 0, 0, 0, isok: false, msg: "证件号与姓名不符"),
            _ => FcmAnswer.Raw("", 500),
        });
        var notice = Show(e_DialogType.REAL_NAME_REGISTER, 1)!;
        Register(notice);
        Assert.Equal([toast], KitFixture.Toasts());
        // The notice stays so that the player can try again. No action runs and no user becomes
        // current.
        Assert.Same(notice, Current);
        Assert.False(notice.IsDismissing);
        Assert.Empty(_actions);
        Assert.Null(PlayGuardKit.getCurrentUser());
    }

    [Fact]
    public void Going_back_from_the_form_returns_to_the_registration_notice()
    {
        var notice = Show(e_DialogType.REAL_NAME_REGISTER, 1)!;
        _kit.Press(notice.bt_tip_confirm);
        var form = RealNameDialog.Current!;
        Assert.False(form.bt_close!.GameObject.ActiveSelf);
        _kit.Press(form.bt_back);
        // Long enough for the form's fade-out to end, so it must be gone and not merely
        // dismissing.
        _kit.Host.Step(20);
        Assert.False(form.Alive());
        Assert.Same(notice, Current);
        // Going back must uncover the notice that was there all along and not open a second one.
        Assert.Single(PGKRoot.GetInstance().LayerDialogView!.GameObject.GetComponentsInChildren<LimitTipDialog>());
    }

    [Fact]
    public void Switching_to_an_adult_account_from_the_deny_form_closes_it_and_the_game_goes_on()
    {
        // Type 4 decides the outcome: an adult lifts the deny form, while the minor in the next
        // test does not.
        _kit.Server.Enqueue(KitFixture.RegisterAnswer("ffffffffffffffffffffffffffffffff", 4, 18, 0));
        var deny = Show(e_DialogType.TIME_LIMIT, 1)!;
        _kit.Tap(deny.ll_auth_switch!.RectTransform!);
        var form = RealNameDialog.Current!;
        // Opened from the link, the form is of the ByApi kind and has no back button, unlike the
        // one opened from the registration notice.
        Assert.Equal(RealNameDialog.e_DialogStrictType.ByApi, form.strict);
        Assert.False(form.bt_back!.GameObject.ActiveSelf);
        _kit.Host.Step(15);
        _kit.Enter(form.et_name, "李四", paste: true);
        _kit.Enter(form.et_identify, "11010519491231002X", paste: true);
        _kit.Press(form.bt_sumbit);
        _kit.Settle(1);
        Assert.Equal(["实名认证成功，\n当前帐号为成年人用户"], KitFixture.Toasts());
        Assert.True(deny.IsDismissing);
        Assert.Equal(0, _kit.Callback.Quits);
        Assert.Equal(4, PlayGuardKit.getCurrentUser()!.accountType);
    }

    [Fact]
    public void Switching_to_another_minor_keeps_the_deny_form()
    {
        // The first answer is for the successful switch to a minor, the second for the refused
        // attempt at the end.
        _kit.Server.Enqueue(KitFixture.RegisterAnswer("ffffffffffffffffffffffffffffffff", 0, 12, 0), KitFixture.RegisterAnswer("", 0, 0, 0, isok: false));
        var deny = Show(e_DialogType.TIME_LIMIT, 1)!;
        deny.onSwitchAccount_Clicked();
        var form = RealNameDialog.Current!;
        _kit.Host.Step(15);
        _kit.Enter(form.et_name, "李四", paste: true);
        _kit.Enter(form.et_identify, ValidId, paste: true);
        _kit.Press(form.bt_sumbit);
        _kit.Settle(1);
        Assert.Equal(["实名认证成功。"], KitFixture.Toasts());
        Assert.Same(deny, Current);
        Assert.False(deny.IsDismissing);
        Assert.True(deny.ll_auth_switch!.ActiveSelf);
        // The other minor does become the current user, with group 2 worked out from age 12,
        // although the deny form stays up.
        Assert.Equal(2, PlayGuardKit.getCurrentUser()!.accountType);

        // The link has to work again after a switch, and it opens a new form, so the variable is
        // read anew.
        deny.onSwitchAccount_Clicked();
        form = RealNameDialog.Current!;
        _kit.Host.Step(15);
        _kit.Enter(form.et_name, "李四", paste: true);
        _kit.Enter(form.et_identify, ValidId, paste: true);
        _kit.Press(form.bt_sumbit);
        _kit.Settle(2);
        // Checked with Contains, since the first attempt's toast may still be on screen.
        Assert.Contains("无法完成实名认证，请稍后重试。", KitFixture.Toasts());
    }
}
