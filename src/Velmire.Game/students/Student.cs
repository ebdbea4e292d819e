using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Game.camera;
using Game.combat;
using Game.perception;
using Game.player;
using Game.prompts;
using Game.school;
using Game.ui;

namespace Game.students;

/// <summary>
/// One student of the school: walks the day's route by the clock (shoe locker, morning hangout,
/// class, lunch, class, after school), plays a clip at each spot, and offers the player a prompt
/// to talk, or to attack while she is armed. Each timed move happens once a day, in its own half
/// of the day.
/// </summary>
public class Student : GameBehaviour
{
    public StudentManager? ManagerStudent;
    public Velmire? Velmire;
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

    // the death is shown once, by the killer or by her own step
    private bool deathShown;
    public bool Run;
    public float moveSpeed;

    /// <summary>Her own walking pace, a share of the walk's: the walk clip plays at it too, so her feet keep to the floor.</summary>
    public float Pace = 1f;

    /// <summary>The slowest and quickest pace, within what the walk clip can play without skating.</summary>
    public const float SlowestPace = 0.88f, QuickestPace = 1.12f;

    /// <summary>The farthest a student walks beside her route, either side: a crowd on one route walks two or three abreast.</summary>
    public const float WidestLane = 0.7f;
    public int ID;
    public int Stockings;
    public int Gender;
    public string? Personna;
    public int Hair;
    public string? scheduleFreetime;
    public int ThinEye = 8;
    public string? EyesColors;
    public string japanessePronums = "";

    /// <summary>Arrival: nearer than this to a spot counts as being on it.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>Where the student is in its day; a timed move only ever moves it forward.</summary>
    public enum RouteStage
    {
        /// <summary>
        /// The numbers must rise in the order of the day, because Advance compares them.
        /// </summary>
        Locker = 0,
        Morning = 1,
        MorningClass = 2,
        Lunch = 3,
        AfternoonClass = 4,
        AfterSchool = 5,
    }

    [ShowInDump]
    public RouteStage Stage { get; private set; }

    /// <summary>
    /// Fetched once in Start; Update reads its time to learn when the locker clip has run out.
    /// </summary>
    private AnimationState? lockerState;
    /// <summary>
    /// The clip last requested and its state, which let Play drop repeated requests.
    /// </summary>
    private string? playing;
    private AnimationState? playingState;
    /// <summary>
    /// Both prompt texts are built once in Start, so UpdatePrompt creates no strings per frame; a
    /// name that changes later does not reach them.
    /// </summary>
    private string talkText = "";
    private string attackText = "";

    /// <summary>The roster name of this student, or "" while it has none.</summary>
    public string StudentName => JSON?.StudentID is { } roster && ID >= 0 && ID < roster.Count ? roster[ID].studentName ?? "" : "";

    /// <summary>Makes this student the holder of roster record id (gender, looks, personality, free time).</summary>
    public void InitializeStudent(int id, JsonLoader jsonLoader)
    {
        // Set before the range check, so a failed lookup still leaves the new loader and ID in
        // place while looks, personality and habit keep their earlier values.
        JSON = jsonLoader;
        ID = id;
        List<JsonLoader.StudentLoadJson>? roster = jsonLoader.StudentID;
        if (roster is null || id < 0 || id >= roster.Count)
        {
            Debug.LogError("Aucune donnée JSON disponible pour l'étudiant avec ID : " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        JsonLoader.StudentLoadJson r = roster[id];
        Personna = r.studentPersonnality;
        Hair = r.Hairstyle;
        Stockings = r.Stockings;
        EyesColors = r.EyesColors;
        Gender = r.studentGender;
        scheduleFreetime = r.scheduleFreetime;
    }

    protected override void Start()
    {
        ManagerStudent = FindObjectOfType<StudentManager>();
        Velmire = FindObjectOfType<Velmire>();
        JSON ??= FindObjectOfType<JsonLoader>();
        Clock = FindObjectOfType<Clock>();
        Subtitles = FindObjectOfType<Subtitle>();
        ShoulderCamera = FindObjectOfType<ShoulderCamera>();

        if (WitnessCamera != null)
        {
            WitnessCamera.Enabled = false;
        }

        if (BloodPoolSpawner != null)
        {
            BloodPoolSpawner.Enabled = false;
        }

        Pathfinding = GetComponent<NavMeshAgent>();
        FindObjectOfType<DoorOpener>()?.findDamnStudents();

        ManagerStudent?.FindStudents();
        MapMarkerDead?.SetActive(false);

        string studentName = StudentName;
        gameObject.name = "Student" + japanessePronums + " (" + studentName + ")";
        Prompt?.gameObject.SetActive(ID != 0);
        talkText = "Talk to " + studentName;
        attackText = "Attack " + studentName;

        UpdateSchedule();
        UpdateAnimations();
        PickRandomAnim();

        if (Run)
        {
            moveSpeed = 4f;
        }
        else if (Gender == 0)
        {
            moveSpeed = 0.5f;
        }
        else if (Gender == 1)
        {
            moveSpeed = 1f;
        }

        // each walks at a pace of her own, so a crowd on one route spreads out instead of filing along
        if (!Run)
        {
            Pace = PaceOf(ID);
            moveSpeed *= Pace;
        }

        // and walks in a lane of her own beside the route, moving over for a walker beside her, so
        // they go abreast rather than in file
        if (Pathfinding != null)
        {
            Pathfinding.laneOffset = LaneOf(ID);
            Pathfinding.laneWidth = WidestLane;
        }

        lockerState = Character?.GetState(shoeLockerAnimation);
        Stage = RouteStage.Locker;
        GoTo(Destinations.LockerSpot);
    }

    /// <summary>The free-time clip from the roster's habit; an unknown or missing habit keeps the template's.</summary>
    public void UpdateSchedule()
    {
        // Gender 0 takes the first clip of each pair, and any other value takes the second.
        bool girl = Gender == 0;
        switch (scheduleFreetime)
        {
            case "Socialize": Freetime1Animation = girl ? "f02_talking_00" : "talking_01"; break;
            case "Sitting": Freetime1Animation = girl ? "f02_sit_00" : "sit_00"; break;
            case "Thinking": Freetime1Animation = girl ? "f02_thinking_00" : "thinking_00"; break;
            case "Spying": Freetime1Animation = girl ? "f02_treePeeking_00" : "cornerPeek_00"; break;
            case "Stand": Freetime1Animation = IdleAnimation; break;
            default: break;
        }
    }

    /// <summary>The clips some students have of their own, by ID.</summary>
    public void UpdateAnimations()
    {
        // IDs are positions in the roster, so inserting or reordering records moves these clips to
        // other students. A case replaces only the clips it names: 14 changes the walk and keeps
        // the template's idle.
        switch (ID)
        {
            case 0:
                Freetime1Animation = "sit_00";
                break;
            case 2:
                // The index is checked against the mesh, so a body with too few blend shapes is
                // left unchanged.
                if (Cosmetic?.Body is SkinnedMeshRenderer face && face.sharedMesh is { } mesh && ThinEye >= 0 && ThinEye < mesh.blendShapeCount)
                {
                    face.SetBlendShapeWeight(ThinEye, 50f);
                }

                break;
            case 4:
                IdleAnimation = "idleHaughty_00";
                WalkAnimation = "walkHaughty_00";
                break;
            case 5 or 15:
                IdleAnimation = "idleChill_01";
                WalkAnimation = "walkChill_01";
                SprintAnimation = "runFeminine_00";
                break;
            case 7 or 16:
                IdleAnimation = "f02_idleGirly_00";
                WalkAnimation = "f02_walkGirly_00";
                break;
            case 9:
                IdleAnimation = "f02_idleConfident_00";
                WalkAnimation = "f02_walkConfident_00";
                break;
            case 14:
                WalkAnimation = "f02_walk_00";
                break;
            case 19:
                IdleAnimation = "f02_tsunIdle_00";
                WalkAnimation = "f02_tsunWalk_00";
                break;
            default:
                break;
        }
    }

    /// <summary>Draws RandomAnim from AnimationNames (nothing plays it).</summary>
    public virtual void PickRandomAnim()
    {
        // An empty list leaves RandomAnim as it was.
        if (AnimationNames.Count > 0)
        {
            RandomAnim = AnimationNames[Random.Range(0, AnimationNames.Count)];
        }
    }

    protected override void Update()
    {
        Destinations d = Destinations;
        Transform? current = CurrentDestination;

        // the locker steps only while the locker is where the student is going: once it has left,
        // standing near the locker must not pull it back to the locker clip
        if (current != null && current == d.LockerSpot)
        {
            if (Near(current))
            {
                Play(shoeLockerAnimation);
                Face(current);
            }

            if (lockerState is { enabled: true } && lockerState.time >= lockerState.length)
            {
                Stage = RouteStage.Morning;
                GoTo(d.MorningSpot1);
            }
        }
        else if (current != null && current == d.MorningSpot1 && Near(current))
        {
            Play(Freetime1Animation);
            Face(current);
        }

        TimedMoves(d);
        Arrivals(d);
        UpdatePrompt();

        if (Dead)
        {
            ShowDeath();
        }

        if (ManagerStudent != null && ManagerStudent.Students.Count > 0 && Velmire != null && Velmire.attacking
            && Eyes != null && Eyes.canSeePlayer && StudentFOV != null)
        {
            StudentFOV.Enabled = true;
        }
    }

    /// <summary>
    /// Dead in every way the school shows it: no eyes, no fright, the dead mark on the map instead
    /// of the live one, no prompt. Called by whoever kills her, since her own step no longer runs.
    /// </summary>
    public void ShowDeath()
    {
        if (deathShown)
        {
            return;
        }

        deathShown = true;
        if (Eyes != null && Eyes.Enabled)
        {
            Eyes.Enabled = false;
        }

        if (StudentFOV != null)
        {
            // a witness struck down mid-stare does not get up to run: her fright ends with her
            StudentFOV.StopAllCoroutines();
            StudentFOV.Enabled = false;
            if (lookAt != null)
            {
                lookAt.Enabled = false;
            }

            if (WitnessCamera != null)
            {
                WitnessCamera.Enabled = false;
            }
        }

        if (MapMarkerDead != null && !MapMarkerDead.activeSelf)
        {
            MapMarkerDead.SetActive(true);
        }

        if (MapMarker != null && MapMarker.activeSelf)
        {
            MapMarker.SetActive(false);
        }

        if (Prompt != null && Prompt.gameObject.activeSelf)
        {
            Prompt.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// 8:00 and 12:30 in the morning, 1:00 and 3:00 in the afternoon; each once a day, so the clock
    /// running on into the evening never sends anyone back to class.
    /// </summary>
    private void TimedMoves(Destinations d)
    {
        if (Clock == null)
        {
            return;
        }

        // Hours are on a twelve-hour clock, so PM decides between 8:00 in the morning and in the
        // evening. Lunch is tested in the half where PM is false. A move needs a frame in which
        // the clock shows exactly that minute; if one is missed, the next can still jump over it,
        // as from Morning (1) to Lunch (3).
        int hour = Clock.currentHour, minute = Clock.currentMinute;
        if (!Clock.PM)
        {
            if (hour == 8 && minute == 0)
            {
                Advance(RouteStage.MorningClass, d.ClassSpot);
            }
            else if (hour == 12 && minute == 30)
            {
                Advance(RouteStage.Lunch, d.LunchtimeSpot);
            }
        }
        else if (hour == 1 && minute == 0)
        {
            Advance(RouteStage.AfternoonClass, d.ClassSpot);
        }
        else if (hour == 3 && minute == 0)
        {
            Advance(RouteStage.AfterSchool, d.AfterSchoolSpot);
        }
    }

    /// <summary>
    /// The strict comparison makes a move happen once although its minute lasts many frames: at
    /// 8:00 the first call takes Stage from 1 to 2, and the next finds 2 &lt; 2 false. Only Start
    /// puts Stage back to Locker.
    /// </summary>
    private void Advance(RouteStage stage, Transform? spot)
    {
        if (Stage < stage)
        {
            Stage = stage;
            GoTo(spot);
        }
    }

    private void Arrivals(Destinations d)
    {
        Transform? current = CurrentDestination;
        if (current == null || !Near(current))
        {
            return;
        }

        // One spot serves both the morning and afternoon classes, so the destination is tested
        // here and not Stage. The locker and the morning hangout are handled in Update.
        if (current == d.ClassSpot)
        {
            Play(ClassAnimation);
            Face(current);
        }
        else if (current == d.LunchtimeSpot)
        {
            Play(LunchAnimation);
            Face(current);
        }
        else if (current == d.AfterSchoolSpot)
        {
            Play(AfterSchoolAnimation);
            Face(current);
        }
    }

    /// <summary>Talk or attack, as her being armed has it; a student out of her day keeps it in step by this.</summary>
    public void UpdatePrompt()
    {
        bool armed = Velmire != null && Velmire.Armed;
        if (Prompt != null)
        {
            Prompt.ButtonIndex = armed ? 1 : 0;
            Prompt.FillTimer = armed ? 0.01f : 0.5f;
            Prompt.Text = armed ? attackText : talkText;
        }

        if (Attack != null && Attack.Enabled != armed)
        {
            Attack.Enabled = armed;
        }
    }

    /// <summary>Heads for a spot at the walking speed, with the walking clip.</summary>
    private void GoTo(Transform? spot)
    {
        // Stored even when null: no spot then counts as reached, and the agent's path and the
        // current clip are left as they are.
        CurrentDestination = spot;
        if (spot == null)
        {
            return;
        }

        if (Pathfinding != null)
        {
            Pathfinding.speed = moveSpeed;
            Pathfinding.SetDestination(spot.position);
        }

        Play(WalkAnimation);
    }

    /// <summary>
    /// Compares squares to avoid a square root: 0.08 away gives 0.0064, under the limit of 0.01.
    /// Height counts too, so a spot placed 0.2 above the student's position is never reached
    /// (0.04).
    /// </summary>
    private bool Near(Transform spot) => Vector3.DistanceSquared(transform.position, spot.position) < ArrivalDistance * ArrivalDistance;

    private void Face(Transform spot) => transform.rotation = spot.rotation;

    /// <summary>A pace from the student's ID, spread evenly over the range and different for neighbours.</summary>
    public static float PaceOf(int id)
    {
        // a golden-ratio walk through 0..1
        float t = ((id + 1) * 0.618034f) % 1f;
        return SlowestPace + ((QuickestPace - SlowestPace) * t);
    }

    /// <summary>A lane from the student's ID, spread evenly from the left to the right and different for neighbours (and from her pace).</summary>
    public static float LaneOf(int id)
    {
        // a walk through 0..1 by the plastic ratio, which does not keep step with the paces' golden one
        float t = ((id + 1) * 0.754878f) % 1f;
        return 0.5f * WidestLane * ((2f * t) - 1f);
    }

    /// <summary>Cross-fades to a clip; asking again for the clip already playing costs nothing.</summary>
    private void Play(string clip)
    {
        if (Character == null || clip.Length == 0 || (ReferenceEquals(clip, playing) && playingState is { enabled: true }))
        {
            return;
        }

        playing = clip;
        playingState = Character.GetState(clip);
        if (playingState is not null && ReferenceEquals(clip, WalkAnimation))
        {
            playingState.speed = Pace;
        }

        Character.CrossFade(clip);
    }
}
