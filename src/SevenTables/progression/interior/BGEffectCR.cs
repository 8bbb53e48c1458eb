using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The talk effect that darkens the hall around the waitress and its way back.</summary>
public class BGEffectCR : CommonBase
{
    /// <summary>Every stop point goes behind the shadow, the waitress in front of it, and the shadow darkens.</summary>
    public virtual void KunoOnlyBGBlack()
    {
        Param.SortingLayerCR.SortingLayerChange(Param.Objects, Constants.SortingLayerName_Inside);
        Param.Waitress.SetSortingLayer(Constants.SortingLayerName_Inside_Front);
        Param.BGShadow.AlphaLevel = BGShadowCR.AlphaLevelType.Darkness;
    }

    /// <summary>Every stop point back on its own layer and no shade.</summary>
    public virtual void Normal()
    {
        MainScene.SetAllSortingLayer();
        Param.BGShadow.AlphaLevel = BGShadowCR.AlphaLevelType.Normal;
    }
}
