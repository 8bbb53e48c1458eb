/*
 * Tests the payment limit check end to end: a user is set on PlayGuardCore, an answer is queued on
 * the fixture's server, PlayGuardKit.checkPayLimit runs, and the host is stepped until the
 * listener or a notice reacts. The fixture gives the server, the host and the button presses,
 * while PayRecorder keeps the responses and failures the listener receives. With a notice on
 * screen the listener hears nothing until a button is pressed, so those tests check the notice
 * first and the outcome after. The user must be set before the check, since without one it fails
 * locally.
 */
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.services;
using static com.tarvex.qvaddiction.view.LimitTipDialog;

namespace SevenTables.Tests.Kit;

public sealed class KitPaymentTests : IDisposable
{
    private readonly KitFixture _kit = new();
    private readonly PayRecorder _pay = new();

    /// <summary>
    /// Init runs before each test, as xUnit builds a new instance per case. It sets no user, which
    /// the test without a user relies on.
    /// </summary>
    public KitPaymentTests() => _kit.Init();

    public void Dispose() => _kit.Dispose();

    private static readonly string M = CommonConfig.DefaultMentionMessage;

    /// <summary>
    /// Restrict types 0 and 3 end in "ok" and 1, 2 and 5 in "fail". Type 3 still shows a notice
    /// first, with the same text for each age, while 5 fails with no notice. For 1 and 2 the text
    /// follows the age: at 15, type 1 gives the day limit and type 2 the month limit, but at 7 both
    /// give the day limit, and at 20 a general text.
    /// </summary>
    public static TheoryData<int, int, e_DialogType?, string?, string?, string> Table => new()
    {
        // age, restrict type, notice, title, text, what the listener hears once the notice is closed
        { 7, 0, null, null, null, "ok 0" },
        { 7, 1, e_DialogType.PAYMENT_LIMIT, "健康游戏提示", M + "\n" + CommonConfig.DefaultPayLimitDay8, "fail restrictType:1" },
        { 15, 1, e_DialogType.PAYMENT_LIMIT, "健康游戏提示", M + "\n" + CommonConfig.DefaultPayLimitDay15, "fail restrictType:1" },
        { 17, 1, e_DialogType.PAYMENT_LIMIT, "健康游戏提示", M + "\n" + CommonConfig.DefaultPayLimitDay17, "fail restrictType:1" },
        { 20, 1, e_DialogType.PAYMENT_LIMIT, "温馨提示", "当前游戏暂时无法充值。", "fail restrictType:1" },
        { 7, 2, e_DialogType.PAYMENT_LIMIT, "健康游戏提示", CommonConfig.DefaultPayLimitDay8, "fail restrictType:2" },
        { 15, 2, e_DialogType.PAYMENT_LIMIT, "健康游戏提示", CommonConfig.DefaultPayLimitMonth15, "fail restrictType:2" },
        { 17, 2, e_DialogType.PAYMENT_LIMIT, "健康游戏提示", CommonConfig.DefaultPayLimitMonth17, "fail restrictType:2" },
        { 20, 2, e_DialogType.PAYMENT_LIMIT, "温馨提示", "当前游戏暂时无法充值。", "fail restrictType:2" },
        { 15, 3, e_DialogType.DEFAULT, "健康游戏提示", M + "\n" + CommonConfig.DefaultPayLimitDay8 + "\n" + CommonConfig.DefaultPayLimitDay15 + "\n" + CommonConfig.DefaultPayLimitDay17, "ok 3" },
        { 15, 0, null, null, null, "ok 0" },
        { 17, 0, null, null, null, "ok 0" },
        { 20, 0, null, null, null, "ok 0" },
        { 7, 3, e_DialogType.DEFAULT, "健康游戏提示", M + "\n" + CommonConfig.DefaultPayLimitDay8 + "\n" + CommonConfig.DefaultPayLimitDay15 + "\n" + CommonConfig.DefaultPayLimitDay17, "ok 3" },
        { 17, 3, e_DialogType.DEFAULT, "健康游戏提示", M + "\n" + CommonConfig.DefaultPayLimitDay8 + "\n" + CommonConfig.DefaultPayLimitDay15 + "\n" + CommonConfig.DefaultPayLimitDay17, "ok 3" },
        { 20, 3, e_DialogType.DEFAULT, "健康游戏提示", M + "\n" + CommonConfig.DefaultPayLimitDay8 + "\n" + CommonConfig.DefaultPayLimitDay15 + "\n" + CommonConfig.DefaultPayLimitDay17, "ok 3" },
        { 7, 5, null, null, null, "fail restrictType:5" },
        { 15, 5, null, null, null, "fail restrictType:5" },
        { 17, 5, null, null, null, "fail restrictType:5" },
        { 20, 5, null, null, null, "fail restrictType:5" },
    };

    /// <summary>
    /// Folds the recorder into one string to compare with the table. A response hides any failure
    /// beside it, so callers also check that Calls is 1.
    /// </summary>
    private string Heard() =>
        _pay.Responses.Count > 0 ? "ok " + _pay.Responses[0] : _pay.Failures.Count > 0 ? "fail " + _pay.Failures[0] : "nothing";

    [Theory]
    [MemberData(nameof(Table))]
    public void A_payment_check_explains_its_limit_by_age_and_tells_the_listener_once(int age, int restrict, e_DialogType? notice, string? title, string? text, string heard)
    {
        // A user of 20 who is not in the adult group still asks the server (an adult passes without asking, below).
        var group = Math.Min(3, com.tarvex.qvaddiction.services.UserService.getUserTypeByAge(age));
        // Setting the user directly avoids a login, so the payment check is the one request the
        // server sees and Assert.Single below holds.
        PlayGuardCore.getInstance().resetUserInfo(KitFixture.Token, group, age);
        _kit.Server.Enqueue(KitFixture.PayAnswer(restrict));
        PlayGuardKit.checkPayLimit(648, _pay);
        // Waits for either outcome, because rows without a notice reach the listener directly and
        // the others stop at the notice until a button is pressed.
        _kit.StepUntil(() => _pay.Calls > 0 || KitFixture.Notice is not null, "the payment check's outcome");
        var request = Assert.Single(_kit.Server.Requests);
        Assert.Equal([("state", "checkpay"), ("token", KitFixture.Token), ("amount", "648"), ("bundleId", KitFixture.BundleId)], request.Members);
        if (notice is null)
        {
            // Five more steps give a late notice the chance to appear before its absence is
            // asserted.
            _kit.Host.Step(5);
            Assert.Null(KitFixture.Notice);
        }
        else
        {
            var n = KitFixture.Notice!;
            // The notice's own restrictType isn't the server's number: it is 2 on a DEFAULT notice
            // and 1 on a PAYMENT_LIMIT one. For server type 2 at age 15 the notice therefore holds
            // 1, while the listener later hears "restrictType:2".
            Assert.Equal((notice, notice == e_DialogType.DEFAULT ? 2 : 1, title, text), ((e_DialogType?)n.dialogType, n.restrictType, n.tv_title!.Value, n.tv_content!.Value));
            // The listener must still be silent here; the press below is what releases the
            // outcome.
            Assert.Equal(0, _pay.Calls);
            _kit.Press(n.bt_tip_confirm);
        }
        Assert.Equal(heard, Heard());
        Assert.Equal(1, _pay.Calls);
    }

    [Fact]
    public void Both_buttons_of_a_limit_notice_report_the_restriction()
    {
        PlayGuardCore.getInstance().resetUserInfo(KitFixture.Token, PlayGuardKit.USER_TYPE_TEEN, 15);
        _kit.Server.Enqueue(KitFixture.PayAnswer(2));
        PlayGuardKit.checkPayLimit(100, _pay);
        _kit.StepUntil(() => KitFixture.Notice is not null, "the notice");
        // The quit button of a payment notice only reports the failed payment; the zero Quits
        // below shows that the game's quit callback stays untouched.
        _kit.Press(KitFixture.Notice!.bt_tip_quit);
        Assert.Equal(["restrictType:2"], _pay.Failures);
        Assert.Equal(0, _kit.Callback.Quits);
    }

    [Fact]
    public void Adults_and_foreign_players_pass_without_asking()
    {
        PlayGuardCore.getInstance().resetUserInfo(KitFixture.Token, PlayGuardKit.USER_TYPE_ADULT, 30);
        PlayGuardKit.checkPayLimit(648, _pay);
        PlayGuardCore.getInstance().resetUserInfo(KitFixture.Token, PlayGuardKit.USER_TYPE_TEEN, 12);
        // The user is now a 12 year old teen, who would otherwise have to ask the server, so the
        // second pass can come only from the foreign flag.
        PlayGuardKit.setForeign(true);
        PlayGuardKit.checkPayLimit(648, _pay);
        // Asserted before any step, so both answers must arrive inside the checkPayLimit calls
        // themselves. The steps after it would bring out a stray request.
        Assert.Equal([0, 0], _pay.Responses);
        _kit.Host.Step(5);
        Assert.Empty(_kit.Server.Requests);
    }

    [Fact]
    public void Without_a_user_the_check_fails_with_a_toast_and_without_a_listener_nothing_happens()
    {
        // With a null listener the check ends before the user lookup can raise its toast. The same
        // call with a listener then gives the toast and the failure, which shows that the listener
        // made the difference.
        PlayGuardKit.checkPayLimit(648, null);
        _kit.Host.Step();
        Assert.Empty(KitFixture.Toasts());
        PlayGuardKit.checkPayLimit(648, _pay);
        _kit.Host.Step();
        Assert.Equal(["账户信息查询失败， 无法进行支付"], _pay.Failures);
        Assert.Equal(["账户信息查询失败， 无法进行支付"], KitFixture.Toasts());
        Assert.Empty(_kit.Server.Requests);
    }

    [Theory]
    [InlineData("500", "网络错误， 暂时无法访问")]
    [InlineData("garbage", "服务器数据错误")]
    public void A_failed_check_goes_to_the_listener_without_a_notice(string answer, string heard)
    {
        PlayGuardCore.getInstance().resetUserInfo(KitFixture.Token, PlayGuardKit.USER_TYPE_TEEN, 12);
        // "500" stands for an HTTP error status and the other case for a body that isn't Base64.
        // The first is heard as a network error, the second as a data error.
        _kit.Server.Enqueue(answer == "500" ? FcmAnswer.Raw("", 500) : FcmAnswer.Raw("***"));
        PlayGuardKit.checkPayLimit(6, _pay);
        _kit.StepUntil(() => _pay.Calls > 0, "the failure");
        Assert.Equal([heard], _pay.Failures);
        Assert.Null(KitFixture.Notice);
    }
}
