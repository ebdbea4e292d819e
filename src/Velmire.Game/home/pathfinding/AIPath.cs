using Engine.Core;
using Engine.Math;
using Engine.Navigation;

namespace Game.home.pathfinding;

/// <summary>
/// The fuller path follower: refreshes its agent's destination every repathRate seconds of game
/// time, so it follows a moving target, holds the agent while canMove is off, and slows down over
/// the last slowdownDistance of the path.
/// </summary>
public class AIPath : GameBehaviour
{
    public NavMeshAgent? _agent;
    public float repathRate = 0.5f;
    public Transform? target;
    public bool canSearch = true;
    public bool canMove;
    public float currentSpeed;
    public float speed = 3.5f;
    public float turningSpeed = 300f;
    public float slowdownDistance = 2f;
    public float pickNextWaypointDist = 1f;
    public float forwardLook = 2f;
    public float endReachedDistance = 0.2f;
    public bool closestOnPathCheck = true;
    private float lastRepath = -9999f;
    private bool warned;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        if (_agent == null)
        {
            Warn("no nav agent");
            return;
        }

        if (target != null)
        {
            _agent.SetDestination(target.position);
        }

        _agent.speed = speed;
        _agent.angularSpeed = turningSpeed;
    }

    protected override void Update()
    {
        if (_agent == null)
        {
            return;
        }

        if (canSearch && Time.time > lastRepath + repathRate)
        {
            lastRepath = Time.time;
            if (target == null)
            {
                Warn("no target");
            }
            else if (!_agent.SetDestination(target.position))
            {
                Warn("no walkable way to its target");
            }
        }

        _agent.isStopped = !canMove;
        float remaining = _agent.remainingDistance;
        _agent.speed = remaining < slowdownDistance ? Mathf.Lerp(0f, speed, remaining / slowdownDistance) : speed;
    }

    /// <summary>Follows a new target from now on.</summary>
    public void SetTarget(Transform newTarget)
    {
        target = newTarget;
        _agent!.SetDestination(newTarget.position);
    }

    public void EnableMovement(bool enable)
    {
        canMove = enable;
        _agent!.isStopped = !enable;
    }

    private void Warn(string why)
    {
        // one line per walker, however often it retries
        if (!warned)
        {
            warned = true;
            Debug.LogWarning($"AIPath on \"{name}\": {why}; it stands still");
        }
    }
}
