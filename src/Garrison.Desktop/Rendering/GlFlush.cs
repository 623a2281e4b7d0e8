using System.Runtime.InteropServices;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Hands the commands issued so far to the GL driver without waiting for them. Under software GL this starts the
/// rasteriser threads on what is queued while the main thread goes on to the next work.
/// </summary>
public static partial class GlFlush
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlushLinux();

    [LibraryImport("opengl32.dll", EntryPoint = "glFlush")]
    private static partial void GlFlushWindows();

    private static bool _works = true;

    public static void Now()
    {
        if (!_works) return;
        try
        {
            if (OperatingSystem.IsWindows()) GlFlushWindows();
            else if (OperatingSystem.IsLinux()) GlFlushLinux();
            else _works = false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _works = false;
        }
    }
}
