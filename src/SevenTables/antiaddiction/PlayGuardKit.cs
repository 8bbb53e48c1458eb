using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.utils;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction;

/// <summary>
/// The anti-addiction kit's entry point, all the host game calls. The publisher's start-up object calls
/// <see cref="init"/> with the application identifier and itself as callback, then <see cref="login"/>.
/// Inside the region (the region plugin answers "CN") players register a name and a national ID number,
/// are logged in with the token the server gave them and, as minors, held to the play window; outside it
/// every login succeeds at once with the one foreign token and nothing is stored.
/// </summary>
public static class PlayGuardKit
{
    /// <summary>What the host implements: results (only code 500 is ever forwarded) and the order to quit.</summary>
    public interface IPlayGuardCallback
    {
        void onPlayGuardResult(int resultCode, string msg);

        void onQuitGameProcess();
    }

    public const int USER_TYPE_UNKNOWN = 0;
    public const int USER_TYPE_CHILD = 1;
    public const int USER_TYPE_TEEN = 2;
    public const int USER_TYPE_YOUNG = 3;
    public const int USER_TYPE_ADULT = 4;

    public const int USER_RESTRICT_TYPE_NO_LIMIT = 0;
    public const int USER_RESTRICT_TYPE_DENY = 1;
    public const int USER_RESTRICT_TYPE_LIMIT = 2;

    public const int PAYMENT_RESTRICT_TYPE_NO_LIMIT = 0;
    public const int PAYMENT_RESTRICT_TYPE_SINGLE = 1;
    public const int PAYMENT_RESTRICT_TYPE_MONTH = 2;
    public const int PAYMENT_RESTRICT_TYPE_LIMIT = 3;

    public const int CALLBACK_CODE_LOGIN_SUCCESS = 500;
    public const int CALLBACK_CODE_SWITCH_ACCOUNT = 1000;
    public const int CALLBACK_CODE_TIME_LIMIT = 1030;
    public const int CALLBACK_CODE_USER_TYPE_CHANGED = 1500;
    public const int CALLBACK_CODE_PGK_WINDOW_SHOWN = 2000;
    public const int CALLBACK_CODE_PGK_WINDOW_DISMISS = 2500;
    public const string DEBUG_LOG_TAG = "PlayGuardKit";

    public const string LifecycleObjectName = "PGKLifecycle";

    private static readonly string[] UserTypeLabels = ["未认证用户", "8岁以下未成年用户", "16岁以下未成年用户", "18岁以下未成年用户", "成年人用户"];

    public static bool isinitialized;

    /// <summary>The label the registration toasts show for an age group.</summary>
    public static string UserTypeLabel(int accountType) =>
        accountType >= 0 && accountType < UserTypeLabels.Length ? UserTypeLabels[accountType] : UserTypeLabels[0];

    public static void init(string bundleId, IPlayGuardCallback? protectCallBack)
    {
        CommonConfig.bundleId = bundleId ?? "";
        if (protectCallBack is null)
            Log.Warning("[PlayGuardKit]PlayGuardKit init fail, protectCallBack null");
        if (isinitialized)
            return;
        var go = new GameObject(LifecycleObjectName);
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<PGKLifecycle>();
        PlayGuardCore.getInstance().init(protectCallBack);
        isinitialized = true;
    }

    public static void login(ISrvLoginListener? loginListener) => PlayGuardCore.getInstance().login(loginListener);

    public static void checkPayLimit(int num, ISrvCheckPayListener? listener) => PlayGuardCore.getInstance().checkPayLimit(num, listener);

    /// <summary>Erases every stored user and the current token; the user in memory stays.</summary>
    public static void DeleteData() => UserService.clearLocalUsers();

    public static void setForeign(bool foreign) => PlayGuardCore.getInstance().setForeign(foreign);

    public static UserData? getCurrentUser() => PlayGuardCore.getInstance().getCurrentUser();

    public static void onPause()
    {
        if (isinitialized)
            CountTimeService.onPause();
    }

    public static void onResume()
    {
        if (isinitialized)
            CountTimeService.onResume();
    }

    /// <summary>Forgets the whole kit's state, as a new process would start (each headless test runs a new game).</summary>
    internal static void ResetProcessState()
    {
        isinitialized = false;
        PlayGuardCore.ResetState();
        CommonConfig.ResetState();
        CountTimeService.ResetState();
        PlayGuardPlatform.ResetState();
        SharedPreferences.ResetState();
        PGKRoot.ResetState();
        LimitTipDialog.ResetState();
        RealNameDialog.ResetState();
        TimerManager.ResetState();
        HttpServiceRunner.ResetState();
        PlayGuardSettings.ResetState();
        PGKClock.ResetState();
        HttpService.Transport = new HttpClientTransport();
    }
}
