using SevenTables.Engine;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// <c>--showcase NAME</c>: stages a state of the game over the floor for the windowed tests, one a
/// player's mouse cannot reach quickly (a given talk, every table filled, the presentation effects at
/// once). Run with <c>--fixed-step</c> so the staging lands on the same frame every run.
/// </summary>
internal static class Showcases
{
    public const string Effects = PresentationShowcase.EffectsName;
    public const string Talk = DialogueShowcase.TalkName;
    public const string Question = DialogueShowcase.QuestionName;
    public const string Seating = SeatingShowcase.ShowcaseName;
    public const string Cut = CutShowcase.ShowcaseName;
    public const string Hall = HallShowcase.ShowcaseName;

    /// <summary>Adds the named showcase to the main scene once it is active; an unknown name is logged.</summary>
    public static void Attach(GameHost host, string name)
    {
        switch (name)
        {
            case Effects:
                PresentationShowcase.Attach(host);
                break;
            case Talk or Question:
                DialogueShowcase.Attach(host, name);
                break;
            case Seating:
                SeatingShowcase.Attach(host);
                break;
            case Cut:
                CutShowcase.Attach(host);
                break;
            case Hall:
                HallShowcase.Attach(host);
                break;
            case var battle when BattlePanelShowcase.Handles(battle):
                BattlePanelShowcase.Attach(host, battle);
                break;
            default:
                Log.Error($"unknown showcase '{name}' (known: {Effects}, {Talk}, {Question}, {Seating}, {Cut}, {Hall} and the battle panels)");
                break;
        }
    }
}
