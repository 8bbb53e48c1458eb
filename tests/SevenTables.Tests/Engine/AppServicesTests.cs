/*
 * Exercises the engine's start-up and shutdown services: data directory choice, command-line
 * parsing, opening links, the log file and the audio fallback. Process starts go through a
 * delegate given to UrlOpener, so these tests inspect a ProcessStartInfo and launch nothing. Tests
 * that check log output add a MemoryLogSink to the static Log and remove it in a finally block,
 * because that state outlives a single test. File tests work under the temp folder with a GUID in
 * the name, so repeated or parallel runs do not collide.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class AppServicesTests
{
    /// <summary>
    /// The rows go down the order of precedence. A flag beats both variables, and a relative XDG
    /// path is skipped in favour of the home default. Only the XDG and home results get
    /// "seventables" appended; the flag and our own variable name the directory itself.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /a/b", "", "", "/a/b")]
    [InlineData("--data-dir=/a/c", "/env", "/xdg", "/a/c")]
    [InlineData("--seed 3 --data-dir /a/d", "/env", "", "/a/d")]
    [InlineData("", "/env/dir", "/xdg", "/env/dir")]
    [InlineData("", "", "/xdg", "/xdg/seventables")]
    [InlineData("", "", "relative/xdg", "/home/p/.local/share/seventables")]
    [InlineData("", "", "", "/home/p/.local/share/seventables")]
    [InlineData("--data-dir", "", "", "/home/p/.local/share/seventables")] // no value: ignored here, rejected by the parser
    public void Data_directory_comes_from_the_flag_then_our_variable_then_xdg_then_home(string args, string own, string xdg, string expected)
    {
        // The environment is passed in as a table, so the real variables of the test process do
        // not affect the result.
        var env = new Hashtable { ["HOME"] = "/home/p" };
        // An empty string in a row means the variable is absent from the table, not that it is set
        // to nothing.
        if (own.Length > 0)
            env["SEVENTABLES_DATA_DIR"] = own;
        if (xdg.Length > 0)
            env["XDG_DATA_HOME"] = xdg;
        var argv = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The expectation goes through GetFullPath too, since a rooted path such as /a/b gains a
        // drive letter on Windows.
        Assert.Equal(Path.GetFullPath(expected), DataDirectory.Resolve(argv, env));
    }

    /// <summary>
    /// In each row one of the last two values is null: either options are expected or an error is.
    /// "/x=y" shows that only the first '=' separates name from value. "--seed -7" is a valid
    /// value, while "--data-dir --seed" counts as a missing one. 99999999999 fails because it is
    /// above the 32-bit maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, LaunchOptions?, string?> CommandLines => new()
    {
        { "", new LaunchOptions(), null },
        { "--data-dir /d --exit-after-frames 5 --screenshot out.png --seed -7 --assets ./a", new LaunchOptions { DataDirectory = "/d", ExitAfterFrames = 5, ScreenshotPath = "out.png", Seed = -7, AssetsRoot = "./a" }, null },
        { "--seed=12 --data-dir=/x=y", new LaunchOptions { Seed = 12, DataDirectory = "/x=y" }, null },
        { "--help", new LaunchOptions { ShowHelp = true }, null },
        { "-h --seed 1", new LaunchOptions { ShowHelp = true, Seed = 1 }, null },
        { "--fixed-step --showcase effects", new LaunchOptions { FixedStep = true, Showcase = "effects" }, null },
        { "--fullscreen", null, "unknown option '--fullscreen'" },
        { "--seed", null, "--seed needs a value" },
        { "--data-dir --seed 1", null, "--data-dir needs a value" },
        { "--screenshot=", null, "--screenshot needs a value" },
        { "--seed 1.5", null, "--seed needs a whole number" },
        { "--seed 99999999999", null, "--seed needs a whole number" },
        { "--seed 0x10", null, "--seed needs a whole number" },
        { "--exit-after-frames 0", null, "at least 1" },
        { "--exit-after-frames -3", null, "at least 1" },
        { "--exit-after-frames ten", null, "at least 1" },
        { "--seed 1 --seed 2", null, "--seed is given more than once" },
        { "stray", null, "unexpected argument 'stray'" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void Launch_options_parse_or_explain_what_is_wrong(string args, LaunchOptions? expected, string? errorFragment)
    {
        // The line is split on spaces alone, so a row cannot hold a value that contains a space.
        var parsed = LaunchOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        // Expected and parsed are separate instances, so this depends on LaunchOptions comparing
        // by value.
        Assert.Equal(expected, parsed);
        // Success has to leave the error null. On failure only a fragment is matched, so the text
        // around it may change freely.
        if (errorFragment is null)
            Assert.Null(error);
        else
            Assert.Contains(errorFragment, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Kit_options_are_collected_by_name_for_the_game_to_check()
    {
        // The name is what follows "--pgk-", and both the spaced and the '=' form are accepted.
        // Values are kept verbatim, including ':' and '+'.
        var parsed = LaunchOptions.Parse(["--pgk-server", "http://127.0.0.1:5000", "--pgk-clock=2026-12-29T20:30:00+08:00", "--seed", "3"], out var error);
        Assert.Null(error);
        Assert.Equal(3, parsed!.Seed);
        Assert.Equal(new Dictionary<string, string> { ["server"] = "http://127.0.0.1:5000", ["clock"] = "2026-12-29T20:30:00+08:00" }, parsed.KitOptions);
        // The parser does not know which kit names exist, yet it still refuses a repeated one
        // instead of letting the last value win.
        Assert.Null(LaunchOptions.Parse(["--pgk-time-zone", "+08:00", "--pgk-time-zone", "+09:00"], out error));
        Assert.Contains("--pgk-time-zone is given more than once", error, StringComparison.Ordinal);
        Assert.Null(LaunchOptions.Parse(["--pgk-time-zone"], out error));
        Assert.Contains("--pgk-time-zone needs a value", error, StringComparison.Ordinal);
        // The bare prefix leaves an empty name, so it is reported as an unknown option and not as
        // one lacking a value.
        Assert.Null(LaunchOptions.Parse(["--pgk-"], out error));
        Assert.Contains("unknown option '--pgk-'", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The '&amp;' in the link is a character a shell would treat as a separator, so it shows that
    /// the address arrives whole. On Windows the handler name is an argument of its own, ahead of
    /// the link.
    /// </summary>
    [Theory]
    [InlineData(DesktopOS.Linux, "xdg-open", new[] { "https://example.com/a?b=1&c=2" })]
    [InlineData(DesktopOS.MacOS, "open", new[] { "https://example.com/a?b=1&c=2" })]
    [InlineData(DesktopOS.Windows, "rundll32", new[] { "url.dll,FileProtocolHandler", "https://example.com/a?b=1&c=2" })]
    public void Links_go_to_the_desktop_opener_as_one_argument_without_a_shell(DesktopOS os, string program, string[] argv)
    {
        var started = new List<ProcessStartInfo>();
        // Returning true stands for a successful start, which Open passes on as its own result.
        var opener = new UrlOpener(os, psi =>
        {
            started.Add(psi);
            return true;
        });
        Assert.True(opener.Open("https://example.com/a?b=1&c=2"));
        var psi = Assert.Single(started);
        Assert.Equal(program, psi.FileName);
        Assert.Equal(argv, psi.ArgumentList);
        Assert.False(psi.UseShellExecute);
        // Arguments has to stay empty because .NET refuses to start a process that has both
        // Arguments and ArgumentList filled.
        Assert.Equal("", psi.Arguments);
    }

    /// <summary>
    /// The rows cover other schemes, a missing scheme or host, spaces, control characters, a
    /// direction override and the empty string.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("example.com")]
    [InlineData("/relative/path")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\nrm -rf")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("https://example.com/\u202Egpj.exe")] // right-to-left override
    [InlineData("https:///nohost")]
    [InlineData("")]
    public void Anything_but_a_plain_http_link_is_refused_with_a_warning(string url)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var started = 0;
            var opener = new UrlOpener(DesktopOS.Linux, _ =>
            {
                started++;
                return true;
            });
            Assert.False(opener.Open(url));
            // A zero count shows that the link is refused before the start delegate is reached,
            // not after a failed start.
            Assert.Equal(0, started);
            Assert.True(log.Contains("refused", LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Opener_that_fails_to_start_is_reported_and_the_runtime_uses_the_installed_opener()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // Process.Start throws this exception type when the program is missing. Open has to
            // turn it into false plus a warning that carries the exception's message.
            var failing = new UrlOpener(DesktopOS.Linux, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
            Assert.False(failing.Open("http://example.com/"));
            Assert.True(log.Contains("No such file", LogLevel.Warning));

            using var host = HeadlessHost.CreateTemporary();
            string? opened = null;
            PlatformServices.Install(host.Runtime, new UrlOpener(DesktopOS.Linux, psi =>
            {
                opened = psi.ArgumentList[0];
                return true;
            }));
            // Non-ASCII letters are accepted but sent percent-encoded as UTF-8: ペ is the three
            // bytes E3 83 9A, so three letters become nine escapes.
            Assert.True(Application.OpenUrl("http://example.com/ページ"));
            Assert.Equal("http://example.com/%E3%83%9A%E3%83%BC%E3%82%B8", opened);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Log_file_appends_utf8_lines_and_rotates_past_its_limit()
    {
        var dir = Path.Combine(Path.GetTempPath(), "seventables-tests", "log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var sink = new FileLogSink(dir, maxBytes: 300))
            {
                sink.Write(LogLevel.Info, "first ✓");
                // Flushed per line: readable while the sink is still open.
                var text = File.ReadAllText(sink.FilePath, Encoding.UTF8);
                // Only the end is compared because other text may precede the level. The line ends
                // in a bare \n on every platform.
                Assert.EndsWith("[Info] first ✓\n", text, StringComparison.Ordinal);
                for (var i = 0; i < 10; i++)
                    sink.Write(LogLevel.Warning, $"line {i} " + new string('x', 40));
                Assert.True(File.Exists(sink.RotatedPath));
                Assert.True(new FileInfo(sink.FilePath).Length <= 300);
                // The newest line may sit in either file, depending on where the last rotation
                // fell, so both are searched.
                Assert.Contains("[Warning] line 9", File.ReadAllText(sink.FilePath) + File.ReadAllText(sink.RotatedPath), StringComparison.Ordinal);
            }
            using (var again = new FileLogSink(dir, maxBytes: 300))
            {
                var before = File.Exists(again.FilePath) ? File.ReadAllText(again.FilePath) : "";
                again.Write(LogLevel.Error, "after restart");
                // Reopening must append: the old text stays as the start of the file. Keep this
                // message short, since a rotation here would move the old text to the other file.
                Assert.StartsWith(before, File.ReadAllText(again.FilePath), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Log_file_that_cannot_be_opened_does_not_throw()
    {
        // A plain file sits where the sink expects its directory, so the log file cannot be
        // created beneath it.
        var blocker = Path.Combine(Path.GetTempPath(), "seventables-tests", "blocker-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "");
        var stderr = Console.Error;
        var captured = new StringWriter();
        // Console.Error is shared by the whole process, so the finally block has to put the old
        // writer back.
        Console.SetError(captured);
        try
        {
            using var sink = new FileLogSink(blocker);
            sink.Write(LogLevel.Info, "one");
            sink.Write(LogLevel.Info, "two");
            // Two writes leave a single line on stderr: the failure is reported once, not per
            // message.
            Assert.Single(captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Console.SetError(stderr);
            File.Delete(blocker);
        }
    }

    [Fact]
    public void Host_services_fall_back_to_silence_and_save_prefs_at_shutdown()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var host = HeadlessHost.CreateTemporary();
            var noDevice = new NullAudioBackend();
            var used = PlatformServices.InstallAudio(host.Runtime, noDevice);
            // The null back-end stands for a machine without a device. The returned back-end must
            // also be the one the runtime now holds.
            Assert.IsType<NullAudioBackend>(used);
            Assert.Same(used, host.Runtime.Audio);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("no audio device", StringComparison.Ordinal));

            var file = PlatformServices.StartFileLog(host.Runtime.App.DataDirectory);
            Prefs.SetString("lang", "ja");
            Log.Info("to the file");
            // Shutdown has two effects checked below: preferences reach the disk, and the file
            // stops receiving log lines.
            PlatformServices.Shutdown(host.Runtime, file);
            Log.Info("after shutdown");
            // Reading through a store opened on the directory, not through Prefs, shows that the
            // value was saved and not just held in memory.
            Assert.Equal("ja", PrefsStore.InDirectory(host.Runtime.App.DataDirectory).GetString("lang"));
            var text = File.ReadAllText(file.FilePath);
            Assert.Contains("to the file", text, StringComparison.Ordinal);
            Assert.DoesNotContain("after shutdown", text, StringComparison.Ordinal);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
