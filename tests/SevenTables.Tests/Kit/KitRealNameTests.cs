/*
 * Tests real-name registration from the input rules up to the dialog. The first class feeds
 * UnitUtils with ID numbers and names. The second opens RealNameDialog on the fixture's host,
 * types, pastes and presses as a player would, and collects what the callback reports in a list.
 * Submitting goes through the same input rules and, if they pass, to the fixture's server, so a
 * test must queue its answer before it presses the button. How a form ends decides the callback:
 * success, refusal and failure report through it, closing reports a failure, and going back
 * reports nothing.
 */
using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.utils;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;

namespace SevenTables.Tests.Kit;

public sealed class KitIdentityCheckTests
{
    /// <summary>
    /// The last character is the national standard's check over the first 17 digits. For
    /// 11010519491231002 the weighted sum is 167, which leaves 2 when divided by 11, and 2 stands
    /// for X; ending in 1 is therefore wrong. For 11010120140101123 the sum is 83, the remainder 6
    /// and the character 6, so 5 fails. The full-width and Arabic digits count as digits in Unicode
    /// and the trailing line feed slips past a regex ending in $, so these rows guard against a
    /// looser check.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002X", true)]
    [InlineData("11010519491231002x", true)]
    [InlineData("110101201401011236", true)]
    [InlineData("310115201201010031", true)]
    [InlineData("110105194912310021", false)]
    [InlineData("110101201401011235", false)]
    [InlineData("11010519491231002X0", false)]
    [InlineData("11010519491231002", false)]
    [InlineData("11010519491231002|", false)]
    [InlineData("010105194912310020", false)]
    [InlineData("910105194912310020", false)]
    [InlineData("１１０１０５１９４９１２３１００２X", false)]
    [InlineData("١١٠١٠٥١٩٤٩١٢٣١٠٠٢X", false)]
    [InlineData("11010519491231002X\n", false)]
    [InlineData(" 11010519491231002X", false)]
    [InlineData("", false)]
    public void National_ID_numbers_pass_only_as_eighteen_ascii_characters_with_their_check_character(string id, bool valid) =>
        Assert.Equal(valid, UnitUtils.checkIdentify(id));

    /// <summary>
    /// One Chinese character is too short, and a single foreign character spoils the whole name, be
    /// it a Latin letter, a space, an emoji or a full-width digit.
    /// </summary>
    [Theory]
    [InlineData("张三", true)]
    [InlineData("欧阳·娜娜", true)]
    [InlineData("张", false)]
    [InlineData("张a三", false)]
    [InlineData("Zhang San", false)]
    [InlineData("张 三", false)]
    [InlineData("张三😀", false)]
    [InlineData("张三１", false)]
    [InlineData("", false)]
    public void Names_are_two_or_more_chinese_characters_or_middle_dots(string name, bool valid) =>
        Assert.Equal(valid, UnitUtils.checkName(name));
}

public sealed class KitRealNameTests : IDisposable
{
    private const string ValidId = "11010519491231002X";

    private readonly KitFixture _kit = new();
    /// <summary>
    /// One entry per callback, in order. The answer may be null, which is how tests tell a plain
    /// close or network failure from a refusal that carries a message.
    /// </summary>
    private readonly List<(bool Ok, RegisterResponseData? Answer)> _results = [];

    public KitRealNameTests() => _kit.Init();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Opens a form whose callback fills _results, and steps the host 15 times so that it is ready
    /// for input. A null back action is passed on as a null listener, because the form shows its
    /// back button only when it has one.
    /// </summary>
    private RealNameDialog Open(RealNameDialog.e_DialogStrictType strict, Action? back = null)
    {
        var form = RealNameDialog.openRealNameDialog(strict, new RealNameDialog.RealNameCallbackListener((ok, a) => _results.Add((ok, a))),
            back is null ? null : new BackPressListener(back))!;
        _kit.Host.Step(15);
        return form;
    }

    [Fact]
    public void A_typed_name_and_a_pasted_number_are_trimmed_checked_and_registered_behind_the_wait_layer()
    {
        // The delay of 300 ms holds the request open long enough for IsWaiting to be seen as true
        // right after the press.
        _kit.Server.Enqueue(KitFixture.RegisterAnswer(KitFixture.Token, 2, 12, KitFixture.ChinaSeconds("20:30:00")) with { DelayMs = 300 });
        var form = Open(RealNameDialog.e_DialogStrictType.Cancelable);
        _kit.Enter(form.et_name, " 欧阳·娜娜 ", paste: false);
        // The ideographic space U+3000 must be trimmed like an ordinary one. The lower-case x
        // passes the check and is sent as typed, not raised to upper case.
        _kit.Enter(form.et_identify, "\u3000" + ValidId.ToLowerInvariant() + " ", paste: true);
        // The field still shows the spaces, so trimming happens on submit and not while typing.
        Assert.Equal(" 欧阳·娜娜 ", form.et_name!.Text);
        _kit.Press(form.bt_sumbit);
        Assert.True(form.IsWaiting);
        _kit.Settle(1);
        var request = Assert.Single(_kit.Server.Requests);
        Assert.Equal([("state", "register"), ("cardNo", ValidId.ToLowerInvariant()), ("realName", "欧阳·娜娜"), ("bundleId", KitFixture.BundleId)], request.Members);
        var (ok, answer) = Assert.Single(_results);
        Assert.True(ok);
        Assert.Equal(KitFixture.Token, answer!.token);
        Assert.False(form.IsWaiting);
        Assert.True(form.IsDismissing);
        // The ID number is wiped from the field on success, although the form is still on its way
        // out.
        Assert.Equal("", form.et_identify!.Text);
        Assert.True(_kit.Log.Contains("postHttpRegister isok"));
    }

    /// <summary>
    /// One toast covers every mistake: a bad number with a good name gives the name text too, and
    /// two bad fields don't give two toasts. The form stays open and the callback stays silent, so
    /// the player can correct the input.
    /// </summary>
    [Theory]
    [InlineData("张", ValidId)]
    [InlineData("张三", "110105194912310021")]
    [InlineData("Zhang", "110105194912310021")]
    [InlineData("", "")]
    public void Any_invalid_input_gives_one_toast_and_sends_nothing(string name, string id)
    {
        var form = Open(RealNameDialog.e_DialogStrictType.Cancelable);
        _kit.Enter(form.et_name, name, paste: true);
        _kit.Enter(form.et_identify, id, paste: true);
        _kit.Press(form.bt_sumbit);
        _kit.Host.Step(30);
        Assert.Equal(["请输入有效姓名"], KitFixture.Toasts());
        Assert.Empty(_kit.Server.Requests);
        Assert.True(form.Alive());
        Assert.Empty(_results);
    }

    /// <summary>
    /// The back button shows exactly when a back action was given, and then the close button is
    /// hidden. Without one the close button shows, except for NotCancelable, which leaves neither.
    /// </summary>
    [Theory]
    [InlineData(RealNameDialog.e_DialogStrictType.ForceRealName, false, true, false)]
    [InlineData(RealNameDialog.e_DialogStrictType.Cancelable, false, true, false)]
    [InlineData(RealNameDialog.e_DialogStrictType.Cancelable, true, false, true)]
    [InlineData(RealNameDialog.e_DialogStrictType.NotCancelable, false, false, false)]
    [InlineData(RealNameDialog.e_DialogStrictType.NotCancelable, true, false, true)]
    [InlineData(RealNameDialog.e_DialogStrictType.ByApi, false, true, false)]
    public void Close_and_back_buttons_follow_the_strictness_and_the_back_action(RealNameDialog.e_DialogStrictType strict, bool withBack, bool close, bool back)
    {
        var form = Open(strict, withBack ? () => { } : null);
        Assert.Equal((close, back), (form.bt_close!.GameObject.ActiveSelf, form.bt_back!.GameObject.ActiveSelf));
        Assert.False(form.m_waitLayer!.ActiveSelf);
        Assert.Equal(RealNameDialog.TipText, form.tv_tip!.Value);
    }

    [Fact]
    public void Closing_reports_a_failure_without_answer_and_back_runs_its_action()
    {
        var form = Open(RealNameDialog.e_DialogStrictType.Cancelable);
        _kit.Enter(form.et_name, "张三", paste: true);
        _kit.Press(form.bt_close);
        // A plain close reports false with a null answer, as no registration was tried.
        Assert.Equal([(false, (RegisterResponseData?)null)], _results);
        Assert.True(form.IsDismissing);
        Assert.Equal("", form.et_name!.Text);

        var backs = 0;
        var second = Open(RealNameDialog.e_DialogStrictType.Cancelable, () => backs++);
        _kit.Enter(second.et_identify, ValidId, paste: true);
        _kit.Press(second.bt_back);
        Assert.Equal(1, backs);
        Assert.True(second.IsDismissing);
        Assert.Equal("", second.et_identify!.Text);
        // Still the one entry from the first form: going back runs its own action in place of the
        // callback.
        Assert.Single(_results);
    }

    /// <summary>
    /// Closing a ForceRealName form takes two steps. Cancelling the question keeps the form and
    /// reports nothing, while confirming closes it and reports a failure.
    /// </summary>
    [Fact]
    public void A_form_that_forces_registration_asks_before_it_closes()
    {
        var form = Open(RealNameDialog.e_DialogStrictType.ForceRealName);
        _kit.Press(form.bt_close);
        var alert = PGKRoot.GetInstance().m_LayerAlertView!.GameObject.GetComponentInChildren<AlertDialog>()!;
        Assert.Equal(("", "确定不进行实名登记吗？", "不登记"), (alert.tv_title!.Value, alert.tv_message!.Value, alert.bt_confirm!.GetComponent<UIMarker>()!.m_Labeltext!.Value));
        _kit.Press(alert.bt_cancel);
        _kit.Host.Step(20);
        Assert.True(form.Alive());
        Assert.Empty(_results);

        _kit.Press(form.bt_close);
        // The alert cancelled before may still be in the layer while it dismisses, so the new one
        // is picked as the only one not on its way out.
        alert = PGKRoot.GetInstance().m_LayerAlertView!.GameObject.GetComponentsInChildren<AlertDialog>().Single(a => !a.IsDismissing);
        _kit.Press(alert.bt_confirm);
        var (ok, answer) = Assert.Single(_results);
        Assert.False(ok);
        // Unlike a plain close, this one carries an answer with isok false and a message, so the
        // caller can tell that the player declined.
        Assert.Equal((false, "用户已取消"), (answer!.isok, answer.msg));
        Assert.True(form.IsDismissing);
    }

    [Fact]
    public void A_refused_or_failed_registration_keeps_the_form_open()
    {
        // Used in turn by the two submits: first a readable refusal, which reaches the callback
        // with its message, then an HTTP error, which reaches it with a null answer.
        _kit.Server.Enqueue(KitFixture.RegisterAnswer("", 0, 0, 0, isok: false, msg: "证件号有误"), FcmAnswer.Raw("", 500));
        var form = Open(RealNameDialog.e_DialogStrictType.Cancelable);
        _kit.Enter(form.et_name, "张三", paste: true);
        _kit.Enter(form.et_identify, ValidId, paste: true);
        _kit.Press(form.bt_sumbit);
        _kit.Settle(1);
        // Submitted again without typing, so this also shows that a refusal leaves both fields
        // filled: empty ones would stop at the toast and give no second result.
        _kit.Press(form.bt_sumbit);
        _kit.Settle(2);
        Assert.Equal(2, _results.Count);
        Assert.Equal((false, "证件号有误"), (_results[0].Ok, _results[0].Answer!.msg));
        Assert.Equal((false, (RegisterResponseData?)null), _results[1]);
        Assert.True(form.Alive());
        Assert.False(form.IsWaiting);
        Assert.True(_kit.Log.Contains("postHttpRegister not valid id"));
        Assert.True(_kit.Log.Contains("RealNameDialog: postHttpRegister :网络错误， 暂时无法访问"));
    }

    /// <summary>
    /// At most one form is open: opening another removes the first outright, not merely marking it
    /// as dismissing, and Current then points to the new one.
    /// </summary>
    [Fact]
    public void A_second_form_closes_the_first_at_once()
    {
        var first = Open(RealNameDialog.e_DialogStrictType.Cancelable);
        var second = Open(RealNameDialog.e_DialogStrictType.ByApi);
        Assert.False(first.Alive());
        Assert.Same(second, RealNameDialog.Current);
        Assert.StartsWith("RealNameDialog_", second.GameObject.Name, StringComparison.Ordinal);
    }
}
