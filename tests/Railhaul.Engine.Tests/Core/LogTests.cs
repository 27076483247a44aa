/*
 * Exercises the static Log through files on disk, in-memory captures and Console.Error. The file
 * tests open a log, write a few lines, close it and then read back either the file or the error
 * text. The open file, the current culture and Console.Error outlive a test method, so they are
 * put back in finally blocks even when an assertion fails. Two tests compare the allocation
 * counter of the current thread before and after logging, to show that writing a line leaves no
 * garbage.
 */
using System.Globalization;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Lines_reach_the_log_file_and_a_capture_with_their_level()
    {
        var dir = Path.Combine(Path.GetTempPath(), "railhaul-log-" + Guid.NewGuid().ToString("N"));
        // Neither the folder nor its "logs" subfolder is created here, so the log has to create
        // both for the read below to succeed.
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
            // Closing comes before reading, so the assertions do not depend on when lines are
            // flushed or on how the open file is shared.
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
    public void A_line_with_values_is_written_as_interpolation_formats_it_and_a_line_of_text_makes_no_garbage_on_its_way_to_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("railhaul-log-");
        var path = Path.Combine(dir.FullName, "game.log");
        var culture = CultureInfo.CurrentCulture;
        // Russian formatting uses a decimal comma, so 41.5 must come out as "41,5". Output fixed
        // to the invariant culture would fail here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ru-RU");
        Log.OpenFile(path);
        try
        {
            float seconds = 41.5f;
            var kind = DayOfWeek.Friday;
            // Plain interpolation into a string, under the same culture, gives the reference for
            // the identical expression passed to Log below.
            string expected = $"Установлена погода {kind} на {seconds} c";
            // The capture is closed before allocations are counted, because the texts it keeps
            // would themselves count as garbage.
            using (var capture = Log.Capture())
            {
                Log.Info($"Установлена погода {kind} на {seconds} c");
                Log.Warning($"{new string('x', 300)} {seconds:0.0}");
                Assert.Equal(new[] { expected, new string('x', 300) + " 41,5" }, capture.Texts);
            }

            // Lines of text: numbers are left out, as the runtime's own number formatting may box while it
            // is being re-optimised in the background.
            string clip = "rain";
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                Log.Info("Вы ВЫшли из зоны станции");
                Log.Info($"Звук погоды {clip}");
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Log.CloseFile();
            var lines = File.ReadAllLines(path);
            // Two lines from the capture block plus ten rounds of two lines make 22.
            Assert.Equal(22, lines.Length);
            // The anchors show that an ordinary line carries only a timestamp before its text,
            // with no level tag.
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Установлена погода Friday на 41,5 c$", lines[0]);
            Assert.EndsWith(" [warning] " + new string('x', 300) + " 41,5", lines[1]);
            Assert.EndsWith(" Звук погоды rain", lines[^1]);
        }
        finally
        {
            // After a passing run this is a second close, so CloseFile must accept a call when no
            // file is open. It also has to come before the folder is deleted.
            Log.CloseFile();
            CultureInfo.CurrentCulture = culture;
            dir.Delete(true);
        }
    }

    [Fact]
    public void Numbers_in_a_line_make_no_garbage_while_the_runtime_profiles_their_formatting()
    {
        // The runtime profiles a hot method for a while before optimising it; it starts after some calls and a
        // pause, so the lines are written over half a second.
        long spent = 0;
        for (int i = 0; i < 1200; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Covers int, float, formatted double and long. The cast binds before the shift, so i
            // = 1 gives 8589934592 rather than an int shift.
            Log.Info($"Установлена погода {i} на {i * 0.25f} c, {i * 0.5:0.0} {(long)i << 33}");
            // The first round is left out because it pays for one-time setup. The sleep lies
            // outside the measured span.
            if (i > 0) spent += GC.GetAllocatedBytesForCurrentThread() - before;
            if (i % 50 == 0) Thread.Sleep(20);
        }
        Assert.Equal(0, spent);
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
            // The parent of "logs" is a file, so the folder cannot be created. OpenFile must
            // report that without throwing.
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
        // Elsewhere the test returns early and counts as passed.
        if (!File.Exists("/dev/full")) return; // the full device exists on Linux only
        var console = new StringWriter();
        var previous = Console.Error;
        Console.SetError(console);
        using var capture = Log.Capture();
        try
        {
            Log.OpenFile("/dev/full");
            // The device opens normally but refuses writes, so the failure shows up while logging
            // and not in OpenFile.
            for (int i = 0; i < 3; i++) Log.Info("line " + i);
            Log.Info("after the disk filled");
        }
        finally
        {
            Log.CloseFile();
            Console.SetError(previous);
        }
        // Four lines are logged, yet the failure may be reported once only.
        Assert.Equal(1, console.ToString().Split('\n').Count(l => l.Contains("log file cannot be written")));
        Assert.Contains(capture.Texts, t => t == "after the disk filled");
    }
}
