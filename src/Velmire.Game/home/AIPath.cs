using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Game.home;

/// <summary>
/// The plain path follower: sends its nav agent to the target once and notes when it gets there.
/// The fuller one, with periodic repaths and a slowdown, is <see cref="pathfinding.AIPath"/>.
/// </summary>
public class AIPath : GameBehaviour
{
    /// <summary>How close counts as at the target.</summary>
    public const float ArrivalDistance = 0.05f;

    private NavMeshAgent? Path;
    public Transform? target;
    public float speed;
    public bool canMove;
    public bool atTarget;
    private bool idle;

    protected override void Start()
    {
        Path = GetComponent<NavMeshAgent>();
        if (Path == null || target == null)
        {
            Idle(Path == null ? "no nav agent" : "no target");
            return;
        }

        Path.speed = speed;
        canMove = Path.isStopped;
        if (!Path.SetDestination(target.position))
        {
            Idle("no walkable way to its target");
        }
    }

    protected override void Update()
    {
        if (!idle && Vector3.Distance(transform.position, target!.position) < ArrivalDistance)
        {
            atTarget = true;
        }
    }

    /// <summary>Sends the agent on to a new target (a walker's next stop) and clears the arrival.</summary>
    public void GoTo(Transform next)
    {
        target = next;
        atTarget = false;
        if (Path != null && !Path.SetDestination(next.position))
        {
            Idle("no walkable way to its target");
        }
        else if (Path != null)
        {
            idle = false;
        }
    }

    private void Idle(string why)
    {
        // one line per walker, then it stands
        if (!idle)
        {
            Debug.LogWarning($"AIPath on \"{name}\": {why}; it stands still");
        }

        idle = true;
    }
}
