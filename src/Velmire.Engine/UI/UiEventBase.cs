using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The handlers of one UI event (a click, a value change), called in the order they were added.
/// </summary>
/// <remarks>
/// Handlers added while the scene is being set up (the scene builder, a template) belong to the
/// scene: <see cref="persistentListeners"/>, which Instantiate copies, pointing handlers on objects
/// inside the copied tree at their copies. Handlers added by running code (a behaviour's Start)
/// are not copied, so a copy whose behaviours attach their handlers again gets each once.
/// A handler that throws is logged as an error line and the others still run.
/// </remarks>
public abstract class UiEventBase
{
    /// <summary>The scene's own handlers, called before those added at run time.</summary>
    public List<UiListener> persistentListeners = new();

    private readonly List<Delegate> runtimeListeners = new();
    private Delegate?[] buffer = new Delegate?[4];
    private bool invoking;

    // the control that raises the event: its world logs failures, its object says what is setup
    internal Component? owner;
    internal string eventName = "event";

    public int listenerCount => persistentListeners.Count + runtimeListeners.Count;

    internal void Bind(Component control, string name)
    {
        owner = control;
        eventName = name;
    }

    public void RemoveAllListeners()
    {
        persistentListeners.Clear();
        runtimeListeners.Clear();
    }

    private protected void AddHandler(Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        bool setup = IsSetupTime();
        foreach (Delegate single in handler.GetInvocationList())
        {
            if (setup)
            {
                persistentListeners.Add(UiListener.From(single));
            }
            else
            {
                runtimeListeners.Add(single);
            }
        }
    }

    private protected void RemoveHandler(Delegate? handler)
    {
        if (handler is null)
        {
            return;
        }

        foreach (Delegate single in handler.GetInvocationList())
        {
            int i = runtimeListeners.LastIndexOf(single);
            if (i >= 0)
            {
                runtimeListeners.RemoveAt(i);
                continue;
            }

            for (int p = persistentListeners.Count - 1; p >= 0; p--)
            {
                if (persistentListeners[p].Matches(single))
                {
                    persistentListeners.RemoveAt(p);
                    break;
                }
            }
        }
    }

    /// <summary>Takes the handlers to call now, so handlers that add or remove handlers do not disturb this call.</summary>
    private protected Delegate?[] Gather(Type delegateType, out int count, out bool shared)
    {
        int total = listenerCount;
        shared = !invoking;
        Delegate?[] list = shared ? buffer : new Delegate?[total];
        if (list.Length < total)
        {
            list = buffer = new Delegate?[System.Math.Max(total, buffer.Length * 2)];
        }

        count = 0;
        for (int i = 0; i < persistentListeners.Count; i++)
        {
            Delegate? d = persistentListeners[i].Resolve(delegateType);
            if (d is not null)
            {
                list[count++] = d;
            }
        }

        for (int i = 0; i < runtimeListeners.Count; i++)
        {
            list[count++] = runtimeListeners[i];
        }

        invoking = true;
        return list;
    }

    private protected void Release(Delegate?[] list, int count, bool shared)
    {
        Array.Clear(list, 0, count);
        if (shared)
        {
            invoking = false;
        }
    }

    /// <summary>Logs a handler's failure; without a world to log to, the first one is thrown once all have run.</summary>
    private protected void Report(Exception e, ref Exception? unreported)
    {
        if (owner is not null && owner.IsAlive)
        {
            owner.world.ReportException(e, owner, eventName + " handler");
        }
        else
        {
            unreported ??= e;
        }
    }

    private bool IsSetupTime()
    {
        if (owner is null)
        {
            // a copy not woken yet, or an event made by running code
            return false;
        }

        if (!owner.IsAlive)
        {
            return true;
        }

        GameObject go = owner.gameObject;
        return go.isTemplate || !go.live;
    }
}
