using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>A boss scum: where its eyes sit on the pot (local positions), how long it stays, what its kill gives.</summary>
public sealed record ScumBossData(string Name, Vector2[] Eyes, float LivingTime, int BonusAkuCount, int DestroyAkuPoint)
{
    public string Key => Name + ":" + string.Join(";", Eyes.Select(e => Fmt(e.X) + "," + Fmt(e.Y))) + $"/{Fmt(LivingTime)}/{BonusAkuCount}/{DestroyAkuPoint}";

    internal static string Fmt(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>One item of a pattern set: its kind, where it waits, its path (local positions on the pot), the path's seconds and its delay.</summary>
public sealed record ScumItemData(Cooking_StewCR.FloatingItemType Type, Vector2 At, Vector2[] Path, float Seconds, float Delay);

/// <summary>A hand-made set: its items, its life time and its lines.</summary>
public sealed record ScumSetData(string Name, float LifeTime, string[] Lines, ScumItemData[] Items)
{
    public bool HasCallItem => Items.Any(i => i.Type == Cooking_StewCR.FloatingItemType.CallItem);

    public string Key
    {
        get
        {
            var b = new StringBuilder(Name).Append(':').Append(ScumBossData.Fmt(LifeTime)).Append('/').Append(string.Join(",", Lines));
            foreach (var i in Items)
            {
                b.Append('|').Append(i.Type).Append(' ').Append(ScumBossData.Fmt(i.At.X)).Append(',').Append(ScumBossData.Fmt(i.At.Y));
                foreach (var p in i.Path)
                    b.Append(' ').Append(ScumBossData.Fmt(p.X)).Append(',').Append(ScumBossData.Fmt(p.Y));
                b.Append(' ').Append(ScumBossData.Fmt(i.Seconds)).Append(' ').Append(ScumBossData.Fmt(i.Delay));
            }
            return b.ToString();
        }
    }
}

/// <summary>
/// A scum field: a random field (target counts of scum, umami and call items, their speed and life time,
/// the seconds between batches) or a pattern field (its sets and fever sets).
/// </summary>
public sealed record ScumFieldData(string Name, bool Pattern, int Aku, int Umami, int CallItem, float Speed, float LifeTime, float Interval,
    ScumSetData[] Sets, ScumSetData[] FeverSets)
{
    /// <summary>A call item can come up, so the field can call a boss.</summary>
    public bool CanCallBoss => Pattern ? Sets.Any(s => s.HasCallItem) || FeverSets.Any(s => s.HasCallItem) : CallItem > 0;

    public string Key => Pattern
        ? Name + ":P/" + string.Join(";", Sets.Select(s => s.Key)) + "/F/" + string.Join(";", FeverSets.Select(s => s.Key))
        : Name + string.Create(CultureInfo.InvariantCulture, $":R/{Aku}/{Umami}/{CallItem}/{ScumBossData.Fmt(Speed)}/{ScumBossData.Fmt(LifeTime)}/{ScumBossData.Fmt(Interval)}");
}

/// <summary>
/// The scum fields of the stew steps, read from assets/food/scumfields.json:
/// <code>
/// {"Bosses": [{"Name": "Demon2", "Eyes": [[-0.45, 0.05], [0.45, 0.05]], "LivingTime": 10, "BonusAkuCount": 10, "DestroyAkuPoint": 40}],
///  "Sets":   [{"Name": "Row01", "LifeTime": 8, "Lines": ["StewSet_Row01"],
///              "Items": [{"Type": "Aku", "At": [-0.8, 0.1], "Path": [[0.8, 0.1]], "Seconds": 5, "Delay": 0.1}]}],
///  "Fields": [{"Name": "Calm", "Random": {"Aku": 10, "Umami": 3, "CallItem": 0, "Speed": 0.1, "LifeTime": 4, "Interval": 0.3}},
///             {"Name": "Parade", "Pattern": {"Sets": ["Row01"], "FeverSets": ["Rain01"]}}]}
/// </code>
/// Positions are on the pot, within ±<see cref="MaxPosition"/>; every number is finite and in range; a
/// pattern field that can call a boss has a fever set. A faulty entry (or a field naming a set that is
/// not there) is logged and left out.
/// </summary>
public sealed class ScumFieldCatalogue
{
    public const string AssetName = "food/scumfields.json";
    public const float MaxPosition = 1.2f;
    public const int MaxEyes = 4;
    public const int MaxItems = 30;
    public const int MaxPathPoints = 16;

    public Dictionary<string, ScumBossData> Bosses { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, ScumSetData> Sets { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, ScumFieldData> Fields { get; } = new(StringComparer.Ordinal);

    private static readonly HashSet<string> RootMembers = ["Bosses", "Sets", "Fields"];
    private static readonly HashSet<string> BossMembers = ["Name", "Eyes", "LivingTime", "BonusAkuCount", "DestroyAkuPoint"];
    private static readonly HashSet<string> SetMembers = ["Name", "LifeTime", "Lines", "Items"];
    private static readonly HashSet<string> ItemMembers = ["Type", "At", "Path", "Seconds", "Delay"];
    private static readonly HashSet<string> FieldMembers = ["Name", "Random", "Pattern"];
    private static readonly HashSet<string> RandomMembers = ["Aku", "Umami", "CallItem", "Speed", "LifeTime", "Interval"];
    private static readonly HashSet<string> PatternMembers = ["Sets", "FeverSets"];

    private static readonly ConditionalWeakTable<Runtime, ScumFieldCatalogue> InUse = new();

    /// <summary>
    /// The catalogue the food catalogue's stew steps name: the shipped one, read once per running game,
    /// unless another was put in its place.
    /// </summary>
    public static ScumFieldCatalogue Default
    {
        get => InUse.GetValue(Runtime.Current, static _ => LoadDefault());
        set => InUse.AddOrUpdate(Runtime.Current, value);
    }

    /// <summary>The shipped catalogue; an unreadable file logs an error and gives an empty catalogue.</summary>
    public static ScumFieldCatalogue LoadDefault()
    {
        string json;
        try
        {
            json = Runtime.Current.Assets.ReadText(AssetName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Scum fields: cannot read {AssetName}: {e.Message}");
            return new ScumFieldCatalogue();
        }
        return Parse(json, AssetName);
    }

    public static ScumFieldCatalogue Parse(string json, string source)
    {
        var catalogue = new ScumFieldCatalogue();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"Scum fields ({source}): not readable JSON: {e.Message}");
            return catalogue;
        }
        using (doc)
        {
            var root = doc.RootElement;
            try
            {
                JsonFields.CheckMembers(root, RootMembers);
            }
            catch (FormatException e)
            {
                Log.Error($"Scum fields ({source}): {e.Message}");
                return catalogue;
            }
            ReadAll(root, "Bosses", source, e => { var b = ReadBoss(e); catalogue.Bosses.Add(b.Name, b); });
            ReadAll(root, "Sets", source, e => { var s = ReadSet(e); catalogue.Sets.Add(s.Name, s); });
            ReadAll(root, "Fields", source, e => { var f = ReadField(e, catalogue); catalogue.Fields.Add(f.Name, f); });
        }
        return catalogue;
    }

    private static void ReadAll(JsonElement root, string member, string source, Action<JsonElement> read)
    {
        if (!root.TryGetProperty(member, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Scum fields ({source}): \"{member}\" must be an array");
            return;
        }
        var index = 0;
        foreach (var e in list.EnumerateArray())
        {
            index++;
            try
            {
                read(e);
            }
            catch (Exception ex) when (ex is FormatException or ArgumentException)
            {
                var name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("Name", out var n) && n.ValueKind == JsonValueKind.String ? " '" + n.GetString() + "'" : "";
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"Scum fields ({source}), {member} #{index}{name}: {ex.Message}; left out"));
            }
        }
    }

    private static string Name(JsonElement e)
    {
        var name = JsonFields.Text(e, "Name");
        return name.Length > 0 ? name : throw new FormatException("Name is empty");
    }

    private static float Positive(JsonElement e, string name, float max)
    {
        var v = JsonFields.Float(e, name, 0f, max);
        return v > 0f ? v : throw new FormatException($"{name} must be above 0");
    }

    private static Vector2 Point(JsonElement v, string name)
    {
        var values = new List<float>();
        foreach (var x in JsonFields.AsArray(v, name))
            values.Add(JsonFields.AsFloat(x, name, -MaxPosition, MaxPosition));
        return values.Count == 2 ? new Vector2(values[0], values[1]) : throw new FormatException($"{name} needs two numbers");
    }

    private static Vector2[] Points(JsonElement e, string name, int min, int max)
    {
        var points = new List<Vector2>();
        foreach (var p in JsonFields.AsArray(JsonFields.Member(e, name), name))
            points.Add(Point(p, name));
        if (points.Count < min || points.Count > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{name} needs {min} to {max} points, not {points.Count}"));
        return [.. points];
    }

    private static ScumBossData ReadBoss(JsonElement e)
    {
        JsonFields.CheckMembers(e, BossMembers);
        return new ScumBossData(Name(e), Points(e, "Eyes", 1, MaxEyes), Positive(e, "LivingTime", 60f),
            JsonFields.Int(e, "BonusAkuCount", 0, 50), JsonFields.Int(e, "DestroyAkuPoint", 0, 9999));
    }

    private static ScumSetData ReadSet(JsonElement e)
    {
        JsonFields.CheckMembers(e, SetMembers);
        var lines = new List<string>();
        if (e.TryGetProperty("Lines", out var ids))
        {
            foreach (var id in JsonFields.AsArray(ids, "Lines"))
                lines.Add(JsonFields.AsText(id, "Lines"));
        }
        var items = new List<ScumItemData>();
        foreach (var i in JsonFields.AsArray(JsonFields.Member(e, "Items"), "Items"))
        {
            JsonFields.CheckMembers(i, ItemMembers);
            items.Add(new ScumItemData(JsonFields.Enum<Cooking_StewCR.FloatingItemType>(i, "Type"), Point(JsonFields.Member(i, "At"), "At"),
                Points(i, "Path", 1, MaxPathPoints), Positive(i, "Seconds", 60f), JsonFields.Float(i, "Delay", 0f, 60f)));
        }
        if (items.Count is 0 or > MaxItems)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"Items needs 1 to {MaxItems} items, not {items.Count}"));
        if (items.All(i => i.Type == Cooking_StewCR.FloatingItemType.Umami))
            throw new FormatException("a set of umami alone never ends before its life time: it needs a scum or a call item");
        return new ScumSetData(Name(e), Positive(e, "LifeTime", 120f), [.. lines], [.. items]);
    }

    private static ScumFieldData ReadField(JsonElement e, ScumFieldCatalogue catalogue)
    {
        JsonFields.CheckMembers(e, FieldMembers);
        var name = Name(e);
        var random = e.TryGetProperty("Random", out var r);
        var pattern = e.TryGetProperty("Pattern", out var p);
        if (random == pattern)
            throw new FormatException("a field is either \"Random\" or \"Pattern\"");
        if (random)
        {
            JsonFields.CheckMembers(r, RandomMembers);
            var field = new ScumFieldData(name, false, JsonFields.Int(r, "Aku", 0, 30), JsonFields.Int(r, "Umami", 0, 10), JsonFields.Int(r, "CallItem", 0, 5),
                Positive(r, "Speed", 10f), Positive(r, "LifeTime", 60f), Positive(r, "Interval", 10f), [], []);
            if (field.Aku == 0)
                throw new FormatException("a random field needs scum");
            return field;
        }
        JsonFields.CheckMembers(p, PatternMembers);
        var sets = SetList(p, "Sets", catalogue);
        if (sets.Length == 0)
            throw new FormatException("Sets is empty");
        var fever = p.TryGetProperty("FeverSets", out _) ? SetList(p, "FeverSets", catalogue) : [];
        var data = new ScumFieldData(name, true, 0, 0, 0, 0f, 0f, 0f, sets, fever);
        if (data.CanCallBoss && fever.Length == 0)
            throw new FormatException("it can call a boss but has no fever set");
        return data;
    }

    private static ScumSetData[] SetList(JsonElement p, string member, ScumFieldCatalogue catalogue)
    {
        var sets = new List<ScumSetData>();
        foreach (var n in JsonFields.AsArray(JsonFields.Member(p, member), member))
        {
            var name = JsonFields.AsText(n, member);
            sets.Add(catalogue.Sets.TryGetValue(name, out var set) ? set : throw new FormatException($"{member} names the set '{name}', which is not there"));
        }
        return [.. sets];
    }
}

/// <summary>
/// A stew step's tuning as the food catalogue writes it beside the step's target DP:
/// <code>{"Process": "Stew", "TargetDP": 170, "Time": 20, "Field": "Calm", "Boss": "Demon2"}</code>
/// The seconds are finite and above 0, the field and the boss (optional) are named in the scum-field
/// catalogue; a field that can call a boss needs one.
/// </summary>
public sealed record StewTuning(float Time, ScumFieldData Field, ScumBossData? Boss)
{
    public static readonly string[] Members = ["Time", "Field", "Boss"];

    public static StewTuning Read(JsonElement step, ScumFieldCatalogue catalogue)
    {
        var time = JsonFields.Float(step, "Time", 0f, 999f);
        if (!(time > 0f))
            throw new FormatException("Time must be above 0");
        var fieldName = JsonFields.Text(step, "Field");
        if (!catalogue.Fields.TryGetValue(fieldName, out var field))
            throw new FormatException($"Field names '{fieldName}', which is not in the scum fields");
        ScumBossData? boss = null;
        if (step.TryGetProperty("Boss", out var b) && b.ValueKind != JsonValueKind.Null)
        {
            var bossName = JsonFields.AsText(b, "Boss");
            boss = catalogue.Bosses.TryGetValue(bossName, out var found) ? found : throw new FormatException($"Boss names '{bossName}', which is not in the scum fields");
        }
        if (boss is null && field.CanCallBoss)
            throw new FormatException($"the field '{fieldName}' calls a boss, and the step has none");
        return new StewTuning(time, field, boss);
    }

    /// <summary>A text that tells two tunings apart (the templates are kept per tuning).</summary>
    public string Key => ScumBossData.Fmt(Time) + "/" + Field.Key + "/" + (Boss?.Key ?? "-");
}
