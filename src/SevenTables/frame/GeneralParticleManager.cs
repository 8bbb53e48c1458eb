namespace SevenTables.Frame;

/// <summary>Named particle bursts (confetti, money, stars, bombs). Will pool and play them.</summary>
public class GeneralParticleManager : CommonBase
{
}
