/*
 * Assembles the showroom in one pass: camera, sun, floor, the row of characters, the clip label,
 * looping music and a sound reel, then a director object wired to them. Nothing moves here. Once
 * the world runs, ShowroomDirector plays the clips, places the camera and rewrites the label,
 * while SoundReel steps through the effects on its own timer. The director comes last because its
 * fields are filled from the finished characters, the label and the camera. The list of characters
 * keeps the order of Row, so an index means the same person in both.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.content.characters;
using Game.content.meshes;
using Game.content.sounds;

namespace Game.scenes.showroom;

/// <summary>
/// A review stage for the characters: a row of girls and boys with different hair, eyes and
/// stockings (the player in the middle) going through every clip, to music and a reel of the
/// game's sound effects.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    // who stands in the row, left to right as the camera sees them
    private static readonly CharacterLook[] Row =
    [
        new() { name = "Bob", hair = 1, eyeColor = 4, stockings = 4 },
        new() { name = "Spiky", gender = CharacterLook.Male, hair = 9, eyeColor = 6 },
        new() { name = "Ponytail", hair = 3, eyeColor = 8, stockings = 2 },
        new() { name = "Twin tails", hair = 4, eyeTexture = 1, stockings = 5 },
        new() { name = "VelmireChan", hair = 2, eyeColor = 1, stockings = 1, player = true },
        new() { name = "Bun", hair = 6, eyeColor = 7, stockings = 8 },
        new() { name = "Messy", gender = CharacterLook.Male, hair = 8, eyeColor = 5 },
        new() { name = "Hime", hair = 7, eyeColor = 2, stockings = 6 },
        new() { name = "Drills", hair = 10, eyeColor = 9, stockings = 11 },
    ];

    public static void Build(World world)
    {
        // Gets no position here: its transform becomes the director's cameraRig, and PlaceCamera
        // moves and aims it when the director starts and again at each close-up swap.
        GameObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 60f;
        camera.backgroundColor = new Color(0.78f, 0.86f, 0.95f);
        cameraObject.AddComponent<AudioListener>();

        GameObject sun = world.CreateObject("Sun");
        sun.transform.rotation = Mathf.Euler(42f, 160f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.05f;
        light.shadows = LightShadows.Soft;
        light.shadowStrength = 0.6f;

        GameObject floor = world.CreateObject("Floor");
        floor.transform.localScale = new Vector3(14f, 1f, 10f);
        floor.AddComponent<MeshFilter>().sharedMesh = PropMeshFactory.Quad(flat: true);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!, "Floor") { color = new Color(0.86f, 0.84f, 0.8f) };

        var characters = new List<CharacterParts>();
        for (int i = 0; i < Row.Length; i++)
        {
            // Places are 0.78 apart and centred on x = 0. With nine looks, index 0 lands at 4 *
            // 0.78 = 3.12, index 4 at 0 and index 8 at -3.12, so a longer or shorter row stays
            // centred.
            CharacterParts c = CharacterGenerator.Build(world, Row[i]);
            // the camera looks at their faces from +z, so the first of the row stands on the left of the picture (+x)
            c.root.transform.position = new Vector3((((Row.Length - 1) / 2f) - i) * 0.78f, 0f, 0f);
            characters.Add(c);
        }

        GameObject labelObject = world.CreateObject("Clip label");
        labelObject.transform.position = new Vector3(0f, 2.02f, 0.3f);
        // Only the height matters for long: WriteLabel keeps Y and works out X from the
        // proportions of the text's texture. Y must not be zero, since PlaceCamera divides by it
        // when it rescales the label.
        labelObject.transform.localScale = new Vector3(1f, 0.16f, 1f);
        labelObject.AddComponent<MeshFilter>().sharedMesh = PropMeshFactory.Quad(flat: false);
        MeshRenderer label = labelObject.AddComponent<MeshRenderer>();
        label.sharedMaterial = new Material(Shader.Find("Unlit/Transparent")!, "Label") { renderQueue = 3000 };
        label.shadowCastingMode = ShadowCastingMode.Off;

        GameObject music = world.CreateObject("Music");
        AudioSource tune = music.AddComponent<AudioSource>();
        tune.clip = SoundLibrary.TitleCute;
        tune.loop = true;
        tune.volume = 0.35f;
        tune.playOnAwake = true;

        GameObject reel = world.CreateObject("Sound Reel");
        AudioSource effects = reel.AddComponent<AudioSource>();
        effects.volume = 0.8f;
        SoundReel sounds = reel.AddComponent<SoundReel>();
        sounds.source = effects;
        sounds.clips = SoundLibrary.SoundEffects().ToArray();

        // Row needs an entry marked player, the first one being taken. Without one FindIndex gives
        // -1 and this lookup throws.
        CharacterParts player = characters[Array.FindIndex(Row, l => l.player)];
        ShowroomDirector director = world.CreateObject("Showroom").AddComponent<ShowroomDirector>();
        director.characters = characters.Select(c => c.animation).ToArray();
        // Runs parallel to director.characters: Show reads girls[i] for characters[i] to choose
        // the idle under an overlay clip.
        director.girls = characters.Select(c => c.gender == CharacterLook.Female).ToArray();
        // Outfit pieces with a skinned mesh join the bodies, so a face shape chosen in one outfit
        // is already set when E swaps to the other. OfType drops the pieces that have no such
        // renderer.
        director.faces = characters.Select(c => c.body).Concat(player.elegantOutfit.Select(o => o.GetComponent<SkinnedMeshRenderer>()).OfType<SkinnedMeshRenderer>()).ToArray();
        director.label = label;
        director.cameraRig = cameraObject.transform;
        director.playerBody = player.body.gameObject;
        // The bag counts as part of the outfit, so ToggleOutfit shows and hides it with the
        // elegant pieces, opposite to the everyday body.
        director.playerOutfit = player.bookbag is null ? player.elegantOutfit : [.. player.elegantOutfit, player.bookbag];
    }
}
