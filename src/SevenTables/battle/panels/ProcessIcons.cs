using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The colours of the rank letters (one per rank); a rank without an entry shows red.</summary>
public sealed class ProcessIconData
{
    public static readonly Color Missing = new(1f, 0f, 0f, 1f);

    public Color Color_S { get; set; } = new(1f, 0.8f, 0.1f);
    public Color Color_A { get; set; } = new(1f, 0.45f, 0.3f);
    public Color Color_B { get; set; } = new(0.45f, 0.85f, 0.4f);
    public Color Color_C { get; set; } = new(0.35f, 0.68f, 1f);
    public Color Color_D { get; set; } = new(0.75f, 0.6f, 0.95f);
    public Color Color_E { get; set; } = new(0.68f, 0.68f, 0.68f);
    public Color Color_NotSet { get; set; } = new(0.88f, 0.88f, 0.88f);

    private Dictionary<RankType, Color>? _DicRank;

    /// <summary>The colour of the rank (the map is built from the seven fields on first use); red for a rank without an entry.</summary>
    public Color GetColor(RankType rank)
    {
        _DicRank ??= new()
        {
            [RankType.S] = Color_S,
            [RankType.A] = Color_A,
            [RankType.B] = Color_B,
            [RankType.C] = Color_C,
            [RankType.D] = Color_D,
            [RankType.E] = Color_E,
            [RankType.NotSet] = Color_NotSet,
        };
        return _DicRank.TryGetValue(rank, out var color) ? color : Missing;
    }
}

/// <summary>One process's icon: its rank letter in the rank's colour ("-" until the process is played).</summary>
public class ProcessIconCR : Behaviour
{
    public Text? TextRank { get; set; }

    public ProcessIconData? ProcessIconData { get; set; }

    private RankType _rank = RankType.NotSet;

    public RankType Rank
    {
        get => _rank;
        set
        {
            _rank = value;
            if (!TextRank.Alive())
                return;
            TextRank!.Color = (ProcessIconData ?? BattlePanelArt.RankColors).GetColor(value);
            TextRank.Value = BattleTextCache.RankLetter(value);
        }
    }
}

/// <summary>The row of the five process icons: a recipe's processes in its order, each with its rank so far.</summary>
public class ProcessIconViewer : Behaviour
{
    public ProcessIconCR? Icon_Cut { get; set; }
    public ProcessIconCR? Icon_Salt { get; set; }
    public ProcessIconCR? Icon_Hammer { get; set; }
    public ProcessIconCR? Icon_Stew { get; set; }
    public ProcessIconCR? Icon_PanFry { get; set; }

    private Dictionary<CookingProcessType, ProcessIconCR>? _DicIcon;

    /// <summary>The icon of a process (the map is built on first use), or null.</summary>
    public ProcessIconCR? GetIcon(CookingProcessType type)
    {
        if (_DicIcon is null)
        {
            _DicIcon = [];
            Put(CookingProcessType.Cut, Icon_Cut);
            Put(CookingProcessType.Salt, Icon_Salt);
            Put(CookingProcessType.Hammer, Icon_Hammer);
            Put(CookingProcessType.Stew, Icon_Stew);
            Put(CookingProcessType.PanFry, Icon_PanFry);
        }
        return _DicIcon.TryGetValue(type, out var icon) && icon.Alive() ? icon : null;
    }

    private void Put(CookingProcessType type, ProcessIconCR? icon)
    {
        if (icon is not null)
            _DicIcon![type] = icon;
    }

    /// <summary>
    /// Orders the icons as the recipe's steps, shows those of the recipe's processes and hides the others;
    /// a shown icon takes the rank of its process's first result, or "-" when it has none yet.
    /// </summary>
    public void Init(RecipeData recipe, CookingResultTotal? total)
    {
        for (var i = 0; i < recipe.ProcessDatas.Count; i++)
        {
            if (recipe.GetStep(i) is { } step && GetIcon(step.ProcessType) is { } icon)
                icon.Transform.SetSiblingIndex(i);
        }
        foreach (var type in Enum.GetValues<CookingProcessType>())
        {
            if (GetIcon(type) is not { } icon)
                continue;
            var shown = recipe.GetProcessData(type) is not null;
            icon.GameObject.SetActive(shown);
            if (shown)
                icon.Rank = total?.GetResult(type)?.Rank ?? RankType.NotSet;
        }
    }
}
