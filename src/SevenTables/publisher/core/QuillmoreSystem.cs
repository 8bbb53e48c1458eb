using com.tarvex.quillmore.plugin;
using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>The publisher layer's global switches: start-up of its services and the global pause.</summary>
public static class QuillmoreSystem
{
    private sealed class State
    {
        public bool isGamePause;
        public float timeScale = 1f;
    }

    private static readonly RuntimeLocal<State> S = new(static () => new State());

    public static bool isGamePause => S.Value.isGamePause;

    /// <summary>The time scale that was in force when the game was paused.</summary>
    public static float timeScale => S.Value.timeScale;

    public static bool IsGamePause => S.Value.isGamePause;

    /// <summary>Starts the analytics tracker (first thing at start-up).</summary>
    public static void InitAllSystem() => QuillmoreTrackerMgr.Instance.Init();

    /// <summary>
    /// Pausing stops game time (keeping the scale in force) and tells the audio layer; resuming restores the
    /// kept scale and tells it again. A pause while paused is ignored, so the resume brings back the scale
    /// from before the first one rather than the stopped one.
    /// </summary>
    public static void SetGamePauseActive(bool pause)
    {
        var s = S.Value;
        if (pause)
        {
            if (s.isGamePause)
            {
                Log.Info("[QuillmoreSystem] already paused; the second pause is ignored");
                return;
            }
            s.isGamePause = true;
            GameEventMgr.Instance.Send(TGlobalEvents.PAUSE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, []);
            s.timeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            s.isGamePause = false;
            Time.TimeScale = s.timeScale;
            GameEventMgr.Instance.Send(TGlobalEvents.LIVE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, []);
        }
    }
}
