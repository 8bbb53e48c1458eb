using System.Collections;
using SevenTables.Engine;

namespace SevenTables.Progression;

/// <summary>
/// Where the game asks the store for its review prompt. The return to the floor after a battle decides
/// when and counts the request in the settings record; this build's store shows no prompt, so the
/// request's routine ends at its first step and shows nothing.
/// </summary>
public class RequestReviewManager : Behaviour
{
    /// <summary>How many requests were made in this run (what the caller's pacing led to).</summary>
    public int RequestCount { get; private set; }

    public void RequestReview()
    {
        RequestCount++;
        StartRoutine(RequestReviewAndroid());
    }

    /// <summary>Asks the store for nothing and ends at once; the caller's count stands.</summary>
    public IEnumerator RequestReviewAndroid()
    {
        Log.Info("RequestReview: this store shows no review prompt");
        yield break;
    }
}
