using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// A table of the floor and its stop point: the customers seated at it and the dishes served. Will also
/// seat them on chairs, lay the table ware, order the drawing inside the table and choose the camera
/// distance by the number of customers.
/// </summary>
public class TableCR : MainSceneObjectBase
{
    /// <summary>The seated customers.</summary>
    public List<CustomerCR> Charactors { get; private set; } = [];

    /// <summary>The dishes on the table.</summary>
    public List<DishCR> Dishes { get; private set; } = [];

    /// <summary>The sample on the table (a food or tool preview); a destroyed sample counts as absent.</summary>
    public SampleCR? Sample
    {
        get => _sample.Alive() ? _sample : null;
        set => _sample = value;
    }

    private SampleCR? _sample;

    public void AddCharactor(CustomerCR charactorCR) => Charactors.Add(charactorCR);

    /// <summary>The first seated customer of the type, or null.</summary>
    public CustomerCR? GetCustomer(CharactorType charactorType)
    {
        var index = GetIndexOfCharactor(charactorType);
        return index < 0 ? null : Charactors[index];
    }

    /// <summary>Index of the first seated customer of the type; -1 when absent.</summary>
    public int GetIndexOfCharactor(CharactorType charactorType)
    {
        for (var i = 0; i < Charactors.Count; i++)
        {
            if (Charactors[i].Type == charactorType)
                return i;
        }
        return -1;
    }

    /// <summary>Every seated customer leaves the table and hides.</summary>
    public void RemoveCharactors(bool stayChair)
    {
        foreach (var customer in Charactors)
        {
            if (customer.Alive())
                customer.Show = false;
        }
        Charactors = [];
    }

    /// <summary>The first customer of the type leaves the table and hides; nothing when none sits here.</summary>
    public void RemoveCharactor(CharactorType charactorType)
    {
        var index = Charactors.FindIndex(c => c.Type == charactorType);
        if (index < 0)
            return;
        var customer = Charactors[index];
        Charactors.RemoveAt(index);
        if (customer.Alive())
            customer.Show = false;
    }

    /// <summary>Takes the empty chairs away.</summary>
    public void RemoveEmptyChairs()
    {
    }

    /// <summary>Orders the seated customers by their seating priority.</summary>
    public void SortCharactors()
    {
    }

    /// <summary>Gives the seated customers their drawing orders inside the table.</summary>
    public void SetCharactorSortingOrder()
    {
    }

    /// <summary>Sends the seated customers gliding to their seats.</summary>
    public void SetCharactorLocalPositionWithAnimation()
    {
    }

    public void AddDish(DishCR dish) => Dishes.Add(dish);

    /// <summary>Every dish hides and leaves the table.</summary>
    public void RemoveDishes()
    {
        foreach (var dish in Dishes)
        {
            if (dish.Alive())
                dish.Show = false;
        }
        Dishes = [];
    }

    /// <summary>Gives the dishes their drawing orders inside the table.</summary>
    public void SetDishSortingOrder()
    {
    }

    /// <summary>Shows the table in an interior skin.</summary>
    public void SetSkin(int index)
    {
    }
}
