using System.Globalization;
using System.Numerics;
using System.Text;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// What the menu screens add to the trace, so a windowed test can play them with the mouse: the sliders
/// and toggles of a shown panel once it has settled ("controls KIND Name=x0,y0..x1,y1:value ..." for a
/// slider's track, "Name=x,y:on|off" for a toggle) and the viewports of its scroll lists ("view KIND
/// Name=x0,y0..x1,y1"), the scraps resting on the soup-stock machine ("scraps x,y ..." once they have stood
/// still a moment) and the record's scrap total and taste experience whenever they change ("record ...").
/// </summary>
internal sealed partial class PlayTrace
{
    /// <summary>Real seconds the scraps must stand still before their places are reported.</summary>
    private const float ScrapsStillSeconds = 0.3f;

    private static readonly TasteType[] Tastes = Enum.GetValues<TasteType>();

    private readonly Dictionary<UIType, string> _controls = [];
    private readonly List<Slider> _sliders = [];
    private readonly List<Toggle> _toggles = [];
    private readonly List<ScrollRect> _scrolls = [];
    private readonly List<Button> _entries = [];
    private readonly Dictionary<string, int> _names = [];
    private readonly Dictionary<string, int> _seen = [];
    private string? _scraps;
    private string? _scrapsSaid;
    private float _scrapsSince;
    private string? _record;

    private void Menus()
    {
        MenuControls();
        Scraps();
        Record();
    }

    private void MenuControls()
    {
        var now = (float)Time.RealtimeSinceStartup;
        foreach (var kind in Kinds)
        {
            if (kind == UIType.FF)
                continue;
            if (!_shownSince.TryGetValue(kind, out var since) || Shown(kind) is not { } panel)
            {
                _controls.Remove(kind);
                continue;
            }
            if (now - since < SettleSeconds)
                continue;
            var text = Controls(kind, panel.GameObject);
            if (text.Length > 0 && (!_controls.TryGetValue(kind, out var said) || said != text))
            {
                _controls[kind] = text;
                foreach (var line in text.Split('\n'))
                    Say(line);
            }
        }
    }

    private string Controls(UIType kind, GameObject root)
    {
        _sliders.Clear();
        _toggles.Clear();
        _scrolls.Clear();
        root.GetComponentsInChildren(false, _sliders);
        root.GetComponentsInChildren(false, _toggles);
        root.GetComponentsInChildren(false, _scrolls);
        var text = new StringBuilder();
        if (_sliders.Count + _toggles.Count > 0)
        {
            text.Append("controls ").Append(kind);
            foreach (var slider in _sliders)
            {
                // The rectangle a touch on the slider is measured against.
                var track = slider.HandleRect?.Parent as RectTransform ?? slider.FillRect?.Parent as RectTransform ?? slider.GameObject.RectTransform;
                if (track is null)
                    continue;
                var r = RectTransformUtility.GetScreenRect(track);
                var y = r.Y + r.Height / 2;
                text.Append(' ').Append(slider.GameObject.Name).Append('=').Append(Place(TopLeft(new Vector2(r.X, y)))).Append("..")
                    .Append(Place(TopLeft(new Vector2(r.X + r.Width, y)))).Append(':').Append(slider.Value.ToString("F3", CultureInfo.InvariantCulture));
            }
            foreach (var toggle in _toggles)
            {
                if (toggle.GameObject.RectTransform is not { } rect)
                    continue;
                text.Append(' ').Append(toggle.GameObject.Name).Append('=').Append(Place(TopLeft(RectTransformUtility.GetScreenRect(rect).Center)))
                    .Append(':').Append(toggle.IsOn ? "on" : "off");
            }
        }
        Entries(kind, root, text);
        if (_scrolls.Count > 0)
        {
            if (text.Length > 0)
                text.Append('\n');
            text.Append("view ").Append(kind);
            foreach (var scroll in _scrolls)
            {
                var viewport = scroll.Viewport ?? scroll.GameObject.RectTransform;
                if (viewport is null)
                    continue;
                var r = RectTransformUtility.GetScreenRect(viewport);
                text.Append(' ').Append(scroll.GameObject.Name).Append('=').Append(Place(TopLeft(new Vector2(r.X, r.Y + r.Height)))).Append("..")
                    .Append(Place(TopLeft(new Vector2(r.X + r.Width, r.Y))));
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// "entries KIND Name#i=x,y:label[:held] ..." for the buttons of a list (those sharing their name with
    /// another under the panel), in order, each with its first label (spaces as '_'); nothing when there is none.
    /// </summary>
    private void Entries(UIType kind, GameObject root, StringBuilder text)
    {
        _entries.Clear();
        root.GetComponentsInChildren(false, _entries);
        _names.Clear();
        foreach (var button in _entries)
            _names[button.GameObject.Name] = _names.TryGetValue(button.GameObject.Name, out var n) ? n + 1 : 1;
        _seen.Clear();
        var any = false;
        foreach (var button in _entries)
        {
            var name = button.GameObject.Name;
            if (_names[name] < 2 || button.GameObject.RectTransform is not { } rect)
                continue;
            if (!any)
            {
                if (text.Length > 0)
                    text.Append('\n');
                text.Append("entries ").Append(kind);
                any = true;
            }
            var i = _seen.TryGetValue(name, out var k) ? k : 0;
            _seen[name] = i + 1;
            var label = button.GameObject.GetComponentInChildren<Text>()?.Value ?? "";
            text.Append(' ').Append(name).Append('#').Append(i.ToString(CultureInfo.InvariantCulture)).Append('=')
                .Append(Place(TopLeft(RectTransformUtility.GetScreenRect(rect).Center))).Append(':')
                .Append(label.Replace(' ', '_').Replace('\n', '_'));
            if (!button.IsInteractable())
                text.Append(":held");
        }
    }

    /// <summary>The scraps on the machine that can be hit, once none of them has moved for a moment.</summary>
    private void Scraps()
    {
        var scene = Param.KirehashiSceneCR;
        if (!scene.Alive() || scene.Generator is not { } generator || Camera.Main is not { } camera
            || MainScene.StatusTypeNow != MainSceneCR.StatusType.Kirehashi)
        {
            _scraps = _scrapsSaid = null;
            return;
        }
        var text = new StringBuilder("scraps");
        foreach (var scrap in generator.Pool)
        {
            if (!scrap.Alive() || !scrap.GameObject.ActiveSelf || scrap.Eaten || scrap.HP <= 0)
                continue;
            var p = camera.WorldToScreenPoint(scrap.Transform.Position);
            text.Append(' ').Append(Place(TopLeft(new Vector2(p.X, p.Y))));
        }
        var now = text.ToString();
        var clock = (float)Time.RealtimeSinceStartup;
        if (now != _scraps)
        {
            _scraps = now;
            _scrapsSince = clock;
            return;
        }
        if (clock - _scrapsSince >= ScrapsStillSeconds && now != _scrapsSaid)
        {
            _scrapsSaid = now;
            Say(now);
        }
    }

    /// <summary>"record scraps eaten N tastes Taste=exp ..." whenever the record's scrap total or a taste's experience changes.</summary>
    private void Record()
    {
        var data = DataCR.Instance;
        var text = new StringBuilder("record scraps eaten ").Append(data.KirehashiTotalCount.ToString(CultureInfo.InvariantCulture)).Append(" tastes");
        foreach (var taste in Tastes)
            text.Append(' ').Append(taste).Append('=').Append(data.GetTasteEXP(taste).ToString(CultureInfo.InvariantCulture));
        var now = text.ToString();
        if (now == _record)
            return;
        _record = now;
        Say(now);
    }
}
