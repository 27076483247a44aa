/*
 * Checks how HostCommandLine.Parse turns an argument array into options, leftover arguments and an
 * error text. Malformed input comes back in the error field, not as an exception, so the tests
 * read that field and look for the option's name or a hint in it. A null error means the whole
 * line was accepted.
 */
using Railhaul.Engine.Hosting;

namespace Railhaul.Engine.Tests.Core;

public sealed class HostCommandLineTests
{
    [Fact]
    public void Parses_every_host_option()
    {
        // The value -7 starts with a dash but must still be read as the seed, not as another
        // option.
        var r = HostCommandLine.Parse(new[]
        {
            "--headless", "--frames", "30", "--seconds", "2.5", "--scene", "Map", "--data-dir", "/tmp/x",
            "--lang", "ru", "--seed", "-7", "--log-stdout", "--dump-tree", "--window", "1920x1080",
            "--fullscreen", "--screenshot-frame", "5", "--calc-table",
        });
        Assert.Null(r.error);
        var o = r.options;
        Assert.True(o.headless && o.logToStdout && o.dumpTree && o.fullscreen);
        Assert.Equal(30, o.frames);
        Assert.Equal(2.5f, o.seconds);
        Assert.Equal("Map", o.scene);
        Assert.Equal("/tmp/x", o.dataDir);
        Assert.Equal("ru", o.language);
        Assert.Equal(-7, o.seed);
        Assert.Equal((1920, 1080), (o.width, o.height));
        Assert.Equal(5, o.screenshotFrame);
        // An option the host does not know is no error; it is handed on in rest.
        Assert.Equal(new[] { "--calc-table" }, r.rest);
    }

    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--seconds", "NaN", "--seconds")]
    [InlineData("--window", "big", "--window")]
    [InlineData("--window", "100x100", "--window")]
    [InlineData("--seed", "x", "--seed")]
    [InlineData("--seed", "99999999999", "--seed")]
    [InlineData("--seed", "-99999999999", "--seed")]
    [InlineData("--screenshot", "", "--screenshot")]
    [InlineData("--data-dir", " ", "--data-dir")]
    [InlineData("--window", "100000x100000", "--window")]
    [InlineData("--window", "32767x32767", "--window")]
    [InlineData("--window", "2147483647x2147483647", "--window")]
    [InlineData("--window", "99999999999x720", "--window")]
    public void Malformed_values_are_reported_with_the_option_name(string option, string value, string expected)
    {
        // The cases cover more than unreadable text: NaN parses as a float yet is refused, the
        // long seeds overflow an int in both directions, and window sizes fail for being too small
        // as well as too large. In 2147483647x2147483647 each side fits an int although their
        // product does not.
        var r = HostCommandLine.Parse(new[] { option, value });
        Assert.NotNull(r.error);
        Assert.Contains(expected, r.error);
    }

    [Fact]
    public void A_missing_value_and_a_headless_screenshot_are_errors()
    {
        Assert.Contains("needs a value", HostCommandLine.Parse(new[] { "--scene" }).error);
        Assert.Contains("window", HostCommandLine.Parse(new[] { "--headless", "--screenshot", "a.png" }).error);
        // With no screenshot frame given, frame 60 applies. A run of 59 frames would end before
        // it, while exactly 60 is enough.
        Assert.Contains("--screenshot-frame 60", HostCommandLine.Parse(new[] { "--screenshot", "a.png", "--frames", "59" }).error);
        Assert.Null(HostCommandLine.Parse(new[] { "--screenshot", "a.png", "--frames", "60" }).error);
    }
}
