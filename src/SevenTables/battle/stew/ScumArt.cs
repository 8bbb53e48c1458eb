/*
 * Builds the stew's food steps, floating items and boss as templates. Step wraps BuildFood, which
 * puts a random or pattern field, and if asked a boss, on the food; the fields in turn hold
 * templates from RandomItem and Set. Templates and pictures are cached under string keys, so
 * whatever changes a built object has to show in its key. Controllers for random items, the boss
 * and the eyes are kept in static fields and shared, while a pattern item's is built with its own
 * path. Clips reach their targets by child name ("Picture", "Body", "White"), so builders and
 * clips must use the same names.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// What floats on the stew, drawn and built in code: the three kinds of floating item (scum, umami drop,
/// call item) with their appear, drift, scooped and vanish animations, the pattern sets with a path
/// animation per item, the boss scum with its eyes, and the stew steps of the food catalogue (the food
/// in the pot with its field and boss). Templates are made once per running game.
/// </summary>
public static class ScumArt
{
    public const float ItemRadius = 0.075f;
    public const float EyeRadius = 0.1f;

    /// <summary>
    /// State names of the item controllers; PathState exists only in the controllers of pattern
    /// items.
    /// </summary>
    public const string HiddenState = "Hidden";
    public const string ShownState = "Shown";
    public const string WaitState = "Wait";
    public const string PathState = "Path";
    public const string CaughtState = "Caught";
    public const string VanishState = "Vanish";

    public const float AppearSeconds = 0.2f;
    /// <summary>
    /// Both the clip's length and the time of its closing OnDissapear event, so the event stays at
    /// the clip's end when the value changes.
    /// </summary>
    public const float CaughtSeconds = 0.25f;
    public const float VanishSeconds = 0.4f;

    /// <summary>Seconds into the first item's path at which its set may say a line.</summary>
    public const float TalkTime = 0.3f;

    // ------------------------------------------------------------------ the stew steps

    /// <summary>A stew step of a recipe: a template per food, recipe, step and tuning.</summary>
    public static Template Step(FoodType type, CookingType cooking, int index, float targetDP, StewTuning tuning)
    {
        // The index counts from zero and the name from one: index 0 gives a name ending in
        // "_1_Stew".
        var name = $"Step_{type}_{cooking}_{index + 1}_Stew";
        // The target DP and the tuning are part of the key because the same step with other values
        // needs its own template. The "R" format writes a float so that it reads back exactly,
        // which keeps two nearly equal targets apart. The object's name leaves both out.
        var key = name + "@" + targetDP.ToString("R", CultureInfo.InvariantCulture) + "@" + tuning.Key;
        return FoodTemplates.Cached(key, _ => new Template(name, parent => BuildFood(parent, name, type, targetDP, tuning)));
    }

    /// <summary>
    /// Runs when the template is built, with the tuning captured by the call that first filled the
    /// key. A change that tuning.Key doesn't reflect therefore never reaches a food whose template
    /// is already cached.
    /// </summary>
    private static GameObject BuildFood(Transform? parent, string name, FoodType type, float targetDP, StewTuning tuning)
    {
        var go = new GameObject(name, parent: parent);
        var food = go.AddComponent<Food_StewCR>();
        food.Type = type;
        food.TargetDP = targetDP;
        food.Time = tuning.Time;
        // The food sits in the pot, under the soup.
        var picture = GameEffects.Sprite(go.Transform, "Picture", FoodArt.FoodSprite(type), new Vector3(0f, -0.05f, 0.03f), StewArt.FoodOrder, 0.9f);
        food.SpriteRenderers.Add(picture);
        var field = new GameObject("Field", parent: go.Transform);
        // One kind of field per food. Counts, speed, lifetime and interval are read by the random
        // field alone, the set lists by the pattern field alone, so filling in the other group has
        // no effect here.
        food.FloatingItemManager = tuning.Field.Pattern ? PatternField(field, tuning.Field) : RandomField(field, tuning.Field);
        // Without boss data Aku_BigCR is left unset. With it, the food receives the boss's
        // template, not a built boss.
        if (tuning.Boss is { } boss)
            food.Aku_BigCR = Boss(boss);
        return go;
    }

    /// <summary>
    /// The three item templates are the same for every tuning; what differs between tunings
    /// (counts, speed, lifetime, interval) is stored on the field, so a new tuning needs no new
    /// item templates.
    /// </summary>
    private static FloatingItemManager RandomField(GameObject go, ScumFieldData data)
    {
        var field = go.AddComponent<FloatingItemManager_Random>();
        field.PrefabAku = RandomItem(Cooking_StewCR.FloatingItemType.Aku);
        field.PrefabUmami = RandomItem(Cooking_StewCR.FloatingItemType.Umami);
        field.PrefabCallItem = RandomItem(Cooking_StewCR.FloatingItemType.CallItem);
        field.AkuTargetCount = data.Aku;
        field.UmamiTargetCount = data.Umami;
        field.CallItemTargetCount = data.CallItem;
        field.FloatingItemSpeed = data.Speed;
        field.FloatingItemLifeTime = data.LifeTime;
        field.Interval = data.Interval;
        return field;
    }

    /// <summary>
    /// Keeps the order of the data. Normal and fever sets go into separate lists, and set data with
    /// the same key in both resolves to one cached template.
    /// </summary>
    private static FloatingItemManager PatternField(GameObject go, ScumFieldData data)
    {
        var field = go.AddComponent<FloatingItemManager_Pattern>();
        foreach (var set in data.Sets)
            field.PrefabPatternSets.Add(Set(set));
        foreach (var set in data.FeverSets)
            field.PrefabPatternSets_Fever.Add(Set(set));
        return field;
    }

    // ------------------------------------------------------------------ items

    /// <summary>A random field's item of a kind.</summary>
    public static Template RandomItem(Cooking_StewCR.FloatingItemType type) =>
        FoodTemplates.Cached("StewItem_" + type, name => new Template(name, parent =>
        {
            var go = ItemObject(parent, name, type);
            var item = go.AddComponent<FloatingItem_RandomMove>();
            item.Type = type;
            item.Animator = go.AddComponent<Animator>();
            // Kinds differ only in picture, sorting order and Type, so one controller serves them
            // all.
            item.Animator.Controller = RandomItemController;
            return go;
        }));

    /// <summary>
    /// The common base of random and pattern items. Tag and collider sit on the root and the
    /// picture in a child, because the clips scale the picture: on one object the collider would
    /// shrink and bob along with it. Pattern paths move the root, so there the collider does
    /// travel.
    /// </summary>
    private static GameObject ItemObject(Transform? parent, string name, Cooking_StewCR.FloatingItemType type)
    {
        var go = new GameObject(name, parent: parent) { Tag = FloatingItemCR.ItemTag };
        // The kind's enum value is added to ItemOrder, giving each kind a fixed place in the
        // drawing order. The sum has to stay below BossOrder (30 against 40) for items to be drawn
        // under the boss.
        var look = GameEffects.Sprite(go.Transform, "Picture", ItemSprite(type), Vector3.Zero, StewArt.ItemOrder + (int)type);
        // Matches the Hidden state's zero scale, so the picture can't flash at full size before
        // the animator has first run.
        look.Transform.LocalScale = Vector3.Zero;
        go.AddComponent<CircleCollider2D>().Radius = ItemRadius;
        return go;
    }

    /// <summary>A pattern set: its items where they wait, each with its path.</summary>
    public static Template Set(ScumSetData data) =>
        FoodTemplates.Cached("StewSet_" + data.Key, _ => new Template("StewSet_" + data.Name, parent =>
        {
            // Cached under data.Key but named after data.Name, so two sets with one name still get
            // separate templates as long as their keys differ.
            var go = new GameObject("StewSet_" + data.Name, parent: parent);
            var set = go.AddComponent<AkuPatternSet>();
            set.LifeTime = data.LifeTime;
            set.TalkDataID.AddRange(data.Lines);
            // The order counts: item 0 carries the talk event, and the set's list follows the
            // data.
            for (var i = 0; i < data.Items.Length; i++)
            {
                var d = data.Items[i];
                var itemObject = ItemObject(go.Transform, "Item" + i.ToString(CultureInfo.InvariantCulture), d.Type);
                // The path clip starts from this same point, so the item doesn't jump when it
                // begins to move.
                itemObject.Transform.LocalPosition = new Vector3(d.At, 0f);
                var item = itemObject.AddComponent<FloatingItem_PatternMove>();
                item.Type = d.Type;
                item.StartDelay = d.Delay;
                item.Animator = itemObject.AddComponent<Animator>();
                // Each item gets a controller of its own because its path is baked into a clip.
                // Only the first is given the talk event, so a set of five items calls OnTalk from
                // one of them, not from all five.
                item.Animator.Controller = PatternItemController(d, talk: i == 0);
                set.FloatingItem.Add(item);
            }
            return go;
        }));

    /// <summary>
    /// The fallback is the scum picture, so a kind added to the enum without a case here would look
    /// like scum.
    /// </summary>
    private static Sprite ItemSprite(Cooking_StewCR.FloatingItemType type) => type switch
    {
        Cooking_StewCR.FloatingItemType.Umami => UmamiSprite,
        Cooking_StewCR.FloatingItemType.CallItem => CallItemSprite,
        _ => AkuSprite,
    };

    /// <summary>
    /// The painting code is run to fill the cache key, so the key must not be used for another
    /// picture. Shapes are laid over one another in call order: the light spots have to follow the
    /// brown ellipse or it would cover them.
    /// </summary>
    private static Sprite AkuSprite => GamePainter.Cached("StewAku", () =>
    {
        var p = new GamePainter(32, 26)
            .Ellipse(new Vector2(16, 14), new Vector2(14, 10), GamePainter.Hex(0x7D6A52), GamePainter.Ink)
            .Circle(new Vector2(9, 11), 3.5f, GamePainter.Hex(0xA08C70))
            .Circle(new Vector2(20, 16), 4f, GamePainter.Hex(0xA08C70))
            .Circle(new Vector2(15, 9), 2f, GamePainter.Hex(0xC2B296));
        return p.ToSprite("StewAku", new Vector2(0.5f, 0.5f), 160f);
    });

    /// <summary>
    /// The outlined four-cornered body comes first, then the pale circle and the white glint on top
    /// of it.
    /// </summary>
    private static Sprite UmamiSprite => GamePainter.Cached("StewUmami", () =>
        new GamePainter(28, 32)
            .Polygon([new Vector2(14, 2), new Vector2(24, 18), new Vector2(14, 30), new Vector2(4, 18)], GamePainter.Hex(0xFFC83A), GamePainter.Ink)
            .Circle(new Vector2(14, 19), 7f, GamePainter.Hex(0xFFE48A))
            .Circle(new Vector2(11, 22), 2.5f, Color.White)
            .ToSprite("StewUmami", new Vector2(0.5f, 0.5f), 160f));

    private static Sprite CallItemSprite => GamePainter.Cached("StewCallItem", () =>
    {
        // A five-pointed star: ten corners 36 degrees apart, even ones at radius 15 and odd ones
        // at 7, starting at -90 degrees. Corner 0 lands on (16, 1) and corner 5, half a turn on,
        // at (16, 23). Radius 15 around (16, 16) keeps the star inside the 32 pixel canvas.
        var pts = new Vector2[10];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 15f : 7f;
            pts[i] = new Vector2(16, 16) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new GamePainter(32, 32).Polygon(pts, GamePainter.Hex(0xB46BFF), GamePainter.Ink).Circle(new Vector2(16, 16), 4f, GamePainter.Hex(0x3A1A5A))
            .ToSprite("StewCallItem", new Vector2(0.5f, 0.5f), 160f);
    });

    // ------------------------------------------------------------------ item animations

    private static AnimatorController? _randomItem;

    /// <summary>
    /// A random item: pops up on "Show", bobs while shown, vanishes when "Show" turns false, and on
    /// "Hit" is scooped; both ends call the disappear events.
    /// </summary>
    public static AnimatorController RandomItemController => _randomItem ??= BuildItemController("StewItem", null, false);

    /// <summary>
    /// Passing the item data is what makes BuildItemController add the path state. The result isn't
    /// kept in a static field, since another item has another path.
    /// </summary>
    private static AnimatorController PatternItemController(ScumItemData data, bool talk) =>
        BuildItemController("StewPatternItem", data, talk);

    /// <summary>
    /// Both kinds share Hidden, Appear, Shown, Caught and Vanish; a null path gives the random
    /// item, otherwise the Path state is added between Shown and Vanish. The two closing clips call
    /// the item when its leaving starts and when it is over. No transition leads back to Hidden, so
    /// an animator goes through this life once and must be started afresh for the item to appear
    /// again.
    /// </summary>
    private static AnimatorController BuildItemController(string name, ScumItemData? path, bool talk)
    {
        const string picture = "Picture";
        var c = new AnimatorController(name).AddBool(FloatingItemCR.ShowParameter).AddBool(FloatingItemCR.MoveParameter).AddTrigger(FloatingItemCR.HitTrigger);
        c.AddState(HiddenState, Scale(new AnimationClip(name + "_Hidden", 0f), picture, 0f));
        // The single keys for PositionY and ColorA pin the values that Caught and Vanish move away
        // from 0 and 1.
        c.AddState("Appear", new AnimationClip(name + "_Appear", AppearSeconds)
            .AddCurve(picture, AnimatedProperty.ScaleX, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(AppearSeconds, 1f))
            .AddCurve(picture, AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(AppearSeconds, 1f))
            .AddCurve(picture, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f))
            .AddCurve(picture, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f)));
        // Width and height swing against each other (1.08 by 0.92 at the middle), so the item
        // looks squeezed rather than resized. First and last keys are equal, which lets the loop
        // close without a jump.
        c.AddState(ShownState, new AnimationClip(name + "_Shown", 1.2f, loop: true)
            .AddCurve(picture, AnimatedProperty.ScaleX, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(0.6f, 1.08f), Keyframe.Smooth(1.2f, 1f))
            .AddCurve(picture, AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(0.6f, 0.92f), Keyframe.Smooth(1.2f, 1f))
            .AddCurve(picture, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f)));
        // Jumps to 1.3 times the size at once, then shrinks to nothing while rising 0.25.
        // OnDissapearStart fires on the first moment and OnDissapear on the last; they are called
        // by method name, and nameof ties that name to the method.
        c.AddState(CaughtState, new AnimationClip(name + "_Caught", CaughtSeconds)
            .AddCurve(picture, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1.3f), Keyframe.Linear(CaughtSeconds, 0f))
            .AddCurve(picture, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1.3f), Keyframe.Linear(CaughtSeconds, 0f))
            .AddCurve(picture, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f), Keyframe.Linear(CaughtSeconds, 0.25f))
            .AddEvent(0f, nameof(FloatingItemCR.OnDissapearStart))
            .AddEvent(CaughtSeconds, nameof(FloatingItemCR.OnDissapear)));
        // Ends at scale 0.4, so it is the fade of ColorA to 0 that hides the item. It raises the
        // same two events as Caught, so an item's end is reported alike whether it was scooped or
        // ran out.
        c.AddState(VanishState, new AnimationClip(name + "_Vanish", VanishSeconds)
            .AddCurve(picture, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f), Keyframe.Linear(VanishSeconds, 0.4f))
            .AddCurve(picture, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f), Keyframe.Linear(VanishSeconds, 0.4f))
            .AddCurve(picture, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f), Keyframe.Linear(VanishSeconds, 0f))
            .AddEvent(0f, nameof(FloatingItemCR.OnDissapearStart))
            .AddEvent(VanishSeconds, nameof(FloatingItemCR.OnDissapear)));
        c.DefaultState = HiddenState;
        // A hit takes over from whatever state the item is in, even in the middle of its path.
        // ToSelf(false) keeps a second hit from restarting Caught and raising its start event
        // again.
        c.AddAnyStateTransition(CaughtState).WhenTrigger(FloatingItemCR.HitTrigger).ToSelf(false);
        c.AddTransition(HiddenState, "Appear").WhenTrue(FloatingItemCR.ShowParameter);
        if (path is null)
        {
            c.AddTransition("Appear", ShownState).WithExitTime(1f);
            c.AddTransition(ShownState, VanishState).WhenFalse(FloatingItemCR.ShowParameter);
            // Show may turn false while the item is still growing; this exit lets it go straight
            // to Vanish without reaching Shown first.
            c.AddTransition("Appear", VanishState).WhenFalse(FloatingItemCR.ShowParameter);
            return c;
        }
        // A pattern item has no exit from Appear to Vanish: if Show turns false during the pop-up,
        // it still completes it and leaves from Shown.
        c.AddTransition("Appear", ShownState).WithExitTime(1f);
        // Shown doubles as the waiting state; the item stays there, bobbing at its starting point,
        // until Move turns true.
        c.AddTransition(ShownState, PathState).WhenTrue(FloatingItemCR.MoveParameter);
        c.AddState(PathState, PathClip(name, path, talk));
        // The end of the path leads to Vanish without Show being touched. Once on its way the item
        // ignores Show, and only a hit cuts the path short.
        c.AddTransition(PathState, VanishState).WithExitTime(1f);
        // For an item that is told to go while it is still waiting to move.
        c.AddTransition(ShownState, VanishState).WhenFalse(FloatingItemCR.ShowParameter);
        return c;
    }

    /// <summary>The item's path: from where it waits through each point, a segment taking its share of the seconds by length.</summary>
    private static AnimationClip PathClip(string name, ScumItemData data, bool talk)
    {
        // The waiting place is the first point, so there is at least one point even when Path is
        // empty, and reading the last length below is valid.
        var points = new List<Vector2> { data.At };
        points.AddRange(data.Path);
        // Running distance along the path: entry 0 stays 0 and entry i is the way covered on
        // reaching point i.
        var lengths = new float[points.Count];
        for (var i = 1; i < points.Count; i++)
            lengths[i] = lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        var total = lengths[^1];
        var xs = new Keyframe[points.Count];
        var ys = new Keyframe[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            // Time is shared out by distance, which gives an even speed. From (0, 0) through (3,
            // 0) to (3, 1) in 4 seconds the lengths are 0, 3 and 4, so the keys fall at 0, 3 and 4
            // seconds. If all points coincide the total is 0 and can't be divided by, so the keys
            // are spread evenly instead: three points give 0, 2 and 4. A lone point gets time 0,
            // with Max guarding the division.
            var t = total > 0f ? lengths[i] / total * data.Seconds : data.Seconds * i / Math.Max(1, points.Count - 1);
            xs[i] = Keyframe.Linear(t, points[i].X);
            ys[i] = Keyframe.Linear(t, points[i].Y);
        }
        // The empty path addresses the item itself, so the collider moves with the picture. The
        // single scale keys set the picture back to 1 from wherever Shown's bob had left it.
        var clip = new AnimationClip(name + "_Path", data.Seconds)
            .AddCurve("", AnimatedProperty.PositionX, xs)
            .AddCurve("", AnimatedProperty.PositionY, ys)
            .AddCurve("Picture", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f))
            .AddCurve("Picture", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f));
        // Min keeps the event within short clips: a path of 0.2 seconds talks at 0.2, its end,
        // where an event at 0.3 would lie beyond the clip.
        if (talk)
            clip.AddEvent(Math.Min(TalkTime, data.Seconds), nameof(FloatingItem_PatternMove.OnTalk));
        return clip;
    }

    /// <summary>
    /// One key at time 0 holds both axes at the value for as long as the state lasts; Hidden and
    /// Gone use it with clips of no length.
    /// </summary>
    private static AnimationClip Scale(AnimationClip clip, string path, float value) =>
        clip.AddCurve(path, AnimatedProperty.ScaleX, Keyframe.Linear(0f, value)).AddCurve(path, AnimatedProperty.ScaleY, Keyframe.Linear(0f, value));

    // ------------------------------------------------------------------ the boss

    public const float BossAppearSeconds = 0.9f;
    /// <summary>
    /// Like BossDeathSeconds, the clip's length and also the time of its "finished" event, so
    /// changing it delays or hastens what the boss does on that call.
    /// </summary>
    public const float BossEscapeSeconds = 0.8f;
    public const float BossDeathSeconds = 1f;

    /// <summary>The boss scum of a boss's data.</summary>
    public static Template Boss(ScumBossData data) =>
        FoodTemplates.Cached("StewBoss_" + data.Key, _ => new Template("AkuBig_" + data.Name, parent =>
        {
            var go = new GameObject("AkuBig_" + data.Name, parent: parent);
            // Slightly towards the camera, which looks from negative z.
            go.Transform.LocalPosition = new Vector3(0f, 0f, -0.04f);
            var boss = go.AddComponent<Aku_BigCR>();
            boss.LivingTime = data.LivingTime;
            boss.BonusAkuCount = data.BonusAkuCount;
            boss.DestroyAkuPoint = data.DestroyAkuPoint;
            // The boss clips scale, shift and turn this child alone. The eyes hang under it and
            // follow, while the root keeps its place.
            var body = new GameObject("Body", parent: go.Transform);
            GameEffects.Sprite(body.Transform, "Picture", BossSprite, new Vector3(0f, 0.05f, 0f), StewArt.BossOrder);
            // One eye per entry, at that place on the body; without entries the boss's eye list
            // stays empty.
            for (var i = 0; i < data.Eyes.Length; i++)
            {
                var eyeObject = new GameObject("Eye" + i.ToString(CultureInfo.InvariantCulture), parent: body.Transform) { Tag = Aku_EyeCR.EyeTag };
                eyeObject.Transform.LocalPosition = new Vector3(data.Eyes[i], -0.01f);
                GameEffects.Sprite(eyeObject.Transform, "White", EyeSprite, Vector3.Zero, StewArt.BossOrder + 1);
                var collider = eyeObject.AddComponent<CircleCollider2D>();
                collider.Radius = EyeRadius;
                // Off at the start, matching the eye controller's Closed state. The eye receives
                // the collider below, and until it is enabled the eye can't be hit.
                collider.Enabled = false;
                var eye = eyeObject.AddComponent<Aku_EyeCR>();
                eye.Collider = collider;
                eye.Animator = eyeObject.AddComponent<Animator>();
                // All eyes use one controller, each through an Animator of its own.
                eye.Animator.Controller = EyeController;
                boss.Eyes.Add(eye);
            }
            boss.Animator = go.AddComponent<Animator>();
            boss.Animator.Controller = BossController;
            return go;
        }));

    /// <summary>
    /// Painted back to front: the dark body, eight bumps over it, then the brown wedge above the
    /// bumps.
    /// </summary>
    private static Sprite BossSprite => GamePainter.Cached("StewBoss", () =>
    {
        const int w = 200, h = 110;
        var dark = GamePainter.Hex(0x4A3A2C);
        var p = new GamePainter(w, h).Ellipse(new Vector2(w / 2f, h / 2f + 4), new Vector2(96, 46), dark, GamePainter.Ink);
        // Bumps run from x 18 to 179 in steps of 23, their y alternating between 20 and 30 for an
        // uneven edge; with radius 14 the last one reaches 193 of 200 pixels.
        for (var i = 0; i < 8; i++)
            p.Circle(new Vector2(18 + i * 23, 20 + (i % 2) * 10), 14f, GamePainter.Hex(0x5E4A38));
        return p.Polygon([new Vector2(70, 30), new Vector2(130, 30), new Vector2(100, 18)], GamePainter.Hex(0x2A1A10))
            .ToSprite("StewBoss", new Vector2(0.5f, 0.5f), 100f);
    });

    /// <summary>
    /// Three nested circles from the outside in; a smaller one painted earlier would be covered.
    /// </summary>
    private static Sprite EyeSprite => GamePainter.Cached("StewBossEye", () =>
        new GamePainter(36, 36).Circle(new Vector2(18, 18), 16f, GamePainter.Hex(0xFFF4D0), GamePainter.Ink).Circle(new Vector2(18, 17), 7f, GamePainter.Hex(0xD0202A))
            .Circle(new Vector2(18, 17), 3f, GamePainter.Ink)
            .ToSprite("StewBossEye", new Vector2(0.5f, 0.5f), 160f));

    /// <summary>
    /// Built on first use, then shared by every boss, as _eye is by every eye; a change made to the
    /// controller object would reach them all.
    /// </summary>
    private static AnimatorController? _boss;
    private static AnimatorController? _eye;

    /// <summary>
    /// The boss: rises on "Show" (a shake midway, the appear event at the end), bobs while up, sinks away
    /// when "Show" turns false, dies when "Dead" turns true; each end calls its events.
    /// </summary>
    public static AnimatorController BossController => _boss ??= BuildBoss();

    /// <summary>
    /// The way through is Hidden, Appear, Up, then Death or Escape, and Gone at the end. The clips'
    /// events are how Aku_BigCR learns where the animation stands, so a changed clip length also
    /// shifts those calls.
    /// </summary>
    private static AnimatorController BuildBoss()
    {
        const string body = "Body";
        var c = new AnimatorController("AkuBig").AddBool(Aku_BigCR.ShowParameter).AddBool(Aku_BigCR.DeadParameter);
        // Zero scale on the body hides the eyes too, as they are its children.
        c.AddState(HiddenState, Scale(new AnimationClip("AkuBig_Hidden", 0f), body, 0f));
        // Shoots past full size at 0.5 seconds and settles at 1. The camera shake sits on that
        // same peak, so the two times should be moved together.
        c.AddState("Appear", new AnimationClip("AkuBig_Appear", BossAppearSeconds)
            .AddCurve(body, AnimatedProperty.ScaleX, Keyframe.Smooth(0f, 0.2f), Keyframe.Smooth(0.5f, 1.1f), Keyframe.Smooth(BossAppearSeconds, 1f))
            .AddCurve(body, AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(0.5f, 1.2f), Keyframe.Smooth(BossAppearSeconds, 1f))
            .AddCurve(body, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f))
            .AddEvent(0.5f, nameof(Aku_BigCR.OnCameraShake))
            .AddEvent(BossAppearSeconds, nameof(Aku_BigCR.OnAppearAnimationFinished)));
        c.AddState("Up", new AnimationClip("AkuBig_Up", 1.4f, loop: true)
            .AddCurve(body, AnimatedProperty.ScaleX, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(0.7f, 1.04f), Keyframe.Smooth(1.4f, 1f))
            .AddCurve(body, AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(0.7f, 0.96f), Keyframe.Smooth(1.4f, 1f)));
        // The body is flattened to zero height while it sinks by 0.2; the height, not a fade, is
        // what makes it disappear.
        c.AddState("Escape", new AnimationClip("AkuBig_Escape", BossEscapeSeconds)
            .AddCurve(body, AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(BossEscapeSeconds, 0f))
            .AddCurve(body, AnimatedProperty.PositionY, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(BossEscapeSeconds, -0.2f))
            .AddEvent(0f, nameof(Aku_BigCR.OnDissapearAnimationStarted))
            .AddEvent(BossEscapeSeconds, nameof(Aku_BigCR.OnDissapearAnimationFinished)));
        // Swells sideways until 0.3 seconds, where the shake falls, then shrinks to nothing over
        // the rest of a quarter turn.
        c.AddState("Death", new AnimationClip("AkuBig_Death", BossDeathSeconds)
            .AddCurve(body, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f), Keyframe.Linear(0.3f, 1.25f), Keyframe.Linear(BossDeathSeconds, 0f))
            .AddCurve(body, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f), Keyframe.Linear(0.3f, 0.8f), Keyframe.Linear(BossDeathSeconds, 0f))
            .AddCurve(body, AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Linear(BossDeathSeconds, 90f))
            .AddEvent(0f, nameof(Aku_BigCR.OnDeadAnimationStarted))
            .AddEvent(0.3f, nameof(Aku_BigCR.OnCameraShake))
            .AddEvent(BossDeathSeconds, nameof(Aku_BigCR.OnDeadAnimationFinished)));
        // Looks the same as Hidden but has no way out. If the ends led back to Hidden, a Show
        // still true after a death would make the boss rise again.
        c.AddState("Gone", Scale(new AnimationClip("AkuBig_Gone", 0f), body, 0f));
        c.DefaultState = HiddenState;
        c.AddTransition(HiddenState, "Appear").WhenTrue(Aku_BigCR.ShowParameter);
        c.AddTransition("Appear", "Up").WithExitTime(1f);
        // Death and Escape can be reached only from Up, so a boss whose flags change while it is
        // rising completes the rise, with its finished event, first.
        c.AddTransition("Up", "Death").WhenTrue(Aku_BigCR.DeadParameter);
        c.AddTransition("Up", "Escape").WhenFalse(Aku_BigCR.ShowParameter);
        // Exit time 1 waits for the whole clip, so the finished event at its end comes before
        // Gone.
        c.AddTransition("Death", "Gone").WithExitTime(1f);
        c.AddTransition("Escape", "Gone").WithExitTime(1f);
        return c;
    }

    /// <summary>An eye: closed until "Show", open while shown (a blink now and then), hurt on "Damage".</summary>
    public static AnimatorController EyeController => _eye ??= BuildEye();

    /// <summary>
    /// Show opens and closes the eye, Blink plays only while it is open, and Damage takes over from
    /// any state.
    /// </summary>
    private static AnimatorController BuildEye()
    {
        const string white = "White";
        var c = new AnimatorController("AkuBig_Eye").AddBool(Aku_EyeCR.ShowParameter).AddTrigger(Aku_EyeCR.BlinkTrigger).AddTrigger(Aku_EyeCR.DamageTrigger);
        // Alpha 0 means a closed eye isn't drawn at all. The green and blue keys at 1 take away
        // the red tint that Hurt leaves behind.
        c.AddState("Closed", new AnimationClip("Eye_Closed", 0f)
            .AddCurve(white, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0.1f))
            .AddCurve(white, AnimatedProperty.ColorA, Keyframe.Linear(0f, 0f))
            .AddCurve(white, AnimatedProperty.ColorG, Keyframe.Linear(0f, 1f))
            .AddCurve(white, AnimatedProperty.ColorB, Keyframe.Linear(0f, 1f)));
        // Starts from 0.1, the height at which Closed holds the eye.
        c.AddState("Open", new AnimationClip("Eye_Open", 0.15f).AddCurve(white, AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 0.1f), Keyframe.Smooth(0.15f, 1f)).AddCurve(white, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f)));
        c.AddState("Blink", new AnimationClip("Eye_Blink", 0.2f).AddCurve(white, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f), Keyframe.Linear(0.1f, 0.15f), Keyframe.Linear(0.2f, 1f)));
        // Lowering green and blue to 0.3 while red is untouched tints the eye red as it shuts.
        c.AddState("Hurt", new AnimationClip("Eye_Hurt", 0.3f)
            .AddCurve(white, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f), Keyframe.Linear(0.3f, 0.1f))
            .AddCurve(white, AnimatedProperty.ColorG, Keyframe.Linear(0f, 0.3f))
            .AddCurve(white, AnimatedProperty.ColorB, Keyframe.Linear(0f, 0.3f)));
        c.DefaultState = "Closed";
        // Damage during Hurt doesn't start the clip over.
        c.AddAnyStateTransition("Hurt").WhenTrigger(Aku_EyeCR.DamageTrigger).ToSelf(false);
        c.AddTransition("Closed", "Open").WhenTrue(Aku_EyeCR.ShowParameter);
        c.AddTransition("Open", "Blink").WhenTrigger(Aku_EyeCR.BlinkTrigger);
        c.AddTransition("Blink", "Open").WithExitTime(1f);
        c.AddTransition("Open", "Closed").WhenFalse(Aku_EyeCR.ShowParameter);
        c.AddTransition("Blink", "Closed").WhenFalse(Aku_EyeCR.ShowParameter);
        // The only way out of Hurt other than a new start of the animator: the eye stays shut
        // until Show turns false, and needs Show true again to open.
        c.AddTransition("Hurt", "Closed").WhenFalse(Aku_EyeCR.ShowParameter);
        return c;
    }
}
