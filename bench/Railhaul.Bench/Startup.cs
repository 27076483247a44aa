using System.Diagnostics;
using System.Globalization;
using Railhaul.Game.Shell;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Railhaul.Bench;

/// <summary>
/// Process start to the first frame: a bare raylib window (this program with <c>--bare-window</c>) against the
/// game, once to its splash's first frame and once, as a returning player, to the garage's ("Menu"), each
/// in a fresh process under a private Xvfb. Seconds are the processes' own, from their start time. The splash's
/// two fades are a deliberate wait inside the Menu's figure and are reported beside it.
/// </summary>
public sealed class Startup : IBenchmark
{
    public string Name => "startup";
    public string Description => "process start to first frame: bare raylib window vs the game's splash (goal <= 1.5x) and a returning player's Menu (goal <= 1.0 s)";

    // Medians of nine alternated rounds: one start on a shared machine can be twice as slow as the next.
    const int Rounds = 9;
    public const string BareWindowOption = "--bare-window";
    /// <summary>The bare window opened with the game's own window flags (resizable, 4x multisampling).</summary>
    public const string GameFlagsOption = "--game-flags";

    public void Run(BenchReport report)
    {
        using var display = new VirtualDisplay(first: 151);
        if (display.Name == null)
        {
            report.Line(("skipped", (display.SkipReason ?? "no display").Replace(' ', '_')));
            return;
        }
        string game = GameDll();
        var data = Directory.CreateTempSubdirectory("railhaul-startup-");
        try
        {
            // The first start makes the save and leaves it in the garage; the timed ones are returning players.
            Seconds(display, "dotnet", game, "--data-dir", data.FullName, "--scene", "Menu", "--report-first-frame", "Menu");
            var bare = new List<double>();
            var flagged = new List<double>();
            var splash = new List<double>();
            var menu = new List<double>();
            for (int i = 0; i < Rounds; i++)
            {
                bare.Add(Seconds(display, "dotnet", typeof(Startup).Assembly.Location, BareWindowOption));
                flagged.Add(Seconds(display, "dotnet", typeof(Startup).Assembly.Location, BareWindowOption, GameFlagsOption));
                splash.Add(Seconds(display, "dotnet", game, "--data-dir", data.FullName, "--report-first-frame", "Splash"));
                menu.Add(Seconds(display, "dotnet", game, "--data-dir", data.FullName, "--report-first-frame", "Menu"));
            }
            double b = Median(bare), f = Median(flagged), s = Median(splash), m = Median(menu);
            // The splash fades in and out on purpose; what else stands between the start and the Menu is start-up work.
            double wait = 2 * SplashLoader.FadeTime;
            // Multisampling alone makes a software-rendered window much slower to open; the flagged baseline shows how much.
            report.Line(("bare_s", b), ("bare_game_flags_s", f), ("splash_s", s), ("ratio", s / b), ("ratio_game_flags", s / f),
                ("menu_s", m), ("splash_fades_s", wait), ("menu_without_fades_s", m - wait),
                ("goal_ratio", 1.5), ("goal_menu_s", 1.0));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }

    /// <summary>Runs a process that prints "... seconds=S ..." and returns S.</summary>
    static double Seconds(VirtualDisplay display, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name!;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string? found = null;
        for (string? line; (line = p.StandardOutput.ReadLine()) != null;)
            if (line.Contains("seconds=", StringComparison.Ordinal)) found ??= line;
        p.WaitForExit(60_000);
        if (found == null) throw new InvalidOperationException($"{string.Join(' ', args)} printed no time: {err.Result}");
        string value = found[(found.IndexOf("seconds=", StringComparison.Ordinal) + 8)..].Split(' ')[0];
        return double.Parse(value, CultureInfo.InvariantCulture);
    }

    /// <summary>The desktop build beside this one (Release, else Debug), built when missing.</summary>
    static string GameDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Railhaul.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Railhaul.sln not found above " + AppContext.BaseDirectory);
        string project = Path.Combine(dir.FullName, "src", "Railhaul.Desktop");
        string dll = Path.Combine(project, "bin", "Release", "net10.0", "Railhaul.dll");
        using var build = Process.Start("dotnet", new[] { "build", project, "-c", "Release", "-nologo", "-v", "q" })!;
        build.WaitForExit();
        return dll;
    }

    /// <summary>The baseline: one raylib window, one frame, the time since this process started.</summary>
    public static int BareWindow(bool gameFlags)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (gameFlags) RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(1280, 720, "bare");
        RL.BeginDrawing();
        RL.ClearBackground(new Color(28, 32, 40, 255));
        RL.EndDrawing();
        RL.BeginDrawing();
        RL.EndDrawing();
        double seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "bare-window seconds={0:0.000}", seconds));
        RL.CloseWindow();
        return 0;
    }
}
