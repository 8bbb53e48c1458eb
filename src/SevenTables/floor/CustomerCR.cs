using SevenTables.Engine;

namespace SevenTables.Floor;

/// <summary>A customer seated at a table. Will be driven by its animator and carry its anchors, movers and name.</summary>
public class CustomerCR : CharactorCR
{
    /// <summary>The customer's sprites, whose sorting layer follows the focus.</summary>
    public List<SpriteRenderer> SpriteRenderers { get; set; } = [];

    private bool _show;

    /// <summary>Name, title, idle lines and favourite foods.</summary>
    public CustomerInfo CustomerInfo { get; set; } = new();

    /// <summary>Seating priority: higher sits further left and is drawn behind.</summary>
    public int SortingPriority { get; set; }

    /// <summary>The customer's own height on a seat.</summary>
    public float LocalPositionY { get; set; }

    /// <summary>The point the camera frames for this customer, when the scene names one.</summary>
    public GameObject? _CameraTarget { get; set; }

    /// <summary>The point the camera frames: <see cref="_CameraTarget"/> when set, else the customer itself.</summary>
    public GameObject CameraTarget => _CameraTarget.Alive() ? _CameraTarget! : GameObject;

    /// <summary>Shown on the floor; hiding will play the disappear animation, for now it deactivates the customer (back to the pool).</summary>
    public bool Show
    {
        get => _show;
        set
        {
            _show = value;
            if (!value)
                GameObject.SetActive(false);
        }
    }
}
