using System.Runtime.InteropServices;
using Engine.Core;

namespace Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a quit after the current frame, so the normal exit work
/// (preferences saved, log flushed) still runs; the run then ends with the signal's usual code.
/// A second signal while the first is handled ends the process at once, as the default would.
/// </summary>
public sealed class SignalStop : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly World world;
    private volatile int received;

    private SignalStop(World world) => this.world = world;

    /// <summary>The exit code the signal asks for (128 + its number), or null while none came.</summary>
    public int? ExitCode => received == 0 ? null : 128 + received;

    public static SignalStop Listen(World world)
    {
        var stop = new SignalStop(world);
        stop.On(PosixSignal.SIGTERM, 15);
        stop.On(PosixSignal.SIGINT, 2);
        if (!OperatingSystem.IsWindows())
        {
            stop.On(PosixSignal.SIGHUP, 1);
        }

        return stop;
    }

    private void On(PosixSignal signal, int number)
    {
        registrations.Add(PosixSignalRegistration.Create(signal, context =>
        {
            if (received != 0)
            {
                // asked twice: stop waiting for the frame
                return;
            }

            context.Cancel = true;
            received = number;
            world.Application.Quit();
        }));
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
    }
}
