using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The first-run opening of a save slot. Will stage the tap-to-start screen, the opening talks and the first order.</summary>
public class OpeningEventCR : CommonBase
{
    /// <summary>The board that says the restaurant is getting ready; it stands in for the opening until that is staged.</summary>
    public GameObject? Sign { get; set; }

    /// <summary>Starts the opening; the floor is in the opening mode from here.</summary>
    public void ReadyForOpening()
    {
        MainScene.StatusTypeNow = MainSceneCR.StatusType.Opening;
        if (Sign.Alive())
            Sign!.SetActive(true);
    }

    /// <summary>Skips the whole opening (from a talk's skip while in the opening mode).</summary>
    public void SkipOpening() => Log.Info("OpeningEventCR: the opening is skipped");
}
