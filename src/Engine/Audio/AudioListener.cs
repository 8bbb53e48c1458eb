namespace SevenTables.Engine;

/// <summary>
/// The ear of the game. All sound is heard at full level wherever the listener sits (the game is 2D), so the
/// component itself does nothing; <see cref="Volume"/> scales everything the current runtime plays.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.MasterVolume;
        set => Runtime.Current.Audio.MasterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
