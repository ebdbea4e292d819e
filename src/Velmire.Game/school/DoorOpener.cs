using System.Numerics;
using Engine.Core;
using Game.students;

namespace Game.school;

/// <summary>
/// Opens the school's doors for students who come near them, without a sound, and closes a door
/// it opened once nobody has stood in its leaves' way for a moment.
/// </summary>
public class DoorOpener : GameBehaviour
{
    /// <summary>A student this close to a door opens it.</summary>
    public const float Reach = 1f;

    /// <summary>Nobody (student or player) this close to a door: its leaves can close without catching anyone.</summary>
    public const float ClearRadius = 1.8f;

    /// <summary>Seconds a door the opener opened stays open after the last person left it.</summary>
    public const float CloseDelay = 1.5f;

    public List<Student> Students = [];
    public List<Door> Doors = [];

    // per door: whether the opener opened it, and for how long nobody has been near it since
    private bool[] openedForStudent = [];
    private float[] clearFor = [];
    private Transform? player;

    protected override void Start()
    {
        findDamnStudents();
        Doors = [.. FindObjectsOfType<Door>()];
        openedForStudent = new bool[Doors.Count];
        clearFor = new float[Doors.Count];
        player = FindGameObject(Door.PlayerName)?.transform;
    }

    /// <summary>Reads the school's students again; each student calls it when it starts.</summary>
    public void findDamnStudents() => Students = [.. FindObjectsOfType<Student>()];

    protected override void Update()
    {
        if (openedForStudent.Length != Doors.Count)
        {
            // the list was set again from outside
            Array.Resize(ref openedForStudent, Doors.Count);
            Array.Resize(ref clearFor, Doors.Count);
        }

        for (int d = 0; d < Doors.Count; d++)
        {
            Door door = Doors[d];
            if (door == null || !door.isActiveAndEnabled || door.Locked)
            {
                continue;
            }

            Vector3 at = door.transform.position;
            bool someoneNear = player != null && Vector3.Distance(player.position, at) < ClearRadius;
            for (int s = 0; s < Students.Count; s++)
            {
                Student student = Students[s];
                if (student == null)
                {
                    continue;
                }

                float distance = Vector3.Distance(student.transform.position, at);
                someoneNear |= distance < ClearRadius;
                if (distance < Reach)
                {
                    // a door that already stood open (the player's) stays hers to close
                    openedForStudent[d] |= !door.Open;
                    door.student = student;
                    door.OpenDoor();
                }
            }

            KeepOrClose(d, door, someoneNear);
        }
    }

    private void KeepOrClose(int d, Door door, bool someoneNear)
    {
        if (!door.Open)
        {
            // closed by the player (or never opened here): nothing of ours to close
            openedForStudent[d] = false;
        }

        if (!openedForStudent[d] || someoneNear)
        {
            clearFor[d] = 0f;
            return;
        }

        clearFor[d] += Time.deltaTime;
        if (clearFor[d] >= CloseDelay)
        {
            door.CloseDoor();
            openedForStudent[d] = false;
            clearFor[d] = 0f;
        }
    }
}
