/*
 * Tests the coarser meshes that stand in for character models at a distance. Named builders pair a
 * function from level to mesh with a bone count, and the theories run over those names, comparing
 * level 1 upwards with the full mesh at level 0. CharacterDetail.PixelsPerMetre sets how many
 * coarse levels there are and, per level, how far the bounding box may shift. Separate tests hold
 * the face's features and shape movement steady, and then build a whole character to check that
 * its renderers carry the levels in falling order of screen height.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;
using Game.content.characters;
using Game.content.meshes;
using Game.content.rig;

namespace Game.Tests.content;

/// <summary>The coarser copies of the characters' meshes that far students are drawn with.</summary>
public class CharacterDetailTests
{
    /// <summary>
    /// Only the names go to the theories; each test looks its functions up in Builders, so a new
    /// entry there is picked up by both mesh theories without further edits.
    /// </summary>
    public static TheoryData<string> Meshes() => [.. Builders.Keys];

    /// <summary>
    /// The function takes the level, with 0 as the full mesh, and the number is the bone count
    /// AssertWellFormed expects. Bodies and hair take it from their factory's bone order, while the
    /// loose sock states its two bones directly.
    /// </summary>
    private static readonly Dictionary<string, (Func<int, Mesh> Build, int Bones)> Builders = new()
    {
        ["sailor body"] = (level => BodyMeshFactory.Get(BodyStyle.Sailor, level), BodyMeshFactory.BoneOrder.Count),
        ["blazer body"] = (level => BodyMeshFactory.Get(BodyStyle.Blazer, level), BodyMeshFactory.BoneOrder.Count),
        ["jacket body"] = (level => BodyMeshFactory.Get(BodyStyle.Gakuran, level), BodyMeshFactory.BoneOrder.Count),
        ["gown body"] = (level => BodyMeshFactory.Get(BodyStyle.Elegant, level), BodyMeshFactory.BoneOrder.Count),
        ["bob"] = (level => HairFactory.Get(1, RigDimensions.Female, level), HairFactory.BoneOrder.Length),
        ["long straight"] = (level => HairFactory.Get(2, RigDimensions.Female, level), HairFactory.BoneOrder.Length),
        ["hime cut"] = (level => HairFactory.Get(7, RigDimensions.Female, level), HairFactory.BoneOrder.Length),
        ["spiky"] = (level => HairFactory.Get(9, RigDimensions.Male, level), HairFactory.BoneOrder.Length),
        ["drill curls"] = (level => HairFactory.Get(10, RigDimensions.Female, level), HairFactory.BoneOrder.Length),
        ["loose sock"] = (level => PropMeshFactory.LooseSock(RigDimensions.Female, 1, level), 2),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Each_level_is_coarser_and_keeps_the_bones_parts_and_shapes(string name)
    {
        (Func<int, Mesh> build, int bones) = Builders[name];
        Mesh full = build(0);
        // Indices come three to a triangle. This count moves down with the loop, so each level is
        // compared with the one just before it as well as with the full mesh.
        int previous = full.triangles.Length / 3;
        for (int level = 1; level <= CharacterDetail.PixelsPerMetre.Length; level++)
        {
            Mesh coarse = build(level);
            int triangles = coarse.triangles.Length / 3;
            // Two limits apply: strictly fewer triangles than the level before, and a share of the
            // full count. For a full mesh of 3000, level 1 may have at most 2250 and any later
            // level at most 1800, even if level 1 already came in lower.
            Assert.True(triangles < previous && triangles <= full.triangles.Length / 3 * (level == 1 ? 0.75f : 0.6f),
                $"{name} at level {level}: {triangles} triangles against {previous} a level finer, {full.triangles.Length / 3} in full");
            CharacterTests.AssertWellFormed(coarse, bones);
            // A null result is the pass here: Mismatch returns something only when the two meshes
            // can't stand in for each other.
            Assert.Null(SkinnedLod.Mismatch(full, coarse));
            // The sequences are compared in order, so a shape must keep its index as well as its
            // name.
            Assert.Equal(full.BlendShapes.Select(s => s.name), coarse.BlendShapes.Select(s => s.name));
            for (int s = 0; s < full.subMeshCount; s++)
            {
                // every material still draws something: no part vanishes far away
                Assert.Equal(full.GetTriangles(s).Length > 0, coarse.GetTriangles(s).Length > 0);
            }

            previous = triangles;
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Each_level_fills_the_same_box_within_a_pixel_where_it_is_drawn(string name)
    {
        Mesh full = Builders[name].Build(0);
        for (int level = 1; level <= CharacterDetail.PixelsPerMetre.Length; level++)
        {
            // at the largest a level is drawn, a metre spans this many pixels: its box may move by one of them
            float pixel = 1f / CharacterDetail.PixelsPerMetre[level - 1];
            Bounds coarse = Builders[name].Build(level).bounds;
            // The two boxes are compared corner by corner, and the largest of the six axis
            // differences counts. At 200 pixels per metre, for example, a pixel is 5 mm, so one
            // side lying 6 mm off fails even if the other five match.
            Vector3 lower = Vector3.Abs(full.bounds.min - coarse.min), upper = Vector3.Abs(full.bounds.max - coarse.max);
            float off = MathF.Max(MathF.Max(MathF.Max(lower.X, lower.Y), lower.Z), MathF.Max(MathF.Max(upper.X, upper.Y), upper.Z));
            Assert.True(off <= pixel, $"{name} at level {level}: its box is {off * 1000f:F1} mm off the full one's (at most {pixel * 1000f:F1})");
        }
    }

    [Theory]
    [InlineData(BodyStyle.Sailor)]
    [InlineData(BodyStyle.Gakuran)]
    public void The_face_keeps_every_feature_at_every_level(BodyStyle style)
    {
        // pupils, lashes, brows, the mouth line and the mouth are drawn whole, so a far face still reads
        Mesh full = BodyMeshFactory.Get(style);
        for (int level = 1; level <= CharacterDetail.PixelsPerMetre.Length; level++)
        {
            Mesh coarse = BodyMeshFactory.Get(style, level);
            // Equal index counts mean these two parts lose no triangles at all, unlike the mesh as
            // a whole, which has to shrink.
            Assert.Equal(full.GetTriangles(BodySlots.Dark).Length, coarse.GetTriangles(BodySlots.Dark).Length);
            Assert.Equal(full.GetTriangles(BodySlots.Mouth).Length, coarse.GetTriangles(BodySlots.Mouth).Length);
            for (int shape = 0; shape < full.blendShapeCount; shape++)
            {
                // each face shape moves as many points the same longest way
                Assert.Equal(Moved(full, shape).Count, Moved(coarse, shape).Count);
                // Lengths are compared to four decimal places, which leaves room for float
                // rounding but not for a visibly weaker expression.
                Assert.Equal(Moved(full, shape).Longest, Moved(coarse, shape).Longest, 4);
            }
        }
    }

    /// <summary>
    /// Counts the vertices a shape displaces at all, and finds the longest displacement. The empty
    /// case is handled apart because Max throws on an empty sequence.
    /// </summary>
    private static (int Count, float Longest) Moved(Mesh mesh, int shape)
    {
        Vector3[] d = mesh.BlendShapes[shape].deltaVertices;
        return (d.Count(v => v != Vector3.Zero), d.Length == 0 ? 0f : d.Max(v => v.Length()));
    }

    [Fact]
    public void Every_skinned_part_of_a_character_carries_its_levels_finest_first()
    {
        var run = new SceneRunner();
        CharacterParts p = null!;
        run.Build(w => p = CharacterGenerator.Build(w, new CharacterLook { gender = CharacterLook.Female, hair = 4, stockings = 8, player = true }));

        // Inactive objects are included because a character holds parts that start hidden, such as
        // the hair models its look did not choose.
        SkinnedMeshRenderer[] skinned = p.root.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true);
        Assert.True(skinned.Length >= 14, "body, ten hair models, two socks and the gown");
        foreach (SkinnedMeshRenderer r in skinned)
        {
            Assert.Equal(CharacterDetail.PixelsPerMetre.Length, r.lods.Length);
            // Starting from infinity lets the first level pass with any finite positive height;
            // after that each height must be strictly below the last, so heights of 250, 120, 120
            // would fail at the third.
            float height = float.PositiveInfinity;
            foreach (SkinnedLod lod in r.lods)
            {
                Assert.Null(SkinnedLod.Mismatch(r.sharedMesh!, lod.mesh));
                Assert.True(lod.screenHeight < height && lod.screenHeight > 0f, $"{r.gameObject.name}: {lod.screenHeight} px after {height} px");
                height = lod.screenHeight;
            }
        }

        // the body's first coarser level is drawn below about 270 pixels: a student some four metres off in a 720-line window
        Assert.InRange(p.body.lods[0].screenHeight, 230f, 300f);
    }
}
