namespace Engine.Input;

/// <summary>
/// Where a frame's input comes from: the real devices, a scripted timeline, or a test.
/// The world asks once per frame, before anything else runs.
/// </summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state at <paramref name="unscaledTime"/> seconds since the start.</summary>
    void Poll(double unscaledTime, InputFrame frame);
}
