/*
 * Holds a scene object's name, layer, components and active state, and links it to the world that
 * runs it. An object's effective active state depends on its own switch and on its parents, so the
 * combined result is cached in a flag that SetActive and OnParentChanged push down the tree. Once
 * live is set, changes of that flag and newly attached components are passed on to the world.
 * Lookups scan the component list in the order of adding and skip components that are no longer
 * alive; the child and parent variants walk the tree through transform.
 */
namespace Engine.Core;

/// <summary>
/// A named thing in a scene (or in a template): its transform and its components, in the order
/// they were added. Create objects through the world, which keeps them.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;
    /// <summary>
    /// Cached result of the object's own switch combined with its parent's flag. It does not cover
    /// destruction, which activeInHierarchy adds when read.
    /// </summary>
    private bool activeInHierarchyFlag = true;

    internal GameObject(World world, string name, bool isTemplate, Transform? parent)
    {
        this.world = world;
        this.name = name;
        this.isTemplate = isTemplate;
        transform = new Transform();
        // The transform takes the first place in the component list. live is still false here, so
        // a refresh set off by parenting below reports nothing to the world.
        transform.Attach(this);
        components.Add(transform);
        sequence = world.NextSequence();
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }

        // An object created under an inactive parent starts inactive in the hierarchy although its
        // own switch is on.
        activeInHierarchyFlag = parent is null || parent.gameObject.activeInHierarchy;
    }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    private int layerValue;

    /// <summary>The physics and camera layer, 0..31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            // The cast turns negative values into very large ones, so one comparison checks both
            // ends: -1 becomes 4294967295 and is refused.
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31");
            }

            layerValue = value;

            // colliders keep the layer with their shape for fast queries: have them look again
            transform.changed?.Invoke();
        }
    }

    public Transform transform { get; }

    public World world { get; }

    /// <summary>Template objects exist but never run; Instantiate copies them into the scene.</summary>
    public bool isTemplate { get; }

    /// <summary>
    /// Drawn from the same world counter that numbers behaviours in AttachComponent.
    /// </summary>
    internal long sequence;

    /// <summary>Set once the world has brought the object into the running scene.</summary>
    internal bool live;

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => tag == value;

    /// <summary>Switches the object; its children follow unless they are switched off themselves.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed)
        {
            return;
        }

        // Under an inactive parent the new switch value is just remembered: the refresh finds the
        // combined state still false and returns, and the value takes effect when the parent comes
        // back.
        activeSelfFlag = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    /// <summary>
    /// Recomputes the combined state and stops where it has not changed, since the children depend
    /// on this object through that flag alone. Example: a parent is switched on while its child is
    /// switched off itself; the child computes false, already has false, and its whole subtree is
    /// left alone.
    /// </summary>
    private void RefreshActiveInHierarchy()
    {
        Transform? parent = transform.parent;
        bool now = activeSelfFlag && (parent is null || parent.gameObject.activeInHierarchyFlag);
        if (now == activeInHierarchyFlag)
        {
            return;
        }

        // Stored before the world and the children are told, because each child reads its parent's
        // flag to work out its own. The world hears of a parent before its children.
        activeInHierarchyFlag = now;
        if (live)
        {
            if (now)
            {
                world.OnObjectActivated(this);
            }
            else
            {
                world.OnObjectDeactivated(this);
            }
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already given the object its one
        // transform.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"{type.Name} could not be created"));
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Passing bringLive false lets ObjectCopier attach a component and fill its fields before the
    /// world starts it.
    /// </summary>
    internal void AttachComponent(Component component, bool bringLive = true)
    {
        component.Attach(this);
        components.Add(component);
        // The overridden steps, execution order and creation number are set before the component
        // can go live, so they are in place when the world receives it.
        if (component is GameBehaviour behaviour)
        {
            (behaviour.steps, behaviour.executionOrder) = BehaviourTypeInfo.Get(behaviour.GetType());
            behaviour.sequence = world.NextSequence();
        }

        if (bringLive && live && activeInHierarchyFlag)
        {
            world.BringComponentLive(component);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // The first match in the order of adding wins. T may be an interface or a base class,
        // because the test is on the component's runtime type.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]) && components[i].IsAlive)
            {
                return components[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found.ToArray();
    }

    /// <summary>Fills the caller's list, so a cached list costs nothing per call.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].IsAlive)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// Searches depth first, the object itself before its children. Without includeInactive, an
    /// inactive object ends the search of its whole subtree, since nothing below it can be active
    /// either.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            T? found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].IsAlive)
            {
                found.Add(match);
            }
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(found, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so a component of its own wins over one on a parent. Inactive
        // objects are searched too.
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The slash-separated names from the root down to this object.</summary>
    public string path
    {
        get
        {
            Transform? parent = transform.parent;
            // Built recursively on each read and not cached, so renames and moves show at once.
            // For Handle under Door under House it gives "House/Door/Handle".
            return parent is null ? name : parent.gameObject.path + "/" + name;
        }
    }

    public override string ToString() => name;
}
