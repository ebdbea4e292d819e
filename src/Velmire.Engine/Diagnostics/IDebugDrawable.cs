namespace Engine.Diagnostics;

/// <summary>
/// A component that shows something of its own in the debug view (a sensor's reach, a flag).
/// It registers with <see cref="DebugDrawables"/> while enabled; the view asks it for lines
/// only while the view is shown.
/// </summary>
public interface IDebugDrawable
{
    void DrawDebug(PhysicsDebugView view);
}
