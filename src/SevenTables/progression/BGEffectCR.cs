using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The effect that darkens the hall around the waitress. Will switch it on and off; until then both only log.</summary>
public class BGEffectCR : CommonBase
{
    /// <summary>Darkens everything but the waitress (a talk's code 21).</summary>
    public virtual void KunoOnlyBGBlack() => Log.Info("BGEffectCR: the hall darkens around the waitress (not staged yet)");

    /// <summary>The hall as it was (a talk's code 22).</summary>
    public virtual void Normal() => Log.Info("BGEffectCR: the hall as it was (not staged yet)");
}
