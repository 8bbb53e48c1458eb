using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The talk catalogue of the current language, read from one script file (see <see cref="TalkDataSet"/>)
/// and indexed by ID. The catalogue's talks are never handed out: callers get deep copies.
/// A language without scripts of its own gets the Japanese ones (the game's own language); a script that
/// cannot be read falls back to the English one, then to an empty catalogue; a talk that does not parse
/// is left out; the rest is checked when loaded (see <see cref="Validate"/>).
/// </summary>
public class TalkDataManager : Behaviour
{
    public const string DefaultJPJson = "talk/ja.json";
    public const string DefaultEnJson = "talk/en.json";
    public const string DefaultCN_Simplified_Json = "talk/zh-Hans.json";
    public const string DefaultCN_Traditional_Json = "talk/zh-Hant.json";

    /// <summary>The language used when a script is missing or broken.</summary>
    public const SystemLanguage FallbackLanguage = SystemLanguage.English;

    /// <summary>The language whose scripts a language without its own gets.</summary>
    public const SystemLanguage DefaultLanguage = SystemLanguage.Japanese;

    // Asset names of the scripts of each language.
    public string JPJson = DefaultJPJson;
    public string EnJson = DefaultEnJson;
    public string CN_Simplified_Json = DefaultCN_Simplified_Json;
    public string CN_Traditional_Json = DefaultCN_Traditional_Json;

    /// <summary>The parsed set of the loaded script; null before loading or when nothing could be read.</summary>
    public TalkDataSet? TalkDataSet { get; private set; }

    /// <summary>The catalogue's talks by ID.</summary>
    public Dictionary<string, TalkData> DicTalkData { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The language whose script is loaded (the fallback's when the asked one failed); Unknown when none.</summary>
    public SystemLanguage LoadedLanguage { get; private set; } = SystemLanguage.Unknown;

    /// <summary>Loads the scripts of a language; a language without its own gets the Japanese ones.</summary>
    public void LoadTalkData(SystemLanguage systemLanguage)
    {
        var name = AssetName(systemLanguage, out var used);
        if (LoadTalkData(ReadScript(name), name))
        {
            LoadedLanguage = used;
            return;
        }
        if (used != FallbackLanguage)
        {
            Log.Error($"Talk scripts: using the {FallbackLanguage} talks instead of the {used} ones");
            name = AssetName(FallbackLanguage, out used);
            if (LoadTalkData(ReadScript(name), name))
            {
                LoadedLanguage = used;
                return;
            }
        }
        Log.Error("Talk scripts: no script could be loaded; the catalogue is empty");
        LoadedLanguage = SystemLanguage.Unknown;
    }

    /// <summary>Asset name of a language's script; any language but the four with scripts gets the Japanese one.</summary>
    public string AssetName(SystemLanguage language, out SystemLanguage used)
    {
        used = language;
        switch (language)
        {
            case SystemLanguage.Japanese:
                return JPJson;
            case SystemLanguage.English:
                return EnJson;
            case SystemLanguage.ChineseSimplified:
                return CN_Simplified_Json;
            case SystemLanguage.ChineseTraditional:
                return CN_Traditional_Json;
            default:
                Log.Info($"Talk scripts: no talks in {language}; the {DefaultLanguage} ones are used");
                used = DefaultLanguage;
                return JPJson;
        }
    }

    private static string? ReadScript(string name)
    {
        try
        {
            return Runtime.Current.Assets.ReadText(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Talk scripts: {name} could not be read ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Replaces the catalogue with the talks of a script text. False (logged, catalogue emptied) when the
    /// text is not a talk set; a talk that does not parse is logged and left out; on a repeated ID the
    /// first talk stays.
    /// </summary>
    public bool LoadTalkData(string? json, string source = "talk script")
    {
        TalkDataSet = null;
        DicTalkData = new Dictionary<string, TalkData>(StringComparer.Ordinal);
        if (json is null)
            return false;

        TalkDataSetSerializer serializer;
        try
        {
            serializer = TalkDataSetSerializer.CreateFromJson(json);
        }
        catch (JsonException e)
        {
            Log.Error($"Talk scripts: {source} is not a talk set of the form {{\"ListTalkDatasString\": [\"<talk JSON>\", ...]}} ({e.Message})");
            return false;
        }

        var set = new TalkDataSet { ListTalkDatas = new List<TalkData>(serializer.ListTalkDatasString.Count) };
        for (var i = 0; i < serializer.ListTalkDatasString.Count; i++)
        {
            try
            {
                set.ListTalkDatas.Add(TalkDataSerializer.CreateTalkData(serializer.ListTalkDatasString[i]));
            }
            catch (JsonException e)
            {
                Log.Error($"Talk scripts: {source}: talk {i} of \"ListTalkDatasString\" does not parse and is left out ({e.Message})");
            }
        }
        TalkDataSet = set;

        foreach (var talk in set.ListTalkDatas)
        {
            if (!DicTalkData.TryAdd(talk.ID, talk))
                Log.Warning("ID already exist. " + talk.ID);
        }

        foreach (var error in Validate(DicTalkData))
            Log.Error($"Talk scripts: {source}: {error}");
        // A question without answers could never be left: the talk ends with its own callbacks instead.
        foreach (var talk in DicTalkData.Values)
        {
            if (talk.QAInfo is { } qa && qa.ListAnswer.Count == 0)
                talk.QAInfo = null;
        }
        return true;
    }

    /// <summary>
    /// What in a catalogue would leave a talk unable to end: a talk without pages, a question without
    /// answers, an answer whose talk is not in the catalogue, a page value that names nothing. One message per fault, in catalogue order.
    /// </summary>
    public static List<string> Validate(IReadOnlyDictionary<string, TalkData> talks)
    {
        var errors = new List<string>();
        foreach (var (id, talk) in talks)
        {
            if (string.IsNullOrEmpty(id))
                errors.Add("a talk has no ID");
            if (talk.ListPages is null || talk.ListPages.Count == 0)
                errors.Add($"talk '{id}' has no pages");
            for (var i = 0; i < (talk.ListPages?.Count ?? 0); i++)
            {
                if (UnknownValue(talk.ListPages![i]) is { } what)
                    errors.Add($"page {i} of talk '{id}' has an unknown {what}");
            }
            if (talk.QAInfo is not { } qa)
                continue;
            if (qa.ListAnswer is null || qa.ListAnswer.Count == 0)
            {
                errors.Add($"talk '{id}' ends in a question without answers");
                continue;
            }
            for (var i = 0; i < qa.ListAnswer.Count; i++)
            {
                var next = qa.ListAnswer[i].TalkDataID;
                if (string.IsNullOrEmpty(next) || !talks.ContainsKey(next))
                    errors.Add($"answer {i} of talk '{id}' leads to the talk '{next}', which is not in the catalogue");
            }
        }
        return errors;
    }

    /// <summary>The first field of a page whose value names no member of its enumeration, or null.</summary>
    private static string? UnknownValue(Page page)
    {
        if (!Enum.IsDefined(page.Speaker) || !Enum.IsDefined(page.ZoomCharactor) || !Enum.IsDefined(page.TargetCharactor))
            return "character";
        if (!Enum.IsDefined(page.FukidashiShape))
            return "bubble shape";
        if (!Enum.IsDefined(page.EmotionType))
            return "face";
        if (!Enum.IsDefined(page.DirectionType))
            return "pointer direction";
        foreach (var list in (ReadOnlySpan<List<FukidashiEventType>>)[page.ListPreETypes, page.ListAfterETypes, page.TargetingETypes])
        {
            foreach (var code in list ?? [])
            {
                if (!Enum.IsDefined(code))
                    return $"event code {(int)code}";
            }
        }
        return null;
    }

    /// <summary>
    /// A copy of the catalogue's talk; null for a null or empty ID (no talk meant) and, with a warning,
    /// for an unknown one.
    /// </summary>
    public TalkData? GetTalkData(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return null;
        if (DicTalkData.TryGetValue(id, out var talk))
            return talk.Clone();
        Log.Warning($"Talk '{id}' is not in the talk catalogue");
        return null;
    }

    /// <summary>
    /// A copy of the talk with <paramref name="onFinished"/> added as its finish callback. When there is no
    /// such talk the callback runs at once (so the flow it carries goes on) and the result is null.
    /// </summary>
    public TalkData? GetTalkData(string? id, Action onFinished)
    {
        var talk = GetTalkData(id);
        if (talk is not null)
        {
            talk.AddTalkFinishEvent(onFinished);
            return talk;
        }
        Log.Error($"Talk '{id}' cannot be played; its finish callback runs now");
        onFinished();
        return null;
    }

    /// <summary>
    /// The talk that follows a question, with the callbacks handed on: for a chosen answer, those of the
    /// answer's talk copy (<see cref="QAAnswerInfo.Parent"/>) and then the answer's own; for a question
    /// without a title (<paramref name="chosen"/> null) the first answer and <paramref name="finished"/>'s.
    /// When the talk does not exist the handed-on callbacks run at once, in that order, and the result
    /// is null, so a broken answer never leaves the game waiting. Either way the callbacks leave the
    /// finished talk, so they are handed on or run only once.
    /// </summary>
    public TalkData? GetAnswerTalk(TalkData finished, QAAnswerInfo? chosen)
    {
        var carried = new List<Action>();
        QAAnswerInfo? answer;
        if (chosen is not null)
        {
            answer = chosen;
            if (chosen.Parent is { } parent)
                carried.AddRange(parent.AdditionalTalkFinishEvents);
            carried.AddRange(chosen.AdditionalTalkFinishEvent);
            chosen.Parent?.AdditionalTalkFinishEvents.Clear();
            chosen.AdditionalTalkFinishEvent.Clear();
        }
        else
        {
            answer = finished.QAInfo is { ListAnswer.Count: > 0 } qa ? qa.ListAnswer[0] : null;
            carried.AddRange(finished.AdditionalTalkFinishEvents);
            finished.AdditionalTalkFinishEvents.Clear();
        }

        var next = answer is null ? null : GetTalkData(answer.TalkDataID);
        if (next is null)
        {
            Log.Error($"Talk '{finished.ID}': the answer leads to no talk ('{answer?.TalkDataID}'); its {carried.Count} finish callback(s) run now");
            var ran = new List<Action>(carried.Count);
            foreach (var callback in carried)
            {
                if (ran.Contains(callback))
                    continue;
                ran.Add(callback);
                callback();
            }
            return null;
        }
        foreach (var callback in carried)
            next.AddTalkFinishEvent(callback);
        return next;
    }
}
