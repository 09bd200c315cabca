using System.Runtime.InteropServices;

namespace Tenform.Engine.Raylib.Window;

/// <summary>
/// The processor time the calling thread has used, where the system tells it (Linux). Under a
/// software renderer the thread making the GL calls is the frame's critical path, and its own time
/// varies far less with a busy machine than the wall-clock frame does.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    /// <summary>Whether <see cref="Milliseconds"/> can be read on this system.</summary>
    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>The calling thread's processor time so far, in milliseconds (0 where it is not <see cref="Available"/>).</summary>
    public static double Milliseconds()
    {
        if (!Available || ClockGetTime(ThreadCpuTime, out var time) != 0) return 0;
        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
