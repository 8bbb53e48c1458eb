using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// A DP gauge with the recipe's rank lines and clear marker (the battle's gauge and the game-over
/// panel's). The lines sit at w·t(rank)/t(S) along the gauge; the fill is DP/t(S). A recipe whose
/// S target is not above 0 shows an empty gauge with its lines at the start, never a NaN; a clear
/// rank without a line (E) shows no marker.
/// </summary>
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

    /// <summary>Shows the rank letter (optional).</summary>
    public Text? TextRank { get; set; }

    /// <summary>Lit while the DP reaches the clear target (optional, the marker's look).</summary>
    public Image? ImageClearLight { get; set; }

    /// <summary>The target of the recipe's clear rank, or null when that rank has no line.</summary>
    public float? ClearTarget => _RecipeData is not null && TargetDPs.TryGetValue(_RecipeData.ClearRank, out var t) ? t : null;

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
            DP = _DP;
        }
    }

    /// <summary>t(S) when it is a usable divisor, else 0.</summary>
    private float TargetS => TargetDPs.TryGetValue(RankType.S, out var s) && s > 0f && float.IsFinite(s) ? s : 0f;

    private void PlaceLines()
    {
        _Lines.Clear();
        AddLine(RankType.D, LineD);
        AddLine(RankType.C, LineC);
        AddLine(RankType.B, LineB);
        AddLine(RankType.A, LineA);
        AddLine(RankType.S, LineS);
        var width = GuageBG.Alive() ? GuageBG!.Rect.Width : 0f;
        var tS = TargetS;
        foreach (var (rank, line) in _Lines)
        {
            var x = 0f;
            if (tS > 0f && TargetDPs.TryGetValue(rank, out var t))
            {
                x = width * t / tS;
                if (!float.IsFinite(x))
                    x = 0f;
            }
            line.AnchoredPosition = new Vector2(x, line.AnchoredPosition.Y);
        }
        if (!ImageClear.Alive())
            return;
        // No line for the clear rank (E, NotSet): no marker.
        if (_RecipeData is not null && _Lines.TryGetValue(_RecipeData.ClearRank, out var clearLine))
        {
            ImageClear!.AnchoredPosition = new Vector2(clearLine.AnchoredPosition.X, ImageClear.AnchoredPosition.Y);
            ImageClear.GameObject.SetActive(true);
        }
        else
        {
            ImageClear!.GameObject.SetActive(false);
        }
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
            var tS = TargetS;
            if (GuageDP.Alive())
                GuageDP!.FillAmount = tS > 0f ? Math.Clamp(_DP / tS, 0f, 1f) : (TargetDPs.Count > 0 && _DP > 0f ? 1f : 0f);
            if (TextDP.Alive())
                TextDP!.Value = BattleTextCache.Truncated(_DP);
            if (ImageClearLight.Alive())
                ImageClearLight!.Color = ClearTarget is { } target && target <= _DP ? BattlePanelArt.ClearColor : BattlePanelArt.MarkerColor;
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
            if (TextRank.Alive())
            {
                TextRank!.Value = BattleTextCache.RankLetter(value);
                TextRank.Color = BattlePanelArt.RankColors.GetColor(value);
            }
        }
    }
}
