using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The ending after the last story battle: the staff roll and the epilogue. Will stage it; until then
/// its start goes straight to what follows the epilogue, the last battle's clear.
/// </summary>
public class EndingEventCR : CommonBase
{
    public void StartEnding() => Param.BattleFinishEventCR.AfterTalkFinished();
}
