using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// Keeps its rect transform's anchors on <see cref="Screen.SafeArea"/> (offsets zero), so what it holds
/// stays clear of notches and bars. Place it directly under a full-screen canvas. It applies when enabled
/// and again whenever the safe area or the screen size changes.
/// </summary>
public sealed class SafeAreaFitter : Behaviour
{
    private Rect _applied;
    private int _width = -1;
    private int _height = -1;

    protected override void OnEnable() => Apply(force: true);

    protected override void Update() => Apply(force: false);

    private void Apply(bool force)
    {
        var safe = Screen.SafeArea;
        var w = Screen.Width;
        var h = Screen.Height;
        if (!force && safe == _applied && w == _width && h == _height)
            return;
        if (GameObject.RectTransform is not { } rt)
            return;
        _applied = safe;
        _width = w;
        _height = h;
        RectTransformUtility.ScreenRectToAnchors(safe, out var min, out var max);
        rt.SetAnchors(min, max);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }
}
