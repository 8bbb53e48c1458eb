/*
 * Places a rectangle's active direct children at equal steps, with a gap before the first and
 * after the last. Layouting takes its count from GetChildCount and writes anchored positions once
 * per call, so call it again after children or sizes change.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Spreads a rectangle's active children evenly across its width, centred in its height.</summary>
public class HorizontalLayouter : Behaviour
{
    public float Padding_Top { get; set; }
    public float Padding_Bottom { get; set; }
    public float Padding_Left { get; set; }
    public float Padding_Right { get; set; }

    /// <summary>The number of active direct children.</summary>
    public int GetChildCount()
    {
        var n = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.ActiveSelf)
                n++;
        }
        return n;
    }

    public void Layouting()
    {
        if (GameObject.RectTransform is not { } self)
            return;
        var n = GetChildCount();
        var rect = self.Rect;
        // n children leave n + 1 gaps: width 400, no padding and 3 children give 100, so x is 100,
        // 200, 300.
        var spacing = (rect.Width - Padding_Left - Padding_Right) / (n + 1);
        var y = (rect.Height - Padding_Top - Padding_Bottom) / 2f;
        var k = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf)
                continue;
            // Counted before the type test, as in GetChildCount, so an active child without a
            // RectTransform still uses up a slot.
            k++;
            if (child is RectTransform rt)
                rt.AnchoredPosition = new Vector2(k * spacing, y);
        }
    }
}
