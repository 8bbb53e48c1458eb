using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Base of the clear panels: the reward button, the money effect and the appeared action (the points display). Filled by the battle HUD.</summary>
public class PanelClearBase : UIBase
{
    public ButtonRewardCR? ButtonRewardCR { get; set; }

    /// <summary>The particle effects this panel started (released when it goes).</summary>
    public List<ParticleCR> Particles { get; } = [];

    /// <summary>Run when the appear animation has ended.</summary>
    public Action? AppearedAction { get; set; }

    private bool _rewarded;

    /// <summary>The video reward was paid on this showing (animator bool "Rewarded").</summary>
    public bool Rewarded
    {
        get => _rewarded;
        set
        {
            _rewarded = value;
            FindAnimator()?.SetBool("Rewarded", value);
        }
    }

    public bool RewardInteractable
    {
        set
        {
            FindAnimator()?.SetBool("RewardInteractable", value);
            if (ButtonRewardCR.Alive())
                ButtonRewardCR!.Interactable = value;
        }
    }

    public bool Boss
    {
        set => FindAnimator()?.SetBool("Boss", value);
    }

    public void PointAnimation(int point) => FindAnimator()?.SetInteger("Point", point);

    /// <summary>The dish picture of a recipe.</summary>
    public static Sprite? GetSprite_Dish(RecipeData recipe) =>
        recipe.Prefab_Final?.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;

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

    /// <summary>Next: hides the panel (its finish action runs once it is inactive).</summary>
    public void OnButtonPushed_Next()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideUI(this);
    }

    public void OnButtonPushed_Reward() => Param.BattleFinishEventCR.OnButtonPushed_Reward();
}
