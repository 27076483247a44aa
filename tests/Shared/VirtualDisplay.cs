using System.Globalization;
using System.Diagnostics;

namespace Railhaul.Testing;

/// <summary>
/// A private Xvfb server for the visual tests and the render benchmark, which need a window. When Xvfb is not
/// installed or will not start, <see cref="Name"/> is null and <see cref="SkipReason"/> says why.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    const string XvfbPath = "/usr/bin/Xvfb";
    Process? server;

    public string? Name { get; }
    public string? SkipReason { get; }

    static readonly Lazy<VirtualDisplay> shared = new(() => new VirtualDisplay());
    /// <summary>One server for a whole test run.</summary>
    public static VirtualDisplay Shared => shared.Value;

    /// <summary>Starts a server on the first free display from <paramref name="first"/> on (49 are tried).</summary>
    public VirtualDisplay(int first = 91)
    {
        if (!File.Exists(XvfbPath))
        {
            SkipReason = $"Xvfb is not installed ({XvfbPath}); visual tests need a virtual display";
            return;
        }
        for (int n = first; n < first + 49 && Name == null; n++)
        {
            if (!Free(n)) continue;
            var psi = new ProcessStartInfo(XvfbPath) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!p.HasExited) p.Kill();
                continue;
            }
            server = p;
            Name = $":{n}";
        }
        if (Name == null) SkipReason = $"Xvfb is installed but would not start on any display :{first}..:{first + 48}";
        else AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    /// <summary>
    /// Whether display <paramref name="n"/> can be taken. A killed server leaves its lock and socket behind;
    /// a lock whose process is gone is cleared, or stale locks would use up every display run after run.
    /// </summary>
    static bool Free(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (File.Exists(lockFile))
        {
            if (!int.TryParse(ReadOrEmpty(lockFile).Trim(), out int pid) || Running(pid)) return false;
            Remove(n);
        }
        return !File.Exists(socket) || TryDelete(socket);
    }

    static string ReadOrEmpty(string path)
    {
        try { return File.ReadAllText(path); }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }

    static bool Running(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    static void Remove(int n)
    {
        TryDelete($"/tmp/.X{n}-lock");
        TryDelete($"/tmp/.X11-unix/X{n}");
    }

    static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void Dispose()
    {
        try
        {
            if (server is { HasExited: false })
            {
                server.Kill();
                server.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException) { }
        // Killed outright, the server cannot clear its own lock and socket.
        if (server != null && Name != null) Remove(int.Parse(Name.AsSpan(1), CultureInfo.InvariantCulture));
        server?.Dispose();
        server = null;
    }
}
