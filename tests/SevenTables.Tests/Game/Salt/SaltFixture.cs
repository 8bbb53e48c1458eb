using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game.Salt;

/// <summary>
/// The real main scene with the real salt game in the battle flow (the other processes played by the
/// mini-game double), a regular order seated at a table, and helpers to salt: the shaker put where a
/// test wants it, grains poured straight up, drags of the finger, shots.
/// </summary>
internal sealed class SaltFixture : IDisposable
{
    public readonly BattleFixture F;

    private readonly List<string> _sounds = [];

    public SaltFixture(bool tutorialsSeen = true)
    {
        F = new BattleFixture();
        F.Audio.OneShotStarted += clip => _sounds.Add("se:" + clip.Name);
        F.Manager.DicCooking[CookingProcessType.Salt] = F.Param.Cooking_SaltCR;
        if (tutorialsSeen)
        {
            F.Data.AddFlag(FlagType.Tut_Salt);
            F.Data.AddFlag(FlagType.Tut_SaltCharge);
        }
    }

    public void Dispose() => F.Dispose();

    public Cooking_SaltCR Game => F.Param.Cooking_SaltCR;

    public SaltResult Result => Game.Result!;

    public Food_SaltCR Food => Game.Food!;

    public TableSaltCR Shaker => Game.TableSalt!;

    public PowerChargeCR Gauge => Shaker.PowerChargeCR!;

    public ParticleSystem Grains => Shaker.ParticleSalt!;

    public int SoundCount => _sounds.Count;

    public List<string> SoundsSince(int count) => _sounds.Skip(count).ToList();

    public int Played(SoundCR.SoundType kind) => _sounds.Count(s => s == "se:" + BattleFixture.SoundName(kind));

    /// <summary>Seats a regular order of the food's recipe and starts it.</summary>
    public RecipeData Start(FoodType food = FoodType.Carrot, CookingType cooking = CookingType.Sashimi)
    {
        var table = F.SeatRandom(3, food, cooking, CharactorType.Chika);
        F.StartAt(table);
        return table.TableEventInfo!.RecipeData!;
    }

    /// <summary>Plays the doubles before the salt step until the salt game has started (and, unless asked, plays).</summary>
    public void PlayUntilSalt(RecipeData recipe, bool playing = true, float dealt = 10f)
    {
        for (var i = 0; i < recipe.ProcessDatas.Count && recipe.GetStep(i)!.ProcessType != CookingProcessType.Salt; i++)
        {
            var game = F.Game(recipe.GetStep(i)!.ProcessType);
            F.ClickThroughTalks(() => game.Playing, 3600, $"process {i} playing");
            game.Deal(dealt);
            game.End(RankType.B);
        }
        F.ClickThroughTalks(() => Game.Food is not null && Game.Result is not null, 3600, "the salt game started");
        if (playing)
            F.RunUntil(() => Game.GameStarted, 600, "the salt game playing");
    }

    /// <summary>Puts the shields out of the way (far to the side), so the grains meet the food alone.</summary>
    public void ClearShields()
    {
        foreach (var shield in Food.Shields)
            shield.Transform.Parent!.LocalPosition = new Vector3(5f, -0.7f, 0f);
    }

    /// <summary>Puts a shield straight above the shaker.</summary>
    public ShieldCR ShieldOverShaker(int index = 0, int? hp = null)
    {
        var shield = Food.Shields[index];
        var holder = shield.Transform.Parent!;
        var local = Food.Transform.InverseTransformPoint(Shaker.Transform.Position);
        holder.LocalPosition = new Vector3(local.X, holder.LocalPosition.Y, holder.LocalPosition.Z);
        if (hp is { } h)
            shield.HP = h;
        return shield;
    }

    /// <summary>Pours <paramref name="count"/> grains straight up at once (the shaker standing still emits none by itself).</summary>
    public void Pour(int count)
    {
        Grains.Shape.Angle = 0f;
        Grains.Shape.Radius = 0f;
        // All at one speed, so the grains of one pour arrive together.
        Grains.Main.StartSpeed = new MinMaxCurve(SaltArt.GrainSpeed, SaltArt.GrainSpeed);
        Grains.Emit(count);
    }

    /// <summary>Steps until no grain is left out.</summary>
    public void UntilGrainsGone() => F.RunUntil(() => Grains.ParticleCount == 0, 180, "the grains gone");

    /// <summary>The screen point of a world point (design pixels, origin bottom-left).</summary>
    public static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Screen pixels per world unit at the shaker's depth.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var a = Screen(Shaker.Transform.Position);
            var b = Screen(Shaker.Transform.Position + Vector3.UnitX);
            return b.X - a.X;
        }
    }

    /// <summary>Holds the finger down at a screen point (a frame to begin).</summary>
    public void Down(Vector2 at)
    {
        F.Host.TouchDown(at.X, at.Y);
        F.Step();
    }

    /// <summary>Moves the held finger to a point in <paramref name="frames"/> even steps.</summary>
    public void MoveTo(Vector2 from, Vector2 to, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            F.Host.TouchMove(p.X, p.Y);
            F.Step();
        }
    }

    public void Up(Vector2 at)
    {
        F.Host.TouchUp(at.X, at.Y);
        F.Step();
    }

    /// <summary>A full gauge and a lift of the finger: the shot flies.</summary>
    public SaltChargeShotCR Fire()
    {
        var at = new Vector2(420f, 300f);
        Down(at);
        Gauge.Charge(1f / Gauge.DistanceRate);
        Assert.Equal(1f, Gauge.Charged);
        var before = Game.ChargeShotManager!.Pool.Count(s => s.GameObject.ActiveSelf);
        Up(at);
        var shot = Game.ChargeShotManager.Pool.Single(s => s.GameObject.ActiveSelf);
        Assert.Equal(0, before);
        return shot;
    }

    /// <summary>Runs until the shot has hit or missed and gone.</summary>
    public void UntilShotGone(SaltChargeShotCR shot) => F.RunUntil(() => !shot.GameObject.ActiveSelf, 120, "the shot gone");
}
