using System.Numerics;
using Engine.Diagnostics;
using Engine.Math;
using Engine.Time;

namespace Engine.Core;

/// <summary>
/// A part of one game object. The engine's facilities (time, log, random, scenes, lookups)
/// are reached through the world the object lives in, never through static state.
/// </summary>
public abstract partial class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>Lifecycle flags the world keeps.</summary>
    internal bool awakened;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>The world this component lives in.</summary>
    public World world => gameObject.world;

    internal void Attach(GameObject go) => owner = go;

    private protected override bool IsOwnerAlive() => owner is not null && !owner.destroyed;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    // ---- lifecycle steps every component may take part in ----

    /// <summary>Once, when the object first becomes active in a loaded scene or is copied from a template.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>When the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>When the component is disabled, its object deactivated, or destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    // ---- the engine's facilities, as the game's code names them ----

    protected TimeState Time => world.Time;

    protected DebugLog Debug => world.Log;

    protected RandomGenerator Random => world.Random;

    protected SceneManager SceneManager => world.SceneManager;

    protected ApplicationState Application => world.Application;

    // ---- lookups ----

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The active object with this name, or null.</summary>
    protected GameObject? FindGameObject(string objectName) => world.Find(objectName);

    protected GameObject? FindWithTag(string objectTag) => world.FindWithTag(objectTag);

    protected GameObject[] FindGameObjectsWithTag(string objectTag) => world.FindGameObjectsWithTag(objectTag);

    protected T? FindObjectOfType<T>() where T : class => world.FindObjectOfType<T>();

    protected T[] FindObjectsOfType<T>() where T : class => world.FindObjectsOfType<T>();

    // ---- creation and destruction ----

    protected GameObject Instantiate(GameObject original) => world.Instantiate(original);

    protected GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) => world.Instantiate(original, position, rotation);

    protected GameObject Instantiate(GameObject original, Transform parent) => world.Instantiate(original, parent);

    /// <summary>Destroys an object or component at the end of this frame (or after a delay in game time).</summary>
    protected void Destroy(EngineObject? target, float delay = 0f) => world.Destroy(target, delay);
}
