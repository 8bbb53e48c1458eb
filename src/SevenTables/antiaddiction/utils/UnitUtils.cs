using System.Text.RegularExpressions;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.utils;

public static partial class UnitUtils
{
    private static readonly int[] Weights = [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];
    private const string CheckCharacters = "10X98765432";

    // The whole text, ASCII digits only: 18 characters, the first 1 to 8, the last a digit or X.
    [GeneratedRegex("^[1-8][0-9]{5}[0-9]{11}[0-9X]\\z", RegexOptions.CultureInvariant)]
    private static partial Regex IdPattern();

    /// <summary>
    /// The national ID check (ISO 7064 MOD 11-2): upper-cased without culture, 18 ASCII characters of the
    /// pattern, the 18th the check character of the weighted sum of the first 17.
    /// </summary>
    public static bool checkIdentify(string identify)
    {
        try
        {
            var id = identify.ToUpperInvariant();
            if (!IdPattern().IsMatch(id))
                return false;
            var sum = 0;
            for (var i = 0; i < 17; i++)
                sum += (id[i] - '0') * Weights[i];
            return id[17] == CheckCharacters[sum % 11];
        }
        catch (Exception e) when (e is ArgumentException or RegexMatchTimeoutException or NullReferenceException)
        {
            Log.Error("[PlayGuardKit] the ID check failed: " + e.GetType().Name);
            return false;
        }
    }

    // Chinese characters of the basic block and the middle dot only.
    [GeneratedRegex("[^一-龥·]", RegexOptions.CultureInvariant)]
    private static partial Regex NotNameCharacter();

    /// <summary>At least two characters, each a Chinese character (U+4E00 to U+9FA5) or "·".</summary>
    public static bool checkName(string name) => name.Length >= 2 && NotNameCharacter().Replace(name, "") == name;
}
