/*
 * Checks the generated character models and the palette they draw on. Some tests measure meshes
 * straight from the body and hair factories, and others build a character in a SceneRunner from a
 * CharacterLook and inspect the parts it returns. AssertWellFormed is the shared check of skinning
 * and facing, also used by CharacterDetailTests on the coarser meshes, so tightening it affects
 * both classes. WidthAt and Covered turn a mesh slice and a texture into numbers that can be
 * compared.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;
using Game.content.characters;
using Game.content.meshes;
using Game.content.textures;

namespace Game.Tests.content;

public class CharacterTests
{
    [Fact]
    public void Girls_and_boys_have_clearly_different_silhouettes()
    {
        Bounds girl = BodyMeshFactory.Get(BodyStyle.Sailor).bounds;
        Bounds boy = BodyMeshFactory.Get(BodyStyle.Gakuran).bounds;

        // Compares the tops of the two bounding boxes, so anything that raises the highest vertex
        // of either body shifts this margin.
        Assert.True(boy.max.Y - girl.max.Y > 0.08f, "the boys stand taller");
        // the skirt flares wider than the trousers below the hips
        Assert.True(WidthAt(BodyMeshFactory.Get(BodyStyle.Sailor), BodySlots.Bottom, 0.6f) > WidthAt(BodyMeshFactory.Get(BodyStyle.Gakuran), BodySlots.Bottom, 0.6f) + 0.1f);
        // and the boys' shoulders are broader
        Assert.True(WidthAt(BodyMeshFactory.Get(BodyStyle.Gakuran), BodySlots.Top, 1.38f) > WidthAt(BodyMeshFactory.Get(BodyStyle.Sailor), BodySlots.Top, 1.26f));
    }

    [Theory]
    [InlineData(BodyStyle.Sailor)]
    [InlineData(BodyStyle.Blazer)]
    [InlineData(BodyStyle.Gakuran)]
    [InlineData(BodyStyle.Elegant)]
    public void Body_meshes_face_outwards_and_are_fully_skinned(BodyStyle style) =>
        AssertWellFormed(BodyMeshFactory.Get(style), BodyMeshFactory.BoneOrder.Count);

    [Fact]
    public void Hair_models_are_well_formed_and_all_different()
    {
        var seen = new HashSet<(int, int, int)>();
        // a model's make: its vertex count and the size of its box
        foreach (HairStyle style in HairFactory.Styles)
        {
            Mesh hair = HairFactory.Get(style.number, Game.content.rig.RigDimensions.Female);
            AssertWellFormed(hair, HairFactory.BoneOrder.Length);
            // Sizes are cut to whole thousandths, so widths of 0.2504 and 0.2509 both become 250.
            // Models that agree in all three numbers collapse into one set entry, and the count
            // below then falls short of the number of styles.
            seen.Add((hair.vertexCount, (int)(hair.bounds.size.X * 1000f), (int)(hair.bounds.size.Y * 1000f)));
        }

        Assert.True(HairFactory.Styles.Length >= 8);
        Assert.Equal(HairFactory.Styles.Length, seen.Count);
    }

    [Theory]
    [InlineData(CharacterLook.Female, 3, 8, 2)]
    [InlineData(CharacterLook.Male, 9, 4, 0)]
    [InlineData(CharacterLook.Female, 0, 0, 8)]
    public void A_character_is_dressed_as_its_look_says(int gender, int hair, int eyeColor, int stockings)
    {
        var run = new SceneRunner();
        CharacterParts p = null!;
        run.Build(w => p = CharacterGenerator.Build(w, new CharacterLook { gender = gender, hair = hair, eyeColor = eyeColor, stockings = stockings }));

        Assert.Equal(HairFactory.Styles.Length, p.hairs.Count);
        for (int i = 0; i < p.hairs.Count; i++)
        {
            // Hair numbers start at one while the list starts at zero: hair 3 must show index 2
            // alone. Hair 0 matches no index, so that row requires every model to be hidden.
            Assert.Equal(i == hair - 1, p.hairs[i].activeSelf);
        }

        // two eye renderers with a material each, coloured by the look
        Assert.NotSame(p.eyes[0].sharedMaterial, p.eyes[1].sharedMaterial);
        // The look's eye colour is a direct index into the palette, with no offset as there is for
        // hair.
        Assert.Equal(CharacterPalette.EyeColors[eyeColor], p.eyes[0].sharedMaterial!.color);
        Material[] body = p.body.sharedMaterials;
        Assert.True(body.Length >= 4);
        if (gender == CharacterLook.Female && stockings == 2)
        {
            Assert.Same(StockingTextures.Textures[2], body[BodySlots.Legs].mainTexture);
            Assert.Same(StockingTextures.Textures[2], body[BodySlots.Socks].mainTexture);
        }

        Assert.Same(gender == CharacterLook.Male ? FaceTextures.Boy : FaceTextures.Girl, body[BodySlots.Face].mainTexture);
        Assert.Same(body[BodySlots.Face].mainTexture, body[BodySlots.Head].mainTexture);
        // Stockings 8 must show both loose socks; for the other rows the pair must not be showing
        // together.
        Assert.Equal(stockings == 8, p.looseSocks[0].activeSelf && p.looseSocks[1].activeSelf);
        // These looks leave the player flag unset, so no bookbag is built at all; for the player
        // it exists but starts inactive.
        Assert.Null(p.bookbag);
    }

    [Fact]
    public void The_player_carries_a_hidden_bookbag_and_elegant_outfit()
    {
        var run = new SceneRunner();
        CharacterParts p = null!;
        run.Build(w => p = CharacterGenerator.Build(w, new CharacterLook { name = "VelmireChan", player = true, hair = 2 }));

        Assert.NotNull(p.bookbag);
        Assert.False(p.bookbag!.activeSelf);
        Assert.Equal(2, p.elegantOutfit.Length);
        Assert.All(p.elegantOutfit, o => Assert.False(o.activeSelf));
        SkinnedMeshRenderer gown = p.elegantOutfit[0].GetComponent<SkinnedMeshRenderer>()!;
        Assert.True(gown.sharedMesh!.blendShapeCount >= 9);
    }

    [Fact]
    public void The_palette_holds_what_the_appearance_code_indexes()
    {
        Assert.True(CharacterPalette.EyeColors.Length >= 10);
        Assert.True(CharacterPalette.Stockings.Count >= 11);
        Assert.True(CharacterPalette.EyeTextures.Count >= 7);
        // Distinct drops repeats, so two equal stocking entries would make the counts differ.
        Assert.Equal(CharacterPalette.Stockings.Count, CharacterPalette.Stockings.Distinct().Count());
        Assert.Equal(BodyMeshFactory.Get(BodyStyle.Sailor).subMeshCount, CharacterPalette.BaldBlazer.subMeshCount);
        Assert.Equal(6, CharacterPalette.BloodTex.Count);
        // the blood grows with bloodiness: entry 0 is clean
        Assert.Equal(0, Covered(CharacterPalette.BloodTex[0]));
        // Each entry must cover strictly more than the one before, so reordering the list or
        // repeating a texture fails. The loop reaches index 5, which the count of six above
        // guarantees.
        for (int i = 1; i < 6; i++)
        {
            Assert.True(Covered(CharacterPalette.BloodTex[i]) > Covered(CharacterPalette.BloodTex[i - 1]));
        }
    }

    /// <summary>
    /// Counts pixels with alpha above 0.3, so a faint haze adds nothing to the coverage.
    /// </summary>
    private static int Covered(Texture2D t) => t.pixels.Count(c => c.a > 0.3f);

    /// <summary>Every triangle faces the way its vertex normals point; weights sum to one over real bones.</summary>
    internal static void AssertWellFormed(Mesh mesh, int bones)
    {
        // One bind pose per bone, and one weight and one normal per vertex. These come first
        // because the loops below rely on them: the facing check indexes normals by vertex number.
        Assert.Equal(bones, mesh.bindposes.Length);
        Assert.Equal(mesh.vertexCount, mesh.boneWeights.Length);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        foreach (BoneWeight w in mesh.boneWeights)
        {
            // The four weights must sum to one within three decimal places, which absorbs float
            // rounding.
            Assert.Equal(1f, w.weight0 + w.weight1 + w.weight2 + w.weight3, 3);
            Assert.InRange(w.boneIndex0, 0, bones - 1);
            Assert.InRange(w.boneIndex1, 0, bones - 1);
        }

        int wrong = 0, total = 0;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            int[] t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
                Vector3 face = Vector3.Cross(b - a, c - a);
                // The cross product's length is twice the triangle's area, and a sliver's
                // direction is too unreliable to judge. A right triangle with 1 mm legs gives a
                // squared length of 1e-12 and is counted; with 0.1 mm legs it gives 1e-16 and is
                // skipped.
                if (face.LengthSquared() < 1e-14f)
                {
                    continue;
                }

                total++;
                // Summing the corner normals gives the triangle's general outward direction; a
                // negative dot product means the winding faces more than 90 degrees away from it.
                if (Vector3.Dot(face, mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]]) < 0f)
                {
                    wrong++;
                }
            }
        }

        // Half a percent may be wrong, rounded down by integer division: 1999 counted triangles
        // allow 9, and fewer than 200 allow none.
        Assert.True(wrong <= total / 200, $"{mesh.name}: {wrong} of {total} triangles face inwards");
    }

    /// <summary>
    /// Measures the spread in X of one submesh's vertices lying within 0.04 of the given height.
    /// Only vertices count, not edges crossing the band, so the height must be one where the mesh
    /// has some; with none the result is negative infinity.
    /// </summary>
    private static float WidthAt(Mesh mesh, int subMesh, float height)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (int i in mesh.GetTriangles(subMesh))
        {
            Vector3 v = mesh.vertices[i];
            if (MathF.Abs(v.Y - height) < 0.04f)
            {
                min = MathF.Min(min, v.X);
                max = MathF.Max(max, v.X);
            }
        }

        return max - min;
    }
}
