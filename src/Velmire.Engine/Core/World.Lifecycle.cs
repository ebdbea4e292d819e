/*
 * Takes components through Awake, OnEnable, OnDisable and OnDestroy, and delivers trigger
 * contacts. Activation goes through BringComponentLive, which also queues new behaviours for the
 * frame loop's lists and for Start. Destroy only queues its target; ProcessDestroys empties the
 * queue at the end of the frame through DestroyImmediate, which handles a whole object tree or a
 * single component. The awakened and destroyed flags on each component decide which steps it still
 * gets. User steps run inside a try, so one failure is logged and the others still run.
 */
using Engine.Physics;

namespace Engine.Core;

/// <summary>Waking, enabling, disabling and destroying objects and their components.</summary>
public sealed partial class World
{
    internal void OnObjectActivated(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // a step may deactivate the object again; stop waking it then
            if (!go.activeInHierarchy)
            {
                return;
            }

            BringComponentLive(components[i]);
        }
    }

    /// <summary>
    /// Runs Awake the first time only, then OnEnable if the component is still active, so it serves
    /// both first waking and later reactivation.
    /// </summary>
    internal void BringComponentLive(Component component)
    {
        if (!component.awakened)
        {
            // Set before Awake runs, so activating the object again from inside Awake can't run it
            // twice, and an Awake that throws isn't repeated.
            component.awakened = true;
            if (component is GameBehaviour gb)
            {
                toRegister.Add(gb);
            }

            Call(component, static c => c.Awake(), "Awake");
        }

        // Awake may have destroyed the component or deactivated its object, in which case OnEnable
        // must not follow.
        if (!component.IsAlive || !component.gameObject.activeInHierarchy)
        {
            return;
        }

        // Only a Behaviour has an Enabled switch to respect; other components count as on whenever
        // their object is active, and transforms get no OnEnable.
        if (component is Behaviour behaviour)
        {
            if (behaviour.Enabled)
            {
                OnBehaviourEnabled(behaviour);
            }
        }
        else if (component is not Transform)
        {
            Call(component, static c => c.OnEnable(), "OnEnable");
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // A component that never woke got no OnEnable, so it gets no OnDisable either.
            if (!c.awakened || c.destroyed)
            {
                continue;
            }

            if (c is Behaviour b)
            {
                if (b.Enabled)
                {
                    Call(b, static x => x.OnDisable(), "OnDisable");
                }
            }
            else if (c is not Transform)
            {
                Call(c, static x => x.OnDisable(), "OnDisable");
            }
        }

        // Coroutines end with deactivation, while pending invocations are left alone here and
        // cancelled only on destruction.
        Coroutines.StopAllOn(go);
    }

    internal void OnBehaviourEnabled(Behaviour behaviour)
    {
        Call(behaviour, static c => c.OnEnable(), "OnEnable");
        // Tested after OnEnable, which may have destroyed the behaviour. The startQueued flag
        // keeps quick off-and-on switching from queuing it twice; RunStarts clears it.
        if (behaviour is GameBehaviour gb && !gb.started && !gb.startQueued && gb.IsAlive)
        {
            gb.startQueued = true;
            startQueue.Add(gb);
        }
    }

    internal void OnBehaviourDisabled(Behaviour behaviour) => Call(behaviour, static c => c.OnDisable(), "OnDisable");

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in game time.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.destroyed)
        {
            return;
        }

        // The object reaches its parent and children through its transform, so the two only go
        // together.
        if (target is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object");
        }

        // The deadline is in game time: asked for at 10 with a delay of 0.5, it falls due at the
        // end of the first frame whose time is at least 10.5. A zero or negative delay means the
        // end of this frame.
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Time.timeAsDouble + delay));
        }
        else if (!destroyQueue.Contains(target))
        {
            destroyQueue.Add(target);
        }
    }

    /// <summary>Destroys at once; for tearing scenes down and for tests.</summary>
    public void DestroyImmediate(EngineObject target)
    {
        // Makes repeats harmless, such as a target queued twice or a child whose parent was
        // destroyed earlier in the same pass.
        if (target.destroyed)
        {
            return;
        }

        switch (target)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.timeAsDouble;
            // Runs backwards so that RemoveAt doesn't shift entries still to be checked.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].At <= now)
                {
                    destroyQueue.Add(delayedDestroys[i].Target);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }

        // OnDestroy may queue more; take them in the same pass
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            DestroyImmediate(destroyQueue[i]);
        }

        destroyQueue.Clear();
    }

    /// <summary>
    /// Works in two passes, so OnDisable has reached the whole active tree before the first
    /// OnDestroy. An object its build batch hasn't made live yet skips the first pass.
    /// </summary>
    private void DestroyTree(GameObject go)
    {
        if (go.activeInHierarchy && go.live)
        {
            DisableTree(go);
        }

        FinishTree(go);
        // Only the top object is unlinked, and last, since the passes above walk the tree through
        // its child lists.
        go.transform.DetachFromParentForDestroy();
    }

    private void DisableTree(GameObject go)
    {
        OnObjectDeactivated(go);
        for (int i = 0; i < go.transform.childCount; i++)
        {
            GameObject child = go.transform.GetChild(i).gameObject;
            // An inactive child has no active descendants, so its whole branch can be skipped.
            if (child.activeInHierarchy)
            {
                DisableTree(child);
            }
        }
    }

    /// <summary>
    /// Finishes the parent before its children, inactive ones included. Components that never woke
    /// are flagged as destroyed without an OnDestroy call.
    /// </summary>
    private void FinishTree(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.awakened && !c.destroyed)
            {
                Call(c, static x => x.OnDestroy(), "OnDestroy");
            }

            // Set after OnDestroy, so code running in that step still finds the flag false.
            c.destroyed = true;
        }

        go.destroyed = true;
        // Comes after the callbacks, so coroutines and invocations they started on this object are
        // stopped as well.
        Coroutines.StopAllOn(go);
        Invocations.CancelAllOn(go);
        listsNeedCompaction = true;
        int index = objects.IndexOf(go);
        if (index >= 0)
        {
            objects.RemoveAt(index);
        }

        for (int i = 0; i < go.transform.childCount; i++)
        {
            FinishTree(go.transform.GetChild(i).gameObject);
        }
    }

    private void DestroyComponent(Component c)
    {
        // OnDisable needs an active object, while OnDestroy below is owed to any component that
        // woke, even on an inactive one.
        if (c.awakened && c.gameObject.activeInHierarchy)
        {
            if (c is Behaviour b)
            {
                if (b.Enabled)
                {
                    Call(b, static x => x.OnDisable(), "OnDisable");
                }
            }
            else
            {
                Call(c, static x => x.OnDisable(), "OnDisable");
            }
        }

        if (c.awakened)
        {
            Call(c, static x => x.OnDestroy(), "OnDestroy");
        }

        c.destroyed = true;
        if (c is GameBehaviour gb)
        {
            Coroutines.StopAll(gb);
            Invocations.Cancel(gb, null);
        }

        // The component stays attached until both callbacks have run.
        c.gameObject.RemoveComponent(c);
        listsNeedCompaction = true;
    }

    /// <summary>Delivers a trigger contact to the behaviours of an active object.</summary>
    public void SendTriggerEnter(GameObject target, Collider other) => SendTrigger(target, other, enter: true);

    public void SendTriggerExit(GameObject target, Collider other) => SendTrigger(target, other, enter: false);

    private void SendTrigger(GameObject target, Collider other, bool enter)
    {
        // Contacts for a destroyed or inactive target are dropped, exits included.
        if (!target.IsAlive || !target.activeInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
        // Picks the one flag to test, so behaviours that don't override this handler are passed
        // over without a call.
        StepMask needed = enter ? StepMask.TriggerEnter : StepMask.TriggerExit;
        for (int i = 0; i < components.Count; i++)
        {
            // like the engines the game was designed on, contacts reach disabled behaviours too
            if (components[i] is GameBehaviour gb && (gb.steps & needed) != 0 && gb.awakened && gb.IsAlive)
            {
                // Wrapped per behaviour, so a handler that throws doesn't keep the contact from
                // the next one.
                try
                {
                    if (enter)
                    {
                        gb.OnTriggerEnter(other);
                    }
                    else
                    {
                        gb.OnTriggerExit(other);
                    }
                }
                catch (Exception e)
                {
                    ReportException(e, gb, enter ? "OnTriggerEnter" : "OnTriggerExit");
                }
            }
        }
    }

    /// <summary>Runs one lifecycle step of one component, so a throw costs only that step.</summary>
    internal void Call(Component component, Action<Component> step, string stepName)
    {
        try
        {
            // Callers pass static lambdas, which capture nothing, so no closure is allocated for
            // each call.
            step(component);
        }
        catch (Exception e)
        {
            ReportException(e, component, stepName);
        }
    }

    /// <summary>Logs a failed step as an error line with its stack trace.</summary>
    public void ReportException(Exception e, Component? where, string step)
    {
        // Without a component the step name stands alone; RunSystems passes the system's type name
        // there.
        string place = where is null ? step : $"{where.GetType().Name}.{step} on '{SafePath(where)}'";
        Log.LogError($"{e.GetType().Name}: {e.Message} (in {place})\n{e.StackTrace}");
    }

    private static string SafePath(Component c)
    {
        try
        {
            return c.gameObject.path;
        }
        catch (InvalidOperationException)
        {
            // Swallowed so that an unreachable object or path can't make the error report itself
            // throw.
            return "?";
        }
    }
}
