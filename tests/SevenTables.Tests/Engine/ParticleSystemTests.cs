/*
 * Checks the particle system's emission, stopping, child control, gravity, time options,
 * collisions and shapes by stepping a headless host and reading counts and particle state.
 * MakeSystem gives a system with nothing random or moving in it, and each test switches on just
 * what it examines; MakeShooter builds on it to fire a single particle at a wall. Settings are
 * made before the first step, since that is when a new system starts to play. Small receiver
 * behaviours on the same objects record the engine's stop and collision messages.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public ParticleSystemTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    private sealed class StopWatcher : Behaviour, IParticleSystemStoppedReceiver
    {
        public int Calls;
        public void OnParticleSystemStopped() => Calls++;
    }

    /// <summary>
    /// Works on either side of a collision: on the system's object it records the hits of its
    /// particles, and on the collider's object it hears of them only while
    /// SendCollisionMessagesToCollider is set.
    /// </summary>
    private sealed class HitRecorder : Behaviour, IParticleCollisionReceiver
    {
        public readonly List<(Collider2D Other, Vector2 Point)> Hits = [];
        public void OnParticleCollision(ParticleSystem ps, Collider2D other, Vector2 intersection) => Hits.Add((other, intersection));
    }

    /// <summary>A system of long-lived, still particles born at its centre, without a rate, playing from its first step.</summary>
    private static ParticleSystem MakeSystem(string name = "fx")
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        // With a life of 10 seconds, no particle dies of age during the short tests, so
        // ParticleCount equals the number emitted unless a test shortens the life, clears the
        // system or adds collisions.
        ps.Main.StartLifetime = 10f;
        ps.Main.StartSpeed = 0f;
        ps.Emission.RateOverTime = 0f;
        ps.Shape.Enabled = false;
        return ps;
    }

    /// <summary>
    /// The second burst fires at 0.5, 0.6 and 0.7 s. After one step and 0.52 s only its first round
    /// is due, giving 10 + 5 = 15; the rest make 10 + 3 × 5 = 25. The burst at 2 s lies beyond the
    /// duration of 1 s, and without looping the system never gets there.
    /// </summary>
    [Fact]
    public void Bursts_fire_their_counts_and_repeat_by_cycles_within_the_cycle()
    {
        var ps = MakeSystem();
        ps.Main.Duration = 1f;
        ps.Main.Looping = false;
        ps.Emission.AddBurst(new ParticleSystem.Burst(0f, 10f));
        ps.Emission.AddBurst(new ParticleSystem.Burst(0.5f, 5f, cycles: 3, repeatInterval: 0.1f));
        ps.Emission.AddBurst(new ParticleSystem.Burst(2f, 100f)); // after the cycle: never

        _host.Step();
        Assert.Equal(10, ps.ParticleCount);
        _host.StepSeconds(0.52);
        Assert.Equal(15, ps.ParticleCount);
        _host.StepSeconds(2);
        Assert.Equal(25, ps.ParticleCount);
        Assert.False(ps.IsEmitting);

        // A looping system fires its bursts again each cycle.
        var loop = MakeSystem("loop");
        loop.Main.Duration = 0.5f;
        loop.Emission.AddBurst(new ParticleSystem.Burst(0f, 3f));
        // Cycles of 0.5 s begin at 0, 0.5 and 1.0 s, so 1.05 s covers three bursts of 3. The extra
        // 0.05 s keeps the check away from the boundary.
        _host.StepSeconds(1.05);
        Assert.Equal(9, loop.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_per_second_and_follows_changes_while_playing()
    {
        var ps = MakeSystem();
        ps.Emission.RateOverTime = 30f;
        _host.Step();
        _host.StepSeconds(1);
        Assert.InRange(ps.ParticleCount, 29, 31);

        ps.Emission.RateOverTime = 0f;
        _host.StepSeconds(0.5);
        Assert.InRange(ps.ParticleCount, 29, 31);

        // Half a second at 120 per second adds about 60 to the 30 or so already there. The allowed
        // ranges absorb the fraction of a particle that may be due at a frame's edge.
        ps.Emission.RateOverTime = 120f;
        _host.StepSeconds(0.5);
        Assert.InRange(ps.ParticleCount, 88, 92);

        // The pool caps the count.
        ps.Main.MaxParticles = 50;
        _host.Step();
        Assert.Equal(50, ps.ParticleCount);
    }

    /// <summary>
    /// Emission ends at 0.2 s but the particles live 0.5 to 1 s, so at 0.4 s the system is playing
    /// without emitting and all 20 are alive. Stopped may come only once the last has died; the
    /// handler stores the count it sees, so the single 0 in the list proves both the timing and
    /// that it was raised once.
    /// </summary>
    [Fact]
    public void Non_looping_system_stops_once_after_its_last_particle_dies()
    {
        var ps = MakeSystem();
        var watcher = ps.GameObject.AddComponent<StopWatcher>();
        var raised = new List<int>();
        ps.Stopped += s => raised.Add(s.ParticleCount);
        ps.Main.Duration = 0.2f;
        ps.Main.Looping = false;
        ps.Main.StartLifetime = new MinMaxCurve(0.5f, 1f);
        ps.Emission.AddBurst(new ParticleSystem.Burst(0f, 20f));

        _host.StepSeconds(0.4);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.Equal(20, ps.ParticleCount);
        Assert.Empty(raised);

        var frames = _host.RunUntil(() => raised.Count > 0, 120);
        // Adds the 0.4 s already stepped, to compare the time since the start with the range of
        // lifetimes. The upper bound has 0.05 s of slack for whole frames.
        Assert.InRange(frames * _host.FrameDuration + 0.4, 0.5, 1.05);
        _host.StepSeconds(2);
        Assert.Equal([0], raised);
        Assert.Equal(1, watcher.Calls);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
        Assert.True(ps.IsStopped);

        // Played again, it stops again: once per play.
        ps.Play();
        _host.StepSeconds(1.5);
        Assert.Equal(2, raised.Count);
    }

    [Fact]
    public void Stop_keeps_or_clears_particles_and_stop_action_destroys_the_object()
    {
        var ps = MakeSystem();
        ps.Emission.RateOverTime = 60f;
        ps.Main.StartLifetime = 0.5f;
        var stops = 0;
        ps.Stopped += _ => stops++;
        _host.StepSeconds(0.3);
        var before = ps.ParticleCount;
        Assert.True(before > 10);

        ps.Stop(); // emitting stops, particles live on
        _host.Step();
        // Some particles may reach the end of their 0.5 s life during this step, so the count can
        // fall but must not rise.
        Assert.InRange(ps.ParticleCount, 1, before);
        Assert.True(ps.IsPlaying);
        // Longer than the lifetime of 0.5 s, so even a particle born just before Stop is gone and
        // the stop has been reported.
        _host.StepSeconds(0.6);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(1, stops);

        ps.Play();
        _host.StepSeconds(0.3);
        ps.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // Clearing shows in the count at once. The event and the stop action are checked only
        // after a further step.
        Assert.Equal(0, ps.ParticleCount);
        _host.Step();
        Assert.Equal(2, stops);
        Assert.False(ps.IsAlive());

        ps.Main.StopAction = ParticleSystemStopAction.Destroy;
        ps.Play();
        _host.Step(3);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        _host.Step();
        Assert.False(ps.GameObject.Alive());
    }

    /// <summary>
    /// Playing on awake is each system's own setting, so the parent's automatic start leaves the
    /// child empty. An explicit Play on the parent reaches the child too, as do Pause and Stop; the
    /// pause is proved by both counts staying the same over ten frames in which a rate of 60 would
    /// add about ten.
    /// </summary>
    [Fact]
    public void Play_pause_and_stop_reach_child_systems()
    {
        var parent = MakeSystem("parent");
        var child = MakeSystem("child");
        child.Transform.SetParent(parent.Transform);
        child.Main.PlayOnAwake = false;
        parent.Emission.RateOverTime = child.Emission.RateOverTime = 60f;
        _host.Step(10);
        Assert.True(parent.ParticleCount > 0);
        Assert.Equal(0, child.ParticleCount);

        parent.Play();
        _host.Step(10);
        Assert.True(child.ParticleCount > 0);

        parent.Pause();
        var counts = (parent.ParticleCount, child.ParticleCount);
        _host.Step(10);
        Assert.Equal(counts, (parent.ParticleCount, child.ParticleCount));
        Assert.True(child.IsPaused);

        parent.Play();
        parent.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal((0, 0), (parent.ParticleCount, child.ParticleCount));
        Assert.False(parent.IsAlive(withChildren: true));
    }

    [Fact]
    public void Gravity_pulls_down_in_the_world_whatever_the_system_rotation_and_time_options_apply()
    {
        var world = MakeSystem("world");
        world.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        world.Main.GravityModifier = 1f;
        world.Emission.AddBurst(new ParticleSystem.Burst(0f, 1f));
        var turned = MakeSystem("turned");
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        turned.Main.GravityModifier = 1f;
        turned.Emission.AddBurst(new ParticleSystem.Burst(0f, 1f));
        var fast = MakeSystem("fast");
        fast.Main.GravityModifier = 1f;
        fast.Main.SimulationSpeed = 2f;
        fast.Emission.AddBurst(new ParticleSystem.Burst(0f, 1f));

        _host.Step();
        var p0 = world.Particles[0].Position;
        // Thirty steps are 0.5 s: the fall is 9.81 × 0.25 / 2 = 1.23 and the speed 9.81 × 0.5 =
        // 4.9. The range for the fall is wide because adding up motion frame by frame differs
        // slightly from the formula.
        _host.Step(30);
        var p = world.Particles[0];
        Assert.Equal(p0.X, p.Position.X, 4);
        Assert.InRange(p0.Y - p.Position.Y, 1.1f, 1.4f); // about g t^2 / 2 after half a second
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 1);

        // This system's particles are stored relative to its transform, which is turned by 90
        // degrees, so a fall of 1.2 appears as about (-1.2, 0) in Position. Only after
        // TransformPoint can it be compared with world down.
        var inWorld = turned.Transform.TransformPoint(turned.Particles[0].Position);
        Assert.Equal(0f, inWorld.X, 3);
        Assert.InRange(-inWorld.Y, 1.1f, 1.4f);

        // Double simulation speed fits a whole second into the 30 steps, hence the full 9.81.
        Assert.Equal(-9.81f, fast.Particles[0].Velocity.Y, 1);

        // Scaled time stops a system, unless it runs on real time.
        var real = MakeSystem("real");
        real.Main.UseUnscaledTime = true;
        real.Main.GravityModifier = 1f;
        real.Emission.AddBurst(new ParticleSystem.Burst(0f, 1f));
        // The particle of the new system must be born before time is frozen, or there would be no
        // Particles[0] to compare.
        _host.Step();
        Time.TimeScale = 0f;
        var frozen = world.Particles[0].Position;
        var moving = real.Particles[0].Position;
        _host.Step(10);
        Assert.Equal(frozen, world.Particles[0].Position);
        Assert.NotEqual(moving, real.Particles[0].Position);
    }

    /// <summary>One particle shot along +x from the origin at 10 units/s.</summary>
    private static ParticleSystem MakeShooter()
    {
        var ps = MakeSystem("shooter");
        ps.Main.StartSpeed = 10f;
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Shape.Enabled = true;
        ps.Shape.ShapeType = ParticleSystemShapeType.Cone;
        // Zero radius and zero angle reduce the cone to a single line from the origin, so the hit
        // point can be worked out exactly. The rotation of -90 turns that line to +x.
        ps.Shape.Radius = 0f;
        ps.Shape.Angle = 0f;
        ps.Shape.Rotation = -90f;
        ps.Emission.AddBurst(new ParticleSystem.Burst(0f, 1f));
        ps.Collision.Enabled = true;
        return ps;
    }

    /// <summary>
    /// The wall's near face is at x = 1.5, which a particle at 10 units/s crosses after 0.15 s. The
    /// wall is centred at y = 0.1 while the shot runs along y = 0, so the expected point (1.5, 0)
    /// can't be confused with the wall's centre. A lifetime loss of 1 kills on contact, since age
    /// alone would allow 10 s.
    /// </summary>
    [Fact]
    public void Collision_reports_the_crossing_point_and_kills_or_bounces()
    {
        var wall = new GameObject("wall").AddComponent<BoxCollider2D>();
        wall.Transform.Position = new Vector3(2, 0.1f, 0);
        var wallHits = wall.GameObject.AddComponent<HitRecorder>();

        var ps = MakeShooter();
        ps.Collision.LifetimeLoss = 1f;
        ps.Collision.SendCollisionMessagesToCollider = true;
        var hits = ps.GameObject.AddComponent<HitRecorder>();

        _host.StepSeconds(0.5);
        var (other, point) = Assert.Single(hits.Hits);
        Assert.Same(wall, other);
        Assert.Equal(1.5f, point.X, 3);
        Assert.Equal(0f, point.Y, 3);
        Assert.Single(wallHits.Hits);
        Assert.Equal(0, ps.ParticleCount);

        // Bouncing back, the particle comes off the wall's face going -x.
        ps.Collision.LifetimeLoss = 0f;
        ps.Collision.Bounce = 1f;
        ps.Collision.SendCollisionMessagesToCollider = false;
        // Leaves the system empty and no longer emitting, so the burst can't add to the one
        // particle emitted by hand, and the hit count must grow by exactly one. A stopped system
        // still moves the particles it has.
        ps.Play();
        ps.Clear();
        ps.Stop();
        ps.Emit(1);
        // In 0.2 s the particle travels 2 units: 1.5 to the face and about 0.5 back, ending near x
        // = 1 with its speed intact because Bounce is 1.
        _host.StepSeconds(0.2);
        Assert.Equal(2, hits.Hits.Count);
        Assert.Single(wallHits.Hits);
        var p = ps.Particles[0];
        Assert.Equal(-10f, p.Velocity.X, 3);
        Assert.True(p.Position.X < 1.5f);
    }

    /// <summary>
    /// The mask has one bit per layer: -1 accepts all layers, 1 &lt;&lt; 4 only layer 4, and its
    /// complement all but layer 4. A null tag accepts any tag. In the last row the tag matches but
    /// the layer doesn't, which shows that both conditions must hold.
    /// </summary>
    [Theory]
    [InlineData("Target", 0, "Target", -1, true)]
    [InlineData("Untagged", 0, "Target", -1, false)]
    [InlineData("Target", 4, null, 1 << 4, true)]
    [InlineData("Target", 4, null, ~(1 << 4), false)]
    [InlineData("Target", 4, "Target", 1 << 0, false)]
    public void Collision_counts_only_colliders_with_the_required_tag_and_layer(string tag, int layer, string? requiredTag, int mask, bool hit)
    {
        var wall = new GameObject("wall").AddComponent<BoxCollider2D>();
        wall.Transform.Position = new Vector3(2, 0, 0);
        wall.GameObject.Tag = tag;
        wall.GameObject.Layer = layer;
        var ps = MakeShooter();
        ps.Collision.RequiredTag = requiredTag;
        ps.Collision.CollidesWith = mask;
        var hits = ps.GameObject.AddComponent<HitRecorder>();

        _host.StepSeconds(0.5);
        Assert.Equal(hit ? 1 : 0, hits.Hits.Count);
    }

    /// <summary>
    /// Emit creates the particles at once and no step follows, so they are checked at their birth
    /// places. Thickness 0 puts them on the rim, at distance 2, and an arc of 90 degrees keeps x
    /// and y from going negative beyond rounding. The dot product equals the speed of 1 only if the
    /// velocity points straight out from the centre.
    /// </summary>
    [Fact]
    public void Circle_shape_emits_outwards_from_its_rim_within_the_arc()
    {
        var ps = MakeSystem();
        ps.Main.StartSpeed = 1f;
        ps.Shape.Enabled = true;
        ps.Shape.ShapeType = ParticleSystemShapeType.Circle;
        ps.Shape.Radius = 2f;
        ps.Shape.RadiusThickness = 0f;
        ps.Shape.Arc = 90f;
        ps.Emit(50);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(2f, new Vector2(p.Position.X, p.Position.Y).Length(), 3);
            Assert.True(p.Position.X >= -1e-4f && p.Position.Y >= -1e-4f);
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(p.Position), p.Velocity), 3);
        }
    }
}
