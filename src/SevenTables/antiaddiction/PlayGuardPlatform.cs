/*
 * Receives seconds from CountTimeService and picks what the player sees from the current user's
 * account type and the CommonConfig texts. The reminder pop and the label go to PGKRoot, the deny
 * notice to LimitTipDialog. Without a current user neither a pop nor a notice is shown. The shared
 * flag inGameplay affects the label alone, so reminders and the deny notice can appear before it
 * is set.
 */
using System.Globalization;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.view;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction;

/// <summary>Turns the countdown's numbers into the reminder pop, the label and the deny notice.</summary>
public static class PlayGuardPlatform
{
    public const int SHOW_COUNT_TIME_POP = 100105;
    public const int DISMISS_COUNT_TIME_POP = 100106;
    public const int CHANGE_COUNT_TIME_POP = 100107;
    public const int DISMISS_COUNT_TIME_POP_SIMPLE = 100108;
    public const int SHOW_DENY_POPUP = 100109;

    public const string PopTitle = "温馨提醒";
    public const string UnregisteredPopText = "您尚未登记实名认证信息，需要登记实名信息后才可进行游戏。";
    public const string MinutesPlaceholder = "#分钟#";

    /// <summary>The player has acknowledged the login notice; only then does the label show numbers.</summary>
    public static bool inGameplay;

    internal static void ResetState() => inGameplay = false;

    public static void SetLoginComplete(bool complete) => inGameplay = complete;

    public static void showCountTimePop(int seconds)
    {
        Log.Warning("[PlayGuardKit]showCountTimePop seconds = " + seconds.ToString(CultureInfo.InvariantCulture));
        var user = PlayGuardCore.getInstance().getCurrentUser();
        if (user is null)
            return;
        if (seconds <= 0)
        {
            dismissCountTimePop();
            return;
        }
        var config = CommonConfig.getInstance();
        string text;
        // The account type is tested first, so an unregistered player gets the registration text
        // whatever time is left. For the others, exactly 60 seconds already takes the limit
        // message.
        if (user.accountType <= 0)
            text = UnregisteredPopText;
        else if (seconds > 60)
            text = RemainText(config.strictRemainMessage, seconds);
        else
            text = config.strictLimitMessage;
        var root = PGKRoot.GetInstance();
        root.updatePopupTip(PopTitle, text);
        // The tip's text is updated even with pop-up tips turned off; the setting holds back only
        // the animation.
        if (config.enablePopupTips)
            root.popupTipAnimate();
    }

    /// <summary>The remaining-time text with "#分钟#" replaced by the whole minutes (rounded up) and "分钟".</summary>
    public static string RemainText(string template, int seconds)
    {
        try
        {
            // Integer division does the rounding: 61 gives 60 / 60 + 1 = 2, 120 gives 119 / 60 + 1
            // = 2, and 121 gives 3.
            var minutes = (seconds - 1) / 60 + 1;
            return template.Replace(MinutesPlaceholder, minutes.ToString(CultureInfo.InvariantCulture) + "分钟", StringComparison.Ordinal);
        }
        catch (ArgumentException e)
        {
            Log.Error("[PlayGuardKit] the remaining-time text could not be made: " + e.Message);
            return "";
        }
    }

    /// <summary>The deny notice: its buttons end the game.</summary>
    public static void showDenyPopup()
    {
        // Runs before the user check, so an open dialog and the pop go away even when no notice
        // follows.
        LimitTipDialog.forceClose();
        dismissCountTimePop();
        var user = PlayGuardCore.getInstance().getCurrentUser();
        if (user is null)
            return;
        var config = CommonConfig.getInstance();
        var quit = new LimitTipDialog.OnLimitDialogListener(() => PlayGuardCore.getInstance().handleExit(), () => PlayGuardCore.getInstance().handleExit());
        if (user.accountType <= 0)
            LimitTipDialog.showLimitTipDialog(LimitTipDialog.e_DialogType.REAL_NAME_REGISTER, 1, config.mentionTitle, config.unidentifyMessage, quit);
        else
            LimitTipDialog.showLimitTipDialog(LimitTipDialog.e_DialogType.TIME_LIMIT, 1, config.mentionTitle, config.mentionMessage + config.strictLimitMessage, quit);
    }

    /// <summary>
    /// Until the login notice is acknowledged the label is still updated, but with 0 in place of
    /// the seconds.
    /// </summary>
    public static void updateCountDownTips(int seconds) => PGKRoot.updateCountDownTips(inGameplay ? seconds : 0);

    public static void dismissCountTimePop() => PGKRoot.Existing?.dismissCountTimePop();

    public static void dismissCountTimePopSimple() => PGKRoot.Existing?.dismissCountTimePop();
}
