using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>Anything on the floor that can speak, with the voice of its speech bubbles.</summary>
public class CharactorCR : CommonBase
{
    /// <summary>Which character this is.</summary>
    public CharactorType Type { get; set; }

    /// <summary>The lip-flap sound its speech bubbles play as characters appear.</summary>
    public SoundCR.SoundType KuchipakuSoundType { get; set; } = SoundCR.SoundType.Talk_Female01;
}
