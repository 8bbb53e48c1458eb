using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>A finished dish on a table. Will be driven by its animator: appearing, the flash, the steam.</summary>
public class DishCR : CommonBase
{
    /// <summary>The point the camera looks at and zooms to.</summary>
    public GameObject? CameraTarget { get; set; }

    /// <summary>The steam particles.</summary>
    public ParticleSystem? Particle_Mokumoku { get; set; }

    /// <summary>The steam's renderer, which follows the table's sorting layer.</summary>
    public Renderer? particleSystemRenderer_MokuMoku { get; set; }

    /// <summary>Shown on the table; hiding will play the hide animation, for now it deactivates the dish (back to the pool).</summary>
    public bool Show
    {
        set
        {
            if (!value)
                GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the dish at once, without its appear animation.</summary>
    public void AppearNow()
    {
    }
}
