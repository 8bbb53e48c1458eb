namespace SevenTables.Engine;

public sealed partial class Runtime
{
    /// <summary>Clips and animator controllers of the asset folder.</summary>
    public AnimationLibrary Animations => field ??= new AnimationLibrary(this);
}
