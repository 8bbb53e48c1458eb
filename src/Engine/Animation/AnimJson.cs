/*
 * Reads typed values out of parsed JSON and reports a wrong shape as an InvalidDataException
 * naming the subject, the place and what was found. A caller parses the text first, then makes a
 * reader with a subject and passes it elements of that document. The place travels as a dotted
 * path in `at`, which the field readers extend by the field's name before failing. Check an
 * element with ExpectObject before reading its fields, because looking up a property on another
 * kind throws InvalidOperationException instead.
 */
using System.Globalization;
using System.Text.Json;

namespace SevenTables.Engine;

/// <summary>Reading helpers for clip and controller files: every problem names the file's object and where.</summary>
internal readonly struct AnimJson(string subject)
{
    /// <summary>
    /// Without these options the parser rejects comments and a comma before a closing bracket.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public string Subject { get; } = subject;

    /// <summary>
    /// The caller owns the returned document: its elements can't be read once it is disposed.
    /// </summary>
    public static JsonDocument Parse(string json, string subject)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{subject}: not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Returns the exception so that callers write `throw Fail(...)`, which also works as a switch
    /// arm. An empty `at` means the top level and is left out of the message.
    /// </summary>
    public InvalidDataException Fail(string at, string problem) =>
        new(at.Length == 0 ? $"{Subject}: {problem}" : $"{Subject}: {at}: {problem}");

    public void ExpectObject(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Fail(at, $"expected an object, found {Describe(e)}");
    }

    public void ExpectArray(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw Fail(at, $"expected an array, found {Describe(e)}");
    }

    /// <summary>
    /// Stops a misspelt optional field from silently taking its fallback. Names must match exactly,
    /// including case.
    /// </summary>
    public void CheckFields(JsonElement obj, string at, params string[] allowed)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw Fail(at, $"unknown field '{p.Name}' (expected one of {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// An explicit null counts as missing here, while the bool, float and int readers reject it.
    /// </summary>
    public string? OptString(JsonElement obj, string name, string at, string? fallback = null)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            return fallback;
        if (v.ValueKind != JsonValueKind.String)
            throw Fail(Join(at, name), $"expected a string, found {Describe(v)}");
        return v.GetString();
    }

    public bool OptBool(JsonElement obj, string name, string at, bool fallback)
    {
        if (!obj.TryGetProperty(name, out var v))
            return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(Join(at, name), $"expected true or false, found {Describe(v)}"),
        };
    }

    public float ReqFloat(JsonElement obj, string name, string at)
    {
        if (!obj.TryGetProperty(name, out var v))
            throw Fail(at, $"'{name}' is missing");
        return Number(v, Join(at, name));
    }

    public float OptFloat(JsonElement obj, string name, string at, float fallback) =>
        obj.TryGetProperty(name, out var v) ? Number(v, Join(at, name)) : fallback;

    public int OptInt(JsonElement obj, string name, string at, int fallback)
    {
        if (!obj.TryGetProperty(name, out var v))
            return fallback;
        // TryGetInt32 also fails on 2.0, 1e3 and values beyond 32 bits, so those are refused, not
        // rounded.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw Fail(Join(at, name), $"expected a whole number, found {Describe(v)}");
        return i;
    }

    public float Number(JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d))
            throw Fail(at, $"expected a number, found {Describe(v)}");
        var f = (float)d;
        // A valid double can overflow the cast: 1e39 becomes infinity as a float and is refused
        // here.
        if (!float.IsFinite(f))
            throw Fail(at, $"{d.ToString(CultureInfo.InvariantCulture)} is out of range");
        return f;
    }

    public float NumberOrFlag(JsonElement v, string at) => v.ValueKind switch
    {
        JsonValueKind.True => 1f,
        JsonValueKind.False => 0f,
        _ => Number(v, at),
    };

    public KeyInterpolation Interpolation(JsonElement v, string at)
    {
        // GetString throws on numbers and containers, hence the kind check. An unknown word leaves
        // the switch and reaches the same error.
        if (v.ValueKind == JsonValueKind.String)
        {
            switch (v.GetString())
            {
                case "linear": return KeyInterpolation.Linear;
                case "step" or "constant": return KeyInterpolation.Constant;
                case "smooth" or "ease": return KeyInterpolation.Smooth;
            }
        }
        throw Fail(at, $"interpolation is \"linear\", \"step\" or \"smooth\", found {Describe(v)}");
    }

    /// <summary>
    /// Numbers appear as written in the file; containers are only named, which keeps messages
    /// short.
    /// </summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>
    /// "keys[2]" and "time" give "keys[2].time"; at the top level the name stands alone, without a
    /// leading dot.
    /// </summary>
    private static string Join(string at, string name) => at.Length == 0 ? name : $"{at}.{name}";
}
