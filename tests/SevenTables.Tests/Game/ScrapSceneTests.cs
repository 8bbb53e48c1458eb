/*
 * Drives the scrap-feeding scene on a headless host and checks what is shown, heard and stored.
 * The fixture boots the floor, scripts the random food draws and records logs and sounds. A test
 * first sets stock, experience and scrap templates, then calls Enter, and after that taps scraps
 * or panel buttons. The clock is manual, so a test must step the host before a tap, an animation
 * or a drop has any effect. Data gives the live values while Saved reads the stored record, and
 * several tests depend on the difference between the two.
 */
using System.Numerics;
using com.tarvex.quillmore;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;
using SevenTables.Publisher.Android;

namespace SevenTables.Tests.Game;

/// <summary>
/// The real floor taken into the scrap scene through the main menu's button: the camera goes to the
/// machine, the scene starts on its arrival, and the tests feed the machine with taps at the scraps'
/// screen points, on the host's manual clock, with the food draws scripted.
/// </summary>
internal sealed class ScrapFixture : IDisposable
{
    /// <summary>
    /// Created by its initializer, so the host, the scene and the data singleton are there before
    /// the constructor body uses them.
    /// </summary>
    public readonly MainFloorFixture F = new();
    public readonly MemoryLogSink Logs = new();

    /// <summary>Every one-shot sound started, by clip name, in order.</summary>
    public readonly List<string> Sounds = [];

    /// <summary>Food draws the generator will make, as indexes into its pick list; empty: the first entry.</summary>
    public readonly Queue<int> Picks = new();

    /// <summary>
    /// With tutorialSeen left true the tutorial's flag is set in the live data, so Enter ends at
    /// the feeding panel; with false it ends at the tutorial and Panel is still null.
    /// </summary>
    public ScrapFixture(bool tutorialSeen = true)
    {
        // The sink list belongs to the static Log rather than to the host, so what is added here
        // has to be taken off again in Dispose, or later tests would go on writing into this list.
        Log.AddSink(Logs);
        ((NullAudioBackend)Host.Runtime.Audio).OneShotStarted += clip => Sounds.Add(clip.Name);
        if (tutorialSeen)
            Data.AddFlag(FlagType.Tut_Kirehashi);
        // A range call counts as a food draw only while the feeding runs and its bounds are 0 and
        // the length of the pick list; each other call gets its minimum, which makes the rest of
        // the scene repeatable. The bounds are the only mark of a draw, so an unrelated call with
        // the same bounds would also use up a pick. With two foods listed, picks 0, 1, 0 give the
        // first, the second and the first food.
        F.Host.Runtime.Random.ScriptedRange = (min, max) =>
            Generator.GenStarted && max == Generator.ListZaikoAriTypes.Count && min == 0
                ? (Picks.Count > 0 ? Picks.Dequeue() : 0)
                : min;
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        F.Dispose();
    }

    public HeadlessHost Host => F.Host;
    public MainSceneParam Param => F.Param;
    public DataCR Data => DataCR.Instance;
    public KirehashiSceneCR Scene => Param.KirehashiSceneCR;
    public KirehashiGenerator Generator => Scene.Generator!;
    /// <summary>
    /// Null until the feeding has started, which includes the whole time the tutorial is up; Enter
    /// uses this to tell when the scene is ready.
    /// </summary>
    public PanelKirehashiCR? Panel => F.Shown<PanelKirehashiCR>(UIType.Kirehashi);
    public MainSceneCR.StatusType Mode => F.Scene.StatusTypeNow;

    public static string SoundName(SoundCR.SoundType kind) => MainFloorFixture.SoundName(kind);

    /// <summary>Scraps on the machine right now (dropped, not eaten).</summary>
    public List<KirehashiCR> OnMachine => Generator.Pool.Where(k => k.GameObject.ActiveSelf && !k.Eaten).ToList();

    /// <summary>The main menu's scraps button, then until the camera's arrival has started the scene (its panel or the tutorial).</summary>
    public void Enter()
    {
        // The waitress is made the target before the menu is opened; leaving the scrap scene is
        // later expected to bring the target back to her.
        F.Scene.TargetNow = Param.Waitress;
        Param.MainMenuEventManager.MainMenu();
        // Gives the menu time to be shown; without these frames the lookup on the next line could
        // find nothing.
        Host.Step(20);
        var menu = F.Shown<MainMenuCR>(UIType.MainMenu)!;
        Press(menu, "ButtonKirehashi");
        // Either outcome ends the wait, because a first visit stops at the tutorial and brings up
        // no feeding panel.
        Host.RunUntil(() => Panel is not null || F.IsShown(UIType.Tutrial_Kirehashi), 600, "the scrap scene started");
    }

    /// <summary>Lets a panel finish appearing, then taps its button.</summary>
    public void Press(UIBase panel, string button, int settleFrames = 20)
    {
        // A button is located by its place on the screen, so the panel must have stopped moving
        // before the point is read. Callers pass 0 frames when the panel has been standing for a
        // while or when the moment of the tap matters.
        Host.Step(settleFrames);
        var p = BattleFixture.ScreenCenter(panel.Transform, button);
        Host.Tap(p.X, p.Y);
        // The tap is only queued input until a frame runs; after this step the button's immediate
        // effects can be asserted, while closing animations are still under way.
        Host.Step();
    }

    /// <summary>The screen point over a scrap's collider.</summary>
    public Vector2 ScreenPoint(KirehashiCR scrap)
    {
        var p = Camera.Main!.WorldToScreenPoint(scrap.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A tap at the scrap's centre would hit it (no scrap enabled later covers that point).</summary>
    public static bool IsOnTop(KirehashiCR scrap)
    {
        var p = scrap.Transform.Position;
        // Scraps overlap, and a touch goes to the collider the physics query returns, so a covered
        // scrap can't be hit at its own centre. Comparing game objects tells whether this scrap is
        // the one returned.
        return Physics2D.OverlapPoint(new Vector2(p.X, p.Y)) is { } top && top.GameObject == scrap.GameObject;
    }

    /// <summary>A scrap on the machine that a tap at its centre hits.</summary>
    public KirehashiCR Topmost() => OnMachine.FirstOrDefault(IsOnTop) ?? throw new InvalidOperationException("no scrap lies on top");

    /// <summary>A touch that begins on the scrap (and ends on the next frame).</summary>
    public void Tap(KirehashiCR scrap)
    {
        // Takes two frames in all, one for the touch to begin and one for it to end. That is
        // shorter than the damage animation, so a scrap that survives is still locked when this
        // returns.
        var p = ScreenPoint(scrap);
        Host.TouchDown(p.X, p.Y);
        Host.Step();
        Host.TouchUp(p.X, p.Y);
        Host.Step();
    }

    /// <summary>Steps until the scrap's damage animation has lifted its lock.</summary>
    public void WaitUnlocked(KirehashiCR scrap) => Host.RunUntil(() => !scrap.DamageAnimationNow, 60, "the scrap's lock lifted");

    /// <summary>Steps until this many scraps are on the machine.</summary>
    public void WaitOnMachine(int count) => Host.RunUntil(() => OnMachine.Count == count, 600, count + " scraps on the machine");

    /// <summary>A scrap of the food that has finished dropping (its lock off, fully shown).</summary>
    public KirehashiCR Dropped(FoodType food)
    {
        // Waits for any scrap of the food and then takes the first one in pool order, so with
        // several of the same food it need not be the one that has just dropped.
        var scrap = Host.RunUntil(() => OnMachine.Any(k => k.Type == food), 600, food + " dropped") >= 0 ? OnMachine.First(k => k.Type == food) : null!;
        // A scrap counts as on the machine from the start of its drop; the extra 0.05 seconds
        // carries it past the end of the animation, so that the next tap lands.
        Host.StepSeconds(KirehashiTemplates.DropSeconds + 0.05);
        return scrap;
    }

    /// <summary>The stored record of the current slot.</summary>
    public GameInfo Saved() => Data.GetGameInfo(Data.NowSaveDataNo)!;

    /// <summary>Texts of the "+EXP" numbers shown so far.</summary>
    public List<TextDPEffectCR> Numbers() =>
        Param.DPEffectManager.Pool.TryGetValue(TextDPEffectCR.TextDPEffectType.Small, out var list) ? list : [];

    /// <summary>Swaps a food's scrap template for one with other values.</summary>
    public void UseScrap(FoodType food, int baseHP, int exp, TasteType taste)
    {
        // The old template is filtered out before the new one is added, which keeps one template
        // per food. The tests call this before Enter, so that the feeding starts with the new
        // values.
        var templates = Generator.Prefabs.Where(t => t.Prototype.GetComponent<KirehashiCR>()!.Type != food).ToList();
        templates.Add(KirehashiTemplates.Scrap(new KirehashiTemplates.ScrapEntry(food, baseHP, exp, taste)));
        Generator.Prefabs = templates;
    }

    /// <summary>Takes a food's scrap template away.</summary>
    public void RemoveScrap(FoodType food) =>
        Generator.Prefabs = Generator.Prefabs.Where(t => t.Prototype.GetComponent<KirehashiCR>()!.Type != food).ToList();
}

/// <summary>
/// xUnit builds a new instance of this class for each test case, theory rows included, so every
/// case gets its own floor and fixture and disposes of them afterwards.
/// </summary>
public sealed class ScrapSceneTests : IDisposable
{
    private readonly ScrapFixture _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Entering_from_the_main_menu_frames_the_machine_starts_the_feeding_and_shows_every_taste()
    {
        // Ten points make a level and levels start at 1, so 57 gives 57 / 10 + 1 = 6 with 7 of 10
        // points towards the next, a fill of 0.7. An untouched taste stands at level 1 with an
        // empty gauge.
        _s.Data.SetTasteEXP(TasteType.Enmi, 57);
        _s.Data.KirehashiTotalCount = 12;
        _s.Enter();

        Assert.Same(_s.Scene, _s.F.Scene.TargetNow);
        Assert.Equal(MainSceneCR.StatusType.Kirehashi, _s.Mode);
        Assert.True(_s.Generator.GenStarted);
        var panel = _s.Panel!;
        Assert.Same(panel, _s.Scene.Panel);
        Assert.Equal("12", panel.TextTotalCount!.Value);
        Assert.Equal(Enum.GetValues<TasteType>(), panel.Guages.Select(g => g.TasteType));
        var enmi = panel.DicGuages[TasteType.Enmi];
        Assert.Equal("6", enmi.TextLevel!.Value);
        Assert.Equal(0.7f, enmi.ImageGuage!.FillAmount, 5);
        Assert.Equal("1", panel.DicGuages[TasteType.Umami].TextLevel!.Value);
        Assert.Equal(0f, panel.DicGuages[TasteType.Umami].ImageGuage!.FillAmount);
    }

    [Fact]
    public void With_no_scraps_held_the_empty_state_shows_a_tenth_of_a_second_after_the_start_and_nothing_drops()
    {
        _s.Enter();
        var panel = _s.Panel!;
        Assert.False(panel.NoKirehashi);
        // Brackets the delay in frames: after five steps the mark must still be off, and after
        // seven it must be on.
        _s.Host.Step(5);
        Assert.False(panel.NoKirehashi);
        _s.Host.Step(2);
        Assert.True(panel.NoKirehashi);
        Assert.True(panel.NoKirehashiMark!.ActiveSelf);
        _s.Host.StepSeconds(2);
        Assert.Empty(_s.Generator.Pool);
        Assert.Equal(0, _s.Generator.ActiveKirehashiCount);
    }

    [Fact]
    public void Three_scraps_of_one_food_drop_exactly_three_times_then_the_food_is_no_longer_drawn()
    {
        _s.Data.SetKirehashiCount(FoodType.Carrot, 3);
        _s.Enter();
        _s.Host.StepSeconds(2);

        Assert.Equal(3, _s.OnMachine.Count);
        Assert.All(_s.OnMachine, k => Assert.Equal(FoodType.Carrot, k.Type));
        Assert.Equal(3, _s.Generator.ActiveKirehashiCount);
        // The food's entry stays in the dictionary with a count of 0, while the pick list drops
        // the food; the draw works from the list, so a fourth carrot can't come.
        Assert.Equal(0, _s.Generator.DicKirehashi[FoodType.Carrot]);
        Assert.Empty(_s.Generator.ListZaikoAriTypes);
        // The empty state follows the stock left to drop, not the machine: it is on here although
        // three scraps still lie there.
        Assert.True(_s.Panel!.NoKirehashi);
        Assert.DoesNotContain(_s.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Twenty_held_drop_fifteen_and_the_sixteenth_only_after_one_is_eaten()
    {
        _s.Data.SetKirehashiCount(FoodType.Udemushi, 20);
        _s.Enter();
        _s.Host.StepSeconds(3);
        // The machine holds at most 15 at once, so 20 - 15 = 5 remain in stock and the empty state
        // stays off.
        Assert.Equal(15, _s.OnMachine.Count);
        Assert.Equal(5, _s.Generator.DicKirehashi[FoodType.Udemushi]);
        Assert.False(_s.Panel!.NoKirehashi);

        var scrap = _s.Topmost();
        _s.Tap(scrap);
        Assert.True(scrap.Eaten);
        // The eaten scrap leaves OnMachine at once, so the count is 14 here and the wait ends only
        // when the sixteenth has dropped, which brings the stock from 5 to 4.
        _s.WaitOnMachine(15);
        Assert.Equal(4, _s.Generator.DicKirehashi[FoodType.Udemushi]);
        _s.Host.StepSeconds(1);
        Assert.Equal(15, _s.OnMachine.Count);
    }

    [Fact]
    public void A_three_hit_scrap_takes_three_taps_each_after_the_last_damage_and_a_tap_during_the_damage_changes_nothing()
    {
        // Own values keep the arithmetic independent of the shipped templates: three hits to eat,
        // and 4 points on top of the 2 already held.
        _s.UseScrap(FoodType.Snake, baseHP: 3, exp: 4, TasteType.Nigami);
        _s.Data.SetKirehashiCount(FoodType.Snake, 1);
        _s.Data.SetTasteEXP(TasteType.Nigami, 2);
        _s.Enter();
        var scrap = _s.Dropped(FoodType.Snake);
        var hit = ScrapFixture.SoundName(SoundCR.SoundType.KirehashiHit);
        var destroy = ScrapFixture.SoundName(SoundCR.SoundType.KirehashiDestroy);
        var gauge = _s.Panel!.DicGuages[TasteType.Nigami];

        _s.Sounds.Clear();
        _s.Tap(scrap);
        Assert.Equal([hit], _s.Sounds);
        Assert.Equal(2, scrap.HP);
        Assert.True(scrap.DamageAnimationNow);

        _s.Tap(scrap); // during the damage animation
        // A tap during the lock still plays the hit sound; only the hit points and the experience
        // are protected.
        Assert.Equal([hit, hit], _s.Sounds);
        Assert.Equal(2, scrap.HP);
        Assert.Equal(2, _s.Data.GetTasteEXP(TasteType.Nigami));

        _s.WaitUnlocked(scrap);
        _s.Tap(scrap);
        Assert.Equal(1, scrap.HP);
        _s.WaitUnlocked(scrap);
        _s.Tap(scrap);
        Assert.Equal([hit, hit, hit, destroy], _s.Sounds);
        Assert.Equal(0, scrap.HP);
        Assert.True(scrap.Eaten);
        // Experience is paid once, when the scrap is eaten, and not for each hit: 2 + 4 = 6, which
        // is level 1 with a fill of 0.6.
        Assert.Equal(6, _s.Data.GetTasteEXP(TasteType.Nigami));
        Assert.Equal(1, _s.Data.KirehashiTotalCount);
        Assert.Equal(0.6f, gauge.ImageGuage!.FillAmount, 5);
        Assert.Equal("1", _s.Panel!.TextTotalCount!.Value);

        // A number over the gauge for each of the three hits that landed, all "+4".
        var numbers = _s.Numbers();
        // All three numbers are still floating at this point, so none was reused and the pool size
        // equals the number of hits. The tap that fell into the lock added none.
        Assert.Equal(3, numbers.Count);
        Assert.All(numbers, n => Assert.Equal("+4", n.TextMain.Value));
        Assert.All(numbers, n => Assert.Same(gauge.ImageGuage.Transform, n.Transform.Parent));

        // The eaten scrap goes away by itself; further taps on it while it goes change nothing.
        _s.Tap(scrap);
        Assert.Equal(6, _s.Data.GetTasteEXP(TasteType.Nigami));
        _s.Host.StepSeconds(0.5);
        Assert.False(scrap.GameObject.ActiveSelf);
        Assert.Equal(0, _s.Generator.ActiveKirehashiCount);
    }

    /// <summary>
    /// Level is experience / 10 + 1, so level 25 begins at 240. 239 + 1 reaches it, and 235 + 20 =
    /// 255 jumps over it to 26 and still unlocks; 249 + 1 starts from level 25 and so unlocks
    /// nothing. Near the top, 985 + 10 goes from level 99 to 100, while 995 and 999 are already at
    /// 100 and show no level-up.
    /// </summary>
    public static TheoryData<int, int, int, bool, int> LevelUps => new()
    {
        // taste experience before, the scrap's experience, level after, level-up shown, achievements
        { 239, 1, 25, true, 1 },
        { 235, 20, 26, true, 1 },
        { 249, 1, 26, true, 0 },
        { 243, 1, 25, false, 0 },
        { 995, 10, 100, false, 0 },
        { 985, 10, 100, true, 0 },
        { 999, 3, 100, false, 0 },
    };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void A_level_up_throws_confetti_cheers_names_the_taste_and_unlocks_level_25_only_when_crossing_it(int before, int exp, int level, bool levelUp, int achievements)
    {
        _s.UseScrap(FoodType.Egg_Blue, baseHP: 1, exp: exp, TasteType.Sanmi);
        _s.Data.SetKirehashiCount(FoodType.Egg_Blue, 1);
        _s.Data.SetTasteEXP(TasteType.Sanmi, before);
        _s.Data.KirehashiTotalCount = 7;
        _s.Enter();
        var scrap = _s.Dropped(FoodType.Egg_Blue);
        _s.Sounds.Clear();
        // Remembers how many device commands came before the tap, so that only the ones caused by
        // it are searched for the achievement.
        var commands = AndroidStandIns.Device.Commands.Count;

        _s.Tap(scrap);

        // The expected value is capped in the same way as the stored one, which is what keeps 995
        // + 10 at level 100.
        var after = Math.Min(before + exp, Constants.MAX_TASTE_EXP);
        Assert.Equal(after, _s.Data.GetTasteEXP(TasteType.Sanmi));
        var gauge = _s.Panel!.DicGuages[TasteType.Sanmi];
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), gauge.TextLevel!.Value);
        // The remainder is taken on integers before the division by 10f: 255 gives 5 and then 0.5.
        // A level-up shows this fill from its first moment.
        Assert.Equal(after % 10 / 10f, gauge.ImageGuage!.FillAmount, 5);
        var cheer = ScrapFixture.SoundName(SoundCR.SoundType.Kansei);
        Assert.Equal(levelUp ? 1 : 0, _s.Sounds.Count(n => n == cheer));
        // Pooled bursts stay in the list after they end, so only active ones count as thrown.
        var confetti = _s.Param.GeneralParticleManager.Pool.Count(p => p.Type == GeneralParticleManager.ParticleType.Kamifubuki && p.GameObject.ActiveSelf);
        Assert.Equal(levelUp ? 1 : 0, confetti);
        var unlocked = AndroidStandIns.Device.Commands.Skip(commands).Where(c => c.Code == GameConsts.UnlockAchievement).ToList();
        Assert.Equal(achievements, unlocked.Count);
        Assert.All(unlocked, c => Assert.Equal(KirehashiSceneCR.AchievementTasteLevel25, c.Text));
        Assert.Equal("+" + exp.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(_s.Numbers()).TextMain.Value);
        // The level-up leaves the total for the next ordinary hit; an ordinary hit shows it at once.
        Assert.Equal(levelUp ? "7" : "8", _s.Panel.TextTotalCount!.Value);

        var talk = _s.Param.FukidashiManager.TalkData;
        if (levelUp)
        {
            Assert.Equal(KirehashiSceneCR.TALK_ID_SOUPSTOCK_LEVELUP, talk!.ID);
            Assert.Contains(TextLoader.Instance.GetString(Constants.ID_TASTE_NAME_SANMI), talk.ListPages[0].Text, StringComparison.Ordinal);
            Assert.DoesNotContain("[val]", talk.ListPages[0].Text, StringComparison.Ordinal);
            Assert.Equal(CharactorType.SoupstockMachine, talk.ListPages[0].Speaker);
        }
        else
        {
            // Also passes when nothing is being said at all, since the ID is then null.
            Assert.NotEqual(KirehashiSceneCR.TALK_ID_SOUPSTOCK_LEVELUP, talk?.ID);
        }
    }

    [Fact]
    public void The_gauge_holds_its_fill_during_the_level_up_and_shows_the_last_experience_when_it_ends()
    {
        _s.UseScrap(FoodType.Egg, baseHP: 1, exp: 3, TasteType.Umami);
        _s.Data.SetKirehashiCount(FoodType.Egg, 2);
        // 8 + 3 = 11 crosses into level 2 and starts the level-up with a fill of 0.1. The second
        // egg makes it 14, which may show as 0.4 only after the animation has ended.
        _s.Data.SetTasteEXP(TasteType.Umami, 8);
        _s.Enter();
        _s.WaitOnMachine(2);
        // Both eggs must have finished dropping, since a scrap still in its lock would ignore the
        // tap.
        _s.Host.StepSeconds(0.3);
        var gauge = _s.Panel!.DicGuages[TasteType.Umami];
        var first = _s.Topmost();
        _s.Tap(first);
        Assert.Equal(11, _s.Data.GetTasteEXP(TasteType.Umami));
        Assert.True(gauge.LevelUpAnimationNow);
        Assert.Equal(0.1f, gauge.ImageGuage!.FillAmount, 5);
        // Long enough for the eaten egg to stop covering the other one, yet short enough to leave
        // the level-up running, which the next assertion makes sure of.
        _s.Host.StepSeconds(KirehashiTemplates.DisappearSeconds + 0.05); // the eaten one has gone
        Assert.True(gauge.LevelUpAnimationNow);
        _s.Tap(_s.Topmost());
        Assert.Equal(14, gauge.EXP);
        Assert.Equal(0.1f, gauge.ImageGuage.FillAmount, 5);

        _s.Host.RunUntil(() => !gauge.LevelUpAnimationNow, 120, "the level-up ended");
        Assert.Equal(0.4f, gauge.ImageGuage.FillAmount, 5);
    }

    [Fact]
    public void Leaving_with_four_scraps_on_the_machine_returns_them_to_stock_shows_the_main_menu_and_saves()
    {
        _s.Data.SetKirehashiCount(FoodType.Carrot, 3);
        _s.Data.SetKirehashiCount(FoodType.Danboru, 5);
        // The pick list holds the carrot and then the danboru, so 0, 1, 0, 1 drops two of each;
        // neither runs out on the way, which would shift the indexes.
        _s.Picks.Enqueue(0);
        _s.Picks.Enqueue(1);
        _s.Picks.Enqueue(0);
        _s.Picks.Enqueue(1);
        _s.Enter();
        // Set straight after Enter, before a fifth scrap can drop; with eight in stock the machine
        // would otherwise go on filling.
        _s.Generator.MaxKirehashiCount = 4;
        _s.WaitOnMachine(4);
        Assert.Equal(2, _s.OnMachine.Count(k => k.Type == FoodType.Carrot));
        _s.Host.Step(10);

        _s.Sounds.Clear();
        _s.Press(_s.Panel!, "ButtonBack", settleFrames: 0);

        Assert.Equal(ScrapFixture.SoundName(SoundCR.SoundType.Cancel), _s.Sounds[0]);
        Assert.False(_s.Generator.GenStarted);
        Assert.Empty(_s.OnMachine);
        Assert.Equal(0, _s.Generator.ActiveKirehashiCount);
        // The two of each food that lay uneaten are added back to what was left, 1 + 2 carrots and
        // 3 + 2 danboru, so the visit costs nothing.
        Assert.Equal(3, _s.Data.GetKirehashiCount(FoodType.Carrot));
        Assert.Equal(5, _s.Data.GetKirehashiCount(FoodType.Danboru));
        var saved = _s.Saved();
        Assert.Equal(3, saved.Kirehashis[(int)FoodType.Carrot]);
        Assert.Equal(5, saved.Kirehashis[(int)FoodType.Danboru]);
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, _s.Mode);
        Assert.Same(_s.Param.Waitress, _s.F.Scene.TargetNow);
        _s.Host.Step(20);
        Assert.True(_s.F.IsShown(UIType.MainMenu));
        Assert.False(_s.F.IsShown(UIType.Kirehashi));
    }

    [Fact]
    public void The_blade_eats_every_scrap_and_back_at_once_returns_none_of_them_but_one_held_in_its_lock_returns()
    {
        // Two hit points let the rabbit survive the first tap, so that it is in its damage lock
        // when the blade comes.
        _s.UseScrap(FoodType.Rabbit, baseHP: 2, exp: 2, TasteType.Umami);
        _s.Data.SetKirehashiCount(FoodType.Udemushi, 6);
        _s.Data.SetKirehashiCount(FoodType.Rabbit, 1);
        foreach (var pick in new[] { 0, 0, 0, 0, 1 })
            _s.Picks.Enqueue(pick); // four arm-worms, then the rabbit on top
        _s.Enter();
        // Leaves two of the six arm-worms in stock, which the counts after leaving depend on.
        _s.Generator.MaxKirehashiCount = 5;
        _s.WaitOnMachine(5);
        _s.Host.StepSeconds(0.3);
        var rabbit = _s.OnMachine.Single(k => k.Type == FoodType.Rabbit);
        // The rabbit dropped last and must be the one a touch hits; otherwise the tap below would
        // eat an arm-worm and upset all the sums.
        Assert.True(ScrapFixture.IsOnTop(rabbit));
        _s.Tap(rabbit);
        Assert.True(rabbit.DamageAnimationNow);
        _s.Sounds.Clear();

        _s.Press(_s.Panel!, "ButtonBlade", settleFrames: 0);
        Assert.Equal([ScrapFixture.SoundName(SoundCR.SoundType.SoupstockBlade), ScrapFixture.SoundName(SoundCR.SoundType.KirehashiDestroy)], _s.Sounds.Take(2));
        // The blade takes the locked rabbit's last hit point but does not eat it, so it pays none
        // of its 2 points. The 4 points and the total of 4 come from the arm-worms alone.
        Assert.Equal(0, rabbit.HP);
        Assert.False(rabbit.Eaten);
        Assert.Equal(4, _s.Data.GetTasteEXP(TasteType.Umami));
        Assert.Equal(4, _s.Data.KirehashiTotalCount);
        Assert.Equal(1, _s.Generator.ActiveKirehashiCount);

        // Back before the eaten ones have gone: only the rabbit in its lock goes back to stock.
        var p = BattleFixture.ScreenCenter(_s.Panel!.Transform, "ButtonBack");
        _s.Host.Tap(p.X, p.Y);
        _s.Host.Step();
        Assert.False(_s.Generator.GenStarted);
        // 6 held less 4 eaten leaves 2; scraps that are eaten but still disappearing must not be
        // counted back in.
        Assert.Equal(2, _s.Data.GetKirehashiCount(FoodType.Udemushi));
        Assert.Equal(1, _s.Data.GetKirehashiCount(FoodType.Rabbit));
        Assert.Equal(2, _s.Saved().Kirehashis[(int)FoodType.Udemushi]);
        Assert.Equal(4, _s.Saved().TasteEXPs[(int)TasteType.Umami]);
    }

    [Fact]
    public void A_food_without_a_scrap_template_never_drops_keeps_its_count_and_an_empty_pick_list_drops_nothing()
    {
        _s.RemoveScrap(FoodType.Denchu);
        _s.Data.SetKirehashiCount(FoodType.Denchu, 7);
        _s.Data.SetKirehashiCount(FoodType.Udemushi, 2);
        _s.Enter();
        _s.Host.StepSeconds(2);

        Assert.True(_s.Logs.Contains("Denchu has no scrap template", LogLevel.Error));
        // The food is left out of the feeding's own stock, while its count in the data stays at 7
        // and is still there after leaving.
        Assert.False(_s.Generator.DicKirehashi.ContainsKey(FoodType.Denchu));
        Assert.Equal(2, _s.OnMachine.Count);
        Assert.All(_s.OnMachine, k => Assert.Equal(FoodType.Udemushi, k.Type));
        Assert.True(_s.Panel!.NoKirehashi);
        Assert.DoesNotContain(_s.Logs.Entries, e => e.Message.Contains(KirehashiGenerator.PrefabNotFoundError, StringComparison.Ordinal));

        _s.Press(_s.Panel!, "ButtonBack", settleFrames: 0);
        Assert.Equal(7, _s.Data.GetKirehashiCount(FoodType.Denchu));
        Assert.Equal(2, _s.Data.GetKirehashiCount(FoodType.Udemushi));

        // A draw from an empty list gives no food at all, never the first food.
        var list = new List<FoodType>();
        // Called directly with its own stock and list, so the result depends on the arguments and
        // not on the scene's state.
        Assert.False(_s.Generator.GetRandomFoodType(new Dictionary<FoodType, int> { [FoodType.Udemushi] = 3 }, list, out _));
        Assert.True(_s.Logs.Contains(KirehashiGenerator.ZaikoError, LogLevel.Error));
        // A listed food the stock no longer holds is taken off the list; the draw ends.
        list.AddRange([FoodType.Carrot, FoodType.Egg]);
        // The feeding has stopped, so the scripted range answers 0 each time: the first draw hits
        // the carrot, which is not in the stock and is removed, and the second hits the egg, now
        // at index 0.
        Assert.True(_s.Generator.GetRandomFoodType(new Dictionary<FoodType, int> { [FoodType.Egg] = 2 }, list, out var drawn));
        Assert.Equal(FoodType.Egg, drawn);
        Assert.Equal([FoodType.Egg], list);
    }

    [Fact]
    public void Only_the_held_food_without_template_means_the_empty_state_and_nothing_of_the_first_food_drops()
    {
        _s.RemoveScrap(FoodType.Carrot);
        _s.Data.SetKirehashiCount(FoodType.Carrot, 4);
        _s.Enter();
        _s.Host.StepSeconds(1);
        Assert.True(_s.Panel!.NoKirehashi);
        Assert.Empty(_s.Generator.Pool);
        _s.Press(_s.Panel!, "ButtonBack", settleFrames: 0);
        Assert.Equal(4, _s.Data.GetKirehashiCount(FoodType.Carrot));
        // The arm-worm count must stay 0, which shows that the missing food was not replaced by
        // another one on the way out.
        Assert.Equal(0, _s.Data.GetKirehashiCount(FoodType.Udemushi));
    }

    [Fact]
    public void The_count_panel_has_a_cell_per_stock_food_zero_included_follows_the_drops_and_closes()
    {
        _s.Data.SetKirehashiCount(FoodType.Egg, 1);
        _s.Data.SetKirehashiCount(FoodType.Snake_Black, 30);
        _s.Picks.Enqueue(0);
        _s.Enter();
        _s.WaitOnMachine(1);
        // Stops the feeding at the one egg, so that the counts hold still while the panel is being
        // read.
        _s.Generator.MaxKirehashiCount = 1;
        _s.Host.Step(10);

        _s.Sounds.Clear();
        _s.Press(_s.Panel!, "ButtonInfo", settleFrames: 0);
        Assert.Equal(ScrapFixture.SoundName(SoundCR.SoundType.ButtonPushed), _s.Sounds[0]);
        var count = _s.F.Shown<PanelKirehashiCountCR>(UIType.KirehashiCount)!;
        Assert.Same(count, _s.Scene.PanelCount);
        Assert.Equal([FoodType.Egg, FoodType.Snake_Black], count.DicCells.Keys);
        // The cells show the stock left to drop, so the egg lying on the machine reads 0 and still
        // keeps its cell.
        Assert.Equal("0", count.DicCells[FoodType.Egg].TextCount!.Value);
        Assert.Equal("30", count.DicCells[FoodType.Snake_Black].TextCount!.Value);
        Assert.Equal(TextLoader.Instance.GetString(Constants.ID_TASTE_NAME_SHIBUMI), count.DicCells[FoodType.Snake_Black].TextTasteName!.Value);
        var template = _s.Generator.GetPrefab(FoodType.Snake_Black)!.Prototype.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite;
        Assert.Same(template, count.DicCells[FoodType.Snake_Black].ImageMain!.Sprite);

        _s.Tap(_s.OnMachine[0]);
        _s.Generator.MaxKirehashiCount = 15;
        // With the egg eaten and its stock at 0, the snake is the only food left in the pick list,
        // so the next drop must be a snake and its cell goes from 30 to 29.
        _s.WaitOnMachine(1);
        Assert.Equal("29", count.DicCells[FoodType.Snake_Black].TextCount!.Value);

        _s.Sounds.Clear();
        _s.Press(count, "ButtonBack");
        Assert.Equal(ScrapFixture.SoundName(SoundCR.SoundType.Cancel), _s.Sounds[0]);
        // The scene lets go of the panel in the frame of the tap, while the panel itself needs
        // some more frames to disappear.
        Assert.Null(_s.Scene.PanelCount);
        _s.Host.Step(20);
        Assert.False(_s.F.IsShown(UIType.KirehashiCount));
        Assert.True(_s.F.IsShown(UIType.Kirehashi));
    }

    [Fact]
    public void Taps_while_fast_forward_is_off_switch_nothing()
    {
        _s.Data.SetKirehashiCount(FoodType.Udemushi, 3);
        _s.Enter();
        var scrap = _s.Dropped(FoodType.Udemushi);
        var ff = _s.Param.FFManager;
        Assert.False(ff.AllowFF);
        // One tap falls on a scrap and the next on another point of the screen, so both a used
        // touch and a free one are covered.
        _s.Tap(scrap);
        _s.Host.Tap(100, 700);
        _s.Host.Step();
        Assert.False(ff.FFNow);
        // No switch ran: it would have gathered the shown panels (and told every sped-up part).
        Assert.Empty(ff.ListUIShowing);
        Assert.Empty(ff.ListTransitions);
    }

    [Fact]
    public void A_hit_shakes_the_machine_blinks_its_lamp_rolls_its_eyes_and_bursts_in_front_of_it()
    {
        _s.Data.SetKirehashiCount(FoodType.Udemushi, 1);
        _s.Enter();
        var scrap = _s.Dropped(FoodType.Udemushi);
        _s.Tap(scrap);

        var particles = _s.Scene.ParticleManager!.Pool;
        var burst = Assert.Single(particles);
        var machine = _s.Param.SoupStockMachine;
        // The burst takes its sideways position from the scrap but its depth from the machine,
        // 0.21 nearer the camera, so the machine can't hide it.
        Assert.Equal(machine.Transform.Position.Z - 0.21f, burst.Transform.Position.Z, 4);
        Assert.Equal(scrap.Transform.Position.X, burst.Transform.Position.X, 4);
        Assert.Same(machine.Transform, burst.Transform.Parent);
        Assert.Equal("Shake", machine.Animator!.GetCurrentStateInfo().Name);
        Assert.Equal("ChikaChika", machine.SubAnimators[0].GetCurrentStateInfo().Name);
        // The eye animation depends on the pattern the machine chose, so the expected state is
        // read from it rather than fixed.
        Assert.Equal(machine.EyePattern == 0 ? "Blink" : "Look", machine.SubAnimators[1].GetCurrentStateInfo().Name);
        _s.Host.StepSeconds(1);
        Assert.False(burst.GameObject.ActiveSelf);
        Assert.Equal("Idle", machine.Animator.GetCurrentStateInfo().Name);
    }
}

/// <summary>The scrap scene on a slot that has never fed the machine.</summary>
public sealed class ScrapSceneFirstVisitTests
{
    [Fact]
    public void The_first_visit_shows_the_tutorial_first_and_its_flag_is_saved_only_when_the_scene_is_left()
    {
        using var s = new ScrapFixture(tutorialSeen: false);
        s.Data.SetKirehashiCount(FoodType.Udemushi, 2);
        s.Enter();

        // Taken from the pool rather than by its type, because the tutorial may be a placeholder
        // panel of another class.
        var tutorial = s.F.UI.GetPool(UIType.Tutrial_Kirehashi).Single();
        Assert.True(s.F.IsShown(tutorial));
        Assert.Null(s.Panel);
        Assert.Equal(MainSceneCR.StatusType.TouchDisable, s.Mode);
        Assert.False(s.Generator.GenStarted);
        // Showing the tutorial sets the flag in the live data only. The stored record gets it
        // together with the scraps when the scene is left, so a visit broken off earlier would
        // show the tutorial again.
        Assert.True(s.Data.IsFlagOn(FlagType.Tut_Kirehashi));
        Assert.DoesNotContain(FlagType.Tut_Kirehashi, s.Saved().ListFlags);
        s.Host.StepSeconds(1);
        Assert.Empty(s.Generator.Pool);

        s.Press(tutorial, "ButtonClose");
        s.Host.RunUntil(() => !tutorial.GameObject.ActiveSelf, 120, "the tutorial gone");
        // A tutorial panel runs its finish action once it has gone; the framed placeholder of a tutorial
        // not drawn yet does not, so the test runs it in its place.
        if (tutorial is not PanelTutrialCR)
            tutorial.FinishedAction!();
        s.Host.RunUntil(() => s.Panel is not null, 60, "the feeding started");
        Assert.Equal(MainSceneCR.StatusType.Kirehashi, s.Mode);
        s.WaitOnMachine(2);
        Assert.DoesNotContain(FlagType.Tut_Kirehashi, s.Saved().ListFlags);

        s.Press(s.Panel!, "ButtonBack");
        Assert.Contains(FlagType.Tut_Kirehashi, s.Saved().ListFlags);
        Assert.Equal(2, s.Saved().Kirehashis[(int)FoodType.Udemushi]);

        // The second visit goes straight to the feeding.
        s.Enter();
        Assert.NotNull(s.Panel);
        Assert.Equal(MainSceneCR.StatusType.Kirehashi, s.Mode);
    }
}
