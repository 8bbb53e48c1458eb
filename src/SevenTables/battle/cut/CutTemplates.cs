/*
 * Turns line data and recipe-step data into object trees with pictures, touch areas, physics and
 * animators whose clips are put together in code. Line goes through Cached to BuildLine, which
 * makes the icons first, ties the joints second and then adds the guide and the line's own
 * controller; BuildFood calls Line for the lines of its step. Clips reach their targets by child
 * path and by method name, so object names such as "View", "Icon0" and "Picture" must stay in step
 * with the curves. Templates are kept per Runtime, while the animator controllers are static and
 * shared by the objects that use them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The cut game's templates, built in code from the line data: each line with its icons (picture, touch
/// area, animator, and for joint-tied icons the body, joint and rope), its drawn guide and its own motion;
/// and the cut food of a recipe step with its lines and its animator. A template is made once per running
/// game and definition, so a reloaded scene reuses it.
/// </summary>
public static class CutTemplates
{
    /// <summary>
    /// The orders share one sorting layer and rise from the board to the shield, so the cracks (61)
    /// and the shield (62) lie over the icon's body (60), and ropes and dashes pass beneath it.
    /// CutSetup puts the finger trail in the same layer at 150, above these.
    /// </summary>
    public const string SortingLayer = "UI";
    public const int BoardOrder = 20;
    public const int FoodOrder = 30;
    public const int GuideOrder = 40;
    public const int RopeOrder = 45;
    public const int IconOrder = 60;
    public const int CrackOrder = 61;
    public const int ShieldOrder = 62;

    /// <summary>
    /// Clip lengths in seconds. Events at a clip's end are placed with the same constant, so
    /// changing one moves both the motion and the moment its handler is called.
    /// </summary>
    public const float IconAppearTime = 0.22f;
    public const float IconCutTime = 0.25f;
    public const float IconHideTime = 0.18f;
    public const float IconVanishTime = 0.3f;
    public const float ShieldMoveTime = 0.15f;
    public const float GuardTime = 0.3f;
    public const float DamageTime = 0.18f;
    public const float SwayTime = 2.4f;

    /// <summary>Where a one-chance line starts: this far right of its place, so it slides in from the board's edge.</summary>
    public const float OneChanceStart = 0.6f;

    /// <summary>
    /// The table holds its Runtime keys weakly, so a finished game's templates can be collected
    /// together with it, and a new Runtime starts with an empty dictionary.
    /// </summary>
    private static readonly ConditionalWeakTable<Runtime, Dictionary<string, Template>> Made = new();

    /// <summary>
    /// Returns the template stored under the key for the current Runtime, or runs make and stores
    /// its result. The key alone decides a hit: two definitions with the same key share the
    /// template of whichever was asked for first, so the key must differ wherever the built tree
    /// should differ.
    /// </summary>
    private static Template Cached(string key, Func<Template> make)
    {
        var made = Made.GetValue(Runtime.Current, static _ => new Dictionary<string, Template>(StringComparer.Ordinal));
        if (!made.TryGetValue(key, out var template))
        {
            // Stored after make has returned, so a build that throws leaves no entry and the next
            // call tries again.
            template = make();
            made[key] = template;
        }
        return template;
    }

    // ------------------------------------------------------------------ lines

    /// <summary>The template of a line.</summary>
    public static Template Line(CutLineData data) => Cached("Line|" + data.Key, () => new Template("CutLine_" + data.ID, parent => BuildLine(parent, data)));

    /// <summary>
    /// Builds the whole tree of one line. line.Icons keeps the order of data.Icons, and the joint
    /// indices below as well as the "Icon" + index names used by the sway clip rely on that.
    /// </summary>
    private static GameObject BuildLine(Transform? parent, CutLineData data)
    {
        var go = new GameObject("CutLine_" + data.ID, parent: parent);
        CutLineCR line = data.Kind switch
        {
            CutLineKind.Illusion => go.AddComponent<CutLine_IllusionCR>(),
            CutLineKind.OneChance => go.AddComponent<CutLine_OneChanceCR>(),
            _ => go.AddComponent<CutLineCR>(),
        };
        line.TimeLimit = data.TimeLimit;
        for (var i = 0; i < data.Icons.Count; i++)
            line.Icons.Add(BuildIcon(go.Transform, data, i));
        // A second pass, because an icon may hang on one that comes later in the list; the partner
        // must already exist when Tie runs.
        for (var i = 0; i < data.Icons.Count; i++)
        {
            // A negative Joint means the icon is free. 0 is a valid partner, the first icon, hence
            // the test for >= 0 rather than > 0.
            if (data.Icons[i].Joint is var partner and >= 0)
                Tie(line.Icons[i], line.Icons[partner]);
        }
        // The dashes are children of the line and stay where they are drawn, so they would not
        // follow icons that swing on joints. Lines without a guide leave line.Guide unset.
        if (data.Kind != CutLineKind.Illusion && !data.HasJoints)
            line.Guide = BuildGuide(go.Transform, data);
        var controller = LineController(data);
        // A line without a motion of its own gets null here and therefore no Animator component.
        if (controller is not null)
        {
            line.Animator = go.AddComponent<Animator>();
            line.Animator.Controller = controller;
        }
        return go;
    }

    /// <summary>The dashes from icon to icon, in the order they are to be cut (bonus icons aside).</summary>
    private static GameObject BuildGuide(Transform line, CutLineData data)
    {
        var guide = new GameObject("Guide", parent: line);
        var color = new Color(1f, 1f, 1f, 0.55f);
        Vector2? last = null;
        foreach (var icon in data.Icons)
        {
            // Skipped before last is updated, so the dashes run straight from the icon before a
            // bonus to the one after it.
            if (icon.Type == CutLineIconCR.IconType.Bonus)
                continue;
            if (last is { } from)
            {
                var to = icon.Position;
                // The free stretch between the two icons' rims: centre distance less one radius at
                // each end. Icons that touch or overlap give 0 or less, so the loop below draws
                // nothing, and the direction of two coinciding points, which cannot be normalized,
                // is not used.
                var length = Vector2.Distance(from, to) - 2f * CutLineCatalogue.IconRadius;
                var dir = Vector2.Normalize(to - from);
                var angle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
                const float dash = 0.035f;
                const float gap = 0.025f;
                // Lays whole dashes only; a remainder shorter than a dash stays empty. With a
                // length of 0.1, s = 0 ends at 0.035 and s = 0.06 ends at 0.095, both within it,
                // while s = 0.12 does not fit, so two dashes are drawn. The 1e-4 keeps a dash that
                // fits exactly from being lost to float rounding.
                for (var s = 0f; s + dash <= length + 1e-4f; s += dash + gap)
                {
                    // Quads are placed by their centre, so half a dash is added to its start. The
                    // second dash (s = 0.06) is centred 0.0775 beyond the rim of the first icon.
                    var centre = from + dir * (CutLineCatalogue.IconRadius + s + dash / 2f);
                    EffectArt.Quad(guide.Transform, "Dash", color, new Vector3(centre, 0f), new Vector2(dash, 0.014f), SortingLayer, GuideOrder, new Vector3(0f, 0f, angle));
                }
            }
            last = icon.Position;
        }
        // Built inactive: the guide stays unseen until something activates it through line.Guide.
        guide.SetActive(false);
        return guide;
    }

    /// <summary>
    /// Makes one icon: the component and the look come from its type, then the touch area, the
    /// pictures under "View" and the animator. Joints are not made here, since the partner may not
    /// exist yet; Tie adds them later.
    /// </summary>
    private static CutLineIconCR BuildIcon(Transform line, CutLineData data, int index)
    {
        var d = data.Icons[index];
        var go = new GameObject("Icon" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent: line);
        go.Transform.LocalPosition = new Vector3(d.Position, 0f);
        // For Hard and plain icons, illusion is tested before tied, so an icon of an illusion line
        // gets the illusion class even if it also names a partner.
        var illusion = data.Kind == CutLineKind.Illusion;
        var tied = d.Joint >= 0;
        CutLineIconCR icon;
        CutArt.IconLook look;
        switch (d.Type)
        {
            case CutLineIconCR.IconType.Hard:
                CutLineIconHardCR hard = illusion ? go.AddComponent<CutLineIcon_HardIllusionCR>() : tied ? go.AddComponent<CutLine_HardSnakeCR>() : go.AddComponent<CutLineIconHardCR>();
                hard.HPMax = d.HPMax;
                icon = hard;
                look = illusion ? CutArt.IconLook.HardIllusion : tied ? CutArt.IconLook.HardSnake : CutArt.IconLook.Hard;
                break;
            case CutLineIconCR.IconType.Muteki:
                icon = go.AddComponent<CutLineIconMutekiCR>();
                look = CutArt.IconLook.Guarded;
                break;
            case CutLineIconCR.IconType.Bomb:
                icon = go.AddComponent<CutLineIcon_ExprosionCR>();
                ((CutLineIcon_ExprosionCR)icon).ExprosionRadius = d.Radius;
                look = CutArt.IconLook.Bomb;
                break;
            // A bonus icon has no class of its own here; its Type and its look set it apart from a
            // plain one.
            case CutLineIconCR.IconType.Bonus:
                icon = go.AddComponent<CutLineIconCR>();
                look = CutArt.IconLook.Bonus;
                break;
            default:
                icon = illusion ? go.AddComponent<CutLineIcon_IllutionCR>() : tied ? go.AddComponent<CutLineIcon_SnakeCR>() : go.AddComponent<CutLineIconCR>();
                look = illusion ? CutArt.IconLook.Illusion : tied ? CutArt.IconLook.Snake : CutArt.IconLook.Plain;
                break;
        }
        icon.Type = d.Type;
        // Remembers the built place, since physics or the sway clip may move the icon's transform
        // afterwards.
        icon.OrgLocalPosition = go.Transform.LocalPosition;
        // The collider sits on the icon's root while the clips scale and turn the child "View", so
        // the touch area keeps its size during the pop, the shake and the cut.
        go.AddComponent<CircleCollider2D>().Radius = CutLineCatalogue.IconRadius;

        var view = new GameObject("View", parent: go.Transform);
        Picture(view.Transform, "Body", CutArt.Icon(look), IconOrder);
        // Collects the paths of the pictures that have to fade. They must match the object names
        // exactly, and the list must be complete before IconController is called, because it goes
        // into both the clips and the cache key.
        var paths = new List<string> { "View/Body" };
        // Also true for the hard illusion and hard snake icons, which derive from this class.
        if (icon is CutLineIconHardCR cracked)
        {
            var levels = new[] { CutArt.IconLook.Crack1, CutArt.IconLook.Crack2, CutArt.IconLook.Crack3 };
            for (var k = 0; k < levels.Length; k++)
            {
                var crack = Picture(view.Transform, "Crack" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), CutArt.Icon(levels[k]), CrackOrder);
                // Cracks start inactive and are listed from the first level to the third, so the
                // index in Cracks is the level less one.
                crack.GameObject.SetActive(false);
                cracked.Cracks.Add(crack.GameObject);
                paths.Add("View/" + crack.GameObject.Name);
            }
        }
        if (icon is CutLineIconMutekiCR guarded)
        {
            var shield = Picture(view.Transform, "Shield", CutArt.Icon(CutArt.IconLook.Shield), ShieldOrder);
            paths.Add("View/Shield");
            // The shield has an Animator of its own beside the icon's. The two can run together
            // because they drive different properties of the shield: the icon's clips set its
            // scale, height and alpha, the flash its green and blue.
            guarded.GuardAnimator = shield.GameObject.AddComponent<Animator>();
            guarded.GuardAnimator.Controller = GuardFlashController;
            // Placed on the shield itself, next to the Animator whose clip events name its
            // methods; Icon leads back to the guarded icon.
            shield.GameObject.AddComponent<CutLineGuardFlashCR>().Icon = guarded;
        }

        icon.Animator = go.AddComponent<Animator>();
        icon.Animator.Controller = IconController(icon, d, data, paths);
        return icon;
    }

    /// <summary>
    /// Adds a child with a sprite in the shared layer. The name matters to callers, which use it
    /// again as part of an animation path.
    /// </summary>
    private static SpriteRenderer Picture(Transform parent, string name, Sprite sprite, int order)
    {
        var r = new GameObject(name, parent: parent).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = SortingLayer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A joint-tied icon hangs on its partner: a body of its own (no gravity, damped), a joint at their distance, a rope drawn along it.</summary>
    private static void Tie(CutLineIconCR icon, CutLineIconCR partner)
    {
        // Reuses a body the partner may already have from an earlier Tie, either as a tied icon or
        // as the partner of another one.
        var partnerBody = partner.GetComponent<Rigidbody2D>() ?? partner.GameObject.AddComponent<Rigidbody2D>();
        // A partner with no joint so far becomes kinematic, an anchor that physics does not pull
        // away. The order of ties does not matter: if icon 0 hangs on 1 and 1 on 2, the first call
        // makes 1 kinematic and the second call, where 1 is the tied icon, turns that off again.
        if (partner.GetComponent<DistanceJoint2D>() is null)
            partnerBody.IsKinematic = true;
        var body = icon.GetComponent<Rigidbody2D>() ?? icon.GameObject.AddComponent<Rigidbody2D>();
        body.IsKinematic = false;
        body.GravityScale = 0f;
        body.Drag = 8f;
        var joint = icon.GameObject.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = partnerBody;
        // Both icons are children of the same line, so their local positions can be compared
        // directly; the rope's length is the distance they have in the data.
        joint.Distance = Vector3.Distance(icon.Transform.LocalPosition, partner.Transform.LocalPosition);
        var ropeObject = new GameObject("Rope", parent: icon.Transform);
        var rope = ropeObject.AddComponent<LineRenderer>();
        rope.PositionCount = 2;
        rope.StartWidth = rope.EndWidth = 0.014f;
        rope.StartColor = rope.EndColor = FoodArt.Hex(0x6B4A2A);
        rope.SortingLayerName = SortingLayer;
        rope.SortingOrder = RopeOrder;
        // Left disabled and with its two points unset; the component that receives the rope below
        // has to place the points and show it.
        rope.Enabled = false;
        // Hands over the joint and the rope to the classes that BuildIcon chooses for tied plain
        // and tied hard icons.
        switch (icon)
        {
            case CutLineIcon_SnakeCR snake:
                snake.DistanceJoint2D = joint;
                snake.Rope = rope;
                break;
            case CutLine_HardSnakeCR hardSnake:
                hardSnake.DistanceJoint2D = joint;
                hardSnake.Rope = rope;
                break;
        }
    }

    // ------------------------------------------------------------------ icon animations

    private static readonly Dictionary<string, AnimatorController> IconControllers = [];

    /// <summary>
    /// Finds or builds the controller for an icon. Icons with equal clips share one, across lines
    /// and games, since a controller is built from the values in the key and refers to no
    /// particular object.
    /// </summary>
    private static AnimatorController IconController(CutLineIconCR icon, CutIconData d, CutLineData line, List<string> fades)
    {
        // Sorts the classes into four behaviours. Bonus, snake and hard icons are "Plain" here;
        // being hard is a separate flag, because a hard icon can be plain or an illusion.
        var kind = icon switch
        {
            CutLineIconMutekiCR => "Muteki",
            CutLineIcon_IllutionCR or CutLineIcon_HardIllusionCR => "Illusion",
            CutLineIcon_ExprosionCR => "Bomb",
            _ => "Plain",
        };
        var hard = icon is CutLineIconHardCR;
        // Must contain whatever BuildIconController reads, or icons with different timing would
        // get the same clips. The round-trip format in the invariant culture keeps close floats
        // apart and does not vary with the system's language. A plain icon with zero times gives
        // "Plain|Soft|View/Body|0|0|0".
        var key = string.Join("|", kind, hard ? "Hard" : "Soft", string.Join(",", fades),
            d.Closed.ToString("R", System.Globalization.CultureInfo.InvariantCulture), d.Opened.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            line.Visible.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        // Looking up, building and storing happen under one lock, so two threads cannot build the
        // same controller twice or disturb the dictionary.
        lock (IconControllers)
        {
            if (!IconControllers.TryGetValue(key, out var controller))
            {
                controller = BuildIconController(key, kind, hard, fades, d.Closed, d.Opened, line.Visible);
                IconControllers[key] = controller;
            }
            return controller;
        }
    }

    /// <summary>
    /// Puts the same keys on both axes, so "View" grows and shrinks without distortion.
    /// </summary>
    private static AnimationClip Scale(string name, float length, params Keyframe[] keys) =>
        new AnimationClip(name, length)
            .AddCurve("View", AnimatedProperty.ScaleX, keys)
            .AddCurve("View", AnimatedProperty.ScaleY, keys);

    /// <summary>
    /// Builds the state machine of an icon: Hidden, then Appear, then a middle part that depends on
    /// the kind, and an end in Cut, Disappear or Off, which report OnInactive. The component steers
    /// it through the Show and Cut parameters, and the clips answer by events.
    /// </summary>
    private static AnimatorController BuildIconController(string name, string kind, bool hard, List<string> fades, float closed, float opened, float visible)
    {
        var c = new AnimatorController("CutIcon_" + name)
            .AddBool(CutLineIconCR.ShowParameter)
            .AddBool(CutLineIconCR.CutParameter);
        if (hard)
            c.AddInt(CutLineIconHardCR.HibiParameter).AddTrigger(CutLineIconHardCR.DamageTrigger);
        var muteki = kind == "Muteki";
        if (muteki)
            c.AddBool(CutLineIconMutekiCR.OpenParameter);

        c.AddState("Hidden", Scale("CutIconHidden", 0f, Keyframe.Linear(0f, 0f)));
        // Overshoots to 1.25 at 65% of the time (0.143 s) and settles at 1 after 0.22 s.
        var appear = Scale("CutIconAppear", IconAppearTime, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(IconAppearTime * 0.65f, 1.25f), Keyframe.Smooth(IconAppearTime, 1f));
        // A guarded icon gets this event at the end of Opening instead, so it does not lose its
        // guard merely by having appeared.
        if (!muteki)
            appear.AddEvent(IconAppearTime, nameof(CutLineIconCR.OnMutekiFalse));
        c.AddState("Appear", appear);
        c.AddState("Shown", Scale("CutIconShown", 0f, Keyframe.Linear(0f, 1f)));

        var cut = Scale("CutIconCut", IconCutTime, Keyframe.Linear(0f, 1.1f), Keyframe.Linear(IconCutTime, 1.6f))
            .AddCurve("View", AnimatedProperty.RotationZ, Keyframe.Linear(0f, 0f), Keyframe.Linear(IconCutTime, 35f));
        // Alpha is set on each picture separately, since fading the parent "View" has no renderer
        // to act on.
        foreach (var path in fades)
            cut.AddCurve(path, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f), Keyframe.Linear(IconCutTime, 0f));
        // At time 0, so the explosion starts together with the cut and not after the icon has
        // faded.
        if (kind == "Bomb")
            cut.AddEvent(0f, nameof(CutLineIcon_ExprosionCR.OnExprosion));
        cut.AddEvent(IconCutTime, nameof(CutLineIconCR.OnInactive));
        c.AddState("Cut", cut);
        c.AddState("Disappear", Scale("CutIconDisappear", IconHideTime, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(IconHideTime, 0f))
            .AddEvent(IconHideTime, nameof(CutLineIconCR.OnInactive)));
        // For an icon that is cut before it was shown: it stays at scale 0 and reports OnInactive
        // after 1/120 s, without the visible burst of Cut.
        c.AddState("Off", Scale("CutIconOff", 1f / 120f, Keyframe.Linear(0f, 0f)).AddEvent(1f / 120f, nameof(CutLineIconCR.OnInactive)));
        c.DefaultState = "Hidden";

        c.AddTransition("Hidden", "Off").WhenTrue(CutLineIconCR.CutParameter);
        c.AddTransition("Hidden", "Appear").WhenTrue(CutLineIconCR.ShowParameter);

        // The states a shown icon can be in, each left for the cut or the hide.
        var live = new List<string> { "Appear" };
        if (muteki)
        {
            // The clip writes the component's Open member, while the transitions read the
            // animator's OpenParameter, so the component has to carry the value from one to the
            // other. With closed = 1.5 and opened = 1 a full round takes about 1.5 + 0.15 + 1 +
            // 0.15 = 2.8 s.
            var closedClip = new AnimationClip("CutIconClosed", closed)
                .AddCurve("View", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f))
                .AddCurve("View", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f))
                .AddMember("", nameof(CutLineIconMutekiCR), nameof(CutLineIconMutekiCR.Open), Keyframe.Step(0f, 0f), Keyframe.Step(closed, 1f));
            // Holds the shield at scale 0 for the open time, then steps Open back to 0, which
            // leads to Closing.
            var openedClip = new AnimationClip("CutIconOpened", opened)
                .AddCurve("View", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f))
                .AddCurve("View", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f))
                .AddCurve("View/Shield", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 0f))
                .AddCurve("View/Shield", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0f))
                .AddMember("", nameof(CutLineIconMutekiCR), nameof(CutLineIconMutekiCR.Open), Keyframe.Step(0f, 1f), Keyframe.Step(opened, 0f));
            // The shield shrinks and lifts by 0.09. OnMutekiFalse comes at the end, when the
            // shield has gone from sight.
            var opening = new AnimationClip("CutIconOpening", ShieldMoveTime)
                .AddCurve("View/Shield", AnimatedProperty.ScaleX, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(ShieldMoveTime, 0f))
                .AddCurve("View/Shield", AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(ShieldMoveTime, 0f))
                .AddCurve("View/Shield", AnimatedProperty.PositionY, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(ShieldMoveTime, 0.09f))
                .AddEvent(ShieldMoveTime, nameof(CutLineIconCR.OnMutekiFalse));
            // Mirrors Opening, but its event comes at time 0: OnMutekiEnable is called before the
            // shield starts to grow back.
            var closing = new AnimationClip("CutIconClosing", ShieldMoveTime)
                .AddCurve("View/Shield", AnimatedProperty.ScaleX, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(ShieldMoveTime, 1f))
                .AddCurve("View/Shield", AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(ShieldMoveTime, 1f))
                .AddCurve("View/Shield", AnimatedProperty.PositionY, Keyframe.Smooth(0f, 0.09f), Keyframe.Smooth(ShieldMoveTime, 0f))
                .AddEvent(0f, nameof(CutLineIconCR.OnMutekiEnable));
            c.AddState("Closed", closedClip);
            c.AddState("Opening", opening);
            c.AddState("Opened", openedClip);
            c.AddState("Closing", closing);
            live.AddRange(["Closed", "Opening", "Opened", "Closing"]);
            // The cut can interrupt any phase of the shield's round; whether a touch counts while
            // it is shut is not decided by these transitions.
            foreach (var from in new[] { "Closed", "Opening", "Opened", "Closing" })
                c.AddTransition(from, "Cut").WhenTrue(CutLineIconCR.CutParameter);
            c.AddTransition("Closed", "Opening").WhenTrue(CutLineIconMutekiCR.OpenParameter);
            c.AddTransition("Opening", "Opened").WithExitTime(1f);
            c.AddTransition("Opened", "Closing").WhenFalse(CutLineIconMutekiCR.OpenParameter);
            c.AddTransition("Closing", "Closed").WithExitTime(1f);
            c.AddTransition("Appear", "Cut").WhenTrue(CutLineIconCR.CutParameter);
            c.AddTransition("Appear", "Closed").WithExitTime(1f);
        }
        else
        {
            live.Add("Shown");
            c.AddTransition("Appear", "Cut").WhenTrue(CutLineIconCR.CutParameter);
            c.AddTransition("Shown", "Cut").WhenTrue(CutLineIconCR.CutParameter);
            if (kind == "Illusion")
            {
                // The time in sight starts after Appear. With visible = 1 the icon needs 0.22 + 1
                // + 0.3 = 1.52 s from its showing to the end of Vanish.
                c.AddState("Visible", Scale("CutIconVisible", visible, Keyframe.Linear(0f, 1f)));
                var vanish = Scale("CutIconVanish", IconVanishTime, Keyframe.Linear(0f, 1f), Keyframe.Linear(IconVanishTime, 0.6f));
                // Fades to 0.15 rather than to 0. Vanish has no timed exit, so it remains the
                // current state until a cut or a hide ends it.
                foreach (var path in fades)
                    vanish.AddCurve(path, AnimatedProperty.ColorA, Keyframe.Linear(0f, 1f), Keyframe.Linear(IconVanishTime, 0.15f));
                vanish.AddEvent(IconVanishTime, nameof(CutLineIconCR.OnInactive));
                c.AddState("Vanish", vanish);
                live.AddRange(["Visible", "Vanish"]);
                c.AddTransition("Visible", "Cut").WhenTrue(CutLineIconCR.CutParameter);
                c.AddTransition("Vanish", "Cut").WhenTrue(CutLineIconCR.CutParameter);
                c.AddTransition("Appear", "Visible").WithExitTime(1f);
                c.AddTransition("Visible", "Vanish").WithExitTime(1f);
            }
            else
            {
                c.AddTransition("Appear", "Shown").WithExitTime(1f);
            }
            if (hard)
            {
                // A short sideways shake that ends at x = 0, so "View" is centred again for the
                // next state.
                c.AddState("Damage", Scale("CutIconDamage", DamageTime, Keyframe.Linear(0f, 1f))
                    .AddCurve("View", AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f), Keyframe.Linear(DamageTime * 0.25f, 0.018f), Keyframe.Linear(DamageTime * 0.5f, -0.018f), Keyframe.Linear(DamageTime * 0.75f, 0.01f), Keyframe.Linear(DamageTime, 0f)));
                live.Add("Damage");
                c.AddTransition("Damage", "Cut").WhenTrue(CutLineIconCR.CutParameter);
                c.AddTransition("Shown", "Damage").WhenTrigger(CutLineIconHardCR.DamageTrigger);
                // Lets a further hit restart the shake before the running one is over.
                c.AddTransition("Damage", "Damage").WhenTrigger(CutLineIconHardCR.DamageTrigger);
                // A hard illusion returns to Visible, which plays from its start, so a hit renews
                // its time in sight. There is no way into Damage from Appear or Vanish.
                c.AddTransition("Damage", kind == "Illusion" ? "Visible" : "Shown").WithExitTime(1f);
                if (kind == "Illusion")
                    c.AddTransition("Visible", "Damage").WhenTrigger(CutLineIconHardCR.DamageTrigger);
            }
        }
        // Cut is left out of the list, so an icon that is being cut finishes its burst even when
        // the line is hidden meanwhile.
        foreach (var state in live)
            c.AddTransition(state, "Disappear").WhenFalse(CutLineIconCR.ShowParameter);
        return c;
    }

    /// <summary>
    /// One controller serves the shields of all guarded icons, as nothing in it depends on an
    /// icon's data.
    /// </summary>
    private static AnimatorController? _guardFlash;

    /// <summary>The shield's flash when a touch meets it shut: red and back, with the start and end events.</summary>
    public static AnimatorController GuardFlashController => _guardFlash ??= BuildGuardFlash();

    private static AnimatorController BuildGuardFlash()
    {
        // Green and blue drop to 0.3 and climb back to 1 while red is left alone, which gives the
        // red tint. The empty path means the object that carries the Animator, the shield itself.
        var flash = new AnimationClip("CutIconGuard", GuardTime)
            .AddCurve("", AnimatedProperty.ColorG, Keyframe.Linear(0f, 0.3f), Keyframe.Linear(GuardTime, 1f))
            .AddCurve("", AnimatedProperty.ColorB, Keyframe.Linear(0f, 0.3f), Keyframe.Linear(GuardTime, 1f))
            .AddEvent(0f, nameof(CutLineGuardFlashCR.OnGuardEffectStart))
            .AddEvent(GuardTime, nameof(CutLineGuardFlashCR.OnGuardEffectEnd));
        var c = new AnimatorController("CutIconGuard").AddTrigger(CutLineIconMutekiCR.GuardTrigger);
        c.AddState("Idle");
        c.AddState("Guard", flash);
        c.DefaultState = "Idle";
        c.AddAnyStateTransition("Guard").WhenTrigger(CutLineIconMutekiCR.GuardTrigger);
        c.AddTransition("Guard", "Idle").WithExitTime(1f);
        return c;
    }

    // ------------------------------------------------------------------ line animations

    private static AnimatorController? LineController(CutLineData data)
    {
        switch (data.Kind)
        {
            case CutLineKind.Illusion:
                {
                    var count = data.Icons.Count;
                    // One event per icon, the first at 0, and one interval of rest after the last.
                    // Four icons at 0.5 s are revealed at 0, 0.5, 1 and 1.5 s in a clip of 2 s.
                    var reveal = new AnimationClip("CutLineReveal_" + data.ID, count * data.Interval);
                    for (var k = 0; k < count; k++)
                        reveal.AddEvent(k * data.Interval, nameof(CutLine_IllusionCR.OnShowNextIcon));
                    var c = new AnimatorController("CutLine_" + data.ID).AddBool(CutLineCR.ShowParameter);
                    c.AddState("Hidden");
                    c.AddState("Reveal", reveal);
                    c.AddState("Done");
                    c.DefaultState = "Hidden";
                    c.AddTransition("Hidden", "Reveal").WhenTrue(CutLineCR.ShowParameter);
                    c.AddTransition("Reveal", "Done").WithExitTime(1f);
                    return c;
                }
            case CutLineKind.OneChance:
                {
                    var maxX = float.MinValue;
                    foreach (var icon in data.Icons)
                        maxX = MathF.Max(maxX, icon.Position.X);
                    // Enters from the right and leaves on the left until its right-most icon is past the edge.
                    var end = -(0.75f + maxX + CutLineCatalogue.IconRadius);
                    // Moves the line's root at constant speed, the icons keeping their offsets.
                    // With a right-most icon at x = 0.3 the end is -(1.05 + radius), which leaves
                    // that icon's right rim at -0.75. As Travel fixes the time, a line reaching
                    // further right covers more distance and moves faster.
                    var move = new AnimationClip("CutLineMove_" + data.ID, data.Travel)
                        .AddCurve("", AnimatedProperty.PositionX, Keyframe.Linear(0f, OneChanceStart), Keyframe.Linear(data.Travel, end))
                        .AddEvent(data.Travel, nameof(CutLine_OneChanceCR.OnOutOfScreen));
                    var c = new AnimatorController("CutLine_" + data.ID).AddBool(CutLineCR.ShowParameter);
                    // Holds the line at the x where Move begins, so it does not jump when Show
                    // turns true.
                    c.AddState("Hidden", new AnimationClip("CutLineStart", 0f).AddCurve("", AnimatedProperty.PositionX, Keyframe.Linear(0f, OneChanceStart)));
                    c.AddState("Move", move);
                    c.AddState("Gone", new AnimationClip("CutLineGone", 0f).AddCurve("", AnimatedProperty.PositionX, Keyframe.Linear(0f, end)));
                    c.DefaultState = "Hidden";
                    c.AddTransition("Hidden", "Move").WhenTrue(CutLineCR.ShowParameter);
                    c.AddTransition("Move", "Gone").WithExitTime(1f);
                    return c;
                }
            default:
                {
                    // An ordinary line stands still, and BuildLine then adds no Animator.
                    if (!data.HasJoints)
                        return null;
                    // The icons the others hang on sway; the rest follow on their joints.
                    var sway = new AnimationClip("CutLineSway_" + data.ID, SwayTime, loop: true);
                    for (var i = 0; i < data.Icons.Count; i++)
                    {
                        // Tied icons are left to physics, and a free icon that nothing hangs on
                        // stays still. What remains are the anchors that Tie made kinematic, so
                        // the clip and the physics do not fight over them.
                        if (data.Icons[i].Joint >= 0 || !IsPartner(data, i))
                            continue;
                        var p = data.Icons[i].Position;
                        // Must equal the name BuildIcon gives the icon.
                        var path = "Icon" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                        var a = data.Sway;
                        // The keys are places within the line, not offsets, hence p is added in.
                        // With p.X = 0.1 and a = 0.05 the anchor reaches 0.15 at 0.6 s and 0.05 at
                        // 1.8 s, and ends where it began, so the loop has no seam.
                        sway.AddCurve(path, AnimatedProperty.PositionX,
                            Keyframe.Smooth(0f, p.X), Keyframe.Smooth(SwayTime * 0.25f, p.X + a), Keyframe.Smooth(SwayTime * 0.75f, p.X - a), Keyframe.Smooth(SwayTime, p.X));
                        // Rises by 0.4 × a at both ends of the swing and is back at p.Y in the
                        // middle, which makes a shallow arc.
                        sway.AddCurve(path, AnimatedProperty.PositionY,
                            Keyframe.Smooth(0f, p.Y), Keyframe.Smooth(SwayTime * 0.25f, p.Y + a * 0.4f), Keyframe.Smooth(SwayTime * 0.5f, p.Y), Keyframe.Smooth(SwayTime * 0.75f, p.Y + a * 0.4f), Keyframe.Smooth(SwayTime, p.Y));
                    }
                    var c = new AnimatorController("CutLine_" + data.ID);
                    c.AddState("Sway", sway);
                    // Sways from the start, with no Show parameter to wait for.
                    c.DefaultState = "Sway";
                    return c;
                }
        }
    }

    /// <summary>
    /// True if some icon names this index as its Joint. Free icons hold a negative number and so
    /// cannot match.
    /// </summary>
    private static bool IsPartner(CutLineData data, int index)
    {
        foreach (var icon in data.Icons)
        {
            if (icon.Joint == index)
                return true;
        }
        return false;
    }

    // ------------------------------------------------------------------ the cut food

    /// <summary>The cut food of a recipe step: its picture on the board, its lines, its count and its animator.</summary>
    public static GameObject BuildFood(Transform? parent, string name, FoodType type, float targetDP, CutStepData? cut)
    {
        // Unlike a line, the food is built anew on each call; its line templates come from the
        // cache and may be shared with other foods.
        var go = new GameObject(name, parent: parent);
        var food = go.AddComponent<Food_CutCR>();
        food.Type = type;
        food.StepProcessType = CookingProcessType.Cut;
        food.TargetDP = targetDP;
        var picture = new GameObject("Picture", parent: go.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = FoodArt.CutFoodSprite(type);
        picture.SortingLayerName = SortingLayer;
        picture.SortingOrder = FoodOrder;
        food.SpriteRenderers.Add(picture);
        // Without step data the food still gets its picture and animator, but no lines or remarks,
        // and CutCount keeps its initial value.
        if (cut is not null)
        {
            foreach (var line in cut.Lines)
                food.PrefabCutLines.Add(Line(line));
            food.CutCount = cut.CutCount;
            food.TalkDataID.AddRange(cut.TalkDataID);
        }
        food.Animator = go.AddComponent<Animator>();
        food.Animator.Controller = FoodController;
        return go;
    }

    /// <summary>
    /// The drop must end before the settling does: the food lands at 0.35 s, is squashed most at
    /// 0.43 s and is at rest at 0.6 s.
    /// </summary>
    public const float FoodDropHeight = 1.2f;
    public const float FoodDropTime = 0.35f;
    public const float FoodSettleTime = 0.6f;
    public const float FoodIdleTime = 3f;

    private static AnimatorController? _food;

    /// <summary>
    /// Hidden above the board → Appear when "Show" turns true (it drops, lands with the drop sound, settles
    /// and ends with the appear event) → Idle (a slow breath that may let the food speak); "Roll", "Cut"
    /// and "Cut_Bad" play their reactions and return to Idle.
    /// </summary>
    public static AnimatorController FoodController => _food ??= BuildFoodController();

    private static AnimatorController BuildFoodController()
    {
        // The child name given in BuildFood; the curves find the picture by it.
        const string p = "Picture";
        // Pins height and scale to their rest values, so a reaction that breaks into the idle
        // breath does not keep a half-stretched picture.
        static AnimationClip Pose(string name, float length) => new AnimationClip(name, length)
            .AddCurve(p, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f))
            .AddCurve(p, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f))
            .AddCurve(p, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f));
        var hidden = new AnimationClip("CutFoodHidden", 0f)
            .AddCurve(p, AnimatedProperty.PositionY, Keyframe.Linear(0f, FoodDropHeight))
            .AddCurve(p, AnimatedProperty.ColorA, Keyframe.Linear(0f, 0f));
        // Falls from 1.2 to the board in 0.35 s, opaque after the first 0.1 s, then flattens to
        // 1.15 × 0.8 and recovers. The appear event comes at the very end, when the food is still.
        var appear = new AnimationClip("CutFoodAppear", FoodSettleTime)
            .AddCurve(p, AnimatedProperty.PositionY, Keyframe.Smooth(0f, FoodDropHeight), Keyframe.Linear(FoodDropTime, 0f))
            .AddCurve(p, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f), Keyframe.Linear(FoodDropTime, 1f), Keyframe.Smooth(FoodDropTime + 0.08f, 1.15f), Keyframe.Smooth(FoodSettleTime, 1f))
            .AddCurve(p, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f), Keyframe.Linear(FoodDropTime, 1f), Keyframe.Smooth(FoodDropTime + 0.08f, 0.8f), Keyframe.Smooth(FoodSettleTime, 1f))
            .AddCurve(p, AnimatedProperty.ColorA, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.1f, 1f))
            .AddEvent(FoodDropTime, nameof(Food_CutCR.OnSE_Drop))
            .AddEvent(FoodSettleTime, nameof(Food_CutCR.OnAppearAnimationFinished));
        // OnTalk is called halfway, 1.5 s into each loop. A reaction restarts Idle afterwards, so
        // frequent cuts put the next call off.
        var idle = new AnimationClip("CutFoodIdle", FoodIdleTime, loop: true)
            .AddCurve(p, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f))
            .AddCurve(p, AnimatedProperty.ScaleX, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(FoodIdleTime * 0.5f, 1.02f), Keyframe.Smooth(FoodIdleTime, 1f))
            .AddCurve(p, AnimatedProperty.ScaleY, Keyframe.Smooth(0f, 1f), Keyframe.Smooth(FoodIdleTime * 0.5f, 1.04f), Keyframe.Smooth(FoodIdleTime, 1f))
            .AddEvent(FoodIdleTime * 0.5f, nameof(Food_CutCR.OnTalk));
        var roll = Pose("CutFoodRoll", 0.45f)
            .AddCurve(p, AnimatedProperty.RotationZ, Keyframe.Smooth(0f, 0f), Keyframe.Smooth(0.15f, -18f), Keyframe.Smooth(0.3f, 10f), Keyframe.Smooth(0.45f, 0f));
        // Does not start from Pose because it has scale curves of its own: wider and flatter at
        // once, then back to 1.
        var cut = new AnimationClip("CutFoodCut", 0.2f)
            .AddCurve(p, AnimatedProperty.PositionY, Keyframe.Linear(0f, 0f))
            .AddCurve(p, AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1.08f), Keyframe.Smooth(0.2f, 1f))
            .AddCurve(p, AnimatedProperty.ScaleY, Keyframe.Linear(0f, 0.92f), Keyframe.Smooth(0.2f, 1f));
        // Shakes sideways with green and blue starting at 0.45, a red tint that fades out over the
        // 0.3 s.
        var bad = Pose("CutFoodCutBad", 0.3f)
            .AddCurve(p, AnimatedProperty.PositionX, Keyframe.Linear(0f, 0f), Keyframe.Linear(0.06f, 0.04f), Keyframe.Linear(0.12f, -0.04f), Keyframe.Linear(0.18f, 0.03f), Keyframe.Linear(0.24f, -0.02f), Keyframe.Linear(0.3f, 0f))
            .AddCurve(p, AnimatedProperty.ColorG, Keyframe.Linear(0f, 0.45f), Keyframe.Linear(0.3f, 1f))
            .AddCurve(p, AnimatedProperty.ColorB, Keyframe.Linear(0f, 0.45f), Keyframe.Linear(0.3f, 1f));

        var c = new AnimatorController("CutFood")
            .AddBool(Food_CutCR.ShowParameter)
            .AddTrigger(Food_CutCR.RollTrigger)
            .AddTrigger(Food_CutCR.CutTrigger)
            .AddTrigger(Food_CutCR.CutBadTrigger);
        c.AddState("Hidden", hidden);
        c.AddState("Appear", appear);
        c.AddState("Idle", idle);
        c.AddState("Roll", roll);
        c.AddState("Cut", cut);
        c.AddState("Cut_Bad", bad);
        c.DefaultState = "Hidden";
        // The one transition that reads Show: turning it false later does not send the food back
        // to Hidden.
        c.AddTransition("Hidden", "Appear").WhenTrue(Food_CutCR.ShowParameter);
        c.AddTransition("Appear", "Idle").WithExitTime(1f);
        // Reactions can interrupt Idle, one another and themselves. Hidden and Appear are not in
        // the list, so the drop is played to its end first.
        foreach (var from in new[] { "Idle", "Roll", "Cut", "Cut_Bad" })
        {
            c.AddTransition(from, "Cut_Bad").WhenTrigger(Food_CutCR.CutBadTrigger);
            c.AddTransition(from, "Cut").WhenTrigger(Food_CutCR.CutTrigger);
            c.AddTransition(from, "Roll").WhenTrigger(Food_CutCR.RollTrigger);
        }
        foreach (var from in new[] { "Roll", "Cut", "Cut_Bad" })
            c.AddTransition(from, "Idle").WithExitTime(1f);
        return c;
    }
}
