/*
 * Checks how the codes in a roster record turn into hair, stockings, eyes, face and swinging locks
 * on a spawned student. Dressed writes the records, steps the world until the student is dressed
 * and hands back the cast, which the test disposes. The tests then compare materials, textures and
 * meshes with the entries of CharacterPalette, mostly by reference, so an equal-looking copy does
 * not pass.
 */
using Engine.Core;
using Engine.Rendering;
using Game.content.characters;
using Game.content.meshes;
using Game.students;

namespace Game.Tests.students;

public class CosmeticTests
{
    /// <summary>One girl per record of the table, spawned and dressed.</summary>
    private static Cast Dressed(params Dictionary<string, object?>[] records)
    {
        // The filler record takes index 0, so the first record a test gives is cast[1], the second
        // cast[2].
        var cast = new Cast(Cast.Roster([Cast.Record("Zero"), .. records]));
        // The looks are only there after some frames, in which the students are spawned and
        // dressed.
        cast.Run.Step(3);
        return cast;
    }

    /// <summary>
    /// The array is indexed by BodySlots, which names the part each material covers.
    /// </summary>
    private static Material[] Body(Student s) => s.Cosmetic!.Body!.materials;

    private static Material Eye(Student s, int i) => s.Cosmetic!.Eyes[i].material!;

    /// <summary>
    /// Style n shows Hairs[n - 1], so 10 shows index 9. Code 0 and code 11, one past the ten
    /// models, show none; the expected -1 equals no index, so the loop then wants all of them
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 9)]
    [InlineData(11, -1)]
    [InlineData(0, -1)]
    public void One_hair_model_or_none_shows(int hair, int shown)
    {
        using Cast cast = Dressed(Cast.Record("A", hair: hair));
        List<GameObject> hairs = cast[1].Cosmetic!.Hairs;
        Assert.Equal(10, hairs.Count);
        for (int i = 0; i < hairs.Count; i++)
        {
            // Every model is compared and not just the expected one, so a second hair left visible
            // fails too.
            Assert.Equal(i == shown, hairs[i].activeSelf);
        }
    }

    /// <summary>(stockings code, texture index on the legs, loose socks shown).</summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(7, 7, false)]
    [InlineData(8, 8, true)]
    [InlineData(10, 2, true)]
    [InlineData(11, 10, false)]
    [InlineData(0, 0, false)]
    [InlineData(6, 6, false)]
    public void The_stockings_code_dresses_the_legs(int code, int texture, bool socks)
    {
        using Cast cast = Dressed(Cast.Record("A", stockings: code));
        Student s = cast[1];
        Material[] body = Body(s);
        // The code is not always the texture index: 1, 6, 7 and 8 wear their own number, but 10
        // wears texture 2 with loose socks, and 11 wears texture 10 without them.
        Texture2D expected = CharacterPalette.Stockings[texture];
        Assert.Same(expected, body[BodySlots.Legs].mainTexture);
        if (code != 0)
        {
            Assert.Same(expected, body[BodySlots.Socks].mainTexture);
        }
        else
        {
            // code 0 bares the legs (never an empty slot, which draws as a missing texture) and
            // leaves the socks as the template had them
            Assert.NotSame(expected, body[BodySlots.Socks].mainTexture);
            // The socks must still have some texture of their own, though not the one on the bare
            // legs.
            Assert.NotNull(body[BodySlots.Socks].mainTexture);
        }

        Assert.All(s.Cosmetic!.LooseSocks, sock => Assert.Equal(socks, sock.activeSelf));
        var skinned = (SkinnedMeshRenderer)s.Cosmetic.Body!;
        // Comparing two truths checks both ways: code 6 must wear the BaldBlazer mesh, and no
        // other code may.
        Assert.Equal(code == 6, skinned.sharedMesh == CharacterPalette.BaldBlazer);
        // far away she is drawn from the coarser copies of the body she wears, not the template's
        Assert.All(skinned.lods, lod => Assert.Null(SkinnedLod.Mismatch(skinned.sharedMesh!, lod.mesh)));
        // The first lod is compared with the Blazer's level 1 mesh, and any other mesh counts as
        // Sailor. If the body were swapped without its lods, code 6 would show up here.
        Assert.Equal(code == 6 ? BodyStyle.Blazer : BodyStyle.Sailor, skinned.lods[0].mesh == BodyMeshFactory.Get(BodyStyle.Blazer, 1) ? BodyStyle.Blazer : BodyStyle.Sailor);
    }

    [Theory]
    [InlineData("Red", 1)]
    [InlineData("Melunae", 9)]
    [InlineData("green", 0)]
    [InlineData(null, 0)]
    public void A_colour_key_tints_both_eyes_and_an_unknown_one_is_the_first_colour(string? key, int colour)
    {
        using var cast = new Cast(Cast.Roster(Cast.Record("Zero"), Cast.Record("A")));
        cast.Run.Step(2);
        Student s = cast[1];
        // Set on the live student, after spawning, so the key does not pass through the roster
        // parser, which turns an unknown key such as "green" into null. This way the student's own
        // fallback to colour 0 is what gets tested.
        s.EyesColors = key;
        // One more frame is needed for the changed key to reach the eye materials.
        cast.Run.Step();
        Assert.Equal(CharacterPalette.EyeColors[colour], Eye(s, 0).color);
        Assert.Equal(CharacterPalette.EyeColors[colour], Eye(s, 1).color);
    }

    [Theory]
    [InlineData("Kesa", 1)]
    [InlineData("Ros", 2)]
    [InlineData("Torvin", 5)]
    [InlineData("QLT", 6)]
    public void A_texture_key_puts_its_iris_on_the_eyes_and_never_on_the_legs(string key, int texture)
    {
        using Cast cast = Dressed(Cast.Record("A", eyes: key, stockings: 4));
        Student s = cast[1];
        Assert.Same(CharacterPalette.EyeTextures[texture], Eye(s, 0).mainTexture);
        Assert.Same(CharacterPalette.EyeTextures[texture], Eye(s, 1).mainTexture);
        // Stockings code 4 is chosen because no case uses 4 as its iris index, so an eye number
        // used on the legs by mistake would give another texture.
        Assert.Same(CharacterPalette.Stockings[4], Body(s)[BodySlots.Legs].mainTexture);
        // Only QLT also changes the face; for the other keys the comparison must come out false.
        Assert.Equal(key == "QLT", Body(s)[BodySlots.Face].mainTexture == CharacterPalette.DivaFace);
    }

    [Fact]
    public void Rival1_gives_the_face_and_both_eyes_the_same_texture_and_nobody_else_changes()
    {
        using Cast cast = Dressed(Cast.Record("Rival", eyes: "Rival1"), Cast.Record("Other", eyes: "Blue"));
        // The second student wears a plain colour key and stands as the control for anything
        // painted on shared materials.
        Student rival = cast[1], other = cast[2];
        Assert.Same(CharacterPalette.Kirune, Body(rival)[BodySlots.Face].mainTexture);
        Assert.Same(CharacterPalette.Kirune, Body(rival)[BodySlots.Head].mainTexture);
        Assert.Same(CharacterPalette.Kirune, Eye(rival, 0).mainTexture);
        Assert.Same(CharacterPalette.Kirune, Eye(rival, 1).mainTexture);
        Assert.NotSame(CharacterPalette.Kirune, Body(other)[BodySlots.Face].mainTexture);
        Assert.NotSame(CharacterPalette.Kirune, Eye(other, 0).mainTexture);
        // The eye materials must be separate objects: were they shared, setting the rival's
        // texture would change everyone's eyes.
        Assert.NotSame(Eye(rival, 0), Eye(other, 0));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(4, "Hair_TwinL_0")]
    [InlineData(3, "Hair_Tail_0")]
    public void Only_the_locks_of_the_hair_shown_swing(int hair, string swings)
    {
        using Cast cast = Dressed(Cast.Record("A", hair: hair));
        // Without includeInactive the search skips bones on inactive objects, so those of the
        // hidden hair models drop out of the list.
        string[] active = [.. cast[1].gameObject.GetComponentsInChildren<Engine.Animation.SpringBone>().Select(b => b.gameObject.name)];
        if (swings.Length == 0)
        {
            // With no hair shown nothing may swing, which also means that no spring bone sits on
            // the rest of the active body.
            Assert.Empty(active);
        }
        else
        {
            Assert.Contains(swings, active);
            // The count with inactive ones must be larger, which proves that the hidden hairs do
            // have bones and that the shorter list comes from their being switched off.
            Assert.True(active.Length < cast[1].gameObject.GetComponentsInChildren<Engine.Animation.SpringBone>(includeInactive: true).Length);
        }
    }
}
