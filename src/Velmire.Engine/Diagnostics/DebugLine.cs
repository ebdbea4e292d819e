using System.Numerics;
using Engine.Math;

namespace Engine.Diagnostics;

/// <summary>One line that a scene object asked the debug view to draw, in world space.</summary>
public readonly record struct DebugLine(Vector3 start, Vector3 end, Color color);
