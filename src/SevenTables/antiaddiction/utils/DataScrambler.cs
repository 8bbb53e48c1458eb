namespace com.tarvex.qvaddiction.utils;

/// <summary>
/// The store's scrambling: each UTF-16 unit of the text is combined by exclusive-or with the unit of the
/// codeword at the same index modulo 32. The same call scrambles and unscrambles. The codeword is ASCII
/// (upper-case hexadecimal digits), so ASCII text stays ASCII and no unit ever turns into or out of a surrogate.
/// </summary>
public static class DataScrambler
{
    public const int CodewordLength = 32;

    /// <summary>True for 32 upper-case hexadecimal digits.</summary>
    public static bool IsValidCodeword(string? codeword)
    {
        if (codeword is null || codeword.Length != CodewordLength)
            return false;
        foreach (var c in codeword)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'A' and <= 'F')))
                return false;
        }
        return true;
    }

    public static string Scramble(string text, string codeword)
    {
        if (!IsValidCodeword(codeword))
            throw new ArgumentException("the codeword must be 32 upper-case hexadecimal digits", nameof(codeword));
        return string.Create(text.Length, (text, codeword), static (span, state) =>
        {
            var (t, c) = state;
            for (var i = 0; i < span.Length; i++)
                span[i] = (char)(t[i] ^ c[i % CodewordLength]);
        });
    }
}
