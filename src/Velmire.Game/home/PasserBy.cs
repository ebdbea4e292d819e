using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Animation = Engine.Animation.Animation;
using FullPath = Game.home.pathfinding.AIPath;

namespace Game.home;

/// <summary>
/// Someone out for a walk: goes from stop to stop along a round, lingers a moment at each, and
/// walks or stands in step with the nav agent under either path follower.
/// </summary>
public class PasserBy : GameBehaviour
{
    /// <summary>How near a stop the fuller follower must come (it slows as it nears, so it never quite lands).</summary>
    public const float StopReach = 0.3f;

    public Transform[] Stops = [];
    public float Linger = 1.5f;
    public Animation? MyAnimation;
    public string IdleAnimation = "f02_idleShort_00";
    public string WalkAnimation = "f02_walk_00";
    private AIPath? plain;
    private FullPath? full;
    private NavMeshAgent? agent;
    private int stop;
    private float waited;
    private bool walking;
    private bool started;

    protected override void Start()
    {
        plain = GetComponent<AIPath>();
        full = GetComponent<FullPath>();
        agent = GetComponent<NavMeshAgent>();
        if (Stops.Length == 0 || agent == null || (plain == null && full == null))
        {
            Debug.LogWarning($"PasserBy \"{name}\" has no round to walk; it stands");
            Enabled = false;
        }
    }

    protected override void Update()
    {
        bool moving = agent!.velocity.LengthSquared() > 0.01f;
        if (!started || moving != walking)
        {
            started = true;
            walking = moving;
            MyAnimation?.CrossFade(walking ? WalkAnimation : IdleAnimation);
        }

        if (!Arrived())
        {
            return;
        }

        waited += Time.deltaTime;
        if (waited < Linger)
        {
            return;
        }

        waited = 0f;
        stop = (stop + 1) % Stops.Length;
        Transform next = Stops[stop];
        if (plain != null)
        {
            plain.GoTo(next);
        }
        else
        {
            // the fuller follower picks the new target up at its next repath
            full!.target = next;
        }
    }

    private bool Arrived()
    {
        if (plain != null)
        {
            return plain.atTarget;
        }

        Vector3 d = transform.position - Stops[stop].position;
        d.Y = 0f;
        return d.LengthSquared() < StopReach * StopReach;
    }
}
