using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// A falling marker of the pan-fry game: shows where the tossed food will come down. It starts from the
/// food's position (<see cref="StartFalling"/>), takes its way to a landing point drawn in
/// [<see cref="MinX"/>, <see cref="MaxX"/>] and runs <see cref="LandingEvent"/> when the food lands.
/// All positions are local positions of the marker.
/// </summary>
public class FallingCursolBase : CommonBase
{
    public const string ShowParameter = "Show";
    public const string SERatioParameter = "SERatio";
    public const string ActionTrigger = "Action";
    public const string RandomValueParameter = "RandomValue";
    public const string ChikaChikaParameter = "ChikaChika";
    public const string DummyMoveTrigger = "DummyMove";

    /// <summary>Plays the marker: bool "Show", float "SERatio", and per kind "Action", "RandomValue", "ChikaChika", "DummyMove".</summary>
    public Animator? Animator { get; set; }

    /// <summary>The range of landing x.</summary>
    public float MinX { get; set; } = -1f;

    public float MaxX { get; set; } = 1f;

    /// <summary>A landing point is at least this far from the start, unless the range's edge stops it.</summary>
    public float MinimumMoveX { get; set; } = 0.2f;

    /// <summary>The lines the marker may say.</summary>
    public List<string> TalkDataID { get; set; } = [];

    public List<TalkData> TalkDatas { get; set; } = [];

    /// <summary>Seconds from the start to the landing (set from the food by the pan-fry game).</summary>
    public float FallingTime { get; set; } = 3.5f;

    /// <summary>Run when the food lands.</summary>
    public Action? LandingEvent { get; set; }

    public bool Started { get; set; }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        RemarkLines.Load(TalkDatas, TalkDataID);
    }

    /// <summary>Starts the way from the food's local position; the base only shows the marker.</summary>
    public virtual void StartFalling(Vector3 foodLocalPosition) => Show = true;

    /// <summary>
    /// The landing point: x drawn in [<see cref="MinX"/>, <see cref="MaxX"/>], pushed <see cref="MinimumMoveX"/>
    /// away from the start when it lies that close (down for x ≤ 0, up otherwise) and clamped to the range;
    /// y and z are the marker's own.
    /// </summary>
    public Vector3 GetLandingPosition(Vector3 start)
    {
        var x = Rng.Range(MinX, MaxX);
        var m = MinimumMoveX;
        if (start.X - m <= x && x <= start.X + m)
        {
            x = x <= 0f ? x - m : x + m;
            x = Math.Clamp(x, Math.Min(MinX, MaxX), Math.Max(MinX, MaxX));
        }
        var own = Transform.LocalPosition;
        return new Vector3(x, own.Y, own.Z);
    }

    /// <summary>The animator's bool "Show".</summary>
    public bool Show
    {
        get => Animator.Alive() && Animator!.GetBool(ShowParameter);
        set => Animator?.SetBool(ShowParameter, value);
    }

    /// <summary>The animator's float "SERatio": how far the fall has come.</summary>
    public float SERatio
    {
        get => Animator.Alive() ? Animator!.GetFloat(SERatioParameter) : 0f;
        set => Animator?.SetFloat(SERatioParameter, value);
    }

    /// <summary>Animation event: the warning beep.</summary>
    public void OnSE() => SE(SoundCR.SoundType.LittleCaution);

    /// <summary>Animation event: during a battle the pan-fry game says one of the marker's lines.</summary>
    public void OnTalk()
    {
        if (MainSceneCR.Instance is null || MainScene.StatusTypeNow != MainSceneCR.StatusType.Battle || TalkDatas.Count == 0)
            return;
        if (Param.Cooking_PanFryCR.Alive())
            Param.Cooking_PanFryCR.Talk(TalkDatas);
    }

    /// <summary>Ends the way: the marker hides, then <see cref="LandingEvent"/> runs.</summary>
    protected void Land()
    {
        Started = false;
        Show = false;
        LandingEvent?.Invoke();
    }
}

/// <summary>A marker that slides from the food's x to the landing x, slowly at first and fast at the end.</summary>
public class FallingCursolCR : FallingCursolBase
{
    /// <summary>Seconds since the start.</summary>
    public float Timer { get; set; }

    public Vector3 LandingPosition { get; set; }

    public Vector3 StartPosition { get; set; }

    public override void StartFalling(Vector3 foodLocalPosition)
    {
        Show = true;
        var own = Transform.LocalPosition;
        StartPosition = new Vector3(foodLocalPosition.X, own.Y, own.Z);
        LandingPosition = GetLandingPosition(StartPosition);
        Timer = 0f;
        Started = true;
    }

    protected override void Update()
    {
        if (!Started)
            return;
        Timer += Time.DeltaTime;
        var t = FallingTime > 0f ? Math.Clamp(Timer / FallingTime, 0f, 1f) : 1f;
        SERatio = t;
        Transform.LocalPosition = StartPosition + (LandingPosition - StartPosition) * Math.Clamp(t * t * t, 0f, 1f);
        if (t >= 1f)
            Land();
    }
}

/// <summary>A sliding marker that first plays a feint (one of <see cref="DummyAnimationCount"/> drawn at random).</summary>
public class FallingCursol_DummyCR : FallingCursolCR
{
    public int DummyAnimationCount { get; set; } = 2;

    /// <summary>The feint drawn for this fall.</summary>
    public int RandomValue { get; set; }

    public override void StartFalling(Vector3 foodLocalPosition)
    {
        RandomValue = Rng.Range(0, DummyAnimationCount);
        DummyMove();
        base.StartFalling(foodLocalPosition);
    }

    /// <summary>Plays the feint: integer "RandomValue", trigger "DummyMove".</summary>
    public void DummyMove()
    {
        Animator?.SetInteger(RandomValueParameter, RandomValue);
        Animator?.SetTrigger(DummyMoveTrigger);
    }
}

/// <summary>
/// A marker put at once on the landing point whose animation does the rest: its clip (one of
/// <see cref="RandomValueCount"/> when <see cref="IsRandomValue"/>) ends in <see cref="OnLanding"/>.
/// </summary>
public class FallingCursolAnimatorCR : FallingCursolBase
{
    /// <summary>Float of the action states' speed: the clip takes <see cref="FallingCursolBase.FallingTime"/> seconds.</summary>
    public const string FallingSpeedParameter = "FallingSpeed";

    public bool IsRandomValue { get; set; }

    public int RandomValueCount { get; set; } = 1;

    public int RandomValue { get; set; }

    /// <summary>Seconds the action clips last at speed 1.</summary>
    public float ActionLength { get; set; } = 1f;

    public override void StartFalling(Vector3 foodLocalPosition)
    {
        Show = true;
        Transform.LocalPosition = GetLandingPosition(foodLocalPosition);
        if (IsRandomValue)
        {
            RandomValue = Rng.Range(0, RandomValueCount);
            Animator?.SetInteger(RandomValueParameter, RandomValue);
        }
        Animator?.SetFloat(FallingSpeedParameter, FallingTime > 0f ? ActionLength / FallingTime : 1f);
        Action();
        Show = true;
        Started = true;
    }

    /// <summary>Trigger "Action".</summary>
    public void Action() => Animator?.SetTrigger(ActionTrigger);

    protected override void Update()
    {
        if (Started && Animator.Alive())
            SERatio = Animator!.GetCurrentStateInfo().NormalizedTime;
    }

    /// <summary>Animation event: the food comes down here.</summary>
    public void OnLanding()
    {
        if (!Started)
            return;
        SERatio = 0f;
        Land();
    }

    public void ChikaChikaOn() => Animator?.SetBool(ChikaChikaParameter, true);

    public void ChikaChikaOff() => Animator?.SetBool(ChikaChikaParameter, false);
}
