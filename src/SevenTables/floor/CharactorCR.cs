using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>Anything on the floor that can speak. Will also carry the voice of its speech bubbles.</summary>
public class CharactorCR : CommonBase
{
    /// <summary>Which character this is.</summary>
    public CharactorType Type { get; set; }
}
