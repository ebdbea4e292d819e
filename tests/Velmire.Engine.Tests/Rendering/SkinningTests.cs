/*
 * Checks skinning on a three-vertex mesh bound to a root bone and a tip bone two units above it.
 * Rig builds the scene with the bones in their bind pose; a test then moves bones, the object or a
 * blend shape and reads the skinned result. Most go through Bake, which copies the deformed mesh
 * into a new one in the renderer's own space, while one calls Skinning.Skin directly for world
 * positions. Blend shape offsets apply first, then the weighted bone matrices.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SkinningTests
{
    /// <summary>Two vertices: one on the root bone at y=0, one on a tip bone at y=2, bound in place.</summary>
    private static (SkinnedMeshRenderer renderer, Transform root, Transform tip) Rig(float tipWeight = 1f)
    {
        var run = new SceneRunner();
        SkinnedMeshRenderer smr = null!;
        Transform root = null!, tip = null!;
        run.Build(w =>
        {
            // The body stays at the origin while the mesh is bound, so its own space and world
            // space agree and the bones' world matrices can serve as bind poses.
            GameObject body = w.CreateObject("Body");
            root = w.CreateObject("Root", body.transform).transform;
            tip = w.CreateObject("Tip", root).transform;
            tip.localPosition = new Vector3(0, 2, 0);
            var mesh = new Mesh("Stick")
            {
                vertices = [new Vector3(0, 0, 0), new Vector3(0, 2, 0), new Vector3(1, 2, 0)],
                normals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX],
                boneWeights =
                [
                    new BoneWeight { boneIndex0 = 0, weight0 = 1f },
                    new BoneWeight { boneIndex0 = 1, weight0 = tipWeight, boneIndex1 = 0, weight1 = 1f - tipWeight },
                    new BoneWeight { boneIndex0 = 1, weight0 = 1f },
                ],
            };
            mesh.triangles = [0, 1, 2];
            // Must be read after the tip is placed and before a test moves a bone: these matrices
            // define the pose in which the mesh is undeformed.
            mesh.bindposes = [root.worldToLocalMatrix, tip.worldToLocalMatrix];
            // Only vertex 1 has an offset, one unit up at full weight, so the other two show
            // whether a blend shape leaks onto its neighbours.
            mesh.AddBlendShape(new BlendShape("Stretch", [Vector3.Zero, new Vector3(0, 1, 0), Vector3.Zero]));
            smr = body.AddComponent<SkinnedMeshRenderer>();
            smr.sharedMesh = mesh;
            smr.bones = [root, tip];
        });
        return (smr, root, tip);
    }

    private static Mesh Bake(SkinnedMeshRenderer smr)
    {
        var baked = new Mesh("Baked");
        smr.BakeMesh(baked);
        return baked;
    }

    [Fact]
    public void In_the_bind_pose_the_mesh_is_unchanged()
    {
        (SkinnedMeshRenderer smr, _, _) = Rig();
        Mesh baked = Bake(smr);
        // Compared without tolerance: in the bind pose each bone's matrix cancels its bind pose,
        // so the positions must come back exactly.
        Assert.Equal(smr.sharedMesh!.vertices, baked.vertices);
        Assert.Equal(1, baked.subMeshCount);
        Assert.Equal([0, 1, 2], baked.triangles);
    }

    [Fact]
    public void Bending_the_tip_bone_carries_its_vertices_and_turns_their_normals()
    {
        (SkinnedMeshRenderer smr, _, Transform tip) = Rig();
        tip.localRotation = Mathf.Euler(0, 0, 90);
        Mesh baked = Bake(smr);
        Assert.Equal(Vector3.Zero, baked.vertices[0]);
        // Vertex 1 sits on the tip's pivot, so turning the tip leaves it in place. Vertex 2 is one
        // unit to the side and swings up to about (0, 3, 0).
        AssertNear(new Vector3(0, 2, 0), baked.vertices[1]);
        // (1, 0) from the tip turned 90 degrees about z
        Vector3 expected = new Vector3(0, 2, 0) + Vector3.Transform(Vector3.UnitX, Mathf.Euler(0, 0, 90));
        AssertNear(expected, baked.vertices[2]);
        // Normals take the bone's rotation but not its position, so (1, 0, 0) becomes about (0, 1,
        // 0) with no trace of the tip's height.
        AssertNear(Vector3.Transform(Vector3.UnitX, Mathf.Euler(0, 0, 90)), baked.normals[2]);
    }

    [Fact]
    public void A_vertex_shared_between_bones_follows_each_by_its_weight()
    {
        (SkinnedMeshRenderer smr, _, Transform tip) = Rig(tipWeight: 0.5f);
        // The tip rises from 2 to 4. A vertex wholly on it rises by 2, one with half its weight on
        // it by 1.
        tip.localPosition = new Vector3(0, 4, 0);
        Mesh baked = Bake(smr);
        // half on the moved tip (y 4) and half on the root (y 2)
        AssertNear(new Vector3(0, 3, 0), baked.vertices[1]);
        AssertNear(new Vector3(1, 4, 0), baked.vertices[2]);
    }

    [Fact]
    public void Blend_shapes_add_their_offsets_by_weight_before_the_bones_move_them()
    {
        (SkinnedMeshRenderer smr, _, Transform tip) = Rig();
        smr.SetBlendShapeWeight(0, 50f);
        // Blend shape weights are percentages: 50 adds half of the one-unit offset, so y goes from
        // 2 to 2.5.
        AssertNear(new Vector3(0, 2.5f, 0), Bake(smr).vertices[1]);
        tip.localRotation = Mathf.Euler(0, 0, 180);
        // the offset (0, 0.5) is in the bind pose, so the half-turned tip flips it
        AssertNear(new Vector3(0, 1.5f, 0), Bake(smr).vertices[1]);
    }

    [Fact]
    public void The_baked_mesh_is_in_the_renderers_own_space()
    {
        (SkinnedMeshRenderer smr, Transform root, _) = Rig();
        smr.transform.position = new Vector3(10, 0, 0);
        // the root follows its parent (the renderer's object), so the local result is unchanged
        AssertNear(new Vector3(1, 2, 0), Bake(smr).vertices[2]);
        // Moving a bone relative to the renderer does show in the result. The tip is a child of
        // the root, so vertex 2 rises with it from y = 2 to 3.
        root.localPosition = new Vector3(0, 1, 0);
        AssertNear(new Vector3(1, 3, 0), Bake(smr).vertices[2]);
    }

    [Fact]
    public void Baking_again_reuses_the_targets_arrays()
    {
        (SkinnedMeshRenderer smr, _, Transform tip) = Rig();
        var baked = new Mesh("Baked");
        smr.BakeMesh(baked);
        // Keeps the reference from the first bake, so that the later check can tell a refilled
        // array from a newly allocated one.
        Vector3[] first = baked.vertices;
        int version = baked.version;
        tip.localPosition = new Vector3(0, 3, 0);
        smr.BakeMesh(baked);
        Assert.Same(first, baked.vertices);
        // The array object stays the same, so a higher version is what tells a reader that its
        // contents have changed.
        Assert.True(baked.version > version);
        AssertNear(new Vector3(0, 3, 0), baked.vertices[1]);
    }

    [Fact]
    public void Without_bones_a_skinned_mesh_follows_its_object_and_its_blend_shapes()
    {
        (SkinnedMeshRenderer smr, _, _) = Rig();
        // The mesh still has bone weights; with no bones to apply them to, the vertices must
        // follow the object's transform instead.
        smr.bones = [];
        smr.SetBlendShapeWeight(0, 100f);
        var world = new Vector3[3];
        var normals = new Vector3[3];
        smr.transform.position = new Vector3(0, 0, 5);
        // The bone matrix span can be empty because there are no bones. With the identity matrix
        // the positions come out in world space: y is 2 plus the full offset of 1, and z is the
        // object's 5.
        Skinning.Skin(smr, Matrix4x4.Identity, Span<Matrix4x4>.Empty, world, normals);
        AssertNear(new Vector3(0, 3, 5), world[1]);
    }

    /// <summary>
    /// Allows a small distance because rotations by 90 or 180 degrees are not exact in floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
