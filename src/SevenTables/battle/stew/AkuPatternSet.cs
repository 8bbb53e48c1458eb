using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// One hand-made set of a pattern field: its items wait their delay, then follow their paths. The set
/// ends at <see cref="LifeTime"/>, or once none of its scum and call items is left alive; its first
/// item's path may make the stew game say one of the set's lines.
/// </summary>
public class AkuPatternSet : CommonBase
{
    public List<FloatingItem_PatternMove> FloatingItem { get; set; } = [];

    public float LifeTime { get; set; } = 10f;

    public bool Finished { get; set; }

    public float Timer { get; set; }

    public List<string> TalkDataID { get; set; } = [];

    public List<TalkData> TalkDatas { get; set; } = [];

    /// <summary>The field playing this set.</summary>
    public FloatingItemManager? Field { get; set; }

    /// <summary>Whether an item of the set calls the boss.</summary>
    public bool HasCallItem
    {
        get
        {
            foreach (var item in FloatingItem)
            {
                if (item.Type == Cooking_StewCR.FloatingItemType.CallItem)
                    return true;
            }
            return false;
        }
    }

    protected override void Awake() => RemarkLines.Load(TalkDatas, TalkDataID);

    /// <summary>Every item reports its hit and its disappearance to the set; the first one its line.</summary>
    public void Init()
    {
        for (var i = 0; i < FloatingItem.Count; i++)
        {
            var item = FloatingItem[i];
            item.HitEvent = new FloatinItemEvent();
            item.HitEvent.AddListener(OnHitFloatingItems);
            item.DissapearEvent = new FloatinItemEvent();
            item.DissapearEvent.AddListener(OnDissapearEvent);
            if (i == 0)
                item.TalkEvent = OnTalk;
        }
    }

    protected override void Update()
    {
        if (Finished)
            return;
        Timer += Time.DeltaTime;
        if (Timer >= LifeTime)
            Finished = true;
    }

    /// <summary>A new run: unfinished, every item back at its place, waiting.</summary>
    public void ResetPosition()
    {
        Finished = false;
        foreach (var item in FloatingItem)
        {
            if (item.Alive())
                item.ResetPosition();
        }
    }

    public void OnHitFloatingItems(FloatingItemCR item)
    {
        if (Field.Alive() && Field!.Cooking_StewCR.Alive())
            Field.Cooking_StewCR!.Hit(item);
    }

    /// <summary>An item has vanished: the set goes on while a scum or call item is alive and its time is not over.</summary>
    public void OnDissapearEvent(FloatingItemCR item)
    {
        if (Timer >= LifeTime)
        {
            Finished = true;
            return;
        }
        foreach (var other in FloatingItem)
        {
            if (other.Alive() && other.Alive && other.Type != Cooking_StewCR.FloatingItemType.Umami)
                return;
        }
        Finished = true;
    }

    /// <summary>From the first item's path: while the stew game plays, it says one of the set's lines.</summary>
    public void OnTalk()
    {
        if (TalkDatas.Count == 0 || !Field.Alive() || Field!.Cooking_StewCR is not { } game || !game.Alive() || !game.GameStarted)
            return;
        game.Talk(TalkDatas);
    }
}
