using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// Drops the scraps onto the soup-stock machine while the feeding runs: one every
/// <see cref="GenerateInterval"/> seconds while fewer than <see cref="MaxKirehashiCount"/> are on it, of a
/// food drawn from the session's stock (<see cref="DicKirehashi"/>). Scraps are pooled per food and reused.
/// Stopping the feeding puts the scraps still on the machine back into the stock and writes the stock to
/// the game record.
/// </summary>
public class KirehashiGenerator : CommonBase
{
    public const string PrefabNotFoundError = "Prefab not found";
    public const string ZaikoError = "Zaiko Error!";

    /// <summary>The scrap templates, one per food; a new list is indexed afresh on next use.</summary>
    public List<Template> Prefabs
    {
        get => _prefabs;
        set
        {
            _prefabs = value;
            _DicPrefab = null;
        }
    }

    private List<Template> _prefabs = [];

    /// <summary>Every scrap made so far.</summary>
    public List<KirehashiCR> Pool { get; } = [];

    /// <summary>The machine; new scraps are placed under it.</summary>
    public SoupStockMachineCR? SoupStockMachine { get; set; }

    public KirehashiSceneCR? KirehashiSceneCR { get; set; }

    /// <summary>Seconds since the last drop.</summary>
    public float Timer { get; set; }

    /// <summary>Scraps on the machine (dropped and not eaten).</summary>
    public int ActiveKirehashiCount { get; set; }

    public int MaxKirehashiCount { get; set; } = 15;
    public float GenerateInterval { get; set; } = 0.1f;
    public float GenLocalPosY { get; set; } = 1.3f;
    public float GenLocalPosX_Min { get; set; } = -0.175f;
    public float GenLocalPosX_Max { get; set; } = 0.175f;

    private Dictionary<FoodType, Template>? _DicPrefab;
    private Dictionary<FoodType, int>? _DicKirehashi;
    private bool _genStarted;

    /// <summary>The foods that can still drop a scrap.</summary>
    public List<FoodType> ListZaikoAriTypes { get; } = [];

    /// <summary>The food templates by food (the scrap's own <see cref="KirehashiCR.Type"/>), built on first use.</summary>
    public Dictionary<FoodType, Template> DicPrefab
    {
        get
        {
            if (_DicPrefab is null)
            {
                _DicPrefab = [];
                foreach (var prefab in Prefabs)
                {
                    var scrap = prefab.Prototype.GetComponent<KirehashiCR>();
                    if (scrap is null)
                    {
                        Log.Error($"KirehashiGenerator: the template {prefab.Name} holds no scrap");
                        continue;
                    }
                    _DicPrefab.TryAdd(scrap.Type, prefab);
                }
            }
            return _DicPrefab;
        }
    }

    /// <summary>
    /// The session's stock, food → scraps left to drop. Read with none, it is built from the game record:
    /// every food in enum order holding scraps, except a food without a scrap template, which is left out
    /// (logged) so it never stalls the drops and its held count is never rewritten. Setting it rebuilds
    /// <see cref="ListZaikoAriTypes"/> from its foods.
    /// </summary>
    public Dictionary<FoodType, int> DicKirehashi
    {
        get
        {
            if (_DicKirehashi is null)
                DicKirehashi = BuildStock(DataCR.Instance);
            return _DicKirehashi!;
        }
        set
        {
            _DicKirehashi = value;
            ListZaikoAriTypes.Clear();
            foreach (var food in value.Keys)
                ListZaikoAriTypes.Add(food);
        }
    }

    /// <summary>True while a stock exists (between the start and the end of the feeding).</summary>
    public bool HasStock => _DicKirehashi is not null;

    private Dictionary<FoodType, int> BuildStock(DataCR data)
    {
        var stock = new Dictionary<FoodType, int>();
        foreach (var food in Enum.GetValues<FoodType>())
        {
            var count = data.GetKirehashiCount(food);
            if (count <= 0)
                continue;
            if (GetPrefab(food) is null)
            {
                Log.Error($"KirehashiGenerator: {food} has no scrap template; its {count} scraps stay in the record and do not drop");
                continue;
            }
            stock[food] = count;
        }
        return stock;
    }

    /// <summary>Starts (builds the stock) and stops (returns the scraps on the machine, writes the stock) the feeding.</summary>
    public bool GenStarted
    {
        get => _genStarted;
        set
        {
            _genStarted = value;
            if (value)
            {
                DicKirehashi = BuildStock(DataCR.Instance);
                ActiveKirehashiCount = 0;
                Timer = 0f;
                return;
            }
            Stop(DataCR.Instance);
        }
    }

    private void Stop(DataCR data)
    {
        if (_DicKirehashi is { } stock)
        {
            foreach (var scrap in Pool)
            {
                if (!scrap.Alive() || !scrap.GameObject.ActiveSelf)
                    continue;
                if (!scrap.Eaten)
                    stock[scrap.Type] = stock.TryGetValue(scrap.Type, out var held) ? held + 1 : 1;
                scrap.GameObject.SetActive(false);
            }
            ActiveKirehashiCount = 0;
            foreach (var (food, count) in stock)
                data.SetKirehashiCount(food, count);
        }
        _DicKirehashi = null;
        ListZaikoAriTypes.Clear();
    }

    protected override void Update()
    {
        if (!_genStarted || ActiveKirehashiCount >= MaxKirehashiCount)
            return;
        Timer += Time.DeltaTime;
        if (Timer < GenerateInterval)
            return;
        var stock = DicKirehashi;
        var scene = KirehashiSceneCR;
        if (!IsKirehasiExist(stock))
        {
            if (scene.Alive())
                scene!.Nokirehashi(true);
            return;
        }
        if (scene.Alive())
            scene!.Nokirehashi(false);
        Timer = 0f;
        if (!GetRandomFoodType(stock, ListZaikoAriTypes, out var foodType))
            return;
        var scrap = GetKirehashi(foodType);
        if (scrap is null)
            return;
        scrap.KirehashiSceneCR = scene;
        scrap.Transform.LocalPosition = GetLocalPosition();
        scrap.ResetParameters();
        scrap.GameObject.SetActive(true);
        ActiveKirehashiCount++;
        var left = Math.Max(stock[foodType] - 1, 0);
        stock[foodType] = left;
        if (scene.Alive())
            scene!.ReflashPanelCount(foodType, left);
    }

    /// <summary>The food's scrap template, or null.</summary>
    public Template? GetPrefab(FoodType foodType) => DicPrefab.TryGetValue(foodType, out var prefab) ? prefab : null;

    /// <summary>An inactive pooled scrap of the food, else a new one under the machine; null (logged) without a template.</summary>
    public KirehashiCR? GetKirehashi(FoodType foodType)
    {
        foreach (var scrap in Pool)
        {
            if (scrap.Alive() && scrap.Type == foodType && !scrap.GameObject.ActiveSelf)
                return scrap;
        }
        var prefab = GetPrefab(foodType);
        if (prefab is null)
        {
            Log.Error($"{PrefabNotFoundError}: {foodType}");
            return null;
        }
        var parent = SoupStockMachine.Alive() ? SoupStockMachine!.Transform : Transform;
        var created = prefab.Instantiate<KirehashiCR>(parent);
        created.GameObject.SetActive(false);
        Pool.Add(created);
        return created;
    }

    /// <summary>
    /// Draws a food of the list uniformly at random. A food still in the stock is returned, and taken off
    /// the list when this is its last scrap; a food no longer in the stock is taken off the list and the
    /// draw goes on, so the draw always ends. An empty list logs <see cref="ZaikoError"/> and gives no food.
    /// </summary>
    public bool GetRandomFoodType(Dictionary<FoodType, int> dicKirehashi, List<FoodType> listZaikoAri, out FoodType foodType)
    {
        while (listZaikoAri.Count > 0)
        {
            var index = Rng.Range(0, listZaikoAri.Count);
            var food = listZaikoAri[index];
            if (dicKirehashi.TryGetValue(food, out var count) && count > 0)
            {
                if (count <= 1)
                    listZaikoAri.RemoveAt(index);
                foodType = food;
                return true;
            }
            listZaikoAri.RemoveAt(index);
        }
        Log.Error(ZaikoError);
        foodType = default;
        return false;
    }

    /// <summary>True when some food of the stock has scraps left.</summary>
    public static bool IsKirehasiExist(Dictionary<FoodType, int> dicKirehashi)
    {
        foreach (var count in dicKirehashi.Values)
        {
            if (count > 0)
                return true;
        }
        return false;
    }

    /// <summary>A drop point on the machine: random x in [min, max], <see cref="GenLocalPosY"/>, 0.</summary>
    public Vector3 GetLocalPosition() => new(Rng.Range(GenLocalPosX_Min, GenLocalPosX_Max), GenLocalPosY, 0f);

    /// <summary>The blade: every scrap on the machine goes to 0 hit points and is hit.</summary>
    public void KillAll()
    {
        foreach (var scrap in Pool)
        {
            if (scrap.Alive() && scrap.GameObject.ActiveSelf)
                scrap.Kill();
        }
    }

    /// <summary>Deactivates every active scrap.</summary>
    public void InactiveAllKirehashi()
    {
        foreach (var scrap in Pool)
        {
            if (scrap.Alive() && scrap.GameObject.ActiveSelf)
                scrap.GameObject.SetActive(false);
        }
    }
}
