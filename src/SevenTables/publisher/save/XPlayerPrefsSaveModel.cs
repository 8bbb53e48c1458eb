/*
 * Holds typed values in six dictionaries and turns them into a checksummed file image and back.
 * LoadFromData checks the frame with ReadImage, builds new pools with Parse and swaps them in with
 * TakePools; a bad frame goes to KeepAside and then LoadBackup. Setters and removals change the
 * pools and raise isChanged. Save does nothing without that flag; otherwise it serialises with
 * ToJson, frames the result with BuildImage, and stores first the backup and then the file.
 * lastCrc lets it skip an image it has already written.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>
/// The publisher layer's typed key/value store and its file: "SAVE", "DATA", the payload's CRC-32 and
/// length (little-endian int32), then the payload, compact UTF-8 JSON of the six pools and "IsLoaded". Keys
/// compare ignoring case. A copy of the whole file image is kept as Base64 in the stored preferences and
/// replaces a file that is too short, foreign or damaged.
/// <para>
/// Writing goes to a temporary file that is flushed to disk and renamed over the old one, so a process
/// killed mid-write leaves the old file. A file that could not be read is copied aside before anything
/// replaces it. Floats that JSON cannot hold (NaN, infinities) are refused when set.
/// </para>
/// </summary>
public sealed class XPlayerPrefsSaveModel
{
    public const string BK_SUFFIX = "_bkdata";

    /// <summary>The backup's value when the preferences hold none (decodes to six bytes: an empty store).</summary>
    public const string DefaultBackup = "JTdCJTdE";

    /// <summary>
    /// Two 4-byte tags, a 4-byte CRC and a 4-byte length. The loaders refuse 15 bytes or fewer
    /// before calling ReadImage, which slices these 16 bytes without checking the size itself.
    /// </summary>
    public const int HeaderSize = 16;

    private static readonly byte[] TagSave = "SAVE"u8.ToArray();
    private static readonly byte[] TagData = "DATA"u8.ToArray();

    /// <summary>
    /// Goes into the payload as "IsLoaded", but Parse does not read it back, so it describes this
    /// object's own load and not an earlier run's.
    /// </summary>
    private bool isLoaded;
    private bool isChanged;

    /// <summary>
    /// Each type has its own pool, so one key can hold an int and a string side by side. Change the
    /// pools through the Set methods: a direct edit leaves isChanged alone, and Save then returns
    /// without writing.
    /// </summary>
    public Dictionary<string, UString> strPool = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, UFloat> floatPool = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, UInteger> intPool = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, UBoolean> boolPool = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, UVector2> vector2Pool = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, UVector3> vector3Pool = new(StringComparer.OrdinalIgnoreCase);

    private string savePath = "";
    private string saveName = "";
    /// <summary>
    /// CRC of the image Save last set out to write. -255 marks that there is none to compare with:
    /// before the first save, and again after a failed one.
    /// </summary>
    private int lastCrc = -255;
    /// <summary>
    /// Turns away a Save that is called while another is still building or writing its image.
    /// </summary>
    private bool inFSWrite;
    /// <summary>
    /// Replaced before the disk is touched, so after a failed write it holds the image that did not
    /// get there.
    /// </summary>
    private byte[] chunkdata = [];

    public sealed class UString
    {
        public string Key = "";
        public string Value = "";
    }

    public sealed class UFloat
    {
        public string Key = "";
        public float Value;
    }

    public sealed class UInteger
    {
        public string Key = "";
        public int Value;
    }

    public sealed class UBoolean
    {
        public string Key = "";
        public bool Value;
    }

    public sealed class UVector2
    {
        public string Key = "";
        public float ValueX;
        public float ValueY;

        public Vector2 ToVector2() => new(ValueX, ValueY);
    }

    public sealed class UVector3
    {
        public string Key = "";
        public float ValueX;
        public float ValueY;
        public float ValueZ;

        public Vector3 ToVector3() => new(ValueX, ValueY, ValueZ);

        public Vector2 ToVector2() => new(ValueX, ValueY);
    }

    /// <summary>True when a load fell back to the backup or failed; false after a clean load or without a file.</summary>
    public bool IsLoaded => isLoaded;

    /// <summary>The store differs from what was last written.</summary>
    public bool IsChanged => isChanged;

    /// <summary>The last file image built.</summary>
    public ReadOnlySpan<byte> ChunkData => chunkdata;

    public string SavePath => savePath;
    public string SaveName => saveName;

    /// <summary>Wraps the stream the file is written through (tests break a write half-way with it).</summary>
    internal Func<Stream, Stream>? WriteThrough { get; set; }

    // ----- reading -----

    public void LoadFromData(string path, string fileName)
    {
        // Set before anything is read, so the first Save after a load gets past its isChanged
        // test. As lastCrc is not taken from the loaded file, that Save writes both the file and
        // the backup even when no value was touched.
        isChanged = true;
        var file = Path.Combine(path, fileName);
        // A missing file is a normal first start: the store stays empty, isLoaded stays false and
        // the backup is not consulted.
        if (!File.Exists(file))
            return;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file is neither copied aside nor replaced from the backup; the store
            // just starts empty.
            isLoaded = true;
            Log.Error($"[XPlayerPrefs] {file} could not be read: {e.Message}");
            return;
        }
        if (data.Length <= 15)
        {
            isLoaded = true;
            KeepAside(file, "it is too short");
            LoadBackup(fileName);
            return;
        }
        try
        {
            switch (ReadImage(data, out var payload))
            {
                case ImageCheck.Good:
                    // Parse finishes all six pools before TakePools assigns any, so an entry that
                    // fails half-way leaves the current pools untouched.
                    TakePools(Parse(payload));
                    break;
                default:
                    isLoaded = true;
                    KeepAside(file, "its tag or checksum is wrong");
                    LoadBackup(fileName);
                    break;
            }
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or DecoderFallbackException or FormatException)
        {
            // Reached when the frame has a negative length, or when the checksum fits but the
            // payload is not the expected UTF-8 JSON. This path keeps a copy aside and leaves the
            // pools as they were, without turning to the backup.
            isLoaded = true;
            Log.Error($"[XPlayerPrefs] {file}: {e.Message}");
            KeepAside(file, "its contents could not be read");
        }
    }

    private enum ImageCheck
    {
        Good,
        Bad,
    }

    /// <summary>Checks the frame; the payload runs to the stated length or the end of the data, whichever comes first.</summary>
    private static ImageCheck ReadImage(byte[] data, out ReadOnlySpan<byte> payload)
    {
        payload = default;
        if (!data.AsSpan(0, 4).SequenceEqual(TagSave) || !data.AsSpan(4, 4).SequenceEqual(TagData))
            return ImageCheck.Bad;
        var crc = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8, 4));
        var length = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(12, 4));
        if (length < 0)
            throw new InvalidDataException($"the payload length {length} is negative");
        // With 100 bytes of data, 84 follow the header: a stated length of 200 is cut to 84, and a
        // stated length of 50 leaves the last 34 bytes unread. The checksum then covers just that
        // range.
        var available = Math.Min(length, data.Length - HeaderSize);
        payload = data.AsSpan(HeaderSize, available);
        // The CRC is unsigned but stored as a signed int, so 0xFFFFFFFF is held as -1. The
        // unchecked cast gives both sides the same bit pattern without an overflow error.
        return unchecked((int)Crc32.Compute(payload)) == crc ? ImageCheck.Good : ImageCheck.Bad;
    }

    /// <summary>
    /// Both callers have already set isLoaded and kept the unusable file aside. The backup is a
    /// whole file image and passes through the same ReadImage and Parse checks as the file. When
    /// any step fails, the pools stay as they are and the reason is at most logged, so loading does
    /// not throw for a bad backup.
    /// </summary>
    private void LoadBackup(string fileName)
    {
        isChanged = true;
        var text = Prefs.GetString(fileName + BK_SUFFIX, DefaultBackup);
        if (text.Length == 0)
            return;
        byte[] data;
        try
        {
            data = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            isLoaded = true;
            Log.Error($"[XPlayerPrefs] the backup copy is not Base64: {e.Message}");
            return;
        }
        // DefaultBackup ends here: its six bytes are shorter than a header, so a device without a
        // backup keeps an empty store and logs no error.
        if (data.Length <= 15)
        {
            isLoaded = true;
            return;
        }
        try
        {
            if (ReadImage(data, out var payload) == ImageCheck.Good)
            {
                TakePools(Parse(payload));
                Log.Info("[XPlayerPrefs] the key/value file was replaced by its backup copy");
            }
            else
            {
                isLoaded = true;
                Log.Error("[XPlayerPrefs] the backup copy is damaged too; the store starts empty");
            }
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or DecoderFallbackException or FormatException)
        {
            isLoaded = true;
            Log.Error($"[XPlayerPrefs] the backup copy could not be read: {e.Message}");
        }
    }

    /// <summary>A copy of a file that could not be read, next to it, before a later save replaces it.</summary>
    private static void KeepAside(string file, string why)
    {
        try
        {
            var aside = file + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            // Copies instead of moving, so the file stays in place until a save replaces it. If
            // the name is already taken, overwrite: false raises an IOException, which is logged
            // below like any other failed copy, and loading goes on.
            File.Copy(file, aside, overwrite: false);
            Log.Warning($"[XPlayerPrefs] {Path.GetFileName(file)} could not be used ({why}); a copy is kept at {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[XPlayerPrefs] {Path.GetFileName(file)} could not be used ({why}) nor copied aside: {e.Message}");
        }
    }

    private sealed record Pools(
        Dictionary<string, UString> Str,
        Dictionary<string, UFloat> Float,
        Dictionary<string, UInteger> Int,
        Dictionary<string, UBoolean> Bool,
        Dictionary<string, UVector2> V2,
        Dictionary<string, UVector3> V3);

    private void TakePools(Pools p)
    {
        strPool = p.Str;
        floatPool = p.Float;
        intPool = p.Int;
        boolPool = p.Bool;
        vector2Pool = p.V2;
        vector3Pool = p.V3;
    }

    private static Pools Parse(ReadOnlySpan<byte> payload)
    {
        // Strict decoding raises DecoderFallbackException on invalid bytes, which both loaders
        // catch; the default decoder would quietly put replacement characters into keys and
        // values.
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(payload);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the payload is not a JSON object");
        return new Pools(
            Pool(root, "strPool", (k, e) => new UString { Key = EntryKey(e, k), Value = Str(e, "Value") }),
            Pool(root, "floatPool", (k, e) => new UFloat { Key = EntryKey(e, k), Value = Float(e, "Value") }),
            Pool(root, "intPool", (k, e) => new UInteger { Key = EntryKey(e, k), Value = Int(e, "Value") }),
            Pool(root, "boolPool", (k, e) => new UBoolean { Key = EntryKey(e, k), Value = Bool(e, "Value") }),
            Pool(root, "vector2Pool", (k, e) => new UVector2 { Key = EntryKey(e, k), ValueX = Float(e, "ValueX"), ValueY = Float(e, "ValueY") }),
            Pool(root, "vector3Pool", (k, e) => new UVector3 { Key = EntryKey(e, k), ValueX = Float(e, "ValueX"), ValueY = Float(e, "ValueY"), ValueZ = Float(e, "ValueZ") }));
    }

    /// <summary>
    /// A pool that is absent or null reads as empty, so a payload lacking one still loads, whereas
    /// a single malformed entry throws and rejects the whole payload. Names that differ only in
    /// case fall on one slot and the last one wins.
    /// </summary>
    private static Dictionary<string, T> Pool<T>(JsonElement root, string name, Func<string, JsonElement, T> read)
    {
        var pool = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        if (!root.TryGetProperty(name, out var obj) || obj.ValueKind == JsonValueKind.Null)
            return pool;
        if (obj.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"\"{name}\" is not an object");
        foreach (var member in obj.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"entry \"{member.Name}\" of \"{name}\" is not an object");
            pool[member.Name] = read(member.Name, member.Value);
        }
        return pool;
    }

    /// <summary>
    /// The dictionary is keyed by the member name; this inner "Key" only fills the entry's own
    /// field, and the member name stands in when it is absent or not a string.
    /// </summary>
    private static string EntryKey(JsonElement e, string memberName) =>
        e.TryGetProperty("Key", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : memberName;

    private static JsonElement Member(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v : throw new InvalidDataException($"an entry lacks \"{name}\"");

    private static string Str(JsonElement e, string name) =>
        Member(e, name) is { ValueKind: JsonValueKind.String } v ? v.GetString()! : throw new InvalidDataException($"\"{name}\" is not a text");

    /// <summary>
    /// TryGetInt32 turns down fractions and values out of range, so 1.5 and 3000000000 both end in
    /// the exception.
    /// </summary>
    private static int Int(JsonElement e, string name) =>
        Member(e, name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out var i) ? i : throw new InvalidDataException($"\"{name}\" is not a 32-bit integer");

    private static bool Bool(JsonElement e, string name) => Member(e, name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InvalidDataException($"\"{name}\" is not a boolean"),
    };

    private static float Float(JsonElement e, string name)
    {
        // The finite test comes after the cast because a number can fit a double and still
        // overflow a float: 1e39 becomes infinity and is refused.
        if (Member(e, name) is { ValueKind: JsonValueKind.Number } v && v.TryGetDouble(out var d) && float.IsFinite((float)d))
            return (float)d;
        throw new InvalidDataException($"\"{name}\" is not a finite float");
    }

    // ----- writing -----

    /// <summary>The payload: compact JSON of the six pools, then "IsLoaded".</summary>
    public string ToJson()
    {
        // The order of pools is fixed and entries follow the dictionaries' own order, so an
        // untouched store gives the same text and therefore the same CRC, on which Save's skip
        // relies.
        var sb = new StringBuilder(128);
        sb.Append('{');
        WritePool(sb, "strPool", strPool, static (s, e) => { Entry(s, e.Key); s.Append(",\"Value\":"); SaveJson.WriteString(s, e.Value); });
        sb.Append(',');
        WritePool(sb, "floatPool", floatPool, static (s, e) => { Entry(s, e.Key); s.Append(",\"Value\":").Append(SaveJson.FormatFloat(e.Value)); });
        sb.Append(',');
        WritePool(sb, "intPool", intPool, static (s, e) => { Entry(s, e.Key); s.Append(",\"Value\":").Append(e.Value.ToString(CultureInfo.InvariantCulture)); });
        sb.Append(',');
        WritePool(sb, "boolPool", boolPool, static (s, e) => { Entry(s, e.Key); s.Append(",\"Value\":").Append(e.Value ? "true" : "false"); });
        sb.Append(',');
        WritePool(sb, "vector2Pool", vector2Pool, static (s, e) =>
        {
            Entry(s, e.Key);
            s.Append(",\"ValueX\":").Append(SaveJson.FormatFloat(e.ValueX)).Append(",\"ValueY\":").Append(SaveJson.FormatFloat(e.ValueY));
        });
        sb.Append(',');
        WritePool(sb, "vector3Pool", vector3Pool, static (s, e) =>
        {
            Entry(s, e.Key);
            s.Append(",\"ValueX\":").Append(SaveJson.FormatFloat(e.ValueX)).Append(",\"ValueY\":").Append(SaveJson.FormatFloat(e.ValueY))
                .Append(",\"ValueZ\":").Append(SaveJson.FormatFloat(e.ValueZ));
        });
        sb.Append(",\"IsLoaded\":").Append(isLoaded ? "true" : "false").Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Writes the opening brace and the key but leaves the object open: the caller's lambda adds
    /// the values and WritePool the closing brace. An int 5 under "a" comes out as
    /// "a":{"Key":"a","Value":5}.
    /// </summary>
    private static void Entry(StringBuilder sb, string key)
    {
        sb.Append("{\"Key\":");
        SaveJson.WriteString(sb, key);
    }

    private static void WritePool<T>(StringBuilder sb, string name, Dictionary<string, T> pool, Action<StringBuilder, T> writeEntry)
    {
        sb.Append('"').Append(name).Append("\":{");
        var first = true;
        foreach (var (key, entry) in pool)
        {
            if (!first)
                sb.Append(',');
            first = false;
            SaveJson.WriteString(sb, key);
            sb.Append(':');
            writeEntry(sb, entry);
            sb.Append('}');
        }
        sb.Append('}');
    }

    /// <summary>The whole file image of a payload.</summary>
    public static byte[] BuildImage(byte[] payload, out int crc)
    {
        // The CRC covers the payload alone, not the tags or the length. A 20-byte payload gives a
        // 36-byte image.
        crc = unchecked((int)Crc32.Compute(payload));
        var image = new byte[HeaderSize + payload.Length];
        TagSave.CopyTo(image, 0);
        TagData.CopyTo(image, 4);
        BinaryPrimitives.WriteInt32LittleEndian(image.AsSpan(8), crc);
        BinaryPrimitives.WriteInt32LittleEndian(image.AsSpan(12), payload.Length);
        payload.CopyTo(image, HeaderSize);
        return image;
    }

    /// <summary>
    /// Writes the store when it changed: backup first, then the file through a temporary file. Nothing is
    /// written when the payload equals the last one written (the completion still runs); a store that did not
    /// change returns at once without it. A failure is logged and leaves the store changed for the next save.
    /// </summary>
    public void Save(string path, string fileName, Action? onComplete)
    {
        if (!isChanged || inFSWrite)
            return;
        // Cleared before the work starts, so a value set from within onComplete raises the flag
        // again and is not lost to the next save.
        isChanged = false;
        savePath = path;
        saveName = fileName;
        inFSWrite = true;
        try
        {
            var payload = new UTF8Encoding(false).GetBytes(ToJson());
            var image = BuildImage(payload, out var crc);
            // Setting 5, then 6, then 5 again raises isChanged, yet yields the bytes already
            // written, so both disk writes are skipped.
            if (crc == lastCrc)
            {
                inFSWrite = false;
                onComplete?.Invoke();
                return;
            }
            lastCrc = crc;
            chunkdata = image;
            Directory.CreateDirectory(path);
            // The backup goes first and the file second, so the two are never being replaced at
            // the same moment.
            var backupKept = StoreBackup(fileName, image);
            WriteFile(Path.Combine(path, fileName), image);
            // Released before the callback, which may therefore call Save again.
            inFSWrite = false;
            if (!backupKept)
            {
                // Write both again next time.
                isChanged = true;
                // Both resets are needed: isChanged alone would get past the first test, but the
                // equal CRC would then skip the write. The catch block below does the same,
                // because lastCrc was set before anything was written.
                lastCrc = -255;
            }
            onComplete?.Invoke();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[XPlayerPrefs] saving failed: {e.Message}");
            isChanged = true;
            lastCrc = -255;
            inFSWrite = false;
        }
    }

    /// <summary>The image as Base64 in the stored preferences, flushed unless the game holds its saves back.</summary>
    private static bool StoreBackup(string fileName, byte[] image)
    {
        Prefs.SetString(fileName + BK_SUFFIX, Convert.ToBase64String(image));
        if (SevenTables.Frame.DataCR.SavesHeldBack)
            return true; // written with the game's own next save
        if (Prefs.Save())
            return true;
        Log.Error("[XPlayerPrefs] the backup copy could not be written to the stored preferences");
        return false;
    }

    private void WriteFile(string file, byte[] image)
    {
        // Lying next to the real file, the temporary one is on the same volume, so the move is a
        // rename and not a copy. FileMode.Create truncates any remnant of an interrupted write.
        var temp = file + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var target = WriteThrough?.Invoke(fs) ?? fs;
            target.Write(image, 0, image.Length);
            // Empties the wrapper's buffer into fs first; the flush to disk after it can only
            // cover bytes that fs has received. The using block then closes the file before it is
            // renamed.
            target.Flush();
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, file, overwrite: true);
        DirectorySync.Flush(Path.GetDirectoryName(file)!);
    }

    // ----- values -----

    public void SetInt(string key, int value)
    {
        isChanged = true;
        // Assigning to an existing key keeps the dictionary's first spelling but replaces the
        // entry: after "Coins" and then "coins", the member name is still "Coins" while the
        // entry's Key is "coins". The other setters work alike.
        intPool[Checked(key)] = new UInteger { Key = key, Value = value };
    }

    public void SetFloat(string key, float value)
    {
        // Checked before the flag and the pool are touched, so a refused value leaves the store as
        // it was. The vector setters test each component first for the same reason, and no
        // half-valid vector gets in.
        Finite(value);
        isChanged = true;
        floatPool[Checked(key)] = new UFloat { Key = key, Value = value };
    }

    public void SetBool(string key, bool value)
    {
        isChanged = true;
        boolPool[Checked(key)] = new UBoolean { Key = key, Value = value };
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        isChanged = true;
        strPool[Checked(key)] = new UString { Key = key, Value = value };
    }

    public void SetVector2(string key, Vector2 value)
    {
        Finite(value.X);
        Finite(value.Y);
        isChanged = true;
        vector2Pool[Checked(key)] = new UVector2 { Key = key, ValueX = value.X, ValueY = value.Y };
    }

    public void SetVector3(string key, Vector3 value)
    {
        Finite(value.X);
        Finite(value.Y);
        Finite(value.Z);
        isChanged = true;
        vector3Pool[Checked(key)] = new UVector3 { Key = key, ValueX = value.X, ValueY = value.Y, ValueZ = value.Z };
    }

    /// <summary>
    /// Looks in the int pool only: a key stored as a float or string counts as missing and gives
    /// the default. No getter converts between types.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => intPool.TryGetValue(key, out var e) ? e.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floatPool.TryGetValue(key, out var e) ? e.Value : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) => boolPool.TryGetValue(key, out var e) ? e.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") => strPool.TryGetValue(key, out var e) ? e.Value : defaultValue;

    public Vector2 GetVector2(string key, Vector2 defaultValue = default) => vector2Pool.TryGetValue(key, out var e) ? e.ToVector2() : defaultValue;

    public Vector3 GetVector3(string key, Vector3 defaultValue = default) => vector3Pool.TryGetValue(key, out var e) ? e.ToVector3() : defaultValue;

    /// <summary>True when any pool holds the key (bool, string, int, float, vector2, vector3).</summary>
    public bool HasKey(string key) => boolPool.ContainsKey(key) || strPool.ContainsKey(key) || intPool.ContainsKey(key)
        || floatPool.ContainsKey(key) || vector2Pool.ContainsKey(key) || vector3Pool.ContainsKey(key);

    /// <summary>
    /// Takes the key out of each pool, whatever type it was stored as. The flag rises even when the
    /// key was absent; Save's CRC comparison then avoids a needless write.
    /// </summary>
    public void RemoveKey(string key)
    {
        isChanged = true;
        strPool.Remove(key);
        floatPool.Remove(key);
        intPool.Remove(key);
        boolPool.Remove(key);
        vector2Pool.Remove(key);
        vector3Pool.Remove(key);
    }

    public void DeleteAll()
    {
        isChanged = true;
        strPool.Clear();
        floatPool.Clear();
        intPool.Clear();
        boolPool.Clear();
        vector2Pool.Clear();
        vector3Pool.Clear();
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    /// <summary>
    /// JSON has no form for NaN or infinity, and SaveJson.FormatFloat throws on them, so refusing
    /// here keeps one bad value from making every later Save fail.
    /// </summary>
    private static void Finite(float v)
    {
        if (!float.IsFinite(v))
            throw new ArgumentException($"{v.ToString(CultureInfo.InvariantCulture)} cannot be stored: the key/value file holds finite floats only");
    }
}
