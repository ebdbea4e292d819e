/*
 * Minimise polls the X server until a window carrying the wanted process id turns up, then
 * rewrites that window's WM_STATE property. The search walks the window tree from the root through
 * FindByPid, which asks PidOf for each window's _NET_WM_PID. Memory that Xlib hands back is
 * released with XFree, and each attempt opens and closes its own display connection.
 */
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Finds another process's window on the X screen and tells it it was minimised, as a window manager
/// does (WM_STATE set to iconic), so the test needs no window manager of its own.
/// </summary>
internal static partial class XWindows
{
    private const string X11 = "libX11.so.6";
    private const int IconicState = 3;

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, nint[] data, int count);

    /// <summary>Waits until the process has a window on the screen and marks it minimised; false when none came.</summary>
    public static bool Minimise(int processId, TimeSpan wait)
    {
        // A zero or negative wait gives false without looking even once.
        DateTime until = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < until)
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                // A missing display ends the wait at once, unlike a missing window, which is tried
                // again after 200 ms.
                return false;
            }

            try
            {
                nuint window = FindByPid(display, XDefaultRootWindow(display), processId, XInternAtom(display, "_NET_WM_PID", 0));
                if (window != 0)
                {
                    nuint state = XInternAtom(display, "WM_STATE", 0);
                    // Xlib takes format 32 data as an array of C longs, not 32-bit integers, hence
                    // nint elements. Mode 0 replaces the old value; the second element, 0, names
                    // no icon window.
                    XChangeProperty(display, window, state, state, 32, 0, [IconicState, 0], 2);
                    XFlush(display);
                    return true;
                }
            }
            finally
            {
                XCloseDisplay(display);
            }

            Thread.Sleep(200);
        }

        return false;
    }

    /// <summary>
    /// Searches depth first, testing the window itself before its children, and returns the first
    /// match. 0 means not found, which is unambiguous because X uses 0 for no window.
    /// </summary>
    private static nuint FindByPid(IntPtr display, nuint window, int processId, nuint pidAtom)
    {
        if (PidOf(display, window, pidAtom) == processId)
        {
            return window;
        }

        // A failed query and a window without children both end this branch, with no list to free.
        if (XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0 || children == IntPtr.Zero)
        {
            return 0;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                // The list holds window ids of C long size, so on 64-bit Linux child 2 is read at
                // byte 16.
                nuint child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                nuint found = FindByPid(display, child, processId, pidAtom);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    /// <summary>
    /// Returns -1 when the property is absent or has another shape, a value no real process id
    /// equals, so such windows never match.
    /// </summary>
    private static long PidOf(IntPtr display, nuint window, nuint pidAtom)
    {
        const nuint Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint items, out _, out IntPtr data) != 0
            || data == IntPtr.Zero)
        {
            return -1;
        }

        try
        {
            // A format 32 item also comes back as a C long, so it is read at pointer size.
            return format == 32 && items == 1 ? Marshal.ReadIntPtr(data).ToInt64() : -1;
        }
        finally
        {
            XFree(data);
        }
    }
}
