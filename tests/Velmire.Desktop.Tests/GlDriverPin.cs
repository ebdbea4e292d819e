using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmire.Desktop.Tests;

/// <summary>
/// The tests open and close many windows in one process. Closing a window unloads libGL (and the
/// driver behind it), and the next window's set-up can then call into code that is no longer
/// mapped. Keeping libGL loaded for the life of the test process avoids that; the game itself
/// opens one window per process and needs nothing of the kind.
/// </summary>
internal static partial class GlDriverPin
{
    private const int RtldNow = 0x2;
    private const int RtldGlobal = 0x100;
    private const int RtldNoDelete = 0x1000;

    private static readonly string[] Libraries =
    [
        "libGL.so.1",
    ];

    [ModuleInitializer]
    internal static void Pin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            foreach (string library in Libraries)
            {
                // a library that is not there is simply not pinned
                _ = dlopen(library, RtldNow | RtldNoDelete);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no dynamic loader to ask: the tests run unpinned
        }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlopen(string fileName, int flags);
}
