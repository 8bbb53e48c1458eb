using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// The first-run opening: "opening STAGE" whenever its step changes ("opening Finished skipped" after a
/// skip); "opening sign lit at x,y" once the backdrop's sign has stopped flickering and stays lit (the
/// board's middle); "opening sparks at x,y" while the sign's sparks fly and "opening sparks gone" after;
/// "opening front hidden" once the front has been taken away; "opening camera at rest" each time the
/// camera comes to a stop while the opening plays (the backdrop framed, the first table reached).
/// </summary>
internal sealed partial class PlayTrace
{
    private OpeningEventCR.StageType _openingStage;
    private bool _signLit;
    private bool _sparks;
    private bool _frontHidden;
    private bool _cameraMoving;

    private void Opening()
    {
        var opening = Param.OpeningEventCR;
        if (!opening.Alive())
            return;
        if (opening.Stage != _openingStage)
        {
            _openingStage = opening.Stage;
            Say(opening.Skipped ? $"opening {_openingStage} skipped" : $"opening {_openingStage}");
        }
        if (_openingStage == OpeningEventCR.StageType.NotStarted)
            return;
        if (_openingStage != OpeningEventCR.StageType.Finished)
            OpeningCamera();
        if (opening.OpeningBGCR is not { } backdrop || !backdrop.Alive())
            return;
        var sign = backdrop.Transform.Find("Front/Sign");
        var lit = sign?.Find("Lit") is { } look && look.GameObject.ActiveInHierarchy && SignSteady(backdrop);
        if (lit != _signLit)
        {
            _signLit = lit;
            if (lit)
                Say("opening sign lit at " + PlaceOnScreen(sign!.Position));
        }
        var sparks = backdrop.ParticleSpark is { } spark && spark.Alive() && spark.IsPlaying;
        if (sparks != _sparks)
        {
            _sparks = sparks;
            Say(sparks ? "opening sparks at " + PlaceOnScreen(backdrop.ParticleSpark!.Transform.Position) : "opening sparks gone");
        }
        var hidden = backdrop.Transform.Find("Front") is { } front && !front.GameObject.ActiveSelf;
        if (hidden != _frontHidden)
        {
            _frontHidden = hidden;
            if (hidden)
                Say("opening front hidden");
        }
    }

    /// <summary>The sign's clip is past its flicker (or over): a lit look now stays.</summary>
    private static bool SignSteady(OpeningBGCR backdrop)
    {
        if (!backdrop.Animator.Alive())
            return true;
        var state = backdrop.Animator!.GetCurrentStateInfo();
        return state.Name != "SignOn" || state.NormalizedTime * state.Length >= StagedTemplates.FlickerSeconds;
    }

    private void OpeningCamera()
    {
        var camera = Param.MainCamera;
        var moving = camera.Alive() && camera.Param is { } target && Vector3.Distance(target.TargetPos, camera.Transform.Position) > 1e-3f;
        if (moving == _cameraMoving)
            return;
        _cameraMoving = moving;
        if (!moving)
            Say("opening camera at rest");
    }

    private static string PlaceOnScreen(Vector3 world) => Camera.Main is null ? "?" : Place(OnScreen(world));
}
