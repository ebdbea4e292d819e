using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Desktop.Audio;

/// <summary>
/// Sends the sound library's own complaints (ALSA prints some thirty "ALSA lib ..." lines on a
/// machine with no sound card) to the log file as debug lines instead of the terminal, so the
/// terminal shows only the game's one "No sound device" line. Linux only; elsewhere it does nothing.
/// </summary>
public static unsafe class AlsaMessages
{
    private static DebugLog? log;
    private static bool routed;

    /// <summary>Routes ALSA's messages into this log from now on; call it before the sound device opens.</summary>
    public static void RouteTo(DebugLog target)
    {
        log = target;
        if (routed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
        {
            _ = ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&OnMessage);
            routed = true;
        }
    }

    // ALSA's handler takes a printf format and its arguments; the arguments are left out (the
    // format alone says what went wrong), since a managed function cannot read C varargs
    [UnmanagedCallersOnly]
    private static void OnMessage(byte* file, int line, byte* function, int error, byte* format)
    {
        log?.Log($"ALSA lib {Marshal.PtrToStringUTF8((nint)file)}:{line}:({Marshal.PtrToStringUTF8((nint)function)}) {Marshal.PtrToStringUTF8((nint)format)}");
    }
}
