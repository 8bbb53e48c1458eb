/*
 * Shows the kit's notices and carries the player's answer back to the caller. showLimitTipDialog
 * is the way in: it settles what happens to a notice already up, builds a new one from the
 * canvas's template and calls Setup, which stores the values, wires the clicks and lays out the
 * buttons. Clicks then lead to the caller's listener, to the game's exit or to RealNameDialog,
 * whose result returns through OnRegistered or OnSwitchedAccount. A static weak reference links
 * the calls, so code that shows or closes a notice must keep it in step with the screen.
 */
using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.services;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.view;

/// <summary>
/// The kit's one notice: a title, a text and up to two buttons whose labels, hints and strictness follow its
/// type. At most one notice is current; a registration, time-limit or login-retry notice cannot be displaced
/// by a new one (the new one is dropped), the others are replaced. Its confirm button can open the
/// real-name form and turns the registration's result into the kit's user and a toast.
/// </summary>
public sealed class LimitTipDialog : BaseDialog
{
    public enum e_DialogType
    {
        DEFAULT = 0,
        REAL_NAME_REGISTER = 1,
        TIME_LIMIT = 2,
        PAYMENT_LIMIT = 3,
        LOGIN_RETRY = 4,
    }

    /// <summary>
    /// Both callbacks run before the notice starts to dismiss, so while one runs a strict notice is
    /// still current and showLimitTipDialog returns null.
    /// </summary>
    public interface IOnLimitDialogListener
    {
        void onPositiveButtonClicked();

        void onNegativeButtonClicked();
    }

    /// <summary>
    /// Adapts two optional delegates to the interface; a null one means the caller hears nothing of
    /// that click.
    /// </summary>
    public sealed class OnLimitDialogListener(Action? onPositive, Action? onNegative) : IOnLimitDialogListener
    {
        public void onPositiveButtonClicked() => onPositive?.Invoke();

        public void onNegativeButtonClicked() => onNegative?.Invoke();
    }

    public const string DefaultTitle = "健康游戏提示";
    public const string ConfirmLabel = "确定";
    public const string StartRealNameLabel = "开始实名认证";
    public const string QuitGameLabel = "退出游戏";
    public const string UnderstoodLabel = "我已了解";
    public const string CloseLabel = "关闭";
    public const string RetryLabel = "重试";
    public const string QuitLabel = "退出";

    public const string RegisterSuccessToast = "实名认证成功，当前帐号为";
    public const string RegisterFailedIdToast = "无法完成实名认证，请检查证件号。";
    public const string RegisterFailedNetworkToast = "无法完成实名认证，请确认网络情况并稍后重试。";
    public const string SwitchAdultToast = "实名认证成功，\n当前帐号为";
    public const string SwitchSuccessToast = "实名认证成功。";
    public const string SwitchFailedToast = "无法完成实名认证，请稍后重试。";

    public Button? bt_tip_confirm;
    public Button? bt_tip_quit;
    public Text? tv_content;
    public Text? tv_title;
    public Text? tv_real_tip;
    public GameObject? ll_bubble_popup;
    public GameObject? ll_auth_switch;
    public GameObject? ll_auth_tip;
    public string title = "";
    public string content = "";
    /// <summary>
    /// Matters with TIME_LIMIT only: 1 offers the account switch and a quit that exits, 2 adds the
    /// real-name tip, and other values show the text with one button.
    /// </summary>
    public int restrictType;
    public e_DialogType dialogType;
    public IOnLimitDialogListener? onResultListener;
    /// <summary>
    /// When true, the quit button exits the game and skips the listener. TIME_LIMIT with a
    /// restrictType other than 1 does not assign it, so there a new notice keeps the default false.
    /// </summary>
    public bool forceQuitOnDismiss;

    /// <summary>
    /// Weak, so this static field does not keep a destroyed notice in memory. Read it through
    /// Current, which also filters out a target that is no longer alive.
    /// </summary>
    private static WeakReference<LimitTipDialog>? limitTipDialogWeakReference;
    private static int _instances;

    /// <summary>The current notice, or null when there is none (a destroyed one counts as none).</summary>
    public static LimitTipDialog? Current =>
        limitTipDialogWeakReference is not null && limitTipDialogWeakReference.TryGetTarget(out var d) && d.Alive() ? d : null;

    /// <summary>
    /// Forgets the notice without dismissing it; one still on screen would no longer block or be
    /// replaced.
    /// </summary>
    internal static void ResetState()
    {
        limitTipDialogWeakReference = null;
        _instances = 0;
    }

    public static void checkPGKCanvas() => PGKRoot.GetInstance();

    public static void showToast(string text) => PGKRoot.showToast(text);

    /// <summary>
    /// Returns null when a strict notice holds the screen, or when the canvas has no template or
    /// dialog layer, so callers must handle null.
    /// </summary>
    public static LimitTipDialog? showLimitTipDialog(e_DialogType state, int restrictType, string? title, string? desc, IOnLimitDialogListener? onResultListener)
    {
        checkPGKCanvas();
        var current = Current;
        // A notice fading out after its button is already gone; it neither blocks nor is displaced.
        if (current is not null && current.GameObject.ActiveInHierarchy && !current.IsDismissing)
        {
            if (current.isForceShow())
                return null;
            current.dismiss(false);
            limitTipDialogWeakReference = null;
        }
        var root = PGKRoot.GetInstance();
        if (root.LimitTipDialogPrefab is not { } prefab || root.LayerDialogView is not { } layer)
            return null;
        var dialog = prefab.Instantiate<LimitTipDialog>(layer);
        dialog.GameObject.Name = "LimitTipDialog_" + (++_instances).ToString(System.Globalization.CultureInfo.InvariantCulture);
        root.AddView(dialog);
        // Activation wakes the dialog, which sets its alpha to 0. The later show fades up from
        // that value, and would skip the fade if it found 1.
        dialog.GameObject.SetActive(true);
        dialog.Setup(state, restrictType, title, desc, onResultListener);
        dialog.show();
        limitTipDialogWeakReference = new WeakReference<LimitTipDialog>(dialog);
        root.UpdateLayers();
        return dialog;
    }

    /// <summary>Closes the current notice at once.</summary>
    public static void forceClose()
    {
        var current = Current;
        if (current is not null)
        {
            // Strictness is not asked here. A notice already fading out ignores this call and ends
            // with its own fade; only the reference is dropped.
            current.dismiss(false);
            limitTipDialogWeakReference = null;
        }
        // Existing is used instead of GetInstance, so closing nothing does not build a canvas.
        PGKRoot.Existing?.UpdateLayers();
    }

    public bool isForceShow() => dialogType is e_DialogType.REAL_NAME_REGISTER or e_DialogType.TIME_LIMIT or e_DialogType.LOGIN_RETRY;

    /// <summary>
    /// The fields come first and onCreate last, since onCreate reads them to fill the labels and
    /// pick the layout. A null title becomes empty, and an empty one is shown as DefaultTitle.
    /// </summary>
    public void Setup(e_DialogType state, int restrictType, string? title, string? desc, IOnLimitDialogListener? onResultListener)
    {
        this.restrictType = restrictType;
        dialogType = state;
        this.onResultListener = onResultListener;
        this.title = title ?? "";
        content = desc ?? "";
        onCreate();
    }

    public void onCreate()
    {
        if (bt_tip_confirm.Alive())
        {
            // Clearing first keeps one handler per button if onCreate runs again; otherwise one
            // click would act twice.
            bt_tip_confirm!.OnClick.RemoveAllListeners();
            bt_tip_confirm.OnClick.AddListener(onComfirm_Clicked);
        }
        if (bt_tip_quit.Alive())
        {
            bt_tip_quit!.OnClick.RemoveAllListeners();
            bt_tip_quit.OnClick.AddListener(onQuit_Clicked);
        }
        if (tv_title.Alive())
            tv_title!.Value = title.Length == 0 ? DefaultTitle : title;
        if (tv_content.Alive())
            tv_content!.Value = content;
        if (ll_bubble_popup.Alive())
            ll_bubble_popup!.SetActive(false);
        if (ll_auth_switch.Alive())
        {
            ll_auth_switch!.SetActive(false);
            if (ll_auth_switch.GetComponent<ViewClickListener>() is { } link)
                link.OnViewClicked = onSwitchAccount_Clicked;
        }
        setupByRestrictType();
    }

    /// <summary>
    /// Also runs after an account switch, so it must be repeatable on a live notice: it sets
    /// visibility, captions and the quit flag, and adds no handlers.
    /// </summary>
    public void setupByRestrictType()
    {
        switch (dialogType)
        {
            case e_DialogType.DEFAULT:
                Buttons(ConfirmLabel, null, quitShown: false);
                Show(ll_auth_tip, false);
                Show(ll_auth_switch, false);
                forceQuitOnDismiss = false;
                break;
            case e_DialogType.REAL_NAME_REGISTER:
                Buttons(StartRealNameLabel, QuitGameLabel, quitShown: true);
                Show(ll_auth_tip, true);
                Show(ll_auth_switch, false);
                forceQuitOnDismiss = true;
                break;
            // The guarded cases stand before the plain TIME_LIMIT, which takes the remaining
            // values. Null captions keep the template's text, so the lone button here still reads
            // QuitGameLabel.
            case e_DialogType.TIME_LIMIT when restrictType == 1:
                Buttons(null, null, quitShown: true, confirmShown: false);
                Show(ll_auth_tip, false);
                Show(ll_auth_switch, true);
                forceQuitOnDismiss = true;
                break;
            case e_DialogType.TIME_LIMIT when restrictType == 2:
                Buttons(null, UnderstoodLabel, quitShown: true, confirmShown: false);
                Show(ll_auth_tip, true);
                Show(ll_auth_switch, false);
                break;
            case e_DialogType.TIME_LIMIT:
                Buttons(null, UnderstoodLabel, quitShown: true, confirmShown: false);
                Show(ll_auth_tip, false);
                Show(ll_auth_switch, false);
                break;
            case e_DialogType.PAYMENT_LIMIT:
                Buttons(CloseLabel, null, quitShown: true);
                Show(ll_auth_tip, false);
                Show(ll_auth_switch, false);
                forceQuitOnDismiss = false;
                break;
            case e_DialogType.LOGIN_RETRY:
                Buttons(RetryLabel, QuitLabel, quitShown: true);
                Show(ll_auth_switch, false);
                forceQuitOnDismiss = false;
                break;
        }
        // This comes last because the arrangement depends on which buttons the chosen case left
        // active.
        PGKTemplates.ArrangeNoticeButtons(this);
    }

    /// <summary>
    /// A null label leaves the caption as it is and does not clear it.
    /// </summary>
    private void Buttons(string? confirmLabel, string? quitLabel, bool quitShown, bool confirmShown = true)
    {
        if (bt_tip_confirm.Alive())
        {
            bt_tip_confirm!.GameObject.SetActive(confirmShown);
            if (confirmLabel is not null)
                bt_tip_confirm.GameObject.GetComponent<UIMarker>()?.setText(confirmLabel);
        }
        if (bt_tip_quit.Alive())
        {
            bt_tip_quit!.GameObject.SetActive(quitShown);
            if (quitLabel is not null)
                bt_tip_quit.GameObject.GetComponent<UIMarker>()?.setText(quitLabel);
        }
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go.Alive())
            go!.SetActive(on);
    }

    private static void Quit() => PlayGuardCore.getInstance().handleExit();

    public void onComfirm_Clicked()
    {
        switch (dialogType)
        {
            case e_DialogType.REAL_NAME_REGISTER:
                {
                    // Copied to locals so the back callback can rebuild the notice even after this
                    // one is destroyed. If this one is still up, its strictness makes that call
                    // return null and it simply stays.
                    var state = dialogType;
                    var restrict = restrictType;
                    var t = title;
                    var c = content;
                    var listener = onResultListener;
                    // The notice is not dismissed here; it stays until OnRegistered reports
                    // success.
                    RealNameDialog.openRealNameDialog(RealNameDialog.e_DialogStrictType.Cancelable,
                        new RealNameDialog.RealNameCallbackListener(OnRegistered),
                        new BackPressListener(() => showLimitTipDialog(state, restrict, t, c, listener)));
                    break;
                }
            case e_DialogType.DEFAULT:
                onResultListener?.onPositiveButtonClicked();
                dismiss(true);
                break;
            default:
                onResultListener?.onPositiveButtonClicked();
                if (dialogType == e_DialogType.TIME_LIMIT && restrictType == 1)
                    Quit();
                dismiss(true);
                break;
        }
    }

    /// <summary>
    /// With forceQuitOnDismiss the exit is requested and neither the listener nor dismiss is
    /// called.
    /// </summary>
    public void onQuit_Clicked()
    {
        if (forceQuitOnDismiss)
        {
            Quit();
            return;
        }
        onResultListener?.onNegativeButtonClicked();
        dismiss(true);
    }

    public void onSwitchAccount_Clicked() =>
        RealNameDialog.openRealNameDialog(RealNameDialog.e_DialogStrictType.ByApi, new RealNameDialog.RealNameCallbackListener(OnSwitchedAccount));

    /// <summary>The age group of a registration answer: its account type, or the group of its age when that is 0.</summary>
    public static int GroupOf(RegisterResponseData answer) =>
        answer.accountType != 0 ? answer.accountType : UserService.getUserTypeByAge(answer.age);

    /// <summary>
    /// Success with an answer closes the notice. A refusal with an answer shows its msg, or the ID
    /// toast when msg is empty. No answer, even with isok true, counts as a network failure. After
    /// a failure the notice stays, so the player can try again.
    /// </summary>
    private void OnRegistered(bool isok, RegisterResponseData? answer)
    {
        if (isok && answer is not null)
        {
            var group = GroupOf(answer);
            var core = PlayGuardCore.getInstance();
            UserService.saveUser(core.getCurrentUser());
            core.syncServerTime(answer.srvTime);
            // The group, not the answer's 0: a stored 0 would ask for registration again at every login.
            core.resetUserInfo(answer.token ?? "", group, answer.age);
            showToast(RegisterSuccessToast + PlayGuardKit.UserTypeLabel(group));
            onResultListener?.onPositiveButtonClicked();
            dismiss(true);
            return;
        }
        if (answer is not null)
            showToast(string.IsNullOrEmpty(answer.msg) ? RegisterFailedIdToast : answer.msg);
        else
            showToast(RegisterFailedNetworkToast);
    }

    private void OnSwitchedAccount(bool isok, RegisterResponseData? answer)
    {
        if (isok && answer is not null)
        {
            var group = GroupOf(answer);
            PlayGuardCore.getInstance().resetUserInfo(answer.token ?? "", group, answer.age);
            // Both tests must pass to close the notice. An adult group with age 18 closes it; the
            // same group with age 17 or 0 gets the plain success toast and the notice stays.
            if (group == PlayGuardKit.USER_TYPE_ADULT && answer.age > 17)
            {
                showToast(SwitchAdultToast + PlayGuardKit.UserTypeLabel(group));
                dismiss(true);
                return;
            }
            showToast(SwitchSuccessToast);
            // The notice may have been destroyed while the form was open, so its widgets are
            // touched only if it lives. dialogType and restrictType are unchanged, so the same
            // layout is applied again.
            if (this.Alive())
                setupByRestrictType();
            return;
        }
        if (answer is not null)
            showToast(string.IsNullOrEmpty(answer.msg) ? SwitchFailedToast : answer.msg);
        else
            showToast(RegisterFailedNetworkToast);
    }
}
