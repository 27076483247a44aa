/*
 * Checks that settings outlive the process: one run with the probe "change" alters them, and a
 * later run with "report" prints what is in force. Run starts the game on the test's data folder
 * and returns its output, and Report turns the printed line into names and values. The runs have
 * to follow one another, since that folder is what carries the settings between them.
 */
using System.Diagnostics;

namespace Railhaul.Visual.Tests;

/// <summary>Every setting made in the panel is applied again by a new game process over the same data folder: headless, no display needed.</summary>
public sealed class SettingsRestartProcessTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("railhaul-settings-");
    string Data => Path.Combine(dir.FullName, "data");

    public void Dispose() => dir.Delete(recursive: true);

    string Run(string probe, VirtualDisplay? display = null)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dir.FullName,
        };
        // The huge frame count keeps the frame limit from ending the run before the probe is done.
        // Given a display, --headless is left out so that a window opens there.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Railhaul.dll"), "--headless", "--scene", "Menu", "--frames", "100000000", "--data-dir", Data, "--settings-probe", probe })
            if (display == null || a != "--headless") psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display.Name!;
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs; an unread pipe could fill up and block the
        // game until the wait times out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(3)), probe + " did not finish");
        string output = stdout.Result + stderr.Result;
        Assert.True(p.ExitCode == 0, output);
        return output;
    }

    /// <summary>
    /// Single throws when the report line is missing or printed twice. The first word is dropped
    /// and the others are cut at their first "=", so music=0.25 becomes "music" and "0.25"; a value
    /// containing a space would break this.
    /// </summary>
    static Dictionary<string, string> Report(string output)
    {
        var line = output.Split('\n').Single(l => l.StartsWith("settings-probe language=", StringComparison.Ordinal));
        return line.Trim().Split(' ').Skip(1).Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
    }

    [Fact]
    public void Every_setting_changed_in_the_panel_is_applied_by_the_next_process()
    {
        // Nothing has been saved yet, so these are the defaults, and the four checked here all
        // differ from the values expected after the change.
        var before = Report(Run("report"));
        Assert.Equal(("1", "False", "60", "True"), (before["music"], before["fullscreen"], before["fps"], before["vsync"]));

        Assert.Contains("settings-probe changed", Run("change"), StringComparison.Ordinal);

        var after = Report(Run("report"));
        var expected = new Dictionary<string, string>
        {
            ["language"] = "zh-CN",
            ["music"] = "0.25",
            ["sound"] = "0",
            // The garage's base music volume 0.3 times the player's 25 %.
            ["musicPlayer"] = "0.075",
            ["scale"] = "1.5",
            ["fullscreen"] = "True",
            ["fps"] = "30",
            ["vsync"] = "False",
            ["panelMusic"] = "0.25",
            ["panelSound"] = "0",
            ["panelScale"] = "150",
            ["panelFullscreen"] = "True",
            ["panelFps30"] = "True",
            ["panelLanguage"] = "13",
            ["panelPage"] = "2",
        };
        // The order of entries does not matter, but a missing or extra one fails, so a value added
        // to the report must be added above too.
        Assert.Equal(expected, after);
    }

    // A windowed game reads its settings while its window opens; they must still all be applied when the garage shows.
    [SkippableFact]
    public void A_windowed_game_applies_the_remembered_settings_read_while_its_window_opened()
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        Assert.Contains("settings-probe changed", Run("change"), StringComparison.Ordinal);

        var windowed = Report(Run("report", display));
        Assert.Equal(("zh-CN", "1.5", "True", "30", "False", "13"),
            (windowed["language"], windowed["scale"], windowed["fullscreen"], windowed["fps"], windowed["vsync"], windowed["panelLanguage"]));
    }
}
