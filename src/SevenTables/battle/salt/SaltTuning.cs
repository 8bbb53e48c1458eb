using System.Globalization;
using System.Numerics;
using System.Text.Json;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The kinds of shield a salt food may have: one that breaks for good, one that comes back, one that starts moving.</summary>
public enum SaltShieldKind
{
    Normal = 0,
    Revive = 1,
    Delay = 2,
}

/// <summary>
/// One shield: its kind, its place relative to the food, its HP, its seconds (a reviving shield's
/// <c>ReviveTime</c>, a moving one's <c>Delay</c>) and a moving one's sway (half its width of travel).
/// </summary>
public sealed record SaltShieldData(SaltShieldKind Kind, Vector2 At, int HP, float Seconds, float Swing)
{
    public string Key => string.Create(CultureInfo.InvariantCulture, $"{Kind}:{At.X:R},{At.Y:R}:{HP}:{Seconds:R}:{Swing:R}");
}

/// <summary>
/// A salt step's tuning as the food catalogue writes it beside the step's target DP:
/// <code>
/// {"Process": "Salt", "TargetDP": 160, "HP": 180, "Time": 30,
///  "Shields": [{"Kind": "Normal", "At": [-0.35, -0.65], "HP": 10},
///              {"Kind": "Revive", "At": [0.35, -0.65], "HP": 10, "ReviveTime": 5},
///              {"Kind": "Delay", "At": [0, -0.8], "HP": 12, "Delay": 3, "Swing": 0.4}]}
/// </code>
/// HP and seconds are finite and above 0; shields stand below the food (between it and the shaker), on
/// the screen; their HP is a whole number from 1.
/// </summary>
public sealed record SaltTuning(float HP, float Time, SaltShieldData[] Shields)
{
    public const int MaxShields = 6;

    public static readonly string[] Members = ["HP", "Time", "Shields"];

    private static readonly HashSet<string> NormalMembers = ["Kind", "At", "HP"];
    private static readonly HashSet<string> ReviveMembers = ["Kind", "At", "HP", "ReviveTime"];
    private static readonly HashSet<string> DelayMembers = ["Kind", "At", "HP", "Delay", "Swing"];

    public static SaltTuning Read(JsonElement step)
    {
        var hp = Positive(step, "HP", 999_999f);
        var time = Positive(step, "Time", 999f);
        var shields = new List<SaltShieldData>();
        if (step.TryGetProperty("Shields", out var list))
        {
            foreach (var s in JsonFields.AsArray(list, "Shields"))
                shields.Add(ReadShield(s));
        }
        if (shields.Count > MaxShields)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"Shields holds {shields.Count}, at most {MaxShields}"));
        return new SaltTuning(hp, time, [.. shields]);
    }

    private static SaltShieldData ReadShield(JsonElement s)
    {
        if (s.ValueKind != JsonValueKind.Object)
            throw new FormatException("a shield must be an object");
        var kind = JsonFields.Enum<SaltShieldKind>(s, "Kind");
        JsonFields.CheckMembers(s, kind switch
        {
            SaltShieldKind.Revive => ReviveMembers,
            SaltShieldKind.Delay => DelayMembers,
            _ => NormalMembers,
        });
        var at = new List<float>();
        foreach (var v in JsonFields.AsArray(JsonFields.Member(s, "At"), "At"))
            at.Add(JsonFields.AsFloat(v, "At", -1.2f, 1.2f));
        if (at.Count != 2)
            throw new FormatException("At needs two numbers");
        if (at[1] > -0.3f)
            throw new FormatException("a shield stands below the food: At's y must be -0.3 or less");
        var hp = JsonFields.Int(s, "HP", 1, 9999);
        return kind switch
        {
            SaltShieldKind.Revive => new SaltShieldData(kind, new Vector2(at[0], at[1]), hp, Positive(s, "ReviveTime", 120f), 0f),
            SaltShieldKind.Delay => new SaltShieldData(kind, new Vector2(at[0], at[1]), hp, JsonFields.Float(s, "Delay", 0f, 120f), Positive(s, "Swing", 0.8f)),
            _ => new SaltShieldData(kind, new Vector2(at[0], at[1]), hp, 0f, 0f),
        };
    }

    private static float Positive(JsonElement e, string name, float max)
    {
        var v = JsonFields.Float(e, name, 0f, max);
        return v > 0f ? v : throw new FormatException($"{name} must be above 0");
    }

    public string Key => string.Create(CultureInfo.InvariantCulture, $"{HP:R}/{Time:R}/") + string.Join(";", Shields.Select(s => s.Key));
}
