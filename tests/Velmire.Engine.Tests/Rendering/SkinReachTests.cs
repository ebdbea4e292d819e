using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The box a pose fills, taken from the bones alone, must hold every skinned vertex.</summary>
public class SkinReachTests
{
    /// <summary>
    /// A three-bone arm (hips at 1 m, elbow 1 m along x, hand 1 m further) with vertices around each
    /// bone, some shared by two bones, one on no bone, and a blend shape that pulls the hand out.
    /// </summary>
    private static (SkinnedMeshRenderer renderer, Transform[] bones) Arm()
    {
        var run = new SceneRunner();
        SkinnedMeshRenderer smr = null!;
        Transform[] bones = null!;
        run.Build(w =>
        {
            GameObject body = w.CreateObject("Body");
            Transform hips = w.CreateObject("Hips", body.transform).transform;
            hips.localPosition = new Vector3(0, 1, 0);
            Transform elbow = w.CreateObject("Elbow", hips).transform;
            elbow.localPosition = new Vector3(1, 0, 0);
            Transform hand = w.CreateObject("Hand", elbow).transform;
            hand.localPosition = new Vector3(1, 0, 0);
            bones = [hips, elbow, hand];
            var v = new List<Vector3>();
            var weights = new List<BoneWeight>();
            for (int b = 0; b < 3; b++)
            {
                for (int k = 0; k < 6; k++)
                {
                    float a = k * MathF.PI / 3f;
                    v.Add(new Vector3(b + 0.3f, 1f + (0.2f * MathF.Cos(a)), 0.2f * MathF.Sin(a)));
                    weights.Add(k % 2 == 0 || b == 2
                        ? new BoneWeight { boneIndex0 = b, weight0 = 1f }
                        : new BoneWeight { boneIndex0 = b, weight0 = 0.6f, boneIndex1 = b + 1, weight1 = 0.4f });
                }
            }

            v.Add(new Vector3(0, 0.2f, 0));
            weights.Add(default); // on no bone: left where the mesh has it
            var mesh = new Mesh("Arm")
            {
                vertices = v.ToArray(),
                normals = Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray(),
                boneWeights = weights.ToArray(),
                bindposes = bones.Select(t => t.worldToLocalMatrix).ToArray(),
            };
            mesh.triangles = [0, 1, 2];
            var pull = new Vector3[v.Count];
            pull[14] = new Vector3(0.5f, 0, 0);
            mesh.AddBlendShape(new BlendShape("Reach", pull));
            smr = body.AddComponent<SkinnedMeshRenderer>();
            smr.sharedMesh = mesh;
            smr.bones = bones;
        });
        return (smr, bones);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)] // the bind pose
    [InlineData(90f, 0f, 1f, 0f, 0f)] // the elbow bent
    [InlineData(45f, -120f, 1f, 0f, 0f)] // elbow and hand bent
    [InlineData(30f, 60f, 2.5f, 0f, 0f)] // the hand scaled up
    [InlineData(0f, 0f, 1f, 100f, 0f)] // the blend shape fully on
    [InlineData(80f, 20f, 1f, -70f, 0f)] // the blend shape pushed the other way
    [InlineData(10f, 170f, 1f, 50f, 7f)] // the whole body moved and turned
    public void Every_skinned_vertex_lies_inside_the_pose_bounds(float elbowBend, float handBend, float handScale, float blend, float move)
    {
        (SkinnedMeshRenderer smr, Transform[] bones) = Arm();
        bones[1].localRotation = Mathf.Euler(0, 0, elbowBend);
        bones[2].localRotation = Mathf.Euler(elbowBend * 0.5f, handBend, 0);
        bones[2].localScale = new Vector3(handScale, 1f, handScale * 0.5f);
        smr.SetBlendShapeWeight(0, blend);
        smr.transform.position = new Vector3(move, 0, -move);
        smr.transform.rotation = Mathf.Euler(0, move * 20f, 0);

        Bounds box = SkinReach.Measure(smr.sharedMesh!, bones.Length)!.PoseBounds(smr);
        int n = smr.sharedMesh!.vertexCount;
        var positions = new Vector3[n];
        Skinning.Skin(smr, Matrix4x4.Identity, new Matrix4x4[bones.Length], positions, new Vector3[n]);
        Vector3 slack = new(1e-4f);
        foreach (Vector3 p in positions)
        {
            Assert.True(Vector3.Min(p, box.min - slack) == box.min - slack && Vector3.Max(p, box.max + slack) == box.max + slack, $"{p} lies outside {box.min}..{box.max}");
        }
    }

    [Fact]
    public void The_box_follows_the_pose_not_a_guess_around_the_root()
    {
        (SkinnedMeshRenderer smr, Transform[] bones) = Arm();
        // the arm raised straight up: it reaches about three metres high and stays narrow
        bones[0].localRotation = Mathf.Euler(0, 0, 90);
        Bounds box = SkinReach.Measure(smr.sharedMesh!, bones.Length)!.PoseBounds(smr);
        Assert.InRange(box.max.Y, 3.3f, 4.2f);
        Assert.InRange(box.size.X, 0f, 1.5f);
    }

    [Fact]
    public void A_mesh_without_bone_weights_is_not_measured()
    {
        var mesh = new Mesh("Loose") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.triangles = [0, 1, 2];
        Assert.Null(SkinReach.Measure(mesh, 2));
    }
}
