using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The placement companion of a speech bubble. Will follow the speaker on screen (above or below it,
/// with its pointer); for now it only holds what the bubble and the player hand it.
/// </summary>
public class FukidashiChaseCR : CommonBase
{
    /// <summary>The pointer companion.</summary>
    public FukidashiCursolCR? CursolCR;

    /// <summary>Follow the speaker vertically (set per page).</summary>
    public bool ChasePosition = true;

    /// <summary>Let the pointer follow the speaker (set per page).</summary>
    public bool ChaseCursol = true;

    private GameObject? _Speaker;
    private RectTransform? _RectTransform_Canvas;

    /// <summary>The speaker; a null value keeps the previous one.</summary>
    public GameObject? Speaker
    {
        get => _Speaker;
        set
        {
            if (value is not null)
                _Speaker = value;
        }
    }

    /// <summary>The canvas the bubble is placed in; a null value keeps the previous one.</summary>
    public RectTransform? RectTransform_Canvas
    {
        get => _RectTransform_Canvas;
        set
        {
            if (value is not null)
                _RectTransform_Canvas = value;
        }
    }

    /// <summary>Places the bubble at its speaker at once (when it shows).</summary>
    public virtual void FirstSetting()
    {
    }

    /// <summary>A new page was set on the bubble.</summary>
    public virtual void NewPageWasSet()
    {
    }
}
