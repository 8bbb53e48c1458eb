using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>A customer's name and title (string-table IDs), idle lines and favourite foods.</summary>
public sealed class CustomerInfo
{
    /// <summary>String-table ID of the name.</summary>
    public string NameID { get; set; } = "";

    /// <summary>String-table ID of the title, whose text holds "[val]" for the name.</summary>
    public string TitleID { get; set; } = "";

    /// <summary>Talk IDs of the customer's idle lines.</summary>
    public List<string> TalkID_Random { get; set; } = [];

    /// <summary>Favourite foods, shown in the encyclopedia.</summary>
    public List<FoodType> FavFoods { get; set; } = [];

    public string Name => TextLoader.Instance.GetString(NameID);

    public string Title => TextLoader.Instance.GetString(TitleID);

    /// <summary>The title with the name put in; empty when the title is.</summary>
    public string FullName
    {
        get
        {
            var title = Title;
            return title.Length == 0 ? "" : TextLoader.Instance.ReplaceString(TitleID, Name);
        }
    }
}
