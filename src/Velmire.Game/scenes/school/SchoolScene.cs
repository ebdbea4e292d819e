/*
 * Builds the whole school scene from one entry point, Build, which creates the shared objects and
 * passes them on by hand. The grounds and building come first, then the HUD, camera,
 * post-processing volume and player, which most later steps take as arguments. The private helpers
 * each make one group: sun, camera, volume, prompts with the clock, and music. After these come
 * the systems that hang on the player, the orbit camera or the HUD, and the HUD's arrangement runs
 * last. Moving a call means checking that what it receives has already been made.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Game.camera;
using Game.content.sounds;
using Game.player;
using Game.prompts;
using Game.scenes.school.building;
using Game.scenes.school.cast;
using Game.scenes.school.events;
using Game.scenes.school.heroine;
using Game.scenes.school.hud;
using Game.school;

namespace Game.scenes.school;


/// <summary>
/// The school: Velmire at the gate on a spring morning, the walkway up to the entrance, the
/// building with its corridor and classrooms, the clock on the wall of the screen.
/// </summary>
public static class SchoolScene
{
    /// <summary>
    /// The home scene has a Name constant of its own; this one identifies the school.
    /// </summary>
    public const string Name = "SchoolScene";

    /// <summary>The other name the school is loaded by.</summary>
    public const string AliasName = "No";

    /// <summary>Where the classroom prompt sits: at the front desk by the door of Classroom 1-B.</summary>
    public static readonly Vector3 ClassPromptPosition = new(4f, 0.8f, 2.9f);

    /// <summary>
    /// Called with the world to fill. It returns nothing: the results live on as objects and
    /// components in that world.
    /// </summary>
    public static void Build(World world)
    {
        // Names are registered before any geometry is added. Default and Player get no name here.
        world.Physics.SetLayerName(SchoolLayers.Wall, "Wall");
        world.Physics.SetLayerName(SchoolLayers.Walkway, "Walkway");
        world.Physics.SetLayerName(SchoolLayers.Grass, "Grass");
        world.Physics.SetLayerName(SchoolLayers.Wood, "Wood");

        var palette = new SchoolPalette();
        Sun(world);
        SchoolGrounds.Add(world, palette);
        SchoolBuilding.Add(world, palette);
        SchoolDoors.Add(world, palette);
        SchoolRooms.Add(world);
        SchoolSecurityCamera.Add(world);
        SchoolWitnessView.Add(world);
        // The HUD is built before the camera and player because the player's builder needs it, so
        // its camera can only be supplied afterwards, through UseCamera.
        SchoolHud hud = SchoolHud.Build(world);

        (Camera camera, RPG_Camera orbit, SelectiveGrayscale grayscale) = MainCamera(world);
        hud.UseCamera(camera);
        PostProcessVolume volume = Volume(world);
        Velmire player = SchoolPlayer.Build(world, camera, grayscale, volume, hud);
        // Position and rotation are set together: she stands at the gate, and the identity
        // rotation leaves her facing along +z, with the camera 3 units behind.
        player.transform.SetPositionAndRotation(SchoolGrounds.GatePosition, Quaternion.Identity);
        // The freeze needs both references, as walking and looking around are handled by separate
        // components.
        PlayerFreeze freeze = player.gameObject.AddComponent<PlayerFreeze>();
        freeze.player = player;
        freeze.orbit = orbit;

        // A child of the player, so it follows her without code of its own. The orbit camera
        // circles this point, 1 unit above her feet, and not her origin.
        GameObject pivot = world.CreateObject("cameraPivot", player.transform);
        pivot.transform.localPosition = new Vector3(0f, 1f, 0f);
        CameraZoon zoon = pivot.AddComponent<CameraZoon>();
        zoon.CameraScript = orbit;
        zoon.Velmire = player;
        // Repeats the pivot's own local position set above; change the two together.
        zoon.Target = new Vector3(0f, 1f, 0f);
        zoon.ShakeStrength = 1f;
        orbit.cameraPivot = pivot.transform;

        Prompts(world, camera, hud, player);
        SchoolStudents.Add(world);
        SchoolWeapons.Add(world, player, hud);
        SchoolAttackImpact.Add(world, zoon);
        // Takes nearly all the shared objects, so it has to stay below the creation of the camera,
        // volume, pivot and player.
        SchoolSettings.Build(world, camera, orbit, zoon, volume, player, hud);
        Music(world, player);

        GameObject talk = world.CreateObject("ShoulderCamera");
        ShoulderCamera shoulder = talk.AddComponent<ShoulderCamera>();
        shoulder.cam = orbit;
        // Order matters in this array: the view point is element 0 and the target is element 1.
        // Both begin at the parent's origin, as no position is given here.
        shoulder.TalkPOV = [world.CreateObject("Talk View", talk.transform).transform, world.CreateObject("Talk Target", talk.transform).transform];
        world.CreateObject("WitnessCamera").AddComponent<WitnessCamera>();

        GameObject input = world.CreateObject("InputManager");
        InputManager letters = input.AddComponent<InputManager>();
        // The letter widgets belong to the HUD; this component only receives them, along with its
        // four colours.
        letters.Letters = hud.Letters;
        letters.Green = new Color(0.3f, 0.8f, 0.35f);
        letters.Red = new Color(0.9f, 0.25f, 0.25f);
        letters.Blue = new Color(0.3f, 0.5f, 0.95f);
        letters.Yellow = new Color(0.95f, 0.85f, 0.25f);
        ObjectActivator_Keyboard help = input.AddComponent<ObjectActivator_Keyboard>();
        help.obj = hud.Help;
        // The key is also written out in SchoolControls.HelpText, which does not follow a change
        // made here.
        help.keyCode = KeyCode.F1;

        SchoolInfoPoints.Add(world, hud);
        SchoolSubtitles.Add(world, hud, player);
        SchoolMapHud.Add(world, player, orbit);
        SchoolPhone.Add(world, orbit);
        // Adds the settings button once SchoolPhone.Add has run, although SchoolSettings.Build was
        // called much earlier; keep it after the phone.
        SchoolSettings.AddPhoneButton(world);
        SchoolStoryEvents.Add(world, hud, player);
        SchoolTalk.Add(world, player);
        SchoolGoingHome.Add(world, hud);
        SchoolPolice.Add(world, hud);
        SchoolNoticing.Add(world);
        SchoolAtmosphereHud.Add(world);
        // Comes after each of the other calls that receive the HUD, so whatever they add to it is
        // there by then.
        SchoolHudArrangement.Add(world, hud);
    }

    private static void Sun(World world)
    {
        GameObject sun = world.CreateObject("Sun");
        // Tilted 48 degrees and turned 35, so light falls at an angle to the axes. A directional
        // light has no meaningful position, and none is set.
        sun.transform.rotation = Mathf.Euler(48f, 35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.9f);
        light.intensity = 1.05f;
        light.shadows = LightShadows.Soft;
        light.shadowStrength = 0.75f;
    }

    /// <summary>
    /// Returns the three components that Build has to pass on, to save looking them up again. The
    /// orbit comes back without a pivot, because the player it will follow does not exist yet.
    /// </summary>
    private static (Camera, RPG_Camera, SelectiveGrayscale) MainCamera(World world)
    {
        GameObject go = world.CreateObject("Main Camera");
        go.tag = "MainCamera";
        go.transform.position = SchoolGrounds.GatePosition + new Vector3(0f, 2f, -3f);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 150f;
        camera.backgroundColor = new Color(0.6f, 0.8f, 0.98f);
        go.AddComponent<AudioListener>();
        RPG_Camera orbit = go.AddComponent<RPG_Camera>();

        // about a quarter of a degree per pixel of mouse travel at any frame rate, and a third of
        // a turn a second on the stick
        orbit.sensitivity = 2f;
        orbit.clipPlaneMask = SchoolLayers.CameraBlockers;
        SelectiveGrayscale grayscale = go.AddComponent<SelectiveGrayscale>();
        // Gets a material of its own, so changing the effect's values touches no other material.
        grayscale.mat = new Material(SelectiveGrayscale.EffectShader, "Selective Grayscale");
        grayscale.filterColor = new Color(1f, 0f, 0f, 1f);
        grayscale.sensitivity = 0.35f;
        grayscale.tolerance = 0.25f;
        return (camera, orbit, grayscale);
    }

    /// <summary>
    /// Grain and chromatic aberration are added at zero intensity and depth of field is added
    /// disabled. They change nothing at the start, but the settings exist in the profile for the
    /// code that is handed this volume.
    /// </summary>
    private static PostProcessVolume Volume(World world)
    {
        GameObject go = world.CreateObject("PostProcessing");
        PostProcessVolume volume = go.AddComponent<PostProcessVolume>();
        volume.profile = new PostProcessProfile("School");
        volume.profile.AddSettings<Grain>().intensity = 0f;
        volume.profile.AddSettings<ChromaticAberration>().intensity = 0f;
        Bloom bloom = volume.profile.AddSettings<Bloom>();
        bloom.intensity = 0.35f;
        bloom.threshold = 0.9f;
        volume.profile.AddSettings<AmbientOcclusion>().intensity = 0.6f;
        volume.profile.AddSettings<DepthOfField>().enabled = false;
        return volume;
    }

    private static void Prompts(World world, Camera camera, SchoolHud hud, Velmire player)
    {
        GameObject managerObject = world.CreateObject("PromptManager");
        PromptManager manager = managerObject.AddComponent<PromptManager>();
        manager.buttons = hud.Buttons;
        // The layer number is turned into a bit mask: wall layer 8 gives 1 << 8 = 256. Passing the
        // plain 8 would select layer 3 instead.
        manager.wallMask = SchoolLayers.Mask(SchoolLayers.Wall);
        manager.mainCamera = camera;

        GameObject clockObject = world.CreateObject("Clock");
        Clock clock = clockObject.AddComponent<Clock>();
        // The clock object holds the logic and the bell, while the three texts it is given belong
        // to the HUD.
        clock.Time = hud.ClockTime;
        clock.AMorPM = hud.ClockAmPm;
        clock.Period = hud.ClockPeriod;
        clock.SchoolBell = clockObject.AddComponent<AudioSource>();
        clock.SchoolBell.clip = SoundLibrary.SchoolBell;
        clock.SchoolBell.volume = 0.8f;

        GameObject classObject = world.CreateObject("ClassPrompt");
        classObject.transform.position = ClassPromptPosition;
        PromptScript classPrompt = classObject.AddComponent<PromptScript>();
        classPrompt.Text = "Attend Class";
        // Index 0 here and 1 on the notice board put the two prompts on different buttons. The
        // hold time differs as well: 1 for class, 2 for the notices.
        classPrompt.ButtonIndex = 0;
        classPrompt.FillTimer = 1f;
        classPrompt.Distance = 1.6f;
        classPrompt.OffsetY = 0.4f;
        Class lesson = classObject.AddComponent<Class>();
        lesson.Prompt = classPrompt;
        lesson.clock = clock;
        lesson.velmire = player;
        // The prompt object's own transform serves as the position, so moving ClassPromptPosition
        // moves this along with the prompt.
        lesson.HomePos = classObject.transform;

        // a notice board in the corridor: a longer hold on the other button
        GameObject notice = world.CreateObject("NoticeBoardPrompt");
        // Set 0.35 south of the corridor's north line, and computed from it, so the prompt follows
        // if the corridor is resized.
        notice.transform.position = new Vector3(-3f, 1.4f, SchoolBuilding.CorridorNorth - 0.35f);
        PromptScript read = notice.AddComponent<PromptScript>();
        read.Text = "Read Notices";
        read.ButtonIndex = 1;
        read.FillTimer = 2f;
        read.Distance = 1.8f;
        NoticeBoard board = notice.AddComponent<NoticeBoard>();
        board.Prompt = read;
        board.Panel = NoticePanel.Build(world, hud.Canvas.transform);
    }

    private static void Music(World world, Velmire player)
    {
        GameObject go = world.CreateObject("Jukebox");
        Jukebox jukebox = go.AddComponent<Jukebox>();
        // A local function, so that each track gets the same loop, volume and music group and is
        // parented under the jukebox. Only the name, clip and start state vary.
        AudioSource Track(string name, AudioClip clip, bool playing)
        {
            AudioSource source = world.CreateObject(name, go.transform).AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = true;
            source.volume = 0.35f;
            source.playOnAwake = playing;
            source.group = AudioGroup.Music;
            return source;
        }

        // Just the high-sanity track is set to play on awake; starting all three would layer them
        // on top of each other.
        jukebox.High = Track("High", SoundLibrary.SchoolHighSanity, playing: true);
        jukebox.Med = Track("Med", SoundLibrary.SchoolMediumSanity, playing: false);
        jukebox.No = Track("No", SoundLibrary.SchoolNoSanity, playing: false);
        // The player gets the jukebox here because it is created long after she is.
        player.jukebox = jukebox;
    }
}
