using System.Collections;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// Stages the frame's presentation over the floor for the windowed tests (<c>--showcase effects</c>): the
/// title panel, a background transition, a flash, a damage number and a confetti burst, one after the
/// other, so one screenshot shows them all.
/// </summary>
internal sealed class PresentationShowcase : CommonBase
{
    public const string EffectsName = "effects";

    public static void Attach(GameHost host) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(PresentationShowcase)).AddComponent<PresentationShowcase>();
        };

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        // The confetti first, so it has fallen into view; then the rest within a fraction of a second, so
        // that mid-way the title is still growing, the white-out still fading in and the confetti flying.
        Showcases.PutOpeningAway(Param);
        yield return new WaitForSeconds(0.3f);
        Param.GeneralParticleManager.Play(GeneralParticleManager.ParticleType.Kamifubuki);
        yield return new WaitForSeconds(0.5f);
        var camera = MainCamera.Camera;
        var front = camera is not null ? camera.Transform.Position + camera.Transform.Forward * 2f + camera.Transform.Up * 0.5f : Vector3.Zero;
        Param.DPEffectManager.Play(1234, TextDPEffectCR.TextDPEffectType.Big, front);
        Param.FlashManager.Flash(new Color(1f, 0.95f, 0.7f));
        UIManager.ShowUI(UIType.Title);
        yield return new WaitForSeconds(0.15f);
        TransitionManager.Show(TransitionType.FG01);
    }
}
