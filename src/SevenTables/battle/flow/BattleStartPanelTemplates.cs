/*
 * Builds the object trees for two UI panels at run time. Build picks a builder by UI type; each
 * builder creates a root carrying its panel component, adds boxes and labels beneath it, and
 * stores the ones that change in the panel's properties. Labels start empty, so their text has to
 * be set after the build. Finally the builder hands the panel its animation timings and event
 * names.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The battle start's two panels drawn in code: the encounter banner and the order card.</summary>
public static class BattleStartPanelTemplates
{
    /// <summary>
    /// Must accept the same types as the switch in Build, which throws for any other.
    /// </summary>
    public static bool Builds(UIType uiType) => uiType is UIType.BattleStart or UIType.Order;

    public static GameObject Build(UIType uiType, Transform? parent) => uiType switch
    {
        UIType.BattleStart => BuildBattleStart(parent),
        UIType.Order => BuildOrder(parent),
        _ => throw new ArgumentOutOfRangeException(nameof(uiType), uiType, "not a battle-start panel"),
    };

    private static GameObject BuildBattleStart(Transform? parent)
    {
        var go = UITemplates.Root<PanelBattleStartCR>("PanelBattleStart", parent, UIType.BattleStart, out var panel, new Color(0f, 0f, 0f, 0f));
        // The root's image is fully transparent, so it is also taken out of raycasts; otherwise an
        // invisible image could catch touches.
        go.GetComponent<Image>()!.RaycastTarget = false;
        var band = UITemplates.Box(go.Transform, "Band", UITemplates.FrameColor, new Vector2(0, 120), new Vector2(640, 150));
        panel.TextMain = UITemplates.Label(band.Transform, "TextMain", "", 34, UITemplates.TitleColor, Vector2.Zero, new Vector2(600, 140));
        // Event names are plain strings, so the compiler won't notice a renamed handler.
        UITemplates.Animate(panel, "PanelBattleStart", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.3f,
            AppearHoldSeconds = 1.5f,
            AppearEndEvents = ["OnAnimationFinished"],
        });
        return go;
    }

    private static GameObject BuildOrder(Transform? parent)
    {
        var go = UITemplates.Root<PanelOrderCR>("PanelOrder", parent, UIType.Order, out var panel, new Color(0f, 0f, 0f, 0f));
        go.GetComponent<Image>()!.RaycastTarget = false;
        var card = UITemplates.Box(go.Transform, "Card", UITemplates.FrameColor, Vector2.Zero, new Vector2(560, 420));
        panel.TextMain = UITemplates.Label(card.Transform, "TextMain", "", 32, UITemplates.TitleColor, new Vector2(0, 150), new Vector2(520, 80));
        // Read as centre offsets, the picture spans y -45 to 105, between the title (from 110) and
        // the rank line (up to -75).
        panel.ImageFood = UITemplates.Box(card.Transform, "ImageFood", Color.White, new Vector2(0, 30), new Vector2(150, 150)).GetComponent<Image>();
        panel.TextClearRank = UITemplates.Label(card.Transform, "TextClearRank", "", 28, Color.White, new Vector2(0, -100), new Vector2(520, 50));
        panel.Megane = UITemplates.Box(card.Transform, "Megane", Color.White, new Vector2(200, 150), new Vector2(70, 30)).GetComponent<Image>();
        // Unlike the banner, this panel also names events for the start of appearing and
        // disappearing.
        UITemplates.Animate(panel, "PanelOrder", new UIPanelAnimationSettings
        {
            AppearSeconds = 0.3f,
            AppearHoldSeconds = 1.7f,
            AppearStartEvents = ["OnAppearStart"],
            AppearEndEvents = ["OnAnimationFinished"],
            DisappearStartEvents = ["OnDisappearStart"],
        });
        return go;
    }
}
