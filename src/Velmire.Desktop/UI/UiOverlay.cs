using Desktop.Window;
using Engine.Core;

namespace Desktop.UI;

/// <summary>Puts the UI over a window's picture through the window's overlay hook.</summary>
public static class UiOverlay
{
    /// <summary>
    /// Hooks a UI renderer into one window run. The renderer is made on the first drawn frame,
    /// once the window's GPU context exists, and its fonts and textures go with that context.
    /// </summary>
    public static void Attach(WindowHooks hooks)
    {
        ArgumentNullException.ThrowIfNull(hooks);
        UiRenderer? renderer = null;
        hooks.DrawOverlay = (world, width, height) => (renderer ??= new UiRenderer()).Draw(world, width, height);
        hooks.DrawVeil = (world, width, height, paused) =>
        {
            SceneFade fade = world.SceneFade;
            string? card = paused ? "Paused" : fade.Loading ? "Loading..." : null;
            float veil = paused ? System.Math.Max(0.45f, fade.Alpha) : fade.Alpha;
            (renderer ??= new UiRenderer()).DrawVeil(veil, card, paused, width, height);
        };
    }
}
