namespace SevenTables.Engine;

/// <summary>Where a text sits in its rectangle, as in the usual engine's text anchor.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    /// <summary>Lines break to fit the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines break only at newlines and may run past the rectangle.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rectangle's height entirely are dropped.</summary>
    Truncate,

    /// <summary>All lines show, past the rectangle if need be.</summary>
    Overflow,
}

/// <summary>A laid-out line: a range of styled characters and its place, in layout space (x right from the rectangle's left, y down from its top).</summary>
internal struct TextLine
{
    public int Start;

    /// <summary>Exclusive; a newline ending the line sits at <see cref="End"/> and belongs to no line.</summary>
    public int End;

    /// <summary>Width without trailing spaces.</summary>
    public float Width;

    public float Height;
    public float Ascent;
    public float X;
    public float Top;
}

/// <summary>A character to draw, in layout space (top of the glyph's line box).</summary>
internal struct TextGlyph
{
    public int Codepoint;
    public float X;
    public float Top;
    public float Size;
    public Color Color;
    public bool HasColor;
    public bool Bold;
    public int VisibleIndex;
}

/// <summary>
/// Breaks styled characters into lines and places them. Metrics come from <see cref="FontAsset.Advance"/>
/// and <see cref="FontAsset.LineHeight"/> only, so the headless host and the window agree.
/// <para>Breaking: Latin words wrap at spaces (a word longer than the line is cut); a line may break
/// between any two CJK characters or between CJK and Latin, but never before closing punctuation
/// (。、」）！？ and the like) nor after opening brackets; spaces at a break hang past the edge.</para>
/// </summary>
internal sealed class TextLayout
{
    private const float Epsilon = 0.01f;

    public readonly List<TextLine> Lines = [];
    public readonly List<TextGlyph> Glyphs = [];

    /// <summary>Lines shown after vertical truncation.</summary>
    public int VisibleLineCount;

    /// <summary>Characters (newlines excluded) on the lines shown.</summary>
    public int VisibleCharacterCount;

    public float ContentWidth;
    public float ContentHeight;

    /// <summary>Size of a character at a base size; size tags scale with best fit.</summary>
    public static float CharSize(in StyledChar c, float baseSize, float tagScale) => c.Size > 0f ? c.Size * tagScale : baseSize;

    /// <summary>Breaks the characters into <paramref name="lines"/> and measures them (line tops relative to the first line).</summary>
    public static void BreakLines(List<StyledChar> chars, FontAsset font, float baseSize, float tagScale, float lineSpacing, float maxWidth, List<TextLine> lines, out float contentWidth, out float contentHeight)
    {
        lines.Clear();
        var n = chars.Count;
        var wrap = float.IsFinite(maxWidth);
        if (n > 0)
        {
            var lineStart = 0;
            var x = 0f;
            var lastBreak = -1;
            for (var i = 0; i < n; i++)
            {
                var c = chars[i];
                if (c.Codepoint == '\n')
                {
                    AddLine(chars, font, baseSize, tagScale, lineStart, i, lines);
                    lineStart = i + 1;
                    x = 0f;
                    lastBreak = -1;
                    continue;
                }
                var adv = font.Advance(c.Codepoint, CharSize(c, baseSize, tagScale));
                if (i > lineStart && CanBreakBefore(chars, i))
                    lastBreak = i;
                if (wrap && i > lineStart && x + adv > maxWidth + Epsilon && !IsSpace(c.Codepoint))
                {
                    var breakAt = lastBreak > lineStart ? lastBreak : ForcedBreak(chars, lineStart, i);
                    AddLine(chars, font, baseSize, tagScale, lineStart, breakAt, lines);
                    lineStart = breakAt;
                    x = 0f;
                    lastBreak = -1;
                    for (var j = lineStart; j < i; j++)
                    {
                        if (j > lineStart && CanBreakBefore(chars, j))
                            lastBreak = j;
                        x += font.Advance(chars[j].Codepoint, CharSize(chars[j], baseSize, tagScale));
                    }
                    if (i > lineStart && CanBreakBefore(chars, i))
                        lastBreak = i;
                }
                x += adv;
            }
            AddLine(chars, font, baseSize, tagScale, lineStart, n, lines);
        }

        contentWidth = 0f;
        var top = 0f;
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            line.Top = top;
            lines[k] = line;
            contentWidth = MathF.Max(contentWidth, line.Width);
            top += k == lines.Count - 1 ? line.Height : line.Height * lineSpacing;
        }
        contentHeight = top;
    }

    private static void AddLine(List<StyledChar> chars, FontAsset font, float baseSize, float tagScale, int start, int end, List<TextLine> lines)
    {
        var width = 0f;
        var trailing = 0f;
        var height = 0f;
        var ascent = 0f;
        for (var i = start; i < end; i++)
        {
            var c = chars[i];
            var size = CharSize(c, baseSize, tagScale);
            var adv = font.Advance(c.Codepoint, size);
            if (IsSpace(c.Codepoint))
            {
                trailing += adv;
            }
            else
            {
                width += trailing + adv;
                trailing = 0f;
            }
            height = MathF.Max(height, font.LineHeight(size));
            ascent = MathF.Max(ascent, font.Baseline(size));
        }
        if (end == start)
        {
            height = font.LineHeight(baseSize);
            ascent = font.Baseline(baseSize);
        }
        lines.Add(new TextLine { Start = start, End = end, Width = width, Height = height, Ascent = ascent });
    }

    /// <summary>Where to cut a line with no break opportunity: before the overflowing character, or one earlier to keep kinsoku.</summary>
    private static int ForcedBreak(List<StyledChar> chars, int lineStart, int i)
    {
        if (i - 1 > lineStart && (IsNoStart(chars[i].Codepoint) || IsNoEnd(chars[i - 1].Codepoint)))
            return i - 1;
        return i;
    }

    /// <summary>Whether a line may start at character <paramref name="i"/>.</summary>
    private static bool CanBreakBefore(List<StyledChar> chars, int i)
    {
        var cur = chars[i].Codepoint;
        var prev = chars[i - 1].Codepoint;
        if (IsSpace(cur) || IsNoStart(cur) || IsNoEnd(prev))
            return false;
        if (IsSpace(prev))
            return true;
        return IsCjk(prev) || IsCjk(cur);
    }

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    /// <summary>Ideographs, kana, hangul, CJK symbols and full-width forms: a line may break around them.</summary>
    public static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>Characters a line must not start with (closing punctuation, small kana, the prolonged sound mark).</summary>
    public static bool IsNoStart(int cp) => cp switch
    {
        '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or 'ー' or '…' or '‥' or '々' or '〜'
            or '）' or '」' or '』' or '】' or '〕' or '〉' or '》' or '］' or '｝' or '”' or '’'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ'
            or ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' => true,
        _ => false,
    };

    /// <summary>Characters a line must not end with (opening brackets).</summary>
    public static bool IsNoEnd(int cp) => cp switch
    {
        '（' or '「' or '『' or '【' or '〔' or '〈' or '《' or '［' or '｛' or '“' or '‘' or '(' or '[' or '{' => true,
        _ => false,
    };

    /// <summary>
    /// Lays the characters out in a rectangle of <paramref name="width"/> by <paramref name="height"/>:
    /// breaks lines, drops what vertical truncation hides, aligns, and fills <see cref="Glyphs"/>.
    /// </summary>
    public void Build(List<StyledChar> chars, FontAsset font, float baseSize, float tagScale, float lineSpacing, float width, float height,
        bool wrap, bool truncate, TextAnchor alignment)
    {
        BreakLines(chars, font, baseSize, tagScale, lineSpacing, wrap ? MathF.Max(0f, width) : float.PositiveInfinity, Lines, out ContentWidth, out ContentHeight);
        Glyphs.Clear();

        var visible = Lines.Count;
        if (truncate)
        {
            visible = 0;
            while (visible < Lines.Count && Lines[visible].Top + Lines[visible].Height <= height + Epsilon)
                visible++;
        }
        VisibleLineCount = visible;
        var shownHeight = visible > 0 ? Lines[visible - 1].Top + Lines[visible - 1].Height : 0f;

        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var offsetY = row switch
        {
            0 => 0f,
            1 => (height - shownHeight) * 0.5f,
            _ => height - shownHeight,
        };

        var count = 0;
        for (var k = 0; k < visible; k++)
        {
            var line = Lines[k];
            line.X = column switch
            {
                0 => 0f,
                1 => (width - line.Width) * 0.5f,
                _ => width - line.Width,
            };
            line.Top += offsetY;
            Lines[k] = line;
            var pen = line.X;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = chars[i];
                var size = CharSize(c, baseSize, tagScale);
                count++;
                if (!IsSpace(c.Codepoint))
                {
                    Glyphs.Add(new TextGlyph
                    {
                        Codepoint = c.Codepoint,
                        X = pen,
                        Top = line.Top + line.Ascent - font.Baseline(size),
                        Size = size,
                        Color = c.Color,
                        HasColor = c.HasColor,
                        Bold = c.Bold,
                        VisibleIndex = c.VisibleIndex,
                    });
                }
                pen += font.Advance(c.Codepoint, size);
            }
        }
        VisibleCharacterCount = count;
    }

    public void Clear()
    {
        Lines.Clear();
        Glyphs.Clear();
        VisibleLineCount = 0;
        VisibleCharacterCount = 0;
        ContentWidth = 0f;
        ContentHeight = 0f;
    }
}
