/*
 * Runs the kit's login from start to finish against a scripted server and a simulated host. A test
 * first stores a user or leaves the storage empty, then sets the server's answers, calls LogIn,
 * steps frames, and reads the outcome from the listener's recorded responses, the notice on
 * screen, the storage and the request log. The order matters: the login acts on what is stored and
 * answered at the moment it runs, and some outcomes arrive before a single frame has passed. The
 * kit keeps its state in statics, so a test that needs another region or a fresh start has to
 * replace the fixture or reset that state itself.
 */
using com.tarvex.quillmore;
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.utils;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;
using static com.tarvex.qvaddiction.view.LimitTipDialog;

namespace SevenTables.Tests.Kit;

/// <summary>
/// xUnit builds a new instance for each test case, so the fixture below belongs to one case and
/// Dispose ends it.
/// </summary>
public sealed class KitLoginTests : IDisposable
{
    /// <summary>
    /// 31 characters, sixteen hex digits followed by fifteen. A user stored under this token is not
    /// accepted as a valid one and the player is asked to register.
    /// </summary>
    private const string ShortToken = "0123456789abcdef0123456789abcde";

    /// <summary>
    /// Not readonly, because Region puts another fixture in its place.
    /// </summary>
    private KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Has to come first in a test: it throws away the current fixture together with anything
    /// already queued or recorded on it. The old one is disposed before the new one is built, so
    /// the two never overlap.
    /// </summary>
    private void Region(string region)
    {
        _kit.Dispose();
        _kit = new KitFixture(region);
    }

    /// <summary>
    /// Initialises the kit and starts a login with the fixture's recording listener. It does not
    /// wait: a login that needs the server is still under way when this returns.
    /// </summary>
    private void LogIn()
    {
        _kit.Init();
        PlayGuardKit.login(_kit.Login);
    }

    /// <summary>
    /// Either sign is enough, because an accepted adult gives a response without a notice and a
    /// failed login gives a notice without a response. It looks at the current state, so it only
    /// suits the first login of a test; later ones find an old response in the list.
    /// </summary>
    private void StepUntilOutcome() =>
        _kit.StepUntil(() => _kit.Login.Responses.Count > 0 || KitFixture.Notice is not null, "the login's outcome", 10);

    /// <summary>
    /// Joins without a separator, so the expected text must match the notice's two messages run
    /// directly together.
    /// </summary>
    private static string Text(params string[] parts) => string.Concat(parts);

    /// <summary>
    /// An answer of the form "login 3 17 0" reads as account type 3, age 17, restriction 0. The
    /// other words name a kind of broken or slow answer. Only the unknown account type 7 is asked
    /// for again, giving three requests; the other failures stop after one.
    /// </summary>
    public static TheoryData<string, string?, e_DialogType?, string?, string?, bool, int> Paths => new()
    {
        // case, answer, notice type (null: none), notice text, button label, countdown, requests
        { "restrict 2", "login 2 12 2", e_DialogType.TIME_LIMIT, Text(CommonConfig.DefaultMentionMessage, CommonConfig.DefaultStrictLoginMessage), "我已了解", true, 1 },
        { "restrict 1", "login 2 12 1", e_DialogType.TIME_LIMIT, CommonConfig.DefaultDenyLoginMessage, "退出游戏", false, 1 },
        { "restrict 0", "login 3 17 0", e_DialogType.TIME_LIMIT, Text(CommonConfig.DefaultMentionMessage, CommonConfig.DefaultStrictLoginMessage), "我已了解", false, 1 },
        { "answered adult", "login 4 30 0", null, null, null, false, 1 },
        { "answered unverified", "login 0 12 2", e_DialogType.REAL_NAME_REGISTER, CommonConfig.DefaultUnidentifyMessage, "开始实名认证", true, 1 },
        { "isok false", "isok false", e_DialogType.LOGIN_RETRY, "无法验证实名信息", "重试", false, 1 },
        { "isok missing", "isok missing", e_DialogType.LOGIN_RETRY, "无法验证实名信息", "重试", false, 1 },
        { "bad type thrice", "login 7 12 2", e_DialogType.LOGIN_RETRY, "无法验证实名信息", "重试", false, 3 },
        { "500", "500", e_DialogType.LOGIN_RETRY, "无法连接至账户服务器", "重试", false, 1 },
        { "non-Base64", "non-Base64", e_DialogType.LOGIN_RETRY, "无法连接至账户服务器", "重试", false, 1 },
        { "4 s late", "late", e_DialogType.LOGIN_RETRY, "无法连接至账户服务器", "重试", false, 1 },
    };

    /// <summary>
    /// The stored user is the same in each case and only the server's answer varies, so differences
    /// in notice, countdown and request count come from the answer alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void A_stored_minor_logs_in_through_the_server(string name, string? answer, e_DialogType? notice, string? text, string? button, bool countdown, int requests)
    {
        KitFixture.StoreUser(KitFixture.Token, PlayGuardKit.USER_TYPE_TEEN, 12);
        var srv = KitFixture.ChinaSeconds("20:30:00");
        // A function rather than a queue, since the case with the bad type asks three times and
        // needs the same answer each time. The last arm wants exactly four words, so a mistyped
        // case throws instead of passing quietly. The late case is a good answer held back for
        // 4000 ms, which the kit must treat like an unreachable server.
        _kit.Server.Answer = _ => answer switch
        {
            "isok false" => KitFixture.LoginAnswer(2, 12, 2, srv, isok: false),
            "isok missing" => KitFixture.LoginAnswer(2, 12, 2, srv, isok: null),
            "500" => FcmAnswer.Raw("", 500),
            "non-Base64" => FcmAnswer.Raw("this is not base64!"),
            "late" => KitFixture.LoginAnswer(2, 12, 2, srv) with { DelayMs = 4000 },
            _ => answer!.Split(' ') is [_, var t, var a, var r] ? KitFixture.LoginAnswer(int.Parse(t), int.Parse(a), int.Parse(r), srv) : throw new ArgumentException(answer),
        };
        LogIn();
        // Read before any frame is stepped, so the layer has to be up by the time login returns.
        Assert.True(PGKRoot.GetInstance().IsProgressShown, $"{name}: no progress layer during the server login");
        StepUntilOutcome();
        // Extra frames after the outcome give a surplus request or a late change time to show up
        // before the counts are checked.
        _kit.Host.Step(20);
        // Existing is used because it may be null: a login can remove the canvas, and GetInstance
        // would build a new one just to be asked.
        Assert.False(PGKRoot.Existing?.IsProgressShown ?? false);
        Assert.Equal(requests, _kit.Server.Requests.Count);
        Assert.All(_kit.Server.Requests, r => Assert.Equal(("login", KitFixture.Token, KitFixture.BundleId), (r.State, r.Member("token"), r.Member("bundleId"))));
        // The countdown runs only where the answer was accepted with restriction 2. The late and
        // the isok cases carry a 2 as well, but they are rejected and leave the timer stopped.
        Assert.Equal(countdown, CountTimeService.timerStatus == CountTimeService.e_TimerStatus.Start);
        if (notice is null)
        {
            Assert.Null(KitFixture.Notice);
        }
        else
        {
            var n = KitFixture.Notice!;
            Assert.Equal(notice, n.dialogType);
            Assert.Equal(text, n.tv_content!.Value);
            // Compares the confirm button if it is visible and the quit button otherwise. A time
            // limit notice shows only quit; the registration and retry notices show both, and
            // there confirm is the one checked.
            var shown = n.bt_tip_confirm!.GameObject.ActiveSelf ? n.bt_tip_confirm : n.bt_tip_quit;
            Assert.Equal(button, shown!.GetComponent<UIMarker>()!.m_Labeltext!.Value);
        }
        // A null notice also passes this test, so the adult case counts as a success. A failed
        // login reaches the player through the retry notice and not the listener, which is why
        // Failures stays empty in all cases.
        var succeeded = notice is not e_DialogType.LOGIN_RETRY;
        Assert.Equal(succeeded ? 1 : 0, _kit.Login.Responses.Count);
        Assert.Empty(_kit.Login.Failures);
        if (succeeded)
        {
            var r = _kit.Login.Responses[0];
            Assert.Equal((KitFixture.Token, true, srv), (r.token, r.isok, r.srvTime));
            Assert.Equal(KitFixture.Token, UserService.getLastestToken());
            // The answer's account type must reach the storage too, replacing the group the user
            // was stored with.
            Assert.Equal(r.accountType, UserService.getUserData(KitFixture.Token)!.accountType);
        }
    }

    [Fact]
    public void The_retry_notice_logs_in_again_and_its_quit_asks_the_host_to_quit()
    {
        KitFixture.StoreUser(KitFixture.Token, PlayGuardKit.USER_TYPE_TEEN, 12);
        // Answers are used in order: the first login gets the 500, and the one started by the
        // retry button gets the good answer.
        _kit.Server.Enqueue(FcmAnswer.Raw("", 500), KitFixture.LoginAnswer(2, 12, 2, KitFixture.ChinaSeconds("20:30:00")));
        LogIn();
        StepUntilOutcome();
        _kit.Press(KitFixture.Notice!.bt_tip_confirm);
        _kit.StepUntil(() => _kit.Login.Responses.Count == 1, "the second login");
        Assert.Equal(2, _kit.Server.Requests.Count);

        _kit.Server.Enqueue(FcmAnswer.Raw("", 500));
        PlayGuardKit.login(_kit.Login);
        // Waits for the retry notice by type. StepUntilOutcome would return at once here, as one
        // response is already recorded.
        _kit.StepUntil(() => KitFixture.Notice is { dialogType: e_DialogType.LOGIN_RETRY }, "the retry notice");
        _kit.Press(KitFixture.Notice!.bt_tip_quit);
        Assert.Equal(1, _kit.Callback.Quits);
    }

    [Fact]
    public void Outside_the_region_every_login_succeeds_at_once_with_the_foreign_token_and_nothing_stored()
    {
        Region("JP");
        LogIn();
        // No frame has been stepped yet, so the response must have come from within login itself.
        var r = Assert.Single(_kit.Login.Responses);
        Assert.Equal(("c341a510d38b24c7056ccbe08b21c462", true, 4, 18, 0), (r.token, r.isok, r.accountType, r.age, r.restrictType));
        // Ten frames give a stray request or notice the chance to appear before their absence is
        // asserted.
        _kit.Host.Step(10);
        Assert.Empty(_kit.Server.Requests);
        Assert.Null(KitFixture.Notice);
        Assert.Null(PlayGuardKit.getCurrentUser());
        // The line above covers the user in memory, this one the stored users.
        Assert.DoesNotContain(SharedPreferences.Keys(), k => k.StartsWith("pgk.user", StringComparison.Ordinal));
        Assert.True(_kit.Log.Contains("AnitiAddictionCore:海外用户跳过登录流程", LogLevel.Warning));
    }

    /// <summary>The device's region plugin replaced by one whose query does <paramref name="answer"/>.</summary>
    private static void RegionPlugin(Func<JavaArgs, object?> answer) =>
        Runtime.Current.Java.Register(new JavaClassStandIn(RegionDection.PluginClass).Static(RegionDection.PluginMethod, answer));

    [Fact]
    public void The_region_is_what_the_devices_region_plugin_answers_for_the_current_activity()
    {
        // Collects the argument of each query, so the test can tell both that there was exactly
        // one and what it was given.
        var asked = new List<object?>();
        RegionPlugin(a =>
        {
            a.Expect(1);
            asked.Add(a[0]);
            return "CN";
        });
        // Deliberately contradicts the plugin's "CN": if the kit read this setting instead, the
        // login would count as foreign and the test would fail.
        PublisherSettings.Current.Region = "JP";
        LogIn();
        Assert.False(PlayGuardCore.getInstance().isForeign);
        Assert.Same(Runtime.Current.Java.CurrentActivity, Assert.Single(asked));
        // Needed beside the identity check, which would also pass if both sides were null.
        Assert.NotNull(asked[0]);
    }

    public static TheoryData<string> FailedQueries => ["no method", "Java error", "no code", "not a string"];

    [Theory]
    [MemberData(nameof(FailedQueries))]
    public void A_failed_region_query_counts_as_outside_and_is_logged(string failure)
    {
        // Registers the class without its method. RegionPlugin cannot express this case, because
        // it always adds the method.
        if (failure == "no method")
            Runtime.Current.Java.Register(new JavaClassStandIn(RegionDection.PluginClass));
        else
            RegionPlugin(_ => failure switch
            {
                "Java error" => throw new JavaException("java.lang.SecurityException", "no permission"),
                "no code" => null,
                _ => 86,
            });
        LogIn();
        // A failed query ends like a foreign region: an immediate response with the fixed token
        // and type 4, and no request.
        var r = Assert.Single(_kit.Login.Responses);
        Assert.Equal(("c341a510d38b24c7056ccbe08b21c462", 4), (r.token, r.accountType));
        Assert.True(PlayGuardCore.getInstance().isForeign);
        Assert.True(_kit.Log.Contains("the region query failed", LogLevel.Error));
        Assert.Empty(_kit.Server.Requests);
    }

    [Fact]
    public void A_stored_adult_logs_in_without_a_request_as_eighteen_and_the_kits_canvas_goes()
    {
        KitFixture.StoreUser(KitFixture.Token, PlayGuardKit.USER_TYPE_ADULT, 35);
        // Taken before the login so that the test holds the canvas that should disappear. Asking
        // GetInstance afterwards would build a new one and hide the removal.
        var canvas = PGKRoot.GetInstance();
        LogIn();
        var r = Assert.Single(_kit.Login.Responses);
        // The response gives the age as 18 although 35 is stored; the current user further down
        // still has 35.
        Assert.Equal((KitFixture.Token, true, 4, 18, 0), (r.token, r.isok, r.accountType, r.age, r.restrictType));
        _kit.Host.Step();
        Assert.False(canvas.Alive());
        Assert.Empty(_kit.Server.Requests);
        Assert.Equal(35, PlayGuardKit.getCurrentUser()!.age);
    }

    [Theory]
    [InlineData(ShortToken, 2)]
    [InlineData(KitFixture.Token, 0)]
    [InlineData("", 2)]
    public void Without_a_valid_stored_user_the_player_is_asked_to_register(string token, int storedType)
    {
        // With a token of length zero nothing is stored, and storedType plays no part.
        if (token.Length > 0)
            KitFixture.StoreUser(token, storedType, 12);
        LogIn();
        _kit.Host.Step(5);
        var n = KitFixture.Notice!;
        Assert.Equal((e_DialogType.REAL_NAME_REGISTER, 1, "健康游戏提示", CommonConfig.DefaultUnidentifyMessage), (n.dialogType, n.restrictType, n.tv_title!.Value, n.tv_content!.Value));
        Assert.Empty(_kit.Server.Requests);
        Assert.Empty(_kit.Login.Responses);
        // Quitting the registration notice goes to the host's callback, so the player cannot get
        // past it without registering.
        _kit.Press(n.bt_tip_quit);
        Assert.Equal(1, _kit.Callback.Quits);
    }

    [Fact]
    public void A_registered_twelve_year_old_logs_in_and_is_known_at_the_next_start()
    {
        var srv = KitFixture.ChinaSeconds("20:30:00");
        // The server's group for the age is left to the kit (0): the kit must store 2, not 0.
        _kit.Server.Enqueue(KitFixture.RegisterAnswer(KitFixture.Token, 0, 12, srv), KitFixture.LoginAnswer(2, 12, 2, srv));
        LogIn();
        // Fifteen frames outlast the fade-in of a fifth of a second, after which a dialog is
        // interactable. The form below gets the same wait.
        _kit.Host.Step(15);
        _kit.Press(KitFixture.Notice!.bt_tip_confirm);
        var form = RealNameDialog.Current!;
        _kit.Host.Step(15);
        _kit.Enter(form.et_name, "王小明", paste: true);
        _kit.Enter(form.et_identify, "110101201401011236", paste: true);
        _kit.Press(form.bt_sumbit);
        _kit.StepUntil(() => _kit.Login.Responses.Count == 1, "the login after the registration");
        // The test sends neither request itself: submitting the form registers, and the kit then
        // logs in with the token from that answer.
        Assert.Equal(["register", "login"], _kit.Server.Requests.Select(r => r.State));
        Assert.Equal(KitFixture.Token, _kit.Server.Requests[1].Member("token"));
        Assert.Contains("实名认证成功，当前帐号为16岁以下未成年用户", KitFixture.Toasts());
        Assert.Equal(e_DialogType.TIME_LIMIT, KitFixture.Notice!.dialogType);
        Assert.Equal(2, UserService.getUserData(KitFixture.Token)!.accountType);

        // The next start of the game: the stored minor goes straight to the server.
        PlayGuardKit.ResetProcessState();
        // The reset leaves the storage alone, which is the point of the test, but settings and
        // clock are process state. They are set again before the login so that it reaches the
        // fixture's server and reads the fixture's clock.
        PlayGuardSettings.Current = PlayGuardSettings.Load(_kit.Host.Runtime.Assets, new Dictionary<string, string> { ["server"] = _kit.Server.Url }, out _)!;
        PGKClock.Device = _kit.Clock;
        _kit.Server.Enqueue(KitFixture.LoginAnswer(2, 12, 2, srv));
        LogIn();
        // The listener belongs to the fixture and survives the reset, so the first start's
        // response still counts and the second makes two.
        _kit.StepUntil(() => _kit.Login.Responses.Count == 2, "the second start's login");
        Assert.Equal(["register", "login", "login"], _kit.Server.Requests.Select(r => r.State));
    }

    [Fact]
    public void A_login_answer_without_server_time_takes_the_device_clock()
    {
        KitFixture.StoreUser(KitFixture.Token, PlayGuardKit.USER_TYPE_TEEN, 12);
        _kit.Server.Enqueue(KitFixture.LoginAnswer(2, 12, 2, 0));
        LogIn();
        StepUntilOutcome();
        // Milliseconds divided by 1000, because the kit's server time is in seconds.
        var device = JavaDate.GetSystemCurrentTimeMillis() / 1000;
        // The device clock is read after the login, so it is the upper bound. The five seconds
        // below it allow for the time that passed in between: taken at 1000 and read at 1002, the
        // value lies within 997 to 1002.
        Assert.InRange(PlayGuardCore.getInstance().getServerTime(), device - 5, device);
        Assert.Equal(CountTimeService.e_TimerStatus.Start, CountTimeService.timerStatus);
    }

    [Fact]
    public void Deleting_the_data_erases_every_stored_user_but_keeps_the_one_in_memory()
    {
        KitFixture.StoreUser(KitFixture.Token, PlayGuardKit.USER_TYPE_ADULT, 30);
        LogIn();
        // No waiting is needed before this, since a stored adult is logged in without a request.
        // The deletion must empty the whole storage, yet the user held in memory stays current.
        PlayGuardKit.DeleteData();
        Assert.Empty(SharedPreferences.Keys());
        Assert.Equal("", UserService.getLastestToken());
        Assert.Equal(KitFixture.Token, PlayGuardKit.getCurrentUser()!.token);
    }

    [Fact]
    public void A_second_init_only_replaces_the_application_identifier()
    {
        _kit.Init();
        // Counted before and after the second init, so the test shows that no further lifecycle
        // object was added.
        var first = _kit.Host.Runtime.Scenes.PersistentScene.RootObjects.Count(o => o.Name == PlayGuardKit.LifecycleObjectName);
        // The null callback is refused with a warning and the first one stays in place, while the
        // identifier is taken over all the same.
        PlayGuardKit.init("com.other.game", null);
        Assert.Equal("com.other.game", CommonConfig.bundleId);
        Assert.Equal(first, _kit.Host.Runtime.Scenes.PersistentScene.RootObjects.Count(o => o.Name == PlayGuardKit.LifecycleObjectName));
        Assert.Same(_kit.Callback, PlayGuardCore.getInstance().protectCallBack);
        Assert.True(_kit.Log.Contains("[PlayGuardKit]PlayGuardKit init fail, protectCallBack null", LogLevel.Warning));
        Assert.Equal(1, _kit.Log.Entries.Count(e => e.Message == "[PlayGuardKit]PlayGuardCore initialized"));
    }

    [Fact]
    public void Every_login_first_closes_the_notice_hides_the_pop_stops_the_countdown_and_logs_out()
    {
        KitFixture.StoreUser(KitFixture.Token, PlayGuardKit.USER_TYPE_TEEN, 12);
        // A standing answer, because both logins of this test ask the server.
        _kit.Server.Answer = _ => KitFixture.LoginAnswer(2, 12, 2, KitFixture.ChinaSeconds("20:30:00"));
        LogIn();
        _kit.StepUntil(() => _kit.Login.Responses.Count == 1, "the login");
        var first = KitFixture.Notice;
        Assert.True(PGKRoot.GetInstance().m_PopCountTimeTipView!.isShowing());
        PlayGuardKit.login(_kit.Login);
        // The notice may be gone already or still be fading out; only one that stays up is wrong.
        // No frame is stepped after login, so this and the checks below see what login does before
        // the server can answer.
        Assert.False(first.Alive() && !first!.IsDismissing);
        Assert.False(PGKRoot.GetInstance().m_PopCountTimeTipView!.isShowing());
        Assert.Equal(CountTimeService.e_TimerStatus.Stop, CountTimeService.timerStatus);
        Assert.Null(PlayGuardKit.getCurrentUser());
        _kit.StepUntil(() => _kit.Login.Responses.Count == 2, "the second login");
    }
}
