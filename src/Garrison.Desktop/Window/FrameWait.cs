using System.Runtime.InteropServices;

namespace Garrison.Desktop.Window;

/// <summary>
/// Sleeps for a fraction of a millisecond without spinning. Thread.Sleep counts whole milliseconds, which makes
/// 60 frames a second uneven; on Linux and macOS the C library's nanosleep wakes within a few microseconds.
/// </summary>
public static partial class FrameWait
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static partial int NanoSleep(in TimeSpec request, out TimeSpec remaining);

    private static bool _nanosleepWorks = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public static void Sleep(double seconds)
    {
        if (seconds <= 0) return;
        if (_nanosleepWorks)
        {
            try
            {
                var whole = Math.Floor(seconds);
                var request = new TimeSpec { Seconds = (nint)whole, Nanoseconds = (nint)((seconds - whole) * 1e9) };
                // An interrupted sleep is simply short; the pacer checks the clock again.
                NanoSleep(request, out _);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nanosleepWorks = false;
            }
        }
        Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(seconds * 1000)));
    }
}
