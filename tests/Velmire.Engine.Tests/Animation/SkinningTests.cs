/*
 * Checks how baking a skinned mesh combines blend shapes with bone movement, using one triangle
 * bound wholly to a single bone. xUnit makes a new instance of the class for each test case, so
 * the constructor builds a fresh rig and no weight or pose carries over. Each baking test sets
 * weights or poses the bone, bakes into an empty mesh and reads the vertices from there.
 */
using System.Numerics;
using Velmire.Engine.Core;
using Velmire.Engine.Hosting;
using Velmire.Engine.Rendering;

namespace Velmire.Engine.Tests.Animation;

public class SkinningTests
{
    private readonly SkinnedMeshRenderer face;
    private readonly Transform bone;

    public SkinningTests()
    {
        var run = new SceneRunner();
        SkinnedMeshRenderer made = null!;
        Transform madeBone = null!;
        run.Build(w =>
        {
            GameObject root = w.CreateObject("Character");
            madeBone = w.CreateObject("Head", root.transform).transform;
            // The bone rests one unit up and the bind pose shifts by -1 in y, so the two cancel
            // and an unposed vertex bakes to its own mesh position.
            madeBone.localPosition = new Vector3(0f, 1f, 0f);
            var mesh = new Mesh("face")
            {
                vertices = [new(0f, 1f, 0f), new(1f, 1f, 0f), new(0f, 2f, 0f)],
                normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
                boneWeights = [Whole(), Whole(), Whole()],
                bindposes = [Matrix4x4.CreateTranslation(0f, -1f, 0f)],
            };
            mesh.triangles = [0, 2, 1];
            mesh.AddBlendShape(new BlendShape("smile", [new(0f, 0.5f, 0f), Vector3.Zero, Vector3.Zero]));
            mesh.AddBlendShape(new BlendShape("wide", [Vector3.Zero, new(1f, 0f, 0f), Vector3.Zero]));
            made = w.CreateObject("Body", root.transform).AddComponent<SkinnedMeshRenderer>();
            made.sharedMesh = mesh;
            made.bones = [madeBone];
        });
        face = made;
        bone = madeBone;
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(50f, 0f, 1.25f, 1f)]
    [InlineData(100f, 0f, 1.5f, 1f)]
    [InlineData(100f, 100f, 1.5f, 2f)]
    [InlineData(0f, 30f, 1f, 1.3f)]
    public void Blend_shape_weights_move_the_vertices(float smile, float wide, float vertex0Y, float vertex1X)
    {
        // Weights run on a scale of 100: smile at 50 adds half of its 0.5 offset, so vertex 0 goes
        // from 1 to 1.25.
        face.SetBlendShapeWeight(0, smile);
        face.SetBlendShapeWeight(1, wide);
        var baked = new Mesh();

        face.BakeMesh(baked);

        Assert.Equal(vertex0Y, baked.vertices[0].Y, 4);
        Assert.Equal(vertex1X, baked.vertices[1].X, 4);
        // Both shapes have a zero offset for this vertex, so it must stay put in each case.
        Assert.Equal(new Vector3(0f, 2f, 0f), baked.vertices[2]);
        Assert.Equal(face.sharedMesh!.triangles, baked.triangles);
    }

    [Fact]
    public void Bones_carry_the_vertices_bound_to_them()
    {
        bone.localRotation = Velmire.Engine.Math.Mathf.Euler(0f, 0f, 90f);
        bone.localPosition = new Vector3(0f, 2f, 0f);
        face.SetBlendShapeWeight(0, 100f);
        var baked = new Mesh();

        face.BakeMesh(baked);

        // the smile moves the vertex up from the bone first; then the bone turns it a quarter round
        AssertNear(new Vector3(-0.5f, 2f, 0f), baked.vertices[0]);
        // Vertex 1 at (1, 1, 0) is (1, 0, 0) from the bone; the quarter turn makes that (0, 1, 0),
        // and the bone's new height of 2 gives (0, 3, 0).
        AssertNear(new Vector3(0f, 3f, 0f), baked.vertices[1]);
        AssertNear(new Vector3(-1f, 2f, 0f), baked.vertices[2]);
        AssertNear(Vector3.UnitZ, baked.normals[0]);
    }

    [Fact]
    public void An_out_of_range_blend_shape_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => face.SetBlendShapeWeight(2, 50f));
    }

    private static BoneWeight Whole() => new() { boneIndex0 = 0, weight0 = 1f };

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
