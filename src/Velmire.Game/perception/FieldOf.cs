using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Math;
using Engine.Physics;

namespace Game.perception;

/// <summary>A sensor for scene objects: five times a second, whether a target on its layers is in its cone and in clear sight.</summary>
public class FieldOf : GameBehaviour, IDebugDrawable
{
    public float radius;
    public float angle;
    public LayerMask targetMask;
    public LayerMask obstructionMask;
    public bool canSeePlayer;

    private readonly Collider[] first = new Collider[1];

    protected override void Start() => StartCoroutine(FOVRoutine());

    private IEnumerator FOVRoutine()
    {
        // one wait for the sensor's whole life
        var wait = new WaitForSeconds(0.2f);
        while (true)
        {
            yield return wait;
            FieldOfViewCheck();
        }
    }

    private void FieldOfViewCheck() =>
        canSeePlayer = SightLine.SensorCheck(Physics, transform, radius, angle, targetMask, obstructionMask, first);

    protected override void OnEnable() => DebugDrawables.Of(world).Add(this);

    protected override void OnDisable() => world.TryGetService<DebugDrawables>()?.Remove(this);

    public void DrawDebug(PhysicsDebugView view)
    {
        Color colour = canSeePlayer ? new Color(1f, 0.15f, 0.15f) : new Color(0.4f, 0.85f, 1f);
        SightCone.Draw(view, transform, angle, radius, colour);
        SightCone.Mark(view, transform.position + (transform.up * 0.3f), colour);
    }
}
