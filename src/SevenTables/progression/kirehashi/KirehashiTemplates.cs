/*
 * Builds the scrap scene's world objects and their animation state machines. KirehashiSetup.Wire
 * uses it in three ways: DressMachine adds parts and animators to a machine that already exists,
 * CreateAll turns the Scraps table into templates whose factories run BuildScrap, and Particle
 * goes to the burst pool. Clips reach their targets by child name and property, and report back
 * through events named after methods, so the names of objects, curve paths and handlers have to
 * agree. The animator controllers are made on first use, kept in static fields and shared.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The scrap scene's world pieces drawn in code: one scrap template per food (a small copy of the food's
/// picture with a collider tagged "Kirehashi"), the hit burst, and the soup-stock machine's face, lamp and
/// blade with their animators. Scraps and bursts draw on the front layer, above the focused machine.
/// </summary>
public static class KirehashiTemplates
{
    /// <summary>One food's scrap: hit points, experience and the taste it feeds (that of the food's dishes).</summary>
    public readonly record struct ScrapEntry(FoodType Type, int BaseHP, int EXP, TasteType TasteType);

    /// <summary>The scraps of the 24 foods: dearer foods take more taps and give more.</summary>
    public static readonly ScrapEntry[] Scraps =
    [
        new(FoodType.Udemushi, 1, 1, TasteType.Umami),
        new(FoodType.Carrot, 1, 1, TasteType.Amami),
        new(FoodType.Danboru, 1, 1, TasteType.Shibumi),
        new(FoodType.Egg, 1, 1, TasteType.Umami),
        new(FoodType.Rabbit, 2, 2, TasteType.Umami),
        new(FoodType.ScrewFish, 2, 2, TasteType.Enmi),
        new(FoodType.Snake, 2, 2, TasteType.Nigami),
        new(FoodType.MagicEnergy, 3, 3, TasteType.Amami),
        new(FoodType.Udemushi_Yellow, 1, 1, TasteType.Amami),
        new(FoodType.Udemushi_Red, 1, 2, TasteType.Karami),
        new(FoodType.Egg_Yellow, 2, 2, TasteType.Amami),
        new(FoodType.Egg_Blue, 2, 3, TasteType.Enmi),
        new(FoodType.MagicEnergy_Purple, 3, 4, TasteType.Sanmi),
        new(FoodType.MagicEnergy_White, 3, 5, TasteType.Umami),
        new(FoodType.Carrot_Yellow, 2, 2, TasteType.Sanmi),
        new(FoodType.Carrot_Blue, 2, 3, TasteType.Nigami),
        new(FoodType.Rabbit_Ornge, 2, 3, TasteType.Sanmi),
        new(FoodType.Rabbit_Black, 3, 4, TasteType.Karami),
        new(FoodType.Snake_Black, 3, 4, TasteType.Shibumi),
        new(FoodType.Danboru_Yellow, 2, 2, TasteType.Enmi),
        new(FoodType.Danboru_Black, 3, 3, TasteType.Nigami),
        new(FoodType.ScrewFish_Red, 3, 3, TasteType.Karami),
        new(FoodType.ScrewFish_Yellow, 2, 3, TasteType.Sanmi),
        new(FoodType.Denchu, 3, 5, TasteType.Shibumi),
    ];

    /// <summary>
    /// Scraps and bursts share this layer, so the sorting orders decide between them: 60 puts the
    /// crumbs over the scraps at 50.
    /// </summary>
    public const string SortingLayer = Constants.SortingLayerName_Inside_Front;
    public const int ScrapSortingOrder = 50;
    public const int ParticleSortingOrder = 60;

    /// <summary>The scrap's size on the machine, in world units.</summary>
    public const float ScrapSize = 0.18f;

    /// <summary>
    /// BuildScrapController places its keys as fractions of these lengths. DamageSeconds is more
    /// than looks: the hit lock lifts at the end of that clip, so a longer wobble also keeps the
    /// lock on longer.
    /// </summary>
    public const float DropSeconds = 0.25f;
    public const float DropHeight = 0.35f;
    public const float DamageSeconds = 0.2f;
    public const float DisappearSeconds = 0.2f;

    /// <summary>A template per scrap of <see cref="Scraps"/>, built once per running game.</summary>
    public static List<Template> CreateAll()
    {
        var list = new List<Template>();
        foreach (var entry in Scraps)
            list.Add(Scrap(entry));
        return list;
    }

    /// <summary>
    /// The factory captures its own copy of the entry, a struct, so one builder serves the whole
    /// table.
    /// </summary>
    public static Template Scrap(ScrapEntry entry) => new("Kirehashi_" + entry.Type, parent => BuildScrap(parent, entry));

    private static GameObject BuildScrap(Transform? parent, ScrapEntry entry)
    {
        // TouchDetect wants the tag and the KirehashiCR on the collider's own object, so tag,
        // collider and component all belong on this root and not on Body.
        var go = new GameObject("Kirehashi_" + entry.Type, parent: parent) { Tag = KirehashiSceneCR.TagKirehashi };
        // The picture hangs on a child because the clips write its position, rotation and alpha;
        // the root stays free to be placed on the machine.
        var body = new GameObject("Body", parent: go.Transform);
        var sprite = FoodArt.FoodSprite(entry.Type);
        // Rect.Width / PixelsPerUnit is the picture's width in world units. A picture 64 pixels
        // wide at 100 pixels per unit is 0.64 wide and gets 0.18 / 0.64 = 0.28. Height uses the
        // same factor, so the proportions stay. The width must be above zero.
        var scale = ScrapSize / (sprite.Rect.Width / sprite.PixelsPerUnit);
        body.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = SortingLayer;
        renderer.SortingOrder = ScrapSortingOrder;
        // The scale is on Body, so the size given here is not shrunk by it. The collider also
        // stays put while Body drops or wobbles: a tap in mid-drop counts at the landing spot.
        go.AddComponent<BoxCollider2D>().Size = new Vector2(ScrapSize, ScrapSize);
        var scrap = go.AddComponent<KirehashiCR>();
        // HitResultUpdate later reads EXP and TasteType from the component to pay an eaten scrap.
        scrap.Type = entry.Type;
        scrap.BaseHP = entry.BaseHP;
        scrap.EXP = entry.EXP;
        scrap.TasteType = entry.TasteType;
        var animator = go.AddComponent<Animator>();
        animator.Controller = ScrapController;
        scrap.Animator = animator;
        return go;
    }

    /// <summary>
    /// Kept so that scraps share one controller instead of building four clips apiece.
    /// </summary>
    private static AnimatorController? _scrapController;

    /// <summary>Drop (default, "Show" on) → Idle; "Hit" plays the damage wobble, whose end lifts the lock; "Show" off shrinks it away and ends in OnInactive.</summary>
    public static AnimatorController ScrapController => _scrapController ??= BuildScrapController();

    private static AnimatorController BuildScrapController()
    {
        // Body falls from 0.35 to its resting place in 0.25 s and is fully opaque halfway, at
        // 0.125 s.
        var drop = new AnimationClip("Kirehashi_Drop", DropSeconds)
            .AddCurve("Body", "position.y", Keyframe.Smooth(0f, DropHeight), Keyframe.Smooth(DropSeconds, 0f))
            .AddCurve("Body", "rotation.z", Keyframe.Linear(0f, 0f))
            .AddCurve("Body", "color.a", Keyframe.Linear(0f, 0f), Keyframe.Linear(DropSeconds * 0.5f, 1f));
        // Sets the three properties the other clips animate, so no tilt, offset or fade is left
        // over from them.
        var idle = new AnimationClip("Kirehashi_Idle", 0f)
            .AddCurve("Body", "position.y", Keyframe.Step(0f, 0f))
            .AddCurve("Body", "rotation.z", Keyframe.Step(0f, 0f))
            .AddCurve("Body", "color.a", Keyframe.Step(0f, 1f));
        // Tilts to 18 degrees at 0.05 s, to -18 at 0.15 s and back to 0 at 0.2 s. Height and alpha
        // are pinned because a hit can cut the drop short; the scrap then snaps to its place,
        // fully visible.
        var damage = new AnimationClip("Kirehashi_Damage", DamageSeconds)
            .AddCurve("Body", "position.y", Keyframe.Step(0f, 0f))
            .AddCurve("Body", "color.a", Keyframe.Step(0f, 1f))
            .AddCurve("Body", "rotation.z", Keyframe.Linear(0f, 0f), Keyframe.Linear(DamageSeconds * 0.25f, 18f),
                Keyframe.Linear(DamageSeconds * 0.75f, -18f), Keyframe.Linear(DamageSeconds, 0f))
            .AddEvent(DamageSeconds, nameof(KirehashiCR.OnDamageAnimationFinished));
        // The event sits on the last key, so OnInactive runs when the picture has sunk by 0.15 and
        // faded out.
        var disappear = new AnimationClip("Kirehashi_Disappear", DisappearSeconds)
            .AddCurve("Body", "position.y", Keyframe.Smooth(0f, 0f), Keyframe.Smooth(DisappearSeconds, -0.15f))
            .AddCurve("Body", "color.a", Keyframe.Linear(0f, 1f), Keyframe.Linear(DisappearSeconds, 0f))
            .AddEvent(DisappearSeconds, nameof(KirehashiCR.OnInactive));

        // Show starts on; if it started off, the any-state transition would send a new scrap
        // straight to Disappear.
        var c = new AnimatorController("Kirehashi")
            .AddBool(KirehashiCR.ShowParameter, true)
            .AddTrigger(KirehashiCR.HitTrigger);
        c.AddState("Drop", drop);
        c.AddState("Idle", idle);
        c.AddState("Damage", damage);
        c.AddState("Disappear", disappear);
        c.DefaultState = "Drop";
        // Show stays off while the clip plays, so the condition keeps holding. Without
        // ToSelf(false) the state would be entered again and again and never reach its end event.
        c.AddAnyStateTransition("Disappear").WhenFalse(KirehashiCR.ShowParameter).ToSelf(false);
        // Asking for Show as well keeps a late hit from pulling a vanishing scrap back into view.
        // The two any-state conditions exclude each other, so their order does not matter.
        c.AddAnyStateTransition("Damage").WhenTrigger(KirehashiCR.HitTrigger).WhenTrue(KirehashiCR.ShowParameter);
        // Drop and Damage return to Idle at the end of their clips; Disappear has no such way
        // back, as OnInactive is its last step.
        c.AddTransition("Drop", "Idle").WithExitTime(1f);
        c.AddTransition("Damage", "Idle").WithExitTime(1f);
        return c;
    }

    /// <summary>The burst of a hit: a few crumbs that fly up and fall; it switches itself off when done.</summary>
    public static readonly Template Particle = new("KirehashiParticle", BuildParticle);

    private static GameObject BuildParticle(Transform? parent)
    {
        var go = new GameObject("KirehashiParticle", parent: parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = EffectArt.Dot;
        ps.SortingLayerName = SortingLayer;
        ps.SortingOrder = ParticleSortingOrder;
        // KirehashiParticleManager.Play sets the position, activates the object and then starts
        // the burst itself.
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = false;
        ps.Main.Duration = 0.2f;
        // With one burst at time 0, the longest lifetime decides the end: the last crumb is gone
        // after at most 0.45 s.
        ps.Main.StartLifetime = new MinMaxCurve(0.25f, 0.45f);
        ps.Main.StartSpeed = new MinMaxCurve(0.6f, 1.2f);
        ps.Main.StartSize = new MinMaxCurve(0.02f, 0.045f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.7f, 0.35f));
        ps.Main.GravityModifier = 0.6f;
        ps.Main.MaxParticles = 10;
        // The pool depends on this: GetParticle reuses a burst whose object is inactive, and
        // Disable makes it so when the system stops. Looping has to stay off, or it would not stop
        // by itself.
        ps.Main.StopAction = ParticleSystemStopAction.Disable;
        ps.Emission.RateOverTime = 0f;
        // No steady stream, just 8 crumbs at time 0, which stays under MaxParticles.
        ps.Emission.SetBursts(new ParticleSystem.Burst(0f, 8));
        ps.Shape.ShapeType = ParticleSystemShapeType.Point;
        return go;
    }

    // ------------------------------------------------------------------ the machine

    public static readonly Color EyeColor = new(1f, 1f, 0.92f);
    public static readonly Color PupilColor = new(0.1f, 0.1f, 0.15f);
    /// <summary>
    /// BuildLamp animates the green channel and uses this 0.35 as its resting value; change both
    /// together.
    /// </summary>
    public static readonly Color LampColor = new(1f, 0.35f, 0.25f);
    public static readonly Color BladeColor = new(0.85f, 0.9f, 0.95f);

    /// <summary>
    /// Gives the machine its hopper, face, lamp and blade, and their animators: the body's ("Shake",
    /// "Blade"), the lamp's ("ChikaChika") and the eyes' ("EyeAction" by "EyePattern"). The new sprites join
    /// the spot's sprites, so they follow the focus's layer.
    /// </summary>
    public static void DressMachine(SoupStockMachineCR machine, List<SpriteRenderer> spotSprites)
    {
        // Call once per machine: a second call would add another rig with its own face, lamp and
        // blade.
        var t = machine.Transform;
        var layer = Constants.SortingLayerName_Inside;
        // The body animator sits on this rig and writes its local position and scale, so the
        // machine's own transform keeps its place.
        var body = new GameObject("Rig", parent: t);
        // The body quad the scene built moves under the rig, so the shake moves all of it.
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            // Counts down because SetParent takes the child out of t and shifts the later ones
            // forward. The new rig is visited too, but its name does not match.
            var child = t.GetChild(i);
            if (child.GameObject.Name == "Body")
                child.SetParent(body.Transform, worldPositionStays: true);
        }
        // Within the layer the orders run from hopper (1) through eyes and lamp (2) and pupils (3)
        // to the blade (4), which draws over them all.
        spotSprites.Add(EffectArt.Quad(body.Transform, "Hopper", new Color(0.4f, 0.42f, 0.45f), new Vector3(0f, 1.22f, -0.01f), new Vector2(0.8f, 0.08f), layer, 1));
        // The eyes get a parent at their own height, so the blink squashes them about their middle
        // instead of about the machine's foot.
        var eyes = new GameObject("Eyes", parent: body.Transform);
        eyes.Transform.LocalPosition = new Vector3(0f, 0.85f, -0.01f);
        foreach (var x in new[] { -0.15f, 0.15f })
        {
            spotSprites.Add(EffectArt.Quad(eyes.Transform, x < 0 ? "EyeL" : "EyeR", EyeColor, new Vector3(x, 0f, 0f), new Vector2(0.16f, 0.16f), layer, 2));
            // Follows the eye's x, with a higher order and a slightly nearer z, so the pupil shows
            // on the white.
            spotSprites.Add(EffectArt.Quad(eyes.Transform, x < 0 ? "PupilL" : "PupilR", PupilColor, new Vector3(x, 0f, -0.005f), new Vector2(0.07f, 0.07f), layer, 3));
        }
        var lamp = EffectArt.Quad(body.Transform, "Lamp", LampColor, new Vector3(0.25f, 1.1f, -0.01f), new Vector2(0.08f, 0.08f), layer, 2);
        spotSprites.Add(lamp);
        var blade = EffectArt.Quad(body.Transform, "Blade", BladeColor, new Vector3(0f, 1.3f, -0.02f), new Vector2(0.75f, 0.04f), layer, 4);
        // Hidden until the Blade clip switches it on. The clips find it by the path "Blade", so it
        // has to keep this name and stay directly under the rig.
        blade.GameObject.SetActive(false);
        spotSprites.Add(blade);

        var bodyAnimator = body.AddComponent<Animator>();
        bodyAnimator.Controller = BodyController;
        machine.Animator = bodyAnimator;
        var lampAnimator = lamp.GameObject.AddComponent<Animator>();
        lampAnimator.Controller = LampController;
        var eyeAnimator = eyes.AddComponent<Animator>();
        eyeAnimator.Controller = EyeController;
        // Lamp first, then eyes; the body's animator is not in this list but in machine.Animator.
        machine.SubAnimators.Add(lampAnimator);
        machine.SubAnimators.Add(eyeAnimator);
    }

    /// <summary>
    /// One cached controller each for body, lamp and eyes, built when its property is first read.
    /// </summary>
    private static AnimatorController? _body, _lamp, _eyes;

    public static AnimatorController BodyController => _body ??= BuildBody();
    public static AnimatorController LampController => _lamp ??= BuildLamp();
    public static AnimatorController EyeController => _eyes ??= BuildEyes();

    private static AnimatorController BuildBody()
    {
        // The rest pose also switches the blade off, so it is hidden here even after a Shake,
        // which has no key for the blade, has cut the Blade clip short.
        var idle = new AnimationClip("SoupStock_Idle", 0f)
            .AddCurve("", "position.x", Keyframe.Step(0f, 0f))
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f))
            .AddCurve("Blade", "active", Keyframe.Step(0f, 0f));
        const float shake = 0.18f;
        // Swings 0.03 to one side at 0.045 s and to the other at 0.135 s, while the height
        // recovers from a squash to 0.96.
        var shakeClip = new AnimationClip("SoupStock_Shake", shake)
            .AddCurve("", "position.x", Keyframe.Linear(0f, 0f), Keyframe.Linear(shake * 0.25f, 0.03f), Keyframe.Linear(shake * 0.75f, -0.03f), Keyframe.Linear(shake, 0f))
            .AddCurve("", "scale.y", Keyframe.Smooth(0f, 0.96f), Keyframe.Smooth(shake, 1f));
        const float blade = 0.45f;
        // The blade shows from the first key to the last and makes 720 / 360 = 2 full turns in
        // 0.45 s. The sideways position is pinned to 0 in case a shake was cut off midway.
        var bladeClip = new AnimationClip("SoupStock_Blade", blade)
            .AddCurve("", "position.x", Keyframe.Step(0f, 0f))
            .AddCurve("Blade", "active", Keyframe.Step(0f, 1f), Keyframe.Step(blade, 0f))
            .AddCurve("Blade", "rotation.z", Keyframe.Linear(0f, 0f), Keyframe.Linear(blade, 720f))
            .AddCurve("", "scale.y", Keyframe.Smooth(0f, 1.05f), Keyframe.Smooth(blade, 1f));
        var c = new AnimatorController("SoupStockMachine")
            .AddTrigger(SoupStockMachineCR.ShakeTrigger)
            .AddTrigger(SoupStockMachineCR.BladeTrigger);
        c.AddState("Idle", idle);
        c.AddState("Shake", shakeClip);
        c.AddState("Blade", bladeClip);
        c.DefaultState = "Idle";
        // Both start from any state, so a new trigger does not have to wait for Idle.
        c.AddAnyStateTransition("Blade").WhenTrigger(SoupStockMachineCR.BladeTrigger);
        c.AddAnyStateTransition("Shake").WhenTrigger(SoupStockMachineCR.ShakeTrigger);
        c.AddTransition("Shake", "Idle").WithExitTime(1f);
        c.AddTransition("Blade", "Idle").WithExitTime(1f);
        return c;
    }

    private static AnimatorController BuildLamp()
    {
        const float blink = 0.3f;
        var off = new AnimationClip("SoupStockLamp_Off", 0f).AddCurve("", "color.g", Keyframe.Step(0f, 0.35f));
        // Green jumps to 1 at 0 s and about 0.2 s and falls back to 0.35 at about 0.1 s and 0.3 s:
        // two flashes from red to yellow, ending on the value Off holds.
        var on = new AnimationClip("SoupStockLamp_ChikaChika", blink)
            .AddCurve("", "color.g", Keyframe.Step(0f, 1f), Keyframe.Step(blink * 0.33f, 0.35f), Keyframe.Step(blink * 0.66f, 1f), Keyframe.Step(blink, 0.35f));
        var c = new AnimatorController("SoupStockLamp").AddTrigger(SoupStockMachineCR.ChikaChikaTrigger);
        c.AddState("Off", off);
        c.AddState("ChikaChika", on);
        c.DefaultState = "Off";
        c.AddAnyStateTransition("ChikaChika").WhenTrigger(SoupStockMachineCR.ChikaChikaTrigger);
        c.AddTransition("ChikaChika", "Off").WithExitTime(1f);
        return c;
    }

    private static AnimatorController BuildEyes()
    {
        const float roll = 0.35f;
        // The empty path is the Eyes object, so whites and pupils move together in all three
        // clips.
        var open = new AnimationClip("SoupStockEyes_Open", 0f)
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f))
            .AddCurve("", "position.x", Keyframe.Step(0f, 0f));
        // Closes to a tenth of the height at 0.35 * 0.4 = 0.14 s and opens more slowly, over the
        // remaining 0.21 s.
        var blink = new AnimationClip("SoupStockEyes_Blink", roll)
            .AddCurve("", "scale.y", Keyframe.Linear(0f, 1f), Keyframe.Linear(roll * 0.4f, 0.1f), Keyframe.Linear(roll, 1f))
            .AddCurve("", "position.x", Keyframe.Step(0f, 0f));
        // Glances 0.05 to one side at 0.105 s, to the other at 0.245 s, and returns to the middle.
        var look = new AnimationClip("SoupStockEyes_Look", roll)
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f))
            .AddCurve("", "position.x", Keyframe.Smooth(0f, 0f), Keyframe.Smooth(roll * 0.3f, 0.05f), Keyframe.Smooth(roll * 0.7f, -0.05f), Keyframe.Smooth(roll, 0f));
        var c = new AnimatorController("SoupStockEyes")
            .AddTrigger(SoupStockMachineCR.EyeActionTrigger)
            .AddInt(SoupStockMachineCR.EyePatternParameter);
        c.AddState("Open", open);
        c.AddState("Blink", blink);
        c.AddState("Look", look);
        c.DefaultState = "Open";
        // The trigger says when and the pattern says which: 0 blinks, 1 looks around. Another
        // number matches neither transition, so a new pattern needs its own state and transition
        // here.
        c.AddAnyStateTransition("Blink").WhenTrigger(SoupStockMachineCR.EyeActionTrigger).WhenEquals(SoupStockMachineCR.EyePatternParameter, 0);
        c.AddAnyStateTransition("Look").WhenTrigger(SoupStockMachineCR.EyeActionTrigger).WhenEquals(SoupStockMachineCR.EyePatternParameter, 1);
        // Both moves fall back to Open at the end of their clips, ready for the next trigger.
        c.AddTransition("Blink", "Open").WithExitTime(1f);
        c.AddTransition("Look", "Open").WithExitTime(1f);
        return c;
    }
}
