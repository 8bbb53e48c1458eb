/*
 * Loads the default catalogues and art through the game's own loaders and compares them with fixed
 * counts, orders and names, then feeds hand-written JSON to the two parsers to see what they
 * reject. xUnit builds a new instance of the class for each test case, so each gets its own
 * headless host and log sink, and Dispose runs after it. Tests read the captured log as a result:
 * silence above Info means a clean load, and an error must name the faulty entry. Look turns
 * pictures into comparable hashes, and AssertTexts looks up IDs in both languages through the
 * shared TextLoader, whose language Dispose puts back.
 */
using System.Security.Cryptography;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The shops' shipped content: tool levels, decoration items and lists, skins, their texts and talks, and the catalogues' handling of faulty entries.</summary>
public sealed class ShopContentTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The sink must be registered before a catalogue loads, because the tests judge the load by
    /// the entries it collected.
    /// </summary>
    public ShopContentTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // TextLoader is a singleton that several tests leave in English, so Japanese is loaded
        // again to keep that from leaking into tests that run later.
        TextLoader.Instance.LoadData(SystemLanguage.Japanese);
        _host.Dispose();
    }

    /// <summary>
    /// Key is the stem of a tool's text IDs: level one of Cut is expected as HochoName01 and its
    /// top level as HochoName05, which is also the form the achievement list is checked against.
    /// </summary>
    private static readonly (CookingProcessType Process, string Key)[] Tools =
    [
        (CookingProcessType.Cut, "Hocho"), (CookingProcessType.Salt, "Salt"), (CookingProcessType.Hammer, "Hammer"),
        (CookingProcessType.PanFry, "Panfry"), (CookingProcessType.Stew, "Otama"),
    ];

    /// <summary>
    /// Hashes just the pixels inside the sprite's rectangle, so sprites sharing one texture are
    /// told apart by content and not by reference. The copy goes row by row at four bytes a pixel:
    /// with a texture 64 wide and a rectangle at X 8, Y 2, width 16, the first row starts at byte
    /// (2 * 64 + 8) * 4 = 544 and is 64 bytes long. Width and height are not part of the hash.
    /// </summary>
    private static string Look(Sprite sprite)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        var bytes = new List<byte>();
        for (var y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            bytes.AddRange(t.Pixels.AsSpan((y * t.Width + (int)r.X) * 4, (int)r.Width * 4).ToArray());
        return Convert.ToHexString(SHA256.HashData(bytes.ToArray()));
    }

    /// <summary>Every text of both shipped languages: each ID must be there with something in it.</summary>
    private static void AssertTexts(IEnumerable<string> ids)
    {
        // The IDs are walked once per language, so a lazy sequence is turned into a list first.
        var list = ids.ToList();
        foreach (var lang in new[] { SystemLanguage.Japanese, SystemLanguage.English })
        {
            TextLoader.Instance.LoadData(lang);
            // GetValueOrDefault gives null for a missing ID, so a missing and an empty text both
            // fail with the language and ID in the message instead of a KeyNotFoundException.
            foreach (var id in list)
                Assert.False(string.IsNullOrEmpty(TextLoader.Instance.DicText.GetValueOrDefault(id)), $"{lang} lacks {id}");
        }
    }

    [Fact]
    public void Five_tools_of_five_levels_with_their_texts_rising_ratios_prices_and_pictures()
    {
        var manager = new GameObject("UpgradeDataManager").AddComponent<UpgradeDataManager>();
        UpgradeCatalogue.LoadDefault(manager);
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
        // One set serves all five tools, so a picture reused by another tool fails just like one
        // reused within a tool.
        var looks = new HashSet<string>();
        var ids = new List<string>();
        foreach (var (process, key) in Tools)
        {
            var list = manager.GetList(process)!;
            Assert.Equal(5, list.Count);
            Assert.Equal(1f, list[0].Ratio);
            // The last level must come out at roughly twice the first; both bounds are inclusive.
            Assert.InRange(list[^1].Ratio, 1.8f, 2.2f);
            for (var i = 0; i < list.Count; i++)
            {
                var level = list[i];
                Assert.Equal($"{key}Name{i + 1:00}", level.NameID);
                // Infinity would pass the comparison with zero, hence the separate check that the
                // ratio is finite.
                Assert.True(float.IsFinite(level.Ratio) && level.Ratio > 0f);
                Assert.True(level.Price > 0);
                // The first level has no predecessor; from the second on, ratio and price must
                // both rise strictly, so equal neighbours fail.
                if (i > 0)
                {
                    Assert.True(level.Ratio > list[i - 1].Ratio, $"{process} level {i} does not rise");
                    Assert.True(level.Price > list[i - 1].Price, $"{process} level {i} is not dearer");
                }
                Assert.True(looks.Add(Look(level.SpriteItem!)), $"{process} level {i} looks like another");
                ids.Add(level.NameID);
                ids.Add(level.DescID);
            }
        }
        Assert.Equal(25, looks.Count);
        AssertTexts(ids);
        // Both sides are sorted, so only the set of top-level name IDs has to match and not the
        // order in which the achievements list them.
        Assert.Equal(ShopAchievements.Tools.Order(), Tools.Select(t => t.Key + "Name05").Order());
    }

    [Fact]
    public void Sixty_nine_decorations_each_in_exactly_one_list_in_type_order_with_texts_prices_and_own_pictures()
    {
        var content = DecoCatalogue.LoadDefault();
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
        var items = content.Templates.Select(t => t.Prototype.GetComponent<DecoItemBase>()!).ToList();
        var all = Enum.GetValues<DecoItemType>().Where(t => t is not (DecoItemType.Food or DecoItemType.Nothing)).ToList();
        Assert.Equal(69, all.Count);
        // Comparing sorted sequences catches a type without an item, an item given twice and an
        // item of an excluded type in one step.
        Assert.Equal(all.Order(), items.Select(i => i.Type).Order());
        Assert.Null(DecoArt.Sprite(DecoItemType.Food));

        var lists = new[] { content.GlassTypes, content.NapkinStandTypes, content.TanaTypes, content.PosterTypes };
        // The counts follow the order of the array above and add up to 69. With each of the 69
        // types found in exactly one list below, no slot is left for a repeat or a foreign type.
        Assert.Equal([10, 10, 13, 36], lists.Select(l => l.Count));
        Assert.Equal([DecoItemType.Glass01, DecoItemType.PaperStand01, DecoItemType.Tana01, DecoItemType.Poster01], lists.Select(l => l[0]));
        foreach (var type in all)
            Assert.Equal(1, lists.Count(l => l.Contains(type)));
        // Type order means ascending enum number, so renumbering or inserting enum members can
        // break this without any change to the catalogue.
        foreach (var list in lists)
            Assert.Equal(list.OrderBy(t => (int)t), list);
        Assert.All(content.TanaTypes, t => Assert.StartsWith("Tana", t.ToString(), StringComparison.Ordinal));

        var looks = new HashSet<string>();
        foreach (var item in items)
        {
            Assert.True(item.Price > 0);
            Assert.NotNull(item.SpriteRenderer);
            Assert.True(looks.Add(Look(item.Sprite!)), $"{item.Type} looks like another item");
            var tag = item.GameObject.Tag;
            // Glasses and napkin stands must carry their own tags; shelves and posters may have
            // any tag except the one for ignoring the sorting order.
            if (content.GlassTypes.Contains(item.Type))
                Assert.Equal(Constants.TAGNAME_GLASS, tag);
            else if (content.NapkinStandTypes.Contains(item.Type))
                Assert.Equal(Constants.TAGNAME_PAPERSTAND, tag);
            else
                Assert.NotEqual(Constants.TAGNAME_IGNORE_SORTING_ORDER, tag);
        }
        AssertTexts(items.SelectMany(i => new[] { i.NameKey, i.DescKey }));
        Assert.Equal(36, DecoArt.PosterTitles.Distinct().Count());
        // A title must consist of characters the painter can write and stay at least 10 narrower
        // than the poster.
        Assert.All(DecoArt.PosterTitles, t => Assert.True(ShopPainter.CanWrite(t) && ShopPainter.TextWidth(t) <= DecoArt.PosterWidth - 10, t));
    }

    [Fact]
    public void An_items_name_and_description_fall_back_to_its_type()
    {
        var item = new GameObject("item").AddComponent<DecoItemBase>();
        item.Type = DecoItemType.Glass07;
        Assert.Equal("Glass07Name", item.NameKey);
        Assert.Equal("Glass07Desc", item.DescKey);
        TextLoader.Instance.LoadData(SystemLanguage.English);
        Assert.Equal(TextLoader.Instance.GetString("Glass07Name"), item.Name);
        // Once set, the explicit IDs win over the ones derived from the type. Expected texts come
        // from the loader, so rewording them does not break the test.
        item.NameID = "Shop_Glass";
        item.DescID = "Shop_Tana";
        Assert.Equal(TextLoader.Instance.GetString("Shop_Glass"), item.Name);
        Assert.Equal(TextLoader.Instance.GetString("Shop_Tana"), item.Desc);
    }

    [Fact]
    public void Three_skins_with_their_pictures_groups_texts_chairs_and_table_looks()
    {
        var infos = InteriorArt.CreateInfos();
        Assert.Equal(3, infos.Count);
        // Walls, ceilings and floors share this set, so all nine pictures of the three skins must
        // differ from each other.
        var looks = new HashSet<string>();
        foreach (var info in infos)
        {
            Assert.NotNull(info.PrefabCeillObjects);
            Assert.NotNull(info.PrefabWallSideObjects);
            Assert.NotNull(info.PrefabWallBGObjects);
            foreach (var sprite in new[] { info.Sprite_Wall!, info.Sprite_Ceil!, info.Sprite_Floor! })
                Assert.True(looks.Add(Look(sprite)));
            Assert.NotNull(info.PrefabCeillObjects!.Prototype.GetComponent<CeillingCR>());
            foreach (var group in new[] { info.PrefabCeillObjects, info.PrefabWallSideObjects!, info.PrefabWallBGObjects! })
                Assert.NotEmpty(group.Prototype.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
        }
        AssertTexts(infos.SelectMany(i => new[] { i.NameID, i.DescID }));
        Assert.True(FloorSetup.SkinCount >= infos.Count);
        var table = FloorSetup.TableController;
        // Table states are matched by name from zero: three skins need Skin0, Skin1 and Skin2.
        for (var k = 0; k < infos.Count; k++)
            Assert.True(table.States.Any(s => s.Name == "Skin" + k), $"no table look for skin {k}");
    }

    [Fact]
    public void Every_talk_the_shops_name_is_in_both_scripts_with_pages()
    {
        var ids = new List<string>(ShopTalks.ShiireNotEnoughMoney);
        ids.AddRange(new UpgradeEventCR().DicHelpTalkID.Values);
        // Reflection picks up public string constants by their prefix, so a new TALK_ID_ constant
        // is covered without touching the test, whereas a static readonly field would be passed
        // over.
        ids.AddRange(typeof(ShopTalks).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.StartsWith("TALK_ID_", StringComparison.Ordinal)).Select(f => (string)f.GetRawConstantValue()!));
        // Guards against the collection coming back nearly empty, which would let the loop below
        // pass without checking much.
        Assert.True(ids.Count >= 24);
        foreach (var lang in new[] { SystemLanguage.Japanese, SystemLanguage.English })
        {
            // A new manager for each language keeps talks loaded for Japanese from hiding a gap in
            // the English script.
            var talks = new GameObject("talks").AddComponent<TalkDataManager>();
            talks.LoadTalkData(lang);
            foreach (var id in ids)
                Assert.True(talks.GetTalkData(id) is { ListPages.Count: > 0 }, $"{lang} script lacks {id}");
        }
    }

    [Fact]
    public void Every_label_of_the_shops_panels_has_room_for_a_line_of_its_font()
    {
        GameEntry.Configure(_host);
        Assert.NotNull(UIFonts.Default);
        // Gathers the panel kinds the builder says it builds, then adds three stock entry variants
        // and the table wear cell. The expected 13 therefore means nine panel kinds, and a new
        // panel needs that number raised.
        var templates = Enum.GetValues<UIType>().Where(ShopPanelTemplates.Builds)
            .Select(k => new Template("t" + k, p => ShopPanelTemplates.Build(k, p)))
            .Concat([ShopPanelTemplates.ShiireEntry(ItemStatusType.Unknown), ShopPanelTemplates.ShiireEntry(ItemStatusType.NotPurchased),
                ShopPanelTemplates.ShiireEntry(ItemStatusType.Purchased), ShopPanelTemplates.TableWearCell]).ToList();
        Assert.Equal(13, templates.Count);
        var checkedTexts = 0;
        foreach (var template in templates)
        {
            foreach (var text in template.Prototype.GetComponentsInChildren<Text>(includeInactive: true))
            {
                // One line of the font's size (captions still hold their text IDs here).
                text.Value = "0";
                // A line that does not fit its box is not drawn at all.
                Assert.True(text.PreferredHeight > 0f && text.PreferredHeight <= text.RectTransform.SizeDelta.Y, $"{template.Name}: {text.GameObject.Name} at {text.FontSize} in {text.RectTransform.SizeDelta.Y}");
                checkedTexts++;
            }
        }
        // The loop passes trivially when templates hold no texts, so a minimum number of measured
        // ones is required.
        Assert.True(checkedTexts > 60);
    }

    /// <summary>
    /// Each row pairs an entry that breaks one rule with a word its error must contain: zero price,
    /// unknown field, unknown type, a type without a picture, and a repeat of the valid Glass01
    /// that precedes it.
    /// </summary>
    public static TheoryData<string, string> FaultyDecorations => new()
    {
        { """{"Type": "Glass02", "Price": 0}""", "Price" },
        { """{"Type": "Glass02", "Price": 10, "Colour": "red"}""", "Colour" },
        { """{"Type": "Glass99", "Price": 10}""", "Glass99" },
        { """{"Type": "Food", "Price": 10}""", "picture" },
        { """{"Type": "Glass01", "Price": 10}""", "already" },
    };

    [Theory]
    [MemberData(nameof(FaultyDecorations))]
    public void A_faulty_decoration_is_logged_and_left_out_and_the_rest_loads(string entry, string named)
    {
        // Positions in messages count from one, so the entry under test is item #2. Of the four
        // names in GlassTypes only the first survives: Glass02 lost its item, the second Glass01
        // is a repeat, and Tana01 has no item in this JSON.
        var json = """{"GlassTypes": ["Glass01", "Glass02", "Glass01", "Tana01"], "NapkinStandTypes": [], "TanaTypes": [], "PosterTypes": [],""" +
            """ "Items": [{"Type": "Glass01", "Price": 100}, """ + entry + "]}";
        var content = DecoCatalogue.Parse(json, "test");
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("item #2", StringComparison.Ordinal) && e.Message.Contains(named, StringComparison.Ordinal));
        Assert.Single(content.Templates);
        Assert.Equal([DecoItemType.Glass01], content.GlassTypes);
        Assert.Contains(_log.Entries, e => e.Message.Contains("GlassTypes #3", StringComparison.Ordinal) && e.Message.Contains("already in a list", StringComparison.Ordinal));
        Assert.Contains(_log.Entries, e => e.Message.Contains("GlassTypes #4", StringComparison.Ordinal) && e.Message.Contains("no item", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> FaultyLevels => new()
    {
        { """{"NameID": "X", "DescID": "Y", "Ratio": 0, "Price": 10}""", "Ratio" },
        { """{"NameID": "X", "DescID": "Y", "Ratio": -1.5, "Price": 10}""", "Ratio" },
        { """{"NameID": "X", "DescID": "Y", "Ratio": 1.5, "Price": 0}""", "Price" },
        { """{"NameID": "", "DescID": "Y", "Ratio": 1.5, "Price": 10}""", "NameID" },
        { """{"NameID": "X", "DescID": "Y", "Ratio": "fast", "Price": 10}""", "Ratio" },
    };

    /// <summary>
    /// The faulty level sits second, after a valid one. The same JSON also repeats Hammer as tool
    /// #2 and names an unknown process as tool #3, so each case shows that those are reported too
    /// and that the empty repeat does not wipe the level already loaded.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultyLevels))]
    public void A_faulty_tool_level_is_logged_and_left_out_and_the_rest_loads(string level, string named)
    {
        var manager = new GameObject("UpgradeDataManager").AddComponent<UpgradeDataManager>();
        var json = """{"Tools": [{"Process": "Hammer", "Levels": [{"NameID": "A", "DescID": "B", "Ratio": 1, "Price": 5}, """ + level +
            """]}, {"Process": "Hammer", "Levels": []}, {"Process": "Grill", "Levels": []}]}""";
        UpgradeCatalogue.Parse(json, "test", manager);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("level #2", StringComparison.Ordinal) && e.Message.Contains(named, StringComparison.Ordinal));
        Assert.Single(manager.ListHammer);
        Assert.Equal(1f, manager.ListHammer[0].Ratio);
        Assert.Contains(_log.Entries, e => e.Message.Contains("tool #2", StringComparison.Ordinal) && e.Message.Contains("already", StringComparison.Ordinal));
        Assert.Contains(_log.Entries, e => e.Message.Contains("tool #3", StringComparison.Ordinal) && e.Message.Contains("Grill", StringComparison.Ordinal));
    }
}
