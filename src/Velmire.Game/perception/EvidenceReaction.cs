using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Math;
using Engine.Navigation;
using Game.story;
using Game.students;

namespace Game.perception;

/// <summary>
/// A student's reaction to what her eyes noticed. A body or its blood: she stops, gasps, stares
/// at it for two seconds and runs to the escape point. Velmire armed or bloodied: she stops, looks
/// at her for a second with an alarmed line, and walks away to the escape point. There she
/// reports it. Killed on the way, she reports nothing. One reaction in her life.
/// </summary>
public class EvidenceReaction : GameBehaviour
{
    public const float BodyStare = 2f;
    public const float SightingStare = 1f;

    /// <summary>A brisk walk away from her, faster than a stroll, slower than a run.</summary>
    public const float WalkAwaySpeed = 1.6f;

    /// <summary>Nearer than this to the escape point, she is there.</summary>
    public const float ArrivalDistance = 1f;

    public const string BodyLine = "Is she... dead?";
    public const string BloodLine = "Is that... blood?";
    public const string WeaponLine = "Is that... a knife?";

    public Student? Student;
    public IReadOnlyList<AudioClip> Gasps = [];

    [ShowInDump]
    public Noticed Saw { get; private set; }

    public bool Reacted;
    public bool Leaving;
    public bool Reported;

    /// <summary>The body she found, if she found one.</summary>
    public Student? Body;

    private PoliceCall? police;
    private string? said;

    /// <summary>She found a body or its blood, rather than seeing Velmire.</summary>
    public bool FoundBody => Saw is Noticed.Body or Noticed.Blood;

    protected override void Start()
    {
        Student ??= GetComponent<Student>();
        police = FindObjectOfType<PoliceCall>();
    }

    /// <summary>Starts the reaction once; later calls do nothing.</summary>
    public void React(Noticed what, Transform target, Student? body)
    {
        if (Reacted || Student == null)
        {
            return;
        }

        Reacted = true;
        Saw = what;
        Body = body;
        StartCoroutine(Reaction(target));
    }

    private IEnumerator Reaction(Transform target)
    {
        Student s = Student!;
        s.Enabled = false;
        if (s.Pathfinding is { } agent)
        {
            agent.isStopped = true;
        }

        // she turns to what she saw, her head on it
        Vector3 to = target.position - transform.position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-4f)
        {
            transform.rotation = Mathf.LookRotation(to, Vector3.UnitY);
        }

        s.Character?.CrossFade(FoundBody ? s.ScaredAnimation : s.IdleAnimation);
        if (s.lookAt != null)
        {
            s.lookAt.target = target;
            s.lookAt.Enabled = true;
        }

        if (FoundBody && Gasps.Count > 0 && s.Source != null)
        {
            s.Source.PlayOneShot(Gasps[Random.Range(0, Gasps.Count)]);
        }

        Say(s, Saw switch
        {
            Noticed.Body or Noticed.Blood => BodyLine,
            Noticed.Weapon => WeaponLine,
            _ => BloodLine,
        });

        yield return new WaitForSeconds(FoundBody ? BodyStare : SightingStare);
        if (s.Dead)
        {
            yield break;
        }

        Leave(s);
    }

    private void Say(Student s, string line)
    {
        if (s.Subtitles?.Label is { } label)
        {
            label.text = line;
            said = line;
        }
    }

    /// <summary>Off to the escape point: running from a body, walking away from her.</summary>
    private void Leave(Student s)
    {
        if (s.lookAt != null)
        {
            s.lookAt.Enabled = false;
        }

        if (said is not null && s.Subtitles?.Label is { } label && ReferenceEquals(label.text, said))
        {
            label.text = "";
        }

        NavMeshAgent? agent = s.Pathfinding;
        if (agent != null && s.ManagerStudent?.EscapePos is { } escape)
        {
            agent.isStopped = false;
            s.CurrentDestination = escape;
            agent.destination = escape.position;
            agent.speed = FoundBody ? StudentFOV.FleeSpeed : WalkAwaySpeed;
        }

        s.Character?.CrossFade(FoundBody ? s.SprintAnimation : s.WalkAnimation);
        Leaving = true;
    }

    protected override void Update()
    {
        Student? s = Student;
        if (!Leaving || Reported || s == null)
        {
            return;
        }

        // killed on the way: her report dies with her
        if (s.Dead || (s.Attack != null && s.Attack.InProgress))
        {
            return;
        }

        // her day is stopped, so keep her prompt in step: an armed Velmire can still catch her
        s.UpdatePrompt();
        if (s.ManagerStudent?.EscapePos is { } escape && Flat(transform.position - escape.position) < ArrivalDistance)
        {
            Reported = true;
            s.Character?.CrossFade(FoundBody ? s.ScaredAnimation : s.IdleAnimation);
            police?.Report(s, FoundBody ? ReportKind.Body : ReportKind.Sighting, Body);
        }
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
