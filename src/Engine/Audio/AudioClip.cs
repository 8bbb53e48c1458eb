using System.Runtime.CompilerServices;

namespace SevenTables.Engine;

/// <summary>What a clip's sound is stored as.</summary>
public enum AudioClipSource
{
    /// <summary>Samples made in code (<see cref="AudioClip.CreateTone"/>, <see cref="AudioClip.Create"/>) or a WAV read from memory.</summary>
    Memory,

    /// <summary>A 16-bit PCM WAV file; samples are read on demand.</summary>
    WavFile,

    /// <summary>An Ogg Vorbis file; the back-end decodes it.</summary>
    OggFile,

    /// <summary>An MP3 file; the back-end decodes it and may report its length.</summary>
    Mp3File,
}

/// <summary>
/// A sound: its name, length and format, plus the audio back-end's handle once loaded. Lengths of WAV and
/// Ogg Vorbis files are read from their headers, so the headless host knows when a clip ends.
/// </summary>
public sealed class AudioClip
{
    private static readonly ConditionalWeakTable<AssetStore, Dictionary<string, AudioClip?>> Caches = new();

    private short[]? _pcm;
    private readonly WavInfo _wav;

    private AudioClip(string name, AudioClipSource source, string? path, int channels, int frequency, long samples, float length, bool lengthKnown, short[]? pcm, WavInfo wav)
    {
        Name = name;
        Source = source;
        SourcePath = path;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
        Length = length;
        IsLengthKnown = lengthKnown;
        _pcm = pcm;
        _wav = wav;
    }

    public string Name { get; }

    public AudioClipSource Source { get; }

    /// <summary>Full path of the file the clip was loaded from; null for clips in memory.</summary>
    public string? SourcePath { get; }

    /// <summary>1 (mono) or 2 (stereo); 0 when unknown (compressed files before the back-end loads them).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in Hz; 0 when unknown.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel); 0 when unknown.</summary>
    public long Samples { get; }

    /// <summary>Seconds; 0 while <see cref="IsLengthKnown"/> is false.</summary>
    public float Length { get; private set; }

    public bool IsLengthKnown { get; private set; }

    /// <summary>The back-end that loaded the clip, and its handle (null when it could not load it).</summary>
    internal IAudioBackend? LoadedBy { get; private set; }
    internal object? Handle { get; private set; }

    /// <summary>For back-ends that decode a compressed file and learn its length.</summary>
    public void ReportLength(float seconds)
    {
        if (IsLengthKnown || !float.IsFinite(seconds) || seconds < 0)
            return;
        Length = seconds;
        IsLengthKnown = true;
    }

    /// <summary>
    /// Interleaved 16-bit samples for clips in memory and WAV files (read once and kept); null for
    /// compressed files, or when the WAV cannot be read any more (logged).
    /// </summary>
    public short[]? GetPcm()
    {
        if (_pcm is not null || Source != AudioClipSource.WavFile)
            return _pcm;
        try
        {
            using var fs = File.OpenRead(SourcePath!);
            _pcm = WavFile.ReadSamples(fs, _wav);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"sound {Name}: cannot read samples from {SourcePath}: {e.Message}");
        }
        return _pcm;
    }

    /// <summary>The clip as WAV file bytes (for back-ends that load sounds from memory); null for compressed files.</summary>
    public byte[]? EncodeWav()
    {
        var pcm = GetPcm();
        return pcm is null ? null : WavFile.Encode(pcm, Channels, Frequency);
    }

    /// <summary>A clip over interleaved 16-bit samples.</summary>
    public static AudioClip Create(string name, short[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(frequency, 0);
        var frames = samples.Length / channels;
        return new AudioClip(name, AudioClipSource.Memory, null, channels, frequency, frames, (float)((double)frames / frequency), true, samples, default);
    }

    /// <summary>
    /// A mono sine tone (placeholder sounds, tests), with 5 ms fades so it does not click.
    /// Its length is exactly round(seconds × sampleRate) frames.
    /// </summary>
    public static AudioClip CreateTone(string name, float frequency, float seconds, int sampleRate = 22050, float amplitude = 0.3f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var frames = (int)Math.Round(seconds * (double)sampleRate);
        var pcm = new short[frames];
        var fade = Math.Max(1, sampleRate / 200);
        var amp = Math.Clamp(amplitude, 0f, 1f) * short.MaxValue;
        for (var i = 0; i < frames; i++)
        {
            var env = Math.Min(1.0, Math.Min(i, frames - 1 - i) / (double)fade);
            pcm[i] = (short)Math.Round(amp * env * Math.Sin(2 * Math.PI * frequency * i / sampleRate));
        }
        return Create(name, pcm, 1, sampleRate);
    }

    /// <summary>A clip from WAV file bytes (16-bit PCM); throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static AudioClip FromWav(string name, byte[] bytes)
    {
        using var ms = new MemoryStream(bytes, writable: false);
        var info = WavFile.ReadHeader(ms, name);
        var pcm = WavFile.ReadSamples(ms, info);
        return new AudioClip(name, AudioClipSource.Memory, null, info.Channels, info.SampleRate, info.Frames, (float)info.LengthSeconds, true, pcm, default);
    }

    /// <summary>Loads a sound of the current runtime's asset folder (see <see cref="Load(AssetStore, string)"/>).</summary>
    public static AudioClip? Load(string name) => Load(Runtime.Current.Assets, name);

    /// <summary>
    /// Loads a sound by asset name ("sound/se_click.wav"), once per asset folder. WAV (16-bit PCM) and Ogg
    /// Vorbis lengths come from the files; an MP3's length stays unknown until the back-end reports it.
    /// A missing or malformed file logs an error and gives null (also on later loads of the same name).
    /// </summary>
    public static AudioClip? Load(AssetStore assets, string name)
    {
        var cache = Caches.GetOrCreateValue(assets);
        lock (cache)
        {
            if (cache.TryGetValue(name, out var cached))
                return cached;
            var clip = LoadUncached(assets, name);
            cache[name] = clip;
            return clip;
        }
    }

    private static AudioClip? LoadUncached(AssetStore assets, string name)
    {
        string path;
        try
        {
            path = assets.Resolve(name);
        }
        catch (ArgumentException e)
        {
            Log.Error($"sound {name}: {e.Message}");
            return null;
        }
        try
        {
            using var fs = File.OpenRead(path);
            var ext = Path.GetExtension(name).ToLowerInvariant();
            switch (ext)
            {
                case ".wav":
                    var info = WavFile.ReadHeader(fs, name);
                    return new AudioClip(name, AudioClipSource.WavFile, path, info.Channels, info.SampleRate, info.Frames, (float)info.LengthSeconds, true, null, info);
                case ".ogg":
                    var seconds = OggVorbisFile.TryReadLength(fs);
                    if (seconds is null)
                        Log.Warning($"sound {name}: not a readable Ogg Vorbis header; its length is unknown");
                    return new AudioClip(name, AudioClipSource.OggFile, path, 0, 0, 0, (float)(seconds ?? 0), seconds is not null, null, default);
                case ".mp3":
                    return new AudioClip(name, AudioClipSource.Mp3File, path, 0, 0, 0, 0f, false, null, default);
                default:
                    Log.Error($"sound {name}: unknown sound format '{ext}' (use .wav, .ogg or .mp3)");
                    return null;
            }
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"sound {name}: cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The back-end's handle for this clip, loading it on first use; null when it cannot play it.</summary>
    internal object? EnsureLoaded(IAudioBackend backend)
    {
        if (ReferenceEquals(LoadedBy, backend))
            return Handle;
        LoadedBy = backend;
        Handle = null;
        try
        {
            Handle = backend.LoadClip(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"sound {Name}");
        }
        if (Handle is null)
            Log.Error($"sound {Name}: the audio back-end could not load it; it stays silent");
        return Handle;
    }

    /// <summary>Frees the back-end's copy of the clip; it loads again if played later.</summary>
    public void Unload()
    {
        if (LoadedBy is not null && Handle is not null)
            LoadedBy.UnloadClip(this, Handle);
        LoadedBy = null;
        Handle = null;
    }

    public override string ToString() => $"AudioClip({Name})";
}
