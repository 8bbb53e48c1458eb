using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The timed games' closing count-down: at ten seconds left a sound and the waitress's remark
/// "Cook_10Sec", then a beep at three, two and one seconds left with her remark "Cook_3Sec" at the
/// first. It stays silent until a game arms it (<see cref="ResetCountDown"/>, when the game starts);
/// the game then hands it the seconds left of its timer every frame (<see cref="Timer"/>). Each call
/// sounds once per arming: a timer that jumps past ten seconds skips that remark, one already under
/// three at the first frame says nothing at all.
/// </summary>
public class CountDownEventCR : CommonBase
{
    public const string TALK_ID_COOK_10SEC = "Cook_10Sec";
    public const string TALK_ID_COOK_3SEC = "Cook_3Sec";

    /// <summary>"Not armed" of <see cref="Counted_321"/>: no beep until the next reset.</summary>
    public const int Disarmed321 = 999;

    /// <summary>The ten-second sound.</summary>
    public SoundCR.SoundType SE_Count10 { get; set; } = SoundCR.SoundType.CountDown10;

    /// <summary>The beep at 3, 2 and 1.</summary>
    public SoundCR.SoundType SE_Count321 { get; set; } = SoundCR.SoundType.CountDown321;

    /// <summary>The ten-second call has been made (true until armed).</summary>
    public bool Counted_10 { get; set; } = true;

    /// <summary>Beeps made since the arming: 0 to 3; <see cref="Disarmed321"/> until armed.</summary>
    public int Counted_321 { get; set; } = Disarmed321;

    public Action? Count10Event { get; set; }

    public Action? Count3Event { get; set; }

    /// <summary>Times the count-down was armed.</summary>
    public int Resets { get; private set; }

    /// <summary>The seconds left last handed over (NaN before the first since the arming).</summary>
    public float LastTimer { get; private set; } = float.NaN;

    private TalkData? _talk10;
    private TalkData? _talk3;

    /// <summary>Arms the count-down for a new play: the remarks are fetched now, so the calls cost nothing later.</summary>
    public void ResetCountDown()
    {
        Resets++;
        LastTimer = float.NaN;
        Counted_10 = false;
        Counted_321 = 0;
        _talk10 ??= LoadRemark(TALK_ID_COOK_10SEC);
        _talk3 ??= LoadRemark(TALK_ID_COOK_3SEC);
        Count10Event = Remark10;
        Count3Event = Remark3;
    }

    /// <summary>The running game's seconds left (write only): makes the calls that are due.</summary>
    public float Timer
    {
        set
        {
            LastTimer = value;
            if (value > 3f && value <= 10f)
            {
                if (Counted_10)
                    return;
                Counted_10 = true;
                SE(SE_Count10);
                Count10Event?.Invoke();
                return;
            }
            switch (Counted_321)
            {
                case 0 when value <= 3f:
                    Beep();
                    Count3Event?.Invoke();
                    break;
                case 1 when value <= 2f:
                case 2 when value <= 1f:
                    Beep();
                    break;
            }
        }
    }

    private void Beep()
    {
        Counted_321++;
        SE(SE_Count321);
    }

    private void Remark10() => Say(_talk10);

    private void Remark3() => Say(_talk3);

    private void Say(TalkData? talk)
    {
        if (talk is null || MainSceneCR.Instance is null)
            return;
        talk.AutoClose = true;
        talk.Untouchable = true;
        MainScene.Talk(talk);
    }

    /// <summary>A copy of the remark (logged and skipped when the scripts lack it).</summary>
    private TalkData? LoadRemark(string id)
    {
        if (MainSceneCR.Instance is null || !Param.TalkDataManager.Alive())
            return null;
        var talk = Param.TalkDataManager.GetTalkData(id);
        if (talk is null)
            Log.Error("The count-down remark is missing from the talks: " + id);
        return talk;
    }
}
