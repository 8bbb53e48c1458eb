using System.Globalization;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// Reads the tool catalogue (assets/shop/tools.json) into the level lists of <see cref="UpgradeDataManager"/>:
/// <code>
/// { "Tools": [ { "Process": "Cut", "Levels": [ { "NameID": "HochoName01", "DescID": "HochoDesc01", "Ratio": 1.0, "Price": 100 }, ... ] } ] }
/// </code>
/// Levels are in order, level 0 first; each level's picture is painted in code. A faulty level (unknown
/// member, missing text, a ratio that is not a number above 0, a price below 1) is logged and left out;
/// a faulty tool, or a second tool of a process, is logged and left out whole.
/// </summary>
public static class UpgradeCatalogue
{
    public const string AssetName = "shop/tools.json";

    /// <summary>The largest ratio a level may have.</summary>
    public const float MaxRatio = 100f;

    private static readonly HashSet<string> ToolMembers = ["Process", "Levels"];
    private static readonly HashSet<string> LevelMembers = ["NameID", "DescID", "Ratio", "Price"];

    public static void LoadDefault(UpgradeDataManager manager)
    {
        string json;
        try
        {
            json = Runtime.Current.Assets.ReadText(AssetName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Tool catalogue: cannot read {AssetName}: {e.Message}");
            return;
        }
        Parse(json, AssetName, manager);
    }

    /// <summary>Fills the manager's lists from a catalogue text (lists of processes it does not name stay as they are).</summary>
    public static void Parse(string json, string source, UpgradeDataManager manager)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"Tool catalogue ({source}): not readable JSON: {e.Message}");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("Tools", out var tools) || tools.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Tool catalogue ({source}): the file needs an object with the array \"Tools\"");
                return;
            }
            var seen = new HashSet<CookingProcessType>();
            var index = 0;
            foreach (var tool in tools.EnumerateArray())
            {
                index++;
                var where = string.Create(CultureInfo.InvariantCulture, $"Tool catalogue ({source}), tool #{index}");
                try
                {
                    JsonFields.CheckMembers(tool, ToolMembers);
                    var process = JsonFields.Enum<CookingProcessType>(tool, "Process");
                    if (!seen.Add(process))
                        throw new FormatException($"{process} already has its levels");
                    var list = manager.GetList(process)!;
                    list.Clear();
                    var k = 0;
                    foreach (var level in JsonFields.AsArray(JsonFields.Member(tool, "Levels"), "Levels"))
                    {
                        k++;
                        try
                        {
                            list.Add(ReadLevel(level, process, list.Count));
                        }
                        catch (FormatException e)
                        {
                            Log.Error(string.Create(CultureInfo.InvariantCulture, $"{where} ({process}), level #{k}: {e.Message}; the level is left out"));
                        }
                    }
                }
                catch (FormatException e)
                {
                    Log.Error($"{where}: {e.Message}; the tool is left out");
                }
            }
        }
    }

    private static UpgradeDataBase ReadLevel(JsonElement e, CookingProcessType process, int level)
    {
        JsonFields.CheckMembers(e, LevelMembers);
        var ratio = JsonFields.Float(e, "Ratio", float.Epsilon, MaxRatio);
        return new UpgradeDataBase(ratio)
        {
            NameID = JsonFields.Text(e, "NameID"),
            DescID = JsonFields.Text(e, "DescID"),
            Price = JsonFields.Int(e, "Price", 1, Constants.MAXVALUE_POINT),
            SpriteItem = ToolArt.Sprite(process, level),
        };
    }
}
