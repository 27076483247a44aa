/*
 * Damages content files at random and requires the validator to return a report each time. Each of
 * the 250 rounds mangles one file of a private copy, validates the whole folder and writes the
 * original text back, so damage never adds up. Mangle picks one of five ways: cutting, flipping
 * bits, swapping a value, repeating a member or replacing the whole text.
 */
using System.Text;
using Railhaul.Game.Data.Validation;

namespace Railhaul.Game.Tests.Validation;

public class ContentValidatorFuzzTests
{
    /// <summary>
    /// Covers each JSON kind plus extremes: 1e309 exceeds a double, 99999999999 exceeds a 32-bit
    /// integer, and one entry nests arrays deeply.
    /// </summary>
    static readonly string[] Replacements =
        { "null", "\"text\"", "-1", "1e309", "true", "[]", "{}", "[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]", "99999999999", "0.5" };

    /// <summary>Mangled content of every kind is reported, never thrown: the validator is what stands between bad files and a crash.</summary>
    [Fact]
    public void Mangled_files_are_reported_without_throwing()
    {
        using var content = new ContentFixture();
        // Sorting matters with the fixed seed: directory order is not guaranteed, and the same
        // seed must pick the same files.
        var files = Directory.GetFiles(content.Root, "*.json", SearchOption.AllDirectories).Order().ToArray();
        var originals = files.ToDictionary(f => f, File.ReadAllText);
        var rng = new Random(6);
        for (int round = 0; round < 250; round++)
        {
            string file = files[rng.Next(files.Length)];
            File.WriteAllText(file, Mangle(originals[file], rng));
            var report = ContentValidator.Validate(content.Root);
            Assert.NotNull(report.ToString());
            File.WriteAllText(file, originals[file]);
        }
    }

    static string Mangle(string text, Random rng)
    {
        switch (rng.Next(5))
        {
            case 0: return text[..rng.Next(text.Length)];
            case 1:
                {
                    var bytes = Encoding.UTF8.GetBytes(text);
                    // Flips can make invalid UTF-8; decoding turns that into replacement
                    // characters.
                    for (int i = 0; i < 5; i++) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                    return Encoding.UTF8.GetString(bytes);
                }
            case 2:
                {
                    // Swap a value after a colon for a value of another kind.
                    var sb = new StringBuilder(text);
                    // Tries up to 20 starting points, as a late one may find no colon. With
                    // "null", the text "id": 3, becomes "id":null, and if every try fails the text
                    // stays unchanged.
                    for (int i = 0; i < 20; i++)
                    {
                        int at = text.IndexOf(':', rng.Next(text.Length));
                        if (at < 0) continue;
                        int end = text.IndexOfAny(new[] { ',', '}', ']' }, at);
                        if (end < 0) continue;
                        return text[..(at + 1)] + Replacements[rng.Next(Replacements.Length)] + text[end..];
                    }
                    return sb.ToString();
                }
            case 3:
                {
                    // Repeat a member: duplicate keys in one object.
                    int at = text.IndexOf("\"id", rng.Next(text.Length), StringComparison.Ordinal);
                    if (at < 0) return text;
                    int end = text.IndexOf(',', at);
                    // For example "id": 3, becomes "id": 3,"id": 3, and the search also matches
                    // longer names that begin with id.
                    return end < 0 ? text : text[..end] + "," + text[at..end] + text[end..];
                }
            default: return Replacements[rng.Next(Replacements.Length)];
        }
    }
}
