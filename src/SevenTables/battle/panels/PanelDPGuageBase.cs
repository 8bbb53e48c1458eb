using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>A DP gauge with the recipe's rank lines and clear marker (the battle's gauge and the game-over panel's). Filled by the battle HUD.</summary>
public class PanelDPGuageBase : UIBase
{
    public const string RankParameter = "Rank";

    /// <summary>The ranks that have a line, best first.</summary>
    public static readonly RankType[] LineRanks = [RankType.S, RankType.A, RankType.B, RankType.C, RankType.D];

    public Image? GuageDP { get; set; }

    public Text? TextDP { get; set; }

    public RectTransform? LineS { get; set; }
    public RectTransform? LineA { get; set; }
    public RectTransform? LineB { get; set; }
    public RectTransform? LineC { get; set; }
    public RectTransform? LineD { get; set; }

    /// <summary>The gauge's background rectangle (its width is the gauge's).</summary>
    public RectTransform? GuageBG { get; set; }

    /// <summary>The clear marker.</summary>
    public RectTransform? ImageClear { get; set; }

    public RecipeData? _RecipeData { get; set; }

    /// <summary>The rank lines, S to D.</summary>
    public Dictionary<RankType, RectTransform> _Lines { get; } = [];

    /// <summary>The recipe's target DP of S to D (no entry for E or NotSet).</summary>
    public Dictionary<RankType, float> TargetDPs { get; } = [];

    public float _DP { get; set; }

    /// <summary>Stores the recipe, its targets of S to D, and places the lines and the clear marker.</summary>
    public RecipeData? RecipeData
    {
        get => _RecipeData;
        set
        {
            _RecipeData = value;
            TargetDPs.Clear();
            if (value is not null)
            {
                foreach (var rank in LineRanks)
                    TargetDPs[rank] = value.GetTargetDP(rank);
            }
            PlaceLines();
        }
    }

    private void PlaceLines()
    {
        _Lines.Clear();
        AddLine(RankType.D, LineD);
        AddLine(RankType.C, LineC);
        AddLine(RankType.B, LineB);
        AddLine(RankType.A, LineA);
        AddLine(RankType.S, LineS);
        var width = GuageBG.Alive() ? GuageBG!.Rect.Width : 0f;
        var tS = TargetDPs.TryGetValue(RankType.S, out var s) ? s : 0f;
        foreach (var (rank, line) in _Lines)
        {
            var x = tS > 0f && TargetDPs.TryGetValue(rank, out var t) ? width * t / tS : 0f;
            line.AnchoredPosition = new Vector2(x, line.AnchoredPosition.Y);
        }
        if (_RecipeData is not null && ImageClear.Alive() && _Lines.TryGetValue(_RecipeData.ClearRank, out var clearLine))
            ImageClear!.AnchoredPosition = new Vector2(clearLine.AnchoredPosition.X, ImageClear.AnchoredPosition.Y);
    }

    private void AddLine(RankType rank, RectTransform? line)
    {
        if (line.Alive())
            _Lines[rank] = line!;
    }

    /// <summary>Shows a DP: the fill against S, the whole number and the rank (a NaN counts 0).</summary>
    public float DP
    {
        get => _DP;
        set
        {
            _DP = float.IsNaN(value) ? 0f : value;
            var tS = TargetDPs.TryGetValue(RankType.S, out var s) ? s : 0f;
            if (GuageDP.Alive())
                GuageDP!.FillAmount = tS > 0f ? Math.Clamp(_DP / tS, 0f, 1f) : 0f;
            if (TextDP.Alive())
                TextDP!.Value = ((int)_DP).ToString(CultureInfo.InvariantCulture);
            Rank = GetRank(_DP);
        }
    }

    /// <summary>The rank of a DP against the stored targets (below D: E, …, at least S: S).</summary>
    public RankType GetRank(float dp) => CookingProcessManager.GetRank(TargetDPs, dp);

    private RankType _rank = RankType.E;

    /// <summary>The animator's integer "Rank".</summary>
    public RankType Rank
    {
        get => _rank;
        set
        {
            _rank = value;
            FindAnimator()?.SetInteger(RankParameter, (int)value);
        }
    }
}
