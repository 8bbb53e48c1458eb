/*
 * Passes the vendor's top menu button presses on to the event classes, which do the work; the
 * panel itself only checks that it is up and handles its scroll position.
 */
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The upgrade vendor's top menu: kitchen ware, glasses, napkin stands, shelves, posters, the interior, back.</summary>
public class PanelUpgradeTopCR : UIBase
{
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>When set, the appear animation scrolls to the top (and clears it).</summary>
    public bool VerticalPositionReset { get; set; }

    public void OnButtonPushed_KitchenWare()
    {
        // A press while the panel is not up is dropped silently, because the click sound is played
        // in the handler.
        if (ShopFloor.IsUp(this))
            Param.UpgradeEventCR.OnButtonPushed_PanelUpgradeTop_KitchenWare();
    }

    public void OnButtonPushed_Glass()
    {
        if (ShopFloor.IsUp(this))
            Param.DecoItemEventManager.OnButtonPushed_UpgradeTop_Glass();
    }

    public void OnButtonPushed_NapkinStand()
    {
        if (ShopFloor.IsUp(this))
            Param.DecoItemEventManager.OnButtonPushed_UpgradeTop_NapkinStand();
    }

    public void OnButtonPushed_Tana()
    {
        if (ShopFloor.IsUp(this))
            Param.DecoItemEventManager.OnButtonPushed_UpgradeTop_Tana();
    }

    public void OnButtonPushed_Poster()
    {
        if (ShopFloor.IsUp(this))
            Param.DecoItemEventManager.OnButtonPushed_UpgradeTop_Poster();
    }

    public void OnButtonPushed_Interior()
    {
        if (ShopFloor.IsUp(this))
            Param.InteriorEventCR.StartInteriorDetail();
    }

    public void OnButtonPushed_Back()
    {
        if (ShopFloor.IsUp(this))
            Param.UpgradeEventCR.OnButtonPushed_UpgradeTop_Back();
    }

    /// <summary>
    /// OpenPanelUpgradeTop sets the flag after ShowUI returns, so this must run later to scroll on
    /// that opening. Coming back from the tool list leaves the flag alone, which keeps the scroll
    /// position.
    /// </summary>
    public void OnAppearAnimationStarted()
    {
        if (!VerticalPositionReset)
            return;
        ScrollRect?.ResetToTop();
        // Cleared even without a ScrollRect, so one request serves one appearance.
        VerticalPositionReset = false;
    }
}
