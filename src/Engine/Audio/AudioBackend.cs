namespace SevenTables.Engine;

/// <summary>
/// The sound device as the engine sees it. The window host supplies one over the real device; the
/// headless host and machines without a device use <see cref="NullAudioBackend"/>. All calls come from
/// the main thread. Volumes are 0..1, pitch is a playback-rate factor (1 = normal, up to 3).
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Volume applied to everything (the listener's volume).</summary>
    float MasterVolume { get; set; }

    /// <summary>
    /// Prepares a clip and returns the back-end's handle for it, or null when it cannot play it. Clips in
    /// memory and WAV files offer <see cref="AudioClip.GetPcm"/> / <see cref="AudioClip.EncodeWav"/>; files
    /// also have <see cref="AudioClip.SourcePath"/>. A back-end that learns a compressed clip's length calls
    /// <see cref="AudioClip.ReportLength"/>.
    /// </summary>
    object? LoadClip(AudioClip clip);

    void UnloadClip(AudioClip clip, object handle);

    /// <summary>
    /// Fire-and-forget effect on the shared effects voice: one-shots of the same clip overlap rather than
    /// restart each other, and nothing here stops a voice's clip.
    /// </summary>
    void PlayOneShot(AudioClip clip, object handle, float volume, float pitch);

    /// <summary>A voice for one audio source (music, loops, sounds that are paused or sought).</summary>
    IAudioVoice CreateVoice();

    /// <summary>Once per frame, after the game's late update: refill streams, advance positions.</summary>
    void Update(float unscaledDeltaSeconds);
}

/// <summary>
/// One playing position over one clip at a time; voices are independent of each other.
/// <see cref="IsPlaying"/> is true from <see cref="Play"/> until the clip ends (when not looping),
/// <see cref="Stop"/> or <see cref="Pause"/>; the engine reads the end of a clip from it.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> (loaded by the same back-end) at <paramref name="fromSeconds"/>, replacing whatever played.</summary>
    void Play(AudioClip clip, object handle, float fromSeconds);

    /// <summary>Stops and rewinds to the start.</summary>
    void Stop();

    /// <summary>Holds the position; <see cref="Resume"/> goes on from it.</summary>
    void Pause();

    void Resume();

    bool IsPlaying { get; }

    bool Loop { get; set; }

    float Volume { get; set; }

    float Pitch { get; set; }

    /// <summary>Seconds into the clip; setting it seeks (while playing or paused).</summary>
    float Time { get; set; }
}
