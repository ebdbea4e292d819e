/*
 * Works out by reflection which GameBehaviour steps a type overrides and its execution order, and
 * caches the pair per type. Get is the entry point; on a miss it runs Learn, which asks Overrides
 * about one step at a time and gathers the answers in a bit mask.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Per-type facts the world needs: overridden steps and execution order, learnt once.</summary>
internal static class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, (StepMask Steps, int Order)> Cache = new();

    public static (StepMask Steps, int Order) Get(Type type) => Cache.GetOrAdd(type, Learn);

    private static (StepMask, int) Learn(Type type)
    {
        StepMask mask = StepMask.None;
        if (Overrides(type, "Start"))
        {
            mask |= StepMask.Start;
        }

        if (Overrides(type, "Update"))
        {
            mask |= StepMask.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            mask |= StepMask.LateUpdate;
        }

        if (Overrides(type, "OnTriggerEnter"))
        {
            mask |= StepMask.TriggerEnter;
        }

        if (Overrides(type, "OnTriggerExit"))
        {
            mask |= StepMask.TriggerExit;
        }

        if (Overrides(type, "OnRenderImage"))
        {
            mask |= StepMask.RenderImage;
        }

        // A type with no order attribute on itself or inherited from a base class gets order 0.
        int order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return (mask, order);
    }

    private static bool Overrides(Type type, string step)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Goes up the base classes and stops before GameBehaviour, whose own declarations do not
        // count as overrides. A class that inherits Update from an intermediate class still gets
        // the flag.
        for (Type? t = type; t is not null && t != typeof(GameBehaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // The name alone is not enough: an overload or a `new` method called Update has a
                // different base definition and is passed over.
                if (m.Name == step && m.GetBaseDefinition().DeclaringType == typeof(GameBehaviour))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
