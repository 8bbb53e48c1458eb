using System.Numerics;

namespace SevenTables.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles live in the system's local space and move with its transform.</summary>
    Local,

    /// <summary>Particles are left in the world where they were emitted.</summary>
    World,
}

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear,
    StopEmitting,
}

/// <summary>What happens once a playing system has stopped and its last particle died.</summary>
public enum ParticleSystemStopAction
{
    None,

    /// <summary>The object is deactivated.</summary>
    Disable,

    /// <summary>The object is destroyed.</summary>
    Destroy,

    /// <summary>Only the callbacks (which are raised with every stop action).</summary>
    Callback,
}

public enum ParticleSystemShapeType
{
    /// <summary>From the centre, in any direction of the x/y plane.</summary>
    Point,

    /// <summary>From a disc (or ring, by thickness) within an arc, outwards.</summary>
    Circle,

    /// <summary>From a rectangle, along the shape's +y.</summary>
    Box,

    /// <summary>From a base line across x, along +y spread up to the angle (outwards at the base's ends).</summary>
    Cone,
}

public sealed partial class ParticleSystem
{
    /// <summary>Playback and the start values of each particle.</summary>
    public sealed class MainModule
    {
        /// <summary>Seconds of one emission cycle.</summary>
        public float Duration { get; set; } = 5f;

        public bool Looping { get; set; } = true;

        /// <summary>Plays when the object becomes active (checked in the first step, so settings made the same frame count).</summary>
        public bool PlayOnAwake { get; set; } = true;

        /// <summary>Seconds between Play and the start of emission.</summary>
        public float StartDelay { get; set; }

        public MinMaxCurve StartLifetime { get; set; } = 5f;

        /// <summary>World units per second along the shape's emission direction.</summary>
        public MinMaxCurve StartSpeed { get; set; } = 5f;

        /// <summary>World units, the height of the particle's quad.</summary>
        public MinMaxCurve StartSize { get; set; } = 1f;

        /// <summary>Degrees, counter-clockwise on screen.</summary>
        public MinMaxCurve StartRotation { get; set; } = 0f;

        public MinMaxGradient StartColor { get; set; } = Color.White;

        /// <summary>Multiplier of 9.81 world units per second squared, downwards in the world.</summary>
        public float GravityModifier { get; set; }

        public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

        /// <summary>Multiplies the time step (fast-forward).</summary>
        public float SimulationSpeed { get; set; } = 1f;

        /// <summary>Runs on real time, unaffected by <see cref="Time.TimeScale"/>.</summary>
        public bool UseUnscaledTime { get; set; }

        /// <summary>Size of the particle pool; emission beyond it is dropped. Changing it reallocates the pool.</summary>
        public int MaxParticles { get; set; } = 1000;

        public ParticleSystemStopAction StopAction { get; set; } = ParticleSystemStopAction.None;
    }

    /// <summary>A number of particles emitted at once, at <see cref="Time"/> seconds into the cycle.</summary>
    public struct Burst
    {
        public Burst()
            : this(0f, 30f)
        {
        }

        public Burst(float time, MinMaxCurve count, int cycles = 1, float repeatInterval = 0.01f)
        {
            Time = time;
            Count = count;
            Cycles = cycles;
            RepeatInterval = repeatInterval;
        }

        public float Time { get; set; }

        /// <summary>Particles per firing (rounded).</summary>
        public MinMaxCurve Count { get; set; }

        /// <summary>Firings per cycle; 0 repeats for as long as the cycle lasts.</summary>
        public int Cycles { get; set; }

        /// <summary>Seconds between firings.</summary>
        public float RepeatInterval { get; set; }

        /// <summary>Chance of each firing (0..1).</summary>
        public float Probability { get; set; } = 1f;
    }

    public sealed class EmissionModule
    {
        private readonly List<Burst> _bursts = [];

        public bool Enabled { get; set; } = true;

        /// <summary>Particles per second; may change while playing.</summary>
        public float RateOverTime { get; set; } = 10f;

        public IReadOnlyList<Burst> Bursts => _bursts;

        public int BurstCount => _bursts.Count;

        public void AddBurst(Burst burst) => _bursts.Add(burst);

        public void SetBursts(params Burst[] bursts)
        {
            _bursts.Clear();
            _bursts.AddRange(bursts);
        }

        public void SetBurst(int index, Burst burst) => _bursts[index] = burst;

        public Burst GetBurst(int index) => _bursts[index];

        public void ClearBursts() => _bursts.Clear();
    }

    /// <summary>Where particles start and which way they go, in the x/y plane of the system.</summary>
    public sealed class ShapeModule
    {
        /// <summary>When off, particles start at the centre going along +y.</summary>
        public bool Enabled { get; set; } = true;

        public ParticleSystemShapeType ShapeType { get; set; } = ParticleSystemShapeType.Cone;

        /// <summary>Circle radius, or half the cone's base.</summary>
        public float Radius { get; set; } = 1f;

        /// <summary>Part of the radius that emits, from the edge inwards: 0 = the rim only, 1 = the whole disc.</summary>
        public float RadiusThickness { get; set; } = 1f;

        /// <summary>Degrees of the circle that emit, counter-clockwise from +x.</summary>
        public float Arc { get; set; } = 360f;

        /// <summary>Cone spread in degrees either side of +y.</summary>
        public float Angle { get; set; } = 25f;

        public Vector2 BoxSize { get; set; } = Vector2.One;

        /// <summary>Offset of the shape in the system's local space.</summary>
        public Vector2 Position { get; set; }

        /// <summary>Degrees the shape is turned about z, counter-clockwise.</summary>
        public float Rotation { get; set; }

        internal void Sample(GameRandom rng, out Vector2 position, out Vector2 direction)
        {
            if (!Enabled)
            {
                position = Vector2.Zero;
                direction = Vector2.UnitY;
                return;
            }
            switch (ShapeType)
            {
                case ParticleSystemShapeType.Point:
                    {
                        var a = rng.Range(0f, 360f) * MathUtil.Deg2Rad;
                        position = Vector2.Zero;
                        direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                        break;
                    }
                case ParticleSystemShapeType.Circle:
                    {
                        var a = rng.Range(0f, Arc) * MathUtil.Deg2Rad;
                        var inner = 1f - Math.Clamp(RadiusThickness, 0f, 1f);
                        // Uniform over the ring's area.
                        var r = Radius * MathF.Sqrt(MathUtil.Lerp(inner * inner, 1f, rng.Value));
                        direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                        position = direction * r;
                        break;
                    }
                case ParticleSystemShapeType.Box:
                    position = new Vector2(rng.Range(-0.5f, 0.5f) * BoxSize.X, rng.Range(-0.5f, 0.5f) * BoxSize.Y);
                    direction = Vector2.UnitY;
                    break;
                default:
                    {
                        float tilt;
                        if (Radius > 0f)
                        {
                            var u = rng.Range(-1f, 1f);
                            position = new Vector2(u * Radius, 0f);
                            tilt = -u * Angle;
                        }
                        else
                        {
                            position = Vector2.Zero;
                            tilt = rng.Range(-Angle, Angle);
                        }
                        var a = tilt * MathUtil.Deg2Rad;
                        direction = new Vector2(-MathF.Sin(a), MathF.Cos(a));
                        break;
                    }
            }
            if (Rotation != 0f)
            {
                var a = Rotation * MathUtil.Deg2Rad;
                var c = MathF.Cos(a);
                var s = MathF.Sin(a);
                position = new Vector2(position.X * c - position.Y * s, position.X * s + position.Y * c);
                direction = new Vector2(direction.X * c - direction.Y * s, direction.X * s + direction.Y * c);
            }
            position += Position;
        }
    }

    /// <summary>Tints particles by age (0 = born, 1 = dying), multiplying their start colour.</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool Enabled { get; set; }
        public Gradient Color { get; set; } = new();
    }

    /// <summary>Scales particles' start size by age (0 = born, 1 = dying).</summary>
    public sealed class SizeOverLifetimeModule
    {
        public bool Enabled { get; set; }
        public LifetimeCurve Size { get; set; } = LifetimeCurve.Constant(1f);
    }

    /// <summary>A constant drift (units per second) added to every particle's own velocity.</summary>
    public sealed class VelocityOverLifetimeModule
    {
        public bool Enabled { get; set; }
        public Vector2 Linear { get; set; }
        public ParticleSystemSimulationSpace Space { get; set; } = ParticleSystemSimulationSpace.Local;
    }

    /// <summary>Spin in degrees per second, drawn per particle at birth.</summary>
    public sealed class RotationOverLifetimeModule
    {
        public bool Enabled { get; set; }
        public MinMaxCurve AngularVelocity { get; set; } = 45f;
    }

    /// <summary>
    /// Particles hitting live <see cref="Collider2D"/>s: each step the particle's path is tested against the
    /// colliders' shapes; a particle that enters one reports the crossing point, loses lifetime and bounces.
    /// Particles born inside a collider do not hit it.
    /// </summary>
    public sealed class CollisionModule
    {
        public bool Enabled { get; set; }

        /// <summary>Layers of colliders that count.</summary>
        public int CollidesWith { get; set; } = -1;

        /// <summary>When set, only colliders whose object has this tag count.</summary>
        public string? RequiredTag { get; set; }

        /// <summary>Part of the normal speed kept, reflected: 0 slides along the surface, 1 bounces fully.</summary>
        public float Bounce { get; set; } = 1f;

        /// <summary>Part of the speed lost on a hit: 1 stops the particle.</summary>
        public float Dampen { get; set; }

        /// <summary>Part of the start lifetime lost on a hit: 1 kills the particle.</summary>
        public float LifetimeLoss { get; set; }

        /// <summary>Also calls <see cref="IParticleCollisionReceiver"/> on the behaviours of the collider's object.</summary>
        public bool SendCollisionMessagesToCollider { get; set; }
    }
}

/// <summary>Told when a particle of a system hits a collider (on the system's object, and on the collider's when asked).</summary>
public interface IParticleCollisionReceiver
{
    void OnParticleCollision(ParticleSystem ps, Collider2D other, Vector2 intersection);
}

/// <summary>Told when a particle system on the same object has stopped and its last particle died.</summary>
public interface IParticleSystemStoppedReceiver
{
    void OnParticleSystemStopped();
}
