using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>Makes the sample pictures (foods and tools) shown over a table while the player browses a shop or the encyclopedia.</summary>
public class SampleItemManager : CommonBase
{
    public Template? Prefab_FoodSample { get; set; }

    public Template? Prefab_UpgradeSample { get; set; }

    /// <summary>The ladle's sample.</summary>
    public Template? Prefab_UpgradeSample_Otaama { get; set; }

    public Template? Prefab_UpgradeSample_Salt { get; set; }

    /// <summary>A food's sample over the table, shown.</summary>
    public SampleCR? CreateFoodSample(TableCR tableCR, FoodData foodData)
    {
        if (Prefab_FoodSample is null)
            return null;
        var sample = Prefab_FoodSample.Instantiate<SampleCR>();
        sample.UpdateFoodSample(foodData);
        Place(tableCR, sample);
        sample.Show = true;
        return sample;
    }

    /// <summary>A tool's sample over the table; the caller shows it.</summary>
    public SampleCR? CreateUpgradeSample(TableCR tableCR, UpgradeDataBase upgradeData, CookingProcessType cookingProcessType)
    {
        var prefab = GetUpgradePrefab(cookingProcessType);
        if (prefab is null)
            return null;
        var sample = prefab.Instantiate<SampleCR>();
        sample.UpdateSample(upgradeData);
        Place(tableCR, sample);
        return sample;
    }

    /// <summary>The ladle's template for the stew, the salt's for the salt, the common one otherwise.</summary>
    public Template? GetUpgradePrefab(CookingProcessType cookingProcessType) => cookingProcessType switch
    {
        CookingProcessType.Stew => Prefab_UpgradeSample_Otaama,
        CookingProcessType.Salt => Prefab_UpgradeSample_Salt,
        _ => Prefab_UpgradeSample,
    };

    private void Place(TableCR table, SampleCR sample)
    {
        var position = sample.Transform.LocalPosition;
        sample.Transform.SetParent(table.Transform, worldPositionStays: false);
        sample.Transform.LocalPosition = position;
        table.Sample = sample;
        SetSampleSortingOrder(table);
    }

    /// <summary>The sample draws above the table's dishes, on the "UI" layer.</summary>
    public void SetSampleSortingOrder(TableCR? table)
    {
        if (!table.Alive() || table!.Sample is not { } sample || !sample.SpriteRenderer.Alive())
            return;
        sample.SpriteRenderer!.SortingOrder = TableCharactorPositionManager.GetBaseOrder(table.SpriteRenderers) + Constants.SORTINGORDER_DISH;
        sample.SpriteRenderer.SortingLayerName = SortingLayerName_UI;
    }

    public const string SortingLayerName_UI = "UI";
}
