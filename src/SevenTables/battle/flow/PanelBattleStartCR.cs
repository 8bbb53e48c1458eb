using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The encounter banner naming the table's customers; the end of its animation moves the battle start on.</summary>
public class PanelBattleStartCR : UIBase
{
    public const string ID_ONE = "PanelBattleStart_01";
    public const string ID_MANY = "PanelBattleStart_02";

    public Text? TextMain { get; set; }

    /// <summary>"[val]" of the one-customer or the several-customers line is their name.</summary>
    public void Init(List<CustomerCR> customers)
    {
        if (!TextMain.Alive())
            return;
        TextMain!.Value = TextLoader.Instance.ReplaceString(customers.Count >= 2 ? ID_MANY : ID_ONE, Constants.GetCustomerName(customers));
    }

    /// <summary>End of the animation: the finish action (the next step hides all panels).</summary>
    public void OnAnimationFinished() => RunFinishedAction();
}
