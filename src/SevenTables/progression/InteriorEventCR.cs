using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The interior skin menu. Will preview, equip and apply the hall's skins.</summary>
public class InteriorEventCR : CommonBase
{
    /// <summary>Dresses the hall, the tables and the chairs in a skin.</summary>
    public void SetSkin(int skin)
    {
    }
}
