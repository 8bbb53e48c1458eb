/*
 * Pins down the save file byte by byte and follows it through loading, saving and failure. The
 * image is an 8-byte tag, a checksum at offset 8, the payload length at 12, both little-endian,
 * and the JSON payload from 16; a Base64 copy of the whole image is kept in Prefs as the backup.
 * Most tests build or damage such an image, put it in the host's data directory and read it back
 * with Load, which uses a fresh model. Others go through the XPlayerPrefs facade, which holds its
 * own store and saves on application events.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using com.tarvex.quillmore;
using SevenTables.Engine;

namespace SevenTables.Tests.Publisher;

/// <summary>"xplayerprefs.sav": its exact bytes, what loading makes of every kind of file, the save's skip rules and its safety.</summary>
public sealed class KeyValueFileTests : IDisposable
{
    /// <summary>
    /// This constant hides System.IO.File inside the class, so the file calls below spell the
    /// namespace out.
    /// </summary>
    private const string File = XPlayerPrefs.SaveFileName;
    private const string BackupKey = File + XPlayerPrefsSaveModel.BK_SUFFIX;
    private readonly PublisherHost _game = new();

    public void Dispose() => _game.Dispose();

    private string Dir => _game.DataDirectory;
    private string PathOf => Path.Combine(Dir, File);

    /// <summary>
    /// The pools come in this fixed order, and IsLoaded is stored along with them, so the flag
    /// changes the bytes and the checksum. With false the text is 107 bytes long.
    /// </summary>
    private static string EmptyPayload(bool isLoaded) =>
        "{\"strPool\":{},\"floatPool\":{},\"intPool\":{},\"boolPool\":{},\"vector2Pool\":{},\"vector3Pool\":{},\"IsLoaded\":" + (isLoaded ? "true" : "false") + "}";

    /// <summary>A store holding one int, written by a model, as the file image.</summary>
    private static byte[] ImageWith(string key, int value)
    {
        var m = new XPlayerPrefsSaveModel();
        m.SetInt(key, value);
        return XPlayerPrefsSaveModel.BuildImage(Encoding.UTF8.GetBytes(m.ToJson()), out _);
    }

    /// <summary>
    /// A new model each time, so what a test reads comes from the disk or the backup and not from
    /// memory.
    /// </summary>
    private XPlayerPrefsSaveModel Load()
    {
        var m = new XPlayerPrefsSaveModel();
        m.LoadFromData(Dir, File);
        return m;
    }

    [Fact]
    public void The_empty_store_is_written_as_123_exact_bytes_and_its_backup_is_the_same_image()
    {
        XPlayerPrefs.Save();
        var bytes = System.IO.File.ReadAllBytes(PathOf);
        // 16 bytes of header and 107 of payload.
        Assert.Equal(123, bytes.Length);
        Assert.Equal("SAVEDATA"u8.ToArray(), bytes[..8]);
        Assert.Equal(0xAA7C0973u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8)));
        Assert.Equal(107, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12)));
        Assert.Equal(EmptyPayload(false), Encoding.UTF8.GetString(bytes, 16, 107));
        // The backup holds header and payload, so it can be checked in the same way as the file.
        Assert.Equal(Convert.ToBase64String(bytes), Prefs.GetString(BackupKey));
        Assert.True(_game.Log.Contains("XPlayerPref Data saved."));
        Assert.False(System.IO.File.Exists(PathOf + ".tmp"));
    }

    [Fact]
    public void Payload_escapes_only_quotes_backslashes_and_control_characters_and_writes_floats_shortest()
    {
        var m = new XPlayerPrefsSaveModel();
        m.SetString("q", "say \"hi\"\\ 中文 🍜\n\t\u0001\u001f/<>");
        m.SetFloat("f", 0.1f);
        m.SetInt("i", -7);
        m.SetBool("b", true);
        m.SetVector2("v2", new Vector2(1f, -0f));
        m.SetVector3("v3", new Vector3(1e-5f, 1.5e20f, 123456.7f));
        var expected = "{\"strPool\":{\"q\":{\"Key\":\"q\",\"Value\":\"say \\\"hi\\\"\\\\ 中文 🍜\\n\\t\\u0001\\u001f/<>\"}},"
            + "\"floatPool\":{\"f\":{\"Key\":\"f\",\"Value\":0.1}},"
            + "\"intPool\":{\"i\":{\"Key\":\"i\",\"Value\":-7}},"
            + "\"boolPool\":{\"b\":{\"Key\":\"b\",\"Value\":true}},"
            + "\"vector2Pool\":{\"v2\":{\"Key\":\"v2\",\"ValueX\":1.0,\"ValueY\":-0.0}},"
            + "\"vector3Pool\":{\"v3\":{\"Key\":\"v3\",\"ValueX\":1e-05,\"ValueY\":1.5e+20,\"ValueZ\":123456.7}},"
            + "\"IsLoaded\":false}";
        Assert.Equal(expected, m.ToJson());

        // And it reads back to the same values, keys ignoring case.
        m.Save(Dir, File, null);
        var back = Load();
        // Stored as "q" and asked for as "Q": keys are found whatever their case.
        Assert.Equal("say \"hi\"\\ 中文 🍜\n\t\u0001\u001f/<>", back.GetString("Q"));
        Assert.Equal(-7, back.GetInt("I"));
        Assert.Equal(new Vector3(1e-5f, 1.5e20f, 123456.7f), back.GetVector3("v3"));
        Assert.Equal(new Vector2(1f, -0f), back.GetVector2("V2"));
        Assert.False(back.IsLoaded);
    }

    /// <summary>
    /// Whole numbers keep a ".0". The exponent form starts below 0.0001 and at 1e16, with a sign
    /// and at least two digits: 0.0001 stays plain while 0.00001 becomes "1e-05", and 1e15 is
    /// written out while 1e16 is not. The smallest positive float needs just one digit, "1e-45".
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(1f, "1.0")]
    [InlineData(30f, "30.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(0.00001f, "1e-05")]
    [InlineData(1.5e20f, "1.5e+20")]
    [InlineData(1e15f, "1000000000000000.0")]
    [InlineData(1e16f, "1e+16")]
    [InlineData(3.4028235e38f, "3.4028235e+38")]
    [InlineData(1.401298e-45f, "1e-45")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(16777216f, "16777216.0")]
    public void Floats_are_the_shortest_text_that_reads_back_as_the_same_32_bit_value(float value, string text)
    {
        Assert.Equal(text, SaveJson.FormatFloat(value));
        Assert.Equal(value, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The value read tells the source: 1 is the file, 2 the backup, 0 neither. IsLoaded is true in
    /// the rows where a file was there but was turned down. A backup alone does not bring a store
    /// back: with the file missing, or with a negative length in it, the result is 0 even though a
    /// backup exists.
    /// </summary>
    public static TheoryData<string, bool, int, bool> Fixtures => new()
    {
        // fixture, backup present, value read, IsLoaded
        { "good", true, 1, false },
        { "good", false, 1, false },
        { "bad crc", true, 2, true },
        { "bad crc", false, 0, true },
        { "15 bytes", true, 2, true },
        { "bad tag", true, 2, true },
        { "bad tag", false, 0, true },
        { "missing", true, 0, false },
        { "negative length", true, 0, true },
        { "leftover temp", true, 1, false },
        { "leftover temp, no file", true, 0, false },
        { "leftover temp, no file", false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Loading_takes_the_file_its_backup_or_nothing_as_the_file_deserves(string fixture, bool backup, int expected, bool isLoaded)
    {
        var good = ImageWith("n", 1);
        if (backup)
            Prefs.SetString(BackupKey, Convert.ToBase64String(ImageWith("n", 2)));
        // Byte 8 is the first of the checksum and byte 0 the first of the tag; 15 bytes is one
        // short of a full header. The fixtures without a file fall through to null.
        byte[]? file = fixture switch
        {
            "good" or "leftover temp" => good,
            "bad crc" => Corrupt(good, 8),
            "15 bytes" => good[..15],
            "bad tag" => Corrupt(good, 0),
            "negative length" => WithLength(good, -5),
            _ => null,
        };
        if (file is not null)
            System.IO.File.WriteAllBytes(PathOf, file);
        // The first 30 bytes of an image holding 9, as an interrupted save would leave them. No
        // row expects 9, so reading the temp file would show at once.
        if (fixture.StartsWith("leftover temp", StringComparison.Ordinal))
            System.IO.File.WriteAllBytes(PathOf + ".tmp", ImageWith("n", 9)[..30]);

        var m = Load();
        Assert.Equal(expected, m.GetInt("n"));
        Assert.Equal(isLoaded, m.IsLoaded);
        if (fixture == "negative length")
            Assert.True(_game.Log.Contains("negative", LogLevel.Error));
        // A refused file is not thrown away: exactly one is kept under a ".bad-" name.
        if (file is not null && fixture != "good" && fixture != "leftover temp")
            Assert.Single(Directory.GetFiles(Dir, File + ".bad-*"));

        // The next save writes a good file over whatever was there (and the temp file is gone).
        m.SetInt("after", 3);
        m.Save(Dir, File, null);
        Assert.Equal(3, Load().GetInt("after"));
        Assert.False(System.IO.File.Exists(PathOf + ".tmp"));
    }

    private static byte[] Corrupt(byte[] image, int at)
    {
        var copy = (byte[])image.Clone();
        // XOR with a value other than zero changes the byte whatever it was. The work is done on a
        // copy, so the caller's image stays good.
        copy[at] ^= 0x55;
        return copy;
    }

    private static byte[] WithLength(byte[] image, int length)
    {
        var copy = (byte[])image.Clone();
        // Only the length field changes; tag, checksum and payload stay right.
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(12), length);
        return copy;
    }

    [Fact]
    public void A_huge_stated_length_reads_only_what_the_file_holds()
    {
        Prefs.SetString(BackupKey, Convert.ToBase64String(ImageWith("n", 2)));
        // The largest length for which 16 + length still fits an int, so the sum does not overflow
        // and the reader has to compare it with the real file size.
        System.IO.File.WriteAllBytes(PathOf, WithLength(ImageWith("n", 1), int.MaxValue - 16));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var m = Load();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Reserving the stated length would take about 2 GB. The counter covers this thread alone,
        // which is enough because Load runs on it.
        Assert.True(allocated < 1_000_000, $"loading allocated {allocated} bytes");
        // The bytes there are the whole payload, so its checksum holds and it is read.
        Assert.Equal(1, m.GetInt("n"));
        Assert.False(m.IsLoaded);
    }

    [Fact]
    public void Saves_skip_an_unchanged_store_and_an_unchanged_payload()
    {
        var m = Load();
        var completions = 0;
        // No file exists yet, so even a store without entries is written and the completion runs.
        m.Save(Dir, File, () => completions++);
        Assert.Equal(1, completions);
        var written = System.IO.File.GetLastWriteTimeUtc(PathOf);

        // Nothing changed: no write, no completion.
        m.Save(Dir, File, () => completions++);
        Assert.Equal(1, completions);

        // A change that gives the same payload back: no write, but the completion runs.
        System.IO.File.Delete(PathOf);
        // Setting and removing the key marks the store as changed while its payload equals the
        // last one written.
        m.SetInt("k", 1);
        m.RemoveKey("k");
        m.Save(Dir, File, () => completions++);
        Assert.Equal(2, completions);
        Assert.False(System.IO.File.Exists(PathOf));

        m.SetInt("k", 5);
        m.Save(Dir, File, () => completions++);
        Assert.Equal(3, completions);
        // For a missing file this call returns a date in 1601, so the line also proves that the
        // file is back.
        Assert.True(System.IO.File.GetLastWriteTimeUtc(PathOf) >= written);
    }

    [Fact]
    public void Floats_that_json_cannot_hold_are_refused_when_set_so_later_saves_still_work()
    {
        // JSON has no form for NaN or infinity. Once in the store, such a value would spoil each
        // later save, so it is refused on entry.
        Assert.False(XPlayerPrefs.TrySetFloat("bad", float.NaN));
        // One bad component is enough to refuse the whole vector.
        Assert.False(XPlayerPrefs.TrySetVector2("bad2", new Vector2(1f, float.PositiveInfinity)));
        Assert.False(XPlayerPrefs.TrySetVector3("bad3", new Vector3(float.NegativeInfinity, 0, 0)));
        Assert.True(_game.Log.Contains("finite floats only", LogLevel.Error));
        Assert.False(XPlayerPrefs.HasKey("bad"));
        Assert.True(XPlayerPrefs.TrySetFloat("good", 2.5f));
        XPlayerPrefs.Save();
        Assert.Equal(2.5f, Load().GetFloat("good"));
    }

    [Fact]
    public void A_write_broken_off_half_way_leaves_the_old_file_whole_and_the_next_save_retries()
    {
        var m = Load();
        m.SetInt("n", 1);
        m.Save(Dir, File, null);
        var old = System.IO.File.ReadAllBytes(PathOf);

        m.SetInt("n", 2);
        // The save writes through the stream returned here, which breaks after 20 bytes: the
        // header and 4 bytes of payload.
        m.WriteThrough = s => new BreakingStream(s, 20);
        m.Save(Dir, File, null);
        // Save logs the failure and does not throw, so callers go on running.
        Assert.True(_game.Log.Contains("saving failed", LogLevel.Error));
        Assert.Equal(old, System.IO.File.ReadAllBytes(PathOf));
        // The store has to stay marked as changed, or the next save would be skipped and the 2
        // lost.
        Assert.True(m.IsChanged);

        m.WriteThrough = null;
        m.Save(Dir, File, null);
        Assert.Equal(2, Load().GetInt("n"));
    }

    /// <summary>Writes the first bytes, then fails as a killed process or a full disk would.</summary>
    private sealed class BreakingStream(Stream inner, int allowed) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // The bytes are flushed before the throw, so a real fragment is left behind. Each call
            // throws, so the limit matters for the first write only.
            inner.Write(buffer, offset, Math.Min(count, allowed));
            inner.Flush();
            throw new IOException("the disk went away");
        }

        /// <summary>
        /// The rest is what Stream requires of a subclass; it is write-only and cannot seek.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void The_store_is_saved_on_quit_and_on_focus_loss_while_paused_but_not_on_focus_loss_alone()
    {
        XPlayerPrefs.Init();
        _game.Host.Step();
        var app = _game.Runtime.App;
        XPlayerPrefs.SetInt("a", 1);
        // Focus lost with the window still up, as when another window is clicked, writes nothing.
        app.SetFocus(false);
        Assert.False(System.IO.File.Exists(PathOf));
        app.SetFocus(true);
        // Minimizing pauses the app as well, and that is what triggers the save.
        app.ReportWindow(focused: false, minimized: true);
        Assert.Equal(1, Load().GetInt("a"));

        app.ReportWindow(focused: true, minimized: false);
        // Changed again after the save, so finding 2 proves that quitting wrote the file a second
        // time.
        XPlayerPrefs.SetInt("a", 2);
        app.Quit();
        Assert.Equal(2, Load().GetInt("a"));
    }

    [Fact]
    public void Values_round_trip_through_the_facade_and_delete_all_empties_the_file()
    {
        XPlayerPrefs.SetInt("Count", 4);
        XPlayerPrefs.SetString("name", "x");
        XPlayerPrefs.SetVector2("v", new Vector2(1, 2));
        XPlayerPrefs.SetVector3("w", new Vector3(1, 2, 3));
        Assert.Equal(4, XPlayerPrefs.GetInt("COUNT"));
        Assert.Equal(new Vector2(1, 2), XPlayerPrefs.GetVector2("v"));
        Assert.Equal(new Vector3(1, 2, 3), XPlayerPrefs.GetVector3("w"));
        // An absent key gives the caller's default.
        Assert.Equal(7, XPlayerPrefs.GetInt("none", 7));
        XPlayerPrefs.Save();
        XPlayerPrefs.DeleteAll();
        // No Save follows DeleteAll, so it must have written the file itself. The slice drops the
        // 16 header bytes.
        Assert.Equal(EmptyPayload(false), Encoding.UTF8.GetString(System.IO.File.ReadAllBytes(PathOf)[16..]));
        Assert.Equal(Path.Combine(Dir, File), XPlayerPrefs.GetSavePath());
    }
}
