using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The full-screen shadow over the hall, shown and hidden like a panel. Its alpha level is no shade
/// (<see cref="AlphaLevelType.Normal"/>) or dark. Will fade between the levels through its animator.
/// </summary>
public class BGShadowCR : UIBase
{
    public enum AlphaLevelType
    {
        Normal = 0,
        Darkness = 1,
    }

    /// <summary>The shade of the dark level.</summary>
    public const float DarknessAlpha = 0.6f;

    private AlphaLevelType _alphaLevel;

    /// <summary>The shade; drawn at once until the fade exists.</summary>
    public AlphaLevelType AlphaLevel
    {
        get => _alphaLevel;
        set
        {
            _alphaLevel = value;
            if (GameObject.GetComponent<Image>() is { } image)
            {
                var c = image.Color;
                image.Color = new Color(c.R, c.G, c.B, value == AlphaLevelType.Darkness ? DarknessAlpha : 0f);
                image.RaycastTarget = false;
            }
        }
    }

    /// <summary>Showing brings the shadow back on; hiding takes it away.</summary>
    public override bool Show
    {
        get => base.Show && GameObject.ActiveSelf;
        set
        {
            if (value && !GameObject.ActiveSelf)
                GameObject.SetActive(true);
            base.Show = value;
        }
    }
}
