using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// A waitress and her stop point (the main menu). Her animator shows her ("Show"), moves her between
/// her places ("Position" with the trigger "ChangePosition"), changes her face ("Emotion" with
/// "ChangeEmotion") and turns her round ("FlipX"); she wears glasses when the settings say so and
/// always faces the camera while <see cref="ChaseCameraRotation"/> is set.
/// </summary>
public class WaitressCR : MainSceneObjectBase
{
    /// <summary>Where the waitress stands.</summary>
    public enum PositionType
    {
        Default = 0,
        Table = 1,
        Cooking = 2,
        Opening = 3,
        Table_L = 4,
    }

    public const string ShowParameter = "Show";
    public const string PositionParameter = "Position";
    public const string ChangePositionTrigger = "ChangePosition";
    public const string EmotionParameter = "Emotion";
    public const string ChangeEmotionTrigger = "ChangeEmotion";
    public const string FlipXParameter = "FlipX";

    public Animator? Animator { get; set; }

    /// <summary>The Madam who comes on with the waitress.</summary>
    public CharactorCR Madam { get; set; } = null!;

    /// <summary>The waitress as a speaker.</summary>
    public CharactorCR CharactorCR_Self { get; set; } = null!;

    /// <summary>The point the camera frames for the waitress.</summary>
    public GameObject? CameraTarget_Kuno { get; set; }

    /// <summary>The point the camera frames for Madam.</summary>
    public GameObject? CameraTarget_Madum { get; set; }

    /// <summary>The glasses' sprite.</summary>
    public SpriteRenderer Megane { get; set; } = null!;

    /// <summary>While set she turns with the camera, so she always faces it.</summary>
    public bool ChaseCameraRotation { get; set; } = true;

    private bool _show = true;
    private PositionType _position;
    private EmotionType _emotion;
    private static readonly List<Renderer> RendererBuffer = [];

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        TableEventInfo ??= new TableEventInfo_Waitress();
    }

    private bool AnimatorReady => Animator.Alive() && Animator!.IsInitialized;

    public bool Show
    {
        get => AnimatorReady ? Animator!.GetBool(ShowParameter) : _show;
        set
        {
            _show = value;
            if (AnimatorReady)
                Animator!.SetBool(ShowParameter, value);
        }
    }

    public PositionType Position
    {
        get => AnimatorReady ? (PositionType)Animator!.GetInteger(PositionParameter) : _position;
        set
        {
            _position = value;
            if (!AnimatorReady)
                return;
            Animator!.SetInteger(PositionParameter, (int)value);
            Animator.SetTrigger(ChangePositionTrigger);
        }
    }

    /// <summary>Her face; <see cref="EmotionType.Nothing"/> leaves it as it is.</summary>
    public EmotionType Emotion
    {
        get => AnimatorReady ? (EmotionType)Animator!.GetInteger(EmotionParameter) : _emotion;
        set
        {
            if (value == EmotionType.Nothing)
                return;
            _emotion = value;
            if (!AnimatorReady)
                return;
            Animator!.SetInteger(EmotionParameter, (int)value);
            Animator.SetTrigger(ChangeEmotionTrigger);
        }
    }

    public bool FlipX
    {
        set
        {
            if (AnimatorReady)
                Animator!.SetBool(FlipXParameter, value);
        }
    }

    /// <summary>Puts the glasses on or takes them off.</summary>
    public bool MeganeOn
    {
        set => Megane.GameObject.SetActive(value);
    }

    /// <summary>Every renderer of the waitress takes the sorting layer.</summary>
    public void SetSortingLayer(string sortingLayerName)
    {
        RendererBuffer.Clear();
        GameObject.GetComponentsInChildren(includeInactive: true, RendererBuffer);
        foreach (var r in RendererBuffer)
            r.SortingLayerName = sortingLayerName;
        RendererBuffer.Clear();
    }

    protected override void LateUpdate()
    {
        if (!ChaseCameraRotation)
            return;
        var camera = Camera.Main;
        if (camera is not null)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
