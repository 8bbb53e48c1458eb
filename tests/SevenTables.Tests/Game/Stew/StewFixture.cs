using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game.Stew;

/// <summary>
/// The real main scene with the real stew game in the battle flow (the other processes played by the
/// mini-game double), a regular order of a stew seated at a table, and helpers to scoop: items put
/// under the ladle's head, a tap away from the HUD, the dip to its end.
/// </summary>
internal sealed class StewFixture : IDisposable
{
    public readonly BattleFixture F;

    /// <summary>A screen point away from the HUD's buttons and the bubbles.</summary>
    public static readonly Vector2 TapPoint = new(420f, 520f);

    private readonly List<string> _sounds = [];

    public StewFixture(bool tutorialsSeen = true)
    {
        F = new BattleFixture();
        F.Audio.OneShotStarted += clip => _sounds.Add("se:" + clip.Name);
        F.Manager.DicCooking[CookingProcessType.Stew] = F.Param.Cooking_StewCR;
        if (tutorialsSeen)
        {
            F.Data.AddFlag(FlagType.Tut_Stew);
            F.Data.AddFlag(FlagType.Tut_Stew02);
        }
    }

    public void Dispose() => F.Dispose();

    public Cooking_StewCR Game => F.Param.Cooking_StewCR;

    public StewResult Result => Game.Result!;

    public FloatingItemManager Field => Game.Food!.FloatingItemManager!;

    /// <summary>Seats a regular order of the food's recipe and starts it.</summary>
    public RecipeData Start(FoodType food, CookingType cooking = CookingType.Stew)
    {
        var table = F.SeatRandom(3, food, cooking, CharactorType.Chika);
        F.StartAt(table);
        return table.TableEventInfo!.RecipeData!;
    }

    /// <summary>Plays the doubles before the stew step until the stew game has started (its count-down may still run).</summary>
    public void PlayUntilStew(RecipeData recipe, bool playing = true)
    {
        for (var i = 0; i < recipe.ProcessDatas.Count && recipe.GetStep(i)!.ProcessType != CookingProcessType.Stew; i++)
        {
            var game = F.Game(recipe.GetStep(i)!.ProcessType);
            F.ClickThroughTalks(() => game.Playing, 3600, $"process {i} playing");
            game.Deal(10f);
            game.End(RankType.B);
        }
        F.ClickThroughTalks(() => Game.Food is not null && Game.Result is not null, 3600, "the stew game started");
        if (playing)
            F.RunUntil(() => Game.GameStarted, 600, "the stew game playing");
    }

    /// <summary>Stops the field and sends every item away, so a test places its own.</summary>
    public void Quiet()
    {
        Field.Generating = false;
        if (Field is FloatingItemManager_Random random)
            random.InactiveAllItems();
    }

    /// <summary>The ladle head's x in the pot's coordinates.</summary>
    public float HeadX => Pot.InverseTransformPoint(Game.Otama!.OtamaHead!.Transform.Position).X;

    public Transform Pot => Game.NijiruAnimator!.Transform;

    /// <summary>A random field's item of a kind, held still at a point of the pot (by default under the head).</summary>
    public FloatingItem_RandomMove Item(Cooking_StewCR.FloatingItemType type, float? x = null, float y = 0f)
    {
        var field = (FloatingItemManager_Random)Field;
        Assert.True(field.GenerateItem(type));
        var item = (FloatingItem_RandomMove)field.FloatingItems[^1];
        Hold(item, x ?? HeadX, y);
        return item;
    }

    /// <summary>Holds an item still at a point of the pot.</summary>
    public void Hold(FloatingItem_RandomMove item, float x, float y = 0f)
    {
        item.Transform.LocalPosition = new Vector3(x, y, 0f);
        item.StartPosition = item.Transform.LocalPosition;
        item.Destination = item.Transform.LocalPosition;
        item.MoveTimer = item.MoveTime = 0f;
        item.LifeTimer = 0f;
    }

    /// <summary>A tap away from the HUD: the finger lifts on the next frame.</summary>
    public void Tap()
    {
        F.Host.TouchDown(TapPoint.X, TapPoint.Y);
        F.Step();
        F.Host.TouchUp(TapPoint.X, TapPoint.Y);
        F.Step();
    }

    /// <summary>Taps and runs the dip to its end.</summary>
    public void Scoop()
    {
        Tap();
        Assert.True(Game.Otama!.Catching, "the tap started a scoop");
        F.RunUntil(() => !Game.Otama!.Catching, 120, "the scoop ended");
        F.Step();
    }

    /// <summary>Taps and runs until the head is in the soup (its collider takes part from the next step).</summary>
    public void DipUntilDown()
    {
        Tap();
        F.RunUntil(() => Game.Otama!.OtamaHead!.HeadDown, 60, "the head in the soup");
        F.Step();
    }

    /// <summary>Scoops items of these kinds put under the head together; the DP the scoop made.</summary>
    public float ScoopItems(params Cooking_StewCR.FloatingItemType[] kinds)
    {
        var before = Result.DP;
        foreach (var kind in kinds)
            Item(kind);
        Scoop();
        return Result.DP - before;
    }

    /// <summary>The texts of the damage numbers on screen now.</summary>
    public List<string> DPTexts(TextDPEffectCR.TextDPEffectType type)
    {
        var texts = new List<string>();
        if (F.Param.DPEffectManager.Pool.TryGetValue(type, out var pool))
        {
            foreach (var t in pool)
            {
                if (t.Alive() && t.GameObject.ActiveSelf)
                    texts.Add(t.TextMain.Value);
            }
        }
        return texts;
    }

    /// <summary>Every one-shot sound started so far, in order.</summary>
    public int SoundCount => _sounds.Count;

    /// <summary>The one-shot sounds started since a count of <see cref="SoundCount"/>.</summary>
    public List<string> SoundsSince(int count) => _sounds.Skip(count).ToList();

    public static string Se(SoundCR.SoundType kind) => "se:" + BattleFixture.SoundName(kind);
}
