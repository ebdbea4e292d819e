namespace Engine.Input;

/// <summary>
/// How the devices' pointer axes are scaled before the game sees them: the mouse and the right stick
/// each have a sensitivity, and the sticks a dead zone. The input source reads these every frame.
/// </summary>
public sealed class InputTuning
{
    public const float DefaultDeadZone = 0.15f;

    private float mouse = 1f;
    private float stick = 1f;
    private float deadZone = DefaultDeadZone;

    /// <summary>Multiplies mouse movement (0.1..5).</summary>
    public float mouseSensitivity
    {
        get => mouse;
        set => mouse = Clamp(value, 0.1f, 5f, 1f);
    }

    /// <summary>Multiplies the right stick's turning speed (0.1..5).</summary>
    public float stickSensitivity
    {
        get => stick;
        set => stick = Clamp(value, 0.1f, 5f, 1f);
    }

    /// <summary>Stick travel (0..0.9) below which a stick reads as centred.</summary>
    public float stickDeadZone
    {
        get => deadZone;
        set => deadZone = Clamp(value, 0f, 0.9f, DefaultDeadZone);
    }

    /// <summary>
    /// A stick reading with the dead zone taken out: 0 inside it, and rescaled beyond it so the
    /// stick still reaches full travel.
    /// </summary>
    public float ApplyDeadZone(float value)
    {
        float a = MathF.Abs(value);
        if (!(a > deadZone))
        {
            return 0f;
        }

        return MathF.Sign(value) * System.Math.Min(1f, (a - deadZone) / (1f - deadZone));
    }

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsNaN(value) ? fallback : System.Math.Clamp(value, min, max);
}
