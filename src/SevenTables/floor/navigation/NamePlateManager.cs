using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>The name plates over the customers of the focused table, pooled: a hidden plate is reused.</summary>
public class NamePlateManager : Behaviour
{
    /// <summary>The plate's template.</summary>
    public Template? Prefab { get; set; }

    public List<NamePlateCR> Pool { get; } = [];

    /// <summary>The rectangle new plates are put under.</summary>
    public RectTransform? SafeArea { get; set; }

    /// <summary>A plate for every customer seated at the table, over its lower anchor.</summary>
    public void Show(TableCR? tableCR)
    {
        if (!tableCR.Alive())
            return;
        var speed = MainSceneCR.Instance is { } scene && scene.Param.FFManager.Alive() ? scene.Param.FFManager.GetNowSpeed() : 1f;
        foreach (var customer in tableCR!.Charactors)
        {
            if (!customer.Alive())
                continue;
            var plate = GetNamePlate();
            if (plate is null)
                return;
            plate.GameObject.SetActive(true);
            if (plate.TextName.Alive())
                plate.TextName!.Value = customer.CustomerInfo.FullName;
            plate.Transform.LocalScale = Vector3.Zero;
            plate.Transform.SetAsLastSibling();
            var anchor = GetAnchor(customer.GameObject);
            if (plate.Line.Alive())
                plate.Line!.Transform_To = anchor;
            if (plate.UIObjectChaser.Alive())
                plate.UIObjectChaser!.Target = anchor;
            plate.Show = true;
            plate.AnimatorSpeed = speed;
        }
    }

    /// <summary>The first inactive plate of the pool, else a new one under <see cref="SafeArea"/>; null without a template.</summary>
    public NamePlateCR? GetNamePlate()
    {
        foreach (var plate in Pool)
        {
            if (plate.Alive() && !plate.GameObject.ActiveSelf)
                return plate;
        }
        if (Prefab is null)
        {
            Log.Error("NamePlateManager: no plate template");
            return null;
        }
        var go = Prefab.Instantiate(SafeArea.Alive() ? SafeArea : Transform);
        var created = go.GetComponent<NamePlateCR>();
        if (created is null)
        {
            Log.Error("NamePlateManager: the plate template has no NamePlateCR");
            GameObject.Destroy(go);
            return null;
        }
        Pool.Add(created);
        return created;
    }

    /// <summary>The target's (or a descendant's, inactive ones too) lower bubble anchor; else this manager.</summary>
    public Transform GetAnchor(GameObject target)
    {
        var found = FindTagged(target.Transform, Constants.TAGNAME_FUKIDASHIANCHOR_DOWN);
        return found ?? Transform;
    }

    private static Transform? FindTagged(Transform t, string tag)
    {
        if (t.GameObject.CompareTag(tag))
            return t;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindTagged(t.GetChild(i), tag) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Hides every plate that is active.</summary>
    public void Hide()
    {
        foreach (var plate in Pool)
        {
            if (plate.Alive() && plate.GameObject.ActiveSelf)
                plate.Show = false;
        }
    }
}
