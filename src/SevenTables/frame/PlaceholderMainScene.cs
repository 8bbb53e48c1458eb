/*
 * Builds a static scene out of tinted rectangles and text, with no behaviour of its own that runs
 * afterwards. Build places the camera, then the wall, ground and tables under one floor object,
 * and finally hands over to BuildSign for the canvas. World pieces go through Quad, which
 * stretches one shared sprite, while the sign's lines go through Label. Each call to Build creates
 * a fresh set of objects; only the sprite is kept between calls.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// Stand-in for the restaurant until its controller and floor exist: a perspective room of plain
/// sprites with seven tables receding from the camera, and a sign in Japanese and Chinese.
/// </summary>
public static class PlaceholderMainScene
{
    public const int TableCount = 7;

    public const string TitleJapanese = "七つのテーブル";
    public const string SubtitleJapanese = "ただいま開店準備中です。";
    public const string SubtitleChinese = "七张桌子的小餐馆，正在准备开业。";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0, 1.4f, -2.3f);
        cam.Transform.LocalEulerAngles = new Vector3(8, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = new Color(0.96f, 0.91f, 0.80f);

        var floor = new GameObject("Floor");
        Quad(floor.Transform, "Wall", new Color(0.93f, 0.84f, 0.68f), new Vector3(0, 2.5f, 8f), new Vector2(12, 6), Vector3.Zero, "Building", 0);
        // The 90 degree turn about X lays the upright quad flat, so its second size, 10, becomes
        // depth. Order -10 keeps it behind the wall, which shares its layer at order 0.
        Quad(floor.Transform, "Ground", new Color(0.62f, 0.45f, 0.32f), new Vector3(0, 0, 4f), new Vector2(12, 10), new Vector3(90, 0, 0), "Building", -10);

        for (var i = 0; i < TableCount; i++)
        {
            // Depth runs from 0.6 for the first table to 0.6 + 6 * 1.1 = 7.2 for the last, just
            // short of the wall at 8.
            var z = 0.6f + i * 1.1f;
            var x = i % 2 == 0 ? -0.75f : 0.75f;
            var table = new GameObject($"Table{i + 1}", parent: floor.Transform);
            table.Transform.LocalPosition = new Vector3(x, 0, z);
            // Nearer tables get higher orders: 7000 for the first, 1000 for the last. The parts
            // add at most 700, less than the step of 1000, so a nearer table draws wholly over a
            // farther one.
            var order = (TableCount - i) * 1000;
            Quad(table.Transform, "Top", new Color(0.45f, 0.28f, 0.16f), new Vector3(0, 0.75f, 0), new Vector2(0.9f, 0.12f), Vector3.Zero, "Inside", order + 10);
            Quad(table.Transform, "Leg", new Color(0.35f, 0.22f, 0.12f), new Vector3(0, 0.37f, 0), new Vector2(0.1f, 0.74f), Vector3.Zero, "Inside", order);
            Quad(table.Transform, "Plate", new Color(1f, 1f, 0.97f), new Vector3(0, 0.84f, 0), new Vector2(0.3f, 0.06f), Vector3.Zero, "Inside", order + 700);
        }

        BuildSign();
    }

    private static void BuildSign()
    {
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();

        var board = new GameObject("Sign", rect: true, parent: canvas.Transform);
        var rt = board.RectTransform!;
        // Both anchors meet at the canvas's top centre, so SizeDelta is the board's real size and
        // the pivot hangs it 90 units below the edge.
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0, -90);
        rt.SizeDelta = new Vector2(520, 250);
        board.AddComponent<Image>().Color = new Color(0.27f, 0.16f, 0.09f, 0.92f);

        Label(board.Transform, "Title", TitleJapanese, 56, new Color(1f, 0.93f, 0.75f), new Vector2(0, -20), 96);
        Label(board.Transform, "Japanese", SubtitleJapanese, 26, Color.White, new Vector2(0, -125), 40);
        Label(board.Transform, "Chinese", SubtitleChinese, 26, Color.White, new Vector2(0, -175), 40);
    }

    private static void Label(Transform parent, string name, string value, int size, Color color, Vector2 top, float height)
    {
        var go = new GameObject(name, rect: true, parent: parent);
        var rt = go.RectTransform!;
        // The anchors span the parent's width, so the -30 below is a margin: on the 520 wide board
        // a line is 490 wide. A negative Y in top moves the line down from the parent's top edge.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = top;
        rt.SizeDelta = new Vector2(-30, height);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
    }

    private static void Quad(Transform parent, string name, Color color, Vector3 position, Vector2 size, Vector3 euler, string layer, int order)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        // The sprite measures one unit a side (4 pixels at 4 per unit), so the scale equals the
        // wanted size.
        go.Transform.LocalScale = new Vector3(size.X, size.Y, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Pixel;
        r.Color = color;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
    }

    /// <summary>One white world unit, tinted per use.</summary>
    private static Sprite Pixel => _pixel ??= Sprite.FromTexture(Texture2D.Solid("unit", 4, 4, Color.White), pixelsPerUnit: 4f);

    private static Sprite? _pixel;
}
