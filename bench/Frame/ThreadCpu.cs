namespace RigCrush.Bench.Frame;

using System.Runtime.InteropServices;

/// <summary>
/// CPU time the calling thread has used, from the kernel: what the main thread itself spends,
/// not the software rasteriser's worker threads nor time spent waiting.
/// </summary>
internal static class ThreadCpu
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static bool Available { get; } = OperatingSystem.IsLinux();

    /// <summary>Milliseconds of CPU used by this thread so far; 0 where the clock is not available.</summary>
    public static double Milliseconds()
    {
        if (!Available || ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out var t) != 0) return 0;
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }
}
