using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// Base of the clear panels: the reward button, the money effect and the appeared action (the points
/// display). The reward button is free between the end of the appear animation and the start of the
/// disappear animation, never after a paid reward; Next acts once per showing.
/// </summary>
public class PanelClearBase : UIBase
{
    public const string PointParameter = "Point";
    public const string BossParameter = "Boss";
    public const string RewardedParameter = "Rewarded";
    public const string RewardInteractableParameter = "RewardInteractable";

    public ButtonRewardCR? ButtonRewardCR { get; set; }

    /// <summary>The particle effects this panel started (released when it goes).</summary>
    public List<ParticleCR> Particles { get; } = [];

    /// <summary>Run when the appear animation has ended.</summary>
    public Action? AppearedAction { get; set; }

    /// <summary>The mark of a paid reward (optional, shown with <see cref="Rewarded"/>).</summary>
    public GameObject? RewardedMark { get; set; }

    /// <summary>The boss ribbon (optional, shown with <see cref="Boss"/>).</summary>
    public GameObject? BossMark { get; set; }

    private bool _rewarded;
    private OncePerShowing _next;

    protected override void OnEnable() => _next.Reset();

    /// <summary>The video reward was paid on this showing (animator bool "Rewarded").</summary>
    public bool Rewarded
    {
        get => _rewarded;
        set
        {
            _rewarded = value;
            FindAnimator()?.SetBool(RewardedParameter, value);
            if (RewardedMark.Alive())
                RewardedMark!.SetActive(value);
        }
    }

    public bool RewardInteractable
    {
        set
        {
            FindAnimator()?.SetBool(RewardInteractableParameter, value);
            if (ButtonRewardCR.Alive())
                ButtonRewardCR!.Interactable = value;
        }
    }

    public bool Boss
    {
        set
        {
            FindAnimator()?.SetBool(BossParameter, value);
            if (BossMark.Alive())
                BossMark!.SetActive(value);
        }
    }

    public void PointAnimation(int point) => FindAnimator()?.SetInteger(PointParameter, point);

    /// <summary>The dish picture of a recipe.</summary>
    public static Sprite? GetSprite_Dish(RecipeData recipe) =>
        recipe.Prefab_Final?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;

    /// <summary>The food's scrap as the scrap scene shows it: its scrap template's picture, else the plain scrap picture.</summary>
    public static Sprite GetSprite_Kirehashi(RecipeData recipe) =>
        MainSceneCR.Instance?.Param.KirehashiSceneCR?.Generator?.GetPrefab(recipe.FoodType)?.Prototype
            .GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite ?? BattlePanelArt.Scrap;

    /// <summary>The plain scrap picture takes <see cref="KirehashiColor"/>; a scrap template's picture shows as it is.</summary>
    public static Color KirehashiTint(Sprite sprite) => ReferenceEquals(sprite, BattlePanelArt.Scrap) ? KirehashiColor : Color.White;

    /// <summary>The food's picture: the first sprite of its template, or null.</summary>
    public Sprite? GetSprite_Food(RecipeData recipe) =>
        MainSceneCR.Instance is not null && Param.FoodManager.Alive()
            ? Param.FoodManager.GetFoodData(recipe.FoodType)?.Prefab?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite
            : null;

    /// <summary>The tint of the scrap picture.</summary>
    public static readonly Color KirehashiColor = new(0.9f, 0.55f, 0.4f);

    /// <summary>Puts a picture in an image, tinted (white by default); without one the picture slot shows nothing.</summary>
    public static void ShowPicture(Image? image, Sprite? sprite, Color? tint = null)
    {
        if (!image.Alive())
            return;
        image!.Sprite = sprite;
        image.Color = tint ?? Color.White;
    }

    /// <summary>Writes a whole number into a text when it is there.</summary>
    protected static void SetText(Text? text, int value)
    {
        if (text.Alive())
            text!.Value = BattleTextCache.Whole(value);
    }

    /// <summary>The money effect (also after a reward).</summary>
    public void OnPointPanelAppeared()
    {
        SE(SoundCR.SoundType.Money);
        if (MainCamera.Alive())
            MainCamera.Shake01();
        if (!Param.GeneralParticleManager.Alive() || Param.GeneralParticleManager.GetParticle(GeneralParticleManager.ParticleType.Money) is not { } particle)
            return;
        var camera = MainCamera.CameraTransform;
        particle.Transform.SetParent(camera, worldPositionStays: false);
        particle.Transform.LocalPosition = new Vector3(0f, 0f, 2.3f);
        particle.GameObject.SetActive(true);
        particle.ParticleSystem.Play();
        Particles.Add(particle);
    }

    /// <summary>Start of the appear animation: the reward button waits.</summary>
    public void OnAppearStart()
    {
        Rewarded = false;
        RewardInteractable = false;
    }

    /// <summary>End of the appear animation: the appeared action, then the reward button is free.</summary>
    public void OnAppearEnd()
    {
        AppearedAction?.Invoke();
        if (!Rewarded)
            RewardInteractable = true;
    }

    /// <summary>Start of the disappear animation: the reward button is blocked.</summary>
    public void OnDisappearStart() => RewardInteractable = false;

    public override void OnInacrive()
    {
        foreach (var particle in Particles)
        {
            if (particle.Alive() && MainSceneCR.Instance is not null && Param.GeneralParticleManager.Alive())
                particle.Transform.SetParent(Param.GeneralParticleManager.Transform, worldPositionStays: false);
        }
        Particles.Clear();
        RunFinishedAction();
        base.OnInacrive();
    }

    /// <summary>Next: hides the panel (its finish action runs once it is inactive); once per showing.</summary>
    public void OnButtonPushed_Next()
    {
        if (!_next.Take(this))
            return;
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(this);
    }

    /// <summary>The reward button: ignored once the reward is paid, or while the panel goes.</summary>
    public void OnButtonPushed_Reward()
    {
        if (Rewarded || _next.Taken || !Show)
            return;
        Param.BattleFinishEventCR.OnButtonPushed_Reward();
    }
}
