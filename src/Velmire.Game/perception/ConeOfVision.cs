using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Math;
using Engine.Physics;

namespace Game.perception;

/// <summary>A student's eyes: whether the player stands inside the view cone with nothing in between.</summary>
public class ConeOfVision : GameBehaviour, IDebugDrawable
{
    public const string PlayerTag = "Player";

    public float angle = 45f;
    public float distance = 10f;
    public bool canSeePlayer;
    public LayerMask obstructionLayer;

    // one buffer for every cone on the thread, big enough for a crowded school: a buffer per
    // student would grow again for each student the first time she walks into a crowded place
    [ThreadStatic]
    private static Collider[]? shared;

    // the layers the player's colliders lie on: only they can pass the tag test, so the overlap asks
    // for those alone and a crowd's own colliders cost nothing (every layer when no player is found)
    private int targetLayers = PhysicsWorld.AllLayers;

    protected override void Start()
    {
        int layers = 0;
        foreach (GameObject player in FindGameObjectsWithTag(PlayerTag))
        {
            foreach (Collider c in player.GetComponentsInChildren<Collider>())
            {
                if (c.CompareTag(PlayerTag))
                {
                    layers |= 1 << c.gameObject.layer;
                }
            }
        }

        targetLayers = layers != 0 ? layers : PhysicsWorld.AllLayers;
    }

    protected override void Update() => canSeePlayer = Check();

    private bool Check()
    {
        Vector3 eye = transform.position;
        Vector3 forward = transform.forward;
        Collider[] nearby = shared ??= new Collider[512];
        int n = Physics.OverlapSphereNonAlloc(eye, distance, nearby, targetLayers);
        while (n == nearby.Length)
        {
            // a full buffer may have left her out: grow it once for good and ask again
            nearby = shared = new Collider[nearby.Length * 2];
            n = Physics.OverlapSphereNonAlloc(eye, distance, nearby, targetLayers);
        }

        bool seen = false;
        for (int i = 0; i < n && !seen; i++)
        {
            Collider c = nearby[i];
            if (!c.CompareTag(PlayerTag))
            {
                continue;
            }

            Vector3 aim = SightLine.Aim(c);
            Vector3 toTarget = aim - eye;
            seen = toTarget.LengthSquared() <= distance * distance
                && SightLine.InCone(forward, toTarget, angle)
                && SightLine.Clear(Physics, eye, aim, obstructionLayer, c.transform);
        }

        // the buffer must not keep colliders of a scene that is gone
        Array.Clear(nearby, 0, n);
        return seen;
    }

    protected override void OnEnable() => DebugDrawables.Of(world).Add(this);

    protected override void OnDisable()
    {
        canSeePlayer = false;
        world.TryGetService<DebugDrawables>()?.Remove(this);
    }

    /// <summary>The cone's edges and rim, red while it sees her, with a mark over the head.</summary>
    public void DrawDebug(PhysicsDebugView view)
    {
        Color colour = canSeePlayer ? new Color(1f, 0.15f, 0.15f) : new Color(1f, 1f, 1f, 0.8f);
        SightCone.Draw(view, transform, angle, distance, colour);
        if (canSeePlayer)
        {
            SightCone.Mark(view, transform.position + new Vector3(0f, 0.45f, 0f), colour);
        }
    }
}
