using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// A text graphic. The string (<see cref="Value"/>) is laid out in the rect transform with
/// <see cref="Font"/> (or <see cref="UIFonts.Default"/>) at <see cref="FontSize"/> pixels, aligned by
/// <see cref="Alignment"/>, wrapped or not, truncated vertically or not, optionally shrunk to fit
/// (<see cref="BestFit"/>). With <see cref="RichText"/> on, tags style it: <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=red&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=N&gt;</c>, nested;
/// unknown, malformed, unclosed or stray tags show literally. A tag colour replaces the graphic's colour
/// but still takes its alpha. <c>\n</c> starts a new line.
/// <para>Layout only reads the font's advances and line height, so the headless host lays out exactly as
/// the window does. It is cached and redone only when the string, a setting, the font or the rectangle's
/// size changes. <see cref="MaxVisibleCharacters"/> hides characters past a count without reflowing
/// (typewriter effects). Bold is drawn twice, the second copy one target pixel to the right; italic
/// has no slant. Glyphs follow the transform's position and scale but stay upright under rotation.</para>
/// <para>Each glyph reaches <see cref="IRenderBackend.DrawGlyph"/> with its pen position at the top of its
/// line box (the baseline lies <see cref="FontAsset.Baseline"/> below it) and its font size in target
/// pixels, the size <see cref="FontAsset.Advance"/> was measured at. Spaces are not drawn.</para>
/// </summary>
public class Text : Graphic
{
    private string _value = "";
    private FontAsset? _font;
    private int _fontSize = 14;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _bestFitMinSize = 10;
    private int _bestFitMaxSize = 40;
    private bool _richText = true;

    private readonly List<StyledChar> _chars = [];
    private readonly TextLayout _layout = new();
    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private FontAsset? _layoutFont;
    private Vector2 _layoutSize;
    private int _fittedSize;
    private int _visibleCharacters;

    // Version of everything the preferred sizes depend on, and the caches.
    private int _contentVersion;
    private int _prefWidthVersion = -1;
    private FontAsset? _prefWidthFont;
    private float _prefWidth;
    private int _prefHeightVersion = -1;
    private FontAsset? _prefHeightFont;
    private float _prefHeightWidth;
    private float _prefHeight;

    private static readonly List<TextLine> MeasureLines = [];

    /// <summary>The string shown (rich-text markup included).</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal))
                return;
            _value = value;
            _parseDirty = true;
            Invalidate();
        }
    }

    public void SetText(string value) => Value = value;

    /// <summary>Own font; null uses <see cref="UIFonts.Default"/>.</summary>
    public FontAsset? Font
    {
        get => _font;
        set
        {
            if (_font == value)
                return;
            _font = value;
            Invalidate();
        }
    }

    public FontAsset? EffectiveFont => _font ?? UIFonts.Default;

    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1, value));
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>Picks the largest size between <see cref="BestFitMinSize"/> and <see cref="BestFitMaxSize"/> at which the text fits the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int BestFitMinSize
    {
        get => _bestFitMinSize;
        set => Set(ref _bestFitMinSize, Math.Max(1, value));
    }

    public int BestFitMaxSize
    {
        get => _bestFitMaxSize;
        set => Set(ref _bestFitMaxSize, Math.Max(1, value));
    }

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value)
                return;
            _richText = value;
            _parseDirty = true;
            Invalidate();
        }
    }

    /// <summary>Characters past this count do not draw (the layout stays); negative shows all.</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>Styled index of the caret an input field draws, or -1.</summary>
    internal int CaretIndex { get; set; } = -1;

    internal Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    internal float CaretWidth { get; set; } = 2f;

    /// <summary>Characters of the text with tags taken out, newlines excluded.</summary>
    public int CharacterCount
    {
        get
        {
            EnsureParsed();
            return _visibleCharacters;
        }
    }

    /// <summary>Characters on the lines shown (vertical truncation may hide some), newlines excluded.</summary>
    public int GetGlyphCount()
    {
        EnsureLayout();
        return _layout.VisibleCharacterCount;
    }

    /// <summary>Lines shown.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.VisibleLineCount;
        }
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the best-fit result.</summary>
    public int FittedFontSize
    {
        get
        {
            EnsureLayout();
            return _fittedSize;
        }
    }

    /// <summary>Width of the text on one line per newline, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            var font = EffectiveFont;
            if (font is null)
                return 0f;
            if (_prefWidthVersion != _contentVersion || _prefWidthFont != font)
            {
                EnsureParsed();
                TextLayout.BreakLines(_chars, font, _fontSize, 1f, _lineSpacing, float.PositiveInfinity, MeasureLines, out _prefWidth, out _);
                _prefWidthVersion = _contentVersion;
                _prefWidthFont = font;
            }
            return _prefWidth;
        }
    }

    /// <summary>Height of all the lines at <see cref="FontSize"/>, wrapped at the rectangle's current width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            var font = EffectiveFont;
            if (font is null || GameObject.RectTransform is not { } rt)
                return 0f;
            var width = _horizontalOverflow == HorizontalWrapMode.Wrap ? rt.Rect.Width : float.PositiveInfinity;
            if (_prefHeightVersion != _contentVersion || _prefHeightFont != font || _prefHeightWidth != width)
            {
                EnsureParsed();
                TextLayout.BreakLines(_chars, font, _fontSize, 1f, _lineSpacing, width, MeasureLines, out _, out _prefHeight);
                _prefHeightVersion = _contentVersion;
                _prefHeightFont = font;
                _prefHeightWidth = width;
            }
            return _prefHeight;
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        _layoutDirty = true;
        _contentVersion++;
    }

    private void EnsureParsed()
    {
        if (!_parseDirty)
            return;
        RichTextParser.Parse(_value, _richText, _chars);
        _visibleCharacters = 0;
        foreach (var c in _chars)
        {
            if (c.VisibleIndex >= 0)
                _visibleCharacters++;
        }
        _parseDirty = false;
    }

    private void EnsureLayout()
    {
        EnsureParsed();
        var font = EffectiveFont;
        var size = GameObject.RectTransform is { } rt ? rt.Rect.Size : Vector2.Zero;
        if (!_layoutDirty && font == _layoutFont && size == _layoutSize)
            return;
        _layoutDirty = false;
        _layoutFont = font;
        _layoutSize = size;
        if (font is null)
        {
            _layout.Clear();
            _fittedSize = _fontSize;
            if (_chars.Count > 0)
                UIFonts.WarnMissing(Name);
            return;
        }
        var wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        var truncate = _verticalOverflow == VerticalWrapMode.Truncate;
        _fittedSize = _bestFit ? FindBestFit(font, size, wrap) : _fontSize;
        _layout.Build(_chars, font, _fittedSize, _fittedSize / (float)_fontSize, _lineSpacing, size.X, size.Y, wrap, truncate, _alignment);
    }

    private int FindBestFit(FontAsset font, Vector2 size, bool wrap)
    {
        var lo = Math.Min(_bestFitMinSize, _bestFitMaxSize);
        var hi = Math.Max(_bestFitMinSize, _bestFitMaxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            TextLayout.BreakLines(_chars, font, mid, mid / (float)_fontSize, _lineSpacing, wrap ? size.X : float.PositiveInfinity, MeasureLines, out var w, out var h);
            if (w <= size.X + 0.01f && h <= size.Y + 0.01f)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    protected internal override void OnDraw(CanvasDrawContext dc, Color color)
    {
        EnsureLayout();
        var font = _layoutFont;
        if (font is null)
            return;
        var m = Transform.LocalToWorldMatrix;
        var scale = dc.PixelScale(m);
        if (scale <= 0f)
            return;
        var rect = RectTransform.Rect;
        var tint = TintColor;
        var alpha = Color.A * tint.A * CanvasAlpha * dc.GroupAlpha;
        var limit = MaxVisibleCharacters;
        var backend = dc.Backend;
        var glyphs = _layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (limit >= 0 && g.VisibleIndex >= limit)
                continue;
            var c = color;
            if (g.HasColor)
                c = new Color(g.Color.R * tint.R, g.Color.G * tint.G, g.Color.B * tint.B, g.Color.A * alpha);
            if (c.A <= 0f || !dc.LocalToTarget(m, new Vector2(rect.XMin + g.X, rect.YMax - g.Top), out var p))
                continue;
            backend.DrawGlyph(font, g.Codepoint, p, g.Size * scale, c);
            if (g.Bold)
                backend.DrawGlyph(font, g.Codepoint, p + Vector2.UnitX, g.Size * scale, c);
        }

        if (CaretIndex >= 0 && GetCaretLayout(CaretIndex, out var cx, out var top, out var height))
        {
            var caret = CaretColor;
            caret.A *= alpha;
            dc.DrawRect(m, new Vector2(rect.XMin + cx, rect.YMax - top - height), new Vector2(rect.XMin + cx + CaretWidth / scale, rect.YMax - top), null, Vector2.Zero, Vector2.One, caret);
        }
    }

    /// <summary>The caret's place before styled character <paramref name="index"/>, in layout space.</summary>
    private bool GetCaretLayout(int index, out float x, out float top, out float height)
    {
        var font = _layoutFont;
        x = top = height = 0f;
        if (font is null)
            return false;
        var lines = _layout.Lines;
        var visible = _layout.VisibleLineCount;
        if (visible == 0)
        {
            height = font.LineHeight(_fittedSize);
            var size = _layoutSize;
            var column = (int)_alignment % 3;
            var row = (int)_alignment / 3;
            x = column == 0 ? 0f : column == 1 ? size.X * 0.5f : size.X;
            top = row == 0 ? 0f : row == 1 ? (size.Y - height) * 0.5f : size.Y - height;
            return true;
        }
        var k = 0;
        for (var i = 0; i < visible; i++)
        {
            if (lines[i].Start <= index)
                k = i;
        }
        var line = lines[k];
        x = line.X;
        var end = Math.Min(index, line.End);
        var tagScale = _fittedSize / (float)_fontSize;
        for (var i = line.Start; i < end; i++)
            x += font.Advance(_chars[i].Codepoint, TextLayout.CharSize(_chars[i], _fittedSize, tagScale));
        top = line.Top;
        height = line.Height;
        return true;
    }

    /// <summary>Styled index of the first character at or after a source-string index.</summary>
    internal int StyledIndexFromSource(int sourceIndex)
    {
        EnsureParsed();
        for (var i = 0; i < _chars.Count; i++)
        {
            if (_chars[i].SourceIndex >= sourceIndex)
                return i;
        }
        return _chars.Count;
    }

    /// <summary>
    /// The source-string index whose caret position lies nearest a point in the rect transform's local space
    /// (input fields place the caret where tapped).
    /// </summary>
    public int GetCaretIndexAt(Vector2 localPoint)
    {
        EnsureLayout();
        var font = _layoutFont;
        var visible = _layout.VisibleLineCount;
        if (font is null || visible == 0)
            return 0;
        var rect = RectTransform.Rect;
        var lx = localPoint.X - rect.XMin;
        var ly = rect.YMax - localPoint.Y;
        var lines = _layout.Lines;
        var k = 0;
        for (var i = 0; i < visible; i++)
        {
            if (ly >= lines[i].Top)
                k = i;
        }
        var line = lines[k];
        var pen = line.X;
        var tagScale = _fittedSize / (float)_fontSize;
        var styled = line.End;
        for (var i = line.Start; i < line.End; i++)
        {
            var adv = font.Advance(_chars[i].Codepoint, TextLayout.CharSize(_chars[i], _fittedSize, tagScale));
            if (lx < pen + adv * 0.5f)
            {
                styled = i;
                break;
            }
            pen += adv;
        }
        return styled < _chars.Count ? _chars[styled].SourceIndex : _value.Length;
    }
}
