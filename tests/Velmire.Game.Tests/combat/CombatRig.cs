using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Math;
using Engine.Physics;
using Engine.UI;
using Game.camera;
using Game.combat;
using Game.content.characters;
using Game.content.clips;
using Game.player;
using Game.prompts;
using Game.scenes.school.building;
using Game.scenes.school.cast;
using Game.scenes.school.heroine;
using Game.scenes.school.hud;
using Game.students;

namespace Game.Tests.combat;


/// <summary>
/// A tiny school corner for the attack: the player at the origin facing +z on a wood floor, the
/// prompt buttons on E and F, the orbit camera, her freeze, the knife-sound source, the parent of
/// the pools, the inventory strip and a kitchen knife, and one student standing a metre in front of her.
/// </summary>
public sealed class CombatRig
{
    public readonly PlayerRig Rig;
    public PromptManager Manager = null!;
    public PlayerFreeze Freeze = null!;
    public RPG_Camera Orbit = null!;
    public Transform Pivot = null!;
    public InventoryContainer Inventory = null!;
    public Weapon Knife = null!;
    public Student Victim = null!;
    public Attack Attack = null!;
    public CharacterController VictimBody = null!;
    public Transform FloorTop = null!;

    /// <summary>The students beyond the first, nearest first.</summary>
    public readonly List<Student> Others = [];

    /// <param name="floorTop">Height of the floor's top surface.</param>
    /// <param name="floorThickness">How thick the floor is (the school's are a few centimetres).</param>
    /// <param name="student">Changes to the student after her combat parts are added.</param>
    /// <param name="victims">How many students stand round her (the first in front, as before).</param>
    public CombatRig(float floorTop = 0f, Action<World, Student>? student = null, Action<World, Velmire>? extra = null, float floorThickness = 1f, int victims = 1)
    {
        Rig = new PlayerRig(withFloor: false, extra: (w, p) =>
        {
            GameObject floor = w.CreateObject("Floor");
            floor.layer = SchoolLayers.Wood;
            floor.transform.position = new Vector3(0f, floorTop - (floorThickness * 0.5f), 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(200f, floorThickness, 200f);
            FloorTop = floor.transform;

            foreach (string clip in ClipNames.KnifeA)
            {
                p.MyAnimation!.AddClip(new AnimationClip(clip, 2f, WrapMode.ClampForever));
            }

            p.MyAnimation!.AddClip(new AnimationClip(ClipNames.ReachForWeapon, 1.5f, WrapMode.ClampForever));
            p.Hand = w.CreateObject("Hand_R", p.Spines[2]).transform;
            p.Hand.localPosition = new Vector3(0.2f, -0.4f, 0f);
            p.knifeSanitiesVectors =
            [
                Point(w, p.transform, 0.75f), Point(w, p.transform, 0.65f), Point(w, p.transform, 0.55f),
            ];

            Pivot = w.CreateObject("cameraPivot", p.transform).transform;
            Pivot.localPosition = new Vector3(0f, 1f, 0f);
            Orbit = p.mainCamera!.gameObject.AddComponent<RPG_Camera>();
            Orbit.cameraPivot = Pivot;
            Freeze = p.gameObject.AddComponent<PlayerFreeze>();
            Freeze.player = p;
            Freeze.orbit = Orbit;

            Manager = w.CreateObject("PromptManager").AddComponent<PromptManager>();
            Manager.mainCamera = p.mainCamera;
            Manager.wallMask = SchoolLayers.Mask(SchoolLayers.Wall);
            Manager.buttons = [Button(w, KeyCode.E), Button(w, KeyCode.F)];

            w.CreateObject("knifeHigh").AddComponent<AudioSource>();
            w.CreateObject(BloodPoolSpawner.ParentName);
            Canvas hud = DefaultControls.CreateCanvas(w, "HUD");
            Inventory = SchoolInventoryStrip.Build(w, hud, [Game.content.textures.WeaponIcons.Knife, Game.content.textures.WeaponIcons.Scissors]);
            Transform itemPos = SchoolWeapons.HoldPoint(w, p.Hand);
            Knife = SchoolWeapons.Place(w, p, Inventory, itemPos, SchoolWeapons.KnifeName, 0, new Vector3(-3f, 0.8f, 0f), 0f, SchoolWeapons.Knife(w));

            (Victim, VictimBody) = AddStudent(w, "Fixture Girl", new Vector3(0f, floorTop, 1.2f), 180f);
            Attack = Victim.Attack!;
            // her own schedule is another behaviour's business; the attack stops it anyway
            Victim.Enabled = false;
            student?.Invoke(w, Victim);

            // the others wait round her within reach, each a little further off, facing her
            for (int k = 1; k < victims; k++)
            {
                float around = k * 360f / victims;
                Vector3 at = Vector3.Transform(new Vector3(0f, 0f, 1.2f + (0.03f * k)), Mathf.Euler(0f, around, 0f));
                (Student other, CharacterController _) = AddStudent(w, "Fixture Girl " + k, new Vector3(at.X, floorTop, at.Z), around + 180f);
                other.Enabled = false;
                Others.Add(other);
            }

            extra?.Invoke(w, p);
        });
    }

    public Velmire Player => Rig.Player;

    public SceneRunner Run => Rig.Run;

    public World World => Rig.Run.World;

    /// <summary>Arms her the way a pick-up does and lets the scene settle a few frames.</summary>
    public void Arm()
    {
        Knife.Equip();
        Run.Step(3);
    }

    /// <summary>Holds the attack button until the attack starts.</summary>
    public void PressAttack()
    {
        Run.Hold(KeyCode.F);
        for (int i = 0; i < 30 && !Attack.InProgress; i++)
        {
            Run.Step();
        }

        Run.Release(KeyCode.F);
        Assert.True(Attack.InProgress, "the attack did not start");
    }

    /// <summary>The victim's clip for the chosen variant, in seconds.</summary>
    public float VictimClipLength => Victim.Character![Attack.AttackAnim_NPC].length;

    public int Errors => Run.Errors.Count();

    private static (Student, CharacterController) AddStudent(World w, string name, Vector3 at, float yaw)
    {
        CharacterParts parts = CharacterGenerator.Build(w, new CharacterLook { name = "StudentChan (" + name + ")", gender = CharacterLook.Female, hair = 3 });
        parts.root.transform.SetPositionAndRotation(at, Mathf.Euler(0f, yaw, 0f));
        Student student = parts.root.AddComponent<Student>();
        CharacterController body = parts.root.AddComponent<CharacterController>();
        body.center = new Vector3(0f, 0.8f, 0f);
        body.height = 1.6f;
        body.radius = 0.25f;
        GameObject promptObject = w.CreateObject("Prompt", parts.root.transform);
        promptObject.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        PromptScript prompt = promptObject.AddComponent<PromptScript>();
        // as the student sets it while she is armed
        prompt.Text = "Attack " + name;
        prompt.ButtonIndex = 1;
        prompt.FillTimer = 0.01f;
        prompt.Distance = 2f;
        student.Prompt = prompt;
        StudentCombatParts.Add(w, student, parts);
        return (student, body);
    }

    private static Transform Point(World w, Transform parent, float z)
    {
        Transform t = w.CreateObject("Knife Point", parent).transform;
        t.localPosition = new Vector3(0f, 0f, z);
        t.localRotation = Mathf.Euler(0f, 180f, 0f);
        return t;
    }

    private static ButtonType Button(World w, KeyCode key)
    {
        GameObject group = w.CreateObject("Button " + key);
        return new ButtonType
        {
            keyCode = key,
            promptParent = group.transform,
            background = w.CreateObject("Fill", group.transform).AddComponent<Image>(),
            label = w.CreateObject("Label", group.transform).AddComponent<Text>(),
        };
    }
}
