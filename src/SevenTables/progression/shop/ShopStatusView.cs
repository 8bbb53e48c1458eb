using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// Shows the part of a shop panel or cell that belongs to a status (the purchase button for an item on
/// offer, the equip button for one owned, ...): one object per <see cref="ItemStatusType"/> value, the
/// one of the status on and the others off. A status without an object shows none.
/// </summary>
public sealed class ShopStatusView : Behaviour
{
    /// <summary>Index: the status's value.</summary>
    public GameObject?[] ByStatus { get; } = new GameObject?[4];

    public int Shown { get; private set; } = -1;

    public void Set(int status)
    {
        Shown = status;
        for (var i = 0; i < ByStatus.Length; i++)
        {
            var go = ByStatus[i];
            if (go.Alive() && go!.ActiveSelf != (i == status))
                go.SetActive(i == status);
        }
    }

    /// <summary>The object now shown, or null.</summary>
    public GameObject? Current => Shown >= 0 && Shown < ByStatus.Length ? ByStatus[Shown] : null;
}

/// <summary>Writes a status to a panel's or cell's animator integer and to its stand-in view.</summary>
internal static class ShopStatus
{
    public static void Write(Animator? animator, string parameter, ShopStatusView? view, int status)
    {
        if (animator.Alive() && animator!.HasParameter(parameter))
            animator.SetInteger(parameter, status);
        if (view.Alive())
            view!.Set(status);
    }

}
