using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.students;

namespace Game.ui;

/// <summary>
/// Puts the player and every student on the open map: a dot each, at their place on the plan,
/// red for a student whose dead marker is up (as the student switches her markers), blue otherwise.
/// </summary>
public class SchoolMapMarkers : GameBehaviour
{
    public SchoolMap? Map;
    public Transform? Player;
    public Image? PlayerDot;

    /// <summary>Spare dots for the students, hidden until used.</summary>
    public List<Image> StudentDots = [];

    /// <summary>World x, z of the plan's lower-left corner and map units per world unit.</summary>
    public Vector2 WorldOrigin;
    public float UnitsPerMetre = 1f;

    public Color AliveColor = new(0.25f, 0.55f, 1f, 1f);
    public Color DeadColor = new(0.9f, 0.1f, 0.15f, 1f);

    private StudentManager? manager;
    private List<Student> fallback = [];

    protected override void Start()
    {
        manager = FindObjectOfType<StudentManager>();
        if (manager is null)
        {
            fallback = [.. FindObjectsOfType<Student>()];
        }
    }

    protected override void LateUpdate()
    {
        // nobody looks at a closed map
        if (!Map!.Show && Map.schoolMapObject!.transform.localScale.X < 0.05f)
        {
            return;
        }

        Place(PlayerDot!, Player!.position);
        List<Student> students = manager is not null ? manager.Students : fallback;
        int used = 0;
        for (int i = 0; i < students.Count && used < StudentDots.Count; i++)
        {
            Student s = students[i];
            if (s == null || !s.gameObject.activeInHierarchy)
            {
                continue;
            }

            Image dot = StudentDots[used++];
            dot.Enabled = true;
            dot.color = IsDead(s) ? DeadColor : AliveColor;
            Place(dot, s.transform.position);
        }

        for (int i = used; i < StudentDots.Count; i++)
        {
            StudentDots[i].Enabled = false;
        }
    }

    /// <summary>Whether the map shows her as dead: her dead marker when she has one, else her flag.</summary>
    public static bool IsDead(Student s) => s.MapMarkerDead is not null ? s.MapMarkerDead.activeSelf : s.Dead;

    /// <summary>Where a world point lies on the plan, in the map's own units.</summary>
    public Vector2 ToMap(Vector3 world) => new((world.X - WorldOrigin.X) * UnitsPerMetre, (world.Z - WorldOrigin.Y) * UnitsPerMetre);

    private void Place(Image dot, Vector3 world)
    {
        Vector2 at = ToMap(world);
        dot.transform.localPosition = new Vector3(at.X, at.Y, 0f);
    }
}
