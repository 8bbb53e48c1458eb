using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;

namespace SevenTables.Frame;

/// <summary>
/// The game record of one save slot. Stored as JSON (fields under their own names, in this order,
/// enumerations as integers). Lists indexed by an enumeration are only as long as the highest index
/// touched so far; <see cref="DataCR"/>'s accessors grow them with their padding value.
/// The two nested tables are stored as their text twins (<see cref="Upgrade_String"/>,
/// <see cref="CookingCount_String"/>): <see cref="ReadyForSave"/> writes them, <see cref="AfterLoading"/>
/// rebuilds the tables.
/// </summary>
public sealed class GameInfo
{
    public int Day = 1;
    public int Point = 100;

    /// <summary>Flags that are on; each at most once, in the order added.</summary>
    public List<FlagType> ListFlags = [];

    /// <summary>Index <see cref="StoryType"/>.</summary>
    public List<int> StoryProgress = [];

    /// <summary>Index <see cref="CharactorType"/>: how often each character was served.</summary>
    public List<int> ListCustomerCount = [];

    /// <summary>Index <see cref="CharactorType"/>: barred from the restaurant.</summary>
    public List<bool> ListDekin = [];

    public int Skin;
    public StoryGroupType StoryGroup = StoryGroupType.First;
    public int KirehashiTotalCount;

    /// <summary>Index <see cref="TasteType"/>.</summary>
    public List<int> TasteEXPs = [];

    /// <summary>Index <see cref="FoodType"/>: food scraps held.</summary>
    public List<int> Kirehashis = [];

    /// <summary>Index <see cref="FoodType"/>: <see cref="ItemStatusType"/> values.</summary>
    public List<int> ShiireList = [];

    /// <summary>Row <see cref="CookingProcessType"/>, column tool level: <see cref="ItemStatusType"/> values. Not stored itself.</summary>
    [JsonIgnore]
    public List<List<int>> Upgrade = [];

    /// <summary>Text twin of <see cref="Upgrade"/>; absent until the first save.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? Upgrade_String;

    /// <summary>Index <see cref="DecoItemType"/>: <see cref="ItemStatusType"/> values.</summary>
    public List<int> DecoItems = [];

    /// <summary>Row <see cref="FoodType"/>, column <see cref="CookingType"/>: dishes cooked. Not stored itself.</summary>
    [JsonIgnore]
    public List<List<int>> CookingCount = [];

    /// <summary>Text twin of <see cref="CookingCount"/>; absent until the first save.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? CookingCount_String;

    /// <summary>Writes the text twins of the nested tables; run before every save.</summary>
    public void ReadyForSave()
    {
        Upgrade_String = Convert(Upgrade);
        CookingCount_String = Convert(CookingCount);
    }

    /// <summary>Rebuilds the nested tables from their text twins; throws <see cref="FormatException"/> on a bad piece.</summary>
    public void AfterLoading()
    {
        Upgrade = Convert(Upgrade_String);
        CookingCount = Convert(CookingCount_String);
    }

    /// <summary>One text per row: the row's integers in decimal joined by "," (an empty row gives "").</summary>
    public static List<string> Convert(List<List<int>>? table)
    {
        var result = new List<string>(table?.Count ?? 0);
        if (table is null)
            return result;
        var sb = new StringBuilder();
        foreach (var row in table)
        {
            sb.Clear();
            if (row is not null)
            {
                for (var i = 0; i < row.Count; i++)
                {
                    if (i > 0)
                        sb.Append(',');
                    sb.Append(row[i].ToString(CultureInfo.InvariantCulture));
                }
            }
            result.Add(sb.ToString());
        }
        return result;
    }

    /// <summary>
    /// One row per text: "" is an empty row, anything else is split at every "," and each piece read as a
    /// decimal integer. A piece that is not one (including the empty piece of ",,") throws <see cref="FormatException"/>.
    /// </summary>
    public static List<List<int>> Convert(List<string>? texts)
    {
        var result = new List<List<int>>(texts?.Count ?? 0);
        if (texts is null)
            return result;
        for (var r = 0; r < texts.Count; r++)
        {
            var text = texts[r] ?? "";
            var row = new List<int>();
            if (text.Length > 0)
            {
                foreach (var piece in text.Split(','))
                {
                    if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                        throw new FormatException($"row {r} of a nested table holds '{piece}', which is not a decimal integer");
                    row.Add(value);
                }
            }
            result.Add(row);
        }
        return result;
    }

    /// <summary>A record read from JSON may carry null lists ("ListFlags": null); make them empty.</summary>
    internal void FillMissingLists()
    {
        ListFlags ??= [];
        StoryProgress ??= [];
        ListCustomerCount ??= [];
        ListDekin ??= [];
        TasteEXPs ??= [];
        Kirehashis ??= [];
        ShiireList ??= [];
        DecoItems ??= [];
        Upgrade ??= [];
        CookingCount ??= [];
    }
}
