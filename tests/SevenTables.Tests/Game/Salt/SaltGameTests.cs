using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game.Salt;

/// <summary>The salt game's grains, shields and shots on the real game.</summary>
public sealed class SaltHitTests
{
    [Fact]
    public void Each_grain_that_meets_the_food_deals_half_a_DP_shown_as_1_and_dies_there()
    {
        using var s = new SaltFixture();
        s.PlayUntilSalt(s.Start());
        s.ClearShields();
        var hp = s.Result.LeftHP;
        s.Pour(20);
        s.UntilGrainsGone();
        Assert.Equal(hp - 10f, s.Result.LeftHP, 3);
        Assert.Equal(10f, s.Result.DP, 3);
        Assert.Equal(s.Result.MaxHP - s.Result.LeftHP, s.Result.MaxHP - hp + 10f, 3);
        Assert.Contains("1", SaltTexts(s));
        Assert.Equal(20, s.Played(SoundCR.SoundType.SaltHit));
        Assert.Empty(s.F.Log.Entries.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }

    private static List<string> SaltTexts(SaltFixture s)
    {
        var texts = new List<string>();
        foreach (var t in s.F.Param.DPEffectManager.Pool[TextDPEffectCR.TextDPEffectType.Small])
        {
            if (t.Alive() && t.GameObject.ActiveSelf)
                texts.Add(t.TextMain.Value);
        }
        return texts;
    }
}
