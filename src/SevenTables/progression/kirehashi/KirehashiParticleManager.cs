using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The burst shown where a scrap is hit, just in front of the machine; pooled, each switches itself off when it stops.</summary>
public class KirehashiParticleManager : CommonBase
{
    public SoupStockMachineCR? SoupStockMachine { get; set; }

    /// <summary>Depth of the burst relative to the machine (negative: towards the camera).</summary>
    public float Zdistance { get; set; } = -0.21f;

    public Template? Prefab { get; set; }

    public List<ParticleSystem> Pool { get; } = [];

    /// <summary>A burst at the scrap's x and y, at the machine's depth plus <see cref="Zdistance"/>.</summary>
    public void Play(KirehashiCR kirehashi)
    {
        var particle = GetParticle();
        if (particle is null)
            return;
        var p = kirehashi.Transform.Position;
        var z = (SoupStockMachine.Alive() ? SoupStockMachine!.Transform.Position.Z : p.Z) + Zdistance;
        particle.Transform.Position = new Vector3(p.X, p.Y, z);
        particle.GameObject.SetActive(true);
        particle.Play();
    }

    /// <summary>The first inactive pooled burst, else a new one under the machine; null (logged) without a template.</summary>
    public ParticleSystem? GetParticle()
    {
        foreach (var particle in Pool)
        {
            if (particle.Alive() && !particle.GameObject.ActiveSelf)
                return particle;
        }
        if (Prefab is null)
        {
            Log.Error("KirehashiParticleManager: no particle template");
            return null;
        }
        var parent = SoupStockMachine.Alive() ? SoupStockMachine!.Transform : Transform;
        var created = Prefab.Instantiate(parent).GetComponent<ParticleSystem>();
        if (created is null)
        {
            Log.Error($"KirehashiParticleManager: the template {Prefab.Name} holds no particle system");
            return null;
        }
        created.GameObject.SetActive(false);
        Pool.Add(created);
        return created;
    }
}
