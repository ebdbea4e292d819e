/*
 * Keeps a list of delayed method calls and runs those whose game time has come. Schedule resolves
 * the name to a method by reflection and adds an entry; Tick gathers the due entries, sorts them
 * and invokes them. Cancelling just marks an entry, and Tick removes marked ones, so an invoked
 * method can schedule or cancel calls while Tick is running.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Named delayed calls on a behaviour. Each call is its own entry, so two pending calls of the
/// same name each run at their own time. Waits are in game time.
/// </summary>
public sealed class InvocationScheduler
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>Frame times summed in floats drift; a call due within this much is due now.</summary>
    internal const double TimeTolerance = 1e-5;

    private readonly World world;
    private readonly List<Entry> pending = new();
    /// <summary>
    /// The batch of the current Tick, kept as a field to reuse its storage. Calls scheduled by an
    /// invoked method go to pending, so even one with zero delay waits for a later Tick.
    /// </summary>
    private readonly List<Entry> due = new();

    internal InvocationScheduler(World world) => this.world = world;

    private sealed class Entry
    {
        public required GameBehaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public double At;
        /// <summary>
        /// Seconds between runs; zero or less means the call runs once, and Invoke passes -1 for
        /// that.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    internal void Schedule(GameBehaviour owner, string methodName, float delay, float repeat)
    {
        MethodInfo? method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            world.Log.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        // A negative delay counts as zero, which makes the call due at the next Tick.
        pending.Add(new Entry
        {
            Owner = owner,
            Name = methodName,
            Method = method,
            At = world.Time.timeAsDouble + System.Math.Max(0f, delay),
            Repeat = repeat,
        });
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Walks from the most derived type upwards, because reflection on a derived type does not
        // return private methods of its base types. Methods with parameters do not match.
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, MethodFlags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }

        return null;
    }

    internal void Cancel(GameBehaviour owner, string? methodName)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            Entry e = pending[i];
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
            }
        }
    }

    internal bool IsPending(GameBehaviour owner, string methodName)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            Entry e = pending[i];
            // Cancelled entries stay in the list until Tick clears them, so they are skipped here.
            // A single call still counts as pending while its own method runs, as it is marked
            // afterwards.
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void CancelAllOn(GameObject go)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (ReferenceEquals(pending[i].Owner.gameObject, go))
            {
                pending[i].Cancelled = true;
            }
        }
    }

    internal void Clear() => pending.Clear();

    /// <summary>Runs the calls that are due, in the order of their due times.</summary>
    internal void Tick()
    {
        if (pending.Count == 0)
        {
            return;
        }

        double now = world.Time.timeAsDouble;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            Entry e = pending[i];
            // With the tolerance, a call due at 0.5 already runs when the clock shows 0.499995.
            if (!e.Cancelled && e.At <= now + TimeTolerance)
            {
                due.Add(e);
            }
        }

        if (due.Count == 0)
        {
            pending.RemoveAll(static e => e.Cancelled);
            return;
        }

        // The sort is not stable, so calls with exactly the same due time have no guaranteed
        // order.
        due.Sort(static (a, b) => a.At.CompareTo(b.At));
        for (int i = 0; i < due.Count; i++)
        {
            Entry e = due[i];
            // Checked again at the moment of the call, because an earlier call in this batch may
            // have cancelled this one or destroyed its owner.
            if (e.Cancelled || !e.Owner.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }

            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // Reflection wraps what the method throws; the inner exception is reported. The
                // loop then goes on, and a repeating call stays scheduled.
                world.ReportException(ex.InnerException, e.Owner, e.Name);
            }

            if (e.Repeat > 0f)
            {
                // Counts from the due time and not from now, so late frames do not shift the
                // rhythm. Each Tick runs an entry at most once: due at 1.0 with a repeat of 0.1
                // and a clock at 1.35, it runs once, moves to 1.1 and catches up over the next
                // Ticks.
                e.At += e.Repeat;
            }
            else
            {
                e.Cancelled = true;
            }
        }

        pending.RemoveAll(static e => e.Cancelled);
    }
}
