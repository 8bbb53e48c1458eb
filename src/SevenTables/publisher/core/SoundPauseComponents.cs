using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>Holds its audio sources at pitch 0 (silent) while the game is paused for an advertisement.</summary>
public sealed class SoundPauseComponents : Behaviour
{
    public List<AudioSource?> CAudiosources { get; } = [];

    protected override void Awake()
    {
        GameEventMgr.Instance.Subscribe(TGlobalEvents.PAUSE_GAME, OnPause, TEventLayer.LayerEnum.AUDIO_EVT);
        GameEventMgr.Instance.Subscribe(TGlobalEvents.LIVE_GAME, OnLive, TEventLayer.LayerEnum.AUDIO_EVT);
    }

    protected override void OnDestroy()
    {
        GameEventMgr.Instance.Unsubscribe(TGlobalEvents.PAUSE_GAME, OnPause, TEventLayer.LayerEnum.AUDIO_EVT);
        GameEventMgr.Instance.Unsubscribe(TGlobalEvents.LIVE_GAME, OnLive, TEventLayer.LayerEnum.AUDIO_EVT);
    }

    private void OnPause(int key, List<object> param)
    {
        Log.Warning("SoundPauseEvents::SEND_GAME_PAUSE");
        SetPitch(0f);
    }

    private void OnLive(int key, List<object> param)
    {
        Log.Warning("SoundPauseEvents::SEND_GAME_LIVE");
        SetPitch(1f);
    }

    private void SetPitch(float pitch)
    {
        foreach (var source in CAudiosources)
        {
            if (source.Alive())
                source!.Pitch = pitch;
        }
    }
}

/// <summary>A behaviour with nothing of its own (kept for the scenes that carry it).</summary>
public sealed class LocalPositionPrinter : Behaviour
{
}
