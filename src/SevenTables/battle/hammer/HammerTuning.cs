using System.Globalization;
using System.Numerics;
using System.Text.Json;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// A hammer step's tuning as the food catalogue writes it beside the step's target DP:
/// <code>
/// {"Process": "Hammer", "TargetDP": 110, "HP": 120, "Time": 30, "TableHP": 3, "RandomValue_Max": 3,
///  "Center": [0, 0.05], "Wander": [-0.7, -0.35, 0.7, -0.05], "Speed": 0.7, "TalkDataID": ["HammerFood_Udemushi01"]}
/// </code>
/// HP, seconds and speed are finite and above 0, the hearts from 1 to <see cref="MaxTableHP"/>, the
/// antic's odds at least 1; the centre and the wander rectangle (left, bottom, right, top) are local
/// positions on the table; the food's lines are talk IDs.
/// </summary>
public sealed record HammerTuning(float HP, float Time, int TableHP, int RandomValue_Max, Vector2 Center, Vector2 WanderMin, Vector2 WanderMax, float Speed, string[] TalkDataID)
{
    public const int MaxTableHP = 99;

    public static readonly string[] Members = ["HP", "Time", "TableHP", "RandomValue_Max", "Center", "Wander", "Speed", "TalkDataID"];

    public static HammerTuning Read(JsonElement step)
    {
        var hp = Positive(step, "HP", 9_999_999f);
        var time = Positive(step, "Time", 999f);
        var hearts = JsonFields.Int(step, "TableHP", 1, MaxTableHP);
        var odds = JsonFields.Int(step, "RandomValue_Max", 1, 1000);
        var center = Numbers(step, "Center", 2);
        var wander = Numbers(step, "Wander", 4);
        if (wander[0] > wander[2] || wander[1] > wander[3])
            throw new FormatException("Wander must be [left, bottom, right, top] with left ≤ right and bottom ≤ top");
        var speed = Positive(step, "Speed", 100f);
        var lines = new List<string>();
        foreach (var line in JsonFields.AsArray(JsonFields.Member(step, "TalkDataID"), "TalkDataID"))
            lines.Add(JsonFields.AsText(line, "TalkDataID"));
        return new HammerTuning(hp, time, hearts, odds, new Vector2(center[0], center[1]), new Vector2(wander[0], wander[1]), new Vector2(wander[2], wander[3]), speed, [.. lines]);
    }

    private static float Positive(JsonElement step, string name, float max)
    {
        var value = JsonFields.Float(step, name, 0f, max);
        return value > 0f ? value : throw new FormatException($"{name} must be above 0");
    }

    private static float[] Numbers(JsonElement step, string name, int count)
    {
        var values = new List<float>();
        foreach (var v in JsonFields.AsArray(JsonFields.Member(step, name), name))
            values.Add(JsonFields.AsFloat(v, name, -10f, 10f));
        if (values.Count != count)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{name} needs {count} numbers"));
        return [.. values];
    }

    /// <summary>A text that tells two tunings apart (the templates are kept per tuning).</summary>
    public string Key => string.Create(CultureInfo.InvariantCulture,
        $"{HP:R}/{Time:R}/{TableHP}/{RandomValue_Max}/{Center.X:R},{Center.Y:R}/{WanderMin.X:R},{WanderMin.Y:R},{WanderMax.X:R},{WanderMax.Y:R}/{Speed:R}/{string.Join(",", TalkDataID)}");
}
