namespace Engine.UI;

/// <summary>Where a canvas draws: over the whole window, or in the world in front of a camera.</summary>
public enum CanvasRenderMode
{
    /// <summary>Canvas units on the reference resolution, scaled to the window, origin bottom-left.</summary>
    Overlay,

    /// <summary>A plane in front of <see cref="Canvas.worldCamera"/>; elements are drawn where that camera sees them.</summary>
    Camera,
}
