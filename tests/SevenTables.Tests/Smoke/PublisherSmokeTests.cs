/*
 * Starts the real game against a loopback server, lets it fetch its ad settings, closes it and
 * checks what remains. The server must have seen exactly one request, and the log must hold the
 * start-up steps in order. The key-value file and its Base64 copy in prefs.json are read only
 * after the game has quit.
 */
using System.Text;
using System.Text.Json;
using com.tarvex.quillmore;
using SevenTables.Tests.Publisher;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>The publisher layer in the real executable, against a loopback publisher server.</summary>
public sealed class PublisherSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_start_and_a_quit_keep_the_servers_interval_in_the_exact_key_value_file_and_its_backup()
    {
        using var server = new LoopbackServer(path => path.StartsWith("/ads/", StringComparison.Ordinal)
            ? Answer.Json("{\"cfg_show_rate\":\"0\",\"inst_interval\":\"30\"}")
            : Answer.Json("{}", 404));
        using var game = GameWindow.Start(output, "publisher", null, "--publisher-url", server.Url);
        game.WaitForOutput(VeskoRec.StartUpSteps[^1], TimeSpan.FromSeconds(30));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The request may arrive after the last start-up step is logged; on timeout the loop just
        // ends and the request assertion fails.
        while (server.Requests.Count == 0 && clock.Elapsed.TotalSeconds < 10)
            GameWindow.Wait(0.1);
        GameWindow.Wait(1.0);
        game.RequestClose();
        game.WaitForQuit();

        Assert.Equal(["/ads/?p=android&b=com.seventables.game&f=json&c=vesko4"], server.Requests);
        var log = File.ReadAllText(game.LogPath);
        // A missing step gives -1, ruled out separately because a leading -1 would still pass the
        // order check.
        var at = VeskoRec.StartUpSteps.Select(s => log.IndexOf(s, StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.Order().ToList(), at);

        var file = File.ReadAllBytes(Path.Combine(game.Directory, XPlayerPrefs.SaveFileName));
        // The reply's text "30" must be stored as the number 30, and cfg_show_rate in no pool.
        const string payload = "{\"strPool\":{},\"floatPool\":{},\"intPool\":{\"inst_interval\":{\"Key\":\"inst_interval\",\"Value\":30}},"
            + "\"boolPool\":{},\"vector2Pool\":{},\"vector3Pool\":{},\"IsLoaded\":false}";
        Assert.Equal(XPlayerPrefsSaveModel.BuildImage(Encoding.UTF8.GetBytes(payload), out _), file);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.Directory, "prefs.json")));
        Assert.Equal(Convert.ToBase64String(file), prefs.RootElement.GetProperty(XPlayerPrefs.SaveFileName + XPlayerPrefsSaveModel.BK_SUFFIX).GetString());
    }
}
