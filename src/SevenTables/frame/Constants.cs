using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;

namespace SevenTables.Frame;

/// <summary>Camera depth offsets in front of a stop point.</summary>
public enum CameraDistanceType
{
    Distance01 = 0,
    Distance02 = 1,
    Distance03 = 2,
}

/// <summary>
/// Game-wide limits, tags, sorting layers and orders, camera distances, target-DP ratios and small
/// conversions. The static values are constants; the instance part (offered languages, taste-name IDs,
/// target-DP table) lives on a persistent object created on first use.
/// </summary>
public sealed class Constants : Behaviour
{
    public const string ObjectName = "Constants";

    public const float CameraDistance01 = -2.3f;
    public const float CameraDistance02 = -3.0f;
    public const float CameraDistance03 = -3.5f;

    public const string SortingLayerName_Inside = "Inside";
    public const string SortingLayerName_Inside_Front = "Inside_Front";
    public const string SortingLayerName_Building = "Building";

    public const string TAGNAME_FUKIDASHIANCHOR_UP = "FukidashiAnchor_Up";
    public const string TAGNAME_FUKIDASHIANCHOR_DOWN = "FukidashiAnchor_Down";
    public const string TAGNAME_CHAIRANCHOR = "ChairAnchor";
    public const string TAGNAME_FRONTITEM = "FrontItem";
    public const string TAGNAME_PAPERSTAND = "PaperStand";
    public const string TAGNAME_GLASS = "Glass";
    public const string TAGNAME_FOOD = "Food";

    /// <summary>The second waitress (Mayu), who is sent off at the battle's first white-out.</summary>
    public const string TAGNAME_WAITRESS_MAYU = "WaitressMayu";

    /// <summary>Sprites with this tag keep their own order in <see cref="SetChildrenSortingOrderWithWPosZ"/>.</summary>
    public const string TAGNAME_IGNORE_SORTING_ORDER = "IgnoreSortingOrger";

    /// <summary>Offsets within a table's block of 1000 sorting orders.</summary>
    public const int SORTINGORDER_TABLEWEAR = 600;
    public const int SORTINGORDER_DISH = 700;
    public const int SORTINGORDER_CHARACTORBODY = 200;
    public const int SORTINGORDER_FRONTITEM = 500;
    public const int SORTINGORDER_CHAIR = 100;

    public const int MAXVALUE_POINT = 9_999_999;
    public const int TASTE_LEVEL_DENOMINATOR = 10;
    public const int MAX_TASTE_EXP = 999;
    public const int MAX_KIREHASHI_COUNT = 99;
    public const int MAX_DISH_RANK = 29;

    /// <summary>Distance of a customer's left/right step.</summary>
    public const float LRMoveDistance = 0.1f;

    /// <summary>Seconds of a customer's left/right step and position move.</summary>
    public const float LRMoveTime = 0.8f;

    /// <summary>Extent of a customer's random wandering.</summary>
    public static readonly Vector2 MoveArea = new(0.2f, 2f);

    public const string ID_TASTE_NAME_UMAMI = "TasteName_Umami";
    public const string ID_TASTE_NAME_AMAMI = "TasteName_Amami";
    public const string ID_TASTE_NAME_ENMI = "TasteName_Enmi";
    public const string ID_TASTE_NAME_SANMI = "TasteName_Sanmi";
    public const string ID_TASTE_NAME_NIGAMI = "TasteName_Nigami";
    public const string ID_TASTE_NAME_SHIBUMI = "TasteName_Shibumi";
    public const string ID_TASTE_NAME_KARAMI = "TasteName_Karami";

    private static readonly PersistentSingleton<Constants> Singleton = new(ObjectName);

    public static Constants Instance => Singleton.Instance;

    /// <summary>The main scene's UI canvas; null while no main scene runs.</summary>
    public static RectTransform? Canvas => MainSceneCR.Instance?.Param.Canvas;

    private Dictionary<TasteType, string>? _dicTasteNameID;
    private Dictionary<RankType, float>? _defaultTargetDPTable;

    /// <summary>The languages offered to the player: Japanese alone.</summary>
    public List<SystemLanguage> ListLocalized { get; } = [SystemLanguage.Japanese];

    public IReadOnlyDictionary<TasteType, string> DicTasteNameID => _dicTasteNameID ??= new Dictionary<TasteType, string>
    {
        [TasteType.Umami] = ID_TASTE_NAME_UMAMI,
        [TasteType.Amami] = ID_TASTE_NAME_AMAMI,
        [TasteType.Enmi] = ID_TASTE_NAME_ENMI,
        [TasteType.Sanmi] = ID_TASTE_NAME_SANMI,
        [TasteType.Nigami] = ID_TASTE_NAME_NIGAMI,
        [TasteType.Shibumi] = ID_TASTE_NAME_SHIBUMI,
        [TasteType.Karami] = ID_TASTE_NAME_KARAMI,
    };

    /// <summary>Share of a recipe's target DP each rank needs.</summary>
    public IReadOnlyDictionary<RankType, float> DefaultTargetDPTable => _defaultTargetDPTable ??= new Dictionary<RankType, float>
    {
        [RankType.S] = 2.0f,
        [RankType.A] = 1.5f,
        [RankType.B] = 1.25f,
        [RankType.C] = 1.0f,
        [RankType.D] = 0.5f,
        [RankType.E] = 0.0f,
    };

    /// <summary>String-table ID of a taste's name; empty for a value that is no taste.</summary>
    public string GetTasteNameID(TasteType type) => DicTasteNameID.TryGetValue(type, out var id) ? id : "";

    /// <summary>Share of the target DP a rank needs; 0 for <see cref="RankType.NotSet"/>.</summary>
    public float GetDefaultTargetDPRatio(RankType rank) => DefaultTargetDPTable.TryGetValue(rank, out var ratio) ? ratio : 0f;

    public float GetCameraDistance(CameraDistanceType type) => type switch
    {
        CameraDistanceType.Distance03 => CameraDistance03,
        CameraDistanceType.Distance02 => CameraDistance02,
        _ => CameraDistance01,
    };

    /// <summary>
    /// The point of a screen-space canvas (local coordinates of its rectangle) over which a world point
    /// is seen through the main camera; zero without a canvas or a main camera.
    /// </summary>
    public static Vector2 WorldToLocalPosition(Vector3 targetWorldPos, RectTransform? canvas)
    {
        var camera = Camera.Main;
        if (canvas is null || camera is null)
            return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(targetWorldPos);
        var local = canvas.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Taste level of an experience: exp / 10 + 1 (0..9 is level 1).</summary>
    public static int GetTasteLevel(int exp) => exp / TASTE_LEVEL_DENOMINATOR + 1;

    public static DishRankType GetDishRankType(int dishRank) => dishRank >= 20 ? DishRankType.Gold : dishRank >= 10 ? DishRankType.Silver : DishRankType.Bronze;

    /// <summary>Seconds and hundredths, both truncated: 5 → "05:00", 12.345 → "12:34", 125.5 → "125:50".</summary>
    public static string ConvertSSMS(float time)
    {
        var seconds = (int)time;
        var hundredths = (int)(time * 100f) % 100;
        return string.Create(CultureInfo.InvariantCulture, $"{seconds:00}:{hundredths:00}");
    }

    /// <summary>
    /// How a table's customers are named: one by the full name (title with the name), two or three by
    /// their names joined with ","; nobody or more than three, the empty string.
    /// </summary>
    public static string GetCustomerName(List<CustomerCR> customers) => customers.Count switch
    {
        1 => customers[0].CustomerInfo.FullName,
        2 => customers[0].CustomerInfo.Name + "," + customers[1].CustomerInfo.Name,
        3 => customers[0].CustomerInfo.Name + "," + customers[1].CustomerInfo.Name + "," + customers[2].CustomerInfo.Name,
        _ => "",
    };

    /// <summary>True when any page of the talk has that speaker; false for a null talk.</summary>
    public static bool IsContainSpeaker(TalkData? talkData, CharactorType charactorType)
    {
        if (talkData?.ListPages is null)
            return false;
        foreach (var page in talkData.ListPages)
        {
            if (page is not null && page.Speaker == charactorType)
                return true;
        }
        return false;
    }

    /// <summary>Smoothstep easing: t² (3 − 2t).</summary>
    public static float Ease(float t) => t * t * (3f - 2f * t);

    /// <summary>A new list with the same elements in a uniformly random order; the input is left as it is.</summary>
    public static List<T> Shuffle<T>(List<T> list)
    {
        var result = new List<T>(list.Count);
        Shuffle(list, result);
        return result;
    }

    /// <summary>
    /// <see cref="Shuffle{T}(List{T})"/> into <paramref name="into"/> (cleared first; not the list itself):
    /// the same draws and the same order, with no new object once the buffers have grown to the list's size.
    /// </summary>
    public static void Shuffle<T>(List<T> list, List<T> into)
    {
        if (ReferenceEquals(list, into))
            throw new ArgumentException("the shuffle needs a list of its own to write into", nameof(into));
        var random = Runtime.Current.Random;
        var n = list.Count;
        if (_shuffleKeys is null || _shuffleKeys.Length < n)
            _shuffleKeys = new (UInt128, int)[Math.Max(n, 16)];
        var keyed = _shuffleKeys.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            var hi = ((ulong)random.NextUInt() << 32) | random.NextUInt();
            var lo = ((ulong)random.NextUInt() << 32) | random.NextUInt();
            keyed[i] = (new UInt128(hi, lo), i);
        }
        keyed.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        into.Clear();
        foreach (var (_, index) in keyed)
            into.Add(list[index]);
    }

    [ThreadStatic]
    private static (UInt128 Key, int Index)[]? _shuffleKeys;

    private static readonly List<SpriteRenderer> SortBuffer = [];

    /// <summary>
    /// Gives the sprites below <paramref name="target"/> (not its own, not those tagged
    /// <see cref="TAGNAME_IGNORE_SORTING_ORDER"/>) sorting orders by world depth: the nearest gets
    /// <paramref name="startOrder"/>, the next startOrder − span, and so on.
    /// </summary>
    public static void SetChildrenSortingOrderWithWPosZ(GameObject target, int startOrder, int span)
    {
        var list = SortBuffer;
        list.Clear();
        target.GetComponentsInChildren(includeInactive: true, list);
        // Kept in place without a predicate: a lambda over the target would be a new object each call.
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.GameObject != target && !r.GameObject.CompareTag(TAGNAME_IGNORE_SORTING_ORDER))
                list[kept++] = r;
        }
        list.RemoveRange(kept, list.Count - kept);
        list.Sort(static (a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        for (var i = 0; i < list.Count; i++)
            list[i].SortingOrder = startOrder - i * span;
        list.Clear();
    }
}
