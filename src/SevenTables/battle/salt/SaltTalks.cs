/*
 * Groups the salt game's remark names by occasion and gathers the lists in All. Static fields are
 * initialised in the order they are written, so All must stay below the lists, or it would hold
 * nulls. A new list must also be added to All by hand.
 */
namespace SevenTables.Battle;

/// <summary>The salt game's remark lists (tools/talks/salt.txt).</summary>
public static class SaltTalks
{
    public static readonly string[] Start = ["Salt_Start01", "Salt_Start02"];
    public static readonly string[] Perfect = ["Salt_Perfect01", "Salt_Perfect02"];
    public static readonly string[] Normal = ["Salt_Normal01"];
    public static readonly string[] Bad = ["Salt_Bad01", "Salt_Bad02"];
    public static readonly string[] ResultS = ["Salt_ResultS01"];
    public static readonly string[] ResultAtoC = ["Salt_ResultAtoC01"];
    public static readonly string[] ResultDtoE = ["Salt_ResultDtoE01"];
    public static readonly string[] ShieldBreak = ["Salt_ShieldBreak01", "Salt_ShieldBreak02"];

    /// <summary>Every list, for the content check.</summary>
    public static readonly string[][] All = [Start, Perfect, Normal, Bad, ResultS, ResultAtoC, ResultDtoE, ShieldBreak];
}
