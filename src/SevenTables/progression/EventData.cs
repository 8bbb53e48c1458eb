using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// One story event: the talks before and after its battle, what it waits for, what clearing it changes,
/// the dish ordered and who sits at the table.
/// </summary>
public sealed class EventData
{
    /// <summary>Whether the event may be played now.</summary>
    public enum StatusCheckResultType
    {
        Next = 0,
        Pending = 1,
    }

    /// <summary>The story line; stamped from its set when the catalogue indexes the sets.</summary>
    public StoryType Type { get; set; }

    /// <summary>The talk played at the table before the battle; also the event's identity within its line.</summary>
    public string PreTalkID { get; set; } = "";

    /// <summary>The talk played after the battle is won.</summary>
    public string AfterTalkID { get; set; } = "";

    /// <summary>Story lines this event waits for, paired by index with <see cref="Condition_Index"/>.</summary>
    public List<StoryType> Condition_Type { get; set; } = [];

    /// <summary>For each entry of <see cref="Condition_Type"/>: the index of that line's event that must have been cleared.</summary>
    public List<int> Condition_Index { get; set; } = [];

    /// <summary>Flags that must all be on.</summary>
    public List<FlagType> ConditionFlag { get; set; } = [];

    /// <summary>Characters barred from the restaurant once the event is cleared.</summary>
    public List<CharactorType> DekinCharactors { get; set; } = [];

    /// <summary>Characters whose bar is lifted once the event is cleared.</summary>
    public List<CharactorType> DekinOffCharactors { get; set; } = [];

    /// <summary>Points added when the event is cleared.</summary>
    public int BonusPoint { get; set; }

    public List<FlagType> BonusFlag { get; set; } = [];

    /// <summary>Decoration items revealed by clearing the event.</summary>
    public List<DecoItemType> BonusItem { get; set; } = [];

    /// <summary>Ingredients revealed by clearing the event.</summary>
    public List<FoodType> BonusFood { get; set; } = [];

    /// <summary>The food of the ordered dish.</summary>
    public FoodType FoodType { get; set; }

    /// <summary>How it is cooked; with <see cref="FoodType"/> it selects the recipe.</summary>
    public CookingType CookingType { get; set; }

    /// <summary>The author's note; nothing reads it.</summary>
    public string Description { get; set; } = "";

    /// <summary>The characters seated at the table for this event.</summary>
    public List<CharactorType> Charactors { get; set; } = [];

    /// <summary>Pending while a required event of another line or a required flag is missing.</summary>
    public StatusCheckResultType CheckStatus(DataCR dataCR)
    {
        for (var i = 0; i < Condition_Type.Count; i++)
        {
            // A condition without its index is a data fault; it can never be met.
            if (i >= Condition_Index.Count || Condition_Index[i] >= dataCR.GetStoryProgress(Condition_Type[i]))
                return StatusCheckResultType.Pending;
        }
        foreach (var flag in ConditionFlag)
        {
            if (!dataCR.IsFlagOn(flag))
                return StatusCheckResultType.Pending;
        }
        return StatusCheckResultType.Next;
    }
}
