using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Floor;

/// <summary>
/// The floor's touch control. While the mode word is <see cref="MainSceneCR.StatusType.TouchEnable"/> a
/// touch that starts outside the open menu clears the floor (menus, bubbles, name plates, the waitress
/// back to her spot); dragging pans the camera within the bounds; lifting the finger focuses the nearest
/// stop point, lets a customer there say an idle line, opens the menu its entry calls for and shows the
/// customers' name plates.
/// </summary>
public class CharactorMenuCR : CommonBase
{
    /// <summary>Screen pixels of finger movement per world unit of pan, across and in depth.</summary>
    public const float DragRateX = 80f;
    public const float DragRateZ = 40f;

    /// <summary>Bubble height of the idle lines of customers and of the waitress.</summary>
    public const float TableTalkY = 53f;
    public const float WaitressTalkY = 109f;

    public float MaxPosX = -0.12f;
    public float MinPosX = -1.652f;
    public float MinPosZ = -4.91f;
    public float MaxPosZ = 22f;

    /// <summary>How far a stop point may lie behind the camera (in z) and still be chosen.</summary>
    public float NearestDistance = 1.2f;

    private UICharactorMenuBase? _uiNow;
    private PanelMoveLRCR? _panelMoveLR;

    /// <summary>A floor drag is under way.</summary>
    public bool TouchBegan;

    /// <summary>The waitress's idle lines.</summary>
    public List<string> TalkDataID_WaitressRandom = [];

    /// <summary>When set, the pan bounds are fitted to the scene's stop points' framings when the floor starts (the stand-in floor).</summary>
    public bool FitBoundsToStopPoints { get; set; }

    /// <summary>The table menu now open; a destroyed one counts as absent.</summary>
    public UICharactorMenuBase? UINow
    {
        get => _uiNow.Alive() ? _uiNow : null;
        set => _uiNow = value;
    }

    /// <summary>The move panel now open; a destroyed one counts as absent.</summary>
    public PanelMoveLRCR? PanelMoveLR
    {
        get => _panelMoveLR.Alive() ? _panelMoveLR : null;
        set => _panelMoveLR = value;
    }

    protected override void Start()
    {
        if (FitBoundsToStopPoints)
            FitBounds();
    }

    /// <summary>
    /// Bounds that hold every position the camera takes when it frames a stop point, whoever is seated
    /// (a table is framed from further back with two or three customers), so a drag that starts from a
    /// focused stop point never snaps the camera to a bound.
    /// </summary>
    public void FitBounds()
    {
        var helper = MainCamera.CameraHelper;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var o in Param.Objects)
        {
            // A table's framing has a distance for each count from none to three (any other count frames as one).
            var mostSeated = o is TableCR ? 3 : 0;
            for (var seated = 0; seated <= mostSeated; seated++)
            {
                if (helper.GetFramedPosition(o, seated) is not { } p)
                    continue;
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z);
                maxZ = MathF.Max(maxZ, p.Z);
            }
        }
        if (minX > maxX)
            return;
        MinPosX = minX;
        MaxPosX = maxX;
        MinPosZ = minZ;
        MaxPosZ = maxZ;
    }

    protected override void Update()
    {
        var scene = MainSceneCR.Instance;
        if (scene is null || scene.StatusTypeNow != MainSceneCR.StatusType.TouchEnable)
            return;
        switch (AppUtil.GetTouch())
        {
            case AppUtil.TouchInfo.Began:
                TouchStart();
                break;
            case AppUtil.TouchInfo.Moved:
                if (TouchBegan)
                    Drag();
                break;
            case AppUtil.TouchInfo.Ended:
            case AppUtil.TouchInfo.Canceled:
                if (TouchBegan)
                    TouchEnd();
                break;
        }
    }

    private void TouchStart()
    {
        MainScene.AllTableSetActiveTrue();
        Param.NamePlateManager.Hide();
        var p = AppUtil.GetTouchPosition();
        var touchPos = new Vector2(p.X, p.Y);
        var menu = UINow;
        if ((menu is not null && menu.GameObject.ActiveSelf && menu.Show && menu.ContainsTouchIgnore(touchPos)) || IsTouchPanelMoveLR(touchPos))
        {
            TouchBegan = false;
            return;
        }
        var waitress = Param.Waitress;
        waitress.Transform.SetParent(Param.Floor.Transform, worldPositionStays: false);
        waitress.Show = false;
        waitress.Position = WaitressCR.PositionType.Default;
        TouchBegan = true;
        ResetFloor();
    }

    /// <summary>The floor's reset of a touch start: panels, shadow, layers and bubbles.</summary>
    public void ResetFloor()
    {
        UIManager.HideAllUI();
        Param.BGShadow.Show = false;
        Param.SortingLayerCR.SortingLayerChange(Param.Objects, Constants.SortingLayerName_Inside);
        Param.FukidashiManager.HideAllFukidashi();
    }

    private void Drag()
    {
        var d = AppUtil.GetDeltaPosition_Screen();
        var data = DataCR.Instance;
        var dx = data.ScrollDirectionSwitchX ? -d.X : d.X;
        var dy = data.ScrollDirectionSwitch ? -d.Y : d.Y;
        var camera = MainCamera;
        camera.ChaseStop = true;
        var pos = camera.Transform.Position;
        var x = Math.Clamp(pos.X + dx / DragRateX, MinPosX, MaxPosX);
        var z = Math.Clamp(pos.Z + dy / DragRateZ, MinPosZ, MaxPosZ);
        camera.Transform.Position = new Vector3(x, pos.Y, z);
    }

    private void TouchEnd()
    {
        TouchBegan = false;
        AppUtil.PreviousScreenPosition = Vector3.Zero;
        OnShowUI(FocusToTable());
    }

    /// <summary>Focuses the forced stop point (once) or the nearest one, frames it and dims the hall lightly.</summary>
    public MainSceneObjectBase? FocusToTable() => Focus(hiSpeed: false);

    /// <summary>The same at the camera's high speed.</summary>
    public MainSceneObjectBase? FocusToTable_HiSpeed() => Focus(hiSpeed: true);

    private MainSceneObjectBase? Focus(bool hiSpeed)
    {
        var scene = MainScene;
        if (scene.ForceTarget is { } forced)
        {
            scene.TargetNow = forced;
            scene.ForceTarget = null;
        }
        else
        {
            scene.TargetNow = GetNearestObject(Param.Objects, MainCamera.Transform.Position);
        }
        var helper = MainCamera.CameraHelper;
        if (hiSpeed)
            helper.ZoomToMainSceneObject_HiSpeed(scene.TargetNow);
        else
            helper.ZoomToMainSceneObject(scene.TargetNow);
        scene.SetAllSortingLayer();
        Param.BGShadow.AlphaLevel = BGShadowCR.AlphaLevelType.Normal;
        Param.BGShadow.Show = true;
        return scene.TargetNow;
    }

    /// <summary>The first stop point, front to back, not more than <see cref="NearestDistance"/> behind the camera; else the last.</summary>
    public MainSceneObjectBase? GetNearestObject(List<MainSceneObjectBase>? list, Vector3 cameraPos)
    {
        if (list is null || list.Count == 0)
            return null;
        foreach (var o in list)
        {
            if (o.Transform.Position.Z + NearestDistance >= cameraPos.Z)
                return o;
        }
        return list[^1];
    }

    /// <summary>Opens what the stop point offers: the idle line and the name plates at a table, and the menu of its entry.</summary>
    public void OnShowUI(MainSceneObjectBase? targetNow)
    {
        Log.Info("focus: " + (targetNow is null ? "nothing" : targetNow.Name));
        var table = targetNow as TableCR;
        if (table is not null)
        {
            if (table.Charactors.Count > 2)
                MainScene.OneBeforeTableSetActive(table, false);
            TableRandomTalk(table);
        }

        var info = targetNow?.TableEventInfo;
        if (info is not null)
        {
            switch (info.Type)
            {
                case TableEventType.Story:
                    ShowMoveLR();
                    ShowStory(table, PanelCustomerStoryCR.SubModeType.None);
                    break;
                case TableEventType.Ramdom:
                    ShowMoveLR();
                    var random = UIManager.ShowUI(UIType.CustomerRandom) as PanelCustomerRandomCR;
                    UINow = random;
                    if (random is not null && table is not null)
                        random.Init(table);
                    ShowTutScroll();
                    break;
                case TableEventType.MainMenu:
                    ShowMoveLR();
                    ShowTutScroll();
                    Param.MainMenuEventManager.MainMenu();
                    WaitressRandomTalk();
                    break;
                case TableEventType.Shige:
                    ShowMoveLR();
                    if (info is TableEventInfo_Story)
                    {
                        ShowStory(table, PanelCustomerStoryCR.SubModeType.Shige);
                    }
                    else
                    {
                        UINow = UIManager.ShowUI(UIType.ShigeTop) as UICharactorMenuBase;
                        ShowPoint();
                        ShowTutScroll();
                    }
                    break;
                case TableEventType.Upgrade:
                    ShowMoveLR();
                    if (info is TableEventInfo_Story)
                        ShowStory(table, PanelCustomerStoryCR.SubModeType.Jane);
                    else
                        ShowJaneTop();
                    break;
            }
        }

        if (table is not null)
            Param.NamePlateManager.Show(table);
    }

    private void ShowMoveLR() => PanelMoveLR = UIManager.ShowUI(UIType.MoveLR) as PanelMoveLRCR;

    private void ShowStory(TableCR? table, PanelCustomerStoryCR.SubModeType subMode)
    {
        var story = UIManager.ShowUI(UIType.Customer_Story) as PanelCustomerStoryCR;
        UINow = story;
        if (story is not null && table is not null)
        {
            story.Init(table, DataCR.Instance);
            story.SubMode = subMode;
        }
        ShowTutScroll();
    }

    private void ShowPoint()
    {
        if (UIManager.ShowUI(UIType.Point) is PanelPointCR point)
            point.InitPoint(DataCR.Instance.Point);
    }

    /// <summary>The scroll tutorial, behind the other panels, until the flag says it was learnt.</summary>
    public void ShowTutScroll()
    {
        if (DataCR.Instance.IsFlagOn(FlagType.NoTutScroll))
            return;
        UIManager.ShowUI(UIType.Tut_Scroll)?.Transform.SetAsFirstSibling();
    }

    /// <summary>Jane's menu with the points panel (and the scroll tutorial while due).</summary>
    public void ShowJaneTop()
    {
        UINow = UIManager.ShowUI(UIType.JaneTop) as UICharactorMenuBase;
        ShowPoint();
        ShowTutScroll();
    }

    /// <summary>A random customer of the table says one of its idle lines, closing by itself.</summary>
    public void TableRandomTalk(TableCR table)
    {
        var customers = table.Charactors;
        if (customers.Count == 0)
            return;
        var customer = customers[Rng.Range(0, customers.Count)];
        if (!customer.Alive())
            return;
        var ids = customer.CustomerInfo.TalkID_Random;
        if (ids.Count == 0)
            return;
        var id = ids[Rng.Range(0, ids.Count)];
        if (string.IsNullOrEmpty(id))
            return;
        var talk = Param.TalkDataManager.GetTalkData(id);
        if (talk is null)
            return;
        talk.AutoClose = true;
        Place(talk, TableTalkY);
        MainScene.Talk(talk);
    }

    /// <summary>The waitress says one of her idle lines; nothing when she has none.</summary>
    public void WaitressRandomTalk()
    {
        if (TalkDataID_WaitressRandom.Count == 0)
            return;
        var id = TalkDataID_WaitressRandom[Rng.Range(0, TalkDataID_WaitressRandom.Count)];
        var talk = Param.TalkDataManager.GetTalkData(id);
        if (talk is null)
            return;
        Place(talk, WaitressTalkY);
        MainScene.Talk(talk);
    }

    private static void Place(TalkData talk, float y)
    {
        foreach (var page in talk.ListPages)
        {
            page.ChasePositon = false;
            page.ChasePosition_Y = y;
        }
    }

    /// <summary>True when the touch lies on the shown move panel's arrows.</summary>
    public bool IsTouchPanelMoveLR(Vector2 touchPos)
    {
        var panel = PanelMoveLR;
        return panel is not null && panel.GameObject.ActiveSelf && panel.Show && panel.ContainsTouchIgnore(touchPos);
    }
}
