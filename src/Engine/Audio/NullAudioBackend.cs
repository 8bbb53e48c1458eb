namespace SevenTables.Engine;

/// <summary>
/// Sound without a device: every call succeeds silently, and play positions move with the frame time
/// (times the pitch), so code that reads a position or waits for a clip to end behaves as with sound.
/// A clip whose length is unknown (an MP3 the back-end never decoded) plays until stopped.
/// A play, seek or resume made during a frame takes effect at the end of that frame (its time does not
/// count); one made between frames counts the whole next frame. It counts what was played for tests.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<NullVoice> _voices = [];
    private readonly List<OneShot> _oneShots = [];

    private struct OneShot
    {
        public double Remaining;
        public float Pitch;
        public int Frame;
    }

    // The frame in which something started; that frame's time passed before it and does not count.
    private static int CurrentFrame => Runtime.HasCurrent ? Runtime.Current.TimeState.FrameCount : int.MinValue;

    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>One-shots started since creation.</summary>
    public int OneShotsStarted { get; private set; }

    /// <summary>One-shots still sounding.</summary>
    public int ActiveOneShots => _oneShots.Count;

    public AudioClip? LastOneShot { get; private set; }

    /// <summary>Told each one-shot's clip as it starts (so a check can count one sound among others).</summary>
    public event Action<AudioClip>? OneShotStarted;

    public int ClipsLoaded { get; private set; }

    public int VoiceCount => _voices.Count;

    public object? LoadClip(AudioClip clip)
    {
        ClipsLoaded++;
        return clip;
    }

    public void UnloadClip(AudioClip clip, object handle) => ClipsLoaded--;

    public void PlayOneShot(AudioClip clip, object handle, float volume, float pitch)
    {
        OneShotsStarted++;
        LastOneShot = clip;
        OneShotStarted?.Invoke(clip);
        if (clip.IsLengthKnown && clip.Length > 0 && pitch > 0)
            _oneShots.Add(new OneShot { Remaining = clip.Length, Pitch = pitch, Frame = CurrentFrame });
    }

    public IAudioVoice CreateVoice()
    {
        var v = new NullVoice(this);
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDeltaSeconds)
    {
        var dt = Math.Max(0f, unscaledDeltaSeconds);
        var frame = CurrentFrame;
        for (var i = 0; i < _voices.Count; i++)
            _voices[i].Advance(dt, frame);
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            if (s.Frame != frame || frame == int.MinValue)
                s.Remaining -= dt * s.Pitch;
            if (s.Remaining <= 1e-9)
                _oneShots.RemoveAt(i);
            else
                _oneShots[i] = s;
        }
    }

    public void Dispose()
    {
        _voices.Clear();
        _oneShots.Clear();
    }

    private sealed class NullVoice(NullAudioBackend owner) : IAudioVoice
    {
        private AudioClip? _clip;
        private double _position;
        private int _startFrame = int.MinValue;
        private float _pitch = 1f;

        public bool IsPlaying { get; private set; }
        public bool Loop { get; set; }
        public float Volume { get; set; } = 1f;

        public float Pitch
        {
            get => _pitch;
            set => _pitch = Math.Max(0f, value);
        }

        public float Time
        {
            get => (float)_position;
            set
            {
                _position = Math.Max(0, value);
                _startFrame = CurrentFrame;
            }
        }

        public void Play(AudioClip clip, object handle, float fromSeconds)
        {
            _clip = clip;
            _position = Math.Max(0, fromSeconds);
            _startFrame = CurrentFrame;
            IsPlaying = true;
        }

        public void Stop()
        {
            IsPlaying = false;
            _position = 0;
        }

        public void Pause() => IsPlaying = false;

        public void Resume()
        {
            if (_clip is not null)
            {
                IsPlaying = true;
                _startFrame = CurrentFrame;
            }
        }

        internal void Advance(float dt, int frame)
        {
            if (!IsPlaying || _clip is null || (frame == _startFrame && frame != int.MinValue))
                return;
            _position += dt * (double)_pitch;
            if (!_clip.IsLengthKnown)
                return;
            var length = (double)_clip.Length;
            // A little slack so a clip of exactly N frames of time ends on the Nth frame despite rounding.
            if (_position < length - 1e-6)
                return;
            if (Loop && length > 0)
            {
                _position %= length;
                if (_position > length - 1e-6)
                    _position = 0;
            }
            else
            {
                IsPlaying = false;
                _position = 0;
            }
        }

        public void Dispose()
        {
            IsPlaying = false;
            owner._voices.Remove(this);
        }
    }
}
