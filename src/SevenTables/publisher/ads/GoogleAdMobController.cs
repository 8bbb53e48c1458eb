using com.tarvex.quillmore;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Publisher;

/// <summary>
/// The game's advertisement offers: rewarded videos with an outcome, interstitials when the pacing says one
/// is due (reported completed at once, without waiting for the ad), and the thank-you talks after a video.
/// Everything goes through <see cref="GameAdManager"/>.
/// </summary>
public class GoogleAdMobController : CommonBase
{
    /// <summary>The outcome of an advertisement.</summary>
    public enum ResultType
    {
        Failed = 0,
        Completed = 1,
    }

    /// <summary>The callback of the last request handed on.</summary>
    public Action<ResultType>? ResultAction { get; set; }

    /// <summary>Talk IDs of the thank-you lines after a completed video.</summary>
    public List<string> ListADThanksID { get; set; } = [];

    public bool Initialized { get; set; }
    public float RegularCheckTimer { get; set; }
    public float RegularCheckTime { get; set; } = 60f;
    public int FailedCount_Interstitial { get; set; }
    public int FailedCount_RewarededAD { get; set; }

    /// <summary>Whether a rewarded video can be shown now.</summary>
    public virtual bool IsReady_Rewarded() => GameAdManager.Instance.IsVideoAdAvaliable();

    /// <summary>
    /// Shows a rewarded video: <see cref="ResultType.Completed"/> once it was watched (closed),
    /// <see cref="ResultType.Failed"/> when it could not be shown. Nothing is reported when no video is ready.
    /// </summary>
    public virtual void ShowRewardedAd(Action<ResultType>? resultAction)
    {
        var ads = GameAdManager.Instance;
        if (!IsReady_Rewarded())
        {
            ads.RequestReward();
            Log.Info("Rewarded ad is not ready yet.");
            return;
        }
        ResultAction = resultAction;
        ads.ShowVideo(() => resultAction?.Invoke(ResultType.Completed), () =>
        {
            resultAction?.Invoke(ResultType.Failed);
            ads.RequestReward();
        });
    }

    /// <summary>Whether an interstitial is due now; a true answer restarts the interval.</summary>
    public virtual bool IsHaveToInterStatialAdShow() => GameAdManager.Instance.CheckInterstitialTime();

    /// <summary>Shows an interstitial and reports <see cref="ResultType.Completed"/> at once, without waiting for it.</summary>
    public virtual void ShowInterstitialAd(Action<ResultType>? resultAction)
    {
        ResultAction = resultAction;
        GameAdManager.Instance.ShowInterstitial();
        resultAction?.Invoke(ResultType.Completed);
    }

    /// <summary>A thank-you talk ID drawn at random; "" when there is none.</summary>
    public virtual string GetADThanksID() => ListADThanksID.Count == 0 ? "" : ListADThanksID[Rng.Range(0, ListADThanksID.Count)];

    public bool IsReady_Interstitial() => true;

    public void RequestAndLoadInterstitialAd()
    {
    }

    public void RequestAndLoadRewardedAd()
    {
    }

    public void DestroyInterstitialAd()
    {
    }

    public void DestroyRewardedAD()
    {
    }
}
