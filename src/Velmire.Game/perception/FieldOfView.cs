using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Math;
using Engine.Physics;

namespace Game.perception;

/// <summary>The sensor that also keeps how far the player character is: a security camera's eye.</summary>
public class FieldOfView : GameBehaviour, IDebugDrawable
{
    public const string PlayerName = "VelmireChan";

    public float radius;
    public float angle;
    public LayerMask targetMask;
    public LayerMask obstructionMask;
    public float DistanceToPlayer;
    public bool canSeePlayer;
    public bool LOp;
    public float Alarm;
    public float IgnoreTimer;

    private readonly Collider[] first = new Collider[1];
    private GameObject? player;

    protected override void Start() => StartCoroutine(FOVRoutine());

    private IEnumerator FOVRoutine()
    {
        var wait = new WaitForSeconds(0.2f);
        while (true)
        {
            yield return wait;
            FieldOfViewCheck();
        }
    }

    private void FieldOfViewCheck()
    {
        // found by name once, and again only if she is gone
        if (player == null || !player.activeInHierarchy)
        {
            player = FindGameObject(PlayerName);
        }

        if (player != null)
        {
            DistanceToPlayer = System.Numerics.Vector3.Distance(transform.position, player.transform.position);
        }

        canSeePlayer = SightLine.SensorCheck(Physics, transform, radius, angle, targetMask, obstructionMask, first);
    }

    protected override void OnEnable() => DebugDrawables.Of(world).Add(this);

    protected override void OnDisable() => world.TryGetService<DebugDrawables>()?.Remove(this);

    /// <summary>The cone, and the flag as a mark over the sensor: red while it sees her.</summary>
    public void DrawDebug(PhysicsDebugView view)
    {
        Color colour = canSeePlayer ? new Color(1f, 0.15f, 0.15f) : new Color(0.4f, 0.85f, 1f);
        SightCone.Draw(view, transform, angle, radius, colour);
        SightCone.Mark(view, transform.position + (transform.up * 0.3f), colour);
    }
}
