/*
 * Starts an Xvfb server on the first display number from 91 to 139 that works, and hands its name
 * to the tests. Shared builds the single instance on first use; afterwards either Name or
 * SkipReason is set, and callers check SkipReason before using the display. The server runs until
 * Dispose, which is hooked to the exit of the test process.
 */
using System.Diagnostics;

namespace Railhaul.Visual.Tests;

/// <summary>
/// A private Xvfb server for the tests that need a window, started once for the test run. When Xvfb is not
/// installed the tests skip with <see cref="SkipReason"/>.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    const string XvfbPath = "/usr/bin/Xvfb";
    Process? server;

    public string? Name { get; }
    public string? SkipReason { get; }

    static readonly Lazy<VirtualDisplay> shared = new(() => new VirtualDisplay());
    public static VirtualDisplay Shared => shared.Value;

    VirtualDisplay()
    {
        if (!File.Exists(XvfbPath))
        {
            SkipReason = $"Xvfb is not installed ({XvfbPath}); visual tests need a virtual display";
            return;
        }
        for (int n = 91; n < 140 && Name == null; n++)
        {
            // A lock file or a socket marks the number as taken.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(XvfbPath) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            // Output is read and discarded so that a full pipe can't stall the server.
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            // The socket's appearance means the server is up. After an early exit or 10 s without
            // it, the next number is tried.
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!p.HasExited) p.Kill();
                continue;
            }
            server = p;
            Name = $":{n}";
        }
        if (Name == null) SkipReason = "Xvfb is installed but would not start on any display :91..:139";
        else AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    public void Dispose()
    {
        try { if (server is { HasExited: false }) server.Kill(); }
        catch (InvalidOperationException) { }
        // Makes a second Dispose do nothing.
        server = null;
    }
}
