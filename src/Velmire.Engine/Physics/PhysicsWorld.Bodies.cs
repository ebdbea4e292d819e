/*
 * Keeps the list of bodies and joints and advances them by one frame through StepBodies. That
 * method first brings every body in line with its transform, gathers nearby colliders once for
 * each awake body, then runs Substep several times before sleep is settled and poses are written
 * back. While a body is simulated its state lives in x, q, v and w, taken about the centre of
 * mass, and the transform is read again just to start it or to notice an outside move. The
 * contacts list carries pushes from the position pass to the velocity pass of the same substep.
 */
using System.Numerics;
using Engine.Core;
using static Engine.Physics.BodyMath;

namespace Engine.Physics;

/// <summary>
/// Rigid bodies, stepped with position-based dynamics in small substeps: integrate, hold joints
/// together and within their cone limits, push bodies out of static geometry with friction, then
/// take velocities from the positions. Bodies joined by joints sleep together once all of them
/// have been calm for half a second, which leaves a ragdoll lying still.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float SubstepTime = 1f / 480f;
    /// <summary>
    /// Twenty substeps of 1/480 s cover about 0.042 s; a longer frame gets longer substeps instead
    /// of more of them, which bounds the cost.
    /// </summary>
    private const int MaxSubsteps = 20;
    private const float StaticFriction = 0.7f;
    private const float DynamicFriction = 0.5f;
    private const float SleepSpeed = 0.1f;
    private const float SleepDelay = 0.5f;
    private const float MaxSpeed = 100f;
    private const float RollingResistance = 4f;

    private readonly List<Rigidbody> bodies = new();
    private readonly List<JointLink> joints = new();
    private readonly List<Rigidbody> activeBodies = new();
    private readonly List<ContactRecord> contacts = new(256);
    private readonly List<int> bodyScratch = new(256);
    private readonly List<Collider> colliderScratch = new();
    private int[] islandParent = new int[16];
    private bool[] islandAwake = new bool[16];
    private bool[] islandRestless = new bool[16];

    /// <summary>
    /// Local is the contact point relative to the centre of mass in the body's own axes, so it can
    /// be turned by the rotation the body has later. Lambda is the positional push, which bounds
    /// sliding friction in the velocity pass.
    /// </summary>
    private readonly record struct ContactRecord(Rigidbody Body, Vector3 Local, Vector3 Normal, float Lambda);

    /// <summary>Bodies in the world (enabled on active objects).</summary>
    public int bodyCount => bodies.Count;

    internal void AddBody(Rigidbody b)
    {
        if (b.registered)
        {
            return;
        }

        b.registered = true;
        // A kinematic body gets its shape from the next StepBodies through this flag; a dynamic
        // one is rebuilt at once by Begin.
        b.shapeDirty = true;
        b.kinematicTracked = false;
        b.simulating = false;
        bodies.Add(b);
        bodyVersion++;
        if (!b.isKinematic)
        {
            Begin(b);
        }
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (!b.registered)
        {
            return;
        }

        bodies.Remove(b);
        b.registered = false;
        b.simulating = false;
        bodyVersion++;
    }

    internal void AddJoint(JointLink j)
    {
        // A joint listed twice would be solved twice in every substep.
        if (!joints.Contains(j))
        {
            joints.Add(j);
        }
    }

    internal void RemoveJoint(JointLink j) => joints.Remove(j);

    internal void OnKinematicChanged(Rigidbody b)
    {
        if (b.isKinematic)
        {
            b.simulating = false;
            // Forgetting the last tracked pose makes the next TrackKinematic record a pose without
            // deriving a velocity from an outdated one.
            b.kinematicTracked = false;
        }
        else
        {
            Begin(b);
        }
    }

    internal void WakeIsland(Rigidbody b)
    {
        // An awake body just restarts its calm time. For a sleeping one, all simulated bodies with
        // the same island number wake too, so that no part of a jointed group stays frozen while
        // another moves.
        if (!b.asleep)
        {
            b.calmTime = 0f;
            return;
        }

        int island = b.island;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody o = bodies[i];
            if (ReferenceEquals(o, b) || (o.simulating && o.island == island))
            {
                o.asleep = false;
                o.calmTime = 0f;
            }
        }
    }

    /// <summary>Starts simulating a body from its transform, with the velocity it was last moved at.</summary>
    private void Begin(Rigidbody b)
    {
        // The shape must come first: it sets comOffset, which the next lines need to place x at
        // the centre of mass.
        RebuildShape(b);
        Transform t = b.transform;
        Quaternion rot = t.rotation;
        b.q = rot;
        b.x = t.position + Vector3.Transform(b.comOffset, rot);
        b.prevX = b.x;
        b.prevQ = b.q;
        // Recording the current pose as the last written one keeps FollowTeleport from taking the
        // start for an outside move.
        b.lastWrittenPosition = t.position;
        b.lastWrittenRotation = rot;
        b.asleep = false;
        // no rest for the first second: a body let go in a balanced pose must get the chance to topple
        b.calmTime = -1f;
        b.simulating = true;
        b.depth = 0;
        if (b.ragdollRoot is not null && b.w.LengthSquared() < 1e-4f)
        {
            // a ragdoll let go standing straight would balance on its joints; real limbs never are that still
            float turn = (bodies.IndexOf(b) * 2.399963f) % (2f * MathF.PI);
            b.w += new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * 0.3f;
        }

        for (Transform? p = t.parent; p is not null; p = p.parent)
        {
            b.depth++;
        }
    }

    // ---- shape and mass ----

    private void RebuildShape(Rigidbody b)
    {
        b.shapeDirty = false;
        b.proxies.Clear();
        Transform t = b.transform;
        Vector3 pos = t.position;
        // The conjugate inverts a unit quaternion. Position and rotation are undone but scale is
        // not, so proxies keep their world size.
        Quaternion inverse = Quaternion.Conjugate(t.rotation);
        colliderScratch.Clear();
        CollectBodyColliders(t, b, colliderScratch);
        // Starting from inverted infinities lets the first point replace both bounds.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            WorldShape s = colliderScratch[i].ComputeShape();
            if (s.IsBox)
            {
                for (int corner = 0; corner < 8; corner++)
                {
                    // The three bits of corner choose the signs of x, y and z: corner 5 is binary
                    // 101 and gives (+, -, +). The eight corners become tiny spheres, with both
                    // proxy ends at the same point.
                    var sign = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
                    Vector3 world = s.Center + s.LocalToWorldDirection(sign * s.HalfExtents);
                    Vector3 local = Vector3.Transform(world - pos, inverse);
                    b.proxies.Add(new BodyProxy(local, local, 0.005f));
                    min = Vector3.Min(min, local);
                    max = Vector3.Max(max, local);
                }
            }
            else
            {
                Vector3 a = Vector3.Transform(s.P0 - pos, inverse);
                Vector3 c = Vector3.Transform(s.P1 - pos, inverse);
                b.proxies.Add(new BodyProxy(a, c, s.Radius));
                var r = new Vector3(s.Radius);
                min = Vector3.Min(min, Vector3.Min(a, c) - r);
                max = Vector3.Max(max, Vector3.Max(a, c) + r);
            }
        }

        Vector3 com;
        Vector3 e;
        if (b.proxies.Count == 0)
        {
            com = Vector3.Zero;
            e = new Vector3(0.1f);
        }
        else
        {
            com = (min + max) * 0.5f;
            // The minimum half size keeps a flat or tiny shape from getting almost no inertia.
            e = Vector3.Max((max - min) * 0.5f, new Vector3(0.01f));
        }

        b.extent = 0.05f;
        for (int i = 0; i < b.proxies.Count; i++)
        {
            BodyProxy p = b.proxies[i];
            // Proxies move from offsets about the transform to offsets about the centre of mass,
            // the point x tracks. The extent then reaches the farthest proxy end plus its radius,
            // and is at least 0.05.
            b.proxies[i] = p with { A = p.A - com, B = p.B - com };
            b.extent = System.Math.Max(b.extent, System.Math.Max((p.A - com).Length(), (p.B - com).Length()) + p.Radius);
        }

        // keep the transform where it is while the centre of mass moves inside the body
        if (b.simulating)
        {
            // This needs the old comOffset, so it has to run before the new one is stored. An
            // unrotated body at height 1 whose centre shifts from 0 to 0.2 gets x at 1.2 while its
            // transform stays at 1.
            Vector3 transformPos = b.x - Vector3.Transform(b.comOffset, b.q);
            b.x = transformPos + Vector3.Transform(com, b.q);
            b.prevX = b.x;
        }

        b.comOffset = com;
        float m = System.Math.Max(b.mass, 1e-4f);
        b.invMass = 1f / m;
        // a solid box as big as the body's shapes
        var inertia = new Vector3(
            m / 3f * ((e.Y * e.Y) + (e.Z * e.Z)),
            m / 3f * ((e.X * e.X) + (e.Z * e.Z)),
            m / 3f * ((e.X * e.X) + (e.Y * e.Y)));
        // These are inverse moments about the body's own axes, from half sizes: mass 3 and half
        // sizes of 0.5 give 3 / 3 * (0.25 + 0.25) = 0.5, stored as 2. The floor avoids dividing by
        // zero.
        b.invInertia = new Vector3(1f / System.Math.Max(inertia.X, 1e-7f), 1f / System.Math.Max(inertia.Y, 1e-7f), 1f / System.Math.Max(inertia.Z, 1e-7f));
    }

    private static void CollectBodyColliders(Transform t, Rigidbody b, List<Collider> into)
    {
        IReadOnlyList<Component> components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.slot >= 0 && !c.isTrigger && c is not CharacterController)
            {
                into.Add(c);
            }
        }

        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            // A child with its own Rigidbody is skipped with its whole subtree, so no collider is
            // counted in two bodies.
            if (child.gameObject.GetComponent<Rigidbody>() is null)
            {
                CollectBodyColliders(child, b, into);
            }
        }
    }

    // ---- the step ----

    private void StepBodies(float dt)
    {
        if (bodies.Count == 0)
        {
            return;
        }

        activeBodies.Clear();
        // This pass runs even when dt is zero, so changed shapes and moved transforms are still
        // picked up; the check after it guards the divisions by time.
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody b = bodies[i];
            b.island = i;
            if (b.shapeDirty)
            {
                RebuildShape(b);
            }

            if (b.isKinematic)
            {
                TrackKinematic(b, dt);
                continue;
            }

            if (!b.simulating)
            {
                Begin(b);
            }

            FollowTeleport(b);
        }

        if (dt <= 0f)
        {
            return;
        }

        GroupIslands();
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody b = bodies[i];
            if (b.simulating && !b.asleep)
            {
                activeBodies.Add(b);
                GatherCandidates(b, dt);
            }
        }

        if (activeBodies.Count == 0)
        {
            return;
        }

        // Rounding up keeps substeps at or below 1/480 s until the cap: a frame of 0.02 s gives
        // 9.6, so 10 substeps of 0.002 s.
        int n = System.Math.Clamp((int)MathF.Ceiling(dt / SubstepTime), 1, MaxSubsteps);
        float h = dt / n;
        for (int i = 0; i < activeBodies.Count; i++)
        {
            Rigidbody b = activeBodies[i];
            // Pending changes are added once per frame, ahead of the substeps; inside that loop
            // they would count n times.
            b.v += b.pendingVelocityChange;
            b.w += b.pendingAngularChange;
            b.pendingVelocityChange = Vector3.Zero;
            b.pendingAngularChange = Vector3.Zero;
        }

        for (int step = 0; step < n; step++)
        {
            Substep(h);
        }

        SettleIslands(dt);
        WriteBodyPoses();
    }

    private void TrackKinematic(Rigidbody b, float dt)
    {
        Transform t = b.transform;
        Vector3 pos = t.position;
        Quaternion rot = t.rotation;
        if (b.kinematicTracked && dt > 0f)
        {
            b.v = (pos - b.kinematicLastPosition) / dt;
            b.w = AngularVelocity(b.kinematicLastRotation, rot, dt);
        }

        b.kinematicLastPosition = pos;
        b.kinematicLastRotation = rot;
        b.kinematicTracked = true;
        b.x = pos + Vector3.Transform(b.comOffset, rot);
        b.q = rot;
    }

    private void FollowTeleport(Rigidbody b)
    {
        Transform t = b.transform;
        Vector3 pos = t.position;
        Quaternion rot = t.rotation;
        // The tolerances are 0.0001 units and roughly 0.16 degrees, enough to ignore rounding. The
        // absolute value matters because q and -q are the same rotation.
        if (Vector3.DistanceSquared(pos, b.lastWrittenPosition) < 1e-8f && System.Math.Abs(Quaternion.Dot(rot, b.lastWrittenRotation)) > 0.999999f)
        {
            return;
        }

        // something else moved the body's transform: the body jumps there
        b.q = rot;
        // Velocity is left alone, so a moved body carries on at the speed it had.
        b.x = pos + Vector3.Transform(b.comOffset, rot);
        b.prevX = b.x;
        b.prevQ = b.q;
        b.lastWrittenPosition = pos;
        b.lastWrittenRotation = rot;
        WakeIsland(b);
    }

    private void GatherCandidates(Rigidbody b, float dt)
    {
        b.candidates.Clear();
        if (b.proxies.Count == 0)
        {
            return;
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < b.proxies.Count; i++)
        {
            BodyProxy p = b.proxies[i];
            Vector3 a = b.x + Vector3.Transform(p.A, b.q);
            Vector3 c = b.x + Vector3.Transform(p.B, b.q);
            var r = new Vector3(p.Radius);
            min = Vector3.Min(min, Vector3.Min(a, c) - r);
            max = Vector3.Max(max, Vector3.Max(a, c) + r);
        }

        // The candidates serve all substeps of the frame, so the box grows by the distance the
        // body may travel. At speed 10, gravity 10 and dt 0.02 that is 10.2 * 0.02 + 0.05 = 0.254.
        float reach = ((b.v.Length() + (gravity.Length() * dt)) * dt) + 0.05f;
        var margin = new Vector3(reach);
        bodyScratch.Clear();
        var gather = new SlotGatherVisitor { Slots = bodyScratch };
        grid.QueryBox(min - margin, max + margin, ref gather);
        for (int i = 0; i < bodyScratch.Count; i++)
        {
            int slot = bodyScratch[i];
            Collider c = grid.Entries[slot].Collider!;
            if (c.isTrigger)
            {
                continue;
            }

            Rigidbody? owner = c.attachedRigidbody;
            // Colliders of other simulated bodies are left out, so bodies collide with static and
            // kinematic colliders but not with one another.
            if (ReferenceEquals(owner, b) || (owner is not null && owner.simulating))
            {
                continue;
            }

            if (b.ragdollRoot is not null && c.transform.IsChildOf(b.ragdollRoot))
            {
                continue;
            }

            b.candidates.Add(slot);
        }
    }

    private void Substep(float h)
    {
        contacts.Clear();
        Vector3 g = gravity;
        for (int i = 0; i < activeBodies.Count; i++)
        {
            Rigidbody b = activeBodies[i];
            if (b.useGravity)
            {
                // Velocity changes before position, so this substep's move already includes its
                // gravity.
                b.v += g * h;
            }

            float speed = b.v.Length();
            if (speed > MaxSpeed)
            {
                b.v *= MaxSpeed / speed;
            }

            b.prevX = b.x;
            b.prevQ = b.q;
            b.x += b.v * h;
            // Multiplying the spin on the left treats w as a world-space vector. The sum is
            // slightly longer than a unit quaternion, hence the normalising.
            b.q = Quaternion.Normalize(b.q + (new Quaternion(b.w * (0.5f * h), 0f) * b.q));
        }

        for (int i = 0; i < joints.Count; i++)
        {
            SolveJoint(joints[i]);
        }

        // Contacts follow the joints, so the last position change of a substep is the push out of
        // a surface, not a joint pulling a limb back in.
        for (int i = 0; i < activeBodies.Count; i++)
        {
            SolveContacts(activeBodies[i]);
        }

        for (int i = 0; i < activeBodies.Count; i++)
        {
            Rigidbody b = activeBodies[i];
            // Deriving velocity from the distance really moved lets joint and contact corrections
            // show up in it. Friction and drag edit v and w, so they have to come after this.
            b.v = (b.x - b.prevX) / h;
            b.w = AngularVelocity(b.prevQ, b.q, h);
        }

        SolveContactVelocities(h);
        for (int i = 0; i < activeBodies.Count; i++)
        {
            Rigidbody b = activeBodies[i];
            // Dividing by 1 + h * drag slows the body without ever reversing it, however large a
            // positive drag is.
            b.v *= 1f / (1f + (h * b.drag));
            // a body lying on something also loses spin, as real ones do to rolling resistance
            b.w *= 1f / (1f + (h * (b.angularDrag + (b.touching ? RollingResistance : 0f))));
            // Cleared after use, so that the next substep's contacts decide afresh whether rolling
            // resistance applies.
            b.touching = false;
        }
    }

}
