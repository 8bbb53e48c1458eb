namespace SevenTables.Frame;

/// <summary>Place of the developers' keyboard shortcuts; the shipped game has none.</summary>
public sealed class EditorKeyboardControler : CommonBase
{
}
