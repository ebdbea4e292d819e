using System.Numerics;

namespace Game.content.meshes;

/// <summary>Where a body's eyes are: the iris discs' centres on the face and their size.</summary>
public sealed record EyePlacement(HeadShape head, Vector2 left, Vector2 right, Vector2 irisHalfSize, float offset, Vector3 headBonePosition);
