namespace SevenTables.Engine;

/// <summary>
/// Instances of one template, reused: <see cref="Get"/> hands back an inactive instance when there is
/// one, else makes a new one. Released instances are deactivated, never destroyed.
/// </summary>
public sealed class TemplatePool(Template template)
{
    private readonly List<GameObject> _instances = [];

    public Template Template { get; } = template;

    public IReadOnlyList<GameObject> Instances => _instances;

    /// <summary>Number of instances currently active.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var go in _instances)
            {
                if (go.Alive() && go.ActiveSelf)
                    n++;
            }
            return n;
        }
    }

    /// <summary>An inactive instance (the last one released first), activated; or a new one under <paramref name="parent"/>.</summary>
    public GameObject Get(Transform? parent = null)
    {
        _instances.RemoveAll(static g => !g.Alive());
        for (var i = _instances.Count - 1; i >= 0; i--)
        {
            var go = _instances[i];
            if (go.ActiveSelf)
                continue;
            if (parent is not null && go.Transform.Parent != parent)
                go.Transform.SetParent(parent, worldPositionStays: false);
            go.SetActive(true);
            return go;
        }
        var created = Template.Instantiate(parent);
        _instances.Add(created);
        return created;
    }

    public void Release(GameObject instance) => instance.SetActive(false);
}
