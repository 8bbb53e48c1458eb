using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The save-data store: the current game record and the settings record in memory, loaded from and
/// saved to the stored preferences enciphered by <see cref="Encrypter"/>, with typed accessors that grow
/// the records' lists on demand and apply the game's clamps. Accessors never save; callers save at
/// fixed points, always flushing at once.
/// <para>
/// A stored record that cannot be read (not a text, not Base64, does not decipher, does not parse) never
/// stops the game: its stored text (a value that is no text as its JSON) is kept aside under
/// "KEY.damaged" (or "KEY.damaged.2", ... when that is taken), the slot starts as a new game in memory,
/// and the key is listed in <see cref="DamagedRecords"/> so the boot can tell the player. A field that
/// reads as no finite number (a stored value beyond float's range) takes its default; the record's text
/// is kept aside the same way.
/// </para>
/// <para>
/// While the player has not yet been told about damaged records or an unreadable preferences file
/// (<see cref="HasUntoldNews"/>), saves go into the stored preferences in memory only; the notice calls
/// <see cref="PlayerWasTold"/> once it has been on screen, and the held saves go to disk then. A save that
/// cannot be written is logged as an error and announced through <see cref="SaveFailed"/>; the values stay
/// in memory and the next save writes them.
/// </para>
/// </summary>
public sealed class DataCR : Behaviour
{
    public const string ObjectName = "DataCR";
    public const int SlotCount = 6;
    public const string DamagedSuffix = ".damaged";

    /// <summary>String-table ID of the message that tells the player a record was damaged.</summary>
    public const string ID_DAMAGED_SAVE_DATA = "System_SaveDataDamaged";

    /// <summary>String-table ID of the message that tells the player nothing can be saved (<see cref="CipherAvailable"/> is false).</summary>
    public const string ID_SAVE_UNAVAILABLE = "System_SaveUnavailable";

    /// <summary>String-table ID of the message that tells the player the whole preferences file could not be read.</summary>
    public const string ID_SAVE_FILE_DAMAGED = "System_SaveFileDamaged";

    /// <summary>String-table ID of the message that tells the player a save could not be written.</summary>
    public const string ID_SAVE_FAILED = "System_SaveFailed";

    /// <summary>The line logged once a save has reached the disk.</summary>
    public const string LogSavedToDisk = "データが永続化されました";

    private static readonly PersistentSingleton<DataCR> Singleton = new(ObjectName);

    /// <summary>The store, created on first use and kept across scene loads.</summary>
    public static DataCR Instance => Singleton.Instance;

    /// <summary>True while saves are held in memory until the player has been told (other writers of the stored preferences wait too).</summary>
    public static bool SavesHeldBack => Singleton.Existing is { } data && data.HasUntoldNews;

    /// <summary>Storage key of each slot.</summary>
    public IReadOnlyDictionary<int, string> DicKey_GameInfo { get; } = new Dictionary<int, string>
    {
        [0] = "GameInfo",
        [1] = "GameInfo_2",
        [2] = "GameInfo_3",
        [3] = "GameInfo_4",
        [4] = "GameInfo_5",
        [5] = "GameInfo_6",
    };

    /// <summary>Storage key of the settings record.</summary>
    public string Key_FixedInfo { get; } = "FixedInfo";

    /// <summary>The current game record.</summary>
    public GameInfo _GameInfo { get; private set; } = CreateNewGameInfo();

    /// <summary>The settings record.</summary>
    public FixedInfo _FixedInfo { get; private set; } = new();

    private readonly List<string> _damagedRecords = [];

    /// <summary>Keys of the stored records found damaged this run (kept aside, replaced by new records in memory).</summary>
    public IReadOnlyList<string> DamagedRecords => _damagedRecords;

    /// <summary>How many of <see cref="DamagedRecords"/> the player has been told about (a restart does not repeat them).</summary>
    public int DamagedRecordsReported { get; set; }

    /// <summary>Where the preferences file that could not be read at start was moved; null when it was read.</summary>
    public static string? UnreadableSaveFile => Prefs.UnreadableFile;

    /// <summary>True once the player has been told about <see cref="UnreadableSaveFile"/>.</summary>
    public bool UnreadableSaveFileReported { get; set; }

    /// <summary>True while there is bad news about the saves the player has not been shown yet; saves stay in memory meanwhile.</summary>
    public bool HasUntoldNews => _damagedRecords.Count > DamagedRecordsReported || (UnreadableSaveFile is not null && !UnreadableSaveFileReported);

    /// <summary>True when the last <see cref="LoadFixedInfo"/> found no readable settings record and took the defaults.</summary>
    public bool FixedInfoIsNew { get; private set; } = true;

    /// <summary>Saves that could not be written so far this run.</summary>
    public int SaveFailures { get; private set; }

    /// <summary>How many of <see cref="SaveFailures"/> the player has been told about.</summary>
    public int SaveFailuresReported { get; set; }

    /// <summary>Raised after a save could not be written (the notice listens).</summary>
    public event Action? SaveFailed;

    // A save asked for a flush while the player had not been told yet; it goes to disk in PlayerWasTold.
    private bool _flushHeld;

    /// <summary>False when the cipher's secret is missing from the assets: nothing can be read or saved.</summary>
    public static bool CipherAvailable => Encrypter.BuiltInSecret is not null;

    // ------------------------------------------------------------------ loading and saving

    /// <summary>Reads the settings record; without one (or with a damaged one) the defaults.</summary>
    public void LoadFixedInfo()
    {
        var read = ReadRecord(Key_FixedInfo, RecordSerializer.FixedInfoFromJson, RecordSerializer.ResetNonFiniteFloats);
        FixedInfoIsNew = read is null;
        _FixedInfo = read ?? new FixedInfo();
        _fixedInfoLoaded = true;
        var slot = _FixedInfo.NowSaveDataNo;
        if (slot is < 0 or >= SlotCount)
        {
            _FixedInfo.NowSaveDataNo = Math.Clamp(slot, 0, SlotCount - 1);
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Save data: the settings record names slot {slot}, which does not exist; using slot {_FixedInfo.NowSaveDataNo}"));
        }
    }

    /// <summary>Reads the current slot's game record; a slot without data (or with damaged data) starts a new game.</summary>
    public void LoadGameInfo()
    {
        var key = DicKey_GameInfo[Math.Clamp(_FixedInfo.NowSaveDataNo, 0, SlotCount - 1)];
        _GameInfo = ReadRecord(key, ParseGameInfo, RecordSerializer.ResetNonFiniteFloats) ?? CreateNewGameInfo();
    }

    /// <summary>Stores a game record under a slot's key as it stands (its text twins are not refreshed here).</summary>
    public void Save(GameInfo? gameInfo, bool callSaveNow, int saveDataNo)
    {
        if (gameInfo is null)
        {
            Log.Warning("DataController GameInfo is Null!");
            return;
        }
        if (!DicKey_GameInfo.TryGetValue(saveDataNo, out var key))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Save data: there is no save slot {saveDataNo}; the game record was not saved"));
            return;
        }
        if (ToJson(key, gameInfo, RecordSerializer.ToJson) is { } json)
            Store(key, json, callSaveNow);
    }

    public void SaveGameInfo(bool CallSaveNow)
    {
        _GameInfo.ReadyForSave();
        Save(_GameInfo, CallSaveNow, _FixedInfo.NowSaveDataNo);
    }

    private bool _fixedInfoLoaded;

    /// <summary>
    /// Quitting (the quit confirmation, the window's close) saves the settings record, so volumes and the
    /// like set since the last save are kept. The game record is not saved here: it keeps its own save
    /// points, and what the player did since the last one is not taken as kept. Before the settings were
    /// ever read nothing is written, so the stored record is never replaced by the defaults.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (_fixedInfoLoaded)
            SaveFixedInfo(true);
    }

    public void SaveFixedInfo(bool CallSaveNow)
    {
        if (ToJson(Key_FixedInfo, _FixedInfo, RecordSerializer.ToJson) is { } json)
            Store(Key_FixedInfo, json, CallSaveNow);
    }

    /// <summary>Deletes a slot's record when there is one; the stored preferences are flushed in every case.</summary>
    public void DeleteGameInfo(int saveDataNo)
    {
        if (DicKey_GameInfo.TryGetValue(saveDataNo, out var key) && Prefs.HasKey(key))
        {
            // A record that does not read goes with its text kept aside, as every damaged record is.
            InspectGameInfo(saveDataNo, out _);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"GameInfo削除 = {saveDataNo}"));
            Prefs.DeleteKey(key);
        }
        Flush("the deletion of slot " + saveDataNo.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Another slot's record, without making it current (its nested tables rebuilt); null when the slot
    /// does not exist, holds no data or holds a damaged record.
    /// </summary>
    public GameInfo? GetGameInfo(int saveDataIndex) =>
        DicKey_GameInfo.TryGetValue(saveDataIndex, out var key) ? ReadRecord(key, ParseGameInfo, RecordSerializer.ResetNonFiniteFloats) : null;

    public bool IsExistGameInfo(int saveDataIndex) => DicKey_GameInfo.TryGetValue(saveDataIndex, out var key) && Prefs.HasKey(key);

    /// <summary>What a slot holds, as the save-slot screens show it.</summary>
    public enum SlotState
    {
        /// <summary>Nothing is stored under the slot's key.</summary>
        Empty = 0,

        /// <summary>A record that reads.</summary>
        Holding = 1,

        /// <summary>Stored text that does not read as a record: it is never loaded, copied or overwritten by a copy.</summary>
        Damaged = 2,
    }

    /// <summary>
    /// Reads a slot without making it current and says what it holds; <paramref name="gameInfo"/> is the record
    /// (its nested tables rebuilt) only when it holds one. Damaged text is kept aside as at start, but it is no
    /// news for the start-up notice: the slot screens show it themselves.
    /// </summary>
    public SlotState InspectGameInfo(int saveDataIndex, out GameInfo? gameInfo)
    {
        gameInfo = null;
        if (!DicKey_GameInfo.TryGetValue(saveDataIndex, out var key) || !Prefs.HasKey(key))
            return SlotState.Empty;
        gameInfo = ReadRecord(key, ParseGameInfo, RecordSerializer.ResetNonFiniteFloats, news: false);
        return gameInfo is null ? SlotState.Damaged : SlotState.Holding;
    }

    /// <summary>Makes the current record a new game in memory (the slot's stored record was deleted).</summary>
    public void NewGameInfo() => _GameInfo = CreateNewGameInfo();

    /// <summary>A new game: the first napkin stand and glass in use, arm-worms bought, the first ingredients offered.</summary>
    public static GameInfo CreateNewGameInfo()
    {
        var info = new GameInfo();
        SetStatus(info.DecoItems, (int)DecoItemType.Glass01, ItemStatusType.Equiped);
        SetStatus(info.DecoItems, (int)DecoItemType.PaperStand01, ItemStatusType.Equiped);
        SetStatus(info.ShiireList, (int)FoodType.Udemushi, ItemStatusType.Purchased);
        foreach (var food in NewGameOffers)
            SetStatus(info.ShiireList, (int)food, ItemStatusType.NotPurchased);
        return info;
    }

    private static readonly FoodType[] NewGameOffers =
    [
        FoodType.Udemushi_Yellow, FoodType.Udemushi_Red, FoodType.Danboru, FoodType.Egg, FoodType.Rabbit,
        FoodType.ScrewFish, FoodType.Snake, FoodType.Carrot,
    ];

    private static void SetStatus(List<int> list, int index, ItemStatusType status) => FillListIntZero(index, list)[index] = (int)status;

    private static GameInfo ParseGameInfo(string json)
    {
        var info = RecordSerializer.GameInfoFromJson(json);
        info.AfterLoading();
        return info;
    }

    /// <summary>The record's JSON; null (with the failure logged and announced) when it cannot be written as JSON.</summary>
    private string? ToJson<T>(string key, T record, Func<T, string> toJson)
    {
        try
        {
            return toJson(record);
        }
        catch (Exception e) when (e is ArgumentException or JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Save data: \"{key}\" was not saved, it cannot be written as JSON ({e.Message})");
            ReportSaveFailed();
            return null;
        }
    }

    private void Store(string key, string json, bool flush)
    {
        string cipherText;
        try
        {
            cipherText = Encrypter.EncryptString(json);
        }
        catch (CryptographicException)
        {
            Log.Error($"Save data: \"{key}\" was not saved, the save cipher's secret is missing");
            return;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Saved {key} ({json.Length} characters)"));
        Prefs.SetString(key, cipherText);
        if (flush)
            Flush($"\"{key}\"");
    }

    /// <summary>
    /// Writes the stored preferences to disk, or holds the write back while the player has not been told
    /// about damaged saves. Success is logged only once the file is written; a failure is logged and announced.
    /// </summary>
    private void Flush(string what)
    {
        if (HasUntoldNews)
        {
            if (!_flushHeld)
                Log.Info($"Save data: {what} is kept in memory until the player has been told about the unreadable save data");
            _flushHeld = true;
            return;
        }
        FlushNow(what);
    }

    private bool FlushNow(string what)
    {
        if (Prefs.Save())
        {
            Log.Info(LogSavedToDisk);
            return true;
        }
        Log.Error($"Save data: {what} could not be written to disk; it stays in memory and the next save tries again");
        ReportSaveFailed();
        return false;
    }

    private void ReportSaveFailed()
    {
        SaveFailures++;
        SaveFailed?.Invoke();
    }

    /// <summary>
    /// The notice has been on screen with the news counted here: those are told, and saves held back
    /// meanwhile go to disk now (when nothing else is left untold).
    /// </summary>
    public void PlayerWasTold(int damagedRecordsTold, bool unreadableSaveFileTold)
    {
        DamagedRecordsReported = Math.Max(DamagedRecordsReported, damagedRecordsTold);
        UnreadableSaveFileReported |= unreadableSaveFileTold;
        if (_flushHeld && !HasUntoldNews)
        {
            _flushHeld = false;
            FlushNow("the save held back until the player was told");
        }
    }

    /// <summary>
    /// The record stored under <paramref name="key"/>, or null when there is none or it is damaged (then
    /// kept aside and reported). Stored texts and records are never logged, only keys and lengths.
    /// </summary>
    private T? ReadRecord<T>(string key, Func<string, T> parse, Func<T, List<string>?> resetBadFields, bool news = true) where T : class
    {
        if (!Prefs.HasKey(key))
            return null;
        if (!Prefs.TryGetString(key, out var stored))
        {
            // Not a text at all (a number, say): keep the value as it stands in the file.
            ReportDamaged(key, Prefs.GetJson(key) ?? "", "is not a text", news);
            return null;
        }
        var secret = Encrypter.BuiltInSecret;
        if (secret is null)
        {
            Log.Error($"Save data: \"{key}\" cannot be read without the save cipher's secret; using a new record in memory");
            return null;
        }
        string json;
        try
        {
            json = Encrypter.DecryptString(stored, secret.SavePassPhrase, secret.SaveSalt);
        }
        catch (FormatException)
        {
            ReportDamaged(key, stored, "is not Base64 text", news);
            return null;
        }
        catch (CryptographicException)
        {
            ReportDamaged(key, stored, "does not decipher", news);
            return null;
        }
        catch (DecoderFallbackException)
        {
            ReportDamaged(key, stored, "does not decipher to UTF-8 text", news);
            return null;
        }
        try
        {
            var record = parse(json);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Load {key} ({json.Length} characters)"));
            if (resetBadFields(record) is { Count: > 0 } reset)
            {
                var aside = KeepAside(key, stored);
                Log.Error($"Save data: the record under \"{key}\" holds no finite number in {string.Join(", ", reset)} (beyond float's range); the default is used there, and the record's text is kept under \"{aside}\"");
            }
            return record;
        }
        catch (Exception e) when (e is JsonException or FormatException or NotSupportedException or InvalidOperationException)
        {
            ReportDamaged(key, stored, "does not parse as a record", news);
            return null;
        }
    }

    private void ReportDamaged(string key, string stored, string reason, bool news)
    {
        var aside = KeepAside(key, stored);
        if (!news)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Save data: the record under \"{key}\" ({stored.Length} characters) {reason}; its text is kept under \"{aside}\" and the slot shows as damaged"));
            return;
        }
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"Save data: the record under \"{key}\" ({stored.Length} characters) {reason}; its text is kept under \"{aside}\" and a new record is used in its place"));
        if (!_damagedRecords.Contains(key))
            _damagedRecords.Add(key);
    }

    /// <summary>
    /// Copies a damaged text to the first free "KEY.damaged[.N]" (reusing one that already holds the same
    /// text) and flushes at once: the copy is on disk before anything else is saved.
    /// </summary>
    private string KeepAside(string key, string stored)
    {
        var aside = key + DamagedSuffix;
        for (var n = 2; Prefs.HasKey(aside); n++)
        {
            if (Prefs.GetString(aside, "") == stored)
                return aside;
            aside = string.Create(CultureInfo.InvariantCulture, $"{key}{DamagedSuffix}.{n}");
        }
        Prefs.SetString(aside, stored);
        FlushNow($"the copy \"{aside}\"");
        return aside;
    }

    // ------------------------------------------------------------------ list growth

    /// <summary>Appends 0 until the list has more than <paramref name="index"/> elements.</summary>
    public static List<int> FillListIntZero(int index, List<int> list)
    {
        while (list.Count < index + 1)
            list.Add(0);
        return list;
    }

    /// <summary>Appends 1 until the list has more than <paramref name="index"/> elements.</summary>
    public static List<int> FillListIntOne(int index, List<int> list)
    {
        while (list.Count < index + 1)
            list.Add(1);
        return list;
    }

    /// <summary>Appends <paramref name="value"/> until the list has more than <paramref name="index"/> elements.</summary>
    public static List<bool> FillListBool(int index, bool value, List<bool> list)
    {
        while (list.Count < index + 1)
            list.Add(value);
        return list;
    }

    private static List<int> UpgradeRow(GameInfo info, CookingProcessType type)
    {
        var rows = info.Upgrade;
        while (rows.Count < (int)type + 1)
            rows.Add([(int)ItemStatusType.Equiped]);
        return rows[(int)type];
    }

    private static List<int> CookingRow(GameInfo info, FoodType food)
    {
        var rows = info.CookingCount;
        while (rows.Count < (int)food + 1)
            rows.Add([]);
        return rows[(int)food];
    }

    // ------------------------------------------------------------------ game record accessors

    public int Day
    {
        get => _GameInfo.Day;
        set => _GameInfo.Day = Math.Max(0, value);
    }

    public int Point
    {
        get => _GameInfo.Point;
        set => _GameInfo.Point = Math.Clamp(value, 0, Constants.MAXVALUE_POINT);
    }

    public bool IsFlagOn(FlagType flag) => _GameInfo.ListFlags.Contains(flag);

    public void AddFlag(FlagType flag)
    {
        if (!_GameInfo.ListFlags.Contains(flag))
            _GameInfo.ListFlags.Add(flag);
        Log.Info("Added flag = " + flag);
    }

    public void DeleteFlag(FlagType flag)
    {
        if (_GameInfo.ListFlags.Remove(flag))
            Log.Info("Remove flag =" + flag);
    }

    public int GetStoryProgress(StoryType type) => FillListIntZero((int)type, _GameInfo.StoryProgress)[(int)type];

    public void SetStoryProgress(StoryType type, int value) => FillListIntZero((int)type, _GameInfo.StoryProgress)[(int)type] = value;

    public void IncrementStoryProgress(StoryType type) => FillListIntZero((int)type, _GameInfo.StoryProgress)[(int)type]++;

    public int GetCustomerCount(CharactorType type) => FillListIntZero((int)type, _GameInfo.ListCustomerCount)[(int)type];

    public void SetCustomerCount(CharactorType type, int value) => FillListIntZero((int)type, _GameInfo.ListCustomerCount)[(int)type] = value;

    public void IncrementCustomerCount(CharactorType type) => FillListIntZero((int)type, _GameInfo.ListCustomerCount)[(int)type]++;

    public bool GetDekinStatus(CharactorType type) => FillListBool((int)type, false, _GameInfo.ListDekin)[(int)type];

    public void SetDekinStatus(CharactorType type, bool value) => FillListBool((int)type, false, _GameInfo.ListDekin)[(int)type] = value;

    public int GetTasteEXP(TasteType type) => FillListIntZero((int)type, _GameInfo.TasteEXPs)[(int)type];

    public void SetTasteEXP(TasteType type, int value) => FillListIntZero((int)type, _GameInfo.TasteEXPs)[(int)type] = Math.Min(value, Constants.MAX_TASTE_EXP);

    public void AddTasteEXP(TasteType type, int add)
    {
        var list = FillListIntZero((int)type, _GameInfo.TasteEXPs);
        list[(int)type] = Math.Min(list[(int)type] + add, Constants.MAX_TASTE_EXP);
    }

    public int GetKirehashiCount(FoodType type) => FillListIntZero((int)type, _GameInfo.Kirehashis)[(int)type];

    public void SetKirehashiCount(FoodType type, int value) => FillListIntZero((int)type, _GameInfo.Kirehashis)[(int)type] = Math.Min(value, Constants.MAX_KIREHASHI_COUNT);

    public void AddKirehashiCount(FoodType type, int add)
    {
        var list = FillListIntZero((int)type, _GameInfo.Kirehashis);
        list[(int)type] = Math.Min(list[(int)type] + add, Constants.MAX_KIREHASHI_COUNT);
    }

    /// <summary>Takes one scrap of a food away (never below 0); a food never held is left alone and the list does not grow.</summary>
    public void DecrimentKirehashiCount(FoodType type)
    {
        var list = _GameInfo.Kirehashis;
        var i = (int)type;
        if (i >= 0 && i < list.Count)
            list[i] = Math.Max(0, list[i] - 1);
    }

    /// <summary>State of an ingredient (unknown, on offer or bought); any other stored value counts as unknown.</summary>
    public ItemStatusType GetShiireStatus(FoodType type) =>
        Known(FillListIntZero((int)type, _GameInfo.ShiireList)[(int)type], ItemStatusType.Purchased);

    /// <summary>A stored status outside the values a list holds counts as unknown (not offered, owned or in use).</summary>
    private static ItemStatusType Known(int stored, ItemStatusType highest) =>
        stored < (int)ItemStatusType.Unknown || stored > (int)highest ? ItemStatusType.Unknown : (ItemStatusType)stored;

    public void SetShiireStatus(FoodType type, ItemStatusType status) => FillListIntZero((int)type, _GameInfo.ShiireList)[(int)type] = (int)status;

    /// <summary>State of a decoration item. <see cref="DecoItemType.Nothing"/> is no item: it reads Unknown and never grows the list.</summary>
    public ItemStatusType GetDecoItemStatus(DecoItemType type) =>
        type == DecoItemType.Nothing ? ItemStatusType.Unknown : Known(FillListIntZero((int)type, _GameInfo.DecoItems)[(int)type], ItemStatusType.Equiped);

    public void SetDecoItemStatus(DecoItemType type, ItemStatusType status)
    {
        if (type == DecoItemType.Nothing)
        {
            Log.Error("Save data: the decoration item 'Nothing' has no state; not set");
            return;
        }
        FillListIntZero((int)type, _GameInfo.DecoItems)[(int)type] = (int)status;
    }

    /// <summary>State of a tool level; a stored value that is no state counts as unknown (neither offered nor owned).</summary>
    public ItemStatusType GetUpgradeStatus(CookingProcessType type, int index) =>
        Known(FillListIntOne(index, UpgradeRow(_GameInfo, type))[index], ItemStatusType.Equiped);

    /// <summary>Sets a tool level's state; equipping one turns the row's other equipped levels into bought ones.</summary>
    public void SetUpgradeStatus(CookingProcessType type, int index, ItemStatusType status)
    {
        var row = FillListIntOne(index, UpgradeRow(_GameInfo, type));
        if (status == ItemStatusType.Equiped)
        {
            for (var i = 0; i < row.Count; i++)
            {
                if (i != index && row[i] == (int)ItemStatusType.Equiped)
                    row[i] = (int)ItemStatusType.Purchased;
            }
        }
        row[index] = (int)status;
    }

    /// <summary>The equipped tool level of a mini-game; 0 (with an error) when none is equipped.</summary>
    public int GetLevelOfUpgradeEquiped(CookingProcessType type)
    {
        var row = UpgradeRow(_GameInfo, type);
        var i = row.IndexOf((int)ItemStatusType.Equiped);
        if (i >= 0)
            return i;
        Log.Error("Equiped item was not found " + type);
        return 0;
    }

    public int GetCookingCount(FoodType food, CookingType cooking) => FillListIntZero((int)cooking, CookingRow(_GameInfo, food))[(int)cooking];

    public void SetCookingCount(FoodType food, CookingType cooking, int value) => FillListIntZero((int)cooking, CookingRow(_GameInfo, food))[(int)cooking] = value;

    public void IncrementCookingCount(FoodType food, CookingType cooking) => FillListIntZero((int)cooking, CookingRow(_GameInfo, food))[(int)cooking]++;

    public int KirehashiTotalCount
    {
        get => _GameInfo.KirehashiTotalCount;
        set => _GameInfo.KirehashiTotalCount = value;
    }

    public int Skin
    {
        get => _GameInfo.Skin;
        set => _GameInfo.Skin = value;
    }

    public StoryGroupType StoryGroup
    {
        get => _GameInfo.StoryGroup;
        set => _GameInfo.StoryGroup = value;
    }

    // ------------------------------------------------------------------ settings accessors

    /// <summary>The current save slot; set clamps to 0..5.</summary>
    public int NowSaveDataNo
    {
        get => _FixedInfo.NowSaveDataNo;
        set => _FixedInfo.NowSaveDataNo = Math.Clamp(value, 0, SlotCount - 1);
    }

    public float Volume_SE
    {
        get => _FixedInfo.Volume_SE;
        set => _FixedInfo.Volume_SE = value;
    }

    public float Volume_BGM
    {
        get => _FixedInfo.Volume_BGM;
        set => _FixedInfo.Volume_BGM = value;
    }

    public SystemLanguage Language
    {
        get => _FixedInfo.Language;
        set => _FixedInfo.Language = value;
    }

    public bool ScrollDirectionSwitch
    {
        get => _FixedInfo.ScrollDirectionSwitch;
        set => _FixedInfo.ScrollDirectionSwitch = value;
    }

    public bool ScrollDirectionSwitchX
    {
        get => _FixedInfo.ScrollDirectionSwitchX;
        set => _FixedInfo.ScrollDirectionSwitchX = value;
    }

    public int RequestReviewCount
    {
        get => _FixedInfo.RequestReviewCount;
        set => _FixedInfo.RequestReviewCount = value;
    }

    public bool MeganeOn
    {
        get => _FixedInfo.MeganeOn;
        set => _FixedInfo.MeganeOn = value;
    }

    /// <summary>Colour of the waitress's glasses: red until three values are stored; alpha is never stored.</summary>
    public Color MeganeRGB
    {
        get
        {
            var rgb = _FixedInfo.MeganeRGB;
            return rgb.Count < 3 ? Color.Red : new Color(rgb[0], rgb[1], rgb[2], 1f);
        }
        set
        {
            var rgb = _FixedInfo.MeganeRGB;
            while (rgb.Count < 3)
                rgb.Add(0f);
            rgb[0] = value.R;
            rgb[1] = value.G;
            rgb[2] = value.B;
        }
    }
}
