using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>How a line shows its icons.</summary>
public enum CutLineKind
{
    /// <summary>All icons at once; icons with a partner hang on it by a joint and sway.</summary>
    Plain = 0,

    /// <summary>One icon after another, each vanishing after a while (vanishing uncut costs time).</summary>
    Illusion = 1,

    /// <summary>The line crosses the board once and leaves it; what is left on it then makes it Bad.</summary>
    OneChance = 2,
}

/// <summary>One icon of a line template.</summary>
public sealed class CutIconData
{
    public CutLineIconCR.IconType Type { get; init; }

    /// <summary>Where it sits on the board (board units, the board's centre at 0).</summary>
    public Vector2 Position { get; init; }

    /// <summary>Passes a hard icon takes at tool ratio 1.</summary>
    public float HPMax { get; init; } = CutLineCatalogue.DefaultHPMax;

    /// <summary>How far a bomb's blast reaches.</summary>
    public float Radius { get; init; } = CutLineCatalogue.DefaultBombRadius;

    /// <summary>Seconds a guarded icon stays closed, then open.</summary>
    public float Closed { get; init; } = CutLineCatalogue.DefaultClosed;

    public float Opened { get; init; } = CutLineCatalogue.DefaultOpened;

    /// <summary>The icon it hangs on (an earlier icon of the line), or −1.</summary>
    public int Joint { get; init; } = -1;
}

/// <summary>One cut-line template: its kind, its time limit and its icons in order.</summary>
public sealed class CutLineData
{
    public string ID { get; init; } = "";

    public CutLineKind Kind { get; init; }

    public float TimeLimit { get; init; } = 1f;

    /// <summary>An illusion line's seconds between two icons appearing, and how long each stays.</summary>
    public float Interval { get; init; } = CutLineCatalogue.DefaultInterval;

    public float Visible { get; init; } = CutLineCatalogue.DefaultVisible;

    /// <summary>A one-chance line's seconds from entering the board to leaving it.</summary>
    public float Travel { get; init; } = CutLineCatalogue.DefaultTravel;

    /// <summary>How far the first icon of a line with joint-tied icons sways.</summary>
    public float Sway { get; init; } = CutLineCatalogue.DefaultSway;

    public List<CutIconData> Icons { get; init; } = [];

    /// <summary>The template's whole definition as read, so equal definitions share one template.</summary>
    public string Key { get; init; } = "";

    public bool HasJoints
    {
        get
        {
            foreach (var icon in Icons)
            {
                if (icon.Joint >= 0)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Whether an icon of that kind is on the line.</summary>
    public bool Contains(CutLineIconCR.IconType type)
    {
        foreach (var icon in Icons)
        {
            if (icon.Type == type)
                return true;
        }
        return false;
    }
}

/// <summary>
/// Reads the cut-line templates (assets/food/cutlines.json), which the Cut steps of the food catalogue
/// name. The file:
/// <code>
/// { "Lines": [ { "ID": "Plain_H3", "Kind": "Plain", "TimeLimit": 1.0,
///                "Icons": [ { "Type": "Cut", "X": -0.35, "Y": 0 }, { "Type": "Hard", "X": 0, "Y": 0, "HPMax": 3 }, ... ] },
///              { "ID": "Illusion_4", "Kind": "Illusion", "TimeLimit": 2, "Interval": 0.35, "Visible": 0.9, "Icons": [...] },
///              { "ID": "OneChance_3", "Kind": "OneChance", "TimeLimit": 1.6, "Travel": 2.4, "Icons": [...] },
///              { "ID": "Snake_4", "Kind": "Plain", "TimeLimit": 1.4, "Sway": 0.12,
///                "Icons": [ { "Type": "Cut", "X": -0.4, "Y": 0 }, { "Type": "Cut", "X": -0.15, "Y": 0, "Joint": 0 }, ... ] } ] }
/// </code>
/// Icon types are <see cref="CutLineIconCR.IconType"/> names; a guarded icon takes "Closed" and
/// "Opened" seconds, a bomb its "Radius", a hard icon its "HPMax"; "Joint" ties an icon to an earlier one.
/// A faulty line (an unknown member or name, a time limit, interval or travel that is not positive, no
/// icon that is not a bonus icon, icons off the board or overlapping, a bad joint) is logged as an error
/// naming it and left out; a recipe naming it is left out in turn.
/// </summary>
public static class CutLineCatalogue
{
    public const string AssetName = "food/cutlines.json";

    /// <summary>Radius of an icon's touch area (and of its picture).</summary>
    public const float IconRadius = 0.085f;

    /// <summary>Where icons may sit: within this of the board's centre.</summary>
    public const float BoardHalfWidth = 0.55f;
    public const float BoardHalfHeight = 0.45f;

    public const float DefaultHPMax = 3f;
    public const float DefaultBombRadius = 0.4f;
    public const float DefaultClosed = 0.9f;
    public const float DefaultOpened = 0.7f;
    public const float DefaultInterval = 0.35f;
    public const float DefaultVisible = 0.9f;
    public const float DefaultTravel = 2.4f;
    public const float DefaultSway = 0.12f;

    public const int MaxIcons = 12;

    private static readonly HashSet<string> LineMembers = ["ID", "Kind", "TimeLimit", "Interval", "Visible", "Travel", "Sway", "Icons"];
    private static readonly HashSet<string> IconMembers = ["Type", "X", "Y", "HPMax", "Radius", "Closed", "Opened", "Joint"];

    private static readonly ConditionalWeakTable<Runtime, Dictionary<string, CutLineData>> Loaded = new();

    /// <summary>The shipped templates, read once per running game; an unreadable file logs an error and gives none.</summary>
    public static IReadOnlyDictionary<string, CutLineData> LoadDefault() => Loaded.GetValue(Runtime.Current, static _ =>
    {
        string json;
        try
        {
            json = Runtime.Current.Assets.ReadText(AssetName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Cut lines: cannot read {AssetName}: {e.Message}");
            return new Dictionary<string, CutLineData>(StringComparer.Ordinal);
        }
        return Parse(json, AssetName);
    });

    /// <summary>The templates of a text by ID.</summary>
    public static Dictionary<string, CutLineData> Parse(string json, string source)
    {
        var lines = new Dictionary<string, CutLineData>(StringComparer.Ordinal);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"Cut lines ({source}): not readable JSON: {e.Message}");
            return lines;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("Lines", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Cut lines ({source}): the file needs an object with the array \"Lines\"");
                return lines;
            }
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                index++;
                var where = string.Create(CultureInfo.InvariantCulture, $"Cut lines ({source}), line #{index}");
                try
                {
                    var line = ReadLine(entry);
                    if (!lines.TryAdd(line.ID, line))
                        throw new FormatException($"{line.ID} is already defined");
                }
                catch (FormatException e)
                {
                    Log.Error($"{where}: {e.Message}; the line is left out");
                }
            }
        }
        return lines;
    }

    private static CutLineData ReadLine(JsonElement e)
    {
        JsonFields.CheckMembers(e, LineMembers);
        var id = JsonFields.Text(e, "ID");
        try
        {
            var kind = JsonFields.Enum<CutLineKind>(e, "Kind");
            Only(e, kind == CutLineKind.Illusion, "Interval", "Visible");
            Only(e, kind == CutLineKind.OneChance, "Travel");
            var icons = new List<CutIconData>();
            if (!e.TryGetProperty("Icons", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("\"Icons\" must be a list");
            var n = 0;
            foreach (var item in list.EnumerateArray())
            {
                try
                {
                    icons.Add(ReadIcon(item, kind, n));
                }
                catch (FormatException ex)
                {
                    throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"icon #{n + 1}: {ex.Message}"));
                }
                n++;
            }
            var line = new CutLineData
            {
                ID = id,
                Kind = kind,
                TimeLimit = JsonFields.Float(e, "TimeLimit", 0f, 60f),
                Interval = Optional(e, "Interval", DefaultInterval, 10f),
                Visible = Optional(e, "Visible", DefaultVisible, 10f),
                Travel = Optional(e, "Travel", DefaultTravel, 30f),
                Sway = e.TryGetProperty("Sway", out var sway) ? JsonFields.AsFloat(sway, "Sway", 0f, BoardHalfWidth) : DefaultSway,
                Icons = icons,
                Key = id + "|" + e.GetRawText(),
            };
            Check(line);
            return line;
        }
        catch (FormatException ex)
        {
            throw new FormatException(id + ": " + ex.Message);
        }
    }

    private static CutIconData ReadIcon(JsonElement e, CutLineKind kind, int index)
    {
        JsonFields.CheckMembers(e, IconMembers);
        var type = JsonFields.Enum<CutLineIconCR.IconType>(e, "Type");
        Only(e, type == CutLineIconCR.IconType.Hard, "HPMax");
        Only(e, type == CutLineIconCR.IconType.Bomb, "Radius");
        Only(e, type == CutLineIconCR.IconType.Muteki, "Closed", "Opened");
        if (kind == CutLineKind.Illusion && type is not (CutLineIconCR.IconType.Cut or CutLineIconCR.IconType.Hard or CutLineIconCR.IconType.Bonus))
            throw new FormatException($"an illusion line has no {type} icons");
        var joint = e.TryGetProperty("Joint", out var j) ? JsonFields.AsInt(j, "Joint", 0, MaxIcons) : -1;
        if (joint >= 0)
        {
            if (kind != CutLineKind.Plain)
                throw new FormatException($"a {kind} line has no joint-tied icons");
            if (type is not (CutLineIconCR.IconType.Cut or CutLineIconCR.IconType.Hard))
                throw new FormatException($"a {type} icon cannot be tied");
            if (joint >= index)
                throw new FormatException("an icon hangs on an earlier icon of its line");
        }
        return new CutIconData
        {
            Type = type,
            Position = new Vector2(JsonFields.Float(e, "X", -BoardHalfWidth, BoardHalfWidth), JsonFields.Float(e, "Y", -BoardHalfHeight, BoardHalfHeight)),
            HPMax = e.TryGetProperty("HPMax", out var hp) ? JsonFields.AsFloat(hp, "HPMax", 0f, 999f) : DefaultHPMax,
            Radius = e.TryGetProperty("Radius", out var r) ? JsonFields.AsFloat(r, "Radius", 0f, 2f) : DefaultBombRadius,
            Closed = e.TryGetProperty("Closed", out var c) ? JsonFields.AsFloat(c, "Closed", 0f, 10f) : DefaultClosed,
            Opened = e.TryGetProperty("Opened", out var o) ? JsonFields.AsFloat(o, "Opened", 0f, 10f) : DefaultOpened,
            Joint = joint,
        };
    }

    private static float Optional(JsonElement e, string name, float fallback, float max) =>
        e.TryGetProperty(name, out var v) ? JsonFields.AsFloat(v, name, 0f, max) : fallback;

    private static void Only(JsonElement e, bool allowed, params string[] names)
    {
        if (allowed)
            return;
        foreach (var name in names)
        {
            if (e.TryGetProperty(name, out _))
                throw new FormatException($"\"{name}\" does not belong here");
        }
    }

    /// <summary>What makes a line playable: times above 0, icons that are on the board and apart, one that is not a bonus icon, positive HP, radius and guard times.</summary>
    private static void Check(CutLineData line)
    {
        if (!(line.TimeLimit > 0f))
            throw new FormatException("TimeLimit must be above 0");
        if (line.Kind == CutLineKind.Illusion && !(line.Interval > 0f && line.Visible > 0f))
            throw new FormatException("Interval and Visible must be above 0");
        if (line.Kind == CutLineKind.OneChance && !(line.Travel > 0f))
            throw new FormatException("Travel must be above 0");
        if (line.Icons.Count == 0 || line.Icons.Count > MaxIcons)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"a line has 1 to {MaxIcons} icons"));
        var cuttable = false;
        for (var i = 0; i < line.Icons.Count; i++)
        {
            var icon = line.Icons[i];
            cuttable |= icon.Type != CutLineIconCR.IconType.Bonus;
            if (icon.Type == CutLineIconCR.IconType.Hard && !(icon.HPMax > 0f))
                throw new FormatException("HPMax must be above 0");
            if (icon.Type == CutLineIconCR.IconType.Bomb && !(icon.Radius > 0f))
                throw new FormatException("Radius must be above 0");
            if (icon.Type == CutLineIconCR.IconType.Muteki && !(icon.Closed > 0f && icon.Opened > 0f))
                throw new FormatException("Closed and Opened must be above 0");
            for (var k = 0; k < i; k++)
            {
                if (Vector2.Distance(icon.Position, line.Icons[k].Position) < 2f * IconRadius)
                    throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"icons #{k + 1} and #{i + 1} overlap"));
            }
        }
        if (!cuttable)
            throw new FormatException("a line needs an icon that is not a bonus icon");
    }
}

/// <summary>What a recipe's Cut step holds besides its target: the lines it offers (in order) and how many to cut.</summary>
public sealed class CutStepData
{
    public const int MaxCutCount = 99;

    public List<CutLineData> Lines { get; init; } = [];

    public int CutCount { get; init; } = 5;

    /// <summary>Talks the food may say while a line is up.</summary>
    public List<string> TalkDataID { get; init; } = [];

    /// <summary>The whole step as read, so equal steps share one template.</summary>
    public string Key
    {
        get
        {
            var keys = new List<string>(Lines.Count);
            foreach (var line in Lines)
                keys.Add(line.Key);
            return string.Create(CultureInfo.InvariantCulture, $"{CutCount}|{string.Join("||", keys)}|{string.Join(",", TalkDataID)}");
        }
    }
}
