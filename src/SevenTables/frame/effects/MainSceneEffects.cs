/*
 * Fills the managers already present on the given param with templates from the static template
 * classes, plus the camera or canvas some of them need.
 */
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Hands the transition and effect managers of the main scene their templates and parents.</summary>
public static class MainSceneEffects
{
    public static void Build(MainSceneParam param)
    {
        // Inactive objects are searched too, so the camera is found even while its object is
        // switched off.
        var camera = param.MainCamera.GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        param.TransitionManager.PrefabTransitions = TransitionTemplates.All();
        param.TransitionManager.MainCamera = camera!;

        param.FlashManager.Prefab = EffectTemplates.Flash();
        param.FlashManager.Canvas = param.Canvas;

        param.DPEffectManager.ListPrefab = EffectTemplates.DPTexts();
        param.DPEffectManager.Canvas = param.Canvas;

        param.GeneralParticleManager.Prefabs = EffectTemplates.Particles();
    }
}
