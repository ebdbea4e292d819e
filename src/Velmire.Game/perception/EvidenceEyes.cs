using System.Collections;
using System.Numerics;
using Engine.Core;
using Game.combat;
using Game.player;
using Game.story;
using Game.students;

namespace Game.perception;

/// <summary>
/// What a student notices besides an attack: five times a second her eyes look for a body, a pool
/// of blood, or Velmire armed or bloodied, within her sight range, inside her cone as she faces
/// (her head bent over a desk or a book does not blind her) and with nothing (walls, closed doors,
/// furniture) in between. The first thing she sees starts her reaction; a student who is
/// dead, already frightened, or taken out of her day by an event sees nothing.
/// </summary>
public class EvidenceEyes : GameBehaviour
{
    public const float CheckInterval = 0.2f;

    /// <summary>Where an eye aims at a pool: a hand above the floor, so the floor itself does not hide it.</summary>
    public const float PoolAimHeight = 0.1f;

    /// <summary>Looks in a row that must see her armed or bloodied before she believes it: a double take, not a glimpse.</summary>
    public const int LooksToBelieve = 2;

    public Student? Student;
    public EvidenceReaction? Reaction;

    /// <summary>Looks in a row that have seen her armed or bloodied.</summary>
    public int SeenHer;

    private PoliceCall? police;
    private Transform? bloodParent;

    protected override void Start()
    {
        Student ??= GetComponent<Student>();
        Reaction ??= GetComponent<EvidenceReaction>();
        police = FindObjectOfType<PoliceCall>();
        bloodParent = FindGameObject(BloodPoolSpawner.ParentName)?.transform;
        StartCoroutine(Look());
    }

    private IEnumerator Look()
    {
        // the cast's checks spread over the interval, so they do not all fall on one frame
        int id = Student != null ? Student.ID : 0;
        yield return new WaitForSeconds(CheckInterval * (id % 5) / 5f);
        var wait = new WaitForSeconds(CheckInterval);
        while (true)
        {
            Check();
            yield return wait;
        }
    }

    /// <summary>One look around; true when it started her reaction.</summary>
    public bool Check()
    {
        Student? s = Student;
        EvidenceReaction? reaction = Reaction;
        if (s == null || reaction == null || !CanNotice(s, reaction) || s.Eyes is not { } eyes || !eyes.isActiveAndEnabled)
        {
            return false;
        }

        if (police != null)
        {
            eyes.distance = police.SightRange;
        }

        if (SeenBody(s, eyes) is { } body)
        {
            reaction.React(Noticed.Body, BodyTarget(body), body);
            return true;
        }

        if (SeenPool(s, eyes) is { } pool)
        {
            reaction.React(Noticed.Blood, pool, NearestBody(s, pool.position));
            return true;
        }

        // Velmire by the same sight as the floor (a class bent over its desks still sees who stands
        // at the front); while she attacks, the witness reaction answers instead
        Velmire? her = s.Velmire;
        bool suspect = her != null && !her.attacking && (her.Armed || her.Bloodiness > 0)
            && Sees(s, eyes, her.Controller != null ? SightLine.Aim(her.Controller) : her.transform.position, her.transform);
        SeenHer = suspect ? SeenHer + 1 : 0;
        if (suspect && SeenHer >= LooksToBelieve)
        {
            reaction.React(her!.Armed ? Noticed.Weapon : Noticed.BloodOnHer, her.Head != null ? her.Head : her.transform, null);
            return true;
        }

        return false;
    }

    /// <summary>Whether she still reacts: alive, in her day (not a witness, not held by an event), and not yet reacted.</summary>
    public static bool CanNotice(Student s, EvidenceReaction reaction) =>
        s.isActiveAndEnabled && !s.Dead && !reaction.Reacted && !(s.StudentFOV != null && s.StudentFOV.Enabled);

    /// <summary>Where a body is looked at: her hips, which lie where she fell.</summary>
    public static Vector3 BodyPoint(Student body) => BodyTarget(body).position;

    private static Transform BodyTarget(Student body) =>
        body.BloodPoolSpawner != null && body.BloodPoolSpawner.transform.parent is { } hips ? hips : body.transform;

    private Student? SeenBody(Student s, ConeOfVision eyes)
    {
        List<Student>? cast = s.ManagerStudent?.Students;
        if (cast is null)
        {
            return null;
        }

        for (int i = 0; i < cast.Count; i++)
        {
            Student other = cast[i];
            if (other != null && other != s && other.Dead && Sees(s, eyes, BodyPoint(other), other.transform))
            {
                return other;
            }
        }

        return null;
    }

    private Transform? SeenPool(Student s, ConeOfVision eyes)
    {
        if (bloodParent == null)
        {
            return null;
        }

        IReadOnlyList<Transform> pools = bloodParent.Children;
        for (int i = 0; i < pools.Count; i++)
        {
            Transform pool = pools[i];
            if (pool.gameObject.activeInHierarchy && Sees(s, eyes, pool.position + new Vector3(0f, PoolAimHeight, 0f), pool))
            {
                return pool;
            }
        }

        return null;
    }

    /// <summary>
    /// Within her range, inside her cone as she faces (across the floor, so something lying at her
    /// feet in front of her counts), and no wall, door or furniture on the line from her eyes.
    /// </summary>
    private bool Sees(Student s, ConeOfVision eyes, Vector3 target, Transform owner)
    {
        Vector3 eye = eyes.transform.position;
        Vector3 toTarget = target - eye;
        if (toTarget.LengthSquared() > eyes.distance * eyes.distance)
        {
            return false;
        }

        Vector3 facing = s.transform.forward;
        var flatFacing = new Vector3(facing.X, 0f, facing.Z);
        var flatTo = new Vector3(toTarget.X, 0f, toTarget.Z);
        if (flatTo.LengthSquared() > 1e-4f && !SightLine.InCone(flatFacing, flatTo, eyes.angle))
        {
            return false;
        }

        return SightLine.Clear(Physics, eye, target, eyes.obstructionLayer, owner);
    }

    private static Student? NearestBody(Student s, Vector3 at)
    {
        List<Student>? cast = s.ManagerStudent?.Students;
        Student? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; cast is not null && i < cast.Count; i++)
        {
            Student other = cast[i];
            if (other != null && other.Dead)
            {
                float d = Vector3.DistanceSquared(BodyPoint(other), at);
                if (d < best)
                {
                    best = d;
                    nearest = other;
                }
            }
        }

        return nearest;
    }
}
