using Desktop.Rendering;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Window;

/// <summary>
/// Where the other Desktop parts plug into the window loop: the UI overlay (after post-processing,
/// straight to the window), audio pumping (once a frame after the world steps) and the F3 debug
/// view (world-space lines in engine coordinates, drawn over the picture).
/// </summary>
public sealed class WindowHooks
{
    /// <summary>Draws the UI overlay; arguments are the world and the window's render size.</summary>
    public Action<World, int, int>? DrawOverlay { get; set; }

    /// <summary>Draws over everything: the scene fade with its loading card, or the "Paused" card (the last argument) while the window is away.</summary>
    public Action<World, int, int, bool>? DrawVeil { get; set; }

    /// <summary>Feeds the sound device; called once a frame after the world has stepped.</summary>
    public Action<World>? PumpAudio { get; set; }

    /// <summary>
    /// Draws the debug view while F3 has it on. raylib's matrices are set to the camera, so
    /// Raylib.DrawLine3D and friends take engine (left-handed) coordinates as they are.
    /// </summary>
    public Action<World, Camera>? DrawDebugView { get; set; }

    /// <summary>Runs once a frame after the picture is drawn and before it is shown (tests use it).</summary>
    public Action<World>? AfterFrame { get; set; }

    /// <summary>GPU features to do without, as if the GPU lacked them (troubleshooting, tests).</summary>
    public GpuFeatures WithheldFeatures { get; set; }

    /// <summary>Where characters are skinned (the renderer chooses for the GL in use unless told).</summary>
    public SkinningMode Skinning { get; set; }

    /// <summary>Replacement shader sources by file name ("toon.fs"), to check how failures degrade.</summary>
    public IReadOnlyDictionary<string, string>? ShaderSourceOverrides { get; set; }
}
