using System.Globalization;
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// What a player of the salt game aims at, once it plays: where the shaker is (again whenever it has
/// moved 20 pixels, and where it comes to rest), the rectangle it can be dragged in, the food's body, each shield standing or
/// broken, the gauge full or emptied, a shot flying and gone. Rectangles are "x0,y0 x1,y1", top-left
/// first.
/// </summary>
internal sealed partial class PlayTrace
{
    /// <summary>Pixels the shaker moves before its place is said again.</summary>
    private const float SaltShakerStep = 20f;

    private bool _saltPlaying;
    private Vector2 _saltShaker;
    private Vector2 _saltShakerBefore;
    private readonly List<string> _saltShields = [];
    private readonly List<Vector2> _saltShieldsAt = [];
    private bool _saltFull;
    private bool _saltShot;

    private void Salt()
    {
        var game = Param.Cooking_SaltCR;
        var playing = game.Alive() && game.GameStarted && game.Food.Alive() && game.TableSalt.Alive() && Camera.Main is not null;
        if (playing != _saltPlaying)
        {
            _saltPlaying = playing;
            if (!playing)
            {
                _saltShields.Clear();
                _saltShieldsAt.Clear();
                _saltFull = false;
                _saltShot = false;
                Say("salt over");
                return;
            }
            var shaker = game.TableSalt!;
            _saltShaker = _saltShakerBefore = OnScreen(shaker.Transform.Position);
            var drag = shaker.TouchMoveCR;
            var parent = shaker.Transform.Parent;
            var dragText = drag is not null && parent is not null
                ? Rect(parent.TransformPoint(drag.BottomLeft with { Z = shaker.Transform.LocalPosition.Z }), parent.TransformPoint(drag.TopRight with { Z = shaker.Transform.LocalPosition.Z }))
                : "none";
            var food = game.Food!.Transform.Position;
            var half = new Vector3(SaltArt.FoodBodySize / 2f, 0f);
            Say($"salt play shaker at {Place(_saltShaker)} drag {dragText} food {Rect(food - half, food + half)}");
        }
        if (!playing)
            return;

        var at = OnScreen(game.TableSalt!.Transform.Position);
        var resting = at == _saltShakerBefore;
        _saltShakerBefore = at;
        if (Vector2.Distance(at, _saltShaker) >= (resting ? 1f : SaltShakerStep))
        {
            _saltShaker = at;
            Say($"salt shaker at {Place(at)}");
        }
        SaltShields(game.Food!);
        var full = game.TableSalt.PowerChargeCR is { } gauge && gauge.Charged >= 1f;
        if (full != _saltFull)
        {
            _saltFull = full;
            Say(full ? "salt gauge full" : "salt gauge empty");
        }
        SaltShot(game);
    }

    /// <summary>Each shield's state, said when it changes, and its place again when it has moved 8 pixels (a hit shakes it less).</summary>
    private void SaltShields(Food_SaltCR food)
    {
        for (var i = 0; i < food.Shields.Count; i++)
        {
            var shield = food.Shields[i];
            if (i == _saltShields.Count)
            {
                _saltShields.Add("");
                _saltShieldsAt.Add(new Vector2(float.NaN));
            }
            var gone = !shield.Alive() || !shield.GameObject.ActiveInHierarchy;
            var state = gone ? "gone" : shield.Alive ? "standing" : "broken";
            var p = gone ? Vector3.Zero : shield.Transform.Position;
            var at = gone ? Vector2.Zero : OnScreen(p);
            if (_saltShields[i] == state && (gone || Vector2.Distance(at, _saltShieldsAt[i]) < 8f))
                continue;
            _saltShields[i] = state;
            _saltShieldsAt[i] = at;
            var half = new Vector3(SaltArt.ShieldSize / 2f, 0f);
            Say(gone ? $"salt shield {i.ToString(CultureInfo.InvariantCulture)} gone" : $"salt shield {i.ToString(CultureInfo.InvariantCulture)} {Rect(p - half, p + half)} {state}");
        }
    }

    private void SaltShot(Cooking_SaltCR game)
    {
        SaltChargeShotCR? flying = null;
        if (game.ChargeShotManager.Alive())
        {
            foreach (var shot in game.ChargeShotManager!.Pool)
            {
                if (shot.Alive() && shot.GameObject.ActiveInHierarchy && !shot.WasHit)
                {
                    flying = shot;
                    break;
                }
            }
        }
        if ((flying is not null) == _saltShot)
            return;
        _saltShot = flying is not null;
        Say(flying is not null ? $"salt shot at {Place(OnScreen(flying.Transform.Position))}" : "salt shot gone");
    }

    /// <summary>A world point on the design screen, top-left origin.</summary>
    private static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return TopLeft(new Vector2(p.X, p.Y));
    }

    /// <summary>"x0,y0 x1,y1" of the screen rectangle two world corners span, top-left first.</summary>
    private static string Rect(Vector3 a, Vector3 b)
    {
        var p = OnScreen(a);
        var q = OnScreen(b);
        return Place(Vector2.Min(p, q)) + " " + Place(Vector2.Max(p, q));
    }
}
