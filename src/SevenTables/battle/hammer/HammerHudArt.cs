/*
 * Builds the row of hearts and the animation that lights and dims them. Hearts makes the boxes,
 * gives each its own animator and hands them to a HeartIconManager, whose setters later switch
 * each heart's "On" bool. That bool moves the heart between two states of one controller, built on
 * first use and shared by the hearts, as is the cached sprite.
 */
using System.Globalization;
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The hammer HUD's hearts, drawn in code: a row of hearts that dim and shrink when they go out.</summary>
public static class HammerHudArt
{
    /// <summary>Hearts in the row: as many as the food with the most hearts needs.</summary>
    public const int HeartCount = 5;

    public const string OnState = "On";
    public const string OffState = "Off";

    public static readonly Color OnColor = GamePainter.Hex(0xE8384A);
    public static readonly Color OffColor = new(0.35f, 0.3f, 0.32f, 0.7f);

    /// <summary>The row of hearts under the HUD's bar.</summary>
    public static HeartIconManager Hearts(Transform hud, Vector2 position)
    {
        var row = BattlePanelArt.Slot(hud, "Hearts", position, new Vector2(HeartCount * 58f, 52f));
        var manager = row.GameObject.AddComponent<HeartIconManager>();
        for (var i = 0; i < HeartCount; i++)
        {
            // Offsets are centred on the row: with five hearts, i = 0 gives -2 × 58 = -116, i = 2
            // gives 0 and i = 4 gives 116.
            var box = BattlePanelArt.Box(row.Transform, "Heart" + i.ToString(CultureInfo.InvariantCulture), OnColor, new Vector2((i - (HeartCount - 1) / 2f) * 58f, 0f), new Vector2(46, 46));
            box.GetComponent<Image>()!.Sprite = HeartSprite;
            var heart = box.AddComponent<HeartIconCR>();
            heart.Animator = box.AddComponent<Animator>();
            heart.Animator.Controller = HeartController;
            // Order matters: the manager lights indices below the HP, so adding from left to right
            // makes hearts go out from the right.
            manager.Hearts.Add(heart);
        }
        return manager;
    }

    private static Sprite HeartSprite => GamePainter.Cached("HudHeart", () =>
        new GamePainter(48, 48).Heart(new Vector2(24f, 25f), 44f, Color.White, new Color(0.35f, 0.05f, 0.08f))
            .ToSprite("HudHeart", new Vector2(0.5f, 0.5f), 48f));

    private static AnimatorController? _heart;

    /// <summary>Lit while "On"; going out it shrinks and dims, coming back it pops.</summary>
    public static AnimatorController HeartController => _heart ??= BuildHeart();

    private static AnimatorController BuildHeart()
    {
        // Both states key the same six properties, so returning to "On" restores the colour and
        // scale that "Off" changed. The empty path is the animator's own object.
        ClipBuilder Pose(string name, float length, Color color) => new ClipBuilder("Heart_" + name, length)
            .Curve("", AnimatedProperty.ColorR, Keyframe.Linear(0f, color.R))
            .Curve("", AnimatedProperty.ColorG, Keyframe.Linear(0f, color.G))
            .Curve("", AnimatedProperty.ColorB, Keyframe.Linear(0f, color.B))
            .Curve("", AnimatedProperty.ColorA, Keyframe.Linear(0f, color.A))
            .Curve("", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1f))
            .Curve("", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1f));
        // Starts true to agree with the default state; false would send a new heart straight to
        // "Off".
        var c = new AnimatorController("HeartIcon").AddBool(HeartIconCR.OnParameter, true);
        c.AddState(OnState, Pose(OnState, 0f, OnColor));
        // These curves replace the pose's constant scale, since ClipBuilder keeps one curve per
        // path and property: the heart jumps to 1.4, then shrinks to 0.8 over 0.3 seconds.
        c.AddState(OffState, Pose(OffState, 0.3f, OffColor)
            .Curve("", AnimatedProperty.ScaleX, Keyframe.Linear(0f, 1.4f), Keyframe.Smooth(0.3f, 0.8f))
            .Curve("", AnimatedProperty.ScaleY, Keyframe.Linear(0f, 1.4f), Keyframe.Smooth(0.3f, 0.8f)));
        c.DefaultState = OnState;
        c.AddTransition(OnState, OffState).WhenFalse(HeartIconCR.OnParameter);
        c.AddTransition(OffState, OnState).WhenTrue(HeartIconCR.OnParameter);
        return c;
    }
}
