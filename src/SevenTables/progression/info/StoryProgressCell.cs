using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>A story group's or line's progress: its title ("???" until it has begun), a gauge and the percentage.</summary>
public class StoryProgressCell : Behaviour
{
    public const string UnknownTitle = "???";

    public Text? TextTitle { get; set; }

    public Text? TextProgress { get; set; }

    public Image? GuageMain { get; set; }

    public StoryType StoryType { get; set; }

    /// <summary>The title shown once the progress is above 0.</summary>
    public string TitleString { get; set; } = "";

    private float _Progress;

    /// <summary>0 to 1: the percentage ("F0" and "%"), the gauge, and the title or "???" at 0.</summary>
    public float Progress
    {
        get => _Progress;
        set
        {
            _Progress = value;
            if (TextProgress.Alive())
                TextProgress!.Value = PanelCustomerStoryCR.FormatPercent(value);
            if (GuageMain.Alive())
                GuageMain!.FillAmount = value;
            if (TextTitle.Alive())
                TextTitle!.Value = value <= 0f ? UnknownTitle : TitleString;
        }
    }
}
