/*
 * Assembles one girl and one boy student as complete objects by running the same recipe twice with
 * a different gender. Build calls Template, which generates the character, adds components to its
 * root and bones and stores them on the Student; Clips and Looks fill in the animation names and
 * the appearance on the way. The combat and sight passes run only after that, because the sight
 * pass works on the Eyes, lookAt and WitnessCamera references that Template left on the Student.
 * No state is kept here, so a second call to Build makes a second pair.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Math;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.camera;
using Game.combat;
using Game.content.characters;
using Game.content.clips;
using Game.content.sounds;
using Game.perception;
using Game.player;
using Game.prompts;
using Game.students;

namespace Game.scenes.school.cast;

/// <summary>
/// The two student templates, "StudentChan" and "StudentKun": a generated character with every
/// hair model, wired to its Student, walker, looks, prompt, eyes, witness parts, markers, blood
/// spawner, ragdoll, attack and voice. The student manager copies them, one per roster record.
/// </summary>
public static class StudentTemplates
{
    public const string Girl = "StudentChan";
    public const string Boy = "StudentKun";

    /// <summary>What one template is made of, for the parts other subsystems add to it.</summary>
    public sealed class Parts
    {
        public required CharacterParts character { get; init; }
        public required Student student { get; init; }
        public required Transform eyes { get; init; }
        public required Transform bloodSpawner { get; init; }
    }

    public static (GameObject Girl, GameObject Boy) Build(World world)
    {
        Parts girl = Template(world, Girl, CharacterLook.Female);
        Parts boy = Template(world, Boy, CharacterLook.Male);

        // each subsystem adds its own parts to the templates below, one line per template
        StudentCombatParts.Add(world, girl.student, girl.character);
        StudentCombatParts.Add(world, boy.student, boy.character);
        // Has to follow Template: it reuses the cone already on the Eyes object, sets its angle,
        // reach and obstructions, and gives the witness camera its corner rectangle.
        StudentSightParts.Add(world, girl);
        StudentSightParts.Add(world, boy);

        return (girl.student.gameObject, boy.student.gameObject);
    }

    private static Parts Template(World world, string name, int gender)
    {
        // Only CharacterLook.Male gives a boy; any other gender value takes the girls' suffix,
        // clips and prompt height.
        bool boy = gender == CharacterLook.Male;
        CharacterParts c = CharacterGenerator.Build(world, new CharacterLook { name = name, gender = gender, hair = 0, template = true });
        GameObject root = c.root;
        Student s = root.AddComponent<Student>();
        s.japanessePronums = boy ? "Kun" : "Chan";
        s.Character = c.animation;
        s.myRenderer = c.body;
        Clips(s, boy);

        // the orbit camera goes round a student rather than through her
        root.AddComponent<CameraObstacle>();

        // At 540 degrees a second a half turn takes a third of a second. A stopping distance of 0
        // makes the agent aim for the exact spot instead of halting short of it.
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.angularSpeed = 540f;
        agent.acceleration = 6f;
        agent.stoppingDistance = 0f;

        s.Cosmetic = Looks(root, c);

        GameObject promptObject = world.CreateObject("Prompt", root.transform);
        // A child of the root, so the prompt follows the student's walk but does not bob with the
        // animated bones.
        promptObject.transform.localPosition = new Vector3(0f, boy ? 1.25f : 1.15f, 0f);
        PromptScript prompt = promptObject.AddComponent<PromptScript>();
        prompt.Text = "Talk to";
        prompt.FillTimer = 0.5f;
        prompt.Distance = 1.4f;
        prompt.OffsetY = 0.3f;
        s.Prompt = prompt;

        // Parented to the head bone, so the cone turns with the head, also when the stare rotates
        // it. The offset moves it up and forward from the bone's origin.
        GameObject eyes = world.CreateObject("Eyes", c.bones.Head);
        eyes.transform.localPosition = new Vector3(0f, 0.08f, 0.09f);
        s.Eyes = eyes.AddComponent<ConeOfVision>();

        StudentFOV fov = root.AddComponent<StudentFOV>();
        fov.Owner = s;
        // Starts off, like the look-at, the witness camera and the attack below, so a fresh
        // student has them idle until something enables them.
        fov.Enabled = false;
        s.StudentFOV = fov;

        // A first look-at, on the root. The sight pass disables it and points s.lookAt at one on
        // the head bone, so the finished template turns only the head.
        LookAt look = root.AddComponent<LookAt>();
        look.Enabled = false;
        s.lookAt = look;

        GameObject witness = world.CreateObject("WitnessCamera", root.transform);
        // Stands in front of the student and is turned by 180 degrees to look back at it. Being
        // under the root, it keeps this view when the head turns.
        witness.transform.localPosition = new Vector3(0f, 1.5f, 1.2f);
        witness.transform.localRotation = Mathf.Euler(8f, 180f, 0f);
        Camera camera = witness.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 40f;
        camera.Enabled = false;
        s.WitnessCamera = camera;

        s.MapMarker = world.CreateObject("MapMarker", root.transform);
        s.MapMarkerDead = world.CreateObject("MapMarkerDead", root.transform);

        // Hung on the hips bone so that it goes where the body goes, even if the root stays
        // behind. As a trigger, its sphere reports overlaps without pushing anything.
        GameObject blood = world.CreateObject("BloodSpawner", c.bones.Hips);
        SphereCollider trigger = blood.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.3f;
        BloodPoolSpawner spawner = blood.AddComponent<BloodPoolSpawner>();
        s.BloodPoolSpawner = spawner;

        RagdollL ragdoll = root.AddComponent<RagdollL>();
        ragdoll.Student = root;
        s.Ragdoll = ragdoll;

        Attack attack = root.AddComponent<Attack>();
        attack.Enabled = false;
        s.Attack = attack;

        AudioSource voice = root.AddComponent<AudioSource>();
        voice.spatialBlend = 1f;
        voice.volume = 0.9f;
        s.Source = voice;
        // Spread into a new collection, so changing a student's screams leaves the sound library's
        // own list alone.
        s.Screams = [.. SoundLibrary.Screams];

        return new Parts { character = c, student = s, eyes = eyes.transform, bloodSpawner = blood.transform };
    }

    /// <summary>The route's clips for the girls' and the boys' builds; habits and IDs change some of them.</summary>
    private static void Clips(Student s, bool boy)
    {
        s.IdleAnimation = boy ? ClipNames.BoyIdle : ClipNames.IdleShort;
        s.WalkAnimation = boy ? ClipNames.BoyWalk : ClipNames.GirlWalk;
        s.RunAnimation = boy ? ClipNames.BoyRun : ClipNames.GirlRun;
        s.SprintAnimation = boy ? ClipNames.BoySprint : ClipNames.NewSprint;
        s.shoeLockerAnimation = boy ? ClipNames.BoyShoeLocker : ClipNames.GirlShoeLocker;
        // Reads the value assigned above, so IdleAnimation must be set first.
        s.Freetime1Animation = s.IdleAnimation;
        s.Freetime2Animation = boy ? ClipNames.BoyTalking2 : ClipNames.GirlTalking1;
        s.ClassAnimation = boy ? ClipNames.BoyClass : ClipNames.GirlClass;
        s.LunchAnimation = boy ? ClipNames.BoyLunch : ClipNames.GirlLunch;
        s.AfterSchoolAnimation = boy ? ClipNames.BoyAfterSchool : ClipNames.GirlAfterSchool;
        s.ScaredAnimation = boy ? ClipNames.BoyScared : ClipNames.GirlScared;
        // The lists differ in length, four names for boys and five for girls, with the idle first
        // in both. An index that is valid for a girl can be out of range for a boy.
        s.AnimationNames = boy
            ? [ClipNames.BoyIdle, ClipNames.BoyTalking, ClipNames.BoyTalking2, ClipNames.BoyThinking]
            : [ClipNames.IdleShort, ClipNames.GirlTalking, ClipNames.GirlTalking1, ClipNames.GirlThinking, ClipNames.Shy];
    }

    private static Cosmetic Looks(GameObject root, CharacterParts c)
    {
        Cosmetic looks = root.AddComponent<Cosmetic>();
        looks.Hairs = [.. c.hairs];
        looks.colors = [.. CharacterPalette.EyeColors];
        // Needs at least two eye renderers, as the loose socks below need two entries; a shorter
        // list throws here.
        looks.Eyes = [c.eyes[0], c.eyes[1]];
        looks.Body = c.body;
        looks.BaldBlazer = CharacterPalette.BaldBlazer;
        looks.BaldBlazerLods = CharacterPalette.BaldBlazerLods;
        looks.MaleFaceTexture = CharacterPalette.MaleFaceTexture;
        looks.DivaFace = CharacterPalette.DivaFace;
        looks.SoraneFace = CharacterPalette.SoraneFace;
        looks.Kirune = CharacterPalette.Kirune;
        looks.FaceTextures = [.. CharacterPalette.EyeTextures];
        looks.Stockings = [.. CharacterPalette.Stockings];
        looks.LooseSocks = [c.looseSocks[0], c.looseSocks[1]];

        // untinted irises: the colour keys tint them, the texture keys bring their own colours
        foreach (MeshRenderer eye in c.eyes)
        {
            // White leaves a texture's colours as they are. The shared material itself is altered,
            // so every renderer that uses it turns white too.
            eye.sharedMaterial!.color = Color.white;
        }

        return looks;
    }
}
