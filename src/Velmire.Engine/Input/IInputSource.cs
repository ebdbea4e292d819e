namespace Engine.Input;

/// <summary>
/// Where input comes from: the real devices, a scripted timeline, or a test. The world reads a
/// device once per shown frame, before the frame's steps; a source that knows when each of its
/// actions happens (a timeline) is read at the start of every step instead.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// True for a source of timed actions: read at each step's own time, a recording plays the same
    /// game at any frame rate, where a device can only say what happened by the end of a frame.
    /// </summary>
    bool ReadsEachStep => false;

    /// <summary>Fills <paramref name="frame"/> with the state at <paramref name="unscaledTime"/> seconds since the start.</summary>
    void Poll(double unscaledTime, InputFrame frame);
}
