/*
 * Tests the store that keeps preferences as one JSON file, mostly by writing with one store and
 * reading with a second one opened on the same folder. Opening reads the file, the setters change
 * memory only, and Save writes a temp file that is renamed into place. Several tests place damaged
 * or leftover files in the folder first and check what opening does with them. The folder is new
 * for each test, and a memory log sink catches the errors and warnings. The last test goes through
 * the static Prefs instead and needs a running host.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test runs from meeting in one folder, which matters
    /// because some tests count the files in it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "seventables-tests", "prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public PrefsTests()
    {
        Directory.CreateDirectory(_dir);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The sink comes off the process-wide log first, then the folder goes with whatever moved
        // or blocked files a test left in it.
        Log.RemoveSink(_log);
        Directory.Delete(_dir, recursive: true);
    }

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Makes a new store from what is on disk, so a second call stands for a restart of the
    /// program.
    /// </summary>
    private PrefsStore Open() => PrefsStore.InDirectory(_dir);

    [Fact]
    public void Values_of_all_three_types_survive_a_reload_with_their_types()
    {
        var p = Open();
        // Mixes what JSON must escape (quotes, a backslash, a line break) with characters outside
        // ASCII, one of them a surrogate pair.
        p.SetString("name", "シェフ 🍣 \"quoted\" \\ back\nline");
        p.SetString("かぎ🔑", "");
        p.SetInt("max", int.MaxValue);
        p.SetInt("min", int.MinValue);
        p.SetInt("zero", 0);
        p.SetFloat("whole", 1f);
        // Very small, very large and repeating values are compared exactly after the reload, so
        // the text written must hold enough digits to give back the same float.
        p.SetFloat("tiny", 1.5e-7f);
        p.SetFloat("big", 3.4e38f);
        p.SetFloat("third", 1f / 3f);
        p.SetFloat("neg", -0.1f);
        Assert.True(p.Save());

        var q = Open();
        Assert.Equal("シェフ 🍣 \"quoted\" \\ back\nline", q.GetString("name"));
        Assert.True(q.HasKey("かぎ🔑"));
        // A default is passed on purpose: an empty text that was stored must come back as empty
        // and not be taken for a missing key.
        Assert.Equal("", q.GetString("かぎ🔑", "default"));
        Assert.Equal(int.MaxValue, q.GetInt("max"));
        Assert.Equal(int.MinValue, q.GetInt("min"));
        Assert.Equal(0, q.GetInt("zero", 5));
        Assert.Equal(1f, q.GetFloat("whole"));
        Assert.Equal(1.5e-7f, q.GetFloat("tiny"));
        Assert.Equal(3.4e38f, q.GetFloat("big"));
        Assert.Equal(1f / 3f, q.GetFloat("third"));
        Assert.Equal(-0.1f, q.GetFloat("neg"));
        // A float that happens to be whole is still a float, and a zero int still an int.
        Assert.Equal(-1, q.GetInt("whole", -1));
        Assert.Equal(-1f, q.GetFloat("zero", -1f));
        Assert.Equal(10, q.Count);
    }

    [Fact]
    public void File_is_one_json_object_with_strings_integers_and_dotted_floats()
    {
        var p = Open();
        p.SetString("s", "é");
        p.SetInt("i", 42);
        p.SetFloat("f", 2f);
        p.SetFloat("e", 1e20f);
        p.Save();

        var bytes = File.ReadAllBytes(PrefsPath);
        // Reads raw bytes, because a text reader would silently skip a byte order mark at the
        // start.
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        Assert.Equal("é", root.GetProperty("s").GetString());
        Assert.Equal("42", root.GetProperty("i").GetRawText());
        // The raw text matters here, not the number: the dot in "2.0" or the exponent in "1E+20"
        // is what marks a float on reading, since the file holds no other type information.
        Assert.Equal("2.0", root.GetProperty("f").GetRawText());
        Assert.Equal("1E+20", root.GetProperty("e").GetRawText());
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Theory]
    [InlineData("i", 7, 0f, "")] // an int key: only GetInt sees it
    [InlineData("f", 0, 2.5f, "")]
    [InlineData("s", 0, 0f, "text")]
    [InlineData("missing", 0, 0f, "")]
    public void Getters_give_the_default_for_other_types(string key, int expectInt, float expectFloat, string expectString)
    {
        var p = Open();
        p.SetInt("i", 7);
        p.SetFloat("f", 2.5f);
        p.SetString("s", "text");
        // Only the getter of the stored type sees the value. For key "f" that gives GetInt 0,
        // GetFloat 2.5 and GetString an empty text; no number is converted.
        Assert.Equal(expectInt, p.GetInt(key));
        Assert.Equal(expectFloat, p.GetFloat(key));
        Assert.Equal(expectString, p.GetString(key));
        // Setting another type replaces the value and its type.
        p.SetString(key, "now a string");
        Assert.Equal(-1, p.GetInt(key, -1));
        Assert.Equal("now a string", p.GetString(key));
    }

    [Fact]
    public void Changes_stay_in_memory_until_saved_and_deletes_are_saved_too()
    {
        var p = Open();
        p.SetInt("a", 1);
        p.SetInt("b", 2);
        Assert.False(File.Exists(PrefsPath));
        p.Save();

        p.DeleteKey("a");
        p.SetInt("b", 3);
        Assert.False(p.HasKey("a"));
        // The fresh store reads the file of the first save, so it still finds 1 although p has
        // already deleted the key.
        Assert.Equal(1, Open().GetInt("a")); // not saved yet
        p.Save();
        var q = Open();
        Assert.False(q.HasKey("a"));
        Assert.Equal(3, q.GetInt("b"));

        q.DeleteAll();
        Assert.False(q.HasKey("b"));
        q.Save();
        Assert.Equal(0, Open().Count);
        // Deleting everything leaves an empty object on disk; the file itself is not removed.
        Assert.Equal("{}", File.ReadAllText(PrefsPath).Trim());
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON that is not an object, and an
    /// object holding a value the store has no type for. 1e999 is well-formed but too large for a
    /// float, and an empty file counts as damaged too.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1, ")] // cut short
    [InlineData("[1, 2]")]
    [InlineData("\"just a string\"")]
    [InlineData("{ \"a\": true }")]
    [InlineData("{ \"a\": null }")]
    [InlineData("{ \"a\": { \"b\": 1 } }")]
    [InlineData("{ \"a\": 1e999 }")]
    [InlineData("")]
    [InlineData("bad-utf8")]
    public void Unreadable_file_is_moved_aside_intact_and_a_save_starts_a_fresh_one(string content)
    {
        // In the broken text the byte 0xC3 announces a two-byte character, but 0x28 cannot be its
        // second byte. It has to be built from bytes, as no C# string would encode to it.
        var bytes = content == "bad-utf8" ? [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] : Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, bytes);

        var p = Open();
        Assert.Equal(0, p.Count);
        var moved = Directory.GetFiles(_dir, "prefs.json.bad-*");
        var single = Assert.Single(moved);
        // The store tells where it put the bad file, so a caller can point the user to it.
        Assert.Equal(single, p.UnreadableFile);
        Assert.Matches(new Regex(@"prefs\.json\.bad-\d{8}-\d{6}$"), single);
        Assert.Equal(bytes, File.ReadAllBytes(single));
        Assert.False(File.Exists(PrefsPath));
        // Exactly one error, naming both the old and the new path, so that the log alone is enough
        // to find the data again.
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(PrefsPath, error.Message, StringComparison.Ordinal);
        Assert.Contains(single, error.Message, StringComparison.Ordinal);

        p.SetInt("fresh", 1);
        Assert.True(p.Save());
        Assert.Equal(1, Open().GetInt("fresh"));
        // Checked again after the save, which must write a new prefs.json and leave the moved file
        // alone.
        Assert.Equal(bytes, File.ReadAllBytes(single));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(PrefsPath, "not json");
        Open();
        File.WriteAllText(PrefsPath, "still not json");
        // The moved file's name is stamped to the second, so the second move would collide with
        // the first unless another name is chosen.
        Open();
        var moved = Directory.GetFiles(_dir, "prefs.json.bad-*");
        Assert.Equal(2, moved.Length);
        // Sorted by content, because the order in which the folder lists its files is not fixed.
        // Finding both texts shows that neither file replaced the other.
        Assert.Equal(["not json", "still not json"], moved.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Leftover_temp_file_from_a_crash_is_ignored_and_removed()
    {
        var p = Open();
        p.SetString("kept", "yes");
        p.Save();
        // Cut off in the middle of a text, as when writing stops halfway. The finished file beside
        // it is still complete, since the temp file had not been renamed.
        File.WriteAllText(PrefsPath + ".tmp", "{ \"kept\": \"half-writ");

        var q = Open();
        Assert.Equal("yes", q.GetString("kept"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.bad-*"));
    }

    [Fact]
    public void Failed_save_is_logged_and_keeps_the_values()
    {
        // The store's folder is a file, so nothing can be written under it.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        // Opening on a path that cannot hold a file must not throw; the trouble shows only at
        // Save, as a false result and a logged error.
        var p = PrefsStore.InDirectory(blocker);
        p.SetInt("score", 99);

        Assert.False(p.Save());
        Assert.True(_log.Contains("could not save", LogLevel.Error));
        Assert.Equal(99, p.GetInt("score"));
        // The changes still count as unsaved, so a later Save has something to write.
        Assert.True(p.HasUnsavedChanges);
    }

    [Fact]
    public void A_save_flushes_the_folder_once_the_new_file_has_its_name()
    {
        var p = Open();
        Assert.Null(p.UnreadableFile);
        var seen = new List<string>();
        // Replaces the flush with a probe that notes, at the moment it is called, whether the temp
        // file exists and whether the file already holds the new value.
        p.FlushDirectory = dir =>
        {
            // Called after the rename: the folder's entry to flush is the new file, the temp file is gone.
            seen.Add($"{dir} {File.Exists(PrefsPath + ".tmp")} {File.ReadAllText(PrefsPath).Contains("\"n\": 2", StringComparison.Ordinal)}");
            return true;
        };
        p.SetInt("n", 1);
        p.Save();
        p.SetInt("n", 2);
        p.Save();
        // One entry per save. The first ends in False because n was still 1, the second in True
        // because the file already held 2 when the flush was called.
        Assert.Equal([$"{_dir} False False", $"{_dir} False True"], seen);

        // The folder is really flushed where the platform offers it; a failure is told but the file stays saved.
        Assert.True(DirectorySync.Flush(_dir));
        // By this point the file is written and renamed, so a failed flush costs only a warning
        // and Save still returns true.
        p.FlushDirectory = _ => false;
        p.SetInt("n", 3);
        Assert.True(p.Save());
        Assert.True(_log.Contains("could not be flushed", LogLevel.Warning));
        Assert.Equal(3, Open().GetInt("n"));
        // The missing-folder check is left out on Windows, so a false result there is not promised
        // by this test.
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(DirectorySync.Flush(Path.Combine(_dir, "no such folder")));
            Assert.True(_log.Contains("no such folder", LogLevel.Warning));
        }
    }

    [Fact]
    public void Values_read_back_as_the_json_written_in_the_file()
    {
        File.WriteAllText(PrefsPath, "{ \"huge\": 123456789012345678901234567890, \"int\": -0, \"float\": 2.50, \"text\": \"a\\\"b\" }");
        var p = Open();
        // The text comes back just as it stood in the file: "-0" and "2.50" are not tidied, and
        // the 30-digit number keeps its digits although no int could hold it.
        Assert.Equal("123456789012345678901234567890", p.GetJson("huge"));
        Assert.Equal("-0", p.GetJson("int"));
        Assert.Equal("2.50", p.GetJson("float"));
        Assert.Equal("\"a\\\"b\"", p.GetJson("text"));
        Assert.Null(p.GetJson("missing"));
        Assert.False(p.TryGetString("huge", out _));
        Assert.True(p.TryGetString("text", out var text));
        Assert.Equal("a\"b", text);
        // A value set since is written as it will be saved.
        p.SetInt("huge", 5);
        Assert.Equal("5", p.GetJson("huge"));
    }

    [Fact]
    public void Non_finite_floats_are_refused_and_unpaired_surrogates_do_not_corrupt_the_file()
    {
        var p = Open();
        // JSON has no way to write NaN, so the value is turned away when set, before it could
        // spoil the file at Save.
        p.SetFloat("nan", float.NaN);
        Assert.False(p.HasKey("nan"));
        Assert.True(_log.Contains("nan", LogLevel.Warning));

        p.SetString("broken\uD800", "x\uDC00y");
        p.Save();
        var q = Open();
        // Each unpaired half becomes U+FFFD, in the key as well as in the value, so the entry must
        // be looked up under the changed key.
        Assert.Equal("x\uFFFDy", q.GetString("broken\uFFFD"));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.bad-*"));
    }

    [Fact]
    public void Facade_uses_prefs_json_in_the_runtime_data_directory()
    {
        // The static Prefs works on the running host's data directory, so the host has to exist
        // before the first call.
        using var host = HeadlessHost.CreateTemporary();
        Prefs.SetInt("volume", 3);
        Assert.Equal(3, Prefs.GetInt("volume"));
        Assert.True(Prefs.Save());
        var file = Path.Combine(host.Runtime.App.DataDirectory, "prefs.json");
        // Opens the file by its full path, without the static class, to show where the value was
        // really written.
        Assert.Equal(3, new PrefsStore(file).GetInt("volume"));
    }
}
