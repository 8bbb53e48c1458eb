using System.Globalization;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// Reads the decoration catalogue (assets/shop/decorations.json): the four shop lists in their display
/// order and one entry per item with its price (and, when the string table's IDs are not the type's name
/// followed by "Name" and "Desc", its own IDs):
/// <code>
/// { "GlassTypes": ["Glass01", ...], "NapkinStandTypes": [...], "TanaTypes": [...], "PosterTypes": [...],
///   "Items": [ { "Type": "Glass01", "Price": 100 }, { "Type": "Tana01", "Price": 500, "NameID": "", "DescID": "" } ] }
/// </code>
/// Enumerations are written by name. A faulty item (unknown member or type, a missing or non-positive
/// price, an item without a picture, a second entry of a type) is logged and left out; a list entry that
/// names no item of the catalogue, or an item already in a list, is logged and left out of that list.
/// </summary>
public static class DecoCatalogue
{
    public const string AssetName = "shop/decorations.json";

    public static readonly string[] ListNames = ["GlassTypes", "NapkinStandTypes", "TanaTypes", "PosterTypes"];

    private static readonly HashSet<string> RootMembers = ["GlassTypes", "NapkinStandTypes", "TanaTypes", "PosterTypes", "Items"];
    private static readonly HashSet<string> ItemMembers = ["Type", "NameID", "DescID", "Price"];

    /// <summary>What the catalogue holds: the item templates and the four lists.</summary>
    public sealed class Content
    {
        public List<Template> Templates { get; } = [];

        public List<DecoItemType> GlassTypes { get; } = [];
        public List<DecoItemType> NapkinStandTypes { get; } = [];
        public List<DecoItemType> TanaTypes { get; } = [];
        public List<DecoItemType> PosterTypes { get; } = [];

        public List<DecoItemType> List(int index) => index switch
        {
            0 => GlassTypes,
            1 => NapkinStandTypes,
            2 => TanaTypes,
            _ => PosterTypes,
        };
    }

    /// <summary>The shipped catalogue; an unreadable file logs an error and gives an empty one.</summary>
    public static Content LoadDefault()
    {
        string json;
        try
        {
            json = Runtime.Current.Assets.ReadText(AssetName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Decoration catalogue: cannot read {AssetName}: {e.Message}");
            return new Content();
        }
        return Parse(json, AssetName);
    }

    public static Content Parse(string json, string source)
    {
        var content = new Content();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"Decoration catalogue ({source}): not readable JSON: {e.Message}");
            return content;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Items", out var items) || items.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Decoration catalogue ({source}): the file needs an object with the array \"Items\"");
                return content;
            }
            foreach (var p in root.EnumerateObject())
            {
                if (!RootMembers.Contains(p.Name))
                    Log.Error($"Decoration catalogue ({source}): unknown member \"{p.Name}\" is ignored");
            }
            var known = new HashSet<DecoItemType>();
            var index = 0;
            foreach (var entry in items.EnumerateArray())
            {
                index++;
                var where = string.Create(CultureInfo.InvariantCulture, $"Decoration catalogue ({source}), item #{index}");
                try
                {
                    var (type, template) = ReadItem(entry);
                    if (!known.Add(type))
                        throw new FormatException($"{type} is already in the catalogue");
                    content.Templates.Add(template);
                }
                catch (FormatException e)
                {
                    Log.Error($"{where}: {e.Message}; the item is left out");
                }
            }
            var listed = new HashSet<DecoItemType>();
            for (var k = 0; k < ListNames.Length; k++)
                ReadList(root, ListNames[k], content.List(k), known, listed, source);
        }
        return content;
    }

    private static void ReadList(JsonElement root, string name, List<DecoItemType> list, HashSet<DecoItemType> known, HashSet<DecoItemType> listed, string source)
    {
        if (!root.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Decoration catalogue ({source}): \"{name}\" must be a list; the shop's list stays empty");
            return;
        }
        var index = 0;
        foreach (var entry in array.EnumerateArray())
        {
            index++;
            try
            {
                var type = JsonFields.AsEnum<DecoItemType>(entry, name);
                if (!known.Contains(type))
                    throw new FormatException($"{type} is no item of the catalogue");
                if (!listed.Add(type))
                    throw new FormatException($"{type} is already in a list");
                list.Add(type);
            }
            catch (FormatException e)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"Decoration catalogue ({source}), {name} #{index}: {e.Message}; left out"));
            }
        }
    }

    private static (DecoItemType, Template) ReadItem(JsonElement e)
    {
        JsonFields.CheckMembers(e, ItemMembers);
        var type = JsonFields.Enum<DecoItemType>(e, "Type");
        var nameID = e.TryGetProperty("NameID", out var n) ? JsonFields.AsText(n, "NameID") : "";
        var descID = e.TryGetProperty("DescID", out var d) ? JsonFields.AsText(d, "DescID") : "";
        var price = JsonFields.Int(e, "Price", 1, Constants.MAXVALUE_POINT);
        if (DecoArt.Sprite(type) is null)
            throw new FormatException($"{type} has no picture");
        return (type, DecoTemplates.Item(type, nameID, descID, price));
    }
}

/// <summary>The decoration items' templates: an object with its picture on the tables' or the wall's layer, tagged by kind.</summary>
public static class DecoTemplates
{
    public static Template Item(DecoItemType type, string nameID, string descID, int price) => new("Deco_" + type, parent =>
    {
        var go = new GameObject(type.ToString(), parent: parent);
        var kind = DecoArt.KindOf(type);
        if (kind == DecoItemEventManager.DecoItemCategory.Glass)
            go.Tag = Constants.TAGNAME_GLASS;
        else if (kind == DecoItemEventManager.DecoItemCategory.NapkinStand)
            go.Tag = Constants.TAGNAME_PAPERSTAND;
        var item = go.AddComponent<DecoItemBase>();
        item.Type = type;
        item.NameID = nameID;
        item.DescID = descID;
        item.Price = price;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = DecoArt.Sprite(type);
        renderer.SortingLayerName = kind is DecoItemEventManager.DecoItemCategory.Glass or DecoItemEventManager.DecoItemCategory.NapkinStand
            ? Constants.SortingLayerName_Inside
            : Constants.SortingLayerName_Building;
        item.SpriteRenderer = renderer;
        return go;
    });
}
