using Engine.Core;

namespace Engine.Hosting;

/// <summary>What a host puts around the shared frame loop: its clock, when a frame may run, and showing it.</summary>
public interface IFrameSurface
{
    /// <summary>False once no more frames can be shown (the player closed the window).</summary>
    bool IsOpen { get; }

    /// <summary>Gets the next frame ready; false when none should run now (the surface has waited instead).</summary>
    bool Ready(World world);

    /// <summary>Seconds since the previous frame, used when the run has no fixed frame time.</summary>
    double Elapsed();

    /// <summary>Shows the frame just stepped; `last` when the run stops after it.</summary>
    void Present(World world, bool last);
}
