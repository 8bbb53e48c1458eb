/*
 * Runs DataCR, the save-data store, on a headless host with a temporary data directory. The first
 * tests use its accessors in memory; the later ones put records into Prefs or prefs.json, load
 * them and look at the values, the list of damaged records, the kept copies and the log. The
 * settings are loaded before the game record because they hold the slot number that picks it.
 * DataCR.Instance and Prefs belong to the current host, so a test that creates a second host works
 * on that one from then on.
 */
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>The save-data store: accessors, slots, storage in prefs.json and damaged records.</summary>
public sealed class DataStoreTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor and the test body, so the host exists by the
    /// time DataCR.Instance or Prefs is used.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly MemoryLogSink _log = new();

    public DataStoreTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // Log is static and outlives the test, so the sink has to be taken out again or it would
        // go on collecting messages from later tests.
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, because the instance changes with the current
    /// host.
    /// </summary>
    private static DataCR Data => DataCR.Instance;

    private static string Row(List<int> row) => string.Join(",", row);

    /// <summary>
    /// A case holds a name, an action, a reading and the expected text. Lists grow up to the index
    /// asked for: reading Hammer level 3 makes three rows, where 3 is equipped and 1 is not
    /// purchased. Equipping level 2 in the row 3,2,1 gives 2,2,3, because the level equipped before
    /// drops to 2. Not every setter clamps: points stay within 0 and 9999999, while negative taste
    /// experience and story progress are kept as given.
    /// </summary>
    public static TheoryData<string, Action<DataCR>, Func<DataCR, string>, string> AccessorCases => new()
    {
        { "points above the limit", d => d.Point = 10_000_000, d => $"{d.Point}", "9999999" },
        { "negative points", d => d.Point = -5, d => $"{d.Point}", "0" },
        { "negative day", d => d.Day = -3, d => $"{d.Day}", "0" },
        { "taste experience added past 999", d => { d.SetTasteEXP(TasteType.Nigami, 995); d.AddTasteEXP(TasteType.Nigami, 10); }, d => $"{d.GetTasteEXP(TasteType.Nigami)}/{d._GameInfo.TasteEXPs.Count}", "999/5" },
        { "negative taste experience is kept", d => d.SetTasteEXP(TasteType.Umami, -5), d => $"{d.GetTasteEXP(TasteType.Umami)}", "-5" },
        { "scraps set past 99", d => d.SetKirehashiCount(FoodType.Egg, 150), d => $"{d.GetKirehashiCount(FoodType.Egg)}", "99" },
        { "scraps added past 99", d => { d.SetKirehashiCount(FoodType.Egg, 98); d.AddKirehashiCount(FoodType.Egg, 5); }, d => $"{d.GetKirehashiCount(FoodType.Egg)}", "99" },
        { "scrap taken from a food never held", d => d.DecrimentKirehashiCount(FoodType.Denchu), d => $"{d._GameInfo.Kirehashis.Count}", "0" },
        { "scrap taken from a count of 0", d => { d.SetKirehashiCount(FoodType.Carrot, 0); d.DecrimentKirehashiCount(FoodType.Carrot); }, d => $"{d.GetKirehashiCount(FoodType.Carrot)}", "0" },
        { "reading a tool level grows the rows", d => d.GetUpgradeStatus(CookingProcessType.Hammer, 3), d => $"{d.GetUpgradeStatus(CookingProcessType.Hammer, 3)} {string.Join(" ", d._GameInfo.Upgrade.Select(Row))}", "NotPurchased 3 3 3,1,1,1" },
        { "equipping a tool level", d => { d._GameInfo.Upgrade.Add([3, 2, 1]); d.SetUpgradeStatus(CookingProcessType.Cut, 2, ItemStatusType.Equiped); }, d => $"{Row(d._GameInfo.Upgrade[0])} {d.GetLevelOfUpgradeEquiped(CookingProcessType.Cut)}", "2,2,3 2" },
        { "no equipped tool level", d => d._GameInfo.Upgrade.Add([2, 1]), d => $"{d.GetLevelOfUpgradeEquiped(CookingProcessType.Cut)}", "0" },
        { "cooked count grows rows empty, cells 0", d => d.IncrementCookingCount(FoodType.Udemushi_Red, CookingType.Stew), d => $"{d._GameInfo.CookingCount.Count} [{Row(d._GameInfo.CookingCount[0])}] [{Row(d._GameInfo.CookingCount[9])}]", "10 [] [0,0,1]" },
        { "barred state read lengthens the list", d => d.GetDekinStatus(CharactorType.Chika), d => $"{d.GetDekinStatus(CharactorType.Chika)}/{d._GameInfo.ListDekin.Count}", "False/5" },
        { "story progress is not clamped", d => { d.SetStoryProgress(StoryType.Mayu, -2); d.IncrementStoryProgress(StoryType.Mayu); }, d => $"{d.GetStoryProgress(StoryType.Mayu)}/{d._GameInfo.StoryProgress.Count}", "-1/2" },
        { "a flag is added once", d => { d.AddFlag(FlagType.Tut_Cut); d.AddFlag(FlagType.Tut_Cut); d.AddFlag(FlagType.JaneFirst); d.DeleteFlag(FlagType.Nothing); }, d => string.Join(",", d._GameInfo.ListFlags), "Tut_Cut,JaneFirst" },
        { "decoration 'Nothing' never grows the list", d => d.GetDecoItemStatus(DecoItemType.Nothing), d => $"{d.GetDecoItemStatus(DecoItemType.Nothing)}/{d._GameInfo.DecoItems.Count}", "Unknown/11" },
        { "slot above 5", d => d.NowSaveDataNo = 7, d => $"{d.NowSaveDataNo}", "5" },
        { "slot below 0", d => d.NowSaveDataNo = -1, d => $"{d.NowSaveDataNo}", "0" },
        { "glasses with fewer than three values", d => d._FixedInfo.MeganeRGB.AddRange([0.2f, 0.4f]), d => $"{d.MeganeRGB}", $"{Color.Red}" },
        { "glasses colour drops alpha", d => d.MeganeRGB = new Color(0.25f, 0.5f, 0.75f, 0.1f), d => $"{d.MeganeRGB} {d._FixedInfo.MeganeRGB.Count}", $"{new Color(0.25f, 0.5f, 0.75f)} 3" },
    };

    [Theory]
    [MemberData(nameof(AccessorCases))]
    public void Accessors_grow_lists_and_clamp(string what, Action<DataCR> act, Func<DataCR, string> read, string expected)
    {
        act(Data);
        // Compared inside Assert.True so that a failure names the case.
        Assert.True(expected == read(Data), what);
    }

    [Fact]
    public void Records_round_trip_through_prefs_json_enciphered_and_only_keys_and_lengths_are_logged()
    {
        var d = Data;
        d.LoadFixedInfo();
        d.LoadGameInfo();
        d.Point = 4321;
        d.SetUpgradeStatus(CookingProcessType.Salt, 2, ItemStatusType.Equiped);
        // Slots count from 0 and their keys from 1, so slot 2 is stored as GameInfo_3; slot 0 has
        // the plain key GameInfo.
        d.NowSaveDataNo = 2;
        d.Language = SystemLanguage.Japanese;
        d.SaveFixedInfo(true);
        d.SaveGameInfo(true);
        var first = Prefs.GetString("GameInfo_3");
        // Saving unchanged data has to give the same text again, so neither the record nor its
        // enciphering may contain anything that varies from save to save.
        d.SaveGameInfo(true);
        Assert.Equal(first, Prefs.GetString("GameInfo_3"));

        // A fresh run on the same data directory reads what was flushed.
        var file = File.ReadAllText(Path.Combine(_host.Runtime.App.DataDirectory, "prefs.json"));
        using (var doc = JsonDocument.Parse(file))
        {
            var secret = Encrypter.BuiltInSecret!;
            // Deciphered here from the file itself, which proves that the disk holds the
            // enciphered record and not plain JSON.
            var json = Encrypter.DecryptString(doc.RootElement.GetProperty("GameInfo_3").GetString()!, secret.SavePassPhrase, secret.SaveSalt);
            Assert.Contains("\"Point\":4321", json, StringComparison.Ordinal);
            // A row of tool levels is stored as one comma-separated text. Equipping Salt level 2
            // turned its row into 2,1,3: level 0 is no longer equipped, level 1 is not purchased
            // and level 2 is equipped.
            Assert.Contains("\"Upgrade_String\":[\"3\",\"2,1,3\"]", json, StringComparison.Ordinal);
        }
        using var second = new HeadlessHost(new HostOptions { DataDirectory = _host.Runtime.App.DataDirectory });
        var again = DataCR.Instance;
        // A different object shows that the values below come from the disk and are not left over
        // in memory.
        Assert.NotSame(d, again);
        again.LoadFixedInfo();
        again.LoadGameInfo();
        Assert.Equal(2, again.NowSaveDataNo);
        Assert.Equal(SystemLanguage.Japanese, again.Language);
        Assert.Equal(4321, again.Point);
        Assert.Equal(2, again.GetLevelOfUpgradeEquiped(CookingProcessType.Salt));
        Assert.Empty(again.DamagedRecords);

        Assert.Contains(_log.Entries, e => e.Message.Contains("GameInfo_3", StringComparison.Ordinal));
        // Neither the content of a record nor the pass phrase or salt may reach the log.
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("\"Point\"", StringComparison.Ordinal)
            || e.Message.Contains(Encrypter.BuiltInSecret!.SavePassPhrase, StringComparison.Ordinal)
            || e.Message.Contains(Encrypter.BuiltInSecret!.SaveSalt, StringComparison.Ordinal));
    }

    [Fact]
    public void Slot_operations_answer_for_missing_and_unknown_slots()
    {
        var d = Data;
        Assert.Null(d.GetGameInfo(1));
        // Slots run from 0 to 5. An unknown slot answers like an empty one when read, while saving
        // to it logs an error.
        Assert.Null(d.GetGameInfo(6));
        Assert.False(d.IsExistGameInfo(-1));
        d.Save(DataCR.CreateNewGameInfo(), false, 6);
        Assert.True(_log.Contains("no save slot 6", LogLevel.Error));
        d.Save(null, false, 0);
        Assert.True(_log.Contains("DataController GameInfo is Null!", LogLevel.Warning));
        // Neither refused save has left a key behind.
        Assert.Empty(Runtime.Current.Prefs.Keys);

        // Deleting a slot without data still writes the preferences out.
        d.DeleteGameInfo(4);
        Assert.True(File.Exists(Path.Combine(_host.Runtime.App.DataDirectory, "prefs.json")));

        d.SetCustomerCount(CharactorType.Chika, 3);
        // Saves the live game into slot 4, although that is not the current slot; the slot
        // argument alone decides the key.
        d.Save(d._GameInfo, true, 4);
        Assert.True(d.IsExistGameInfo(4));
        Assert.Equal(3, d.GetGameInfo(4)!.ListCustomerCount[(int)CharactorType.Chika]);
        d.DeleteGameInfo(4);
        Assert.False(d.IsExistGameInfo(4));
    }

    [Fact]
    public void A_stored_slot_number_out_of_range_is_clamped_on_load()
    {
        // Fields missing from the JSON are allowed. Only the slot number and one volume are given,
        // and the record still loads.
        Prefs.SetString("FixedInfo", Encrypter.EncryptString("{\"NowSaveDataNo\":9,\"Volume_SE\":0.25}"));
        var slot6 = DataCR.CreateNewGameInfo();
        slot6.Day = 42;
        // Index 5 is the last slot. Day 42 is stored there so that the load below can prove that
        // the clamped number 9 really picked this record.
        Data.Save(slot6, false, 5);

        Data.LoadFixedInfo();
        Data.LoadGameInfo();
        Assert.Equal(5, Data.NowSaveDataNo);
        Assert.Equal(0.25f, Data.Volume_SE);
        Assert.Equal(42, Data.Day);
        Assert.True(_log.Contains("slot 9", LogLevel.Warning));
    }

    /// <summary>
    /// The cases fail at successive stages: decoding, deciphering, and parsing. The last one is
    /// valid JSON, but its tool row "3,,1" has an empty cell that cannot be read as a number. The
    /// texts come from functions so that Encrypter is called inside the test, when the host is
    /// there.
    /// </summary>
    public static TheoryData<string, Func<string>> DamagedTexts => new()
    {
        { "is not Base64 text", () => "@@ not base64 @@" },
        { "does not decipher", () => Encrypter.EncryptString("{\"Day\":5}", "a-different-pass-phrase-000", "a-different-salt") },
        { "does not parse as a record", () => Encrypter.EncryptString("{\"Day\":5,") },
        { "does not parse as a record", () => Encrypter.EncryptString("{\"Day\":5,\"Upgrade_String\":[\"3,,1\"]}") },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_game_record_is_kept_aside_and_the_slot_starts_a_new_game(string reason, Func<string> makeText)
    {
        var bad = makeText();
        Prefs.SetString("GameInfo", bad);
        Prefs.Save();

        Data.LoadFixedInfo();
        Data.LoadGameInfo();

        // DamagedRecords holds the key of the record, not the key of its copy.
        Assert.Equal(["GameInfo"], Data.DamagedRecords);
        Assert.Equal(1, Data.Day);
        Assert.Equal([3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3], Data._GameInfo.DecoItems);
        // The damaged text also stays under its own key until the new game is saved over it.
        Assert.Equal(bad, Prefs.GetString("GameInfo"));
        Assert.Equal(bad, Prefs.GetString("GameInfo.damaged"));
        // One damaged record gives exactly one error, which names the key and the reason but never
        // quotes the stored text.
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("\"GameInfo\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(bad, error.Message, StringComparison.Ordinal);

        // The copy is on disk before anything else happens.
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_host.Runtime.App.DataDirectory, "prefs.json"))))
            Assert.Equal(bad, doc.RootElement.GetProperty("GameInfo.damaged").GetString());

        // Loading the same text again reuses its copy; the slot list treats it as empty.
        Data.LoadGameInfo();
        Assert.Null(Data.GetGameInfo(0));
        // A second copy under ".damaged.2" would mean that every load of the same damaged text
        // adds another one.
        Assert.False(Prefs.HasKey("GameInfo.damaged.2"));

        // The new game is playable and saves over the slot; the copy stays.
        Data.Point = 500;
        // Saving replaces the damaged text under GameInfo, so the next load succeeds and leaves
        // the copy as it was.
        Data.SaveGameInfo(true);
        Data.LoadGameInfo();
        Assert.Equal(500, Data.Point);
        Assert.Equal(bad, Prefs.GetString("GameInfo.damaged"));
    }

    private string PrefsPath => Path.Combine(_host.Runtime.App.DataDirectory, PrefsStore.FileName);

    /// <summary>A prefs.json as the game writes it (indented, enciphered records) with one member's value swapped for <paramref name="json"/>.</summary>
    private void WritePrefsWith(string key, string json)
    {
        // Works on a separate store, so the file can be finished and edited before the host reads
        // it.
        var writer = PrefsStore.InDirectory(_host.Runtime.App.DataDirectory);
        writer.SetString("FixedInfo", Encrypter.EncryptString(RecordSerializer.ToJson(new FixedInfo { Language = SystemLanguage.Japanese })));
        var played = DataCR.CreateNewGameInfo();
        played.ReadyForSave();
        writer.SetString("GameInfo", Encrypter.EncryptString(RecordSerializer.ToJson(played)));
        // SetString can store nothing but a text, so a marker goes in first. Replacing it together
        // with its quotes puts a bare JSON value such as 42 in its place. The key may be one of
        // the two records above, which is then overwritten.
        writer.SetString(key, "placeholder");
        writer.Save();
        File.WriteAllText(PrefsPath, File.ReadAllText(PrefsPath).Replace("\"placeholder\"", json, StringComparison.Ordinal));
        // The host's store was filled before the file was edited, so a new one is opened to pick
        // up the change.
        _host.Runtime.Prefs = PrefsStore.InDirectory(_host.Runtime.App.DataDirectory);
    }

    /// <summary>
    /// The number has to be copied digit for digit: -2.50e3 must not turn into -2500, and
    /// 18446744073709551616, one more than the largest unsigned 64-bit integer, must not overflow
    /// or be rounded.
    /// </summary>
    [Theory]
    [InlineData("GameInfo", "123456789012345678901234567890")] // an integer beyond 64 bits
    [InlineData("GameInfo", "42")]
    [InlineData("GameInfo_4", "-2.50e3")]
    [InlineData("FixedInfo", "18446744073709551616")]
    public void A_record_stored_as_a_number_is_kept_aside_as_written(string key, string json)
    {
        WritePrefsWith(key, json);

        Data.LoadFixedInfo();
        Data.LoadGameInfo();
        // The two loads read the settings and slot 0. This call reads GameInfo_4, so that case's
        // damage is found here; in the other cases the slot is simply empty.
        Assert.Null(Data.GetGameInfo(3));

        Assert.Equal([key], Data.DamagedRecords);
        Assert.Equal(json, Prefs.GetString(key + ".damaged"));
        using (var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath)))
            Assert.Equal(json, doc.RootElement.GetProperty(key + ".damaged").GetString());
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"\"{key}\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("is not a text", error.Message, StringComparison.Ordinal);
        // The other records read as stored.
        Assert.Equal(key == "FixedInfo" ? SystemLanguage.English : SystemLanguage.Japanese, Data.Language);
    }

    /// <summary>
    /// A float ends near 3.4e38, so these stored numbers are valid JSON but too large for the
    /// field. In the colour list one such number empties the whole list, and the glasses colour
    /// then reads as red.
    /// </summary>
    public static TheoryData<string, string, Func<DataCR, string>> NonFiniteSettings => new()
    {
        { "\"Volume_SE\":0.5", "\"Volume_SE\":1e+39", d => $"{d.Volume_SE} {d.Volume_BGM}" },
        { "\"Volume_BGM\":0.5", "\"Volume_BGM\":-1E39", d => $"{d.Volume_SE} {d.Volume_BGM}" },
        { "[0.2,0.4,0.6]", "[0.2,3.5e+38,0.6]", d => $"{d._FixedInfo.MeganeRGB.Count} {d.MeganeRGB == Color.Red}" },
    };

    [Theory]
    [MemberData(nameof(NonFiniteSettings))]
    public void A_setting_beyond_floats_range_takes_its_default_and_the_record_is_kept_aside(string asSaved, string stored, Func<DataCR, string> read)
    {
        var settings = new FixedInfo { Language = SystemLanguage.Japanese, MeganeOn = true, MeganeRGB = [0.2f, 0.4f, 0.6f] };
        var json = RecordSerializer.ToJson(settings);
        // Replace does nothing when the text is not found, so this makes sure that the record
        // really gets changed below.
        Assert.Contains(asSaved, json, StringComparison.Ordinal);
        var text = Encrypter.EncryptString(json.Replace(asSaved, stored, StringComparison.Ordinal));
        Prefs.SetString("FixedInfo", text);

        Data.LoadFixedInfo();

        // For the volumes the default equals the value saved before, 0.5, so this shows that no
        // infinite value came through and that the other volume is untouched.
        Assert.Equal(stored.StartsWith('[') ? "0 True" : "0.5 0.5", read(Data));
        Assert.Equal(SystemLanguage.Japanese, Data.Language);
        Assert.True(Data.MeganeOn);
        // The record counts as loaded, not as new: the language and the glasses switch keep their
        // stored values, and only the field out of range is reset.
        Assert.False(Data.FixedInfoIsNew);
        Assert.Equal(text, Prefs.GetString("FixedInfo.damaged"));
        // Cuts the field name out of the stored text, from after the first quote to the next one:
        // "Volume_SE":1e+39 gives Volume_SE.
        var field = stored.StartsWith('[') ? "MeganeRGB" : stored[1..stored.IndexOf('"', 1)];
        Assert.True(_log.Contains($"no finite number in {field}", LogLevel.Error));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("e+39", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("3.5", StringComparison.Ordinal));

        // What is read can be saved again.
        Data.SaveFixedInfo(true);
        // A save and a second load give the same values, and the copy made at the first load is
        // still the damaged text.
        Data.LoadFixedInfo();
        Assert.Equal(read(Data), stored.StartsWith('[') ? "0 True" : "0.5 0.5");
        Assert.Equal(text, Prefs.GetString("FixedInfo.damaged"));
    }

    /// <summary>
    /// Four ways by which data reach the disk. The last needs no save call: reading slot 1 finds a
    /// text that cannot be read, and keeping its copy writes the preferences.
    /// </summary>
    public static TheoryData<string, Action<DataCR>> SavesThatFlush => new()
    {
        { "game record", d => d.SaveGameInfo(true) },
        { "settings record", d => d.SaveFixedInfo(true) },
        { "slot deletion", d => d.DeleteGameInfo(2) },
        { "copy of a damaged record", d => { Prefs.SetString("GameInfo_2", "damaged"); d.GetGameInfo(1); } },
    };

    [Theory]
    [MemberData(nameof(SavesThatFlush))]
    public void A_save_that_cannot_be_written_is_logged_as_failed_and_the_next_save_writes_it(string what, Action<DataCR> save)
    {
        // Something is in the way of the file being written: a folder where the temp file goes.
        var blocker = PrefsPath + ".tmp";
        // A file cannot be created where a folder of the same name stands, so writing the temp
        // file fails.
        Directory.CreateDirectory(blocker);
        var d = Data;
        d.LoadFixedInfo();
        d.LoadGameInfo();
        // Changed in memory before the failing save, so the save at the end can show that nothing
        // was lost.
        d.Point = 777;
        var failures = 0;
        d.SaveFailed += () => failures++;

        save(d);

        // One failed write raises the event once; the message lists the log to show which step
        // failed.
        Assert.True(failures == 1, $"{what}: {failures} {string.Join(" | ", _log.Entries.Select(e => e.Message))}");
        Assert.Equal(1, d.SaveFailures);
        Assert.True(_log.Contains("could not be written to disk", LogLevel.Error), what);
        Assert.False(_log.Contains(DataCR.LogSavedToDisk), what);
        // The write goes through the temp file, so a failure there leaves no half-written
        // prefs.json.
        Assert.False(File.Exists(PrefsPath));

        // The game goes on; once the way is clear the next save writes everything kept in memory.
        Directory.Delete(blocker);
        d.PlayerWasTold(d.DamagedRecords.Count, false);
        d.SaveGameInfo(true);
        Assert.Equal(DataCR.LogSavedToDisk, _log.Entries[^1].Message);
        // Opens a new store on the file, so the points are read from the disk and not from the
        // host's memory.
        Assert.Contains("\"Point\":777", Encrypter.DecryptString(new PrefsStore(PrefsPath).GetString("GameInfo")), StringComparison.Ordinal);
        // A save that succeeds does not raise SaveFailed, so the count stays at 1.
        Assert.Equal(1, failures);
    }

    [Fact]
    public void An_earlier_copy_of_another_damaged_text_is_never_replaced()
    {
        // The name for the copy is already taken by a different text, so the new copy has to move
        // on to ".damaged.2". With the same text the existing copy would be reused.
        Prefs.SetString("FixedInfo.damaged", "older damage");
        Prefs.SetString("FixedInfo", "newer damage!");

        Data.LoadFixedInfo();

        Assert.Equal("older damage", Prefs.GetString("FixedInfo.damaged"));
        Assert.Equal("newer damage!", Prefs.GetString("FixedInfo.damaged.2"));
        Assert.Equal(["FixedInfo"], Data.DamagedRecords);
        // The settings cannot be read, so the language and the slot number take their defaults.
        Assert.Equal(SystemLanguage.English, Data.Language);
        Assert.Equal(0, Data.NowSaveDataNo);
    }

    [Fact]
    public void Without_the_shipped_secret_nothing_is_read_or_written()
    {
        // An empty assets folder with a unique name, so this host finds no settings/save.json and
        // parallel runs do not meet.
        var assets = Path.Combine(Path.GetTempPath(), "seventables-tests", "no-secret-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        try
        {
            using var host = HeadlessHost.CreateTemporary(assetsRoot: assets);
            Prefs.SetString("GameInfo", "stored by an earlier run");
            var d = DataCR.Instance;
            Assert.False(DataCR.CipherAvailable);
            d.LoadFixedInfo();
            d.LoadGameInfo();
            d.SaveGameInfo(true);
            // The game still starts, with the 100 points of a new game, although the stored record
            // was not read.
            Assert.Equal(100, d.Point);
            // The save is refused too; writing without the secret would replace a record that may
            // be readable once the secret is there. For the same reason the text is not treated as
            // damaged and gets no copy.
            Assert.Equal("stored by an earlier run", Prefs.GetString("GameInfo"));
            Assert.False(Prefs.HasKey("GameInfo.damaged"));
            Assert.True(_log.Contains("settings/save.json", LogLevel.Error));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its assets
            // folder is deleted.
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void The_stores_are_single_persistent_objects_that_outlive_scene_loads()
    {
        _host.Scenes.Register("A", _ => new GameObject("a"));
        _host.Scenes.Register("B", _ => new GameObject("b"));
        _host.Scenes.LoadScene("A");
        // LoadScene takes effect on the next step, so the stores below are created while scene A
        // is running.
        _host.Step();
        var data = DataCR.Instance;
        var constants = Constants.Instance;
        var text = TextLoader.Instance;
        Assert.Same(data, DataCR.Instance);
        Assert.Equal("DataCR", data.GameObject.Name);
        Assert.Equal("Constants", constants.GameObject.Name);
        Assert.Equal("TextLoader", text.GameObject.Name);

        _host.Scenes.LoadScene("B");
        _host.Step(2);
        // Loading B replaces the objects of scene A. The stores have to survive that, or data not
        // yet saved would be lost at a scene change.
        Assert.True(data.Alive());
        Assert.Same(data, DataCR.Instance);
        Assert.Same(constants, Constants.Instance);
        Assert.Same(text, TextLoader.Instance);
    }
}
