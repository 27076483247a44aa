using System.Globalization;

namespace Railhaul.Game.Data;

/// <summary>The integrity token of a save text: a fixed 32-bit hash as decimal text, scrambled with the salt.</summary>
public static class SaveToken
{
    /// <summary>FNV-1a over the UTF-16 units: the same on every machine and in every process.</summary>
    public static int Hash(string text)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in text)
            {
                h = (h ^ (byte)c) * 16777619;
                h = (h ^ (byte)(c >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    public static string Of(string text) =>
        Data_manager.EncodeDecrypt(Hash(text).ToString(CultureInfo.InvariantCulture), Data_manager.salt);
}
