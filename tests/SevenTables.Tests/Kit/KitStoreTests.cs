/*
 * Covers the kit's preference store and the user records kept in it: file format, key lookup,
 * recovery from lost or damaged files, and behaviour without a codeword. A typical test writes
 * through SharedPreferences or straight to the file, calls Reopen to drop what is in memory, then
 * reads again, which makes the store load from disk. SharedPreferences, PlayGuardSettings.Current
 * and PGKClock.Device are static state, so the order of changing the settings, reopening and
 * reading matters. UserService sits on top, keeping the latest token under one key and each user's
 * JSON under a key ending in the token.
 */
using System.Text;
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.utils;
using SevenTables.Engine;

namespace SevenTables.Tests.Kit;

public sealed class KitStoreTests : IDisposable
{
    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Scrambling a second time with the same codeword restores the plain text. GetString keeps a
    /// byte-order mark if there is one, so it would show up in the comparison.
    /// </summary>
    private string FileText() => DataScrambler.Scramble(Encoding.UTF8.GetString(File.ReadAllBytes(_kit.StorePath)), KitFixture.Codeword);

    /// <summary>As a new process would: nothing in memory, the file read again.</summary>
    private static void Reopen() => SharedPreferences.ResetState();

    [Fact]
    public void The_store_round_trips_through_a_scrambled_utf8_file_readable_by_the_player_only()
    {
        SharedPreferences.SetString("pgk.userToken", KitFixture.Token);
        SharedPreferences.SetInt("count", -7);
        SharedPreferences.SetFloat("ratio", 0.1f);
        SharedPreferences.SetBool("seen", true);
        // A key outside ASCII and a value with a quote and a backslash exercise both the encoding
        // and the JSON escaping.
        SharedPreferences.SetString("名前", "值\"\\");

        var bytes = File.ReadAllBytes(_kit.StorePath);
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "the file starts with a byte-order mark");
        Assert.DoesNotContain(KitFixture.Token, Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        Assert.Equal(
            "{\"StringData\":[{\"Key\":\"pgk.userToken\",\"Value\":\"" + KitFixture.Token + "\"},{\"Key\":\"名前\",\"Value\":\"值\\\"\\\\\"}]," +
            "\"IntData\":[{\"Key\":\"count\",\"Value\":-7}],\"FloatData\":[{\"Key\":\"ratio\",\"Value\":0.1}],\"BoolData\":[{\"Key\":\"seen\",\"Value\":true}]}",
            FileText());
        // Unix file modes are not supported on Windows, so the check is skipped there. The
        // equality is exact: any right for group or others fails it.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_kit.StorePath));
        Assert.False(File.Exists(_kit.StorePath + "~"));

        Reopen();
        Assert.Equal(KitFixture.Token, SharedPreferences.GetString("pgk.userToken", ""));
        Assert.Equal(-7, SharedPreferences.GetInt("count", 0));
        Assert.Equal(0.1f, SharedPreferences.GetFloat("ratio", 0f));
        Assert.True(SharedPreferences.GetBool("seen", false));
        Assert.Equal("值\"\\", SharedPreferences.GetString("名前"));
        // Keys goes through strings, bools, floats and ints, which is not the order of the lists
        // in the file.
        Assert.Equal(["pgk.userToken", "名前", "seen", "ratio", "count"], SharedPreferences.Keys());
    }

    [Fact]
    public void Lookups_ignore_case_while_updates_and_key_tests_do_not()
    {
        // The second write has exactly the same key, so it replaces the value in place and one key
        // remains.
        SharedPreferences.SetString("pgk.userToken", "first");
        SharedPreferences.SetString("pgk.userToken", "second");
        Assert.Equal("second", SharedPreferences.GetString("PGK.USERTOKEN", ""));
        Assert.True(SharedPreferences.HasKey("pgk.userToken"));
        Assert.False(SharedPreferences.HasKey("PGK.USERTOKEN"));
        Assert.Single(SharedPreferences.Keys());

        // A differently cased key is a second item; the lookup finds the first.
        SharedPreferences.SetString("PGK.userToken", "third");
        Assert.Equal(2, SharedPreferences.Keys().Count);
        Assert.Equal("second", SharedPreferences.GetString("pgk.usertoken"));
        // Each type has its own list.
        Assert.Equal(5, SharedPreferences.GetInt("pgk.userToken", 5));
        // Deletion removes the exactly matching item and leaves the differently cased one, which
        // the case-blind lookup then finds.
        SharedPreferences.DeleteKey("pgk.userToken");
        Assert.Equal("third", SharedPreferences.GetString("pgk.userToken"));
    }

    [Fact]
    public void A_lone_temporary_file_becomes_the_store_and_neither_file_gives_an_empty_one()
    {
        // With neither file present, a mere read answers with an empty token and also creates the
        // store on disk.
        Assert.Equal("", UserService.getLastestToken());
        Assert.True(File.Exists(_kit.StorePath));

        SharedPreferences.SetString("pgk.userToken", KitFixture.Token);
        // This leaves the disk as a stop between writing the temporary file and renaming it would:
        // complete data, but under the temporary name.
        File.Move(_kit.StorePath, _kit.StorePath + "~");
        Reopen();
        Assert.Equal(KitFixture.Token, UserService.getLastestToken());
        Assert.True(File.Exists(_kit.StorePath));
        Assert.False(File.Exists(_kit.StorePath + "~"));
        Assert.True(_kit.Log.Contains("its temporary file was taken"));
    }

    /// <summary>
    /// The rows go from text that is not JSON, through a wrong root or list type, to items with a
    /// wrong value type or no key. 4294967296 is 2 to the power 32: it is a valid JSON number but
    /// does not fit an int, and an unchecked cast would quietly turn it into 0.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    [InlineData("{\"StringData\":[{\"Key\":\"pgk.userToken\",\"Value\":7}]}")]
    [InlineData("{\"IntData\":[{\"Key\":\"a\",\"Value\":\"x\"}]}")]
    [InlineData("{\"IntData\":[{\"Key\":\"a\",\"Value\":4294967296}]}")]
    [InlineData("{\"BoolData\":{\"Key\":\"a\"}}")]
    [InlineData("{\"StringData\":[{\"Value\":\"v\"}]}")]
    public void Any_unreadable_store_is_kept_aside_and_replaced_by_an_empty_one(string plain)
    {
        // The text is scrambled with the right codeword and written without a byte-order mark, so
        // the content alone is what makes the store unreadable.
        File.WriteAllText(_kit.StorePath, DataScrambler.Scramble(plain, KitFixture.Codeword), new UTF8Encoding(false));
        Reopen();
        Assert.Equal("", UserService.getLastestToken());
        Assert.True(_kit.Log.Contains("SAVE FILE IN WRONG FORMAT, CREATING NEW SAVE FILE : ", LogLevel.Error));
        // The read above has already written the empty store, without waiting for a first change.
        Assert.Equal("{\"StringData\":[],\"IntData\":[],\"FloatData\":[],\"BoolData\":[]}", FileText());
        var aside = Assert.Single(Directory.GetFiles(_kit.DataDirectory, "pgk.dat.bad-*"));
        // The file set aside still holds the damaged content in full, so nothing is lost by the
        // reset.
        Assert.Equal(plain, DataScrambler.Scramble(File.ReadAllText(aside), KitFixture.Codeword));
    }

    [Fact]
    public void Invalid_utf8_in_the_store_also_resets_it()
    {
        // The bytes 0xFF and 0xFE cannot occur in UTF-8, so there is no text to unscramble
        // whatever the codeword is.
        File.WriteAllBytes(_kit.StorePath, [0x7B, 0xFF, 0xFE, 0x7D]);
        Reopen();
        Assert.Empty(SharedPreferences.Keys());
        Assert.True(_kit.Log.Contains("SAVE FILE IN WRONG FORMAT"));
    }

    [Fact]
    public void Scrambling_twice_gives_the_text_back_and_keeps_ascii_ascii()
    {
        // The last character lies outside the basic plane and takes two UTF-16 units, so the round
        // trip also covers surrogate pairs.
        const string text = "{\"token\":\"ab\"} 名前·𝄞";
        var once = DataScrambler.Scramble(text, KitFixture.Codeword);
        Assert.NotEqual(text, once);
        Assert.Equal(text, DataScrambler.Scramble(once, KitFixture.Codeword));
        // Characters below 0x80 must stay there, which keeps them at one byte each in the UTF-8
        // file.
        Assert.True(DataScrambler.Scramble("plain ascii", KitFixture.Codeword).All(c => c < 0x80));
    }

    [Fact]
    public void Without_a_valid_codeword_the_store_stays_in_memory_and_the_file_is_untouched()
    {
        // Written while the codeword is still valid, so that there is a real file whose bytes can
        // be compared at the end.
        SharedPreferences.SetString("pgk.userToken", KitFixture.Token);
        var before = File.ReadAllBytes(_kit.StorePath);
        PlayGuardSettings.Current = new PlayGuardSettings { Server = _kit.Server.Url, EncryptionCodeword = "not-a-codeword" };
        PGKClock.Device = _kit.Clock;
        // Without this the token would still be answered from memory, and the empty result below
        // would prove nothing.
        Reopen();
        Assert.Equal("", UserService.getLastestToken());
        UserService.setCurrentToken("ffffffffffffffffffffffffffffffff");
        // Reads and writes go on working within the process, although the file keeps the earlier
        // token.
        Assert.Equal("ffffffffffffffffffffffffffffffff", UserService.getLastestToken());
        Assert.Equal(before, File.ReadAllBytes(_kit.StorePath));
        Assert.True(_kit.Log.Contains("EncryptionCodeword", LogLevel.Error));
    }

    [Fact]
    public void A_user_record_keeps_its_members_in_order_and_needs_its_token()
    {
        var user = new UserData(KitFixture.Token) { accountType = 2, age = 12, onlineTime = 3, payMonthNum = 4, lastLoginDay = 1202 };
        _kit.Clock.StartMillis = 1_800_000_000_123;
        _kit.Clock.OffsetMillis = 0;
        UserService.saveUser(user);
        var stored = SharedPreferences.GetString("pgk.user." + KitFixture.Token)!;
        // The expected text stops after ten digits of the time stamp and the next check starts at
        // lastLoginDay, so the digits in between are left open.
        Assert.StartsWith("{\"token\":\"" + KitFixture.Token + "\",\"accountType\":2,\"onlineTime\":3,\"payMonthNum\":4,\"saveTimeStamp\":1800000000", stored, StringComparison.Ordinal);
        Assert.EndsWith(",\"lastLoginDay\":1202,\"age\":12}", stored, StringComparison.Ordinal);

        var back = UserService.getUserData(KitFixture.Token)!;
        Assert.Equal((2, 12, 3, 4, 1202), (back.accountType, back.age, back.onlineTime, back.payMonthNum, back.lastLoginDay));
        Assert.Equal(user.saveTimeStamp, back.saveTimeStamp);

        // The two records show different rules: without a token the whole record is rejected,
        // while an age of the wrong type costs just that member, which falls back to 0.
        SharedPreferences.SetString("pgk.user.x", "{\"accountType\":4}");
        SharedPreferences.SetString("pgk.user.y", "{\"token\":\"y\",\"age\":\"old\"}");
        Assert.Null(UserService.getUserData("x"));
        Assert.Equal(0, UserService.getUserData("y")!.age);
        Assert.Null(UserService.getUserData(""));
    }

    /// <summary>
    /// The rows sit on both sides of each border: up to 7 gives group 1, 8 to 15 group 2, 16 and 17
    /// group 3, and 18 upwards group 4. Zero has a group of its own, whereas a negative age counts
    /// with the youngest.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(15, 2)]
    [InlineData(16, 3)]
    [InlineData(17, 3)]
    [InlineData(18, 4)]
    [InlineData(60, 4)]
    public void Ages_fall_into_their_groups(int age, int group) => Assert.Equal(group, UserService.getUserTypeByAge(age));
}
