using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The points counter of the battles and the shops: counts from the old total to the new one. Filled by the battle HUD.</summary>
public class PanelPointCR : UIBase
{
    /// <summary>Where the counter sits: alone or sharing the top with another panel.</summary>
    public enum PosYType
    {
        Single = 0,
        Share = 1,
    }

    /// <summary>The points shown (the value stored last).</summary>
    public int PointNow { get; set; }

    public int PointOld { get; set; }

    /// <summary>Shows <paramref name="v"/> at once.</summary>
    public void InitPoint(int v)
    {
        PointNow = v;
        PointOld = v;
    }

    /// <summary>Counts from the value stored last to <paramref name="value"/>.</summary>
    public int Point
    {
        get => PointNow;
        set
        {
            PointOld = PointNow;
            PointNow = value;
        }
    }

    public PosYType PosY
    {
        set => FindAnimator()?.SetInteger("PosY", (int)value);
    }

    public bool DelayDissapear
    {
        set => FindAnimator()?.SetBool("DelayDissapear", value);
    }
}
