/*
 * Assembles the player in one pass and returns her Velmire component with its references filled
 * in. The character generator supplies the body, bones, feet and outfit parts; the caller supplies
 * the camera, the screen effects and the HUD, which must therefore be built first. Build then adds
 * the capsule, footsteps, attack points, blood projector, giggle particles and voice source,
 * storing each on the component as it goes.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Game.camera;
using Game.content.characters;
using Game.content.sounds;
using Game.content.textures;
using Game.player;
using Game.scenes.school.building;
using Game.scenes.school.hud;

namespace Game.scenes.school.heroine;


/// <summary>"VelmireChan", the school player: her body from the character generator, her capsule, feet, effects and HUD links.</summary>
public static class SchoolPlayer
{
    public const string Name = "VelmireChan";

    public static Velmire Build(World world, Camera camera, SelectiveGrayscale grayscale, PostProcessVolume volume, SchoolHud hud)
    {
        CharacterParts parts = CharacterGenerator.Build(world, new CharacterLook
        {
            name = Name,
            gender = CharacterLook.Female,
            // her long black hair and grey eyes
            hair = 2,
            eyeColor = 1,
            stockings = 1,
            player = true,
        });
        GameObject root = parts.root;
        root.tag = "Player";
        root.layer = SchoolLayers.Player;

        // the orbit camera fades her out through this holder when it comes close
        root.AddComponent<RPG_Animation>();

        Velmire p = root.AddComponent<Velmire>();
        // The component's Player reference points to itself, since she is the player.
        p.Player = p;
        p.MyAnimation = parts.animation;
        p.myRenderer = parts.body;
        p.mainCamera = camera;
        p.Grayscale = grayscale;
        p.PP = volume;
        p.VelmireV_Key = KeyCode.V;
        p.Hips = parts.bones.Hips;
        p.Hand = parts.bones.Hand[1];
        p.Head = parts.bones.Head;
        p.Spines = parts.bones.Spines;
        // A new two-entry array is made, so replacing an entry on the player does not alter the
        // generator's bone list.
        p.Arm = [parts.bones.UpperArm[0], parts.bones.UpperArm[1]];
        p.BratEasterEgg = parts.elegantOutfit;
        p.Bookbag = parts.bookbag;
        p.SanityLabel = hud.SanityLabel;
        p.Heart = hud.Heart;
        p.SanitySmudge = hud.Smudge;
        p.VelmireVision_PostProcessing = hud.Vision;

        CharacterController controller = root.AddComponent<CharacterController>();
        // With its centre at 0.8 and a height of 1.55, the capsule spans 0.025 to 1.575 above her
        // origin; change height and centre together or its lower end leaves the ground level.
        controller.height = 1.55f;
        controller.radius = 0.22f;
        controller.center = new Vector3(0f, 0.8f, 0f);
        controller.stepOffset = 0.3f;
        p.Controller = controller;

        p.footsteps = new Footsteps[2];
        // Each foot gets its own Footsteps and its own audio source, so the two do not share a
        // clip player. The index must match between parts.feet and p.footsteps.
        for (int side = 0; side < 2; side++)
        {
            GameObject foot = parts.feet[side].gameObject;
            Footsteps steps = foot.AddComponent<Footsteps>();
            steps.Audio = foot.AddComponent<AudioSource>();
            // A blend of 0 plays her steps as flat sound, with no position in the world.
            steps.Audio.spatialBlend = 0f;
            steps.Velmire = p;
            steps.WalkwayLayer = SchoolLayers.Mask(SchoolLayers.Walkway);
            steps.GrassLayer = SchoolLayers.Mask(SchoolLayers.Grass);
            steps.WoodLayer = SchoolLayers.Mask(SchoolLayers.Wood);
            steps.WalkwayFootsteps = [.. SoundLibrary.WalkwayFootsteps];
            steps.GrassFootsteps = [.. SoundLibrary.GrassFootsteps];
            steps.WoodFootsteps = [.. SoundLibrary.WoodFootsteps];
            p.footsteps[side] = steps;
        }

        // the view the camera takes during an attack, and where victims are placed
        // between her and the victim, a little to her right: the camera watches the pair side on
        p.KillPOV = Point(world, "KillPOV", root.transform, new Vector3(0.15f, 1.15f, 0.38f));
        // The order is high, medium, low sanity, and the victim stands closer as sanity falls:
        // 0.75, 0.65, then 0.55 ahead of her. Reordering the entries would swap those distances.
        p.knifeSanitiesVectors =
        [
            Point(world, "KnifeHighSanity", root.transform, new Vector3(0f, 0f, 0.75f)),
            Point(world, "KnifeMediumSanity", root.transform, new Vector3(0f, 0f, 0.65f)),
            Point(world, "KnifeLowSanity", root.transform, new Vector3(0f, 0f, 0.55f)),
        ];
        // the victim stands there facing her
        foreach (Transform point in p.knifeSanitiesVectors)
        {
            point.localRotation = Mathf.Euler(0f, 180f, 0f);
        }

        // the blood lands on the front of her uniform, and on nothing else
        parts.body.gameObject.layer = SchoolLayers.Player;
        // The projector hangs 0.9 in front of her at chest height and is turned back towards her.
        // Its reach of 1.6 ends 0.7 behind her origin, so it covers the depth of her body.
        GameObject projector = world.CreateObject("BloodProjector", root.transform);
        projector.transform.localPosition = new Vector3(0f, 1.0f, 0.9f);
        projector.transform.localRotation = Mathf.Euler(0f, 180f, 0f);
        p.MyProjector = projector.AddComponent<Projector>();
        p.MyProjector.orthographic = true;
        p.MyProjector.orthographicSize = 0.45f;
        p.MyProjector.farClipPlane = 1.6f;
        // The inverted mask ignores every layer but Player, which is why the body's own layer is
        // set above; on another layer she would receive no blood.
        p.MyProjector.ignoreLayers = ~SchoolLayers.Mask(SchoolLayers.Player);
        p.MyProjector.material = new Material(Shader.Find("Unlit/Transparent")!, "Blood decal");
        IReadOnlyList<Texture2D> blood = BloodTextures.Bloodiness;
        // Six slots let the bloodiness level serve directly as the index. Slot 0 stays null, and
        // so do levels the library lacks: with four textures, only slots 1 to 3 are filled.
        p.BloodTex = new Texture2D?[6];
        // entry 0 of the library is the clean uniform; bloodiness 1 to 5 take entries 1 to 5
        for (int i = 1; i < 6 && i < blood.Count; i++)
        {
            p.BloodTex[i] = blood[i];
        }

        GameObject giggles = world.CreateObject("GiggleLines", parts.bones.Head);
        giggles.transform.localPosition = new Vector3(0f, 0.25f, 0f);
        ParticleSystem lines = giggles.AddComponent<ParticleSystem>();
        lines.playOnAwake = false;
        lines.loop = false;
        // At 12 particles a second for 1.2 seconds without looping, one play gives about 14 lines.
        // They start above her head, as the object is a child of the head bone.
        lines.duration = 1.2f;
        lines.emissionRate = 12f;
        lines.startColor = new Color(0.75f, 0.1f, 0.3f, 1f);
        lines.startSize = 0.12f;
        lines.startLifetime = 1f;
        lines.startSpeed = 0.6f;
        p.GiggleLines = lines;

        // This source on the root is separate from the two on her feet, so her voice and her steps
        // can sound together.
        p.source = root.AddComponent<AudioSource>();
        p.InsaneLaugh = [.. SoundLibrary.InsaneLaughs];
        return p;
    }

    private static Transform Point(World world, string name, Transform parent, Vector3 local)
    {
        Transform t = world.CreateObject(name, parent).transform;
        t.localPosition = local;
        return t;
    }
}
