using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>Stages the tasting impression and the darkness mode at the focused table. Will start and stop them.</summary>
public class KansouModeCR : CommonBase
{
}
