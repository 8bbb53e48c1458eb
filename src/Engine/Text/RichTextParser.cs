/*
 * Turns a marked-up string into a flat list of styled characters in two passes. FindTags first
 * collects the recognised tags in source order and marks as valid those that pair up in nesting
 * order. Parse then walks the string, lets Apply change the style at valid tags, and emits the
 * remaining text, invalid tags included, with the style in force. The passes share static lists,
 * so one call must finish before another begins.
 */
using System.Globalization;

namespace SevenTables.Engine;

/// <summary>One character of a text after rich-text tags are taken out, with the style the tags gave it.</summary>
internal struct StyledChar
{
    public int Codepoint;

    /// <summary>Index of the character in the source string.</summary>
    public int SourceIndex;

    /// <summary>Size from a size tag; 0 for the text's own size.</summary>
    public float Size;

    public Color Color;
    public bool HasColor;
    public bool Bold;
    public bool Italic;

    /// <summary>Index among the characters that show (newlines excluded), for typewriter effects; -1 for a newline.</summary>
    public int VisibleIndex;
}

/// <summary>
/// Rich-text markup as the game's texts write it: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>,
/// <c>&lt;color=red&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=N&gt;</c>, nested. A tag counts only when it is
/// known and properly closed in nesting order; anything else (unknown names, bad values, unclosed or stray
/// tags) shows literally.
/// </summary>
internal static class RichTextParser
{
    private enum TagKind : byte
    {
        Bold,
        Italic,
        Color,
        Size,
    }

    private struct Tag
    {
        public int Start;
        public int Length;
        public TagKind Kind;
        public bool Close;
        public bool Valid;
        public Color Color;
        public float Size;
    }

    // Parsing runs on the main thread only, when a text changes; the buffers are shared.
    private static readonly List<Tag> Tags = [];
    /// <summary>
    /// Indices into Tags of opening tags still waiting for a close, innermost last.
    /// </summary>
    private static readonly List<int> Open = [];
    /// <summary>
    /// Colors and Sizes are stacks whose last entry is in force, so closing an inner tag brings
    /// back the outer value.
    /// </summary>
    private static readonly List<Color> Colors = [];
    private static readonly List<float> Sizes = [];

    public static void Parse(string text, bool rich, List<StyledChar> output)
    {
        output.Clear();
        Tags.Clear();
        if (rich)
            FindTags(text);
        Colors.Clear();
        Sizes.Clear();
        var bold = 0;
        var italic = 0;
        var visible = 0;
        var tagCursor = 0;
        for (var i = 0; i < text.Length;)
        {
            // Tags is ordered by Start, so one cursor is enough. An invalid tag also moves the
            // cursor on, then falls through and its characters are emitted one by one.
            if (tagCursor < Tags.Count && Tags[tagCursor].Start == i)
            {
                var tag = Tags[tagCursor++];
                if (tag.Valid)
                {
                    Apply(tag, ref bold, ref italic);
                    i += tag.Length;
                    continue;
                }
            }
            var ch = text[i];
            // Carriage returns are dropped, so a CR LF pair yields one newline; SourceIndex still
            // counts them because i moves on.
            if (ch == '\r')
            {
                i++;
                continue;
            }
            var cp = (int)ch;
            var len = 1;
            // A surrogate pair becomes one entry with one visible index; an unpaired half is kept
            // as its own code value.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                len = 2;
            }
            output.Add(new StyledChar
            {
                Codepoint = cp,
                SourceIndex = i,
                Size = Sizes.Count > 0 ? Sizes[^1] : 0f,
                HasColor = Colors.Count > 0,
                Color = Colors.Count > 0 ? Colors[^1] : default,
                Bold = bold > 0,
                Italic = italic > 0,
                VisibleIndex = cp == '\n' ? -1 : visible++,
            });
            i += len;
        }
    }

    /// <summary>
    /// Receives valid tags only, each close after its matching open, so RemoveAt always has an
    /// entry to take. Bold and italic are counts, so bold nested in bold lasts until the outer tag
    /// closes.
    /// </summary>
    private static void Apply(in Tag tag, ref int bold, ref int italic)
    {
        switch (tag.Kind)
        {
            case TagKind.Bold:
                bold += tag.Close ? -1 : 1;
                break;
            case TagKind.Italic:
                italic += tag.Close ? -1 : 1;
                break;
            case TagKind.Color:
                if (tag.Close)
                    Colors.RemoveAt(Colors.Count - 1);
                else
                    Colors.Add(tag.Color);
                break;
            case TagKind.Size:
                if (tag.Close)
                    Sizes.RemoveAt(Sizes.Count - 1);
                else
                    Sizes.Add(tag.Size);
                break;
        }
    }

    /// <summary>Collects the known tags in order and pairs them; only pairs closed in nesting order become valid.</summary>
    private static void FindTags(string text)
    {
        Open.Clear();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            var end = text.IndexOf('>', i + 1);
            if (end < 0)
                break;
            if (!TryParseTag(text.AsSpan(i + 1, end - i - 1), out var tag))
            {
                // Moves on by one character rather than past end, because the rejected span may
                // hold another '<' that starts a real tag.
                i++;
                continue;
            }
            tag.Start = i;
            tag.Length = end - i + 1;
            Tags.Add(tag);
            var index = Tags.Count - 1;
            // A close is compared with the innermost open tag alone. In the sequence b, i, /b the
            // close meets i, so it is stray and b stays open beneath i; if the text ends there,
            // all three show literally.
            if (!tag.Close)
            {
                Open.Add(index);
            }
            else if (Open.Count > 0 && Tags[Open[^1]].Kind == tag.Kind)
            {
                var openIndex = Open[^1];
                Open.RemoveAt(Open.Count - 1);
                // Tag is a struct, so the list returns a copy that has to be written back.
                var open = Tags[openIndex];
                open.Valid = true;
                Tags[openIndex] = open;
                tag.Valid = true;
                Tags[index] = tag;
            }
            i = end + 1;
        }
    }

    private static bool TryParseTag(ReadOnlySpan<char> content, out Tag tag)
    {
        tag = default;
        if (content.IndexOf('<') >= 0 || content.Length == 0)
            return false;
        if (content[0] == '/')
        {
            tag.Close = true;
            return TryKind(content[1..], out tag.Kind);
        }
        var eq = content.IndexOf('=');
        if (eq < 0)
        {
            if (!TryKind(content, out tag.Kind))
                return false;
            return tag.Kind is TagKind.Bold or TagKind.Italic;
        }
        if (!TryKind(content[..eq], out tag.Kind))
            return false;
        var value = content[(eq + 1)..];
        // Quotes around the value are optional. The length check keeps a lone quote from being
        // sliced as if it were a pair.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            value = value[1..^1];
        switch (tag.Kind)
        {
            case TagKind.Color:
                return Color.TryParseHtml(value.ToString(), out tag.Color);
            case TagKind.Size:
                // Zero is refused because a StyledChar size of 0 means the text's own size;
                // infinity can parse and exceeds 0, hence the finite check.
                return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out tag.Size) && tag.Size > 0f && float.IsFinite(tag.Size);
            default:
                return false;
        }
    }

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        // Matches exactly, case included and without trimming, so a capital B or a name with a
        // trailing space is unknown.
        switch (name)
        {
            case "b":
                kind = TagKind.Bold;
                return true;
            case "i":
                kind = TagKind.Italic;
                return true;
            case "color":
                kind = TagKind.Color;
                return true;
            case "size":
                kind = TagKind.Size;
                return true;
            default:
                kind = default;
                return false;
        }
    }
}
