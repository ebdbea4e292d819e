namespace Engine.Input;

/// <summary>
/// The cursor state the game asks for. Plain settable state: the desktop host reads it each frame
/// and applies it to the window; headless runs simply keep it.
/// </summary>
public sealed class CursorState
{
    public CursorLockMode lockState { get; set; } = CursorLockMode.None;

    public bool visible { get; set; } = true;

    /// <summary>Frees and shows the cursor for a pointer-driven panel; the loan hands it back as it was.</summary>
    public CursorLoan Free()
    {
        var loan = new CursorLoan(this);
        lockState = CursorLockMode.None;
        visible = true;
        return loan;
    }
}
