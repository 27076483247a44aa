namespace Railhaul.Game.Minors;

/// <summary>Birth date and age read from an identity number.</summary>
public static class AgeChecker
{
    /// <summary>"yyyy-MM-dd" of the number's birth date; a 15-character number is always of the 1900s; null for any other length.</summary>
    public static string? GetBirthDay(string? identityCard) => identityCard?.Length switch
    {
        18 => identityCard.Substring(6, 4) + "-" + identityCard.Substring(10, 2) + "-" + identityCard.Substring(12, 2),
        15 => "19" + identityCard.Substring(6, 2) + "-" + identityCard.Substring(8, 2) + "-" + identityCard.Substring(10, 2),
        _ => null,
    };

    /// <summary>Whole years from <paramref name="birthDay"/> ("yyyy-MM-dd") to <paramref name="today"/>; 0 without a birth day.</summary>
    public static int CalculateAge(string? birthDay, DateTime today)
    {
        if (string.IsNullOrEmpty(birthDay) || !DateTime.TryParseExact(birthDay, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out var birth)) return 0;
        int age = today.Year - birth.Year;
        if (today.Month < birth.Month || today.Month == birth.Month && today.Day < birth.Day) age--;
        return age;
    }

    public static int CalculateAge(string? birthDay) => CalculateAge(birthDay, DateTime.Now);

    public static bool isAdult(string identityCard) => CalculateAge(GetBirthDay(identityCard)) > 17;
}
