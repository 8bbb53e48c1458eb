using SevenTables.Engine;

namespace SevenTables.Battle;

/// <summary>The cutting game. Will play it.</summary>
public class Cooking_CutCR : CookingBase
{
    /// <summary>The speed the food's animation is to play at (set by fast-forward).</summary>
    public float SpeedNow { get; private set; } = 1f;

    /// <summary>Fast-forward hook: will set the food animator's speed; until the game exists only the speed is kept.</summary>
    public void NowSpeed(float speed)
    {
        Log.Info("NowSpeed");
        SpeedNow = speed;
    }
}
