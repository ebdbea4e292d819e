
namespace Engine.Physics;

/// <summary>
/// Trigger contacts: once per frame the world finds every pair in which at least one collider is
/// a trigger and the two overlap, and reports new pairs as enter and vanished pairs as exit to
/// the behaviours on both objects. A collider that is disabled, deactivated or destroyed ends its
/// pairs at once with exit events. Colliders on one object, or on one rigid body, never pair.
/// </summary>
public sealed partial class PhysicsWorld
{
    // sized for a crowded scene up front: a list that grows in mid-game allocates in that frame
    private HashSet<long> livePairs = new(256);
    private HashSet<long> foundPairs = new(256);
    private readonly List<TriggerEvent> pendingEvents = new(64);
    private readonly List<int> triggerScratch = new(256);
    private readonly List<EndingPair> endingPairs = new(64);

    // per layer, the layers whose triggers it never pairs with (a heap of decals need not watch each other)
    private readonly int[] ignoredTriggerLayers = new int[32];

    private readonly record struct TriggerEvent(long Key, Collider A, Collider B, bool Enter);

    private readonly record struct EndingPair(long Key, Collider A, Collider B);

    /// <summary>
    /// Stops (or restarts) trigger contacts between colliders on these two layers; pairs that
    /// overlap now end with exit events on the next step. Contacts with other layers are untouched.
    /// </summary>
    public void IgnoreTriggerPairs(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32)
        {
            throw new ArgumentOutOfRangeException(layerA >= 32 || layerA < 0 ? nameof(layerA) : nameof(layerB), "layers are 0 to 31");
        }

        if (ignore)
        {
            ignoredTriggerLayers[layerA] |= 1 << layerB;
            ignoredTriggerLayers[layerB] |= 1 << layerA;
        }
        else
        {
            ignoredTriggerLayers[layerA] &= ~(1 << layerB);
            ignoredTriggerLayers[layerB] &= ~(1 << layerA);
        }
    }

    /// <summary>Whether colliders on these two layers never make trigger contacts.</summary>
    public bool AreTriggerPairsIgnored(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (ignoredTriggerLayers[layerA] & (1 << layerB)) != 0;

    /// <summary>Trigger pairs overlapping now.</summary>
    public int triggerPairCount => livePairs.Count;

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void UpdateTriggers()
    {
        ColliderGrid.Entry[] entries = grid.Entries;
        ColliderGrid.Hot[] hot = grid.HotEntries;
        foundPairs.Clear();
        for (int s = 0; s < grid.HighWater; s++)
        {
            Collider? c = entries[s].Collider;
            if (c is null || !hot[s].IsTrigger)
            {
                continue;
            }

            int ignored = ignoredTriggerLayers[c.gameObject.layer];
            triggerScratch.Clear();
            var gather = new SlotGatherVisitor { Slots = triggerScratch };
            grid.QueryBox(entries[s].Shape.Min, entries[s].Shape.Max, ref gather);
            for (int i = 0; i < triggerScratch.Count; i++)
            {
                int o = triggerScratch[i];
                if (o < s && hot[o].IsTrigger)
                {
                    // two triggers: the pair was weighed already from the other one's side
                    continue;
                }

                Collider other = entries[o].Collider!;
                if (o == s || ReferenceEquals(other.gameObject, c.gameObject) || SameBody(c, other)
                    || (ignored != 0 && (ignored & (1 << other.gameObject.layer)) != 0))
                {
                    continue;
                }

                if (entries[s].Shape.Overlaps(entries[o].Shape))
                {
                    foundPairs.Add(PairKey(s, o));
                }
            }
        }

        pendingEvents.Clear();
        foreach (long key in livePairs)
        {
            if (!foundPairs.Contains(key))
            {
                pendingEvents.Add(new TriggerEvent(key, entries[(int)(key >> 32)].Collider!, entries[(int)(key & 0xffffffff)].Collider!, false));
            }
        }

        foreach (long key in foundPairs)
        {
            if (!livePairs.Contains(key))
            {
                pendingEvents.Add(new TriggerEvent(key, entries[(int)(key >> 32)].Collider!, entries[(int)(key & 0xffffffff)].Collider!, true));
            }
        }

        (livePairs, foundPairs) = (foundPairs, livePairs);
        foundPairs.Clear();
        Dispatch();
    }

    private static bool SameBody(Collider a, Collider b)
    {
        Rigidbody? ra = a.attachedRigidbody;
        return ra is not null && ReferenceEquals(ra, b.attachedRigidbody);
    }

    private void Dispatch()
    {
        for (int i = 0; i < pendingEvents.Count; i++)
        {
            TriggerEvent e = pendingEvents[i];
            if (suppressEvents)
            {
                continue;
            }

            if (e.Enter)
            {
                // an earlier handler may have switched one of the two off: then its exit went out already
                if (livePairs.Contains(e.Key) && e.A.slot >= 0 && e.B.slot >= 0)
                {
                    world.SendTriggerEnter(e.A.gameObject, e.B);
                }

                if (livePairs.Contains(e.Key) && e.A.slot >= 0 && e.B.slot >= 0)
                {
                    world.SendTriggerEnter(e.B.gameObject, e.A);
                }
            }
            else
            {
                Send(e.A, e.B, enter: false);
                Send(e.B, e.A, enter: false);
            }
        }

        pendingEvents.Clear();
    }

    private void Send(Collider target, Collider other, bool enter)
    {
        if (suppressEvents || !target.IsAlive)
        {
            return;
        }

        if (enter)
        {
            world.SendTriggerEnter(target.gameObject, other);
        }
        else
        {
            world.SendTriggerExit(target.gameObject, other);
        }
    }

    private void RemapPairs(int[] remap)
    {
        if (livePairs.Count == 0)
        {
            return;
        }

        foundPairs.Clear();
        foreach (long key in livePairs)
        {
            foundPairs.Add(PairKey(remap[(int)(key >> 32)], remap[(int)(key & 0xffffffff)]));
        }

        (livePairs, foundPairs) = (foundPairs, livePairs);
        foundPairs.Clear();
    }

    /// <summary>Ends every pair of a collider that leaves the world, with exit events to both sides.</summary>
    private void EndContactsOf(int slot)
    {
        if (livePairs.Count == 0)
        {
            return;
        }

        // a handler may switch off another collider, which comes back here: work on our own stretch of the list
        int first = endingPairs.Count;
        foreach (long key in livePairs)
        {
            if ((int)(key >> 32) == slot || (int)(key & 0xffffffff) == slot)
            {
                endingPairs.Add(new EndingPair(key, grid.Entries[(int)(key >> 32)].Collider!, grid.Entries[(int)(key & 0xffffffff)].Collider!));
            }
        }

        int last = endingPairs.Count;
        for (int i = first; i < last; i++)
        {
            livePairs.Remove(endingPairs[i].Key);
        }

        for (int i = first; i < last; i++)
        {
            EndingPair p = endingPairs[i];
            Send(p.A, p.B, enter: false);
            Send(p.B, p.A, enter: false);
        }

        endingPairs.RemoveRange(first, endingPairs.Count - first);
    }
}
