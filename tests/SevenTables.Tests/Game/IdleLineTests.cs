/*
 * Puts the player's focus on a stop point of a headless floor and checks the speech bubble that
 * follows. Both tests focus through the fixture's tap, step the host frame by frame, and read the
 * bubble back from the player's bubble manager. One follows the waitress's line through 300 frames
 * beside her open menu, comparing screen rectangles; the other waits for a bubble to stand at full
 * size and checks which way its cursor points. The floor is shared state within a test, so
 * focusing has to come before any look at menu, talk or bubble.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>The idle lines said when the player focuses a stop point, on the real floor with the shipped talks and bubbles.</summary>
public sealed class IdleLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts on its own
    /// floor.
    /// </summary>
    private readonly MainFloorFixture _f = new();

    public void Dispose() => _f.Dispose();

    private FukidashiManager Player => _f.Param.FukidashiManager;

    /// <summary>
    /// Gives the first active bubble in list order, or null when none is active, which is how the
    /// tests see that a line has closed.
    /// </summary>
    private FukidashiCR? ActiveBubble()
    {
        foreach (var b in Player.ListFukidashi)
        {
            if (b.GameObject.ActiveSelf)
                return b;
        }
        return null;
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their smaller and larger coordinates span the
    /// rectangle, even if scaling has mirrored it.
    /// </summary>
    private static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMax(Vector2.Min(new(c[0].X, c[0].Y), new(c[2].X, c[2].Y)), Vector2.Max(new(c[0].X, c[0].Y), new(c[2].X, c[2].Y)));
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap. Spans 0 to 10 and 10
    /// to 20 pass as apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Fact]
    public void The_waitress_opens_her_menu_with_a_line_that_closes_by_itself_over_none_of_its_buttons()
    {
        _f.FocusByTap(_f.Param.Waitress);
        var menu = _f.Shown<MainMenuCR>(UIType.MainMenu);
        Assert.NotNull(menu);
        var buttons = menu!.GameObject.GetComponentsInChildren<Button>();
        Assert.Contains(buttons, b => b.Name == "ButtonBack");
        // Held from here so that AutoClose can be checked on this same talk after its bubble has
        // gone.
        var talk = Player.TalkData!;
        Assert.Contains(talk.ID, MenuSetup.WaitressRandomTalks);

        // Frame by frame until the line has gone by itself: nothing of the talk lies over a menu button.
        FukidashiCR? said = null;
        // Runs all 300 steps without leaving early, so the checks after the loop see the state
        // well after the line closed.
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            _f.Host.Step();
            var covering = new List<(RectTransform Rect, string What)>();
            if (ActiveBubble() is { } bubble)
            {
                // Remembers the first bubble caught with Show set; an active bubble that never got
                // that far leaves this null and fails the test below.
                said ??= bubble.Show ? bubble : null;
                covering.Add((bubble.GameObject.RectTransform!, "the bubble"));
            }
            foreach (var skip in _f.UI.GetPool(UIType.ButtonSkip))
            {
                if (skip.GameObject.ActiveSelf)
                    covering.Add((skip.GameObject.RectTransform!, "the skip button"));
            }
            foreach (var (rect, what) in covering)
            {
                foreach (var button in buttons)
                {
                    if (button.GameObject.ActiveInHierarchy)
                        Assert.False(Overlap(ScreenRect(rect), ScreenRect(button.GameObject.RectTransform!)), $"{what} lies over {button.Name} at frame {frame}");
                }
            }
        }
        Assert.NotNull(said);
        Assert.True(talk.AutoClose);
        Assert.Null(ActiveBubble());
        Assert.False(_f.IsShown(UIType.ButtonSkip));
        Assert.True(_f.IsShown(menu));

        // The menu's Back button answers a tap: nothing lies over it.
        var back = buttons.Single(b => b.Name == "ButtonBack");
        var centre = ScreenRect(back.GameObject.RectTransform!).Center;
        _f.Host.Tap(centre.X, centre.Y);
        _f.Host.Step(30);
        Assert.False(_f.IsShown(menu));
    }

    // Speaker of the line, and on which side of the bubble's middle her head stands in the shipped floor.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_idle_bubble_points_toward_its_speaker(bool atTable)
    {
        MainSceneObjectBase target = _f.Param.Waitress;
        if (atTable)
        {
            var table = _f.Param.Tables[0];
            _f.Seat(table, CharactorType.Chika, "Menu_Order", CustomerTemplates.RandomTalkID(CharactorType.Chika, 1));
            target = table;
        }
        _f.FocusByTap(target);
        // Waits at most 300 frames for the scale to be exactly one, since a bubble still growing
        // would give a wrong middle.
        _f.Host.RunUntil(() => ActiveBubble() is { Show: true } b && b.Transform.LocalScale == Vector3.One, 300, "the idle line showed");
        _f.Host.Step();
        var bubble = ActiveBubble()!;
        var chase = bubble.FukidashiChaseCR!;
        Assert.False(chase.ChasePosition);
        var canvas = chase.RectTransform_Canvas!;
        var anchor = FukidashiChaseCR.LocalPositionOf(chase.GetAnchorPoint(chase.IsAboveHalf)!, canvas);
        var body = ScreenRect(bubble.GameObject.RectTransform!);
        // The body's centre is taken from world into canvas space, because the anchor is already
        // local to the canvas and the two heights must be comparable.
        var middle = canvas.InverseTransformPoint(new Vector3(body.Center.X, body.Center.Y, 0f)).Y;
        // Y grows upward: an anchor at 120 with the middle at 80 expects Up, and an anchor at or
        // below the middle expects Down.
        var expected = anchor.Y > middle ? FukidashiCursolCR.DirectionType.Up : FukidashiCursolCR.DirectionType.Down;
        Assert.Equal(expected, chase.CursolCR!.Direction);
        if (!atTable)
            Assert.Equal(FukidashiCursolCR.DirectionType.Down, chase.CursolCR.Direction); // her head is under the line
    }
}
