/*
 * Shows a mini-game's judgements by position, result i colouring icon i. Init comes first in a
 * round, since UpdateResults neither shows icons nor resets those beyond the results it is given.
 */
using SevenTables.Battle;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>A row of icons coloured by the judgements of a mini-game.</summary>
public class ResultCountCountCR : Behaviour
{
    public List<Image> Icons { get; } = [];

    public Color Color_Perfect { get; set; } = new(1f, 0.8f, 0.2f);
    public Color Color_Normal { get; set; } = new(0.4f, 0.8f, 0.4f);
    public Color Color_Wating { get; set; } = new(0.5f, 0.5f, 0.5f);
    public Color Color_Bad { get; set; } = new(0.3f, 0.3f, 0.8f);

    private Dictionary<CookingBase.CookingResultType, Color>? _DicColor;

    /// <summary>Every icon waiting; the first <paramref name="count"/> shown.</summary>
    public void Init(int count)
    {
        for (var i = 0; i < Icons.Count; i++)
        {
            Icons[i].Color = Color_Wating;
            Icons[i].GameObject.SetActive(i < count);
        }
    }

    public void UpdateResults(List<CookingBase.CookingResultType>? results)
    {
        if (results is null)
            return;
        // Built once, on the first list received; later changes to these three colours no longer
        // reach the icons.
        _DicColor ??= new()
        {
            [CookingBase.CookingResultType.Perfect] = Color_Perfect,
            [CookingBase.CookingResultType.Good] = Color_Normal,
            [CookingBase.CookingResultType.Bad] = Color_Bad,
        };
        // The shorter list sets the limit: five results on three icons colour three.
        var n = Math.Min(results.Count, Icons.Count);
        for (var i = 0; i < n; i++)
        {
            // A judgement without an entry leaves its icon's colour as it was.
            if (_DicColor.TryGetValue(results[i], out var color))
                Icons[i].Color = color;
        }
    }
}
