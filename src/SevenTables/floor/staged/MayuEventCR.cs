using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>On the character who changes shape in Mayu's story: her change bursts in sparkles, a thud and a flash.</summary>
public class MayuEventCR : CommonBase
{
    public ParticleSystem? Particle { get; set; }

    /// <summary>The morph clip's event.</summary>
    public void OnMophing()
    {
        if (Particle.Alive())
            Particle!.Play();
        SE(SoundCR.SoundType.FoodFalled);
        Param.FlashManager.Flash();
    }
}
