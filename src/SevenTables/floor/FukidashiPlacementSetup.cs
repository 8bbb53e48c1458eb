using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Floor;

/// <summary>
/// Gives a speech bubble template its placement companions drawn in code: two pointer tips (squares
/// turned by 45 degrees, half hidden by the body's edge) at the top and bottom edges and the chase,
/// position, pointer and font companions wired to each other. The bubble's rectangle is its body's.
/// </summary>
public static class FukidashiPlacementSetup
{
    public const float PointerSize = 28f;

    /// <summary>Smallest font the fitting goes down to, below the text's own size.</summary>
    public const int FontShrinkRange = 8;

    public static FukidashiChaseCR Attach(GameObject bubble, Image body, Text text, FukidashiShapeType shape, Color pointerColor)
    {
        var rect = bubble.RectTransform ?? throw new ArgumentException("a speech bubble is a UI object", nameof(bubble));
        var up = Pointer(rect, "CursolUp", 1f, pointerColor);
        var down = Pointer(rect, "CursolDown", 0f, pointerColor);

        var chase = bubble.AddComponent<FukidashiChaseCR>();
        var position = bubble.AddComponent<FukidashiPositionCR>();
        var cursol = bubble.AddComponent<FukidashiCursolCR>();
        var font = bubble.AddComponent<FukidashiFontSizeCR>();
        chase.PositionCR = position;
        chase.CursolCR = cursol;
        chase.FontSizeCR = font;

        position.ChaseCR = chase;
        position.FukidashiShapeType = shape;
        position.ImageCursolUp = up;
        position.RectTransform = rect;
        position.Fukidashi_X = rect.LocalPosition.X;

        cursol.FukidashiChaseCR = chase;
        cursol.ImageCursolUp = up;
        cursol.ImageCursolDown = down;
        var reach = MathF.Max(0f, rect.SizeDelta.X * 0.5f - PointerSize * 1.5f);
        cursol.Cursol_Min_X = -reach;
        cursol.Cursol_Max_X = reach;
        cursol.Direction = FukidashiCursolCR.DirectionType.Down;

        font.FukidashiChaseCR = chase;
        font.ImageFukidashi = body;
        font.RectTransform = rect;
        font.TextMain = text;
        font.Max_FontSize = text.FontSize;
        font.Min_FontSize = Math.Max(1, text.FontSize - FontShrinkRange);
        return chase;
    }

    private static Image Pointer(RectTransform bubble, string name, float edge, Color color)
    {
        var go = new GameObject(name, rect: true, parent: bubble);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, edge);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(PointerSize, PointerSize);
        rt.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // Drawn first, so a body drawn as a child covers the inner half.
        rt.SetAsFirstSibling();
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
