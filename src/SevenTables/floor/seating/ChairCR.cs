using SevenTables.Engine;

namespace SevenTables.Floor;

/// <summary>Kinds of chair.</summary>
public enum ChairType
{
    Chair01 = 0,
}

/// <summary>A chair: under its customer while seated, on the table while empty. Pooled by <see cref="ChairManager"/>.</summary>
public class ChairCR : Behaviour
{
    public ChairType Type { get; set; }

    public SpriteRenderer SpriteRenderer { get; set; } = null!;
}

/// <summary>The pool of chairs, made from one template per kind and dressed in the interior skin's chair picture.</summary>
public class ChairManager : Behaviour
{
    public const string SkinOutOfLengthError = "ChairSkin out of length = ";

    /// <summary>The chair templates, one per kind.</summary>
    public List<Template> PrefabChairs { get; set; } = [];

    /// <summary>The chair picture of each interior skin, by skin index.</summary>
    public List<Sprite> SpriteSkins { get; set; } = [];

    /// <summary>Every chair made so far.</summary>
    public List<ChairCR> Pool { get; } = [];

    private Dictionary<ChairType, Template>? _DicPrefab;

    /// <summary>Template by chair kind, read from the templates' prototypes on first use.</summary>
    public Dictionary<ChairType, Template> DicPrefab
    {
        get
        {
            if (_DicPrefab is not null)
                return _DicPrefab;
            _DicPrefab = [];
            foreach (var template in PrefabChairs)
            {
                var chair = template.Prototype.GetComponentInChildren<ChairCR>(includeInactive: true);
                if (chair is not null)
                    _DicPrefab.TryAdd(chair.Type, template);
            }
            return _DicPrefab;
        }
    }

    /// <summary>The chair picture of a skin; a skin past the list logs an error and gets skin 0's.</summary>
    public Sprite? GetSkinSprite(int skin)
    {
        if (skin < 0 || skin >= SpriteSkins.Count)
        {
            Log.Error(SkinOutOfLengthError + skin);
            skin = 0;
        }
        return skin < SpriteSkins.Count ? SpriteSkins[skin] : null;
    }

    /// <summary>
    /// A free chair of the kind (else a new one from its template), active and in the skin's picture; the
    /// caller places and parents it. Null when the kind has no template.
    /// </summary>
    public ChairCR? GetChair(ChairType chairType, int skin)
    {
        var sprite = GetSkinSprite(skin);
        foreach (var pooled in Pool)
        {
            if (pooled.Alive() && !pooled.GameObject.ActiveSelf && pooled.Type == chairType)
            {
                pooled.GameObject.SetActive(true);
                SetSprite(pooled, sprite);
                return pooled;
            }
        }
        if (!DicPrefab.TryGetValue(chairType, out var template))
        {
            Log.Error("No chair template for " + chairType);
            return null;
        }
        var chair = template.Instantiate<ChairCR>(Transform);
        SetSprite(chair, sprite);
        chair.GameObject.SetActive(true);
        Pool.Add(chair);
        return chair;
    }

    private static void SetSprite(ChairCR chair, Sprite? sprite)
    {
        if (sprite is not null && chair.SpriteRenderer.Alive())
            chair.SpriteRenderer.Sprite = sprite;
    }
}
