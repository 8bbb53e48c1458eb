namespace SevenTables.Engine;

/// <summary>
/// After the game's late update: lets the back-end advance (streams, positions) and marks sources whose
/// clip ended as stopped, so <see cref="AudioSource.IsPlaying"/> turns false in the frame the clip ends.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _active = [];

    public override FrameStage Stage => FrameStage.PostLateUpdate;

    public override void Tick()
    {
        var rt = Runtime.Current;
        rt.Audio.Update(rt.TimeState.UnscaledDeltaTime);
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var s = _active[i];
            if (s.Tick())
                continue;
            s.Tracked = false;
            _active[i] = _active[^1];
            _active.RemoveAt(_active.Count - 1);
        }
    }

    /// <summary>Sources playing or paused.</summary>
    public int ActiveSources => _active.Count;

    internal void Track(AudioSource s)
    {
        if (s.Tracked)
            return;
        s.Tracked = true;
        _active.Add(s);
    }
}
