using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// One taste's gauge: its level and a fill of (experience mod 10) / 10. Its animator pulses on "Add" and
/// plays "LevelUp", whose start and end events hold the fill while it plays: experience written
/// meanwhile is only stored, and shown when the level-up ends.
/// </summary>
public class PanelKirehashiGuageCR : Behaviour
{
    public const string AddTrigger = "Add";
    public const string LevelUpTrigger = "LevelUp";

    private static readonly int AddHash = Engine.Animator.StringToHash(AddTrigger);
    private static readonly int LevelUpHash = Engine.Animator.StringToHash(LevelUpTrigger);

    public TasteType TasteType { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>The level number.</summary>
    public Text? TextLevel { get; set; }

    /// <summary>The fill image.</summary>
    public Image? ImageGuage { get; set; }

    /// <summary>On from the level-up animation's start to its end.</summary>
    public bool LevelUpAnimationNow { get; set; }

    /// <summary>The experience last written.</summary>
    public int EXP { get; set; }

    /// <summary>Stores the experience and shows it unless the level-up animation runs.</summary>
    public int Exp
    {
        set
        {
            EXP = value;
            if (!LevelUpAnimationNow)
                UpdateImageFillAmount(value);
        }
    }

    /// <summary>The level's text.</summary>
    public void SetLevel(int level)
    {
        if (TextLevel.Alive())
            TextLevel!.Value = BattleTextCache.Whole(level);
    }

    /// <summary>The pulse of a hit (none during a level-up).</summary>
    public void ExpAddAnimation()
    {
        if (!LevelUpAnimationNow && Animator.Alive())
            Animator!.SetTrigger(AddHash);
    }

    public void LevelUpAnimation()
    {
        if (Animator.Alive())
            Animator!.SetTrigger(LevelUpHash);
    }

    /// <summary>Fill = clamp((exp mod 10) / 10, 0, 1).</summary>
    public void UpdateImageFillAmount(int exp)
    {
        if (ImageGuage.Alive())
            ImageGuage!.FillAmount = FillOf(exp);
    }

    public static float FillOf(int exp) => Math.Clamp(exp % Constants.TASTE_LEVEL_DENOMINATOR / (float)Constants.TASTE_LEVEL_DENOMINATOR, 0f, 1f);

    // ----- animation events -----

    public void OnLevelUpAnimationStarted() => LevelUpAnimationNow = true;

    public void OnLevelUpAnimationFinished()
    {
        LevelUpAnimationNow = false;
        UpdateImageFillAmount(EXP);
    }
}
