/*
 * Duplicates a game object with its children in two passes. CopyTree first builds every object and
 * component and records each source with its copy in a map; Copy then goes through the component
 * pairs and fills the fields through CopyValue. The map must be complete before the second pass,
 * because a field may point to an object later in the tree. The components are attached without
 * being brought live, so their fields are set before any of their steps run from here.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Copies an object tree for Instantiate. Components are built fresh (constructor defaults run),
/// then their public and [Serialized] fields are copied: references into the copied tree are
/// remapped to the copies, references outside it kept; lists, arrays and plain records are copied.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// The reflection walk is done once per type and its result shared by later copies.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static List<GameObject> Copy(World world, GameObject original, Transform? parent)
    {
        // Keys are compared by identity, so two distinct objects that count as equal still get a
        // copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<GameObject>();
        var pairs = new List<(Component Source, Component Copy)>();
        CopyTree(world, original, parent, isRoot: true, map, copies, pairs);

        // Shared by all component pairs, so a list or record that two components both hold becomes
        // one copy that both copies hold.
        var records = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach ((Component source, Component copy) in pairs)
        {
            foreach (FieldInfo field in FieldsOf(source.GetType()))
            {
                field.SetValue(copy, CopyValue(field.GetValue(source), map, records));
            }

            if (source is Behaviour b)
            {
                ((Behaviour)copy).SetEnabledSilently(b.Enabled);
            }
        }

        // Root first, then depth first, each parent before its children.
        return copies;
    }

    private static void CopyTree(World world, GameObject source, Transform? parent, bool isRoot,
        Dictionary<object, object> map, List<GameObject> copies, List<(Component, Component)> pairs)
    {
        // The root alone gets the suffix: Crate becomes "Crate(Clone)" while its child Lid stays
        // "Lid". The copy is never a template, even when the source is one.
        var copy = new GameObject(world, isRoot ? source.name + "(Clone)" : source.name, false, parent)
        {
            tag = source.tag,
            layer = source.layer,
        };
        world.AddCopiedObject(copy);
        copies.Add(copy);
        map[source] = copy;
        map[source.transform] = copy.transform;
        // Local values are copied, so the copy sits relative to its new parent as the source does
        // to its own.
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        if (!source.activeSelf)
        {
            copy.SetActive(false);
        }

        IReadOnlyList<Component> components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // The new object already made its own transform, which is mapped above; destroyed
            // components are left out.
            if (c is Transform || !c.IsAlive)
            {
                continue;
            }

            var fresh = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} could not be created"));
            copy.AttachComponent(fresh, bringLive: false);
            map[c] = fresh;
            pairs.Add((c, fresh));
        }

        for (int i = 0; i < source.transform.childCount; i++)
        {
            CopyTree(world, source.transform.GetChild(i).gameObject, copy.transform, isRoot: false, map, copies, pairs);
        }
    }

    /// <summary>The fields a copy keeps: public instance fields and [Serialized] private ones, base types included.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Each level is read separately, because private fields of a base type are not returned
        // for a derived one. The walk stops before Component, so fields declared there keep their
        // fresh values. Internal fields of GameBehaviour such as started and sequence are neither
        // public nor [Serialized], so the copy has its own and gets its own Start.
        for (Type? k = t; k is not null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields keep what the constructor gave them, and constants cannot be
                // set.
                if (f.IsInitOnly || f.IsLiteral)
                {
                    continue;
                }

                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute)))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map, Dictionary<object, object> records)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // A reference to something inside the copied tree turns into its copy; one to
                // anything outside is not in the map and stays as it is.
                return map.TryGetValue(engineObject, out object? mapped) ? mapped : engineObject;
            case string or Delegate or ISharedAsset or Type:
                return value;
        }

        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal))
        {
            return value;
        }

        // Besides keeping shared references shared, this ends cycles: a record that refers back to
        // itself finds its copy here. That works because each copy is registered before its
        // contents are filled.
        if (records.TryGetValue(value, out object? already))
        {
            return already;
        }

        if (value is Array array)
        {
            Type element = type.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            records[value] = copy;
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map, records), i);
            }

            return copy;
        }

        // Matches List<T> itself; a class derived from it falls through to the shared collections
        // below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            // The count sets the capacity, not the length, so the copy starts empty and is filled
            // with Add in order.
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            records[value] = copy;
            foreach (object? item in source)
            {
                copy.Add(CopyValue(item, map, records));
            }

            return copy;
        }

        if (type.IsValueType)
        {
            // structs copy by value; fields that hold references inside them are rare and kept
            return value;
        }

        if (value is IEnumerable || type.GetConstructor(Type.EmptyTypes) is null)
        {
            // dictionaries, sets and classes without a default constructor are shared
            return value;
        }

        // a plain record: a new instance with its public fields copied
        object record = Activator.CreateInstance(type)!;
        records[value] = record;
        // Takes public fields, inherited ones included. [Serialized] is not considered here as it
        // is in FieldsOf, so private fields keep their constructor values.
        foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!f.IsInitOnly)
            {
                f.SetValue(record, CopyValue(f.GetValue(value), map, records));
            }
        }

        return record;
    }
}
