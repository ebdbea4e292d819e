namespace Game.settings;

/// <summary>The pad's face and shoulder buttons by the names printed on it.</summary>
public static class GamepadGlyphNames
{
    /// <summary>The style for a pad: the player's choice, or on Automatic the one its name suggests.</summary>
    public static GamepadGlyphs Resolve(GamepadGlyphs chosen, string? padName)
    {
        if (chosen != GamepadGlyphs.Automatic)
        {
            return chosen;
        }

        string name = padName ?? "";
        if (Has(name, "PlayStation") || Has(name, "DualShock") || Has(name, "DualSense") || Has(name, "PS4") || Has(name, "PS5") || Has(name, "Sony"))
        {
            return GamepadGlyphs.PlayStation;
        }

        if (Has(name, "Nintendo") || Has(name, "Switch") || Has(name, "Pro Controller") || Has(name, "Joy-Con"))
        {
            return GamepadGlyphs.Nintendo;
        }

        return GamepadGlyphs.Xbox;
    }

    /// <summary>South, east, west and north face buttons, then Start and Back, in the style's names.</summary>
    public static string[] Buttons(GamepadGlyphs style) => style switch
    {
        GamepadGlyphs.PlayStation => ["Cross", "Circle", "Square", "Triangle", "Options", "Share"],
        // the Nintendo layout prints B at the bottom and A on the right
        GamepadGlyphs.Nintendo => ["B", "A", "Y", "X", "+", "-"],
        _ => ["A", "B", "X", "Y", "Start", "Back"],
    };

    /// <summary>The pad button that gives a key, in the style's names (from <see cref="Buttons"/>), or null when no button does.</summary>
    public static string? PadName(Engine.Input.KeyCode key, string[] buttons) => key switch
    {
        Engine.Input.KeyCode.E => buttons[0],
        Engine.Input.KeyCode.F => buttons[1],
        Engine.Input.KeyCode.Q => buttons[2],
        Engine.Input.KeyCode.Space => buttons[3],
        Engine.Input.KeyCode.Escape => buttons[4],
        Engine.Input.KeyCode.P => buttons[5],
        Engine.Input.KeyCode.V => buttons[0] == "Cross" ? "R3" : "RS",
        Engine.Input.KeyCode.C => buttons[0] == "Cross" ? "L3" : "LS",
        _ => null,
    };

    private static bool Has(string name, string part) => name.Contains(part, StringComparison.OrdinalIgnoreCase);
}
