using SevenTables.Engine;

namespace SevenTables.Publisher;

/// <summary>Numbered commands the game sends to the platform side.</summary>
public static class GameConsts
{
    /// <summary>Play has started (the tap-to-start screen closed).</summary>
    public const int OnLogin = 1000;

    /// <summary>Open the age-rating notice.</summary>
    public const int OpenCadpa = 1001;

    /// <summary>Unlock an achievement (the command's text is its ID).</summary>
    public const int UnlockAchievement = 1003;
}

/// <summary>The bridge to the platform side. Will reach the Android side; on the desktop it only logs.</summary>
public static class QVCoreUtils
{
    /// <summary>The last command sent, for the desktop build's log and the tests.</summary>
    public static int LastCommandCode { get; private set; }

    public static void BroadcastCommand(int code, string command)
    {
        LastCommandCode = code;
        Log.Info($"Platform command {code.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    /// <summary>Unlocks an achievement on the platform side.</summary>
    public static void UnlockAchievement(string achievementId) => BroadcastCommand(GameConsts.UnlockAchievement, achievementId);
}
