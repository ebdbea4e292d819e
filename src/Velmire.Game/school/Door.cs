/*
 * Moves the leaves between poses and decides when a press or a caller may change them. Start
 * checks the lists and records where swinging leaves rest; a faulty door disables itself and skips
 * the rest of its set-up. OpenDoor and CloseDoor set Open and put Timer back to 0, and Update then
 * runs Ease while Timer is below MotionTime. Ease picks the pose from BucketSet, Open, Swinging
 * and North. A caller opening for a student sets `student` just before OpenDoor, as DoorOpener
 * does; CheckDirection uses it once and clears it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Math;
using Game.player;
using Game.prompts;
using Game.students;

namespace Game.school;

/// <summary>A school door of one or two leaves, sliding or swinging, opened by its prompt or by a student nearby.</summary>
public class Door : GameBehaviour
{
    public const string PlayerName = "VelmireChan";
    public const string OpenLabel = "Open";
    public const string CloseLabel = "Close";
    public const string LockedLabel = "Locked";

    /// <summary>Seconds a door eases after it starts to open or close; then it rests.</summary>
    public const float MotionTime = 2f;

    public Transform? RelativeCharacter;
    public Velmire? velmire;
    public Student? student;
    public PromptScript? Prompt;
    public AudioSource? OpenSliding;
    public AudioSource? CloseSliding;
    public AudioSource? OpenSwining;
    public AudioSource? CloseSwining;
    public string Facing = "";
    public List<float> ClosedPositions = [];
    public List<float> OpenPositions = [];
    public List<Transform> Doors = [];
    /// <summary>
    /// Holds the rest position of the leaves along local Z, despite the name. Start fills it for
    /// swinging doors only; a sliding door with a trap must bring its own values.
    /// </summary>
    public List<float> OriginX = [];
    public bool CanSetBucket;
    public bool HidingSpot;
    public bool BucketSet;
    public bool Swinging;
    public bool Double;
    public bool Locked;
    public bool NoTrap;
    public bool North;
    public bool Open;
    public bool Near;
    public float ShiftNorth = -0.1f;
    public float ShiftSouth = 0.1f;
    public float Rotation;
    /// <summary>
    /// Counts up from the last change; at MotionTime or more the leaves rest. It begins at 0, so a
    /// door also eases into its pose right after Start.
    /// </summary>
    public float Timer;
    public float TrapSwing = 12.15f;
    public float Swing = 150f;

    // a press acts once: the next needs the key let go (the prompt's press clears) and held again
    private bool waitingForRelease;

    protected override void Start()
    {
        if (!CheckSetUp())
        {
            // one line naming the door, then nothing: a broken door neither moves nor answers its prompt
            Enabled = false;
            return;
        }

        Double = Doors.Count == 2;
        TrapSwing = 12.15f;
        velmire = FindGameObject(PlayerName)?.GetComponent<Velmire>();
        if (Swinging)
        {
            for (int i = 0; i < Doors.Count; i++)
            {
                // Taken before any easing, so it is the closed position that later shifts are
                // added to and that closing returns to. Values already in the list are
                // overwritten.
                float z = Doors[i].localPosition.Z;
                if (i < OriginX.Count)
                {
                    OriginX[i] = z;
                }
                else
                {
                    OriginX.Add(z);
                }
            }
        }

        UpdateLabel();
    }

    private bool CheckSetUp()
    {
        string? fault = null;
        // The leaf check comes first because the later cases compare list lengths with the leaf
        // count. Only the first fault found is reported.
        if (Doors.Count == 0 || Doors.Contains(null!))
        {
            fault = "has no leaves";
        }
        else if (!Swinging && (ClosedPositions.Count < Doors.Count || OpenPositions.Count < Doors.Count))
        {
            fault = $"has {Doors.Count} leaves but {ClosedPositions.Count} closed and {OpenPositions.Count} open positions";
        }
        else if (!Swinging && BucketSet && OriginX.Count < Doors.Count)
        {
            fault = $"has {Doors.Count} leaves but {OriginX.Count} rest positions for its trap";
        }
        else if (Facing is not ("" or "North" or "South" or "East" or "West"))
        {
            fault = $"faces \"{Facing}\"; a door faces North, South, East or West";
        }

        if (fault is not null)
        {
            Debug.LogError($"Door \"{gameObject.name}\" {fault}; it stays as it is");
        }

        return fault is null;
    }

    /// <summary>Opens the door without a sound, toward the side away from `student` (or the player). A locked door stays shut.</summary>
    public void OpenDoor()
    {
        if (Locked)
        {
            // A refused opening must forget the student too, or a later opening by the player
            // would be judged from the student's position.
            student = null;
            return;
        }

        Open = true;
        // A repeated call on an open door restarts the motion and picks the side again.
        Timer = 0f;
        UpdateLabel();
        CheckDirection();
    }

    /// <summary>Closes the door without a sound.</summary>
    public void CloseDoor()
    {
        Open = false;
        Timer = 0f;
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        if (Prompt != null)
        {
            // Open is tested before Locked because Update lets a press close an open door even
            // when it is locked, so "Close" is the true label there.
            Prompt.Text = Open ? CloseLabel : Locked ? LockedLabel : OpenLabel;
        }
    }

    private void CheckDirection()
    {
        North = false;
        RelativeCharacter = student != null ? student.transform : velmire != null ? velmire.transform : null;
        if (RelativeCharacter != null)
        {
            Vector3 c = RelativeCharacter.position, p = transform.position;
            // With Facing "North" and the door at Z 10, a character at Z 9 gives North = true, and
            // the swing then goes to +Swing with ShiftNorth; at Z 11 it gives false, -Swing and
            // ShiftSouth. An empty Facing, or nobody to compare with, leaves North false.
            North = Facing switch
            {
                "North" => c.Z < p.Z,
                "South" => c.Z > p.Z,
                "East" => c.X < p.X,
                "West" => c.X > p.X,
                _ => false,
            };
        }

        student = null;
    }

    protected override void Update()
    {
        Near = velmire != null && Vector3.Distance(velmire.transform.position, transform.position) < 1f;
        bool pressed = Prompt != null && Prompt.Pressed;
        if (pressed && !waitingForRelease)
        {
            // Set even when the door is locked, so a held press is used up whatever it did.
            waitingForRelease = true;
            if (Open)
            {
                CloseDoor();
                Play(Swinging ? CloseSwining : CloseSliding);
            }
            else if (!Locked)
            {
                OpenDoor();
                Play(Swinging ? OpenSwining : OpenSliding);
            }
        }
        else if (!pressed)
        {
            waitingForRelease = false;
        }

        if (Timer < MotionTime)
        {
            Timer += Time.deltaTime;
            // The step is a share of the remaining distance: a frame of 1/60 s gives 0.06, and
            // after two seconds of such frames under 0.1% of a slide is left. The cap matters on
            // long frames: 0.5 s would give 1.8 and overshoot, so it becomes 1 and lands on the
            // target.
            Ease(Mathf.Min(Time.deltaTime * 3.6f, 1f));
        }
        else if (Locked && !pressed && !Open && Prompt != null)
        {
            // Locked is a plain field with no call to UpdateLabel behind it, so a resting closed
            // door writes this label itself.
            Prompt.Text = LockedLabel;
        }
    }

    private static void Play(AudioSource? source) => source?.Play();

    /// <summary>One easing step of every leaf toward its pose: a trap, open or closed, swinging or sliding.</summary>
    private void Ease(float k)
    {
        for (int i = 0; i < Doors.Count; i++)
        {
            Transform leaf = Doors[i];
            // The trap pose wins over Open. For the same North it shifts and turns the opposite
            // way to the open pose.
            if (BucketSet)
            {
                EaseZ(leaf, OriginX[i] + (North ? ShiftSouth : ShiftNorth), k);
                Turn(leaf, i, North ? -TrapSwing : TrapSwing, k);
            }
            else if (Open && Swinging)
            {
                EaseZ(leaf, OriginX[i] + (North ? ShiftNorth : ShiftSouth), k);
                Turn(leaf, i, North ? Swing : -Swing, k);
            }
            else if (Open)
            {
                EaseX(leaf, OpenPositions[i], k);
            }
            else if (Swinging)
            {
                Turn(leaf, i, 0f, k);
                EaseZ(leaf, OriginX[i], k);
            }
            else
            {
                EaseX(leaf, ClosedPositions[i], k);
            }
        }
    }

    /// <summary>Eases the shared angle once and sets it on the leaf; the second leaf of a pair turns the other way.</summary>
    private void Turn(Transform leaf, int index, float target, float k)
    {
        // The angle lives in Rotation and is not read back from the leaf, so negative targets need
        // no wrapping. From 0 toward -150 with k 0.06, one call gives -9.
        Rotation += (target - Rotation) * k;
        Vector3 e = leaf.localEulerAngles;
        leaf.localEulerAngles = new Vector3(e.X, index == 0 ? Rotation : -Rotation, e.Z);
    }

    private static void EaseZ(Transform leaf, float target, float k)
    {
        Vector3 p = leaf.localPosition;
        leaf.localPosition = new Vector3(p.X, p.Y, p.Z + ((target - p.Z) * k));
    }

    private static void EaseX(Transform leaf, float target, float k)
    {
        Vector3 p = leaf.localPosition;
        leaf.localPosition = new Vector3(p.X + ((target - p.X) * k), p.Y, p.Z);
    }
}
