using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The host's own lines to the terminal it was started from. On Windows the game is a windowed
/// program, which gets no console of its own: started from a terminal, it writes to that one.
/// </summary>
public static partial class Terminal
{
    private const int AttachParentProcess = -1;
    private const int StdErrorHandle = -12;

    /// <summary>On Windows, takes the parent's console when there is one; call it before the first line is written.</summary>
    public static void AttachToParent()
    {
        // a windowed program started from a terminal has no standard handles; output sent to a
        // file or a pipe has them, and stays where it was sent
        if (OperatingSystem.IsWindows() && GetStdHandle(StdErrorHandle) == 0)
        {
            _ = AttachConsole(AttachParentProcess);
        }
    }

    // the one place the host writes to the console: every other line goes through the log
#pragma warning disable RS0030
    public static TextWriter Error => Console.Error;
#pragma warning restore RS0030

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
