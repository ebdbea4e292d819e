using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Mouse-button presses as the X server saw them, through a connection of its own (XInput 2 raw
/// events on the root window). raylib keeps only the buttons' state at each frame, so a press and
/// its release that both arrive between two frames (a quick click, a touchpad tap) leave no trace
/// there; here each press is counted. Where there is no X server or no XInput 2 it does nothing.
/// </summary>
internal sealed partial class RawClicks : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int EventBytes = 192;

    private readonly nint display;
    private readonly int opcode;
    private readonly nint buffer;
    private bool disposed;

    private RawClicks(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        buffer = Marshal.AllocHGlobal(EventBytes);
    }

    /// <summary>A connection to the display the window is on, or null where raw presses cannot be had.</summary>
    public static RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            return null;
        }

        try
        {
            nint d = XOpenDisplay(0);
            if (d == 0)
            {
                return null;
            }

            // a client announces the version it speaks before it asks for XInput 2 events
            int major = 2, minor = 0;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || !Select(d))
            {
                _ = XCloseDisplay(d);
                return null;
            }

            return new RawClicks(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe bool Select(nint d)
    {
        // XI_RawButtonPress is bit 15 of the mask
        byte* bits = stackalloc byte[4];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        bits[2] = 0;
        bits[3] = 0;
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = (nint)bits };
        bool ok = XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1) == 0;
        _ = XFlush(d);
        return ok;
    }

    /// <summary>Marks the buttons (0 left, 1 right, 2 middle) pressed since the last call; leaves the others as they are.</summary>
    public unsafe void Drain(bool[] pressed)
    {
        while (!disposed && XPending(display) > 0)
        {
            _ = XNextEvent(display, buffer);
            int* words = (int*)buffer;
            // the generic event cookie: type at 0, extension at 32, evtype at 36
            if (words[0] != GenericEvent || words[8] != opcode || words[9] != RawButtonPress || XGetEventData(display, buffer) == 0)
            {
                continue;
            }

            // the raw event: its detail (the button, 1 left, 2 middle, 3 right) at 56
            nint data = *(nint*)((byte*)buffer + 48);
            int button = *(int*)((byte*)data + 56);
            int index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (index >= 0 && index < pressed.Length)
            {
                pressed[index] = true;
            }

            XFreeEventData(display, buffer);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        _ = XCloseDisplay(display);
        Marshal.FreeHGlobal(buffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public nint Bits;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, nint eventBuffer);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, ref EventMask masks, int count);
}
