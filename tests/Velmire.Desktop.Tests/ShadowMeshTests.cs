using System.Numerics;
using Desktop.Rendering;
using Engine.Rendering;
using Mesh = Engine.Rendering.Mesh;

namespace Desktop.Tests;

/// <summary>The shapes a character casts with: its casting parts merged, and a coarse copy for far away.</summary>
public class ShadowMeshTests
{
    /// <summary>
    /// A head-sized sphere (1.2 cm between rings) in two parts: the upper half on bone 0 in sub-mesh 0, the
    /// lower half on bone 1 in sub-mesh 1, and a sub-mesh 2 of one small triangle.
    /// </summary>
    private static Mesh Ball()
    {
        Mesh sphere = Primitives.Sphere(0.15f, 40, 40);
        Vector3[] v = sphere.vertices;
        var weights = new BoneWeight[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            weights[i] = new BoneWeight { boneIndex0 = v[i].Y >= 0f ? 0 : 1, weight0 = 1f };
        }

        int[] all = sphere.triangles;
        var upper = new List<int>();
        var lower = new List<int>();
        for (int t = 0; t < all.Length; t += 3)
        {
            (v[all[t]].Y + v[all[t + 1]].Y + v[all[t + 2]].Y >= 0f ? upper : lower).AddRange(all.AsSpan(t, 3).ToArray());
        }

        var mesh = new Mesh("Ball") { vertices = v, normals = sphere.normals, boneWeights = weights, bindposes = [Matrix4x4.Identity, Matrix4x4.Identity] };
        mesh.SetTriangles(upper.ToArray(), 0);
        mesh.SetTriangles(lower.ToArray(), 1);
        mesh.SetTriangles([0, 1, 2], 2);
        return mesh;
    }

    [Theory]
    [InlineData(0b111UL)]
    [InlineData(0b101UL)] // the lower half is see-through: it casts no shadow
    [InlineData(0b000UL)]
    public void The_full_shape_holds_exactly_the_casting_parts_as_one(ulong casting)
    {
        Mesh ball = Ball();
        ShadowShapes shapes = ShadowMesh.Build(ball, casting);
        var expected = new List<int>();
        for (int s = 0; s < 3; s++)
        {
            if ((casting & (1UL << s)) != 0)
            {
                expected.AddRange(ball.GetTriangles(s));
            }
        }

        Assert.Equal(1, shapes.Full.subMeshCount);
        Assert.Equal(expected, shapes.Full.triangles);
        Assert.Same(ball.vertices, shapes.Full.vertices); // the skinned positions serve it as they are
        Assert.Same(ball.vertices, shapes.Coarse.vertices);
    }

    [Fact]
    public void The_coarse_shape_has_fewer_triangles_and_moves_no_point_further_than_it_says()
    {
        Mesh ball = Ball();
        ShadowShapes shapes = ShadowMesh.Build(ball, 0b11UL);
        int[] coarse = shapes.Coarse.triangles;
        Assert.InRange(coarse.Length, 1, shapes.Full.triangles.Length * 3 / 4);
        Assert.InRange(shapes.CoarseMove, 0.001f, ShadowMesh.CoarseCell * MathF.Sqrt(3f));
        for (int t = 0; t < coarse.Length; t += 3)
        {
            Assert.True(coarse[t] != coarse[t + 1] && coarse[t + 1] != coarse[t + 2] && coarse[t] != coarse[t + 2], "a folded triangle was kept");
        }

        // what is left still covers the ball: every kept point is a point of the ball, and the box hardly shrinks
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (int i in coarse)
        {
            min = Vector3.Min(min, ball.vertices[i]);
            max = Vector3.Max(max, ball.vertices[i]);
        }

        Assert.True(Vector3.Distance(min, ball.bounds.min) <= shapes.CoarseMove * 2f && Vector3.Distance(max, ball.bounds.max) <= shapes.CoarseMove * 2f, $"{min}..{max}");
    }

    [Fact]
    public void The_coarse_surface_keeps_every_part_in_its_own_slot()
    {
        // far away a character is drawn with its materials, so each part stays a sub-mesh of its own
        Mesh ball = Ball();
        ShadowShapes shapes = ShadowMesh.Build(ball, 0b001UL);
        Mesh surface = shapes.CoarseSurface;
        Assert.Equal(ball.subMeshCount, surface.subMeshCount);
        Assert.Same(ball.uv, surface.uv);
        for (int s = 0; s < ball.subMeshCount; s++)
        {
            Assert.Equal(ShadowMesh.Weld(ball, ball.GetTriangles(s), ShadowMesh.CoarseCell, out _), surface.GetTriangles(s));
        }

        Assert.True(surface.GetTriangles(1).Length > 0, "a part that casts no shadow is still drawn");
    }

    [Fact]
    public void Points_moved_by_different_bones_are_never_welded()
    {
        // two sheets lying on each other, one on each bone (an arm against the body): welded
        // together they would tear apart as soon as the bones move
        Mesh sheet = Primitives.Plane(1f, 1f, 20);
        int n = sheet.vertexCount;
        var v = new Vector3[n * 2];
        var weights = new BoneWeight[n * 2];
        for (int i = 0; i < n; i++)
        {
            v[i] = v[i + n] = sheet.vertices[i];
            weights[i] = new BoneWeight { boneIndex0 = 0, weight0 = 1f };
            weights[i + n] = new BoneWeight { boneIndex0 = 1, weight0 = 0.7f, boneIndex1 = 0, weight1 = 0.3f };
        }

        int[] one = sheet.triangles;
        int[] both = one.Concat(one.Select(i => i + n)).ToArray();
        var mesh = new Mesh("Sheets") { vertices = v, boneWeights = weights, bindposes = [Matrix4x4.Identity, Matrix4x4.Identity] };
        mesh.triangles = both;

        int[] welded = ShadowMesh.Weld(mesh, both, 0.2f, out _);
        var bones = new HashSet<int>();
        for (int t = 0; t < welded.Length; t += 3)
        {
            int bone = Bone(mesh, welded[t]);
            Assert.Equal(bone, Bone(mesh, welded[t + 1]));
            Assert.Equal(bone, Bone(mesh, welded[t + 2]));
            bones.Add(bone);
        }

        Assert.Equal([0, 1], bones.Order());
        Assert.InRange(welded.Length, 6, both.Length / 4);
    }

    private static int Bone(Mesh mesh, int vertex) => mesh.boneWeights[vertex].boneIndex0;
}
