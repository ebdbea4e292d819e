using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Math;
using Engine.Time;

namespace Engine.Core;

/// <summary>
/// One running game: the loaded scene's objects, the frame loop and the engine's facilities.
/// A world's state is its own, so tests run many worlds side by side. Three things are
/// process-wide because the game reaches them through static faces, as its code was designed to:
/// the preference store (<see cref="Storage.PlayerPrefs"/>) and the asset folder
/// (<see cref="Storage.StreamingAssets"/>), each set once by the host and given to one test's
/// async flow with their Scope; and the shader registry (<see cref="Rendering.Shader"/>), a
/// lock-guarded table of names that only grows, identical for every world.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> objects = new();
    private readonly List<GameBehaviour> updateList = new();
    private readonly List<GameBehaviour> lateUpdateList = new();
    private readonly List<GameBehaviour> toRegister = new();
    private List<GameBehaviour> startQueue = new();
    private List<GameBehaviour> startQueueRunning = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> delayedDestroys = new();
    private readonly Dictionary<Type, object> services = new();
    private long sequenceCounter;
    private bool building;
    private bool listsNeedCompaction;

    public World(SceneCatalogue? catalogue = null, int? seed = null)
    {
        Catalogue = catalogue ?? new SceneCatalogue();
        Random = seed is int s ? new RandomGenerator(s) : new RandomGenerator();
        SceneManager = new SceneManager(this);
        SceneFade = new SceneFade(this);
        Coroutines = new CoroutineScheduler(this);
        Invocations = new InvocationScheduler(this);
        BuildSchedule();
    }

    public SceneCatalogue Catalogue { get; }

    public TimeState Time { get; } = new();

    public DebugLog Log { get; } = new();

    public RandomGenerator Random { get; }

    public SceneManager SceneManager { get; }

    /// <summary>How a change of scene looks: out to black, in again.</summary>
    public SceneFade SceneFade { get; }

    public ApplicationState Application { get; } = new();

    public ScreenState Screen { get; } = new();

    public CoroutineScheduler Coroutines { get; }

    public InvocationScheduler Invocations { get; }

    /// <summary>Where this world's input comes from; polled once at the start of each frame.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>This frame's raw device state, as the source filled it.</summary>
    public InputFrame InputFrame { get; } = new();

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene's objects have been built and woken, before its first frame.</summary>
    public event Action<World>? SceneLoaded;

    /// <summary>Raised before a scene's objects are torn down.</summary>
    public event Action<World>? SceneUnloading;

    /// <summary>Every live object of the scene, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    internal long NextSequence() => ++sequenceCounter;

    // ---- services ----

    /// <summary>A per-world service (the options, debug drawables...), created on first request; the engine's systems are here too.</summary>
    public T GetService<T>(Func<World, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out object? found))
        {
            return (T)found;
        }

        T made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    public T? TryGetService<T>() where T : class => services.TryGetValue(typeof(T), out object? found) ? (T)found : null;

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    // ---- creation ----

    /// <summary>Creates an object in the running scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is not null && parent.gameObject.isTemplate)
        {
            return CreateTemplateChild(name, parent);
        }

        var go = new GameObject(this, name, false, parent);
        objects.Add(go);
        if (!building)
        {
            go.live = true;
        }

        return go;
    }

    /// <summary>Creates the root of a template: it exists and is active, but never runs.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, true, null);

    private GameObject CreateTemplateChild(string name, Transform parent) => new(this, name, true, parent);

    public GameObject Instantiate(GameObject original) =>
        Instantiate(original, original.transform.position, original.transform.rotation, null);

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        Instantiate(original, position, rotation, null);

    public GameObject Instantiate(GameObject original, Transform parent) =>
        Instantiate(original, original.transform.localPosition, original.transform.localRotation, parent, local: true);

    /// <summary>
    /// Copies an object tree into the scene: the root is named "name(Clone)", components are built
    /// fresh and their fields copied, references into the tree point at the copies, and Awake runs now.
    /// </summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive)
        {
            throw new ArgumentException("The object to copy has been destroyed", nameof(original));
        }

        List<GameObject> copies = ObjectCopier.Copy(this, original, parent);
        GameObject root = copies[0];
        if (local)
        {
            root.transform.SetLocalPositionAndRotation(position, rotation);
        }
        else
        {
            root.transform.SetPositionAndRotation(position, rotation);
        }

        if (!building)
        {
            for (int i = 0; i < copies.Count; i++)
            {
                copies[i].live = true;
            }

            for (int i = 0; i < copies.Count; i++)
            {
                if (copies[i].activeInHierarchy)
                {
                    OnObjectActivated(copies[i]);
                }
            }
        }

        return root;
    }

    internal void AddCopiedObject(GameObject go) => objects.Add(go);

    // ---- lookups ----

    /// <summary>The first active object with this name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.activeInHierarchy && go.name == name)
            {
                return go;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.activeInHierarchy && go.tag == tag)
            {
                return go;
            }
        }

        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.activeInHierarchy && go.tag == tag)
            {
                found.Add(go);
            }
        }

        return found.ToArray();
    }

    /// <summary>The first component of a type on an active object, enabled or not, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.activeInHierarchy)
            {
                T? found = go.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (!go.activeInHierarchy)
            {
                continue;
            }

            IReadOnlyList<Component> components = go.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is T match && components[c].IsAlive)
                {
                    found.Add(match);
                }
            }
        }

        return found.ToArray();
    }
}
