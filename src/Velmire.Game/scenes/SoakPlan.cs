using Engine.Input;

namespace Game.scenes;

/// <summary>What a soak run of the game presses, and how long a school day lasts in game time.</summary>
public static class SoakPlan
{
    /// <summary>The school clock starts at 6:00 and moves a minute every 10 s: 3:30 PM is 570 minutes on.</summary>
    public const double SchoolDaySeconds = 570 * 10;

    /// <summary>Every key the game reads anywhere: walking, prompts, weapons, menus, debug keys.</summary>
    public static readonly KeyCode[] Keys =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.LeftShift, KeyCode.C, KeyCode.E, KeyCode.F, KeyCode.Q, KeyCode.V, KeyCode.Equals, KeyCode.Minus,
        KeyCode.H, KeyCode.J, KeyCode.B, KeyCode.Escape, KeyCode.F1, KeyCode.F3, KeyCode.F11, KeyCode.Alpha1, KeyCode.Alpha2,
        KeyCode.Space, KeyCode.Tab, KeyCode.Return, KeyCode.K, KeyCode.O, KeyCode.L, KeyCode.P, KeyCode.R, KeyCode.PageUp, KeyCode.PageDown, KeyCode.Mouse0, KeyCode.Mouse1,
        KeyCode.JoystickButton0, KeyCode.JoystickButton1, KeyCode.JoystickButton2, KeyCode.JoystickButton3, KeyCode.JoystickButton4, KeyCode.JoystickButton5,
    ];
}
