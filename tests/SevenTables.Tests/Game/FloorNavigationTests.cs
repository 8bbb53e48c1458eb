/*
 * Drives the real floor with simulated touches and button calls, then checks the camera, the
 * focused stop point, panels, sounds, name plates and bubbles. MainFloorFixture boots the scene
 * and clears the tables, and each test seats only what it needs. xUnit creates the test class anew
 * for each case, so every case has its own fixture and host, released through Dispose. A touch set
 * on the host is handled when the host steps, so a press needs a Step before its effect can be
 * read.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>The real main scene on a record whose first guest has come, with customers and entries seated by hand.</summary>
internal sealed class MainFloorFixture : IDisposable
{
    public readonly HeadlessHost Host = HeadlessHost.CreateTemporary();
    public readonly MainSceneParam Param;

    /// <summary>Screen points of the cards' centre and of the move panel's left arrow, and one on the bare floor.</summary>
    public static readonly Vector2 CardPoint = new(320, 568 - 350);
    /// <summary>
    /// Works out to (50, 508), and the card point to (320, 218). The floor point at y 900 lies away
    /// from both, so a touch there counts as one on the bare floor.
    /// </summary>
    public static readonly Vector2 LeftArrowPoint = new(320 - 270, 568 - 60);
    public static readonly Vector2 FloorPoint = new(320, 900);

    public MainFloorFixture()
    {
        Param = FloorRecord.Boot(Host, framesAfterWake: 3);
        // A precondition for the tests: outside this status the floor takes no touches and the
        // move buttons refuse.
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, Scene.StatusTypeNow);
        // The day's line-up is not what these tests are about: they seat their own guests.
        foreach (var table in Param.Tables)
        {
            // Guests, empty chairs and entry all have to go. An entry left behind would open its
            // card on focus even with nobody seated. The waitress keeps hers, so a test that must
            // not open her menu clears it itself.
            table.RemoveCharactors(false);
            table.RemoveEmptyChairs();
            table.TableEventInfo = null;
        }
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    public MainSceneCR Scene => MainSceneCR.Instance!;

    public CharactorMenuCR Floor => Param.CharactorMenuCR;

    public UIManager UI => Param.UIManager;

    public NullAudioBackend Audio => (NullAudioBackend)Host.Runtime.Audio;

    /// <summary>
    /// Holds only the latest one-shot sound, null before the first, so a sound that follows at once
    /// hides the one a test wants to see.
    /// </summary>
    public string? LastSound => Audio.LastOneShot?.Name;

    /// <summary>
    /// Gives the asset name that LastSound reports, which makes the two comparable; the kind must
    /// have a clip name.
    /// </summary>
    public static string SoundName(SoundCR.SoundType kind) => SoundCR.ClipAssetName(SoundCR.GetClipName(kind)!);

    /// <summary>A customer on a plain object at the table, with its lower bubble anchor.</summary>
    public CustomerCR Seat(TableCR table, CharactorType type, string nameID = "Menu_Order", params string[] idleTalks)
    {
        // Bypasses the seating manager, so the guest gets no template and no chair, only the
        // anchors and texts the tests read. One ID serves as both name and title.
        var go = new GameObject(type.ToString(), parent: table.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        FukidashiAnchors.Add(go.Transform, FukidashiAnchors.PersonUp, FukidashiAnchors.PersonDown);
        var customer = go.AddComponent<CustomerCR>();
        customer.Type = type;
        customer.CustomerInfo = new CustomerInfo { NameID = nameID, TitleID = nameID, TalkID_Random = [.. idleTalks] };
        table.AddCharactor(customer);
        return customer;
    }

    /// <summary>Focuses the stop point the way a release does: a tap on the bare floor with the focus forced.</summary>
    public void FocusByTap(MainSceneObjectBase target)
    {
        // Has to be set before the tap: without a forced target the release picks a stop point by
        // the camera's position.
        Scene.ForceTarget = target;
        Host.Tap(FloorPoint.X, FloorPoint.Y);
    }

    /// <summary>Puts the camera rig still at a point.</summary>
    public void PlaceCamera(Vector3 position)
    {
        // Stops the chase first, or the rig would go on following its target and leave the given
        // point.
        Param.MainCamera.ChaseStop = true;
        Param.MainCamera.Transform.Position = position;
    }

    public bool IsShown(UIBase? ui) => ui is not null && ui.GameObject.ActiveSelf && ui.Show;

    public bool IsShown(UIType kind)
    {
        foreach (var ui in UI.GetPool(kind))
        {
            if (IsShown(ui))
                return true;
        }
        return false;
    }

    public T? Shown<T>(UIType kind) where T : UIBase
    {
        foreach (var ui in UI.GetPool(kind))
        {
            // The first shown element decides: if it is not a T the result is null, and later ones
            // in the pool are not tried.
            if (IsShown(ui))
                return ui as T;
        }
        return null;
    }
}

/// <summary>Panning, focusing, the move buttons, the idle lines and the name plates on the real floor.</summary>
public sealed class FloorNavigationTests : IDisposable
{
    private readonly MainFloorFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The camera starts at x -1, z 0. A drag of (40, 20) adds 40/80 and 20/40, giving -0.5 and
    /// 0.5; inverting X gives -1 - 0.5 = -1.5. In the last three rows the sum passes a bound, as
    /// with 300/80 = 3.75, which would reach 2.75 and stops at -0.12.
    /// </summary>
    [Theory]
    [InlineData(false, false, 40f, 20f, -0.5f, 0.5f)]
    [InlineData(true, false, 40f, 20f, -1.5f, 0.5f)]
    [InlineData(false, true, 40f, 20f, -0.5f, -0.5f)]
    [InlineData(false, false, 300f, 900f, -0.12f, 22f)]
    [InlineData(false, false, -300f, -800f, -1.652f, -4.91f)]
    [InlineData(true, true, -300f, 800f, -0.12f, -4.91f)]
    public void Dragging_pans_by_80_and_40_pixels_a_unit_with_the_inversions_and_stops_at_the_bounds(bool invertX, bool invertY, float dx, float dy, float x, float z)
    {
        // The bounds are pinned by hand, so the expected stops do not depend on the scene's own
        // values.
        var floor = _f.Floor;
        (floor.MinPosX, floor.MaxPosX, floor.MinPosZ, floor.MaxPosZ) = (-1.652f, -0.12f, -4.91f, 22f);
        // The switch with the X suffix turns the sideways drag; the one without turns the drag
        // along Z.
        DataCR.Instance.ScrollDirectionSwitchX = invertX;
        DataCR.Instance.ScrollDirectionSwitch = invertY;
        _f.PlaceCamera(new Vector3(-1f, 1.4f, 0f));
        // The start leaves room for the long drags: 900 runs from 100 to 1000, and -800 from 1000
        // to 200.
        var start = new Vector2(320, dy > 0 ? 100 : 1000);

        // The press gets a frame of its own, so that the move in the next frame counts as a drag
        // from this point.
        _f.Host.TouchDown(start.X, start.Y);
        _f.Host.Step();
        Assert.True(floor.TouchBegan);
        _f.Host.TouchMove(start.X + dx, start.Y + dy);
        _f.Host.Step();

        var p = _f.Param.MainCamera.Transform.Position;
        Assert.Equal(x, p.X, 4);
        Assert.Equal(z, p.Z, 4);
        Assert.Equal(1.4f, p.Y, 4);
        Assert.True(_f.Param.MainCamera.ChaseStop);
    }

    /// <summary>
    /// A drag that starts where the camera framed a stop point moves it by the finger's share only: the
    /// bounds hold every framed position, with three customers seated (framed from further back) or none.
    /// The front table with three comes first.
    /// </summary>
    [Fact]
    public void A_drag_from_any_focused_stop_point_never_jumps_whatever_is_seated()
    {
        // With both inversions off, a positive finger movement can only give a positive camera
        // movement, so a negative one below means a jump.
        DataCR.Instance.ScrollDirectionSwitchX = false;
        DataCR.Instance.ScrollDirectionSwitch = false;
        var customers = _f.Param.CharactorManager.DicPrefabs.Keys.ToList();
        var recipe = _f.Param.FoodManager.FoodDatas[0].RecipeDatas[0];
        var camera = _f.Param.MainCamera;
        // At 80 and 40 pixels a unit, four pixels allow at most 0.05 in X and 0.1 in Z, small
        // enough for a pull back to a bound to stand out.
        const float finger = 4f;

        foreach (var seated in new[] { 3, 0, 1, 2 })
        {
            var day = new List<TableEventInfo>();
            for (var t = 0; t < _f.Param.Tables.Count; t++)
            {
                if (seated > 0)
                {
                    // Table t takes the next customers in turn: with three seated, table 2 gets
                    // indices 6, 7 and 8. The remainder wraps the index when the templates run
                    // out, so a type may then sit at more than one table.
                    var group = Enumerable.Range(t * seated, seated).Select(k => customers[k % customers.Count]).ToList();
                    day.Add(new TableEventInfo_Random { Type = TableEventType.Ramdom, Charactors = group, RecipeData = recipe });
                }
            }
            _f.Scene.RenewCustomers(day);
            Assert.Equal(seated, _f.Param.Tables[0].Charactors.Count);

            // Moves the waitress from the head of the list to its end, so the tables are visited
            // first.
            var order = _f.Param.Objects.Skip(1).Append(_f.Param.Objects[0]);
            foreach (var stopPoint in order)
            {
                _f.FocusByTap(stopPoint);
                // The camera must have arrived before the drag, or the rest of its chase would be
                // counted as movement by the finger.
                _f.Host.RunUntil(() => camera.OnPositionNoticed, 300, $"the camera framed {stopPoint.GameObject.Name}");
                _f.Host.TouchDown(MainFloorFixture.FloorPoint.X, MainFloorFixture.FloorPoint.Y);
                _f.Host.Step();
                // Read after the press and before the move, so the difference holds the move's
                // frame alone.
                var framed = camera.Transform.Position;
                _f.Host.TouchMove(MainFloorFixture.FloorPoint.X + finger, MainFloorFixture.FloorPoint.Y + finger);
                _f.Host.Step();

                var moved = camera.Transform.Position - framed;
                var where = $"{stopPoint.GameObject.Name} with {seated} seated: framed at {framed}, moved by {moved}";
                // Zero is allowed because a framed position may lie on a bound, which leaves the
                // drag no room.
                Assert.True(moved.X is >= 0f and <= finger / CharactorMenuCR.DragRateX + 1e-4f, where);
                Assert.True(moved.Z is >= 0f and <= finger / CharactorMenuCR.DragRateZ + 1e-4f, where);
                _f.Host.TouchUp(MainFloorFixture.FloorPoint.X + finger, MainFloorFixture.FloorPoint.Y + finger);
                _f.Host.Step();
            }
        }
    }

    [Fact]
    public void Release_focuses_the_front_most_stop_point_not_behind_the_camera_else_the_last()
    {
        var objects = _f.Param.Objects;
        for (var k = 0; k < objects.Count - 1; k++)
        {
            // The limit itself still counts. Were a stop point at z 2 and the distance -3, a
            // camera at -1 would pick it and one at -0.99 the next. The last object is left out
            // because nothing follows it.
            var z = objects[k].Transform.Position.Z + _f.Floor.NearestDistance;
            foreach (var (cameraZ, expected) in new[] { (z, k), (z + 0.01f, k + 1) })
            {
                _f.PlaceCamera(new Vector3(0f, 1.4f, cameraZ));
                _f.Host.Tap(MainFloorFixture.FloorPoint.X, MainFloorFixture.FloorPoint.Y);
                Assert.Same(objects[expected], _f.Scene.TargetNow);
            }
        }
        // Far past every stop point, so none qualifies and the release falls back to the last one.
        _f.PlaceCamera(new Vector3(0f, 1.4f, 100f));
        _f.Host.Tap(MainFloorFixture.FloorPoint.X, MainFloorFixture.FloorPoint.Y);
        Assert.Same(objects[^1], _f.Scene.TargetNow);
        Assert.False(_f.Floor.TouchBegan);
        Assert.True(_f.Param.BGShadow.GameObject.ActiveSelf);
        Assert.Equal(BGShadowCR.AlphaLevelType.Normal, _f.Param.BGShadow.AlphaLevel);

        // A missing list and an empty one both give null instead of throwing.
        Assert.Null(_f.Floor.GetNearestObject(null, Vector3.Zero));
        Assert.Null(_f.Floor.GetNearestObject([], Vector3.Zero));
    }

    [Fact]
    public void A_touch_on_the_open_card_or_the_move_arrows_keeps_the_floor_and_one_elsewhere_clears_it()
    {
        var table = _f.Param.Tables[1];
        // The entry alone makes the card open on focus; no guest is needed.
        table.TableEventInfo = new TableEventInfo_Random { Type = TableEventType.Ramdom };
        _f.FocusByTap(table);
        _f.Host.Step(20);
        var card = Assert.IsType<PanelCustomerRandomCR>(_f.Floor.UINow);
        Assert.True(_f.IsShown(card));
        Assert.True(_f.IsShown(_f.Floor.PanelMoveLR));

        foreach (var point in new[] { MainFloorFixture.CardPoint, MainFloorFixture.LeftArrowPoint })
        {
            _f.Host.TouchDown(point.X, point.Y);
            _f.Host.Step();
            Assert.False(_f.Floor.TouchBegan);
            Assert.True(_f.IsShown(card), $"the card stays after a touch at {point}");
            Assert.True(_f.IsShown(_f.Floor.PanelMoveLR));
            // Cancels instead of releasing, because a release could press the arrow or focus a
            // stop point and so change what the next round starts from.
            _f.Host.TouchCancel();
            _f.Host.Step();
        }
        Assert.Same(table, _f.Scene.TargetNow);

        // Only the press is sent: card, arrows and shadow must go when the touch starts, not when
        // it ends.
        _f.Host.TouchDown(MainFloorFixture.FloorPoint.X, MainFloorFixture.FloorPoint.Y);
        _f.Host.Step();
        Assert.True(_f.Floor.TouchBegan);
        Assert.False(card.Show);
        Assert.False(_f.Floor.PanelMoveLR!.Show);
        Assert.False(_f.Param.BGShadow.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_move_buttons_step_without_wrapping_and_refuse_with_the_cancel_sound_outside_touch_mode()
    {
        var objects = _f.Param.Objects;
        var mover = _f.Param.TargetNowLRMover;
        // Without her entry the waitress's spot opens no main menu, whose own cancel sound would follow.
        _f.Param.Waitress.TableEventInfo = null;
        _f.FocusByTap(objects[0]);
        Assert.Same(objects[0], _f.Scene.TargetNow);

        // At the first stop point there is nowhere to go: the target stays, yet the ordinary
        // button sound plays, not the cancel sound.
        mover.OnButtonPushed_L();
        Assert.Same(objects[0], _f.Scene.TargetNow);
        Assert.Equal(MainFloorFixture.SoundName(SoundCR.SoundType.ButtonPushed), _f.LastSound);

        mover.OnButtonPushed_R();
        Assert.Same(objects[1], _f.Scene.TargetNow);
        _f.Scene.TargetNow = objects[^1];
        mover.OnButtonPushed_R();
        Assert.Same(objects[^1], _f.Scene.TargetNow);

        // From the last stop point a step to the left would normally succeed, so an unchanged
        // target proves the refusal and not merely the end of the row.
        _f.Scene.StatusTypeNow = MainSceneCR.StatusType.TouchDisable;
        mover.OnButtonPushed_L();
        Assert.Same(objects[^1], _f.Scene.TargetNow);
        Assert.Equal(MainFloorFixture.SoundName(SoundCR.SoundType.Cancel), _f.LastSound);

        // Nor does the floor take touches then.
        _f.PlaceCamera(new Vector3(0f, 1.4f, -10f));
        // With the camera this far forward, an accepted release would choose a stop point ahead of
        // the last, so the unchanged target shows that the tap was ignored.
        _f.Host.Tap(MainFloorFixture.FloorPoint.X, MainFloorFixture.FloorPoint.Y);
        Assert.Same(objects[^1], _f.Scene.TargetNow);
        Assert.False(_f.Floor.TouchBegan);
    }

    [Fact]
    public void A_table_of_three_hides_the_table_in_front_until_the_next_touch_starts()
    {
        var tables = _f.Param.Tables;
        foreach (var type in new[] { CharactorType.Chika, CharactorType.Kana, CharactorType.Sano })
            _f.Seat(tables[2], type);
        // Two guests serve as the counter-case: focusing this table must leave tables[3] visible.
        _f.Seat(tables[4], CharactorType.Shige);
        _f.Seat(tables[4], CharactorType.Sango);

        _f.FocusByTap(tables[4]);
        Assert.True(tables[3].GameObject.ActiveSelf, "two customers hide nothing");

        _f.FocusByTap(tables[2]);
        Assert.False(tables[1].GameObject.ActiveSelf);
        // No release follows, since that would focus a stop point again and could change what is
        // hidden.
        _f.Host.TouchDown(MainFloorFixture.FloorPoint.X, MainFloorFixture.FloorPoint.Y);
        _f.Host.Step();
        Assert.True(tables[1].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each row brackets the closing time. At normal speed it lies between 1.9 and 2.1 seconds;
    /// with FFNow set it lies between 0.7 and 0.9, so two seconds pass roughly 2.2 to 2.9 times as
    /// fast.
    /// </summary>
    [Theory]
    [InlineData(false, 1.9, 2.1)]
    [InlineData(true, 0.7, 0.9)]
    public void Name_plates_show_the_full_names_and_close_after_two_seconds_at_the_panel_speed(bool ff, double stillShown, double closed)
    {
        var table = _f.Param.Tables[0];
        // Chika gets a text other than the default that Kana keeps, so the check on plates[0] also
        // proves that plates follow the seating order.
        var chika = _f.Seat(table, CharactorType.Chika, "Menu_Point");
        _f.Seat(table, CharactorType.Kana);
        if (ff)
            _f.Param.FFManager.FFNow = true;

        _f.Param.NamePlateManager.Show(table);
        var plates = _f.Param.NamePlateManager.Pool;
        Assert.Equal(2, plates.Count);
        Assert.Equal(TextLoader.Instance.GetString("Menu_Point"), plates[0].TextName!.Value);
        var anchor = chika.Transform.Find(Constants.TAGNAME_FUKIDASHIANCHOR_DOWN);
        Assert.Same(anchor, plates[0].UIObjectChaser!.Target);
        Assert.Same(anchor, plates[0].Line!.Transform_To);
        Assert.Same(_f.UI.SafeArea, plates[0].Transform.Parent);

        _f.Host.StepSeconds(stillShown);
        Assert.All(plates, p => Assert.True(p.Show));
        // Steps only the remainder, 0.2 seconds in both rows, so the total since Show equals the
        // closing bound.
        _f.Host.StepSeconds(closed - stillShown);
        Assert.All(plates, p => Assert.False(p.Show));

        // Hidden plates are reused.
        _f.Host.StepSeconds(1);
        _f.Param.NamePlateManager.Show(table);
        // Fresh plates for the same two guests would have made the pool four.
        Assert.Equal(2, plates.Count);
    }

    [Fact]
    public void Idle_lines_play_placed_and_the_waitress_without_lines_says_nothing()
    {
        var table = _f.Param.Tables[0];
        // With a single idle line the random choice has one possible outcome, so the test can
        // expect an exact ID.
        _f.Seat(table, CharactorType.Chika, "Menu_Order", MenuSetup.TALK_ID_WAITRESS_RANDOM02);
        _f.Floor.TableRandomTalk(table);
        var talk = _f.Param.FukidashiManager.TalkData!;
        Assert.Equal(MenuSetup.TALK_ID_WAITRESS_RANDOM02, talk.ID);
        Assert.True(talk.AutoClose);
        // Each page must sit at the fixed table height with position chasing off; the waitress's
        // pages below have a height of their own.
        Assert.All(talk.ListPages, p => Assert.Equal((false, CharactorMenuCR.TableTalkY), (p.ChasePositon, p.ChasePosition_Y)));
        _f.Param.FukidashiManager.HideAllFukidashi();

        _f.Floor.WaitressRandomTalk();
        talk = _f.Param.FukidashiManager.TalkData!;
        // Her line is drawn from several, so only membership in the list can be checked.
        Assert.Contains(talk.ID, MenuSetup.WaitressRandomTalks);
        Assert.All(talk.ListPages, p => Assert.Equal((false, CharactorMenuCR.WaitressTalkY), (p.ChasePositon, p.ChasePosition_Y)));

        _f.Floor.TalkDataID_WaitressRandom.Clear();
        // Keeps the talk already held by the manager. Finding the same object after the call shows
        // that an empty list starts nothing new and does not throw.
        var before = _f.Param.FukidashiManager.TalkData;
        _f.Floor.WaitressRandomTalk();
        Assert.Same(before, _f.Param.FukidashiManager.TalkData);
    }
}
