using System.Globalization;
using System.Diagnostics;

namespace Railhaul.Visual.Tests;

/// <summary>Runs the game executable in a window on the virtual display and collects its screenshot.</summary>
public static class GameProcess
{
    public sealed record Result(int exitCode, string output, string? screenshot);

    /// <summary>Where the pictures are kept for looking at after a run (replaced by the next run).</summary>
    static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(5);

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Starts scene <paramref name="scene"/> at a window size and saves a PNG after <paramref name="frame"/> frames.</summary>
    public static Result Screenshot(VirtualDisplay display, string scene, int width, int height, int frame = 30, params string[] extraArgs) =>
        InTempFolder(dir => Run(display, scene, width, height, frame, new[] { "--frames", (frame + 1).ToString(CultureInfo.InvariantCulture) }.Concat(extraArgs).ToArray(), dir));

    /// <summary>As <see cref="Screenshot"/>, but with no length asked for: the run has to end by itself with its picture.</summary>
    public static Result PictureRun(VirtualDisplay display, string scene, int width, int height, int frame) =>
        InTempFolder(dir => Run(display, scene, width, height, frame, Array.Empty<string>(), dir));

    static Result InTempFolder(Func<string, Result> run)
    {
        var dir = Directory.CreateTempSubdirectory("railhaul-visual-");
        try { return run(dir.FullName); }
        finally { dir.Delete(recursive: true); }
    }

    static Result Run(VirtualDisplay display, string scene, int width, int height, int frame, string[] extraArgs, string dir)
    {
        Directory.CreateDirectory(ScreenshotFolder);
        var png = Path.Combine(ScreenshotFolder, $"{scene}-{width}x{height}.png");
        File.Delete(png);
        var game = Path.Combine(AppContext.BaseDirectory, "Railhaul.dll");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dir,
        };
        psi.Environment["DISPLAY"] = display.Name;
        string[] args = { game, "--scene", scene, "--window", $"{width}x{height}", "--screenshot", png, "--screenshot-frame", frame.ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(dir, "data"), "--log-stdout" };
        foreach (var a in args.Concat(extraArgs)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung game, not a speed limit: a loaded machine runs a long drive slowly.
        if (!p.WaitForExit(HangGuard))
        {
            p.Kill(true);
            throw new TimeoutException($"The game did not finish {scene} within {HangGuard.TotalSeconds} s");
        }
        var output = stdout.Result + stderr.Result;
        return new Result(p.ExitCode, output, File.Exists(png) ? png : null);
    }
}
