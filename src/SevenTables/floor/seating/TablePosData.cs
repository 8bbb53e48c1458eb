namespace SevenTables.Floor;

/// <summary>The seats' x positions of a table, in table-local units, for one, two and three customers.</summary>
public sealed class TablePosData
{
    public float PosX_Solo { get; set; } = 0.3f;
    public float PosX_Duo01 { get; set; } = -0.06f;
    public float PosX_Duo02 { get; set; } = 0.593f;
    public float PosX_Trio01 { get; set; } = -0.803f;
    public float PosX_Trio02 { get; set; } = -0.07f;
    public float PosX_Trio03 { get; set; } = 0.71f;
}
