/*
 * Starts a blood pool at scale 0.1, or destroys it beyond 50 units from the origin on X or Z, then
 * grows it after the spawner enters its trigger.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Physics;

namespace Game.combat;

/// <summary>A pool of blood on the floor: starts small and spreads toward its size once the body's spawner touches it.</summary>
public class BloodPool : GameBehaviour
{
    public float TargetSize = 1f;
    public bool Grow;

    protected override void Start()
    {
        transform.localScale = new Vector3(0.1f, 0.1f, 0.1f);
        Vector3 at = transform.position;
        if (at.X > 50f || at.X < -50f || at.Z > 50f || at.Z < -50f)
        {
            Destroy(gameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.name == BloodPoolSpawner.SpawnerName)
        {
            Grow = true;
        }
    }

    protected override void Update()
    {
        if (!Grow)
        {
            return;
        }

        Vector3 s = transform.localScale;
        // Capped at 1 so that a frame longer than a second cannot overshoot TargetSize.
        float k = Mathf.Clamp01(Time.deltaTime);
        transform.localScale = s + ((new Vector3(TargetSize) - s) * k);
        // Each step closes only part of the gap, so growth stops at 99%, about 4.5 seconds for
        // size 1.
        if (transform.localScale.X > TargetSize * 0.99f)
        {
            Grow = false;
        }
    }
}
