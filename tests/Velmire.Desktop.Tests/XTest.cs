using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>Real key and pointer events sent to the X server (the virtual screen), as a person would make them.</summary>
internal static partial class XTest
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    /// <summary>Presses or releases the key with this X keysym (for letters, the lower-case character).</summary>
    public static void Key(nuint keysym, bool press) => With(d =>
    {
        XTestFakeKeyEvent(d, XKeysymToKeycode(d, keysym), press ? 1 : 0, 0);
    });

    /// <summary>Moves the pointer to a point of the X screen.</summary>
    public static void MovePointer(int x, int y) => With(d => XTestFakeMotionEvent(d, -1, x, y, 0));

    private static void With(Action<IntPtr> act)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "no X display to send events to");
        try
        {
            act(display);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
