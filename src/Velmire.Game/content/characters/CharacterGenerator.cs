/*
 * Turns a CharacterLook into a finished character under one root object and returns its pieces as
 * a CharacterParts. Build makes the rig first, because the later parts attach to its bones, and
 * dresses the legs only once the body and both loose socks exist. Skinned binds body, hair, socks
 * and gown to that one skeleton, so a single animation player moves them together. Hair not chosen
 * and the player's extras are built too but left inactive, ready to be switched on. DressLegs
 * works on finished parts, so it can also be called again later.
 */
using Engine.Core;
using Engine.Rendering;
using Game.content.clips;
using Game.content.meshes;
using Game.content.rig;
using Game.content.textures;
using Animation = Engine.Animation.Animation;

namespace Game.content.characters;

/// <summary>
/// Builds a student (or the player) from code: rig with hair springs, skinned body with face,
/// two eye renderers, every hair model (one shown), loose socks, and an animation player with
/// every clip. The girls wear the sailor uniform, the boys the high-collared jacket.
/// </summary>
public static class CharacterGenerator
{
    public static CharacterParts Build(World world, CharacterLook look, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        bool boy = look.gender == CharacterLook.Male;
        RigDimensions d = boy ? RigDimensions.Male : RigDimensions.Female;
        // Gender is decided first: stockings code 6 gives a girl the blazer body, while a boy with
        // code 6 still gets the gakuran.
        BodyStyle style = boy ? BodyStyle.Gakuran : look.stockings == 6 ? BodyStyle.Blazer : BodyStyle.Sailor;
        // A template is created without a parent, so the parent argument counts only for an
        // ordinary character.
        GameObject root = look.template ? world.CreateTemplate(look.name) : world.CreateObject(look.name, parent);
        RigBones bones = HumanoidRig.Build(world, root.transform, d);

        Animation player = root.AddComponent<Animation>();
        // The clips must be added before the lines below look them up by name to pick the idle and
        // set layers.
        ClipLibrary.AddAll(player, d);
        player.clip = player.GetClip(boy ? ClipNames.BoyIdle : ClipNames.IdleShort);
        player[ClipNames.VelmirePose].layer = 1;
        player[ClipNames.ReachForWeapon].layer = 1;
        player[ClipNames.Fist].layer = 2;

        SkinnedMeshRenderer body = Skinned(world, root, "Body", level => BodyMeshFactory.Get(style, level), bones, BodyMeshFactory.BoneOrder, CharacterMaterials.Body(style));
        var parts = new CharacterParts(root, bones, player, body) { gender = look.gender };

        for (int side = 0; side < 2; side++)
        {
            GameObject eye = world.CreateObject(side == 0 ? "Eye_L" : "Eye_R", bones.Head);
            eye.AddComponent<MeshFilter>().sharedMesh = PropMeshFactory.Iris(boy ? BodyStyle.Gakuran : BodyStyle.Sailor, side == 0 ? -1 : 1);
            MeshRenderer r = eye.AddComponent<MeshRenderer>();
            // Index 0 and anything out of range count as untextured: texture 0 is then tinted with
            // the chosen eye colour. A valid index from 1 up is tinted white, so its own colours
            // show unchanged.
            bool textured = look.eyeTexture > 0 && look.eyeTexture < EyeTextures.Textures.Count;
            r.sharedMaterial = CharacterMaterials.Eye(
                textured ? Engine.Math.Color.white : CharacterPalette.EyeColors[System.Math.Clamp(look.eyeColor, 0, CharacterPalette.EyeColors.Length - 1)],
                EyeTextures.Textures[textured ? look.eyeTexture : 0]);
            r.shadowCastingMode = ShadowCastingMode.Off;
            r.receiveShadows = false;
            parts.eyes[side] = r;
        }

        foreach (HairStyle hair in HairFactory.Styles)
        {
            SkinnedMeshRenderer h = Skinned(world, root, $"Hair_{hair.number:00}", level => HairFactory.Get(hair.number, d, level), bones, HairFactory.BoneOrder, CharacterMaterials.Hair(hair));
            // Only the style whose number equals look.hair stays active; a number that matches no
            // style leaves her with no hair showing.
            h.gameObject.SetActive(hair.number == look.hair);
            parts.hairs.Add(h.gameObject);
        }

        for (int side = 0; side < 2; side++)
        {
            string[] sockBones = [BoneNames.Shin[side], BoneNames.Foot[side]];
            // A for loop has one variable for all its turns, so the lambda captures this copy and
            // keeps its own side whenever it is called.
            int sockSide = side;
            SkinnedMeshRenderer sock = Skinned(world, root, side == 0 ? "LooseSocks_L" : "LooseSocks_R", level => PropMeshFactory.LooseSock(d, sockSide, level), bones, sockBones,
                [CharacterMaterials.Solid("Loose socks", new Engine.Math.Color(0.98f, 0.98f, 0.98f))]);
            parts.looseSocks[side] = sock.gameObject;
        }

        DressLegs(parts, look.stockings);
        if (look.player)
        {
            AddPlayerExtras(world, parts, d);
        }

        return parts;
    }

    /// <summary>Puts a stockings code on the legs (textures on slots 0 and 1, loose socks for codes 8 and 10).</summary>
    public static void DressLegs(CharacterParts parts, int code)
    {
        // The textures are set on the Material objects themselves, so the array need not be
        // assigned back to the renderer.
        Material[] m = parts.body.sharedMaterials;
        IReadOnlyList<Texture2D> textures = CharacterPalette.Stockings;
        // Codes 1 to 9 are their own texture index, 10 borrows texture 2 and 11 takes texture 10.
        // Code 0 or an unknown one gives -1, which leaves both textures as they are.
        int index = code switch
        {
            1 or 2 or 3 or 4 or 5 or 6 or 7 or 8 or 9 => code,
            10 => 2,
            11 => 10,
            _ => -1,
        };
        // Boys keep their leg textures whatever the code, though the loose socks below still
        // follow it.
        if (index >= 0 && parts.gender == CharacterLook.Female)
        {
            m[BodySlots.Legs].mainTexture = textures[index];
            m[BodySlots.Socks].mainTexture = textures[index];
        }

        bool loose = code is 8 or 10;
        parts.looseSocks[0].SetActive(loose);
        parts.looseSocks[1].SetActive(loose);
    }

    private static void AddPlayerExtras(World world, CharacterParts parts, RigDimensions d)
    {
        GameObject bag = world.CreateObject("Bookbag", parts.bones.Hand[0]);
        bag.transform.localPosition = new System.Numerics.Vector3(0f, -0.03f, 0f);
        bag.AddComponent<MeshFilter>().sharedMesh = PropMeshFactory.Bookbag();
        bag.AddComponent<MeshRenderer>().sharedMaterials =
        [
            CharacterMaterials.Solid("Bag", new Engine.Math.Color(0.3f, 0.18f, 0.12f)),
            CharacterMaterials.Solid("Bag flap", new Engine.Math.Color(0.22f, 0.13f, 0.09f)),
        ];
        bag.SetActive(false);
        parts.bookbag = bag;

        // The gown uses the same bones and bone order as the body, so it is already in pose when
        // switched on.
        SkinnedMeshRenderer gown = Skinned(world, parts.root, "ElegantBody", level => BodyMeshFactory.Get(BodyStyle.Elegant, level), parts.bones, BodyMeshFactory.BoneOrder,
            CharacterMaterials.Body(BodyStyle.Elegant));
        gown.gameObject.SetActive(false);
        GameObject tiara = world.CreateObject("Tiara", parts.bones.Head);
        tiara.AddComponent<MeshFilter>().sharedMesh = PropMeshFactory.Tiara(d);
        tiara.AddComponent<MeshRenderer>().sharedMaterials =
        [
            CharacterMaterials.Solid("Silver", new Engine.Math.Color(0.85f, 0.86f, 0.92f)),
            CharacterMaterials.Solid("Ruby", new Engine.Math.Color(0.85f, 0.05f, 0.15f)),
        ];
        tiara.SetActive(false);
        parts.elegantOutfit = [gown.gameObject, tiara];
    }

    /// <summary>A skinned part, its mesh built in full (level 0) and at each coarser level for far away.</summary>
    private static SkinnedMeshRenderer Skinned(World world, GameObject root, string name, Func<int, Mesh> mesh, RigBones bones, IReadOnlyList<string> boneNames, Material[] materials)
    {
        GameObject go = world.CreateObject(name, root.transform);
        SkinnedMeshRenderer r = go.AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = mesh(0);
        // The same builder is called again for levels 1 and 2. Their switch sizes scale with the
        // full mesh's height: a part 1.5 m tall changes below 255 and 93 pixels.
        r.lods = CharacterDetail.Levels(r.sharedMesh, mesh);
        var list = new Transform[boneNames.Count];
        for (int i = 0; i < list.Length; i++)
        {
            // Bone i here must be the one the mesh's weights call i, so boneNames has to keep the
            // order the mesh was built with.
            list[i] = bones[boneNames[i]];
        }

        r.bones = list;
        r.rootBone = bones.Hips;
        r.sharedMaterials = materials;
        // toon characters cast shadows on the world but not on themselves: hair shadows across a face read as dirt
        r.receiveShadows = false;
        return r;
    }
}
