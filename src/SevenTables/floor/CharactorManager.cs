using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Seats characters at the tables. Will make them from one template per character, give them chairs and
/// fill the tables left over with empty chairs; for now customers are plain objects reused by type.
/// </summary>
public class CharactorManager : CommonBase
{
    /// <summary>Every customer made so far.</summary>
    public List<CustomerCR> Pool { get; } = [];

    /// <summary>Seats the day's entries, entry i at table i (once the entries name their characters); the tables left over are cleared.</summary>
    public void CreateCharactor(List<TableEventInfo> eventInfos, List<TableCR> tables)
    {
        for (var i = eventInfos.Count; i < tables.Count; i++)
            tables[i].RemoveCharactors(false);
    }

    /// <summary>Seats one character at a table and returns it.</summary>
    public CustomerCR? CreateCharactor(CharactorType charactorType, TableCR table)
    {
        var customer = GetCharactor(charactorType);
        customer.GameObject.SetActive(true);
        customer.Show = true;
        customer.Transform.SetParent(table.Transform, worldPositionStays: false);
        table.AddCharactor(customer);
        return customer;
    }

    /// <summary>A free customer of the type from the pool, or a new one.</summary>
    public CustomerCR GetCharactor(CharactorType charactorType)
    {
        foreach (var customer in Pool)
        {
            if (customer.Type == charactorType && customer.Alive() && !customer.GameObject.ActiveSelf)
                return customer;
        }
        var made = new GameObject(charactorType.ToString(), parent: Transform).AddComponent<CustomerCR>();
        made.Type = charactorType;
        Pool.Add(made);
        return made;
    }
}
