namespace SevenTables.Engine;

/// <summary>
/// Steps every live particle system (on scaled time, or real time when it asks) and records every live
/// trail, after LateUpdate and after the 2D physics step.
/// </summary>
public sealed class ParticleSystemSystem : EngineSystem
{
    private readonly List<ParticleSystem> _systems = [];
    private readonly List<ParticleSystem> _systemWalk = [];
    private readonly List<TrailRenderer> _trails = [];
    private readonly List<TrailRenderer> _trailWalk = [];

    public override FrameStage Stage => FrameStage.PostLateUpdate;

    public override int Order => 100;

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    internal void Add(ParticleSystem ps) => _systems.Add(ps);

    internal void Remove(ParticleSystem ps) => _systems.Remove(ps);

    internal void Add(TrailRenderer t) => _trails.Add(t);

    internal void Remove(TrailRenderer t) => _trails.Remove(t);

    public override void Tick()
    {
        var time = Runtime.Current.TimeState;
        // Callbacks may switch systems on and off; walk a copy.
        _systemWalk.Clear();
        _systemWalk.AddRange(_systems);
        foreach (var ps in _systemWalk)
        {
            if (!ps.Live)
                continue;
            try
            {
                ps.Step(time.DeltaTime, time.UnscaledDeltaTime);
            }
            catch (Exception e)
            {
                EngineCallbacks.Report(e, ps);
            }
        }
        _systemWalk.Clear();

        _trailWalk.Clear();
        _trailWalk.AddRange(_trails);
        foreach (var t in _trailWalk)
        {
            if (t.Live)
                t.Record(time.DeltaTime);
        }
        _trailWalk.Clear();
    }
}
