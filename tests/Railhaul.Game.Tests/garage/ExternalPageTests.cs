/*
 * Checks that ExternalPage.Open hands http and https addresses to its opener and refuses other
 * schemes, plain text and an empty string.
 */
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public class ExternalPageTests
{
    [Theory]
    [InlineData("https://railhaul.example.org/privacy", true)]
    [InlineData("http://railhaul.example.org/rules", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_handed_to_the_browser(string url, bool opened)
    {
        var seen = new List<string>();
        // The opener is static, so the finally block restores it even when an assert fails;
        // otherwise later callers would write to this list.
        var keep = ExternalPage.opener;
        ExternalPage.opener = seen.Add;
        try
        {
            Assert.Equal(opened, ExternalPage.Open(url));
            Assert.Equal(opened ? 1 : 0, seen.Count);
        }
        finally { ExternalPage.opener = keep; }
    }
}
