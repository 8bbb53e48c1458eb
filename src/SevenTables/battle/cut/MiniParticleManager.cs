using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The cut game's small bursts on the board (stars of a cut, a guard or a damage, a blast), pooled: a burst switches itself off when done and is then reused.</summary>
public class MiniParticleManager : CommonBase
{
    public Template? PrefabParticle { get; set; }
    public Template? PrefabParticle_Red { get; set; }
    public Template? PrefabParticle_Blue { get; set; }

    /// <summary>The blast, also used for any kind without a template of its own.</summary>
    public Template? PrefabParticle_Bomb { get; set; }

    public Template? PrefabParticle_Bonus { get; set; }

    public List<ParticleCR> Pool { get; } = [];

    /// <summary>Plays a burst of the kind at a world point, under the given parent.</summary>
    public void Play(Vector3 position, Transform? parent, GeneralParticleManager.ParticleType type)
    {
        var particle = GetParticle(type);
        if (particle is null)
            return;
        var t = particle.Transform;
        if (parent.Alive() && t.Parent != parent)
            t.SetParent(parent, worldPositionStays: true);
        t.Position = position;
        particle.GameObject.SetActive(true);
        particle.ParticleSystem.Play();
    }

    /// <summary>An inactive pooled burst of the kind, else a new one from the kind's template added to the pool; null (logged) without a template.</summary>
    public ParticleCR? GetParticle(GeneralParticleManager.ParticleType type)
    {
        for (var i = Pool.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.IsAlive(Pool[i]))
                Pool.RemoveAt(i);
        }
        foreach (var p in Pool)
        {
            if (p.Type == type && !p.GameObject.ActiveSelf)
                return p;
        }
        var template = TemplateOf(type);
        if (template is null)
        {
            Log.Error($"MiniParticleManager: no template for the particles {type}");
            return null;
        }
        var created = template.Instantiate<ParticleCR>(Transform);
        created.Type = type;
        created.GameObject.SetActive(false);
        Pool.Add(created);
        return created;
    }

    private Template? TemplateOf(GeneralParticleManager.ParticleType type) => type switch
    {
        GeneralParticleManager.ParticleType.Star_Little => PrefabParticle,
        GeneralParticleManager.ParticleType.Star_Little_Red => PrefabParticle_Red,
        GeneralParticleManager.ParticleType.Star_Little_Blue => PrefabParticle_Blue,
        GeneralParticleManager.ParticleType.Star_Bonus => PrefabParticle_Bonus,
        _ => PrefabParticle_Bomb,
    };
}
