using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The full-screen shadow over the hall. Will fade between its alpha levels.</summary>
public class BGShadowCR : UIBase
{
}
