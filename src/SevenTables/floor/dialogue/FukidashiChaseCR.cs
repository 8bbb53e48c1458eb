using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Keeps a speech bubble with its speaker while the camera and the characters move. It finds the
/// speaker's two anchors, decides each frame whether the speaker stands high on the screen (the bubble
/// then hangs below the lower anchor) or not (it stands above the upper anchor), with a band so the
/// bubble does not flip back and forth, and drives its three companions: the vertical placement, the
/// pointer and the font fitting. Every coordinate is a local position of the canvas rectangle.
/// </summary>
public class FukidashiChaseCR : CommonBase
{
    /// <summary>The upper anchor flips the bubble below the speaker this far under the canvas top at the first placement.</summary>
    public const float FirstSettingMargin = 100f;

    /// <summary>The margin of the flip thresholds before the band is added.</summary>
    public const float FlipMargin = 50f;

    public FukidashiPositionCR? PositionCR;
    public FukidashiCursolCR? CursolCR;
    public FukidashiFontSizeCR? FontSizeCR;

    /// <summary>Follow the speaker vertically (set per page).</summary>
    public bool ChasePosition = true;

    /// <summary>Let the pointer follow the speaker (set per page).</summary>
    public bool ChaseCursol = true;

    public bool AjustFontSize = true;

    public Transform? Transform_Anchor_Up;
    public Transform? Transform_Anchor_Down;

    /// <summary>The canvas's bottom-right local corner.</summary>
    public Vector2 Vec2_BottomRight;

    /// <summary>The canvas's top-left local corner.</summary>
    public Vector2 Vec2_TopLeft;

    /// <summary>The speaker stands high: the bubble hangs below it.</summary>
    public bool IsAboveHalf;

    /// <summary>Width of the band that keeps the bubble from flipping back and forth.</summary>
    public float PlayY = 30f;

    private GameObject? _Speaker;
    private RectTransform? _RectTransform_Canvas;
    private static readonly List<Transform> AnchorScan = [];

    /// <summary>The speaker; setting none keeps the one there was, any other finds its anchors.</summary>
    public GameObject? Speaker
    {
        get => _Speaker;
        set
        {
            if (!value.Alive())
                return;
            Transform_Anchor_Up = null;
            Transform_Anchor_Down = null;
            _Speaker = value;
            FindAnchors(value!);
        }
    }

    /// <summary>The canvas (the player's safe area); setting none changes nothing, any other reads its corners.</summary>
    public RectTransform? RectTransform_Canvas
    {
        get => _RectTransform_Canvas;
        set
        {
            if (!value.Alive())
                return;
            _RectTransform_Canvas = value;
            Span<Vector3> corners = stackalloc Vector3[4];
            value!.GetLocalCorners(corners);
            Vec2_TopLeft = new Vector2(corners[1].X, corners[1].Y);
            Vec2_BottomRight = new Vector2(corners[3].X, corners[3].Y);
        }
    }

    private bool Ready => _RectTransform_Canvas.Alive() && _Speaker.Alive();

    private void FindAnchors(GameObject speaker)
    {
        var list = AnchorScan;
        list.Clear();
        speaker.GetComponentsInChildren(includeInactive: true, list);
        foreach (var t in list)
        {
            if (t.GameObject.CompareTag(Constants.TAGNAME_FUKIDASHIANCHOR_UP))
                Transform_Anchor_Up = t;
            else if (t.GameObject.CompareTag(Constants.TAGNAME_FUKIDASHIANCHOR_DOWN))
                Transform_Anchor_Down = t;
            if (Transform_Anchor_Up is not null && Transform_Anchor_Down is not null)
                break;
        }
        list.Clear();
        Transform_Anchor_Up ??= speaker.Transform;
        Transform_Anchor_Down ??= speaker.Transform;
    }

    /// <summary>A point of the world as a local position of the canvas, seen by the main camera.</summary>
    public static Vector2 LocalPositionOf(Transform target, RectTransform? canvas) => Constants.WorldToLocalPosition(target.Position, canvas);

    /// <summary>Places the bubble at its speaker at once (when the bubble is shown).</summary>
    public void FirstSetting()
    {
        if (!Ready || !Transform_Anchor_Up.Alive())
            return;
        IsAboveHalf = GetIsAboveHarf(_RectTransform_Canvas!, Transform_Anchor_Up!);
        if (PositionCR.Alive())
            PositionCR!.Chase(GetAnchorPoint(IsAboveHalf), IsAboveHalf, _RectTransform_Canvas!, true);
    }

    /// <summary>A new page was set: the font starts at its largest again.</summary>
    public void NewPageWasSet()
    {
        if (AjustFontSize && FontSizeCR.Alive())
            FontSizeCR!.ResetFontSize();
    }

    /// <summary>First placement: the upper anchor stands within 100 of the canvas top, or above it.</summary>
    public bool GetIsAboveHarf(RectTransform canvas, Transform anchor_Up) =>
        LocalPositionOf(anchor_Up, canvas).Y > Vec2_TopLeft.Y - FirstSettingMargin;

    /// <summary>
    /// The band: a bubble below its speaker stays there until the upper anchor falls under the canvas
    /// bottom + 50 + <see cref="PlayY"/>; a bubble above goes below once the anchor rises over the canvas
    /// top − 50 + <see cref="PlayY"/>.
    /// </summary>
    public bool GetIsAboveHarf(RectTransform canvas, Transform anchor_Up, bool isAboveHarf) =>
        GetIsAboveHarf(LocalPositionOf(anchor_Up, canvas).Y, isAboveHarf);

    /// <summary>The band on a local y of the upper anchor.</summary>
    public bool GetIsAboveHarf(float anchorUpY, bool isAboveHarf) => isAboveHarf
        ? !(anchorUpY < Vec2_BottomRight.Y + FlipMargin + PlayY)
        : anchorUpY > Vec2_TopLeft.Y - FlipMargin + PlayY;

    /// <summary>The lower anchor when the bubble hangs below, else the upper; the speaker when the anchor is missing.</summary>
    public Transform? GetAnchorPoint(bool isAboveHalf)
    {
        var anchor = isAboveHalf ? Transform_Anchor_Down : Transform_Anchor_Up;
        if (anchor.Alive())
            return anchor;
        return _Speaker.Alive() ? _Speaker!.Transform : null;
    }

    protected override void Update()
    {
        if (!Ready || !Transform_Anchor_Up.Alive())
            return;
        var canvas = _RectTransform_Canvas!;
        var above = GetIsAboveHarf(canvas, Transform_Anchor_Up!, IsAboveHalf);
        if (above != IsAboveHalf)
        {
            if (AjustFontSize && FontSizeCR.Alive())
                FontSizeCR!.ResetFontSize();
            IsAboveHalf = above;
        }
        var anchor = GetAnchorPoint(IsAboveHalf);
        if (anchor is null)
            return;
        if (ChasePosition && PositionCR.Alive())
            PositionCR!.Chase(anchor, IsAboveHalf, canvas, false);
        if (ChaseCursol && CursolCR.Alive())
        {
            if (ChasePosition)
                CursolCR!.Chase(anchor, IsAboveHalf);
            else
                CursolCR!.ChaseInFukidashiLock(anchor);
        }
        if (AjustFontSize && FontSizeCR.Alive())
            FontSizeCR!.AjustFont(IsAboveHalf);
    }
}
