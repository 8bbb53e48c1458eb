/*
 * Plays audio clips through raylib in two ways. LoadClip turns a clip into a handle, which the
 * caller passes back to PlayOneShot or to a voice's Play. One-shots run unattended on a small pool
 * of sounds sharing one clip's samples, while a voice owns a stream that keeps its position and
 * can pause, loop and seek. Update has to run regularly, because raylib refills stream buffers
 * only when asked. WAV bytes stay pinned from load to unload, since streams read that memory
 * directly, so Dispose releases voices, then clips, then the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using SevenTables.Engine;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>
/// Sound through raylib's device. One-shots play on aliases of a clip's sound, so the same clip can
/// overlap itself; each voice streams its clip as a raylib music stream.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Aliases kept per clip: how many copies of one effect can sound at once.</summary>
    private const int MaxOverlaps = 8;

    private readonly List<RaylibVoice> _voices = [];
    private readonly List<ClipHandle> _clips = [];
    private float _master = 1f;

    /// <summary>
    /// Private, so an instance exists only after TryCreate has seen the device ready; that is why
    /// IsAvailable can be a constant.
    /// </summary>
    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device; null when there is none (the host then plays silently).</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioBackend();
        return null;
    }

    public bool IsAvailable => true;

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_master);
        }
    }

    /// <summary>What raylib holds for one clip: its sound for one-shots and the bytes its streams read.</summary>
    internal sealed class ClipHandle
    {
        public Sound Sound;
        public readonly List<Sound> Aliases = [];
        /// <summary>
        /// Index in Aliases of the copy to cut off next once every copy is sounding.
        /// </summary>
        public int NextAlias;
        /// <summary>
        /// Holds WavBytes at a fixed address for raylib's native reads. It stays unallocated for
        /// clips loaded from a path, hence the IsAllocated checks before freeing.
        /// </summary>
        public GCHandle Pinned;
        public byte[]? WavBytes;
        public string? FilePath;
    }

    public object? LoadClip(AudioClip clip)
    {
        var handle = new ClipHandle();
        var wav = clip.EncodeWav();
        if (wav is not null)
        {
            handle.WavBytes = wav;
            handle.Pinned = GCHandle.Alloc(wav, GCHandleType.Pinned);
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            if (!Raylib.IsWaveValid(wave))
            {
                handle.Pinned.Free();
                return null;
            }
            handle.Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        else if (clip.SourcePath is { } path)
        {
            handle.FilePath = path;
            handle.Sound = Raylib.LoadSound(path);
            // Length in seconds is frames over frames per second: 88200 frames at 44100 Hz report
            // 2 s. The rate check avoids dividing by zero.
            if (!clip.IsLengthKnown && Raylib.IsSoundValid(handle.Sound) && handle.Sound.Stream.SampleRate > 0)
                clip.ReportLength(handle.Sound.FrameCount / (float)handle.Sound.Stream.SampleRate);
        }
        // A failed handle never enters _clips, so UnloadClip would ignore it; its pin has to be
        // released here.
        if (!Raylib.IsSoundValid(handle.Sound))
        {
            if (handle.Pinned.IsAllocated)
                handle.Pinned.Free();
            return null;
        }
        _clips.Add(handle);
        return handle;
    }

    public void UnloadClip(AudioClip clip, object handle)
    {
        // Removing from _clips doubles as the guard against a second unload, which would free the
        // same sounds and pin twice.
        if (handle is not ClipHandle h || !_clips.Remove(h))
            return;
        foreach (var v in _voices)
        {
            if (v.Playing == h)
                v.Stop();
        }
        // Aliases borrow the sample data of h.Sound, so they go before it.
        foreach (var a in h.Aliases)
            Raylib.UnloadSoundAlias(a);
        Raylib.UnloadSound(h.Sound);
        if (h.Pinned.IsAllocated)
            h.Pinned.Free();
    }

    public void PlayOneShot(AudioClip clip, object handle, float volume, float pitch)
    {
        if (handle is not ClipHandle h)
            return;
        if (pitch <= 0f)
            return; // pitch 0 holds a source silent
        var sound = FreeCopy(h);
        // A reused copy still carries the volume and pitch of its last play, so both are set every
        // time.
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    /// <summary>The clip's sound or an alias that is not sounding; the oldest copy when all are.</summary>
    private static Sound FreeCopy(ClipHandle h)
    {
        if (!Raylib.IsSoundPlaying(h.Sound))
            return h.Sound;
        foreach (var a in h.Aliases)
        {
            if (!Raylib.IsSoundPlaying(a))
                return a;
        }
        // The clip's own sound counts as one copy, so 8 overlaps means at most 7 aliases. With all
        // 8 sounding, the next play restarts alias 0 and NextAlias becomes 1; after alias 6 it
        // wraps to 0. The clip's own sound is never cut off this way.
        if (h.Aliases.Count < MaxOverlaps - 1)
        {
            var alias = Raylib.LoadSoundAlias(h.Sound);
            h.Aliases.Add(alias);
            return alias;
        }
        var oldest = h.Aliases[h.NextAlias];
        h.NextAlias = (h.NextAlias + 1) % h.Aliases.Count;
        return oldest;
    }

    public IAudioVoice CreateVoice()
    {
        var v = new RaylibVoice(this);
        _voices.Add(v);
        return v;
    }

    internal void Forget(RaylibVoice v) => _voices.Remove(v);

    public void Update(float unscaledDeltaSeconds)
    {
        foreach (var v in _voices)
            v.Update();
    }

    public void Dispose()
    {
        // Loops over a snapshot because each voice's Dispose calls Forget, which changes _voices;
        // UnloadClip likewise changes _clips below.
        foreach (var v in _voices.ToArray())
            v.Dispose();
        foreach (var h in _clips.ToArray())
            UnloadClip(null!, h);
        Raylib.CloseAudioDevice();
    }

    /// <summary>One audio source's stream.</summary>
    internal sealed class RaylibVoice(RaylibAudioBackend owner) : IAudioVoice
    {
        /// <summary>
        /// A struct passed to raylib by value, so Looping must be changed on this field to reach
        /// the next UpdateMusicStream call.
        /// </summary>
        private Music _music;
        private bool _loaded;
        private bool _paused;

        // A pitch of 0 holds the stream where it is without counting as paused.
        private bool _heldByPitch;
        private bool _loop;
        private float _volume = 1f;
        private float _pitch = 1f;

        public ClipHandle? Playing { get; private set; }

        public void Play(AudioClip clip, object handle, float fromSeconds)
        {
            if (handle is not ClipHandle h)
                return;
            // Replaying the same clip reuses the open stream; only a different clip closes it and
            // loads another. If loading fails, the voice is left unloaded with Playing null.
            if (Playing != h)
            {
                Unload();
                if (h.WavBytes is { } bytes)
                {
                    using var type = ".wav".ToUtf8Buffer();
                    _music = Raylib.LoadMusicStreamFromMemory(type.AsPointer(), (byte*)h.Pinned.AddrOfPinnedObject(), bytes.Length);
                }
                else if (h.FilePath is { } path)
                {
                    _music = Raylib.LoadMusicStream(path);
                }
                if (!Raylib.IsMusicValid(_music))
                    return;
                _loaded = true;
                Playing = h;
            }
            // Loop and volume may have been set before any stream existed, so the stored values
            // are applied to the stream now.
            _music.Looping = _loop;
            Raylib.SetMusicVolume(_music, _volume);
            // Stopping first rewinds the stream, so a replay starts from the beginning unless
            // fromSeconds is positive.
            Raylib.StopMusicStream(_music);
            Raylib.PlayMusicStream(_music);
            if (fromSeconds > 0f)
                Raylib.SeekMusicStream(_music, fromSeconds);
            // Both flags are cleared before ApplyPitch reads them, so a voice whose pitch is 0 is
            // started and then held at once.
            _paused = false;
            _heldByPitch = false;
            ApplyPitch();
        }

        private void ApplyPitch()
        {
            if (!_loaded)
                return;
            if (_pitch <= 0f)
            {
                // Only a stream that is really playing is held; otherwise raising the pitch later
                // would resume one that had been stopped or had ended.
                if (!_heldByPitch && !_paused && Raylib.IsMusicStreamPlaying(_music))
                {
                    Raylib.PauseMusicStream(_music);
                    _heldByPitch = true;
                }
                return;
            }
            Raylib.SetMusicPitch(_music, _pitch);
            if (_heldByPitch)
            {
                _heldByPitch = false;
                // A voice paused during the hold stays silent here and waits for Resume.
                if (!_paused)
                    Raylib.ResumeMusicStream(_music);
            }
        }

        /// <summary>
        /// Keeps the stream loaded and Playing set, so the same clip can start again without
        /// reloading.
        /// </summary>
        public void Stop()
        {
            if (_loaded)
                Raylib.StopMusicStream(_music);
            _paused = false;
            _heldByPitch = false;
        }

        public void Pause()
        {
            if (_loaded && IsPlaying)
            {
                // During a hold the stream is already paused, so only the flag changes. Resume
                // mirrors this: it clears the flag and leaves the restart to ApplyPitch.
                if (!_heldByPitch)
                    Raylib.PauseMusicStream(_music);
                _paused = true;
            }
        }

        public void Resume()
        {
            if (_loaded && _paused)
            {
                _paused = false;
                if (!_heldByPitch)
                    Raylib.ResumeMusicStream(_music);
            }
        }

        /// <summary>
        /// A voice held by pitch 0 still counts as playing although raylib reports its stream as
        /// not playing.
        /// </summary>
        public bool IsPlaying => _loaded && !_paused && (_heldByPitch || Raylib.IsMusicStreamPlaying(_music));

        public bool Loop
        {
            get => _loop;
            set
            {
                _loop = value;
                if (_loaded)
                    _music.Looping = value;
            }
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (_loaded)
                    Raylib.SetMusicVolume(_music, _volume);
            }
        }

        public float Pitch
        {
            get => _pitch;
            set
            {
                _pitch = value;
                ApplyPitch();
            }
        }

        public float Time
        {
            get => _loaded ? Raylib.GetMusicTimePlayed(_music) : 0f;
            set
            {
                if (_loaded)
                    Raylib.SeekMusicStream(_music, Math.Max(0f, value));
            }
        }

        public void Update()
        {
            if (_loaded)
                Raylib.UpdateMusicStream(_music);
        }

        private void Unload()
        {
            if (_loaded)
                Raylib.UnloadMusicStream(_music);
            _loaded = false;
            // Clearing Playing makes the next Play load a stream even for the same clip.
            Playing = null;
        }

        public void Dispose()
        {
            Unload();
            owner.Forget(this);
        }
    }
}
