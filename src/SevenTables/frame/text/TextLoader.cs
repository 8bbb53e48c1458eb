using System.Text.Json;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The localised string table of the current language: text by ID, with "\n" pairs turned into line
/// breaks and "[val]", "[val01]", "[val02]" marks filled in. Created on first use, kept across scene loads.
/// A table that cannot be read or parsed is reported and the English table is used instead.
/// </summary>
public sealed class TextLoader : Behaviour
{
    public const string ObjectName = "TextLoader";

    /// <summary>The language used when a table is missing or broken.</summary>
    public const SystemLanguage FallbackLanguage = SystemLanguage.English;

    public const string ID_PROCESS_NAME_CUT = "ProcessName_Cut";
    public const string ID_PROCESS_NAME_SALT = "ProcessName_Salt";
    public const string ID_PROCESS_NAME_HAMMER = "ProcessName_Hammer";
    public const string ID_PROCESS_NAME_PANFRY = "ProcessName_PanFry";
    public const string ID_PROCESS_NAME_STEW = "ProcessName_Stew";

    private static readonly PersistentSingleton<TextLoader> Singleton = new(ObjectName);

    public static TextLoader Instance => Singleton.Instance;

    /// <summary>Text by ID, line breaks already in place.</summary>
    public Dictionary<string, string> DicText { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The language whose table is loaded (the fallback's when the asked one failed).</summary>
    public SystemLanguage LoadedLanguage { get; private set; } = SystemLanguage.Unknown;

    /// <summary>Replaces the table with the one of <paramref name="language"/>; on duplicate IDs the first entry wins.</summary>
    public void LoadData(SystemLanguage language)
    {
        DicText = new Dictionary<string, string>(StringComparer.Ordinal);
        var set = ReadTable(language, out var used);
        if (set is null && used != FallbackLanguage)
        {
            Log.Error($"String table: using the {FallbackLanguage} table instead of the {used} one");
            set = ReadTable(FallbackLanguage, out used);
        }
        if (set is null)
        {
            Log.Error("String table: no table could be loaded; every text is empty");
            LoadedLanguage = SystemLanguage.Unknown;
            return;
        }
        LoadedLanguage = used;
        foreach (var data in set.DataSet)
        {
            if (DicText.ContainsKey(data.ID!))
            {
                Log.Error("ID already exists " + data.ID);
                continue;
            }
            DicText.Add(data.ID!, data.String!.Replace("\\n", "\n", StringComparison.Ordinal));
        }
    }

    /// <summary>Asset name of a language's table; an unknown language is logged and gets the English table.</summary>
    public static string TableAssetName(SystemLanguage language, out SystemLanguage used)
    {
        var referer = TextAssetReferer.Find();
        used = language;
        switch (language)
        {
            case SystemLanguage.English:
                return referer?.TextAsset_EN ?? TextAssetReferer.DefaultTextAsset_EN;
            case SystemLanguage.Japanese:
                return referer?.TextAsset_JP ?? TextAssetReferer.DefaultTextAsset_JP;
            case SystemLanguage.ChineseSimplified:
                return referer?.TextAsset_CN_Simplified ?? TextAssetReferer.DefaultTextAsset_CN_Simplified;
            case SystemLanguage.ChineseTraditional:
                return referer?.TextAsset_CN_Traditional ?? TextAssetReferer.DefaultTextAsset_CN_Traditional;
            default:
                Log.Warning("Unknown Language " + language);
                used = SystemLanguage.English;
                return referer?.TextAsset_EN ?? TextAssetReferer.DefaultTextAsset_EN;
        }
    }

    /// <summary>The table text of a language; the empty string (with the reason logged) when it cannot be read.</summary>
    public string GetJson(SystemLanguage systemLanguage)
    {
        var name = TableAssetName(systemLanguage, out _);
        try
        {
            return Runtime.Current.Assets.ReadText(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"String table: {name} could not be read ({e.GetType().Name}: {e.Message})");
            return "";
        }
    }

    private TextDataSet? ReadTable(SystemLanguage language, out SystemLanguage used)
    {
        var name = TableAssetName(language, out used);
        var json = GetJson(used);
        if (json.Length == 0)
            return null;
        try
        {
            return TextDataSet.FromJson(json, name);
        }
        catch (JsonException e)
        {
            Log.Error($"String table: {name} is not a table of the form {{\"ListString\": [\"<entry JSON>\", ...]}} ({e.Message})");
            return null;
        }
    }

    /// <summary>The text of an ID; the empty string, with a warning, for an unknown ID.</summary>
    public string GetString(string id)
    {
        if (DicText.TryGetValue(id, out var text))
            return text;
        Log.Warning("ID not exist '" + id + "'");
        return "";
    }

    /// <summary>The text of an ID with every "[val]" replaced.</summary>
    public string ReplaceString(string id, string replaceValue)
    {
        var text = GetString(id);
        return text.Length == 0 ? text : text.Replace("[val]", replaceValue, StringComparison.Ordinal);
    }

    /// <summary>The text of an ID with every "[val01]" replaced by the first value, then every "[val02]" by the second.</summary>
    public string ReplaceString(string id, string replaceValue01, string replaceValue02)
    {
        var text = GetString(id);
        if (text.Length == 0)
            return text;
        return text.Replace("[val01]", replaceValue01, StringComparison.Ordinal).Replace("[val02]", replaceValue02, StringComparison.Ordinal);
    }

    /// <summary>Name of a mini-game; the empty string (without a lookup) for a value that is none.</summary>
    public string GetProcessNameString(CookingProcessType type) => type switch
    {
        CookingProcessType.Cut => GetString(ID_PROCESS_NAME_CUT),
        CookingProcessType.Salt => GetString(ID_PROCESS_NAME_SALT),
        CookingProcessType.Hammer => GetString(ID_PROCESS_NAME_HAMMER),
        CookingProcessType.PanFry => GetString(ID_PROCESS_NAME_PANFRY),
        CookingProcessType.Stew => GetString(ID_PROCESS_NAME_STEW),
        _ => "",
    };
}
