/*
 * Builds the main scene's actors in code and hands them to the rest of the game through
 * MainSceneParam. BuildWaitresses and BuildTables create live objects under the floor, while
 * WireManagers gives the managers templates whose build functions create customers, chairs and
 * samples under a given parent. The Skins array ties the looks together: its index is the table
 * animator's skin value and the position of the chair picture in the chair manager's list. The
 * table and sample animator controllers are built on first use and then shared by all objects made
 * here.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The floor's actors in the main scene: the two waitresses, the seven tables with their companions
/// (seating, table ware, dishes) and their skins, the chair pool with a chair per interior skin, the
/// customer templates and the sample pictures.
/// </summary>
public static class FloorSetup
{
    /// <summary>
    /// Sets how many tables are built and also the sorting blocks: the front table starts at 7000,
    /// the last at 1000 and the waitresses at 8000.
    /// </summary>
    public const int TableCount = 7;

    /// <summary>Interior skins the tables and chairs are dressed for.</summary>
    public const int SkinCount = 3;

    /// <summary>The tables' sorting-order block: table i (front first) gets (7 − i) × 1000, the waitress above them all.</summary>
    public static int TableOrder(int index) => (TableCount - index) * 1000;

    /// <summary>Sorting order of the table's own body inside its block, between the customers' bodies and their front items.</summary>
    public const int TableBodyOrder = 300;

    /// <summary>
    /// The first three colours dress the table through its animator clips; the two chair colours
    /// are painted into the chair picture.
    /// </summary>
    internal sealed record Skin(Color Top, Color Cloth, Color Leg, Color ChairWood, Color ChairCushion);

    /// <summary>
    /// The order matters, because an entry's index is the value of the animator's skin parameter.
    /// Entry 0 is also the look a new table is built with.
    /// </summary>
    internal static readonly Skin[] Skins =
    [
        new(new Color(0.45f, 0.28f, 0.16f), new Color(0.96f, 0.92f, 0.8f), new Color(0.35f, 0.22f, 0.12f), new Color(0.5f, 0.32f, 0.18f), new Color(0.8f, 0.3f, 0.25f)),
        new(new Color(0.85f, 0.86f, 0.88f), new Color(0.35f, 0.55f, 0.85f), new Color(0.6f, 0.62f, 0.65f), new Color(0.75f, 0.76f, 0.8f), new Color(0.3f, 0.5f, 0.8f)),
        new(new Color(0.22f, 0.14f, 0.1f), new Color(0.7f, 0.15f, 0.2f), new Color(0.15f, 0.1f, 0.07f), new Color(0.25f, 0.16f, 0.1f), new Color(0.9f, 0.75f, 0.3f)),
    ];

    /// <summary>Where the empty chairs of a table nobody sits at stand.</summary>
    public static readonly Vector3[] EmptyChairPositions = [new(-0.45f, 0f, CustomerTemplates.ChairDepth), new(0.45f, 0f, CustomerTemplates.ChairDepth)];

    /// <summary>The two waitresses: the main one (with Madam) at her spot, Mayu beside her and hidden.</summary>
    public static void BuildWaitresses(MainSceneParam param, Transform floor)
    {
        // Must be built before Madam and her camera target, which hang on the waitress's transform
        // and so move with her.
        param.Waitress = BuildWaitress(floor, "Waitress", CharactorType.Waitress, new Vector3(0.55f, 0f, 0.3f), new Color(0.2f, 0.2f, 0.3f), new Color(0.4f, 0.25f, 0.15f));
        param.Waitress.Madam = Speaker(param.Waitress.Transform, "Madam", CharactorType.Madam);
        param.Waitress.CameraTarget_Madum = Point(param.Waitress.Transform, "CameraTarget_Madum", new Vector3(0.25f, 1.0f, 0f));
        param.Waitress_Mayu = BuildWaitress(floor, "Waitress_Mayu", CharactorType.Mayu_Waitress, new Vector3(-0.55f, 0f, 0.3f), new Color(0.45f, 0.2f, 0.3f), new Color(0.3f, 0.18f, 0.12f));
        param.Waitress_Mayu.GameObject.Tag = Constants.TAGNAME_WAITRESS_MAYU;
        // Switched off only after her look, speaker and tag are in place, so activating the object
        // is enough to show her complete.
        param.Waitress_Mayu.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds what both waitresses share: the look, a speaker for their own lines and a camera
    /// target 1.12 units above their feet.
    /// </summary>
    private static WaitressCR BuildWaitress(Transform floor, string name, CharactorType speaker, Vector3 position, Color dress, Color hair)
    {
        var go = new GameObject(name, parent: floor);
        go.Transform.LocalPosition = position;
        var waitress = go.AddComponent<WaitressCR>();
        // Gives (7 + 1) × 1000 = 8000, one full block above the front table's 7000.
        WaitressLook.Build(waitress, dress, hair, (TableCount + 1) * 1000);
        waitress.CharactorCR_Self = Speaker(go.Transform, "Self", speaker);
        waitress.CameraTarget_Kuno = Point(go.Transform, "CameraTarget_Kuno", new Vector3(0f, 1.12f, 0f));
        return waitress;
    }

    /// <summary>
    /// Makes a child that talk can be attributed to by its type, with an upper and a lower anchor
    /// for the speech bubble.
    /// </summary>
    private static CharactorCR Speaker(Transform parent, string name, CharactorType type)
    {
        var charactor = new GameObject(name, parent: parent).AddComponent<CharactorCR>();
        charactor.Type = type;
        FukidashiAnchors.Add(charactor.Transform, FukidashiAnchors.PersonUp, FukidashiAnchors.PersonDown);
        return charactor;
    }

    /// <summary>
    /// An empty child that only marks a place; the position is relative to the parent.
    /// </summary>
    private static GameObject Point(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>The seven tables, front to back, alternating left and right.</summary>
    public static void BuildTables(MainSceneParam param, Transform floor)
    {
        for (var i = 0; i < TableCount; i++)
        {
            var go = new GameObject($"Table{i + 1}", parent: floor);
            // Even indices stand left and odd ones right, each 1.1 units deeper than the last:
            // Table1 is at (-0.75, 0.6), Table2 at (0.75, 1.7) and Table7 at (-0.75, 7.2) in x and
            // z.
            go.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.75f : 0.75f, 0f, 0.6f + i * 1.1f);
            var table = BuildTable(go, TableOrder(i));
            // Tables are added front to back, so with an empty list at the start a table's list
            // index is the one its sorting block was computed from.
            param.Tables.Add(table);
            param.Objects.Add(table);
        }
    }

    /// <summary>A table's look and companions on an object; its first renderer (the top) carries the block's order.</summary>
    public static TableCR BuildTable(GameObject go, int blockOrder)
    {
        var t = go.Transform;
        var skin = Skins[0];
        var table = go.AddComponent<TableCR>();
        // The object names Top, Cloth, LegL and LegR are the paths the skin clips animate;
        // renaming one here without changing BuildTableController would leave that part in its
        // first colour.
        var top = FloorArt.Quad(t, "Top", skin.Top, new Vector3(0f, 0.75f, 0f), new Vector2(1.7f, 0.1f));
        var cloth = FloorArt.Quad(t, "Cloth", skin.Cloth, new Vector3(0f, 0.62f, -0.01f), new Vector2(1.5f, 0.18f));
        var legL = FloorArt.Quad(t, "LegL", skin.Leg, new Vector3(-0.7f, 0.3f, 0f), new Vector2(0.07f, 0.6f));
        var legR = FloorArt.Quad(t, "LegR", skin.Leg, new Vector3(0.7f, 0.3f, 0f), new Vector2(0.07f, 0.6f));
        // Replaces the order 0 given by Shape. For the front table the legs get 7299, the top 7300
        // and the cloth 7301, so the cloth is drawn over the top and the top over the legs.
        top.SortingOrder = blockOrder + TableBodyOrder;
        cloth.SortingOrder = blockOrder + TableBodyOrder + 1;
        legL.SortingOrder = legR.SortingOrder = blockOrder + TableBodyOrder - 1;
        // The top has to be added first, since the first renderer stands for the table's sorting
        // order.
        table.SpriteRenderers.Add(top);
        table.SpriteRenderers.Add(cloth);
        table.SpriteRenderers.Add(legL);
        table.SpriteRenderers.Add(legR);

        table.CharactorPositionManager = go.AddComponent<TableCharactorPositionManager>();
        var wear = go.AddComponent<TableWearPositionManager>();
        // Places for the table ware, relative to the table. The four water spots leave the middle
        // free for the paper stand, and the small negative z brings the ware in front of the cloth
        // at -0.01.
        wear.Pos_PaperStand = new Vector3(0f, 0.86f, -0.05f);
        wear.Pos_Food = new Vector3(0.5f, 0.84f, -0.05f);
        wear.Pos_Water01 = [new(-0.6f, 0.85f, -0.05f), new(-0.3f, 0.85f, -0.05f), new(0.3f, 0.85f, -0.05f), new(0.6f, 0.85f, -0.05f)];
        table.WearPositionManager = wear;
        table.DishPositionManager = go.AddComponent<DishPositionManager>();
        table.Animator = go.AddComponent<Animator>();
        // All tables get the same controller object, so a change to its states or clips would
        // reach each of them.
        table.Animator.Controller = TableController;
        return table;
    }

    private static AnimatorController? _table;

    public static AnimatorController TableController => _table ??= BuildTableController();

    /// <summary>
    /// Adds one step key at time 0 for red, green and blue, which holds the colour constant; alpha
    /// is left out of the clip.
    /// </summary>
    private static AnimationClip Colour(AnimationClip clip, string path, Color c) => clip
        .AddCurve(path, "color.r", Keyframe.Step(0f, c.R))
        .AddCurve(path, "color.g", Keyframe.Step(0f, c.G))
        .AddCurve(path, "color.b", Keyframe.Step(0f, c.B));

    private static AnimatorController BuildTableController()
    {
        // One state per skin, each with a clip of zero length that only holds colours. A new entry
        // in Skins gets its state here without further change.
        var c = new AnimatorController("Table").AddInt(TableCR.SkinParameter);
        for (var k = 0; k < Skins.Length; k++)
        {
            var clip = new AnimationClip("TableSkin" + k, 0f);
            // The returned clip is not used, so this relies on AddCurve changing the clip it is
            // called on.
            Colour(clip, "Top", Skins[k].Top);
            Colour(clip, "Cloth", Skins[k].Cloth);
            Colour(clip, "LegL", Skins[k].Leg);
            Colour(clip, "LegR", Skins[k].Leg);
            c.AddState("Skin" + k, clip);
            // Starting from any state lets the table go from one skin straight to another.
            // ToSelf(false) keeps the active state from being entered again while the parameter
            // still matches, and a value outside 0 to 2 matches no transition, so the current skin
            // stays.
            c.AddAnyStateTransition("Skin" + k).WhenEquals(TableCR.SkinParameter, k).ToSelf(false);
        }
        c.DefaultState = "Skin0";
        return c;
    }

    /// <summary>Gives the floor's managers their templates: customers, chairs, empty-chair spots and samples.</summary>
    public static void WireManagers(MainSceneParam param)
    {
        var manager = param.CharactorManager;
        manager.PrefabCharactors = CustomerTemplates.CreateAll();
        // The spread makes a new collection, so edits to the manager's list do not reach
        // EmptyChairPositions.
        manager.EmptyChairPos = [.. EmptyChairPositions];
        var chairs = new GameObject("ChairManager", parent: manager.Transform).AddComponent<ChairManager>();
        chairs.PrefabChairs = [ChairTemplate()];
        // Added in skin order, because a picture's index in SpriteSkins is its skin number.
        for (var k = 0; k < Skins.Length; k++)
            chairs.SpriteSkins.Add(FloorArt.Chair(k, Skins[k].ChairWood, Skins[k].ChairCushion));
        manager.ChairManager = chairs;

        var samples = param.FoodSampleManager;
        // The four sample templates share one build function and animator and differ only in name
        // and tint.
        samples.Prefab_FoodSample = SampleTemplate("FoodSample", new Color(1f, 1f, 1f));
        samples.Prefab_UpgradeSample = SampleTemplate("UpgradeSample", new Color(0.85f, 0.85f, 0.9f));
        samples.Prefab_UpgradeSample_Otaama = SampleTemplate("UpgradeSample_Otaama", new Color(0.9f, 0.8f, 0.6f));
        samples.Prefab_UpgradeSample_Salt = SampleTemplate("UpgradeSample_Salt", new Color(0.95f, 0.95f, 1f));
    }

    /// <summary>
    /// The renderer starts without a picture; the skinned pictures are handed to ChairManager
    /// separately.
    /// </summary>
    public static Template ChairTemplate() => new("Chair01", parent =>
    {
        var go = new GameObject("Chair01", parent: parent);
        var chair = go.AddComponent<ChairCR>();
        chair.Type = ChairType.Chair01;
        chair.SpriteRenderer = go.AddComponent<SpriteRenderer>();
        chair.SpriteRenderer.SortingLayerName = Constants.SortingLayerName_Inside;
        return go;
    });

    /// <summary>
    /// Length of both the appear and the disappear clip, and the time of the event that ends the
    /// latter.
    /// </summary>
    public const float SampleSeconds = 0.25f;

    /// <summary>A sample: a picture over the table that pops in, turns round on "Animattion" and shrinks away before it is destroyed.</summary>
    public static Template SampleTemplate(string name, Color tint) => new(name, parent =>
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = new Vector3(0f, 1.15f, -0.1f);
        var sample = go.AddComponent<SampleCR>();
        // The picture is a child so that its own scale holds the 0.4 size, while the animator
        // scales the parent between 0 and 1. On one object, the clips would overwrite the size.
        var picture = FloorArt.Quad(go.Transform, "Picture", tint, Vector3.Zero, new Vector2(0.4f, 0.4f));
        // Replaces the floor's inside layer, which Shape sets on each renderer.
        picture.SortingLayerName = SampleItemManager.SortingLayerName_UI;
        sample.SpriteRenderer = picture;
        sample.Animator = go.AddComponent<Animator>();
        sample.Animator.Controller = SampleController;
        return go;
    });

    private static AnimatorController? _sample;

    public static AnimatorController SampleController => _sample ??= BuildSampleController();

    private static AnimatorController BuildSampleController()
    {
        // Makes a clip that scales the animated object itself (the empty path) evenly in x and y.
        // Equal from and to values with zero seconds give a clip that just holds a size.
        static AnimationClip Pop(string name, float seconds, float from, float to)
        {
            var k = CustomerTemplates.Ramp(seconds, from, to);
            return new AnimationClip(name, seconds).AddCurve("", "scale.x", k).AddCurve("", "scale.y", k);
        }
        var c = new AnimatorController("Sample").AddBool(SampleCR.ShowParameter).AddTrigger(SampleCR.AnimationTrigger);
        // The default state holds scale 0, so a new sample stays invisible until the show
        // parameter becomes true.
        c.AddState("Hidden", Pop("SampleHidden", 0f, 0f, 0f));
        c.AddState("Appear", Pop("SampleAppear", SampleSeconds, 0f, 1f));
        c.AddState("Shown", Pop("SampleShown", 0f, 1f, 1f));
        // Spins once round the y axis in half a second, ending at 360 degrees, the same look it
        // began with. The two scale curves hold full size during the turn.
        c.AddState("Turn", new AnimationClip("SampleTurn", 0.5f)
            .AddCurve("", "euler.y", Keyframe.Smooth(0f, 0f), Keyframe.Smooth(0.5f, 360f))
            .AddCurve("", "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve("", "scale.y", Keyframe.Step(0f, 1f)));
        // The event fires at 0.25 seconds, the clip's end, so the sample's handler runs when the
        // picture has shrunk to nothing. The nameof keeps the event tied to the method if it is
        // renamed.
        c.AddState("Disappear", Pop("SampleDisappear", SampleSeconds, 1f, 0f).AddEvent(SampleSeconds, nameof(SampleCR.OnDissapearAnimationFinished)));
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Appear").WhenTrue(SampleCR.ShowParameter);
        // Exit time 1 means the whole clip has played, here 0.25 seconds; the return from Turn
        // waits its full 0.5 seconds in the same way.
        c.AddTransition("Appear", "Shown").WithExitTime(1f);
        // Shown is the only state with a transition on this trigger, so a turn can begin only from
        // there.
        c.AddTransition("Shown", "Turn").WhenTrigger(SampleCR.AnimationTrigger);
        c.AddTransition("Turn", "Shown").WithExitTime(1f);
        c.AddTransition("Shown", "Disappear").WhenFalse(SampleCR.ShowParameter);
        // Appear and Turn need their own way out, so that hiding takes effect at once instead of
        // waiting for the clip to return to Shown.
        c.AddTransition("Appear", "Disappear").WhenFalse(SampleCR.ShowParameter);
        c.AddTransition("Turn", "Disappear").WhenFalse(SampleCR.ShowParameter);
        // Lets a sample that is asked for again while shrinking come back through Appear.
        c.AddTransition("Disappear", "Appear").WhenTrue(SampleCR.ShowParameter);
        return c;
    }
}
