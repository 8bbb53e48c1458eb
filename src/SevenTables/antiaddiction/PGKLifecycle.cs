using SevenTables.Engine;

namespace com.tarvex.qvaddiction;

/// <summary>
/// Forwards the application's pause and focus reports to the kit: focus gained while paused resumes the
/// countdown, focus lost while paused pauses it (the order in which a phone reports going away and back).
/// </summary>
public sealed class PGKLifecycle : Behaviour
{
    public bool isPause;
    public bool isFocus = true;

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void OnApplicationPause(bool paused)
    {
        isPause = paused;
        Log.Info("PGKLifecycle: isPause " + isPause + ", isFocus " + isFocus);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        isFocus = hasFocus;
        Log.Info("PGKLifecycle: isPause " + isPause + ", isFocus " + isFocus);
        if (hasFocus && isPause)
            PlayGuardKit.onResume();
        else if (!hasFocus && isPause)
            PlayGuardKit.onPause();
    }
}
