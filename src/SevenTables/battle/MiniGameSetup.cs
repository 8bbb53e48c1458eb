using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Puts the hammer and pan-fry games into the main scene: each in its own corner of the world, away from the floor.</summary>
public static class MiniGameSetup
{
    public static readonly Vector3 HammerPosition = new(60f, 0f, 0f);
    public static readonly Vector3 PanFryPosition = new(75f, 0f, 0f);

    public static void Wire(MainSceneParam param)
    {
        var hammer = param.Cooking_HammerCR;
        hammer.Transform.Position = HammerPosition;
        HammerArt.Build(hammer);
        Backdrop(hammer.Transform, GamePainter.Hex(0xEFE2C4), GamePainter.Hex(0xD8C49C));
        var countDown = new GameObject(nameof(CountDownEventCR), parent: hammer.Transform.Parent).AddComponent<CountDownEventCR>();
        hammer.CountDownEventCR = countDown;

        var panFry = param.Cooking_PanFryCR;
        panFry.Transform.Position = PanFryPosition;
        PanFryArt.Build(panFry);
        Backdrop(panFry.Transform, GamePainter.Hex(0xE4E8EC), GamePainter.Hex(0xC8CED6));
    }

    /// <summary>A tiled kitchen wall behind a game, on the floor's back layer (the waitress stands before it).</summary>
    private static void Backdrop(Transform game, Color wall, Color joint)
    {
        var backdrop = new GameObject("Backdrop", parent: game);
        backdrop.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        const string layer = Constants.SortingLayerName_Building;
        EffectArt.Quad(backdrop.Transform, "Wall", wall, new Vector3(0f, 1.2f, 0f), new Vector2(9f, 7f), layer, 0);
        for (var i = -9; i <= 9; i++)
            EffectArt.Quad(backdrop.Transform, "TileV", joint, new Vector3(i * 0.5f, 1.2f, -0.01f), new Vector2(0.02f, 7f), layer, 1);
        for (var j = 0; j <= 14; j++)
            EffectArt.Quad(backdrop.Transform, "TileH", joint, new Vector3(0f, -2.3f + j * 0.5f, -0.01f), new Vector2(9f, 0.02f), layer, 1);
    }
}
