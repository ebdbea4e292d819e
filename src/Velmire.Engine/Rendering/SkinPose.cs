using System.Numerics;

namespace Engine.Rendering;

/// <summary>A renderer's pose as <see cref="Skinning.TakePose"/> took it, beside the bone matrices it wrote.</summary>
public readonly record struct SkinPose(bool Skinned, int BoneCount, Matrix4x4 Rigid, Matrix4x4 Post);
