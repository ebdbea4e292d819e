using Velmire.Engine.Animation;
using Velmire.Engine.Audio;
using Velmire.Engine.Core;
using Velmire.Engine.Navigation;
using Velmire.Engine.Rendering;
using Velmire.Game.camera;
using Velmire.Game.combat;
using Velmire.Game.perception;
using Velmire.Game.player;
using Velmire.Game.prompts;
using Velmire.Game.school;
using Velmire.Game.ui;

namespace Velmire.Game.students;

/// <summary>
/// One student of the school: walks the day's route by the clock (shoe locker, morning hangout,
/// class, lunch, class, after school), plays a clip at each spot, and offers the player a prompt.
/// </summary>
public class Student : GameBehaviour
{
    public StudentManager? ManagerStudent;
    public global::Velmire.Game.player.Velmire? Velmire;
    public JsonLoader? JSON;
    public Clock? Clock;
    public BloodPoolSpawner? BloodPoolSpawner;
    public StudentFOV? StudentFOV;
    public Cosmetic? Cosmetic;
    public LookAt? lookAt;
    public RagdollL? Ragdoll;
    public Subtitle? Subtitles;
    public ShoulderCamera? ShoulderCamera;
    public Attack? Attack;
    public PromptScript? Prompt;
    public NavMeshAgent? Pathfinding;
    public Destinations Destinations = new();
    public Transform? CurrentDestination;
    public Animation? Character;
    public ConeOfVision? Eyes;
    public Camera? WitnessCamera;
    public AudioSource? Source;
    public List<AudioClip> Screams = [];
    public SkinnedMeshRenderer? myRenderer;
    public GameObject? MapMarkerDead;
    public GameObject? MapMarker;
    public string IdleAnimation = "";
    public string WalkAnimation = "";
    public string RunAnimation = "";
    public string SprintAnimation = "";
    public string shoeLockerAnimation = "";
    public string Freetime1Animation = "";
    public string Freetime2Animation = "";
    public string ClassAnimation = "";
    public string LunchAnimation = "";
    public string AfterSchoolAnimation = "";
    public string ScaredAnimation = "";
    public string RandomAnim = "";
    public List<string> AnimationNames = [];
    public bool Dead;
    public bool Run;
    public float moveSpeed;
    public int ID;
    public int Stockings;
    public int Gender;
    public string? Personna;
    public int Hair;
    public string? scheduleFreetime;
    public int ThinEye = 8;
    public string? EyesColors;
    public string japanessePronums = "";
}
