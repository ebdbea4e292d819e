namespace Engine.UI;

/// <summary>A navigation step between controls (arrow keys, the gamepad stick).</summary>
public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}
