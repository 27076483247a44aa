using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Lines_reach_the_log_file_and_a_capture_with_their_level()
    {
        var dir = Path.Combine(Path.GetTempPath(), "railhaul-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "logs", "game.log");
        using var capture = Log.Capture();
        Log.OpenFile(path);
        try
        {
            Log.Info("ordinary line");
            Log.Warning("careful");
            Log.Error("Читерить не хорошо: ");
        }
        finally
        {
            Log.CloseFile();
        }
        var text = File.ReadAllText(path);
        Assert.Contains("ordinary line", text);
        Assert.Contains("[warning] careful", text);
        Assert.Contains("[error] Читерить не хорошо: ", text);
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, capture.Lines.Select(l => l.level));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void An_unwritable_log_file_is_reported_and_logging_goes_on()
    {
        var blocker = Path.GetTempFileName(); // a file where the folder should be
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            Log.OpenFile(Path.Combine(blocker, "logs", "game.log"));
            using var capture = Log.Capture();
            Log.Info("still here");
            Assert.Contains("still here", capture.Texts);
        }
        finally
        {
            Console.SetError(old);
            Log.CloseFile();
            File.Delete(blocker);
        }
        Assert.Contains("cannot open log file", err.ToString());
    }

    [Fact]
    public void A_log_file_on_a_full_disk_stops_once_and_logging_goes_on()
    {
        if (!File.Exists("/dev/full")) return; // the full device exists on Linux only
        var console = new StringWriter();
        var previous = Console.Error;
        Console.SetError(console);
        using var capture = Log.Capture();
        try
        {
            Log.OpenFile("/dev/full");
            for (int i = 0; i < 3; i++) Log.Info("line " + i);
            Log.Info("after the disk filled");
        }
        finally
        {
            Log.CloseFile();
            Console.SetError(previous);
        }
        Assert.Equal(1, console.ToString().Split('\n').Count(l => l.Contains("log file cannot be written")));
        Assert.Contains(capture.Texts, t => t == "after the disk filled");
    }
}
