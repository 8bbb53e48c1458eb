using System.Globalization;
using System.Text;

namespace com.tarvex.quillmore;

/// <summary>
/// The key/value file's own JSON text: compact, strings escaping only '"', '\' and characters below U+0020
/// (<c>\b \f \n \r \t</c>, else <c>\u00xx</c> in lower case) with everything else written as it is, and
/// floats as the shortest decimal that reads back as the same 32-bit value.
/// </summary>
internal static class SaveJson
{
    public static void WriteString(StringBuilder sb, string value)
    {
        sb.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ')
                        sb.Append("\\u00").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>
    /// The shortest decimal that reads back as <paramref name="v"/>: plain with a digit after the point for 0
    /// and 1e-4 ≤ |v| &lt; 1e16 ("1.0", "-0.0", "0.0001"), else with an exponent ("1e-05", "1.5e+20").
    /// </summary>
    public static string FormatFloat(float v)
    {
        if (!float.IsFinite(v))
            throw new ArgumentException("a float to store must be finite", nameof(v));
        if (v == 0f)
            return float.IsNegative(v) ? "-0.0" : "0.0";
        var r = v.ToString("R", CultureInfo.InvariantCulture);
        var negative = r[0] == '-';
        if (negative)
            r = r[1..];
        var exp = 0;
        var ei = r.IndexOfAny(['E', 'e']);
        if (ei >= 0)
        {
            exp = int.Parse(r[(ei + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            r = r[..ei];
        }
        var dot = r.IndexOf('.', StringComparison.Ordinal);
        var intPart = dot < 0 ? r : r[..dot];
        var frac = dot < 0 ? "" : r[(dot + 1)..];
        // value = digits × 10^k with no leading or trailing zeros in digits
        var digits = (intPart + frac).TrimStart('0');
        var k = exp - frac.Length;
        var trimmed = digits.TrimEnd('0');
        k += digits.Length - trimmed.Length;
        digits = trimmed;
        var sciExp = k + digits.Length - 1;

        var sb = new StringBuilder(24);
        if (negative)
            sb.Append('-');
        if (sciExp is >= -4 and < 16)
        {
            if (k >= 0)
            {
                sb.Append(digits).Append('0', k).Append(".0");
            }
            else
            {
                var before = digits.Length + k;
                if (before > 0)
                    sb.Append(digits, 0, before).Append('.').Append(digits, before, digits.Length - before);
                else
                    sb.Append("0.").Append('0', -before).Append(digits);
            }
        }
        else
        {
            sb.Append(digits[0]);
            if (digits.Length > 1)
                sb.Append('.').Append(digits, 1, digits.Length - 1);
            sb.Append('e').Append(sciExp < 0 ? '-' : '+').Append(Math.Abs(sciExp).ToString("00", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}

/// <summary>CRC-32 as zlib computes it (reflected polynomial 0xEDB88320, initial and final value all ones).</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
            c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
