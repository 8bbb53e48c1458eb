using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Repeats one sound effect at a fixed interval while started (the story-clear gauge).</summary>
public class SoundIntervalPlayer : Behaviour
{
    public SoundCR.SoundType SoundType { get; set; }

    /// <summary>Seconds between two plays.</summary>
    public float Interval { get; set; } = 0.1f;

    public bool Started { get; set; }

    public float Timer { get; set; }

    public void Play()
    {
        Timer = 0f;
        Started = true;
    }

    public void Stop() => Started = false;

    protected override void Update()
    {
        if (!Started)
            return;
        Timer += Time.DeltaTime;
        if (Timer < Interval)
            return;
        Timer = 0f;
        SoundCR.Instance?.PlayOneShot(SoundType);
    }
}
