/*
 * Checks the main scene's controller in two ways. The boot tests run the real first scene on a
 * headless host: BootUntilAwake stops once the controller has woken, and the next host.Step runs
 * the scene's Start, so the effects of the two can be told apart. They judge saves by opening the
 * prefs file on disk with a new PrefsStore, and the order of events by the entries gathered in
 * _log. The floor tests skip the boot and call the methods of a controller that never wakes, over
 * the objects that Floor builds.
 */
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The main scene's controller: the real boot through the boot scene, and its floor operations on a small fixture.</summary>
public sealed class SceneControllerTests : IDisposable
{
    /// <summary>
    /// Gathers entries for the whole test, across all its hosts. A test that runs two hosts
    /// therefore notes a count or an index first and compares from there.
    /// </summary>
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Temporary asset folders made by the test, removed in Dispose.
    /// </summary>
    private readonly List<string> _dirs = [];

    public SceneControllerTests() => Log.AddSink(_log);

    /// <summary>
    /// Runs after the test method has ended and its using hosts are disposed, so the copied asset
    /// folders are not deleted under a running game.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        foreach (var dir in _dirs)
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Reading this file shows what has reached the disk, whereas Prefs also holds values that are
    /// not saved yet.
    /// </summary>
    private static string PrefsPath(HeadlessHost host) => Path.Combine(host.Runtime.App.DataDirectory, PrefsStore.FileName);

    /// <summary>Boots the game and stops on the frame after the controller woke, before the scene's Start.</summary>
    private static MainSceneParam BootUntilAwake(HeadlessHost host)
    {
        GameEntry.Configure(host);
        host.Scenes.LoadScene(GameEntry.FirstScene);
        host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        return MainSceneCR.Instance!.Param;
    }

    /// <summary>
    /// Gives the position in the whole log even when the search starts at a later index, and -1
    /// when no entry contains the text.
    /// </summary>
    private int LogIndex(string text, int from = 0) => _log.Entries.ToList().FindIndex(from, e => e.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void First_start_saves_both_records_settings_first_in_japanese_and_starts_the_opening()
    {
        using var host = HeadlessHost.CreateTemporary();
        // Differs from the expected Japanese, so a first start that followed the system's language
        // would be caught.
        host.Runtime.App.SystemLanguage = "English";
        var param = BootUntilAwake(host);

        var data = DataCR.Instance;
        Assert.Equal(SystemLanguage.Japanese, data.Language);
        Assert.Equal(SystemLanguage.Japanese, TextLoader.Instance.LoadedLanguage);
        Assert.Equal(SystemLanguage.Japanese, param.TalkDataManager.LoadedLanguage);
        Assert.Equal("Opening01", param.TalkDataManager.GetTalkData("Opening01")!.ID);
        Assert.True(data.IsFlagOn(FlagType.LanguageInitialized));
        Assert.False(Input.MultiTouchEnabled);
        var fixedSaved = LogIndex("Saved FixedInfo");
        // One check covers presence and order: a missing settings entry gives -1, below the range,
        // and a missing game entry makes the upper bound -2, which no index can meet.
        Assert.InRange(fixedSaved, 0, LogIndex("Saved GameInfo") - 1);
        var stored = new PrefsStore(PrefsPath(host));
        Assert.Contains("\"Language\":22", Encrypter.DecryptString(stored.GetString("FixedInfo")), StringComparison.Ordinal);
        Assert.Contains("\"ListFlags\":[13]", Encrypter.DecryptString(stored.GetString("GameInfo")), StringComparison.Ordinal);

        // Start has not run yet: what it applies is still as the scene was built.
        Assert.True(param.DropCurtain.GameObject.ActiveSelf);
        // These values are changed between waking and Start and differ from the defaults, so the
        // checks after the step can pass only if Start itself resets the time scale and reads the
        // volumes at that moment.
        Time.TimeScale = 0.5f;
        data.Volume_SE = 0.3f;
        data.Volume_BGM = 0.7f;
        host.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.3f, param.SoundCR.Audio_SE.Volume);
        Assert.Equal(0.7f, param.SoundCR.Audio_BGM02.Volume);
        // The curtain is hidden and uncovers the scene through its closing animation.
        Assert.False(param.DropCurtain.Show);
        Assert.True(param.DropCurtain.GameObject.ActiveSelf);
        // New settings have MeganeOn false and an empty MeganeRGB; the empty list yields red.
        Assert.False(param.Waitress.Megane.GameObject.ActiveSelf);
        Assert.Equal(Color.Red, param.Waitress.Megane.Color);
        Assert.Equal(MainSceneCR.StatusType.Opening, MainSceneCR.Instance!.StatusTypeNow);
        Assert.False(param.SoundCR.Audio_BGM.Loop);
        Assert.False(param.Canvas.GameObject.GetComponentInChildren<SaveDataNoticeCR>(includeInactive: true)!.GameObject.ActiveSelf);
        host.RunUntil(() => !param.DropCurtain.GameObject.ActiveSelf, 60, "the curtain closed");
    }

    [Fact]
    public void Second_start_writes_nothing_and_renews_the_floor_instead_of_the_opening()
    {
        byte[] saved;
        using (var first = HeadlessHost.CreateTemporary())
        {
            BootUntilAwake(first);
            // Gives the slot a customer visit before its save is taken, so the second start meets
            // a game already played and opens the floor.
            DataCR.Instance.SetCustomerCount(CharactorType.Chika, 1);
            DataCR.Instance.SaveGameInfo(true);
            saved = File.ReadAllBytes(PrefsPath(first));
        }

        using var host = HeadlessHost.CreateTemporary();
        // Unlike the stored language, so the check below shows that the record decides and not the
        // system.
        host.Runtime.App.SystemLanguage = "ChineseSimplified";
        var path = PrefsPath(host);
        File.WriteAllBytes(path, saved);
        // Setting the file's write time back reveals a rewrite even when the bytes would come out
        // the same.
        var written = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, written);
        // The first host's saves are already in the log, so only the growth from here on counts.
        var savesBefore = _log.Entries.Count(e => e.Message.StartsWith("Saved ", StringComparison.Ordinal));

        var param = BootUntilAwake(host);
        // Added after waking and before Start, so that the renewal of the floor has something to
        // clear away.
        var dish = new GameObject("leftover dish").AddComponent<DishCR>();
        param.Tables[0].AddDish(dish);
        host.Step(3);

        Assert.Equal(SystemLanguage.Japanese, DataCR.Instance.Language);
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, MainSceneCR.Instance!.StatusTypeNow);
        Assert.Empty(param.Tables[0].Dishes);
        Assert.False(dish.GameObject.ActiveSelf);
        Assert.True(param.SoundCR.Audio_BGM.Loop);
        // A change left pending in memory would be written by some later save, so an untouched
        // file alone is not enough.
        Assert.False(host.Runtime.Prefs.HasUnsavedChanges);
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.Equal(savesBefore, _log.Entries.Count(e => e.Message.StartsWith("Saved ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The dish is owed from progress 8 for C2960Peoples and 6 for Mayu, and only while its count
    /// is below 1. It is paid by adding one, not by setting the count to 1: -2 becomes -1, and 3
    /// stays 3. The last row shows that Mayu's progress does not grant the other story's dish.
    /// </summary>
    [Theory]
    [InlineData(StoryType.C2960Peoples, 8, FoodType.Udemushi_Red, CookingType.Stew, 0, 1)]
    [InlineData(StoryType.C2960Peoples, 7, FoodType.Udemushi_Red, CookingType.Stew, 0, 0)]
    [InlineData(StoryType.C2960Peoples, 12, FoodType.Udemushi_Red, CookingType.Stew, -2, -1)]
    [InlineData(StoryType.C2960Peoples, 9, FoodType.Udemushi_Red, CookingType.Stew, 3, 3)]
    [InlineData(StoryType.Mayu, 6, FoodType.Rabbit_Ornge, CookingType.Sashimi, 0, 1)]
    [InlineData(StoryType.Mayu, 5, FoodType.Rabbit_Ornge, CookingType.Sashimi, 0, 0)]
    [InlineData(StoryType.Mayu, 6, FoodType.Udemushi_Red, CookingType.Stew, 0, 0)]
    public void Old_saves_get_the_dish_their_story_implies_in_memory_only(StoryType story, int progress, FoodType food, CookingType cooking, int count, int expected)
    {
        using var host = HeadlessHost.CreateTemporary();
        var data = DataCR.Instance;
        data.LoadFixedInfo();
        data.LoadGameInfo();
        // Marks the slot as already started. A first start would save both records during the boot
        // and blur the check that the stored count stays as it was.
        data.AddFlag(FlagType.LanguageInitialized);
        data.SetStoryProgress(story, progress);
        data.SetCookingCount(food, cooking, count);
        data.SaveFixedInfo(true);
        data.SaveGameInfo(true);

        BootUntilAwake(host);

        Assert.Equal(expected, data.GetCookingCount(food, cooking));
        // Looks at the stored record of slot 0, which must still hold the old count while the
        // loaded data above has the corrected one.
        Assert.Equal(count, data.GetGameInfo(0)!.CookingCount[(int)food][(int)cooking]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unreadable_saves_are_told_on_screen_at_boot_and_the_game_goes_on(bool secretMissing)
    {
        using var host = secretMissing ? HostWithoutSaveSecret() : HeadlessHost.CreateTemporary();
        if (!secretMissing)
        {
            // Written past the cipher, so the text cannot be deciphered. Without the cipher's
            // settings no record can be read at all, and that case needs no damaged text.
            Prefs.SetString("GameInfo", "not a record at all");
            Prefs.Save();
        }
        var param = BootUntilAwake(host);
        host.Step();

        var notice = param.Canvas.GameObject.GetComponentInChildren<SaveDataNoticeCR>()!;
        Assert.True(notice.IsShowing);
        var id = secretMissing ? DataCR.ID_SAVE_UNAVAILABLE : DataCR.ID_DAMAGED_SAVE_DATA;
        Assert.Equal(TextLoader.Instance.GetString(id), notice.Message!.Value);
        Assert.Contains("セーブデータ", notice.Message.Value, StringComparison.Ordinal);
        Assert.True(_log.Contains("told the player", LogLevel.Warning));
        // The unreadable text is kept under a key of its own, since the new game's record takes
        // over the GameInfo key.
        if (!secretMissing)
            Assert.Equal("not a record at all", Prefs.GetString("GameInfo.damaged"));

        // The slot plays as a new game and the notice goes after a few seconds.
        Assert.Equal(MainSceneCR.StatusType.Opening, MainSceneCR.Instance!.StatusTypeNow);
        host.StepSeconds(SaveDataNoticeCR.ShowSeconds + 0.5);
        Assert.False(notice.GameObject.ActiveSelf);
        // With the cipher working, the new game has been saved over the damaged record and can be
        // read back; without its settings the slot still has no readable record.
        Assert.Equal(secretMissing, DataCR.Instance.GetGameInfo(0) is null);

        // Restarting the game (the boot scene again) does not repeat the news of the same damaged record.
        host.Scenes.LoadScene(GameEntry.FirstScene);
        // Waits for the boot scene first. The old controller is still the Instance until the
        // scenes change, so waiting for an Instance straight away could end at once with the old
        // one.
        host.RunUntil(() => host.Scenes.ActiveScene.Name == LoadSceneCR.SceneName, 5);
        host.RunUntil(() => MainSceneCR.Instance is not null, 120);
        host.Step();
        // Searches active objects only, so null means the notice is hidden. The damaged record has
        // been replaced and is not told again, but a missing secret is still missing on each start
        // and is.
        Assert.Equal(secretMissing, MainSceneCR.Instance!.Param.Canvas.GameObject.GetComponentInChildren<SaveDataNoticeCR>() is not null);
    }

    /// <summary>
    /// Finds the notice even while it is hidden, so a test can hold on to it and check whether it
    /// is active.
    /// </summary>
    private static SaveDataNoticeCR Notice(MainSceneParam param) =>
        param.Canvas.GameObject.GetComponentInChildren<SaveDataNoticeCR>(includeInactive: true)!;

    [Fact]
    public void An_unreadable_save_file_is_told_at_boot_before_the_new_game_is_first_saved()
    {
        using var host = HeadlessHost.CreateTemporary();
        // A prefs.json cut short (a crash while another program wrote it, a full disk).
        byte[] cut;
        using (var earlier = HeadlessHost.CreateTemporary())
        {
            FloorRecord.Save();
            var full = File.ReadAllBytes(PrefsPath(earlier));
            // Half of a real prefs file is JSON that breaks off in the middle, so the whole store
            // fails to load and not just one record.
            cut = full[..(full.Length / 2)];
        }
        var path = PrefsPath(host);
        File.WriteAllBytes(path, cut);
        // The host that made the file also logged a save. Searching from this mark keeps its entry
        // from being taken for the held save's.
        var bootLog = _log.Entries.Count;

        var param = BootUntilAwake(host);
        // Booting has moved the cut file aside under a new name, which is why nothing is left at
        // the usual path below.
        var bad = Assert.Single(Directory.GetFiles(host.Runtime.App.DataDirectory, "prefs.json.bad-*"));
        Assert.Equal(bad, DataCR.UnreadableSaveFile);
        Assert.True(_log.Contains(bad, LogLevel.Error));
        // The slot starts as new and its first save is held back: nothing is written before the player knows.
        Assert.True(DataCR.Instance.IsFlagOn(FlagType.LanguageInitialized));
        Assert.False(File.Exists(path));

        host.Step();
        var notice = Notice(param);
        Assert.True(notice.IsShowing);
        Assert.Equal(TextLoader.Instance.GetString(DataCR.ID_SAVE_FILE_DAMAGED), notice.Message!.Value);
        Assert.Contains("セーブデータ", notice.Message.Value, StringComparison.Ordinal);
        // The warning must name the kept file too, so that the log tells where the old data went.
        var told = _log.Entries.ToList().FindIndex(e => e.Level == LogLevel.Warning && e.Message.Contains("told the player", StringComparison.Ordinal) && e.Message.Contains(bad, StringComparison.Ordinal));
        Assert.True(told >= 0);

        // Once the strip has been on screen the held save is written, after the telling, beside the kept file.
        host.RunUntil(() => File.Exists(path), 3, "the held save was written");
        // The telling must come after the boot mark and before the first disk write logged since
        // then. If that write is missing, the index is -1, the upper bound is -2 and the check
        // fails.
        Assert.InRange(told, bootLog, LogIndex(DataCR.LogSavedToDisk, bootLog) - 1);
        var stored = new PrefsStore(path);
        Assert.Contains("\"Language\":22", Encrypter.DecryptString(stored.GetString("FixedInfo")), StringComparison.Ordinal);
        Assert.Contains("\"ListFlags\":[13]", Encrypter.DecryptString(stored.GetString("GameInfo")), StringComparison.Ordinal);
        // The kept file must hold the same cut bytes, as it is the only copy of the player's old
        // data.
        Assert.Equal(cut, File.ReadAllBytes(bad));
        Assert.Single(Directory.GetFiles(host.Runtime.App.DataDirectory, "prefs.json.bad-*"));
        Assert.Equal(MainSceneCR.StatusType.Opening, MainSceneCR.Instance!.StatusTypeNow);

        // Later saves go straight to disk, and a restart does not tell it again.
        DataCR.Instance.Point = 321;
        DataCR.Instance.SaveGameInfo(true);
        // Opens the file anew right after the call with no frame stepped, which shows that saves
        // are no longer held back.
        Assert.Contains("\"Point\":321", Encrypter.DecryptString(new PrefsStore(path).GetString("GameInfo")), StringComparison.Ordinal);
        host.Scenes.LoadScene(GameEntry.FirstScene);
        host.RunUntil(() => host.Scenes.ActiveScene.Name == LoadSceneCR.SceneName, 5);
        host.RunUntil(() => MainSceneCR.Instance is not null, 120);
        host.Step();
        Assert.False(Notice(MainSceneCR.Instance!.Param).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_save_that_fails_is_told_on_screen_each_time_and_the_game_goes_on()
    {
        using var host = HeadlessHost.CreateTemporary();
        // A folder where the save's temp file goes: prefs.json cannot be written.
        var blocker = PrefsPath(host) + ".tmp";
        // A folder with the temp file's name stops the write without any change to permissions,
        // which might work differently from one platform to another.
        Directory.CreateDirectory(blocker);

        var param = BootUntilAwake(host);
        // The boot's own save fails while the controller wakes, before the strip is seen; the step
        // below runs Start, and then it is on screen.
        Assert.True(_log.Contains("could not be written to disk", LogLevel.Error));
        Assert.False(_log.Contains(DataCR.LogSavedToDisk));
        host.Step();
        var notice = Notice(param);
        Assert.True(notice.IsShowing);
        Assert.Equal(TextLoader.Instance.GetString(DataCR.ID_SAVE_FAILED), notice.Message!.Value);
        Assert.Equal(MainSceneCR.StatusType.Opening, MainSceneCR.Instance!.StatusTypeNow);
        host.StepSeconds(SaveDataNoticeCR.ShowSeconds + 0.5);
        Assert.False(notice.GameObject.ActiveSelf);

        // A later save that fails shows the strip again; one that succeeds says nothing.
        DataCR.Instance.SaveFixedInfo(true);
        // No frame is stepped in between: the failing save itself brings the strip back.
        Assert.True(notice.IsShowing && notice.GameObject.ActiveSelf);
        Assert.Equal(TextLoader.Instance.GetString(DataCR.ID_SAVE_FAILED), notice.Message.Value);
        // Lets the strip run out first, so that one seen after the next save could only come from
        // that save.
        host.StepSeconds(SaveDataNoticeCR.ShowSeconds + 0.5);
        Directory.Delete(blocker);
        DataCR.Instance.SaveGameInfo(true);
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Equal(DataCR.LogSavedToDisk, _log.Entries[^1].Message);
        // Only the game record was saved just now, yet the settings are in the file as well: a
        // save writes the whole store, including values left in memory by the failed attempts.
        Assert.Contains("\"Language\":22", Encrypter.DecryptString(new PrefsStore(PrefsPath(host)).GetString("FixedInfo")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each pair is a piece of the saved JSON and its replacement. The largest float is about
    /// 3.4e+38, so 1e+39 and 3.5e+38 are well-formed JSON numbers that do not fit and would become
    /// infinite.
    /// </summary>
    public static TheoryData<string, string> SettingsBeyondFloatRange => new()
    {
        { "\"Volume_SE\":0.5", "\"Volume_SE\":1e+39" },
        { "\"Volume_BGM\":0.5", "\"Volume_BGM\":-1e+39" },
        { "[0.2,0.4,0.6]", "[0.2,3.5e+38,0.6]" },
    };

    [Theory]
    [MemberData(nameof(SettingsBeyondFloatRange))]
    public void A_setting_beyond_floats_range_boots_with_its_default_on_a_slots_first_start(string asSaved, string stored)
    {
        using var host = HeadlessHost.CreateTemporary();
        // The glasses are on and have a colour of their own, so the test can tell a kept colour
        // from the red default.
        var json = RecordSerializer.ToJson(new FixedInfo { Language = SystemLanguage.Japanese, MeganeOn = true, MeganeRGB = [0.2f, 0.4f, 0.6f] });
        // Replace leaves the text as it is when it finds nothing, and the test would then boot
        // with sound settings without noticing.
        Assert.Contains(asSaved, json, StringComparison.Ordinal);
        var text = Encrypter.EncryptString(json.Replace(asSaved, stored, StringComparison.Ordinal));
        Prefs.SetString("FixedInfo", text);
        Prefs.Save();

        var param = BootUntilAwake(host);
        host.Step();

        Assert.Empty(host.Runtime.Errors);
        Assert.True(_log.Contains("no finite number", LogLevel.Error));
        var saved = new PrefsStore(PrefsPath(host));
        // The record is kept exactly as it was stored, still enciphered, beside the repaired one.
        Assert.Equal(text, saved.GetString("FixedInfo.damaged"));
        // Only the bad member falls back to its default. One bad colour part empties the whole
        // list, because the two good parts alone make no colour.
        Assert.Contains(stored.StartsWith('[') ? "\"MeganeRGB\":[]" : asSaved, Encrypter.DecryptString(saved.GetString("FixedInfo")), StringComparison.Ordinal);
        Assert.Equal(0.5f, param.SoundCR.Audio_SE.Volume);
        Assert.Equal(0.5f, param.SoundCR.Audio_BGM.Volume);
        // A bad volume leaves the stored colour alone, while the emptied list shows as red.
        Assert.Equal(stored.StartsWith('[') ? Color.Red : new Color(0.2f, 0.4f, 0.6f), param.Waitress.Megane.Color);
        Assert.Equal(MainSceneCR.StatusType.Opening, MainSceneCR.Instance!.StatusTypeNow);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_played_slot_without_a_readable_settings_record_keeps_the_language_of_its_first_start(string settings)
    {
        using var host = HeadlessHost.CreateTemporary();
        // Falling back to the system's language would show up as English in the checks below.
        host.Runtime.App.SystemLanguage = "English";
        FloorRecord.Save();
        // Cutting the text to 40 base64 characters leaves 30 bytes. That is no multiple of AES's
        // 16-byte block, so deciphering is bound to fail. A deleted key must not be counted as
        // damage, as the check on DamagedRecords shows.
        if (settings == "missing")
            Prefs.DeleteKey("FixedInfo");
        else
            Prefs.SetString("FixedInfo", Prefs.GetString("FixedInfo")[..40]);
        Prefs.Save();

        var param = BootUntilAwake(host);

        Assert.Equal(SystemLanguage.Japanese, DataCR.Instance.Language);
        Assert.Equal(SystemLanguage.Japanese, TextLoader.Instance.LoadedLanguage);
        Assert.Equal(SystemLanguage.Japanese, param.TalkDataManager.LoadedLanguage);
        Assert.Equal(settings == "damaged", DataCR.Instance.DamagedRecords.Contains("FixedInfo"));
        host.Step(2);
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, MainSceneCR.Instance!.StatusTypeNow);
    }

    /// <summary>A host on a copy of the asset folder without the save cipher's settings.</summary>
    private HeadlessHost HostWithoutSaveSecret()
    {
        var source = AssetStore.LocateDefaultRoot();
        var root = Path.Combine(Path.GetTempPath(), "seventables-tests", "assets-" + Guid.NewGuid().ToString("N"));
        // Noted before the copying begins, so a half-filled folder is removed too if a copy fails.
        _dirs.Add(root);
        // Only the files directly in these two folders are copied. Anything else under the asset
        // root stays behind, the cipher's settings among it.
        foreach (var folder in new[] { "fonts", "strings" })
        {
            Directory.CreateDirectory(Path.Combine(root, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(source, folder)))
                File.Copy(file, Path.Combine(root, folder, Path.GetFileName(file)));
        }
        return HeadlessHost.CreateTemporary(assetsRoot: root);
    }

    // ------------------------------------------------------------------ floor operations

    /// <summary>A controller (not woken) over a waitress, four tables and the scrap spot, front to back.</summary>
    private sealed class Floor
    {
        public readonly MainSceneCR Controller;
        public readonly List<TableCR> Tables = [];
        public readonly KirehashiSceneCR Spot;

        public Floor(HeadlessHost host)
        {
            GameEntry.Configure(host);
            var holder = new GameObject("MainScene");
            // Must come before AddComponent: a component added to an inactive object does not
            // wake, so the controller's boot work does not run and the fields below can be filled
            // by hand.
            holder.SetActive(false);
            Controller = holder.AddComponent<MainSceneCR>();
            var param = Controller.Param;
            param.SortingLayerCR = new GameObject("SortingLayerCR").AddComponent<SortingLayerCR>();
            param.CharactorManager = new GameObject("CharactorManager").AddComponent<CharactorManager>();
            // Only these four types can be created here.
            param.CharactorManager.PrefabCharactors = [.. new[] { CharactorType.Chika, CharactorType.Sango, CharactorType.Madam_SitDown, CharactorType.Kuno_SitDown }.Select(PlainCustomer)];
            param.Waitress = StopPoint<WaitressCR>("Waitress");
            param.Waitress.CharactorCR_Self = new GameObject("Self", parent: param.Waitress.Transform).AddComponent<CharactorCR>();
            // The order of adding is the front-to-back order the tests count on: the waitress is
            // index 0, the tables 1 to 4 and the scrap spot 5.
            param.Objects.Add(param.Waitress);
            for (var i = 0; i < 4; i++)
            {
                var table = StopPoint<TableCR>($"Table{i + 1}");
                Tables.Add(table);
                param.Tables.Add(table);
                param.Objects.Add(table);
            }
            Spot = StopPoint<KirehashiSceneCR>("KirehashiScene");
            param.Objects.Add(Spot);
        }

        /// <summary>
        /// A recipe that builds a bare customer under the given parent when the manager asks for
        /// one, so no art or scene is needed.
        /// </summary>
        private static Template PlainCustomer(CharactorType type) => new(type.ToString(), parent =>
        {
            var go = new GameObject(type.ToString(), parent: parent);
            go.AddComponent<CustomerCR>().Type = type;
            return go;
        });

        /// <summary>
        /// Both sprites start on "Building", a layer the tests never expect, so a sprite the
        /// controller failed to set stands out.
        /// </summary>
        private static T StopPoint<T>(string name) where T : MainSceneObjectBase, new()
        {
            var point = new GameObject(name).AddComponent<T>();
            for (var i = 0; i < 2; i++)
            {
                var sprite = new GameObject("Sprite", parent: point.Transform).AddComponent<SpriteRenderer>();
                sprite.SortingLayerName = "Building";
                point.SpriteRenderers.Add(sprite);
            }
            return point;
        }

        /// <summary>
        /// One text for each stop point, in the order of Param.Objects. Sprites on different layers
        /// give a joined name such as "Inside+Building", which matches no expected value.
        /// </summary>
        public IEnumerable<string> Layers => Controller.Param.Objects.Select(o => string.Join("+", o.SpriteRenderers.Select(r => r.SortingLayerName).Distinct()));

        public List<CharactorType> Seated(TableCR table) => table.Charactors.Select(c => c.Type).ToList();
    }

    [Fact]
    public void Sorting_layers_follow_the_focus_front_to_back_with_the_dishes_steam()
    {
        using var host = HeadlessHost.CreateTemporary();
        var floor = new Floor(host);
        var steam = new GameObject("Steam").AddComponent<ParticleSystem>();
        var dish = new GameObject("Dish").AddComponent<DishCR>();
        dish.particleSystemRenderer_MokuMoku = steam;
        floor.Tables[1].AddDish(dish);
        var c = floor.Controller;

        // Index 2 is the second table, the one with the dish. Everything from the front up to and
        // including the focus goes to "Inside_Front" and the rest behind it to "Inside".
        c.TargetNow = c.Param.Objects[2];
        c.SetAllSortingLayer();
        Assert.Equal(["Inside_Front", "Inside_Front", "Inside_Front", "Inside", "Inside", "Inside"], floor.Layers);
        Assert.Equal("Inside_Front", steam.SortingLayerName);

        c.TargetNow = null;
        c.SetAllSortingLayer();
        Assert.All(floor.Layers, layer => Assert.Equal("Inside", layer));
        Assert.Equal("Inside", steam.SortingLayerName);

        // The scrap spot is last, so SetAllSortingLayer would bring all six to the front. The call
        // below moves the target alone and leaves the others as the previous step set them.
        c.TargetNow = floor.Spot;
        c.SetTargetNowSortingLayer();
        Assert.Equal(["Inside", "Inside", "Inside", "Inside", "Inside", "Inside_Front"], floor.Layers);
    }

    [Fact]
    public void A_character_added_to_a_table_leaves_the_table_where_it_sat()
    {
        using var host = HeadlessHost.CreateTemporary();
        var floor = new Floor(host);
        var c = floor.Controller;
        var t = floor.Tables;

        c.AddCustomer(t[0], CharactorType.Chika);
        c.AddCustomer(t[0], CharactorType.Sango);
        // Chika already sits at the first table, so this moves her: a character sits at one table
        // at a time.
        c.AddCustomer(t[2], CharactorType.Chika);

        Assert.Equal([CharactorType.Sango], floor.Seated(t[0]));
        Assert.Equal([CharactorType.Chika], floor.Seated(t[2]));
        var chika = t[2].Charactors[0];
        Assert.True(chika.GameObject.ActiveInHierarchy);
        Assert.Same(t[2].Transform, chika.Transform.Parent);

        // A stop point that is no table takes the character away and seats nobody; nothing happens without a target.
        c.AddCustomer(floor.Spot, CharactorType.Sango);
        c.AddCustomer(null, CharactorType.Chika);
        Assert.Empty(t[0].Charactors);
        Assert.Equal([CharactorType.Chika], floor.Seated(t[2]));
        // Five calls but two characters: they are moved about and used again, and the one taken to
        // the scrap spot stays in the pool.
        Assert.Equal(2, c.Param.CharactorManager.Pool.Count);
    }

    [Fact]
    public void Characters_are_found_at_the_focus_first_and_madam_sitting_down_comes_with_kuno()
    {
        using var host = HeadlessHost.CreateTemporary();
        var floor = new Floor(host);
        var c = floor.Controller;
        var t = floor.Tables;
        var manager = c.Param.CharactorManager;
        var madam = manager.CreateCharactor(CharactorType.Madam_SitDown, t[1]);
        var sangoFront = manager.CreateCharactor(CharactorType.Sango, t[0]);
        var sangoBack = manager.CreateCharactor(CharactorType.Sango, t[3]);
        manager.CreateCharactor(CharactorType.Chika, t[2]);

        // No Kuno sitting down at the focused table: Madam sitting down is looked for like anyone else.
        c.TargetNow = t[2];
        Assert.Same(madam, c.GetCharactor(CharactorType.Madam_SitDown));
        // No Sango sits at the focused table, so the tables are searched from the front and the
        // first table's wins over the fourth's.
        Assert.Same(sangoFront, c.GetCharactor(CharactorType.Sango));
        c.TargetNow = t[3];
        // The focused table is searched before the others, so its Sango now wins although the
        // first table is nearer the front.
        Assert.Same(sangoBack, c.GetCharactor(CharactorType.Sango));
        Assert.Null(c.GetCharactor(CharactorType.Jane));
        // The waitress sits at no table; her character comes from the scene's own waitress object.
        Assert.Same(c.Param.Waitress.CharactorCR_Self, c.GetCharactor(CharactorType.Waitress));

        var kuno = manager.CreateCharactor(CharactorType.Kuno_SitDown, t[3]);
        // With Kuno sitting down at the focused table, a request for Madam sitting down returns
        // him, even though her own character still sits at the second table.
        Assert.Same(kuno, c.GetCharactor(CharactorType.Madam_SitDown));
        // Asking at a given stop point does not fall back to the others: the scrap spot seats
        // nobody, so the result is null while two Sangos sit elsewhere.
        Assert.Null(c.GetCharactor(floor.Spot, CharactorType.Sango));
    }
}
