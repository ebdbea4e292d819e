namespace Engine.Input;

/// <summary>
/// The game's axis names ("Mouse X") and their timeline spelling ("Mouse_X"), mapped to InputAxis.
/// </summary>
public static class InputAxisNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>Maps a game axis name to its axis without allocating; names are case-sensitive.</summary>
    public static bool TryGetAxis(string name, out InputAxis axis)
    {
        switch (name)
        {
            case Horizontal: axis = InputAxis.Horizontal; return true;
            case Vertical: axis = InputAxis.Vertical; return true;
            case MouseX: axis = InputAxis.MouseX; return true;
            case MouseY: axis = InputAxis.MouseY; return true;
            case MouseScrollWheel: axis = InputAxis.MouseScrollWheel; return true;
            default: axis = default; return false;
        }
    }

    public static string GetName(InputAxis axis) => axis switch
    {
        InputAxis.Horizontal => Horizontal,
        InputAxis.Vertical => Vertical,
        InputAxis.MouseX => MouseX,
        InputAxis.MouseY => MouseY,
        InputAxis.MouseScrollWheel => MouseScrollWheel,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "not an input axis"),
    };

    /// <summary>Maps a timeline token, where a space in the name is written '_' ("Mouse_X").</summary>
    public static bool TryParseTimelineName(string token, out InputAxis axis) =>
        TryGetAxis(token.Replace('_', ' '), out axis);

    public static string GetTimelineName(InputAxis axis) => GetName(axis).Replace(' ', '_');
}
