using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// A full-screen picture cut-in that a talk calls up. When the appear clip ends it runs
/// <see cref="AppearedAction"/> (the talk resumes); when the disappear clip ends it runs
/// <see cref="UIBase.FinishedAction"/> and deactivates.
/// </summary>
public class PanelCutInCR : UIBase
{
    /// <summary>The picture of a cut-in (the animator int "Image"). Numbered as the scene data names them.</summary>
    public enum ImageType
    {
        Hakase = 0,
        TimeMachine = 1,
        Chitei = 2,
        Udemushi = 3,
        UdemushiPoison = 4,
        Makai = 5,
        RabbitAttack = 6,
        BlueKimegao = 7,
        No8282Making = 8,
        SanoThingking = 9,
        FryDarkness = 10,
        KunoMemory = 11,
        Mistery = 12,
        Kuno = 13,
        DonDeathzaki = 14,
        MadamBlue = 15,
        DeathzakiKata = 16,
        DeathzakiKata_Teleru = 17,
        UdemushiDoukutu = 18,
        MadamHappy = 19,
        BabyRobot = 20,
        MadamMemory = 21,
        HoriyamaMadam = 22,
        JaneMadam = 23,
        Kaieda = 24,
        Geberon = 25,
        StudySangoChika = 26,
        MayuExplosion = 27,
    }

    public const string ImageParameter = "Image";

    /// <summary>Run when the appear clip ends.</summary>
    public Action? AppearedAction { get; set; }

    /// <summary>The placeholder picture's caption (names the picture until the art exists).</summary>
    public Text? PictureLabel { get; set; }

    public ImageType ImageNow { get; private set; }

    /// <summary>The picture: the animator int "Image".</summary>
    public ImageType Image
    {
        set
        {
            ImageNow = value;
            if (FindAnimator() is { } animator && animator.HasParameter(ImageParameter))
                animator.SetInteger(ImageParameter, (int)value);
            if (PictureLabel.Alive())
                PictureLabel!.Value = value.ToString();
        }
    }

    /// <summary>Start of the appear clip: goes behind the other panels.</summary>
    public void OnAppearAnimationStarted() => Transform.SetAsFirstSibling();

    /// <summary>End of the appear clip.</summary>
    public virtual void OnAppearAnimationFinished() => AppearedAction?.Invoke();

    /// <summary>End of the disappear clip.</summary>
    public override void OnInacrive()
    {
        RunFinishedAction();
        GameObject.SetActive(false);
    }
}
