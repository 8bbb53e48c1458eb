using System.Numerics;
using System.Text.Json;
using com.tarvex.quillmore;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game;

/// <summary>
/// The real main scene on a played record with the two vendors seated by hand (the stock vendor at
/// table 3, the upgrade vendor at table 5, a regular pair at table 2, the other tables empty), the
/// hall laid out as the scene start does, a trace of the log, and touches on the panels' buttons.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public const int ShigeTableIndex = 2;
    public const int JaneTableIndex = 4;
    public const int PairTableIndex = 1;

    public readonly HeadlessHost Host = HeadlessHost.CreateTemporary();
    public readonly MainSceneParam Param;
    public readonly MemoryLogSink Log = new();

    public ShopFixture(Action<DataCR>? record = null)
    {
        SevenTables.Engine.Log.AddSink(Log);
        FloorRecord.Save(firstLineProgress: 1);
        if (record is not null)
        {
            record(DataCR.Instance);
            DataCR.Instance.SaveGameInfo(true);
        }
        GameEntry.Configure(Host);
        Host.Scenes.LoadScene(GameEntry.FirstScene);
        Host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        Host.Step(3);
        Param = MainSceneCR.Instance!.Param;
        var manager = Param.CharactorManager;
        for (var i = 0; i < Param.Tables.Count; i++)
        {
            var table = Param.Tables[i];
            TableEventInfo? entry = i switch
            {
                ShigeTableIndex => new TableEventInfo_Random { Type = TableEventType.Shige, Charactors = [CharactorType.Shige] },
                JaneTableIndex => new TableEventInfo_Random { Type = TableEventType.Upgrade, Charactors = [CharactorType.Jane] },
                PairTableIndex => new TableEventInfo_Random { Type = TableEventType.Ramdom, Charactors = [CharactorType.Kana, CharactorType.Sano] },
                _ => null,
            };
            table.RemoveEmptyChairs();
            if (entry is null)
            {
                table.RemoveCharactors(false);
                table.TableEventInfo = null;
                manager.FillEmptyChair(table);
            }
            else
            {
                manager.CreateCharactor(entry, table);
            }
        }
        Scene.SetAllSortingLayer();
        Param.DecoItemManager.ReflashTableWear();
        Param.Wall_Side.RefleshWallItems();
        Param.InteriorEventCR.SetSkin(Data.Skin);
        Host.Step(2);
    }

    public void Dispose()
    {
        SevenTables.Engine.Log.RemoveSink(Log);
        Host.Dispose();
    }

    public MainSceneCR Scene => MainSceneCR.Instance!;
    public DataCR Data => DataCR.Instance;
    public UIManager UI => Param.UIManager;
    public TableCR ShigeTable => Param.Tables[ShigeTableIndex];
    public TableCR JaneTable => Param.Tables[JaneTableIndex];
    public NullAudioBackend Audio => (NullAudioBackend)Host.Runtime.Audio;

    public static string SoundName(SoundCR.SoundType kind) => SoundCR.ClipAssetName(SoundCR.GetClipName(kind)!);

    public string? LastSound => Audio.LastOneShot?.Name;

    /// <summary>The talk played last (it may have closed since), or null.</summary>
    public TalkData? Talk => Param.FukidashiManager.TalkData;

    public bool BubbleShown()
    {
        foreach (var b in Param.FukidashiManager.ListFukidashi)
        {
            if (b.Alive() && b.GameObject.ActiveSelf && b.Show)
                return true;
        }
        return false;
    }

    public bool IsShown(UIBase? ui) => ui is not null && ui.GameObject.ActiveSelf && ui.Show;

    public T? Shown<T>(UIType kind) where T : UIBase
    {
        foreach (var ui in UI.GetPool(kind))
        {
            if (IsShown(ui))
                return ui as T;
        }
        return null;
    }

    public bool IsShown(UIType kind) => Shown<UIBase>(kind) is not null;

    public T WaitShown<T>(UIType kind, int frames = 120) where T : UIBase
    {
        Host.RunUntil(() => Shown<T>(kind) is not null, frames, kind + " shown");
        Host.Step(20);
        return Shown<T>(kind)!;
    }

    // ----- touches

    public static Vector2 ScreenCenter(Transform t) => RectTransformUtility.GetScreenRect(t.GameObject.RectTransform!).Center;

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

    /// <summary>Touches the centre of a panel's named object (its first active one).</summary>
    public void Press(UIBase panel, string button, int settleFrames = 20)
    {
        Host.Step(settleFrames);
        var t = FindActive(panel.Transform, button) ?? throw new InvalidOperationException($"{button} not found (active) under {panel.GameObject.Name}");
        PressAt(t);
    }

    private static Transform? FindActive(Transform root, string name)
    {
        if (!root.GameObject.ActiveInHierarchy)
            return null;
        if (root.GameObject.Name == name)
            return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (FindActive(root.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The sound the last press played (before a talk it started types its own).</summary>
    public string? PressSound { get; private set; }

    /// <summary>Touches the centre of an object on the screen.</summary>
    public void PressAt(Transform t)
    {
        var p = ScreenCenter(t);
        Host.TouchDown(p.X, p.Y);
        Host.Step();
        var before = Audio.OneShotsStarted;
        Host.TouchUp(p.X, p.Y);
        Host.Step();
        PressSound = Audio.OneShotsStarted > before ? LastSound : null;
    }

    /// <summary>Scrolls the view so the object sits in its middle (as far as the content goes).</summary>
    public void ScrollIntoView(ScrollRect scroll, Transform item)
    {
        var content = scroll.Content!;
        var view = scroll.Viewport!;
        var itemRect = RectTransformUtility.GetScreenRect(item.GameObject.RectTransform!);
        var contentRect = RectTransformUtility.GetScreenRect(content);
        var viewHeight = RectTransformUtility.GetScreenRect(view).Height;
        var fromTop = contentRect.YMax - itemRect.Center.Y;
        var range = contentRect.Height - viewHeight;
        scroll.StopMovement();
        scroll.VerticalNormalizedPosition = range <= 0f ? 1f : 1f - Math.Clamp((fromTop - viewHeight / 2f) / range, 0f, 1f);
        Host.Step(2);
    }

    /// <summary>Focuses a table the way a release does, and waits for its menu.</summary>
    public void Focus(TableCR table)
    {
        Scene.ForceTarget = table;
        Host.Tap(320, 900);
        Host.Step(30);
    }

    /// <summary>Touches through talks (on a point no panel covers) until the condition holds.</summary>
    public void ClickThroughTalks(Func<bool> until, int maxFrames = 1800, string what = "the talk ended")
    {
        for (var i = 0; i < maxFrames; i += 6)
        {
            if (until())
                return;
            if (BubbleShown())
            {
                Host.TouchDown(320, 1100);
                Host.Step(2);
                Host.TouchUp(320, 1100);
            }
            Host.Step(4);
        }
        Assert.Fail("not reached: " + what);
    }

    // ----- ways into the shops

    /// <summary>The stock vendor's list, through his top menu (after his first visit).</summary>
    public PanelShiireListCR OpenShiireList()
    {
        Data.AddFlag(FlagType.ShigeFirst);
        Focus(ShigeTable);
        var top = Shown<UIBase>(UIType.ShigeTop) ?? throw new InvalidOperationException("no vendor menu");
        Press(top, "ButtonShop");
        return WaitShown<PanelShiireListCR>(UIType.ShiireList);
    }

    /// <summary>The entry of a food in the shown list.</summary>
    public ButtonShiireListCR Entry(PanelShiireListCR list, FoodType food) => list.Buttons.First(b => b.Alive() && b.Type == food);

    /// <summary>The upgrade vendor's top menu (after her first visit).</summary>
    public PanelUpgradeTopCR OpenUpgradeTop()
    {
        Data.AddFlag(FlagType.JaneFirst);
        Focus(JaneTable);
        var top = Shown<UIBase>(UIType.JaneTop) ?? throw new InvalidOperationException("no vendor menu");
        Press(top, "ButtonShop");
        return WaitShown<PanelUpgradeTopCR>(UIType.UpgradeTop);
    }

    // ----- the record as stored

    /// <summary>The current slot's record as it stands in prefs.json on disk.</summary>
    public JsonElement DiskRecord()
    {
        var file = File.ReadAllText(Path.Combine(Host.Runtime.App.DataDirectory, "prefs.json"));
        using var doc = JsonDocument.Parse(file);
        var secret = Encrypter.BuiltInSecret!;
        var json = Encrypter.DecryptString(doc.RootElement.GetProperty("GameInfo").GetString()!, secret.SavePassPhrase, secret.SaveSalt);
        return JsonDocument.Parse(json).RootElement.Clone();
    }

    public static int At(JsonElement record, string list, int index)
    {
        var a = record.GetProperty(list);
        return index < a.GetArrayLength() ? a[index].GetInt32() : 0;
    }

    /// <summary>A tool row of the stored record, as its text twin holds it.</summary>
    public static string UpgradeRow(JsonElement record, CookingProcessType type)
    {
        if (!record.TryGetProperty("Upgrade_String", out var rows) || rows.ValueKind != JsonValueKind.Array || (int)type >= rows.GetArrayLength())
            return "";
        return rows[(int)type].GetString() ?? "";
    }

    /// <summary>The shop unlocked the achievement and the platform side received it as command 1003.</summary>
    public bool Unlocked(string achievement) =>
        Log.Contains(ShopAchievements.UnlockLog + achievement) && Log.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{GameConsts.UnlockAchievement} \"{achievement}\""));
}
