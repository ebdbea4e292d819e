/*
 * Turns a key code into the text that the options screen puts on its key buttons and in its status
 * line.
 */
using Engine.Input;

namespace Game.settings;

/// <summary>Key names as a player reads them: "1" rather than Alpha1, "Left Shift", "=".</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits rely on Alpha0 to Alpha9 having consecutive codes: Alpha7 minus Alpha0 is 7, and '0'
    /// plus 7 is '7'. A key with no arm of its own shows its enum name, such as W, so a forgotten
    /// arm costs only a plainer label.
    /// </summary>
    public static string Label(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Equals => "=",
        KeyCode.Minus => "-",
        KeyCode.Plus => "+",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Backslash => "\\",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.BackQuote => "`",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.KeypadPlus => "Keypad +",
        KeyCode.KeypadMinus => "Keypad -",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        _ => key.ToString(),
    };
}
