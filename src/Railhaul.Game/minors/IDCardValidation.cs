/*
 * Checks an identity number offline by digits, region code and birth date, plus a check character
 * for the 18-character form. The digit test comes first in both forms, as the later steps rely on
 * it.
 */
using System.Globalization;

namespace Railhaul.Game.Minors;

/// <summary>The local format check of a national identity number (15 or 18 characters).</summary>
public static class IDCardValidation
{
    /// <summary>
    /// The separators stop matches across neighbours: 52 and 64 written together would also contain
    /// 26.
    /// </summary>
    const string Provinces = "11x22x35x44x53x12x23x36x45x54x13x31x37x46x61x14x32x41x50x62x15x33x42x51x63x21x34x43x52x64x65x71x81x82x91";
    static readonly int[] Weights = { 7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2 };
    const string CheckCharacters = "10x98765432";

    public static bool CheckIDCard(string? idNumber) => idNumber?.Length switch
    {
        18 => Check18(idNumber),
        15 => Check15(idNumber),
        _ => false,
    };

    static bool Check18(string id)
    {
        // Digits only, with no sign or space; the lower bound rejects a leading zero.
        if (!long.TryParse(id.AsSpan(0, 17), NumberStyles.None, CultureInfo.InvariantCulture, out long head) || head < 10_000_000_000_000_000L) return false;
        if (!long.TryParse(id.Replace('x', '0').Replace('X', '0'), NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        if (!InProvince(id)) return false;
        if (!IsDate(id.Substring(6, 8), "yyyyMMdd")) return false;
        int sum = 0;
        for (int i = 0; i < 17; i++) sum += (id[i] - '0') * Weights[i];
        // A sum of 189 leaves 2 when divided by 11, which selects "x"; a capital X is accepted
        // too.
        return char.ToLowerInvariant(id[17]) == CheckCharacters[sum % 11];
    }

    static bool Check15(string id)
    {
        // This form has no check character to test.
        if (!long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < 100_000_000_000_000L) return false;
        return InProvince(id) && IsDate(id.Substring(6, 6), "yyMMdd");
    }

    static bool InProvince(string id) => Provinces.Contains(id.Substring(0, 2), StringComparison.Ordinal);

    static bool IsDate(string text, string format) =>
        DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
}
