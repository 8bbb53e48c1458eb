using System.Globalization;
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Desktop.Staging;

internal sealed partial class PlayTrace
{
    /// <summary>Real seconds between two reports of the wandering food.</summary>
    private const float HammerEvery = 0.05f;

    private string? _hammer;
    private float _hammerSaid = float.NegativeInfinity;
    private bool _hammerPlaying;

    /// <summary>
    /// While the hammer game takes swings: "hammer food at x,y aim x,y hearts N hp H", where the wandering
    /// food's centre is on screen and the point of the table under the hammer's head (at the food's depth),
    /// at most every <see cref="HammerEvery"/> s and only when something changed; "hammer over hearts N hp H"
    /// once the swings end (the food exploded, the time ran out or the table broke).
    /// </summary>
    private void Hammer()
    {
        var game = Param.Cooking_HammerCR;
        var playing = game.Alive() && game.GameStarted && game.Food is { } f && f.Alive() && game.MeatHammer.Alive() && Camera.Main is not null;
        if (!playing)
        {
            if (_hammerPlaying)
            {
                _hammerPlaying = false;
                _hammer = null;
                Say(string.Create(CultureInfo.InvariantCulture, $"hammer over hearts {game.TableHP} hp {game.HP:0.#}"));
            }
            return;
        }
        _hammerPlaying = true;
        var now = (float)Time.RealtimeSinceStartup;
        if (now - _hammerSaid < HammerEvery)
            return;
        var food = game.Food!;
        var hammer = game.MeatHammer!;
        var camera = Camera.Main!;
        var centre = (food.Center.Alive() ? food.Center!.Transform : food.Transform).Position;
        var head = (hammer.HammerCenter.Alive() ? hammer.HammerCenter!.Transform : hammer.Transform).Position;
        var at = camera.WorldToScreenPoint(centre);
        var aim = camera.WorldToScreenPoint(new Vector3(head.X, centre.Y, centre.Z));
        var line = string.Create(CultureInfo.InvariantCulture,
            $"hammer food at {Place(TopLeft(new Vector2(at.X, at.Y)))} aim {Place(TopLeft(new Vector2(aim.X, aim.Y)))} hearts {game.TableHP} hp {game.HP:0.#}");
        if (line == _hammer)
            return;
        _hammer = line;
        _hammerSaid = now;
        Say(line);
    }
}
