namespace SevenTables.Frame;

/// <summary>Named particle bursts (confetti, money, stars, bombs). Will pool and play them.</summary>
public class GeneralParticleManager : CommonBase
{
    /// <summary>The named bursts. Numbered as the scene data names them: never renumber.</summary>
    public enum ParticleType
    {
        Kamifubuki = 0,
        Money = 1,
        Money_Little = 2,
        Star_Little = 3,
        Star_Little_Red = 4,
        Star_Little_Blue = 5,
        Bomb = 6,
        Star_Bonus = 7,
    }

    /// <summary>Plays a burst of the kind.</summary>
    public void Play(ParticleType particleType)
    {
    }
}
