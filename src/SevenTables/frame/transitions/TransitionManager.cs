using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Pools the screen transitions by kind and starts them with up to two callbacks that their animations
/// fire. Every instance lives under the main camera, so it covers the view wherever the camera goes.
/// </summary>
public class TransitionManager : Behaviour
{
    /// <summary>The templates, one per kind (the first of a kind counts).</summary>
    public List<Template> PrefabTransitions = [];

    /// <summary>The parent of all transitions.</summary>
    public Camera MainCamera = null!;

    /// <summary>Every instance, in creation order.</summary>
    public List<Transition_Base> Pool = [];

    private Dictionary<TransitionType, Template>? _DicPrefabs;

    /// <summary>Starts a transition of the kind with no callbacks; null (logged) when the kind has no template.</summary>
    public Transition_Base? Show(TransitionType transitionType) => Show(transitionType, null, null);

    /// <summary>Starts a transition of the kind with its first callback.</summary>
    public Transition_Base? Show(TransitionType transitionType, Action? event01) => Show(transitionType, event01, null);

    /// <summary>Starts a transition of the kind with both callbacks.</summary>
    public Transition_Base? Show(TransitionType transitionType, Action? event01, Action? event02)
    {
        var transition = GetTransition(transitionType);
        if (transition is null)
            return null;
        transition.Event01 = event01;
        transition.Event02 = event02;
        transition.GameObject.SetActive(true);
        transition.Show = true;
        return transition;
    }

    /// <summary>Every active transition of the kind plays its ending.</summary>
    public void Hide(TransitionType transitionType)
    {
        foreach (var t in Pool)
        {
            if (t.Alive() && t.GameObject.ActiveSelf && t.Type == transitionType)
                t.Show = false;
        }
    }

    /// <summary>Every active transition plays its ending.</summary>
    public void HideAll()
    {
        foreach (var t in Pool)
        {
            if (t.Alive() && t.GameObject.ActiveSelf)
                t.Show = false;
        }
    }

    /// <summary>All active transitions, in pool order.</summary>
    public List<Transition_Base> GetActiveTransitions()
    {
        var list = new List<Transition_Base>();
        GetActiveTransitions(list);
        return list;
    }

    /// <summary>Fills <paramref name="result"/> (cleared first) with the active transitions, in pool order.</summary>
    public void GetActiveTransitions(List<Transition_Base> result)
    {
        result.Clear();
        foreach (var t in Pool)
        {
            if (t.Alive() && t.GameObject.ActiveSelf)
                result.Add(t);
        }
    }

    /// <summary>
    /// The first pooled instance of the kind that is inactive and not shown, else a new one under the main
    /// camera appended to the pool; null (logged) when no template has the kind.
    /// </summary>
    public Transition_Base? GetTransition(TransitionType transitionType)
    {
        Pool.RemoveAll(static t => !t.Alive());
        foreach (var t in Pool)
        {
            if (t.Type == transitionType && !t.GameObject.ActiveSelf && !t.Show)
                return t;
        }
        var dic = _DicPrefabs ??= BuildDictionary();
        if (!dic.TryGetValue(transitionType, out var template))
        {
            Log.Error($"TransitionManager: no template for the transition {transitionType}");
            return null;
        }
        var parent = MainCamera.Alive() ? MainCamera.Transform : Transform;
        var created = template.Instantiate<Transition_Base>(parent);
        created.Type = transitionType;
        created.GameObject.SetActive(false);
        Pool.Add(created);
        return created;
    }

    private Dictionary<TransitionType, Template> BuildDictionary()
    {
        var dic = new Dictionary<TransitionType, Template>();
        foreach (var template in PrefabTransitions)
        {
            var proto = template.Prototype.GetComponentInChildren<Transition_Base>(includeInactive: true);
            if (proto is null)
            {
                Log.Error($"TransitionManager: the template {template.Name} holds no transition");
                continue;
            }
            dic.TryAdd(proto.Type, template);
        }
        return dic;
    }
}
