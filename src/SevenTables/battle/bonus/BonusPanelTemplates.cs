/*
 * Builds the soup-stock bonus panel as an object tree and wires its parts into a
 * PanelSoupStockEffectCR. The texts start empty and the dish picture unset; the panel's Init fills
 * them when SoupStockEffectEventCR shows it. From then on the panel drives itself through the
 * animation events and the count trigger registered here.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;
using static SevenTables.Battle.BattlePanelArt;

namespace SevenTables.Battle;

/// <summary>
/// The soup-stock panel drawn in code: a light card over the soup-stock backdrop with the dish, the
/// headline naming the taste and its level, the bonus still to add and the DP counting up.
/// </summary>
public static class BonusPanelTemplates
{
    public const string ID_SOUP_STOCK_DP = "SoupStockEffectDP";

    public static readonly Color SoupColor = new(0.95f, 0.72f, 0.3f);

    public static GameObject BuildSoupStock(Transform? parent)
    {
        var go = PassRoot<PanelSoupStockEffectCR>("PanelSoupStockEffect", parent, UIType.SoupStockEffect, out var panel);
        var fx = go.AddComponent<PanelEffects>();
        var card = Box(go.Transform, "Card", CardColor, new Vector2(0, 40), new Vector2(600, 600)).Transform;
        var band = Box(card, "TitleBand", TitleBandColor, new Vector2(0, 250), new Vector2(600, 100)).Transform;
        panel.TextMain = Value(band, "TextMain", "", 32, SoupColor, Vector2.Zero, new Vector2(580, 90));
        // Shares the dish picture's centre (0, 60) and is 30 units larger, which leaves a 15-unit
        // rim around it.
        var glow = Box(card, "Glow", new Color(1f, 0.9f, 0.6f), new Vector2(0, 60), new Vector2(260, 260));
        glow.GetComponent<Image>()!.Sprite = Disc;
        panel.ImageFood = BattlePanelTemplates.Picture(card, "ImageFood", new Vector2(0, 60), new Vector2(230, 230));
        panel.TextAddDP = Value(card, "TextAddDP", "", 44, BattlePanelTemplates.HeadingColor, new Vector2(0, -120), new Vector2(560, 60));
        Caption(card, "CaptionDP", ID_SOUP_STOCK_DP, 28, CardSubColor, new Vector2(-170, -205), new Vector2(180, 50));
        panel.TextDP = Value(card, "TextDP", "", 56, CardTextColor, new Vector2(60, -205), new Vector2(340, 70));
        // The panel fires this trigger only when the whole DP shown changes, so steps within one
        // DP give no pulse.
        Pulse(fx, PanelSoupStockEffectCR.CountEffectTrigger, panel.TextDP.GameObject, 1.12f, 0.12f);
        // The event names must match the panel's methods: OnAppearEnd alone starts or settles the
        // count, so without it the panel would neither hide itself nor reach the clear test.
        BattlePanelArt.Animate(panel, "PanelSoupStockEffect", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.35f,
            AppearHoldSeconds = 0.3f,
            AppearStartEvents = ["OnAppearStart"],
            AppearEndEvents = ["OnAppearEnd"],
            DisappearStartEvents = ["OnTransitionHide"],
        }, triggers: [PanelSoupStockEffectCR.CountEffectTrigger]);
        return go;
    }
}
