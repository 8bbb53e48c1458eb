/*
 * Reveals TargetString on the labels by elapsed game time: StartWriting copies it and notes the
 * start, then each Update shows the prefix that is due. Set TargetString before calling
 * StartWriting; a later change has no effect until the next call.
 */
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Types a short text out character by character on one or two labels.</summary>
public class SimpleTextTypeWriter : Behaviour
{
    /// <summary>Plain label, optional.</summary>
    public Text? _TextMain { get; set; }

    /// <summary>Rich-text label, optional.</summary>
    public Text? _TextMainTMP { get; set; }

    public string TargetString { get; set; } = "";

    /// <summary>Seconds per character.</summary>
    public float _IntervalForCharacterDisplay { get; set; } = 0.05f;

    public string _CurrentText { get; private set; } = "";
    public float _TimeUntilDisplay { get; private set; }
    /// <summary>
    /// Game time at which typing started, not a duration; Update subtracts it from Now.
    /// </summary>
    public float _TimeElapsed { get; private set; } = 1f;
    public int _LastUpdateCharacter { get; private set; } = -1;

    private static float Now => (float)Time.GameTime;

    public void StartWriting()
    {
        // Calling again with the same text leaves typing in progress undisturbed.
        if (_CurrentText == TargetString)
            return;
        _CurrentText = TargetString;
        _TimeUntilDisplay = _IntervalForCharacterDisplay * _CurrentText.Length;
        _TimeElapsed = Now;
        _LastUpdateCharacter = -1;
    }

    protected override void Update()
    {
        if (_CurrentText.Length == 0)
            return;
        var ratio = _TimeUntilDisplay <= 0f ? 1f : Math.Clamp((Now - _TimeElapsed) / _TimeUntilDisplay, 0f, 1f);
        // Rounds down: 10 characters at 0.05 s take 0.5 s, so 0.12 s in gives ratio 0.24 and k =
        // 2.
        var k = (int)(ratio * _CurrentText.Length);
        // While k is 0 the labels keep their previous text.
        if (k <= 0 || k == _LastUpdateCharacter)
            return;
        // One substring per newly shown character, not per frame.
        var shown = _CurrentText[..k];
        if (_TextMain.Alive())
            _TextMain!.Value = shown;
        if (_TextMainTMP.Alive())
            _TextMainTMP!.Value = shown;
        _LastUpdateCharacter = k;
    }

    /// <summary>The next frame shows the whole text.</summary>
    public void ForceFinishWriting() => _TimeUntilDisplay = 0f;

    /// <summary>
    /// Goes by the clock alone, so it can turn true before Update has written the last characters.
    /// </summary>
    public bool IsCompleteDisplayText => Now > _TimeElapsed + _TimeUntilDisplay;

    public void ResetShowingText()
    {
        // Empty text stops Update and lets StartWriting accept the same TargetString again.
        _CurrentText = "";
        if (_TextMain.Alive())
            _TextMain!.Value = "";
        if (_TextMainTMP.Alive())
            _TextMainTMP!.Value = "";
        _LastUpdateCharacter = -1;
    }
}
