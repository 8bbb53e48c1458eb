using System.Reflection;

namespace SevenTables.Tests.Game;

/// <summary>Reads the content IDs the game's code names, for the content checks.</summary>
internal static class CodeConstants
{
    /// <summary>Every public string constant of the game's assembly whose name starts with <paramref name="prefix"/>.</summary>
    public static List<string> StringsNamed(string prefix)
    {
        var ids = new List<string>();
        foreach (var type in typeof(GameEntry).Assembly.GetTypes())
        {
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (f.IsLiteral && f.FieldType == typeof(string) && f.Name.StartsWith(prefix, StringComparison.Ordinal))
                    ids.Add((string)f.GetRawConstantValue()!);
            }
        }
        return ids;
    }
}
