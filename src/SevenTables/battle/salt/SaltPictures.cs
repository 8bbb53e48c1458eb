/*
 * Paints the salt game's sprites in code through GamePainter. Each member hands GamePainter.Cached
 * a key and a function that lays down shapes, later ones over earlier ones, and ends in ToSprite.
 * Shapes use canvas pixels with y running down, while the pivot is a fraction of the canvas with y
 * running up.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Battle;

/// <summary>The salt game's pictures, drawn in code: the shaker, a grain, the shields and the charge shot.</summary>
public static class SaltPictures
{
    /// <summary>The shaker, its cap with the holes on top (towards the food); its pivot at the cap.</summary>
    public static Sprite Shaker => GamePainter.Cached("SaltShaker", () =>
    {
        const int w = 56, h = 96;
        var p = new GamePainter(w, h)
            .Box(new Vector2(8, 26), new Vector2(48, 90), GamePainter.Hex(0xF2F4F8), GamePainter.Ink, 10f)
            .Box(new Vector2(12, 60), new Vector2(44, 82), GamePainter.Hex(0x5B8DEF), null, 4f)
            .Box(new Vector2(6, 4), new Vector2(50, 28), GamePainter.Hex(0xB8BEC6), GamePainter.Ink, 8f);
        // Hole centres fall at x = 17, 28 and 39, so the middle one sits on the canvas centre, 56
        // / 2.
        for (var i = 0; i < 3; i++)
            p.Circle(new Vector2(17 + i * 11, 16), 2.2f, GamePainter.Ink);
        // 0.9 of 96 is 86.4 up from the bottom, so 9.6 below the top edge, inside the cap's 4 to
        // 28.
        return p.ToSprite("SaltShaker", new Vector2(0.5f, 0.9f), 100f);
    });

    public static Sprite Grain => GamePainter.Cached("SaltGrain", () =>
        new GamePainter(8, 8).Box(new Vector2(1, 1), new Vector2(7, 7), Color.White, null, 1.5f).ToSprite("SaltGrain", new Vector2(0.5f, 0.5f), 100f));

    public static Sprite Shield => ShieldOf(0);

    /// <summary>A shield of a kind: plain (0), reviving (1) or moving (2).</summary>
    public static Sprite ShieldOf(int kind) => GamePainter.Cached("SaltShield" + kind, () =>
    {
        const int w = 120, h = 40;
        // The numbers match SaltShieldKind; a kind outside 1 and 2 gets the plain colour and no
        // mark, under its own key.
        var colour = kind switch { 1 => GamePainter.Hex(0x6FCF97), 2 => GamePainter.Hex(0xF2C94C), _ => GamePainter.Hex(0x9BB7D4) };
        var p = new GamePainter(w, h).Box(new Vector2(2, 4), new Vector2(w - 2, h - 4), colour, GamePainter.Ink, 8f)
            .Box(new Vector2(10, h - 14), new Vector2(w - 10, h - 9), new Color(1f, 1f, 1f, 0.6f), null, 2f);
        if (kind == 1)
            p.Ring(new Vector2(w / 2f, h / 2f), 8f, 3f, GamePainter.Hex(0x1E7A4A));
        if (kind == 2)
        {
            // The left arrow's tip is at x = 14 and its base at 26; the right one mirrors it at
            // 106 and 94.
            p.Polygon([new Vector2(14, h / 2f), new Vector2(26, h / 2f - 8), new Vector2(26, h / 2f + 8)], GamePainter.Ink);
            p.Polygon([new Vector2(w - 14, h / 2f), new Vector2(w - 26, h / 2f - 8), new Vector2(w - 26, h / 2f + 8)], GamePainter.Ink);
        }
        return p.ToSprite("SaltShield" + kind, new Vector2(0.5f, 0.5f), 100f);
    });

    public static Sprite Shot => GamePainter.Cached("SaltShot", () =>
        new GamePainter(44, 64)
            .Ellipse(new Vector2(22, 40), new Vector2(18, 22), new Color(0.7f, 0.9f, 1f, 0.5f))
            .Circle(new Vector2(22, 42), 13f, Color.White, GamePainter.Hex(0x3A7BD5))
            .Polygon([new Vector2(10, 30), new Vector2(22, 4), new Vector2(34, 30)], new Color(0.8f, 0.95f, 1f, 0.7f))
            .ToSprite("SaltShot", new Vector2(0.5f, 0.65f), 100f));
}
