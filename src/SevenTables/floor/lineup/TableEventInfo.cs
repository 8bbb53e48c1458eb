using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>The kind of a stop point's entry, which decides the menu its focus opens.</summary>
public enum TableEventType
{
    /// <summary>A story event of the current story group: the story-customer panel.</summary>
    Story = 0,

    /// <summary>A regular customer: the random-customer panel.</summary>
    Ramdom = 1,

    /// <summary>The waitress's stop point: the main menu.</summary>
    MainMenu = 2,

    /// <summary>The stock vendor.</summary>
    Shige = 3,

    /// <summary>The upgrade vendor.</summary>
    Upgrade = 4,
}

/// <summary>
/// What sits at a stop point and what it offers: a story event, a regular customer, a vendor or the
/// waitress's menu. The line-up makes them; the floor, the menus and the battle read them.
/// </summary>
public abstract class TableEventInfo
{
    public TableEventType Type { get; set; } = TableEventType.Story;

    /// <summary>The talk played before the battle.</summary>
    public abstract string PreTalkID { get; set; }

    /// <summary>The talk played after a won battle.</summary>
    public abstract string AfterTalkID { get; set; }

    /// <summary>The dish ordered.</summary>
    public abstract RecipeData? RecipeData { get; set; }

    /// <summary>Who sits at the table, in seating order before sorting.</summary>
    public abstract List<CharactorType>? Charactors { get; set; }

    /// <summary>True when any character of this entry is also one of <paramref name="target"/>'s.</summary>
    public bool IsDuplicateCharactor(TableEventInfo target)
    {
        var mine = Charactors;
        var theirs = target.Charactors;
        if (mine is null || theirs is null)
            return false;
        foreach (var charactor in mine)
        {
            if (theirs.Contains(charactor))
                return true;
        }
        return false;
    }
}

/// <summary>A story event at a table; everything it offers comes from its <see cref="Progression.EventData"/>, and nothing can be set.</summary>
public sealed class TableEventInfo_Story(EventData? eventData) : TableEventInfo
{
    public const string SetError = "Can't set StoryEvent";

    public EventData? EventData { get; } = eventData;

    public override string PreTalkID
    {
        get => EventData?.PreTalkID ?? "";
        set => Log.Error(SetError);
    }

    public override string AfterTalkID
    {
        get => EventData?.AfterTalkID ?? "";
        set => Log.Error(SetError);
    }

    public override RecipeData? RecipeData
    {
        get
        {
            if (EventData is null || MainSceneCR.Instance is not { } scene || !scene.Param.FoodManager.Alive())
                return null;
            return scene.Param.FoodManager.GetFoodData(EventData.FoodType)?.GetRecipeData(EventData.CookingType);
        }
        set => Log.Error(SetError);
    }

    /// <summary>The event's own list (not a copy); an empty list without an event.</summary>
    public override List<CharactorType>? Charactors
    {
        get => EventData is null ? [] : EventData.Charactors;
        set => Log.Error(SetError);
    }
}

/// <summary>A regular customer or a vendor: a dish drawn from the cleared stories and a bonus (an item, else points).</summary>
public sealed class TableEventInfo_Random : TableEventInfo
{
    /// <summary>The points a regular customer's battle pays when it reveals no item.</summary>
    public const int DefaultBonusPoint = 500;

    public override string PreTalkID { get; set; } = "";

    public override string AfterTalkID { get; set; } = "";

    public override RecipeData? RecipeData { get; set; }

    public override List<CharactorType>? Charactors { get; set; } = [];

    public List<FlagType> BonusFlag { get; set; } = [];

    /// <summary>Zero or one decoration item revealed by winning this battle.</summary>
    public List<DecoItemType> BonusItem { get; set; } = [];

    /// <summary>500 when <see cref="BonusItem"/> is empty, else 0.</summary>
    public int BonusPoint { get; set; }
}

/// <summary>The waitress's entry: the main menu, nothing else.</summary>
public sealed class TableEventInfo_Waitress : TableEventInfo
{
    public TableEventInfo_Waitress() => Type = TableEventType.MainMenu;

    public override string PreTalkID { get; set; } = "";

    public override string AfterTalkID { get; set; } = "";

    public override RecipeData? RecipeData { get; set; }

    public override List<CharactorType>? Charactors { get; set; }
}
