using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The dialogue player. Will play a talk as speech bubbles, page by page.</summary>
public class FukidashiManager : CommonBase
{
    /// <summary>Plays a talk.</summary>
    public void Talk(TalkData talkData)
    {
    }
}
