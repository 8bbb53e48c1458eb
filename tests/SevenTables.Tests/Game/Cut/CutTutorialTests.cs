/*
 * Starts the cut game on a test host and checks which tutorial panel opens once the food has
 * landed, and that closing it leads to the count-down. Food builds a recipe with the wanted icons,
 * the fixture starts it, and the host is stepped until the UI reaches the state a test waits for.
 * The tutorial flags in DataCR decide what is still due, so a test sets them before the start and
 * compares them afterwards. Buttons are pressed by tapping the screen, so a panel needs some steps
 * to appear before Press is used.
 */
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game.Cut;

/// <summary>The cut game's first-play tutorials: the first that matches, one a play, its flag set when it shows.</summary>
public sealed class CutTutorialTests : IDisposable
{
    private readonly CutFixture _f = new(tutorialsSeen: false);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes one line for each kind, with a Cut icon on the left and an icon of that kind on the
    /// right. Hard also gets an HPMax of 1; the other kinds need no extra field.
    /// </summary>
    private static RecipeData Food(params string[] iconKinds)
    {
        var lines = new List<string>();
        for (var i = 0; i < iconKinds.Length; i++)
        {
            var extra = iconKinds[i] switch
            {
                "Hard" => ", \"HPMax\": 1",
                _ => "",
            };
            lines.Add(CutFixture.LineJson("L" + i, CutFixture.Icon("Cut", -0.3f, 0f) + "," + CutFixture.Icon(iconKinds[i], 0.3f, 0f, extra)));
        }
        return CutFixture.Recipe(CutFixture.Parse([.. lines]), 2);
    }

    /// <summary>Presses a panel's button where it is on the screen.</summary>
    private void Press(UIBase panel, string name)
    {
        var button = (RectTransform)panel.Transform.Find("Frame/" + name)!;
        var rect = RectTransformUtility.GetScreenRect(button);
        // Taps the middle of the button's screen rectangle, then runs a step so the press has
        // taken effect before the caller asserts.
        _f.Host.Tap(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        _f.Host.Step();
    }

    /// <summary>
    /// The order of precedence is Cut, Hard, Muteki, Bomb, Bonus, whatever the order of the lines:
    /// with Cut and Hard seen, "Bomb,Muteki" shows Muteki although Bomb comes first. The Cut
    /// tutorial needs no special icon, so it also shows for "Hard,Bonus". Null means that the
    /// count-down follows at once.
    /// </summary>
    public static TheoryData<string, string, UIType?> Cases => new()
    {
        // flags already set, icon kinds of the food's lines, the tutorial that shows
        { "", "Cut", UIType.Tutrial_Cut },
        { "", "Hard,Bonus", UIType.Tutrial_Cut },
        { "Tut_Cut", "Cut", null },
        { "Tut_Cut", "Bonus,Hard", UIType.Tut_CutHard },
        { "Tut_Cut,Tut_CutHard", "Bonus,Hard", UIType.Tut_CutBonus },
        { "Tut_Cut,Tut_CutHard", "Bomb,Muteki", UIType.Tut_CutMuteki },
        { "Tut_Cut,Tut_CutHard,Tut_CutMuteki", "Bonus,Bomb,Muteki", UIType.Tut_CutBomb },
        { "Tut_Cut,Tut_CutHard,Tut_CutMuteki,Tut_CutBomb", "Bonus,Bomb", UIType.Tut_CutBonus },
        { "Tut_Cut,Tut_CutHard,Tut_CutMuteki,Tut_CutBomb,Tut_CutBonus", "Hard,Muteki,Bomb,Bonus", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_tutorial_that_matches_shows_once_the_food_has_landed_and_its_flag_is_set_as_it_shows(string seen, string kinds, UIType? expected)
    {
        var data = DataCR.Instance;
        foreach (var flag in seen.Split(',', StringSplitOptions.RemoveEmptyEntries))
            data.AddFlag(Enum.Parse<FlagType>(flag));
        // Taken after the case's own flags are set, so a later difference comes from the play
        // itself.
        var before = CutFixture.TutorialFlags.Where(data.IsFlagOn).ToList();
        _f.Start(Food(kinds.Split(',')));
        // Either outcome ends the wait: the count-down when no tutorial is due, or one more flag
        // when a tutorial shows. Waiting for the panel alone would time out in the null cases.
        _f.Host.RunUntil(() => _f.IsShown(UIType.CountDown) || CutFixture.TutorialFlags.Count(data.IsFlagOn) > before.Count, 300, "the food landed");
        _f.Host.Step(10);

        // Looks at all five panels, so the comparison with a single kind also proves that no
        // second tutorial opened with it.
        var shown = new[] { UIType.Tutrial_Cut, UIType.Tut_CutHard, UIType.Tut_CutMuteki, UIType.Tut_CutBomb, UIType.Tut_CutBonus }.Where(_f.IsShown).ToList();
        if (expected is not { } kind)
        {
            Assert.Empty(shown);
            Assert.True(_f.IsShown(UIType.CountDown));
            Assert.Equal(before, CutFixture.TutorialFlags.Where(data.IsFlagOn));
            return;
        }
        Assert.Equal([kind], shown);
        Assert.False(_f.IsShown(UIType.CountDown));
        Assert.Equal(before.Count + 1, CutFixture.TutorialFlags.Count(data.IsFlagOn));
        // TutorialFlags is read by position here, so its order has to match the indexes of this
        // switch.
        Assert.True(data.IsFlagOn(CutFixture.TutorialFlags[kind switch
        {
            UIType.Tutrial_Cut => 0,
            UIType.Tut_CutHard => 1,
            UIType.Tut_CutMuteki => 2,
            UIType.Tut_CutBomb => 3,
            _ => 4,
        }]));

        // Closing it (once it has appeared) brings the HUD and the count-down.
        var panel = _f.Shown<PanelTutrialCR>(kind)!;
        _f.Host.Step(20);
        Press(panel, "ButtonClose");
        _f.Host.RunUntil(() => _f.IsShown(UIType.CountDown), 120, "the count-down follows the tutorial");
        Assert.True(_f.IsShown(UIType.Cooking_Cut));
        _f.WaitForLine();
    }

    [Fact]
    public void The_cutting_tutorial_pages_through_and_its_end_starts_the_count_down_once()
    {
        _f.Start(Food("Cut"));
        _f.Host.RunUntil(() => _f.IsShown(UIType.Tutrial_Cut), 300, "the tutorial shows");
        _f.Host.Step(20);
        var panel = _f.Shown<PanelTutrialCR>(UIType.Tutrial_Cut)!;
        Assert.Equal(3, panel.Pages.Count);
        Assert.Equal("1/3", panel.TextPageNo!.Value);
        Assert.Equal("次へ", panel.TextButtonNext!.Value);
        Assert.True(panel.Pages[0].GameObject.ActiveSelf && !panel.Pages[1].GameObject.ActiveSelf);
        Assert.True(_f.IsShown(UIType.UIBG));

        Press(panel, "ButtonNext");
        Assert.Equal("2/3", panel.TextPageNo.Value);
        Press(panel, "ButtonBack");
        // A second Back on the first page does nothing; the pages do not wrap round to 3/3.
        Press(panel, "ButtonBack");
        Assert.Equal("1/3", panel.TextPageNo.Value);
        Press(panel, "ButtonNext");
        Press(panel, "ButtonNext");
        Assert.Equal("3/3", panel.TextPageNo.Value);
        // On the last page the Next button changes its label, and pressing it closes the panel.
        Assert.Equal("とじる", panel.TextButtonNext.Value);
        Assert.False(_f.IsShown(UIType.CountDown));
        Press(panel, "ButtonNext");
        _f.Host.RunUntil(() => !panel.GameObject.ActiveSelf, 60, "the tutorial went");
        // The count-down must already be up when the panel goes inactive, and the background must
        // be gone with the panel.
        Assert.True(_f.IsShown(UIType.CountDown));
        Assert.False(_f.IsShown(UIType.UIBG));
        _f.WaitForLine();

        // The same panel shown again later (from the tutorial list, say) no longer leads into this play.
        var countDowns = _f.UI.GetPool(UIType.CountDown).Count;
        var again = _f.UI.ShowUI(UIType.Tutrial_Cut)!;
        _f.Host.Step(20);
        _f.UI.HideUI(again);
        _f.Host.Step(30);
        Assert.False(_f.IsShown(UIType.CountDown));
        // An unchanged pool size shows that no further count-down was created; the check above
        // covers one reused from the pool.
        Assert.Equal(countDowns, _f.UI.GetPool(UIType.CountDown).Count);
        Assert.Equal(Cooking_CutCR.TouchControlType.Normal, _f.Game.TouchControl);
    }
}
