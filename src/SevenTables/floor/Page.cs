using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>One page of a talk. For now only what the talk camera reads; the text, speaker and bubble come with the talk catalogue.</summary>
public class Page
{
    /// <summary>Codes run when the page is set on its bubble, before its text types out.</summary>
    public List<FukidashiEventType> ListPreETypes { get; set; } = [];

    /// <summary>Whom the talk camera frames for this page; <see cref="CharactorType.Nothing"/>: no character framing.</summary>
    public CharactorType ZoomCharactor { get; set; }

    /// <summary>Zoom level of that framing.</summary>
    public int ZoomLevel { get; set; }

    /// <summary>The customer at the focused table that the targeting codes act on.</summary>
    public CharactorType TargetCharactor { get; set; }

    /// <summary>Targeting codes applied to <see cref="TargetCharactor"/>.</summary>
    public List<FukidashiEventType> TargetingETypes { get; set; } = [];
}
