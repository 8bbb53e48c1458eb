using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The decoration shop. Will list, buy and equip the decoration items; for now it holds the item lists by kind.</summary>
public class DecoItemEventManager : CommonBase
{
    public List<DecoItemType> GlassTypes { get; set; } = Named("Glass");
    public List<DecoItemType> NapkinStandTypes { get; set; } = Named("PaperStand");
    public List<DecoItemType> TanaTypes { get; set; } = Named("Tana");
    public List<DecoItemType> PosterTypes { get; set; } = Named("Poster");

    private static List<DecoItemType> Named(string prefix)
    {
        var list = new List<DecoItemType>();
        foreach (var type in Enum.GetValues<DecoItemType>())
        {
            if (type.ToString().StartsWith(prefix, StringComparison.Ordinal))
                list.Add(type);
        }
        return list;
    }
}
