using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The points counter of the battles and the shops: counts from the value stored last to the new one
/// in <see cref="UpdateTime"/> seconds, a small number of the difference rising from it. A non-positive
/// count time shows the new value at once.
/// </summary>
public class PanelPointCR : UIBase
{
    /// <summary>Where the counter sits: alone or sharing the top with another panel.</summary>
    public enum PosYType
    {
        Single = 0,
        Share = 1,
    }

    public const string PosYParameter = "PosY";
    public const string DelayDissapearParameter = "DelayDissapear";

    public Text? TextMain { get; set; }

    public int PointOld { get; set; }

    /// <summary>The points shown once the count ends (the value stored last).</summary>
    public int PointNow { get; set; }

    public bool Updating { get; set; }

    /// <summary>Seconds a count takes.</summary>
    public float UpdateTime { get; set; } = 2f;

    public float UpdateTimer { get; set; }

    public int Diff { get; set; }

    /// <summary>The value on screen.</summary>
    public int PointShown { get; private set; }

    /// <summary>Shows <paramref name="v"/> at once.</summary>
    public void InitPoint(int v)
    {
        PointNow = v;
        PointOld = v;
        Updating = false;
        ShowValue(v);
    }

    /// <summary>Counts from the value stored last to <paramref name="value"/>.</summary>
    public int Point
    {
        get => PointNow;
        set
        {
            PointOld = PointNow;
            PointNow = value;
            Diff = value - PointOld;
            UpdateTimer = 0f;
            Updating = true;
            if (MainSceneCR.Instance is not null && Param.DPEffectManager.Alive() && TextMain.Alive())
                Param.DPEffectManager.PlayWithCode(Diff, TextDPEffectCR.TextDPEffectType.Small, TextMain!.Transform, new Vector3(0f, 40f, 0f));
            if (!(UpdateTime > 0f))
            {
                Updating = false;
                ShowValue(PointNow);
            }
        }
    }

    protected override void Update()
    {
        if (!Updating)
            return;
        UpdateTimer += Time.DeltaTime;
        if (UpdateTimer < UpdateTime)
        {
            ShowValue((int)Math.Round(PointOld + (double)UpdateTimer / UpdateTime * Diff, MidpointRounding.AwayFromZero));
            return;
        }
        Updating = false;
        ShowValue(PointNow);
    }

    private void ShowValue(int value)
    {
        if (value == PointShown && TextMain.Alive() && TextMain!.Value.Length > 0)
            return;
        PointShown = value;
        if (TextMain.Alive())
            TextMain!.Value = BattleTextCache.Whole(value);
    }

    public PosYType PosY
    {
        set => FindAnimator()?.SetInteger(PosYParameter, (int)value);
    }

    public bool DelayDissapear
    {
        set => FindAnimator()?.SetBool(DelayDissapearParameter, value);
    }
}
