using System.Numerics;

namespace Engine.Rendering;

/// <summary>One part of a mesh merge: the mesh, where it goes, and which sub-mesh (-1 for all).</summary>
public readonly record struct CombineInstance(Mesh mesh, Matrix4x4 transform, int subMeshIndex = -1);
