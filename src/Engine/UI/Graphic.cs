using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// Something a canvas draws in its rect transform: images, raw images, text. <see cref="Color"/> (alpha
/// included) is the graphic's own colour, free for game code and animations; selectables' transitions
/// tint through <see cref="TintColor"/> and toggles show their checkmark through <see cref="CanvasAlpha"/>,
/// so they never fight over it. Canvas groups above multiply the alpha. With <see cref="RaycastTarget"/>
/// the graphic takes touches (even when fully transparent) and blocks what lies below.
/// </summary>
public abstract class Graphic : Behaviour, IAnimatableColor
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplied in at draw time by selectables' colour transitions.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>Alpha multiplied in at draw time (a toggle hides its checkmark with it).</summary>
    public float CanvasAlpha { get; set; } = 1f;

    public RectTransform RectTransform => GameObject.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on {Name} needs a rect transform (new GameObject(name, rect: true))");

    /// <summary>The nearest live canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled)
                    return c;
            }
            return null;
        }
    }

    /// <summary>The colour the graphic draws with: own colour times tint, alpha times canvas and group alpha.</summary>
    public Color GetDrawColor(float groupAlpha)
    {
        var c = Color * TintColor;
        c.A *= CanvasAlpha * groupAlpha;
        return c;
    }

    internal void Draw(CanvasDrawContext dc)
    {
        if (GameObject.RectTransform is null)
            return;
        var color = GetDrawColor(dc.GroupAlpha);
        if (color.A <= 0f)
            return;
        OnDraw(dc, color);
    }

    /// <summary>Emits the graphic's geometry through <paramref name="dc"/> in <paramref name="color"/>.</summary>
    protected internal abstract void OnDraw(CanvasDrawContext dc, Color color);

    /// <summary>Whether a screen point hits this graphic; the rectangle by default.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        GameObject.RectTransform is { } rt && RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, eventCamera);
}

/// <summary>Clips the children of its object to its rectangle (the screen bounds of it), for drawing and for touches.
/// The graphic on the same object draws unless <see cref="ShowMaskGraphic"/> is off.</summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}

/// <summary>Clips the children of its object to its rectangle, without needing a graphic.</summary>
public sealed class RectMask2D : Behaviour;
