using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game.Salt;

/// <summary>The salt game follows the salt tool the record has equipped, as the shop sells it.</summary>
public sealed class SaltToolLevelTests
{
    /// <summary>
    /// The shipped levels' ratios (and a stored level past the list, which plays as the last): the shaker
    /// pours ratio times as many grains, the shot hits ratio times as hard, and the gauge shows the level.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.2f)]
    [InlineData(2, 1.4f)]
    [InlineData(3, 1.7f)]
    [InlineData(4, 2f)]
    [InlineData(7, 2f)]
    public void The_salt_game_plays_with_the_equipped_salt_tools_ratio_and_shows_its_level(int level, float ratio)
    {
        using var s = new SaltFixture();
        s.F.Data.SetUpgradeStatus(CookingProcessType.Salt, level, ItemStatusType.Equiped);
        s.PlayUntilSalt(s.Start());
        Assert.Contains(s.F.Log.Entries, e => e.Message == "Salt UpgradeLevel = " + level);
        Assert.Equal(ratio, s.Game.UpgradeRatio, 4);
        Assert.Equal(ratio * s.Shaker.BaseRateOverTime, s.Shaker.RateOverTime, 3);
        Assert.Equal(level, s.Gauge.Level);
        Assert.Equal(level, s.Gauge.Animator!.GetInteger(PowerChargeCR.LevelParameter));

        // Shaking pours at the tool's rate.
        var at = SaltFixture.Screen(s.Shaker.Transform.Position);
        s.Down(at);
        s.MoveTo(at, at + new System.Numerics.Vector2(40f, 0f), 4);
        Assert.Equal(ratio * s.Shaker.BaseRateOverTime, s.Grains.Emission.RateOverTime, 3);
        s.Up(at + new System.Numerics.Vector2(40f, 0f));
        s.UntilGrainsGone();

        // A full gauge glows in the level's tint (the last level's for one past the list); its shot deals 15 × the ratio.
        s.ClearShields();
        var hp = s.Result.LeftHP;
        var shot = s.Fire();
        s.Gauge.Charge(1f / s.Gauge.DistanceRate);
        s.F.Step();
        var glow = s.Gauge.GameObject.GetComponent<ShakerGlowCR>()!.Glow!.Color;
        Assert.Equal(ShakerGlowCR.LevelColors[Math.Min(level, 4)].WithAlpha(0.9f), glow);
        s.UntilShotGone(shot);
        Assert.Equal(hp - 15f * ratio, s.Result.LeftHP, 3);
        Assert.DoesNotContain(s.F.Log.Entries, e => e.Level == LogLevel.Error && !e.Message.StartsWith(Progression.UpgradeDataManager.LevelOverError, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_shipped_salt_tool_level_tints_the_gauge_its_own_way()
    {
        using var s = new SaltFixture();
        var levels = s.F.Param.UpgradeDataManager.ListSalt.Count;
        Assert.Equal(5, levels);
        var tints = new List<Color>();
        s.PlayUntilSalt(s.Start());
        s.Gauge.Charge(1f / s.Gauge.DistanceRate);
        for (var level = 0; level < levels; level++)
        {
            s.Shaker.UpgradeLevel = level;
            s.F.Step();
            tints.Add(s.Gauge.GameObject.GetComponent<ShakerGlowCR>()!.Glow!.Color);
        }
        Assert.Equal(levels, tints.Distinct().Count());
    }
}
