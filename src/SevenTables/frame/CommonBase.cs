using SevenTables.Battle;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Base of most of the game's behaviours: read-only shortcuts to the scene controller's registry. They
/// work once the controller has woken (it wakes before every other behaviour of the main scene).
/// </summary>
public abstract class CommonBase : Behaviour
{
    /// <summary>The scene registry of the running main scene.</summary>
    public MainSceneParam Param => MainScene.Param;

    /// <summary>The scene controller; throws when the main scene's controller has not woken.</summary>
    public MainSceneCR MainScene => MainSceneCR.Instance
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' used the scene registry before the scene controller woke");

    public MainCameraCR MainCamera => Param.MainCamera;

    public SoundCR SoundCR => SoundCR.Instance
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' used the sound player before it woke");

    public UIManager UIManager => Param.UIManager;

    public TransitionManager TransitionManager => Param.TransitionManager;

    public FoodManager FoodManager => Param.FoodManager;

    /// <summary>Plays a sound effect once.</summary>
    public void SE(SoundCR.SoundType soundType) => SoundCR.PlayOneShot(soundType);
}
