namespace SevenTables.Floor;

/// <summary>One talk of the scripts: its pages, question and finish callbacks come with the talk catalogue.</summary>
public class TalkData
{
    /// <summary>Key of the talk in the catalogue.</summary>
    public string ID { get; set; } = "";
}
