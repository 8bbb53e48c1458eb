using System.Globalization;
using System.Numerics;
using System.Text;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;
using SevenTables.Publisher.Android;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// <c>--showcase trace</c>: stages nothing; it tells a windowed test what a player sees, so the test can
/// play the real game with the mouse and wait on what is on screen rather than on fixed sleeps. Each
/// change is one Info line beginning "trace: ": the mode word, the focused stop point, a panel shown or gone, the buttons of a
/// shown panel once it has settled (and again when one of them is freed or held), a speech bubble shown
/// (touchable or not) or gone, a cut line whose icons can all be cut (with their places), the stand-in
/// Android side's ad and alert. Places are design pixels from the top-left, as the screenshots have them.
/// </summary>
internal sealed partial class PlayTrace : CommonBase
{
    public const string ShowcaseName = "trace";

    /// <summary>Real seconds a panel is shown before its buttons are reported (its appear animation is over).</summary>
    private const float SettleSeconds = 0.6f;

    private static readonly UIType[] Kinds = Enum.GetValues<UIType>();

    private readonly Dictionary<UIType, float> _shownSince = [];
    private readonly Dictionary<UIType, string> _buttons = [];
    private readonly List<Button> _found = [];
    private MainSceneCR.StatusType? _mode;
    private string? _focus;
    private string? _bubble;
    private string? _cutLine;
    private int _cutLineShown = -1;
    private string? _ad;
    private string? _alert;

    public static void Attach(GameHost host) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(PlayTrace)).AddComponent<PlayTrace>();
        };

    protected override void LateUpdate()
    {
        if (MainSceneCR.Instance is not { } scene)
            return;
        if (_mode != scene.StatusTypeNow)
        {
            _mode = scene.StatusTypeNow;
            Say($"mode {_mode}");
        }
        var focus = scene.TargetNow is { } target && target.Alive() ? target.GameObject.Name : "none";
        if (focus != _focus)
        {
            _focus = focus;
            Say($"focus {focus}");
        }
        Panels();
        Bubbles();
        CutLine();
        Hammer();
        Panfry();
        Salt();
        Stew();
        Overlays();
        Opening();
        Shop();
        Menus();
    }

    private void Panels()
    {
        var now = (float)Time.RealtimeSinceStartup;
        foreach (var kind in Kinds)
        {
            if (kind == UIType.FF)
                continue;
            var panel = Shown(kind);
            if (panel is null)
            {
                if (_shownSince.Remove(kind))
                {
                    _buttons.Remove(kind);
                    Say($"panel {kind} hidden");
                }
                continue;
            }
            if (!_shownSince.TryGetValue(kind, out var since))
            {
                _shownSince[kind] = now;
                Say($"panel {kind} shown");
                continue;
            }
            if (now - since < SettleSeconds)
                continue;
            var buttons = ButtonsOf(kind.ToString(), panel.GameObject);
            if (buttons.Length > 0 && (!_buttons.TryGetValue(kind, out var said) || said != buttons))
            {
                _buttons[kind] = buttons;
                Say(buttons);
            }
        }
    }

    private UIBase? Shown(UIType kind)
    {
        foreach (var ui in UIManager.GetPool(kind))
        {
            if (ui.Alive() && ui.GameObject.ActiveInHierarchy && ui.Show)
                return ui;
        }
        return null;
    }

    /// <summary>"buttons OWNER Name=x,y[ held] ..." for the active buttons under the object; "" when there is none.</summary>
    private string ButtonsOf(string owner, GameObject root)
    {
        _found.Clear();
        root.GetComponentsInChildren(false, _found);
        if (_found.Count == 0)
            return "";
        var text = new StringBuilder("buttons ").Append(owner);
        foreach (var button in _found)
        {
            if (button.GameObject.RectTransform is not { } rect)
                continue;
            var p = TopLeft(RectTransformUtility.GetScreenRect(rect).Center);
            text.Append(' ').Append(button.GameObject.Name).Append('=').Append(Place(p));
            if (!button.IsInteractable())
                text.Append(" held");
        }
        return text.ToString();
    }

    private void Bubbles()
    {
        string? now = null;
        foreach (var bubble in Param.FukidashiManager.ListFukidashi)
        {
            if (bubble.Alive() && bubble.GameObject.ActiveInHierarchy && bubble.Show)
            {
                var id = Param.FukidashiManager.TalkData?.ID ?? "?";
                now = $"bubble {id} shown {(bubble.Untouchable ? "untouchable" : "touchable")}";
                break;
            }
        }
        if (now == _bubble)
            return;
        _bubble = now;
        Say(now ?? "bubble hidden");
    }

    /// <summary>
    /// "cut line N ready at x,y ..." once the N-th line (N lines judged before it) can be cut, every icon
    /// of it; then "cut line N left x,y ..." whenever an icon of it is cut and others are left.
    /// </summary>
    private void CutLine()
    {
        var game = Param.Cooking_CutCR;
        if (!game.Alive() || !game.GameStarted || game.Food?.CutLineNow is not { } line || !line.GameObject.ActiveInHierarchy
            || game.TouchControl != Cooking_CutCR.TouchControlType.Normal || Camera.Main is not { } camera)
            return;
        var judged = game.Result?.CutResults.Count ?? 0;
        var places = new StringBuilder();
        var left = 0;
        foreach (var icon in line.Icons)
        {
            if (icon.Type == CutLineIconCR.IconType.Bonus || !icon.GameObject.ActiveSelf || !icon.Alive)
                continue;
            var p = camera.WorldToScreenPoint(icon.Transform.Position);
            places.Append(' ').Append(Place(TopLeft(new Vector2(p.X, p.Y))));
            left++;
        }
        if (left == 0)
            return;
        if (_cutLineShown != judged)
        {
            if (!CanBeCut(line))
                return;
            _cutLineShown = judged;
            _cutLine = places.ToString();
            Say($"cut line {judged.ToString(CultureInfo.InvariantCulture)} ready at{_cutLine}");
            return;
        }
        var now = places.ToString();
        if (now == _cutLine)
            return;
        _cutLine = now;
        Say($"cut line {judged.ToString(CultureInfo.InvariantCulture)} left{now}");
    }

    private static bool CanBeCut(CutLineCR line)
    {
        var any = false;
        foreach (var icon in line.Icons)
        {
            if (icon.Type == CutLineIconCR.IconType.Bonus || !icon.GameObject.ActiveSelf || !icon.Alive)
                continue;
            if (!icon.Show || icon.Muteki)
                return false;
            any = true;
        }
        return any;
    }

    private void Overlays()
    {
        var ad = AdPlaceholderCR.Current is { } view && view.Alive()
            ? "ad " + (view.Ad?.Title ?? "") + (view.CloseButton is { } close && close.GameObject.ActiveInHierarchy ? "; " + ButtonsOf("Ad", view.GameObject) : " counting down")
            : null;
        if (ad != _ad)
        {
            _ad = ad;
            Say(ad ?? "ad gone");
        }
        var alert = AlertModal.Current is { } modal && modal.Alive() ? "alert " + (modal.TitleText?.Value ?? "") + "; " + ButtonsOf("Alert", modal.GameObject) : null;
        if (alert != _alert)
        {
            _alert = alert;
            Say(alert ?? "alert gone");
        }
    }

    private static Vector2 TopLeft(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);

    private static string Place(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X)},{MathF.Round(p.Y)}");

    private static void Say(string what) => Log.Info("trace: " + what);
}
