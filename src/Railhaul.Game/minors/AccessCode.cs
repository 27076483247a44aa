using System.Security.Cryptography;
using System.Text;

namespace Railhaul.Game.Minors;

/// <summary>The verification service's access code, sent by the status file as Base64 of AES-128-CBC (PKCS7).</summary>
public static class AccessCode
{
    /// <summary>The plain code; null when the cipher text is empty or does not decrypt with this key and IV.</summary>
    public static string? Decrypt(string? cipherBase64, string key, string iv)
    {
        if (string.IsNullOrEmpty(cipherBase64) || key.Length != 16 || iv.Length != 16) return null;
        try
        {
            using var aes = Aes.Create();
            aes.Key = Encoding.ASCII.GetBytes(key);
            aes.IV = Encoding.ASCII.GetBytes(iv);
            var plain = aes.DecryptCbc(Convert.FromBase64String(cipherBase64), aes.IV, PaddingMode.PKCS7);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }

    /// <summary>The status file's form of <paramref name="plain"/>, for tools and tests.</summary>
    public static string Encrypt(string plain, string key, string iv)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(plain), Encoding.ASCII.GetBytes(iv), PaddingMode.PKCS7));
    }
}
