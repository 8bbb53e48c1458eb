using SevenTables.Frame;

namespace SevenTables.Publisher;

/// <summary>The game's advertisement offers (interstitials, rewarded videos). Will ask the advertising chain for them.</summary>
public class GoogleAdMobController : CommonBase
{
}
