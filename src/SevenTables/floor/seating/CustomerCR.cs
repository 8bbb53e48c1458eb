using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// A customer seated at a table, made from its character's template. Its animator shows and hides it
/// ("Show"; the end of the disappear clip calls <see cref="OnInactive"/>, back to the pool), sets its
/// state ("Status") and, for characters that can change shape, the morph on both animators. It carries
/// the anchors the camera, the speech bubbles and the chair keep to, its name and idle lines, and three
/// movers: a short sideways step, a glide to a new seat and a slow random drift.
/// </summary>
public class CustomerCR : CharactorCR
{
    public enum StatusType
    {
        Normal = 0,
        Dying = 1,
        Viberation = 2,
    }

    public const string ShowParameter = "Show";
    public const string StatusParameter = "Status";
    public const string MophingParameter = "Mophing";
    public const string Mophing02Parameter = "Mophing02";
    public const string MophingNowTrigger = "MophingNow";

    public Animator? Animator { get; set; }

    /// <summary>The second animator of characters that can change shape; null for the others.</summary>
    public Animator? Animator_Sub { get; set; }

    /// <summary>The customer's sprites; they join its table's renderer list while it is seated.</summary>
    public List<SpriteRenderer> SpriteRenderers { get; set; } = [];

    /// <summary>The customer's own height on a seat.</summary>
    public float LocalPositionY { get; set; }

    /// <summary>Its chair while seated, else null.</summary>
    public ChairCR? Chair { get; set; }

    public CustomerRandomMover? CustomerRandomMover { get; set; }

    public CustomerLRMover? CustomerLRMover { get; set; }

    public CustomerPositionMover? PositionMover { get; set; }

    /// <summary>The chair's anchor, when the template names one.</summary>
    public GameObject? _ChairAnchor { get; set; }

    /// <summary>The point the camera frames for this customer, when the template names one.</summary>
    public GameObject? _CameraTarget { get; set; }

    /// <summary>Name, title, idle lines and favourite foods.</summary>
    public CustomerInfo CustomerInfo { get; set; } = new();

    /// <summary>The vomiting effect, for the one character who has it.</summary>
    public ParticleSystem? Gero { get; set; }

    /// <summary>Seating priority: higher sits further left and is drawn behind.</summary>
    public int SortingPriority { get; set; }

    private bool _show;

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        CustomerRandomMover ??= GetComponent<CustomerRandomMover>();
        CustomerLRMover ??= GetComponent<CustomerLRMover>();
        PositionMover ??= GetComponent<CustomerPositionMover>();
    }

    /// <summary>The point the camera frames: <see cref="_CameraTarget"/> when set, else the anchor under the face.</summary>
    public GameObject CameraTarget => _CameraTarget.Alive() ? _CameraTarget! : SearchInChildren(GameObject, Constants.TAGNAME_FUKIDASHIANCHOR_DOWN);

    /// <summary>Where the chair goes: <see cref="_ChairAnchor"/> when set, else the child tagged "ChairAnchor".</summary>
    public GameObject ChairAnchor => _ChairAnchor.Alive() ? _ChairAnchor! : SearchInChildren(GameObject, Constants.TAGNAME_CHAIRANCHOR);

    /// <summary>
    /// The first direct child carrying the tag; else, when there are children, the same search in the
    /// first child; an object without children answers itself.
    /// </summary>
    public static GameObject SearchInChildren(GameObject gameObject, string tagName)
    {
        var t = gameObject.Transform;
        if (t.ChildCount == 0)
            return gameObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.CompareTag(tagName))
                return child;
        }
        return SearchInChildren(t.GetChild(0).GameObject, tagName);
    }

    private bool AnimatorRunning => Animator.Alive() && Animator!.IsInitialized && Animator.IsActiveAndEnabled;

    /// <summary>Shown on the floor; hiding plays the disappear clip, whose end puts the customer back in the pool.</summary>
    public bool Show
    {
        get => _show;
        set
        {
            _show = value;
            if (AnimatorRunning)
                Animator!.SetBool(ShowParameter, value);
            else if (!value)
                GameObject.SetActive(false);
        }
    }

    public StatusType Status
    {
        set
        {
            if (Animator.Alive())
                Animator!.SetInteger(StatusParameter, (int)value);
        }
    }

    /// <summary>The changed shape of a character that has one; false for the others.</summary>
    public bool Mophing
    {
        get => Animator_Sub.Alive() && Animator_Sub!.GetBool(MophingParameter);
        set => SetOnBoth(MophingParameter, value);
    }

    /// <summary>Changes shape at once, without the change's animation.</summary>
    public bool Mophing_NoAnimation
    {
        set
        {
            TriggerOnBoth();
            Mophing = value;
        }
    }

    public bool Mophing02
    {
        get => Animator_Sub.Alive() && Animator_Sub!.GetBool(Mophing02Parameter);
        set => SetOnBoth(Mophing02Parameter, value);
    }

    public bool Mophing02_NoAnimation
    {
        set
        {
            TriggerOnBoth();
            Mophing02 = value;
        }
    }

    private void SetOnBoth(string parameter, bool value)
    {
        if (!Animator_Sub.Alive())
            return;
        if (Animator.Alive())
            Animator!.SetBool(parameter, value);
        Animator_Sub!.SetBool(parameter, value);
    }

    private void TriggerOnBoth()
    {
        if (!Animator_Sub.Alive())
            return;
        if (Animator.Alive())
            Animator!.SetTrigger(MophingNowTrigger);
        Animator_Sub!.SetTrigger(MophingNowTrigger);
    }

    /// <summary>Starts the vomiting effect, or stops its emission and lets the drops fall.</summary>
    public bool GeroOn
    {
        set
        {
            if (!Gero.Alive())
                return;
            if (value)
                Gero!.Play();
            else
                Gero!.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }
    }

    /// <summary>Called by the end of the disappear clip: back to the pool.</summary>
    public void OnInactive() => GameObject.SetActive(false);
}
