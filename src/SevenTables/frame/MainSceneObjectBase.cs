using SevenTables.Engine;
using SevenTables.Floor;

namespace SevenTables.Frame;

/// <summary>
/// A stop point of the floor the camera can focus: a table, the waitress's spot, the scrap spot. Its
/// sprites move between the sorting layers "Inside" and "Inside_Front" with the focus.
/// </summary>
public abstract class MainSceneObjectBase : CommonBase
{
    /// <summary>The sprites whose sorting layer follows the focus.</summary>
    public List<SpriteRenderer> SpriteRenderers { get; set; } = [];

    /// <summary>What sits at this stop point and what it offers; set by the line-up.</summary>
    public TableEventInfo? TableEventInfo { get; set; }

    /// <summary>The camera's depth offset in front of this stop point.</summary>
    public virtual float GetCameraDistance => Constants.CameraDistance01;
}
