/*
 * Fills the salt game's result panel from a SaltResult. Init turns each figure into a line of text
 * and Set hands it to its typewriter, skipping one that is missing; Rank goes to the panel's base.
 */
using System.Globalization;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The salt game's result lines: success or failure, the time left, the missed shots and the DP.</summary>
public class PanelResult_SaltCR : PanelResultBase
{
    public SimpleTextTypeWriter? Writer_Result { get; set; }
    public SimpleTextTypeWriter? Writer_Time { get; set; }
    public SimpleTextTypeWriter? Writer_MissCount { get; set; }
    public SimpleTextTypeWriter? Writer_DP { get; set; }

    public void Init(SaltResult result)
    {
        Set(Writer_Result, result.LeftHP > 0f ? "RESULT:FAILED" : "RESULT:SUCCESS");
        var left = float.IsFinite(result.LeftTime) ? result.LeftTime : 0f;
        // Whole seconds, then hundredths: 12.5 gives 1250, and 1250 % 100 is 50, so "Time:12:50".
        // An infinite or NaN time was made 0 above.
        Set(Writer_Time, string.Format(CultureInfo.InvariantCulture, "Time:{0}:{1}", (int)left, (int)(left * 100f) % 100));
        Set(Writer_MissCount, string.Format(CultureInfo.InvariantCulture, "MISS:{0,0}", result.MissCount));
        Set(Writer_DP, string.Format(CultureInfo.InvariantCulture, "DP:{0:F2}", result.DP));
        Rank = result.Rank;
    }

    internal static void Set(SimpleTextTypeWriter? writer, string text)
    {
        if (writer.Alive())
            writer!.TargetString = text;
    }
}
