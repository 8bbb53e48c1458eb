using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Letterboxes a camera to the design aspect when it wakes: bars left and right on a wider screen, top
/// and bottom on a taller one (fractions rounded to two decimals, halves to even); then removes itself.
/// </summary>
public class CameraAspectComponents : Behaviour
{
    public float _sizeH { get; set; } = ScreenState.DesignHeight;

    public float _sizeW { get; set; } = ScreenState.DesignWidth;

    protected override void Awake()
    {
        var camera = GameObject.GetComponent<Camera>();
        if (camera is not null && ViewportFor(_sizeW, _sizeH, Screen.Width, Screen.Height) is { } viewport)
            camera.ViewportRect = viewport;
        GameObject.Destroy(this);
    }

    /// <summary>The viewport that fits a design of <paramref name="designW"/> x <paramref name="designH"/> into the screen; null for equal ratios.</summary>
    public static Rect? ViewportFor(float designW, float designH, float screenW, float screenH)
    {
        var d = (double)designH / designW;
        var s = (double)screenH / screenW;
        if (d > s)
            return new Rect((float)Round2((1 - s / d) / 2), 0f, (float)Round2(s / d), 1f);
        if (d < s)
            return new Rect(0f, (float)Round2((1 - d / s) / 2), 1f, (float)Round2(d / s));
        return null;
    }

    private static double Round2(double v) => Math.Round(v, 2, MidpointRounding.ToEven);
}

/// <summary>
/// Fits an orthographic camera's size to the screen when it wakes: the default size, or on a screen
/// narrower than 9:16 a size that keeps the design width in view, over a faint background.
/// </summary>
public class CameraAspectComponents2 : Behaviour
{
    public float MaxDesignHeight { get; set; } = ScreenState.DesignHeight;

    public float MaxDesignWidth { get; set; } = ScreenState.DesignWidth;

    public float DesignRatioW { get; set; } = 9f;

    public float DesignRatioH { get; set; } = 16f;

    public float DefaultOrthographicSize { get; set; } = 5f;

    protected override void Awake()
    {
        var camera = GameObject.GetComponent<Camera>();
        if (camera is null)
            return;
        camera.OrthographicSize = DefaultOrthographicSize;
        float w = Screen.Width, h = Screen.Height;
        if (w / h < DesignRatioW / DesignRatioH)
        {
            camera.BackgroundColor = new Color(0f, 0f, 0f, 0.1f);
            camera.OrthographicSize = h / w * MaxDesignWidth * 0.5f;
        }
    }
}
