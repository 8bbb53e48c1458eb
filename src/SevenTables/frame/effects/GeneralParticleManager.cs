using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Named particle bursts (confetti, money, stars, bombs) played in front of the main camera, pooled: a
/// burst deactivates itself when its last particle has died, and is then reused.
/// </summary>
public class GeneralParticleManager : CommonBase
{
    public enum ParticleType
    {
        Kamifubuki = 0,
        Money = 1,
        Money_Little = 2,
        Star_Little = 3,
        Star_Little_Red = 4,
        Star_Little_Blue = 5,
        Bomb = 6,
        Star_Bonus = 7,
    }

    /// <summary>The templates; the first of a type is used.</summary>
    public List<Template> Prefabs = [];

    public List<ParticleCR> Pool = [];

    private readonly Dictionary<ParticleType, Template> _byType = [];
    private bool _indexed;

    /// <summary>Plays a burst of the type; a type without a template is logged and skipped.</summary>
    public void Play(ParticleType particleType)
    {
        var particle = GetParticle(particleType);
        if (particle is null)
        {
            Log.Error($"GeneralParticleManager: no template for the particles {particleType}");
            return;
        }
        particle.GameObject.SetActive(true);
        particle.ParticleSystem.Play();
    }

    /// <summary>
    /// The first inactive pooled burst of the type, else a new one under the main camera appended to the
    /// pool; null when no template has the type.
    /// </summary>
    public ParticleCR? GetParticle(ParticleType particleType)
    {
        Pool.RemoveAll(static p => !p.Alive());
        foreach (var p in Pool)
        {
            if (p.Type == particleType && !p.GameObject.ActiveSelf)
                return p;
        }
        if (!_indexed)
            Index();
        if (!_byType.TryGetValue(particleType, out var template))
            return null;
        var camera = Camera.Main;
        var created = template.Instantiate<ParticleCR>(camera is not null ? camera.Transform : Transform);
        created.Type = particleType;
        created.GameObject.SetActive(false);
        Pool.Add(created);
        return created;
    }

    private void Index()
    {
        _indexed = true;
        foreach (var template in Prefabs)
        {
            var proto = template.Prototype.GetComponentInChildren<ParticleCR>(includeInactive: true);
            if (proto is null)
            {
                Log.Error($"GeneralParticleManager: the template {template.Name} holds no particles");
                continue;
            }
            _byType.TryAdd(proto.Type, template);
        }
    }
}

/// <summary>One pooled burst: its particle system deactivates the object when done.</summary>
public class ParticleCR : Behaviour
{
    public GeneralParticleManager.ParticleType Type;
    public ParticleSystem ParticleSystem = null!;
}

/// <summary>A pool of one particle effect played at world points (the stew game's splashes).</summary>
public class ParticleManager : Behaviour
{
    public Template Prefab = null!;

    /// <summary>Where new systems are placed.</summary>
    public Transform? Parent;

    public List<ParticleSystem> Pool = [];

    public void Play(System.Numerics.Vector3 position)
    {
        ParticleSystem? system = null;
        Pool.RemoveAll(static p => !p.Alive());
        foreach (var p in Pool)
        {
            if (!p.GameObject.ActiveSelf)
            {
                system = p;
                break;
            }
        }
        if (system is null)
        {
            system = Prefab.Instantiate<ParticleSystem>(Parent.Alive() ? Parent : Transform);
            system.GameObject.SetActive(false);
            Pool.Add(system);
        }
        system.Transform.Position = position;
        system.GameObject.SetActive(true);
        system.Play();
    }
}
