using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Puts the hammer and pan-fry games into the main scene: each in its own corner of the world, away from the floor.</summary>
public static class MiniGameSetup
{
    public static readonly Vector3 HammerPosition = new(40f, 0f, 0f);
    public static readonly Vector3 PanFryPosition = new(55f, 0f, 0f);

    public static void Wire(MainSceneParam param)
    {
        var hammer = param.Cooking_HammerCR;
        hammer.Transform.Position = HammerPosition;
        HammerArt.Build(hammer);
        var countDown = new GameObject(nameof(CountDownEventCR), parent: hammer.Transform.Parent).AddComponent<CountDownEventCR>();
        hammer.CountDownEventCR = countDown;

        var panFry = param.Cooking_PanFryCR;
        panFry.Transform.Position = PanFryPosition;
        PanFryArt.Build(panFry);
    }
}
