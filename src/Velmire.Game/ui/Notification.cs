/*
 * Scans the students each frame for the first dead one within reach of the player, then glides the
 * panel toward its shown or hidden position. Start chooses where the students come from: the
 * manager's own list, or a single scene search when there is no manager. Show carries the scan's
 * result to the glide.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.player;
using Game.students;

namespace Game.ui;


/// <summary>Slides a panel onto the screen while the player stands right beside a dead student, naming her.</summary>
public class Notification : GameBehaviour
{
    public const float Reach = 1f;
    public const float Speed = 500f;

    public GameObject? NotificationObject;
    public StyledText? NotificationText;
    /// <summary>
    /// Index 0 is the hidden position and index 1 the shown one, so both entries must exist.
    /// </summary>
    public List<Transform> HideAndShow = [];
    public List<Student> Students = [];
    public Velmire? VelmireChan;
    public bool Show;
    private float Distance;

    // students spawn after the HUD starts: the manager's list is read every frame, so every spawned one is seen
    private StudentManager? manager;
    /// <summary>
    /// The student whose name the text now holds, kept so the string is rebuilt only when another
    /// is found.
    /// </summary>
    private Student? named;

    /// <summary>The last player-to-student distance measured.</summary>
    public float LastDistance => Distance;

    protected override void Start()
    {
        manager = FindObjectOfType<StudentManager>();
        if (manager is null)
        {
            Students = [.. FindObjectsOfType<Student>()];
        }

        NotificationObject!.transform.localPosition = HideAndShow[0].localPosition;
    }

    protected override void Update()
    {
        if (manager is not null)
        {
            Students = manager.Students;
        }

        Vector3 player = VelmireChan!.transform.position;
        for (int i = 0; i < Students.Count; i++)
        {
            Student student = Students[i];
            if (student == null)
            {
                continue;
            }

            Distance = Vector3.Distance(player, student.transform.position);
            if (Distance < Reach && student.Dead)
            {
                Show = true;
                Name(student);
                // Without this stop, a later student who is alive or out of reach would set Show
                // back to false.
                break;
            }

            Show = false;
        }

        Transform panel = NotificationObject!.transform;
        Vector3 target = HideAndShow[Show ? 1 : 0].localPosition;
        // Covers at most 10 units in a 0.02 s frame and stops exactly on the target.
        panel.localPosition = Mathf.MoveTowards(panel.localPosition, target, Speed * Time.deltaTime);
    }

    private void Name(Student student)
    {
        if (ReferenceEquals(student, named) || NotificationText is null)
        {
            return;
        }

        named = student;
        NotificationText.text = StudentNames.Of(student) + " lies dead here";
    }
}
