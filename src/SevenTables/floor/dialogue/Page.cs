using System.Text.Json;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// One page of a talk: the line, who says it in which bubble, the waitress's face, how the bubble sits
/// on screen, what the talk camera frames and which event codes run around it.
/// </summary>
public sealed class Page
{
    /// <summary>The line as shown (no string-table lookup); rich-text tags count as no characters.</summary>
    public string Text = "";

    /// <summary>Face of the main waitress while the page is up; <see cref="EmotionType.Nothing"/> keeps hers.</summary>
    public EmotionType EmotionType;

    /// <summary>Codes run when the page is set on its bubble, before it types out.</summary>
    public List<FukidashiEventType> ListPreETypes = [];

    /// <summary>Codes run when the player leaves the page.</summary>
    public List<FukidashiEventType> ListAfterETypes = [];

    /// <summary>Who speaks; <see cref="CharactorType.Nothing"/> is the last speaker named before.</summary>
    public CharactorType Speaker;

    /// <summary>Bubble shape; <see cref="FukidashiShapeType.NotSet"/> is the last shape named before (Normal when none).</summary>
    public FukidashiShapeType FukidashiShape;

    /// <summary>The bubble follows the speaker; false: it stays at <see cref="ChasePosition_Y"/>.</summary>
    public bool ChasePositon = true;

    /// <summary>Local height of the bubble (top-centre pivot) when it does not follow the speaker.</summary>
    public float ChasePosition_Y;

    /// <summary>The pointer follows the speaker; false: it points <see cref="DirectionType"/>.</summary>
    public bool ChaseCursol = true;

    public FukidashiCursolCR.DirectionType DirectionType;

    /// <summary>Whom the talk camera frames for this page; <see cref="CharactorType.Nothing"/>: nobody.</summary>
    public CharactorType ZoomCharactor;

    public int ZoomLevel;

    /// <summary>The customer at the focused table that <see cref="TargetingETypes"/> act on.</summary>
    public CharactorType TargetCharactor;

    public List<FukidashiEventType> TargetingETypes = [];

    /// <summary>
    /// The typing steps of <see cref="Text"/> and the bubble height they need, kept by the bubble that
    /// showed the page last, so a line said again (a mini-game's remark) cuts nothing anew.
    /// </summary>
    internal PageTyping? Typing;

    /// <summary>
    /// A copy that shares nothing mutable with this page: its own text and code lists (the targeting
    /// list too, so a caller editing one copy never reaches the catalogue or another copy).
    /// </summary>
    public Page Clone() => new()
    {
        Text = string.IsNullOrEmpty(Text) ? "" : Text,
        EmotionType = EmotionType,
        ListPreETypes = ListPreETypes is null ? [] : new List<FukidashiEventType>(ListPreETypes),
        ListAfterETypes = ListAfterETypes is null ? [] : new List<FukidashiEventType>(ListAfterETypes),
        Speaker = Speaker,
        FukidashiShape = FukidashiShape,
        ChasePositon = ChasePositon,
        ChasePosition_Y = ChasePosition_Y,
        ChaseCursol = ChaseCursol,
        DirectionType = DirectionType,
        ZoomCharactor = ZoomCharactor,
        ZoomLevel = ZoomLevel,
        TargetCharactor = TargetCharactor,
        TargetingETypes = TargetingETypes is null ? [] : new List<FukidashiEventType>(TargetingETypes),
    };

    /// <summary>Reads a page-level text; throws <see cref="JsonException"/> when it is not one.</summary>
    public static Page CreateFromJson(string json) => PageSerializer.CreatePage(json);

    /// <summary>The page-level text of this page (compact, keys in file order).</summary>
    public string ToJson() => new PageSerializer(this).ToJson();

    /// <summary>Builds a page field by field; code lists left unset become new empty lists.</summary>
    public sealed class Builder
    {
        public string Text = "";
        public EmotionType EmotionType;
        public List<FukidashiEventType>? ListPreETypes;
        public List<FukidashiEventType>? ListAfterEtypes;
        public CharactorType Speaker;
        public FukidashiShapeType FukidashiShape;
        public bool ChasePositon = true;
        public float ChasePosition_Y;
        public bool ChaseCursol = true;
        public FukidashiCursolCR.DirectionType DirectionType;
        public CharactorType ZoomCharactor;
        public int ZoomLevel;
        public CharactorType TargetCharactor;
        public List<FukidashiEventType>? TargetingETypes;

        /// <summary>A new builder.</summary>
        public static Builder Instance => new();

        public Builder SetText(string? text)
        {
            Text = text ?? "";
            return this;
        }

        public Builder SetEmotionType(EmotionType emotionType)
        {
            EmotionType = emotionType;
            return this;
        }

        public Builder SetListPreETypes(List<FukidashiEventType>? list)
        {
            ListPreETypes = list;
            return this;
        }

        public Builder SetListAfterEtype(List<FukidashiEventType>? list)
        {
            ListAfterEtypes = list;
            return this;
        }

        public Builder SetSpeaker(CharactorType speaker)
        {
            Speaker = speaker;
            return this;
        }

        public Builder SetFukidashiShape(FukidashiShapeType shape)
        {
            FukidashiShape = shape;
            return this;
        }

        public Builder SetChasePosition(bool chase)
        {
            ChasePositon = chase;
            return this;
        }

        public Builder SetChasePotionY(float y)
        {
            ChasePosition_Y = y;
            return this;
        }

        public Builder SetChaseCursol(bool chase)
        {
            ChaseCursol = chase;
            return this;
        }

        public Builder SetCursolDirection(FukidashiCursolCR.DirectionType direction)
        {
            DirectionType = direction;
            return this;
        }

        public Builder SetZoomCharactor(CharactorType charactor)
        {
            ZoomCharactor = charactor;
            return this;
        }

        public Builder SetZoomLevel(int level)
        {
            ZoomLevel = level;
            return this;
        }

        public Builder SetTargetCharactor(CharactorType charactor)
        {
            TargetCharactor = charactor;
            return this;
        }

        public Builder SetTargetingETypes(List<FukidashiEventType>? list)
        {
            TargetingETypes = list;
            return this;
        }

        /// <summary>Appends a pre-code (duplicates allowed).</summary>
        public Builder AddPreEtype(FukidashiEventType code)
        {
            (ListPreETypes ??= []).Add(code);
            return this;
        }

        /// <summary>Appends an after-code (duplicates allowed).</summary>
        public Builder AddAfterEtype(FukidashiEventType code)
        {
            (ListAfterEtypes ??= []).Add(code);
            return this;
        }

        /// <summary>Appends a targeting code unless it is already there.</summary>
        public Builder AddTargetingEvent(FukidashiEventType code)
        {
            TargetingETypes ??= [];
            if (!TargetingETypes.Contains(code))
                TargetingETypes.Add(code);
            return this;
        }

        public Page BuildPage() => new()
        {
            Text = Text,
            EmotionType = EmotionType,
            ListPreETypes = ListPreETypes ?? [],
            ListAfterETypes = ListAfterEtypes ?? [],
            Speaker = Speaker,
            FukidashiShape = FukidashiShape,
            ChasePositon = ChasePositon,
            ChasePosition_Y = ChasePosition_Y,
            ChaseCursol = ChaseCursol,
            DirectionType = DirectionType,
            ZoomCharactor = ZoomCharactor,
            ZoomLevel = ZoomLevel,
            TargetCharactor = TargetCharactor,
            TargetingETypes = TargetingETypes ?? [],
        };
    }
}

/// <summary>The typing steps of a page's text and the body height of the bubble that showed it.</summary>
internal sealed class PageTyping
{
    public string Text = "";
    public readonly List<string> Steps = [];
    public float Height = -1f;
    public int FontSize;
    public float Width;
}
