using System.Globalization;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The catalogue of tool levels: one list per mini-game, index = level. A process without a list (or an
/// empty one) is served by the cut tool's list; a level past its list by the list's last level.
/// </summary>
public class UpgradeDataManager : Behaviour
{
    public const string NotExistWarning = "UpgradeData not exist.";
    public const string LevelOverError = "UpgradeLevel was over. level = ";
    public const string NoLevelsError = "UpgradeData: the cut tool has no levels; the plain tool (ratio 1) stands in";

    public List<UpgradeDataBase> ListCut { get; set; } = [];
    public List<UpgradeDataBase> ListFryPan { get; set; } = [];
    public List<UpgradeDataBase> ListSalt { get; set; } = [];
    public List<UpgradeDataBase> ListHammer { get; set; } = [];
    public List<UpgradeDataBase> ListStew { get; set; } = [];

    private static readonly UpgradeDataBase Plain = new(1f);

    /// <summary>The list of a process, or null for a value that is none of the five.</summary>
    public List<UpgradeDataBase>? GetList(CookingProcessType type) => type switch
    {
        CookingProcessType.Cut => ListCut,
        CookingProcessType.PanFry => ListFryPan,
        CookingProcessType.Salt => ListSalt,
        CookingProcessType.Hammer => ListHammer,
        CookingProcessType.Stew => ListStew,
        _ => null,
    };

    /// <summary>Whether the process's list has the level (false for other values).</summary>
    public bool IsExistUpgradeData(CookingProcessType type, int upgradeLevel) =>
        GetList(type) is { } list && upgradeLevel >= 0 && upgradeLevel < list.Count;

    /// <summary>
    /// The level of a process's tool. A missing or empty list is warned about and the cut tool's list
    /// stands in; a level past the list is an error and gives the last level; when even the cut tool has
    /// no levels, the plain tool (ratio 1) is logged and given.
    /// </summary>
    public UpgradeDataBase GetUpgradeData(CookingProcessType type, int upgradeLevel)
    {
        var list = GetList(type);
        if (list is null || list.Count == 0)
        {
            Log.Warning(NotExistWarning);
            list = ListCut;
        }
        if (list.Count == 0)
        {
            Log.Error(NoLevelsError);
            return Plain;
        }
        if (upgradeLevel >= list.Count)
        {
            Log.Error(LevelOverError + upgradeLevel.ToString(CultureInfo.InvariantCulture));
            return list[^1];
        }
        return list[Math.Max(0, upgradeLevel)];
    }

    /// <summary>The equipped level's data of a process (the stew's ladle picture, the salt gauge's level).</summary>
    public UpgradeDataBase GetEquipedUpgradeData(DataCR dataCR, CookingProcessType type) =>
        GetUpgradeData(type, dataCR.GetLevelOfUpgradeEquiped(type));
}
