namespace SevenTables.Engine;

public sealed partial class Runtime
{
    private IAudioBackend? _audio;

    /// <summary>
    /// The sound back-end; silent (<see cref="NullAudioBackend"/>) unless the host sets a device before the
    /// game starts. A replacement keeps the listener's volume.
    /// </summary>
    public IAudioBackend Audio
    {
        get => _audio ??= new NullAudioBackend();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_audio is not null && !ReferenceEquals(_audio, value))
                value.MasterVolume = _audio.MasterVolume;
            _audio = value;
        }
    }
}
