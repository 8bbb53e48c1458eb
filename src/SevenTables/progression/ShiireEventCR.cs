using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The stock vendor's (Shige's) menus. Will run the ingredient shop.</summary>
public class ShiireEventCR : CommonBase
{
    /// <summary>The stock button of the vendor's top menu. Will open the ingredient shop's list.</summary>
    public void OnButtonPushed_ShigeTop()
    {
    }
}
