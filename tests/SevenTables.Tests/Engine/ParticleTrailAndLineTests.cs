/*
 * Checks what particles, trails and lines draw, and that running them allocates no managed memory.
 * A camera set up in the constructor gives each step a render pass, and the null renderer reports
 * how many quads the frame drew, which the tests compare with the number of segments or particles.
 * The allocation tests first run the same work to settle buffers and other first-time costs, then
 * compare the thread's allocation counter before and after.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class ParticleTrailAndLineTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public ParticleTrailAndLineTests()
    {
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.GameObject.Tag = Camera.MainCameraTag;
        cam.Orthographic = true;
        cam.OrthographicSize = 5.68f; // 100 pixels per unit
        cam.Transform.Position = new Vector3(0, 0, -10);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The count belongs to the frame just stepped and doesn't add up over frames. Each call also
    /// moves time on by one frame, which matters where points are ageing.
    /// </summary>
    private int QuadsNextFrame()
    {
        _host.Step();
        return _host.NullRenderer.Quads;
    }

    /// <summary>Draws other renderers once more inside a real camera pass, counting what that allocates.</summary>
    private sealed class RenderProbe : Renderer
    {
        public Renderer[] Targets = [];
        public bool Measuring;
        public long Bytes;

        /// <summary>
        /// Needs the context of a running pass, so it is a renderer itself and the engine calls it.
        /// The targets are thus drawn a second time, and only that second drawing is measured,
        /// apart from whatever the rest of the frame allocates.
        /// </summary>
        public override void Render(RenderContext ctx)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var r in Targets)
                r.Render(ctx);
            if (Measuring)
                Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    private sealed class Toucher : Behaviour, ITriggerReceiver2D, IParticleCollisionReceiver
    {
        public int Contacts;
        public int Hits;
        public void OnTriggerStay2D(Collider2D other) => Contacts++;
        public void OnParticleCollision(ParticleSystem ps, Collider2D other, Vector2 intersection) => Hits++;
    }

    /// <summary>
    /// The object moves 0.25 per frame and a point needs 0.5, so every second frame records one.
    /// The eight frames last about 0.13 s, too short for the age limit of 0.5 s to remove anything.
    /// Five points make four segments, with no live piece since the object stands on the last
    /// point.
    /// </summary>
    [Fact]
    public void Trail_records_points_by_distance_prunes_them_by_age_and_draws_a_quad_per_segment()
    {
        var go = new GameObject("knife");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;
        _host.Step();
        Assert.Equal(1, trail.PositionCount);

        for (var i = 1; i <= 8; i++)
        {
            go.Transform.Position = new Vector3(0.25f * i, 0, 0);
            _host.Step();
        }
        Assert.Equal(5, trail.PositionCount); // x = 0, 0.5, 1, 1.5, 2
        Assert.Equal(new Vector3(0.5f, 0, 0), trail.GetPosition(1));
        Assert.Equal(4, _host.NullRenderer.Quads);

        // Between recorded points the live end at the object adds a segment.
        go.Transform.Position = new Vector3(2.25f, 0, 0);
        Assert.Equal(5, QuadsNextFrame());

        // Standing still, old points age out and the object's place starts a fresh trail.
        _host.StepSeconds(0.6);
        Assert.Equal(1, trail.PositionCount);
        Assert.Equal(new Vector3(2.25f, 0, 0), trail.GetPosition(0));
        Assert.Equal(0, QuadsNextFrame());

        trail.Emitting = false;
        go.Transform.Position = new Vector3(5, 0, 0);
        // With emission off, nothing replaces the points that age out, so the trail empties
        // completely even though the object has moved.
        _host.StepSeconds(0.6);
        Assert.Equal(0, trail.PositionCount);

        // A full ring drops its oldest point.
        trail.Emitting = true;
        trail.MaxPoints = 4;
        // Steps of 1 exceed the minimum distance, so each frame records a point, from x = 6 to 15.
        // Ten frames are too short for ageing, so only the limit of 4 can drop any: 12 to 15 stay,
        // and index 0 is the oldest.
        for (var i = 1; i <= 10; i++)
        {
            go.Transform.Position = new Vector3(5 + i, 0, 0);
            _host.Step();
        }
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(new Vector3(12, 0, 0), trail.GetPosition(0));
    }

    [Fact]
    public void Line_draws_its_segments_in_world_or_local_space()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(2, 2, 0)]);
        Assert.Equal(3, QuadsNextFrame());

        // Four open points make three segments; the loop adds one from the last point back to the
        // first. With a single point left there is nothing to join, loop or not.
        line.Loop = true;
        Assert.Equal(4, QuadsNextFrame());

        line.PositionCount = 1;
        Assert.Equal(0, QuadsNextFrame());

        // A two-point line in local space follows its object; off screen it still draws (no culling), disabled it does not.
        line.Loop = false;
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(1, 0, 0));
        line.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(1, QuadsNextFrame());
        line.Enabled = false;
        Assert.Equal(0, QuadsNextFrame());

        // With two positions the valid indices are 0 and 1, so an index equal to the count must
        // throw instead of growing the line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
    }

    [Fact]
    public void Each_visible_particle_draws_one_quad()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 0f;
        ps.Emission.AddBurst(new ParticleSystem.Burst(0f, 7f));
        // The burst is due at time zero, so its particles are born and drawn within the same first
        // frame.
        Assert.Equal(7, QuadsNextFrame());

        // Fully transparent particles are skipped.
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = Gradient.Between(Color.White.WithAlpha(0f), Color.White.WithAlpha(0f));
        Assert.Equal(0, QuadsNextFrame());
    }

    [Fact]
    public void Playing_effects_contacts_trails_and_lines_allocate_nothing_per_frame()
    {
        var wall = new GameObject("wall").AddComponent<BoxCollider2D>();
        wall.Size = new Vector2(1, 20);
        wall.Transform.Position = new Vector3(3, 0, 0);
        var toucher = wall.GameObject.AddComponent<Toucher>();
        var ball = new GameObject("ball").AddComponent<CircleCollider2D>();
        // The wall spans x = 2.5 to 3.5, so the ball's centre is inside it and the two overlap
        // throughout, giving a contact to report on each physics tick.
        ball.Transform.Position = new Vector3(2.6f, 0, 0);

        var ps = new GameObject("spray").AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = new MinMaxCurve(0.5f, 1f);
        ps.Main.StartColor = new MinMaxGradient(Color.Red, Color.Yellow);
        ps.Main.GravityModifier = 0.2f;
        ps.Main.MaxParticles = 200;
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Emission.RateOverTime = 100f;
        ps.Emission.AddBurst(new ParticleSystem.Burst(0f, 20f, cycles: 0, repeatInterval: 0.5f));
        ps.Shape.Rotation = -90f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = LifetimeCurve.Linear(1f, 0f);
        ps.RotationOverLifetime.Enabled = true;
        ps.Collision.Enabled = true;
        ps.Collision.Bounce = 0.5f;
        ps.Collision.SendCollisionMessagesToCollider = true;
        var mover = new GameObject("knife");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 0.05f;
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0)]);

        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // An angle of 0.1 on a circle of radius 1 moves the object about 0.1 per frame,
                // twice the trail's minimum distance, so the trail keeps recording and pruning.
                var a = _host.Runtime.TimeState.FrameCount * 0.1f;
                mover.Transform.Position = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                _host.Step();
            }
        }

        var probe = new GameObject("probe").AddComponent<RenderProbe>();
        probe.Targets = [ps, trail, line];
        // Four seconds of whole frames, with the probe drawing but not yet counting, bring the
        // rendering buffers to their working size.
        Run(240);

        // The engine's frame loop is measured elsewhere; here the physics and effects steps run directly.
        // Pools grow to their working size during the first pass; the second must not allocate.
        var physics = _host.Runtime.GetSystem<Physics2DSystem>();
        var effects = _host.Runtime.GetSystem<ParticleSystemSystem>();
        var before = 0L;
        for (var i = 0; i < 480; i++)
        {
            // Reads the counter halfway, so the first 240 rounds are warm-up and only the second
            // 240 are measured.
            if (i == 240)
                before = GC.GetAllocatedBytesForCurrentThread();
            mover.Transform.Position = new Vector3(MathF.Cos(i * 0.1f), MathF.Sin(i * 0.1f), 0);
            physics.Tick();
            effects.Tick();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Rendering is measured separately over a second of real frames, through the probe.
        probe.Measuring = true;
        Run(60);

        // Zero allocation would mean little in an idle scene, so these checks first make sure that
        // particles were alive and that contacts and hits were being reported.
        Assert.True(ps.ParticleCount > 20);
        Assert.True(toucher.Contacts > 0 && toucher.Hits > 0);
        Assert.Equal(0, probe.Bytes);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The first system plays through a burst to take the one-time costs that all systems share.
    /// The second is new and has never played, so anything it still allocated on its own first
    /// Play, such as storage for its particles, would show up in the measurement.
    /// </summary>
    [Fact]
    public void A_system_made_with_the_scene_bursts_for_the_first_time_without_allocating()
    {
        // As the opening's sparks: made idle with the scene, played once much later by an event.
        ParticleSystem Sparks()
        {
            var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
            ps.Main.PlayOnAwake = false;
            ps.Main.Looping = false;
            ps.Main.Duration = 0.4f;
            ps.Main.MaxParticles = 80;
            ps.Emission.RateOverTime = 0f;
            ps.Emission.SetBursts(new ParticleSystem.Burst(0f, 60));
            return ps;
        }
        var earlier = Sparks();
        _host.Step(2);
        earlier.Play();
        _host.Step(10);

        var sparks = Sparks();
        // Lets the new system wake and settle in the scene before counting, so that the cost of
        // creating it is left out.
        _host.Step(2);
        var effects = _host.Runtime.GetSystem<ParticleSystemSystem>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        sparks.Play();
        effects.Tick();
        effects.Tick();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Confirms that the measured ticks did fire the whole burst, which fits under the limit of
        // 80.
        Assert.Equal(60, sparks.ParticleCount);
        Assert.Equal(0, allocated);
    }
}
