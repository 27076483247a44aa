using System.Diagnostics;
using Railhaul.Engine.Storage;

namespace Railhaul.Visual.Tests;

/// <summary>The executable's start-up guard and command line, as processes: headless, no display needed.</summary>
public sealed class DesktopProcessTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("railhaul-desktop-");
    string Data => Path.Combine(dir.FullName, "data");

    public void Dispose() => dir.Delete(recursive: true);

    Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dir.FullName,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Railhaul.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    (int exit, string output) Run(params string[] args)
    {
        using var p = Start(args);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(90)), $"{string.Join(' ', args)} did not finish");
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_exits_with_a_message_while_tools_may_read()
    {
        using var first = Start("--headless", "--frames", "100000000", "--data-dir", Data);
        try
        {
            string lockFile = Path.Combine(Data, DataFolderLock.FileName);
            for (int i = 0; i < 300 && !(File.Exists(lockFile) && new FileInfo(lockFile).Length > 0); i++) Thread.Sleep(100);

            var second = Run("--headless", "--frames", "5", "--data-dir", Data);
            Assert.Equal(1, second.exit);
            Assert.Contains("already running", second.output, StringComparison.Ordinal);
            var saves = Run("--saves", "--data-dir", Data);
            Assert.True(saves.exit == 0, saves.output);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
        // A killed game leaves no lock behind.
        var after = Run("--headless", "--frames", "5", "--data-dir", Data);
        Assert.True(after.exit == 0, after.output);
    }

    [Fact]
    public void A_game_leaves_its_start_up_profile_in_its_data_folder_and_a_reading_tool_writes_none()
    {
        string profile = Path.Combine(Data, "startup.jitprofile");
        var game = Run("--headless", "--frames", "5", "--data-dir", Data);
        Assert.True(game.exit == 0, game.output);
        Assert.True(File.Exists(profile));

        File.Delete(profile);
        var saves = Run("--saves", "--data-dir", Data);
        Assert.True(saves.exit == 0, saves.output);
        Assert.False(File.Exists(profile));
    }

    public static TheoryData<string[]> BadCommandLines() => new()
    {
        new[] { "--seed", "99999999999" },
        new[] { "--seed", "-99999999999" },
        new[] { "--screenshot", "" },
        new[] { "--screenshot", "/dev/null/shot.png" },
        new[] { "--screenshot", "/sys/railhaul-shot.png" },
        new[] { "--screenshot", "shot.png", "--frames", "10" },
        new[] { "--validate-content", "--content", "" },
        new[] { "--window", "100000x100000" },
        new[] { "--window", "32767x32767" },
        new[] { "--window", "2147483647x2147483647" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void Command_line_values_that_cannot_work_exit_2_with_a_message(string[] args)
    {
        var (exit, output) = Run(args.Append("--data-dir").Append(Data).ToArray());
        Assert.Equal(2, exit);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        Assert.Contains(args[0] == "--validate-content" ? "content folder" : args[0], output, StringComparison.Ordinal);
    }
}
