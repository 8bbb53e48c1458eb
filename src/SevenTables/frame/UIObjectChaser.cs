using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>A UI element that follows a world object on the canvas, kept inside the canvas.</summary>
public class UIObjectChaser : CommonBase
{
    /// <summary>The world object followed.</summary>
    public Transform? Target { get; set; }

    public RectTransform? RectTransform_Self { get; private set; }

    /// <summary>Added to the followed point, in canvas units.</summary>
    public Vector2 Offset { get; set; }

    public bool ClampInCanvas { get; set; } = true;

    public Vector3 BottomLeft { get; set; }

    public Vector3 TopRight { get; set; }

    protected override void Awake()
    {
        var canvas = MainSceneCR.Instance is not null ? Param.Canvas : null;
        if (canvas.Alive())
        {
            var size = canvas!.Rect;
            TopRight = new Vector3(size.Width / 2f, size.Height / 2f, 0f);
            BottomLeft = new Vector3(-size.Width / 2f, -size.Height / 2f, 0f);
        }
        RectTransform_Self = GameObject.RectTransform;
    }

    protected override void Update()
    {
        if (!Target.Alive() || MainSceneCR.Instance is null)
            return;
        var p = Constants.WorldToLocalPosition(Target!.Position, Param.Canvas) + Offset;
        var pos = new Vector3(p.X, p.Y, 0f);
        if (ClampInCanvas)
            pos = Clamp(pos);
        Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
    }

    /// <summary>Keeps the element's left edge and width inside the canvas, and its point between bottom and top.</summary>
    public Vector3 Clamp(Vector3 localPos)
    {
        var width = RectTransform_Self.Alive() ? RectTransform_Self!.Rect.Width : 0f;
        var x = MathF.Max(localPos.X, BottomLeft.X);
        if (x + width > TopRight.X)
            x = TopRight.X - width;
        var y = Math.Clamp(localPos.Y, BottomLeft.Y, TopRight.Y);
        return new Vector3(x, y, localPos.Z);
    }
}
