/*
 * Fills the stew result panel's four type-writer texts from a StewResult through the salt panel's
 * Set helper, then hands the rank to the inherited Rank; numbers are formatted with the invariant
 * culture, so separators don't change with the player's locale.
 */
using System.Globalization;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The stew game's result lines: scum and umami scooped, the longest combo and the DP.</summary>
public class PanelResult_StewCR : PanelResultBase
{
    public SimpleTextTypeWriter? Writer_Aku { get; set; }
    public SimpleTextTypeWriter? Writer_Umami { get; set; }
    public SimpleTextTypeWriter? Writer_Combo { get; set; }
    public SimpleTextTypeWriter? Writer_DP { get; set; }

    public void Init(StewResult result)
    {
        PanelResult_SaltCR.Set(Writer_Aku, "x " + result.AkuCount.ToString(CultureInfo.InvariantCulture));
        PanelResult_SaltCR.Set(Writer_Umami, "x " + result.UmamiCount.ToString(CultureInfo.InvariantCulture));
        PanelResult_SaltCR.Set(Writer_Combo, string.Format(CultureInfo.InvariantCulture, "MaxCombo:{0,0}", result.MaxCombo));
        // Two decimals, so a DP of 12.3 reads "DP:12.30".
        PanelResult_SaltCR.Set(Writer_DP, string.Format(CultureInfo.InvariantCulture, "DP:{0:F2}", result.DP));
        Rank = result.Rank;
    }
}
