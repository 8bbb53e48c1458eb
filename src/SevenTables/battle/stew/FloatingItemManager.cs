using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The scum field of a stew food: what floats on the pot for the ladle to scoop, and the food's boss
/// scum, called after enough call items; killing the boss starts a short fever (no umami, no call items).
/// The stew game hands itself over (<see cref="Cooking_StewCR"/>), which gives the field the pot's
/// surface and transform; the items live under the pot.
/// </summary>
public class FloatingItemManager : CommonBase
{
    /// <summary>The boss instance (made by the stew game when the food has a boss).</summary>
    public Aku_BigCR? Boss { get; set; }

    protected bool _Generating;
    protected bool _FeverStarted;

    public float FeverTime { get; set; } = 2f;

    public float FeverTimer { get; set; }

    /// <summary>Set by the stew game while a scoop is in progress: no umami comes up.</summary>
    public bool StopUmamiGenerate { get; set; }

    protected Cooking_StewCR? _Cooking_StewCR;

    public Vector3 BottomLeftLocalPos { get; set; }

    public Vector3 UpRightLocalPos { get; set; }

    /// <summary>The pot: parent of the items and the boss.</summary>
    public Transform? Nijiru { get; set; }

    public virtual bool Generating
    {
        get => _Generating;
        set => _Generating = value;
    }

    public virtual bool FeverStarted
    {
        get => _FeverStarted;
        set => _FeverStarted = value;
    }

    /// <summary>The game this field plays in; setting it takes the pot's surface and transform.</summary>
    public virtual Cooking_StewCR? Cooking_StewCR
    {
        get => _Cooking_StewCR;
        set
        {
            _Cooking_StewCR = value;
            if (value is null)
                return;
            BottomLeftLocalPos = value.BottomLeftLocalPos;
            UpRightLocalPos = value.UpRightLocalPos;
            Nijiru = value.NijiruAnimator.Alive() ? value.NijiruAnimator!.Transform : value.Transform;
        }
    }

    /// <summary>Removes the boss.</summary>
    public virtual void CleanUp()
    {
        if (Boss.Alive())
            GameObject.Destroy(Boss!.GameObject);
        Boss = null;
    }

    /// <summary>A black flash, generation stops and the boss comes up.</summary>
    public virtual void CallBoss()
    {
        if (MainSceneCR.Instance is not null && Param.FlashManager.Alive())
            Param.FlashManager.Flash(Color.Black);
        Generating = false;
        if (!Boss.Alive())
        {
            Log.Error("The stew's boss was called, but the food has none");
            return;
        }
        Boss!.GameObject.SetActive(true);
        Boss.Show = true;
    }

    /// <summary>Whether the field can ever call its boss (a call item can come up).</summary>
    public virtual bool CanCallBoss => false;
}

/// <summary>
/// The random field: it keeps a target number of scum, umami and call items drifting to random points
/// of the surface, one of each kind at most every <see cref="Interval"/> seconds, from a pool. Killing
/// the boss adds a burst of scum, one a frame.
/// </summary>
public class FloatingItemManager_Random : FloatingItemManager
{
    public Template? PrefabAku { get; set; }
    public Template? PrefabUmami { get; set; }
    public Template? PrefabCallItem { get; set; }

    /// <summary>The items out now.</summary>
    public List<FloatingItemCR> FloatingItems { get; } = [];

    /// <summary>Every item made, for reuse.</summary>
    public List<FloatingItem_RandomMove> Pool { get; } = [];

    public int AkuTargetCount { get; set; } = 10;
    public int UmamiTargetCount { get; set; } = 3;
    public int CallItemTargetCount { get; set; } = 1;
    public float FloatingItemSpeed { get; set; } = 0.1f;
    public float FloatingItemLifeTime { get; set; } = 4f;
    public float Interval { get; set; } = 0.3f;

    /// <summary>Seconds since the last batch; starts high so the first batch comes at once.</summary>
    public float Timer { get; set; } = 999f;

    public int AkuCount { get; set; }
    public int UmamiCount { get; set; }
    public int CallItemCount { get; set; }

    public float BonusGenerateTimer { get; set; }
    public int BonusGenerateCount { get; set; }

    /// <summary>Seconds before the first scum of a boss's burst.</summary>
    public const float BonusDelay = 0.01f;

    public override bool CanCallBoss => CallItemTargetCount > 0;

    /// <summary>A fever starts its timer; with a boss, its burst of scum is queued and the boss goes.</summary>
    public override bool FeverStarted
    {
        get => _FeverStarted;
        set
        {
            _FeverStarted = value;
            if (!value)
                return;
            FeverTimer = 0f;
            if (Boss.Alive())
            {
                BonusGenerate(Boss!.BonusAkuCount);
                Boss.GameObject.SetActive(false);
            }
        }
    }

    protected override void Update()
    {
        if (!Generating)
            return;
        var dt = Time.DeltaTime;
        if (FeverStarted)
        {
            FeverTimer += dt;
            if (FeverTimer >= FeverTime)
                _FeverStarted = false;
        }
        Timer += dt;
        if (Timer >= Interval)
        {
            Timer = 0f;
            if (UmamiCount < UmamiTargetCount && !StopUmamiGenerate && !FeverStarted && GenerateItem(Cooking_StewCR.FloatingItemType.Umami))
                UmamiCount++;
            if (AkuCount < AkuTargetCount && GenerateItem(Cooking_StewCR.FloatingItemType.Aku))
                AkuCount++;
            if (CallItemCount < CallItemTargetCount && !FeverStarted && GenerateItem(Cooking_StewCR.FloatingItemType.CallItem))
                CallItemCount++;
        }
        if (BonusGenerateCount > 0)
        {
            BonusGenerateTimer += dt;
            if (BonusGenerateTimer >= BonusDelay)
            {
                // A boss's scum come on top: they do not count towards the target.
                GenerateItem(Cooking_StewCR.FloatingItemType.Aku);
                BonusGenerateCount--;
            }
        }
    }

    public void BonusGenerate(int count)
    {
        BonusGenerateTimer = 0f;
        BonusGenerateCount = count;
    }

    /// <summary>Sends out an item of the kind at a random point of the surface: a pooled one when one is free, else a new one.</summary>
    public bool GenerateItem(Cooking_StewCR.FloatingItemType type)
    {
        var item = GetItem(type);
        if (item is null)
        {
            var template = type switch
            {
                Cooking_StewCR.FloatingItemType.Aku => PrefabAku,
                Cooking_StewCR.FloatingItemType.Umami => PrefabUmami,
                _ => PrefabCallItem,
            };
            if (template is null || !Nijiru.Alive())
                return false;
            item = template.Instantiate<FloatingItem_RandomMove>(Nijiru);
            item.Type = type;
            item.HitEvent.AddListener(OnHitFloatingItems);
            item.DissapearEvent.AddListener(OnDissapearEvent);
            item.GameObject.SetActive(false);
            Pool.Add(item);
        }
        item.Speed = FloatingItemSpeed;
        item.LifeTime = FloatingItemLifeTime;
        item.Transform.LocalPosition = GetRandomLocalPosition();
        item.ResetSetting(BottomLeftLocalPos, UpRightLocalPos);
        item.GameObject.SetActive(true);
        item.Show = true;
        FloatingItems.Add(item);
        return true;
    }

    /// <summary>An inactive pooled item of the kind, or null.</summary>
    public FloatingItem_RandomMove? GetItem(Cooking_StewCR.FloatingItemType type)
    {
        foreach (var item in Pool)
        {
            if (item.Alive() && item.Type == type && !item.GameObject.ActiveSelf)
                return item;
        }
        return null;
    }

    /// <summary>A uniform random point of the surface rectangle, z 0.</summary>
    public Vector3 GetRandomLocalPosition() => RandomPoint(BottomLeftLocalPos, UpRightLocalPos);

    public static Vector3 RandomPoint(Vector3 bottomLeft, Vector3 upRight) =>
        new(Rng.Range(bottomLeft.X, upRight.X), Rng.Range(bottomLeft.Y, upRight.Y), 0f);

    /// <summary>Every item out goes at once, without its callbacks; the counts start again from 0.</summary>
    public void InactiveAllItems()
    {
        foreach (var item in FloatingItems)
        {
            if (item.Alive())
                item.GameObject.SetActive(false);
        }
        FloatingItems.Clear();
        AkuCount = UmamiCount = CallItemCount = 0;
    }

    public void OnHitFloatingItems(FloatingItemCR item)
    {
        if (Cooking_StewCR.Alive())
            Cooking_StewCR!.Hit(item);
    }

    /// <summary>
    /// An item has vanished: its kind's count falls (a boss's scum too, though they never added to it)
    /// and it leaves the list.
    /// </summary>
    public void OnDissapearEvent(FloatingItemCR item)
    {
        switch (item.Type)
        {
            case Cooking_StewCR.FloatingItemType.Aku:
                AkuCount--;
                break;
            case Cooking_StewCR.FloatingItemType.Umami:
                UmamiCount--;
                break;
            default:
                CallItemCount--;
                break;
        }
        FloatingItems.Remove(item);
    }

    /// <summary>The boss comes up; every item goes.</summary>
    public override void CallBoss()
    {
        base.CallBoss();
        InactiveAllItems();
    }

    /// <summary>The boss, and every item made, are removed; generation stops.</summary>
    public override void CleanUp()
    {
        base.CleanUp();
        Generating = false;
        // The pool holds every item made (those out and those waiting), all under the pot.
        foreach (var item in Pool)
        {
            if (item.Alive())
                GameObject.Destroy(item.GameObject);
        }
        Pool.Clear();
        FloatingItems.Clear();
    }
}

/// <summary>
/// The pattern field: hand-made sets of items play one after another (its fever sets during a fever).
/// A set ends at its life time or when its scum and call items are gone; the next starts once the
/// ladle is not scooping.
/// </summary>
public class FloatingItemManager_Pattern : FloatingItemManager
{
    public List<Template> PrefabPatternSets { get; set; } = [];

    public List<Template> PrefabPatternSets_Fever { get; set; } = [];

    public List<AkuPatternSet> PatternSets { get; } = [];

    public List<AkuPatternSet> PatternSets_Fever { get; } = [];

    /// <summary>The set playing; −1 before the first (the next index is 0).</summary>
    public int IndexNow { get; set; } = -1;

    public const string LogFeverStarted = "Fever Started.";
    public const string LogFeverFinished = "Fever Finished.";

    public override bool CanCallBoss
    {
        get
        {
            foreach (var template in PrefabPatternSets)
            {
                if (template.Prototype.GetComponentInChildren<AkuPatternSet>(includeInactive: true) is { HasCallItem: true })
                    return true;
            }
            foreach (var template in PrefabPatternSets_Fever)
            {
                if (template.Prototype.GetComponentInChildren<AkuPatternSet>(includeInactive: true) is { HasCallItem: true })
                    return true;
            }
            return false;
        }
    }

    /// <summary>Given the game, every set of both lists is copied under the pot, ready and hidden.</summary>
    public override Cooking_StewCR? Cooking_StewCR
    {
        get => _Cooking_StewCR;
        set
        {
            base.Cooking_StewCR = value;
            if (value is null || !Nijiru.Alive())
                return;
            Copy(PrefabPatternSets, PatternSets);
            Copy(PrefabPatternSets_Fever, PatternSets_Fever);
        }
    }

    private void Copy(List<Template> templates, List<AkuPatternSet> sets)
    {
        foreach (var template in templates)
        {
            var set = template.Instantiate<AkuPatternSet>(Nijiru);
            set.Field = this;
            set.Init();
            set.GameObject.SetActive(false);
            sets.Add(set);
        }
    }

    /// <summary>Stopping marks the current set finished and hides it.</summary>
    public override bool Generating
    {
        get => _Generating;
        set
        {
            _Generating = value;
            if (value)
                return;
            if (IndexNow >= 0 && IndexNow < PatternSets.Count && PatternSets[IndexNow].Alive())
            {
                PatternSets[IndexNow].Finished = true;
                PatternSets[IndexNow].GameObject.SetActive(false);
            }
        }
    }

    /// <summary>A fever ends the current set, sends the boss away and plays the fever sets from the first.</summary>
    public override bool FeverStarted
    {
        get => _FeverStarted;
        set
        {
            _FeverStarted = value;
            if (!value)
                return;
            Log.Info(LogFeverStarted);
            FeverTimer = 0f;
            if (IndexNow >= 0 && IndexNow < PatternSets.Count && PatternSets[IndexNow].Alive())
            {
                PatternSets[IndexNow].Finished = true;
                PatternSets[IndexNow].GameObject.SetActive(false);
            }
            if (Boss.Alive())
                Boss!.GameObject.SetActive(false);
            IndexNow = 0;
            if (PatternSets_Fever.Count == 0)
            {
                Log.Error("The stew's pattern field has no fever set");
                return;
            }
            Run(PatternSets_Fever[0]);
        }
    }

    private static void Run(AkuPatternSet set)
    {
        set.Finished = false;
        set.GameObject.SetActive(true);
        set.Timer = 0f;
        set.ResetPosition();
    }

    /// <summary>indexNow + 1, or 0 when that is negative or not below the list's length.</summary>
    public static int GetIndex(int listCount, int indexNow)
    {
        var next = indexNow + 1;
        return next < 0 || next >= listCount ? 0 : next;
    }

    protected override void Update()
    {
        if (!Generating)
            return;
        if (FeverStarted)
        {
            FeverTimer += Time.DeltaTime;
            if (FeverTimer >= FeverTime)
            {
                Log.Info(LogFeverFinished);
                FeverTimer = 0f;
                _FeverStarted = false;
                if (IndexNow >= 0 && IndexNow < PatternSets_Fever.Count && PatternSets_Fever[IndexNow].Alive())
                    PatternSets_Fever[IndexNow].GameObject.SetActive(false);
            }
        }
        var list = FeverStarted ? PatternSets_Fever : PatternSets;
        var inside = IndexNow >= 0 && IndexNow < list.Count;
        // A set not running (one the fever passed over never started) counts as finished.
        if ((inside && IsRunning(list[IndexNow])) || (Cooking_StewCR.Alive() && Cooking_StewCR!.IsCatching))
            return;
        if (list.Count == 0)
            return;
        if (inside && list[IndexNow].Alive())
            list[IndexNow].GameObject.SetActive(false);
        IndexNow = GetIndex(list.Count, IndexNow);
        Run(list[IndexNow]);
    }

    private static bool IsRunning(AkuPatternSet set) => set.Alive() && set.GameObject.ActiveSelf && !set.Finished;

    /// <summary>The boss and every set are removed.</summary>
    public override void CleanUp()
    {
        base.CleanUp();
        _Generating = false;
        foreach (var set in PatternSets)
        {
            if (set.Alive())
                GameObject.Destroy(set.GameObject);
        }
        foreach (var set in PatternSets_Fever)
        {
            if (set.Alive())
                GameObject.Destroy(set.GameObject);
        }
        PatternSets.Clear();
        PatternSets_Fever.Clear();
    }
}
