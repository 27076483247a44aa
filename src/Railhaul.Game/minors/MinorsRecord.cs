using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Railhaul.Engine.Storage;

namespace Railhaul.Game.Minors;

/// <summary>
/// What the settings store keeps of a verified player: the pass flag, and under the identity key only what the
/// age rule needs — the birth date — with a salted hash of the number so that it can be recognised but not read.
/// The number itself is never stored or logged.
/// </summary>
public static class MinorsRecord
{
    public const string PassedKey = "QORB_ANTIADDICTIONSYSTEM";
    public const string IdentityKey = "QORB_ANTIADDICTIONSYSTEM_ID";

    public static bool passed => Prefs.GetInt(PassedKey, 0) == 1;

    public static void SetPassed() => Prefs.SetInt(PassedKey, 1);

    /// <summary>Stores "birth date;salt;hash" for a number that passed the format check.</summary>
    public static void StoreIdentity(string idNumber)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        Prefs.SetString(IdentityKey, string.Join(';', AgeChecker.GetBirthDay(idNumber) ?? "", Convert.ToBase64String(salt), Hash(idNumber, salt)));
    }

    /// <summary>The stored birth date ("yyyy-MM-dd"), or null.</summary>
    public static string? BirthDay()
    {
        var parts = Prefs.GetString(IdentityKey, "").Split(';');
        return parts.Length == 3 && DateTime.TryParseExact(parts[0], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _) ? parts[0] : null;
    }

    /// <summary>Whether <paramref name="idNumber"/> is the number stored.</summary>
    public static bool Matches(string idNumber)
    {
        var parts = Prefs.GetString(IdentityKey, "").Split(';');
        if (parts.Length != 3) return false;
        try { return Hash(idNumber, Convert.FromBase64String(parts[1])) == parts[2]; }
        catch (FormatException) { return false; }
    }

    static string Hash(string idNumber, byte[] salt) =>
        Convert.ToBase64String(SHA256.HashData(salt.Concat(Encoding.UTF8.GetBytes(idNumber.ToUpperInvariant())).ToArray()));
}
