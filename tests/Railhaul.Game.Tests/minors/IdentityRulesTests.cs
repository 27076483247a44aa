/*
 * Pins the identity-card, age, access-code and host-address rules as tables of input and expected
 * answer. The card helpers take plain strings: one judges the number, one reads a birth day from
 * it, and one turns that day and a given date into whole years. The access-code case encrypts its
 * own text first, so it relies on no stored cipher.
 */
using Railhaul.Game.Minors;

namespace Railhaul.Game.Tests.Minors;

public sealed class IdentityRulesTests
{
    /// <summary>
    /// Eighteen characters hold a four-digit year and a closing check character; fifteen hold a
    /// two-digit year and no check character. Null and empty input give false rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002X", true)] // check character 10, written X
    [InlineData("11010519491231002x", true)]
    [InlineData("110105201003070017", true)]
    [InlineData("110105201003070018", false)] // wrong check character
    [InlineData("11010519491231002Y", false)]
    [InlineData("990105201003070017", false)] // no such province
    [InlineData("110105201002300011", false)] // 30 February
    [InlineData("01010520100307001X", false)] // first 17 digits below 10^16
    [InlineData("110105491231002", true)]
    [InlineData("110105491331002", false)] // month 13
    [InlineData("11010549123100A", false)]
    [InlineData("1101054912310", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_number_is_checked_by_length_province_date_and_check_character(string? number, bool valid) =>
        Assert.Equal(valid, IDCardValidation.CheckIDCard(number));

    /// <summary>
    /// A string that is no card number gives null, which CalculateAge accepts as its birthDay.
    /// </summary>
    [Theory]
    [InlineData("110105201003070017", "2010-03-07")]
    [InlineData("110105050307001", "1905-03-07")] // fifteen characters are always of the 1900s
    [InlineData("12345", null)]
    public void The_birth_day_is_read_from_the_number(string number, string? birthDay) =>
        Assert.Equal(birthDay, AgeChecker.GetBirthDay(number));

    /// <summary>
    /// From 2008 to 2026 is 18 years, less one while 15 June has not come: 17 on the 14th, 18 on
    /// the 15th. A null birth day counts as age 0.
    /// </summary>
    [Theory]
    [InlineData("2008-06-15", "2026-06-14", 17)]
    [InlineData("2008-06-15", "2026-06-15", 18)]
    [InlineData("2008-06-15", "2026-05-30", 17)]
    [InlineData(null, "2026-05-30", 0)]
    public void The_age_counts_whole_years_to_the_birthday(string? birthDay, string today, int age) =>
        Assert.Equal(age, AgeChecker.CalculateAge(birthDay, DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void The_access_code_decrypts_with_its_key_and_iv_and_nothing_else()
    {
        const string key = "0123456789abcdef", iv = "fedcba9876543210";
        string cipher = AccessCode.Encrypt("app-code-42", key, iv);
        Assert.Equal("app-code-42", AccessCode.Decrypt(cipher, key, iv));
        // The key differs in its last character alone; the failure comes back as null, not as an
        // exception.
        Assert.Null(AccessCode.Decrypt(cipher, "0123456789abcdeX", iv));
        Assert.Null(AccessCode.Decrypt("not base64!", key, iv));
        Assert.Null(AccessCode.Decrypt("", key, iv));
        Assert.Null(AccessCode.Decrypt(cipher, "", ""));
    }

    [Theory]
    [InlineData("https://files.example.com", true)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://files.example.com", false)]
    [InlineData("ftp://files.example.com", false)]
    [InlineData("files.example.com", false)]
    public void Only_https_or_the_loopback_address_is_asked(string host, bool safe) =>
        Assert.Equal(safe, MinorsSettings.SafeAddress(host));
}
