using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace SevenTables.Engine;

/// <summary>
/// The player's stored preferences: one JSON object in <c>prefs.json</c> whose members are the keys.
/// Strings are JSON strings, ints JSON integers, floats JSON numbers that always carry a decimal point or
/// an exponent ("1.0", "2.5E-07"), so every value comes back with the type it was stored as.
/// <para>
/// Type rules follow the usual player-prefs: a getter returns its default when the key is missing or holds
/// another type. <see cref="GetFloat"/> of a key stored with <see cref="SetInt"/> returns the default, and
/// <see cref="GetInt"/> of a float or string key returns the default.
/// </para>
/// <para>
/// Changes live in memory until <see cref="Save"/>, which writes <c>prefs.json.tmp</c>, flushes it to the
/// disk and renames it over <c>prefs.json</c>, so a crash leaves either the old file or the new one.
/// After the rename the directory itself is flushed too (where the platform allows), so the new name
/// survives a power cut. A file that cannot be read is moved aside to <c>prefs.json.bad-yyyyMMdd-HHmmss</c>
/// (UTC) and the store starts empty; it is never overwritten, and <see cref="UnreadableFile"/> says where it
/// is so the game can tell the player.
/// </para>
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private enum Kind : byte
    {
        String,
        Int,
        Float,
    }

    private readonly record struct Value(Kind Kind, string? Text, int Int, float Float);

    private readonly object _gate = new();
    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    // Numbers as they stand in the file, so a value that is not what the reader expects can be kept as written.
    private readonly Dictionary<string, string> _numbersAsRead = new(StringComparer.Ordinal);

    // The file on disk could not be read and could not be moved aside either; Save must not replace it.
    private bool _unreadableInPlace;

    /// <summary>Opens the store kept in <paramref name="path"/> (the file need not exist yet).</summary>
    public PrefsStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>The store in <c>prefs.json</c> of a data directory.</summary>
    public static PrefsStore InDirectory(string dataDirectory) => new(Path.Combine(dataDirectory, FileName));

    public string FilePath { get; }

    /// <summary>
    /// Where the file that could not be read when the store opened is now: its moved-aside name, or its own
    /// path when moving it failed. Null when the file was read (or there was none).
    /// </summary>
    public string? UnreadableFile { get; private set; }

    /// <summary>Flushes a directory after a rename in it; the platform's own by default (<see cref="DirectorySync.Flush"/>).</summary>
    internal Func<string, bool> FlushDirectory { get; set; } = DirectorySync.Flush;

    private string TempPath => FilePath + ".tmp";

    /// <summary>True when values changed since the last load or save.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
                return _dirty;
        }
    }

    public int Count
    {
        get
        {
            lock (_gate)
                return _values.Count;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : defaultValue;
    }

    /// <summary>The string stored under the key; false when the key is missing or holds a number.</summary>
    public bool TryGetString(string key, out string value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var v) && v.Kind == Kind.String)
            {
                value = v.Text!;
                return true;
            }
            value = "";
            return false;
        }
    }

    /// <summary>
    /// The key's value as JSON text: a string quoted, a number read from the file exactly as it was written
    /// there (an integer too big for any type included), a number set since as it will be saved. Null when
    /// the key is missing.
    /// </summary>
    public string? GetJson(string key)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v))
                return null;
            if (v.Kind != Kind.String && _numbersAsRead.TryGetValue(key, out var raw))
                return raw;
            return v.Kind switch
            {
                Kind.String => "\"" + JsonEncodedText.Encode(v.Text!, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value + "\"",
                Kind.Int => v.Int.ToString(CultureInfo.InvariantCulture),
                _ => FormatFloat(v.Float),
            };
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;
    }

    /// <summary>Stores a string. Unpaired surrogates are stored as U+FFFD, since the file is UTF-8.</summary>
    public void SetString(string key, string value) =>
        Set(key, new Value(Kind.String, Sanitize(value ?? ""), 0, 0f));

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, null, value, 0f));

    /// <summary>Stores a float. NaN and infinities have no JSON form; they are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Prefs: '{key}' not stored, {value.ToString(CultureInfo.InvariantCulture)} cannot be saved");
            return;
        }
        Set(key, new Value(Kind.Float, null, 0, value));
    }

    public bool HasKey(string key)
    {
        lock (_gate)
            return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _numbersAsRead.Remove(key);
            if (_values.Remove(key))
                _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0)
                _dirty = true;
            _values.Clear();
            _numbersAsRead.Clear();
        }
    }

    /// <summary>Keys in ordinal order (for debug screens and tests).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                var keys = new List<string>(_values.Keys);
                keys.Sort(StringComparer.Ordinal);
                return keys;
            }
        }
    }

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = Sanitize(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value)
                return;
            _values[key] = value;
            _numbersAsRead.Remove(key);
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the values when they changed (or no file exists yet). Returns false, with an error logged and
    /// the values kept in memory, when the file cannot be written.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty && !_unreadableInPlace && File.Exists(FilePath))
                return true;
            if (_unreadableInPlace)
            {
                if (!MoveAside(FilePath, out var badPath))
                {
                    Log.Error($"Prefs: not saved; {FilePath} could not be read earlier and is kept as it is");
                    return false;
                }
                Log.Warning($"Prefs: moved the unreadable {FilePath} to {badPath} before saving");
                _unreadableInPlace = false;
            }
            try
            {
                var dir = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                var bytes = Serialize();
                using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(TempPath, FilePath, overwrite: true);
                // The rename lives in the directory: until that is on disk too, a power cut can lose the new file.
                if (!string.IsNullOrEmpty(dir) && !FlushDirectory(dir))
                    Log.Warning($"Prefs: saved {FilePath}, but its folder could not be flushed to disk; a power cut now could still lose it");
                _dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Prefs: could not save {FilePath}: {e.Message}");
                TryDelete(TempPath);
                return false;
            }
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                var v = _values[key];
                w.WritePropertyName(key);
                switch (v.Kind)
                {
                    case Kind.String:
                        w.WriteStringValue(v.Text);
                        break;
                    case Kind.Int:
                        w.WriteNumberValue(v.Int);
                        break;
                    default:
                        w.WriteRawValue(FormatFloat(v.Float));
                        break;
                }
            }
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>Shortest round-trip text of a finite float, always with a '.' or an exponent.</summary>
    internal static string FormatFloat(float f)
    {
        var s = f.ToString("R", CultureInfo.InvariantCulture);
        return s.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? s : s + ".0";
    }

    private void Load()
    {
        TryDelete(TempPath); // a save that died half-way; the real file is untouched
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quarantine($"cannot be read ({e.Message})");
            return;
        }
        var problem = Parse(bytes, _values, _numbersAsRead);
        if (problem is not null)
        {
            _values.Clear();
            _numbersAsRead.Clear();
            Quarantine(problem);
        }
    }

    private void Quarantine(string problem)
    {
        var moved = MoveAside(FilePath, out var badPath);
        UnreadableFile = moved ? badPath : FilePath;
        if (moved)
        {
            Log.Error($"Prefs: {FilePath} {problem}; moved it to {badPath} and started with empty preferences");
        }
        else
        {
            _unreadableInPlace = true;
            Log.Error($"Prefs: {FilePath} {problem}, and moving it to {badPath} failed; starting with empty preferences and leaving the file alone");
        }
    }

    private static bool MoveAside(string path, out string badPath)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        badPath = $"{path}.bad-{stamp}";
        for (var n = 1; File.Exists(badPath) || Directory.Exists(badPath); n++)
            badPath = string.Create(CultureInfo.InvariantCulture, $"{path}.bad-{stamp}-{n}");
        try
        {
            if (!File.Exists(path))
                return true;
            File.Move(path, badPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Reads the file's members into <paramref name="into"/>; returns what is wrong, or null.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, Value> into, Dictionary<string, string> numbersAsRead)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8))
            span = span[3..];
        if (!Utf8.IsValid(span))
            return "is not valid UTF-8";
        try
        {
            using var doc = JsonDocument.Parse(span.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return $"does not hold a JSON object (found {doc.RootElement.ValueKind})";
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var e = member.Value;
                switch (e.ValueKind)
                {
                    case JsonValueKind.String:
                        into[member.Name] = new Value(Kind.String, e.GetString(), 0, 0f);
                        break;
                    case JsonValueKind.Number:
                        var raw = e.GetRawText();
                        numbersAsRead[member.Name] = raw;
                        if (raw.AsSpan().IndexOfAny('.', 'E', 'e') < 0 && int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                        {
                            into[member.Name] = new Value(Kind.Int, null, i, 0f);
                            break;
                        }
                        // Integers beyond the int range are kept as floats rather than lost.
                        var f = float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                        if (!float.IsFinite(f))
                            return $"has a number out of range for '{member.Name}' ({raw})";
                        into[member.Name] = new Value(Kind.Float, null, 0, f);
                        break;
                    default:
                        return $"has a {e.ValueKind} for '{member.Name}' where a string or number belongs";
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"is not valid JSON ({e.Message})";
        }
        catch (InvalidOperationException e)
        {
            return $"has unreadable text ({e.Message})";
        }
    }

    private static string Sanitize(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsSurrogate(s[i]) && !(char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])))
                return FixSurrogates(s);
            if (char.IsHighSurrogate(s[i]))
                i++;
        }
        return s;
    }

    private static string FixSurrogates(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(c).Append(s[++i]);
            }
            else
            {
                sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            }
        }
        return sb.ToString();
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs: could not remove {path}: {e.Message}");
        }
    }
}
