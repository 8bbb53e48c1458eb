using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Keeps the safe-area rectangle on the screen's safe area: whenever the safe area changes (and on the
/// first frame), the rectangle's anchors become the safe area as fractions of the screen.
/// </summary>
public class SetCanvasBounds : Behaviour
{
    /// <summary>The canvas rectangle (kept for the scene data; not used).</summary>
    public RectTransform? canvas { get; set; }

    /// <summary>The safe-area rectangle.</summary>
    public RectTransform? panel { get; set; }

    public Rect lastSafeArea { get; private set; } = new(0, 0, 0, 0);

    private bool _applied;

    protected override void Update()
    {
        var safe = Screen.SafeArea;
        if (_applied && safe == lastSafeArea)
            return;
        _applied = true;
        ApplySafeArea(safe);
    }

    private void ApplySafeArea(Rect safe)
    {
        lastSafeArea = safe;
        if (!panel.Alive())
            return;
        float w = Screen.Width, h = Screen.Height;
        panel!.AnchorMin = new Vector2(safe.X / w, safe.Y / h);
        panel.AnchorMax = new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
    }
}
