using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game.Menus;

/// <summary>
/// The real main scene on a played record (prepared before the start when a test needs more), reached
/// through the waitress's main menu with touches, with every one-shot sound and the talks played kept in
/// order.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public readonly BattleFixture B;
    public readonly List<string> Sounds = [];
    public readonly List<string> Talks = [];

    /// <summary>The frame (of <see cref="Step"/>) each of <see cref="Sounds"/> started on.</summary>
    public readonly List<int> SoundFrames = [];

    /// <summary>Frames stepped through this fixture.</summary>
    public int Frame { get; private set; }

    private TalkData? _lastTalk;

    /// <param name="doubles">The mini-game double in place of every game (for a battle left part-way).</param>
    public MenuFixture(int firstLineProgress = 0, Action<DataCR>? prepare = null, bool doubles = false)
    {
        B = new BattleFixture(doubles: doubles, firstLineProgress: firstLineProgress, prepare: prepare);
        B.Audio.OneShotStarted += clip =>
        {
            Sounds.Add(clip.Name);
            SoundFrames.Add(Frame);
        };
        // The curtain over the starting scene takes touches until it has faded out.
        RunUntil(() => !Param.DropCurtain.GameObject.ActiveSelf, 120, "the curtain gone");
    }

    public void Dispose() => B.Dispose();

    public MainSceneParam Param => B.Param;
    public HeadlessHost Host => B.Host;
    public DataCR Data => DataCR.Instance;
    public UIManager UI => Param.UIManager;
    public MainSceneCR Scene => MainSceneCR.Instance!;

    public static string SoundName(SoundCR.SoundType kind) => BattleFixture.SoundName(kind);

    /// <summary>Steps, noting each talk as it starts.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The host alone: a slot loaded or deleted restarts the game, and the scene goes meanwhile.
            Host.Step();
            Frame++;
            if (MainSceneCR.Instance is not null)
                NoteTalk();
        }
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Step();
        }
        Assert.Fail($"not reached in {maxFrames} frames: {what}; talks: {string.Join(", ", Talks)}");
    }

    private void NoteTalk()
    {
        // Every talk played is a copy of its own: a new one is a talk that started.
        var talk = Param.FukidashiManager.TalkData;
        if (talk is not null && !ReferenceEquals(talk, _lastTalk))
            Talks.Add(talk.ID);
        _lastTalk = talk;
    }

    /// <summary>Touches through talks (at a point no panel's button covers) until the condition holds.</summary>
    public void ClickThroughTalks(Func<bool> until, int maxFrames = 1800, string what = "the talk ended")
    {
        for (var i = 0; i < maxFrames; i += 6)
        {
            if (until())
                return;
            if (MainSceneCR.Instance is not null && B.BubbleShown())
            {
                Host.TouchDown(320, 200);
                Step(2);
                Host.TouchUp(320, 200);
            }
            Step(4);
        }
        Assert.Fail($"not reached: {what}; talks: {string.Join(", ", Talks)}");
    }

    /// <summary>The talk on the bubbles now, or null.</summary>
    public string? TalkID => Param.FukidashiManager.TalkData?.ID;

    public T WaitShown<T>(UIType kind, int maxFrames = 300) where T : UIBase
    {
        RunUntil(() => B.Shown<T>(kind) is not null, maxFrames, kind + " shown");
        return B.Shown<T>(kind)!;
    }

    public bool IsShown(UIType kind) => B.IsShown(kind);

    /// <summary>The main menu, opened the way a player does: the floor focuses the waitress.</summary>
    public MainMenuCR OpenMainMenu()
    {
        var menu = B.Focus(Param.Waitress);
        Step(10);
        return Assert.IsType<MainMenuCR>(menu);
    }

    /// <summary>Touches the middle of an object on screen: down, a frame, up, a frame.</summary>
    public void Tap(GameObject target)
    {
        var p = RectTransformUtility.GetScreenRect(target.RectTransform!).Center;
        Host.TouchDown(p.X, p.Y);
        Step();
        Host.TouchUp(p.X, p.Y);
        Step();
    }

    /// <summary>Lets a panel finish appearing, then touches its named button.</summary>
    public void Press(UIBase panel, string button, int settleFrames = 25)
    {
        Step(settleFrames);
        Tap(Find(panel.Transform, button)?.GameObject ?? throw new InvalidOperationException($"{button} not found under {panel.GameObject.Name}"));
    }

    public static Transform? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name)
            return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Sounds played since <paramref name="from"/> (an index into <see cref="Sounds"/>), without the bubbles' typing voices.</summary>
    public List<string> SoundsSince(int from) => Sounds.Skip(from).Where(s => !s.Contains("/AC_Talk_", StringComparison.Ordinal)).ToList();

    /// <summary>The stored preferences file as it is on disk.</summary>
    public byte[] PrefsFileBytes() => File.ReadAllBytes(Path.Combine(Host.Runtime.App.DataDirectory, "prefs.json"));

    /// <summary>The record stored for a slot, read back as the slot screens read it.</summary>
    public GameInfo? Stored(int slot)
    {
        Data.InspectGameInfo(slot, out var record);
        return record;
    }

    /// <summary>Seats characters at a table as a regular customer's entry.</summary>
    public TableCR Seat(int tableIndex, params CharactorType[] customers)
    {
        var table = Param.Tables[tableIndex];
        var info = new TableEventInfo_Random { Type = TableEventType.Ramdom, Charactors = [.. customers], BonusPoint = TableEventInfo_Random.DefaultBonusPoint };
        Param.CharactorManager.CreateCharactor(info, table);
        return table;
    }

    public static Vector2 Center(GameObject go) => RectTransformUtility.GetScreenRect(go.RectTransform!).Center;
}
