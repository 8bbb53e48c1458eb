using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The step-left and step-right buttons of the floor. Will move the focus to the neighbouring stop point.</summary>
public class TargetNowLRMover : CommonBase
{
}
