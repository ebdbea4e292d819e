using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// One world's physics: its colliders in a broad phase, ray, line and sphere queries, rigid bodies
/// and ragdolls, and trigger contacts. Each frame, after Start, it moves the bodies and then reports
/// trigger enter and exit events to both objects of each pair.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    /// <summary>Layer 2, "Ignore Raycast": left out of casts that use the default mask.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = -1;

    private readonly World world;
    private readonly ColliderGrid grid = new(8f);
    private readonly List<Collider> movedColliders = new(256);
    private readonly string[] layerNames = new string[32];
    private BadInputKind warned;
    private bool suppressEvents;

    /// <summary>Bumped when a rigid body appears or goes, so colliders re-find their body.</summary>
    internal int bodyVersion;

    public PhysicsWorld(World world)
    {
        this.world = world;
        layerNames[0] = "Default";
        layerNames[1] = "TransparentFX";
        layerNames[2] = "Ignore Raycast";
        layerNames[4] = "Water";
        layerNames[5] = "UI";
    }

    void IFrameSystem.OnSceneUnloading(World w) => suppressEvents = true;

    /// <summary>The new scene's colliders are indexed in a cache-friendly order before anything bakes from them.</summary>
    void IFrameSystem.OnSceneLoaded(World w)
    {
        suppressEvents = false;
        Reorder();
    }

    /// <summary>The acceleration on bodies that use gravity; a scene may set another.</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that do not say otherwise report trigger colliders.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Side of the broad phase's square columns, in scene units.</summary>
    public float broadPhaseCellSize
    {
        get => grid.CellSize;
        set
        {
            if (!(value > 0.01f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be a finite number above 0.01");
            }

            grid.SetCellSize(value);
        }
    }

    /// <summary>Registered colliders (enabled, on active objects).</summary>
    public int colliderCount => grid.Count;

    internal World World => world;

    internal ColliderGrid Grid => grid;

    // ---- layers ----

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public string LayerToName(int layer) => (uint)layer <= 31 ? layerNames[layer] ?? "" : "";

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string layerName)
    {
        for (int i = 0; i < 32; i++)
        {
            if (layerNames[i] == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Names a layer for this world (layers 8..31 are the game's own).</summary>
    public void SetLayerName(int layer, string layerName)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0..31");
        }

        layerNames[layer] = layerName;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public LayerMask GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return new LayerMask(mask);
    }

    // ---- colliders ----

    internal void Register(Collider c)
    {
        if (c.slot >= 0)
        {
            return;
        }

        c.moved = false;
        c.slot = grid.Add(c, c.ComputeShape(), c.gameObject.layer, c.isTrigger);
        ReshapeBodyOf(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.slot < 0)
        {
            return;
        }

        EndContactsOf(c.slot);
        grid.Remove(c.slot);
        c.slot = -1;
        c.moved = false;
        ReshapeBodyOf(c);
    }

    /// <summary>A body's shape is made of its colliders that are on: one switched on or off changes it.</summary>
    internal static void ReshapeBodyOf(Collider c)
    {
        if (c is CharacterController)
        {
            return;
        }

        Rigidbody? b = c.gameObject.GetComponentInParent<Rigidbody>();
        if (b is not null && b.registered)
        {
            b.shapeDirty = true;
        }
    }

    internal void OnColliderMoved(Collider c) => movedColliders.Add(c);

    /// <summary>Brings moved colliders' shapes up to date; every query starts with this.</summary>
    internal void SyncMoved()
    {
        // a refresh may move nothing else, but iterate by index in case a list grows
        for (int i = 0; i < movedColliders.Count; i++)
        {
            Collider c = movedColliders[i];
            if (c.moved && c.slot >= 0)
            {
                c.moved = false;
                grid.Update(c.slot, c.ComputeShape(), c.gameObject.layer, c.isTrigger);
            }
        }

        movedColliders.Clear();
    }

    /// <summary>Lays the colliders out in memory by place, for faster queries; done when a scene has loaded.</summary>
    public void Reorder()
    {
        SyncMoved();
        int[] remap = grid.Reorder();
        RemapPairs(remap);
    }

    // ---- the frame ----

    public void Step(World w)
    {
        float dt = w.Time.deltaTime;
        SyncMoved();
        StepBodies(dt);
        SyncMoved();
        UpdateTriggers();
    }

    // ---- bad input ----

    /// <summary>Writes one warning line the first time each kind of bad input arrives.</summary>
    internal void WarnOnce(BadInputKind kind, string message)
    {
        if ((warned & kind) != 0)
        {
            return;
        }

        warned |= kind;
        world.Log.LogWarning(message);
    }
}
