using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Bench;

/// <summary>
/// The main scene in a battle, booted on the floor record as the floor scenes are: a cut-only order
/// started the way the order panel starts it, and a player's swipes through the input queue.
/// </summary>
internal static class BattleScenes
{
    /// <summary>The cut-only order of the windowed battle run: Udemushi_Yellow sashimi.</summary>
    private const FoodType Food = FoodType.Udemushi_Yellow;

    private const CookingType Cooking = CookingType.Sashimi;

    /// <summary>
    /// Lines a play may hold before the bench rewinds it. A real food has a handful; the staged one never
    /// runs out, and rewinding keeps its DP and counts in the range a real play shows.
    /// </summary>
    private const int RewindAfter = 40;

    /// <summary>
    /// Rewinds before the measuring starts: by then the pools (the bursts of the cuts, the bubbles) and
    /// the kept texts (DP, times, the waitress's remarks) have grown to what the play needs.
    /// </summary>
    private const int RewindsBeforeMeasuring = 3;

    /// <summary>
    /// The pace of the swipes, line after line, as the share of the line's time limit the swipe takes from
    /// its first icon to its last: mostly Perfect (up to 0.5), a Good now and then, and a Bad.
    /// </summary>
    private static readonly float[] Paces = [0.2f, 0.3f, 0.75f, 0.2f, 0.25f, 0.2f, 1.3f];

    /// <summary>
    /// A cut battle played on and on: the shipped recipe's lines on a staged food that never runs out (its
    /// judgements are rewound every <see cref="RewindAfter"/> lines), past the count-down, with a finger
    /// that swipes each line across its icons as soon as it can be cut, lifts, and waits for the next, at
    /// a pace that earns Perfect, Good and Bad. Every frame from the third rewind on is measured: the
    /// swipes, the judgements (DP texts, the timer's "F3" text, the particles, the trail, the waitress's
    /// remarks), the lines coming and going.
    /// </summary>
    public static FrameDriver Cut(HeadlessHost host)
    {
        var param = FloorScenes.Boot(host, record: data =>
        {
            // The tutorials were seen in an earlier battle, and the food is bought.
            foreach (var flag in (ReadOnlySpan<FlagType>)[FlagType.Tut_Cut, FlagType.Tut_CutHard, FlagType.Tut_CutMuteki, FlagType.Tut_CutBomb, FlagType.Tut_CutBonus])
                data.AddFlag(flag);
            data.SetShiireStatus(Food, ItemStatusType.Purchased);
        });
        var game = param.Cooking_CutCR;
        var recipe = param.FoodManager.GetFoodData(Food)?.GetRecipeData(Cooking)
            ?? throw new InvalidOperationException($"no {Food} {Cooking} recipe");
        StartOrder(param, recipe);
        host.RunUntil(() => LineReady(game), 1200, "the first line is up after the count-down");
        var result = game.Result!;
        result.Count = CutStepData.MaxCutCount;
        result.CutResults.Capacity = RewindAfter + 1;

        var points = new List<Vector2>(16);
        var next = 0;
        var step = 0;
        var down = false;
        var lines = 0;
        var framesBetween = 1;
        var rewinds = 0;
        var measured = false;
        return _ =>
        {
            if (down)
            {
                if (++step < framesBetween)
                {
                    var p = Vector2.Lerp(points[next - 1], points[next], step / (float)framesBetween);
                    host.TouchMove(p.X, p.Y);
                    return measured;
                }
                step = 0;
                var at = points[next];
                if (++next < points.Count)
                {
                    host.TouchMove(at.X, at.Y);
                    return measured;
                }
                host.TouchUp(at.X, at.Y);
                down = false;
                return measured;
            }
            if (!LineReady(game))
                return measured;
            if (result.CutResults.Count >= RewindAfter)
            {
                result.CutResults.Clear();
                result.DP = 0f;
                measured = ++rewinds >= RewindsBeforeMeasuring;
            }
            points.Clear();
            var line = game.Food!.CutLineNow!;
            foreach (var icon in line.Icons)
            {
                if (icon.Type != CutLineIconCR.IconType.Bonus && icon.GameObject.ActiveSelf && icon.Alive)
                    points.Add(ScreenOf(icon));
            }
            if (points.Count == 1)
                points.Add(points[0] + new Vector2(4f, 0f));
            var pace = Paces[lines++ % Paces.Length];
            framesBetween = Math.Max(1, (int)MathF.Round(pace * line.TimeLimit * 60f / (points.Count - 1)));
            host.TouchDown(points[0].X, points[0].Y);
            next = 1;
            step = 0;
            down = true;
            return measured;
        };
    }

    /// <summary>
    /// What the order panel's end does on a seated order: the battle's mode word, the camera on the game
    /// (the cut game unless another is named), the order ready and its process <paramref name="index"/> started.
    /// </summary>
    internal static void StartOrder(MainSceneParam param, RecipeData recipe, CookingBase? game = null, int index = 0)
    {
        var scene = MainSceneCR.Instance!;
        TableCR? table = null;
        foreach (var t in param.Tables)
        {
            if (t.TableEventInfo is not null)
            {
                table = t;
                break;
            }
        }
        var info = new TableEventInfo_Random
        {
            Type = TableEventType.Ramdom,
            RecipeData = recipe,
            Charactors = table?.TableEventInfo?.Charactors is { } who ? [.. who] : [],
            BonusPoint = TableEventInfo_Random.DefaultBonusPoint,
        };
        scene.TargetNow = table;
        scene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        param.FukidashiManager.HideAllFukidashi();
        param.UIManager.HideAllUI();
        var camera = param.MainCamera;
        camera.LookAt = false;
        camera.CameraTransform.LocalRotation = Quaternion.Identity;
        camera.CameraSetNow((game ?? param.Cooking_CutCR).CameraPos);
        var manager = param.CookingProcessManager;
        manager.ReadyForCooking(info);
        manager.Index_Process = index;
        manager.StartCooking();
    }

    /// <summary>The current line's icons are shown and can be cut (the guarded ones shown), the finger free.</summary>
    private static bool LineReady(Cooking_CutCR game)
    {
        if (!game.GameStarted || game.Food?.CutLineNow is not { } line || !line.GameObject.ActiveSelf || game.TouchControl != Cooking_CutCR.TouchControlType.Normal)
            return false;
        var any = false;
        foreach (var icon in line.Icons)
        {
            if (icon.Type == CutLineIconCR.IconType.Bonus || !icon.GameObject.ActiveSelf || !icon.Alive)
                continue;
            if (!icon.Show || (icon.Muteki && icon.Type != CutLineIconCR.IconType.Muteki))
                return false;
            any = true;
        }
        return any;
    }

    private static Vector2 ScreenOf(CutLineIconCR icon)
    {
        var p = Camera.Main!.WorldToScreenPoint(icon.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
