using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>Runs the event codes of the talk pages (camera, customers, dishes, effects). Will execute them by code.</summary>
public class FukidashiEventManager : CommonBase
{
    /// <summary>A break panel has done its part: a talk group parked by it goes on.</summary>
    public void OnWatingFinished()
    {
    }
}
