using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.combat;

/// <summary>
/// Follows a killed student's body along the floor and drops a blood pool wherever none lies
/// under it yet: at most one every 0.1 s and twenty per body, the last ten ever smaller.
/// </summary>
public class BloodPoolSpawner : GameBehaviour
{
    public const string SpawnerName = "BloodSpawner";
    public const string PoolName = "BloodPool(Clone)";
    public const string ParentName = "BloodParent";

    /// <summary>How far above the floor's top a pool lies: enough never to fight the floor for depth.</summary>
    public const float LiftAboveFloor = 0.004f;

    public Transform? BloodParent;
    public GameObject? LastBloodPool;
    public GameObject? BloodPool;
    public int PoolsSpawned;
    public int NearbyBlood;
    public float Timer;

    /// <summary>The layers whose tops pools lie on (the school's floors).</summary>
    [Serialized]
    private LayerMask floorMask = ~0;

    // the pools overlapping the trigger now; a pool that leaves or is destroyed is counted off once
    private readonly List<GameObject> nearby = new(24);
    private float floorY;

    public LayerMask FloorMask
    {
        get => floorMask;
        set => floorMask = value;
    }

    /// <summary>The height of the floor under the body, as last found.</summary>
    public float FloorHeight => floorY;

    protected override void Start() => BloodParent = FindGameObject(ParentName)?.transform;

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject go = other.gameObject;
        if (go.name == PoolName && !nearby.Contains(go))
        {
            LastBloodPool = go;
            nearby.Add(go);
            NearbyBlood = nearby.Count;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (nearby.Remove(other.gameObject))
        {
            NearbyBlood = nearby.Count;
        }
    }

    protected override void Update()
    {
        // on the body, then down onto whatever floor lies under it
        transform.localPosition = Vector3.Zero;
        Vector3 at = transform.position;
        floorY = FindFloor(at);
        transform.position = new Vector3(at.X, floorY, at.Z);

        if (Timer > 0f)
        {
            Timer -= Time.deltaTime;
        }

        if (nearby.Count > 0)
        {
            for (int i = nearby.Count - 1; i >= 0; i--)
            {
                if (nearby[i] == null)
                {
                    nearby.RemoveAt(i);
                }
            }

            NearbyBlood = nearby.Count;
            if (NearbyBlood > 0)
            {
                return;
            }
        }

        if (Timer > 0f)
        {
            return;
        }

        Timer = 0.1f;
        if (PoolsSpawned >= 20)
        {
            return;
        }

        BloodPool? pool = SpawnPool();
        if (pool is not null && PoolsSpawned > 10)
        {
            pool.TargetSize = 1f - ((PoolsSpawned - 10) * 0.1f);
        }
    }

    private float FindFloor(Vector3 at)
    {
        // from a little above the body, so a body lying on the floor still finds it
        Vector3 from = at + new Vector3(0f, 0.6f, 0f);
        return Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, 4f, floorMask, QueryTriggerInteraction.Ignore) ? hit.point.Y : 0f;
    }

    private BloodPool? SpawnPool()
    {
        if (BloodPool is null)
        {
            Debug.LogError($"BloodPoolSpawner on '{name}' has no pool to copy");
            PoolsSpawned = 20;
            return null;
        }

        // each pool a hair above the last, so overlapping pools never flicker against each other
        Vector3 at = transform.position;
        float lift = LiftAboveFloor + ((PoolsSpawned % 20) * 0.0002f);
        GameObject copy = Instantiate(BloodPool, new Vector3(at.X, floorY + lift, at.Z), Quaternion.Identity);
        copy.transform.localEulerAngles = new Vector3(0f, Random.Range(0f, 360f), 0f);
        copy.transform.SetParent(BloodParent, true);
        PoolsSpawned++;
        return copy.GetComponent<BloodPool>();
    }
}
