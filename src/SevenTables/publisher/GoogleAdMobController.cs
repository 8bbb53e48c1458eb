using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Publisher;

/// <summary>
/// The game's advertisement offers (interstitials, rewarded videos). Will ask the advertising chain; until
/// it exists no video is ever ready, a rewarded video asked for reports <see cref="ResultType.Failed"/>
/// and no interstitial is due, so nothing is ever paid for a video that was not watched.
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

    /// <summary>Whether a rewarded video can be shown now: never, until the advertising chain exists.</summary>
    public virtual bool IsReady_Rewarded() => false;

    /// <summary>Shows a rewarded video; without the advertising chain it reports <see cref="ResultType.Failed"/> at once.</summary>
    public virtual void ShowRewardedAd(Action<ResultType>? resultAction)
    {
        Log.Info("Rewarded ad is not ready yet.");
        ResultAction = resultAction;
        resultAction?.Invoke(ResultType.Failed);
    }

    /// <summary>Whether an interstitial is due now: never, until the advertising chain exists.</summary>
    public virtual bool IsHaveToInterStatialAdShow() => false;

    /// <summary>Shows an interstitial and reports <see cref="ResultType.Completed"/> at once, without waiting for it.</summary>
    public virtual void ShowInterstitialAd(Action<ResultType>? resultAction)
    {
        ResultAction = resultAction;
        resultAction?.Invoke(ResultType.Completed);
    }

    /// <summary>A thank-you talk ID drawn at random; "" when there is none.</summary>
    public virtual string GetADThanksID() => ListADThanksID.Count == 0 ? "" : ListADThanksID[Rng.Range(0, ListADThanksID.Count)];

    public bool IsReady_Interstitial() => true;
}
