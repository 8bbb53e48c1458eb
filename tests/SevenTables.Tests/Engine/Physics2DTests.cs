/*
 * Checks the 2D physics of the engine by building small scenes in a headless host and stepping it
 * by hand. Make turns a short text into a collider on a new object, so a test case can state its
 * geometry in one line. Overlap and point queries are asked directly, while contact messages and
 * the joint are judged after a chosen number of Step calls. Recorder and Plate sit on the
 * colliders' objects and note the messages that reach them. The expected values depend on exact
 * step counts and on the order in which objects are created or enabled.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class Physics2DTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the host and the log start
    /// fresh and no collider leaks from one case into another.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly List<string> _log = [];

    /// <summary>
    /// One frame passes before any object exists, so the steps counted in a test do not include the
    /// host's first frame.
    /// </summary>
    public Physics2DTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes "self+other" on enter, "self~other" on stay and "self-other" on exit. Two recorders
    /// given the same list show the order of messages across both objects, not just on one of them.
    /// </summary>
    private sealed class Recorder : Behaviour, ITriggerReceiver2D
    {
        /// <summary>
        /// Has no list of its own: it must be assigned before the first step that can produce a
        /// contact, or the handler throws on null.
        /// </summary>
        public List<string> Log = null!;

        public void OnTriggerEnter2D(Collider2D other) => Log.Add($"{GameObject.Name}+{other.GameObject.Name}");
        public void OnTriggerStay2D(Collider2D other) => Log.Add($"{GameObject.Name}~{other.GameObject.Name}");
        public void OnTriggerExit2D(Collider2D other) => Log.Add($"{GameObject.Name}-{other.GameObject.Name}");
    }

    /// <summary>Counts only food arriving, the way a plate would.</summary>
    private sealed class Plate : Behaviour, ITriggerReceiver2D
    {
        public int Food;

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (other.CompareTag("Food"))
                Food++;
        }
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on machines whose decimal sign is a comma.
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// The comma separates the two coordinates, so "1.9,0" gives (1.9, 0). No space may follow it,
    /// because Make has already split the text at spaces.
    /// </summary>
    private static Vector2 V(string s)
    {
        var p = s.Split(',');
        return new Vector2(F(p[0]), F(p[1]));
    }

    /// <summary>"box 2,1 at 0,0 rot 45 scale 2,2 offset 1,0" or "circle 0.5 at ..."; scale sits on a parent.</summary>
    private static Collider2D Make(string spec)
    {
        var words = spec.Split(' ');
        var go = new GameObject(spec);
        Collider2D c = words[0] == "box"
            ? go.AddComponent<BoxCollider2D>()
            : go.AddComponent<CircleCollider2D>();
        if (c is BoxCollider2D box)
            box.Size = V(words[1]);
        else
            ((CircleCollider2D)c).Radius = F(words[1]);
        // Returns the word after the key, or an empty text when the key is absent, which the
        // callers below take as "leave the default". A key placed last with no value would index
        // past the array.
        string Arg(string key)
        {
            var i = Array.IndexOf(words, key);
            return i < 0 ? "" : words[i + 1];
        }
        // The scale goes on a parent, and worldPositionStays is false so that the child takes it
        // on. With true the child would keep its world size and the scale cases would test
        // nothing.
        if (Arg("scale") is { Length: > 0 } scale)
        {
            var parent = new GameObject("parent");
            parent.Transform.LocalScale = new Vector3(V(scale), 1f);
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }
        if (Arg("rot") is { Length: > 0 } rot)
            go.Transform.LocalEulerAngles = new Vector3(0, 0, F(rot));
        // Sets the world position after parenting, so the parent's scale does not stretch it: "at
        // 1.9,0" means 1.9 in the world whatever the scale is.
        if (Arg("at") is { Length: > 0 } at)
            go.Transform.Position = new Vector3(V(at), 0f);
        // The offset is in the object's own space. For "rot 90 offset 2,0" the box centre lands at
        // (0, 2), which is why a box at (0, 2.9) touches it.
        if (Arg("offset") is { Length: > 0 } offset)
            c.Offset = V(offset);
        return c;
    }

    /// <summary>
    /// The distances sit just either side of touching. Two boxes of width 2 meet at 1 + 1 = 2, so
    /// 1.9 overlaps and 2.1 does not. A circle at (1.3, 1.3) is 0.42 from the corner (1, 1), within
    /// its radius 0.5; at (1.4, 1.4) it is 0.57 away. For the diamond, the other box's nearest
    /// corner (0.8, 0.8) sums to 1.6, beyond the 1.41 the diamond reaches.
    /// </summary>
    [Theory]
    [InlineData("box 2,2 at 0,0", "box 2,2 at 1.9,0", true)]
    [InlineData("box 2,2 at 0,0", "box 2,2 at 2.1,0", false)]
    [InlineData("box 2,2 at 0,0", "box 2,2 at 2,2", true)] // corners touch
    [InlineData("box 2,2 at 0,0", "box 1,1 at 1.8,0", false)]
    [InlineData("box 2,2 at 0,0 rot 45", "box 1,1 at 1.8,0", true)] // the turned corner reaches 1.41
    [InlineData("box 2,2 at 0,0 rot 45", "box 1,1 at 1.3,1.3", false)] // bounds overlap, the diamond does not
    [InlineData("box 4,1 at 0,0 rot 90", "box 1,1 at 0,2.2", true)] // a long box turned upright
    [InlineData("box 4,1 at 0,0 rot 90", "box 1,1 at 2.2,0", false)]
    [InlineData("circle 1 at 0,0", "circle 1 at 1.9,0", true)]
    [InlineData("circle 1 at 0,0", "circle 1 at 1.5,1.5", false)]
    [InlineData("box 2,2 at 0,0", "circle 0.5 at 1.3,1.3", true)]
    [InlineData("box 2,2 at 0,0", "circle 0.5 at 1.4,1.4", false)] // beside the corner, inside the bounds
    [InlineData("box 1,1 at 0,0 scale 3,1", "box 1,1 at 1.9,0", true)]
    [InlineData("box 1,1 at 0,0 scale 1,3", "box 1,1 at 1.9,0", false)]
    [InlineData("circle 0.5 at 0,0 scale 1,3", "circle 0.5 at 0,1.9", true)] // radius takes the larger scale
    [InlineData("box 1,1 at 0,0 offset 2,0", "box 1,1 at 2.9,0", true)]
    [InlineData("box 1,1 at 0,0 rot 90 offset 2,0", "box 1,1 at 0,2.9", true)] // the offset turns with the object
    public void Shapes_overlap_in_world_space(string a, string b, bool expected)
    {
        var ca = Make(a);
        var cb = Make(b);
        // Asked in both directions, since a box against a circle must give the same answer as the
        // circle against the box. No step has run since the shapes were made.
        Assert.Equal(expected, ca.IsTouching(cb));
        Assert.Equal(expected, cb.IsTouching(ca));
    }

    [Fact]
    public void Contacts_enter_stay_and_exit_on_separation_disable_deactivation_and_destroy()
    {
        var a = Make("box 1,1 at 0,0");
        var b = Make("circle 0.5 at 5,0");
        a.GameObject.Name = "a";
        b.GameObject.Name = "b";
        a.GameObject.AddComponent<Recorder>().Log = _log;
        b.GameObject.AddComponent<Recorder>().Log = _log;

        // The box reaches 0.5 and the circle 0.5, so at a distance of 5 they are far apart and a
        // step must report nothing.
        _host.Step();
        Assert.Empty(_log);

        // In for a single frame: enter that frame, exit the next, no stay.
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        _host.Step();
        b.Transform.Position = new Vector3(5, 0, 0);
        _host.Step();
        Assert.Equal(["a+b", "b+a", "a-b", "b-a"], _log);

        _log.Clear();
        b.Transform.Position = Vector3.Zero;
        // Two steps on purpose: the first gives the enter pair, the second the stay pair.
        _host.Step(2);
        Assert.Equal(["a+b", "b+a", "a~b", "b~a"], _log);

        // A disabled collider ends its contacts; enabled again it enters anew.
        _log.Clear();
        // Only the collider is disabled. The Recorder on the same object stays enabled, so b still
        // hears its own exit.
        b.Enabled = false;
        _host.Step();
        b.Enabled = true;
        _host.Step();
        Assert.Equal(["a-b", "b-a", "a+b", "b+a"], _log);

        // A deactivated object's behaviours hear nothing; the other side still gets the exit.
        _log.Clear();
        b.GameObject.SetActive(false);
        // The second step shows that the exit is told once and not repeated while b stays
        // inactive.
        _host.Step(2);
        Assert.Equal(["a-b"], _log);

        _log.Clear();
        b.GameObject.SetActive(true);
        _host.Step();
        GameObject.Destroy(b.GameObject);
        // Destroy takes effect after the coming frame, so the first of these steps still reports a
        // stay on both sides. Then only a is left to hear the exit, and the remaining step adds
        // nothing.
        _host.Step(3);
        Assert.Equal(["a+b", "b+a", "a~b", "b~a", "a-b"], _log);
        // The pair must be dropped as well as reported, or the system would go on holding a
        // destroyed collider.
        Assert.Equal(0, _host.Runtime.GetSystem<Physics2DSystem>().ContactCount);
    }

    [Fact]
    public void Receivers_match_by_tag_and_a_disabled_receiver_still_hears_contacts()
    {
        var plateCollider = Make("box 2,2 at 0,0");
        var plate = plateCollider.GameObject.AddComponent<Plate>();
        // Disables the behaviour alone; the collider beside it stays enabled and goes on making
        // contacts.
        plate.Enabled = false;
        var food = Make("circle 0.2 at 0.5,0");
        food.GameObject.Tag = "Food";
        var spoon = Make("circle 0.2 at -0.5,0");
        spoon.GameObject.Tag = "Cutlery";
        var farFood = Make("circle 0.2 at 9,0");
        farFood.GameObject.Tag = "Food";

        // Food and spoon both lie inside the plate's half width of 1, while farFood at 9 does not.
        // Three steps with a count of 1 show that lasting contact is not counted again.
        _host.Step(3);
        Assert.Equal(1, plate.Food);
    }

    [Fact]
    public void Point_and_circle_queries_pick_the_most_recently_enabled_collider_within_the_mask()
    {
        var under = Make("box 4,4 at 0,0");
        // Turned upright, this box spans 0.25 either side in x and 1 in y. So (0, 0.9) is inside
        // it and (0.9, 0) hits only the larger box below.
        var turned = Make("box 2,0.5 at 0,0 rot 90");
        turned.GameObject.Layer = 3;

        Assert.True(turned.OverlapPoint(new Vector2(0, 0.9f)));
        Assert.False(turned.OverlapPoint(new Vector2(0.9f, 0)));
        Assert.Same(turned, Physics2D.OverlapPoint(new Vector2(0, 0.9f)));
        Assert.Same(under, Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
        // The mask has one bit per layer. Bit 0 alone leaves out the turned box on layer 3, so the
        // query falls through to the box under it.
        Assert.Same(under, Physics2D.OverlapPoint(new Vector2(0, 0.9f), layerMask: 1 << 0));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0)));

        var hits = new List<Collider2D>();
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(0, 0.5f), hits));
        Assert.Equal([turned, under], hits);

        // Re-enabling puts a collider on top.
        under.Enabled = false;
        Assert.Same(turned, Physics2D.OverlapPoint(Vector2.Zero));
        under.Enabled = true;
        Assert.Same(under, Physics2D.OverlapPoint(Vector2.Zero));

        // Queries follow the transform at once, without waiting for a physics step.
        turned.Transform.Position = new Vector3(10, 0, 0);
        Assert.Same(turned, Physics2D.OverlapPoint(new Vector2(10, 0.9f)));

        // The box now ends at x = 10.25. A circle of 0.4 at 10.6 reaches back to 10.2 and hits; at
        // 10.8 it reaches only 10.4 and misses.
        Assert.Same(turned, Physics2D.OverlapCircle(new Vector2(10.6f, 0), 0.4f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(10.8f, 0), 0.4f));
        // This circle spans x from 1.8 to 10.2, so it just reaches the large box ending at 2 and
        // the turned one starting at 9.75.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(6, 0), 4.2f, hits));
    }

    [Fact]
    public void Distance_joint_holds_its_body_at_the_distance_and_lets_go_when_disabled()
    {
        var bob = new GameObject("bob");
        bob.Transform.Position = new Vector3(2, 0, 0);
        var joint = bob.AddComponent<DistanceJoint2D>();
        // With no connected body the anchor is a world point. The bob starts about 3.6 away from
        // it, so the joint has to pull it in to 2.
        joint.ConnectedAnchor = new Vector2(0, 3);
        joint.Distance = 2f;
        // Only the joint was added, so finding a body here shows that adding a joint brings a
        // Rigidbody2D with it.
        var body = bob.GetComponent<Rigidbody2D>()!;
        Assert.NotNull(body);

        _host.Step(120);
        Assert.Equal(2f, Vector2.Distance(body.Position, joint.WorldConnectedAnchor), 3);
        Assert.True(body.Position.Y < 3f);

        // A rope: slack is free, stretching is not.
        joint.MaxDistanceOnly = true;
        joint.Distance = 5f;
        // Ten steps are enough to move beyond the old distance of 2 but must not pass the new
        // limit of 5; the 120 after that let the rope run taut.
        _host.Step(10);
        Assert.True(Vector2.Distance(body.Position, joint.WorldConnectedAnchor) is > 2.05f and <= 5.001f);
        _host.Step(120);
        Assert.Equal(5f, Vector2.Distance(body.Position, joint.WorldConnectedAnchor), 3);

        joint.Enabled = false;
        _host.Step(30);
        Assert.True(Vector2.Distance(body.Position, joint.WorldConnectedAnchor) > 5.5f);

        // Joined to a kinematic body, the joint follows it; the kinematic body is not pulled back.
        var hand = new GameObject("hand").AddComponent<Rigidbody2D>();
        hand.IsKinematic = true;
        hand.Transform.Position = new Vector3(20, 0, 0);
        joint.ConnectedBody = hand;
        // The anchor is now relative to the hand, so zero means the hand's own position.
        joint.ConnectedAnchor = Vector2.Zero;
        joint.MaxDistanceOnly = false;
        joint.Distance = 1f;
        joint.Enabled = true;
        _host.Step();
        // A single step has to close the whole gap to the hand at x = 20; the exact comparison
        // after it shows that the hand took no share of the correction.
        Assert.Equal(1f, Vector2.Distance(body.Position, hand.Position), 3);
        Assert.Equal(new Vector2(20, 0), hand.Position);
    }
}
