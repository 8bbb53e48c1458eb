using System.Globalization;
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Desktop.Staging;

internal sealed partial class PlayTrace
{
    private int _tossSaid = -1;
    private PanFryResult? _tossesOf;
    private string? _pan;
    private bool _markerNear;

    /// <summary>
    /// The pan-fry game: "panfry toss N lands at x,y pan at x,y" once the N-th toss's marker sets off
    /// (N landings judged before it), with the screen point where the food will come down (the landing x at
    /// the pan's height and depth) and the pan's; "panfry pan at x,y" whenever the pan has moved; "panfry
    /// marker near at x,y" once the marker is four fifths of its way in time, where it is drawn.
    /// </summary>
    private void Panfry()
    {
        var game = Param.Cooking_PanFryCR;
        if (!game.Alive() || game.Result is not { } result || !game.FryingPan.Alive() || !game.BG.Alive() || Camera.Main is not { } camera
            || Param.CookingProcessManager.NowCooking != game || MainScene.StatusTypeNow != MainSceneCR.StatusType.Battle)
            return;
        var pan = game.FryingPan!.Transform;
        var panAt = ScreenAt(camera, pan.Position);
        var cursol = game.FallingCursol;
        var landings = result.Results.Count;
        if (_tossesOf != result)
        {
            _tossesOf = result;
            _tossSaid = -1;
        }
        if (cursol.Alive() && cursol!.Started && _tossSaid != landings)
        {
            _tossSaid = landings;
            _markerNear = false;
            // A sliding marker knows its landing point from the start; the others stand on it.
            var x = cursol is FallingCursolCR slide ? slide.LandingPosition.X : cursol.Transform.LocalPosition.X;
            var local = game.BG!.InverseTransformPoint(pan.Position);
            var land = game.BG.TransformPoint(new Vector3(x, local.Y, local.Z));
            _pan = Place(panAt);
            Say(string.Create(CultureInfo.InvariantCulture, $"panfry toss {landings} lands at {Place(ScreenAt(camera, land))} pan at {_pan}"));
            return;
        }
        if (cursol.Alive() && cursol!.Started && !_markerNear && cursol.SERatio >= 0.8f)
        {
            _markerNear = true;
            Say("panfry marker near at " + Place(ScreenAt(camera, cursol.Transform.Position)));
        }
        var place = Place(panAt);
        if (place == _pan)
            return;
        _pan = place;
        Say("panfry pan at " + place);
    }

    private static Vector2 ScreenAt(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return TopLeft(new Vector2(p.X, p.Y));
    }
}
