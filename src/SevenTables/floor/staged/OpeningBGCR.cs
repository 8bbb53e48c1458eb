using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The opening's backdrop: the restaurant's front with its sign, where the waitress stands and where the
/// camera looks from. Its animator lights the sign ("SignOn"; the clip calls <see cref="OnSpark"/> and, at
/// its end, <see cref="OnSignOnAnimationFinished"/>) and takes the front away ("Hide").
/// </summary>
public class OpeningBGCR : CommonBase
{
    public const string SignOnParameter = "SignOn";
    public const string HideTrigger = "Hide";

    public Animator? Animator { get; set; }

    /// <summary>The sparks of the sign lighting up.</summary>
    public ParticleSystem? ParticleSpark { get; set; }

    /// <summary>Where the main waitress stands during the opening.</summary>
    public GameObject? WaitressParent { get; set; }

    /// <summary>The camera's opening position.</summary>
    public GameObject? CameraPosition { get; set; }

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    /// <summary>Lights the sign (the animator bool "SignOn"), which plays the sign's clip.</summary>
    public bool SignOn
    {
        get => Animator.Alive() && Animator!.GetBool(SignOnParameter);
        set
        {
            if (Animator.Alive())
                Animator!.SetBool(SignOnParameter, value);
        }
    }

    /// <summary>Takes the front away (the animator trigger "Hide"); the backdrop object stays in the scene.</summary>
    public void Hide()
    {
        if (Animator.Alive())
            Animator!.SetTrigger(HideTrigger);
    }

    /// <summary>The sign clip's spark: a crackle and the sparks.</summary>
    public void OnSpark()
    {
        SE(SoundCR.SoundType.SaltHit);
        if (ParticleSpark.Alive())
            ParticleSpark!.Play();
    }

    /// <summary>The end of the sign clip: the opening goes on with its second talk.</summary>
    public void OnSignOnAnimationFinished() => Param.OpeningEventCR.StartTalk02();
}
