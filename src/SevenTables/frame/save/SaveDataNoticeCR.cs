using System.Collections;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// A strip at the top of the screen that tells the player, once the scene has started, that saved data
/// could not be read (and was kept aside) or that nothing can be saved at all. It shows for a few seconds
/// and hides; the game goes on underneath. Without anything to tell it hides at once.
/// </summary>
public sealed class SaveDataNoticeCR : Behaviour
{
    /// <summary>Seconds the notice stays (real time: a paused game does not keep it up).</summary>
    public const float ShowSeconds = 6f;

    private static readonly WaitForSecondsRealtime ShowTime = new(ShowSeconds);

    /// <summary>The message label.</summary>
    public Text? Message { get; set; }

    /// <summary>True while the notice is up.</summary>
    public bool IsShowing { get; private set; }

    protected override void Start()
    {
        var text = CollectMessage();
        if (text.Length == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        if (Message.Alive())
            Message!.Value = text;
        IsShowing = true;
        StartRoutine(HideLater());
    }

    /// <summary>What the player must hear about the saves; empty when all is well.</summary>
    private static string CollectMessage()
    {
        var data = DataCR.Instance;
        var text = "";
        if (!DataCR.CipherAvailable)
        {
            Log.Warning("Save data: told the player that nothing can be saved (the save cipher's secret is missing)");
            text = TextLoader.Instance.GetString(DataCR.ID_SAVE_UNAVAILABLE);
        }
        var damaged = data.DamagedRecords;
        if (damaged.Count > data.DamagedRecordsReported)
        {
            var keys = string.Join(", ", damaged.Skip(data.DamagedRecordsReported));
            data.DamagedRecordsReported = damaged.Count;
            Log.Warning($"Save data: told the player that {keys} could not be read; the text is kept aside and a new game is used");
            var line = TextLoader.Instance.GetString(DataCR.ID_DAMAGED_SAVE_DATA);
            text = text.Length == 0 ? line : text + "\n" + line;
        }
        return text;
    }

    private IEnumerator HideLater()
    {
        yield return ShowTime;
        IsShowing = false;
        GameObject.SetActive(false);
    }
}
