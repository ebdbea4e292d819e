namespace Engine.Input;

/// <summary>The named axes a source reports each frame.</summary>
public enum InputAxis
{
    Horizontal,
    Vertical,
    MouseX,
    MouseY,
    MouseScrollWheel,
}
