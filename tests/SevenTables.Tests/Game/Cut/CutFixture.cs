using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game.Cut;

/// <summary>
/// The real main scene on a played record with a cut order started the way the order panel starts it
/// (the battle's mode word, the camera on the cut game, the process manager ready): swipes are touches
/// through the input queue at the icons' screen points.
/// </summary>
internal sealed class CutFixture : IDisposable
{
    public readonly HeadlessHost Host = HeadlessHost.CreateTemporary();
    public readonly MainSceneParam Param;
    public readonly MemoryLogSink Log = new();

    public static readonly FlagType[] TutorialFlags = [FlagType.Tut_Cut, FlagType.Tut_CutHard, FlagType.Tut_CutMuteki, FlagType.Tut_CutBomb, FlagType.Tut_CutBonus];

    public CutFixture(bool tutorialsSeen = true)
    {
        SevenTables.Engine.Log.AddSink(Log);
        Param = FloorRecord.Boot(Host, framesAfterWake: 3);
        foreach (var table in Param.Tables)
        {
            table.RemoveCharactors(false);
            table.TableEventInfo = null;
        }
        if (tutorialsSeen)
        {
            foreach (var flag in TutorialFlags)
                DataCR.Instance.AddFlag(flag);
        }
        Host.Step();
    }

    public void Dispose()
    {
        SevenTables.Engine.Log.RemoveSink(Log);
        Host.Dispose();
    }

    public Cooking_CutCR Game => Param.Cooking_CutCR;

    public CutResult Result => Game.Result!;

    public CutLineCR Line => Game.Food!.CutLineNow!;

    public UIManager UI => Param.UIManager;

    public NullAudioBackend Audio => (NullAudioBackend)Host.Runtime.Audio;

    public static string SoundName(SoundCR.SoundType kind) => SoundCR.ClipAssetName(SoundCR.GetClipName(kind)!);

    public string? LastSound => Audio.LastOneShot?.Name;

    // ------------------------------------------------------------------ data

    /// <summary>Line templates read from the catalogue format.</summary>
    public static Dictionary<string, CutLineData> Lines(string json) => CutLineCatalogue.Parse(json, "test");

    /// <summary>One line definition in the catalogue format.</summary>
    public static string LineJson(string id, string icons, float timeLimit = 1f, string kind = "Plain", string extra = "") =>
        $"{{\"ID\": \"{id}\", \"Kind\": \"{kind}\", \"TimeLimit\": {timeLimit.ToString(System.Globalization.CultureInfo.InvariantCulture)}{extra}, \"Icons\": [{icons}]}}";

    public static string Icon(string type, float x, float y, string extra = "") =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{{\"Type\": \"{type}\", \"X\": {x}, \"Y\": {y}{extra}}}");

    public static List<CutLineData> Parse(params string[] lines)
    {
        var read = Lines("{\"Lines\": [" + string.Join(",", lines) + "]}");
        Assert.Equal(lines.Length, read.Count);
        return [.. read.Values];
    }

    /// <summary>A sashimi recipe of one Cut step offering these lines in order.</summary>
    public static RecipeData Recipe(IReadOnlyList<CutLineData> lines, int cutCount, float targetDP = 100f, RankType clearRank = RankType.C, FoodType food = FoodType.Udemushi)
    {
        var step = new CutStepData { Lines = [.. lines], CutCount = cutCount };
        return new RecipeData
        {
            FoodType = food,
            Type = CookingType.Sashimi,
            NameID = "DishName_Udemushi_Sashimi",
            DescID = "DishDesc_Udemushi_Sashimi",
            ClearRank = clearRank,
            Prefab_Final = FoodTemplates.Dish(food, CookingType.Sashimi),
            ProcessDatas = [FoodTemplates.Step(food, CookingType.Sashimi, 0, CookingProcessType.Cut, targetDP, step)],
        };
    }

    // ------------------------------------------------------------------ the battle

    /// <summary>Starts the order as the order panel's end does, with the camera where the battle start puts it.</summary>
    public void Start(RecipeData recipe)
    {
        var scene = MainSceneCR.Instance!;
        scene.StatusTypeNow = MainSceneCR.StatusType.Battle;
        var camera = Param.MainCamera;
        camera.LookAt = false;
        camera.CameraTransform.LocalRotation = Quaternion.Identity;
        camera.CameraSetNow(Game.CameraPos);
        var info = new TableEventInfo_Random { Type = TableEventType.Ramdom, RecipeData = recipe };
        Param.CookingProcessManager.ReadyForCooking(info);
        Param.CookingProcessManager.StartCooking();
    }

    /// <summary>Starts the order and steps until its first line can be cut.</summary>
    public void StartAndWaitForLine(RecipeData recipe)
    {
        Start(recipe);
        WaitForLine();
    }

    /// <summary>Steps until the current line's icons are shown and cuttable (guarded ones shown).</summary>
    public void WaitForLine(int maxFrames = 600) => Host.RunUntil(() => LineReady(), maxFrames, "a line is up and can be cut");

    public bool LineReady()
    {
        if (Game.Food?.CutLineNow is not { } line || !line.GameObject.ActiveSelf || Game.TouchControl != Cooking_CutCR.TouchControlType.Normal)
            return false;
        foreach (var icon in line.Icons)
        {
            if (icon.Type == CutLineIconCR.IconType.Bonus || !icon.GameObject.ActiveSelf || !icon.Alive)
                continue;
            if (!icon.Show || (icon.Muteki && icon.Type != CutLineIconCR.IconType.Muteki))
                return false;
        }
        return true;
    }

    /// <summary>Where the player sees an icon.</summary>
    public static Vector2 ScreenOf(CutLineIconCR icon)
    {
        var p = Camera.Main!.WorldToScreenPoint(icon.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A point of the board (board units from its centre) on the screen.</summary>
    public Vector2 ScreenOfBoard(float x, float y)
    {
        var p = Camera.Main!.WorldToScreenPoint(Game.BG!.TransformPoint(new Vector3(x, y, 0f)));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A swipe through the points: down on the first, moving to each next one in <paramref name="framesBetween"/>
    /// frames, then lifted (or held).
    /// </summary>
    public void Swipe(IReadOnlyList<Vector2> points, int framesBetween = 2, bool lift = true)
    {
        Host.TouchDown(points[0].X, points[0].Y);
        Host.Step();
        for (var i = 1; i < points.Count; i++)
        {
            var from = points[i - 1];
            var to = points[i];
            for (var k = 1; k <= framesBetween; k++)
            {
                var p = Vector2.Lerp(from, to, k / (float)framesBetween);
                Host.TouchMove(p.X, p.Y);
                Host.Step();
            }
        }
        if (!lift)
            return;
        var last = points[^1];
        Host.TouchUp(last.X, last.Y);
        Host.Step();
    }

    /// <summary>A swipe across the icons of the current line in their order (bonus icons left out).</summary>
    public void SwipeLine(int framesBetween = 2, bool lift = true)
    {
        var points = new List<Vector2>();
        foreach (var icon in Line.Icons)
        {
            if (icon.Type != CutLineIconCR.IconType.Bonus)
                points.Add(ScreenOf(icon));
        }
        if (points.Count == 1)
            points.Add(points[0] + new Vector2(4f, 0f));
        Swipe(points, framesBetween, lift);
    }

    /// <summary>A tap that moves a little on the icon (a touch that stays still cuts nothing after it began).</summary>
    public void Tap(CutLineIconCR icon) => Swipe([ScreenOf(icon), ScreenOf(icon) + new Vector2(3f, 0f)], 1);

    public T? Shown<T>(UIType kind) where T : UIBase
    {
        foreach (var ui in UI.GetPool(kind))
        {
            if (ui.GameObject.ActiveSelf && ui.Show)
                return ui as T;
        }
        return null;
    }

    public bool IsShown(UIType kind) => Shown<UIBase>(kind) is not null;
}
