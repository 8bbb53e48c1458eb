namespace SevenTables.Floor;

/// <summary>What sits at a stop point and what it offers (a story event, a regular customer, a vendor, the waitress). Will carry its talks, recipe and characters.</summary>
public abstract class TableEventInfo
{
}
