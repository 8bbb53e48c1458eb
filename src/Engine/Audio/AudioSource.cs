namespace SevenTables.Engine;

/// <summary>
/// Plays clips from a game object. <see cref="Play"/> plays <see cref="Clip"/> on the source's own voice
/// (one at a time; playing again restarts it); <see cref="PlayOneShot"/> fires an effect that overlaps
/// anything else and is not reported by <see cref="IsPlaying"/> nor stopped by <see cref="Stop"/>.
/// Playback runs on real time: <see cref="Engine.Time.TimeScale"/> does not slow it.
/// Disabling the source or deactivating its object stops it; with <see cref="PlayOnAwake"/> it plays
/// <see cref="Clip"/> each time it becomes enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private enum State : byte
    {
        Stopped,
        Playing,
        Paused,
    }

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private State _state;
    private float _startTime;
    private IAudioVoice? _voice;
    private IAudioBackend? _voiceOwner;
    internal bool Tracked;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            if (_state != State.Stopped)
                Stop();
            _clip = value;
            _startTime = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback rate: 1 normal, 0..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
            if (_voice is not null)
                _voice.Pitch = _pitch;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
                _voice.Loop = value;
        }
    }

    /// <summary>Silences the source; it keeps playing (positions move on).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while <see cref="Clip"/> plays: not after it ended, after <see cref="Stop"/>, nor while paused.</summary>
    public bool IsPlaying => _state == State.Playing;

    /// <summary>
    /// Seconds into <see cref="Clip"/>. Setting it seeks; on a stopped source it is where the next
    /// <see cref="Play"/> starts.
    /// </summary>
    public float Time
    {
        get => _state != State.Stopped && _voice is not null ? _voice.Time : _startTime;
        set
        {
            var t = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (_clip is { IsLengthKnown: true })
                t = Math.Min(t, _clip.Length);
            if (_state != State.Stopped && _voice is not null)
                _voice.Time = t;
            else
                _startTime = t;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start (or from a <see cref="Time"/> set while stopped).</summary>
    public void Play()
    {
        if (_clip is null)
            return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{GameObject.Name}: cannot play a disabled audio source");
            return;
        }
        var rt = Runtime.Current;
        var backend = rt.Audio;
        var handle = _clip.EnsureLoaded(backend);
        if (handle is null)
            return;
        var voice = EnsureVoice(backend);
        voice.Loop = _loop;
        voice.Pitch = _pitch;
        voice.Volume = EffectiveVolume(1f);
        voice.Play(_clip, handle, _startTime);
        _startTime = 0;
        _state = State.Playing;
        rt.GetSystem<AudioSystem>().Track(this);
    }

    /// <summary>Stops <see cref="Clip"/> and rewinds; one-shots already fired play on.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _state = State.Stopped;
        _startTime = 0;
    }

    public void Pause()
    {
        if (_state != State.Playing)
            return;
        _voice?.Pause();
        _state = State.Paused;
    }

    public void UnPause()
    {
        if (_state != State.Paused)
            return;
        _voice?.Resume();
        _state = State.Playing;
    }

    /// <summary>Fires <paramref name="clip"/> at this source's volume times <paramref name="volumeScale"/> and its pitch; overlaps everything.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"{GameObject.Name}: PlayOneShot without a clip");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{GameObject.Name}: cannot play a disabled audio source");
            return;
        }
        // A source held at pitch 0 is silent: its one-shots do not sound either.
        if (_pitch <= 0f)
            return;
        var rt = Runtime.Current;
        var backend = rt.Audio;
        var handle = clip.EnsureLoaded(backend);
        if (handle is null)
            return;
        rt.GetSystem<AudioSystem>();
        backend.PlayOneShot(clip, handle, EffectiveVolume(Math.Max(0f, volumeScale)), _pitch);
    }

    /// <summary>Called by the audio system after the back-end's update; false once the source needs no more ticks.</summary>
    internal bool Tick()
    {
        if (_state == State.Stopped || _voice is null || IsDestroyed)
        {
            _state = State.Stopped;
            return false;
        }
        if (_state == State.Playing && !_voice.IsPlaying)
        {
            // The clip reached its end.
            _state = State.Stopped;
            _startTime = 0;
            return false;
        }
        return true;
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolume()
    {
        if (_voice is not null)
            _voice.Volume = EffectiveVolume(1f);
    }

    private IAudioVoice EnsureVoice(IAudioBackend backend)
    {
        if (_voice is not null && ReferenceEquals(_voiceOwner, backend))
            return _voice;
        ReleaseVoice();
        _voice = backend.CreateVoice();
        _voiceOwner = backend;
        return _voice;
    }

    private void ReleaseVoice()
    {
        if (_voice is null)
            return;
        try
        {
            _voice.Dispose();
        }
        catch (ObjectDisposedException)
        {
            // Its back-end was shut down already.
        }
        _voice = null;
        _voiceOwner = null;
    }

    internal protected override void OnEngineEnable()
    {
        if (PlayOnAwake && _clip is not null)
            Play();
    }

    internal protected override void OnEngineDisable() => Stop();

    internal protected override void OnEngineDestroy()
    {
        Stop();
        ReleaseVoice();
    }
}
