using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>One panel template: the kind it makes and the factory that builds a panel of it.</summary>
public sealed class UIPanelTemplate(UIType uiType, Template template)
{
    public UIType UIType { get; } = uiType;
    public Template Template { get; } = template;
}

/// <summary>
/// The screen panels by kind. Panels are made from one template per kind, pooled and never destroyed
/// here: <see cref="ShowUI"/> reuses the shown instance, else the last inactive one, else makes a new one;
/// <see cref="HideUI"/> clears "Show" and leaves the panel's disappear animation to deactivate it.
/// Whoever shows a panel hides it (or lets it close itself).
/// </summary>
public class UIManager : CommonBase
{
    /// <summary>The UI canvas.</summary>
    public RectTransform? Canvas { get; set; }

    /// <summary>The safe-area rectangle (kept on the screen's safe area by <see cref="SetCanvasBounds"/>).</summary>
    public RectTransform? SafeArea { get; set; }

    /// <summary>One template per panel kind.</summary>
    public List<UIPanelTemplate> Prefabs { get; } = [];

    /// <summary>Kinds whose area blocks the speech bubble's tap.</summary>
    public List<UIType> ListIgnoreTouch { get; } = [];

    /// <summary>Kinds created inactive when the manager wakes.</summary>
    public List<UIType> PrewarmUITypes { get; } = [];

    public Dictionary<UIType, UIPanelTemplate> DicPrefabs { get; } = [];

    /// <summary>Every instance made so far, per kind, in creation order.</summary>
    public Dictionary<UIType, List<UIBase>> DicPool { get; } = [];

    /// <summary>While false, showing does nothing.</summary>
    public bool AllowShowUI { get; set; } = true;

    private HashSet<UIType>? _reportedMissing;

    protected override void Awake()
    {
        DicPrefabs.Clear();
        foreach (var prefab in Prefabs)
        {
            if (!DicPrefabs.TryAdd(prefab.UIType, prefab))
                Log.Error($"UIManager: two templates for the panel kind {prefab.UIType}; the first is used");
        }
        foreach (var uiType in PrewarmUITypes)
        {
            var ui = Create(uiType);
            ui?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Shows a panel of the kind and returns it; null while <see cref="AllowShowUI"/> is false or when the
    /// kind has no template (a setup fault, logged once per kind). Callers skip a null answer.
    /// </summary>
    public UIBase? ShowUI(UIType uiType)
    {
        if (!AllowShowUI)
            return null;
        UIBase? candidate = null;
        if (DicPool.TryGetValue(uiType, out var pool))
        {
            Prune(pool);
            foreach (var ui in pool)
            {
                if (ui.GameObject.ActiveSelf)
                {
                    if (ui.Show)
                    {
                        if (IsIgnoreTouch(uiType))
                            AddIgnoreTouch(ui);
                        return ui;
                    }
                    continue;
                }
                candidate = ui;
            }
        }
        candidate ??= Create(uiType);
        if (candidate is null)
            return null;
        if (IsIgnoreTouch(uiType))
            AddIgnoreTouch(candidate);
        candidate.GameObject.SetActive(true);
        candidate.Show = true;
        candidate.AnimatorSpeed = NowSpeed();
        return candidate;
    }

    /// <summary>Every active panel of the kind gets "Show" false; ignore-touch rectangles are withdrawn.</summary>
    public void HideUI(UIType uiType)
    {
        if (!DicPool.TryGetValue(uiType, out var pool))
            return;
        Prune(pool);
        var ignore = IsIgnoreTouch(uiType);
        foreach (var ui in pool)
        {
            if (!ui.GameObject.ActiveSelf)
                continue;
            ui.Show = false;
            if (ignore)
                RemoveIgnoreTouch(ui);
        }
    }

    /// <summary>Hides this one panel (not the others of its kind), withdrawing its ignore-touch rectangle.</summary>
    public void HideUI(UIBase ui)
    {
        if (!ui.Alive() || !ui.GameObject.ActiveSelf)
            return;
        ui.Show = false;
        if (IsIgnoreTouch(ui.UIType))
            RemoveIgnoreTouch(ui);
    }

    /// <summary>Every active panel of every kind gets "Show" false (ignore-touch rectangles stay).</summary>
    public void HideAllUI()
    {
        foreach (var pool in DicPool.Values)
        {
            Prune(pool);
            foreach (var ui in pool)
            {
                if (ui.GameObject.ActiveSelf)
                    ui.Show = false;
            }
        }
    }

    /// <summary>True when any panel of the kind is active (shown or still disappearing).</summary>
    public bool IsExistActive(UIType uiType)
    {
        if (!DicPool.TryGetValue(uiType, out var pool))
            return false;
        foreach (var ui in pool)
        {
            if (ui.Alive() && ui.GameObject.ActiveSelf)
                return true;
        }
        return false;
    }

    public bool IsIgnoreTouch(UIType uiType) => ListIgnoreTouch.Contains(uiType);

    /// <summary>Every panel that is active and shown, in kind then creation order (a new list).</summary>
    public List<UIBase> GetUIShowingAll()
    {
        var list = new List<UIBase>();
        GetUIShowingAll(list);
        return list;
    }

    /// <summary>Fills <paramref name="showing"/> (cleared first) with every panel that is active and shown.</summary>
    public void GetUIShowingAll(List<UIBase> showing)
    {
        showing.Clear();
        foreach (var (uiType, pool) in DicPool)
        {
            foreach (var ui in pool)
            {
                if (!ui.Alive())
                {
                    Log.Warning("target is null " + uiType.ToString());
                    continue;
                }
                if (ui.GameObject.ActiveSelf && ui.Show)
                    showing.Add(ui);
            }
        }
    }

    /// <summary>The pool of a kind (empty when none was made yet).</summary>
    public IReadOnlyList<UIBase> GetPool(UIType uiType) => DicPool.TryGetValue(uiType, out var pool) ? pool : Array.Empty<UIBase>();

    /// <summary>A new panel of the kind, at scale 0, under the safe-area rectangle or the canvas, appended to its pool.</summary>
    private UIBase? Create(UIType uiType)
    {
        if (!DicPrefabs.TryGetValue(uiType, out var prefab))
        {
            _reportedMissing ??= [];
            if (_reportedMissing.Add(uiType))
                Log.Error($"UIManager: no template for the panel kind {uiType}; it is not shown");
            return null;
        }
        var parent = Canvas.Alive() ? Canvas : Transform;
        var go = prefab.Template.Instantiate(parent);
        var ui = go.GetComponent<UIBase>();
        if (ui is null)
        {
            Log.Error($"UIManager: the template {prefab.Template.Name} of {uiType} has no panel behaviour");
            GameObject.Destroy(go);
            return null;
        }
        ui.UIType = uiType;
        if (ui.SafeArea && SafeArea.Alive())
            go.Transform.SetParent(SafeArea, worldPositionStays: false);
        go.Transform.LocalScale = Vector3.Zero;
        if (!DicPool.TryGetValue(uiType, out var pool))
            DicPool[uiType] = pool = [];
        pool.Add(ui);
        return ui;
    }

    /// <summary>Takes a panel out of its pool (a panel that destroys itself).</summary>
    public void RemoveFromPool(UIBase ui)
    {
        if (DicPool.TryGetValue(ui.UIType, out var pool))
            pool.Remove(ui);
    }

    /// <summary>Panels destroyed some other way are dropped too, never touched.</summary>
    private static void Prune(List<UIBase> pool)
    {
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            if (!pool[i].Alive())
                pool.RemoveAt(i);
        }
    }

    private void AddIgnoreTouch(UIBase ui)
    {
        if (MainSceneCR.Instance is not null && Param.FukidashiManager.Alive() && ui.GameObject.RectTransform is { } rect)
            Param.FukidashiManager.AddIgnoreTouchUI(rect);
    }

    private void RemoveIgnoreTouch(UIBase ui)
    {
        if (MainSceneCR.Instance is not null && Param.FukidashiManager.Alive() && ui.GameObject.RectTransform is { } rect)
            Param.FukidashiManager.RemvoeIgnoreTouchUI(rect);
    }

    private float NowSpeed() =>
        MainSceneCR.Instance is not null && Param.FFManager.Alive() ? Param.FFManager.GetNowSpeed() : 1f;
}
