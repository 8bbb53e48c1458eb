namespace SevenTables.Tests.Game;

/// <summary>Stepping a battle fixture by seconds of the host's 1/60 s frames.</summary>
internal static class BattleFixtureSeconds
{
    public static void StepSeconds(this BattleFixture f, double seconds) => f.Step((int)Math.Ceiling(seconds * 60.0 - 1e-9));
}
