using SevenTables.Engine;

namespace SevenTables.Bench;

/// <summary>A screen of Japanese and Chinese text.</summary>
internal static class BenchText
{
    public static void Build(FontAsset font)
    {
    }
}
