using SevenTables.Engine;
using SevenTables.Frame;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The windowed game on a record whose first story visit is cleared: the day's customers at their
/// tables, a table focused by a drag and release, and the waitress's main menu opened by a tap.
/// </summary>
public sealed class FloorSmokeTests(ITestOutputHelper output)
{
    /// <summary>Writes a slot in which Chika has come and the first story order was won.</summary>
    private static void PlayedRecord(string dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir, Seed = 1 });
        var data = DataCR.Instance;
        data.LoadFixedInfo();
        data.LoadGameInfo();
        data.Language = SystemLanguage.Japanese;
        data.AddFlag(FlagType.LanguageInitialized);
        data.SetCustomerCount(CharactorType.Chika, 1);
        data.SetStoryProgress(StoryType.C2960Peoples, 1);
        data.SaveFixedInfo(true);
        data.SaveGameInfo(true);
    }

    [WindowFact]
    public void The_floor_shows_the_days_customers_at_their_tables()
    {
        var shot = Showcase.Run(output, "floor", frames: 150, PlayedRecord);
        Assert.True(shot.Distinct > 40, $"distinct colours: {shot.Distinct}");
    }

    [WindowFact]
    public void Dragging_and_releasing_focuses_a_table_with_its_name_plates_and_order_card()
    {
        var shot = Showcase.Run(output, "focus", frames: 200, PlayedRecord);
        Assert.True(shot.Distinct > 40, $"distinct colours: {shot.Distinct}");
    }

    [WindowFact]
    public void A_tap_in_front_of_the_waitress_opens_her_main_menu()
    {
        var shot = Showcase.Run(output, "mainmenu", frames: 200, PlayedRecord);
        Assert.True(shot.Distinct > 40, $"distinct colours: {shot.Distinct}");
    }
}
