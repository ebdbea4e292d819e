using Engine.Input;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The first gamepad's buttons as engine keys. Face buttons: south (A) = E and JoystickButton0,
/// east (B) = F and JoystickButton1, west (X) = Q and JoystickButton2, north (Y) = Space and
/// JoystickButton3 ("Jump"). Shoulders: left = Alpha1, right = Alpha2; triggers: left = LeftShift
/// (run), right = Mouse0. Left stick press = C (crouch), right stick press = V. Start = Escape,
/// Back = Tab and P (the settings panel); the d-pad gives the arrow keys.
/// </summary>
internal static class GamepadMap
{
    public static readonly (GamepadButton Button, KeyCode Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, KeyCode.E), (GamepadButton.RightFaceDown, KeyCode.JoystickButton0),
        (GamepadButton.RightFaceRight, KeyCode.F), (GamepadButton.RightFaceRight, KeyCode.JoystickButton1),
        (GamepadButton.RightFaceLeft, KeyCode.Q), (GamepadButton.RightFaceLeft, KeyCode.JoystickButton2),
        (GamepadButton.RightFaceUp, KeyCode.Space), (GamepadButton.RightFaceUp, KeyCode.JoystickButton3),
        (GamepadButton.LeftTrigger1, KeyCode.Alpha1), (GamepadButton.LeftTrigger1, KeyCode.JoystickButton4),
        (GamepadButton.RightTrigger1, KeyCode.Alpha2), (GamepadButton.RightTrigger1, KeyCode.JoystickButton5),
        (GamepadButton.LeftTrigger2, KeyCode.LeftShift), (GamepadButton.RightTrigger2, KeyCode.Mouse0),
        (GamepadButton.MiddleLeft, KeyCode.Tab), (GamepadButton.MiddleLeft, KeyCode.P), (GamepadButton.MiddleLeft, KeyCode.JoystickButton6),
        (GamepadButton.MiddleRight, KeyCode.Escape), (GamepadButton.MiddleRight, KeyCode.JoystickButton7),
        (GamepadButton.LeftThumb, KeyCode.C), (GamepadButton.LeftThumb, KeyCode.JoystickButton8),
        (GamepadButton.RightThumb, KeyCode.V), (GamepadButton.RightThumb, KeyCode.JoystickButton9),
        (GamepadButton.LeftFaceUp, KeyCode.UpArrow), (GamepadButton.LeftFaceDown, KeyCode.DownArrow),
        (GamepadButton.LeftFaceLeft, KeyCode.LeftArrow), (GamepadButton.LeftFaceRight, KeyCode.RightArrow),
    ];
}
