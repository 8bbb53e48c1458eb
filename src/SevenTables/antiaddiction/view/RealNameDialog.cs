using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.utils;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.view;

/// <summary>
/// The form in which a player enters a name and a national ID number. Both are checked here; a valid pair
/// is registered with the server behind a wait layer and the outcome goes to whoever opened the form (the
/// notice). The inputs are emptied as the form goes, so neither the name nor the number outlives it.
/// </summary>
public sealed class RealNameDialog : BaseDialog
{
    public enum e_DialogStrictType
    {
        ForceRealName = 0,
        Cancelable = 1,
        NotCancelable = 2,
        ByApi = 3,
    }

    public interface IRealNameCallbackListener
    {
        void OnCallback(bool isok, RegisterResponseData? responseData);
    }

    public sealed class RealNameCallbackListener(Action<bool, RegisterResponseData?>? callback) : IRealNameCallbackListener
    {
        public void OnCallback(bool isok, RegisterResponseData? responseData) => callback?.Invoke(isok, responseData);
    }

    public const string Title = "实名认证";
    public const string TipText = "根据《国家新闻出版署关于防止未成年人沉迷网络游戏工作的通知》以及《国家新闻出版署关于进一步严格管理切实防止未成年人沉迷网络游戏的通知》，游戏用户账号需要实名注册和登录，请登记实名认证信息。";
    public const string InvalidInputToast = "请输入有效姓名";
    public const string ForceQuestion = "确定不进行实名登记吗？";
    public const string ForceConfirm = "不登记";
    public const string UserCancelled = "用户已取消";

    public Button? bt_sumbit;
    public Button? bt_close;
    public Button? bt_back;
    public Text? tv_title;
    public InputField? et_name;
    public InputField? et_identify;
    public Text? tv_tip;
    public GameObject? m_waitLayer;
    public IRealNameCallbackListener? onResultListener;
    public IBackPressListener? backPressListener;
    public e_DialogStrictType strict;

    private static WeakReference<RealNameDialog>? realNameAndPhoneDialogWeakReference;
    private static int _instances;

    public static RealNameDialog? Current =>
        realNameAndPhoneDialogWeakReference is not null && realNameAndPhoneDialogWeakReference.TryGetTarget(out var d) && d.Alive() ? d : null;

    internal static void ResetState()
    {
        realNameAndPhoneDialogWeakReference = null;
        _instances = 0;
    }

    public static RealNameDialog? openRealNameDialog(e_DialogStrictType forceStrict, IRealNameCallbackListener? onResultListener) =>
        openRealNameDialog(forceStrict, onResultListener, null);

    public static RealNameDialog? openRealNameDialog(e_DialogStrictType forceStrict, IRealNameCallbackListener? onResultListener, IBackPressListener? backPressListener)
    {
        var root = PGKRoot.GetInstance();
        if (root.DialogRealNamePrefab is not { } prefab || root.LayerDialogView is not { } layer)
            return null;
        var dialog = prefab.Instantiate<RealNameDialog>(layer);
        dialog.GameObject.Name = "RealNameDialog_" + (++_instances).ToString(System.Globalization.CultureInfo.InvariantCulture);
        root.AddView(dialog);
        dialog.GameObject.SetActive(true);
        dialog.setup(forceStrict, onResultListener, backPressListener);
        dialog.show();
        saveDialogReference(dialog);
        return dialog;
    }

    /// <summary>Closes an earlier form still up and remembers the new one.</summary>
    public static void saveDialogReference(RealNameDialog dialog)
    {
        var earlier = Current;
        if (earlier is not null && earlier != dialog && earlier.GameObject.ActiveInHierarchy)
            earlier.dismiss(false);
        realNameAndPhoneDialogWeakReference = new WeakReference<RealNameDialog>(dialog);
    }

    public void setup(e_DialogStrictType strict, IRealNameCallbackListener? onResultListener) => setup(strict, onResultListener, null);

    public void setup(e_DialogStrictType strict, IRealNameCallbackListener? onResultListener, IBackPressListener? backPressListener)
    {
        this.strict = strict;
        this.onResultListener = onResultListener;
        this.backPressListener = backPressListener;
        onCreate();
    }

    public void onCreate()
    {
        SetWait(false);
        if (bt_back.Alive())
        {
            bt_back!.OnClick.RemoveAllListeners();
            bt_back.GameObject.SetActive(backPressListener is not null);
            if (backPressListener is { } back)
            {
                bt_back.OnClick.AddListener(() =>
                {
                    back.onBack();
                    dismiss(true);
                });
            }
        }
        if (bt_close.Alive())
        {
            bt_close!.OnClick.RemoveAllListeners();
            var hidden = strict == e_DialogStrictType.NotCancelable || backPressListener is not null;
            bt_close.GameObject.SetActive(!hidden);
            if (!hidden)
                bt_close.OnClick.AddListener(OnClose);
        }
        if (bt_sumbit.Alive())
        {
            bt_sumbit!.OnClick.RemoveAllListeners();
            bt_sumbit.OnClick.AddListener(OnSubmitClicked);
        }
        if (tv_tip.Alive())
            tv_tip!.Value = TipText;
    }

    private void Report(bool isok, RegisterResponseData? answer) => onResultListener?.OnCallback(isok, answer);

    private void OnClose()
    {
        if (strict != e_DialogStrictType.ForceRealName)
        {
            Report(false, null);
            dismiss(true);
            return;
        }
        PGKRoot.GetInstance().showAlertDialog("", ForceQuestion, ForceConfirm, "", () =>
        {
            Report(false, RegisterResponseData.createErrorData(UserCancelled));
            dismiss(true);
        }, () => { });
    }

    private void OnSubmitClicked()
    {
        var name = (et_name.Alive() ? et_name!.Text : "").Trim();
        var id = (et_identify.Alive() ? et_identify!.Text : "").Trim();
        if (UnitUtils.checkName(name) && UnitUtils.checkIdentify(id))
            onSubmit(name, id);
        else
            PGKRoot.showToast(InvalidInputToast);
    }

    public void onSubmit(string name, string identify)
    {
        SetWait(true);
        HttpService.postHttpRegister(identify, name, CommonConfig.bundleId,
            new SrvRegisterListener(answer =>
            {
                SetWait(false);
                if (answer is null)
                {
                    Log.Info("postHttpRegister no response result");
                    Report(false, null);
                    return;
                }
                if (answer.isok)
                {
                    Log.Info("postHttpRegister isok");
                    Report(true, answer);
                    dismiss(true);
                    return;
                }
                Log.Info("postHttpRegister not valid id");
                Report(false, answer);
            }, message =>
            {
                SetWait(false);
                Log.Error("RealNameDialog: postHttpRegister :" + message);
                Report(false, null);
            }),
            new SrvMessageListener(CommonConfig.updateFromMaps));
    }

    public void SetWait(bool on)
    {
        if (m_waitLayer.Alive())
            m_waitLayer!.SetActive(on);
    }

    public bool IsWaiting => m_waitLayer.Alive() && m_waitLayer!.ActiveSelf;

    protected override void OnDismissing() => ClearInputs();

    protected override void OnDestroy() => ClearInputs();

    private void ClearInputs()
    {
        if (et_name.Alive())
            et_name!.SetTextWithoutNotify("");
        if (et_identify.Alive())
            et_identify!.SetTextWithoutNotify("");
    }
}
