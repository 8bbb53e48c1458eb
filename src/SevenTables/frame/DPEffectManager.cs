using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Floating damage numbers over the canvas. Will pool and play them.</summary>
public class DPEffectManager : Behaviour
{
}
