/*
 * Runs coroutines as stacks of enumerators, each advanced until it yields a wait. Start runs the
 * first stretch at once through Advance and queues an unfinished sequence in added; Tick moves the
 * queue into running, asks IsDue about each sequence and advances those that are ready. Stopping
 * only sets isDone, and Tick drops the finished entries at its end.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>
/// Resumes delayed sequences between frame ticks. A sequence runs at once up to its first wait;
/// `null` waits one frame, WaitForSeconds waits game time, a nested sequence runs to its end first.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    /// <summary>
    /// Sequences started while Tick is looping land here, so running does not grow under the loop
    /// and they are first looked at in the next Tick.
    /// </summary>
    private readonly List<Coroutine> added = new();

    internal CoroutineScheduler(World world) => this.world = world;

    public int Count => running.Count + added.Count;

    /// <summary>
    /// Returns null when the owner can not run sequences. The returned coroutine may already be
    /// done, if it ended or threw before its first wait, and is then not queued.
    /// </summary>
    internal Coroutine? Start(GameBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.IsAlive || !owner.gameObject.activeInHierarchy || owner.gameObject.isTemplate)
        {
            world.Log.LogError($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive");
            return null;
        }

        var coroutine = new Coroutine(owner, routine);
        Advance(coroutine);
        if (!coroutine.isDone)
        {
            added.Add(coroutine);
        }

        return coroutine;
    }

    /// <summary>
    /// Only sets the flag, so it can be called from inside a running sequence without changing the
    /// lists. Sequences waiting on this one see it as finished.
    /// </summary>
    internal void Stop(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            coroutine.isDone = true;
        }
    }

    internal void StopAll(GameBehaviour owner)
    {
        StopWhere(owner, null);
    }

    /// <summary>Ends every sequence owned by a behaviour of this object (deactivated or destroyed).</summary>
    internal void StopAllOn(GameObject go) => StopWhere(null, go);

    /// <summary>
    /// Callers pass one filter and leave the other null; a null owner matches nothing, since each
    /// coroutine has an owner.
    /// </summary>
    private void StopWhere(GameBehaviour? owner, GameObject? go)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            List<Coroutine> list = pass == 0 ? running : added;
            for (int i = 0; i < list.Count; i++)
            {
                Coroutine c = list[i];
                if (ReferenceEquals(c.owner, owner) || (go is not null && ReferenceEquals(c.owner.gameObject, go)))
                {
                    c.isDone = true;
                }
            }
        }
    }

    internal void Clear()
    {
        running.Clear();
        added.Clear();
    }

    /// <summary>Resumes each sequence whose wait is over; called once per frame after Update.</summary>
    internal void Tick()
    {
        if (added.Count > 0)
        {
            // Sequences started during Update join in the same frame, but resumeFrame still holds
            // them: one that yields null on frame 7 is skipped here and resumes on frame 8.
            running.AddRange(added);
            added.Clear();
        }

        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            if (!c.isDone && IsDue(c))
            {
                Advance(c);
            }
        }

        running.RemoveAll(static c => c.isDone);
    }

    /// <summary>
    /// The conditions must all hold. Time fields that were not set, or that belong to an earlier
    /// wait, lie in the past and do not block.
    /// </summary>
    private bool IsDue(Coroutine c)
    {
        if (world.Time.frameCount < c.resumeFrame)
        {
            return false;
        }

        if (world.Time.timeAsDouble + InvocationScheduler.TimeTolerance < c.resumeAtTime
            || world.Time.unscaledTimeAsDouble + InvocationScheduler.TimeTolerance < c.resumeAtRealTime)
        {
            return false;
        }

        // If the other sequence stands earlier in running, its end is seen in the same Tick; if it
        // stands later, in the next one.
        if (c.waitingFor is not null)
        {
            if (!c.waitingFor.isDone)
            {
                return false;
            }

            c.waitingFor = null;
        }

        if (c.waitingCustom is not null)
        {
            if (c.waitingCustom.keepWaiting)
            {
                return false;
            }

            c.waitingCustom = null;
        }

        return true;
    }

    /// <summary>
    /// Runs the innermost enumerator until something has to be waited for, then records the wait in
    /// the coroutine for IsDue to check.
    /// </summary>
    private void Advance(Coroutine c)
    {
        while (c.stack.Count > 0)
        {
            IEnumerator top = c.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole sequence, including the outer enumerators on the
                // stack, and leaves the other sequences running.
                world.ReportException(e, c.owner, "coroutine");
                c.isDone = true;
                return;
            }

            if (c.isDone)
            {
                // the sequence stopped itself (or its object went away) while it ran
                return;
            }

            if (!more)
            {
                // The enclosing enumerator goes on in this same call, so returning from a nested
                // sequence costs no extra frame.
                c.stack.Pop();
                continue;
            }

            object? current = top.Current;
            switch (current)
            {
                case IEnumerator nested:
                    // The loop then takes the nested enumerator's first step at once, without
                    // waiting a frame.
                    c.stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    // A wait of 0.5 begun at time 2.0 on frame 10 ends at 2.5, and not before
                    // frame 11 even if the wait is zero.
                    c.resumeAtTime = world.Time.timeAsDouble + wait.seconds;
                    c.resumeFrame = world.Time.frameCount + 1;
                    return;
                case WaitForSecondsRealtime realWait:
                    c.resumeAtRealTime = world.Time.unscaledTimeAsDouble + realWait.seconds;
                    c.resumeFrame = world.Time.frameCount + 1;
                    return;
                case Coroutine other:
                    c.waitingFor = other;
                    // A finished sequence still costs one frame; an unfinished one sets no frame
                    // limit, so the waiter may resume in the frame where it ends.
                    c.resumeFrame = world.Time.frameCount + (other.isDone ? 1 : 0);
                    return;
                case CustomYieldInstruction custom:
                    c.waitingCustom = custom;
                    c.resumeFrame = world.Time.frameCount + 1;
                    return;
                default:
                    // null or anything else: the next frame
                    c.resumeFrame = world.Time.frameCount + 1;
                    return;
            }
        }

        c.isDone = true;
    }
}
