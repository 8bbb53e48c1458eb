/*
 * Groups remark ids into one array per moment of the stew game and gathers the same array objects,
 * not copies, in All, so a list missing there is skipped by whatever walks All.
 */
namespace SevenTables.Battle;

/// <summary>The stew game's remark lists (tools/talks/stew.txt).</summary>
public static class StewTalks
{
    public static readonly string[] Start = ["Stew_Start01", "Stew_Start02"];
    public static readonly string[] Perfect = ["Stew_Perfect01", "Stew_Perfect02"];
    public static readonly string[] Normal = ["Stew_Normal01", "Stew_Normal02"];
    public static readonly string[] Bad = ["Stew_Bad01", "Stew_Bad02"];
    public static readonly string[] ResultS = ["Stew_ResultS01"];
    /// <summary>
    /// By StewResult.GetRank, A to C means DP above half the target but below all of it: 120 of 170
    /// is about 0.71, a B.
    /// </summary>
    public static readonly string[] ResultAtoC = ["Stew_ResultAtoC01"];
    public static readonly string[] ResultDtoE = ["Stew_ResultDtoE01"];
    public static readonly string[] Miss = ["Stew_Miss01", "Stew_Miss02"];
    public static readonly string[] BossCall = ["Stew_BossCall01"];
    public static readonly string[] BossEscape = ["Stew_BossEscape01"];
    /// <summary>
    /// Static fields initialise in textual order, so each list must stand above All, or All would
    /// hold null for it.
    /// </summary>
    public static readonly string[] BossDestroy = ["Stew_BossDestroy01"];

    /// <summary>Every list, for the content check.</summary>
    public static readonly string[][] All = [Start, Perfect, Normal, Bad, ResultS, ResultAtoC, ResultDtoE, Miss, BossCall, BossEscape, BossDestroy];
}
