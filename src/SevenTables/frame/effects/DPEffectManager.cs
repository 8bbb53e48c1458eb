using System.Globalization;
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Floating damage numbers over the canvas, pooled per kind; each rises, fades and frees itself.</summary>
public class DPEffectManager : Behaviour
{
    /// <summary>The templates, one per kind (the first of a kind counts).</summary>
    public List<Template> ListPrefab = [];

    /// <summary>The canvas the numbers float over.</summary>
    public RectTransform Canvas = null!;

    public Dictionary<TextDPEffectCR.TextDPEffectType, List<TextDPEffectCR>> Pool = [];

    private Dictionary<TextDPEffectCR.TextDPEffectType, Template>? _DicPrefab;

    /// <summary>The first inactive number of the kind, else a new one; null (logged) when the kind has no template.</summary>
    public TextDPEffectCR? GetText(TextDPEffectCR.TextDPEffectType type)
    {
        if (!Pool.TryGetValue(type, out var list))
        {
            list = [];
            Pool[type] = list;
        }
        list.RemoveAll(static t => !t.Alive());
        foreach (var t in list)
        {
            if (!t.GameObject.ActiveSelf)
                return t;
        }
        var dic = _DicPrefab ??= BuildDictionary();
        if (!dic.TryGetValue(type, out var template))
        {
            Log.Error($"DPEffectManager: no template for the damage text {type}");
            return null;
        }
        var created = template.Instantiate<TextDPEffectCR>(Canvas.Alive() ? Canvas : Transform);
        created.GameObject.SetActive(false);
        list.Add(created);
        return created;
    }

    /// <summary>Shows the value over the canvas point where the world point is seen.</summary>
    public void Play(int value, TextDPEffectCR.TextDPEffectType type, Vector3 position)
    {
        var text = GetText(type);
        if (text is null)
            return;
        text.SetValue(value);
        PlaceOverWorld(text, position);
    }

    /// <summary>As <see cref="Play"/>, with a "+" before positive values.</summary>
    public void PlayWithCode(int value, TextDPEffectCR.TextDPEffectType type, Vector3 position)
    {
        var text = GetText(type);
        if (text is null)
            return;
        text.SetValueWithCode(value);
        PlaceOverWorld(text, position);
    }

    /// <summary>Shows the signed value with one decimal at a local position under the parent.</summary>
    public void PlayWithCode(float value, TextDPEffectCR.TextDPEffectType type, Vector3 localPosition, Transform parent)
    {
        var text = GetText(type);
        if (text is null)
            return;
        text.SetValueWithCode(value);
        PlaceUnder(text, parent, localPosition);
    }

    /// <summary>Shows the signed value at a local position under the parent.</summary>
    public void PlayWithCode(int value, TextDPEffectCR.TextDPEffectType type, Transform parent, Vector3 localPosition)
    {
        var text = GetText(type);
        if (text is null)
            return;
        text.SetValueWithCode(value);
        PlaceUnder(text, parent, localPosition);
    }

    private void PlaceOverWorld(TextDPEffectCR text, Vector3 position)
    {
        text.Transform.SetParent(Canvas, worldPositionStays: false);
        var p = Constants.WorldToLocalPosition(position, Canvas);
        text.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        text.GameObject.SetActive(true);
    }

    private static void PlaceUnder(TextDPEffectCR text, Transform parent, Vector3 localPosition)
    {
        text.Transform.SetParent(parent, worldPositionStays: false);
        text.Transform.LocalPosition = localPosition;
        text.GameObject.SetActive(true);
    }

    private Dictionary<TextDPEffectCR.TextDPEffectType, Template> BuildDictionary()
    {
        var dic = new Dictionary<TextDPEffectCR.TextDPEffectType, Template>();
        foreach (var template in ListPrefab)
        {
            var proto = template.Prototype.GetComponentInChildren<TextDPEffectCR>(includeInactive: true);
            if (proto is null)
            {
                Log.Error($"DPEffectManager: the template {template.Name} holds no damage text");
                continue;
            }
            dic.TryAdd(proto.Type, template);
        }
        return dic;
    }
}

/// <summary>One floating number; its animation rises and fades it and ends with <see cref="OnInActive"/>.</summary>
public class TextDPEffectCR : Behaviour
{
    public enum TextDPEffectType
    {
        Small = 0,
        Big = 1,
    }

    public TextDPEffectType Type;
    public Animator Animator = null!;
    public Text TextMain = null!;

    /// <summary>A dark copy of the text behind it, so the number reads on any background.</summary>
    public Text? TextShadow;
    public Color ColorNormal = Color.White;
    public Color ColorMinus = new(0.3f, 0.55f, 1f);

    /// <summary>The decimal value; <see cref="ColorMinus"/> when negative.</summary>
    public void SetValue(int value)
    {
        Show(Decimal(value), value < 0);
    }

    /// <summary>The decimal value, "+" before a positive one (0 has no sign).</summary>
    public void SetValueWithCode(int value)
    {
        Show(value > 0 ? Signed(value) : Decimal(value), value < 0);
    }

    /// <summary>Values whose texts are kept once made (the salt's grains show one every frame).</summary>
    private const int Kept = 10_000;

    private static readonly string?[] Decimals = new string?[2 * Kept + 1];
    private static readonly string?[] Pluses = new string?[Kept + 1];

    private static string Decimal(int value) => value is >= -Kept and <= Kept
        ? Decimals[value + Kept] ??= value.ToString(CultureInfo.InvariantCulture)
        : value.ToString(CultureInfo.InvariantCulture);

    private static string Signed(int value) => value is >= 0 and <= Kept
        ? Pluses[value] ??= "+" + value.ToString(CultureInfo.InvariantCulture)
        : "+" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The value with one decimal, "+" before a positive one.</summary>
    public void SetValueWithCode(float value)
    {
        var digits = value.ToString("F1", CultureInfo.InvariantCulture);
        Show(value > 0f ? "+" + digits : digits, value < 0f);
    }

    private void Show(string text, bool minus)
    {
        TextMain.Value = text;
        TextMain.Color = minus ? ColorMinus : ColorNormal;
        if (TextShadow.Alive())
            TextShadow!.Value = text;
    }

    /// <summary>End of the number's animation.</summary>
    public void OnInActive() => GameObject.SetActive(false);
}
