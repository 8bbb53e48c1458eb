using System.Globalization;
using System.Numerics;
using SevenTables.Battle;
using SevenTables.Engine;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// What a player of the stew game aims at, once it plays: the ladle dipping (where) and raised again,
/// and while it sweeps, what floats within reach of its head ("under ladle": scum and call items its
/// head would touch, umami even a little beyond, since everything drifts) and in the whole pot, said
/// whenever those counts change.
/// </summary>
internal sealed partial class PlayTrace
{
    private bool _stewPlaying;
    private bool _stewDipping;
    private string? _stewUnder;
    private readonly List<FloatingItemCR> _stewItems = [];

    /// <summary>How far an umami beyond the head's reach still counts as under the ladle (world units).</summary>
    private const float StewUmamiMargin = 0.1f;

    private void Stew()
    {
        var game = Param.Cooking_StewCR;
        var playing = game.Alive() && game.GameStarted && game.Otama.Alive() && game.Otama!.OtamaHead.Alive() && game.Field is not null
            && game.NijiruAnimator.Alive() && Camera.Main is not null;
        if (playing != _stewPlaying)
        {
            _stewPlaying = playing;
            _stewDipping = false;
            _stewUnder = null;
            if (!playing)
            {
                Say("stew over");
                return;
            }
            var pot = game.NijiruAnimator!.Transform;
            Say($"stew play ladle at {Place(OnScreen(game.Otama!.OtamaHead!.Transform.Position))} pot {Rect(pot.TransformPoint(game.BottomLeftLocalPos), pot.TransformPoint(game.UpRightLocalPos))}");
        }
        if (!playing)
            return;

        var head = game.Otama!.OtamaHead!.Transform.Position;
        if (game.IsCatching != _stewDipping)
        {
            _stewDipping = game.IsCatching;
            _stewUnder = null;
            Say(_stewDipping ? $"stew ladle dips at {Place(OnScreen(head))}" : "stew ladle raised");
        }
        if (_stewDipping)
            return;

        int scum = 0, umami = 0, call = 0, potScum = 0, potUmami = 0;
        _stewItems.Clear();
        game.NijiruAnimator!.GameObject.GetComponentsInChildren(false, _stewItems);
        foreach (var item in _stewItems)
        {
            if (!item.Alive)
                continue;
            var dx = MathF.Abs(item.Transform.Position.X - head.X);
            var reach = StewArt.HeadSize.X / 2f + ScumArt.ItemRadius;
            var under = dx <= (item.Type == Cooking_StewCR.FloatingItemType.Umami ? reach + StewUmamiMargin : reach);
            switch (item.Type)
            {
                case Cooking_StewCR.FloatingItemType.Aku:
                    potScum++;
                    if (under)
                        scum++;
                    break;
                case Cooking_StewCR.FloatingItemType.Umami:
                    potUmami++;
                    if (under)
                        umami++;
                    break;
                default:
                    if (under)
                        call++;
                    break;
            }
        }
        var now = string.Create(CultureInfo.InvariantCulture, $"stew under ladle scum {scum} umami {umami} call {call}; pot scum {potScum} umami {potUmami}");
        if (now == _stewUnder)
            return;
        _stewUnder = now;
        Say(now);
    }
}
