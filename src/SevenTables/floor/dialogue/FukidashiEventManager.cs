using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// What a talk page's event codes do. The dialogue decides when codes run (pre-codes when a page is
/// set, after-codes when it is left, targeting codes on the page's target at the focused table, break
/// parking and the skip replay); an executor decides what each one does.
/// </summary>
public interface IFukidashiEventExecutor
{
    /// <summary>One pre- or after-code.</summary>
    void ExecuteEvent(FukidashiEventType fukidashiEventType);

    /// <summary>One targeting code for a character at the focused table.</summary>
    void ExecuteTargetingEvent(CharactorType target, FukidashiEventType fukidashiEventType);

    /// <summary>The main waitress's face for a page.</summary>
    void SetEmotion(EmotionType emotionType);
}

/// <summary>What an executor was asked to do, in order.</summary>
public readonly record struct FukidashiEventRecord(FukidashiEventRecord.Kind Role, FukidashiEventType Code, CharactorType Target, EmotionType Emotion)
{
    public enum Kind
    {
        Run,
        Target,
        Emotion,
    }

    public override string ToString() => Role switch
    {
        Kind.Run => Code.ToString(),
        Kind.Target => $"{Target}:{Code}",
        _ => $"Emotion:{Emotion}",
    };
}

/// <summary>
/// The executor until the codes have their effects: every code does nothing and is recorded (the
/// most recent <see cref="Capacity"/> calls are kept).
/// </summary>
public class RecordingFukidashiEventExecutor : IFukidashiEventExecutor
{
    public const int DefaultCapacity = 512;

    public int Capacity { get; set; } = DefaultCapacity;

    /// <summary>At its full size from the start: the game records codes as it plays, and growing it would allocate.</summary>
    public List<FukidashiEventRecord> Records { get; } = new(DefaultCapacity);

    public virtual void ExecuteEvent(FukidashiEventType fukidashiEventType) => Add(new(FukidashiEventRecord.Kind.Run, fukidashiEventType, CharactorType.Nothing, EmotionType.Nothing));

    public virtual void ExecuteTargetingEvent(CharactorType target, FukidashiEventType fukidashiEventType) => Add(new(FukidashiEventRecord.Kind.Target, fukidashiEventType, target, EmotionType.Nothing));

    public virtual void SetEmotion(EmotionType emotionType) => Add(new(FukidashiEventRecord.Kind.Emotion, FukidashiEventType.Nothing, CharactorType.Nothing, emotionType));

    /// <summary>The codes run as pre- or after-codes, in order.</summary>
    public List<FukidashiEventType> RunCodes()
    {
        var list = new List<FukidashiEventType>();
        foreach (var r in Records)
        {
            if (r.Role == FukidashiEventRecord.Kind.Run)
                list.Add(r.Code);
        }
        return list;
    }

    public void Clear() => Records.Clear();

    private void Add(FukidashiEventRecord record)
    {
        if (Capacity > 0 && Records.Count >= Capacity)
            Records.RemoveAt(0);
        Records.Add(record);
    }
}

/// <summary>
/// Runs the event codes of the talk pages through its <see cref="Executor"/>: pre- and after-code lists
/// in order, targeting codes on the page's target, the waitress's face. It holds no state of its own.
/// </summary>
public class FukidashiEventManager : CommonBase
{
    /// <summary>What the codes do; records them until their effects exist.</summary>
    public IFukidashiEventExecutor Executor { get; set; } = new RecordingFukidashiEventExecutor();

    /// <summary>Runs each code of the list in order (a null list runs nothing).</summary>
    public void ExecuteEvent(List<FukidashiEventType>? events)
    {
        if (events is null)
            return;
        // By index: a code may edit the talk, never this loop.
        for (var i = 0; i < events.Count; i++)
            ExecuteEvent(events[i]);
    }

    public void ExecuteEvent(FukidashiEventType fukidashiEventType) => Executor.ExecuteEvent(fukidashiEventType);

    /// <summary>Applies the targeting codes, in order, to a character at the focused table; an empty list does nothing.</summary>
    public void ExecuteTargetingEvent(CharactorType target, List<FukidashiEventType>? events)
    {
        if (events is null || events.Count == 0)
            return;
        for (var i = 0; i < events.Count; i++)
            Executor.ExecuteTargetingEvent(target, events[i]);
    }

    /// <summary>The main waitress's face for a page.</summary>
    public void SetEmotion(EmotionType emotionType) => Executor.SetEmotion(emotionType);

    /// <summary>A break panel's callback: resumes the talk when a page group is parked; otherwise nothing.</summary>
    public void OnWatingFinished()
    {
        if (MainSceneCR.Instance is null || !Param.FukidashiManager.Alive())
            return;
        Param.FukidashiManager.OnWatingFinished();
    }
}
