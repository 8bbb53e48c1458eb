using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>
/// Stages the focused table for the tasting impression (its music, the table's characters alone in front
/// of a full-screen backdrop showing the dish, the customers drifting) and for the darkness mode (the same
/// layers and drift under the dark shadow). The starts need a focused table; the stops always restore the
/// layers and transitions, and touch customers only at a table.
/// </summary>
public class KansouModeCR : CommonBase
{
    /// <summary>Code 3: the tasting impression at the focused table.</summary>
    public void KansouMode_Start()
    {
        if (MainScene.TargetNow is not TableCR table)
        {
            Log.Warning("KansouMode_Start: the focus is no table; nothing is staged");
            return;
        }
        Param.SoundCR.PlayBGM(SoundCR.SoundType.KansouMode);
        FrontLayers(table);
        table.SetCharactorSortingOrderForKansouMode();
        var backdrop = TransitionManager.Show(TransitionType.BG06);
        if (backdrop is not null)
        {
            if (table.Dishes.Count == 0)
            {
                backdrop.FoodImageEnable = false;
            }
            else if (FirstSprite(table.Dishes[0]) is { } sprite)
            {
                backdrop.FoodImageEnable = true;
                if (backdrop.SR_Main.Alive())
                    backdrop.SR_Main.Sprite = sprite;
            }
        }
        StartMoving(table);
    }

    /// <summary>Code 4: the tasting impression ends.</summary>
    public void KansouMode_Stop()
    {
        MainScene.SetAllSortingLayer();
        TransitionManager.HideAll();
        Param.SoundCR.StopBGM();
        if (MainScene.TargetNow is TableCR table)
        {
            table.SetCharactorSortingOrder();
            FinishMoving(table);
        }
    }

    /// <summary>Code 40: the darkness at the focused table; no music, no backdrop, no change of the drawing orders.</summary>
    public void DarknessMode_Start()
    {
        if (MainScene.TargetNow is not TableCR table)
        {
            Log.Warning("DarknessMode_Start: the focus is no table; nothing is staged");
            return;
        }
        FrontLayers(table);
        Param.BGShadow.AlphaLevel = BGShadowCR.AlphaLevelType.Darkness;
        StartMoving(table);
    }

    /// <summary>Code 41: the darkness ends.</summary>
    public void DarknessMode_Stop()
    {
        MainScene.SetAllSortingLayer();
        TransitionManager.HideAll();
        Param.BGShadow.AlphaLevel = BGShadowCR.AlphaLevelType.Normal;
        if (MainScene.TargetNow is TableCR table)
            FinishMoving(table);
    }

    /// <summary>Every stop point to "Inside", the table's characters alone to "Inside_Front".</summary>
    private void FrontLayers(TableCR table)
    {
        var layers = Param.SortingLayerCR;
        layers.SortingLayerChange(Param.Objects, Constants.SortingLayerName_Inside);
        layers.SortingLayerChange_OnlyCharactor(table, Constants.SortingLayerName_Inside_Front);
    }

    /// <summary>The first sprite of a dish's renderers; null when it has none.</summary>
    private static Sprite? FirstSprite(DishCR dish)
    {
        if (!dish.Alive())
            return null;
        foreach (var r in dish.SpriteRenderers)
        {
            if (r.Alive())
                return r.Sprite;
        }
        return null;
    }

    private static void StartMoving(TableCR table)
    {
        foreach (var customer in table.Charactors)
        {
            if (customer.Alive() && customer.CustomerRandomMover.Alive())
                customer.CustomerRandomMover!.StartMoving();
        }
    }

    private static void FinishMoving(TableCR table)
    {
        foreach (var customer in table.Charactors)
        {
            if (customer.Alive() && customer.CustomerRandomMover.Alive())
                customer.CustomerRandomMover!.FinishMoving();
        }
    }
}
