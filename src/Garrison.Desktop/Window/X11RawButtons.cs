using System.Runtime.InteropServices;

namespace Garrison.Desktop.Window;

/// <summary>
/// The left mouse button's presses and releases as the X server saw them (XInput2 raw events on a connection of
/// our own). Raylib keeps only the button's state at each poll, so a click that goes down and up between two polls
/// (a fast tap, or a synthetic click) is lost there; the raw events keep every edge, in order. Null where there is
/// no X display or no XInput 2.2 (Wayland, Windows, macOS): the window then relies on Raylib alone.
/// </summary>
public sealed unsafe class X11RawButtons : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly nuint _window;

    private X11RawButtons(IntPtr display, int opcode, nuint window)
    {
        _display = display;
        _opcode = opcode;
        _window = window;
    }

    /// <summary>Connects to the X display, or returns null when raw button events are not to be had.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _)
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // Raw events come from the whole screen: a press counts only when our window is the one under the pointer.
            var window = FindOwnWindow(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", true), depth: 0);
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var mask = stackalloc byte[4];
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode, window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Appends every left-button edge since the last call to <paramref name="edges"/>, oldest first: true for a press
    /// over this window, false for a release anywhere (so a drag that leaves the window still ends).
    /// </summary>
    public void Drain(List<bool> edges)
    {
        var ev = stackalloc byte[192];   // sizeof(XEvent) on 64-bit
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (!XGetEventData(_display, cookie)) continue;
            try
            {
                if (cookie->EvType is XiRawButtonPress or XiRawButtonRelease && ((XIRawEvent*)cookie->Data)->Detail == LeftButton)
                {
                    if (cookie->EvType == XiRawButtonRelease) edges.Add(false);
                    else if (WindowUnderPointer() == _window) edges.Add(true);
                }
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
    }

    /// <summary>The deepest window under the pointer: ours only when the pointer is inside it and nothing covers it there.</summary>
    private nuint WindowUnderPointer()
    {
        var w = XDefaultRootWindow(_display);
        for (var depth = 0; depth < 16; depth++)
        {
            if (!XQueryPointer(_display, w, out _, out var child, out _, out _, out _, out _, out _) || child == 0) return w;
            w = child;
        }
        return w;
    }

    /// <summary>The window of this process (marked with its process id by the window library), searched from the root.</summary>
    private static nuint FindOwnWindow(IntPtr display, nuint window, nuint pidAtom, int depth)
    {
        if (pidAtom == 0 || depth > 4) return 0;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, 0, out _, out var format, out var count, out _, out var data) == 0
            && data != IntPtr.Zero)
        {
            var pid = format == 32 && count == 1 ? (long)*(nuint*)data : -1;
            XFree(data);
            if (pid == Environment.ProcessId) return window;
        }
        if (XQueryTree(display, window, out _, out _, out var children, out var n) == 0 || children == IntPtr.Zero) return 0;
        try
        {
            for (var i = (int)n - 1; i >= 0; i--)
            {
                var found = FindOwnWindow(display, ((nuint*)children)[i], pidAtom, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] private static extern int XPending(IntPtr display);
    [DllImport(LibX11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(LibX11)] private static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(LibX11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(LibX11, CharSet = CharSet.Ansi)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(LibX11, CharSet = CharSet.Ansi)] private static extern nuint XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(LibX11)] private static extern int XFree(IntPtr data);
    [DllImport(LibX11)]
    private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport(LibX11)]
    private static extern bool XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport(LibX11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, long offset, long length, bool delete,
        nuint type, out nuint actualType, out int format, out nuint count, out nuint bytesAfter, out IntPtr data);
    [DllImport(LibXi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
