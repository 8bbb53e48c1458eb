using SevenTables.Engine;

namespace SevenTables.Progression;

/// <summary>The review request. Will ask the store for its review prompt; until then it only counts the requests.</summary>
public class RequestReviewManager : Behaviour
{
    /// <summary>How many times the prompt was asked for in this run.</summary>
    public int RequestCount { get; private set; }

    public void RequestReview() => RequestCount++;
}
