using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The effect that darkens the hall around the waitress. Will switch it on and off.</summary>
public class BGEffectCR : CommonBase
{
}
