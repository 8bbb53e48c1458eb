/*
 * Simulates a pool of particles one step at a time. Play, Stop and Pause mostly set flags; Step,
 * which ParticleSystemSystem calls from its Tick, resolves a pending start, sizes the buffers,
 * moves particles, emits new ones, hands out recorded hits and last checks whether the play has
 * ended. The first _count entries of _particles are the live ones, and emission, movement and
 * drawing all rely on that. Receivers are called from DispatchHits and RaiseStopped, once the
 * loops over the pool are done, so they can play, stop or clear the system.
 */
using System.Numerics;

namespace SevenTables.Engine;

/// <summary>
/// Emits, moves and draws particles in the x/y plane of its object, as a world renderer sorted by sorting
/// layer and order. Settings live in plain modules (<see cref="Main"/>, <see cref="Emission"/>,
/// <see cref="Shape"/>, ...) that may change while playing. Particles come from a fixed pool of
/// <see cref="MainModule.MaxParticles"/> structs; playing allocates nothing.
/// <para>
/// Lifecycle: <see cref="Play"/> starts a cycle of <see cref="MainModule.Duration"/> seconds (after
/// <see cref="MainModule.StartDelay"/>); a non-looping system stops emitting at the cycle's end, a looping
/// one starts the next cycle. Once a playing system has stopped emitting (its cycle ended, or
/// <see cref="Stop"/>) and its last particle died, it raises <see cref="Stopped"/> and calls
/// <see cref="IParticleSystemStoppedReceiver"/> on its object's behaviours, exactly once per play, then
/// applies <see cref="MainModule.StopAction"/>. Deactivating the object clears the system silently.
/// </para>
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>
    /// Scratch list shared by all systems, filled and cleared within one call. Code inside a loop
    /// over it must not call another method that collects the family, since that would change the
    /// list during the walk.
    /// </summary>
    private static readonly List<ParticleSystem> Family = [];

    private Particle[] _particles = [];
    /// <summary>
    /// Entries at and beyond this index are leftovers of dead particles. Setting it to 0 is all
    /// that clearing takes.
    /// </summary>
    private int _count;
    /// <summary>
    /// How often each burst has fired in the current cycle, by its index in Emission.Bursts.
    /// </summary>
    private int[] _burstFired = [];
    private float _cycleTime;
    private float _delay;
    /// <summary>
    /// The fraction of a particle still owed by the rate. At 10 per second and steps of 0.02 s it
    /// grows by 0.2, so a particle appears about every fifth step.
    /// </summary>
    private float _rateAccumulator;
    /// <summary>
    /// Stays true after emission ends, until Step sees that the last particle is gone; _emitting
    /// alone says whether new ones may still come.
    /// </summary>
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    /// <summary>
    /// Set on enabling and resolved by the next Step, so PlayOnAwake and other settings assigned in
    /// between still count. An explicit Play or Stop cancels it.
    /// </summary>
    private bool _playPending;
    private readonly List<CollisionHit> _hits = [];
    private readonly List<IParticleCollisionReceiver> _collisionReceivers = [];
    private readonly List<IParticleSystemStoppedReceiver> _stoppedReceivers = [];

    public MainModule Main { get; } = new();
    public EmissionModule Emission { get; } = new();
    public ShapeModule Shape { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public VelocityOverLifetimeModule VelocityOverLifetime { get; } = new();
    public RotationOverLifetimeModule RotationOverLifetime { get; } = new();
    public CollisionModule Collision { get; } = new();

    /// <summary>Drawn for each particle; takes precedence over <see cref="Texture"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Drawn whole for each particle; with neither this nor a sprite a soft white dot is drawn.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Raised once a playing system has stopped and its last particle died.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Playing and not paused (true until the last particle of a stopped system dies).</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>
    /// Also true during the start delay, before the first particle.
    /// </summary>
    public bool IsEmitting => _playing && _emitting && !_paused;

    public bool IsPaused => _paused;

    /// <summary>
    /// Can be true while particles from Emit are still alive, as those do not make the system play.
    /// </summary>
    public bool IsStopped => !_playing && !_paused;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _cycleTime;

    /// <summary>The live particles, positions in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>True while the system (or, with children, one below it) has particles or will emit more.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren)
            return AliveSelf;
        CollectFamily();
        var alive = false;
        foreach (var ps in Family)
            alive |= ps.AliveSelf;
        Family.Clear();
        return alive;
    }

    /// <summary>
    /// A system waiting out its delay counts as alive; one that is enabled but still has its start
    /// pending does not, unless it holds particles.
    /// </summary>
    private bool AliveSelf => _count > 0 || (_playing && _emitting);

    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            PlaySelf();
            return;
        }
        CollectFamily();
        foreach (var ps in Family)
            ps.PlaySelf();
        Family.Clear();
    }

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> the particles go too.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (!withChildren)
        {
            StopSelf(stopBehavior);
            return;
        }
        CollectFamily();
        foreach (var ps in Family)
            ps.StopSelf(stopBehavior);
        Family.Clear();
    }

    /// <summary>Freezes emission and particles; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true)
    {
        if (!withChildren)
        {
            PauseSelf();
            return;
        }
        CollectFamily();
        foreach (var ps in Family)
            ps.PauseSelf();
        Family.Clear();
    }

    /// <summary>Removes every particle; a playing system keeps playing.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren)
        {
            _count = 0;
            return;
        }
        CollectFamily();
        foreach (var ps in Family)
            ps._count = 0;
        Family.Clear();
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        // The pool is empty until the first Step, so without this an early Emit would find no
        // room.
        EnsureCapacity();
        EmitNow(count, Runtime.Current.Random);
    }

    private void CollectFamily()
    {
        Family.Clear();
        GameObject.GetComponentsInChildren(true, Family);
    }

    private void PlaySelf()
    {
        _playPending = false;
        // A pause during a play is only lifted: the cycle goes on where it was, and a system that
        // was already fading out does not emit again. If only loose particles from Emit were
        // paused, a new cycle starts below.
        if (_paused)
        {
            _paused = false;
            if (_playing)
                return;
        }
        // Playing again while emitting changes nothing. While the last particles fade, it restarts
        // the cycle and keeps them.
        if (_playing && _emitting)
            return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateAccumulator = 0f;
        _delay = MathF.Max(0f, Main.StartDelay);
        Array.Clear(_burstFired);
    }

    /// <summary>
    /// Leaves _playing set, even when the particles are cleared, so that the next Step finds the
    /// end and raises Stopped. The pause must be lifted too, because Step returns early while
    /// paused.
    /// </summary>
    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _playPending = false;
        _paused = false;
        _emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            _count = 0;
    }

    private void PauseSelf()
    {
        // An idle, empty system ignores the call and still reports itself as stopped.
        if (_playing || _count > 0)
            _paused = true;
    }

    internal protected override void OnEngineEnable()
    {
        base.OnEngineEnable();
        _playPending = true;
        Runtime.Current.GetSystem<ParticleSystemSystem>().Add(this);
    }

    internal protected override void OnEngineDisable()
    {
        base.OnEngineDisable();
        _count = 0;
        // With _playing false, Step has no end to detect, which is why disabling raises no
        // Stopped.
        _playing = _emitting = _paused = _playPending = false;
        _hits.Clear();
        Runtime.Current.GetSystem<ParticleSystemSystem>().Remove(this);
    }

    private void EnsureCapacity()
    {
        var bursts = Emission.Bursts.Count;
        // A new array starts all counts at 0, so indexes and counts stay matched to the current
        // list.
        if (_burstFired.Length != bursts)
            _burstFired = new int[bursts];
        var max = Math.Max(1, Main.MaxParticles);
        if (_particles.Length == max)
            return;
        var next = new Particle[max];
        // A smaller pool drops the entries at the end. Removal reorders the pool, so these are not
        // necessarily the youngest.
        _count = Math.Min(_count, max);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    /// <summary>One simulation step: particles age and move, then emission runs, then callbacks.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (_playPending)
        {
            _playPending = false;
            if (Main.PlayOnAwake && !_playing)
                PlaySelf();
        }
        // Sized while idle too, so the first burst of a system made with the scene finds its buffer ready.
        EnsureCapacity();
        // A stopped system is still stepped while it has particles, so those from Emit age and die
        // normally.
        if (_paused || (!_playing && _count == 0))
            return;
        var dt = MathF.Max(0f, (Main.UseUnscaledTime ? unscaledDelta : scaledDelta) * Main.SimulationSpeed);
        var rng = Runtime.Current.Random;
        // Movement comes before emission, so new particles are first drawn where they were born
        // and start ageing in the next step.
        if (_count > 0 && dt > 0f)
            UpdateParticles(dt);
        // Runs even when dt is 0: with no delay left, a burst at time 0 fires although time stands
        // still.
        if (_playing && _emitting)
            RunEmission(dt, rng);
        if (_hits.Count > 0)
            DispatchHits();
        // Checked after the hits, whose receivers may have called Play, emitted particles or
        // switched the object off.
        if (_playing && !_emitting && _count == 0 && Live)
        {
            // Cleared before the callbacks, so a handler that calls Play starts a new cycle and
            // its flag is not overwritten.
            _playing = false;
            RaiseStopped();
        }
    }

    private void RunEmission(float dt, GameRandom rng)
    {
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f)
                return;
            // The part of the step beyond the delay goes to the cycle: with 0.01 s left and a step
            // of 0.016 s, 0.006 s is emitted.
            dt = -_delay;
            _delay = 0f;
        }
        var bursts = Emission.Bursts;
        if (_burstFired.Length != bursts.Count)
            _burstFired = new int[bursts.Count];
        var duration = MathF.Max(Main.Duration, 1e-3f);
        var remaining = dt;
        // A long step may wrap a short looping cycle several times; a bound keeps a stall from spinning.
        for (var guard = 0; guard < 64; guard++)
        {
            // Each pass goes at most to the cycle's end. With duration 1, 0.9 s elapsed and dt
            // 0.25, the first pass takes 0.1 and the second puts the next cycle at 0.15. Time left
            // after 64 passes is dropped.
            var step = MathF.Min(remaining, duration - _cycleTime);
            remaining -= step;
            _cycleTime += step;
            // The cycle clock runs on while emission is disabled, but no fraction of a particle
            // builds up.
            if (Emission.Enabled)
            {
                _rateAccumulator += MathF.Max(0f, Emission.RateOverTime) * step;
                var n = (int)_rateAccumulator;
                _rateAccumulator -= n;
                EmitNow(n, rng);
                FireBursts(bursts, _cycleTime, rng);
            }
            if (_cycleTime < duration)
                return;
            if (!Main.Looping)
            {
                _emitting = false;
                return;
            }
            _cycleTime = 0f;
            Array.Clear(_burstFired);
            // The step ended exactly on the boundary, so bursts at time 0 of the new cycle fire
            // now. Their counts keep the next step from firing them again.
            if (remaining <= 0f)
            {
                if (Emission.Enabled)
                    FireBursts(bursts, 0f, rng);
                return;
            }
        }
    }

    private void FireBursts(IReadOnlyList<Burst> bursts, float upTo, GameRandom rng)
    {
        for (var i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            var cycles = b.Cycles <= 0 ? int.MaxValue : b.Cycles;
            // The lower bound keeps the loop below finite: with unlimited cycles and an interval
            // of 0, the due time would never pass upTo.
            var interval = MathF.Max(b.RepeatInterval, 1e-3f);
            // Catches up on all repeats due so far. A burst at 0.2 with interval 0.5 is due at
            // 0.2, 0.7 and 1.2, so reaching 0.8 fires two.
            while (_burstFired[i] < cycles && b.Time + _burstFired[i] * interval <= upTo)
            {
                // Counted before the chance is drawn, so a repeat that fails its probability is
                // used up and not retried.
                _burstFired[i]++;
                if (b.Probability < 1f && rng.Value > b.Probability)
                    continue;
                // Halves round to the even number: 2.5 gives 2 particles and 3.5 gives 4.
                EmitNow((int)MathF.Round(b.Count.Evaluate(rng)), rng);
            }
        }
    }

    private void EmitNow(int n, GameRandom rng)
    {
        if (n <= 0)
            return;
        var world = Main.SimulationSpace == ParticleSystemSimulationSpace.World;
        var t = Transform;
        var main = Main;
        var size01 = SizeOverLifetime.Enabled ? SizeOverLifetime.Size.Evaluate(0f) : 1f;
        var spin = RotationOverLifetime.Enabled;
        // A full pool silently ends the emission; the particles that did not fit are not made up
        // for later.
        for (var k = 0; k < n && _count < _particles.Length; k++)
        {
            Shape.Sample(rng, out var pos2, out var dir2);
            var pos = new Vector3(pos2, 0f);
            var vel = new Vector3(dir2, 0f) * main.StartSpeed.Evaluate(rng);
            // World particles are converted once, at birth, and no longer follow the object. Local
            // ones keep local values, which Render and Collide convert when needed.
            if (world)
            {
                pos = t.TransformPoint(pos);
                vel = t.TransformDirection(vel);
            }
            // The slot may hold a dead particle's data, so each field has to be written here.
            ref var p = ref _particles[_count++];
            p.Position = pos;
            p.Velocity = vel;
            p.Age = 0f;
            // Kept above 0 because the age is divided by it to get the position on the curves.
            p.Lifetime = MathF.Max(1e-3f, main.StartLifetime.Evaluate(rng));
            p.StartSize = main.StartSize.Evaluate(rng);
            // The curves are read at 0 here because the particle can be drawn before its first
            // update.
            p.Size = p.StartSize * size01;
            p.StartColor = main.StartColor.Evaluate(rng);
            p.Color = ColorOverLifetime.Enabled ? p.StartColor * ColorOverLifetime.Color.Evaluate(0f) : p.StartColor;
            p.Rotation = main.StartRotation.Evaluate(rng);
            // Drawn once per particle, so later changes to the module do not reach those already
            // alive.
            p.AngularVelocity = spin ? RotationOverLifetime.AngularVelocity.Evaluate(rng) : 0f;
        }
    }

    private void UpdateParticles(float dt)
    {
        var t = Transform;
        var local = Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var gravity = new Vector3(0f, -9.81f * Main.GravityModifier, 0f);
        // Gravity is given in world axes. Turning it into the object's space makes local particles
        // fall down in the world even when the object is rotated.
        if (local && gravity != Vector3.Zero)
            gravity = t.InverseTransformDirection(gravity);
        // Added to each movement but never to the stored velocity, so it does not build up over
        // time and a bounce does not reflect it.
        var drift = Vector3.Zero;
        if (VelocityOverLifetime.Enabled)
        {
            drift = new Vector3(VelocityOverLifetime.Linear, 0f);
            var driftLocal = VelocityOverLifetime.Space == ParticleSystemSimulationSpace.Local;
            if (driftLocal && !local)
                drift = t.TransformDirection(drift);
            else if (!driftLocal && local)
                drift = t.InverseTransformDirection(drift);
        }
        var sizeCurve = SizeOverLifetime.Enabled ? SizeOverLifetime.Size : null;
        var gradient = ColorOverLifetime.Enabled ? ColorOverLifetime.Color : null;
        var collide = Collision.Enabled ? Runtime.Current.FindSystem<Physics2DSystem>() : null;
        // With nothing to hit, the path tests are skipped for the whole step.
        if (collide is not null && collide.Colliders.Count == 0)
            collide = null;
        Matrix4x4 toWorld = default, toLocal = default;
        if (collide is not null && local)
        {
            toWorld = t.LocalToWorldMatrix;
            Matrix4x4.Invert(toWorld, out toLocal);
        }

        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap and i stays put, since the moved one has
                // not been updated yet. With 5 alive and i at 2, entry 4 moves to 2 and 4 remain.
                _particles[i] = _particles[--_count];
                continue;
            }
            // Velocity changes before position: from rest, with gravity -9.81 and dt 0.1, it
            // becomes -0.981 and the particle moves -0.0981.
            p.Velocity += gravity * dt;
            var next = p.Position + (p.Velocity + drift) * dt;
            // The lifetime lost in a hit can end the particle at once. It is then removed, but its
            // hit is still reported.
            if (collide is not null && Collide(collide, ref p, next, local, toWorld, toLocal, out next) && p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Position = next;
            var life = p.Age / p.Lifetime;
            // Computed from the start value each time; multiplying the current size would compound
            // the curve from step to step.
            p.Size = sizeCurve is null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(life);
            p.Color = gradient is null ? p.StartColor : p.StartColor * gradient.Evaluate(life);
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    /// <summary>Tests the path to <paramref name="next"/> against the colliders; on a hit stops at the crossing and bounces.</summary>
    private bool Collide(Physics2DSystem physics, ref Particle p, Vector3 next, bool local, in Matrix4x4 toWorld, in Matrix4x4 toLocal, out Vector3 resolved)
    {
        resolved = next;
        // Colliders are tested in world x/y, so local positions go through the matrices
        // UpdateParticles prepared and the result is brought back at the end.
        var from3 = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        var to3 = local ? Vector3.Transform(next, toWorld) : next;
        var from = new Vector2(from3.X, from3.Y);
        var to = new Vector2(to3.X, to3.Y);
        var col = Collision;
        var tag = col.RequiredTag;
        var colliders = physics.Colliders;
        Collider2D? best = null;
        var bestT = float.MaxValue;
        var bestNormal = Vector2.Zero;
        for (var k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            if (!Physics2DSystem.InMask(c, col.CollidesWith) || (tag is not null && !c.CompareTag(tag)))
                continue;
            // hitT is the fraction of the path at the crossing. Keeping the smallest makes the
            // first collider on the way win, whatever the list order.
            if (Geometry2D.SegmentEnters(c.Shape, from, to, out var hitT, out var normal) && hitT < bestT)
            {
                best = c;
                bestT = hitT;
                bestNormal = normal;
            }
        }
        if (best is null)
            return false;

        var hit = Vector2.Lerp(from, to, bestT);
        // Only recorded here: a receiver that cleared or emitted particles now would change the
        // pool while it is being walked.
        _hits.Add(new CollisionHit(best, hit));
        // The loss is a share of the whole lifetime: 0.25 of 4 s ages the particle by 1 s.
        p.Age += Math.Clamp(col.LifetimeLoss, 0f, 1f) * p.Lifetime;

        var v3 = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
        var v = new Vector2(v3.X, v3.Y);
        var vn = bestNormal * Vector2.Dot(v, bestNormal);
        // Removes the part along the normal and adds it back reversed, scaled by Bounce. Velocity
        // (3, -4) on normal (0, 1) with Bounce 0.5 becomes (3, 2); a Dampen of 0.1 then leaves
        // (2.7, 1.8).
        var bounced = (v - vn - vn * col.Bounce) * (1f - Math.Clamp(col.Dampen, 0f, 1f));
        // Placed slightly off the surface so the next path does not start on it. The rest of this
        // step's movement is dropped.
        var rest = hit + bestNormal * 1e-3f;
        var world = new Vector3(rest, MathUtil.LerpUnclamped(from3.Z, to3.Z, bestT));
        var worldVel = new Vector3(bounced, v3.Z);
        resolved = local ? Vector3.Transform(world, toLocal) : world;
        p.Velocity = local ? Vector3.TransformNormal(worldVel, toLocal) : worldVel;
        return true;
    }

    private void DispatchHits()
    {
        var go = GameObject;
        _collisionReceivers.Clear();
        go.GetComponents(_collisionReceivers);
        var toCollider = Collision.SendCollisionMessagesToCollider;
        for (var i = 0; i < _hits.Count; i++)
        {
            // A copy, because a receiver that disables this system empties _hits; the indexed loop
            // then simply ends.
            var h = _hits[i];
            if (go.ActiveInHierarchy && !go.IsDestroyed)
            {
                foreach (var r in _collisionReceivers)
                    CallCollision(r, h);
            }
            // An earlier receiver may have destroyed the collider. Its object is skipped when it
            // is this one, whose receivers were already called.
            if (toCollider && h.Collider.Alive() && h.Collider.GameObject != go)
            {
                var other = h.Collider.GameObject;
                if (!other.ActiveInHierarchy)
                    continue;
                // The other object's receivers are appended behind this object's own and removed
                // after use, so one list serves both.
                var start = _collisionReceivers.Count;
                other.GetComponents(_collisionReceivers);
                for (var k = start; k < _collisionReceivers.Count; k++)
                    CallCollision(_collisionReceivers[k], h);
                _collisionReceivers.RemoveRange(start, _collisionReceivers.Count - start);
            }
        }
        _hits.Clear();
        _collisionReceivers.Clear();
    }

    private void CallCollision(IParticleCollisionReceiver r, in CollisionHit h)
    {
        if (r is Component { IsDestroyed: true })
            return;
        // Caught per receiver, so one that throws does not keep the others from being called.
        try
        {
            r.OnParticleCollision(this, h.Collider, h.Point);
        }
        catch (Exception e)
        {
            EngineCallbacks.Report(e, r as EngineObject);
        }
    }

    private void RaiseStopped()
    {
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineCallbacks.Report(e, this);
        }
        var go = GameObject;
        _stoppedReceivers.Clear();
        go.GetComponents(_stoppedReceivers);
        foreach (var r in _stoppedReceivers)
        {
            // Tested for each receiver, since the one before may have destroyed it or deactivated
            // the object.
            if (r is Component { IsDestroyed: true } || !go.ActiveInHierarchy)
                continue;
            try
            {
                r.OnParticleSystemStopped();
            }
            catch (Exception e)
            {
                EngineCallbacks.Report(e, r as EngineObject);
            }
        }
        _stoppedReceivers.Clear();
        // Comes last, so receivers still find the object active unless one of them changed that.
        // Other values leave it as it is.
        switch (Main.StopAction)
        {
            case ParticleSystemStopAction.Disable:
                go.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                GameObject.Destroy(go);
                break;
        }
    }

    /// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        /// <summary>
        /// Seconds of simulated time, so SimulationSpeed scales ageing; a collision can add to it.
        /// </summary>
        public float Age;
        public float Lifetime;
        public float StartSize;
        public float Size;
        public Color StartColor;
        public Color Color;
        /// <summary>
        /// In degrees, as is the angular velocity per second; Render converts to radians.
        /// </summary>
        public float Rotation;
        public float AngularVelocity;

        public readonly float RemainingLifetime => Lifetime - Age;
    }

    /// <summary>
    /// The point is in world space, whatever the simulation space.
    /// </summary>
    private readonly record struct CollisionHit(Collider2D Collider, Vector2 Point);
}
