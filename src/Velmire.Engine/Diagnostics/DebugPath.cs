using System.Numerics;

namespace Engine.Diagnostics;

/// <summary>One agent's path: a stretch of the view's path points (corners, start first) and where the agent stands.</summary>
public readonly record struct DebugPath(int firstPoint, int pointCount, Vector3 agentPosition, bool isStopped);
