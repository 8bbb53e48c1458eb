using System.Numerics;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Puts the salt and stew games into the main scene, each in its own corner of the world, away from the floor and the other games.</summary>
public static class SaltStewSetup
{
    public static readonly Vector3 SaltPosition = new(95f, 0f, 0f);
    public static readonly Vector3 StewPosition = new(110f, 0f, 0f);

    public static void Wire(MainSceneParam param)
    {
        var salt = param.Cooking_SaltCR;
        salt.Transform.Position = SaltPosition;
        SaltArt.Build(salt);

        var stew = param.Cooking_StewCR;
        stew.Transform.Position = StewPosition;
        StewArt.Build(stew);
    }
}
