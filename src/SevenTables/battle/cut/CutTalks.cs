/*
 * Holds the string ids of the waitress's remarks and groups them into one array per occasion.
 * CutSetup.Build adds these arrays to the matching lists of the game, so a new remark needs both a
 * constant and an entry in its array to reach the game. The constants are compile-time values, so
 * the arrays do not depend on the order of the fields.
 */
namespace SevenTables.Battle;

/// <summary>The waitress's remarks in the cut game: at its start, on each judgement and on the rank.</summary>
public static class CutTalks
{
    public const string TALK_ID_CUT_START01 = "CutStart01";
    public const string TALK_ID_CUT_START02 = "CutStart02";
    public const string TALK_ID_CUT_START03 = "CutStart03";
    public const string TALK_ID_CUT_PERFECT01 = "CutPerfect01";
    public const string TALK_ID_CUT_PERFECT02 = "CutPerfect02";
    public const string TALK_ID_CUT_PERFECT03 = "CutPerfect03";
    public const string TALK_ID_CUT_GOOD01 = "CutGood01";
    public const string TALK_ID_CUT_GOOD02 = "CutGood02";
    public const string TALK_ID_CUT_BAD01 = "CutBad01";
    public const string TALK_ID_CUT_BAD02 = "CutBad02";
    public const string TALK_ID_CUT_RESULT_S01 = "CutResultS01";
    public const string TALK_ID_CUT_RESULT_A_TO_C01 = "CutResultAtoC01";
    public const string TALK_ID_CUT_RESULT_D_TO_E01 = "CutResultDtoE01";

    public static readonly string[] Start = [TALK_ID_CUT_START01, TALK_ID_CUT_START02, TALK_ID_CUT_START03];
    public static readonly string[] Perfect = [TALK_ID_CUT_PERFECT01, TALK_ID_CUT_PERFECT02, TALK_ID_CUT_PERFECT03];
    /// <summary>
    /// Serves the Good judgement: its ids say GOOD, while the array and the game's list it fills
    /// are called Normal.
    /// </summary>
    public static readonly string[] Normal = [TALK_ID_CUT_GOOD01, TALK_ID_CUT_GOOD02];
    public static readonly string[] Bad = [TALK_ID_CUT_BAD01, TALK_ID_CUT_BAD02];
    public static readonly string[] ResultS = [TALK_ID_CUT_RESULT_S01];
    public static readonly string[] ResultAtoC = [TALK_ID_CUT_RESULT_A_TO_C01];
    public static readonly string[] ResultDtoE = [TALK_ID_CUT_RESULT_D_TO_E01];
}
