using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The ending after the last story battle: the staff roll and the epilogue. Will stage it.</summary>
public class EndingEventCR : CommonBase
{
}
