using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>
/// The real main scene on a floor whose opening has played, for the battle's panels: panels shown
/// through the panel manager, recipes of chosen steps put in the catalogue, the sounds played and the
/// log's warnings.
/// </summary>
internal sealed class BattlePanelFixture : IDisposable
{
    private readonly MainFloorFixture _floor = new();
    public readonly MemoryLogSink Log = new();

    public BattlePanelFixture()
    {
        SevenTables.Engine.Log.AddSink(Log);
        Audio.OneShotStarted += Count;
    }

    public void Dispose()
    {
        Audio.OneShotStarted -= Count;
        SevenTables.Engine.Log.RemoveSink(Log);
        Time.TimeScale = 1f;
        _floor.Dispose();
    }

    public HeadlessHost Host => _floor.Host;
    public MainSceneParam Param => _floor.Param;
    public UIManager UI => Param.UIManager;
    public NullAudioBackend Audio => _floor.Audio;

    /// <summary>Screen point (origin bottom-left) of a position given from the screen's middle.</summary>
    /// <summary>Puts an ad double in the scene that has no video ready.</summary>
    public AdDouble NoVideoReady()
    {
        var ads = new GameObject("AdDouble").AddComponent<AdDouble>();
        ads.Ready = false;
        Param.GoogleAdMobController = ads;
        return ads;
    }

    public static Vector2 Screen(Vector2 fromMiddle) => new(320 + fromMiddle.X, 568 + fromMiddle.Y);

    public T Show<T>(UIType kind) where T : UIBase
    {
        var ui = UI.ShowUI(kind);
        Assert.NotNull(ui);
        return Assert.IsType<T>(ui, exactMatch: false);
    }

    /// <summary>Shows a panel and steps until its appear animation has played.</summary>
    public T Shown<T>(UIType kind, int frames = 40) where T : UIBase
    {
        var panel = Show<T>(kind);
        Host.Step(frames);
        return panel;
    }

    public void RunUntilInactive(UIBase ui, int frames = 300) => Host.RunUntil(() => !ui.GameObject.ActiveSelf, frames, $"{ui.Name} went inactive");

    /// <summary>How often a sound kind started since the fixture was made.</summary>
    public int Played(SoundCR.SoundType kind) => _played.GetValueOrDefault(SoundCR.ClipAssetName(SoundCR.GetClipName(kind)!));

    private readonly Dictionary<string, int> _played = [];

    private void Count(AudioClip clip) => _played[clip.Name] = _played.GetValueOrDefault(clip.Name) + 1;

    public IEnumerable<string> Warnings => Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message);

    /// <summary>A recipe step of a process carrying its share of the target DP and, optionally, a picture.</summary>
    public static Template Step(float targetDP, CookingProcessType process = CookingProcessType.Cut, Sprite? picture = null) => new("step", parent =>
    {
        var go = new GameObject("step", parent: parent);
        var food = go.AddComponent<FoodCR>();
        food.TargetDP = targetDP;
        food.StepProcessType = process;
        if (picture is not null)
        {
            var renderer = new GameObject("Body", parent: go.Transform).AddComponent<SpriteRenderer>();
            renderer.Sprite = picture;
            food.SpriteRenderers.Add(renderer);
        }
        return go;
    });

    public static Sprite Sprite(string name) => SevenTables.Engine.Sprite.FromTexture(Texture2D.Solid(name, 4, 4, Color.White));

    /// <summary>
    /// Udemushi's sashimi with the given steps (one cut step of target 150 by default, so S 300, A 225,
    /// B 187.5, C 150, D 75), put in the catalogue with a food and a dish picture.
    /// </summary>
    public RecipeData Recipe(RankType clearRank = RankType.C, params Template[] steps)
    {
        var recipe = new RecipeData
        {
            FoodType = FoodType.Udemushi,
            Type = CookingType.Sashimi,
            ClearRank = clearRank,
            NameID = "DishName_Udemushi_Sashimi",
            DescID = "DishDesc_Udemushi_Sashimi",
            ProcessDatas = steps.Length > 0 ? [.. steps] : [Step(150f)],
            Prefab_Final = Picture("dish", DishSprite),
        };
        var food = new FoodData { Type = FoodType.Udemushi, NameID = "Name_Udemushi", Price = 120, Prefab = Picture("food", FoodSprite), RecipeDatas = [recipe] };
        Param.FoodManager.FoodDatas = [food];
        return recipe;
    }

    public static readonly Sprite FoodSprite = Sprite("food-picture");
    public static readonly Sprite DishSprite = Sprite("dish-picture");

    private static Template Picture(string name, Sprite sprite) => new(name, parent =>
    {
        var go = new GameObject(name, parent: parent);
        new GameObject("Body", parent: go.Transform).AddComponent<SpriteRenderer>().Sprite = sprite;
        return go;
    });

    /// <summary>A battle's totals with one finished process of that DP and rank.</summary>
    public static CookingResultTotal Total(float dp, RankType rank = RankType.B, CookingProcessType process = CookingProcessType.Cut)
    {
        var total = new CookingResultTotal();
        total.Results.Add(new CookingResultBase(process, total) { DP = dp, Rank = rank });
        total.Sum();
        return total;
    }
}
