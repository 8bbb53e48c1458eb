/*
 * Builds a canvas with one text element holding a long passage in two languages, giving a
 * text-heavy screen with many distinct glyphs. The given font becomes the shared UI default and
 * stays so after Build returns.
 */
using System.Numerics;
using System.Text;
using SevenTables.Engine;

namespace SevenTables.Bench;

/// <summary>A screen of Japanese and Chinese text on an overlay canvas, wrapped to the screen's width.</summary>
internal static class BenchText
{
    private const string Japanese = "七つのテーブルがある小さな食堂で、今日もお客さんが料理を待っています。包丁で切って、塩を振って、叩いて、焼いて、煮込んで。";
    private const string Chinese = "在有七张桌子的小餐馆里，今天的客人也在等待料理。切菜、撒盐、敲打、煎烤、炖煮，一道菜就完成了。";

    public static void Build(FontAsset font)
    {
        UIFonts.Default = font;
        var canvasObject = new GameObject("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        var textObject = new GameObject("Text", rect: true, parent: canvasObject.Transform);
        var rt = textObject.RectTransform!;
        rt.Stretch();
        rt.SizeDelta = new Vector2(-40, -40);
        var text = textObject.AddComponent<Text>();
        text.FontSize = 24;
        text.Color = new Color(0.1f, 0.1f, 0.15f);
        var sb = new StringBuilder();
        // Eight rounds of two paragraphs make 16 paragraphs, each ended by a line break, so the
        // value also ends with one.
        for (var i = 0; i < 8; i++)
            sb.Append(Japanese).Append('\n').Append(Chinese).Append('\n');
        text.Value = sb.ToString();
    }
}
