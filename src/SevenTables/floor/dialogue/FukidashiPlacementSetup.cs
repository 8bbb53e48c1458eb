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

    /// <summary>Draws two pointer tips on the bubble and wires the four companions to them.</summary>
    public static FukidashiChaseCR Attach(GameObject bubble, Image body, Text text, FukidashiShapeType shape, Color pointerColor)
    {
        var rect = bubble.RectTransform ?? throw new ArgumentException("a speech bubble is a UI object", nameof(bubble));
        var up = Pointer(rect, ImageCursolUpName, 1f, pointerColor);
        var down = Pointer(rect, ImageCursolDownName, 0f, pointerColor);
        var cursol = bubble.AddComponent<FukidashiCursolCR>();
        cursol.ImageCursolUp = up;
        cursol.ImageCursolDown = down;
        return Wire(bubble.AddComponent<FukidashiChaseCR>(), cursol, body, text, shape);
    }

    public const string ImageCursolUpName = "ImageCursolUp";
    public const string ImageCursolDownName = "ImageCursolDown";

    /// <summary>
    /// Wires a bubble's chase companion to its pointer, adding the position and font companions to the
    /// chase's object (the bubble). Pointer images not set on <paramref name="cursol"/> are found among its
    /// object's children by the names "ImageCursolUp" and "ImageCursolDown".
    /// </summary>
    public static FukidashiChaseCR Wire(FukidashiChaseCR chase, FukidashiCursolCR cursol, Image body, Text text, FukidashiShapeType shape)
    {
        var bubble = chase.GameObject;
        var rect = bubble.RectTransform ?? throw new ArgumentException("a speech bubble is a UI object", nameof(chase));
        cursol.ImageCursolUp ??= FindImage(cursol.GameObject, ImageCursolUpName);
        cursol.ImageCursolDown ??= FindImage(cursol.GameObject, ImageCursolDownName);

        var position = bubble.GetComponent<FukidashiPositionCR>() ?? bubble.AddComponent<FukidashiPositionCR>();
        var font = bubble.GetComponent<FukidashiFontSizeCR>() ?? bubble.AddComponent<FukidashiFontSizeCR>();
        chase.PositionCR = position;
        chase.CursolCR = cursol;
        chase.FontSizeCR = font;

        position.ChaseCR = chase;
        position.FukidashiShapeType = shape;
        position.ImageCursolUp = cursol.ImageCursolUp;
        position.RectTransform = rect;
        position.Fukidashi_X = rect.LocalPosition.X;

        cursol.FukidashiChaseCR = chase;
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

    private static Image? FindImage(GameObject root, string name)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.GameObject.Name == name)
                return image;
        }
        return null;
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
