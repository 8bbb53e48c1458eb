using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// A progress bar with its title and percent (a story line or a whole group); also used by the status
/// screen. A bar at 0 hides its title behind "???".
/// </summary>
public class StoryProgressCell : Behaviour
{
    public Text? TextTitle { get; set; }
    public Text? TextProgress { get; set; }
    public Image? GuageMain { get; set; }

    public StoryType StoryType { get; set; }

    /// <summary>The title shown once the bar is above 0.</summary>
    public string TitleString { get; set; } = "";

    private float _Progress;

    /// <summary>0 to 1: the percent, the gauge and the title follow.</summary>
    public float Progress
    {
        get => _Progress;
        set
        {
            if (TextProgress.Alive())
                TextProgress!.Value = MenuScreenArt.Percent(value);
            if (GuageMain.Alive())
                GuageMain!.FillAmount = value;
            _Progress = value;
            if (TextTitle.Alive())
                TextTitle!.Value = value <= 0f ? PanelStoryGroupCR.LockedTitle : TitleString;
        }
    }
}

/// <summary>
/// The progress of the current story group: a total bar and one bar per line, made on the first fill for
/// the group current then, refreshed on every fill.
/// </summary>
public class StoryProgressViewer : CommonBase
{
    /// <summary>The group's heading (nothing writes it).</summary>
    public Text? TextGroupTitle { get; set; }

    public StoryProgressCell? Cell_Total { get; set; }

    public Template? Prefab { get; set; }

    /// <summary>Where the line bars go (the viewer itself when not set).</summary>
    public Transform? CellParent { get; set; }

    public Dictionary<StoryType, StoryProgressCell>? DicCells { get; private set; }

    public StoryGroupType StoryGroupType { get; private set; }

    /// <summary>Height of a line bar and the gap between them.</summary>
    public const float CellHeight = 70f;
    public const float CellSpacing = 8f;

    public void Init(DataCR dataCR)
    {
        var stories = Param.StoryEventManager;
        if (DicCells is null)
        {
            DicCells = [];
            StoryGroupType = dataCR.StoryGroup;
            if (Cell_Total.Alive())
                Cell_Total!.TitleString = stories.GetStoryGroupName(StoryGroupType);
            var parent = CellParent ?? Transform;
            foreach (var line in stories.GetStoryTypes(StoryGroupType) ?? [])
            {
                var go = Prefab is null ? new GameObject("Cell", rect: true, parent: parent) : Prefab.Instantiate(parent);
                var cell = go.GetComponent<StoryProgressCell>() ?? go.AddComponent<StoryProgressCell>();
                cell.StoryType = line;
                cell.TitleString = stories.GetEventDataSet(line)?.StoryTitle ?? "";
                if (go.RectTransform is { } rt)
                    MenuScreenArt.PlaceRow(null, rt, DicCells.Count, CellHeight, CellSpacing);
                DicCells[line] = cell;
            }
        }
        RefleshProgress(DicCells, dataCR);
    }

    public void RefleshProgress(Dictionary<StoryType, StoryProgressCell> cells, DataCR dataCR)
    {
        var stories = Param.StoryEventManager;
        if (Cell_Total.Alive())
            Cell_Total!.Progress = Math.Max(0f, stories.GetStoryGroupProgress(StoryGroupType, dataCR));
        foreach (var (line, cell) in cells)
        {
            if (cell.Alive())
                cell.Progress = stories.GetEventDataSet(line)?.GetProgress(dataCR) ?? 0f;
        }
    }
}

/// <summary>The progress bars of the current story group, with a back button to the information menu.</summary>
public class PanelStoryProgressCR : UIBase
{
    public StoryProgressViewer? Group01 { get; set; }

    public void Init(DataCR dataCR) => Group01?.Init(dataCR);

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(this);
        UIManager.ShowUI(UIType.MainMenu_Info);
    }
}
