/*
 * Remembers the last lock mode and visibility applied and calls raylib only when either differs.
 */
using Engine.Input;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>Applies the game's cursor lock and visibility to the real cursor when they change.</summary>
internal sealed class CursorApplier
{
    /// <summary>
    /// These match a fresh window's free, visible cursor, so the first Apply does nothing unless
    /// the game wants otherwise.
    /// </summary>
    private CursorLockMode lockState = CursorLockMode.None;
    private bool visible = true;

    public void Apply(CursorState wanted)
    {
        if (wanted.lockState == lockState && wanted.visible == visible)
        {
            return;
        }

        lockState = wanted.lockState;
        visible = wanted.visible;
        if (lockState == CursorLockMode.Locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            // Enabling also shows the cursor, so hiding has to come after it.
            Raylib.EnableCursor();
            if (!visible)
            {
                Raylib.HideCursor();
            }
        }
    }
}
