using System.Globalization;
using System.Text.Json;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// A pan-fry step's tuning as the food catalogue writes it beside the step's target DP:
/// <code>
/// {"Process": "PanFry", "TargetDP": 160, "FallingTime": 3.5, "JumpCount": 7, "Cursol": "Slide"}
/// </code>
/// The falling time is finite and above 0, the tosses from 1 to <see cref="MaxJumpCount"/>, and the
/// marker one of <see cref="FallingCursolTemplates.Kinds"/>.
/// </summary>
public sealed record PanFryTuning(float FallingTime, int JumpCount, string Cursol)
{
    public const int MaxJumpCount = 20;

    public static readonly string[] Members = ["FallingTime", "JumpCount", "Cursol"];

    public static PanFryTuning Read(JsonElement step)
    {
        var time = JsonFields.Float(step, "FallingTime", 0f, 60f);
        if (!(time > 0f))
            throw new FormatException("FallingTime must be above 0");
        var jumps = JsonFields.Int(step, "JumpCount", 1, MaxJumpCount);
        var cursol = JsonFields.Text(step, "Cursol");
        if (!FallingCursolTemplates.IsKind(cursol))
            throw new FormatException($"Cursol '{cursol}' names no marker (one of {string.Join(", ", FallingCursolTemplates.Kinds)})");
        return new PanFryTuning(time, jumps, cursol);
    }

    public string Key => string.Create(CultureInfo.InvariantCulture, $"{FallingTime:R}/{JumpCount}/{Cursol}");
}
