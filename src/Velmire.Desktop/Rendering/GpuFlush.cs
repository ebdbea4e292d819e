using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Hands the GPU what has been sent so far without waiting for it. A software GPU shades pixels on
/// its own threads only once a batch is handed over, while the main thread alone sets triangles up:
/// handed the opaque pass before the outline hulls are sent, it shades the one while the other is
/// set up instead of after.
/// </summary>
internal static class GpuFlush
{
    private static bool unavailable = !OperatingSystem.IsLinux() && !OperatingSystem.IsWindows();

    /// <summary>Leaves the batches to the driver, as before (the benches weigh the hand-over with it).</summary>
    internal static bool Off { get; set; }

    public static void Submit()
    {
        if (Off)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (unavailable)
        {
            return;
        }

        try
        {
            GlNative.Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a GL without the usual library: the batch is handed over when the driver likes
            unavailable = true;
        }
    }
}
