namespace Engine.Input;

/// <summary>The cursor as it was before a panel freed it: giving it back restores that (a default loan gives back nothing).</summary>
public readonly struct CursorLoan
{
    private readonly CursorState? cursor;
    private readonly CursorLockMode lockState;
    private readonly bool visible;

    internal CursorLoan(CursorState cursor)
    {
        this.cursor = cursor;
        lockState = cursor.lockState;
        visible = cursor.visible;
    }

    public void GiveBack()
    {
        if (cursor is not null)
        {
            cursor.lockState = lockState;
            cursor.visible = visible;
        }
    }
}
