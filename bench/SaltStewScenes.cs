using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Bench;

/// <summary>
/// The salt and stew games at their busiest, booted on the floor record as the floor scenes are: the
/// order's salt or stew step started the way the process manager starts a step, played through the
/// input queue, and its food, clock and counts wound back now and then so the play goes on for ever
/// with its numbers in the range a real play shows.
/// </summary>
internal static class SaltStewScenes
{
    /// <summary>
    /// Frames between two rewinds of a play, and rewinds before the measuring starts: by then the pools
    /// (grains, shots, items, bubbles, number pops) have grown to what the play needs and every remark of
    /// the game's lists has been said once (a line's cuts are made the first time it is said).
    /// </summary>
    private const int RewindFrames = 600;

    private const int RewindsBeforeMeasuring = 15;

    /// <summary>The HP the salt scene keeps its plain and moving shields at (a shot of the top tool at boost 2 takes 60).</summary>
    private const int KeptShieldHP = 1000;

    /// <summary>The clock is wound back before the count-down voice would speak.</summary>
    private const float TimeKept = 12f;

    /// <summary>
    /// The salt step with every kind of shield (Udemushi's EX stew: a plain one, a reviving one and a
    /// moving one), the top salt tool, and a finger that never stops: it sweeps the shaker from one side
    /// of its rectangle to the other and back (grains at their cap, on the food, the shields and past
    /// them) and lifts for a frame whenever the gauge is full (the shot). The plain and the moving
    /// shield are kept standing (their HP topped up), the reviving one breaks and comes back; the food's
    /// HP, the DP and the clock are wound back every ten seconds.
    /// </summary>
    public static FrameDriver Salt(HeadlessHost host)
    {
        var param = FloorScenes.Boot(host, record: data =>
        {
            data.AddFlag(FlagType.Tut_Salt);
            data.AddFlag(FlagType.Tut_SaltCharge);
            data.SetUpgradeStatus(CookingProcessType.Salt, 4, ItemStatusType.Equiped);
        });
        var game = param.Cooking_SaltCR;
        StartStep(param, game, FoodType.Udemushi, CookingType.StewEX, CookingProcessType.Salt);
        host.RunUntil(() => game.GameStarted, 1200, "the salt game plays after its count-down");
        var shaker = game.TableSalt!;
        // Enough grains a second that the system stays at its cap while the shaker moves.
        shaker.UpgradeRatio = 4f;
        var food = game.Food!;
        foreach (var shield in food.Shields)
        {
            if (shield.Type == ShieldCR.ShieldType.Normal)
                shield.HP = KeptShieldHP;
        }
        var parent = shaker.Transform.Parent!;
        var z = shaker.Transform.LocalPosition.Z;
        var left = ScreenOf(parent.TransformPoint(SaltArt.DragMin with { Y = SaltArt.DragMax.Y, Z = z }));
        var right = ScreenOf(parent.TransformPoint(SaltArt.DragMax with { Z = z }));
        var at = ScreenOf(shaker.Transform.Position);
        host.TouchDown(at.X, at.Y);
        const float speed = 14f;
        var direction = -1f;
        var down = true;
        var frames = 0;
        var rewinds = 0;
        return _ =>
        {
            var result = game.Result!;
            if (++frames % RewindFrames == 0)
            {
                result.LeftHP = result.MaxHP;
                result.DP = 0f;
                result.MissCount = 0;
                rewinds++;
            }
            if (result.LeftHP < result.MaxHP * 0.3f)
                result.LeftHP = result.MaxHP;
            if (game.GameTimer!.Timer < TimeKept)
                game.GameTimer.ResetTimer();
            foreach (var shield in food.Shields)
            {
                if (shield.Type == ShieldCR.ShieldType.Normal && shield.Alive && shield.HP < KeptShieldHP / 2)
                    shield.HP = KeptShieldHP;
            }
            if (!down)
            {
                host.TouchDown(at.X, at.Y);
                down = true;
            }
            else if (shaker.PowerChargeCR!.Charged >= 1f)
            {
                host.TouchUp(at.X, at.Y);
                down = false;
            }
            else
            {
                at.X += direction * speed;
                if (at.X <= left.X || at.X >= right.X)
                {
                    at.X = Math.Clamp(at.X, left.X, right.X);
                    direction = -direction;
                }
                host.TouchMove(at.X, at.Y);
            }
            return rewinds >= RewindsBeforeMeasuring;
        };
    }

    /// <summary>
    /// The stew step of a random field with a boss (Rabbit_Black's stew: the stormy field, the
    /// three-eyed boss) after the boss's death: its bonus scum came on top and, as they went, left the
    /// field filling past its target. A scoop about every second; the call items never bring the boss
    /// back (the bench keeps their count at 0), and the DP, the counts and the clock are wound back every
    /// ten seconds.
    /// </summary>
    public static FrameDriver StewRandom(HeadlessHost host)
    {
        var param = BootStew(host, FoodType.Rabbit_Black);
        var game = param.Cooking_StewCR;
        game.OnBossDestroyed();
        return Scooping(host, game, perFrame: null);
    }

    /// <summary>
    /// The stew step of the pattern field with the most sets (MagicEnergy_White's stew: the gauntlet
    /// field, its five sets and its two fever sets of a dozen items each), a fever every four seconds
    /// (the boss's death, staged), so the largest sets keep coming, and a scoop about every second.
    /// </summary>
    public static FrameDriver StewPattern(HeadlessHost host)
    {
        var param = BootStew(host, FoodType.MagicEnergy_White);
        var game = param.Cooking_StewCR;
        var frames = 0;
        return Scooping(host, game, perFrame: () =>
        {
            if (++frames % 240 == 0)
                game.OnBossDestroyed();
        });
    }

    private static MainSceneParam BootStew(HeadlessHost host, FoodType food)
    {
        var param = FloorScenes.Boot(host, record: data =>
        {
            data.AddFlag(FlagType.Tut_Stew);
            data.AddFlag(FlagType.Tut_Stew02);
        });
        var game = param.Cooking_StewCR;
        StartStep(param, game, food, CookingType.Stew, CookingProcessType.Stew);
        host.RunUntil(() => game.GameStarted, 1200, "the stew game plays after its count-down");
        return param;
    }

    /// <summary>A finger that taps the pot every 50 frames (the scoop starts as it lifts); the rewinds as the salt scene has them.</summary>
    private static FrameDriver Scooping(HeadlessHost host, Cooking_StewCR game, Action? perFrame)
    {
        var at = ScreenOf(game.NijiruAnimator!.Transform.Position);
        var frames = 0;
        var rewinds = 0;
        return _ =>
        {
            var result = game.Result!;
            if (++frames % RewindFrames == 0)
            {
                result.DP = 0f;
                result.AkuCount = 0;
                result.UmamiCount = 0;
                result.MaxCombo = 0;
                game.ComboCounter = 0;
                rewinds++;
            }
            game.CallItemCount = 0;
            if (game.GameTimer!.Timer < TimeKept)
                game.GameTimer.ResetTimer();
            perFrame?.Invoke();
            switch (frames % 50)
            {
                case 0:
                    host.TouchDown(at.X, at.Y);
                    break;
                case 2:
                    host.TouchUp(at.X, at.Y);
                    break;
            }
            return rewinds >= RewindsBeforeMeasuring;
        };
    }

    /// <summary>
    /// What the process manager does for an order's step, without the steps before it: the order ready
    /// for a regular customer at the first table with one, the camera on the game, the step started.
    /// </summary>
    private static void StartStep(MainSceneParam param, CookingBase game, FoodType food, CookingType cooking, CookingProcessType process)
    {
        var recipe = param.FoodManager.GetFoodData(food)?.GetRecipeData(cooking)
            ?? throw new InvalidOperationException($"no {food} {cooking} recipe");
        var index = -1;
        for (var i = 0; i < recipe.ProcessDatas.Count; i++)
        {
            if (recipe.GetStep(i)?.ProcessType == process)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
            throw new InvalidOperationException($"{food} {cooking} has no {process} step");
        BattleScenes.StartOrder(param, recipe, game, index);
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
