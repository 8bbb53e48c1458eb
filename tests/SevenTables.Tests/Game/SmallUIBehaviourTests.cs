/*
 * Checks small UI components on a temporary headless host: clamping a follower into the canvas,
 * spreading children along a row, typing text, turning a timer needle and colouring result icons.
 * Each test creates its host first, builds its elements through Rect, sets the component's public
 * members by hand and then calls it directly. Only the typewriter test steps the host, because its
 * result depends on elapsed time; the others read the outcome straight after the call.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>The small UI behaviours the panels reuse.</summary>
public sealed class SmallUIBehaviourTests
{
    private static RectTransform Rect(string name, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        // With both anchors on one point the parent's size adds nothing, so SizeDelta is the
        // element's own size.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        return rt;
    }

    [Theory]
    [InlineData(350f, 0f, 220f, 0f)] // crosses the right edge: pulled left by its width
    [InlineData(-500f, -700f, -320f, -568f)] // past the left and bottom edges: raised to the edge, height ignored
    [InlineData(10f, 700f, 10f, 568f)]
    public void Chased_element_is_clamped_into_the_canvas(float x, float y, float clampedX, float clampedY)
    {
        using var host = HeadlessHost.CreateTemporary();
        var rt = Rect("Chaser", new Vector2(100, 40));
        var chaser = rt.GameObject.AddComponent<UIObjectChaser>();
        chaser.TopRight = new Vector3(320, 568, 0);
        chaser.BottomLeft = new Vector3(-320, -568, 0);
        // The element is 100 wide, so x = 350 becomes 320 - 100 = 220, while the left edge gives
        // plain -320. Height plays no part: y = 700 becomes 568, not 528. The z of 5 must pass
        // through unchanged.
        Assert.Equal(new Vector3(clampedX, clampedY, 5f), chaser.Clamp(new Vector3(x, y, 5f)));
    }

    [Fact]
    public void Layout_spreads_the_active_children_evenly_and_skips_inactive_ones()
    {
        using var host = HeadlessHost.CreateTemporary();
        var row = Rect("Row", new Vector2(400, 100));
        var layouter = row.GameObject.AddComponent<HorizontalLayouter>();
        var children = new[] { Rect("A", new Vector2(10, 10), row), Rect("B", new Vector2(10, 10), row), Rect("Off", new Vector2(10, 10), row), Rect("C", new Vector2(10, 10), row) };
        children[2].GameObject.SetActive(false);
        // The inactive child gets an odd position beforehand, so a layout that touched it would be
        // noticed.
        children[2].AnchoredPosition = new Vector2(-7, -7);
        Assert.Equal(3, layouter.GetChildCount());
        layouter.Layouting();
        // Three active children cut the width of 400 into four gaps of 100, giving x = 100, 200
        // and 300; y is half the height of 100.
        Assert.Equal(new Vector2(100, 50), children[0].AnchoredPosition);
        Assert.Equal(new Vector2(200, 50), children[1].AnchoredPosition);
        Assert.Equal(new Vector2(-7, -7), children[2].AnchoredPosition);
        Assert.Equal(new Vector2(300, 50), children[3].AnchoredPosition);

        layouter.Padding_Left = 40;
        layouter.Padding_Right = 60;
        layouter.Padding_Top = 20;
        layouter.Layouting();
        // Padding leaves 400 - 40 - 60 = 300, and 300 / 4 = 75. The left padding narrows the span
        // but is not added to x. The height gives (100 - 20) / 2 = 40.
        Assert.Equal(new Vector2(75, 40), children[0].AnchoredPosition);
    }

    [Fact]
    public void Typewriter_types_twenty_characters_in_one_second_and_can_be_finished_at_once()
    {
        using var host = HeadlessHost.CreateTemporary();
        host.Step();
        var label = Rect("Label", new Vector2(400, 50)).GameObject.AddComponent<Text>();
        var writer = label.GameObject.AddComponent<SimpleTextTypeWriter>();
        writer._TextMain = label;
        writer.TargetString = "abcdefghijklmnopqrst";
        writer.StartWriting();
        host.StepSeconds(0.5);
        // Half of the 20 characters is 10; one either way is allowed for frame rounding.
        Assert.InRange(label.Value.Length, 9, 11);
        Assert.False(writer.IsCompleteDisplayText);

        // The same text again does not restart the typing.
        var shown = label.Value.Length;
        writer.StartWriting();
        host.Step();
        Assert.True(label.Value.Length >= shown);
        // Brings the total just past one second, so the full text is due only if the second
        // StartWriting kept the progress.
        host.StepSeconds(0.55);
        Assert.Equal("abcdefghijklmnopqrst", label.Value);
        Assert.True(writer.IsCompleteDisplayText);

        writer.TargetString = "0123456789";
        writer.StartWriting();
        host.Step();
        writer.ForceFinishWriting();
        host.Step();
        Assert.Equal("0123456789", label.Value);

        // Unlike the forced finish above, the reset is checked without a frame in between.
        writer.ResetShowingText();
        Assert.Equal("", label.Value);
        Assert.Equal(-1, writer._LastUpdateCharacter);
    }

    [Theory]
    [InlineData(15f, 60f, -90f)]
    [InlineData(90f, 60f, -360f)]
    [InlineData(-5f, 60f, 0f)]
    public void Needle_turns_with_the_time_and_stops_at_the_full_angle(float now, float max, float angle)
    {
        using var host = HeadlessHost.CreateTemporary();
        var needle = Rect("Needle", new Vector2(10, 80)).GameObject.AddComponent<Image>();
        var timerUI = needle.GameObject.AddComponent<UITimerCR>();
        timerUI.ImageNeedle = needle;
        var timer = needle.GameObject.AddComponent<TimerCR>();
        timer.FinishTime = max;
        timer.Timer = now;
        timerUI.UpdateTimer(timer);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f), needle.Transform.LocalRotation, new QuaternionComparer());
        // The angle is -360 times the clamped share of time: 15 / 60 = 0.25 gives -90, 90 / 60 is
        // held at 1 and gives -360, and a negative time gives 0.
        Assert.Equal(angle, timerUI.GetAngle(Math.Clamp(now / max, 0f, 1f)));
    }

    private sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative are the same rotation, and a full turn of -360 degrees
        /// yields the negated identity, so the sign of the dot product is ignored.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

        /// <summary>
        /// Equality here has a tolerance, so no finer hash could promise equal codes for equal
        /// values.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }

    [Fact]
    public void Result_icons_wait_then_take_the_colours_of_the_judgements_they_have()
    {
        using var host = HeadlessHost.CreateTemporary();
        var row = Rect("Results", new Vector2(300, 40));
        var counter = row.GameObject.AddComponent<ResultCountCountCR>();
        for (var i = 0; i < 4; i++)
            counter.Icons.Add(Rect("Icon" + i, new Vector2(20, 20), row).GameObject.AddComponent<Image>());
        counter.Init(3);
        Assert.Equal([true, true, true, false], counter.Icons.Select(i => i.GameObject.ActiveSelf));
        // The fourth icon, hidden by Init(3), is given the waiting colour as well.
        Assert.All(counter.Icons, i => Assert.Equal(counter.Color_Wating, i.Color));

        counter.UpdateResults(null);
        // A null list must be accepted. Here five results meet four icons: the fifth is dropped,
        // and the hidden fourth icon is still coloured.
        counter.UpdateResults([CookingBase.CookingResultType.Perfect, CookingBase.CookingResultType.Bad, CookingBase.CookingResultType.Good, CookingBase.CookingResultType.Good, CookingBase.CookingResultType.Bad]);
        Assert.Equal([counter.Color_Perfect, counter.Color_Bad, counter.Color_Normal, counter.Color_Normal], counter.Icons.Select(i => i.Color));
    }
}
