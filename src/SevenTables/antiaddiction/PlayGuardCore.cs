/*
 * Decides whether a player may log in and pay, and keeps the current user, the region flag and the
 * last server time in one shared instance. init has to run before login, because logout leaves the
 * user in place until then. A server login comes back in OnLoginAnswer, which stores the user,
 * takes over the server time, shows the notice and starts the countdown before the listener is
 * told. Login, registration and retry reach one another through the notices' callbacks, handing
 * the same listener along. For payments, OnPayAnswer turns the server's restrict type and the
 * player's age into a notice.
 */
using System.Globalization;
using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.utils;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction;

/// <summary>
/// The login paths behind <see cref="PlayGuardKit"/>: outside the region the foreign token at once; a stored
/// adult at once (no request); a stored minor through the server's login; anyone else through the
/// registration notice and form. Every login first closes the notice, hides the pop, stops the countdown
/// and logs the current user out. Failures show the kit's own retry notice; the host's listener only ever
/// hears success.
/// </summary>
public sealed class PlayGuardCore
{
    public const string VerifyFailedText = "无法验证实名信息";
    public const string UnreachableText = "无法连接至账户服务器";
    public const string NoUserPaymentText = "账户信息查询失败， 无法进行支付";
    public const string NoPaymentText = "当前游戏暂时无法充值。";
    /// <summary>
    /// The number of the restrict type follows directly, so a single-payment refusal reaches onFail
    /// as "restrictType:1".
    /// </summary>
    public const string RestrictTypePrefix = "restrictType:";

    /// <summary>Answers in a row whose account type lies outside 0 to 4 before the kit stops asking and offers a retry.</summary>
    public const int MaxInvalidTypeAnswers = 3;

    private static PlayGuardCore? _instance;

    /// <summary>
    /// Null while nobody is logged in; logout clears it, and so does setUser when the token or
    /// account type is not acceptable.
    /// </summary>
    public UserData? currentUser;
    public PlayGuardKit.IPlayGuardCallback? protectCallBack;
    public bool inited;
    public bool isForeign;
    /// <summary>
    /// Server time in whole seconds; zero or less means not known yet, and getServerTime then fills
    /// it from the device clock.
    /// </summary>
    public long m_SrvTime;

    /// <summary>
    /// A field rather than a local because each repeated question goes through a fresh login call;
    /// success, a refused or failed request, and reaching the limit set it back to 0.
    /// </summary>
    private int _invalidTypeAnswers;

    public static PlayGuardCore getInstance() => _instance ??= new PlayGuardCore();

    internal static void ResetState() => _instance = null;

    public void init(PlayGuardKit.IPlayGuardCallback? callback)
    {
        Log.Info("[PlayGuardKit]PlayGuardCore initialized");
        protectCallBack = callback;
        inited = true;
        // The countdown is stopped as part of switching to foreign; inside the region the flag is
        // left as it stands.
        if (!isChineseUser())
            setForeign(true);
    }

    /// <summary>Inside the region exactly when the region plugin answers "CN"; a failed query counts as outside.</summary>
    public bool isChineseUser()
    {
        // The editor counts as inside the region without asking the plugin, so the registration
        // and minor paths can be run there.
        if (Application.IsEditor)
            return true;
        try
        {
            // The comparison is exact, so "cn" or a null answer counts as outside.
            return RegionDection.GetCurrentLocale() == "CN";
        }
        catch (Exception e)
        {
            Log.Error("[PlayGuardKit] the region query failed (" + e.GetType().Name + ": " + e.Message + "); the player counts as outside the region");
            return false;
        }
    }

    public void setForeign(bool foreign)
    {
        isForeign = foreign;
        // Going back to false does not start a countdown; that waits for the next login answer.
        if (foreign)
            CountTimeService.stop();
    }

    public UserData? getCurrentUser() => currentUser;

    public string getBundleID() => CommonConfig.bundleId;

    public void setPlayGuardCallback(PlayGuardKit.IPlayGuardCallback? callback) => protectCallBack = callback;

    /// <summary>Only type 500 reaches the host; no flow of the kit raises it.</summary>
    public void handleMessage(int type, string msg)
    {
        if (type == PlayGuardKit.CALLBACK_CODE_LOGIN_SUCCESS)
            protectCallBack?.onPlayGuardResult(type, msg);
    }

    // ------------------------------------------------------------------ login

    public void login(ISrvLoginListener? listener)
    {
        // Read before logout below, which writes the current user's token back as the stored one.
        var token = UserService.getLastestToken();
        LimitTipDialog.forceClose();
        PlayGuardPlatform.dismissCountTimePop();
        CountTimeService.stop();
        if (currentUser is not null)
            logout();

        if (isForeign)
        {
            Log.Warning("AnitiAddictionCore:海外用户跳过登录流程");
            PGKRoot.Existing?.showProgressLayer(false);
            listener?.onResponse(new LoginResponseData(PlayGuardSettings.Current.ForeignToken, true, PlayGuardKit.USER_TYPE_ADULT, 18, 0));
            return;
        }

        // A token that fails validation is not looked up at all; with no stored user, or one of
        // type 0, control falls through to registration.
        var stored = UserService.validateToken(token) ? UserService.getUserData(token) : null;
        if (stored is not null && UserService.validateToken(stored.token) && stored.accountType != PlayGuardKit.USER_TYPE_UNKNOWN)
        {
            if (stored.accountType > PlayGuardKit.USER_TYPE_YOUNG)
            {
                PGKRoot.Existing?.showProgressLayer(false);
                // After logout there is no current user, so this loads the stored one again and
                // keeps its real age, while the listener is told 18 whatever that age is.
                resetUserInfo(token, PlayGuardKit.USER_TYPE_ADULT, stored.age);
                CountTimeService.stop();
                listener?.onResponse(new LoginResponseData(token, true, PlayGuardKit.USER_TYPE_ADULT, 18, 0));
                PGKRoot.Existing?.ByeBye();
                return;
            }
            PGKRoot.GetInstance().showProgressLayer(true);
            // The token is captured for the answer, so the user is set up under the token that was
            // sent even if the stored one changes meanwhile. Texts sent by the server go to
            // CommonConfig through the second listener.
            HttpService.postHttpLogin(token, CommonConfig.bundleId,
                new SrvLoginListener(answer => OnLoginAnswer(token, answer, listener), _ => OnLoginFailed(listener)),
                new SrvMessageListener(CommonConfig.updateFromMaps));
            return;
        }
        firstRegister(listener);
    }

    private void OnLoginAnswer(string token, LoginResponseData? answer, ISrvLoginListener? listener)
    {
        PGKRoot.Existing?.showProgressLayer(false);
        if (answer is null || !answer.isok)
        {
            Log.Warning("AnitiAddictionCore:不能验证实名信息");
            _invalidTypeAnswers = 0;
            ShowRetry(VerifyFailedText, listener);
            return;
        }
        Log.Warning("AnitiAddictionCore:尝试登陆");
        // Leaves currentUser null when a new user's type lies outside 0 to 4; the check below
        // relies on that to tell a usable answer from an unknown one.
        resetUserInfo(token, answer.accountType, answer.age);
        // Has to come before startCountDown, which hands this time to the countdown.
        syncServerTime(answer.srvTime);
        saveUserInfo();
        if (currentUser is not null)
        {
            _invalidTypeAnswers = 0;
            UserService.setCurrentToken(token);
            LimitTipDialog.forceClose();
            // The notice is only put up here; the countdown starts and the listener hears success
            // without waiting for the player to close it.
            showLoginMessage(answer.accountType, answer.age, answer.restrictType);
            startCountDown(answer.restrictType);
            listener?.onResponse(answer);
            return;
        }
        // The answer's type lay outside 0 to 4: ask again, but not for ever.
        if (++_invalidTypeAnswers >= MaxInvalidTypeAnswers)
        {
            Log.Warning("AnitiAddictionCore:不能验证实名信息 (" + _invalidTypeAnswers.ToString(CultureInfo.InvariantCulture) + " answers in a row with an unknown account type)");
            _invalidTypeAnswers = 0;
            ShowRetry(VerifyFailedText, listener);
            return;
        }
        // The rejected answer stored nothing, so the stored minor is found again and the same
        // token is sent once more.
        login(listener);
    }

    private void OnLoginFailed(ISrvLoginListener? listener)
    {
        PGKRoot.Existing?.showProgressLayer(false);
        _invalidTypeAnswers = 0;
        ShowRetry(UnreachableText, listener);
    }

    /// <summary>
    /// The listener hears nothing at this point; it stays captured, and a retry runs the whole
    /// login again with it. The other choice asks the host to quit.
    /// </summary>
    private void ShowRetry(string text, ISrvLoginListener? listener) =>
        LimitTipDialog.showLimitTipDialog(LimitTipDialog.e_DialogType.LOGIN_RETRY, 1, CommonConfig.DefaultMentionTitle, text,
            new LimitTipDialog.OnLimitDialogListener(() => login(listener), handleExit));

    public void firstRegister(ISrvLoginListener? listener)
    {
        PGKRoot.Existing?.showProgressLayer(false);
        if (currentUser is not null)
            logout();
        Log.Warning("AnitiAddictionCore:注册实名认证");
        LimitTipDialog.forceClose();
        var config = CommonConfig.getInstance();
        LimitTipDialog.showLimitTipDialog(LimitTipDialog.e_DialogType.REAL_NAME_REGISTER, 1, config.mentionTitle2, config.unidentifyMessage,
            new LimitTipDialog.OnLimitDialogListener(() =>
            {
                // Looked up when the callback runs, not when the notice is shown, so a user set in
                // between is the one stored. Storing the token first lets the login below find
                // that user; without one, login can lead back to this notice.
                if (currentUser is not null)
                {
                    UserService.setCurrentToken(currentUser.token);
                    UserService.saveUser(currentUser);
                }
                login(listener);
            }, handleExit));
    }

    public void showLoginMessage(int accountType, int age, int restrictType)
    {
        _ = age;
        // Adults see no notice, so SetLoginComplete is not called for them here.
        if (accountType >= PlayGuardKit.USER_TYPE_ADULT)
            return;
        var config = CommonConfig.getInstance();
        // Both callbacks do the same, so login counts as complete whichever way the player answers
        // the notice.
        var underWay = new LimitTipDialog.OnLimitDialogListener(() => PlayGuardPlatform.SetLoginComplete(true), () => PlayGuardPlatform.SetLoginComplete(true));
        if (accountType <= PlayGuardKit.USER_TYPE_UNKNOWN)
        {
            LimitTipDialog.showLimitTipDialog(LimitTipDialog.e_DialogType.REAL_NAME_REGISTER, restrictType, config.mentionTitle2, config.unidentifyMessage, underWay);
            return;
        }
        // Restrict type 1 shows the denial text alone; any other, such as 2, shows the general
        // notice followed by the permitted hours.
        var text = restrictType == PlayGuardKit.USER_RESTRICT_TYPE_DENY ? config.denyLoginMessage : config.mentionMessage + config.strictLoginMessage;
        LimitTipDialog.showLimitTipDialog(LimitTipDialog.e_DialogType.TIME_LIMIT, restrictType, config.mentionTitle2, text, underWay);
    }

    public void startCountDown(int restrictType)
    {
        // Both conditions must hold: restrict type 2 and an account type up to 3. A denied minor
        // (type 1) gets the notice but no countdown from here.
        if (restrictType == PlayGuardKit.USER_RESTRICT_TYPE_LIMIT && currentUser is { accountType: <= PlayGuardKit.USER_TYPE_YOUNG })
            CountTimeService.start(getServerTime());
    }

    public void logout()
    {
        if (!inited)
            return;
        CountTimeService.stop();
        // Stored before being dropped, so the next login can find the user by token; a foreign
        // session writes nothing.
        if (!isForeign && currentUser is not null)
        {
            UserService.setCurrentToken(currentUser.token);
            UserService.saveUser(currentUser);
        }
        currentUser = null;
    }

    public void resetUserInfo(string token, int accountType, int age)
    {
        if (currentUser is not null)
        {
            // An existing user takes the new values without the range check that setUser makes for
            // a new one.
            currentUser.token = token;
            currentUser.accountType = accountType;
            currentUser.age = age;
        }
        else
        {
            setUser(token, accountType);
            // Set after setUser, because a user loaded from storage brings an earlier age along.
            if (currentUser is not null)
                currentUser.age = age;
        }
        saveUserInfo();
    }

    public void setUser(string token, int userType)
    {
        if (UserService.validateToken(token) && userType is >= PlayGuardKit.USER_TYPE_UNKNOWN and <= PlayGuardKit.USER_TYPE_ADULT)
        {
            if (currentUser is not null)
            {
                // Only the type changes here; the user keeps the token it already has, even if
                // another was passed.
                currentUser.accountType = userType;
                return;
            }
            currentUser = UserService.getUserData(token) ?? new UserData(token);
            currentUser.accountType = userType;
            return;
        }
        Log.Warning("PlayGuardKit用户类型非法");
        // An invalid token or type, such as 5, ends with no user at all rather than the previous
        // one.
        currentUser = null;
    }

    public void saveUserInfo()
    {
        if (currentUser is null)
            return;
        // Both writes are needed: login starts from the current token and looks the user up by it.
        UserService.setCurrentToken(currentUser.token);
        UserService.saveUser(currentUser);
    }

    /// <summary>
    /// Device milliseconds are cut to whole seconds, so 5999 becomes 5; this stands in when the
    /// server sends zero or less.
    /// </summary>
    public void syncServerTime(long srvTime) =>
        m_SrvTime = srvTime > 0 ? srvTime : JavaDate.GetSystemCurrentTimeMillis() / 1000;

    public long getServerTime()
    {
        if (m_SrvTime <= 0)
            m_SrvTime = JavaDate.GetSystemCurrentTimeMillis() / 1000;
        // The value does not advance by itself; it is the time of the last sync.
        return m_SrvTime;
    }

    /// <summary>Asks the host to quit (it ends the game in order); without a callback nothing happens.</summary>
    public void handleExit() => protectCallBack?.onQuitGameProcess();

    // ---------------------------------------------------------------- payment

    public void checkPayLimit(int num, ISrvCheckPayListener? listener)
    {
        if (listener is null)
            return;
        // Foreign and adult players are answered at once, without a request.
        if (isForeign || currentUser is { accountType: PlayGuardKit.USER_TYPE_ADULT })
        {
            listener.onResponse(new PayLimitResponseData(PlayGuardKit.PAYMENT_RESTRICT_TYPE_NO_LIMIT));
            return;
        }
        if (currentUser is not { } user)
        {
            // The listener and the player are both told, since no notice follows on this path.
            listener.onFail(NoUserPaymentText);
            PGKRoot.showToast(NoUserPaymentText);
            return;
        }
        // The user is captured, so the age is still at hand if a logout happens before the answer
        // arrives.
        HttpService.postCheckPayment(user.token, num, CommonConfig.bundleId,
            new SrvCheckPayListener(answer => OnPayAnswer(answer, user.age, listener), listener.onFail));
    }

    private static void OnPayAnswer(PayLimitResponseData answer, int age, ISrvCheckPayListener listener)
    {
        var config = CommonConfig.getInstance();
        var type = answer.restrictType;
        string title;
        string text;
        switch (type)
        {
            case PlayGuardKit.PAYMENT_RESTRICT_TYPE_NO_LIMIT:
                listener.onResponse(answer);
                return;
            // The first matching age group wins: 7 gets the under-8 text, 8 to 15 the next, 16 and
            // 17 the last. From 18 on, the plain title and the no-payment text are used.
            case PlayGuardKit.PAYMENT_RESTRICT_TYPE_SINGLE:
                (title, text) = age switch
                {
                    < 8 => (config.mentionTitle2, config.mentionMessage + "\n" + config.payLimitDay8),
                    < 16 => (config.mentionTitle2, config.mentionMessage + "\n" + config.payLimitDay15),
                    < 18 => (config.mentionTitle2, config.mentionMessage + "\n" + config.payLimitDay17),
                    _ => (config.mentionTitle, NoPaymentText),
                };
                break;
            // Uses the same age groups with the monthly texts and without the general notice in
            // front; under 8 the text is the same as for a single payment.
            case PlayGuardKit.PAYMENT_RESTRICT_TYPE_MONTH:
                (title, text) = age switch
                {
                    < 8 => (config.mentionTitle2, config.payLimitDay8),
                    < 16 => (config.mentionTitle2, config.payLimitMonth15),
                    < 18 => (config.mentionTitle2, config.payLimitMonth17),
                    _ => (config.mentionTitle, NoPaymentText),
                };
                break;
            case PlayGuardKit.PAYMENT_RESTRICT_TYPE_LIMIT:
                LimitTipDialog.forceClose();
                // This type comes back through onResponse once the notice's first callback runs,
                // so a listener has to read the restrict type and not take onResponse alone as
                // permission.
                LimitTipDialog.showLimitTipDialog(LimitTipDialog.e_DialogType.DEFAULT, 2, config.mentionTitle2,
                    config.mentionMessage + "\n" + config.payLimitDay8 + "\n" + config.payLimitDay15 + "\n" + config.payLimitDay17,
                    new LimitTipDialog.OnLimitDialogListener(() => listener.onResponse(new PayLimitResponseData(PlayGuardKit.PAYMENT_RESTRICT_TYPE_LIMIT)), null));
                return;
            default:
                // A restriction this kit does not know still gets its one answer.
                Log.Warning("[PlayGuardKit] the payment check answered an unknown restrict type " + type.ToString(CultureInfo.InvariantCulture));
                // Sent at once without a notice; type 9 gives "restrictType:9".
                listener.onFail(RestrictTypePrefix + type.ToString(CultureInfo.InvariantCulture));
                return;
        }
        var fail = RestrictTypePrefix + type.ToString(CultureInfo.InvariantCulture);
        LimitTipDialog.forceClose();
        // The listener is told only when the player answers the notice, and both answers report
        // the same failure.
        LimitTipDialog.showLimitTipDialog(LimitTipDialog.e_DialogType.PAYMENT_LIMIT, 1, title, text,
            new LimitTipDialog.OnLimitDialogListener(() => listener.onFail(fail), () => listener.onFail(fail)));
    }
}
