/*
 * Starts an Xvfb server on a free display number and points this process's DISPLAY at it. Start
 * tries numbers in turn until a server's socket appears, and returns null with a reason if none
 * does. The returned object owns the server process, and Dispose kills it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Railhaul.Bench;

/// <summary>A private Xvfb for the render benchmark, made the native DISPLAY of this process.</summary>
internal sealed partial class RenderOverheadDisplay : IDisposable
{
    Process? server;
    public string? name { get; private set; }

    public static RenderOverheadDisplay? Start(out string? reason)
    {
        reason = null;
        if (!File.Exists("/usr/bin/Xvfb"))
        {
            reason = "Xvfb is not installed";
            return null;
        }
        for (int n = 141; n < 190; n++)
        {
            // A lock file or socket means the number is taken, or was left behind by a dead
            // server; either way it is passed over.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            // Reading the error stream keeps a talkative server from blocking on a full pipe.
            p.BeginErrorReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            // A server that exited or made no socket within ten seconds is dropped and the next
            // number tried.
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!p.HasExited) p.Kill();
                continue;
            }
            // GLFW reads the C environment, which .NET does not update on Unix.
            setenv("DISPLAY", $":{n}", 1);
            return new RenderOverheadDisplay { server = p, name = $":{n}" };
        }
        reason = "Xvfb would not start";
        return null;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        // The server may exit between the check and Kill, hence the catch.
        try { if (server is { HasExited: false }) server.Kill(); }
        catch (InvalidOperationException) { }
    }
}
