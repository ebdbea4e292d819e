/*
 * Handles sleep per island instead of per body, and writes simulated poses back to the transforms.
 * GroupIslands builds a union-find in islandParent and stores each body's root in its island
 * field; SettleIslands reads those numbers and the arrays sized there, so it needs GroupIslands to
 * have run on the same bodies.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Bodies joined by joints sleep and wake together; simulated poses are written back to the
/// transforms, parents first.
/// </summary>
public sealed partial class PhysicsWorld
{
    private void GroupIslands()
    {
        int count = bodies.Count;
        // The three arrays grow together, so one length check covers them. Old contents may be
        // dropped, since each array is refilled before it is read.
        if (islandParent.Length < count)
        {
            islandParent = new int[count * 2];
            islandAwake = new bool[count * 2];
            islandRestless = new bool[count * 2];
        }

        for (int i = 0; i < count; i++)
        {
            islandParent[i] = i;
        }

        for (int i = 0; i < joints.Count; i++)
        {
            JointLink j = joints[i];
            if (j.Connected is not null && j.Body.registered && j.Connected.registered && j.Body.simulating && j.Connected.simulating)
            {
                int a = Root(j.Body.island);
                int c = Root(j.Connected.island);
                if (a != c)
                {
                    islandParent[a] = c;
                }
            }
        }

        for (int i = 0; i < count; i++)
        {
            islandAwake[i] = false;
        }

        // This pass must finish before the waking pass below, because the awake body of an island
        // may come later in the list than a sleeping one.
        for (int i = 0; i < count; i++)
        {
            Rigidbody b = bodies[i];
            b.island = Root(i);
            if (b.simulating && !b.asleep)
            {
                islandAwake[b.island] = true;
            }
        }

        // one awake limb wakes its whole ragdoll
        for (int i = 0; i < count; i++)
        {
            Rigidbody b = bodies[i];
            if (b.simulating && b.asleep && islandAwake[b.island])
            {
                b.asleep = false;
                b.calmTime = 0f;
            }
        }
    }

    /// <summary>
    /// Follows parents to the root and shortens the path on the way: with 3→2→1→0, Root(3) returns
    /// 0 and leaves 3 pointing at 1.
    /// </summary>
    private int Root(int i)
    {
        while (islandParent[i] != i)
        {
            islandParent[i] = islandParent[islandParent[i]];
            i = islandParent[i];
        }

        return i;
    }

    private void SettleIslands(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            islandRestless[i] = false;
        }

        for (int i = 0; i < activeBodies.Count; i++)
        {
            Rigidbody b = activeBodies[i];
            // calm when no point of the body moves faster than a few centimetres a second
            bool calm = b.v.Length() + (b.w.Length() * b.extent) < SleepSpeed;
            // Movement resets the calm time to 0, but a negative value stays, so such a body must
            // be calm for longer before it can sleep.
            b.calmTime = calm ? b.calmTime + dt : System.Math.Min(b.calmTime, 0f);
            if (b.calmTime < SleepDelay)
            {
                islandRestless[b.island] = true;
            }
        }

        for (int i = 0; i < activeBodies.Count; i++)
        {
            Rigidbody b = activeBodies[i];
            if (!islandRestless[b.island])
            {
                b.asleep = true;
                b.v = Vector3.Zero;
                b.w = Vector3.Zero;
            }
        }
    }

    private void WriteBodyPoses()
    {
        // parents first, so each limb's pose is final once written
        activeBodies.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        for (int i = 0; i < activeBodies.Count; i++)
        {
            Rigidbody b = activeBodies[i];
            // x is the centre of mass, so the rotated offset is taken off to reach the transform's
            // origin: x (0,2,0), offset (0,1,0) and no rotation give (0,1,0).
            Vector3 pos = b.x - Vector3.Transform(b.comOffset, b.q);
            b.transform.SetPositionAndRotation(pos, b.q);
            b.lastWrittenPosition = b.transform.position;
            b.lastWrittenRotation = b.transform.rotation;
        }
    }
}
