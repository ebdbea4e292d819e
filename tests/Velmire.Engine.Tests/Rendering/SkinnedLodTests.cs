/*
 * Checks how a skinned mesh swaps to coarser copies: which level is chosen for a height on screen,
 * which copies may stand in for the full mesh, and whether a copy follows the renderer's own bones
 * and blend shapes. The meshes all come from one builder that makes a two-bone strip with as many
 * rows as asked, so a copy can differ from the full one in just the respect under test. The last
 * test poses a renderer and skins the coarse strip with that pose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SkinnedLodTests
{
    /// <summary>
    /// Shared between tests, so they must stay unmodified; four rows give 10 vertices and two rows
    /// give 6.
    /// </summary>
    private static readonly Mesh Full = Stick("Full", 4), Coarse = Stick("Coarse", 2);

    /// <summary>A line of quads up two bones, in one sub-mesh, with one blend shape.</summary>
    private static Mesh Stick(string name, int rows, int subMeshes = 1, int shapes = 1, float bindY = 0f)
    {
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var triangles = new List<int>();
        for (int r = 0; r <= rows; r++)
        {
            // Rows spread evenly over a height of 2 whatever their number, so both strips have the
            // same outline; two rows put vertices at 0, 1 and 2.
            float y = 2f * r / rows;
            vertices.Add(new Vector3(0, y, 0));
            vertices.Add(new Vector3(1, y, 0));
            // The split is at height 1, where the second bone sits; a row exactly there goes to
            // bone 1, and no vertex blends the two.
            weights.Add(new BoneWeight { boneIndex0 = y < 1f ? 0 : 1, weight0 = 1f });
            weights.Add(new BoneWeight { boneIndex0 = y < 1f ? 0 : 1, weight0 = 1f });
            if (r > 0)
            {
                // First vertex of the row below: a and a + 1 are its left and right, a + 2 and a +
                // 3 those of the row just added. The first row has nothing below it, hence the
                // check.
                int a = (r - 1) * 2;
                triangles.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]);
            }
        }

        var mesh = new Mesh(name) { vertices = [.. vertices], boneWeights = [.. weights] };
        // A bind pose takes mesh space into bone space, so bone 1 resting at height 1 needs a
        // shift of -1. A non-zero bindY makes its rest position disagree with the full mesh.
        mesh.bindposes = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1f - bindY, 0)];
        for (int s = 0; s < subMeshes; s++)
        {
            // The first sub-mesh holds the whole strip; further ones repeat a single triangle,
            // enough to change the count.
            mesh.SetTriangles(s == 0 ? [.. triangles] : [0, 2, 3], s);
        }

        for (int s = 0; s < shapes; s++)
        {
            mesh.AddBlendShape(new BlendShape("Lift" + s, [.. vertices.Select(_ => new Vector3(0, 0.5f, 0))]));
        }

        return mesh;
    }

    public static TheoryData<float, int> Heights() => new()
    {
        { 2000f, 0 },
        { 300f, 0 }, // at the first level's height, still in full
        { 299.9f, 1 },
        { 120f, 1 },
        { 119f, 2 },
        { 3f, 2 },
        { 0f, 2 },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void A_renderer_is_drawn_at_the_coarsest_level_its_height_on_screen_is_under(float pixels, int level)
    {
        // The level is the number of limits the height lies strictly below: 120 is under 300 only,
        // giving 1, while 119 is under both, giving 2.
        SkinnedLod[] lods = [new(Coarse, 300f), new(Coarse, 120f)];
        Assert.Equal(level, SkinnedLod.Choose(lods, pixels));
    }

    [Fact]
    public void Without_levels_the_mesh_itself_is_always_drawn() => Assert.Equal(0, SkinnedLod.Choose([], 0f));

    [Theory]
    [InlineData(1, 1, 0f, null)]
    [InlineData(2, 1, 0f, "sub-meshes")]
    [InlineData(1, 0, 0f, "blend shapes")]
    [InlineData(1, 1, 0.1f, "bind pose of bone 1")]
    public void A_copy_stands_in_only_with_the_same_parts_shapes_and_bones(int subMeshes, int shapes, float bindY, string? why)
    {
        // The copy has two rows against four, so the null result in the first case also shows that
        // differing vertex counts are accepted.
        string? mismatch = SkinnedLod.Mismatch(Full, Stick("Copy", 2, subMeshes, shapes, bindY));
        if (why is null)
        {
            Assert.Null(mismatch);
        }
        else
        {
            Assert.Contains(why, mismatch);
        }
    }

    [Fact]
    public void A_copy_without_weights_for_every_vertex_is_not_skinned_to_the_same_bones()
    {
        Mesh copy = Stick("Copy", 2);
        // Three weights remain for six vertices. The copy is built afresh here because cutting the
        // shared mesh would upset other tests.
        copy.boneWeights = copy.boneWeights[..3];
        Assert.Contains("bones", SkinnedLod.Mismatch(Full, copy));
    }

    [Fact]
    public void A_coarser_copy_is_bent_by_the_renderers_bones_and_shapes()
    {
        var run = new SceneRunner();
        SkinnedMeshRenderer smr = null!;
        Transform tip = null!;
        run.Build(w =>
        {
            GameObject body = w.CreateObject("Body");
            Transform root = w.CreateObject("Root", body.transform).transform;
            tip = w.CreateObject("Tip", root).transform;
            // Matches the bind pose of bone 1, so the unrotated skeleton leaves the strip
            // undeformed.
            tip.localPosition = new Vector3(0, 1, 0);
            smr = body.AddComponent<SkinnedMeshRenderer>();
            smr.sharedMesh = Full;
            smr.bones = [root, tip];
            smr.lods = [new SkinnedLod(Coarse, 100f)];
        });
        tip.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        smr.SetBlendShapeWeight(0, 100f);

        var bones = new Matrix4x4[2];
        // Taken after the tip is turned and the shape set, since the pose and the bone matrices
        // are what the skinning below works from.
        SkinPose pose = Skinning.TakePose(smr, Matrix4x4.Identity, bones);
        // Sized by the coarse mesh, whose 6 vertices are written, not by the 10 of the renderer's
        // own mesh.
        var positions = new Vector3[Coarse.vertexCount];
        var normals = new Vector3[Coarse.vertexCount];
        Skinning.SkinVertices(smr, Coarse, pose, bones, positions, normals);

        // the top of the stick, (1, 2) at rest, is lifted by the shape to (1, 2.5), then turned a
        // quarter round the tip at (0, 1): it ends at (-1.5, 2)
        Assert.Equal(-1.5f, positions[^1].X, 4);
        Assert.Equal(2f, positions[^1].Y, 4);
        // the root's half only rises with the shape
        Assert.Equal(new Vector3(1f, 0.5f, 0f), positions[1]);
    }
}
