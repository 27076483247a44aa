using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Railhaul.Visual.Tests;

/// <summary>
/// A private PulseAudio server with one null sink, so a test can play sound and record what reached the
/// sink's monitor. Unavailable (with a reason) when PulseAudio is not installed.
/// </summary>
public sealed partial class PulseNullSink : IDisposable
{
    public const string SinkName = "railhaul_test";
    Process? daemon;
    readonly string dir;

    public string? SkipReason { get; }
    public string Server => $"unix:{Path.Combine(dir, "native")}";

    public PulseNullSink()
    {
        dir = Directory.CreateTempSubdirectory("railhaul-pulse-").FullName;
        if (!File.Exists("/usr/bin/pulseaudio") || !File.Exists("/usr/bin/parecord"))
        {
            SkipReason = "PulseAudio (pulseaudio, parecord) is not installed";
            return;
        }
        var psi = new ProcessStartInfo("/usr/bin/pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["PULSE_RUNTIME_PATH"] = dir;
        psi.Environment["HOME"] = dir;
        foreach (var a in new[] { "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "-n", "--use-pid-file=no",
                     $"--load=module-null-sink sink_name={SinkName} rate=44100 channels=1",
                     $"--load=module-native-protocol-unix socket={Path.Combine(dir, "native")} auth-anonymous=1" })
            psi.ArgumentList.Add(a);
        daemon = Process.Start(psi)!;
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.OutputDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        daemon.BeginOutputReadLine();
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(10) && !daemon.HasExited && !File.Exists(Path.Combine(dir, "native"))) Thread.Sleep(50);
        if (daemon.HasExited || !File.Exists(Path.Combine(dir, "native")))
            SkipReason = "PulseAudio is installed but its null-sink server did not start";
    }

    /// <summary>Points this process's native audio clients (raylib's miniaudio) at the private server.</summary>
    public void UseInThisProcess()
    {
        // .NET keeps its own copy of the environment on Unix; libpulse reads the C one.
        setenv("PULSE_SERVER", Server, 1);
        setenv("PULSE_SINK", SinkName, 1);
    }

    /// <summary>Starts recording the sink's monitor as raw mono float samples at 44.1 kHz.</summary>
    public Process StartRecording(string rawFile)
    {
        var psi = new ProcessStartInfo("/usr/bin/parecord") { UseShellExecute = false, RedirectStandardError = true };
        psi.Environment["PULSE_SERVER"] = Server;
        foreach (var a in new[] { $"--device={SinkName}.monitor", "--raw", "--format=float32le", "--rate=44100", "--channels=1", "--latency-msec=20", rawFile })
            psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>Stops a recording so that parecord writes out what it buffered (a kill would lose it).</summary>
    public static void StopRecording(Process recorder)
    {
        kill(recorder.Id, 2);
        if (!recorder.WaitForExit(5000)) recorder.Kill();
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);

    public void Dispose()
    {
        try { if (daemon is { HasExited: false }) daemon.Kill(); }
        catch (InvalidOperationException) { }
        daemon?.Dispose();
        daemon = null;
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
