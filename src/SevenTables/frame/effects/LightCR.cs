using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>A light that flickers now and then: after a random interval its animator's trigger "ChikaChika" fires.</summary>
public class LightCR : Behaviour
{
    private static readonly int ChikaChikaId = Animator.StringToHash("ChikaChika");

    public Animator Animator = null!;
    public float Timer;
    public float MinInterval = 1f;
    public float MaxInterval = 20f;
    public float Interval = 10f;

    protected override void Awake() => Interval = Rng.Range(MinInterval, MaxInterval);

    protected override void Update()
    {
        Timer += Time.DeltaTime;
        if (Timer < Interval)
            return;
        Timer = 0f;
        Interval = Rng.Range(MinInterval, MaxInterval);
        ChikaChika();
    }

    /// <summary>One flicker.</summary>
    public void ChikaChika()
    {
        if (Animator.Alive())
            Animator.SetTrigger(ChikaChikaId);
    }
}
