using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Railhaul.Bench;

/// <summary>
/// The processor time this process has used, in milliseconds: on a machine shared with other work it counts
/// what the measured code did rather than how long it waited for a core. Nanosecond clock on Linux (the
/// process's own time counter ticks in hundredths of a second there), the runtime's figure elsewhere.
/// </summary>
static partial class ProcessorClock
{
    const int ProcessCpuTimeId = 2; // CLOCK_PROCESS_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out Timespec time);

    public static double Milliseconds()
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(ProcessCpuTimeId, out var t) == 0)
            return t.seconds * 1000.0 + t.nanoseconds / 1e6;
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime.TotalMilliseconds;
    }
}
