/*
 * Checks how TextLoader turns the language files under strings/ into lookups, using temporary
 * asset folders for made-up tables and the default assets for the shipped ones. Each test first
 * starts a headless host, then calls LoadData on the shared TextLoader and reads back texts, the
 * loaded language and the messages caught by a log sink. The sink is attached before the host
 * exists, so start-up messages are caught as well. Hosts are disposed as their test method ends,
 * before Dispose detaches the sink and deletes the folders.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>The string table: its file format, lookups, fallbacks and the shipped tables' content.</summary>
public sealed class StringTableTests : IDisposable
{
    /// <summary>
    /// Lives for one test, since xUnit builds a new instance of the class per test, so messages of
    /// an earlier test can't satisfy an assertion here.
    /// </summary>
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Asset folders made by HostWithAssets, remembered so that Dispose can delete them.
    /// </summary>
    private readonly List<string> _dirs = [];

    public StringTableTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // The log is static and outlives this instance, so a sink left attached would go on
        // collecting messages from later tests.
        Log.RemoveSink(_log);
        foreach (var dir in _dirs)
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>A host on an asset folder holding just the given files.</summary>
    private HeadlessHost HostWithAssets(Dictionary<string, string> files)
    {
        // The GUID gives each host its own folder, so tests running at the same time can't
        // overwrite each other's tables.
        var root = Path.Combine(Path.GetTempPath(), "seventables-tests", "assets-" + Guid.NewGuid().ToString("N"));
        _dirs.Add(root);
        foreach (var (name, text) in files)
        {
            var path = Path.Combine(root, name);
            // Names such as "strings/ja.json" contain a subfolder, which must exist before
            // WriteAllText can create the file.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        return HeadlessHost.CreateTemporary(assetsRoot: root);
    }

    /// <summary>A table file as the tool writes it: every entry the escaped JSON text of {"ID", "String"}.</summary>
    private static string Table(params string[] entries) => JsonSerializer.Serialize(new Dictionary<string, string[]> { ["ListString"] = entries }, Relaxed);

    /// <summary>
    /// Gives one entry as JSON text; Table then serializes that text again as a plain string, which
    /// produces the double escaping of the format.
    /// </summary>
    private static string Entry(string id, string text) => JsonSerializer.Serialize(new Dictionary<string, string> { ["ID"] = id, ["String"] = text }, Relaxed);

    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    [Fact]
    public void Entries_are_escaped_json_texts_with_line_breaks_placeholders_and_first_of_duplicates()
    {
        // Seven entries, counted from 0 in the log: four usable IDs, one repeat of "Lines", then
        // two broken ones at 5 and 6.
        var ja = Table(
            Entry("Lines", "一行目\\n二行目"),
            Entry("Lines", "duplicate"),
            Entry("Twice", "[val]と[val]"),
            Entry("Two", "[val01]→[val02]"),
            Entry("OnlyFirst", "[val01]だけ"),
            "not an entry",
            "{\"String\":\"no ID\"}");
        // Guards the fixture itself: the entries must be escaped strings inside the array, not
        // nested objects.
        Assert.StartsWith("{\"ListString\":[\"{\\\"ID\\\":\\\"Lines\\\"", ja, StringComparison.Ordinal);
        using var host = HostWithAssets(new() { ["strings/ja.json"] = ja, ["strings/en.json"] = Table(Entry("Lines", "en")) });

        var t = TextLoader.Instance;
        t.LoadData(SystemLanguage.Japanese);

        Assert.Equal(SystemLanguage.Japanese, t.LoadedLanguage);
        // The entry holds a backslash followed by n even after JSON parsing, so the loader must
        // turn that pair into a real line break. The first "Lines" wins over its duplicate.
        Assert.Equal("一行目\n二行目", t.GetString("Lines"));
        Assert.True(_log.Contains("ID already exists Lines", LogLevel.Error));
        // One value fills each [val] in the text, while [val01] and [val02] take the first and
        // second value.
        Assert.Equal("塩と塩", t.ReplaceString("Twice", "塩"));
        Assert.Equal("1→2", t.ReplaceString("Two", "1", "2"));
        // The text has no [val02], so the surplus "B" is dropped without harm.
        Assert.Equal("Aだけ", t.ReplaceString("OnlyFirst", "A", "B"));
        Assert.True(_log.Contains("entry 5 of \"ListString\"", LogLevel.Error));
        Assert.True(_log.Contains("entry 6 of \"ListString\"", LogLevel.Error));
        // Lines, Twice, Two and OnlyFirst remain; the duplicate and both broken entries add
        // nothing.
        Assert.Equal(4, t.DicText.Count);

        Assert.Equal("", t.GetString("Missing"));
        Assert.Equal("", t.ReplaceString("Missing", "x"));
        Assert.True(_log.Contains("ID not exist 'Missing'", LogLevel.Warning));

        // Another language replaces the whole table; an unknown one gets English.
        t.LoadData(SystemLanguage.Korean);
        Assert.True(_log.Contains("Unknown Language Korean", LogLevel.Warning));
        Assert.Equal(SystemLanguage.English, t.LoadedLanguage);
        Assert.Equal("en", t.GetString("Lines"));
        Assert.False(t.DicText.ContainsKey("Twice"));
    }

    /// <summary>
    /// The cases are cut-off JSON, an entry that is an object instead of a string, a missing
    /// ListString, an array as root, and null for no Japanese file at all. Each must log an error
    /// naming the file and end with the English table.
    /// </summary>
    [Theory]
    [InlineData("{ \"ListString\": [")]
    [InlineData("{\"ListString\": [{\"ID\": \"Lines\", \"String\": \"nested, not escaped\"}]}")]
    [InlineData("{\"Strings\": []}")]
    [InlineData("[]")]
    [InlineData(null)]
    public void A_table_that_does_not_parse_falls_back_to_english(string? japanese)
    {
        var files = new Dictionary<string, string> { ["strings/en.json"] = Table(Entry("Lines", "English")) };
        if (japanese is not null)
            files["strings/ja.json"] = japanese;
        using var host = HostWithAssets(files);

        TextLoader.Instance.LoadData(SystemLanguage.Japanese);

        Assert.Equal(SystemLanguage.English, TextLoader.Instance.LoadedLanguage);
        Assert.Equal("English", TextLoader.Instance.GetString("Lines"));
        Assert.True(_log.Contains("strings/ja.json", LogLevel.Error));
    }

    [Fact]
    public void Without_any_readable_table_every_text_is_empty()
    {
        // The Japanese file is missing and the English one is unreadable, so the fallback fails
        // too.
        using var host = HostWithAssets(new() { ["strings/en.json"] = "garbage" });
        TextLoader.Instance.LoadData(SystemLanguage.Japanese);
        Assert.Empty(TextLoader.Instance.DicText);
        Assert.Equal("", TextLoader.Instance.GetProcessNameString(CookingProcessType.Cut));
        Assert.True(_log.Contains("no table could be loaded", LogLevel.Error));
    }

    /// <summary>
    /// The table loaded is Japanese in every case while DataCR's language varies, which shows that
    /// the font follows the language setting and not the table. Simplified Chinese takes its own
    /// font, Japanese the default, and Traditional Chinese leaves the label's font alone.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "default")]
    [InlineData(SystemLanguage.ChineseSimplified, "simplified")]
    [InlineData(SystemLanguage.ChineseTraditional, "own")]
    public void A_localized_label_takes_its_text_and_the_font_of_the_language(SystemLanguage language, string font)
    {
        using var host = HostWithAssets(new() { ["strings/ja.json"] = Table(Entry("Lines", "一行目\\n二行目")), ["strings/en.json"] = Table() });
        var fonts = new Dictionary<string, FontAsset>();
        foreach (var name in new[] { "default", "simplified", "own" })
            fonts[name] = new FontAsset(name, name + ".otf", 1000, 800, -200, 0, 500, []);
        var referer = new GameObject(TextAssetReferer.SceneObjectName).AddComponent<TextAssetReferer>();
        referer.Font_Default = fonts["default"];
        referer.Font_CN_Simplified = fonts["simplified"];
        DataCR.Instance.Language = language;
        TextLoader.Instance.LoadData(SystemLanguage.Japanese);

        var go = new GameObject("Label", rect: true);
        // Kept inactive while the components are added, so the localizer first becomes active with
        // its ID and label already set.
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        label.Font = fonts["own"];
        var localizer = go.AddComponent<TextLocalizer>();
        localizer.ID = "Lines";
        localizer.Text = label;
        go.SetActive(true);

        Assert.Equal("一行目\n二行目", label.Value);
        Assert.Same(fonts[font], label.Font);
    }

    [Fact]
    public void The_shipped_tables_hold_every_id_the_code_names_in_both_languages_and_the_font_covers_them()
    {
        using var host = HeadlessHost.CreateTemporary();
        var ids = CodeConstants.StringsNamed("ID_");
        // These two checks prove that the search found IDs from both classes; an empty set would
        // let the loop below pass without testing anything.
        Assert.Contains(Constants.ID_TASTE_NAME_KARAMI, ids);
        Assert.Contains(TextLoader.ID_PROCESS_NAME_STEW, ids);
        var font = FontAsset.Load(host.Runtime.Assets, "NotoSansCJKjp-Subset");

        var tables = new Dictionary<SystemLanguage, Dictionary<string, string>>();
        foreach (var lang in new[] { SystemLanguage.Japanese, SystemLanguage.English })
        {
            TextLoader.Instance.LoadData(lang);
            Assert.Equal(lang, TextLoader.Instance.LoadedLanguage);
            // Copied because the next LoadData replaces the table's content.
            tables[lang] = new Dictionary<string, string>(TextLoader.Instance.DicText);
            foreach (var id in ids)
                Assert.False(string.IsNullOrEmpty(TextLoader.Instance.DicText.GetValueOrDefault(id)), $"{lang} table lacks {id}");
            foreach (var (id, text) in TextLoader.Instance.DicText)
            {
                // Runes join surrogate pairs into one code point, as the glyph lookup needs. A
                // line break is exempt because it draws nothing.
                foreach (var rune in text.EnumerateRunes())
                    Assert.True(rune.Value == '\n' || font.HasGlyph(rune.Value), $"the font lacks U+{rune.Value:X4} of {id} ({lang})");
            }
        }
        // Sorted, so the two files may list their entries in different orders.
        Assert.Equal(tables[SystemLanguage.English].Keys.Order(), tables[SystemLanguage.Japanese].Keys.Order());
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);

        Assert.Equal("辛味", tables[SystemLanguage.Japanese][Constants.Instance.GetTasteNameID(TasteType.Karami)]);
        // The loop ended on English, so Japanese has to be loaded again.
        TextLoader.Instance.LoadData(SystemLanguage.Japanese);
        Assert.Equal("煮込む", TextLoader.Instance.GetProcessNameString(CookingProcessType.Stew));
        // A process type without a name gives an empty text and, by the check below, no warning,
        // unlike GetString with an unknown ID.
        Assert.Equal("", TextLoader.Instance.GetProcessNameString((CookingProcessType)5));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Warning);
    }
}
