using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The stand-in templates of the catalogue, built in code: a food object per food, a step object per
/// process step of a recipe, and a dish per recipe (its picture on the table, the camera's target, the
/// flash and steam particles, and the animator with the appear and hide animations). A template is made
/// once per running game and kept, so a reloaded scene reuses it and its prototype.
/// </summary>
public static class FoodTemplates
{
    /// <summary>Where a dish's picture stands above its table's origin: on the table top.</summary>
    public const float DishHeight = 0.8f;

    /// <summary>How far the appearing dish drops onto the table.</summary>
    public const float DropHeight = 0.35f;

    public const float AppearTime = 1f;
    public const float HideTime = 0.25f;

    public const string FlashSortingLayer = "UI";
    public const int FlashSortingOrder = 100;

    // ------------------------------------------------------------------ foods and steps

    /// <summary>The food object of a food: its picture as the first sprite.</summary>
    public static Template Food(FoodType type) => Cached("Food_" + type, name => new(name, parent => BuildFood(parent, name, type, null, 0f)));

    /// <summary>
    /// One process step of a recipe: the food's picture, the process and its target DP. A Cut step is the
    /// cut game's food, with the lines and line count of <paramref name="cut"/> (none: a step the game refuses).
    /// </summary>
    public static Template Step(FoodType type, CookingType cooking, int index, CookingProcessType process, float targetDP, CutStepData? cut = null)
    {
        var name = $"Step_{type}_{cooking}_{index + 1}_{process}";
        var key = name + "@" + targetDP.ToString("R", CultureInfo.InvariantCulture);
        if (process == CookingProcessType.Cut)
            return Cached(key + "#" + (cut?.Key ?? ""), _ => new Template(name, parent => CutTemplates.BuildFood(parent, name, type, targetDP, cut)));
        return Cached(key, _ => new Template(name, parent => BuildFood(parent, name, type, process, targetDP)));
    }

    private static GameObject BuildFood(Transform? parent, string name, FoodType type, CookingProcessType? process, float targetDP)
    {
        var go = new GameObject(name, parent: parent);
        var food = go.AddComponent<FoodCR>();
        food.Type = type;
        if (process is { } p)
            food.StepProcessType = p;
        food.TargetDP = targetDP;
        var picture = new GameObject("Picture", parent: go.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = FoodArt.FoodSprite(type);
        picture.SortingLayerName = Constants.SortingLayerName_Inside;
        food.SpriteRenderers.Add(picture);
        return go;
    }

    // ------------------------------------------------------------------ dishes

    /// <summary>The finished dish of a recipe.</summary>
    public static Template Dish(FoodType food, CookingType cooking) => Cached($"Dish_{food}_{cooking}", name => new(name, parent => BuildDish(parent, food, cooking)));

    private static readonly ConditionalWeakTable<Runtime, Dictionary<string, Template>> Made = new();

    /// <summary>A template made once per running game under its key.</summary>
    internal static Template Cached(string key, Func<string, Template> make)
    {
        var made = Made.GetValue(Runtime.Current, static _ => new Dictionary<string, Template>(StringComparer.Ordinal));
        if (!made.TryGetValue(key, out var template))
        {
            template = make(key);
            made[key] = template;
        }
        return template;
    }

    private static GameObject BuildDish(Transform? parent, FoodType food, CookingType cooking)
    {
        var go = new GameObject($"Dish_{food}_{cooking}", parent: parent);
        var dish = go.AddComponent<DishCR>();
        dish.Type = cooking;

        var pictureObject = new GameObject("Picture", parent: go.Transform);
        pictureObject.Transform.LocalPosition = new Vector3(0f, DishHeight, 0f);
        var picture = pictureObject.AddComponent<SpriteRenderer>();
        picture.Sprite = FoodArt.DishSprite(food, cooking);
        picture.SortingLayerName = Constants.SortingLayerName_Inside;
        picture.SortingOrder = Constants.SORTINGORDER_DISH;
        dish.SpriteRenderers.Add(picture);
        var onPlate = pictureObject.AddComponent<FoodCR>();
        onPlate.Type = food;
        onPlate.SpriteRenderers.Add(picture);
        dish.FoodCR = onPlate;

        dish.CameraTarget = new GameObject("CameraTarget", parent: go.Transform);
        dish.CameraTarget.Transform.LocalPosition = new Vector3(0f, DishHeight + 0.1f, 0f);

        dish.Particle_Flash = Flash(go.Transform);
        dish.Particle_Flash.GameObject.SetActive(false);
        dish.Particle_Mokumoku = Steam(go.Transform);
        dish.particleSystemRenderer_MokuMoku = dish.Particle_Mokumoku;

        dish.Animator = go.AddComponent<Animator>();
        dish.Animator.Controller = DishController;
        return go;
    }

    private static ParticleSystem Flash(Transform dish)
    {
        var go = new GameObject("Particle_Flash", parent: dish);
        go.Transform.LocalPosition = new Vector3(0f, DishHeight + 0.1f, -0.05f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = EffectArt.Dot;
        ps.SortingLayerName = FlashSortingLayer;
        ps.SortingOrder = FlashSortingOrder;
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = false;
        ps.Main.Duration = 0.6f;
        ps.Main.StartLifetime = new MinMaxCurve(0.4f, 0.8f);
        ps.Main.StartSpeed = new MinMaxCurve(0.4f, 1.1f);
        ps.Main.StartSize = new MinMaxCurve(0.03f, 0.07f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.95f, 0.6f), Color.White);
        ps.Main.MaxParticles = 40;
        ps.Emission.RateOverTime = 20f;
        ps.Emission.SetBursts(new ParticleSystem.Burst(0f, 16));
        ps.Shape.ShapeType = ParticleSystemShapeType.Point;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        return ps;
    }

    private static ParticleSystem Steam(Transform dish)
    {
        var go = new GameObject("Particle_Mokumoku", parent: dish);
        go.Transform.LocalPosition = new Vector3(0f, DishHeight + 0.12f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = EffectArt.Dot;
        ps.SortingLayerName = Constants.SortingLayerName_Inside;
        ps.SortingOrder = Constants.SORTINGORDER_DISH;
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = true;
        ps.Main.Duration = 2f;
        ps.Main.StartLifetime = new MinMaxCurve(1.2f, 1.8f);
        ps.Main.StartSpeed = new MinMaxCurve(0.08f, 0.16f);
        ps.Main.StartSize = new MinMaxCurve(0.06f, 0.12f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 1f, 1f, 0.55f), new Color(0.92f, 0.94f, 1f, 0.75f));
        ps.Main.MaxParticles = 16;
        ps.Emission.RateOverTime = 6f;
        ps.Shape.ShapeType = ParticleSystemShapeType.Cone;
        ps.Shape.Radius = 0.08f;
        ps.Shape.Angle = 12f;
        ps.Shape.Rotation = 0f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = LifetimeCurve.Linear(0.6f, 1.6f);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.25f), new GradientAlphaKey(0f, 1f)]);
        return ps;
    }

    // ------------------------------------------------------------------ the dish's animator

    private static AnimatorController? _controller;

    /// <summary>
    /// Hidden → Appear when "Show" turns true (the dish drops onto the table: flash particles at its start;
    /// at its end the white flash, the steam and the zoom event) → Shown. "AppearNow" goes to Shown at once.
    /// "Hide" (set by writing "Show" false) plays the hide animation, which ends the dish; a dish that was
    /// never shown ends at once.
    /// </summary>
    public static AnimatorController DishController => _controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        const string picture = "Picture";
        var hidden = new AnimationClip("DishHidden", 0f)
            .AddCurve(picture, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0f))
            .AddCurve(picture, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0f))
            .AddCurve(picture, AnimatedProperty.PositionY, Keyframe.Linear(0f, DishHeight));
        var appear = new AnimationClip("DishAppear", AppearTime)
            .AddCurve(picture, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.35f, 1.15f), Keyframe.Linear(0.55f, 0.95f), Keyframe.Linear(0.7f, 1f))
            .AddCurve(picture, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.35f, 1.15f), Keyframe.Linear(0.55f, 0.95f), Keyframe.Linear(0.7f, 1f))
            .AddCurve(picture, AnimatedProperty.PositionY, Keyframe.Smooth(0f, DishHeight + DropHeight), Keyframe.Linear(0.6f, DishHeight + DropHeight * 0.6f), Keyframe.Linear(AppearTime, DishHeight))
            .AddCurve(picture, AnimatedProperty.RotationZ, Keyframe.Linear(0f, -25f), Keyframe.Linear(0.6f, 8f), Keyframe.Linear(AppearTime, 0f))
            .AddEvent(0f, nameof(DishCR.OnAppearStart))
            .AddEvent(AppearTime, nameof(DishCR.OnAppearEnd))
            .AddEvent(AppearTime, nameof(DishCR.OnZoom));
        var shown = new AnimationClip("DishShown", 0f)
            .AddCurve(picture, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f))
            .AddCurve(picture, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f))
            .AddCurve(picture, AnimatedProperty.PositionY, Keyframe.Linear(0f, DishHeight))
            .AddCurve(picture, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f));
        var hide = new AnimationClip("DishHide", HideTime)
            .AddCurve(picture, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f), Keyframe.Linear(HideTime, 0f))
            .AddCurve(picture, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f), Keyframe.Linear(HideTime, 0f))
            .AddEvent(0f, nameof(DishCR.OnMokuMokuHide))
            .AddEvent(HideTime, nameof(DishCR.OnInactive));
        var off = new AnimationClip("DishOff", 1f / 120f).AddEvent(1f / 120f, nameof(DishCR.OnInactive));

        var c = new AnimatorController("Dish")
            .AddBool(DishCR.ShowParameter)
            .AddTrigger(DishCR.AppearNowParameter)
            .AddTrigger(DishCR.HideParameter);
        c.AddState("Hidden", hidden);
        c.AddState("Appear", appear);
        c.AddState("Shown", shown);
        c.AddState("Hide", hide);
        c.AddState("Off", off);
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Shown").WhenTrigger(DishCR.AppearNowParameter);
        c.AddTransition("Hidden", "Appear").WhenTrue(DishCR.ShowParameter);
        c.AddTransition("Hidden", "Off").WhenTrigger(DishCR.HideParameter);
        c.AddTransition("Appear", "Shown").WhenTrigger(DishCR.AppearNowParameter);
        c.AddTransition("Appear", "Hide").WhenTrigger(DishCR.HideParameter);
        c.AddTransition("Appear", "Shown").WithExitTime(1f);
        c.AddTransition("Shown", "Hide").WhenTrigger(DishCR.HideParameter);
        return c;
    }
}
