namespace Engine.Input;

/// <summary>
/// The cursor state the game asks for. Plain settable state: the desktop host reads it each frame
/// and applies it to the window; headless runs simply keep it.
/// </summary>
public sealed class CursorState
{
    public CursorLockMode lockState { get; set; } = CursorLockMode.None;

    public bool visible { get; set; } = true;
}
