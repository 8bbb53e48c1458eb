using SevenTables.Engine;

namespace SevenTables.Progression;

/// <summary>The review request. Will ask the store for its review prompt when due.</summary>
public class RequestReviewManager : Behaviour
{
}
