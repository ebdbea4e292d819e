using System.Numerics;

namespace Game.scenes.school.cast;

/// <summary>One place a student goes: where to stand, and which way to face there (degrees about y, 0 = +z).</summary>
public readonly record struct StudentSpot(Vector3 Position, float Yaw);
