namespace SevenTables.Engine;

/// <summary>
/// Anything drawn in the world: sprites, particles, trails, lines, world-placed canvases. Renderers draw
/// by sorting layer, then sorting order, then creation; their distance to the camera does not count.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string _sortingLayerName = "Default";
    private int _sortingLayerIndex = -1;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            _sortingLayerIndex = -1;
        }
    }

    internal int SortingLayerIndex => _sortingLayerIndex >= 0 ? _sortingLayerIndex : _sortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);

    public int SortingOrder { get; set; }

    internal protected override void OnEngineEnable() => Runtime.Current.GetSystem<RenderRegistry>().Add(this);

    internal protected override void OnEngineDisable() => Runtime.Current.GetSystem<RenderRegistry>().Remove(this);

    /// <summary>Draws through the camera of <paramref name="ctx"/>.</summary>
    public abstract void Render(RenderContext ctx);
}

/// <summary>
/// Something drawn over every camera, in screen space (overlay canvases, the anti-addiction kit's layer).
/// Overlays draw in ascending <see cref="OverlayOrder"/>.
/// </summary>
public abstract class OverlayRenderer : Behaviour
{
    public int OverlayOrder { get; set; }

    internal protected override void OnEngineEnable() => Runtime.Current.GetSystem<RenderRegistry>().AddOverlay(this);

    internal protected override void OnEngineDisable() => Runtime.Current.GetSystem<RenderRegistry>().RemoveOverlay(this);

    public abstract void RenderOverlay(RenderContext ctx);
}
