using System.Collections;
using Engine.Core;
using Engine.Navigation;
using Game.combat;
using Game.story;
using Game.students;

namespace Game.perception;

/// <summary>A frightened witness: stares at the player, then flees. Starts disabled; enabling it runs the reaction once.</summary>
public class StudentFOV : GameBehaviour
{
    /// <summary>Seconds the witness stares before she runs.</summary>
    public const float StareTime = 2f;

    /// <summary>How fast a witness runs, whatever her walking speed.</summary>
    public const float FleeSpeed = 4f;

    [Serialized]
    private Student? S_;

    private bool fleeing;
    private bool arrived;
    private Student? victim;
    private PoliceCall? police;

    /// <summary>She reached the escape point alive and told what she saw.</summary>
    public bool Reported;

    /// <summary>The student this reaction belongs to.</summary>
    public Student? Owner
    {
        get => S_;
        set => S_ = value;
    }

    protected override void Start()
    {
        if (S_ == null)
        {
            Debug.LogError($"The witness reaction on \"{gameObject.name}\" has no student");
            return;
        }

        // whom she saw killed: the attack under way as her fright begins
        foreach (Attack attack in FindObjectsOfType<Attack>())
        {
            if (attack.InProgress)
            {
                victim = attack.GetComponent<Student>();
                break;
            }
        }

        police = FindObjectOfType<PoliceCall>();
        StartCoroutine(WitnessedMurder());
    }

    /// <summary>Frozen in fright: her day stops, she stares at the player with the witness view on, then runs.</summary>
    public IEnumerator WitnessedMurder()
    {
        Student s = S_!;
        s.Enabled = false;
        if (s.Pathfinding != null)
        {
            s.Pathfinding.isStopped = true;
        }

        s.Character?.CrossFade(s.ScaredAnimation);
        if (s.WitnessCamera != null)
        {
            s.WitnessCamera.Enabled = true;
        }

        if (s.lookAt != null && s.Velmire != null)
        {
            // her head, not her feet: the stare meets the player's eyes
            s.lookAt.target = s.Velmire.Head != null ? s.Velmire.Head : s.Velmire.transform;
            s.lookAt.Enabled = true;
        }

        yield return new WaitForSeconds(StareTime);
        Exit();
    }

    /// <summary>The flight: the look and the witness view end, and she sprints to the school's escape point.</summary>
    public void Exit()
    {
        Student s = S_!;
        if (s.lookAt != null)
        {
            s.lookAt.Enabled = false;
        }

        NavMeshAgent? agent = s.Pathfinding;
        if (agent != null)
        {
            agent.isStopped = false;
            if (s.ManagerStudent?.EscapePos is { } escape)
            {
                s.CurrentDestination = escape;
                agent.destination = escape.position;
            }

            agent.speed = FleeSpeed;
        }

        if (s.WitnessCamera != null)
        {
            s.WitnessCamera.Enabled = false;
        }

        s.Character?.CrossFade(s.SprintAnimation);

        // she is no witness any more: she ran, and stays away until the school is loaded again
        if (s.Eyes != null)
        {
            s.Eyes.Enabled = false;
        }

        fleeing = true;
    }

    protected override void Update()
    {
        // at the escape point she stops running and cowers there
        if (!fleeing || arrived || S_ == null)
        {
            return;
        }

        // silenced on the way: a dead witness tells nobody
        if (S_.Dead || (S_.Attack != null && S_.Attack.InProgress))
        {
            return;
        }

        NavMeshAgent? agent = S_.Pathfinding;
        if (agent != null && (!agent.hasPath || agent.remainingDistance < 0.05f))
        {
            arrived = true;
            S_.Character?.CrossFade(S_.ScaredAnimation);
            if (S_.ManagerStudent?.EscapePos is { } escape
                && System.Numerics.Vector3.Distance(S_.transform.position, escape.position) < EvidenceReaction.ArrivalDistance + 0.5f)
            {
                Reported = true;
                police?.Report(S_, ReportKind.Witness, victim);
            }
        }
    }
}
