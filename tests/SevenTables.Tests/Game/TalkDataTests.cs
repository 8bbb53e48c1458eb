/*
 * Exercises talk scripts from JSON text to the end of a conversation: the nested string format,
 * the copies TalkDataManager hands out, and finish callbacks that follow a question's answers
 * until a talk without a question runs them. Most manager tests get their talks from Catalogue,
 * which writes builder-made talks to JSON and loads them again, so writer and reader both take
 * part; the loading tests write script files into a temporary asset folder and start a host on it.
 * Tests that make a GameObject create a host first and keep it alive while the object is used.
 * Faults are read from the log sink that the constructor registers.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>The talk catalogue: its file format, copies, finish callbacks through questions, checks and fallbacks, and the shipped scripts.</summary>
public sealed class TalkDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty sink and an empty list of folders.
    /// </summary>
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Folders made by HostWithAssets, kept here because they can only go once the test has
    /// disposed the host that reads them.
    /// </summary>
    private readonly List<string> _dirs = [];

    /// <summary>
    /// Log is static and outlives the test, so the sink added here has to be taken out again in
    /// Dispose.
    /// </summary>
    public TalkDataTests() => Log.AddSink(_log);

    /// <summary>
    /// Runs after the test body, when its using declarations have already disposed the hosts, so
    /// the asset folders are no longer in use by them.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        foreach (var dir in _dirs)
            Directory.Delete(dir, recursive: true);
    }

    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A level's text as a JSON string inside its parent.</summary>
    private static string Str(string json) => JsonSerializer.Serialize(json, Relaxed);

    /// <summary>
    /// Each value differs from its counterpart in PageDefault, so a field that is skipped on
    /// reading can't pass by falling back to its default. In the raw literal, \n and \" are JSON
    /// escapes, not C# ones: the parsed text has a real line break and real quotes. Key order
    /// matters, since the output is compared as text.
    /// </summary>
    private const string PageFull =
        """{"Text":"一\n\"二\"","ListPreETypes":[31,36],"ListAfterETypes":[27],"Speaker":2,"FukidashiShape":2,"EmotionType":3,"ChasePosition":false,"ChasePositionY":53.5,"ChaseCursol":false,"DirectionType":3,"ZoomCharactor":2,"ZoomLevel":2,"TargetCharactor":2,"TargetingETypes":[14,16]}""";

    /// <summary>
    /// The text a newly made Page writes: two flags are true and the rest is empty or zero.
    /// </summary>
    private const string PageDefault =
        """{"Text":"","ListPreETypes":[],"ListAfterETypes":[],"Speaker":0,"FukidashiShape":0,"EmotionType":0,"ChasePosition":true,"ChasePositionY":0,"ChaseCursol":true,"DirectionType":0,"ZoomCharactor":0,"ZoomLevel":0,"TargetCharactor":0,"TargetingETypes":[]}""";

    /// <summary>
    /// The answer is itself a JSON string, so escaping piles up with each level. A quote in the
    /// answer has one backslash here, three once the question is placed in its talk, and seven once
    /// the talk is placed in the set.
    /// </summary>
    private static readonly string Question =
        """{"QATitle":"どうする？","ListQAAnserInfoString":[""" + Str("""{"Answer":"はい","TalkDataIDSerialized":"Next"}""") + """],"Speaker":12}""";

    /// <summary>
    /// Two talks: Ask has the full page and a question whose answer leads to Next; Next has the
    /// default page and an empty string for its question. Uses Question, which must therefore be
    /// initialised earlier.
    /// </summary>
    private static readonly string Fixture =
        """{"ListTalkDatasString":[""" +
        Str("""{"ID":"Ask","ListFlagType":[1],"ListPagesString":[""" + Str(PageFull) + """],"AutoClose":false,"QAInfoSerialized":""" + Str(Question) + "}") + "," +
        Str("""{"ID":"Next","ListFlagType":[],"ListPagesString":[""" + Str(PageDefault) + """],"AutoClose":true,"QAInfoSerialized":""}""") +
        "]}";

    /// <summary>
    /// The text comparison proves key order, escaping and number format. The field checks after it
    /// prove that each value reached the right property, which a round trip alone can't show.
    /// </summary>
    [Fact]
    public void The_script_format_reads_every_field_and_writes_the_same_text_back()
    {
        var set = TalkDataSet.CreateFromJson(Fixture);

        Assert.Equal(Fixture, set.ToJson());
        var ask = set.ListTalkDatas![0];
        // Untouchable has no key in the fixture, so false here is its default.
        Assert.Equal(("Ask", false, false), (ask.ID, ask.AutoClose, ask.Untouchable));
        // Enums are stored as numbers: 1 reads as ShigeFirst, and the page's event codes 31 and 36
        // read as CameraShake and CutIn_Hakase.
        Assert.Equal([FlagType.ShigeFirst], ask.ListFlagType);
        var p = ask.ListPages.Single();
        Assert.Equal("一\n\"二\"", p.Text);
        Assert.Equal([FukidashiEventType.CameraShake, FukidashiEventType.CutIn_Hakase], p.ListPreETypes);
        Assert.Equal([FukidashiEventType.MainMenu], p.ListAfterETypes);
        Assert.Equal((CharactorType.Sano, FukidashiShapeType.Hard, EmotionType.Suprise), (p.Speaker, p.FukidashiShape, p.EmotionType));
        // Keys and properties differ in spelling: "ChasePosition" fills ChasePositon and
        // "ChasePositionY" fills ChasePosition_Y. Renaming a property must leave the key alone, or
        // existing scripts stop loading that value.
        Assert.Equal((false, 53.5f, false, FukidashiCursolCR.DirectionType.Left), (p.ChasePositon, p.ChasePosition_Y, p.ChaseCursol, p.DirectionType));
        Assert.Equal((CharactorType.Sano, 2, CharactorType.Sano), (p.ZoomCharactor, p.ZoomLevel, p.TargetCharactor));
        Assert.Equal([FukidashiEventType.Mophing_On, FukidashiEventType.Move_L], p.TargetingETypes);
        var qa = ask.QAInfo!;
        Assert.Equal(("どうする？", CharactorType.Waitress), (qa.QATitle, qa.Speaker));
        var answer = qa.ListAnswer.Single();
        // The key "TalkDataIDSerialized" fills TalkDataID. Parent stays null on parsing; only
        // copies handed out by the manager have it set.
        Assert.Equal(("はい", "Next", null), (answer.Answer, answer.TalkDataID, answer.Parent));

        // The empty question string is a talk without a question; absent keys read as their defaults.
        var next = set.ListTalkDatas[1];
        Assert.Null(next.QAInfo);
        Assert.True(next.AutoClose);
        // With only Text present, both chase flags must still be true, so an absent key can't
        // simply become a bool's usual false.
        var sparse = Page.CreateFromJson("""{"Text":"x"}""");
        Assert.True(sparse.ChasePositon && sparse.ChaseCursol);
        Assert.Empty(sparse.TargetingETypes);
        Assert.Equal(PageDefault, new Page().ToJson());

        // The older answer record keeps its own keys.
        var old = new QAAnswerInfo("""{"Answer":"a","TalkData_String":"ignored","TalkDataID":"T"}""");
        // The target is stored under "TalkDataID" here, not "TalkDataIDSerialized", and the
        // "TalkData_String" key is read past and not written back.
        Assert.Equal("""{"Answer":"a","TalkDataID":"T"}""", old.ToJson());
        // A null list converts to null, not to an empty list.
        Assert.Null(QAAnswerInfo.Convert((List<string>?)null));
    }

    /// <summary>
    /// The cases break different levels: the type of the page list, the type of its items, an enum
    /// given by name inside a page string, an unparsable question string, and the root itself. The
    /// error must come out of the outer CreateFromJson, so nested strings have to be parsed there
    /// and not on first use. ThrowsAny also accepts the subclasses of JsonException that the parser
    /// throws.
    /// </summary>
    [Theory]
    [InlineData("""{"ID":"A","ListPagesString":"not an array"}""")]
    [InlineData("""{"ID":"A","ListPagesString":[{"Text":"a nested object, not a string"}]}""")]
    [InlineData("""{"ID":"A","ListPagesString":["{\"Speaker\":\"Sano\"}"]}""")]
    [InlineData("""{"ID":"A","QAInfoSerialized":"{broken"}""")]
    [InlineData("[]")]
    public void A_level_of_the_wrong_shape_is_refused(string talk) =>
        Assert.ThrowsAny<JsonException>(() => TalkData.CreateFromJson(talk));

    /// <summary>
    /// From b1, a, b2 the sort leaves a, b1: of two talks with the same ID, the one that came first
    /// in the list survives. The dropped object is marked by overwriting its ID with "ERROR!".
    /// </summary>
    [Fact]
    public void Sort_orders_by_id_and_drops_later_duplicates()
    {
        var b1 = TalkData.Builder.Instance.SetID("b").BuildTalkData();
        var a = TalkData.Builder.Instance.SetID("a").BuildTalkData();
        var b2 = TalkData.Builder.Instance.SetID("b").BuildTalkData();
        var set = new TalkDataSet { ListTalkDatas = [b1, a, b2] };
        set.Sort();
        Assert.Equal([a, b1], set.ListTalkDatas);
        Assert.Equal("ERROR!", b2.ID);
        // A set whose list was not assigned must sort without throwing.
        new TalkDataSet().Sort();
    }

    /// <summary>A host on an asset folder holding just the given files.</summary>
    private HeadlessHost HostWithAssets(Dictionary<string, string> files)
    {
        // The random folder name keeps cases that run at the same time apart. Pass at least one
        // file: the folder is only created along with a file, and Dispose's Directory.Delete
        // throws for a folder that doesn't exist.
        var root = Path.Combine(Path.GetTempPath(), "seventables-tests", "assets-" + Guid.NewGuid().ToString("N"));
        _dirs.Add(root);
        foreach (var (name, text) in files)
        {
            // Names such as "talk/ja.json" contain a subfolder, which must exist before the file
            // can be written.
            var path = Path.Combine(root, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        return HeadlessHost.CreateTemporary(assetsRoot: root);
    }

    private static Page Line(string text, CharactorType speaker = CharactorType.Waitress) =>
        Page.Builder.Instance.SetText(text).SetSpeaker(speaker).BuildPage();

    private static QAInfo Ask(string title, params string[] answerTalks)
    {
        // Each ID serves as both button text and target talk, and ListAnswer keeps the order of
        // the arguments. Without IDs the result is a question with no answers, which the validator
        // test needs.
        var qa = QAInfo.Builder.Instance.SetQATitle(title).SetSpeaker(CharactorType.Waitress);
        foreach (var id in answerTalks)
            qa.AddAnswerInfo(QAAnswerInfo.Builder.Instance.SetAnswer(id).SetTalkDataID(id).BuildAnswerInfo());
        return qa.BuildQAInfo();
    }

    private static TalkData Talk(string id, QAInfo? qa = null) =>
        TalkData.Builder.Instance.SetID(id).AddPage(Line(id)).SetQAInfo(qa).BuildTalkData();

    /// <summary>A catalogue written by the writer: Start (question without title) → Choose (question) → End or Other.</summary>
    private static TalkDataManager Catalogue(params TalkData[] extra)
    {
        // The talks go through ToJson and LoadTalkData instead of being handed over as objects, so
        // the catalogue holds parsed talks and the load-time checks run on the extras too.
        var set = new TalkDataSet { ListTalkDatas = [Talk("Start", Ask("", "Choose")), Talk("Choose", Ask("どれ？", "End", "Other")), Talk("End"), Talk("Other"), .. extra] };
        var manager = new GameObject("Talks").AddComponent<TalkDataManager>();
        // Loading succeeds even when extra talks have faults; those are logged and don't make the
        // result false.
        Assert.True(manager.LoadTalkData(set.ToJson(), "test"));
        return manager;
    }

    /// <summary>
    /// One copy is changed in its page, lists, question and callbacks. A copy taken earlier, the
    /// stored talk and a copy taken afterwards must all still read as loaded, which fails if any
    /// level is copied by reference.
    /// </summary>
    [Fact]
    public void Copies_share_nothing_mutable_with_the_catalogue_or_each_other()
    {
        using var host = HeadlessHost.CreateTemporary();
        var manager = Catalogue();
        var a = manager.GetTalkData("Choose")!;
        var b = manager.GetTalkData("Choose")!;

        var page = a.ListPages[0];
        page.Text = "changed";
        page.Speaker = CharactorType.Sano;
        page.ListPreETypes.Add(FukidashiEventType.CameraShake);
        page.TargetingETypes.Add(FukidashiEventType.Move_L);
        a.QAInfo!.QATitle = "changed";
        a.QAInfo.ListAnswer.RemoveAt(0);
        a.AddTalkFinishEvent(() => { });
        a.ListFlagType.Add(FlagType.JaneFirst);

        foreach (var other in new[] { b, manager.DicTalkData["Choose"], manager.GetTalkData("Choose")! })
        {
            Assert.Equal(("Choose", CharactorType.Waitress), (other.ListPages[0].Text, other.ListPages[0].Speaker));
            Assert.Empty(other.ListPages[0].ListPreETypes);
            Assert.Empty(other.ListPages[0].TargetingETypes);
            Assert.Equal("どれ？", other.QAInfo!.QATitle);
            Assert.Equal(2, other.QAInfo.ListAnswer.Count);
            Assert.Empty(other.AdditionalTalkFinishEvents);
            Assert.Empty(other.ListFlagType);
        }
        // Answers in a copy point back to that very copy, while the stored talk's answers have no
        // Parent.
        Assert.Same(b, b.QAInfo!.ListAnswer[0].Parent);
        Assert.Null(manager.DicTalkData["Choose"].QAInfo!.ListAnswer[0].Parent);
        // An empty or null ID returns null quietly. That differs from an unknown ID, which logs a
        // warning, and the log check at the end relies on the difference.
        Assert.Null(manager.GetTalkData(""));
        Assert.Null(manager.GetTalkData(null));
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// Follows Start, Choose and Other. A talk with a question doesn't run its callbacks but keeps
    /// them for the talk its answer leads to.
    /// </summary>
    [Fact]
    public void A_callback_travels_down_the_question_chain_and_runs_once_when_a_talk_without_a_question_ends()
    {
        using var host = HeadlessHost.CreateTemporary();
        var manager = Catalogue();
        var runs = new List<string>();
        Action first = () => runs.Add("first");
        Action second = () => runs.Add("second");

        var start = manager.GetTalkData("Start")!;
        start.AddTalkFinishEvent(first);
        // Adding the same delegate twice keeps one entry, as the list carried into Choose shows:
        // first, second.
        start.AddTalkFinishEvent(first);
        start.AddTalkFinishEvent(second);
        // Because Start has a question, its callbacks are not in ListTalkFinishEvent, so running
        // that talk's finish events does nothing.
        Assert.Empty(start.ListTalkFinishEvent);
        start.RunTalkFinishEvents();
        Assert.Empty(runs);

        // The question without a title goes on to its first answer; the titled one to the chosen answer.
        var choose = manager.GetAnswerTalk(start, null)!;
        Assert.Equal("Choose", choose.ID);
        Assert.Equal([first, second], choose.AdditionalTalkFinishEvents);
        var answer = choose.QAInfo!.ListAnswer[1];
        Action third = () => runs.Add("third");
        // A callback on the chosen answer joins the carried ones and comes after them.
        answer.AddTalkFinishEvent(third);
        var end = manager.GetAnswerTalk(choose, answer)!;
        Assert.Equal("Other", end.ID);
        // The first choice has already moved the callbacks into the next talk, so choosing the
        // same answer again yields a talk with none and they can't run twice.
        Assert.Empty(manager.GetAnswerTalk(choose, answer)!.ListTalkFinishEvent);
        // This delegate already came down from Start, so adding it again must not make a second
        // entry.
        end.AddTalkFinishEvent(first);

        end.RunTalkFinishEvents();
        // The first run uses up the callbacks, so the second one finds nothing and the list stays
        // at three names.
        end.RunTalkFinishEvents();
        Assert.Equal(["first", "second", "third"], runs);
    }

    /// <summary>
    /// Two copies of the same talk are open at once. Callbacks are taken from the copy that is
    /// passed in, so a newer copy neither replaces nor receives those of the older one.
    /// </summary>
    [Fact]
    public void A_choice_in_an_older_copy_keeps_that_copys_callbacks()
    {
        using var host = HeadlessHost.CreateTemporary();
        var manager = Catalogue();
        var runs = new List<string>();
        var older = manager.GetTalkData("Choose")!;
        older.AddTalkFinishEvent(() => runs.Add("older"));
        var newer = manager.GetTalkData("Choose")!;
        newer.AddTalkFinishEvent(() => runs.Add("newer"));

        manager.GetAnswerTalk(older, older.QAInfo!.ListAnswer[0])!.RunTalkFinishEvents();
        manager.GetAnswerTalk(newer, newer.QAInfo!.ListAnswer[0])!.RunTalkFinishEvents();

        Assert.Equal(["older", "newer"], runs);
    }

    /// <summary>
    /// Covers faults at load and at run time. A dead end must still run the waiting callbacks, or
    /// whatever waits for the conversation to finish would never go on.
    /// </summary>
    [Fact]
    public void A_missing_talk_runs_the_carried_callbacks_at_once_and_the_validator_names_every_fault()
    {
        using var host = HeadlessHost.CreateTemporary();
        var noPages = TalkData.Builder.Instance.SetID("NoPages").BuildTalkData();
        // The faulty page is the second one. Messages count from zero, hence "page 1" here and
        // "answer 0" for the first answer of Broken.
        var badCode = TalkData.Builder.Instance.SetID("BadCode").AddPage(Line("x")).AddPage(Page.Builder.Instance.AddAfterEtype((FukidashiEventType)84).BuildPage()).BuildTalkData();
        var manager = Catalogue(Talk("Broken", Ask("", "Gone")), Talk("Empty", Ask("何？")), noPages, badCode);
        Assert.True(_log.Contains("page 1 of talk 'BadCode' has an unknown event code 84", LogLevel.Error));
        Assert.True(_log.Contains("answer 0 of talk 'Broken' leads to the talk 'Gone'", LogLevel.Error));
        Assert.True(_log.Contains("talk 'Empty' ends in a question without answers", LogLevel.Error));
        Assert.True(_log.Contains("talk 'NoPages' has no pages", LogLevel.Error));
        Assert.Empty(TalkDataManager.Validate(new Dictionary<string, TalkData> { ["End"] = manager.DicTalkData["End"] }));

        var runs = 0;
        var broken = manager.GetTalkData("Broken")!;
        broken.AddTalkFinishEvent(() => runs++);
        // The untitled question takes its first answer, Gone, which isn't in the catalogue. The
        // callback has run by the time null is returned.
        Assert.Null(manager.GetAnswerTalk(broken, null));
        Assert.Equal(1, runs);
        Assert.True(_log.Contains("Talk 'Broken': the answer leads to no talk ('Gone'); its 1 finish callback(s) run now", LogLevel.Error));

        // A question without answers is dropped at load, so the talk ends with its own callbacks.
        var empty = manager.GetTalkData("Empty")!;
        Assert.Null(empty.QAInfo);
        empty.AddTalkFinishEvent(() => runs++);
        empty.RunTalkFinishEvents();
        Assert.Equal(2, runs);

        // For an unknown ID the callback passed in runs at once, taking the count from 2 to 3. For
        // a known talk without a question, as with End below, it is attached instead.
        Assert.Null(manager.GetTalkData("Unknown", () => runs++));
        Assert.Equal(3, runs);
        Assert.True(_log.Contains("Talk 'Unknown' is not in the talk catalogue", LogLevel.Warning));
        Assert.Single(manager.GetTalkData("End", () => runs++)!.ListTalkFinishEvent);
    }

    /// <summary>
    /// Four ways for the Japanese script to be unusable: cut-off JSON, an object without the
    /// expected key, a wrong root, and, for null, no file at all. LoadedLanguage must then report
    /// English, the language actually loaded, not the one asked for.
    /// </summary>
    [Theory]
    [InlineData("{ \"ListTalkDatasString\": [")]
    [InlineData("{\"ListTalkDatas\": []}")]
    [InlineData("[]")]
    [InlineData(null)]
    public void A_script_that_does_not_parse_falls_back_to_english(string? japanese)
    {
        var english = new TalkDataSet { ListTalkDatas = [Talk("Hello")] }.ToJson();
        var files = new Dictionary<string, string> { ["talk/en.json"] = english };
        if (japanese is not null)
            files["talk/ja.json"] = japanese;
        using var host = HostWithAssets(files);
        var manager = new GameObject("Talks").AddComponent<TalkDataManager>();

        manager.LoadTalkData(SystemLanguage.Japanese);

        Assert.Equal(SystemLanguage.English, manager.LoadedLanguage);
        Assert.NotNull(manager.GetTalkData("Hello"));
        Assert.True(_log.Contains("talk/ja.json", LogLevel.Error));
    }

    [Fact]
    public void Broken_talks_are_left_out_other_languages_get_japanese_and_without_any_script_the_catalogue_is_empty()
    {
        var good = Talk("Good").ToJson();
        // Put together from raw strings because a TalkDataSet holds parsed talks and can't carry
        // an unparsable one. Of the three entries, index 1 is dropped as broken and index 2 as a
        // duplicate, which leaves Good.
        var ja = JsonSerializer.Serialize(new Dictionary<string, string[]> { ["ListTalkDatasString"] = [good, "{broken", Talk("Good").ToJson()] }, Relaxed);
        using (var host = HostWithAssets(new() { ["talk/ja.json"] = ja, ["talk/en.json"] = new TalkDataSet { ListTalkDatas = [Talk("English")] }.ToJson() }))
        {
            var manager = new GameObject("Talks").AddComponent<TalkDataManager>();
            manager.LoadTalkData(SystemLanguage.Japanese);
            Assert.Equal(SystemLanguage.Japanese, manager.LoadedLanguage);
            Assert.Equal(["Good"], manager.DicTalkData.Keys);
            Assert.True(_log.Contains("talk 1 of \"ListTalkDatasString\" does not parse", LogLevel.Error));
            Assert.True(_log.Contains("ID already exist. Good", LogLevel.Warning));

            // A language without scripts of its own (plain Chinese, French) gets the Japanese ones.
            foreach (var other in new[] { SystemLanguage.Chinese, SystemLanguage.French })
            {
                // English goes in first so that finding only Good afterwards proves a new load
                // happened, and that loading replaces the catalogue instead of adding to it.
                manager.LoadTalkData(SystemLanguage.English);
                Assert.Equal(["English"], manager.DicTalkData.Keys);
                manager.LoadTalkData(other);
                Assert.Equal(SystemLanguage.Japanese, manager.LoadedLanguage);
                Assert.Equal(["Good"], manager.DicTalkData.Keys);
                // AssetName gives the script's name and, through its out argument, the language it
                // really belongs to.
                Assert.Equal(manager.JPJson, manager.AssetName(other, out var used));
                Assert.Equal(SystemLanguage.Japanese, used);
            }
        }

        // There is no Japanese file and the English one doesn't parse, so the fallback fails as
        // well. The load doesn't throw; it ends with an empty catalogue and the language Unknown.
        using (var host = HostWithAssets(new() { ["talk/en.json"] = "garbage" }))
        {
            var manager = new GameObject("Talks").AddComponent<TalkDataManager>();
            manager.LoadTalkData(SystemLanguage.Japanese);
            Assert.Empty(manager.DicTalkData);
            Assert.Equal(SystemLanguage.Unknown, manager.LoadedLanguage);
            Assert.True(_log.Contains("no script could be loaded", LogLevel.Error));
        }
    }

    [Fact]
    public void The_shipped_scripts_are_valid_hold_every_id_the_code_names_and_the_font_covers_them()
    {
        using var host = HeadlessHost.CreateTemporary();
        var ids = CodeConstants.StringsNamed("TALK_ID_");
        // Guards the ID list itself: if the lookup returned nothing, the loop over it would pass
        // without checking a talk.
        Assert.Contains(TalkIDs.TALK_ID_OPENING01, ids);
        var font = FontAsset.Load(host.Runtime.Assets, "NotoSansCJKjp-Subset");
        var manager = new GameObject("Talks").AddComponent<TalkDataManager>();
        var idSets = new List<string[]>();

        foreach (var lang in new[] { SystemLanguage.Japanese, SystemLanguage.English })
        {
            manager.LoadTalkData(lang);
            Assert.Equal(lang, manager.LoadedLanguage);
            Assert.Empty(TalkDataManager.Validate(manager.DicTalkData));
            // Sorted so that the final comparison depends only on which IDs exist, not on their
            // order in each script.
            idSets.Add([.. manager.DicTalkData.Keys.Order(StringComparer.Ordinal)]);
            foreach (var id in ids)
                Assert.True(manager.DicTalkData.ContainsKey(id), $"{lang} scripts lack {id}");
            foreach (var (id, talk) in manager.DicTalkData)
            {
                // Page and button texts must say something; a question's title may be empty.
                var texts = new List<string>();
                foreach (var page in talk.ListPages)
                    texts.Add(page.Text);
                foreach (var answer in talk.QAInfo?.ListAnswer ?? [])
                    texts.Add(answer.Answer);
                Assert.DoesNotContain(texts, string.IsNullOrWhiteSpace);
                // Added only after the blank check, so an empty title is allowed but its
                // characters still go through the font check.
                texts.Add(talk.QAInfo?.QATitle ?? "");
                foreach (var text in texts)
                {
                    // Markup such as <b> is removed first because it is not drawn. Walking by rune
                    // looks up a character outside the basic plane as one code point, not as two
                    // surrogate halves.
                    foreach (var rune in Regex.Replace(text, "<[^>]*>", "").EnumerateRunes())
                        Assert.True(rune.Value == '\n' || font.HasGlyph(rune.Value), $"the font lacks U+{rune.Value:X4} of {id} ({lang})");
                }
            }
        }
        Assert.Equal(idSets[0], idSets[1]);

        // The tool and the game's writer agree to the byte: each shipped talk reads and writes back unchanged.
        foreach (var text in TalkDataSetSerializer.CreateFromJson(host.Runtime.Assets.ReadText(TalkDataManager.DefaultJPJson)).ListTalkDatasString)
            Assert.Equal(text, TalkData.CreateFromJson(text).ToJson());
        // Warnings count as failures too: loading both languages may log nothing above or below
        // Info.
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
    }
}
