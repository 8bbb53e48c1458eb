using System.Globalization;
using System.Text;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.utils;

/// <summary>
/// The kit's own typed key/value store, one file "pgk.dat" in the data directory, apart from the game's
/// records. The file is the model's JSON, scrambled with the codeword setting (<see cref="DataScrambler"/>),
/// stored as UTF-8 without a byte-order mark, readable and writable by the player's account only.
/// <para>Every change writes the whole file: the text goes to "pgk.dat~", is flushed to disk and renamed
/// over "pgk.dat", and the folder is flushed. A "pgk.dat~" found without "pgk.dat" (a crash before the
/// first rename) is taken as the store. A file that cannot be read as the model is kept aside as
/// "pgk.dat.bad-TIME" and the store starts empty, with the error logged.</para>
/// <para>Without a valid codeword setting the store lives in memory only: nothing is read or written, so
/// the player's file is never overwritten with data scrambled another way.</para>
/// </summary>
public static class SharedPreferences
{
    public const string SaveFileName = "pgk.dat";
    public const bool ScrambleSaveData = true;
    public const bool AutoSaveData = true;
    public const string String_Empty = "";

    private static SharedPreferencesSaveFileModel? _latestData;
    private static string? _latestPath;

    /// <summary>Set when the file could not be read for a reason other than its content: it is then left alone.</summary>
    private static bool _fileUntouchable;
    private static bool _warnedNoCodeword;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Flushes the folder after a rename; replaced by tests that count flushes.</summary>
    internal static Func<string, bool> FlushDirectory { get; set; } = DirectorySync.Flush;

    private static string? Codeword
    {
        get
        {
            var c = PlayGuardSettings.Current.EncryptionCodeword;
            if (DataScrambler.IsValidCodeword(c))
                return c;
            if (!_warnedNoCodeword)
            {
                _warnedNoCodeword = true;
                Log.Error("[PlayGuardKit] the store's codeword setting (EncryptionCodeword) is not 32 upper-case hexadecimal digits; pgk.dat is neither read nor written, the kit's store lives in memory only");
            }
            return null;
        }
    }

    /// <summary>Forgets the model in memory and every warning (a new data directory or new settings).</summary>
    internal static void ResetState()
    {
        _latestData = null;
        _latestPath = null;
        _fileUntouchable = false;
        _warnedNoCodeword = false;
    }

    public static string GetSaveFilePath() => Path.Combine(Application.DataDirectory, SaveFileName);

    private static string TempPath(string path) => path + "~";

    public static bool DoesSaveFileExist() => File.Exists(GetSaveFilePath());

    public static bool DoesTempSaveFileExist() => File.Exists(TempPath(GetSaveFilePath()));

    // ----------------------------------------------------------------- access

    private static SharedPreferencesSaveFileModel GetSaveFile()
    {
        var path = GetSaveFilePath();
        if (_latestData is not null && _latestPath == path)
            return _latestData;
        _latestPath = path;
        _fileUntouchable = false;
        var codeword = Codeword;
        if (codeword is null)
            return _latestData = new SharedPreferencesSaveFileModel();

        // A store is always there once looked at: the temporary file of an interrupted first write, else a new one.
        while (!File.Exists(path))
        {
            var temp = TempPath(path);
            if (File.Exists(temp))
            {
                try
                {
                    File.Move(temp, path);
                    Log.Warning($"[PlayGuardKit] {SaveFileName} was missing; its temporary file was taken in its place");
                    continue;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"[PlayGuardKit] could not move {SaveFileName}~ into place: {e.Message}");
                }
            }
            _latestData = new SharedPreferencesSaveFileModel();
            WriteToSaveFile(_latestData.ToJson());
            return _latestData;
        }

        string stored;
        try
        {
            stored = File.ReadAllText(path, Utf8NoBom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PlayGuardKit] {SaveFileName} could not be read ({e.Message}); the kit's store lives in memory and the file is left as it is");
            _fileUntouchable = true;
            return _latestData = new SharedPreferencesSaveFileModel();
        }
        try
        {
            _latestData = SharedPreferencesSaveFileModel.FromJson(ScrambleSaveData ? DataScrambler.Scramble(stored, codeword) : stored);
            return _latestData;
        }
        catch (FormatException e)
        {
            Log.Error("SAVE FILE IN WRONG FORMAT, CREATING NEW SAVE FILE : " + e.Message);
            KeepAside(path);
            DeleteAll();
            return _latestData!;
        }
    }

    /// <summary>Keeps an unreadable store beside the new one instead of writing over it.</summary>
    private static void KeepAside(string path)
    {
        var aside = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            Log.Warning($"[PlayGuardKit] the unreadable {SaveFileName} is kept as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PlayGuardKit] could not keep the unreadable {SaveFileName} aside: {e.Message}");
        }
    }

    /// <summary>Writes the text (scrambled) through the temporary file; false, logged, when it failed.</summary>
    private static bool WriteToSaveFile(string text)
    {
        var codeword = Codeword;
        if (codeword is null || _fileUntouchable)
            return false;
        var path = GetSaveFilePath();
        var temp = TempPath(path);
        try
        {
            if (File.Exists(temp))
                File.Delete(temp);
            var bytes = Utf8NoBom.GetBytes(ScrambleSaveData ? DataScrambler.Scramble(text, codeword) : text);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                FlushDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PlayGuardKit] {SaveFileName} could not be written: {e.Message}");
            return false;
        }
    }

    private static void Changed()
    {
        if (AutoSaveData)
            SaveSaveFile(false);
    }

    // ------------------------------------------------------------ set and get

    public static void SetString(string key, string? value)
    {
        var m = GetSaveFile();
        var found = false;
        if (value is not null)
        {
            foreach (var item in m.StringData)
            {
                if (string.Equals(item.Key, key, StringComparison.Ordinal))
                {
                    item.Value = value;
                    found = true;
                }
            }
        }
        if (!found)
            m.StringData.Add(new StringItem(key, value));
        Changed();
    }

    public static void SetInt(string key, int value)
    {
        var m = GetSaveFile();
        var found = false;
        foreach (var item in m.IntData)
        {
            if (string.Equals(item.Key, key, StringComparison.Ordinal))
            {
                item.Value = value;
                found = true;
            }
        }
        if (!found)
            m.IntData.Add(new IntItem(key, value));
        Changed();
    }

    public static void SetFloat(string key, float value)
    {
        var m = GetSaveFile();
        var found = false;
        foreach (var item in m.FloatData)
        {
            if (string.Equals(item.Key, key, StringComparison.Ordinal))
            {
                item.Value = value;
                found = true;
            }
        }
        if (!found)
            m.FloatData.Add(new FloatItem(key, value));
        Changed();
    }

    public static void SetBool(string key, bool value)
    {
        var m = GetSaveFile();
        var found = false;
        foreach (var item in m.BoolData)
        {
            if (string.Equals(item.Key, key, StringComparison.Ordinal))
            {
                item.Value = value;
                found = true;
            }
        }
        if (!found)
            m.BoolData.Add(new BoolItem(key, value));
        Changed();
    }

    /// <summary>The string stored under the key, compared ignoring case (the first match), or the default.</summary>
    public static string? GetString(string key, string? defaultValue = null)
    {
        foreach (var item in GetSaveFile().StringData)
        {
            if (string.Equals(item.Key, key, StringComparison.OrdinalIgnoreCase))
                return item.Value;
        }
        return defaultValue;
    }

    public static int GetInt(string key, int defaultValue)
    {
        foreach (var item in GetSaveFile().IntData)
        {
            if (string.Equals(item.Key, key, StringComparison.OrdinalIgnoreCase))
                return item.Value;
        }
        return defaultValue;
    }

    public static float GetFloat(string key, float defaultValue)
    {
        foreach (var item in GetSaveFile().FloatData)
        {
            if (string.Equals(item.Key, key, StringComparison.OrdinalIgnoreCase))
                return item.Value;
        }
        return defaultValue;
    }

    public static bool GetBool(string key, bool defaultValue)
    {
        foreach (var item in GetSaveFile().BoolData)
        {
            if (string.Equals(item.Key, key, StringComparison.OrdinalIgnoreCase))
                return item.Value;
        }
        return defaultValue;
    }

    // ------------------------------------------------------------------- keys

    public static bool HasKey(string key) => HasKeyForString(key) || HasKeyForInt(key) || HasKeyForFloat(key) || HasKeyForBool(key);

    public static bool HasKeyForString(string key) => GetSaveFile().StringData.Exists(i => string.Equals(i.Key, key, StringComparison.Ordinal));

    public static bool HasKeyForInt(string key) => GetSaveFile().IntData.Exists(i => string.Equals(i.Key, key, StringComparison.Ordinal));

    public static bool HasKeyForFloat(string key) => GetSaveFile().FloatData.Exists(i => string.Equals(i.Key, key, StringComparison.Ordinal));

    public static bool HasKeyForBool(string key) => GetSaveFile().BoolData.Exists(i => string.Equals(i.Key, key, StringComparison.Ordinal));

    public static void DeleteKey(string key)
    {
        var m = GetSaveFile();
        m.StringData.RemoveAll(i => string.Equals(i.Key, key, StringComparison.Ordinal));
        m.IntData.RemoveAll(i => string.Equals(i.Key, key, StringComparison.Ordinal));
        m.FloatData.RemoveAll(i => string.Equals(i.Key, key, StringComparison.Ordinal));
        m.BoolData.RemoveAll(i => string.Equals(i.Key, key, StringComparison.Ordinal));
        Changed();
    }

    public static void DeleteString(string key)
    {
        GetSaveFile().StringData.RemoveAll(i => string.Equals(i.Key, key, StringComparison.Ordinal));
        Changed();
    }

    public static void DeleteInt(string key)
    {
        GetSaveFile().IntData.RemoveAll(i => string.Equals(i.Key, key, StringComparison.Ordinal));
        Changed();
    }

    public static void DeleteFloat(string key)
    {
        GetSaveFile().FloatData.RemoveAll(i => string.Equals(i.Key, key, StringComparison.Ordinal));
        Changed();
    }

    public static void DeleteBool(string key)
    {
        GetSaveFile().BoolData.RemoveAll(i => string.Equals(i.Key, key, StringComparison.Ordinal));
        Changed();
    }

    /// <summary>Every key: the strings' first, then the bools', the floats' and the ints'.</summary>
    public static List<string> Keys()
    {
        var m = GetSaveFile();
        var keys = new List<string>();
        keys.AddRange(m.StringData.Select(i => i.Key));
        keys.AddRange(m.BoolData.Select(i => i.Key));
        keys.AddRange(m.FloatData.Select(i => i.Key));
        keys.AddRange(m.IntData.Select(i => i.Key));
        return keys;
    }

    // ------------------------------------------------------------------ files

    public static void Save() => SaveSaveFile(false);

    /// <summary>Writes the model in memory (the flag changes nothing).</summary>
    public static void SaveSaveFile(bool manualSave)
    {
        _ = manualSave;
        WriteToSaveFile(GetSaveFile().ToJson());
    }

    /// <summary>Writes an empty store and keeps an empty model in memory.</summary>
    public static void DeleteAll()
    {
        _latestPath = GetSaveFilePath();
        _latestData = new SharedPreferencesSaveFileModel();
        WriteToSaveFile(_latestData.ToJson());
    }

    /// <summary>Writes the given text (scrambled as always) and forgets the model, so the next access reads the file.</summary>
    public static void OverwriteLocalSaveFile(string text)
    {
        WriteToSaveFile(text);
        _latestData = null;
        _latestPath = null;
    }

    /// <summary>The file's text as stored (scrambled); "" when there is none.</summary>
    public static string GetSaveFileAsJson()
    {
        var path = GetSaveFilePath();
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Utf8NoBom) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PlayGuardKit] {SaveFileName} could not be read: {e.Message}");
            return "";
        }
    }

    public static void CreateNewSaveFile() => WriteToSaveFile(new SharedPreferencesSaveFileModel().ToJson());
}
