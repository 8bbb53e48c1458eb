using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The first-run opening of a save slot. Will stage the tap-to-start screen, the opening talks and the first order.</summary>
public class OpeningEventCR : CommonBase
{
    /// <summary>Starts the opening; the floor is in the opening mode from here.</summary>
    public void ReadyForOpening() => MainScene.StatusTypeNow = MainSceneCR.StatusType.Opening;

    /// <summary>The skip button during the opening: will jump to the opening's end.</summary>
    public void SkipOpening()
    {
    }
}
