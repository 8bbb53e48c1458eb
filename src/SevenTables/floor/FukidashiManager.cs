using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The dialogue player. Will play a talk as speech bubbles, page by page.</summary>
public class FukidashiManager : CommonBase
{
    /// <summary>The talk being played.</summary>
    public TalkData? TalkData { get; private set; }

    /// <summary>The bubble pool, in creation order.</summary>
    public List<UIBase> ListFukidashi { get; } = [];

    /// <summary>Plays a talk.</summary>
    public void Talk(TalkData talkData)
    {
        TalkData = talkData;
    }

    /// <summary>Skips the rest of the talk; in the opening it skips the whole opening instead.</summary>
    public void SkipTalk()
    {
        if (MainScene.StatusTypeNow == MainSceneCR.StatusType.Opening)
            Param.OpeningEventCR.SkipOpening();
    }

    /// <summary>The camera has framed the page: shows the bubble that waited for it.</summary>
    public void OnCameraMovemeneFinished()
    {
    }

    /// <summary>A panel rectangle whose touches the speech bubbles ignore.</summary>
    public void AddIgnoreTouchUI(RectTransform rectTransform)
    {
    }

    /// <summary>Withdraws a rectangle given to <see cref="AddIgnoreTouchUI"/>.</summary>
    public void RemvoeIgnoreTouchUI(RectTransform rectTransform)
    {
    }
}
