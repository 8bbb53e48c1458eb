using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The main scene's wiring of the scrap scene: the machine's dress, the generator with the scrap templates and the hit bursts.</summary>
public static class KirehashiSetup
{
    public static void Wire(MainSceneParam param)
    {
        var scene = param.KirehashiSceneCR;
        var machine = param.SoupStockMachine;
        KirehashiTemplates.DressMachine(machine, scene.SpriteRenderers);

        var generator = new GameObject(nameof(KirehashiGenerator), parent: scene.Transform).AddComponent<KirehashiGenerator>();
        generator.Prefabs = KirehashiTemplates.CreateAll();
        generator.SoupStockMachine = machine;
        generator.KirehashiSceneCR = scene;

        var particles = new GameObject(nameof(KirehashiParticleManager), parent: scene.Transform).AddComponent<KirehashiParticleManager>();
        particles.SoupStockMachine = machine;
        particles.Prefab = KirehashiTemplates.Particle;

        scene.Generator = generator;
        scene.ParticleManager = particles;
        scene.SoupStockMachine = machine;
    }
}
