namespace Engine.Input;

/// <summary>How the cursor is held: free, locked to the window centre, or kept inside the window.</summary>
public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
