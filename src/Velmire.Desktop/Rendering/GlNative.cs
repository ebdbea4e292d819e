using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// The few GL calls raylib does not pass on, from the platform's GL library. Callers catch
/// <see cref="DllNotFoundException"/> and <see cref="EntryPointNotFoundException"/> where a GL may lack them.
/// </summary>
internal static partial class GlNative
{
    private const string Linux = "libGL.so.1";
    private const string Windows = "opengl32.dll";

    public static nint GetString(uint name) => OperatingSystem.IsWindows() ? WinGetString(name) : LinuxGetString(name);

    public static int GetInteger(uint name)
    {
        int value = 0;
        if (OperatingSystem.IsWindows())
        {
            WinGetIntegerv(name, ref value);
        }
        else
        {
            LinuxGetIntegerv(name, ref value);
        }

        return value;
    }

    /// <summary>Hands the driver what has been sent so far, without waiting for it.</summary>
    public static void Flush()
    {
        if (OperatingSystem.IsWindows())
        {
            WinFlush();
        }
        else
        {
            LinuxFlush();
        }
    }

    /// <summary>Waits until the GPU has drawn everything sent so far.</summary>
    public static void Finish()
    {
        if (OperatingSystem.IsWindows())
        {
            WinFinish();
        }
        else
        {
            LinuxFinish();
        }
    }

    [LibraryImport(Linux, EntryPoint = "glGetString")]
    private static partial nint LinuxGetString(uint name);

    [LibraryImport(Linux, EntryPoint = "glGetIntegerv")]
    private static partial void LinuxGetIntegerv(uint name, ref int value);

    [LibraryImport(Linux, EntryPoint = "glFlush")]
    private static partial void LinuxFlush();

    [LibraryImport(Linux, EntryPoint = "glFinish")]
    private static partial void LinuxFinish();

    [LibraryImport(Windows, EntryPoint = "glGetString")]
    private static partial nint WinGetString(uint name);

    [LibraryImport(Windows, EntryPoint = "glGetIntegerv")]
    private static partial void WinGetIntegerv(uint name, ref int value);

    [LibraryImport(Windows, EntryPoint = "glFlush")]
    private static partial void WinFlush();

    [LibraryImport(Windows, EntryPoint = "glFinish")]
    private static partial void WinFinish();
}
