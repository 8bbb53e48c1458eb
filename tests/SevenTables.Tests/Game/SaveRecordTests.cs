/*
 * Pins the text that save records become, so a change that would leave existing saves unreadable
 * fails here. The cipher tests compare Encrypter with values worked out outside .NET and check
 * that its kept derivation follows the arguments of each call. The record tests go through
 * RecordSerializer and GameInfo: nested tables travel through JSON as twin lists of texts, which
 * ReadyForSave fills before writing and AfterLoading turns back into tables after reading. Whole
 * JSON texts are compared, so member order and number format count as well.
 */
using System.Security.Cryptography;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>The save cipher and the two records' JSON form.</summary>
public sealed class SaveRecordTests
{
    // Computed outside .NET: key and vector from Python's hashlib.pbkdf2_hmac('sha1', pass, salt, 1000, 48),
    // the cipher text from `openssl enc -aes-256-cbc -K <key> -iv <iv> -base64 -A`.
    private const string TestPass = "testpassphrase0123456789abc";
    private const string TestSalt = "test-salt;0123456789abcdefghijklmnop";
    private const string TestRecord = "{\"Day\":3,\"Point\":250}";
    /// <summary>
    /// The 21 bytes of JSON are padded to two 16-byte AES blocks, which makes 32 bytes or 44 base64
    /// characters.
    /// </summary>
    private const string TestCipherText = "9M7dxokygWVhqIpwAMP1FBEE83yWO5p5EQqBZxCsvuE=";

    // The shipped secret's cipher text of a new settings record (same independent route). Saves made by
    // earlier builds stop loading if this changes.
    private const string NewFixedInfoJson =
        "{\"NowSaveDataNo\":0,\"Volume_SE\":0.5,\"Volume_BGM\":0.5,\"Language\":10,\"ScrollDirectionSwitch\":false,"
        + "\"ScrollDirectionSwitchX\":false,\"RequestReviewCount\":0,\"MeganeOn\":false,\"MeganeRGB\":[]}";

    /// <summary>
    /// Belongs to the JSON above and must be recomputed with it. CBC chains the blocks, so adding,
    /// renaming or reordering one member changes the cipher text from that block to the end.
    /// </summary>
    private const string NewFixedInfoCipherText =
        "r4JES1myVSbBbDrifZ3zQEPhHiBK1ptySfO44r4suT08NunIZp5HMgYavBgpnH6qS2bAT6eglDgel+qj7eUloPEeSlkFnk+lG3HuazofQEKV5XOhTl5BhGC/r5tpJgiuUYgjk2V8dT5DZMvJPAFc1PIr6vCrYyfVF6a4NUejecuWweBfGDeNqOYFIKBLZBjFXsIKn5P4xtn1Bqp+LFOT5qzFDgPiwIoZEVRQ2hFJl1J4pmoade3HLJBaxbd4iM2O";

    [Fact]
    public void Cipher_matches_an_independent_aes_and_pbkdf2_implementation()
    {
        // Sizes are given in bits: 256 yields the 32-byte key (64 hex digits below) and 128 the
        // 16-byte vector.
        Encrypter.GenerateKeyFromPapipupepo(TestPass, TestSalt, 256, out var key, 128, out var iv);
        Assert.Equal("882f3edfbc619426fe560d1e53ef494b3775051eac49c8ab8c3e5ff6ffb38bb3", Convert.ToHexStringLower(key));
        Assert.Equal("429c3be34579f12752f0bee7fe70836c", Convert.ToHexStringLower(iv));

        Assert.Equal(TestCipherText, Encrypter.EncryptString(TestRecord, TestPass, TestSalt));
        Assert.Equal(TestRecord, Encrypter.DecryptString(TestCipherText, TestPass, TestSalt));

        Assert.Throws<FormatException>(() => Encrypter.DecryptString("not base64!", TestPass, TestSalt));
        // A wrong phrase is noticed only through bad padding after deciphering. About one wrong
        // key in 256 leaves valid padding by chance, so another phrase put here may not throw.
        Assert.ThrowsAny<CryptographicException>(() => Encrypter.DecryptString(TestCipherText, "another pass phrase", TestSalt));
    }

    /// <summary>The derivation is kept from one use to the next: another phrase, another salt or another size must not get the kept one.</summary>
    [Fact]
    public void The_key_follows_the_pass_phrase_salt_and_sizes_of_each_call_in_any_order()
    {
        Encrypter.GenerateKeyFromPapipupepo(TestPass, TestSalt, 256, out var key, 128, out var iv);
        Encrypter.GenerateKeyFromPapipupepo("another pass phrase", TestSalt, 256, out var otherPass, 128, out _);
        Encrypter.GenerateKeyFromPapipupepo(TestPass, "another salt", 256, out var otherSalt, 128, out _);
        Encrypter.GenerateKeyFromPapipupepo(TestPass, TestSalt, 128, out var shortKey, 128, out var shortIv);
        // Repeats the first call after three different ones, so a derivation kept from the call
        // just before would give the wrong key.
        Encrypter.GenerateKeyFromPapipupepo(TestPass, TestSalt, 256, out var again, 128, out var ivAgain);
        Assert.NotEqual(key, otherPass);
        Assert.NotEqual(key, otherSalt);
        Assert.Equal(16, shortKey.Length);
        // Key and vector are cut one after the other from one derived stream. With 128 bits for
        // each, the vector is bytes 16 to 31, which the 256-bit call hands out as the second half
        // of its key.
        Assert.Equal(key[..16], shortKey);
        Assert.Equal(key[16..32], shortIv);
        Assert.Equal(key, again);
        Assert.Equal(iv, ivAgain);
        // Callers get their own arrays: changing one leaves the next call's key as it was.
        again[0] ^= 0xFF;
        Encrypter.GenerateKeyFromPapipupepo(TestPass, TestSalt, 256, out var third, 128, out _);
        Assert.Equal(key, third);
        Assert.Equal(TestCipherText, Encrypter.EncryptString(TestRecord, TestPass, TestSalt));
    }

    [Fact]
    public void The_shipped_secret_and_the_settings_record_layout_keep_reading_earlier_saves()
    {
        // The host comes first because the built-in secret is read from the assets it runs on.
        using var host = HeadlessHost.CreateTemporary();
        var secret = Encrypter.BuiltInSecret!;
        Assert.Matches("^[a-z0-9]{27}$", secret.SavePassPhrase);
        Assert.Matches("^[a-z0-9;-]{36}$", secret.SaveSalt);

        Assert.Equal(NewFixedInfoJson, RecordSerializer.ToJson(new FixedInfo()));
        Assert.Equal(NewFixedInfoCipherText, Encrypter.EncryptString(NewFixedInfoJson));
    }

    [Fact]
    public void A_new_game_record_has_its_starting_stock_and_writes_its_twins_only_after_ReadyForSave()
    {
        var info = DataCR.CreateNewGameInfo();
        Assert.Equal([3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3], info.DecoItems);
        Assert.Equal([2, 1, 1, 1, 1, 1, 1, 0, 1, 1], info.ShiireList);

        Assert.Equal(
            "{\"Day\":1,\"Point\":100,\"ListFlags\":[],\"StoryProgress\":[],\"ListCustomerCount\":[],\"ListDekin\":[],\"Skin\":0,"
            + "\"StoryGroup\":0,\"KirehashiTotalCount\":0,\"TasteEXPs\":[],\"Kirehashis\":[],\"ShiireList\":[2,1,1,1,1,1,1,0,1,1],"
            + "\"DecoItems\":[3,0,0,0,0,0,0,0,0,0,3]}",
            RecordSerializer.ToJson(info));

        // Rows of different lengths, one of them empty: each row becomes one text, and the empty
        // row stays as an empty text so that later rows keep their index.
        info.Upgrade = [[3], [2, 3, 1], []];
        info.ListFlags.Add(FlagType.LanguageInitialized);
        info.ReadyForSave();
        var json = RecordSerializer.ToJson(info);
        Assert.Contains("\"ListFlags\":[13]", json, StringComparison.Ordinal);
        Assert.Contains("\"Upgrade_String\":[\"3\",\"2,3,1\",\"\"]", json, StringComparison.Ordinal);
        Assert.Contains("\"CookingCount_String\":[]", json, StringComparison.Ordinal);
        Assert.DoesNotContain("\"Upgrade\":", json, StringComparison.Ordinal);

        var back = RecordSerializer.GameInfoFromJson(json);
        // The JSON carries only the twins, so Upgrade gets its rows back in this call.
        back.AfterLoading();
        Assert.Equal(info.Upgrade, back.Upgrade);
        Assert.Equal([FlagType.LanguageInitialized], back.ListFlags);
    }

    public static TheoryData<string, int[][]> TwinRows => new()
    {
        { "3", [[3]] },
        { "2,3,1", [[2, 3, 1]] },
        { "0", [[0]] },
        { "", [[]] },
        { "-1,12", [[-1, 12]] },
    };

    [Theory]
    [MemberData(nameof(TwinRows))]
    public void Nested_table_rows_are_written_as_comma_texts_and_read_back(string text, int[][] rows)
    {
        var table = rows.Select(r => r.ToList()).ToList();
        Assert.Equal([text], GameInfo.Convert(table));
        Assert.Equal(table, GameInfo.Convert([text]));
    }

    /// <summary>
    /// Each piece between commas must be a bare integer: "1,,2" and "1," leave an empty piece and
    /// "1, 2" one with a leading space. Only a wholly empty text is allowed, as an empty row.
    /// </summary>
    [Theory]
    [InlineData("1,,2")]
    [InlineData("1,")]
    [InlineData("a")]
    [InlineData("1, 2")]
    public void A_twin_piece_that_is_not_a_decimal_integer_fails_to_read(string text) =>
        Assert.Throws<FormatException>(() => GameInfo.Convert([text]));

    [Fact]
    public void Reading_ignores_unknown_members_and_leaves_missing_ones_at_their_defaults()
    {
        // Day is missing and keeps its starting 1, while an explicit null for ListFlags ends up as
        // an empty list, so callers can use it without a null check.
        var info = RecordSerializer.GameInfoFromJson("{\"Point\":7,\"FutureField\":{\"x\":[1,2]},\"ListFlags\":null}");
        Assert.Equal(7, info.Point);
        Assert.Equal(1, info.Day);
        Assert.Empty(info.ListFlags);
        Assert.Null(info.Upgrade_String);
        info.AfterLoading();
        Assert.Empty(info.Upgrade);

        var settings = RecordSerializer.FixedInfoFromJson("{\"Language\":22,\"Other\":1}");
        Assert.Equal(SystemLanguage.Japanese, settings.Language);
        Assert.Equal(0.5f, settings.Volume_BGM);

        Assert.ThrowsAny<JsonException>(() => RecordSerializer.GameInfoFromJson("{\"Day\":\"one\"}"));
        // The JSON literal null is well formed and would normally deserialize to a null object;
        // here it has to fail like a broken record.
        Assert.ThrowsAny<JsonException>(() => RecordSerializer.GameInfoFromJson("null"));
    }
}
