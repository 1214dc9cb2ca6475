using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HeroGuard.Bench;

/// <summary>
/// The CPU time the calling thread has used, in milliseconds: on a shared machine the time a stretch of work takes
/// on the clock also counts the moments the thread waited for a core; this counts only the moments it ran. Falls
/// back to the wall clock where the thread clock is not to be had.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool? _works;

    /// <summary>True when the readings are the thread's CPU time, false when they are the wall clock.</summary>
    public static bool IsThreadTime => _works ??= Probe();

    /// <summary>The current reading in milliseconds.</summary>
    public static double Now()
    {
        if (IsThreadTime && ClockGetTime(ThreadCpuTime, out var t) == 0) return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
        return Stopwatch.GetTimestamp() * 1e3 / Stopwatch.Frequency;
    }

    private static bool Probe()
    {
        try { return OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTime, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
