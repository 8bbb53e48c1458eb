/*
 * Checks the short-lived visual effects by playing them, stepping a headless host until they
 * switch themselves off, and playing them again. Most tests boot the main scene and use the
 * managers it owns, while a few build a bare object with only the component they need. The pooled
 * effects share one rule: an instance still active is not taken again, so overlapping calls
 * enlarge the pool and later calls reuse it. The host must exist before any game object is
 * created, and nothing moves until it is stepped.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>Flashes, damage numbers, particle bursts and the small effects, in the real main scene where they live.</summary>
public sealed class ScreenEffectTests
{
    /// <summary>
    /// Borrows the boot sequence of the fast-forward tests, so both classes start from the same
    /// scene.
    /// </summary>
    private static MainSceneParam Boot(HeadlessHost host) => TransitionAndFastForwardTests.Boot(host);

    [Fact]
    public void Flashes_in_one_frame_use_two_instances_that_fade_deactivate_and_are_reused()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var flashes = param.FlashManager;

        flashes.Flash();
        // No frame has passed since the first flash, so its instance is still busy and a second
        // one has to be created.
        flashes.Flash(Color.Red);
        Assert.Equal(2, flashes.Pool.Count);
        var (white, red) = (flashes.Pool[0], flashes.Pool[1]);
        Assert.Same(param.Canvas, white.Transform.Parent);
        // A flash lies over the canvas, so it must not catch the taps meant for what is beneath
        // it.
        Assert.False(white.Image.RaycastTarget);
        host.Step(2);
        Assert.Equal((1f, 0f, 0f), (red.Image.Color.R, red.Image.Color.G, red.Image.Color.B));
        // After two frames the fade may have begun but must not be past half; the colour itself
        // stays pure red.
        Assert.InRange(red.Image.Color.A, 0.5f, 1f);

        host.RunUntil(() => !white.GameObject.ActiveSelf && !red.GameObject.ActiveSelf, 60, "both flashes end");
        flashes.Flash(Color.Blue);
        Assert.Equal(2, flashes.Pool.Count);
        // The first free instance in pool order is taken, so the one that was white comes back and
        // must have lost its old colour.
        Assert.True(white.GameObject.ActiveSelf);
        Assert.Equal(Color.Blue.B, white.Image.Color.B);
    }

    [Fact]
    public void Damage_numbers_float_over_the_world_point_end_and_are_reused_per_kind()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var dp = param.DPEffectManager;
        var world = param.Tables[0].Transform.Position + new Vector3(0, 0.8f, 0);

        // Without a parent the point is in the world and is turned into a canvas position with a
        // depth of 0. With a parent, as in the third call, it is used as a local position
        // unchanged.
        dp.Play(120, TextDPEffectCR.TextDPEffectType.Small, world);
        dp.PlayWithCode(-3, TextDPEffectCR.TextDPEffectType.Small, world);
        dp.PlayWithCode(1.5f, TextDPEffectCR.TextDPEffectType.Big, new Vector3(10, 20, 0), param.Canvas);
        var small = dp.Pool[TextDPEffectCR.TextDPEffectType.Small];
        // Each kind has its own list, so the big number can't be handed out where a small one is
        // asked for.
        Assert.Equal(2, small.Count);
        Assert.Single(dp.Pool[TextDPEffectCR.TextDPEffectType.Big]);
        Assert.Equal("120", small[0].TextMain.Value);
        Assert.Same(param.Canvas, small[0].Transform.Parent);
        var expected = Constants.WorldToLocalPosition(world, param.Canvas);
        Assert.Equal(expected.X, small[0].Transform.LocalPosition.X, 3);
        Assert.Equal(expected.Y, small[0].Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, small[0].Transform.LocalPosition.Z);
        var big = dp.Pool[TextDPEffectCR.TextDPEffectType.Big][0];
        Assert.Equal(("+1.5", new Vector3(10, 20, 0)), (big.TextMain.Value, big.Transform.LocalPosition));

        host.RunUntil(() => !small[0].GameObject.ActiveSelf && !small[1].GameObject.ActiveSelf && !big.GameObject.ActiveSelf, 120, "the numbers end");
        dp.Play(7, TextDPEffectCR.TextDPEffectType.Small, world);
        Assert.Equal(2, small.Count);
        Assert.True(small[0].GameObject.ActiveSelf);
        Assert.Equal("7", small[0].TextMain.Value);
    }

    [Theory]
    [InlineData(0, "0", false)]
    [InlineData(5, "+5", false)]
    [InlineData(-3, "-3", true)]
    public void Signed_numbers_show_their_sign_and_colour(int value, string shown, bool minus)
    {
        using var host = HeadlessHost.CreateTemporary();
        GameEntry.Configure(host);
        var text = EffectTemplates.DPTexts()[0].Instantiate<TextDPEffectCR>();
        text.SetValueWithCode(value);
        Assert.Equal(shown, text.TextMain.Value);
        Assert.Equal(shown, text.TextShadow!.Value);
        Assert.Equal(minus ? text.ColorMinus : text.ColorNormal, text.TextMain.Color);
        text.SetValueWithCode((float)value);
        // The float overload writes one decimal where the int one writes none, so 5 reads "+5.0"
        // here and "+5" above. SetValue then shows the plain number without a plus.
        Assert.Equal(value == 0 ? "0.0" : value > 0 ? "+5.0" : "-3.0", text.TextMain.Value);
        Assert.Equal(minus ? text.ColorMinus : text.ColorNormal, text.TextMain.Color);
        text.SetValue(value);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), text.TextMain.Value);
    }

    [Fact]
    public void Particle_bursts_play_in_front_of_the_camera_switch_themselves_off_and_are_reused()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var particles = param.GeneralParticleManager;

        particles.Play(GeneralParticleManager.ParticleType.Money);
        particles.Play(GeneralParticleManager.ParticleType.Kamifubuki);
        Assert.Equal(2, particles.Pool.Count);
        var money = particles.Pool[0];
        Assert.Equal(GeneralParticleManager.ParticleType.Money, money.Type);
        Assert.Same(Camera.Main!.Transform, money.Transform.Parent);
        host.Step(2);
        Assert.True(money.ParticleSystem.ParticleCount > 0);

        host.RunUntil(() => !money.GameObject.ActiveSelf, 300, "the burst ends");
        // Asking for a burst returns the finished one but does not start it, which is why it still
        // has to be played on the next line.
        Assert.Same(money, particles.GetParticle(GeneralParticleManager.ParticleType.Money));
        particles.Play(GeneralParticleManager.ParticleType.Money);
        Assert.True(money.GameObject.ActiveSelf);
        particles.Play(GeneralParticleManager.ParticleType.Money);
        // The first money burst is running again and the confetti is of another type, so the
        // second money call adds a third instance.
        Assert.Equal(3, particles.Pool.Count);

        // Taken and not played, a burst stays free for the next call.
        foreach (var type in Enum.GetValues<GeneralParticleManager.ParticleType>())
            Assert.False(particles.GetParticle(type)!.GameObject.ActiveSelf);
        Assert.Same(particles.GetParticle(GeneralParticleManager.ParticleType.Bomb), particles.GetParticle(GeneralParticleManager.ParticleType.Bomb));
    }

    [Fact]
    public void A_particle_pool_plays_at_world_points_and_reuses_finished_systems()
    {
        using var host = HeadlessHost.CreateTemporary();
        var parent = new GameObject("Splashes").Transform;
        var manager = new GameObject("ParticleManager").AddComponent<ParticleManager>();
        // The template list is indexed by the enum's number, so its order has to follow the enum.
        manager.Prefab = EffectTemplates.Particles()[(int)GeneralParticleManager.ParticleType.Star_Little];
        manager.Parent = parent;

        manager.Play(new Vector3(1, 2, 3));
        manager.Play(new Vector3(-1, 0, 3));
        Assert.Equal(2, manager.Pool.Count);
        // Points are in world space, although the instances are hung under the given parent.
        Assert.Equal(new Vector3(1, 2, 3), manager.Pool[0].Transform.Position);
        Assert.Same(parent, manager.Pool[1].Transform.Parent);
        Assert.True(manager.Pool[0].IsPlaying);

        host.RunUntil(() => !manager.Pool[0].GameObject.ActiveSelf && !manager.Pool[1].GameObject.ActiveSelf, 300, "the splashes end");
        manager.Play(new Vector3(0, 5, 3));
        Assert.Equal(2, manager.Pool.Count);
        Assert.Equal(new Vector3(0, 5, 3), manager.Pool[0].Transform.Position);
    }

    [Fact]
    public void A_particle_type_without_a_template_answers_null_and_plays_nothing()
    {
        using var host = HeadlessHost.CreateTemporary();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        // The log is shared beyond this host, so the sink is removed even when an assertion fails.
        try
        {
            // A bare manager has no templates at all, so any type would do; asking for one logs an
            // error that names the type and leaves the pool empty.
            var manager = new GameObject("GeneralParticleManager").AddComponent<GeneralParticleManager>();
            Assert.Null(manager.GetParticle(GeneralParticleManager.ParticleType.Bomb));
            manager.Play(GeneralParticleManager.ParticleType.Bomb);
            Assert.Empty(manager.Pool);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Bomb", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Sorting_layers_follow_the_list_split_and_the_seated_customers()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var layers = param.SortingLayerCR;

        // The index splits the list between the two layers; with -1 nothing falls into the front
        // part, so every object gets the last layer named.
        layers.SortingLayerChange(param.Objects, -1, "Inside_Front", "Inside");
        Assert.All(param.Objects, o => Assert.All(o.SpriteRenderers, r => Assert.Equal("Inside", r.SortingLayerName)));
        layers.SortingLayerChange(param.Objects, "Inside_Front");
        Assert.All(param.Objects, o => Assert.All(o.SpriteRenderers, r => Assert.Equal("Inside_Front", r.SortingLayerName)));

        var table = param.Tables[2];
        var customer = new GameObject("Customer", parent: table.Transform).AddComponent<CustomerCR>();
        customer.SpriteRenderers.Add(new GameObject("Body", parent: customer.Transform).AddComponent<SpriteRenderer>());
        // The customer has to be listed at the table as well as parented to it, because the call
        // for characters only goes by who is seated there.
        table.Charactors.Add(customer);
        // Puts everything back on one layer first, so that the customer's change stands out
        // against the table's own sprites.
        layers.SortingLayerChange(param.Objects, "Inside");
        layers.SortingLayerChange_OnlyCharactor(table, "Inside_Front");
        Assert.Equal("Inside_Front", customer.SpriteRenderers[0].SortingLayerName);
        Assert.All(table.SpriteRenderers, r => Assert.Equal("Inside", r.SortingLayerName));
    }

    [Fact]
    public void The_ui_line_points_at_its_target_and_stretches_to_it()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = Boot(host);
        var panel = new GameObject("Panel", rect: true, parent: param.Canvas.Transform).RectTransform!;
        var lineObject = new GameObject("Line", rect: true, parent: panel);
        var line = lineObject.RectTransform!;
        // The pivot at the bottom centre keeps the line's start in place while its height grows
        // towards the target.
        line.Pivot = new Vector2(0.5f, 0f);
        line.SizeDelta = new Vector2(6, 10);
        var target = new GameObject("Target").Transform;
        target.Position = param.Tables[0].Transform.Position;
        var cr = lineObject.AddComponent<UGUILineRendererCR>();
        cr.Transform_To = target;
        cr.RectTransform_Self = line;
        cr.RectTransform_Parent = panel;
        host.Step();

        var p = Constants.WorldToLocalPosition(target.Position, param.Canvas);
        // The line sits in a panel, so the panel's offset is added to bring its start into the
        // same canvas space as the target. The height must equal the distance between the two
        // points, and the width stays 6.
        var s = new Vector2(line.LocalPosition.X + panel.LocalPosition.X, line.LocalPosition.Y + panel.LocalPosition.Y);
        Assert.Equal(Vector2.Distance(p, s), line.SizeDelta.Y, 2);
        Assert.Equal(6f, line.SizeDelta.X);
        // The line runs along its own up axis, so turning that axis by the rotation must give the
        // direction to the target.
        var up = Vector3.Transform(Vector3.UnitY, line.LocalRotation);
        var towards = Vector2.Normalize(p - s);
        Assert.Equal(towards.X, up.X, 3);
        Assert.Equal(towards.Y, up.Y, 3);

        // Nothing moved: nothing is redrawn.
        line.SizeDelta = new Vector2(6, 1);
        host.Step();
        Assert.Equal(1f, line.SizeDelta.Y);
        target.Position += new Vector3(0.2f, 0, 0);
        host.Step();
        Assert.NotEqual(1f, line.SizeDelta.Y);
    }

    [Fact]
    public void Resetting_a_trail_erases_it_for_one_frame_and_restores_its_time()
    {
        using var host = HeadlessHost.CreateTemporary();
        var go = new GameObject("Trail");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.4f;
        var host_ = go.AddComponent<TrailCR>();
        host_.TrailRenderer = trail;
        // The component is passed along to carry the restoring over to the next frame; until then
        // a time of 0 leaves the trail nothing to draw.
        trail.Reset(host_);
        Assert.Equal(0f, trail.Time);
        host.Step();
        Assert.Equal(0.4f, trail.Time);
    }

    private sealed class Flickers : Behaviour
    {
        public int Count;

        /// <summary>
        /// Called by name through the clip's event, so it has no direct caller and must keep its
        /// name; the component has to sit on the animator's own object.
        /// </summary>
        private void OnFlicker() => Count++;
    }

    [Fact]
    public void The_light_flickers_each_time_its_random_interval_has_passed()
    {
        using var host = HeadlessHost.CreateTemporary();
        var go = new GameObject("Light");
        // Kept inactive until the controller and the intervals are set, because the light draws
        // its first interval when it becomes active.
        go.SetActive(false);
        var c = new AnimatorController("Light").AddTrigger("ChikaChika");
        c.AddState("Idle", new AnimationClip("LightIdle", 0f));
        // The event sits at the very start of the clip, so the count rises as soon as the state is
        // entered and not when it ends.
        c.AddState("Flicker", new AnimationClip("LightFlicker", 0.05f).AddEvent(0f, "OnFlicker"));
        c.DefaultState = "Idle";
        c.AddAnyStateTransition("Flicker").WhenTrigger("ChikaChika").ToSelf(true);
        c.AddTransition("Flicker", "Idle").WithExitTime(1f);
        var animator = go.AddComponent<Animator>();
        animator.Controller = c;
        var flickers = go.AddComponent<Flickers>();
        var light = go.AddComponent<LightCR>();
        light.Animator = animator;
        // Equal bounds leave the random draw one possible result, 0.5 seconds, so the flickers can
        // be timed exactly.
        light.MinInterval = 0.5f;
        light.MaxInterval = 0.5f;
        go.SetActive(true);
        Assert.Equal(0.5f, light.Interval);

        host.Step();
        // About 0.45 seconds have passed here, short of the first interval. Another 0.1 gives 0.55
        // and the first flicker, and 0.5 more gives 1.05 and the second.
        host.StepSeconds(0.45);
        Assert.Equal(0, flickers.Count);
        host.StepSeconds(0.1);
        Assert.Equal(1, flickers.Count);
        host.StepSeconds(0.5);
        Assert.Equal(2, flickers.Count);
    }
}
