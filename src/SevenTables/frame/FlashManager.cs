using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Full-screen colour flashes. Will pool and play them.</summary>
public class FlashManager : Behaviour
{
}
