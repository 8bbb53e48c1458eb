/*
 * Checks how the kit's settings are built from the shipped values, from launch options laid over
 * them and from a settings file with bad members. The tests load either through the Load helper,
 * which reads the fixture runtime's assets, or from an asset store over a folder they write
 * themselves. Loaded settings reach the rest of the kit through the static
 * PlayGuardSettings.Current, so a test that goes on to the login address, the store or the login
 * assigns it first. The last test watches the store's file operations through a static hook
 * instead. xunit creates a new instance for each test, so each has its own KitFixture.
 */
using System.Text;
using com.tarvex.quillmore;
using com.tarvex.qvaddiction;
using com.tarvex.qvaddiction.services;
using com.tarvex.qvaddiction.utils;
using SevenTables.Engine;

namespace SevenTables.Tests.Kit;

public sealed class KitSettingsTests : IDisposable
{
    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// A refusal shows as a null result with the reason in error, an acceptance as settings with a
    /// null error.
    /// </summary>
    private PlayGuardSettings? Load(Dictionary<string, string> options, out string? error) =>
        PlayGuardSettings.Load(_kit.Host.Runtime.Assets, options, out error);

    [Fact]
    public void The_shipped_settings_hold_a_codeword_and_a_foreign_token_and_china_time()
    {
        var s = Load([], out var error)!;
        Assert.Null(error);
        Assert.True(DataScrambler.IsValidCodeword(s.EncryptionCodeword));
        Assert.True(PlayGuardSettings.IsHexToken(s.ForeignToken));
        // Comparing the offset, not a zone name, keeps the check independent of how the zone is
        // identified.
        Assert.Equal(TimeSpan.FromHours(8), s.TimeZone.BaseUtcOffset);
        Assert.Null(s.Clock);
        Assert.Equal("", s.Server);
    }

    /// <summary>
    /// Each row holds an option name without its --pgk- prefix, a value and a fragment of the
    /// expected reason. The rows isolate one fault each: the codeword has 32 digits but in lower
    /// case, and the second clock value has its T and seconds but no offset.
    /// </summary>
    public static TheoryData<string, string, string> BadOptions => new()
    {
        { "server", "http://fcm.example.com", "--pgk-server must be https, or http to a loopback host" },
        { "server", "https://fcm.example.com/api/fcm/", "only the scheme, the host and the port" },
        { "codeword", "578be9cc808d84aa0ab80d299131d47f", "--pgk-codeword is not 32 upper-case hexadecimal digits" },
        { "foreign-token", "abc", "--pgk-foreign-token needs 32 hexadecimal digits" },
        { "time-zone", "Mars/Olympus", "--pgk-time-zone needs an offset" },
        { "clock", "2026-12-29 20:30", "--pgk-clock needs an ISO 8601 instant" },
        { "clock", "2026-12-29T20:30:00", "--pgk-clock needs an ISO 8601 instant" },
        { "colour", "red", "unknown option '--pgk-colour'" },
        // The region is the device's, the publisher's --region, not the kit's.
        { "region", "CN", "unknown option '--pgk-region'" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void Unusable_launch_options_are_refused_with_a_reason(string name, string value, string error)
    {
        Assert.Null(Load(new() { [name] = value }, out var why));
        Assert.Contains(error, why, StringComparison.Ordinal);
    }

    [Fact]
    public void Launch_options_replace_the_shipped_values()
    {
        // The address here has a port and a closing slash and is accepted, while the same kind of
        // address with a path is refused above.
        var s = Load(new()
        {
            ["server"] = "https://fcm.example.com:8443/",
            ["codeword"] = "00000000000000000000000000000000",
            ["foreign-token"] = "ffffffffffffffffffffffffffffffff",
            ["time-zone"] = "-05:00",
            ["clock"] = "2026-12-29T20:30:00+08:00",
        }, out _)!;
        Assert.Equal(("https://fcm.example.com:8443/", "00000000000000000000000000000000", "ffffffffffffffffffffffffffffffff"), (s.Server, s.EncryptionCodeword, s.ForeignToken));
        Assert.Equal(TimeSpan.FromHours(-5), s.TimeZone.BaseUtcOffset);
        // DateTimeOffset equality compares instants: 20:30 at +08:00 is 12:30 UTC, so the two
        // match although their offsets differ.
        Assert.Equal(DateTimeOffset.Parse("2026-12-29T12:30:00Z", System.Globalization.CultureInfo.InvariantCulture), s.Clock);
        PlayGuardSettings.Current = s;
        // LOGIN_URL follows Current, hence the assignment before it. The server's own closing
        // slash must not be doubled when the path is joined on.
        Assert.Equal("https://fcm.example.com:8443/api/fcm/", HttpService.LOGIN_URL);
    }

    [Fact]
    public void The_store_and_the_foreign_answer_follow_the_settings()
    {
        var other = Load(new() { ["server"] = _kit.Server.Url, ["codeword"] = "0123456789ABCDEF0123456789ABCDEF", ["foreign-token"] = "ffffffffffffffffffffffffffffffff" }, out _)!;
        PlayGuardSettings.Current = other;
        PublisherSettings.Current.Region = "US";
        PGKClock.Device = _kit.Clock;
        // Dropping what is in memory makes the next access work with the new codeword instead of
        // data held from the fixture's settings.
        SharedPreferences.ResetState();
        SharedPreferences.SetString("k", "v");
        var stored = Encoding.UTF8.GetString(File.ReadAllBytes(_kit.StorePath));
        // Scrambling undoes itself, so applying the new codeword to the file's text yields plain
        // JSON; this would fail if the store still used the fixture's codeword.
        Assert.StartsWith("{\"StringData\":[{\"Key\":\"k\"", DataScrambler.Scramble(stored, "0123456789ABCDEF0123456789ABCDEF"), StringComparison.Ordinal);
        _kit.Init();
        PlayGuardKit.login(_kit.Login);
        Assert.Equal("ffffffffffffffffffffffffffffffff", Assert.Single(_kit.Login.Responses).token);
    }

    [Fact]
    public void A_bad_member_of_the_settings_file_is_logged_and_takes_its_default_without_its_value()
    {
        var root = Path.Combine(_kit.DataDirectory, "assets");
        Directory.CreateDirectory(Path.Combine(root, "settings"));
        // Each member is wrong in its own way: plain http to a host that is not loopback, a
        // codeword that is not 32 digits, a number in place of a string, and a text that is no
        // instant. Unlike a bad launch option, none of them makes Load return null.
        File.WriteAllText(Path.Combine(root, "settings", "playguard.json"), "{\"Server\":\"http://fcm.example.com\",\"EncryptionCodeword\":\"SECRETSECRET\",\"TimeZone\":7,\"Clock\":\"tomorrow\"}");
        var s = PlayGuardSettings.Load(new AssetStore(root), null, out var error)!;
        Assert.Null(error);
        Assert.Equal(("", ""), (s.Server, s.EncryptionCodeword));
        Assert.Null(s.Clock);
        Assert.True(_kit.Log.Contains("\"Server\" must be https", LogLevel.Error));
        Assert.True(_kit.Log.Contains("\"TimeZone\" is not a string", LogLevel.Error));
        // The log names the bad member but must not repeat its value, since a codeword could be
        // the secret in use.
        Assert.False(_kit.Log.Contains("SECRETSECRET"));

        File.WriteAllText(Path.Combine(root, "settings", "playguard.json"), "not json");
        Assert.NotNull(PlayGuardSettings.Load(new AssetStore(root), null, out _));
        Assert.True(_kit.Log.Contains("is not JSON", LogLevel.Error));
    }

    [Fact]
    public void Every_write_of_the_store_is_renamed_into_place_before_its_folder_is_flushed()
    {
        var seen = new List<(bool Store, bool Temp)>();
        // The hook runs at the moment of the flush, so what it sees on disk tells which steps came
        // before. It is static, so the finally block must put the real flush back or later tests
        // would use this recorder.
        SharedPreferences.FlushDirectory = dir =>
        {
            seen.Add((File.Exists(Path.Combine(dir, "pgk.dat")), File.Exists(Path.Combine(dir, "pgk.dat~"))));
            return true;
        };
        try
        {
            SharedPreferences.SetString("a", "1");
            SharedPreferences.SetInt("b", 2);
        }
        finally
        {
            SharedPreferences.FlushDirectory = DirectorySync.Flush;
        }
        // The first access writes the empty store, then one write per change.
        Assert.Equal(3, seen.Count);
        // The store present and the temporary file gone at each flush means that the rename had
        // already happened.
        Assert.All(seen, s => Assert.Equal((true, false), s));
    }
}
