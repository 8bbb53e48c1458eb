/*
 * Turns the rows of Looks into Templates whose factory, Build, assembles a customer: components
 * and anchors on the root, a Body node for the visible parts and, for those who morph, a Morph
 * node with its own Animator. BuildHead, BuildMorphed and the particle builders fill in the parts.
 * The animator controllers are built on first use and then shared. Their clips find nodes by name,
 * so the names given in Build and the paths in the clips have to change together. CustomerCR
 * drives the finished figure by setting the parameters declared here.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The customer templates: one per character, each a seated figure in its own colours and shape with a
/// short name mark on the chest, hands on the table, the anchors of the speech bubbles and the chair,
/// the three movers and an animator that pops it in and out (and changes the shape of those who can).
/// </summary>
public static class CustomerTemplates
{
    /// <summary>
    /// The pop-in passes full size before it settles: scale 0 at the start, 1.08 at 70% (0.175 s)
    /// and 1 at 0.25 s.
    /// </summary>
    public const float AppearSeconds = 0.25f;
    public const float DisappearSeconds = 0.2f;
    /// <summary>
    /// Length of one change of shape in either direction. MophingEventTime is derived from it, so
    /// Mayu's event stays at the midpoint when this changes.
    /// </summary>
    public const float MorphSeconds = 0.4f;

    /// <summary>Depth of the seated figure behind its seat point (the table edge), and of its chair.</summary>
    public const float BodyDepth = 0.25f;
    /// <summary>
    /// Larger than BodyDepth by 0.1, which keeps the chair behind the figure sitting on it.
    /// </summary>
    public const float ChairDepth = 0.35f;

    /// <summary>
    /// BuildHead reads the style twice, once for hair behind the head and once for what lies over
    /// it, and Build reads it to leave more headroom under the speech bubble. A new style needs a
    /// look at those three places.
    /// </summary>
    internal enum HairStyle
    {
        Flat,
        Puff,
        Tails,
        Long,
        Bald,
        Tuft,
        ChefHat,
        Hood,
        Spiky,
        Antenna,
        Band,
    }

    /// <summary>
    /// One row of the cast. Height stretches the torso and so lifts the head, while the head itself
    /// keeps its size; Width spreads the torso, the collar and the hands. LocalY is the seat height
    /// handed to CustomerCR, and Priority becomes its SortingPriority. Morph adds the second
    /// animator and the changed head, Gero the particle effect, and Baby a small figure held in
    /// front.
    /// </summary>
    internal sealed record Look(
        CharactorType Type, string Mark, Color Body, Color Skin, Color Hair, HairStyle Style,
        float Height, float Width, int Priority, float LocalY, SoundCR.SoundType Voice, FoodType[] Fav,
        bool Morph = false, bool Gero = false, bool Baby = false);

    /// <summary>
    /// Has to stay above Looks: static fields are initialised in the order they are written, so
    /// below it the rows would pick up an unset colour.
    /// </summary>
    private static readonly Color SkinTone = new(1f, 0.86f, 0.74f);

    /// <summary>Every character that comes to the tables, as it looks.</summary>
    internal static readonly Look[] Looks =
    [
        new(CharactorType.Shige, "SHIGE", new Color(0.2f, 0.45f, 0.25f), SkinTone, new Color(0.78f, 0.78f, 0.78f), HairStyle.Band, 1.0f, 1.1f, 5, 0f, SoundCR.SoundType.Talk_Male02, [FoodType.Udemushi, FoodType.Carrot]),
        new(CharactorType.Sano, "SANO", new Color(0.2f, 0.25f, 0.55f), SkinTone, new Color(0.1f, 0.1f, 0.12f), HairStyle.Flat, 1.05f, 1f, 4, 0f, SoundCR.SoundType.Talk_Male01, [FoodType.Rabbit], Morph: true),
        new(CharactorType.Sango, "SANGO", new Color(0.95f, 0.5f, 0.45f), SkinTone, new Color(0.95f, 0.45f, 0.55f), HairStyle.Tails, 0.95f, 0.95f, 6, 0f, SoundCR.SoundType.Talk_Female02, [FoodType.ScrewFish]),
        new(CharactorType.Chika, "CHIKA", new Color(0.95f, 0.55f, 0.75f), SkinTone, new Color(0.45f, 0.28f, 0.15f), HairStyle.Puff, 0.9f, 0.9f, 7, 0.03f, SoundCR.SoundType.Talk_Female01, [FoodType.Udemushi, FoodType.Egg]),
        new(CharactorType.Kana, "KANA", new Color(0.45f, 0.7f, 0.95f), SkinTone, new Color(0.12f, 0.1f, 0.12f), HairStyle.Long, 0.95f, 0.95f, 6, 0f, SoundCR.SoundType.Talk_Female03, [FoodType.Carrot]),
        new(CharactorType.Horiyama, "HORI", new Color(0.55f, 0.38f, 0.22f), SkinTone, new Color(0.3f, 0.2f, 0.12f), HairStyle.Bald, 1.05f, 1.25f, 8, -0.02f, SoundCR.SoundType.Talk_Male03, [FoodType.Danboru]),
        new(CharactorType.Piyokichi, "PIYO", new Color(1f, 0.85f, 0.2f), new Color(1f, 0.92f, 0.45f), new Color(1f, 0.6f, 0.1f), HairStyle.Tuft, 0.8f, 0.9f, 3, 0.06f, SoundCR.SoundType.Talk_Male04, [FoodType.Egg, FoodType.Egg_Yellow], Morph: true),
        new(CharactorType.Otamayama, "OTAMA", new Color(0.55f, 0.35f, 0.7f), SkinTone, Color.White, HairStyle.ChefHat, 1f, 1f, 7, 0f, SoundCR.SoundType.Talk_Male02, [FoodType.Snake]),
        new(CharactorType.No8282, "8282", new Color(0.6f, 0.62f, 0.65f), new Color(0.82f, 0.84f, 0.88f), new Color(0.9f, 0.2f, 0.2f), HairStyle.Antenna, 1f, 1f, 5, 0f, SoundCR.SoundType.Talk_Male04, [FoodType.MagicEnergy], Morph: true, Baby: true),
        new(CharactorType.Deathyama, "DEATH", new Color(0.15f, 0.12f, 0.15f), new Color(0.86f, 0.86f, 0.92f), new Color(0.1f, 0.08f, 0.1f), HairStyle.Hood, 1.1f, 1f, 9, 0f, SoundCR.SoundType.Talk_Male03, [FoodType.Snake_Black]),
        new(CharactorType.Don, "DON", new Color(0.8f, 0.2f, 0.15f), SkinTone, new Color(0.1f, 0.1f, 0.1f), HairStyle.Spiky, 1.1f, 1.3f, 10, -0.02f, SoundCR.SoundType.Talk_Male01, [FoodType.Udemushi_Red]),
        new(CharactorType.Choro, "CHORO", new Color(0.55f, 0.6f, 0.25f), SkinTone, new Color(0.35f, 0.3f, 0.2f), HairStyle.Flat, 0.85f, 0.8f, 2, 0f, SoundCR.SoundType.Talk_Male04, [FoodType.Denchu], Gero: true),
        new(CharactorType.Mayu, "MAYU", new Color(0.75f, 0.6f, 0.9f), SkinTone, new Color(0.3f, 0.18f, 0.12f), HairStyle.Tails, 0.92f, 0.9f, 6, 0f, SoundCR.SoundType.Talk_Female04, [FoodType.Rabbit_Ornge], Morph: true),
        new(CharactorType.Jane, "JANE", new Color(0.15f, 0.6f, 0.6f), SkinTone, new Color(0.98f, 0.85f, 0.35f), HairStyle.Long, 1f, 0.95f, 5, 0f, SoundCR.SoundType.Talk_Female02, [FoodType.ScrewFish_Yellow]),
        new(CharactorType.Blue, "BLUE", new Color(0.15f, 0.3f, 0.85f), new Color(0.62f, 0.76f, 1f), new Color(0.08f, 0.15f, 0.5f), HairStyle.Flat, 1f, 1f, 4, 0f, SoundCR.SoundType.Talk_Male02, [FoodType.Egg_Blue, FoodType.Carrot_Blue]),
        new(CharactorType.Fry, "FRY", new Color(0.95f, 0.55f, 0.15f), SkinTone, new Color(0.95f, 0.75f, 0.2f), HairStyle.Spiky, 0.95f, 1f, 4, 0f, SoundCR.SoundType.Talk_Male01, [FoodType.Carrot_Yellow]),
        new(CharactorType.No8282_NoBaby, "8282", new Color(0.42f, 0.44f, 0.48f), new Color(0.82f, 0.84f, 0.88f), new Color(0.9f, 0.2f, 0.2f), HairStyle.Antenna, 1f, 1f, 5, 0f, SoundCR.SoundType.Talk_Male04, [FoodType.MagicEnergy_White]),
        new(CharactorType.Kuno_SitDown, "KUNO", new Color(0.2f, 0.2f, 0.3f), SkinTone, new Color(0.4f, 0.25f, 0.15f), HairStyle.Puff, 0.92f, 0.9f, 6, 0f, SoundCR.SoundType.Talk_Female01, [FoodType.Udemushi]),
    ];

    /// <summary>String-table ID of a character's name.</summary>
    public static string NameID(CharactorType type) => "Name_" + type;

    /// <summary>String-table ID of a character's title.</summary>
    public static string TitleID(CharactorType type) => "Title_" + type;

    /// <summary>Talk ID of a character's n-th idle line (from 1).</summary>
    public static string RandomTalkID(CharactorType type, int n) => "Random_" + type + "_" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Idle lines per character.</summary>
    public const int RandomTalkCount = 2;

    /// <summary>
    /// Builds no figure yet. Each template keeps a delegate holding its own row, and Build runs
    /// when that delegate is called with a parent. The templates come in the order of Looks, named
    /// "Customer_" plus the character type.
    /// </summary>
    public static List<Template> CreateAll()
    {
        var list = new List<Template>(Looks.Length);
        foreach (var look in Looks)
            list.Add(new Template("Customer_" + look.Type, parent => Build(parent, look)));
        return list;
    }

    /// <summary>
    /// Builds the tree from the root down: data first, then anchors, body, head and extras, and
    /// last the components that need the finished tree. The order matters in two places, the loop
    /// over the anchors and the collection of the sprite renderers.
    /// </summary>
    private static GameObject Build(Transform? parent, Look look)
    {
        var root = new GameObject("Customer_" + look.Type, parent: parent);
        var customer = root.AddComponent<CustomerCR>();
        customer.Type = look.Type;
        customer.KuchipakuSoundType = look.Voice;
        customer.SortingPriority = look.Priority;
        customer.LocalPositionY = look.LocalY;
        var info = new CustomerInfo { NameID = NameID(look.Type), TitleID = TitleID(look.Type), FavFoods = [.. look.Fav] };
        for (var n = 1; n <= RandomTalkCount; n++)
            info.TalkID_Random.Add(RandomTalkID(look.Type, n));
        customer.CustomerInfo = info;

        // Heights are stacked from the torso's lower edge at 0.55. With Height 1 the torso reaches
        // from 0.55 to 1.05 and the head's centre lies at about 1.163. The head's radius is 0.135,
        // so its lower edge, about 1.028, overlaps the torso slightly and leaves no gap at the
        // neck.
        var torsoH = 0.5f * look.Height;
        var torsoY = 0.55f + torsoH * 0.5f;
        const float headD = 0.27f;
        var headY = 0.55f + torsoH + headD * 0.42f;
        // Highest point of the figure for placing the bubble: the top of the head plus 0.12 for
        // styles that stand up from it, or 0.03 for the rest. With Height 1 that gives about 1.418
        // or 1.328.
        var top = headY + headD * 0.5f + (look.Style is HairStyle.ChefHat or HairStyle.Antenna or HairStyle.Tuft or HairStyle.Spiky ? 0.12f : 0.03f);

        // The anchors come first among the children, where the anchor search looks.
        FukidashiAnchors.Add(root.Transform, top + 0.08f, headY - headD * 0.5f);
        // At this point the root has no children but the bubble anchors, so the loop moves just
        // those back to the body's depth and keeps their x and y. Run after the chair anchor or
        // Body were added, it would overwrite their depth too.
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var anchor = root.Transform.GetChild(i);
            anchor.LocalPosition = anchor.LocalPosition with { Z = BodyDepth };
        }
        var chairAnchor = new GameObject(Constants.TAGNAME_CHAIRANCHOR, parent: root.Transform) { Tag = Constants.TAGNAME_CHAIRANCHOR };
        // The negative LocalY cancels the customer's own seat height. Piyokichi, with 0.06, gets
        // an anchor at -0.06, so the chair stays level when the figure is raised by that amount.
        chairAnchor.Transform.LocalPosition = new Vector3(0f, -look.LocalY, ChairDepth);

        // The customer clips scale, tilt and shake this node through the path "Body". The anchors
        // are its siblings, not its children, so bubbles and chair keep their place while the
        // figure pops in or sways.
        var body = new GameObject("Body", parent: root.Transform).Transform;
        body.LocalPosition = new Vector3(0f, 0f, BodyDepth);
        FloorArt.Quad(body, "Torso", look.Body, new Vector3(0f, torsoY, 0f), new Vector2(0.36f * look.Width, torsoH));
        FloorArt.Quad(body, "Collar", Color.Lerp(look.Body, Color.White, 0.35f), new Vector3(0f, 0.55f + torsoH - 0.03f, 0f), new Vector2(0.2f * look.Width, 0.06f));

        // The ordinary head goes straight under Body, or under Normal for those who morph, where
        // the morph clips can shrink it.
        var headHolder = body;
        if (look.Morph)
        {
            // The second animator sits on Morph, and its clips address the children "Normal" and
            // "Morphed" relative to that node. Only the head changes: torso, name mark and hands
            // hang on Body and are left alone.
            var morph = new GameObject("Morph", parent: body).Transform;
            var normal = new GameObject("Normal", parent: morph).Transform;
            var morphed = new GameObject("Morphed", parent: morph).Transform;
            // Starts at no size so that both heads don't show before the animator has written its
            // first pose. Depth keeps scale 1 because the clips have curves for x and y only.
            morphed.LocalScale = new Vector3(0f, 0f, 1f);
            BuildMorphed(morphed, look, headY, headD);
            customer.Animator_Sub = morph.GameObject.AddComponent<Animator>();
            customer.Animator_Sub.Controller = look.Type == CharactorType.Mayu ? MayuMorphController : MorphController;
            // Mayu's clip carries an event for MayuEventCR, so the receiver is put on the same
            // object as the animator that plays it. The other morphing characters use a controller
            // without the event and need no receiver.
            if (look.Type == CharactorType.Mayu)
                morph.GameObject.AddComponent<MayuEventCR>().Particle = BuildMorphSparkles(morph, headY);
            headHolder = normal;
        }
        BuildHead(headHolder, look, headY, headD);

        // The mark follows the figure's height only a little: 0.94 for a Height of 1.1 and 0.91
        // for 0.8. The small negative z lifts it off the torso.
        FloorArt.Picture(body, "NameMark", FloorArt.NameMark(look.Mark), new Vector3(0f, 0.93f + (look.Height - 1f) * 0.1f, -0.01f));

        // Hands resting on the table top, drawn in front of it.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Side is -1 for the left hand and 1 for the right. The hand's z of -0.2 inside a body
            // at 0.25 still leaves it 0.05 behind the seat point, so depth alone doesn't put it
            // before the table edge; the tag marks it as a front item.
            var hand = FloorArt.Circle(body, side < 0 ? "HandL" : "HandR", look.Skin, new Vector3(side * 0.16f * look.Width, 0.8f, -0.2f), new Vector2(0.1f, 0.08f));
            hand.GameObject.Tag = Constants.TAGNAME_FRONTITEM;
        }
        if (look.Baby)
        {
            var baby = FloorArt.Circle(body, "Baby", new Color(1f, 0.9f, 0.8f), new Vector3(0.05f, 0.86f, -0.2f), new Vector2(0.14f, 0.14f));
            baby.GameObject.Tag = Constants.TAGNAME_FRONTITEM;
            // The cap hangs on the baby's parent, so its numbers are measured in the same space as
            // the baby's. The baby is centred at 0.86 with a radius of 0.07, which puts the cap at
            // 0.93, right on its top edge.
            var cap = FloorArt.Quad(baby.Transform.Parent!, "BabyCap", new Color(0.55f, 0.8f, 1f), new Vector3(0.05f, 0.93f, -0.2f), new Vector2(0.14f, 0.04f));
            cap.GameObject.Tag = Constants.TAGNAME_FRONTITEM;
        }
        // Attached to the root, so the body's scaling and swaying don't distort the stream. The
        // mouth is taken as 30% of the head's diameter below its centre.
        if (look.Gero)
            customer.Gero = BuildGero(root.Transform, headY - headD * 0.3f);

        // Runs after all the sprites exist, since a renderer added later would be missing from the
        // list that joins the table's. Inactive objects are included, and so are the sprites of
        // the changed head, which sit in the tree at scale 0.
        root.GetComponentsInChildren(includeInactive: true, customer.SpriteRenderers);
        // These references are set by hand because CustomerCR was added to the root before the
        // components existed, so a lookup in its Awake could have come too early.
        customer.Animator = root.AddComponent<Animator>();
        customer.Animator.Controller = CustomerController;
        customer.CustomerRandomMover = root.AddComponent<CustomerRandomMover>();
        customer.CustomerLRMover = root.AddComponent<CustomerLRMover>();
        customer.PositionMover = root.AddComponent<CustomerPositionMover>();
        return root;
    }

    /// <summary>
    /// Draws a head in three layers by depth: hair behind it at z 0.01, the face at 0, then eyes
    /// and front pieces between -0.005 and -0.007. The parent is Body or Normal, and both use the
    /// same measures, so a head looks the same under either.
    /// </summary>
    private static void BuildHead(Transform parent, Look look, float headY, float headD)
    {
        var hair = look.Hair;
        // Only styles with something showing behind the head have a case here; the others go on to
        // the face.
        switch (look.Style)
        {
            case HairStyle.Puff:
                FloorArt.Circle(parent, "Hair", hair, new Vector3(0f, headY + 0.03f, 0.01f), new Vector2(headD * 1.3f, headD * 1.25f));
                break;
            case HairStyle.Long:
                FloorArt.Quad(parent, "Hair", hair, new Vector3(0f, headY - 0.06f, 0.01f), new Vector2(headD * 1.2f, headD * 1.3f));
                break;
            case HairStyle.Hood:
                FloorArt.Circle(parent, "Hood", hair, new Vector3(0f, headY + 0.02f, 0.01f), new Vector2(headD * 1.45f, headD * 1.45f));
                break;
            case HairStyle.Tails:
                FloorArt.Circle(parent, "TailL", hair, new Vector3(-headD * 0.62f, headY - 0.02f, 0.01f), new Vector2(0.12f, 0.16f));
                FloorArt.Circle(parent, "TailR", hair, new Vector3(headD * 0.62f, headY - 0.02f, 0.01f), new Vector2(0.12f, 0.16f));
                break;
        }
        FloorArt.Circle(parent, "Head", look.Skin, new Vector3(0f, headY, 0f), new Vector2(headD, headD));
        var eye = new Color(0.1f, 0.08f, 0.08f);
        FloorArt.Circle(parent, "EyeL", eye, new Vector3(-0.05f, headY + 0.01f, -0.005f), new Vector2(0.035f, 0.045f));
        FloorArt.Circle(parent, "EyeR", eye, new Vector3(0.05f, headY + 0.01f, -0.005f), new Vector2(0.035f, 0.045f));
        // Top edge of the head, from which the front pieces are measured, so they follow when the
        // head's size changes.
        var crown = headY + headD * 0.5f;
        // Every style has a case here. One added to the enum without a case would compile and
        // simply leave the head bare.
        switch (look.Style)
        {
            case HairStyle.Flat or HairStyle.Tails or HairStyle.Long or HairStyle.Puff:
                FloorArt.Quad(parent, "Fringe", hair, new Vector3(0f, crown - 0.03f, -0.006f), new Vector2(headD * 0.95f, 0.07f));
                break;
            case HairStyle.Bald:
                FloorArt.Circle(parent, "Shine", Color.White.WithAlpha(0.7f), new Vector3(-0.05f, crown - 0.05f, -0.006f), new Vector2(0.06f, 0.04f));
                FloorArt.Quad(parent, "Beard", hair, new Vector3(0f, headY - headD * 0.42f, -0.006f), new Vector2(headD * 0.7f, 0.06f));
                break;
            case HairStyle.Tuft:
                FloorArt.Quad(parent, "Tuft", hair, new Vector3(0f, crown + 0.04f, -0.006f), new Vector2(0.05f, 0.12f));
                FloorArt.Quad(parent, "Beak", hair, new Vector3(0f, headY - 0.04f, -0.007f), new Vector2(0.08f, 0.04f));
                break;
            case HairStyle.ChefHat:
                FloorArt.Quad(parent, "HatBand", hair, new Vector3(0f, crown, -0.006f), new Vector2(headD * 0.9f, 0.06f));
                FloorArt.Circle(parent, "HatTop", hair, new Vector3(0f, crown + 0.1f, -0.006f), new Vector2(headD * 1.1f, 0.18f));
                break;
            case HairStyle.Hood:
                FloorArt.Quad(parent, "Scar", new Color(0.7f, 0.1f, 0.15f), new Vector3(0.06f, headY + 0.06f, -0.007f), new Vector2(0.02f, 0.08f));
                break;
            case HairStyle.Spiky:
                for (var k = -1; k <= 1; k++)
                {
                    // Three squares turned by 45 degrees stand on their corners as spikes, at x
                    // -0.08, 0 and 0.08. Their diagonal is about 0.127, so neighbours overlap into
                    // one row. Adding 1 to k gives the names Spike0 to Spike2.
                    var spike = FloorArt.Quad(parent, "Spike" + (k + 1), hair, new Vector3(k * 0.08f, crown + 0.02f, -0.006f), new Vector2(0.09f, 0.09f));
                    spike.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
                }
                break;
            case HairStyle.Antenna:
                FloorArt.Quad(parent, "Antenna", new Color(0.3f, 0.3f, 0.32f), new Vector3(0f, crown + 0.05f, -0.006f), new Vector2(0.02f, 0.1f));
                FloorArt.Circle(parent, "Lamp", hair, new Vector3(0f, crown + 0.1f, -0.007f), new Vector2(0.05f, 0.05f));
                break;
            case HairStyle.Band:
                // The band lies a little nearer than the strip of hair, which overlaps its upper
                // edge and shows above it.
                FloorArt.Quad(parent, "Band", Color.White, new Vector3(0f, crown - 0.05f, -0.006f), new Vector2(headD, 0.05f));
                FloorArt.Quad(parent, "Hair", hair, new Vector3(0f, crown - 0.01f, -0.005f), new Vector2(headD * 0.8f, 0.04f));
                break;
        }
    }

    /// <summary>The changed shape: a bigger, fiercer head in the character's hair colour.</summary>
    private static void BuildMorphed(Transform parent, Look look, float headY, float headD)
    {
        // Uses the same headY as the ordinary head, so the two stay aligned while one shrinks and
        // the other grows. The diameter of 0.27 becomes 0.378.
        var d = headD * 1.4f;
        FloorArt.Circle(parent, "MorphHead", Color.Lerp(look.Hair, new Color(0.7f, 0.05f, 0.1f), 0.5f), new Vector3(0f, headY + 0.04f, 0f), new Vector2(d, d));
        var glow = new Color(1f, 0.95f, 0.3f);
        FloorArt.Circle(parent, "MorphEyeL", glow, new Vector3(-0.07f, headY + 0.06f, -0.005f), new Vector2(0.07f, 0.05f));
        FloorArt.Circle(parent, "MorphEyeR", glow, new Vector3(0.07f, headY + 0.06f, -0.005f), new Vector2(0.07f, 0.05f));
        FloorArt.Quad(parent, "MorphMouth", Color.White, new Vector3(0f, headY - 0.06f, -0.005f), new Vector2(0.16f, 0.04f));
    }

    /// <summary>Sparkles bursting round the head as Mayu changes shape.</summary>
    private static ParticleSystem BuildMorphSparkles(Transform morph, float headY)
    {
        // Hangs on Morph beside the two heads, not under either, so the clips that scale them
        // leave the sparkles at full size.
        var go = new GameObject("MophingParticle", parent: morph);
        go.Transform.LocalPosition = new Vector3(0f, headY, -0.3f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = EffectArt.Dot;
        ps.SortingLayerName = Constants.SortingLayerName_Inside_Front;
        ps.SortingOrder = 9000;
        // Stays silent until the Particle reference held by MayuEventCR is played. With no looping
        // and a rate of 0, one play gives the single burst of 30 set below.
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = false;
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = new MinMaxCurve(0.4f, 0.8f);
        ps.Main.StartSpeed = new MinMaxCurve(0.6f, 1.4f);
        ps.Main.StartSize = new MinMaxCurve(0.03f, 0.07f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.8f, 0.95f), new Color(0.85f, 0.7f, 1f));
        ps.Main.MaxParticles = 40;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleSystem.Burst(0f, 30));
        ps.Shape.ShapeType = ParticleSystemShapeType.Point;
        return ps;
    }

    private static ParticleSystem BuildGero(Transform root, float mouthY)
    {
        var go = new GameObject("Gero", parent: root);
        // BodyDepth less 0.3 puts the source at z -0.05, just before the seat point, although the
        // body itself sits behind it.
        go.Transform.LocalPosition = new Vector3(0f, mouthY, BodyDepth - 0.3f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = EffectArt.Dot;
        ps.SortingLayerName = Constants.SortingLayerName_Inside_Front;
        ps.SortingOrder = 9000;
        ps.Main.PlayOnAwake = false;
        // Runs until CustomerCR.GeroOn stops the emission. At 40 particles a second living at most
        // 0.8 s, about 32 are alive at once, below the cap of 60, and the last drops are gone
        // within 0.8 s of stopping.
        ps.Main.Looping = true;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new MinMaxCurve(0.5f, 0.8f);
        ps.Main.StartSpeed = new MinMaxCurve(0.4f, 0.8f);
        ps.Main.StartSize = new MinMaxCurve(0.04f, 0.08f);
        ps.Main.StartColor = new MinMaxGradient(new Color(0.55f, 0.8f, 0.2f), new Color(0.75f, 0.9f, 0.3f));
        ps.Main.GravityModifier = 0.6f;
        ps.Main.MaxParticles = 60;
        ps.Emission.RateOverTime = 40f;
        ps.Shape.ShapeType = ParticleSystemShapeType.Cone;
        ps.Shape.Radius = 0.02f;
        ps.Shape.Angle = 20f;
        ps.Shape.Rotation = 180f;
        return ps;
    }

    // ------------------------------------------------------------------ animations

    private static AnimatorController? _customer;
    /// <summary>
    /// The controllers are cached and shared by the customers that use them, so a change made to
    /// one after it is built reaches all of those customers.
    /// </summary>
    private static AnimatorController? _morph;

    public static AnimatorController CustomerController => _customer ??= BuildCustomerController();

    public static AnimatorController MorphController => _morph ??= BuildMorphController(false);

    private static AnimatorController? _mayuMorph;

    /// <summary>Mayu's change of shape: its clip calls <see cref="MayuEventCR.OnMophing"/> halfway through.</summary>
    public static AnimatorController MayuMorphController => _mayuMorph ??= BuildMorphController(true);

    /// <summary>Time of <see cref="MayuEventCR.OnMophing"/> in the morph clip.</summary>
    public const float MophingEventTime = MorphSeconds * 0.5f;

    /// <summary>
    /// Puts the same keys on x and y so that the node keeps its proportions. The path is relative
    /// to the object carrying the animator. Keys are given as time in seconds and scale.
    /// </summary>
    private static AnimationClip Scale(string name, float seconds, string path, params (float T, float V)[] keys)
    {
        var clip = new AnimationClip(name, seconds);
        var k = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            k[i] = Keyframe.Smooth(keys[i].T, keys[i].V);
        clip.AddCurve(path, "scale.x", k);
        clip.AddCurve(path, "scale.y", k);
        return clip;
    }

    /// <summary>
    /// The state graph behind CustomerCR.Show and Status: Hidden, Appear, Shown, with Dying and
    /// Viberation reached from Shown, and Disappear as the way out. The morph parameters are
    /// declared although no transition here reads them, because CustomerCR sets them on both
    /// animators.
    /// </summary>
    private static AnimatorController BuildCustomerController()
    {
        const string body = "Body";
        var c = new AnimatorController("Customer")
            .AddBool(CustomerCR.ShowParameter)
            .AddInt(CustomerCR.StatusParameter)
            .AddBool(CustomerCR.MophingParameter)
            .AddBool(CustomerCR.Mophing02Parameter)
            .AddTrigger(CustomerCR.MophingNowTrigger);
        c.AddState("Hidden", Scale("CustomerHidden", 0f, body, (0f, 0f)));
        c.AddState("Appear", Scale("CustomerAppear", AppearSeconds, body, (0f, 0f), (AppearSeconds * 0.7f, 1.08f), (AppearSeconds, 1f)));
        c.AddState("Shown", Scale("CustomerShown", 0f, body, (0f, 1f)));
        // The first and last keys of the looping curves are equal, so the sway repeats without a
        // jump. The figure leans to 10 degrees and sinks to 92% of its height at 0.6 s, then comes
        // back up.
        var dying = new AnimationClip("CustomerDying", 1.2f, loop: true)
            .AddCurve(body, "euler.z", Keyframe.Smooth(0f, 0f), Keyframe.Smooth(0.6f, 10f), Keyframe.Smooth(1.2f, 0f))
            .AddCurve(body, "scale.y", Keyframe.Smooth(0f, 1f), Keyframe.Smooth(0.6f, 0.92f), Keyframe.Smooth(1.2f, 1f))
            .AddCurve(body, "scale.x", Keyframe.Step(0f, 1f));
        c.AddState("Dying", dying);
        var shake = new AnimationClip("CustomerViberation", 0.12f, loop: true)
            .AddCurve(body, "position.x", Keyframe.Linear(0f, 0f), Keyframe.Linear(0.03f, 0.02f), Keyframe.Linear(0.09f, -0.02f), Keyframe.Linear(0.12f, 0f))
            .AddCurve(body, "scale.x", Keyframe.Step(0f, 1f))
            .AddCurve(body, "scale.y", Keyframe.Step(0f, 1f));
        c.AddState("Viberation", shake);
        // The event at the clip's end calls CustomerCR.OnInactive on the root, which deactivates
        // the object. Without it a hidden customer would shrink to nothing but stay active and
        // never return to the pool.
        c.AddState("Disappear", Scale("CustomerDisappear", DisappearSeconds, body, (0f, 1f), (DisappearSeconds, 0f)).AddEvent(DisappearSeconds, nameof(CustomerCR.OnInactive)));
        // Lets go of a customer that is active but not shown: Hidden leads here while Show is
        // false, and the event follows after 1/120 s. Show therefore has to be set as the customer
        // is activated, or the object switches itself off again. No transition leaves this state.
        c.AddState("Off", Scale("CustomerOff", 1f / 120f, body, (0f, 0f)).AddEvent(1f / 120f, nameof(CustomerCR.OnInactive)));
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Appear").WhenTrue(CustomerCR.ShowParameter);
        c.AddTransition("Hidden", "Off").WhenFalse(CustomerCR.ShowParameter);
        c.AddTransition("Appear", "Disappear").WhenFalse(CustomerCR.ShowParameter);
        // Exit time is a share of the clip, so 1 means after the full 0.25 s. A Status set during
        // the pop-in has no effect until Shown is reached.
        c.AddTransition("Appear", "Shown").WithExitTime(1f);
        foreach (var state in (ReadOnlySpan<string>)["Shown", "Dying", "Viberation"])
            c.AddTransition(state, "Disappear").WhenFalse(CustomerCR.ShowParameter);
        // Dying and Viberation are entered from Shown alone. A change from one to the other
        // therefore passes through Shown: the first state ends because Status no longer matches,
        // and Shown then leads to the second.
        c.AddTransition("Shown", "Dying").WhenEquals(CustomerCR.StatusParameter, (int)CustomerCR.StatusType.Dying);
        c.AddTransition("Shown", "Viberation").WhenEquals(CustomerCR.StatusParameter, (int)CustomerCR.StatusType.Viberation);
        c.AddTransition("Dying", "Shown").WhenNotEquals(CustomerCR.StatusParameter, (int)CustomerCR.StatusType.Dying);
        c.AddTransition("Viberation", "Shown").WhenNotEquals(CustomerCR.StatusParameter, (int)CustomerCR.StatusType.Viberation);
        // A customer shown again while still shrinking turns back to Appear before the end of the
        // clip, so OnInactive isn't called and it stays on the floor.
        c.AddTransition("Disappear", "Appear").WhenTrue(CustomerCR.ShowParameter);
        return c;
    }

    /// <summary>
    /// Builds one clip that scales both heads at once. The morphedSize factor applies to the
    /// changed head only, so 1.25 makes it grow from 0 to 1.25 while the ordinary one goes from 1
    /// to 0. With a length of 0 only the two "To" values count.
    /// </summary>
    private static AnimationClip MorphPose(string name, float seconds, float normalFrom, float normalTo, float morphedFrom, float morphedTo, float morphedSize = 1f)
    {
        var clip = new AnimationClip(name, seconds);
        foreach (var axis in (ReadOnlySpan<string>)["scale.x", "scale.y"])
        {
            clip.AddCurve("Normal", axis, Ramp(seconds, normalFrom, normalTo));
            clip.AddCurve("Morphed", axis, Ramp(seconds, morphedFrom * morphedSize, morphedTo * morphedSize));
        }
        return clip;
    }

    /// <summary>A smooth ramp, or one held value for a pose without length.</summary>
    internal static Keyframe[] Ramp(float seconds, float from, float to) =>
        seconds <= 0f ? [Keyframe.Step(0f, to)] : [Keyframe.Smooth(0f, from), Keyframe.Smooth(seconds, to)];

    /// <summary>
    /// Two changed shapes share one graph: each has a way in, a held pose and a way out, all
    /// starting and ending at Normal. The bools alone play the animated change; together with the
    /// trigger they jump to the held pose.
    /// </summary>
    private static AnimatorController BuildMorphController(bool mayuEvent)
    {
        var morphIn = MorphPose("MorphIn", MorphSeconds, 1f, 0f, 0f, 1f);
        // Only the animated way into the first shape carries the event. The second shape and the
        // immediate change play other clips and don't call it.
        if (mayuEvent)
            morphIn.AddEvent(MophingEventTime, nameof(MayuEventCR.OnMophing));
        var c = new AnimatorController(mayuEvent ? "CustomerMorph_Mayu" : "CustomerMorph")
            .AddBool(CustomerCR.MophingParameter)
            .AddBool(CustomerCR.Mophing02Parameter)
            .AddTrigger(CustomerCR.MophingNowTrigger);
        c.AddState("Normal", MorphPose("MorphNormal", 0f, 1f, 1f, 0f, 0f));
        c.AddState("ToMorph", morphIn);
        c.AddState("Morphed", MorphPose("MorphHeld", 0f, 0f, 0f, 1f, 1f));
        c.AddState("ToNormal", MorphPose("MorphOut", MorphSeconds, 0f, 1f, 1f, 0f));
        // The second shape uses the same changed head at 1.25 times the size, with no separate
        // drawing.
        c.AddState("ToMorph02", MorphPose("Morph02In", MorphSeconds, 1f, 0f, 0f, 1f, 1.25f));
        c.AddState("Morphed02", MorphPose("Morph02Held", 0f, 0f, 0f, 1f, 1f, 1.25f));
        c.AddState("ToNormal02", MorphPose("Morph02Out", MorphSeconds, 0f, 1f, 1f, 0f, 1.25f));
        c.DefaultState = "Normal";
        // CustomerCR sets the trigger and then the bool within one call, so both are in place when
        // the animator next evaluates. ToSelf(false) keeps a pose already held from being entered
        // again.
        c.AddAnyStateTransition("Morphed").WhenTrigger(CustomerCR.MophingNowTrigger).WhenTrue(CustomerCR.MophingParameter).ToSelf(false);
        c.AddAnyStateTransition("Morphed02").WhenTrigger(CustomerCR.MophingNowTrigger).WhenTrue(CustomerCR.Mophing02Parameter).ToSelf(false);
        // Returning at once to the ordinary head needs both bools off; with either still on, one
        // of the two jumps above applies instead.
        c.AddAnyStateTransition("Normal").WhenTrigger(CustomerCR.MophingNowTrigger).WhenFalse(CustomerCR.MophingParameter).WhenFalse(CustomerCR.Mophing02Parameter).ToSelf(false);
        c.AddTransition("Normal", "ToMorph").WhenTrue(CustomerCR.MophingParameter);
        // The way in has no animated exit before its end. If the bool is cleared midway, the head
        // finishes changing first and then turns back, about 0.8 s in all from the start.
        c.AddTransition("ToMorph", "Morphed").WithExitTime(1f);
        c.AddTransition("Morphed", "ToNormal").WhenFalse(CustomerCR.MophingParameter);
        c.AddTransition("ToNormal", "Normal").WithExitTime(1f);
        // The second shape is reached only from Normal when animated, so going from one shape to
        // the other first plays the way back to the ordinary head.
        c.AddTransition("Normal", "ToMorph02").WhenTrue(CustomerCR.Mophing02Parameter);
        c.AddTransition("ToMorph02", "Morphed02").WithExitTime(1f);
        c.AddTransition("Morphed02", "ToNormal02").WhenFalse(CustomerCR.Mophing02Parameter);
        c.AddTransition("ToNormal02", "Normal").WithExitTime(1f);
        return c;
    }
}
