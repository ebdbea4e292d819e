using System.Numerics;

namespace Engine.Diagnostics;

/// <summary>A row of neighbouring walkable cells at one height, from the west edge of its first cell to the east edge of its last, along the cells' centre line.</summary>
public readonly record struct DebugWalkRun(Vector3 start, Vector3 end);
