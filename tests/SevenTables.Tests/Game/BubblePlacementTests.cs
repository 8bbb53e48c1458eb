/*
 * Tests how a speech bubble places itself around its speaker: which side it takes, how it follows,
 * where its pointer aims and how its font shrinks when it does not fit. The first class wires the
 * companions by hand, so that the sizes and limits in play are known; the chase component holds
 * the speaker, canvas and side and links the others. The next class checks the helper that does
 * this wiring, the last a shipped template held in place. Tests set canvas and speaker, move the
 * speaker in world units, then step the host or call FirstSetting to get a placement.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>
/// The speech bubble's placement companions on their own: an orthographic camera that maps one world
/// unit to 100 screen pixels with the world origin at the screen's centre, so a world y of 2.5 is a
/// canvas y of 250.
/// </summary>
public sealed class BubblePlacementTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly RectTransform _canvas;
    private readonly GameObject _speaker;
    private readonly Transform _up;
    private readonly FukidashiChaseCR _chase;
    private readonly FukidashiPositionCR _position;
    private readonly FukidashiCursolCR _cursol;
    private readonly FukidashiFontSizeCR _font;
    private readonly RectTransform _bubble;
    private readonly Text _text;

    public BubblePlacementTests()
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        // The view reaches 5.68 units up and down from its centre, so the canvas runs from −568 to
        // 568; the corner and flip numbers below rest on it.
        camera.OrthographicSize = 5.68f;

        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        _canvas = canvas.RectTransform!;

        _speaker = new GameObject("Speaker");
        // The upper anchor sits on the speaker's root and the lower one 1.5 units, or 150 canvas
        // units, beneath it. The chase tells them apart by tag, not by name.
        _up = new GameObject("Up", parent: _speaker.Transform) { Tag = Constants.TAGNAME_FUKIDASHIANCHOR_UP }.Transform;
        new GameObject("Down", parent: _speaker.Transform) { Tag = Constants.TAGNAME_FUKIDASHIANCHOR_DOWN }.Transform.LocalPosition = new Vector3(0, -1.5f, 0);

        var bubble = new GameObject("Bubble", rect: true, parent: _canvas);
        _bubble = bubble.RectTransform!;
        _bubble.AnchorMin = _bubble.AnchorMax = new Vector2(0.5f, 0.5f);
        _bubble.SizeDelta = new Vector2(400, 200);
        var body = new GameObject("Body", rect: true, parent: _bubble);
        body.RectTransform!.SizeDelta = new Vector2(400, 200);
        var bodyImage = body.AddComponent<Image>();
        var pointerUp = Pointer("CursolUp");
        var pointerDown = Pointer("CursolDown");
        _text = new GameObject("Text", rect: true, parent: _bubble).AddComponent<Text>();
        _text.FontSize = 30;

        // The chase and its companions point at each other, so all are added before any link is
        // set, and the links are set before the first step runs them.
        _chase = bubble.AddComponent<FukidashiChaseCR>();
        _position = bubble.AddComponent<FukidashiPositionCR>();
        _cursol = bubble.AddComponent<FukidashiCursolCR>();
        _font = bubble.AddComponent<FukidashiFontSizeCR>();
        _chase.PositionCR = _position;
        _chase.CursolCR = _cursol;
        _chase.FontSizeCR = _font;
        _position.ChaseCR = _chase;
        _position.RectTransform = _bubble;
        _position.ImageCursolUp = pointerUp;
        // A play of 20: a target 15 away leaves the bubble still, one 200 away moves it.
        _position.PlayY = 20;
        _cursol.FukidashiChaseCR = _chase;
        _cursol.ImageCursolUp = pointerUp;
        _cursol.ImageCursolDown = pointerDown;
        _font.FukidashiChaseCR = _chase;
        _font.ImageFukidashi = bodyImage;
        _font.RectTransform = _bubble;
        _font.TextMain = _text;
        _font.Max_FontSize = 30;
        _font.Min_FontSize = 20;
        _host.Step();
    }

    /// <summary>
    /// The pointer's height of 20 returns in the placement tests as the gap between anchor and
    /// bubble.
    /// </summary>
    private Image Pointer(string name)
    {
        var go = new GameObject(name, rect: true, parent: _bubble);
        go.RectTransform!.SizeDelta = new Vector2(40, 20);
        return go.AddComponent<Image>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Puts the upper anchor at a canvas y (the speaker's root stays at x 0).</summary>
    private void AnchorAt(float canvasY, float canvasX = 0f) => _speaker.Transform.Position = new Vector3(canvasX / 100f, canvasY / 100f, 0);

    private void Attach()
    {
        _chase.RectTransform_Canvas = _canvas;
        _chase.Speaker = _speaker;
    }

    [Fact]
    public void Speaker_and_canvas_give_the_anchors_and_corners_and_none_keeps_what_was_there()
    {
        Attach();
        Assert.Equal(new Vector2(-320, 568), _chase.Vec2_TopLeft);
        Assert.Equal(new Vector2(320, -568), _chase.Vec2_BottomRight);
        Assert.Same(_up, _chase.Transform_Anchor_Up);
        Assert.Equal("Down", _chase.Transform_Anchor_Down!.Name);

        var plain = new GameObject("Plain");
        new GameObject("Child", parent: plain.Transform);
        _chase.Speaker = plain;
        Assert.Same(plain.Transform, _chase.Transform_Anchor_Up);
        Assert.Same(plain.Transform, _chase.Transform_Anchor_Down);

        // Null is ignored, and the earlier speaker and canvas stay in use.
        _chase.Speaker = null;
        _chase.RectTransform_Canvas = null;
        Assert.Same(plain, _chase.Speaker);
        Assert.Same(_canvas, _chase.RectTransform_Canvas);
    }

    // Canvas from −568 to 568, band 30: below the speaker from over 548, back above only under −488.
    [Theory]
    [InlineData(false, 540f, false)]
    [InlineData(false, 547f, false)]
    [InlineData(false, 549f, true)]
    [InlineData(true, 540f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(true, -487f, true)]
    [InlineData(true, -489f, false)]
    [InlineData(false, -489f, false)]
    public void The_bubble_flips_below_and_back_only_past_the_band(bool startAbove, float anchorY, bool above)
    {
        Attach();
        AnchorAt(anchorY);
        // The starting side decides the result inside the band: at 540 the bubble stays on
        // whichever side it was.
        _chase.IsAboveHalf = startAbove;
        _host.Step();
        Assert.Equal(above, _chase.IsAboveHalf);
        // The pivot moves with the side: the top edge when the bubble hangs under the speaker, the
        // bottom edge when it stands over it, so its y is measured at the edge next to the
        // speaker.
        Assert.Equal(above ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f), _bubble.Pivot);
    }

    [Theory]
    [InlineData(400f, false, 420f)] // stands above the upper anchor, one pointer height up
    [InlineData(480f, true, 310f)] // hangs under the lower anchor (150 below), one pointer height down
    [InlineData(-600f, false, -538f)] // held over the canvas bottom by the padding
    public void First_setting_places_the_bubble_at_once(float anchorY, bool above, float y)
    {
        Attach();
        AnchorAt(anchorY);
        // FirstSetting picks a side afresh: 480 already hangs the bubble below, where the running
        // rule would wait for 548. The place is then 480 − 150 − 20 = 310. An anchor at −600 would
        // give −580, which is raised to −568 + 30 = −538.
        _chase.FirstSetting();
        Assert.Equal(above, _chase.IsAboveHalf);
        Assert.Equal(y, _bubble.LocalPosition.Y, 3);
        _host.Step(10);
        Assert.Equal(y, _bubble.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_small_change_keeps_the_bubble_and_a_large_one_moves_it_in_a_straight_line_over_one_second()
    {
        Attach();
        AnchorAt(0);
        _chase.FirstSetting();
        Assert.Equal(20f, _bubble.LocalPosition.Y, 3);

        // The target goes from 20 to 35, and 15 is within the play of 20.
        AnchorAt(15);
        _host.Step(30);
        Assert.Equal(20f, _bubble.LocalPosition.Y, 3);

        AnchorAt(200);
        // The first frame just notices the new target and starts the move; the motion shows from
        // the next one.
        _host.Step();
        Assert.Equal(20f, _bubble.LocalPosition.Y, 3);
        _host.Step(30);
        // 30 of 60 frames done gives 20 + 200 × 30 / 60 = 120, with one frame's leeway on each
        // side.
        Assert.InRange(_bubble.LocalPosition.Y, 20f + 200f * 29f / 60f, 20f + 200f * 31f / 60f);
        Assert.Equal(0f, _bubble.LocalPosition.X);
        _host.Step(30);
        Assert.Equal(220f, _bubble.LocalPosition.Y, 3);
        _host.Step(10);
        Assert.Equal(220f, _bubble.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_pointer_points_toward_the_speaker_and_slides_within_its_limits()
    {
        Attach();
        // The speaker is 300 to the right, so the pointer slides that way but stops at its limit
        // of 64.
        AnchorAt(0, 300);
        _host.Step();
        Assert.Equal(FukidashiCursolCR.DirectionType.Down, _cursol.Direction);
        Assert.Equal(64f, _cursol.ImageCursolDown!.Transform.LocalPosition.X);
        Assert.False(_cursol.ImageCursolUp!.GameObject.ActiveSelf);

        // 560 is over the flip line of 548, so the bubble hangs below and the upper pointer takes
        // over; −40 is within the limits and used as it is.
        AnchorAt(560, -40);
        _host.Step();
        Assert.Equal(FukidashiCursolCR.DirectionType.Up, _cursol.Direction);
        Assert.Equal(-40f, _cursol.ImageCursolUp.Transform.LocalPosition.X);

        // −400 lies past the canvas edge at −320, and the pointer turns sideways.
        AnchorAt(0, -400);
        _host.Step();
        Assert.Equal(FukidashiCursolCR.DirectionType.Left, _cursol.Direction);

        // A page that holds the bubble in place still turns the pointer: the speaker is above the bubble.
        _chase.ChasePosition = false;
        // The flag says the bubble stands over the speaker, which would point down. Up is
        // expected, so the pointer must go by the real positions.
        _chase.IsAboveHalf = false;
        _bubble.LocalPosition = new Vector3(0, -300, 0);
        AnchorAt(100, 10);
        _host.Step();
        Assert.Equal(-300f, _bubble.LocalPosition.Y);
        Assert.Equal(FukidashiCursolCR.DirectionType.Up, _cursol.Direction);
    }

    [Fact]
    public void The_font_shrinks_by_two_at_most_every_interval_down_to_the_minimum_and_resets_per_page_and_flip()
    {
        Attach();
        // Following and pointer are switched off, so the bubble stays where the test puts it and
        // just the fit changes.
        _chase.ChasePosition = false;
        _chase.ChaseCursol = false;
        _bubble.LocalPosition = new Vector3(0, 400, 0); // top edge at 600, over the canvas top
        AnchorAt(0);
        _font.ResetFontSize();
        // The fit is checked at intervals: nothing yet after two frames, one step of 2 after four.
        // From 28 down to 20 takes four more steps, and the font stops there though the top edge
        // is still over.
        _host.Step(2);
        Assert.Equal(30, _text.FontSize);
        _host.Step(2);
        Assert.Equal(28, _text.FontSize);
        _host.Step(60);
        Assert.Equal(20, _text.FontSize);

        _chase.NewPageWasSet();
        Assert.Equal(30, _text.FontSize);

        _bubble.LocalPosition = new Vector3(0, 300, 0); // fits
        _host.Step(10);
        Assert.Equal(30, _text.FontSize);

        _bubble.LocalPosition = new Vector3(0, 400, 0);
        _host.Step(10);
        Assert.True(_text.FontSize < 30);
        AnchorAt(560); // the speaker rises: the bubble flips below it
        // The side is still worked out with following off, and one frame is enough for both the
        // flip and the return to full size.
        _host.Step();
        Assert.True(_chase.IsAboveHalf);
        Assert.Equal(30, _text.FontSize);
    }
}

/// <summary>The companions as a bubble template gets them.</summary>
public sealed class BubblePlacementSetupTests
{
    [Fact]
    public void A_bubble_given_its_companions_stands_above_its_speaker_with_the_lower_pointer_showing()
    {
        using var host = HeadlessHost.CreateTemporary();
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5.68f;
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var bubble = new GameObject("Bubble", rect: true, parent: canvas.Transform);
        bubble.RectTransform!.SizeDelta = new Vector2(400, 160);
        var body = bubble.AddComponent<Image>();
        var text = new GameObject("Text", rect: true, parent: bubble.Transform).AddComponent<Text>();
        text.FontSize = 28;

        var chase = FukidashiPlacementSetup.Attach(bubble, body, text, FukidashiShapeType.Normal, Color.White);
        chase.RectTransform_Canvas = canvas.RectTransform;
        // This speaker has no anchors, so its root at the origin is used and the bubble's y is
        // just the pointer's size.
        chase.Speaker = new GameObject("Speaker");
        chase.FirstSetting();
        host.Step();

        Assert.False(chase.IsAboveHalf);
        Assert.Equal(FukidashiPlacementSetup.PointerSize, bubble.Transform.LocalPosition.Y, 3);
        Assert.Equal(FukidashiCursolCR.DirectionType.Down, chase.CursolCR!.Direction);
        Assert.True(chase.CursolCR.ImageCursolDown!.GameObject.ActiveSelf);
        Assert.False(chase.CursolCR.ImageCursolUp!.GameObject.ActiveSelf);
        Assert.Equal(28, text.FontSize);
        Assert.Equal(20, chase.FontSizeCR!.Min_FontSize);
    }

    [Fact]
    public void Wiring_finds_a_templates_own_pointer_images_by_name()
    {
        using var host = HeadlessHost.CreateTemporary();
        var bubble = new GameObject("Bubble", rect: true);
        var body = bubble.AddComponent<Image>();
        var text = new GameObject("Text", rect: true, parent: bubble.Transform).AddComponent<Text>();
        // The pointer images lie two levels under the bubble, and the pointer companion sits on
        // the child between them.
        var pointer = new GameObject("Cursol", rect: true, parent: bubble.Transform);
        var up = new GameObject(FukidashiPlacementSetup.ImageCursolUpName, rect: true, parent: pointer.Transform).AddComponent<Image>();
        var down = new GameObject(FukidashiPlacementSetup.ImageCursolDownName, rect: true, parent: pointer.Transform).AddComponent<Image>();
        var cursol = pointer.AddComponent<FukidashiCursolCR>();

        var chase = FukidashiPlacementSetup.Wire(bubble.AddComponent<FukidashiChaseCR>(), cursol, body, text, FukidashiShapeType.Hard);
        Assert.Same(up, cursol.ImageCursolUp);
        Assert.Same(down, cursol.ImageCursolDown);
        Assert.Same(up, chase.PositionCR!.ImageCursolUp);
        Assert.Same(bubble.RectTransform, chase.FontSizeCR!.RectTransform);
        Assert.Same(chase, cursol.FukidashiChaseCR);
    }
}

/// <summary>
/// A bubble made from the shipped template (its pointer companion sits on a child of the bubble), held
/// where its page put it, as every idle line is: the pointer turns toward the speaker by where the two
/// stand on the screen.
/// </summary>
public sealed class ShippedBubblePointerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the speaker is made.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly RectTransform _canvas;
    private readonly GameObject _speaker = new("Speaker");

    public ShippedBubblePointerTests()
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5.68f;
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        _canvas = canvas.RectTransform!;
        FukidashiAnchors.Add(_speaker.Transform, FukidashiAnchors.PersonUp, FukidashiAnchors.PersonDown);
    }

    public void Dispose() => _host.Dispose();

    // Canvas y of the bubble's top edge and its height, the canvas y of the speaker's upper anchor.
    [Theory]
    [InlineData(109f, 120f, 18f, FukidashiCursolCR.DirectionType.Down)] // the waitress's line: her head under the bubble's middle
    [InlineData(400f, 90f, 100f, FukidashiCursolCR.DirectionType.Down)] // the speaker well below
    [InlineData(-200f, 90f, -100f, FukidashiCursolCR.DirectionType.Up)] // the speaker above a low bubble
    [InlineData(53f, 90f, 300f, FukidashiCursolCR.DirectionType.Up)]
    public void A_held_bubble_points_toward_its_speaker(float top, float height, float anchorY, FukidashiCursolCR.DirectionType direction)
    {
        var go = FukidashiTemplates.Create(FukidashiShapeType.Normal).Instantiate(_canvas);
        var bubble = go.GetComponent<FukidashiCR>()!;
        var chase = bubble.FukidashiChaseCR!;
        Assert.NotSame(chase.GameObject, chase.CursolCR!.GameObject);
        var rect = go.RectTransform!;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        // With the pivot on the top edge, the y set next is the top edge itself.
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.LocalPosition = new Vector3(0f, top, 0f);
        chase.ChasePosition = false;
        chase.RectTransform_Canvas = _canvas;
        chase.Speaker = _speaker;
        var up = chase.Transform_Anchor_Up!;
        // The anchor's own offset is taken off so that the anchor, not the speaker's root, lands
        // on anchorY; the next check confirms it. The 0.4 puts the speaker 40 canvas units to the
        // right.
        _speaker.Transform.Position = new Vector3(0.4f, anchorY / 100f - up.LocalPosition.Y, 0f);
        Assert.Equal(anchorY, FukidashiChaseCR.LocalPositionOf(up, _canvas).Y, 2);

        bubble.Show = true;
        // Half a second lets the opening animation end; the scale of one shows that the bubble is
        // at full size when its direction is read.
        _host.StepSeconds(0.5);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(top, rect.LocalPosition.Y, 3);
        // In the first case the bubble spans 109 down to −11 with its middle at 49. The anchor at
        // 18 is inside it but under the middle, so the pointer goes down.
        Assert.Equal(direction, chase.CursolCR.Direction);
        Assert.Equal(direction == FukidashiCursolCR.DirectionType.Up, chase.CursolCR.ImageCursolUp!.GameObject.ActiveSelf);
    }
}
