namespace Engine.Core;

/// <summary>How the window fills the display.</summary>
public enum FullScreenMode
{
    /// <summary>A window with its frame, at the chosen size.</summary>
    Windowed,

    /// <summary>A frameless window the size of the display (quick to switch away from).</summary>
    FullScreenWindow,

    /// <summary>The display given over to the game at the chosen size.</summary>
    ExclusiveFullScreen,
}
