namespace SevenTables.Engine;

/// <summary>
/// Orders a behaviour type's awake, start, update and late update against the others:
/// lower runs first, 0 is the default. Within one order, behaviours run in the order
/// they were created.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
