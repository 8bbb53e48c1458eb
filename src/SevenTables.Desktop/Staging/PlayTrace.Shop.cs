using System.Numerics;
using System.Text;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// What the shops show a player: the items of a shop list where they are (an item outside its scroll
/// view is marked "out"), and, on the floor once the camera has come to rest, the hall's skin with the
/// table ware and the side wall's shelves and posters in view, each with its box on the screen.
/// </summary>
internal sealed partial class PlayTrace
{
    /// <summary>Real seconds the camera must rest before the hall is reported.</summary>
    private const float HallRestSeconds = 0.8f;

    private readonly Dictionary<UIType, string> _items = [];
    private readonly StringBuilder _hallText = new();
    private string? _hall;
    private Vector3 _cameraAt;
    private float _cameraStillSince;
    private int _skinShown = -1;
    private float _hallSaidAt;
    private readonly List<Rect> _covers = [];
    private readonly List<Graphic> _graphics = [];

    private void Shop()
    {
        ShopItems(UIType.UpgradeTop);
        ShopItems(UIType.Upgrade);
        ShopItems(UIType.TableWear);
        SkinShown();
        Hall();
    }

    /// <summary>"skin shown N" whenever the skin menu shows another skin.</summary>
    private void SkinShown()
    {
        if (Shown(UIType.Interior) is not PanelInteriorCR panel)
        {
            _skinShown = -1;
            return;
        }
        if (panel.Skin == _skinShown)
            return;
        _skinShown = panel.Skin;
        Say("skin shown " + _skinShown.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>"items PANEL Name=x,y[ out] ..." once the panel has settled, and again when a place changes (the list scrolled).</summary>
    private void ShopItems(UIType kind)
    {
        var panel = Shown(kind);
        if (panel is null || !_shownSince.TryGetValue(kind, out var since) || (float)Time.RealtimeSinceStartup - since < SettleSeconds)
        {
            _items.Remove(kind);
            return;
        }
        var text = new StringBuilder("items ").Append(kind);
        switch (panel)
        {
            case PanelUpgradeTopCR top:
                foreach (var name in ShopPanelTemplates.UpgradeTopButtons)
                {
                    if (FindActive(top.Transform, name) is { } button)
                        Item(text, name, button, top.ScrollRect?.Viewport);
                }
                break;
            case PanelUpgradeCR tools:
                foreach (var cell in tools.Cells)
                {
                    if (cell.Alive() && FindActive(cell.Transform, "ButtonSelect") is { } select)
                        Item(text, cell.ProcessType.ToString(), select, null);
                }
                break;
            case PanelTableWearCR list:
                foreach (var type in list.TableWearTypes)
                {
                    if (list.Cells.TryGetValue(type, out var cell) && cell.Alive() && cell.GameObject.ActiveInHierarchy)
                        Item(text, type.ToString(), cell.Transform, list.ScrollRect?.Viewport);
                }
                break;
        }
        var now = text.ToString();
        if (_items.TryGetValue(kind, out var said) && said == now)
            return;
        _items[kind] = now;
        Say(now);
    }

    private static void Item(StringBuilder text, string name, Transform t, RectTransform? viewport)
    {
        if (t.GameObject.RectTransform is not { } rect)
            return;
        var center = RectTransformUtility.GetScreenRect(rect).Center;
        text.Append(' ').Append(name).Append('=').Append(Place(TopLeft(center)));
        if (viewport is not null && !RectTransformUtility.GetScreenRect(viewport).Contains(center))
            text.Append(" out");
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

    /// <summary>
    /// "hall skin N ware Type@x,y,w,h ... wall Type@x,y,w,h ..." on the floor (taking touches, no shop
    /// open) once the camera has rested, looked at again every quarter second: every item laid out, with
    /// its box on the screen in design pixels ("Type@x,y,w,h under" when a shown panel or speech bubble is
    /// drawn over its middle), or "Type@off" when its middle is not on the screen.
    /// </summary>
    private void Hall()
    {
        if (MainSceneCR.Instance is not { } scene || Camera.Main is not { } camera)
            return;
        var now = (float)Time.RealtimeSinceStartup;
        var at = camera.Transform.Position;
        if (Vector3.DistanceSquared(at, _cameraAt) > 1e-8f)
        {
            _cameraAt = at;
            _cameraStillSince = now;
            return;
        }
        if (now - _cameraStillSince < HallRestSeconds || now - _hallSaidAt < 0.25f || scene.StatusTypeNow != MainSceneCR.StatusType.TouchEnable)
            return;
        _hallSaidAt = now;
        var param = scene.Param;
        Covers(param);
        _hallText.Clear().Append("hall skin ").Append(DataCR.Instance.Skin).Append(" ware");
        foreach (var item in param.DecoItemManager.Pool)
        {
            if (item.Alive() && item.GameObject.ActiveInHierarchy && DecoArt.KindOf(item.Type) is DecoItemEventManager.DecoItemCategory.Glass or DecoItemEventManager.DecoItemCategory.NapkinStand)
                Box(_hallText, item, camera);
        }
        _hallText.Append(" wall");
        foreach (var list in new[] { param.Wall_Side.Tanas, param.Wall_Side.Posters })
        {
            foreach (var item in list)
            {
                if (item.Alive() && item!.GameObject.ActiveInHierarchy)
                    Box(_hallText, item, camera);
            }
        }
        var text = _hallText.ToString();
        if (text == _hall)
            return;
        _hall = text;
        Say(text);
    }

    /// <summary>The screen rectangles of what is drawn over the hall: every visible graphic of a shown panel or speech bubble.</summary>
    private void Covers(MainSceneParam param)
    {
        _covers.Clear();
        foreach (var kind in Kinds)
        {
            if (kind != UIType.FF && Shown(kind) is { } panel)
                CoversOf(panel.GameObject);
        }
        foreach (var bubble in param.FukidashiManager.ListFukidashi)
        {
            if (bubble.Alive() && bubble.GameObject.ActiveInHierarchy && bubble.Show)
                CoversOf(bubble.GameObject);
        }
    }

    private void CoversOf(GameObject root)
    {
        _graphics.Clear();
        root.GetComponentsInChildren(false, _graphics);
        foreach (var g in _graphics)
        {
            if (g.Color.A > 0.05f && g.GameObject.RectTransform is { } rect)
                _covers.Add(RectTransformUtility.GetScreenRect(rect));
        }
    }

    private void Box(StringBuilder text, DecoItemBase item, Camera camera)
    {
        if (!item.SpriteRenderer.Alive())
            return;
        var (center, size) = item.SpriteRenderer!.Bounds;
        var c = camera.WorldToScreenPoint(center);
        if (c.Z <= 0f || c.X < 0 || c.Y < 0 || c.X > Screen.Width || c.Y > Screen.Height)
        {
            text.Append(' ').Append(item.Type).Append("@off");
            return;
        }
        // The box of the bounds' eight corners on the screen.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size;
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var middle = TopLeft(new Vector2(c.X, c.Y));
        text.Append(' ').Append(item.Type).Append('@').Append(Place(middle)).Append(',').Append(Place(max - min));
        var screen = new Vector2(c.X, c.Y);
        foreach (var cover in _covers)
        {
            if (cover.Contains(screen))
            {
                text.Append(" under");
                break;
            }
        }
    }
}
