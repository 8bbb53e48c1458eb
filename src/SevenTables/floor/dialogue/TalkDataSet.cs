using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using SevenTables.Frame;

namespace SevenTables.Floor;

// The talk-script file of one language. Every level is a JSON object whose keys are written in a fixed
// order; a nested level is not a nested object but the complete JSON text of that level stored as a
// string in its parent:
//
//   set      {"ListTalkDatasString": [talk text, ...]}
//   talk     {"ID", "ListFlagType", "ListPagesString": [page text, ...], "AutoClose", "QAInfoSerialized": question text or ""}
//   page     {"Text", "ListPreETypes", "ListAfterETypes", "Speaker", "FukidashiShape", "EmotionType",
//             "ChasePosition", "ChasePositionY", "ChaseCursol", "DirectionType", "ZoomCharactor",
//             "ZoomLevel", "TargetCharactor", "TargetingETypes"}
//   question {"QATitle", "ListQAAnserInfoString": [answer text, ...], "Speaker"}
//   answer   {"Answer", "TalkDataIDSerialized"}
//
// Enumerations are their integers. The key names are the file's own (note "ListQAAnserInfoString" and
// "ChasePosition" for the page's ChasePositon) and must not be corrected. The writers write every key,
// compact; the readers take an absent key as its default (true for the two chase flags) and refuse a
// key of the wrong JSON type.

/// <summary>The talks of one language's script file.</summary>
public sealed class TalkDataSet
{
    public List<TalkData>? ListTalkDatas;

    /// <summary>Reads a whole set; throws <see cref="JsonException"/> on the first level that does not parse.</summary>
    public static TalkDataSet CreateFromJson(string json) => TalkDataSetSerializer.CreateFromJson(json).CreateTalkDataSet();

    public string ToJson() => new TalkDataSetSerializer(this).ToJson();

    /// <summary>
    /// Tidies the set before writing: talks ordered by ID (ordinal); a later talk with an ID seen before
    /// is renamed "ERROR!" and dropped. A set without a talk list is left as it is.
    /// </summary>
    public void Sort()
    {
        if (ListTalkDatas is null)
            return;
        var byId = new Dictionary<string, TalkData>(StringComparer.Ordinal);
        foreach (var talk in ListTalkDatas)
        {
            if (!byId.TryAdd(talk.ID, talk))
                talk.ID = "ERROR!";
        }
        var ids = new List<string>(byId.Keys);
        ids.Sort(StringComparer.Ordinal);
        var sorted = new List<TalkData>(ids.Count);
        foreach (var id in ids)
            sorted.Add(byId[id]);
        ListTalkDatas = sorted;
    }
}

/// <summary>Set level: one talk-level text per talk, in file order.</summary>
public sealed class TalkDataSetSerializer
{
    public List<string> ListTalkDatasString = [];

    public TalkDataSetSerializer()
    {
    }

    public TalkDataSetSerializer(TalkDataSet set)
    {
        if (set.ListTalkDatas is null)
            return;
        foreach (var talk in set.ListTalkDatas)
            ListTalkDatasString.Add(talk.ToJson());
    }

    public static TalkDataSetSerializer CreateFromJson(string json)
    {
        using var doc = TalkJson.Parse(json, "talk set");
        var root = doc.RootElement;
        if (!root.TryGetProperty("ListTalkDatasString", out _))
            throw new JsonException("the talk set has no \"ListTalkDatasString\" array");
        return new TalkDataSetSerializer { ListTalkDatasString = TalkJson.Strings(root, "ListTalkDatasString") };
    }

    /// <summary>Every talk text through <see cref="TalkDataSerializer.CreateTalkData"/>, in order.</summary>
    public TalkDataSet CreateTalkDataSet()
    {
        var list = new List<TalkData>(ListTalkDatasString.Count);
        foreach (var text in ListTalkDatasString)
            list.Add(TalkDataSerializer.CreateTalkData(text));
        return new TalkDataSet { ListTalkDatas = list };
    }

    public string ToJson() => TalkJson.Write(w =>
    {
        TalkJson.WriteStrings(w, "ListTalkDatasString", ListTalkDatasString);
    });
}

/// <summary>Talk level.</summary>
public sealed class TalkDataSerializer
{
    public string ID = "";
    public List<int> ListFlagType = [];
    public List<string> ListPagesString = [];
    public bool AutoClose;
    public string QAInfoSerialized = "";

    public TalkDataSerializer()
    {
    }

    public TalkDataSerializer(TalkData talk)
    {
        ID = talk.ID ?? "";
        foreach (var flag in talk.ListFlagType ?? [])
            ListFlagType.Add((int)flag);
        foreach (var page in talk.ListPages ?? [])
            ListPagesString.Add(page.ToJson());
        AutoClose = talk.AutoClose;
        if (talk.QAInfo is not null)
            QAInfoSerialized = new QAInfoSerializer(talk.QAInfo).ToJson();
    }

    /// <summary>Reads a talk-level text into a talk (no callbacks, not untouchable).</summary>
    public static TalkData CreateTalkData(string json)
    {
        using var doc = TalkJson.Parse(json, "talk");
        var root = doc.RootElement;
        var flags = new List<FlagType>();
        foreach (var value in TalkJson.Ints(root, "ListFlagType"))
            flags.Add((FlagType)value);
        var pages = new List<Page>();
        var pageTexts = TalkJson.Strings(root, "ListPagesString");
        for (var i = 0; i < pageTexts.Count; i++)
        {
            try
            {
                pages.Add(Page.CreateFromJson(pageTexts[i]));
            }
            catch (JsonException e)
            {
                throw new JsonException($"page {i}: {e.Message}", e);
            }
        }
        return TalkData.Builder.Instance
            .SetID(TalkJson.String(root, "ID"))
            .SetListFlagType(flags)
            .SetListPages(pages)
            .SetAutoClose(TalkJson.Bool(root, "AutoClose", false))
            .SetQAInfo(QAInfoSerializer.CreateQAInfo(TalkJson.String(root, "QAInfoSerialized")))
            .BuildTalkData();
    }

    public string ToJson() => TalkJson.Write(w =>
    {
        w.WriteString("ID", ID);
        TalkJson.WriteInts(w, "ListFlagType", ListFlagType);
        TalkJson.WriteStrings(w, "ListPagesString", ListPagesString);
        w.WriteBoolean("AutoClose", AutoClose);
        w.WriteString("QAInfoSerialized", QAInfoSerialized);
    });
}

/// <summary>Page level. Key order differs from the page's fields; two keys differ from the field names.</summary>
public sealed class PageSerializer
{
    public string Text = "";
    public List<int> ListPreETypes = [];
    public List<int> ListAfterETypes = [];
    public int Speaker;
    public int FukidashiShape;
    public int EmotionType;
    public bool ChasePosition = true;
    public float ChasePositionY;
    public bool ChaseCursol = true;
    public int DirectionType;
    public int ZoomCharactor;
    public int ZoomLevel;
    public int TargetCharactor;
    public List<int> TargetingETypes = [];

    public PageSerializer()
    {
    }

    public PageSerializer(Page page)
    {
        Text = page.Text ?? "";
        ListPreETypes = Codes(page.ListPreETypes);
        ListAfterETypes = Codes(page.ListAfterETypes);
        Speaker = (int)page.Speaker;
        FukidashiShape = (int)page.FukidashiShape;
        EmotionType = (int)page.EmotionType;
        ChasePosition = page.ChasePositon;
        ChasePositionY = page.ChasePosition_Y;
        ChaseCursol = page.ChaseCursol;
        DirectionType = (int)page.DirectionType;
        ZoomCharactor = (int)page.ZoomCharactor;
        ZoomLevel = page.ZoomLevel;
        TargetCharactor = (int)page.TargetCharactor;
        TargetingETypes = Codes(page.TargetingETypes);
    }

    private static List<int> Codes(List<FukidashiEventType>? codes)
    {
        var list = new List<int>(codes?.Count ?? 0);
        foreach (var code in codes ?? [])
            list.Add((int)code);
        return list;
    }

    private static List<FukidashiEventType> Codes(List<int> values)
    {
        var list = new List<FukidashiEventType>(values.Count);
        foreach (var value in values)
            list.Add((FukidashiEventType)value);
        return list;
    }

    /// <summary>Reads a page-level text into a page.</summary>
    public static Page CreatePage(string json)
    {
        using var doc = TalkJson.Parse(json, "page");
        var root = doc.RootElement;
        return Page.Builder.Instance
            .SetText(TalkJson.String(root, "Text"))
            .SetListPreETypes(Codes(TalkJson.Ints(root, "ListPreETypes")))
            .SetListAfterEtype(Codes(TalkJson.Ints(root, "ListAfterETypes")))
            .SetSpeaker((CharactorType)TalkJson.Int(root, "Speaker"))
            .SetFukidashiShape((FukidashiShapeType)TalkJson.Int(root, "FukidashiShape"))
            .SetEmotionType((EmotionType)TalkJson.Int(root, "EmotionType"))
            .SetChasePosition(TalkJson.Bool(root, "ChasePosition", true))
            .SetChasePotionY(TalkJson.Float(root, "ChasePositionY"))
            .SetChaseCursol(TalkJson.Bool(root, "ChaseCursol", true))
            .SetCursolDirection((FukidashiCursolCR.DirectionType)TalkJson.Int(root, "DirectionType"))
            .SetZoomCharactor((CharactorType)TalkJson.Int(root, "ZoomCharactor"))
            .SetZoomLevel(TalkJson.Int(root, "ZoomLevel"))
            .SetTargetCharactor((CharactorType)TalkJson.Int(root, "TargetCharactor"))
            .SetTargetingETypes(Codes(TalkJson.Ints(root, "TargetingETypes")))
            .BuildPage();
    }

    public string ToJson() => TalkJson.Write(w =>
    {
        w.WriteString("Text", Text);
        TalkJson.WriteInts(w, "ListPreETypes", ListPreETypes);
        TalkJson.WriteInts(w, "ListAfterETypes", ListAfterETypes);
        w.WriteNumber("Speaker", Speaker);
        w.WriteNumber("FukidashiShape", FukidashiShape);
        w.WriteNumber("EmotionType", EmotionType);
        w.WriteBoolean("ChasePosition", ChasePosition);
        w.WriteNumber("ChasePositionY", ChasePositionY);
        w.WriteBoolean("ChaseCursol", ChaseCursol);
        w.WriteNumber("DirectionType", DirectionType);
        w.WriteNumber("ZoomCharactor", ZoomCharactor);
        w.WriteNumber("ZoomLevel", ZoomLevel);
        w.WriteNumber("TargetCharactor", TargetCharactor);
        TalkJson.WriteInts(w, "TargetingETypes", TargetingETypes);
    });
}

/// <summary>Question level.</summary>
public sealed class QAInfoSerializer
{
    public string QATitle = "";
    public List<string> ListQAAnserInfoString = [];
    public int Speaker;

    public QAInfoSerializer()
    {
    }

    public QAInfoSerializer(QAInfo qaInfo)
    {
        QATitle = qaInfo.QATitle ?? "";
        Speaker = (int)qaInfo.Speaker;
        foreach (var answer in qaInfo.ListAnswer ?? [])
            ListQAAnserInfoString.Add(new QAAnserInfoSerializer(answer).ToJson());
    }

    /// <summary>
    /// Null for a null or empty text (a talk without a question); otherwise the question with its
    /// answers in order. An empty answer text holds no answer and is left out.
    /// </summary>
    public static QAInfo? CreateQAInfo(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        using var doc = TalkJson.Parse(json, "question");
        var root = doc.RootElement;
        var builder = QAInfo.Builder.Instance
            .SetQATitle(TalkJson.String(root, "QATitle"))
            .SetSpeaker((CharactorType)TalkJson.Int(root, "Speaker"));
        var answers = TalkJson.Strings(root, "ListQAAnserInfoString");
        for (var i = 0; i < answers.Count; i++)
        {
            QAAnswerInfo? answer;
            try
            {
                answer = QAAnserInfoSerializer.CreateQAAnswerInfo(answers[i]);
            }
            catch (JsonException e)
            {
                throw new JsonException($"answer {i}: {e.Message}", e);
            }
            if (answer is not null)
                builder.AddAnswerInfo(answer);
        }
        return builder.BuildQAInfo();
    }

    public string ToJson() => TalkJson.Write(w =>
    {
        w.WriteString("QATitle", QATitle);
        TalkJson.WriteStrings(w, "ListQAAnserInfoString", ListQAAnserInfoString);
        w.WriteNumber("Speaker", Speaker);
    });
}

/// <summary>Answer level.</summary>
public sealed class QAAnserInfoSerializer
{
    public string Answer = "";
    public string TalkDataIDSerialized = "";

    public QAAnserInfoSerializer()
    {
    }

    public QAAnserInfoSerializer(QAAnswerInfo answer)
    {
        Answer = answer.Answer ?? "";
        TalkDataIDSerialized = answer.TalkDataID ?? "";
    }

    /// <summary>Null for a null or empty text; otherwise the answer with its text and talk ID.</summary>
    public static QAAnswerInfo? CreateQAAnswerInfo(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        using var doc = TalkJson.Parse(json, "answer");
        var root = doc.RootElement;
        return QAAnswerInfo.Builder.Instance
            .SetAnswer(TalkJson.String(root, "Answer"))
            .SetTalkDataID(TalkJson.String(root, "TalkDataIDSerialized"))
            .BuildAnswerInfo();
    }

    public string ToJson() => TalkJson.Write(w =>
    {
        w.WriteString("Answer", Answer);
        w.WriteString("TalkDataIDSerialized", TalkDataIDSerialized);
    });
}

/// <summary>The older answer record: "Answer", "TalkData_String" (ignored when read) and "TalkDataID". Scripts do not use it.</summary>
public sealed class QAAnswerInfo_Serialized
{
    public string Answer = "";
    public string TalkData_String = "";
    public string TalkDataID = "";

    public static QAAnswerInfo_Serialized CreateFromJson(string json)
    {
        using var doc = TalkJson.Parse(json, "answer record");
        var root = doc.RootElement;
        return new QAAnswerInfo_Serialized
        {
            Answer = TalkJson.String(root, "Answer"),
            TalkData_String = TalkJson.String(root, "TalkData_String"),
            TalkDataID = TalkJson.String(root, "TalkDataID"),
        };
    }

    /// <summary>Writes "Answer" and "TalkDataID".</summary>
    public string ToJson() => TalkJson.Write(w =>
    {
        w.WriteString("Answer", Answer);
        w.WriteString("TalkDataID", TalkDataID);
    });
}

/// <summary>Shared reading and writing of the talk levels.</summary>
internal static class TalkJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Parses one level, which must be a JSON object.</summary>
    public static JsonDocument Parse(string json, string level)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new JsonException($"the {level} text is not valid JSON ({e.Message})", e);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            var kind = doc.RootElement.ValueKind;
            doc.Dispose();
            throw new JsonException($"the {level} text is a JSON {kind}, not an object");
        }
        return doc;
    }

    public static string Write(Action<Utf8JsonWriter> members)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, WriterOptions))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    public static void WriteInts(Utf8JsonWriter w, string key, List<int> values)
    {
        w.WriteStartArray(key);
        foreach (var v in values)
            w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    public static void WriteStrings(Utf8JsonWriter w, string key, List<string> values)
    {
        w.WriteStartArray(key);
        foreach (var v in values)
            w.WriteStringValue(v);
        w.WriteEndArray();
    }

    private static bool Member(JsonElement o, string key, out JsonElement value) =>
        o.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null;

    private static JsonException Wrong(string key, string expected, JsonElement value) =>
        new($"\"{key}\" should be {expected}, not {value.ValueKind}");

    public static string String(JsonElement o, string key)
    {
        if (!Member(o, key, out var v))
            return "";
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Wrong(key, "a string", v);
    }

    public static bool Bool(JsonElement o, string key, bool absent)
    {
        if (!Member(o, key, out var v))
            return absent;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(key, "true or false", v),
        };
    }

    public static int Int(JsonElement o, string key)
    {
        if (!Member(o, key, out var v))
            return 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Wrong(key, "an integer", v);
    }

    public static float Float(JsonElement o, string key)
    {
        if (!Member(o, key, out var v))
            return 0f;
        return v.ValueKind == JsonValueKind.Number && float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
            ? f
            : throw Wrong(key, "a number", v);
    }

    public static List<int> Ints(JsonElement o, string key)
    {
        var list = new List<int>();
        if (!Member(o, key, out var v))
            return list;
        if (v.ValueKind != JsonValueKind.Array)
            throw Wrong(key, "an array of integers", v);
        foreach (var item in v.EnumerateArray())
            list.Add(item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var i) ? i : throw Wrong(key + "[]", "an integer", item));
        return list;
    }

    public static List<string> Strings(JsonElement o, string key)
    {
        var list = new List<string>();
        if (!Member(o, key, out var v))
            return list;
        if (v.ValueKind != JsonValueKind.Array)
            throw Wrong(key, "an array of strings", v);
        foreach (var item in v.EnumerateArray())
            list.Add(item.ValueKind == JsonValueKind.String ? item.GetString()! : throw Wrong(key + "[]", "a string", item));
        return list;
    }
}
