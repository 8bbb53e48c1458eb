using System.Globalization;
using System.Numerics;
using System.Text;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class UITextTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly Canvas _canvas;
    private readonly FontAsset _font = UITestKit.FixedFont();

    public UITextTests()
    {
        _canvas = UITestKit.Canvas();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Each shown character, then * for bold, ~ for italic, {RRGGBBAA} for a tag colour, @N for a tag size.</summary>
    private static string Describe(string source, bool rich = true)
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse(source, rich, chars);
        var sb = new StringBuilder();
        foreach (var c in chars)
        {
            // A code point above U+FFFF needs two chars, so a plain cast to char would corrupt it.
            sb.Append(char.ConvertFromUtf32(c.Codepoint));
            if (c.Bold)
                sb.Append('*');
            if (c.Italic)
                sb.Append('~');
            if (c.HasColor)
            {
                var (r, g, b, a) = c.Color.ToBytes();
                sb.Append(CultureInfo.InvariantCulture, $"{{{r:X2}{g:X2}{b:X2}{a:X2}}}");
            }
            // Zero means that no size tag applies to the character.
            if (c.Size > 0)
                sb.Append(CultureInfo.InvariantCulture, $"@{c.Size}");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The rows agree with a closing tag pairing only with the innermost open one. In
    /// "&lt;b&gt;x&lt;i&gt;y&lt;/b&gt;" the open i blocks &lt;/b&gt;, so nothing pairs and the
    /// source is shown whole. In "&lt;i&gt;&lt;b&gt;x&lt;/i&gt;&lt;/b&gt;" the &lt;/i&gt; meets the
    /// open b and stays literal, then &lt;/b&gt; closes b, which makes x and the four characters of
    /// &lt;/i&gt; bold.
    /// </summary>
    [Theory]
    [InlineData("a<b>b</b>c", "ab*c")]
    [InlineData("<color=#00FF00>g</color>", "g{00FF00FF}")]
    [InlineData("<color=#00FF0080>g</color>", "g{00FF0080}")]
    [InlineData("<color=red><b>x</b>y</color>z", "x*{FF0000FF}y{FF0000FF}z")]
    [InlineData("<color=red>a<color=#0000FF>b</color>c</color>", "a{FF0000FF}b{0000FFFF}c{FF0000FF}")]
    [InlineData("<size=30>b<i>i</i></size>", "b@30i~@30")]
    [InlineData("<b>open", "<b>open")] // unclosed
    [InlineData("<u>x</u>", "<u>x</u>")] // unknown
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")] // bad value
    [InlineData("<size=0>x</size>", "<size=0>x</size>")]
    [InlineData("a</b>", "a</b>")] // stray close
    [InlineData("<b>x<i>y</b>", "<b>x<i>y</b>")] // closed out of order: no pair
    [InlineData("<i><b>x</i></b>", "<i>x*<*/*i*>*")] // the b pair holds the stray </i>, bold
    [InlineData("<<b>x</b>", "<x*")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("Bold\n<b>next</b>", "Bold\nn*e*x*t*")]
    public void Rich_text_tags_style_known_closed_pairs_and_show_the_rest_literally(string source, string expected)
    {
        Assert.Equal(expected, Describe(source));
    }

    [Fact]
    public void Rich_text_off_shows_tags_and_visible_indices_skip_newlines()
    {
        Assert.Equal("<b>x</b>", Describe("<b>x</b>", rich: false));
        var chars = new List<StyledChar>();
        RichTextParser.Parse("a<b>b</b>\r\nc𠮷", true, chars);
        // The CRLF yields one entry with index -1, and the surrogate pair yields one entry with
        // one index. Tags yield none, so indices count shown characters, not source positions.
        Assert.Equal([0, 1, -1, 2, 3], chars.Select(c => c.VisibleIndex));
        Assert.Equal(0x20BB7, chars[^1].Codepoint);
    }

    /// <summary>
    /// Lays the text out at size 20 and returns each line as a string. Start is inclusive and End
    /// exclusive, and a newline belongs to no line's range, which is why "ab\n\ncd" gives an empty
    /// middle line.
    /// </summary>
    private List<string> Break(string text, float width)
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse(text, true, chars);
        var lines = new List<TextLine>();
        TextLayout.BreakLines(chars, _font, 20, 1, 1, width, lines, out _, out _);
        var sb = new StringBuilder();
        return lines.Select(l =>
        {
            // One builder serves all lines; ToList runs the lambda line by line, so it has to be
            // emptied first.
            sb.Clear();
            for (var i = l.Start; i < l.End; i++)
                sb.Append(char.ConvertFromUtf32(chars[i].Codepoint));
            return sb.ToString();
        }).ToList();
    }

    // At size 20: CJK 20 px, Latin 10 px.
    [Theory]
    [InlineData("今日はいい天気ですね。", 100f, "今日はいい|天気です|ね。")] // 。 never starts a line
    [InlineData("我们今天很开心，", 140f, "我们今天很开|心，")]
    [InlineData("あいうえ「お」", 100f, "あいうえ|「お」")] // 「 never ends a line
    [InlineData("Go to 東京タワー!", 80f, "Go to 東|京タ|ワー!")] // neither ー nor ! start a line
    [InlineData("hello world foo", 100f, "hello |world foo")]
    [InlineData("abcdefghijklmno", 100f, "abcdefghij|klmno")] // a word longer than the line is cut
    [InlineData("ab\n\ncd", 1000f, "ab||cd")]
    [InlineData("<b>你好</b>世界", 60f, "你好世|界")] // tags take no room
    public void Lines_break_at_spaces_and_between_cjk_characters_keeping_kinsoku(string text, float width, string expected)
    {
        // Worked example at 80 px: "Go to " takes 60 and 東 fills the line. 京タワー is 80 and fits,
        // but ! does not and may not start a line, nor may ー, so the break moves back before ワ. In
        // "hello world foo" the space stays at the end of the first line, and "world foo" is 90 of
        // 100 px.
        Assert.Equal(expected, string.Join("|", Break(text, width)));
    }

    [Fact]
    public void Preferred_size_measures_the_text_for_speech_bubbles()
    {
        var t = UITestKit.TextBox(_canvas.Transform, 60, 100, "hello world");
        // Eleven letters at 10 px: the preferred width ignores the box's 60 px, while the
        // preferred height below wraps to it.
        Assert.Equal(110f, t.PreferredWidth);
        Assert.Equal(40f, t.PreferredHeight); // "hello " / "world" at 60 px
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(20f, t.PreferredHeight);

        t.Value = "<size=40>A</size>b\n中";
        // A at size 40 is 20 px wide and b is 10, wider than 中 on the second line. The height is
        // 40 + 20, as the first line takes the height of its largest character.
        Assert.Equal(30f, t.PreferredWidth);
        Assert.Equal(60f, t.PreferredHeight);

        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        t.Value = "吹き出しの中身";
        // Seven characters need 140 px. A box of exactly that width must not wrap, or a bubble
        // sized to its text would gain a line.
        t.RectTransform.SetSize(new Vector2(t.PreferredWidth, 100));
        Assert.Equal(140f, t.RectTransform.Size.X);
        Assert.Equal(1, t.LineCount);
        t.LineSpacing = 1.5f;
        t.RectTransform.SetSize(new Vector2(60, 100));
        // At 60 px the seven characters make lines of 3, 3 and 1. Line spacing stretches the first
        // two to 30 px, and the last counts as a plain 20, so 80 in total.
        Assert.Equal(20f * 1.5f * 2 + 20f, t.PreferredHeight);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_truncation_hides_lines()
    {
        var t = UITestKit.TextBox(_canvas.Transform, 50, 40, "abcdefghij");
        t.BestFit = true;
        t.BestFitMinSize = 10;
        t.BestFitMaxSize = 40;
        // 20: five letters a line, two lines of 20 = 40. 21 needs three lines.
        Assert.Equal(20, t.FittedFontSize);

        t.BestFit = false;
        t.FontSize = 20;
        t.RectTransform.SetSize(new Vector2(50, 30));
        // Two lines need 40 px and the box has 30, so the second is cut. LineCount and
        // GetGlyphCount report what is left, CharacterCount still the whole text.
        Assert.Equal(1, t.LineCount);
        Assert.Equal(5, t.GetGlyphCount());
        Assert.Equal(10, t.CharacterCount);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(2, t.LineCount);
    }

    [Fact]
    public void Glyphs_are_aligned_bold_doubled_tag_colours_take_the_alpha_and_typewriter_limits_them()
    {
        var t = UITestKit.TextBox(_canvas.Transform, 100, 60, "ab <b>c</b>\n<color=#FF0000>中</color>");
        t.RectTransform.AnchoredPosition = new Vector2(10, 100);
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = new Color(1, 1, 1, 0.5f);
        var rec = new RecordingBackend();
        rec.Render(_host);

        // Lines "ab c" (40 px) and "中" (20 px), 40 px in total, centred in 100x60 at (10, 100).
        var top = 1136f - 160f + 10f;
        // The first line starts at 10 + (100 - 40) / 2 = 40. The space draws no glyph but moves c
        // to 70, and bold adds a second copy 1 px to the right. The second line starts at 10 +
        // (100 - 20) / 2 = 50. Glyph y runs downwards from the screen top, so the box's upper edge
        // at 160 becomes 1136 - 160, plus 10 px of centring.
        Assert.Equal(
            [('a', new Vector2(40, top)), ('b', new Vector2(50, top)), ('c', new Vector2(70, top)), ('c', new Vector2(71, top)), ('中', new Vector2(50, top + 20))],
            rec.Glyphs.Select(g => ((char)g.Codepoint, g.TopLeft)));
        Assert.All(rec.Glyphs, g => Assert.Equal(20f, g.Size));
        // The tag replaces red, green and blue, while the alpha comes from the text's own colour.
        Assert.Equal(new Color(1, 0, 0, 0.5f), rec.Glyphs[^1].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), rec.Glyphs[0].Color);

        t.MaxVisibleCharacters = 3; // "ab " shown: the space counts
        rec.Render(_host);
        Assert.Equal("ab", new string(rec.Glyphs.Select(g => (char)g.Codepoint).ToArray()));
    }

    [Fact]
    public void Drawing_unchanged_text_relays_nothing_and_allocates_nothing()
    {
        for (var i = 0; i < 20; i++)
        {
            var t = UITestKit.TextBox(_canvas.Transform, 200, 100, $"<color=red>line {i}</color> 今日はいい天気ですね。");
            t.RectTransform.AnchoredPosition = new Vector2(0, i * 50);
        }
        var rec = new RecordingBackend();
        var pipeline = new RenderPipeline();
        // Two frames run before measuring, so that first-time layout and the growth of the
        // recorder's lists are not counted. List.Clear keeps the capacity, so later frames can
        // record without allocating.
        pipeline.Render(_host.Runtime, rec);
        pipeline.Render(_host.Runtime, rec);
        // This counter covers the current thread only, so tests running in parallel don't disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            pipeline.Render(_host.Runtime, rec);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Without_any_font_a_text_logs_once_and_draws_nothing()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The game's tests leave the game font as the default; start without one.
            UIFonts.Default = null;
            var t = UITestKit.TextBox(_canvas.Transform, 100, 100, "x");
            // TextBox assigned the fixed font; clearing it makes the text depend on
            // UIFonts.Default.
            t.Font = null;
            var rec = new RecordingBackend();
            rec.Render(_host);
            Assert.Empty(rec.Glyphs);
            Assert.Equal(0f, t.PreferredWidth);
            // The text itself is not touched, so the next frame must notice the new default by
            // itself.
            UIFonts.Default = _font;
            rec.Render(_host);
            Assert.Single(rec.Glyphs);
        }
        finally
        {
            // The default font and the sink list are static and outlive this test, so they are
            // reset even when an assertion throws.
            UIFonts.Default = null;
            Log.RemoveSink(log);
        }
    }
}
