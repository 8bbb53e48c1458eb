using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Shrinks a speech bubble's font in steps of 2, at most every <see cref="Interval_AutoFitFontSize"/>
/// seconds and never under <see cref="Min_FontSize"/>, while the bubble's far edge runs off the canvas;
/// each new page and each flip start again at <see cref="Max_FontSize"/>.
/// </summary>
public class FukidashiFontSizeCR : CommonBase
{
    public const int Step = 2;

    public FukidashiChaseCR? FukidashiChaseCR;

    /// <summary>The bubble's body image, whose height is the bubble's height.</summary>
    public Image? ImageFukidashi;

    /// <summary>The bubble's rectangle.</summary>
    public RectTransform? RectTransform;

    public Text? TextMain;

    public int Max_FontSize = 10;
    public int Min_FontSize = 8;
    public float Interval_AutoFitFontSize = 0.05f;
    public float Timer_AutoFitFontSize;

    /// <summary>Counts the frame time; each full interval fits the font once.</summary>
    public void AjustFont(bool isAboveHalf)
    {
        Timer_AutoFitFontSize += Time.DeltaTime;
        if (Timer_AutoFitFontSize < Interval_AutoFitFontSize)
            return;
        Timer_AutoFitFontSize = 0f;
        AutoFitFontSize(isAboveHalf);
    }

    /// <summary>One step smaller when the far edge is over the canvas top (bubble above) or under its bottom (bubble below).</summary>
    public void AutoFitFontSize(bool isAboveHalf)
    {
        if (!FukidashiChaseCR.Alive() || FukidashiChaseCR!.RectTransform_Canvas is null || !TextMain.Alive())
            return;
        var edge = GetWorldPositionOfFukidashiCornerOfNoCursol(isAboveHalf);
        var outside = isAboveHalf ? edge < FukidashiChaseCR.Vec2_BottomRight.Y : edge > FukidashiChaseCR.Vec2_TopLeft.Y;
        if (outside && TextMain!.FontSize > Min_FontSize)
            TextMain.FontSize = Math.Max(Min_FontSize, TextMain.FontSize - Step);
    }

    /// <summary>The bubble's far edge, pointer left out: its y less the body's height when it hangs below, plus it otherwise.</summary>
    public float GetWorldPositionOfFukidashiCornerOfNoCursol(bool isAboveHalf)
    {
        if (!ImageFukidashi.Alive() || ImageFukidashi!.GameObject.RectTransform is not { } body)
        {
            Log.Error("Image Fukidashi is null.");
            return 0f;
        }
        var h = body.Rect.Height;
        var y = RectTransform.Alive() ? RectTransform!.LocalPosition.Y : Transform.LocalPosition.Y;
        return isAboveHalf ? y - h : y + h;
    }

    public void ResetFontSize()
    {
        if (TextMain.Alive())
            TextMain!.FontSize = Max_FontSize;
    }
}
