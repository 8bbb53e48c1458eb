using SevenTables.Engine;

namespace com.tarvex.qvaddiction;

/// <summary>
/// The anti-addiction kit's facade as the publisher's start-up object sees it. Until the kit is built this
/// is a seam: it keeps the bundle ID, the callback and the login listener it was given (the kit will log
/// the player in and answer through the listener), and erasing its data does nothing.
/// </summary>
public static class PlayGuardKit
{
    public const int CALLBACK_CODE_LOGIN_SUCCESS = 500;

    public interface IPlayGuardCallback
    {
        void onPlayGuardResult(int resultCode, string msg);

        void onQuitGameProcess();
    }

    private sealed class State
    {
        public bool isinitialized;
        public string bundleId = "";
        public IPlayGuardCallback? callback;
        public ISrvLoginListener? loginListener;
        public int loginCount;
    }

    private static readonly com.tarvex.quillmore.RuntimeLocal<State> S = new(static () => new State());

    public static bool isinitialized => S.Value.isinitialized;

    public static string BundleId => S.Value.bundleId;

    public static IPlayGuardCallback? Callback => S.Value.callback;

    /// <summary>The listener of the last login asked for; the kit answers through it.</summary>
    public static ISrvLoginListener? PendingLoginListener => S.Value.loginListener;

    public static int LoginCount => S.Value.loginCount;

    public static void init(string bundleId, IPlayGuardCallback? protectCallBack)
    {
        var s = S.Value;
        s.bundleId = bundleId;
        if (protectCallBack is null)
            Log.Warning("[PlayGuardKit]PlayGuardKit init fail, protectCallBack null");
        if (s.isinitialized)
            return;
        s.callback = protectCallBack;
        s.isinitialized = true;
    }

    public static void login(ISrvLoginListener loginListener)
    {
        S.Value.loginListener = loginListener;
        S.Value.loginCount++;
        Log.Info("[PlayGuardKit] login asked; the kit is not built yet, the listener waits");
    }

    public static void DeleteData()
    {
    }
}

public interface ISrvLoginListener
{
    void onResponse(LoginResponseData result);

    void onFail(string msg);
}

/// <summary>A login listener from two optional callbacks.</summary>
public sealed class SrvLoginListener(Action<LoginResponseData>? response, Action<string>? fail) : ISrvLoginListener
{
    public void onResponse(LoginResponseData result) => response?.Invoke(result);

    public void onFail(string msg) => fail?.Invoke(msg);
}

/// <summary>A login's answer.</summary>
public sealed class LoginResponseData
{
    public string token = "";
    public bool isok;
    public int accountType;
    public int age;
    public int restrictType;
    public int remainTime;
    public long srvTime;

    public LoginResponseData()
    {
    }

    public LoginResponseData(string token, bool isok, int accountType, int age, int restrictType)
    {
        this.token = token;
        this.isok = isok;
        this.accountType = accountType;
        this.age = age;
        this.restrictType = restrictType;
    }

    public string getToken() => token;

    public void setToken(string value) => token = value;

    public bool isIsok() => isok;

    public int getAccountType() => accountType;

    public int getAge() => age;

    public int getRestrictType() => restrictType;

    public int getRemainTime() => remainTime;

    public long getSrvTime() => srvTime;
}
